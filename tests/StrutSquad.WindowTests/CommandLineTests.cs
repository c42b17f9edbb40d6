/*
 * Runs the game as a process of its own with various options and judges it by exit code, output,
 * error text and the files it leaves. GameProcess.Run does the launching and hands back the exit
 * code and both streams. Files go to a temporary folder that belongs to one test case and is
 * deleted in Dispose. Some cases need a display, while others take the display variables away to
 * show what works without one.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace StrutSquad.WindowTests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder name of its own and
    /// no run sees another's preferences. The name alone does not create the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strutsquad-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run that is refused may leave no folder behind, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void WithoutADisplay_TheWindowRefusesToOpen_AndNamesTheWaysOut()
    {
        // DISPLAY and WAYLAND_DISPLAY matter on Linux; on other systems the test returns without
        // checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        var result = GameProcess.Run(
            ["--demo", "--frames", "2", "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // The refusal must name both ways to run without a display: the game's own headless mode
        // and a virtual X server.
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("--headless", result.Error);
        Assert.Contains("xvfb-run", result.Error);
    }

    /// <summary>
    /// Each message is a fragment of the expected error, so several cases give just its beginning.
    /// Numbers too large for an integer must be refused like words, without an overflow surfacing.
    /// </summary>
    [Theory]
    [InlineData("--window 0x960", "--window takes WIDTHxHEIGHT, two whole numbers from 1 to 16384 such as 540x960, not \"0x960\"")]
    [InlineData("--window 540", "--window takes WIDTHxHEIGHT")]
    [InlineData("--window 540x-9", "--window takes WIDTHxHEIGHT")]
    [InlineData("--window axb", "--window takes WIDTHxHEIGHT")]
    [InlineData("--screenshot-frame 0 --screenshot shot.png", "--screenshot-frame takes a frame number of 1 or more")]
    [InlineData("--screenshot-frame 5", "--screenshot-frame needs --screenshot")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs the window")]
    [InlineData("--headless --fullscreen", "--fullscreen needs the window")]
    [InlineData("--fps -1", "--fps takes a number of frames a second, 0 or more")]
    [InlineData("--headless --fps 0", "--fps paces the window")]
    [InlineData("--headless --resolution wide", "--resolution takes standard or fourFive, not \"wide\"")]
    [InlineData("--headless --resolution 1", "--resolution takes standard or fourFive, not \"1\"")]
    [InlineData("--headless --frames abc", "--frames takes a whole number from 1 to 2147483647, not \"abc\"")]
    [InlineData("--headless --frames 99999999999", "--frames takes a whole number from 1 to 2147483647, not \"99999999999\"")]
    [InlineData("--headless --frames 0", "--frames takes a whole number from 1 to 2147483647, not \"0\"")]
    [InlineData("--screenshot-frame abc --screenshot shot.png", "--screenshot-frame takes a frame number of 1 or more, not \"abc\"")]
    [InlineData("--screenshot-frame 99999999999999999999 --screenshot shot.png", "--screenshot-frame takes a frame number of 1 or more")]
    [InlineData("--headless --seed abc", "--seed takes a whole number")]
    [InlineData("--window 100000x100000", "--window takes WIDTHxHEIGHT, two whole numbers from 1 to 16384")]
    [InlineData("--window 99999999999x960", "--window takes WIDTHxHEIGHT, two whole numbers from 1 to 16384")]
    [InlineData("--headless --autoplay --input run.replay", "--autoplay plays by itself; it cannot be used with --input")]
    [InlineData("--check-levels --autoplay", "--check-levels plays every level by itself")]
    [InlineData("--level-map 0 map.png", "--level-map takes a level number of 1 or more and a file")]
    [InlineData("--level-map 9999 map.png", "there is no level 9999")]
    [InlineData("--headless --frames 1 --msaa 4", "--msaa needs the window")]
    [InlineData("--msaa 3", "--msaa takes 0, 2, 4 or 8, not \"3\"")]
    [InlineData("--msaa many", "--msaa takes 0, 2, 4 or 8, not \"many\"")]
    [InlineData("--frames 1 --audio-out run.wav", "--audio-out records the headless run")]
    [InlineData("--vsync maybe", "--vsync takes on or off, not \"maybe\"")]
    [InlineData("--headless --frames 1 --vsync on", "--vsync needs the window")]
    [InlineData("--fps abc", "--fps takes a number of frames a second, 0 or more (0: unpaced), not \"abc\"")]
    [InlineData("--check-level abc", "--check-level takes a level number of 1 or more, not \"abc\"")]
    [InlineData("--check-levels --jobs abc", "--jobs takes a number of processes of 1 or more, not \"abc\"")]
    [InlineData("--check-level 9999", "there is no level 9999")]
    [InlineData("--headless --msaa abc", "--msaa takes 0, 2, 4 or 8, not \"abc\"")]
    [InlineData("-headless", "\"-headless\" is not an option of the game")]
    [InlineData("--level-map 1", "--level-map takes a level number of 1 or more and a file: N FILE, not \"1\"")]
    public void BadOptions_AreRefusedWithOneLineAndTheUsage_AsAUsageError(string arguments, string message)
    {
        // The arguments are split at single spaces, so no value in a case can contain one. The
        // data folder comes last, which matters for "--level-map 1": the next word is then
        // --data-dir, and the game must report the missing file instead of taking the option as
        // its name.
        var result = GameProcess.Run([.. arguments.Split(' '), "--data-dir", folder]);

        // Passing the whole result as the message puts the process's output into the failure
        // report, which a bare comparison of exit codes would not.
        Assert.True(result.ExitCode == CommandLine.UsageError, result.ToString());
        Assert.Contains(message, result.Error);
        // Line ends are normalised because the process writes those of its platform.
        Assert.EndsWith(CommandLine.ShortUsage + "\n", result.Error.ReplaceLineEndings("\n"));
        Assert.DoesNotContain("Unhandled exception", result.Error);
    }

    [DisplayFact]
    public void TheWindow_KeepsToTheFrameRateItIsGiven()
    {
        // Unpaced, these frames take well under a second; at ten a second, 39 waits between them.
        var clock = Stopwatch.StartNew();
        var result = GameProcess.Run(["--fps", "10", "--frames", "40", "--data-dir", folder]);
        double seconds = clock.Elapsed.TotalSeconds;

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Stopped after 40 frames", result.Output);
        // 39 waits of 0.1 s make 3.9 s, and the bound leaves a tenth for timer slack. The clock
        // also covers the start of the process, so there is no upper bound.
        Assert.True(seconds >= 3.8, $"40 frames at 10 a second took {seconds:0.00} s");
    }

    [Fact]
    public void TheGame_RunsHeadlessWithTheDevelopmentOptions_AndSavesTheLevelAnExecChose()
    {
        var result = GameProcess.Run(
            ["--headless", "--frames", "30", "--dev", "--resolution", "fourFive", "--exec", "GotoLevel 3", "--data-dir", folder]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("> GotoLevel 3", result.Output);
        var preferences = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")))!;
        // The level record is stored as JSON text inside the preferences' JSON, so it has to be
        // parsed a second time.
        var levelRecord = JsonNode.Parse((string)preferences["LevelSaveData"]!)!;
        // GotoLevel counts from 1 and the saved index from 0, so level 3 is stored as 2.
        Assert.Equal(2, (int)levelRecord["levelIndex"]!);
    }

    [Fact]
    public void ALevelMap_IsWrittenWithoutADisplay()
    {
        var map = Path.Combine(folder, "map.png");
        var result = GameProcess.Run(
            ["--level-map", "2", map],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 0, result.ToString());
        // The least width of 200 pixels is 20 units: the 16 of track plus at least 2 on each side.
        var image = PngImage.Load(map);
        // Sixteen units of track and a margin on each side, at ten pixels a unit.
        Assert.True(image.Width >= 200 && image.Height > image.Width, $"{image.Width} x {image.Height}");
    }

    [Fact]
    public void AHeadlessRunWithAudioOut_WritesWhatItPlayed_AndSaysWhatIsInIt()
    {
        // The input script is written before the game starts, so the test has to create the folder
        // itself.
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "hold.txt");
        // The script has a press and no release after it.
        File.WriteAllText(script, "60 press 0.5 0.4\n");
        string wav = Path.Combine(folder, "run.wav");

        // 1500 frames give 25 s of sound, which is 60 frames a second, and so a file of 2,205,044
        // bytes. The seed is fixed because the sounds expected below depend on how the run goes.
        var result = GameProcess.Run(["--headless", "--frames", "1500", "--seed", "3", "--input", script, "--audio-out", wav, "--data-dir", folder]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Sound of 25.0 s written to {wav}", result.Output);
        // Just the name is looked for here, whatever its count; the carpet and the win are checked
        // with their number.
        Assert.Contains("girlJoined1:", result.Output);
        Assert.Contains("carpetUnroll: 1", result.Output);
        Assert.Contains("levelWon: 1", result.Output);
        // 25 s of 16-bit mono at 44.1 kHz after the 44-byte header.
        Assert.Equal(44 + 25 * 44100 * 2, new FileInfo(wav).Length);
    }

    [Fact]
    public void TheDemo_RunsHeadless()
    {
        // Without a display the first test sees --demo refused; with --headless the same demo
        // needs no window and runs to its last frame.
        var result = GameProcess.Run(["--demo", "--headless", "--frames", "30", "--data-dir", folder]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Stopped after 30 frames.", result.Output);
    }
}
