using System.Runtime.ExceptionServices;

namespace StrutSquad.Engine.Threading;

/// <summary>Work over a range of indices that may be split into pieces run side by side.</summary>
public interface IRangeJob
{
    /// <summary>Does the work of indices <paramref name="start"/> (inclusive) to <paramref name="end"/> (exclusive).</summary>
    void Execute(int start, int end);
}

/// <summary>
/// Threads kept for the life of the process that run one <see cref="IRangeJob"/> at a time with
/// the calling thread: the range is cut into pieces that each thread claims in turn, so a call
/// returns when every piece is done, having allocated nothing. A call made while another is
/// running (a second host on another thread) runs on its own thread alone, as does a range too
/// short to be worth waking the workers for.
/// </summary>
public sealed class WorkerPool
{
    // Enough to share out a frame's memory-bound work; more threads only queue on memory.
    private const int MostWorkers = 7;

    /// <summary>The process's pool: one worker fewer than the machine has cores, at most seven.</summary>
    public static WorkerPool Shared { get; } = new(Math.Clamp(Environment.ProcessorCount - 1, 0, MostWorkers));

    // 1 while a run is under way; not a lock, which would let the running thread in again.
    private int busy;
    private readonly SemaphoreSlim start = new(0);
    // A semaphore, not an event: its lock exists from the start, where an event makes its own the
    // first time a caller has to wait, which a steady frame would count as an allocation.
    private readonly SemaphoreSlim finished = new(0);
    private IRangeJob? job;
    private int count;
    private int pieceSize;
    private int nextStart;
    private int workersLeft;
    private ExceptionDispatchInfo? failure;

    public WorkerPool(int workers)
    {
        Workers = workers;
        for (int i = 0; i < workers; i++)
            new Thread(Work) { IsBackground = true, Name = $"Engine worker {i + 1}" }.Start();
    }

    /// <summary>Threads besides the caller's that share a run.</summary>
    public int Workers { get; }

    /// <summary>
    /// Runs <paramref name="work"/> over [0, <paramref name="length"/>) in pieces of
    /// <paramref name="piece"/> indices, side by side when there are at least two pieces and the
    /// pool is free; rethrows the first exception a piece threw once all are done.
    /// </summary>
    public void Run(IRangeJob work, int length, int piece)
    {
        if (Workers == 0 || length < 2 * piece || Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            work.Execute(0, length);
            return;
        }
        try
        {
            job = work;
            count = length;
            pieceSize = piece;
            nextStart = 0;
            failure = null;
            Volatile.Write(ref workersLeft, Workers);
            start.Release(Workers);
            RunPieces();
            finished.Wait();
            job = null;
            failure?.Throw();
        }
        finally
        {
            Volatile.Write(ref busy, 0);
        }
    }

    private void Work()
    {
        while (true)
        {
            start.Wait();
            RunPieces();
            if (Interlocked.Decrement(ref workersLeft) == 0)
                finished.Release();
        }
    }

    private void RunPieces()
    {
        var work = job!;
        try
        {
            for (int at = Interlocked.Add(ref nextStart, pieceSize) - pieceSize; at < count; at = Interlocked.Add(ref nextStart, pieceSize) - pieceSize)
                work.Execute(at, Math.Min(at + pieceSize, count));
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            // Leave the remaining pieces unclaimed: the caller rethrows once everyone stops.
            Volatile.Write(ref nextStart, count);
        }
    }
}
