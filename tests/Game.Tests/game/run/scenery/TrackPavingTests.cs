using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.Scenery;

public class TrackPavingTests
{
    [Theory]
    [MemberData(nameof(SceneryDressingTests.Worlds), MemberType = typeof(SceneryDressingTests))]
    public void EveryWorld_PavesTheWholeRoad_WithItsOwnPattern_EndToEnd_UpToTheFinale(WorldType world, int levelIndex)
    {
        using var run = RunGame.Start(beforeBoot: game => game.Host.Preferences.SetString("LevelSaveData", $$"""{"levelIndex":{{levelIndex}}}"""));
        var surface = LevelManager.Instance.scenery.SurfaceFor(world)!;
        Assert.Equal(world, surface.World);
        var stretches = Stretches();

        // Copies of this world's stretch, which meet end to end with no gap, the last at the ending area.
        Assert.All(stretches, s => Assert.True(SameMeshes(surface.Model, s.SceneObject), $"{s.SceneObject.Name} is not {world}'s floor"));
        var starts = stretches.Select(s => s.Position.Z).Order().ToList();
        Assert.Equal(run.EndingZ, starts[^1] + surface.Length, 3);
        for (int i = 1; i < starts.Count; i++)
            Assert.Equal(surface.Length, starts[i] - starts[i - 1], 3);
        Assert.True(starts[0] <= run.Player.Transform.Position.Z, "the road is bare at the crowd's start");

        // Flat on the road, between the side strips, under the lane lines; nothing on the plaza.
        foreach (var renderer in LevelManager.Instance.levelObjectsGO.Transform.Find("Surface")!.SceneObject.GetBehavioursInChildren<MeshRenderer>())
        {
            var bounds = renderer.Bounds;
            Assert.InRange(bounds.Min.X, -TrackSurface.HalfWidth - 1e-3f, TrackSurface.HalfWidth);
            Assert.InRange(bounds.Max.X, -TrackSurface.HalfWidth, TrackSurface.HalfWidth + 1e-3f);
            Assert.InRange(bounds.Min.Y, 0f, 0.01f);
            Assert.InRange(bounds.Max.Y, 0f, 0.01f);
            Assert.True(bounds.Max.Z <= run.EndingZ + 1e-3f, $"{renderer.SceneObject.Name} reaches onto the plaza, to z {bounds.Max.Z}");
        }
    }

    [Fact]
    public void TheFourWorlds_EachHaveAFloorOfTheirOwn_DrawnCheaplyInOneBatchAMaterial()
    {
        var catalogue = WorldScenery.Catalogue();
        WorldType[] worlds = [WorldType.Default, WorldType.Disco, WorldType.HighHeels, WorldType.Champagne];
        var surfaces = worlds.Select(w => catalogue.SurfaceFor(w)!).ToList();

        Assert.Equal(8, surfaces.SelectMany(s => Meshes(s.Model)).Distinct().Count());
        foreach (var surface in surfaces)
        {
            // One painted and one glowing mesh in the floor's shared materials, so every stretch joins the same two batches.
            var renderers = surface.Model.GetBehavioursInChildren<MeshRenderer>();
            Assert.Equal([PropMaterials.Floor, PropMaterials.FloorGlow], renderers.Select(r => r.SharedMaterial));
            Assert.InRange(MeshKit.TriangleCount(surface.Model) / surface.Length, 1f, 12f);
        }
        Assert.Null(catalogue.SurfaceFor(WorldType.None));
    }

    /// <summary>
    /// What the player must pick out of the floor: the crowd's pink, the greys of the girls to pick
    /// up, the pads' yellow. No colour of any floor, its marks, the road between them or the strips
    /// (the plaza's floor too) comes near.
    /// </summary>
    [Fact]
    public void NoFloorColour_ComesNearTheCrowdsPink_TheWaitingGirlsGreys_OrThePadsYellow()
    {
        using var run = RunGame.Start();
        var catalogue = LevelManager.Instance.scenery;
        var schemes = run.Manager.colorSchemeController.colorSchemes;
        Color[] mustStandOut = [CharacterMaterials.DefaultOutfit.Color, CharacterMaterials.Uncolored.Color, CharacterMaterials.UncoloredDarker.Color, HazardKit.Yellow];
        var floors = new List<(string Where, Color Colour)>();
        foreach (var world in (WorldType[])[WorldType.Default, WorldType.Disco, WorldType.HighHeels, WorldType.Champagne])
        {
            foreach (var mesh in Meshes(catalogue.SurfaceFor(world)!.Model))
                floors.AddRange(mesh.Colors.ToArray().Distinct().Select(c => ($"{world}'s floor", c.ToColor())));
        }
        // The road between the marks, and the strips, which also floor the plaza of the fight.
        floors.AddRange(schemes.SelectMany(s => (IEnumerable<(string, Color)>)[($"the {s.color} road", s.roadColor), ($"the {s.color} strips", s.roadSideColor)]));

        foreach (var (where, colour) in floors)
        {
            foreach (var other in mustStandOut)
            {
                float distance = Vector3.Distance(new(colour.R, colour.G, colour.B), new(other.R, other.G, other.B));
                Assert.True(distance >= 0.2f, $"{where} has {colour}, too near {other} ({distance:0.00})");
            }
        }
    }

    private static List<Transform> Stretches() => [.. LevelManager.Instance.levelObjectsGO.Transform.Find("Surface")!.Children];

    private static IEnumerable<Mesh> Meshes(SceneObject model) =>
        model.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!);

    private static bool SameMeshes(SceneObject model, SceneObject copy) => Meshes(model).SequenceEqual(Meshes(copy));
}
