/*
 * Checks what sets rivals apart from girls: their clothes, their smaller set of animator bools,
 * the order of states they go through, and the point where an attacker stands. Templates and
 * finished looks come from LookFixture, and the host's frames are stepped so that the animator can
 * react to its bools. The attack target is built on the template, then checked on a placed copy.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Authoring.Characters;

public class RivalModelsTests
{
    [Fact]
    public void Build_PutsASelectorOverAtLeastThreeLooks_DressedApartFromTheGirls()
    {
        using var test = new TestHost();
        var template = LookFixture.RivalTemplate(out var selector);
        // All the girls' outfit colours, default included; a rival wearing any one of them fails.
        var girlColours = new HashSet<Material>([CharacterMaterials.DefaultOutfit, .. CharacterMaterials.Outfits]);

        Assert.Same(template.GetBehaviour<RandomModelSelector>(), selector);
        Assert.True(selector.Count >= 3, $"{selector.Count} looks");
        foreach (var look in LookFixture.BuiltLooks("rival"))
        {
            Assert.Same(CharacterControllers.Rival, look.GetBehaviour<Animator>()!.Controller);
            var renderers = LookFixture.Renderers(look);
            Assert.NotEmpty(LookFixture.Skin(look));
            Assert.All(LookFixture.Skin(look), r => Assert.Contains(r, renderers));
            Assert.DoesNotContain(renderers, r => girlColours.Contains(r.SharedMaterial!));
            Assert.Contains(renderers, r => r.SharedMaterial == CharacterMaterials.Gold);
        }
    }

    [Fact]
    public void Controller_HasTheFourRivalBools()
    {
        // Names are sorted before comparing, so the order in which the controller declares them
        // does not matter.
        Assert.Equal(["IsFightIdle", "IsFighting", "IsIdle", "IsRunning"], CharacterControllers.Rival.Parameters.Select(p => p.Name).Order());
        Assert.All(CharacterControllers.Rival.Parameters, p => Assert.Equal(AnimatorParameterType.Bool, p.Type));
    }

    /// <summary>
    /// Each step switches off the bool that the step before switched on, so the rows only work in
    /// this order, starting from idle.
    /// </summary>
    private static readonly (string Off, string On, string State)[] RivalSteps =
    [
        ("IsIdle", "IsRunning", "Run"),
        ("IsRunning", "IsFightIdle", "FightIdle"),
        ("IsFightIdle", "IsFighting", "Fight"),
    ];

    [Fact]
    public void EveryLook_FollowsTheRivalsRun_FromIdleToRunToFightIdleToFight()
    {
        using var test = new TestHost();
        var template = LookFixture.RivalTemplate(out var selector);
        for (int look = 0; look < selector.Count; look++)
        {
            var animator = LookFixture.Show(template, look);
            test.Host.RunFrames(2);
            Assert.Equal("Idle", animator.CurrentStateName);

            // The order a rival sets them in as she runs out, waits, then fights.
            foreach (var (off, on, state) in RivalSteps)
            {
                animator.SetBool(off, false);
                animator.SetBool(on, true);
                // Each change of state gets two frames to show.
                test.Host.RunFrames(2);
                Assert.Equal(state, animator.CurrentStateName);
            }
        }
        Assert.Empty(test.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AttackTarget_StandsInFrontOfTheRival_TurnedToFaceHer()
    {
        using var test = new TestHost();
        var template = LookFixture.RivalTemplate(out _);
        // The targets are added to the template before it is instantiated, so that the copy below
        // carries one of its own, found by name.
        var targets = RivalModels.BuildAttackTargets(template);
        Assert.Single(targets);
        Assert.Same(template.Transform, targets[0].Parent);

        // Rivals come out turned to face the oncoming crowd.
        var rival = SceneObject.Instantiate(template, new Vector3(2f, 0f, 40f), Rotation.Euler(0f, 180f, 0f));
        var target = rival.Transform.Find(targets[0].SceneObject.Name)!;

        var expected = rival.Transform.Position + rival.Transform.Forward * RivalGirl.AttackDistance;
        Assert.True(Vector3.Distance(expected, target.Position) < 1e-4f, $"{target.Position}");
        // A dot product above 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(target.Forward, -rival.Transform.Forward) > 0.9999f);
    }
}
