/*
 * Checks the boy characters in two ways: the built looks by their size, triangle count, materials
 * and meshes, and the animator by its parameters and by running it frame by frame. The looks,
 * bones and renderers come from LookFixture, and the girls' and rivals' looks serve as the measure
 * for the boys'. Tests that build or animate looks hold a TestHost until they end, and the
 * animation advances as its host runs frames.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Authoring.Characters;

public class BoyModelsTests
{
    [Fact]
    public void Looks_AreAtLeastThree_TallerAndBroaderThanTheGirls_AndWearNothingOfTheGirlsOrRivals()
    {
        using var test = new TestHost();
        LookFixture.BoyTemplate(out var selector);
        Assert.True(selector.Count >= 3, $"{selector.Count} looks");
        Assert.All(LookFixture.BuiltLooks("boy"), look => Assert.Same(CharacterControllers.Boy, look.GetBehaviour<Animator>()!.Controller));

        // Gathers the materials worn by girls and rivals. Skin tones and hair colours are taken
        // out first, because boys may share those and would otherwise fail the check below.
        var theirs = new HashSet<Material>();
        foreach (var look in LookFixture.BuiltLooks("girl").Concat(LookFixture.BuiltLooks("rival")))
            theirs.UnionWith(LookFixture.Renderers(look).Select(r => r.SharedMaterial!).Where(m => !CharacterMaterials.SkinTones.Contains(m) && !CharacterMaterials.HairColors.Contains(m)));
        // The widest girl's top is the yardstick, so the narrowest boy must beat it by more than a
        // fifth: against 0.50, a boy's top must exceed 0.60.
        float girlShoulders = LookFixture.BuiltLooks("girl").Max(l => Width(Top(l)));
        var skirts = LookFixture.BuiltLooks("girl").Select(l => l.GetBehaviour<LookContent>()!.OutfitRenderers[1].Mesh!).ToHashSet();

        var boys = LookFixture.BuiltLooks("boy");
        foreach (var look in boys)
        {
            var renderers = LookFixture.Renderers(look);
            // The lowest point must lie within 0.02 of zero, so a look neither floats nor sinks;
            // the highest point then gives its height.
            Assert.InRange(renderers.Min(r => r.Bounds.Min.Y), -0.02f, 0.02f);
            Assert.InRange(renderers.Max(r => r.Bounds.Max.Y), 1.85f, 2f);
            Assert.InRange(MeshKit.TriangleCount(look), 120, 165);
            Assert.True(Width(Top(look)) > girlShoulders * 1.2f, "broad shoulders");
            Assert.DoesNotContain(renderers, r => theirs.Contains(r.SharedMaterial!));
            Assert.DoesNotContain(renderers, r => skirts.Contains(r.Mesh!));
        }
        // Hair (or a cap) and tops set the looks apart.
        Assert.Equal(boys.Count, boys.Select(l => Top(l).SharedMaterial).Distinct().Count());
        // Once the skin is taken away, exactly one renderer may remain on the head, as Single
        // throws otherwise. Its mesh must differ between looks, so a new colour on the same hair
        // is not enough.
        Assert.Equal(boys.Count, boys.Select(l => LookFixture.OnBone(l, "Head").Except(LookFixture.Skin(l)).Single().Mesh).Distinct().Count());
    }

    [Fact]
    public void Controller_HasExactlyIdleWalkingAndRunning()
    {
        // The names are sorted before the comparison, so the expected list is alphabetical and the
        // order of declaration does not matter.
        Assert.Equal(["IsIdle", "IsRunning", "IsWalking"], CharacterControllers.Boy.Parameters.Select(p => p.Name).Order());
        Assert.All(CharacterControllers.Boy.Parameters, p => Assert.Equal(AnimatorParameterType.Bool, p.Type));
    }

    [Theory]
    [InlineData("IsWalking", "Walk")]
    [InlineData("IsRunning", "Run")]
    public void EveryLook_StartsIdleMoving_AndReachesEachMotion(string parameter, string state)
    {
        using var test = new TestHost();
        var template = LookFixture.BoyTemplate(out var selector);
        for (int look = 0; look < selector.Count; look++)
        {
            var animator = LookFixture.Show(template, look);
            test.Host.RunFrames(2);
            Assert.Equal("Idle", animator.CurrentStateName);
            Assert.True(Moves(test, animator), "idle moves");

            // Idle is switched off before the motion is switched on, so the two flags are not both
            // set when frames run. The 20 frames give the animator time to reach the new state.
            animator.SetBool("IsIdle", false);
            animator.SetBool(parameter, true);
            test.Host.RunFrames(20);
            Assert.Equal(state, animator.CurrentStateName);
            Assert.True(Moves(test, animator), $"{state} moves");
        }
    }

    /// <summary>
    /// Runs 20 more frames, so the caller's animation moves on as well. The forearm and spine
    /// rotations are multiplied into one value per frame, and more than 10 different values are
    /// needed, which a frozen pose or a brief twitch would not give.
    /// </summary>
    private static bool Moves(TestHost test, Animator animator)
    {
        var poses = new List<Quaternion>();
        for (int i = 0; i < 20; i++)
        {
            test.Host.RunFrames(1);
            poses.Add(LookFixture.Bone(animator, "ForearmR").LocalRotation * LookFixture.Bone(animator, "Spine").LocalRotation);
        }
        return poses.Distinct().Count() > 10;
    }

    // The top is the one piece on the spine, a girl's as a boy's.
    private static MeshRenderer Top(SceneObject look) => LookFixture.OnBone(look, "Spine").Single();

    private static float Width(MeshRenderer renderer) => renderer.Bounds.Max.X - renderer.Bounds.Min.X;
}
