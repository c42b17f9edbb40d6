/*
 * Covers the ways a tween can end and what its handle may do afterwards. Tweens are killed by
 * target, by owning scene object or through their handle, or end when they complete, when their
 * object is destroyed or when a scene loads. Other tests set a small pool capacity with
 * Tweens.Initialize and use the warning log to see whether the pool had to grow. Tween state is
 * reached through static calls, so each test creates its own host first and disposes it at the
 * end. The class belongs to the collection named by CountingAllocations, as one test measures
 * allocated bytes.
 */
using System.Numerics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Tweening;

/// <summary>How tweens end: killed, completed, with their scene object; and what the pool does meanwhile.</summary>
[Collection(CountingAllocations.Name)]
public class TweenLifetimeTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Kill_by_target_ends_that_targets_tweens_and_a_scene_object_ends_every_tween_it_owns()
    {
        using var env = new TestHost(TweenClock.Step);
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var alpha = new Slot { Value = 1f };
        int completions = 0;
        a.Transform.TweenMoveX(10f, 1f).OnComplete(() => completions++);
        a.Transform.TweenScale(2f, 1f);
        // The slot is the target and A the owner, so this tween can be found and ended through
        // either one.
        alpha.TweenTo(0f, 1f, owner: a);
        b.Transform.TweenMoveX(10f, 1f);
        env.RunFrames(2);

        // Ends the move and the scale, whose target is the transform, but not the alpha tween,
        // whose target is the slot.
        Tweens.Kill(a.Transform);
        Assert.False(Tweens.IsTweening(a.Transform));
        Assert.True(Tweens.IsTweening(a)); // the alpha tween belongs to A
        // What remains is the alpha tween and B's move.
        Assert.Equal(2, Tweens.ActiveCount);

        Tweens.Kill(a);
        Assert.False(Tweens.IsTweening(a));
        Assert.False(Tweens.IsTweening(alpha));
        env.RunFrames(6);

        // Each value stays where two of eight frames left it: 10 × 0.25 = 2.5, 1 + 0.25 = 1.25 and
        // 1 − 0.25 = 0.75.
        Assert.Equal(2.5f, a.Transform.Position.X, Tolerance);
        Assert.Equal(1.25f, a.Transform.LocalScale.Y, Tolerance);
        Assert.Equal(0.75f, alpha.Value, Tolerance);
        // B's tween ran its full second, which shows that the kills reached only A's tweens.
        Assert.Equal(10f, b.Transform.Position.X);
        // A kill without the complete flag does not fire OnComplete.
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 0f)] // there and back: the last leg ends at the start
    [InlineData(-1, 10f)]
    public void Kill_with_complete_jumps_to_where_the_last_leg_ends_and_completes(int loops, float expected)
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot();
        int completions = 0;
        var tween = slot.TweenTo(10f, 1f).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completions++);
        env.RunFrames(2);

        // The value stands at 2.5 here. One yoyo leg ends at 10 and two end back at 0; an endless
        // loop has no last leg, and the expected landing is the tween's end value.
        tween.Kill(complete: true);
        Assert.Equal(expected, slot.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // A further second of frames shows that the killed tween neither writes nor completes
        // again.
        env.RunFrames(8);
        Assert.Equal(expected, slot.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_completion_may_kill_tweens_before_and_after_it_and_itself_and_start_new_ones()
    {
        using var env = new TestHost(TweenClock.Step);
        var earlier = new Slot();
        var first = new Slot();
        var later = new Slot();
        // Creation order matters in this test: the tween that completes must sit between one made
        // before it and one made after it.
        var earlierTween = earlier.TweenTo(10f, 1f);
        // Assigned default first because the lambda captures these variables before their tweens
        // exist; it runs only once they have been set.
        Tween firstTween = default, laterTween = default, chained = default;
        firstTween = first.TweenTo(10f, 0.5f).OnComplete(() =>
        {
            Tweens.Kill(earlier);
            laterTween.Kill();
            firstTween.Kill(complete: true); // already ended: does nothing, fires nothing again
            // The slot already holds 10 when the callback runs, so the chained tween goes from 10
            // to 20.
            chained = first.TweenTo(20f, 0.5f);
        });
        laterTween = later.TweenTo(10f, 1f);

        env.RunFrames(4);
        Assert.Equal(10f, first.Value);
        Assert.False(earlierTween.IsActive);
        Assert.False(laterTween.IsActive);
        Assert.True(chained.IsActive);
        // The later tween was killed before its turn in the same pass, so it did not advance again.
        Assert.Equal(5f, earlier.Value, Tolerance);
        // Three advances of 1.25 give 3.75, against four for the earlier tween, which had its turn
        // before the kill.
        Assert.Equal(3.75f, later.Value, Tolerance);

        env.RunFrames(1); // the chained tween starts from 10 in the frame after the one that made it
        // One frame is a quarter of the 0.5 second duration: 10 + 10 / 4 = 12.5.
        Assert.Equal(12.5f, first.Value, Tolerance);
        env.RunFrames(3);
        Assert.Equal(20f, first.Value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Completions_that_chain_tweens_back_and_forth_keep_going_without_growing_the_pool()
    {
        using var env = new TestHost(TweenClock.Step);
        // With so small a capacity, a chain that failed to give bodies back would soon outgrow the
        // pool and log the warning checked at the end.
        Tweens.Initialize(2);
        var obstacle = new SceneObject("Obstacle");
        int legs = 0;
        // Each leg starts the next from inside its own completion callback, so a tween is created
        // while the tweens are being advanced.
        void MoveIn() => obstacle.Transform.TweenMoveX(4f, 0.25f).OnComplete(() => { legs++; MoveOut(); });
        void MoveOut() => obstacle.Transform.TweenMoveX(0f, 0.25f).OnComplete(() => { legs++; MoveIn(); });
        MoveIn();

        env.RunFrames(300);
        // A leg of 0.25 seconds takes two frames, so 300 frames allow about 150 legs; the bound of
        // 100 leaves slack.
        Assert.True(legs > 100, $"only {legs} legs");
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.Empty(env.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_pooled_body()
    {
        using var env = new TestHost(TweenClock.Step);
        // A capacity of one forces the second tween into the body that the first one gave back.
        Tweens.Initialize(1);
        var old = new Slot();
        var oldTween = old.TweenTo(1f, 0.25f);
        env.RunFrames(2);
        Assert.False(oldTween.IsActive);

        var fresh = new Slot();
        var freshTween = fresh.TweenTo(10f, 1f);
        // Each stale call would show if it got through: the delay or InQuint would spoil the
        // halfway value of 5, the endless loop would keep the new tween active after its second,
        // and the callback would throw.
        oldTween.SetDelay(5f).SetEase(Ease.InQuint).SetLoops(-1).OnComplete(() => throw new InvalidOperationException("stale"));
        oldTween.Kill();
        Assert.False(oldTween.IsActive);
        Assert.True(freshTween.IsActive);

        env.RunFrames(4);
        Assert.Equal(5f, fresh.Value, Tolerance);
        env.RunFrames(4);
        Assert.Equal(10f, fresh.Value);
        Assert.False(freshTween.IsActive);
        Assert.Empty(env.Log.Messages(LogLevel.Warning)); // one pooled body served both
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void The_pool_grows_past_its_capacity_with_a_single_warning()
    {
        using var env = new TestHost(TweenClock.Step);
        Tweens.Initialize(2);
        var slots = new Slot[6];
        for (int i = 0; i < slots.Length; i++)
            (slots[i] = new Slot()).TweenTo(1f, 1f);

        // All six run although the pool was set up for two: growth must not drop or refuse a
        // tween.
        Assert.Equal(6, Tweens.ActiveCount);
        Assert.Single(env.Log.Messages(LogLevel.Warning));
        env.RunFrames(8);
        Assert.All(slots, s => Assert.Equal(1f, s.Value));
    }

    [Fact]
    public void A_tween_ends_silently_with_its_destroyed_scene_object()
    {
        using var env = new TestHost(TweenClock.Step);
        var girl = new SceneObject("Girl");
        int completions = 0;
        var move = girl.Transform.TweenMoveZ(10f, 1f).OnComplete(() => completions++);
        // Still inside its two-second delay when the object is destroyed, so it shows that waiting
        // tweens end too.
        var waiting = girl.Transform.TweenScaleY(3f, 1f).SetDelay(2f).OnComplete(() => completions++);
        var alpha = new Slot();
        alpha.TweenTo(1f, 1f, owner: girl);
        env.RunFrames(2);

        girl.Destroy();
        env.RunFrames(1); // removed at the end of this frame; it still answered within it
        // Three frames of 1.25 each: the frame in which the object is removed still advanced the
        // tween.
        Assert.Equal(3.75f, girl.Transform.Position.Z, Tolerance);
        Assert.False(move.IsActive);
        Assert.False(waiting.IsActive);
        Assert.False(Tweens.IsTweening(girl.Transform));
        Assert.Equal(0, Tweens.ActiveCount);

        // 23 frames in all are 2.875 seconds, past the two-second delay, so a surviving scale
        // tween would have moved Y away from 1.
        env.RunFrames(20);
        Assert.Equal(3.75f, girl.Transform.Position.Z, Tolerance);
        Assert.Equal(1f, girl.Transform.LocalScale.Y);
        Assert.Equal(0.375f, alpha.Value, Tolerance);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_scene_load_ends_the_tweens_of_the_objects_it_destroys()
    {
        using var env = new TestHost(TweenClock.Step);
        // Gives the load a scene that creates nothing, so the count of active tweens afterwards
        // must be 0.
        env.Host.Scenes.Register(0, "Empty", () => { });
        var prop = new SceneObject("Prop");
        // An endless loop cannot finish by itself, so only the load can account for its end.
        var spin = prop.Transform.TweenLocalRotationY(720f, 1f).SetLoops(-1);
        env.RunFrames(1);

        SceneManager.LoadScene(0);
        env.RunFrames(1);
        Assert.False(spin.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_keeps_running()
    {
        using var env = new TestHost(TweenClock.Step);
        var view = new SceneObject("View");
        int completions = 0;
        view.Transform.TweenLocalMoveY(4f, 1f).OnComplete(() => completions++);
        // Deactivated after the tween was made; both motion and completion must still happen on
        // time.
        view.SetActive(false);

        env.RunFrames(8);
        Assert.Equal(4f, view.Transform.LocalPosition.Y);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var env = new TestHost(TweenClock.Step);
        // The setup makes 1 + 100 × 3 = 301 tweens, one over this capacity, so any growth falls
        // before the measured stretch.
        Tweens.Initialize(300);
        var alpha = new Slot();
        alpha.TweenTo(1f, 0.75f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        for (int i = 0; i < 100; i++)
        {
            var t = new SceneObject($"Item {i}").Transform;
            // The mix covers position, rotation and scale, both loop types and several eases, so
            // that each path is measured.
            t.TweenPosition(new Vector3(i, 1f, 2f), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
            t.TweenLocalRotationY(720f, 2f).SetLoops(-1);
            t.TweenScaleX(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Spring);
        }
        // Warm-up frames keep the cost of starting the tweens, such as first reads and lazy
        // set-up, out of the measurement.
        env.RunFrames(10);

        // Counts bytes allocated by this thread alone, so work on other threads does not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 12.5 seconds take the half-second scale legs through 25 turns, so loop changes are
        // measured as well as plain steps.
        env.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(301, Tweens.ActiveCount);
    }

    [Fact]
    public void Bad_arguments_are_refused_with_a_clear_error()
    {
        using var env = new TestHost(TweenClock.Step);
        var slot = new Slot();
        Assert.Throws<ArgumentOutOfRangeException>(() => slot.TweenTo(1f, -1f));
        var tween = slot.TweenTo(1f, 1f);
        // Zero and −2 are refused, while −1 is the accepted value for an endless loop.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.5f));
        // An enum cannot be null, so this call binds to the overload that takes a curve.
        Assert.Throws<ArgumentNullException>(() => tween.SetEase(null!));
    }
}
