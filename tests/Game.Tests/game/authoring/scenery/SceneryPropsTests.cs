/*
 * Holds the built-in scenery catalogue to its rules: what each world's set of props must contain,
 * what measures a model must keep, and that two props cannot share a name. The tests read one
 * catalogue built in a static field and compare models by their meshes. SetPieceTests imports the
 * same static members, so a change to them reaches its tests too.
 */
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Authoring.Scenery;

public class SceneryPropsTests
{
    /// <summary>
    /// Built once and shared with SetPieceTests, which xUnit can run at the same time, so tests
    /// must only read it.
    /// </summary>
    internal static readonly SceneryCatalogue Catalogue = WorldScenery.Catalogue();
    /// <summary>
    /// Written out by hand: a world added to the game is not covered by these tests until it is
    /// listed here.
    /// </summary>
    internal static readonly WorldType[] Worlds = [WorldType.Default, WorldType.Disco, WorldType.HighHeels, WorldType.Champagne];

    public static TheoryData<WorldType> ThemedWorlds => [.. Worlds];

    [Theory]
    [MemberData(nameof(ThemedWorlds))]
    public void EachWorld_HasASetOfItsOwn_ABeatSeveralFeaturesAndALandmark(WorldType world)
    {
        var props = Catalogue.For(world);

        Assert.All(props, p => Assert.Equal(world, p.World));
        Assert.Contains(props, p => p.Role == SceneryRole.Beat);
        Assert.True(props.Count(p => p.Role == SceneryRole.Feature) >= 3);
        Assert.Contains(props, p => p.Role == SceneryRole.Landmark);
        // Its own: no model of another world draws any of its meshes.
        var meshes = props.SelectMany(p => Meshes(p.Model)).ToHashSet();
        foreach (var other in Worlds.Where(w => w != world))
            Assert.Empty(meshes.Intersect(Catalogue.For(other).SelectMany(p => Meshes(p.Model))));
    }

    /// <summary>
    /// The spin check squares the part's distance from the vertical axis and rounds to four
    /// decimals: a part 0.1 off gives 0.01 and fails, while one 0.005 off gives 0.000025 and
    /// passes.
    /// </summary>
    [Fact]
    public void EveryProp_StandsOnItsOrigin_LowPoly_InAFewBatches_AndTurnsOnlyAboutItsOwnAxis()
    {
        foreach (var prop in Worlds.SelectMany(Catalogue.For))
        {
            var renderers = prop.Model.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
            // The lowest point over all renderers must lie at height zero, or a prop placed on the
            // ground would hover or sink.
            Assert.InRange(renderers.Min(r => r.Bounds.Min.Y), -0.01f, 0.01f);
            Assert.InRange(renderers.Max(r => r.Bounds.Max.Y), 1.2f, 9f);
            Assert.InRange(MeshKit.TriangleCount(prop.Model), 50, 700);
            // A painted body, glowing parts and a moving part at most; all drawn with the shared white materials.
            Assert.InRange(renderers.Count, 1, 3);
            Assert.All(renderers, r => Assert.True(r.SharedMaterial == PropMaterials.Painted || r.SharedMaterial == PropMaterials.Glow, prop.Name));
            Assert.InRange(prop.Radius, 0.4f, 4.5f);
            // The dressing keeps a prop's reach clear of the track; a part turning off the axis would sweep past it.
            Assert.All(prop.Model.GetBehavioursInChildren<LocalYRotation>(), spin =>
                Assert.Equal(0f, spin.Transform.Position.X * spin.Transform.Position.X + spin.Transform.Position.Z * spin.Transform.Position.Z, 4));
            Assert.True(prop.Model.IsTemplate);
        }
    }

    [Fact]
    public void TwoPropsOfOneName_AreRefused()
    {
        // Any prop will do. Passing the same one twice is the shortest way to a name clash, and
        // the message must quote that name.
        var lamp = Catalogue.For(WorldType.Default)[0];
        var error = Assert.Throws<InvalidOperationException>(() => new SceneryCatalogue([lamp, lamp]));

        Assert.Contains($"\"{lamp.Name}\"", error.Message);
    }

    /// <summary>
    /// Counts inactive parts as well, so a mesh that is hidden at first cannot slip past the
    /// comparison between worlds.
    /// </summary>
    internal static IEnumerable<Mesh> Meshes(SceneObject model) =>
        model.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!);
}
