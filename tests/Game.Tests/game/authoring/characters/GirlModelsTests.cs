using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Authoring.Characters;

public class GirlModelsTests
{
    [Fact]
    public void Build_PutsASelectorOverAtLeastFourLooks_EachWithSkinOnBodyAndTheSameOutfitPieces()
    {
        using var test = new TestHost();
        var template = LookFixture.GirlTemplate(out var selector);

        var looks = selector.models;
        Assert.Same(template.GetBehaviour<RandomModelSelector>(), selector);
        Assert.True(looks.Length >= 4, $"{looks.Length} looks");
        foreach (var look in looks)
        {
            Assert.Same(template.Transform, look.Transform.Parent);
            Assert.Same(CharacterControllers.Girl, look.GetBehaviour<Animator>()!.Controller);
        }
        // Only the first look shows until a selection is made.
        Assert.Equal([true, .. Enumerable.Repeat(false, looks.Length - 1)], looks.Select(l => l.ActiveSelf));

        foreach (var look in LookFixture.BuiltLooks("girl"))
        {
            var renderers = LookFixture.Renderers(look);
            var bodies = LookFixture.Skin(look);
            Assert.NotEmpty(bodies);
            Assert.All(bodies, r => Assert.Contains(r.SharedMaterial!, CharacterMaterials.SkinTones));
            Assert.All(bodies, r => Assert.Contains(r, renderers));
            var outfit = look.GetBehaviour<LookContent>()!.OutfitRenderers;
            Assert.Equal(GirlModels.OutfitPieceCount, outfit.Length);
            Assert.Equal(GirlModels.OutfitPieceCount, outfit.Distinct().Count());
            Assert.All(outfit, r => Assert.Same(CharacterMaterials.DefaultOutfit, r.SharedMaterial));
            Assert.All(outfit, r => Assert.Contains(r, renderers));
        }
    }

    [Theory]
    [InlineData("girl")]
    [InlineData("rival")]
    [InlineData("boy")]
    public void TwoCharacters_ShareEachLooksFigure_ButHaveLooksOfTheirOwn(string side)
    {
        using var test = new TestHost();
        var first = LookFixture.Template(side).GetBehaviour<RandomModelSelector>()!.models;
        var second = LookFixture.Template(side).GetBehaviour<RandomModelSelector>()!.models;

        Assert.Equal(first.Select(l => l.Name), second.Select(l => l.Name));
        for (int i = 0; i < first.Length; i++)
        {
            Assert.NotSame(first[i], second[i]);
            // A level of a hundred girls builds each figure once, not a hundred times.
            Assert.Same(first[i].GetBehaviour<LookContent>()!.recipe, second[i].GetBehaviour<LookContent>()!.recipe);
        }
        first[1].SetActive(true);
        Assert.False(second[1].ActiveSelf);
    }

    [Theory]
    [InlineData("girl")]
    [InlineData("rival")]
    public void EveryLiveLook_HasAFarLevelOfDetail_WithinBudget_AtMostTwoThirdsItsNearCost(string side)
    {
        using var test = new TestHost();
        foreach (var look in LookFixture.BuiltLooks(side))
        {
            var renderers = LookFixture.Renderers(look);
            int near = renderers.Sum(r => r.Mesh!.TriangleCount);
            int far = renderers.Sum(r => (r.FarMesh ?? r.Mesh!).TriangleCount);
            Assert.True(far <= 130 && far * 3 <= near * 2, $"{look.Name}: {near} triangles near, {far} far");
            Assert.All(renderers.Where(r => r.FarMesh is not null), r => Assert.Equal(FigureLods.FarDistance, r.FarDistance));
        }
    }

