/*
 * Checks the floor laid along the road, once in a running level of each world and once in the
 * scenery catalogue alone. The first test reads the stretches under the level's "Surface" object
 * and compares their meshes, spacing and bounds with the world's own surface. The second checks
 * that the worlds share no floor mesh but do share materials.
 */
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run;

public class TrackPavingTests
{
    [Theory]
    [MemberData(nameof(SceneryDressingTests.Worlds), MemberType = typeof(SceneryDressingTests))]
    public void EveryWorld_PavesTheWholeRoad_WithItsOwnPattern_EndToEnd_UpToTheFinale(WorldType world, int levelIndex)
    {
        // The level index is stored before boot, so the first scene loaded is already the level
        // wanted.
        using var run = RunGame.Start(beforeBoot: game => game.Host.Preferences.SetString("LevelSaveData", $$"""{"levelIndex":{{levelIndex}}}"""));
        var surface = LevelManager.Instance.scenery.SurfaceFor(world)!;
        Assert.Equal(world, surface.World);
        var stretches = Stretches();

        // Copies of this world's stretch, which meet end to end with no gap, the last at the ending area.
        Assert.All(stretches, s => Assert.True(SameMeshes(surface.Model, s.SceneObject), $"{s.SceneObject.Name} is not {world}'s floor"));
        // Sorted by z, so the checks don't rest on the order of the children. The last stretch
        // ends at EndingZ and neighbours lie one length apart, so with a length of 20 and an
        // ending at 100 the starts would run 80, 60, 40 and so on.
        var starts = stretches.Select(s => s.Position.Z).Order().ToList();
        Assert.Equal(run.EndingZ, starts[^1] + surface.Length, 3);
        for (int i = 1; i < starts.Count; i++)
            Assert.Equal(surface.Length, starts[i] - starts[i - 1], 3);
        Assert.True(starts[0] <= run.Player.Transform.Position.Z, "the road is bare at the crowd's start");

        // Flat on the road, between the side strips, under the lane lines; nothing on the plaza.
        foreach (var renderer in LevelManager.Instance.levelObjectsGO.Transform.Find("Surface")!.SceneObject.GetBehavioursInChildren<MeshRenderer>())
        {
            var bounds = renderer.Bounds;
            // The slack of 1e-3 is given only at the outer edges, for rounding.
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
        var catalogue = SceneryCatalogue.Create();
        WorldType[] worlds = [WorldType.Default, WorldType.Disco, WorldType.HighHeels, WorldType.Champagne];
        var surfaces = worlds.Select(w => catalogue.SurfaceFor(w)!).ToList();

        // Four worlds with two meshes each make 8; a mesh used by two worlds would lower the
        // distinct count.
        Assert.Equal(8, surfaces.SelectMany(s => Meshes(s.Model)).Distinct().Count());
        foreach (var surface in surfaces)
        {
            // One painted and one glowing mesh in the floor's shared materials, so every stretch joins the same two batches.
            var renderers = surface.Model.GetBehavioursInChildren<MeshRenderer>();
            // The order counts too: the painted mesh first, then the glowing one. SharedMaterial
            // is read because reading Material makes a copy, which would never match.
            Assert.Equal([PropMaterials.Floor, PropMaterials.FloorGlow], renderers.Select(r => r.SharedMaterial));
            // Triangles per unit of road, so a longer stretch may have more: one of length 10 may
            // have 10 to 120.
            Assert.InRange(MeshKit.TriangleCount(surface.Model) / surface.Length, 1f, 12f);
        }
        Assert.Null(catalogue.SurfaceFor(WorldType.None));
    }

    private static List<Transform> Stretches() => [.. LevelManager.Instance.levelObjectsGO.Transform.Find("Surface")!.Children];

    private static IEnumerable<Mesh> Meshes(SceneObject model) =>
        model.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!);

    /// <summary>
    /// Compares in hierarchy order and counts hidden renderers, so a missing, extra or reordered
    /// mesh makes the stretch differ.
    /// </summary>
    private static bool SameMeshes(SceneObject model, SceneObject copy) => Meshes(model).SequenceEqual(Meshes(copy));
}
