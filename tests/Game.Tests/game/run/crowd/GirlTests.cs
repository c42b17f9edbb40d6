/*
 * Checks a single girl's life in and around the crowd: joining on touch, jumping, taking on the
 * crowd's outfit, choosing her animation, leaving, and being lured away by a boy. Girls come from
 * AddIdleGirl, who stand waiting with uncoloured materials, or from AddCrowdGirl, who belong to
 * the crowd at once. The tests then drive them by calling their methods or by running frames, and
 * read position, parent, materials and animator flags. Girl and player share the outcome: joining
 * adds her to GirlList, and being lured takes her out of it.
 */
using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Run.Crowd;

public class GirlTests
{
    [Fact]
    public void AnIdleGirl_JoinsWhenTheCrowdTouchesHer_WithATap_KeepingHerOffset_InHerOwnColours()
    {
        using var run = RunGame.Start();
        run.StartRun();
        // She stands 0.6 units to the side and 1.6 ahead, so the walking crowd reaches her by
        // itself within the 120 frames allowed below.
        var idle = run.AddIdleGirl(run.CrowdRoot.Position + new Vector3(0.6f, 0f, 1.6f));
        var skin = idle.randomModelSelector.CurrentModelAnimator.GetBehaviour<LookContent>()!.SkinRenderers;
        Assert.NotEmpty(skin);
        Assert.All(skin, r => Assert.Contains(r, Renderers(idle)));
        Assert.All(skin, r => Assert.Same(CharacterMaterials.Uncolored, r.SharedMaterial));
        // Skin and the remaining renderers have different waiting materials, so the two sets are
        // checked apart.
        Assert.All(Renderers(idle).Except(skin), r => Assert.Same(CharacterMaterials.UncoloredDarker, r.SharedMaterial));

        Assert.True(run.Host.RunUntil(() => idle.IsActive, 120));
        // The offset is taken in the frame she joins and compared exactly a second later: from
        // then on she is carried by the crowd root and must not drift against it.
        var offset = idle.Transform.LocalPosition;
        run.Host.RunSeconds(1f);

        // The list holds exactly one light tap, so touching the crowd on later frames must not
        // play another.
        Assert.Equal([HapticTypes.LightImpact], run.Haptics.Played);
        Assert.Same(run.CrowdRoot, idle.Transform.Parent);
        // New girls go to the end of the list.
        Assert.Equal(idle, run.Player.GirlList[^1]);
        Assert.Equal(0.6f, offset.X, 3);
        Assert.Equal(offset, idle.Transform.LocalPosition);
        Assert.All(skin, r => Assert.Contains(r.SharedMaterial, CharacterMaterials.SkinTones));
        Assert.All(idle.affectedMeshes, m => Assert.Same(CharacterMaterials.DefaultOutfit, m.SharedMaterial));
        Assert.InRange(idle.randomModelSelector.CurrentModelAnimator.Speed, 1f, 1.25f);
    }

    [Fact]
    public void TwoIdleGirlsSideBySide_NeverJoinEachOther()
    {
        using var run = RunGame.Start();
        // The run isn't started and the spot is 30 units ahead, so the crowd can't be what touches
        // them. They stand 0.3 apart, near enough that an idle girl able to recruit would take the
        // other.
        var spot = run.CrowdRoot.Position + new Vector3(3f, 0f, 30f);
        var a = run.AddIdleGirl(spot);
        var b = run.AddIdleGirl(spot + new Vector3(0.3f, 0f, 0f));

        run.Host.RunSeconds(1f);

        Assert.False(a.IsActive || b.IsActive);
        Assert.Empty(run.Haptics.Played);
        Assert.Single(run.Player.GirlList);
    }

    [Fact]
    public void AJump_RisesFiveUnits_AndLandsAfterFortyNineFrames_AtSixtyFramesASecond()
    {
        using var run = RunGame.Start();
        var girl = run.Player.GirlList.Single();

        girl.Jump();
        var heights = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            run.Host.RunFrames(1);
            heights.Add(girl.Transform.LocalPosition.Y);
        }