    [Fact]
    public void HiddenLooks_AreBuiltOnlyWhenShown_AndOnlyOnce()
    {
        using var test = new TestHost();
        var template = LookFixture.GirlTemplate(out _);
        var copy = SceneObject.Instantiate(template);
        var looks = copy.GetBehaviour<RandomModelSelector>()!.models;

        Assert.NotEmpty(LookFixture.Renderers(looks[0]));
        Assert.All(looks.Skip(1), look => Assert.Empty(LookFixture.Renderers(look)));

        looks[0].SetActive(false);
        looks[2].SetActive(true);
        var built = LookFixture.Renderers(looks[2]);
        looks[2].SetActive(false);
        looks[2].SetActive(true);
        looks[2].GetBehaviour<LookContent>()!.Build();

        Assert.NotEmpty(built);
        Assert.Equal(built, LookFixture.Renderers(looks[2]));
        Assert.All(looks[2].GetBehaviour<LookContent>()!.OutfitRenderers, r => Assert.Contains(r, built));
    }

    [Fact]
    public void Looks_DifferInHairSkinAndDress()
    {
        using var test = new TestHost();

        var signatures = LookFixture.BuiltLooks("girl").Select(look =>
        {
            var renderers = LookFixture.Renderers(look);
            var hair = renderers.Single(r => CharacterMaterials.HairColors.Contains(r.SharedMaterial!));
            // The outfit is the top, then the skirt.
            var skirt = look.GetBehaviour<LookContent>()!.OutfitRenderers[1];
            var skin = LookFixture.Skin(look)[0].SharedMaterial;
            return (Hair: (hair.Mesh, hair.SharedMaterial), Skin: skin, Skirt: skirt.Mesh);
        }).ToList();

        Assert.Equal(signatures.Count, signatures.Select(s => s.Hair).Distinct().Count());
        Assert.Equal(signatures.Count, signatures.Select(s => s.Skin).Distinct().Count());
        Assert.True(signatures.Select(s => s.Skirt).Distinct().Count() >= 4, "at least four dress shapes");
    }

