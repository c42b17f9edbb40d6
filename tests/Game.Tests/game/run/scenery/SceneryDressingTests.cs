/*
 * Tests the scenery that a level puts beside its track: which props and set pieces each world
 * uses, where they may stand, that a layout is repeatable, and that running past it allocates
 * nothing. Tests boot a real run, often with a saved level index that selects the world, and read
 * the children of the level's Scenery object. Copies are matched to their source models by their
 * meshes, and side is told by the sign of x. Placement checks use renderer bounds in world space
 * rather than object positions, so wide models count in full.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Run.Scenery;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps the
/// allocation test here apart from the others that share this name.
/// </summary>
[Collection(CountingAllocations.Name)]
public class SceneryDressingTests
{
    /// <summary>The first level index of each world, as the shipped world list has them.</summary>
    public static TheoryData<WorldType, int> Worlds => new()
    {
        { WorldType.Default, 0 },
        { WorldType.Disco, 10 },
        { WorldType.HighHeels, 25 },
        { WorldType.Champagne, 45 },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void EveryWorld_DressesBothSidesOfTheWholeTrack_WithItsOwnProps_OffTheTrack_AndClearOfTheFinale(WorldType world, int levelIndex)
    {
        // The index is saved before boot because the game picks its level, and with it the world,
        // while starting.
        using var run = RunGame.Start(beforeBoot: SaveLevelIndex(levelIndex));
        // Guards the test data: if the world list changed, the checks below would otherwise
        // compare against the wrong world's props.
        Assert.Equal(world, LevelManager.Instance._currentWorldData.worldType);
        var pieces = LevelManager.Instance.scenery.SetPiecesFor(world);
        var (setPieces, props) = Split(Dressing(), pieces);
        var own = LevelManager.Instance.scenery.For(world);

        // Set pieces where the level leaves room, each the model for its side.
        Assert.All(setPieces, s => Assert.Contains(pieces, p => SameMeshes(p.For(MathF.Sign(s.Position.X)), s.SceneObject)));

        // Every prop is one of the world's, and every role of its set is there.
        var kinds = props.Select(p => own.Single(o => SameMeshes(o.Model, p.SceneObject))).ToList();
        // Roles are compared as sorted sets, so a role that no prop fills fails as surely as a
        // foreign one. The Single above also requires that no two models of one world have the
        // same meshes.
        Assert.Equal(own.Select(o => o.Role).Distinct().Order(), kinds.Select(k => k.Role).Distinct().Order());
        Assert.True(kinds.Distinct().Count() >= 4);
        // Both sides, from behind the start to near the ending area.
        Assert.Contains(props, p => p.Position.X < 0f);
        Assert.Contains(props, p => p.Position.X > 0f);
        Assert.True(props.Min(p => p.Position.Z) <= run.Player.Transform.Position.Z);
        Assert.True(props.Max(p => p.Position.Z) >= run.EndingZ - 20f);

        AssertClearOfTrackAndFinale(run);
        // Spinning and bobbing keep to the same room.
        run.Host.RunSeconds(2.5f);
        AssertClearOfTrackAndFinale(run);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ALongLevel_StandsEachOfItsWorldsSetPieces_OffTheTrack_ClearOfTheFinale_TheirSidesPropsGivingWay(WorldType world, int levelIndex)
    {
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 320, "scoreToBeat": 1 }""");
        using var run = RunGame.Start(content, SaveLevelIndex(levelIndex));
        var pieces = LevelManager.Instance.scenery.SetPiecesFor(world);
        var (setPieces, props) = Split(Dressing(), pieces);

        // Counts the set pieces that have at least one copy standing. A piece may be on either
        // side, so each copy is compared with the model for the side it is on.
        Assert.Equal(pieces.Count, pieces.Count(p => setPieces.Any(s => SameMeshes(p.For(MathF.Sign(s.Position.X)), s.SceneObject))));
        Assert.Contains(setPieces, s => s.Position.X < 0f);
        Assert.Contains(setPieces, s => s.Position.X > 0f);
        foreach (var stretch in setPieces)
        {
            var extent = Extent(stretch);
            // Two stretches overlap when each begins before the other ends. With a set piece from
            // z 40 to 60, a prop on the same side from 59 to 63 fails, while one from 60 to 63
            // only touches and passes.
            Assert.DoesNotContain(props, p => MathF.Sign(p.Position.X) == MathF.Sign(stretch.Position.X) && Extent(p).Max > extent.Min && Extent(p).Min < extent.Max);
        }
        AssertClearOfTrackAndFinale(run);

        // Spans all the renderers under the object, since a set piece can consist of several. Min
        // and Max throw on an empty list, so a child without renderers fails the test here.
        static (float Min, float Max) Extent(Transform t)
        {
            var renderers = t.SceneObject.GetBehavioursInChildren<MeshRenderer>();
            return (renderers.Min(r => r.Bounds.Min.Z), renderers.Max(r => r.Bounds.Max.Z));
        }
    }

    [Fact]
    public void ALevel_IsDressedTheSameEachTimeItIsPlayed_WhateverTheSeed_AndEachLevelInItsOwnWay()
    {
        using var run = RunGame.Start();
        var first = Layout();

        // Reseeds the shared generator before the reload, so a layout that drew from it would come
        // out different.
        Rng.Seed(987);
        LevelManager.Instance.ReloadScene();
        run.Game.RunUntilGameSceneLoaded();
        // One frame after loading, as in the other reload below, before the new Scenery children
        // are read.
        run.Host.RunFrames(1);
        Assert.Equal(first, Layout());

        // The saved index has to change before the reload, which is when the level is chosen.
        SaveData.Get<LevelSaveData>().levelIndex = 1;
        LevelManager.Instance.ReloadScene();
        run.Game.RunUntilGameSceneLoaded();
        run.Host.RunFrames(1);
        Assert.NotEqual(first, Layout());
    }

    [Fact]
    public void TheDressing_GivesWayToWhatTheLevelPlacesBesideTheTrack_OnThatSideOnly()
    {
        // The billboard stands to the right at z 40 and the boy to the left at z 75, each needing
        // room on its own side. The girls at x 0 share the billboard's z but stand on the track,
        // so the left side there must remain dressed.
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 120, "scoreToBeat": 1, "pieces": [
                { "template": "Prop", "position": [12, 0, 40], "values": { "model": "StreetBillboard" } },
                { "template": "Boy", "position": [-10, 0, 75] },
                { "template": "Girls", "position": [0, 0, 40], "values": { "count": 5 } } ] }
            """);
        using var run = RunGame.Start(content);
        var pieces = LevelManager.Instance.levelObjectsGO.Transform.GetChild(0);
        // Read from the placed objects, because renderer bounds are in world space while the z
        // values in the JSON are relative to the level.
        float propZ = pieces.GetChild(0).Position.Z, boyZ = pieces.Find("Boy")!.Position.Z;

        ExpectRoomAround(propZ, side: 1);
        ExpectRoomAround(boyZ, side: -1);
        // The other side of each stays dressed, by a prop or a set piece.
        Assert.Contains(Dressing(), p => p.Position.X < 0f && Reaches(p, propZ));
        Assert.Contains(Dressing(), p => p.Position.X > 0f && Reaches(p, boyZ));

        // True when any renderer comes within GiveWay of z, the reverse of the condition in
        // ExpectRoomAround. Nearness is enough, as nothing has to stand exactly at that z.
        static bool Reaches(Transform dressing, float z) => dressing.SceneObject.GetBehavioursInChildren<MeshRenderer>()
            .Any(r => r.Bounds.Min.Z < z + SceneryDressing.GiveWay && r.Bounds.Max.Z > z - SceneryDressing.GiveWay);

        static void ExpectRoomAround(float z, int side)
        {
            foreach (var renderer in Dressing().Where(p => MathF.Sign(p.Position.X) == side).SelectMany(p => p.SceneObject.GetBehavioursInChildren<MeshRenderer>()))
            {
                var bounds = renderer.Bounds;
                // The whole renderer must end before the cleared stretch or begin after it;
                // testing only its centre would let a long model reach in.
                Assert.True(bounds.Max.Z <= z - SceneryDressing.GiveWay || bounds.Min.Z >= z + SceneryDressing.GiveWay,
                    $"a prop reaches from z {bounds.Min.Z} to {bounds.Max.Z}, within {SceneryDressing.GiveWay} of the piece at {z}");
            }
        }
    }

    [Fact]
    public void ADressedRun_AllocatesNothingInSteadyFrames()
    {
        // A long empty level in the disco world, whose balls turn and balloons bob, run through with the pointer held.
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 400, "scoreToBeat": 1 }""");
        using var run = RunGame.Start(content, SaveLevelIndex(10));
        // Makes sure that turning props are present, since a still scene would say little about
        // the cost of their motion.
        Assert.NotEmpty(Behaviour.FindAll<LocalYRotation>());
        run.StartRun();
        run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.3f);
        // Lets one-time allocations from starting the run and the press happen before the
        // measurement; the press is never released, so the measured frames are steady.
        run.Host.RunFrames(120);

        // The counter covers the calling thread only, so it sees what the frames allocate while
        // they run on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(240);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void AssertClearOfTrackAndFinale(RunGame run)
    {
        float edge = TrackPlatform.Width * 0.5f;
        // Inactive renderers are included so that a hidden part cannot be standing over the track
        // unnoticed.
        foreach (var renderer in LevelManager.Instance.levelObjectsGO.Transform.Find("Scenery")!.SceneObject.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            var bounds = renderer.Bounds;
            // Bounds must lie wholly beyond one edge, the track being centred on x 0. A model that
            // spans the track fails both halves even when its centre is far outside.
            Assert.True(bounds.Min.X > edge || bounds.Max.X < -edge, $"{renderer.SceneObject.Name} reaches over the track: {bounds.Min.X} to {bounds.Max.X}");
            Assert.True(bounds.Max.Z < run.EndingZ, $"{renderer.SceneObject.Name} stands in the finale area, up to z {bounds.Max.Z}");
        }
    }

    /// <summary>
    /// Sorts each child by its meshes: a match with either side's model of any set piece makes it a
    /// set piece, and everything else counts as a prop.
    /// </summary>
    private static (List<Transform> SetPieces, List<Transform> Props) Split(List<Transform> dressing, IReadOnlyList<SetPiece> pieces)
    {
        bool IsSetPiece(Transform t) => pieces.Any(p => SameMeshes(p.Right, t.SceneObject) || SameMeshes(p.Left, t.SceneObject));
        return ([.. dressing.Where(IsSetPiece)], [.. dressing.Where(t => !IsSetPiece(t))]);
    }

    /// <summary>The props of the dressing, each the root of its copy.</summary>
    private static List<Transform> Dressing() => [.. LevelManager.Instance.levelObjectsGO.Transform.Find("Scenery")!.Children];

    /// <summary>
    /// Name, position and turn are compared exactly and in child order, so even a small shift or a
    /// swapped pair makes two layouts unequal.
    /// </summary>
    private static List<(string, Vector3, float)> Layout() =>
        [.. Dressing().Select(p => (p.SceneObject.Name, p.Position, p.EulerAngles.Y))];

    /// <summary>
    /// Compares meshes in hierarchy order, so names and placement do not matter, but a copy with a
    /// part added, dropped or reordered no longer matches.
    /// </summary>
    private static bool SameMeshes(SceneObject model, SceneObject copy) =>
        model.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh)
            .SequenceEqual(copy.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh));

    /// <summary>
    /// Writes the save entry as JSON text, for example {"levelIndex":10}, and returns it as an
    /// action so that RunGame.Start can apply it before the boot.
    /// </summary>
    private static Action<TestGame> SaveLevelIndex(int index) =>
        game => game.Host.Preferences.SetString("LevelSaveData", $$"""{"levelIndex":{{index}}}""");
}
