/*
 * Checks the figures shown for girls, rivals and boys: what a look is made of, when it is built,
 * what it costs in triangles at three distances, and how the girls' controller moves between
 * states. A character template carries a RandomModelSelector over a shared list of looks and a
 * single LookContent holder; showing a look by index swaps the figure under that holder. Tests
 * open a TestHost, take templates or finished looks from LookFixture, and step the host's frames
 * wherever animation or destruction needs time. The one exception only reads the controller's
 * parameters.
 */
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

        // The fixture's out value must be the very selector on the template's root, so the checks
        // below speak for the template itself.
        Assert.Same(template.GetBehaviour<RandomModelSelector>(), selector);
        Assert.True(selector.Count >= 4, $"{selector.Count} looks");
        // One look holder on the root, showing the first look until a selection is made; the others are data.
        var holder = Assert.Single(template.GetBehavioursInChildren<LookContent>(includeInactive: true));
        Assert.Same(selector.look, holder);
        Assert.Same(template.Transform, holder.Transform.Parent);
        Assert.True(holder.SceneObject.ActiveSelf);
        Assert.Same(selector.looks![0].Recipe, holder.recipe);
        Assert.Equal(selector.looks[0].Name, holder.SceneObject.Name);

        foreach (var look in LookFixture.BuiltLooks("girl"))
        {
            Assert.Same(CharacterControllers.Girl, look.GetBehaviour<Animator>()!.Controller);
            var renderers = LookFixture.Renderers(look);
            var bodies = LookFixture.Skin(look);
            Assert.NotEmpty(bodies);
            Assert.All(bodies, r => Assert.Contains(r.SharedMaterial!, CharacterMaterials.SkinTones));
            // Skin, like the outfit further down, must also be among the renderers the fixture
            // finds on the look, so neither can refer to a piece outside the figure.
            Assert.All(bodies, r => Assert.Contains(r, renderers));
            var outfit = look.GetBehaviour<LookContent>()!.OutfitRenderers;
            Assert.Equal(GirlModels.OutfitPieceCount, outfit.Length);
            // The length alone would pass if one renderer were listed twice; the distinct count
            // proves the pieces are separate renderers.
            Assert.Equal(GirlModels.OutfitPieceCount, outfit.Distinct().Count());
            // Compared by reference: every piece must wear the one shared default material, and an
            // equal copy of it would fail.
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
        var first = LookFixture.Template(side).GetBehaviour<RandomModelSelector>()!;
        var second = LookFixture.Template(side).GetBehaviour<RandomModelSelector>()!;

        // Each character has a holder of its own, because the holder records which look that
        // character shows.
        Assert.NotSame(first.look, second.look);
        // A level of a hundred girls builds each figure once, not a hundred times.
        Assert.Same(first.looks, second.looks);
        var looks = first.looks!;
        // Indexes each look and counts the distinct recipes: two looks made from the same recipe
        // would bring the count below the number of looks. The names are held to the same rule.
        Assert.Equal(looks.Count, Enumerable.Range(0, looks.Count).Select(i => looks[i].Recipe).Distinct().Count());
        Assert.Equal(looks.Count, Enumerable.Range(0, looks.Count).Select(i => looks[i].Name).Distinct().Count());

        // The templates are instantiated so that a selection is made on a copy, with an untouched
        // copy and an untouched template left to compare it with.
        var shown = SceneObject.Instantiate(first.SceneObject).GetBehaviour<RandomModelSelector>()!;
        var other = SceneObject.Instantiate(second.SceneObject).GetBehaviour<RandomModelSelector>()!;
        shown.Show(1);
        Assert.Same(looks[1].Recipe, shown.look!.recipe);
        Assert.Equal(looks[1].Name, shown.look.SceneObject.Name);
        // Show(1) on one copy must not reach the other copy or the template behind it, which both
        // stay on look 0. This is what makes sharing the list between characters possible.
        Assert.Same(looks[0].Recipe, other.look!.recipe);
        Assert.Same(looks[0].Recipe, second.look!.recipe);
        // The looks list is shared but the live figures are not: no renderer may appear under both
        // copies.
        Assert.Empty(LookFixture.Renderers(shown.SceneObject).Intersect(LookFixture.Renderers(other.SceneObject)));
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
            // A renderer with no far mesh keeps drawing its near one, so it counts at full cost
            // here.
            int far = renderers.Sum(r => (r.FarMesh ?? r.Mesh!).TriangleCount);
            // The ratio is multiplied out to stay in whole numbers: far * 3 <= near * 2 means far
            // is at most two thirds of near. With 180 triangles near, 120 far passes and 121
            // fails; with 200 near, the flat limit of 130 is the tighter one.
            Assert.True(far <= 130 && far * 3 <= near * 2, $"{look.Name}: {near} triangles near, {far} far");
            Assert.All(renderers.Where(r => r.FarMesh is not null), r => Assert.Equal(FigureLods.FarDistance, r.FarDistance));
        }
    }

    [Theory]
    [InlineData("girl")]
    [InlineData("rival")]
    public void EveryLiveLook_AtADistance_SavesASeventhOfItsFarCost_AndLeavesOutNoMoreThanItsShoes(string side)
    {
        using var test = new TestHost();
        foreach (var look in LookFixture.BuiltLooks(side))
        {
            var renderers = LookFixture.Renderers(look);
            int far = renderers.Sum(r => (r.FarMesh ?? r.Mesh!).TriangleCount);
            // Each level falls back to the one before it when it has no mesh of its own: distant,
            // then far, then near.
            int distant = renderers.Sum(r => (r.DistantMesh ?? r.FarMesh ?? r.Mesh!).TriangleCount);
            // The same whole-number form as a ratio of six sevenths: from 126 triangles far, at
            // most 108 may remain at a distance.
            Assert.True(distant * 7 <= far * 6, $"{look.Name}: {far} triangles far, {distant} at a distance");
            Assert.All(renderers.Where(r => r.DistantMesh is not null), r =>
            {
                Assert.Equal(FigureLods.DistantDistance, r.DistantDistance);
                // The levels must come in order: a distant mesh needs a far mesh before it, and
                // has to take over further out than that one does.
                Assert.True(r.DistantDistance > r.FarDistance && r.FarMesh is not null, r.Mesh!.Name);
            });
            // Beyond what a far girl leaves out, a distant one leaves out only her shoes, a few pixels
            // under her shins there.
            var dropped = renderers.Where(r => r.DistantMesh is { TriangleCount: 0 } && r.FarMesh is not { TriangleCount: 0 }).Select(r => r.Mesh!.Name).Distinct();
            // A piece is left out by an empty mesh, not by a null one, since null falls back to
            // the nearer level. Pieces already empty at the far level are filtered out above, so
            // only what newly disappears is named. A look that drops nothing passes, as there is
            // nothing to check.
            Assert.All(dropped, name => Assert.Equal("High Heel", name));
        }
    }

    [Theory]
    [InlineData("girl")]
    [InlineData("rival")]
    [InlineData("boy")]
    public void ALook_IsBuiltOnlyWhenShown_AndOnlyOnce_AndAnotherLookReplacesIt(string side)
    {
        using var test = new TestHost();
        var copy = SceneObject.Instantiate(LookFixture.Template(side));
        var selector = copy.GetBehaviour<RandomModelSelector>()!;
        // The holder outlives every change of look, so this one reference serves for the whole
        // test.
        var holder = selector.look!;

        // A copy shows the first look until a draw, and carries no other.
        var first = LookFixture.Renderers(copy);
        Assert.NotEmpty(first);
        Assert.Equal(1, LookFixture.Figures(copy));

        selector.Show(2);
        var built = LookFixture.Renderers(copy);
        // Switching the holder off and on, showing the same look again and calling Build directly
        // must all leave the finished figure alone. The sequence comparison below fails if any
        // renderer has been replaced.
        holder.SceneObject.SetActive(false);
        holder.SceneObject.SetActive(true);
        selector.Show(2);
        holder.Build();

        Assert.NotEmpty(built);
        Assert.Empty(built.Intersect(first));
        Assert.Equal(1, LookFixture.Figures(copy));
        Assert.Equal(built, LookFixture.Renderers(copy));
        Assert.Same(selector.looks![2].Recipe, holder.recipe);
        Assert.All(holder.OutfitRenderers, r => Assert.Contains(r, built));
        // The first figure is already out of the count above, but its objects are only required to
        // be destroyed once a frame has run.
        test.Host.RunFrames(1);
        Assert.All(first, r => Assert.True(r.SceneObject.IsDestroyed));
    }

    [Fact]
    public void AnotherLook_GivenAfterTheFirstHasPlayed_StartsItsAnimatorAfresh_OnItsOwnBones()
    {
        // As a rival: she shows the first look for the frame she appears in, and draws hers after.
        using var test = new TestHost();
        var copy = SceneObject.Instantiate(LookFixture.RivalTemplate(out _));
        var selector = copy.GetBehaviour<RandomModelSelector>()!;
        var animator = selector.look!.GetBehaviour<Animator>()!;
        animator.SetBool("IsIdle", false);
        animator.SetBool("IsRunning", true);
        test.Host.RunFrames(5);
        Assert.Equal("Run", animator.CurrentStateName);
        // Fetched before the look changes, because the same lookup afterwards finds the new
        // figure's arm.
        var oldArm = LookFixture.Bone(animator, "ArmR");

        selector.Show(1);
        // Read after the change of look, so that the last comparison covers just the frames in
        // which the new figure runs.
        var oldPose = oldArm.LocalRotation;

        // The animator itself survives the swap, so a reference taken earlier stays valid. Its
        // state, time and bools start over, though, so whoever changes the look has to set the
        // bools again, as is done below.
        Assert.Same(animator, selector.CurrentModelAnimator);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.False(animator.GetBool("IsRunning"));
        var arm = LookFixture.Bone(animator, "ArmR");
        Assert.NotSame(oldArm, arm);
        animator.SetBool("IsIdle", false);
        animator.SetBool("IsRunning", true);
        var poses = new List<Quaternion>();
        for (int i = 0; i < 20; i++)
        {
            test.Host.RunFrames(1);
            poses.Add(arm.LocalRotation);
        }
        Assert.Equal("Run", animator.CurrentStateName);
        // Counts distinct arm rotations over the 20 frames: an animator still bound to the old
        // bones would leave the new arm still and give a count of 1.
        Assert.True(poses.Distinct().Count() > 10, "the new figure runs");
        // The dropped figure is no longer posed.
        Assert.Equal(oldPose, oldArm.LocalRotation);
        Assert.Empty(test.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Looks_DifferInHairSkinAndDress()
    {
        using var test = new TestHost();

        var signatures = LookFixture.BuiltLooks("girl").Select(look =>
        {
            var renderers = LookFixture.Renderers(look);
            // Single throws unless exactly one renderer wears a hair colour, so each look needs
            // its hair in one piece, and no other piece may use those materials.
            var hair = renderers.Single(r => CharacterMaterials.HairColors.Contains(r.SharedMaterial!));
            // The outfit is the top, then the skirt.
            var skirt = look.GetBehaviour<LookContent>()!.OutfitRenderers[1];
            var skin = LookFixture.Skin(look)[0].SharedMaterial;
            // Hair is compared as a pair of mesh and material: two looks may share a hairstyle or
            // a colour, but not both.
            return (Hair: (hair.Mesh, hair.SharedMaterial), Skin: skin, Skirt: skirt.Mesh);
        }).ToList();

        Assert.Equal(signatures.Count, signatures.Select(s => s.Hair).Distinct().Count());
        // No two looks may share a skin tone, so a new look needs a tone that none of the others
        // uses.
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
            // Taken over all the renderers together, so the lowest piece sets the ground level and
            // the highest one sets the height.
            float bottom = renderers.Min(r => r.Bounds.Min.Y), top = renderers.Max(r => r.Bounds.Max.Y);
            Assert.InRange(bottom, -0.02f, 0.02f);
            Assert.InRange(top, 1.7f, 1.95f);
            // The budget of a character near the camera: a crowd of a thousand draws a few hundred thousand triangles.
            Assert.InRange(MeshKit.TriangleCount(look), 150, 200);

            // The eyes are the darkest vertices of the head: they must look down +z.
            var head = LookFixture.Skin(look).Single(r => r.SceneObject.Name == "Head");
            var mesh = head.Mesh!;
            // Eye vertices are picked by their red channel being under 80, so any other head
            // vertex painted that dark would be held to the same position check.
            var eyes = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Colors[i].R < 80).ToList();
            Assert.NotEmpty(eyes);
            // The positions are taken to world space first, so a head mesh that is right in itself
            // but turned on the figure still fails.
            Assert.All(eyes, i => Assert.True(Vector3.Transform(mesh.Positions[i], head.LocalToWorld).Z > 0.1f));
        }
    }

    /// <summary>
    /// Pairs every look with all six bools and the state each should lead to, so four looks would
    /// give 24 cases. The cases are gathered outside any test body, so LookCount has to work
    /// without a TestHost opened by the test.
    /// </summary>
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

        // Cleared before the parameter is set, because in the IsIdle case the next line has to
        // turn the same bool back on.
        animator.SetBool("IsIdle", false);
        animator.SetBool(parameter, true);
        var poses = new List<Quaternion>();
        for (int i = 0; i < 30; i++)
        {
            test.Host.RunFrames(1);
            // The two rotations are multiplied so that movement of either the arm or the hips
            // changes the recorded value, whichever of them a state animates.
            poses.Add(LookFixture.Bone(animator, "ArmR").LocalRotation * LookFixture.Bone(animator, "Hips").LocalRotation);
        }

        Assert.Equal(state, animator.CurrentStateName);
        Assert.True(poses.Distinct().Count() > 10, $"{state} should keep the figure moving");
        Assert.Empty(test.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Controller_HasTheSixBoolsAndTheJumpTrigger()
    {
        // ToDictionary throws on a repeated name, and the comparison fails on a missing, extra or
        // differently typed parameter, so a new parameter has to be added here too.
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
        // With no bool set there is no state to go on to, so Jump must still be current after 1.2
        // seconds, longer than the run test below allows a jump to last.
        test.Host.RunSeconds(1.2f);
        Assert.Equal("Jump", animator.CurrentStateName);

        // One bool is enough to release the held jump, and it has to take effect within a single
        // frame.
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

        // IsRunning stays on throughout: it must not cut the jump short at half a second, yet it
        // must have taken over again by one second.
        animator.SetTrigger("Jump");
        test.Host.RunSeconds(0.5f);
        Assert.Equal("Jump", animator.CurrentStateName);
        test.Host.RunSeconds(0.5f);

        Assert.Equal("Run", animator.CurrentStateName);
    }

    /// <summary>
    /// Each row sets several bools and names the state that must win. Together they put Walk above
    /// Idle, Run above Walk, FightIdle above Run, Fight above Walk, and Dance above both Run and
    /// Fight.
    /// </summary>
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
        // These two frames are not recorded, which leaves time to pass through other states on the
        // way to the final one.
        test.Host.RunFrames(2);
        for (int i = 0; i < 20; i++)
        {
            test.Host.RunFrames(1);
            seen.Add(animator.CurrentStateName);
        }

        // The set must hold exactly one name after 20 frames; a controller switching back and
        // forth between two matching states would add a second.
        Assert.Equal([state], seen);
    }

    private static void Walk(Animator animator)
    {
        animator.SetBool("IsIdle", false);
        animator.SetBool("IsWalking", true);
    }
}
