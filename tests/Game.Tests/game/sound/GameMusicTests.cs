/*
 * Follows the game's music through a recording of the voices it starts: the world's loop across
 * reloads and world changes, the settings for it, the sting of a win or loss, and the cost of a
 * frame. The recording is attached before the boot, so that the very first loop is caught. Tests
 * then either count and compare recorded voices, which shows a restart as an extra voice, or read
 * the volume of the current loop, which follows a setting once a frame has run.
 */
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Scene;
using VeltoModules.GameFeedback;
using VeltoModules.Levels;

namespace StrutSquad.Tests.Game.Sound;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps them apart from the others
/// that join it by this name.
/// </summary>
[Collection(CountingAllocations.Name)]
public sealed class GameMusicTests
{
    [Fact]
    public void TheWorldsLoop_PlaysFromTheFirstFrame_OnThroughLevelReloads_AndGivesWayAtAWorldChange()
    {
        // Filled in by the callback during the boot, hence the null! until then.
        RecordingAudioOutput recording = null!;
        using var game = TestGame.Boot(beforeBoot: g => recording = g.Host.RecordAudio());
        game.Host.RunFrames(1);

        var first = Assert.Single(MusicVoices(recording));
        Assert.Equal("musicDefault", first.Clip.Name);
        Assert.True(first.Loop);

        // Level 3 lies in the same world as the start, since the second world begins at 10. The
        // same voice must still be the only one, with no end time, so the reload neither stopped
        // nor restarted it.
        game.ExecuteReloading("GotoLevel 3");
        game.Host.RunFrames(30);
        Assert.Same(first, Assert.Single(MusicVoices(recording)));
        Assert.Null(first.End);

        // Level 11 is past the second world's start at 10, so this reload changes the loop. The
        // full second leaves time for the fade and the new start.
        game.ExecuteReloading("GotoLevel 11");
        game.Host.RunSeconds(1f);
        Assert.Equal(["musicDefault", "musicDisco"], MusicVoices(recording).Select(v => v.Clip.Name));
        // The new loop starts only once the old one has faded out, so the two never fight.
        var disco = MusicVoices(recording)[1];
        Assert.NotNull(first.End);
        Assert.True(disco.Start >= first.End - 1e-6, $"the new loop started at {disco.Start:0.000} s, before the old ended at {first.End:0.000} s");
        Assert.Null(disco.End);
        // The new loop must have come up to full volume, not stay where a fade left it.
        Assert.Equal(1f, GameMusic.CurrentLoop!.Volume);
    }

    [Fact]
    public void TheSwitchAndTheVolume_AreFollowedWithinAFrame_WhateverTheEffectsSwitchSays()
    {
        // The recording itself isn't kept, but it has to be attached: on a host without one there
        // is no current loop to look at.
        using var game = TestGame.Boot(beforeBoot: g => g.Host.RecordAudio());
        var sound = SoundController.Instance;
        game.Host.RunSeconds(0.5f);
        var loop = GameMusic.CurrentLoop!;

        // Effects go off first, so the 0.4 expected below also proves that their switch doesn't
        // mute the music.
        sound.IsSoundsEnabled = false;
        sound.MusicVolume = 0.4f;
        game.Host.RunFrames(1);
        Assert.Equal(0.4f, loop.Volume, 3);

        sound.IsMusicEnabled = false;
        game.Host.RunFrames(1);
        Assert.Equal(0f, loop.Volume);

        // Back on, the loop is heard again at once where it had played on, not started afresh.
        sound.IsMusicEnabled = true;
        game.Host.RunFrames(1);
        // The same source at the old volume: switching off only brought the loop to 0, it did not
        // discard it.
        Assert.Same(loop, GameMusic.CurrentLoop);
        Assert.Equal(0.4f, loop.Volume, 3);
    }

