using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Scene;
using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Framework.GameFeedback;

public class SoundControllerTests
{
    // Steps of 0.05 s cut the 0.2 s fade into exact quarters.
    private const float Step = 0.05f;

    /// <summary>
    /// An absent key counts as on, but any stored integer other than 1 counts as off. Toggling
    /// flips that reading and not the number itself: a stored 2 reads as off, so the first toggle
    /// writes 1 and the second writes 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Switch_IsOnExactlyWhenTheStoredIntegerIsOne_OrAbsent(int? stored, bool expectedOn)
    {
        using var test = new TestHost();
        if (stored is { } value)
            test.Host.Preferences.SetInt(SoundController.IS_SOUNDS_ENABLED, value);
        var controller = SoundController.Create(null);

        Assert.Equal(expectedOn, controller.IsSoundsEnabled);
        controller.ToggleSound();
        Assert.Equal(expectedOn ? 0 : 1, test.Host.Preferences.GetInt(SoundController.IS_SOUNDS_ENABLED, -1));
        controller.ToggleSound();
        Assert.Equal(expectedOn ? 1 : 0, test.Host.Preferences.GetInt(SoundController.IS_SOUNDS_ENABLED, -1));
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(40, 0.4f)]
    [InlineData(0, 0f)]
    [InlineData(250, 1f)]
    [InlineData(-3, 0f)]
    public void Volumes_ReadAsWholePercent_ClampedToZeroToOne(int? stored, float expected)
    {
        using var test = new TestHost();
        if (stored is { } value)
        {
            test.Host.Preferences.SetInt(SoundController.SOUND_VOLUME, value);
            test.Host.Preferences.SetInt(SoundController.MUSIC_VOLUME, value);
        }
        var controller = SoundController.Create(null);

        Assert.Equal(expected, controller.SoundVolume, 3);
        Assert.Equal(expected, controller.MusicVolume, 3);
    }

    [Fact]
    public void Volumes_AreStoredRoundedAndClamped_BesideTheMusicSwitch()
    {
        using var test = new TestHost();
        var controller = SoundController.Create(null);

        controller.SoundVolume = 0.456f;
        controller.MusicVolume = 7f;
        controller.IsMusicEnabled = false;

        Assert.Equal(46, test.Host.Preferences.GetInt(SoundController.SOUND_VOLUME, -1));
        Assert.Equal(100, test.Host.Preferences.GetInt(SoundController.MUSIC_VOLUME, -1));
        Assert.Equal(0, test.Host.Preferences.GetInt(SoundController.IS_MUSIC_ENABLED, -1));
        Assert.True(controller.IsSoundsEnabled);
    }

    [Fact]
    public void PlayLoopingSound_WithSoundOff_ReturnsNone_AndMakesNothing()
    {
        using var test = new TestHost(Step);
        var controller = SoundController.Create(null);
        controller.IsSoundsEnabled = false;
        // Counted after the controller exists, so its own objects are in the baseline and an extra
        // one must come from the refused call. The frame run afterwards would also reveal an
        // object made late.
        int objects = test.Host.Graph.ObjectCount;

        var source = controller.PlayLoopingSound(Clip());
        test.Host.RunFrames(1);

        Assert.Null(source);
        Assert.Equal(objects, test.Host.Graph.ObjectCount);
    }

    [Fact]
    public void PlayLoopingSound_LoopsOnAChildSource_FadingInOverAFifthOfASecond()
    {
        using var test = new TestHost(Step);
        var controller = SoundController.Create(null);
        test.Host.RunFrames(1);

        var source = controller.PlayLoopingSound(Clip())!;
        // The list opens with the volume the call itself left behind, so six frames give seven
        // entries; full volume is reached on the third frame.
        var volumes = new List<float> { source.Volume };
        for (int frame = 0; frame < 6; frame++)
        {
            test.Host.RunFrames(1);
            volumes.Add(source.Volume);
        }

        Assert.Equal(SoundController.LOOPING_AUDIO_SOURCE_NAME, source.SceneObject.Name);
        Assert.Same(controller.Transform, source.Transform.Parent);
        Assert.True(source.Loop && source.IsPlaying);
        // The first write, made in the call itself, is already one step in: never silence, never full.
        Expect.Sequence([0.25f, 0.5f, 0.75f, 1f, 1f, 1f, 1f], volumes);
    }

