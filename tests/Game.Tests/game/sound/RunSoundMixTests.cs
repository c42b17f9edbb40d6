/*
 * Mixes all that a run plays into one line of samples and measures it for long silences and for
 * peaks near full scale. One test lets the autopilot play whole levels; the other asks for many
 * cues in each frame, over the music, to reach the loudest case. The mix begins at time 0 and runs
 * to the current real time, so a moment in the run is found in it by multiplying its seconds by
 * the sample rate.
 */
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Timing;
using VeltoModules.GameFeedback;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Sound;

/// <summary>What a whole run sounds like, mixed from the recording a headless run makes (as --audio-out writes it).</summary>
public sealed class RunSoundMixTests
{
    /// <summary>
    /// Used both for mixing and for turning seconds into sample positions, which must agree.
    /// </summary>
    private const int SampleRate = 44100;

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void ARun_IsNeverSilentForMoreThanTwoSeconds_EvenWithoutMusic_AndNeverClips(int levelIndex, bool music)
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: g =>
        {
            recording = g.Host.RecordAudio();
            g.Host.Preferences.SetInt(SoundController.IS_MUSIC_ENABLED, music ? 1 : 0);
        });
        // The run has booted into level 0. Any other level is written to the save and the scene
        // reloaded, and the wait is needed before anything in the new scene is used.
        if (levelIndex != 0)
        {
            SaveData.Get<LevelSaveData>().levelIndex = levelIndex;
            StrutSquad.Engine.Scene.SceneManager.ReloadActiveScene();
            run.Game.RunUntilGameSceneLoaded();
        }
        run.Host.RunFrames(1);
        double runStart = Time.RealTime;

        // Null would mean that the autopilot did not finish within 5400 frames, 90 seconds at 60 a
        // second, and the measurements would then cover only part of a run.
        Assert.NotNull(new Autopilot(run).Play(maxFrames: 60 * 90));
        double runEnd = Time.RealTime;
        var mix = recording.Mix(SampleRate, runEnd);

        // Cuts off what came before the run, so waiting at the start isn't taken for a silence.
        // The start it returns counts from the cut, which is why the message adds runStart again.
        var (start, length) = SoundLevels.LongestSilence(mix.AsSpan((int)(runStart * SampleRate)), SampleRate);
        Assert.True(length <= 2.0, $"silent for {length:0.00} s from {runStart + start:0.00} s");
        // The lower bound makes sure that something was recorded at all; an empty mix would pass a
        // check for clipping.
        Assert.InRange(WaveFile.Peak(mix), 0.1f, 0.95f);
    }

    /// <summary>The busiest moments a big crowd makes: on the track, every pad, hazard and boy at once; at the finale, the fight and the win.</summary>
    public static TheoryData<GameSoundCue[], bool> BusyMoments => new()
    {
        { [GameSoundCue.GirlJoined, GameSoundCue.GirlKnockedOut, GameSoundCue.Jump, GameSoundCue.Whoosh, GameSoundCue.Boost, GameSoundCue.OutfitChange,
            GameSoundCue.ButtonPressed, GameSoundCue.GirlCaught, GameSoundCue.BoyPopUp, GameSoundCue.Footsteps], false },
        { [GameSoundCue.CarpetUnroll, GameSoundCue.DrumRoll, GameSoundCue.FightHit, GameSoundCue.PairVanished, GameSoundCue.GirlKnockedOut,
            GameSoundCue.LevelWon, GameSoundCue.Click], true },
    };

    [Theory]
    [MemberData(nameof(BusyMoments))]
    public void TheBusiestMomentsOfAHugeCrowd_OverTheMusic_StayBelowFullScale(GameSoundCue[] cues, bool sting)
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: g => recording = g.Host.RecordAudio());
        run.Host.RunSeconds(0.5f);

        // Only the finale's row asks for the sting, so the track's cues are heard over the loop at
        // its full volume.
        if (sting)
            GameMusic.PlaySting(won: true);
        // Each cue as often as it may sound, for three seconds.
        for (int frame = 0; frame < 180; frame++)
        {
            foreach (var cue in cues)
            {
                // Steps depend on the size of the crowd, so they have a call of their own, here
                // with 300 girls.
                if (cue == GameSoundCue.Footsteps)
                    GameSound.PlayFootsteps(300);
                else
                    GameSound.Play(cue);
            }
            run.Host.RunFrames(1);
        }

        // At least 0.4, to show that the cues really piled up and the upper bound was put to the
        // test.
        Assert.InRange(WaveFile.Peak(recording.Mix(SampleRate, Time.RealTime)), 0.4f, 0.95f);
    }
}
