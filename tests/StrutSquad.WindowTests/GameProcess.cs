using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace StrutSquad.WindowTests;

/// <summary>The built game executable, run as its own process.</summary>
public static class GameProcess
{
    public static string ExecutablePath { get; } =
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StrutSquadExecutable").Value!;

    /// <summary>Runs the game with <paramref name="arguments"/>; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var process = Process.Start(StartInfo(arguments, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not end within {timeoutSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game and leaves it running, its output read as it comes.</summary>
    public static RunningGame Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null) =>
        new(Process.Start(StartInfo(arguments, environment))!);

    /// <summary>The signals the game turns into a quit, which it must receive at their default disposition.</summary>
    private const string DefaultSignals = "HUP,INT,TERM";

    private static ProcessStartInfo StartInfo(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment)
    {
        Assert.True(File.Exists(ExecutablePath), $"The game is not built at {ExecutablePath}.");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            // A child inherits ignored signals: a suite started under nohup (or in the background of
            // a script) would hand the game an ignored SIGHUP (or SIGINT), which the game rightly
            // keeps ignoring. The game starts here as from a terminal, whatever the suite inherited.
            start.ArgumentList.Add("--default-signal=" + DefaultSignals);
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(ExecutablePath);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return start;
    }

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit code {ExitCode}\n--- output ---\n{Output}\n--- errors ---\n{Error}";
    }
}

/// <summary>The game running in its own process, for tests that act on it while it runs: signals, a display that goes away.</summary>
public sealed class RunningGame : IDisposable
{
    /// <summary>
    /// How long a wait for the game may take before the test fails: every wait ends on an event
    /// (a line, a file, the exit), so the deadline only bounds a game that is stuck, and is
    /// generous enough for a machine busy with several suites at once.
    /// </summary>
    private const int DeadlineSeconds = 120;

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    internal RunningGame(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>What the game has printed so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    /// <summary>Waits until the game has printed <paramref name="text"/>; fails the test if it ends or times out first.</summary>
    public void WaitForOutput(string text, int timeoutSeconds = DeadlineSeconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        bool exited = false;
        lock (output)
        {
            while (!output.ToString().Contains(text, StringComparison.Ordinal))
            {
                if (exited)
                    Assert.Fail($"The game ended before printing \"{text}\":\n{Snapshot()}");
                if (DateTime.UtcNow > deadline)
                    Assert.Fail($"The game did not print \"{text}\" within {timeoutSeconds} s:\n{Snapshot()}");
                // Once it has ended, one more wait lets its last lines arrive.
                exited = process.HasExited;
                Monitor.Wait(output, TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Sends the signal named <paramref name="name"/> (HUP, TERM...) as a shell's kill would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>
    /// Waits until <paramref name="condition"/> holds (a file the game writes, say), looking every
    /// tenth of a second; fails the test, naming <paramref name="what"/>, if the game ends or the
    /// time runs out first.
    /// </summary>
    public void WaitUntil(Func<bool> condition, string what, int timeoutSeconds = DeadlineSeconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (process.HasExited)
                Assert.Fail($"The game ended before {what}:\n{Snapshot()}");
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"Not {what} within {timeoutSeconds} s:\n{Snapshot()}");
            Thread.Sleep(100);
        }
    }

    public GameProcess.Result WaitForExit(int timeoutSeconds = DeadlineSeconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not end within {timeoutSeconds} s.");
        }
        process.WaitForExit(); // the rest of the output
        return Snapshot();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private GameProcess.Result Snapshot()
    {
        lock (output)
        lock (error)
            return new GameProcess.Result(process.HasExited ? process.ExitCode : -1, output.ToString(), error.ToString());
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
            return;
        lock (to)
        {
            to.Append(line).Append('\n');
            Monitor.PulseAll(to);
        }
    }
}

/// <summary>
/// A test that needs a display. Without one it is skipped, except on CI (the CI variable set),
/// where a missing display is a failure of the set-up and the test runs to say so.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplay;

    /// <summary>Why a window test is skipped here; null where it runs.</summary>
    internal static string? NoDisplay => !HasDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))
        ? "No display (DISPLAY and WAYLAND_DISPLAY are unset); run the tests under xvfb-run to include the window tests."
        : null;

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>A table of window tests, skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.NoDisplay;
}