        Assert.Equal(5f, heights.Max(), 3);
        // The first height is recorded after frame 1, so index 48 means frame 49. If she never
        // landed, FindIndex would give -1 and the result 0, which fails the next check.
        int landed = heights.FindIndex(y => y <= 0f) + 1;
        Assert.Equal(49, landed);
        Assert.All(heights.Skip(landed), y => Assert.Equal(0f, y));
    }

    [Fact]
    public void AJumpInTheAir_RestartsTheRiseFromTheHeightReached()
    {
        using var run = RunGame.Start();
        var girl = run.Player.GirlList.Single();
        girl.Jump();
        run.Host.RunFrames(10);
        float reached = girl.Transform.LocalPosition.Y;

        girl.Jump();
        float highest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            run.Host.RunFrames(1);
            highest = MathF.Max(highest, girl.Transform.LocalPosition.Y);
        }

        // The second jump adds its full five units to the height at which it began, so jumps in
        // the air stack instead of sharing one ceiling.
        Assert.Equal(reached + 5f, highest, 3);
    }

    [Fact]
    public void AnOutfitChange_DressesTheCrowd_AndReachesGirlsWhoJoinLater()
    {
        using var run = RunGame.Start();
        var first = run.Player.GirlList.Single();
        var second = run.AddCrowdGirl(1f);
        var later = run.AddIdleGirl(run.CrowdRoot.Position + new Vector3(-3f, 0f, 20f));
        var outfit = new Material(ShaderKind.Lit, name: "Sequins");

        first.SetCurrentOutfitMaterial(outfit);
        // Both calls are made on one girl, yet they act for the crowd: the second girl is dressed
        // too, while the idle one keeps her waiting material.
        first.ChangeOutfitMaterial();
        first.InstantiateSmokeParticles();

        Assert.All(first.affectedMeshes.Concat(second.affectedMeshes), m => Assert.Same(outfit, m.SharedMaterial));
        Assert.All(later.affectedMeshes.Where(m => m.SceneObject.ActiveInHierarchy), m => Assert.Same(CharacterMaterials.UncoloredDarker, m.SharedMaterial));
        // One call leaves two root objects named Poof, as many as there are girls in the crowd.
        Assert.Equal(2, run.Host.Graph.Objects.Count(o => o.Transform.Parent is null && o.Name == "Poof"));

        // The outfit was set before she joined, so activation must pick up the crowd's current
        // outfit rather than the default one.
        later.SetIsActive(true);
        Assert.All(later.affectedMeshes, m => Assert.Same(outfit, m.SharedMaterial));
    }

    [Fact]
    public void AGirlJoiningDuringABoost_Runs_AndWalksOnItsFirstGroundedFrameAfter()
    {
        using var run = RunGame.Start();
        run.StartRun();
        // The pointer stays down through the boost, so the speed afterwards is above 1. At exactly
        // 1 she would stand idle instead of walking, as the next test shows.
        run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.5f);
        run.Host.RunFrames(1);
        run.Player.StartUsingSpeedBoost();
        run.Host.RunFrames(1);

        var girl = run.AddCrowdGirl(1f);
        var animator = girl.randomModelSelector.CurrentModelAnimator;
        Assert.True(animator.GetBool("IsRunning"));
        Assert.False(animator.GetBool("IsWalking"));
        Assert.True(run.Host.RunUntil(() => !run.Player.IsUsingSpeedBoost, 600));
        run.Host.RunFrames(1);

        Assert.True(animator.GetBool("IsWalking"));
        Assert.False(animator.GetBool("IsRunning"));
    }

    [Fact]
    public void AtWalkingSpeedExactlyOne_TheCrowdStandsIdle_AtNormalPlaybackSpeed()
    {
        using var run = RunGame.Start();
        var girl = run.AddCrowdGirl(1f);
        var animator = girl.randomModelSelector.CurrentModelAnimator;
        // Her playback speed differs from 1 before the run starts, which proves that the 1 read
        // below was set by the frame in between.
        Assert.NotEqual(1f, animator.Speed);

        run.StartRun();
        run.Host.RunFrames(1);
        Assert.True(animator.GetBool("IsIdle"));
        Assert.Equal(1f, animator.Speed);

        // Holding raises the speed above 1, which turns idle into walking while playback stays at
        // normal speed.
        run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.5f);
        run.Host.RunFrames(10);
        Assert.True(animator.GetBool("IsWalking"));
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void LeavingTheCrowd_TurnsHerBack_AndSheNeverJoinsAgain()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var girl = run.AddCrowdGirl(1f);

        // The first call makes her leave and the second tries to bring her back. She counts as
        // active again, but being caught keeps her out of the list, so IsActive alone doesn't mean
        // that she is in the crowd.
        girl.SetIsActive(false);
        girl.SetIsActive(true);
        run.Host.RunFrames(5);

        Assert.True(girl.IsActive && girl.IsCaught);
        Assert.DoesNotContain(girl, run.Player.GirlList);
        Assert.Equal(180f, girl.Transform.LocalEulerAngles.Y, 3);
        Assert.True(girl.randomModelSelector.CurrentModelAnimator.GetBool("IsRunning"));
    }

    [Fact]
    public void AnIdleGirlLeaving_IsLeftAsSheIs()
    {
        using var run = RunGame.Start();
        var idle = run.AddIdleGirl(run.CrowdRoot.Position + new Vector3(3f, 0f, 30f));

        idle.SetIsActive(false);

        Assert.False(idle.IsActive || idle.IsCaught);
        Assert.Single(run.Player.GirlList);
    }

    [Fact]
    public void ALuredGirl_RunsToTheBoyBesideTheCrowd_UntilHeIsGone()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var girl = run.AddCrowdGirl(1f);
        var boyTemplate = BoyTemplate.Create(EffectTemplates.Poof());
        // The boy is level with her and ten units to the right, so her path runs purely along X
        // and her heading must be 90 degrees.
        var boy = SceneObject.Instantiate(boyTemplate, girl.Transform.Position + new Vector3(10f, 0f, 0f), Quaternion.Identity).GetBehaviour<Boy>()!;
        var start = girl.Transform.Position;

        girl.RunTowardsBoy(boy);
        run.Host.RunFrames(12);

        // She is taken off the crowd root, since otherwise the crowd's own movement would carry
        // her along, and she gets a body of her own.
        Assert.Null(girl.Transform.Parent);
        Assert.NotNull(girl.GetBehaviour<StrutSquad.Engine.Physics.RigidBody>());
        Assert.DoesNotContain(girl, run.Player.GirlList);
        // 25 units a second, counting the step of the frame she started in.
        Assert.Equal(start.X + 25f * 13f / 60f, girl.Transform.Position.X, 2);
        Assert.Equal(90f, girl.Transform.EulerAngles.Y, 2);

        SceneObject.Destroy(boy.SceneObject);
        // Two frames let the destruction take effect before her place is recorded; after that she
        // may not move at all.
        run.Host.RunFrames(2);
        float stopped = girl.Transform.Position.X;
        run.Host.RunFrames(10);
        Assert.Equal(stopped, girl.Transform.Position.X);
    }

    private static List<MeshRenderer> Renderers(Girl girl) => girl.randomModelSelector.CurrentModelAnimator.GetBehavioursInChildren<MeshRenderer>();
}
