using System.Runtime.ExceptionServices;

namespace StrutSquad.Engine.Threading;

/// <summary>
/// A thread kept for the life of its owner that runs one action at a time beside the caller:
/// <see cref="Start"/> hands the action over and returns at once, <see cref="Wait"/> returns when
/// it is done and rethrows what it threw. A run allocates nothing.
/// </summary>
public sealed class SideThread : IDisposable
{
    // As much stack as a process's main thread gets, for the code that would otherwise run there.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly SemaphoreSlim start = new(0);
    private readonly SemaphoreSlim finished = new(0);
    private readonly Thread thread;
    private Action? work;
    private ExceptionDispatchInfo? failure;
    private bool running;
    private bool disposed;

    public SideThread(string name)
    {
        thread = new Thread(Loop, StackBytes) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Whether an action has been started and not yet waited for.</summary>
    public bool IsRunning => running;

    public void Start(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (running)
            throw new InvalidOperationException("The side thread is still running the last action; wait for it first.");
        work = action;
        running = true;
        start.Release();
    }

    /// <summary>Waits for the started action, if any, and rethrows the exception it threw.</summary>
    public void Wait()
    {
        if (!running)
            return;
        finished.Wait();
        running = false;
        var failed = failure;
        failure = null;
        failed?.Throw();
    }

    /// <summary>Lets a running action finish (dropping what it threw), then ends the thread.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        if (running)
            finished.Wait();
        running = false;
        disposed = true;
        work = null;
        start.Release();
        thread.Join();
        start.Dispose();
        finished.Dispose();
    }

    private void Loop()
    {
        while (true)
        {
            start.Wait();
            if (work is not { } action)
                return;
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finished.Release();
        }
    }
}
