/*
 * Exercises the animator's state machine through a test host that advances in fixed frames. xunit
 * builds a new instance for each test case, so the constructor's controller and the host start
 * fresh, and a test may alter them freely. A test makes animators with NewAnimator, sets
 * parameters, runs frames, then reads the state name, the normalized time or the times that a
 * RecordingClip was sampled at. Parameters are set between frames and mostly show their effect
 * only after the next RunFrames call.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Animation;

/// <summary>State machine behaviour, stepped at 1/8 s so that times are exact.</summary>
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums and products such as 5 * 0.125 = 0.625 have no rounding error and
    /// most checks can compare floats without a tolerance.
    /// </summary>
    private const float Step = 0.125f;

    private readonly TestHost test = new(Step);
    private readonly AnimatorController controller;
    private readonly AnimatorState idle;
    private readonly AnimatorState walk;
    private readonly AnimatorState run;
    private readonly AnimatorState press;
    private readonly AnimatorState jump;
    private readonly AnimatorState dance;
    /// <summary>
    /// Kept in a field because the culling tests count its samples; the other clips matter only for
    /// their lengths.
    /// </summary>
    private readonly RecordingClip idleClip = new(1f);

    public AnimatorTests()
    {
        // IsIdle starts true and Speed starts at 1, unlike a bool's false and a float's 0, so the
        // Rebind test can tell declared defaults from zeroed values.
        controller = new AnimatorController("Test")
            .AddBool("IsWalking")
            .AddBool("IsRunning")
            .AddBool("IsDancing")
            .AddBool("IsIdle", true)
            .AddTrigger("Press")
            .AddTrigger("Jump")
            .AddFloat("Speed", 1f);
        // The first state added is the one an animator starts in, unless DefaultState is set.
        idle = controller.AddState("Idle", idleClip);
        walk = controller.AddState("Walk", new RecordingClip(0.75f));
        run = controller.AddState("Run", new RecordingClip(0.5f));
        press = controller.AddState("Press", new RecordingClip(0.5f), loop: false);
        jump = controller.AddState("Jump", new RecordingClip(1f), loop: false);
        dance = controller.AddState("Dance", new RecordingClip(2f));
        // The order of these calls is under test: from Idle with both bools set, Walk beats Run
        // because it is added first, and the any-state transitions are tried before either.
        controller.AddAnyStateTransition(dance).If("IsDancing");
        controller.AddAnyStateTransition(jump).When("Jump");
        controller.AddTransition(idle, walk).If("IsWalking");
        controller.AddTransition(idle, run).If("IsRunning");
        controller.AddTransition(idle, press).When("Press");
        // With an exit time and no condition, the state is left once its clip has played through:
        // 0.5 s, or four frames, for Press.
        controller.AddTransition(press, idle).HasExitTime = true;
        controller.AddTransition(jump, idle).HasExitTime = true;
        controller.AddTransition(walk, idle).IfNot("IsWalking");
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Trigger_PlaysItsStateOnce_ThenExitTimeReturnsToIdle()
    {
        var animator = NewAnimator();
        test.RunFrames(1);
        animator.SetTrigger("Press");

        test.RunFrames(1);
        Assert.True(animator.IsInState("Press"));
        Assert.Equal(0.5f, animator.GetCurrentStateLength(0));

        // The frame that enters Press already advances it, so these three bring it to 4 * 0.125 /
        // 0.5 = 1. It is still Press then; the exit is taken on the following frame.
        test.RunFrames(3);
        Assert.True(animator.IsInState("Press"));
        Assert.Equal(1f, animator.NormalizedTime);

        test.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));

        // The trigger was consumed: idle does not go back to Press.
        test.RunFrames(4);
        Assert.True(animator.IsInState("Idle"));
    }

    [Theory]
    [InlineData(false, false, false, "Idle")]
    [InlineData(true, false, false, "Walk")]
    [InlineData(false, true, false, "Run")]
    [InlineData(true, true, false, "Walk")]
    [InlineData(true, true, true, "Dance")]
    public void FirstMatchingTransition_Wins_AnyStateFirst(bool walking, bool running, bool dancing, string expected)
    {
        var animator = NewAnimator();
        test.RunFrames(1);
        animator.SetBool("IsWalking", walking);
        animator.SetBool("IsRunning", running);
        animator.SetBool("IsDancing", dancing);

        test.RunFrames(1);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransition_IntoThePlayingState_RestartsOnlyOnATrigger()
    {
        var animator = NewAnimator();
        animator.SetBool("IsDancing", true);
        // IsDancing stays true for five frames, yet the time reaches 5 * 0.125 / 2 = 0.3125: a
        // bool that still holds does not restart the state it leads to.
        test.RunFrames(5);
        Assert.True(animator.IsInState("Dance"));
        Assert.Equal(5 * Step / 2f, animator.NormalizedTime);

        // Cleared before the jump, since the Dance transition would otherwise pull the animator
        // out of Jump on a later frame.
        animator.SetBool("IsDancing", false);
        animator.SetTrigger("Jump");
        test.RunFrames(3);
        Assert.True(animator.IsInState("Jump"));
        Assert.Equal(3 * Step, animator.NormalizedTime);

        // A trigger does restart the state it leads to: the time falls from three steps back to
        // one, the step of the restarting frame itself.
        animator.SetTrigger("Jump");
        test.RunFrames(1);
        Assert.True(animator.IsInState("Jump"));
        Assert.Equal(Step, animator.NormalizedTime);
    }

    [Theory]
    [InlineData(true, 1f, 3, 0.375f, 0.375f)]
    [InlineData(true, 2f, 3, 0.75f, 0.75f)]
    [InlineData(true, 2f, 5, 0.25f, 1.25f)]
    [InlineData(true, 0.5f, 4, 0.25f, 0.25f)]
    [InlineData(true, 0f, 4, 0f, 0f)]
    [InlineData(false, 2f, 6, 1f, 1.5f)]
    public void Speed_ScalesStateTime(bool loop, float speed, int frames, float sampledTime, float normalizedTime)
    {
        var clip = new RecordingClip(1f);
        var only = new AnimatorController("One state");
        only.AddState("Only", clip, loop);
        var animator = NewAnimator(only);
        animator.Speed = speed;

        test.RunFrames(frames);

        // Looping wraps the sampled time but not the normalized time: speed 2 for 5 frames gives
        // 1.25, sampled at 0.25. Without looping, 6 frames give 1.5 while the sample is held at
        // the clip's end, 1.
        Assert.Equal(sampledTime, clip.Samples[^1], 5);
        Assert.Equal(normalizedTime, animator.NormalizedTime, 5);
        // One sample per frame, even at speed 0, where the time stands still.
        Assert.Equal(frames, clip.Samples.Count);
    }

    [Fact]
    public void Rebind_ReturnsToTheDefaultState_WithDefaultParameters()
    {
        var animator = NewAnimator();
        animator.SetBool("IsIdle", false);
        animator.SetFloat("Speed", 3f);
        animator.SetBool("IsWalking", true);
        test.RunFrames(3);
        Assert.True(animator.IsInState("Walk"));
        // Left pending on purpose. If Rebind kept it, Idle would go to Press in the two frames at
        // the end, and Press lasts four.
        animator.SetTrigger("Press");

        animator.Rebind();

        // Rebind takes effect at once; no frame has run since the call.
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.True(animator.GetBool("IsIdle"));
        Assert.False(animator.GetBool("IsWalking"));
        Assert.Equal(1f, animator.GetFloat("Speed"));
        test.RunFrames(2);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void GetCurrentStateLength_IsTheClipLength_OnLayerZeroOnly()
    {
        var animator = NewAnimator();
        test.RunFrames(1);
        Assert.Equal(1f, animator.GetCurrentStateLength(0));

        animator.SetBool("IsRunning", true);
        // Speed must not change the answer: Run still reports its clip's 0.5 s, not the 0.125 s it
        // takes to play at speed 4.
        animator.Speed = 4f;
        test.RunFrames(1);
        Assert.Equal(0.5f, animator.GetCurrentStateLength(0));

        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentStateLength(1));
    }

    [Fact]
    public void DefaultState_CanBeChosen()
    {
        // Set before the animator gets the controller; the state then reads Walk without any frame
        // having run.
        controller.DefaultState = walk;
        var animator = NewAnimator();

        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void ParametersById_ActLikeTheirNames_OnEveryController()
    {
        // Declares the same names in a different order from the shared controller, so an id cannot
        // simply be a parameter's position in one controller.
        var other = new AnimatorController("Other").AddFloat("Speed").AddBool("IsWalking");
        var animator = NewAnimator();
        var second = NewAnimator();
        second.Controller = other;
        int walking = Animator.StringToHash("IsWalking");
        int speed = Animator.StringToHash("Speed");

        animator.SetBool(walking, true);
        second.SetBool(walking, true);
        animator.SetFloat(speed, 2.5f);
        test.RunFrames(1);

        Assert.Equal(walking, Animator.StringToHash("IsWalking"));
        Assert.True(animator.GetBool("IsWalking"));
        Assert.True(second.GetBool(walking));
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.SetBool(walking, false);
        test.RunFrames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void AParameterAddedAfterItsIdWasUsed_IsFoundById()
    {
        var growing = new AnimatorController("Growing").AddBool("IsWalking");
        var animator = NewAnimator();
        animator.Controller = growing;
        // A name no other test has made an id for, so its id is newer than the controller's map.
        string name = "AddedLate" + Guid.NewGuid().ToString("N");
        int late = Animator.StringToHash(name);
        // The controller does not declare this parameter yet, so the call logs a warning and
        // stores nothing.
        animator.SetBool(late, true);
        Assert.False(animator.GetBool(late));

        growing.AddBool(name);
        animator.SetBool(late, true);

        Assert.True(animator.GetBool(late));
        // The one warning dates from before the parameter was added: the first SetBool and GetBool
        // share it, and the calls after AddBool add none.
        Assert.Single(test.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void UnknownOrMistypedParameters_AreReportedOncePerName_AndIgnored()
    {
        var log = test.Log;
        var first = NewAnimator();
        var second = NewAnimator();

        first.SetBool("IsFlying", true);
        first.SetBool("IsFlying", false);
        second.SetTrigger("IsFlying");
        Assert.False(second.GetBool("IsFlying"));
        // Jump is declared as a trigger, so setting it as a bool is refused with a warning that
        // names the real type. Had it fired, the any-state transition would have put the animator
        // in Jump.
        first.SetBool("Jump", true);
        test.RunFrames(1);

        // Four uses of IsFlying, over two animators and three methods, make one warning; the
        // mistyped Jump makes the other.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("\"IsFlying\""));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("\"Jump\"") && m.Contains("Trigger"));
        Assert.True(first.IsInState("Idle"));
    }

    [Fact]
    public void DisabledAnimator_KeepsItsState_AndResumes()
    {
        var animator = NewAnimator();
        test.RunFrames(2);
        animator.Enabled = false;
        test.RunFrames(3);
        // The three disabled frames add no time, so playback resumes from two steps rather than
        // catching up to five.
        Assert.Equal(2 * Step, animator.NormalizedTime);

        animator.Enabled = true;
        test.RunFrames(1);
        Assert.Equal(3 * Step, animator.NormalizedTime);
    }

    [Fact]
    public void CopiesOfAnAnimator_PlayOnTheirOwn()
    {
        var template = SceneObject.CreateTemplate("Girl");
        template.AddBehaviour<Animator>().Controller = controller;
        var first = SceneObject.Instantiate(template).GetBehaviour<Animator>()!;
        test.RunFrames(2);
        first.SetBool("IsWalking", true);
        // Copies a running animator whose IsWalking is set. The copy starts over in Idle with
        // default parameters, so after one frame its time is one step, not three.
        var second = SceneObject.Instantiate(first.SceneObject).GetBehaviour<Animator>()!;

        test.RunFrames(1);

        Assert.True(first.IsInState("Walk"));
        Assert.True(second.IsInState("Idle"));
        Assert.False(second.GetBool("IsWalking"));
        Assert.Equal(Step, second.NormalizedTime);
    }

    [Fact]
    public void Conditions_NameDeclaredParametersOfTheirType()
    {
        // Conditions are checked while the controller is being built, so a misspelt or mistyped
        // name fails here rather than during play.
        Assert.Throws<ArgumentException>(() => controller.AddTransition(idle, run).If("Missing"));
        Assert.Throws<ArgumentException>(() => controller.AddTransition(idle, run).When("IsRunning"));
        Assert.Throws<ArgumentException>(() => controller.AddTransition(idle, run).Greater("IsRunning", 1f));
        var other = new AnimatorController("Other");
        // Both states belong to the shared controller, and a controller refuses to link states it
        // does not own.
        Assert.Throws<ArgumentException>(() => other.AddTransition(idle, run));
        Assert.Throws<ArgumentException>(() => controller.AddBool("IsRunning"));
    }

    [Theory]
    [InlineData(0.5f, "Idle")]
    [InlineData(2f, "Run")]
    [InlineData(-1f, "Walk")]
    public void FloatConditions_CompareStrictly(float speed, string expected)
    {
        var c = new AnimatorController("Floats").AddFloat("Speed", 0.5f);
        var rest = c.AddState("Idle", new RecordingClip(1f));
        c.AddTransition(rest, c.AddState("Run", new RecordingClip(1f))).Greater("Speed", 1f);
        c.AddTransition(rest, c.AddState("Walk", new RecordingClip(1f))).Less("Speed", 0f);
        var animator = NewAnimator(c);
        // 0.5 lies between the two limits, so neither transition fires; 2 is above 1 and gives
        // Run, -1 is below 0 and gives Walk.
        animator.SetFloat("Speed", speed);

        test.RunFrames(1);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, 0f, -10f, true)]    // no culling bounds: posed behind the camera too
    [InlineData(true, 0f, 10f, true)]      // in front of the camera
    [InlineData(true, 0f, -10f, false)]    // behind it
    [InlineData(true, 40f, 10f, false)]    // far off to the side
    [InlineData(true, 0.7f, -0.5f, true)]  // the centre is behind the near plane, the box reaches into view
    public void AnimatorsWithCullingBounds_PoseOnlyWhereACameraCanSeeThem(bool culled, float x, float z, bool posed)
    {
        var camera = new SceneObject("Camera").AddBehaviour<Camera>();
        camera.NearClip = 0.3f;
        var animator = NewAnimator();
        animator.Transform.Position = new Vector3(x, 0f, z);
        if (culled)
            animator.CullingBounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));

        test.RunFrames(3);

        Assert.Equal(posed ? 3 : 0, idleClip.Samples.Count);
        // Culling skips only the posing; the state's time advances whether or not the clip was
        // sampled.
        Assert.Equal(3 * Step, animator.NormalizedTime);
    }

    [Fact]
    public void AnUnseenAnimator_ComingIntoView_IsPosedAtTheTimeItKeptCounting()
    {
        _ = new SceneObject("Camera").AddBehaviour<Camera>();
        var animator = NewAnimator();
        animator.CullingBounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
        animator.Transform.Position = new Vector3(0f, 0f, -10f);
        test.RunFrames(4);

        animator.Transform.Position = new Vector3(0f, 0f, 10f);
        test.RunFrames(1);

        // A single sample, at 5 * 0.125 = 0.625: the four unseen frames were counted but neither
        // sampled then nor made up for later.
        Assert.Equal([5 * Step], idleClip.Samples);
    }

    /// <summary>
    /// Animators made without an argument share one controller but keep their own state and
    /// parameters, which the tests with two animators rely on.
    /// </summary>
    private Animator NewAnimator(AnimatorController? with = null)
    {
        var animator = new SceneObject("Character").AddBehaviour<Animator>();
        animator.Controller = with ?? controller;
        return animator;
    }

    /// <summary>
    /// Poses nothing and only notes the clip time it is given, after any wrapping or clamping.
    /// Animators that share a clip add to the same list.
    /// </summary>
    private sealed class RecordingClip(float length) : IAnimationClip
    {
        public float Length { get; } = length;

        public List<float> Samples { get; } = [];

        public void Sample(Transform root, float time) => Samples.Add(time);
    }
}
