/*
 * Records whole runs of the game to a replay file, plays them back and requires both to end alike,
 * then checks how the file's header is read and written. Play serves both sides: it builds a new
 * host from a header's seed and time step, starts the header's level, feeds it a script or a bot,
 * and sums up the result as a RunEnd. A playback takes everything from one path, the header
 * through ReplayHeader.Load and the input through InputScript.Load. That works because the script
 * reader passes over the header's lines.
 */
using System.Numerics;
using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tests.Game.Tools;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each has its own folder, and Dispose removes
    /// it together with the recordings and the runs' data folders.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("strutsquad-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ABotRunRecorded_ThenPlayedBackFromItsFileAlone_EndsTheSameWay_FrameForFrame()
    {
        var path = Path.Combine(folder, "run.replay");
        var recorded = Play(new ReplayHeader { Seed = 99, LevelNumber = 2, TimeStep = 1f / 60f }, script: null, recordTo: path, withBot: true);

        var header = ReplayHeader.Load(path);
        // No bot this time: the recorded input alone has to steer the crowd to the same end.
        var replayed = Play(header, InputScript.Load(path), recordTo: null, withBot: false);

        // The screen was not part of the header passed to Play, so it must have been added by the
        // recording.
        Assert.Equal(new ReplayHeader { Seed = 99, LevelNumber = 2, TimeStep = 1f / 60f, Screen = (540, 960) }, header);
        Assert.True(recorded.Won);
        // Guards the comparison below: two runs that both did nothing would be equal as well.
        Assert.True(recorded.Gathered > 10, $"the bot gathered {recorded.Gathered}");
        // RunEnd is a record, so this compares every field by value, with the positions exact and
        // not within a tolerance.
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void AKeyboardRunRecorded_ThenPlayedBack_EndsTheSameWay_FrameForFrame()
    {
        var path = Path.Combine(folder, "keys.replay");
        // Each line starts with the frame it applies to: Right is held from frame 300 to 320, and
        // the stick is pushed left at 700 and centred at 720.
        var keys = InputScript.Parse("90 keydown Up\n300 keydown Right\n320 keyup Right\n500 keydown A\n540 keyup A\n700 stick -0.8 0\n720 stick 0 0\n");
        var header = new ReplayHeader { Seed = 5, LevelNumber = 1, TimeStep = 1f / 60f };
        var recorded = Play(header, keys, recordTo: path, withBot: false);

        var text = File.ReadAllText(path);
        var replayed = Play(ReplayHeader.Load(path), InputScript.Load(path), recordTo: null, withBot: false);

        Assert.Contains("keydown Up", text);
        Assert.Contains("keyup A", text);
        Assert.Contains("stick -0.8 0", text);
        Assert.True(recorded.Gathered > 5, $"the keyboard gathered {recorded.Gathered}");
        Assert.Equal(recorded, replayed);
    }

    [Theory]
    [InlineData("#@ seed x", "line 1: seed takes a whole number")]
    [InlineData("#@ level 0", "line 1: level takes a level number from 1 to 999,999")]
    [InlineData("#@ seed 1\n#@ level 2147483647", "line 2: level takes a level number from 1 to 999,999 (\"#@ level 2147483647\")")]
    [InlineData("#@ level 1000000", "line 1: level takes a level number from 1 to 999,999")]
    [InlineData("#@ screen 100000x100000", "line 1: screen takes WIDTHxHEIGHT, two whole numbers from 1 to 16384 (\"#@ screen 100000x100000\")")]
    [InlineData("#@ screen 540x16385", "line 1: screen takes WIDTHxHEIGHT, two whole numbers from 1 to 16384")]
    [InlineData("#@ screen 0x960", "line 1: screen takes WIDTHxHEIGHT")]
    [InlineData("#@ time-step 0.34", "line 1: time-step takes seconds above 0 and at most 1/3")]
    [InlineData("#@ time-step 0", "line 1: time-step takes seconds above 0")]
    [InlineData("#@ time-step 1", "line 1: time-step takes seconds above 0 and at most 1/3")]
    [InlineData("#@ screen 540", "line 1: screen takes WIDTHxHEIGHT")]
    [InlineData("#@ content 12ab", "line 1: content takes the content's fingerprint, 16 hexadecimal digits")]
    [InlineData("#@ speed 3", "line 1: \"speed\" is not one of seed, level, time-step, screen, content")]
    [InlineData("#@ seed", "line 1: a header line is \"#@ name value\"")]
    [InlineData("# a replay\n#@ seed 1\n10 press 0.5 0.5\n#@ seed 2", "line 4: \"seed\" is given twice")]
    public void AMalformedHeader_IsRefused_NamingItsLine(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => ReplayHeader.Parse(text, "run.replay"));

        Assert.StartsWith("run.replay, ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AHeader_ReadsBackAsWritten_AndLeavesTheFileAPlainInputScript()
    {
        // 1/30 has no exact decimal form, so the written time step needs enough digits to read
        // back as the same float.
        var header = new ReplayHeader { Seed = -7, LevelNumber = 12, TimeStep = 1f / 30f, Screen = (720, 1280), Content = "0123456789abcdef" };
        var text = header.Format() + "5 press 0.5 0.25\n9 release\n";

        Assert.Equal(header, ReplayHeader.Parse(text));
        Assert.Equal(2, InputScript.Parse(text).Events.Count);
        // A "#@" further along a line is part of an ordinary comment; only one that begins the
        // line makes a header.
        Assert.True(ReplayHeader.Parse("# a plain script\n3 press 0.1 0.2 # #@ seed 4\n").IsEmpty);
    }

    /// <summary>How a run stood at its end: the frames of its turning points, its outcome and where the crowd was.</summary>
    private sealed record RunEnd(long EndGateFrame, int Gathered, long OutcomeFrame, bool Won, Vector3 PlayerPosition, Vector3 CrowdRoot, long Frames);

    /// <summary>The run from boot to a second past its completion screen, with the bot playing or not, recorded or not.</summary>
    private RunEnd Play(ReplayHeader header, InputScript? script, string? recordTo, bool withBot)
    {
        // A data folder of its own for each run keeps progress saved by the recording out of the
        // playback.
        var data = Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("N"))).FullName;
        // The header must have a time step and a seed, or reading Value throws.
        using var test = new TestHost(header.TimeStep!.Value, script, seed: header.Seed!.Value, dataDirectory: data);
        var host = test.Host;
        // Headers count levels from 1 and the game from 0, so level 2 starts at index 1.
        GameInstaller.Install(host, developer: new DeveloperOptions { StartLevelIndex = header.LevelNumber - 1 });
        // Created before Start so that the recording covers the run from its first frame. It is
        // disposed when Play returns, ahead of the host, and callers read the file only after
        // that.
        using var recorder = recordTo is null ? null : new ReplayRecorder(host, recordTo, host.TimeStep);
        host.Start(SceneIndex.Boot);
        if (withBot)
            LevelBot.Create(host.Script, BotStrategies.Skilled());

        Assert.True(host.RunUntil(() => Services.TryGet<GameManager>(out var manager) && manager.GetIsGameEnded(), 60 * 120));
        long endGate = host.Time.FrameCount;
        // Counted as the end gate is reached, so nothing in the finale can change the figure.
        int gathered = GameManager.Instance.player.GetGirlListCount();
        Assert.True(host.RunUntil(() => GameManager.Instance.CompleteView is not null, 60 * 30));
        long outcome = host.Time.FrameCount;
        // The outcome is taken from the screen itself: an active Next button means the level was
        // won.
        bool won = GameManager.Instance.CompleteView!.nextButton.SceneObject.ActiveSelf;
        host.RunFrames(60);
        var player = GameManager.Instance.player;
        var root = player.GetBehaviourInChildren<PlayerMovement>()!.Transform.Position;
        return new RunEnd(endGate, gathered, outcome, won, player.Transform.Position, root, host.Time.FrameCount);
    }
}
