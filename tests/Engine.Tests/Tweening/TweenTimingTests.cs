/*
 * Checks what value a tween has after a known number of frames, and when it completes. Each test
 * makes its own host, starts tweens on a Slot or on captured locals, runs frames and compares the
 * value with one worked out by hand; eight frames make one second. Completion is counted through
 * OnComplete, often with further frames run afterwards to catch a second call.
 * StartsTweenOnFirstUpdate, at the end, serves the one test that needs a tween created from inside
 * a frame.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Engine.Tweening;

/// <summary>Durations, delays, loops and eases against a manual clock of eighth-second frames.</summary>
public class TweenTimingTests
{
    /// <summary>
    /// Allows for float rounding partway through a tween. Several end values are compared without
    /// it, because a finished tween must land exactly on its end.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void A_tween_runs_linearly_by_default_and_completes_once_at_its_end()
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot { Value = 2f };
        int completions = 0;
        var tween = slot.TweenTo(10f, 1f).OnComplete(() => completions++);

        env.RunFrames(4);
        // Four frames are 0.5 s, half of the way from 2 to 10: 2 + 8 × 0.5 = 6.
        Assert.Equal(6f, slot.Value, Tolerance);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        env.RunFrames(4);
        Assert.Equal(10f, slot.Value);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);

        // Another second passes to show that the finished tween neither completes again nor stays
        // among the active ones.
        env.RunFrames(8);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Vector_value_tweens_move_every_component_together()
    {
        using var env = new TestHost(TweenClock.Step);
        var anchored = new Vector2(0f, 250f);
        var colour = new Vector3(1f, 0f, 0f);
        var target = new object();
        Tweens.To(target, null, () => anchored, v => anchored = v, Vector2.Zero, 1f).SetEase(Ease.OutBounce);
        Tweens.To(target, null, () => colour, v => colour = v, new Vector3(0f, 1f, 0.5f), 1f);

        env.RunFrames(2);
        // At a quarter of the duration OutBounce gives 7.5625 × 0.25² = 0.47265625, so Y has
        // covered that share of the way from 250 to 0 and stands near 131.84.
        Assert.Equal(250f * (1f - 0.47265625f), anchored.Y, Tolerance);
        Assert.Equal(0f, anchored.X);
        // The linear tween is a quarter done: 1 falls to 0.75, 0 rises to 0.25, and 0 rises to a
        // quarter of 0.5.
        Assert.Equal(new Vector3(0.75f, 0.25f, 0.125f), colour);
        env.RunFrames(6);
        Assert.Equal(Vector2.Zero, anchored);
        Assert.Equal(new Vector3(0f, 1f, 0.5f), colour);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_advances_in_the_next_one()
    {
        using var env = new TestHost(TweenClock.Step);
        var starter = new SceneObject("Starter").AddBehaviour<StartsTweenOnFirstUpdate>();
        env.RunFrames(1);
        Assert.True(starter.Tween.IsActive);
        Assert.Equal(0f, starter.Slot.Value); // this frame's time passed before the tween existed

        env.RunFrames(1);
        // One frame of 0.125 s on the way from 0 to 10 gives 1.25; a tween that had also counted
        // its first frame would be at 2.5.
        Assert.Equal(1.25f, starter.Slot.Value, Tolerance);
    }

    [Fact]
    public void A_delayed_tween_leaves_the_value_alone_and_starts_from_the_value_it_finds_when_the_delay_ends()
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot { Value = 0f };
        // The delay lasts four frames, so the three run below end while the tween is still waiting
        // and the outside change to 4 must survive.
        var tween = slot.TweenTo(10f, 1f).SetDelay(0.5f);

        env.RunFrames(2);
        slot.Value = 4f; // moved by someone else while the tween waits
        env.RunFrames(1);
        Assert.Equal(4f, slot.Value);
        Assert.True(tween.IsActive);

        env.RunFrames(5); // 0.5 s past the delay: halfway from 4 to 10
        Assert.Equal(7f, slot.Value, Tolerance);
        // These bring the total to 12 frames, 1.5 s: the 0.5 s delay plus the full duration.
        env.RunFrames(4);
        Assert.Equal(10f, slot.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Time_left_over_from_a_delay_counts_toward_the_tween()
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot();
        // The delay ends between two frames on purpose. If the tween began only at the following
        // frame, the value would still be 0 after the third.
        slot.TweenTo(10f, 1f).SetDelay(0.3f);

        env.RunFrames(3); // 0.375 s: the tween has run 0.075 s
        Assert.Equal(0.75f, slot.Value, Tolerance);
    }

    // From 0 to 10 over 1 s; each leg one duration.
    [Theory]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 10, 2.5f, false)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 23, 8.75f, false)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 24, 10f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 10, 7.5f, false)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 16, 0f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.InQuad, 4, 2.5f, false)]
    [InlineData(LoopType.Yoyo, 2, Ease.InQuad, 10, 5.625f, false)] // the way back replays the ease in reverse
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 20, 5f, false)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 24, 10f, true)]
    [InlineData(LoopType.Yoyo, 1, Ease.Linear, 8, 10f, true)]
    public void Loops_play_their_legs_and_complete_once_after_the_last(LoopType type, int count, Ease ease, int frames, float expected, bool completed)
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot();
        int completions = 0;
        var tween = slot.TweenTo(10f, 1f).SetEase(ease).SetLoops(count, type).OnComplete(() => completions++);

        // A leg is 8 frames. Frame 10 is a quarter into the second leg: Restart gives 2.5, Yoyo
        // 7.5, and Yoyo with InQuad 10 × 0.75² = 5.625. A finished Yoyo rests at 0 after an even
        // number of legs and at 10 after an odd one; a finished Restart stays at 10 and does not
        // jump back.
        env.RunFrames(frames);
        Assert.Equal(expected, slot.Value, Tolerance);
        Assert.Equal(completed ? 1 : 0, completions);
        Assert.Equal(!completed, tween.IsActive);

        if (completed)
        {
            // Two more seconds must change neither the resting value nor the number of
            // completions.
            env.RunFrames(16);
            Assert.Equal(1, completions);
            Assert.Equal(expected, slot.Value, Tolerance);
        }
    }

    // Half-second legs: 401 frames are 100.25 legs, 405 frames 101.25 legs (an odd leg: on the way back).
    [Theory]
    [InlineData(LoopType.Restart, 405, 2.5f)]
    [InlineData(LoopType.Yoyo, 401, 2.5f)]
    [InlineData(LoopType.Yoyo, 405, 7.5f)]
    public void An_endless_loop_keeps_running_after_many_legs_without_drifting(LoopType type, int frames, float expected)
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot();
        int completions = 0;
        // A count of -1 loops without end, so OnComplete must not run however many legs have
        // passed.
        var tween = slot.TweenTo(10f, 0.5f).SetLoops(-1, type).OnComplete(() => completions++);

        env.RunFrames(frames);
        Assert.True(tween.IsActive);
        Assert.Equal(expected, slot.Value, Tolerance);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Restart_jumps_back_to_the_start_value_read_when_the_tween_began()
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot { Value = 4f };
        // No loop type is given, so this also relies on Restart being the default. The second leg
        // gives 4 + 4 × 0.125 = 4.5; starting it from the current value would leave the slot at 8.
        slot.TweenTo(8f, 1f).SetLoops(2);

        env.RunFrames(9); // 1.125 s: an eighth into the second leg, which starts again from 4
        Assert.Equal(4.5f, slot.Value, Tolerance);
    }

    [Fact]
    public void An_overshooting_curve_carries_the_value_past_the_end_and_settles_on_it()
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot();
        var overshoot = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));
        slot.TweenTo(10f, 1f).SetEase(overshoot);

        // Frame 4 falls exactly on the middle key, so the expected 15 is 10 × 1.5 and does not
        // depend on how the curve is shaped between keys.
        env.RunFrames(4);
        Assert.Equal(15f, slot.Value, Tolerance);
        env.RunFrames(4);
        Assert.Equal(10f, slot.Value);
    }

    [Fact]
    public void A_time_scale_of_0_freezes_running_tweens_and_delays()
    {
        using var env = new TestHost(TweenClock.Step);
        var running = new Slot();
        var waiting = new Slot();
        var runningTween = running.TweenTo(10f, 1f);
        waiting.TweenTo(10f, 1f).SetDelay(0.5f);

        env.RunFrames(2);
        Assert.Equal(2.5f, running.Value, Tolerance);
        // The host runs 40 more frames at scale 0, which would be 5 s otherwise, long enough to
        // finish both tweens if either ignored the scale.
        env.Host.Time.TimeScale = 0f;
        env.RunFrames(40);
        Assert.Equal(2.5f, running.Value, Tolerance);
        Assert.True(runningTween.IsActive);

        env.Host.Time.TimeScale = 1f;
        env.RunFrames(2); // the last quarter second of the delay
        Assert.Equal(5f, running.Value, Tolerance);
        // Two frames before the freeze and two after use up the 0.5 s delay exactly, so the
        // waiting tween is only now due to start and has not moved.
        Assert.Equal(0f, waiting.Value);
        env.RunFrames(2);
        Assert.Equal(2.5f, waiting.Value, Tolerance);
    }

    [Fact]
    public void A_tween_of_no_duration_lands_on_its_end_in_the_next_tweens_phase()
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot();
        int completions = 0;
        // OnComplete is attached after TweenTo has returned, so a tween of no duration must wait
        // for the frame; finishing inside the call would miss the callback.
        slot.TweenTo(3f, 0f).OnComplete(() => completions++);

        env.RunFrames(1);
        Assert.Equal(3f, slot.Value);
        Assert.Equal(1, completions);
    }

    internal sealed class StartsTweenOnFirstUpdate : Behaviour, IUpdatable
    {
        private bool started;

        public Slot Slot { get; } = new();

        /// <summary>
        /// Holds a default value until the first OnUpdate, so a test must run a frame before
        /// reading it.
        /// </summary>
        public Tween Tween { get; private set; }

        // The test assembly sees the engine's internals, so the override keeps both modifiers.
        public void OnUpdate()
        {
            // Without the flag each frame would start another tween on the same slot and replace
            // the one under test.
            if (!started)
                Tween = Slot.TweenTo(10f, 1f);
            started = true;
        }
    }
}