    /// <summary>
    /// At the moment of the stop the fade-in stands at 0.25, yet the fade-out begins from full
    /// volume: its first step, taken inside the call, gives 0.75. Silence comes on the third frame,
    /// the source still plays on the fourth, and by the fifth it is stopped and destroyed.
    /// </summary>
    [Fact]
    public void StopLoopingSound_RightAfterPlay_CancelsTheFadeIn_FadesOutFromFull_ThenStopsAndDestroys()
    {
        using var test = new TestHost(Step);
        var controller = SoundController.Create(null);
        test.Host.RunFrames(1);
        var source = controller.PlayLoopingSound(Clip())!;

        controller.StopLoopingSound(source);
        var volumes = new List<float> { source.Volume };
        var playing = new List<bool> { source.IsPlaying };
        for (int frame = 0; frame < 5; frame++)
        {
            test.Host.RunFrames(1);
            volumes.Add(source.Volume);
            playing.Add(source.IsPlaying);
        }

        Expect.Sequence([0.75f, 0.5f, 0.25f, 0f, 0f, 0f], volumes);
        Assert.Equal([true, true, true, true, true, false], playing);
        Assert.True(source.SceneObject.IsDestroyed);
        Assert.Equal([SoundController.MAIN_AUDIO_SOURCE_NAME], ChildNames(controller));
    }

