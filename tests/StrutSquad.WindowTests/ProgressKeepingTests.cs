/*
 * Starts the game as a process of its own, disturbs it or its surroundings, and then reads the
 * exit code, the error text and the files in the data folder. Tests that must act on a living game
 * use GameProcess.Start and wait for the echo of their GotoLevel command, so that there is
 * progress to lose; the others let GameProcess.Run finish. SavedLevelIndex reads the progress
 * back, counted from zero where the command counts from one. The attributes at the end skip tests
 * on machines without Linux, Xvfb or root.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace StrutSquad.WindowTests;

/// <summary>The real executable keeps the player's progress through what the machine around it does: signals, a second copy, a display that vanishes, a full disk.</summary>
public sealed class ProgressKeepingTests : IDisposable
{
    /// <summary>
    /// Only named here, not created. Tests that put files in it before the game starts must create
    /// it themselves, and Dispose has to allow for its absence.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strutsquad-keep-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [LinuxFact]
    public void SIGHUP_SavesAsAQuitDoes()
    {
        // The frame count is far beyond what the test waits for, so it is the signal that ends the
        // run.
        using var game = GameProcess.Start(["--headless", "--frames", "100000000", "--exec", "GotoLevel 8", "--data-dir", folder]);
        game.WaitForOutput("> GotoLevel 8");

        game.Signal("HUP");
        var result = game.WaitForExit();

        Assert.True(result.ExitCode == 0, result.ToString());
        // Level 8 is stored as index 7.
        Assert.Equal(7, SavedLevelIndex(folder));
    }

    [LinuxFact]
    public void AnEmptyHome_StopsTheStart_InsteadOfFallingBackOnAnotherFolder()
    {
        var result = GameProcess.Run(["--headless", "--frames", "5"], new Dictionary<string, string?> { ["HOME"] = "", ["XDG_DATA_HOME"] = null });

        Assert.True(result.ExitCode == 3, result.ToString());
        Assert.Contains("The game has no data folder: HOME is empty. Give one with --data-dir DIR.", result.Error);
    }

    [LinuxFact]
    public void ASecondCopyOnTheSameFolder_SaysSoAndStops_AndTheFirstKeepsItsProgress()
    {
        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--exec", "GotoLevel 20", "--data-dir", folder]);
        first.WaitForOutput("> GotoLevel 20");
        // Read while the first copy is still running. The later check asks only that the log
        // starts with this text, because the first copy may go on writing; a second copy that
        // replaced or emptied the log would fail it.
        var firstLog = File.ReadAllText(Path.Combine(folder, "game.log"));

        var second = GameProcess.Run(["--headless", "--frames", "5", "--exec", "GotoLevel 2", "--data-dir", folder]);

        Assert.True(second.ExitCode == 3, second.ToString());
        Assert.Contains("Another copy of Strut Squad is already running with the data folder", second.Error);
        Assert.StartsWith(firstLog, File.ReadAllText(Path.Combine(folder, "game.log")));
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit().ExitCode);
        // GotoLevel 20 gives index 19; had the second copy's GotoLevel 2 been saved, it would be
        // 1.
        Assert.Equal(19, SavedLevelIndex(folder));
    }

    [LinuxFact]
    public void ADisplayThatNamesNoServer_GetsTheNoDisplayMessage_AndThePreviousLogSurvives()
    {
        Directory.CreateDirectory(folder);
        // A marker for the log of an earlier run. It must be unchanged at the end, so a start
        // refused for want of a display may not replace or extend the log.
        File.WriteAllText(Path.Combine(folder, "game.log"), "the last good run\n");

        var result = GameProcess.Run(
            ["--frames", "5", "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = ":" + UnusedDisplayNumber(), ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("no X server answers", result.Error);
        Assert.Contains("--headless", result.Error);
        Assert.Equal("the last good run\n", File.ReadAllText(Path.Combine(folder, "game.log")));
    }

    [LinuxFact]
    public void AWaylandVariableWithoutAnXServer_GetsTheNoDisplayExitCode()
    {
        var result = GameProcess.Run(
            ["--frames", "5", "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-" + UnusedDisplayNumber() });

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("No display was found", result.Error);
        Assert.Contains("xvfb-run", result.Error);
    }

    [XvfbFact]
    public void LosingTheDisplay_SavesBeforeTheGameEnds()
    {
        // Declared before the game so that it is disposed after it: the display goes away when
        // Vanish is called, not through clean-up.
        using var screen = VirtualScreen.Start(1280, 1024);
        // No frame limit is given, so the run does not end by itself before the display is lost.
        using var game = GameProcess.Start(["--exec", "GotoLevel 6", "--data-dir", folder], screen.Environment);
        game.WaitForOutput("> GotoLevel 6");

        screen.Vanish();
        var result = game.WaitForExit();

        Assert.Contains("The connection to the display was lost", result.Error);
        Assert.Equal(5, SavedLevelIndex(folder));
    }

    [RootFact]
    public void AFullDisk_NeitherStopsTheGameNorHarmsTheLastSave()
    {
        Directory.CreateDirectory(folder);
        // The small file system is mounted over the test's folder, so that filling it up takes 256
        // KiB and leaves the machine's own disk alone.
        var mount = Process.Start("mount", ["-t", "tmpfs", "-o", "size=256k", "tmpfs", folder])!;
        mount.WaitForExit();
        Assert.True(mount.ExitCode == 0, "a small tmpfs could not be mounted");
        try
        {
            var data = Path.Combine(folder, "data");
            // This run saves index 3 while there is still room; it is the save that the full disk
            // must not harm.
            Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "5", "--exec", "GotoLevel 4", "--data-dir", data]).ExitCode);
            // The old logs go before the filler takes up the space, so the second run has to
            // create its log on a full disk. File.Delete passes over a file that does not exist.
            File.Delete(Path.Combine(data, "game.log.1"));
            File.Delete(Path.Combine(data, "game.log"));
            FillUp(Path.Combine(folder, "filler"));

            var result = GameProcess.Run(["--headless", "--frames", "5", "--exec", "GotoLevel 9", "--data-dir", data]);

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("Preferences cannot be saved", result.Error);
            Assert.Contains("cannot be written", result.Error);
            Assert.DoesNotContain("Unhandled exception", result.Error);
            // Still the first run's level 4; a save of GotoLevel 9 would read 8. The next check
            // makes sure the failed attempt left no temporary file behind.
            Assert.Equal(3, SavedLevelIndex(data));
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        }
        finally
        {
            // Has to happen before Dispose, which cannot remove a folder that is still a mount
            // point. The files vanish with the mount, so the checks on them belong inside the try.
            Process.Start("umount", [folder])!.WaitForExit();
        }
    }

    /// <summary>
    /// The progress is JSON held as a string inside the preferences' JSON, hence the two parses. A
    /// missing file or key throws and so fails the test.
    /// </summary>
    private static int SavedLevelIndex(string dataFolder)
    {
        var preferences = JsonNode.Parse(File.ReadAllText(Path.Combine(dataFolder, "preferences.json")))!;
        return (int)JsonNode.Parse((string)preferences["LevelSaveData"]!)!["levelIndex"]!;
    }

    /// <summary>A display number no X server holds: neither its lock file nor its socket exists.</summary>
    private static int UnusedDisplayNumber()
    {
        // The search starts between 170 and 369 depending on the process id, so that test
        // processes running side by side tend to start apart: id 4321 starts at 170 + 121 = 291.
        // It goes up until both files are absent.
        for (int n = 170 + Environment.ProcessId % 200; ; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
                return n;
        }
    }

    /// <summary>
    /// Writes 4 KiB blocks until the file system refuses one, and that exception is the only way
    /// out of the loop. Call it only on a file system of limited size, or it fills the real disk.
    /// </summary>
    private static void FillUp(string path)
    {
        using var file = File.Create(path);
        var block = new byte[4096];
        try
        {
            while (true)
                file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }
}

public sealed class LinuxFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit runs the test as long as Skip stays null; a text there skips it and is shown as the
    /// reason. The two attributes below work the same way.
    /// </summary>
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Signals and X11 displays are Linux matters.";
    }
}

/// <summary>A test that runs its own X server; it needs Xvfb installed (the test script installs it).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !OnPath("Xvfb"))
            Skip = "Needs Xvfb on the PATH.";
    }

    /// <summary>
    /// Looks for the file in each PATH folder, separated by colons as on Linux; the caller tests
    /// for Linux first. It checks that the file exists, not that it can be executed.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));
}

/// <summary>A test that mounts a file system of its own, which only root may do.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            Skip = "Needs root, to mount a small tmpfs.";
    }
}
