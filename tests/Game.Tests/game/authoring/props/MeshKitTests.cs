/*
 * Checks the meshes that MeshKit builds: their winding, normals, triangle counts, placement and
 * baked colours. The winding theory takes names from Meshes, has Make build the mesh for each and
 * walks its index list three at a time. The other tests build one shape each and compare it with
 * numbers worked out by hand from the arguments. Nothing is shared between tests, so each can be
 * changed alone.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

namespace StrutSquad.Tests.Game.Authoring.Props;

public class MeshKitTests
{
    /// <summary>
    /// A name added here needs its own arm in Make, because the last arm there builds the faceted
    /// ball for whatever it does not recognise.
    /// </summary>
    public static TheoryData<string> Meshes => ["lathe", "capped lathe", "ball", "polygon", "mirrored combine", "facets"];

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryTriangle_FacesTheWayItsNormalsPoint(string which)
    {
        var mesh = Make(which);

        var p = mesh.Positions;
        var n = mesh.Normals;
        var indices = mesh.Indices;
        // Without this an empty mesh would pass, since the loop below would have nothing to check.
        Assert.NotEmpty(indices.ToArray());
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // The engine's front faces wind so that (b − a) × (c − a) points out of them.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // The sum of the corner normals stands for the side the triangle should show. The
            // comparison is strict, so a triangle without area fails too: its cross product is
            // zero. The "lathe" profile repeats the point (0.3, 0.8) for that reason, as a band
            // between two equal rings must leave no triangles behind.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"triangle {i / 3} of {which} is turned inside out");
        }
    }

    [Fact]
    public void Lathe_NormalsPointAwayFromTheAxis_AndCountTheTrianglesOfItsBandsPolesAndCaps()
    {
        // A pole, two rings and a flat-capped bottom: 6 for the pole, 12 for the band, 4 for the cap.
        var mesh = MeshKit.Lathe("Test", [new(0f, 1f), new(0.5f, 0.5f), new(0.4f, -0.5f)], 6, capBottom: true);

        // With 6 segments the pole is a fan of 6, the band is 6 quads of two triangles, and the
        // cap is a hexagon cut into 6 - 2 = 4.
        Assert.Equal(6 + 12 + 4, mesh.TriangleCount);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Dropping Y leaves the direction away from the axis. The pole has no such direction
            // and the cap's normals point straight down, so the condition below leaves both out
            // and the ring vertices on the sides remain.
            var radial = mesh.Positions[i] with { Y = 0f };
            if (radial.Length() > 0.1f && mesh.Normals[i].Y > -0.99f)
                Assert.True(Vector3.Dot(radial, mesh.Normals[i]) > 0f, $"vertex {i} faces inwards");
        }
    }

    [Theory]
    [InlineData(3, 0f)]
    [InlineData(4, 45f)]
    [InlineData(7, 10f)]
    public void Polygon_IsFlatFacingUp_OnTheUnitCircle_InCornersLessTwoTriangles(int corners, float phase)
    {
        var mesh = MeshKit.Polygon("Test", corners, phase);

        Assert.Equal(corners - 2, mesh.TriangleCount);
        // One vertex per corner means that there is no extra vertex in the middle.
        Assert.Equal(corners, mesh.VertexCount);
        // The angle runs from +X towards +Z, so a phase of 45 puts the first corner near (0.707,
        // 0, 0.707).
        float first = MathF.Atan2(mesh.Positions[0].Z, mesh.Positions[0].X) * 180f / MathF.PI;
        Assert.Equal(phase, first, 3);
        Assert.All(mesh.Positions.ToArray(), p => Assert.Equal(0f, p.Y));
        Assert.All(mesh.Positions.ToArray(), p => Assert.Equal(1f, p.Length(), 4));
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Combine_MovesEachPartByItsPlacement_AndBakesItsTint()
    {
        var cube = Primitives.Cube();
        var red = new Color(1f, 0f, 0f);

        var mesh = MeshKit.Combine("Two", [
            new MeshPart(cube, MeshKit.Place(new Vector3(5f, 0f, 0f))),
            new MeshPart(cube, MeshKit.Place(new Vector3(0f, 2f, 0f), scale: new Vector3(2f)), red),
        ]);

        Assert.Equal(2 * cube.VertexCount, mesh.VertexCount);
        // Combine keeps the parts in the order given, so the first cube's vertices fill the front
        // of the arrays and the second's the rest.
        var first = Bounds.FromPoints(mesh.Positions[..cube.VertexCount].ToArray());
        var second = Bounds.FromPoints(mesh.Positions[cube.VertexCount..].ToArray());
        Assert.Equal(new Vector3(4.5f, -0.5f, -0.5f), first.Min);
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), first.Max);
        // The scale applies before the move: a half size of 0.5 doubled is 1, and around Y = 2
        // that gives 1 to 3. Scaling the offset as well would centre the cube on Y = 4.
        Assert.Equal(new Vector3(-1f, 1f, -1f), second.Min);
        Assert.Equal(new Vector3(1f, 3f, 1f), second.Max);
        // A part without a tint comes out white.
        Assert.All(mesh.Colors[..cube.VertexCount].ToArray(), c => Assert.Equal(Color.White.ToColor32(), c));
        Assert.All(mesh.Colors[cube.VertexCount..].ToArray(), c => Assert.Equal(red.ToColor32(), c));
    }

    /// <summary>
    /// The mirrored part has a scale of -1 in X, which reverses the winding of its triangles, so it
    /// passes the winding test only if Combine turns them back.
    /// </summary>
    private static Mesh Make(string which) => which switch
    {
        "lathe" => MeshKit.Lathe("Lathe", [new(0f, 1f), new(0.3f, 0.8f), new(0.3f, 0.8f), new(0.5f, 0f), new(0f, -0.2f)], 7, depth: 0.6f),
        "capped lathe" => MeshKit.Lathe("Capped", [new(0.2f, 1f), new(0.5f, 0f)], 5, capTop: true, capBottom: true, phaseDegrees: 30f),
        "ball" => MeshKit.Ball("Ball", 1f, 8, 5),
        "polygon" => MeshKit.Polygon("Polygon", 5, 30f),
        "mirrored combine" => MeshKit.Combine("Mirrored", [new MeshPart(Primitives.Cone(), MeshKit.Place(Vector3.One, new Vector3(20f, 40f, 0f), new Vector3(-1f, 2f, 1f)))]),
        _ => MeshKit.Facet("Facets", MeshKit.Ball("Ball", 1f, 6, 4), static f => f % 2 == 0 ? Color.White : Color.Black),
    };
}