    [Fact]
    public void SwitchingSoundOff_LeavesALoopPlaying_AndItCanStillBeStopped()
    {
        using var test = new TestHost(Step);
        var controller = SoundController.Create(null);
        test.Host.RunFrames(1);
        var source = controller.PlayLoopingSound(Clip())!;
        // Six frames are 0.3 s, enough to finish the 0.2 s fade-in, so the volume of 1 below is
        // the settled one.
        test.Host.RunFrames(6);

        controller.ToggleSound();
        test.Host.RunFrames(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);

        // Stopping does not depend on the switch; otherwise a loop started before sound was turned
        // off could not be ended.
        controller.StopLoopingSound(source);
        test.Host.RunFrames(5);
        Assert.True(source.SceneObject.IsDestroyed);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ANewLoopCancellingAFadeOut_EndsTheFadingSoundAtOnce()
    {
        using var test = new TestHost(Step);
        var controller = SoundController.Create(null);
        test.Host.RunFrames(1);
        var first = controller.PlayLoopingSound(Clip())!;
        test.Host.RunFrames(6);
        controller.StopLoopingSound(first);
        // The first sound is now halfway through its fade-out, at 0.5. Cancelling a fade-out must
        // still carry out its ending, or the source would go on playing at that volume.
        test.Host.RunFrames(1);

        var second = controller.PlayLoopingSound(Clip())!;
        Assert.False(first.IsPlaying);
        test.Host.RunFrames(6);

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(second.IsPlaying);
        Assert.Equal(1f, second.Volume);
    }

    /// <summary>
    /// A cancelled fade-in has no ending to carry out, so the earlier loop stays where it was: 0.25
    /// from the call plus one frame's 0.25 makes 0.5.
    /// </summary>
    [Fact]
    public void ANewLoopCancellingAFadeIn_LeavesTheEarlierLoopAtTheVolumeItReached()
    {
        using var test = new TestHost(Step);
        var controller = SoundController.Create(null);
        test.Host.RunFrames(1);
        var first = controller.PlayLoopingSound(Clip())!;
        test.Host.RunFrames(1);

        controller.PlayLoopingSound(Clip());
        test.Host.RunFrames(6);

        Assert.True(first.IsPlaying);
        Assert.Equal(0.5f, first.Volume, 1e-5f);
    }

    [Theory]
    [InlineData(SoundChannel.Effects, true, false, 1)]
    [InlineData(SoundChannel.Effects, false, true, 0)]
    [InlineData(SoundChannel.Music, false, true, 1)]
    [InlineData(SoundChannel.Music, true, false, 0)]
    public void EachChannel_FollowsItsOwnSwitchAndVolume(SoundChannel channel, bool effectsOn, bool musicOn, int heard)
    {
        using var test = new TestHost(Step);
        var recording = test.Host.RecordAudio();
        var controller = SoundController.Create(null);
        controller.IsSoundsEnabled = effectsOn;
        controller.IsMusicEnabled = musicOn;
        controller.SoundVolume = 0.3f;
        controller.MusicVolume = 0.6f;

        controller.PlaySound(Tone(0.1f), channel);
        var loop = controller.PlayLoopingSound(Tone(0.1f), channel);
        test.Host.RunFrames(6);

        Assert.Equal(heard, recording.Voices.Count(v => !v.Loop));
        Assert.Equal(heard == 1, loop is not null);
        float volume = channel == SoundChannel.Music ? 0.6f : 0.3f;
        if (heard == 1)
        {
            Assert.Equal(volume, recording.Voices[0].VolumeChanges[0].Volume, 3);
            Assert.Equal(volume, loop!.Volume, 3);
        }
    }

    [Fact]
    public void AMusicLoop_FollowsTheVolumeAndFallsSilentWithItsSwitch_WithinAFrame()
    {
        using var test = new TestHost(Step);
        var controller = SoundController.Create(null);
        test.Host.RunFrames(1);
        var loop = controller.PlayLoopingSound(Tone(0.1f), SoundChannel.Music)!;
        test.Host.RunFrames(6);

        controller.MusicVolume = 0.25f;
        test.Host.RunFrames(1);
        Assert.Equal(0.25f, loop.Volume, 3);
        controller.SetLoopingGain(loop, 0.5f);
        Assert.Equal(0.125f, loop.Volume, 3);
        controller.IsMusicEnabled = false;
        test.Host.RunFrames(1);
        Assert.Equal(0f, loop.Volume);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void AOneShotThatWouldClip_PlaysSofter_SoTheSumStaysWithinTheHeadroom()
    {
        using var test = new TestHost(Step);
        var recording = test.Host.RecordAudio();
        var controller = SoundController.Create(null);
        test.Host.RunFrames(1);

        controller.PlaySound(Tone(0.6f));
        controller.PlaySound(Tone(0.6f));
        // Once the first two have ended, there is room again.
        test.Host.RunFrames(4);
        controller.PlaySound(Tone(0.6f));

        Expect.Sequence([1f, (SoundController.MIX_HEADROOM - 0.6f) / 0.6f, 1f], recording.Voices.Select(v => v.VolumeChanges[0].Volume).ToList());
    }

    /// <summary>
    /// The lookup is a cast: null passes as null for any database type, while a database of another
    /// type throws instead of quietly giving null.
    /// </summary>
    [Fact]
    public void GetSoundDatabase_GivesTheDatabaseAsItsType_NoneWithoutOne_AndThrowsForAnother()
    {
        using var test = new TestHost();
        var database = new SoundDatabase { sound01 = Clip() };

        Assert.Same(database, SoundController.Create(database).GetSoundDatabase<SoundDatabase>());
        Assert.Throws<InvalidCastException>(() => SoundController.Instance.GetSoundDatabase<OtherSounds>());
        Assert.Null(SoundController.Create(null).GetSoundDatabase<SoundDatabase>());
    }

    [Fact]
    public void TheShippedChime_StartsAndEndsInSilence_WithoutClipping()
    {
        var clip = GameSounds.Chime();
        var samples = clip.Samples;
        float peak = 0f;
        // The absolute value makes negative swings count towards the peak as well.
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));

        Assert.InRange(clip.Length, 0.3f, 1.5f);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.InRange(peak, 0.5f, 0.61f);
    }

    /// <summary>
    /// 4410 zero samples at 44100 Hz last 0.1 s, which is shorter than the 0.2 s fade.
    /// </summary>
    private static AudioClip Clip() => AudioClip.FromSamples("tone", new float[4410], 44100);

    /// <summary>A tenth of a second at a level of <paramref name="amplitude"/>.</summary>
    private static AudioClip Tone(float amplitude) => AudioClip.FromSamples("tone", Enumerable.Repeat(amplitude, 4410).ToArray(), 44100);

    /// <summary>
    /// Destroyed children are filtered out, so the result does not depend on whether they have
    /// already left the hierarchy.
    /// </summary>
    private static List<string> ChildNames(Behaviour controller) =>
        controller.Transform.Children.Where(c => !c.SceneObject.IsDestroyed).Select(c => c.SceneObject.Name).ToList();

    private sealed class OtherSounds : SoundDatabaseBase;
}