    [Theory]
    [InlineData("girl")]
    [InlineData("rival")]
    public void EveryFigure_StandsOnItsOrigin_AboutOnePointEightTall_FacingPlusZ_Within150To200Triangles(string side)
    {
        using var test = new TestHost();
        foreach (var look in LookFixture.BuiltLooks(side))
        {
            var renderers = LookFixture.Renderers(look);
            float bottom = renderers.Min(r => r.Bounds.Min.Y), top = renderers.Max(r => r.Bounds.Max.Y);
            Assert.InRange(bottom, -0.02f, 0.02f);
            Assert.InRange(top, 1.7f, 1.95f);
            // The budget of a character near the camera: a crowd of a thousand draws a few hundred thousand triangles.
            Assert.InRange(MeshKit.TriangleCount(look), 150, 200);

            // The eyes are the darkest vertices of the head: they must look down +z.
            var head = LookFixture.Skin(look).Single(r => r.SceneObject.Name == "Head");
            var mesh = head.Mesh!;
            var eyes = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Colors[i].R < 80).ToList();
            Assert.NotEmpty(eyes);
            Assert.All(eyes, i => Assert.True(Vector3.Transform(mesh.Positions[i], head.LocalToWorld).Z > 0.1f));
        }
    }

    public static TheoryData<int, string, string> GirlStates()
    {
        var data = new TheoryData<int, string, string>();
        (string Parameter, string State)[] states =
        [
            ("IsIdle", "Idle"), ("IsWalking", "Walk"), ("IsRunning", "Run"), ("IsFightIdle", "FightIdle"), ("IsFighting", "Fight"), ("IsDancing", "Dance"),
        ];
        for (int look = 0; look < LookFixture.LookCount("girl"); look++)
        {
            foreach (var (parameter, state) in states)
                data.Add(look, parameter, state);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(GirlStates))]
    public void EveryLook_ReachesTheStateOfEachParameter_AndMovesInIt(int look, string parameter, string state)
    {
        using var test = new TestHost();
        var animator = LookFixture.Show(LookFixture.GirlTemplate(out _), look);
        test.Host.RunFrames(2);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("IsIdle", false);
        animator.SetBool(parameter, true);
        var poses = new List<Quaternion>();
        for (int i = 0; i < 30; i++)
        {
            test.Host.RunFrames(1);
            poses.Add(LookFixture.Bone(animator, "ArmR").LocalRotation * LookFixture.Bone(animator, "Hips").LocalRotation);
        }

        Assert.Equal(state, animator.CurrentStateName);
        Assert.True(poses.Distinct().Count() > 10, $"{state} should keep the figure moving");
        Assert.Empty(test.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Controller_HasTheSixBoolsAndTheJumpTrigger()
    {
        var parameters = CharacterControllers.Girl.Parameters.ToDictionary(p => p.Name, p => p.Type);

        Assert.Equal(
            new Dictionary<string, AnimatorParameterType>
            {
                ["IsIdle"] = AnimatorParameterType.Bool, ["IsWalking"] = AnimatorParameterType.Bool, ["IsRunning"] = AnimatorParameterType.Bool,
                ["IsFightIdle"] = AnimatorParameterType.Bool, ["IsFighting"] = AnimatorParameterType.Bool, ["IsDancing"] = AnimatorParameterType.Bool,
                ["Jump"] = AnimatorParameterType.Trigger,
            },
            parameters);
    }

    [Fact]
    public void Jump_PlaysOnceFromAnyState_HoldsItsLastPoseInTheAir_ThenTheBoolsTakeOver()
    {
        using var test = new TestHost();
        var animator = LookFixture.Show(LookFixture.GirlTemplate(out _), 0);
        Walk(animator);
        test.Host.RunFrames(10);

        // As a girl jumps: neither idle nor walking while in the air.
        animator.SetBool("IsWalking", false);
        animator.SetTrigger("Jump");
        test.Host.RunFrames(1);
        Assert.Equal("Jump", animator.CurrentStateName);
        test.Host.RunSeconds(1.2f);
        Assert.Equal("Jump", animator.CurrentStateName);

        animator.SetBool("IsWalking", true);
        test.Host.RunFrames(1);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void Jump_DuringARun_ReturnsToTheRunOnceItHasPlayed()
    {
        using var test = new TestHost();
        var animator = LookFixture.Show(LookFixture.GirlTemplate(out _), 1);
        animator.SetBool("IsIdle", false);
        animator.SetBool("IsRunning", true);
        test.Host.RunFrames(5);

        animator.SetTrigger("Jump");
        test.Host.RunSeconds(0.5f);
        Assert.Equal("Jump", animator.CurrentStateName);
        test.Host.RunSeconds(0.5f);

        Assert.Equal("Run", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(new[] { "IsWalking", "IsRunning" }, "Run")]
    [InlineData(new[] { "IsRunning", "IsFightIdle" }, "FightIdle")]
    [InlineData(new[] { "IsWalking", "IsFighting" }, "Fight")]
    [InlineData(new[] { "IsRunning", "IsFighting", "IsDancing" }, "Dance")]
    [InlineData(new[] { "IsIdle", "IsWalking" }, "Walk")]
    public void SeveralBoolsAtOnce_SettleOnTheHighestPriorityState_WithoutFlickering(string[] parameters, string state)
    {
        using var test = new TestHost();
        var animator = LookFixture.Show(LookFixture.GirlTemplate(out _), 2);
        animator.SetBool("IsIdle", false);
        foreach (var parameter in parameters)
            animator.SetBool(parameter, true);

        var seen = new HashSet<string?>();
        test.Host.RunFrames(2);
        for (int i = 0; i < 20; i++)
        {
            test.Host.RunFrames(1);
            seen.Add(animator.CurrentStateName);
        }

        Assert.Equal([state], seen);
    }

    private static void Walk(Animator animator)
    {
        animator.SetBool("IsIdle", false);
        animator.SetBool("IsWalking", true);
    }
}
