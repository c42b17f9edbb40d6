/*
 * Records runs of the game, plays them back in new processes and compares them by the progression
 * events each one logs. Run does this for runs that must succeed: it gives each a data folder of
 * its own and reduces its analytics.jsonl to a list of status and level. Tests that expect a
 * refusal, or look at the log and the save, call GameProcess.Run directly and check the exit code
 * themselves.
 */
using System.Text.Json.Nodes;

namespace StrutSquad.WindowTests;

public sealed class ReplayExecutableTests : IDisposable
{
    /// <summary>Long enough for the bot to win the first level and the completion screen to show.</summary>
    private const string Frames = "1700";

    private readonly string folder = Directory.CreateTempSubdirectory("strutsquad-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void ARecordedRun_PlaysBackTheSame_HeadlessAndInTheWindow_PacedOrNot()
    {
        var replay = Path.Combine(folder, "run.replay");
        var recorded = Run("recorded", "--headless", "--autoplay", "--seed", "11", "--record", replay);
        // The playbacks are given neither --autoplay nor --seed, so the recording alone has to
        // supply the input and the seed.
        var headless = Run("headless", "--headless", "--input", replay);
        var window = Run("window", "--input", replay);
        // Unpaced, every frame's update runs beside the last frame's presentation.
        var unpaced = Run("unpaced", "--input", replay, "--fps", "0");

        // Four runs that logged nothing would also be equal; this makes sure the recorded one
        // completed the first level.
        Assert.Contains(("complete", "00001"), recorded);
        Assert.Equal(recorded, headless);
        Assert.Equal(recorded, window);
        Assert.Equal(recorded, unpaced);
    }

    [Fact]
    public void AMalformedReplayHeader_StopsTheStart_NamingTheLine()
    {
        var replay = Path.Combine(folder, "bad.replay");
        File.WriteAllText(replay, "# a replay\n#@ seed eleven\n5 press 0.5 0.5\n");

        var result = GameProcess.Run(["--headless", "--input", replay, "--data-dir", Path.Combine(folder, "data")]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("line 2: seed takes a whole number", result.Error);
    }

    [Fact]
    public void ASeedThatContradictsTheReplay_IsRefused()
    {
        var replay = Path.Combine(folder, "seeded.replay");
        File.WriteAllText(replay, "#@ seed 4\n5 press 0.5 0.5\n");

        var result = GameProcess.Run(["--headless", "--input", replay, "--seed", "5", "--data-dir", Path.Combine(folder, "data")]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("recorded with seed 4; --seed 5 would make another run", result.Error);
    }

    /// <summary>A recording or a sound file that cannot be written, at the start or once the disk is full, costs the run nothing but that file.</summary>
    [Theory]
    [InlineData("--record", "/dev/full", "The recording to /dev/full stopped (")]
    [InlineData("--record", "missing/run.replay", "Cannot record to ")]
    [InlineData("--audio-out", "/dev/full", "The sound could not be written to /dev/full (")]
    public void AnOutputThatCannotBeWritten_IsSaidOnce_AndTheRunPlaysOnAndSavesItsProgress(string option, string path, string error)
    {
        // /dev/full, which refuses each write as a full disk would, is a Linux device. Elsewhere
        // the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        var data = Path.Combine(folder, "data");
        // An absolute path is used as it stands. "missing/run.replay" is put under the test's
        // folder, where no "missing" directory is created, so the file cannot be opened.
        var output = Path.IsPathRooted(path) ? path : Path.Combine(folder, path);

        // Long enough for the bot to win the first level and press Next.
        var result = GameProcess.Run(["--headless", "--autoplay", "--seed", "11", option, output, "--frames", "2400", "--data-dir", data], timeoutSeconds: 300);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("Unhandled exception", result.Error);
        var log = File.ReadAllLines(Path.Combine(data, "game.log"));
        // Exactly one log line may hold the message: none means the failure went unreported, two
        // that it was repeated.
        Assert.Single(log, line => line.Contains(error, StringComparison.Ordinal));
        var preferences = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))!;
        // Index 1 is the second level, so the bot's win and its step onward were both saved
        // despite the failed output.
        Assert.Equal(1, (int)JsonNode.Parse((string)preferences["LevelSaveData"]!)!["levelIndex"]!);
    }

    [Fact]
    public void ARunRecordedOnAnAuthorsContent_PlaysBackOnIt_AndIsRefusedOnOtherContent()
    {
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        // A catalogue of one small level, enough for the bot to complete within the frames that
        // Run allows.
        File.WriteAllText(Path.Combine(content, "levels", "catalogue.json"), """{ "repeatLevelIndex": 0, "levels": ["mine.json"] }""");
        File.WriteAllText(Path.Combine(content, "levels", "mine.json"),
            """{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ { "template": "Girls", "position": [0, 0, 10], "values": { "count": 3 } } ] }""");
        var replay = Path.Combine(folder, "authored.replay");

        var recorded = Run("recorded", "--headless", "--autoplay", "--seed", "3", "--content", content, "--record", replay);
        var replayed = Run("replayed", "--headless", "--input", replay, "--content", content);
        // The same recording without --content, so the game's own levels stand against the header
        // that the recording carries.
        var elsewhere = GameProcess.Run(["--headless", "--input", replay, "--frames", "5", "--data-dir", Path.Combine(folder, "elsewhere")]);

        Assert.Contains(("complete", "00001"), recorded);
        Assert.Equal(recorded, replayed);
        // The recording marks its content with 16 lowercase hexadecimal digits; the test fixes
        // their form, not their value.
        Assert.Matches(@"#@ content [0-9a-f]{16}\n", File.ReadAllText(replay));
        Assert.True(elsewhere.ExitCode == 2, elsewhere.ToString());
        Assert.Contains("recorded with other content", elsewhere.Error);
        Assert.Contains("--content", elsewhere.Error);
    }

    /// <summary>Runs the game in a data folder of its own and returns its progression events, in order.</summary>
    private List<(string, string)> Run(string name, params string[] arguments)
    {
        // A folder for each name keeps the progress and events of one run out of the next; reusing
        // a name within a test would mix them.
        var data = Path.Combine(folder, name);
        var result = GameProcess.Run([.. arguments, "--frames", Frames, "--data-dir", data], timeoutSeconds: 300);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Each line is a JSON record of its own. Only the status and "level2" of progression
        // records are kept, in file order, so differences in other fields do not count when lists
        // are compared.
        return File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(line => JsonNode.Parse(line)!)
            .Where(record => (string?)record["kind"] == "progression")
            .Select(record => ((string)record["status"]!, (string)record["level2"]!))
            .ToList();
    }
}
