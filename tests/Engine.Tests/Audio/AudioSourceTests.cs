/*
 * Plays a half-second clip through an AudioSource on a TestHost and steps the host's time by hand
 * to see when the source stops. Each test makes its own host before its source, then reads
 * IsPlaying on either side of the moment the clip should end. The hold test also records the
 * voices to check their start and end times.
 */
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 22050 samples at 44100 a second last 0.5 s, the length that the run times in the tests are
    /// chosen around.
    /// </summary>
    private static readonly AudioClip HalfSecond = AudioClip.FromSamples("Blip", new float[22050], 44100);

    [Fact]
    public void AClip_PlaysForItsLengthInRealTime_WhatEverTheTimeScale()
    {
        using var test = new TestHost();
        var source = MakeSource();
        source.Clip = HalfSecond;
        // With the scale at zero the clip must still end between 0.45 s and 0.55 s.
        test.Host.Time.TimeScale = 0f;

        source.Play();
        Assert.True(source.IsPlaying);
        test.Host.RunSeconds(0.45f);
        Assert.True(source.IsPlaying);
        test.Host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Either cause of a hold, the game's own or the background, must be enough by itself.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AHeldSound_GoesOnAfterTheHold_ForWhatWasLeftOfIt(bool heldByGame, bool inBackground)
    {
        using var test = new TestHost();
        var recording = test.Host.RecordAudio();
        var source = MakeSource();
        source.Clip = HalfSecond;
        source.Play();
        // 0.3 s are played, so 0.2 s are left: after the hold, 0.15 s more still plays and another
        // 0.1 s passes the end.
        test.Host.RunSeconds(0.3f);

        test.Host.IsAudioPausedByGame = heldByGame;
        test.Host.SetPaused(inBackground);
        Assert.True(test.Host.IsAudioPaused);
        double heldAt = test.Host.Time.AudioTime;
        test.Host.RunSeconds(2f);
        Assert.Equal(heldAt, test.Host.Time.AudioTime);
        Assert.True(source.IsPlaying);
        // A sound started during the hold (a menu's click) plays at the moment the hold began.
        source.PlayOneShot(HalfSecond);
        Assert.Equal(heldAt, recording.Voices[^1].Start);

        test.Host.IsAudioPausedByGame = false;
        test.Host.SetPaused(false);
        Assert.False(test.Host.IsAudioPaused);
        test.Host.RunSeconds(0.15f);
        Assert.True(source.IsPlaying);
        test.Host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
        // The first voice carries no end time, though it was held and has since run out.
        Assert.Null(recording.Voices[0].End);
    }

    [Fact]
    public void ALoopingClip_PlaysUntilStopped_AndFinishesItsRoundWhenLoopingEnds()
    {
        using var test = new TestHost();
        var source = MakeSource();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.Play();

        // 1.2 s is 0.2 s into the third round, so 0.3 s remain once looping is off and the next
        // 0.35 s outlast them.
        test.Host.RunSeconds(1.2f);
        Assert.True(source.IsPlaying);
        source.Loop = false;
        Assert.True(source.IsPlaying);
        test.Host.RunSeconds(0.35f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShots_OverlapWithoutTouchingTheSourcesOwnClip()
    {
        using var test = new TestHost();
        var source = MakeSource();
        source.PlayOneShot(HalfSecond);
        source.PlayOneShot(HalfSecond, 0.5f);
        // IsPlaying speaks only for the source's own clip, so two sounding one-shots leave it
        // false.
        Assert.False(source.IsPlaying);

        source.Clip = HalfSecond;
        source.Play();
        source.PlayOneShot(HalfSecond);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void DisablingTheSource_StopsIt()
    {
        using var test = new TestHost();
        var source = MakeSource();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.Play();

        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Volume_StaysBetweenZeroAndOne(float set, float expected)
    {
        using var test = new TestHost();
        var source = MakeSource();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Clips_KnowTheirLength_AndRefuseARateOfZero()
    {
        Assert.Equal(0.5f, HalfSecond.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("Bad", [0f], 0));
    }

    private static AudioSource MakeSource() => new SceneObject("Speaker").AddBehaviour<AudioSource>();
}