    [Fact]
    public void WhilePaused_TheMusicFollowsTheSettings_AndGoesOnAfterwardsWithoutARestart()
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: g => recording = g.Host.RecordAudio());
        // Counted before the pause and compared at the end, where one more voice would mean that
        // the loop had been started again.
        int musicVoices = MusicVoices(recording).Count;
        run.StartRun();
        run.Host.RunSeconds(0.5f);
        var loop = GameMusic.CurrentLoop!;
        var pause = Behaviour.FindFirst<GamePause>()!;

        pause.Pause();
        run.Host.RunSeconds(1f);
        // Changed in the middle of the pause. Frames still run then, and one is enough for the
        // loop to take up the new volume.
        SoundController.Instance.MusicVolume = 0.3f;
        run.Host.RunFrames(1);
        Assert.Equal(0.3f, loop.Volume, 3);
        SoundController.Instance.IsMusicEnabled = false;
        run.Host.RunFrames(1);
        Assert.Equal(0f, loop.Volume);

        // The music is still off when the game resumes, so what is checked next is the switch
        // bringing back the old loop at the 0.3 set during the pause.
        pause.Resume();
        SoundController.Instance.IsMusicEnabled = true;
        run.Host.RunFrames(1);
        Assert.Same(loop, GameMusic.CurrentLoop);
        Assert.Equal(0.3f, loop.Volume, 3);
        Assert.Equal(musicVoices, MusicVoices(recording).Count);
    }

    [Fact]
    public void WithMusicOffFromTheStart_NoLoopPlays_UntilItIsSwitchedOn()
    {
        RecordingAudioOutput recording = null!;
        using var game = TestGame.Boot(beforeBoot: g =>
        {
            recording = g.Host.RecordAudio();
            // Stored before the boot, so the game starts with the music off instead of having it
            // switched off later.
            g.Host.Preferences.SetInt(SoundController.IS_MUSIC_ENABLED, 0);
        });
        game.Host.RunSeconds(1f);
        // No voice at all, not a muted one. This differs from switching off in mid-play, where the
        // loop lives on at volume 0.
        Assert.Empty(MusicVoices(recording));

        SoundController.Instance.IsMusicEnabled = true;
        game.Host.RunFrames(1);
        Assert.Equal("musicDefault", Assert.Single(MusicVoices(recording)).Clip.Name);
    }

    [Theory]
    [InlineData(true, "stingDefaultWon")]
    [InlineData(false, "stingDefaultLost")]
    public void AWinOrALoss_PlaysItsSting_AtTheMusicVolume_WithTheLoopDuckedUnderIt(bool won, string sting)
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: g => recording = g.Host.RecordAudio());
        // Half volume makes the checks tell: a sting that ignored the setting would start at 1,
        // and a duck that ignored it would miss 0.5 times the gain.
        SoundController.Instance.MusicVolume = 0.5f;
        run.Host.RunSeconds(0.5f);
        var loop = GameMusic.CurrentLoop!;

        if (won)
            run.Manager.LevelWon(2f);
        else
            run.Manager.LevelFailed(1f);
        run.Host.RunFrames(1);

        var voice = Assert.Single(recording.Voices, v => v.Clip.Name == sting);
        // The first volume the voice was given, so the sting has to start at the music's volume
        // and not arrive there later.
        Assert.Equal(0.5f, voice.VolumeChanges[0].Volume, 3);
        Assert.Equal(0.5f * GameMusic.STING_DUCK_GAIN, loop.Volume, 3);
        // Waits out the sting and then the loop's climb back, with a tenth of a second to spare.
        run.Host.RunSeconds(voice.Clip.Length + GameMusic.DUCK_RECOVERY_SECONDS + 0.1f);
        Assert.Equal(0.5f, loop.Volume, 3);
    }

    [Fact]
    public void WithMusicOff_NoStingPlays_ThoughTheEffectsJingleDoes()
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: g => recording = g.Host.RecordAudio());
        // Only the music is switched off. The win's effect is played under the effects switch, so
        // it must still be heard.
        SoundController.Instance.IsMusicEnabled = false;

        run.Manager.LevelWon(2f);
        run.Host.RunFrames(1);

        Assert.DoesNotContain(recording.Voices, v => v.Clip.Name.StartsWith("sting", StringComparison.Ordinal));
        Assert.Contains(recording.Voices, v => v.Clip.Name == "levelWon");
    }

    [Fact]
    public void PlayingMusic_WithTheSettingsFollowedEveryFrame_AllocatesNothing()
    {
        // A bare host with just the sound controller and the music, so that the frames of a whole
        // game don't add allocations of their own to the count.
        using var test = new TestHost();
        test.Host.RecordAudio();
        // Stored as a player's settings file holds them.
        test.Host.Preferences.SetInt(SoundController.MUSIC_VOLUME, 70);
        // Made after the volume is stored, so that it starts from it: the 70 in the preferences is
        // the 0.7 expected at the end.
        var sound = SoundController.Create(null);
        GameMusic.Create();
        GameMusic.PlayWorld(WorldType.Disco);
        test.Host.RunSeconds(3f);
        // A sting, and the loop back up from under it: a recording keeps every volume it was set to.
        GameMusic.PlaySting(won: true);
        test.Host.RunSeconds(4f);
        Assert.NotNull(GameMusic.CurrentLoop);

        // The counter covers this thread alone. Nothing but the 240 frames may stand between the
        // two readings, or its allocations would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Host.RunFrames(240);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.7f, GameMusic.CurrentLoop!.Volume, 3);
    }

    [Fact]
    public void AHostThatCannotBeHeard_MakesAndPlaysNoMusic()
    {
        // Boots without a recording, which is what makes this host one that can't be heard.
        using var game = TestGame.Boot();
        game.Host.RunSeconds(1f);

        Assert.Null(GameMusic.CurrentLoop);
        Assert.DoesNotContain(SoundController.Instance.Transform.Children, c => c.SceneObject.Name == SoundController.LOOPING_AUDIO_SOURCE_NAME);
    }

    /// <summary>
    /// Tells music by the clip's name, so stings and effects are left out. The list is a snapshot
    /// in the recording's order; call it again to see voices started since.
    /// </summary>
    private static List<RecordedVoice> MusicVoices(RecordingAudioOutput recording) =>
        recording.Voices.Where(v => v.Clip.Name.StartsWith("music", StringComparison.Ordinal)).ToList();
}
