/*
 * Checks the effects of a run: which clip a cue plays, how joins climb in pitch, how loud the
 * clips are, and that events in play really set them off. Cues are either played directly or
 * brought about by moving girls and a boy into place, and the result is read from the recorded
 * voices. The boot and the music may already have left voices there, so tests that count them note
 * the number first and look only at what came after.
 */
using System.Numerics;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Sound;

public sealed class GameSoundTests
{
    /// <summary>
    /// A join expects the first clip of its climbing series, as no other join came shortly before
    /// it.
    /// </summary>
    [Theory]
    [InlineData(GameSoundCue.GirlJoined, "girlJoined1")]
    [InlineData(GameSoundCue.GirlKnockedOut, "girlKnockedOut")]
    [InlineData(GameSoundCue.Jump, "jump")]
    [InlineData(GameSoundCue.OutfitChange, "outfitChange")]
    [InlineData(GameSoundCue.Boost, "boost")]
    [InlineData(GameSoundCue.ButtonPressed, "buttonPressed")]
    [InlineData(GameSoundCue.BoyPopUp, "boyPopUp")]
    [InlineData(GameSoundCue.GirlCaught, "girlCaught")]
    [InlineData(GameSoundCue.CarpetUnroll, "carpetUnroll")]
    [InlineData(GameSoundCue.FightHit, "fightHit")]
    [InlineData(GameSoundCue.PairVanished, "pairVanished")]
    [InlineData(GameSoundCue.LevelWon, "levelWon")]
    [InlineData(GameSoundCue.LevelLost, "levelLost")]
    [InlineData(GameSoundCue.Click, "click")]
    public void EachCue_PlaysItsClipOnTheMainSource_AndNothingWhileSoundIsOff(GameSoundCue cue, string clip)
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: game => recording = game.Host.RecordAudio());
        int before = recording.Voices.Count;

        GameSound.Play(cue);

        // Single also fails on a second voice, so a cue must start exactly one.
        var voice = Assert.Single(recording.Voices.Skip(before));
        Assert.Equal(clip, voice.Clip.Name);
        Assert.False(voice.Loop);

        SoundController.Instance.IsSoundsEnabled = false;
        // Two seconds pass before the repeat, so that the silence is the switch's doing and not
        // that of a limit on cues in quick succession.
        run.Host.RunSeconds(2f);
        GameSound.Play(cue);
        Assert.Equal(before + 1, recording.Voices.Count);
    }

    [Fact]
    public void JoinsInQuickSuccession_ClimbInPitch_ABurstInOneFrameIsOnePop_AndAPauseStartsLowAgain()
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: game => recording = game.Host.RecordAudio());
        int before = recording.Voices.Count;

        // Each round plays two joins in one frame, then waits a tenth of a second. Six calls thus
        // give three voices, each one step higher, and the call after the full second gives a
        // fourth, back on the first step.
        for (int i = 0; i < 3; i++)
        {
            GameSound.Play(GameSoundCue.GirlJoined);
            GameSound.Play(GameSoundCue.GirlJoined);
            run.Host.RunSeconds(0.1f);
        }
        run.Host.RunSeconds(1f);
        GameSound.Play(GameSoundCue.GirlJoined);

        Assert.Equal(["girlJoined1", "girlJoined2", "girlJoined3", "girlJoined1"], recording.Voices.Skip(before).Select(v => v.Clip.Name));
    }

    [Fact]
    public void EveryClip_IsBelowFullScale_AndALevelsLoudestMomentsStayBelowClipping()
    {
        // Taken straight from the database, as no running game is needed to measure samples.
        var sounds = GameSounds.Database();
        AudioClip[] clips = [sounds.sound01, .. sounds.girlJoined, sounds.girlKnockedOut, sounds.jump, sounds.outfitChange, sounds.boost,
            sounds.buttonPressed, sounds.boyPopUp, sounds.girlCaught, sounds.carpetUnroll, sounds.fightHit, sounds.pairVanished, sounds.levelWon, sounds.levelLost, sounds.click];
        // The lower bound catches a clip that is empty or barely audible, the upper one keeps room
        // for several to sound together.
        Assert.All(clips, c => Assert.InRange(WaveFile.Peak(c.Samples), 0.1f, 0.61f));
        // A clip that stopped on any other value would end in an audible click.
        Assert.All(clips, c => Assert.Equal(0f, c.Samples[^1]));

        // The busiest moment: the win over the last pair's poof, a slap and a join pop.
        var output = new RecordingAudioOutput(() => 0);
        // The output's clock stands at 0, so all four start together and their peaks fall as close
        // as they can.
        foreach (var clip in new[] { sounds.levelWon, sounds.pairVanished, sounds.fightHit, sounds.girlJoined[^1] })
            output.Play(clip, 1f, loop: false);
        Assert.True(WaveFile.Peak(output.Mix(GameSounds.SampleRate, 1.5)) < 1f);
    }

    [Fact]
    public void AGirlJoiningOnContact_PopsWithASparkle_IsHeard_AndTheCrowdCountFollowsJoinsAndLosses()
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: game => recording = game.Host.RecordAudio());
        run.StartRun();
        var counter = Behaviour.FindFirst<CrowdCounter>()!;
        run.Host.RunFrames(2);
        Assert.True(counter.IsShown);
        // A run starts with one girl, which is the base for the counts below: 2 after the contact,
        // 3 after one is added, 2 after one is lost.
        Assert.Equal(1, counter.ShownCount);
        int sparklesBefore = Sparkles(run);

        // Placed just ahead of the running crowd, so that the contact itself makes her join,
        // within the 120 frames allowed.
        var girl = run.AddIdleGirl(run.CrowdRoot.Position + new Vector3(0f, 0f, 0.6f));
        var figure = girl.randomModelSelector.CurrentModelAnimator.Transform;
        Assert.True(run.Host.RunUntil(() => girl.IsActive, 120));

        // Looked at in the very frame she became active, before the swelling has died down. By 0.4
        // seconds later her scale must be back at 1.
        Assert.True(figure.LocalScale.X > 1.2f, $"she swells as she joins, not {figure.LocalScale.X}");
        Assert.Equal(sparklesBefore + 1, Sparkles(run));
        Assert.Contains(recording.Voices, v => v.Clip.Name == "girlJoined1");
        run.Host.RunFrames(1);
        Assert.Equal(2, counter.ShownCount);
        run.Host.RunSeconds(0.4f);
        Assert.Equal(1f, figure.LocalScale.X, 3);

        run.AddCrowdGirl(1.5f);
        run.Host.RunFrames(1);
        Assert.Equal(3, counter.ShownCount);
        girl.SetIsActive(false);
        run.Host.RunFrames(1);
        Assert.Equal(2, counter.ShownCount);
        // It floats just behind the crowd's back row, stays put while the crowd jumps, and goes once the run has ended.
        float height = counter.Transform.Position.Y;
        Assert.True(height > 1.5f);
        // The back row is the lowest z in the crowd, as it runs towards higher z.
        Assert.Equal(run.Player.GirlList.Min(g => g.Transform.Position.Z) - counter.behind, counter.Transform.Position.Z, 3);
        foreach (var jumper in run.Player.GirlList)
            jumper.Jump();
        run.Host.RunFrames(10);
        // Proves that the jump is under way; without it, an unchanged counter height would say
        // nothing.
        Assert.True(run.Player.GirlList[0].Transform.LocalPosition.Y > 1f);
        Assert.Equal(height, counter.Transform.Position.Y, 3);
        run.Manager.EndGame();
        run.Host.RunFrames(1);
        Assert.False(counter.IsShown);
    }

    [Fact]
    public void ABoyLuringAGirl_IsHeardPoppingUp_ThenCatchingHer()
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: game => recording = game.Host.RecordAudio());
        run.StartRun();
        // Put four units to the side of the crowd, so he has to lure a girl over and can't simply
        // be run into.
        var boy = SceneObject.Instantiate(BoyTemplate.Create(EffectTemplates.Poof()), run.CrowdRoot.Position + new Vector3(4f, 0f, 0f), Quaternion.Identity)
            .GetBehaviour<Boy>()!;

        Assert.True(run.Host.RunUntil(() => boy.HasGirl, 120));

        var heard = recording.Voices.Select(v => v.Clip.Name).ToList();
        Assert.Equal(1, heard.Count(n => n == "boyPopUp"));
        Assert.Equal(1, heard.Count(n => n == "girlCaught"));
        // The counts above make sure that both names are in the list, so neither index can be -1.
        Assert.True(heard.IndexOf("boyPopUp") < heard.IndexOf("girlCaught"));
    }

    /// <summary>
    /// Counts the particle systems in the scene by object name, so a caller compares it with an
    /// earlier count.
    /// </summary>
    private static int Sparkles(RunGame run) => run.Host.Graph.FindAll<ParticleSystem>().Count(p => p.SceneObject.Name == "JoinSparkle");
}
