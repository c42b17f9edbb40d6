/*
 * Measures the managed memory allocated over 240 frames by animated girls, rivals and two club
 * models, and requires it to be zero. The scene is built and run for 120 frames before the first
 * reading, so that one-time allocations stay out of the count. The counter belongs to the current
 * thread, so only work done on the test's own thread is measured.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Game.Authoring.Characters;

[Collection(CountingAllocations.Name)]
public class SteadyFrameTests
{
    [Fact]
    public void AnimatedGirlsRivalsAndAClubsShowpieces_AllocateNothingInSteadyFrames()
    {
        using var test = new TestHost();
        Tweens.Initialize(800);
        string[] girlStates = ["IsWalking", "IsRunning", "IsFightIdle", "IsFighting", "IsDancing", "IsIdle"];
        string[] rivalStates = ["IsRunning", "IsFightIdle", "IsFighting", "IsIdle"];
        var girl = LookFixture.GirlTemplate(out var set);
        var rival = LookFixture.RivalTemplate(out var rivals);
        var animators = new List<Animator>();
        for (int i = 0; i < 30; i++)
        {
            var animator = LookFixture.Show(girl, i % set.Count);
            // Cleared before the chosen state is set, because that state may be "IsIdle" itself;
            // the other order would switch it off again.
            animator.SetBool("IsIdle", false);
            animator.SetBool(girlStates[i % girlStates.Length], true);
            animators.Add(animator);
        }
        for (int i = 0; i < 8; i++)
        {
            var animator = LookFixture.Show(rival, i % rivals.Count);
            animator.SetBool("IsIdle", false);
            animator.SetBool(rivalStates[i % rivalStates.Length], true);
        }
        SceneObject.Instantiate(ClubModels.CreateTemplate(WorldType.Disco), new Vector3(15f, 0f, 60f), Quaternion.Identity);
        SceneObject.Instantiate(ClubModels.CreateTemplate(WorldType.Champagne), new Vector3(-15f, 0f, 60f), Quaternion.Identity);
        test.Host.RunFrames(120); // every state entered, cross-fades done, bubbles flowing

        long before = GC.GetAllocatedBytesForCurrentThread();
        // A jump starts at frames 0, 50, 100, 150 and 200, on girls 0 to 4, who hold five
        // different states.
        for (int frame = 0; frame < 240; frame++)
        {
            // Jumps come and go, as they do on the track.
            if (frame % 50 == 0)
                animators[frame / 50].SetTrigger("Jump");
            test.Host.RunFrames(1);
        }
        // Read before the assertion, so that the assertion's own allocations are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
