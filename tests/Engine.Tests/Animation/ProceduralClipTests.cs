/*
 * Checks that procedural clips move the right bones by the right amounts, from a single character
 * up to hundreds posed on worker threads. The clips, their skeleton and the worker pool are static
 * and shared, while the host is new for each test, so clips must hold no state of a character.
 * Character builds a small hierarchy whose object names match the skeleton, and tests run frames
 * and read the bones' local positions. Two tests step the AnimatorSystem directly, after one host
 * frame has given it a frame time. The class joins the CountingAllocations collection, whose
 * classes xunit does not run alongside one another.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Threading;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Animation;

/// <summary>Shared procedural clips posing named bones of many characters, stepped at 1/8 s.</summary>
[Collection(CountingAllocations.Name)]
public sealed class ProceduralClipTests : IDisposable
{
    private const float Step = 0.125f;
    /// <summary>
    /// Body and Arm are indexes into the bones a clip receives, and must follow the order of the
    /// names given to Rig.
    /// </summary>
    private const int Body = 0;
    private const int Arm = 1;

    private static readonly Skeleton Rig = new("Body", "Arm");

    // Raises the arm by one unit per second of clip time; the body stays at rest.
    private static readonly ProceduralClip Wave = new(1f, Rig, static (bones, t) => bones[Arm].LocalPosition = new Vector3(0f, t, 0f));

    // Lifts the body and leaves the arm alone.
    private static readonly ProceduralClip Hop = new(1f, Rig, static (bones, t) => bones[Body].LocalPosition = new Vector3(0f, 2f, 0f));

    // This class's own workers, so that no other test's run keeps them busy.
    private static readonly WorkerPool SideBySide = new(3);

    private readonly TestHost test = new(Step);

    public void Dispose() => test.Dispose();

    [Fact]
    public void SharedClip_PosesEachCharactersOwnBones_AtItsOwnTime()
    {
        var controller = new AnimatorController("Wave");
        controller.AddState("Wave", Wave);
        var slow = Character("Slow", controller);
        var fast = Character("Fast", controller);
        fast.Animator.Speed = 2f;

        test.RunFrames(2);

        // After two frames the slow arm is at 0.25 and the fast one, at double speed, at 0.5. Had
        // the clip kept a time or bones of its own, they would disturb each other.
        Assert.Equal(0.25f, slow.Arm.LocalPosition.Y, 5);
        Assert.Equal(0.5f, fast.Arm.LocalPosition.Y, 5);
    }

    [Fact]
    public void Bones_StartFromTheirRestPose_SoAStateLeavesNothingBehind()
    {
        var controller = new AnimatorController("Hop").AddBool("IsHopping");
        var wave = controller.AddState("Wave", Wave);
        var hop = controller.AddState("Hop", Hop);
        controller.AddTransition(wave, hop).If("IsHopping");
        controller.AddTransition(hop, wave).IfNot("IsHopping");
        var girl = Character("Girl", controller);
        var rest = girl.Body.LocalPosition;
        girl.Animator.SetBool("IsHopping", true);
        test.RunFrames(2);
        Assert.Equal(2f, girl.Body.LocalPosition.Y);
        // Hop never writes the arm, so it stays at its rest height of 0.
        Assert.Equal(0f, girl.Arm.LocalPosition.Y);

        girl.Animator.SetBool("IsHopping", false);
        test.RunFrames(1);

        // Wave never writes the body, so only a reset to the rest pose before sampling can bring
        // it down from 2.
        Assert.Equal(rest, girl.Body.LocalPosition);
        Assert.Equal(Step, girl.Arm.LocalPosition.Y, 5);
    }

    [Fact]
    public void CrossFade_BlendsTheBones_OverItsDuration()
    {
        var controller = new AnimatorController("Fade").AddTrigger("Hop");
        var wave = controller.AddState("Wave", Wave);
        var hop = controller.AddState("Hop", Hop);
        // 0.5 s is four frames, so the new state's weight grows by a quarter per frame.
        controller.AddTransition(wave, hop).When("Hop").Duration = 0.5f;
        var girl = Character("Girl", controller);
        test.RunFrames(1);
        // Wave leaves the body alone, so this is its rest height, 0.5.
        float restY = girl.Body.LocalPosition.Y;
        girl.Animator.SetTrigger("Hop");

        var heights = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            test.RunFrames(1);
            heights.Add(girl.Body.LocalPosition.Y);
        }

        // From 0.5 to 2 the expected heights are 0.875, 1.25, 1.625, 2 and 2: the fade is complete
        // on the fourth frame and the fifth shows that it holds.
        float[] expected = [.. new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }.Select(w => restY + (2f - restY) * w)];
        Assert.Equal(expected, heights.ToArray(), new FloatComparer(1e-4f));
        Assert.False(girl.Animator.IsInTransition);
        Assert.True(girl.Animator.IsInState("Hop"));
    }

    [Fact]
    public void MissingBone_IsReportedOnce_AndTheOthersStillMove()
    {
        var log = test.Log;
        var controller = new AnimatorController("Wave");
        controller.AddState("Wave", new ProceduralClip(1f, new Skeleton("Tail", "Arm"), static (bones, t) =>
        {
            // No object is named Tail. Writing to its slot must not throw, or the arm on the next
            // line would never move.
            bones[0].LocalPosition = Vector3.One;
            bones[1].LocalPosition = new Vector3(0f, t, 0f);
        }));
        var girl = Character("Girl", controller);

        test.RunFrames(3);

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("\"Tail\""));
        // Together with the check above, this shows that three frames gave one warning and that
        // nothing else was reported.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(3 * Step, girl.Arm.LocalPosition.Y, 5);
    }

    [Fact]
    public void Rebind_RestoresTheRestPose_AndFindsReplacedBones()
    {
        var controller = new AnimatorController("Wave");
        controller.AddState("Wave", Wave);
        var girl = Character("Girl", controller);
        test.RunFrames(4);
        var oldArm = girl.Arm;
        // The new arm hangs directly below the root, not below the body as the old one did, so it
        // is found by name and not by its path.
        var newArm = girl.Body.Parent!.SceneObject.CreateChild("Arm").Transform;
        // Renamed before Rebind, so that only the new object answers to the name Arm.
        oldArm.SceneObject.Name = "Old arm";

        girl.Animator.Rebind();
        // The old arm had risen to 0.5 in four frames. Rebind puts it back at once, before it lets
        // go of it, and it stays there afterwards.
        Assert.Equal(0f, oldArm.LocalPosition.Y);
        test.RunFrames(2);

        Assert.Equal(0f, oldArm.LocalPosition.Y);
        Assert.Equal(2 * Step, newArm.LocalPosition.Y, 5);
    }

    [Fact]
    public void RootClip_PosesTheAnimatedObjectItself()
    {
        var controller = new AnimatorController("Spin");
        // Without a skeleton the clip is handed the animated object's own transform. After three
        // frames the scale is 1 + 0.375 on each axis.
        controller.AddState("Spin", new ProceduralClip(2f, static (root, t) => root.LocalScale = new Vector3(1f + t)));
        var girl = Character("Girl", controller);

        test.RunFrames(3);

        Assert.Equal(new Vector3(1f + 3 * Step), girl.Animator.Transform.LocalScale);
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        var controller = FadingHops();
        var girls = Enumerable.Range(0, 40).Select(i => Character("Girl " + i, controller).Animator).ToArray();
        var system = test.Host.GetSystem<AnimatorSystem>()!;
        test.RunFrames(1); // sets the frame time the system steps by
        // Warm-up: the state changes every 10 frames, so 40 frames pass through both states and
        // both fades before counting begins, and one-time allocations are already made.
        for (int frame = 0; frame < 40; frame++)
            RunFrame(frame);

        // Counts only this thread's allocations, so tests on other threads do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 40; frame < 240; frame++)
            RunFrame(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // Steps the system rather than the host, which keeps the host's other work out of the
        // count. The loop runs over an array and allocates nothing itself.
        void RunFrame(int frame)
        {
            foreach (var girl in girls)
                girl.SetBool("IsHopping", frame / 10 % 2 == 0);
            system.Step();
        }
    }

    [Fact]
    public void ManyAnimators_SteppedSideBySide_PoseAsOneThreadPosesThem()
    {
        // Characters whose bones hang below a moving root, some faded between states, some culled.
        var controller = FadingHops();
        // A camera, so that girls out of its view are culled.
        new SceneObject("Camera").AddBehaviour<Camera>();
        var crowd = new SceneObject("Crowd").Transform;
        var girls = Enumerable.Range(0, 600).Select(i =>
        {
            var girl = Character("Girl " + i, controller);
            girl.Animator.Transform.SetParent(crowd, keepWorld: false);
            // Rows of 30: x runs from -15 to 14, and z from 5 to 43 over the 20 rows. Girl 31, for
            // example, stands at x = -14, z = 7.
            girl.Animator.Transform.LocalPosition = new Vector3(i % 30 - 15f, 0f, 5f + i / 30 * 2f);
            // Seven speeds, 1 to 1.6, keep neighbours from sharing one clip time, so a mix-up
            // between characters would show.
            girl.Animator.Speed = 1f + i % 7 * 0.1f;
            girl.Animator.CullingBounds = new Bounds(Vector3.Zero, Vector3.One);
            return girl;
        }).ToArray();
        var system = test.Host.GetSystem<AnimatorSystem>()!;
        test.RunFrames(1);

        var sideBySide = Run(SideBySide);
        var alone = Run(new WorkerPool(0));

        // An exact comparison: spreading the work over threads must not change even the last bit
        // of a position or time.
        Assert.Equal(alone, sideBySide);
        // These two checks make sure that the runs moved something, as two lists of rest poses
        // would be equal too.
        Assert.Contains(sideBySide, pose => pose.Arm.Y > 0f);
        Assert.Contains(sideBySide, pose => pose.Body.Y == 2f);

        // Steps every girl from the same start for 24 frames, walking the crowd out of view and back.
        List<(Vector3 Body, Vector3 Arm, float Time)> Run(WorkerPool pool)
        {
            system.Pool = pool;
            // Both runs use the same girls, so each run first puts back their state, time and
            // bones.
            foreach (var girl in girls)
                girl.Animator.Rebind();
            crowd.Position = Vector3.Zero;
            var poses = new List<(Vector3, Vector3, float)>();
            for (int frame = 0; frame < 24; frame++)
            {
                // The distance climbs by 8 a frame to 96 at frame 12, then falls back to 8 at
                // frame 23.
                crowd.Position = new Vector3(0f, 0f, frame < 12 ? frame * 8f : (24 - frame) * 8f);
                // Each girl switches every 5 frames, offset by her index, so on a given frame some
                // are fading while others have settled.
                for (int i = 0; i < girls.Length; i++)
                    girls[i].Animator.SetBool("IsHopping", (frame + i) / 5 % 2 == 0);
                system.Step();
                poses.AddRange(girls.Select(g => (g.Body.LocalPosition, g.Arm.LocalPosition, g.Animator.NormalizedTime)));
            }
            return poses;
        }
    }

    [Fact]
    public void APosedBone_ReadInTheWorldAfterTheStep_StandsWhereThePosePutIt()
    {
        var controller = new AnimatorController("Wave");
        controller.AddState("Wave", Wave);
        var girl = Character("Girl", controller);
        test.RunFrames(1);
        float before = girl.Arm.Position.Y; // checked, so only a change can make it read again

        test.RunFrames(1);

        // Above the root, the arm goes from 0.5 + 0.125 to 0.5 + 0.25. A world position kept from
        // the earlier read would still say 0.625.
        Assert.Equal(before + Step, girl.Arm.Position.Y, 5);
    }

    // Throws when sampled at or past a quarter second of its clip.
    private static readonly ProceduralClip Breaks = new(1f, Rig, static (bones, t) =>
    {
        // Picks out Girl 7, 17 and so on up to 397, 40 of the 400. The throw comes before the arm
        // is written.
        if (t >= 0.25f && bones.Root.SceneObject.Name.EndsWith('7'))
            throw new InvalidOperationException($"{bones.Root.SceneObject.Name} broke");
        bones[Arm].LocalPosition = new Vector3(0f, t, 0f);
    });

    [Fact]
    public void AnimatorsThatThrow_SideBySide_AreReportedInCreationOrder_AndTheOthersStillPose()
    {
        // A host that logs exceptions instead of rethrowing them, made before the characters so
        // that they belong to it and not to the class's own host.
        using var host = new TestHost(Step, rethrowExceptions: false);
        var controller = new AnimatorController("Breaks");
        controller.AddState("Breaks", Breaks);
        var girls = Enumerable.Range(0, 400).Select(i => Character("Girl " + i, controller)).ToArray();
        host.Host.GetSystem<AnimatorSystem>()!.Pool = SideBySide;

        host.RunFrames(3);

        var reported = host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        var broken = girls.Select(g => g.Animator.SceneObject.Name).Where(n => n.EndsWith('7')).ToList();
        // Two frames sample at or past a quarter second: each reports every broken girl, in order.
        Assert.Equal(2 * broken.Count, reported.Count);
        // The samples fall at 0.125, 0.25 and 0.375 s, so frames two and three report 40 errors
        // each. The remainder restarts the list of names for the second batch.
        for (int i = 0; i < reported.Count; i++)
            Assert.Contains($"Animator on '{broken[i % broken.Count]}'", reported[i]);
        Assert.All(girls.Where(g => !g.Animator.SceneObject.Name.EndsWith('7')), g => Assert.Equal(0.375f, g.Arm.LocalPosition.Y, 5));
    }

    /// <summary>Waving, and hopping while "IsHopping" is set, cross-fading a quarter second each way.</summary>
    private static AnimatorController FadingHops()
    {
        // A fade of 0.25 s takes two frames at this step.
        var controller = new AnimatorController("Hops").AddBool("IsHopping");
        var wave = controller.AddState("Wave", Wave);
        var hop = controller.AddState("Hop", Hop);
        controller.AddTransition(wave, hop).If("IsHopping").Duration = 0.25f;
        controller.AddTransition(hop, wave).IfNot("IsHopping").Duration = 0.25f;
        return controller;
    }

    /// <summary>A character: the animator's object with a body below it and an arm below that.</summary>
    private static (Animator Animator, Transform Body, Transform Arm) Character(string name, AnimatorController controller)
    {
        var root = new SceneObject(name);
        var body = root.CreateChild("Body");
        // Moved before the animator gets its controller, so 0.5 counts as the body's rest height.
        // Being neither 0 nor 2, it differs from both an unset bone and a hop.
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var arm = body.CreateChild("Arm");
        var animator = root.AddBehaviour<Animator>();
        animator.Controller = controller;
        return (animator, body.Transform, arm.Transform);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two floats within the tolerance count as equal, and equal values must share a hash code,
        /// so a constant is the simple answer.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
