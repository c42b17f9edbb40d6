/*
 * Checks the impostors that can be drawn in place of a girl's meshes: the poses stored for a look,
 * the switch when she joins the crowd, and the links to her renderers after a scene reload. The
 * look's recipe holds the ImpostorLook, while the Impostor on the live model refers to it, to the
 * renderers it replaces and to the renderer that gives the tint. FarImpostors turns that state
 * into the instances a camera would list, which is what the outfit checks compare.
 */
using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.Characters;

public class GirlImpostorTests
{
    [Fact]
    public void EveryGirlLook_HasAnImpostorOfItsOwnFigure_WithItsOutfitTinted()
    {
        using var run = RunGame.Start();
        var looks = run.Player.GirlList.Single().randomModelSelector.looks!;

        for (int i = 0; i < looks.Count; i++)
        {
            var recipe = looks[i].Recipe;
            var impostor = Assert.IsType<ImpostorLook>(recipe.Impostor);
            var drawn = recipe.Figure.GetBehavioursInChildren<MeshRenderer>().Where(r => r.Mesh!.TriangleCount > 0).ToList();
            Assert.Equal(FigureImpostors.Clips.Count * FigureImpostors.Settings.FramesPerClip, impostor.PoseCount);
            for (int pose = 0; pose < impostor.PoseCount; pose++)
            {
                var parts = impostor.Pose(pose).ToArray();
                // Both sequences are compared in order, so a pose must list its parts in the order
                // the renderers come out of the figure. A part made for a mesh without triangles
                // would fail here too.
                Assert.Equal(drawn.Select(r => (r.Mesh!, r.SharedMaterial!)), parts.Select(p => (p.Mesh, p.Material)));
                Assert.Equal(drawn.Select(r => recipe.OutfitPieces.Contains(r)), parts.Select(p => p.Tinted));
            }
            // A girl fits her cell from any side: about 1.8 tall, seen from above with the room for
            // her swing under 2.4, at the atlas's density under 90 pixels, as big as she is on the
            // screen about where the fade starts.
            Assert.InRange(impostor.CellHeight, 1.8f, 2.4f);
            Assert.InRange(impostor.CellPixelHeight, 64, 90);
            // Running seen from the side she is wider than from behind.
            Assert.True(impostor.ColumnPixelWidth(2) > impostor.ColumnPixelWidth(4));
        }
    }

    [Fact]
    public void AnIdleGirl_KeepsHerMeshes_AndOnJoining_WearsHerImpostor_InTheCrowdsOutfit()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var girl = run.AddIdleGirl(run.CrowdRoot.Position + new Vector3(0.6f, 0f, 1.6f));
        var look = girl.randomModelSelector.CurrentModelAnimator.GetBehaviour<LookContent>()!;
        var impostor = look.GetBehaviour<Impostor>()!;

        // Before she joins, the links are already in place but the impostor is off, so nothing is
        // listed for her even at 30 units.
        Assert.False(impostor.Enabled);
        Assert.Same(look.recipe.Impostor, impostor.Look);
        Assert.Equal(look.Renderers, impostor.Replaced.ToArray());
        Assert.Same(look.OutfitRenderers[0], impostor.TintSource);
        Assert.Empty(FarImpostors(run, girl));

        Assert.True(run.Host.RunUntil(() => girl.IsActive, 120));
        run.Host.RunFrames(20);
        Assert.Contains(girl.randomModelSelector.CurrentModelAnimator.CurrentClip!, FigureImpostors.Clips);
        Assert.True(impostor.Enabled);
        Assert.Equal([CharacterMaterials.DefaultOutfit.Color], FarImpostors(run, girl).Select(i => i.Tint));

        // No frame runs between this change and the next list, so the tint must follow the
        // material without waiting for an update.
        girl.SetCurrentOutfitMaterial(CharacterMaterials.OutfitTeal);
        girl.ChangeOutfitMaterial();
        Assert.Equal([CharacterMaterials.OutfitTeal.Color], FarImpostors(run, girl).Select(i => i.Tint));
    }

    [Fact]
    public void AfterAReload_TheCrowdsKeptFigures_AreTheirImpostorsOwn()
    {
        using var run = RunGame.Start();
        SceneManager.ReloadActiveScene();
        run.Host.RunFrames(2);

        // The player is looked up again through GameManager because the reload happens after the
        // run was set up.
        var girl = GameManager.Instance.player.GirlList.Single();
        var look = girl.randomModelSelector.CurrentModelAnimator.GetBehaviour<LookContent>()!;
        var impostor = look.GetBehaviour<Impostor>()!;
        Assert.True(impostor.Enabled);
        Assert.Equal(look.Renderers, impostor.Replaced.ToArray());
        Assert.Same(look.OutfitRenderers[0], impostor.TintSource);
    }

    /// <summary>The impostors the game camera lists with <paramref name="girl"/> moved 30 units ahead of it, for the list only.</summary>
    private static ImpostorInstance[] FarImpostors(RunGame run, Girl girl)
    {
        // She is moved, the list is built and she is put back with no frame in between, so no game
        // update runs while she stands out there.
        var was = girl.Transform.Position;
        var eye = run.Camera.Transform;
        var ahead = eye.Position + eye.Forward * 30f;
        girl.Transform.Position = new Vector3(ahead.X, 0f, ahead.Z);
        var list = new RenderList { UseImpostors = true };
        list.Build(run.Camera, run.Host.Graph, run.Host.RenderSettings);
        var near = girl.Transform.Position;
        girl.Transform.Position = was;
        // The saved point is on the ground and an instance's centre is higher up her body, so the
        // match allows 1.5 units rather than asking for equality.
        return [.. list.Impostors.SelectMany(b => b.Instances.ToArray()).Where(i => Vector3.Distance(i.Centre, near) < 1.5f)];
    }
}
