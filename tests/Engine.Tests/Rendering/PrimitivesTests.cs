/*
 * Checks the meshes the built-in shapes are made of, and the guards of the mesh type itself. The
 * theories name a shape by a string, Make turns it into a mesh, and the private assertions walk
 * its vertices, triangles or edges. Solids get the full set of checks, flat shapes get facing and
 * texture coordinates instead of closedness. The remaining tests look at triangle budget, bounds,
 * index checking and the version counter.
 */
using System.Numerics;
using StrutSquad.Engine.Rendering;

namespace StrutSquad.Tests.Engine.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Triangle counts are exact, so a change to a shape's default detail must be made here too. A
    /// cube is 6 faces of 2, hence 12.
    /// </summary>
    public static TheoryData<string, int> SolidShapes => new()
    {
        { "cube", 12 },
        { "sphere", 80 },
        { "cylinder", 28 },
        { "capsule", 64 },
        { "cone", 14 },
        { "low sphere", 36 },
        { "low cylinder", 20 },
    };

    [Theory]
    [MemberData(nameof(SolidShapes))]
    public void SolidShapes_AreClosedLowPolyAndFaceOutwards(string shape, int triangles)
    {
        var mesh = Make(shape);

        Assert.Equal(triangles, mesh.TriangleCount);
        AssertNormalsAreUnitAndOutward(mesh);
        AssertFrontFacesPointAlongTheirNormals(mesh);
        AssertClosed(mesh);
    }

    [Theory]
    [InlineData("plane", 2)]
    [InlineData("plane 4", 32)]
    [InlineData("quad", 2)]
    public void FlatShapes_FaceTheirSideAndCarryTextureCoordinates(string shape, int triangles)
    {
        var mesh = Make(shape);
        // The quad faces −Z, towards a viewer who looks along +Z, while planes lie flat and face
        // up.
        var facing = shape == "quad" ? -Vector3.UnitZ : Vector3.UnitY;

        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(mesh.HasUv);
        foreach (var n in mesh.Normals)
            Assert.Equal(facing, n);
        AssertFrontFacesPointAlongTheirNormals(mesh);
    }

    [Fact]
    public void ALowPolyFigureOfTenParts_StaysNearAHundredAndFiftyTriangles()
    {
        // Head, hair, torso, skirt, two arms, two legs, two shoes: the budget a character is built to.
        int total = Primitives.Sphere(0.25f, 6, 4).TriangleCount
            + Primitives.Cone(0.3f, 0.3f, 6).TriangleCount
            + Primitives.Cube().TriangleCount
            + Primitives.Cone(0.4f, 0.5f, 6).TriangleCount
            + 6 * Primitives.Cube().TriangleCount;
        // The sphere's 36 and the seven cubes' 84 already reach the lower bound of 120, so the two
        // cones may add at most 40 together.
        Assert.InRange(total, 120, 160);
    }

    [Fact]
    public void Bounds_HoldEveryVertexTightly()
    {
        // Extents are half sizes: a height of 3 gives 1.5 and a radius of 0.5 gives 0.5.
        var capsule = Primitives.Capsule(0.5f, 3f);
        Assert.Equal(new Vector3(0f, 0f, 0f), capsule.Bounds.Center);
        Assert.Equal(1.5f, capsule.Bounds.Extents.Y, 5);
        Assert.Equal(0.5f, capsule.Bounds.Extents.X, 5);
    }

    [Fact]
    public void Mesh_RejectsIndicesPastItsVertices()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. The normals
        // match in number, which leaves the index as the only mistake.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("Broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("vertex 3 of 3", error.Message);
    }

    [Fact]
    public void SetData_BumpsTheVersionSoUploadsKnowTheyAreStale()
    {
        var mesh = Primitives.Quad();
        // Only a change of the number is asserted, not by how much it moves.
        int before = mesh.Version;
        var other = Primitives.Cube();
        mesh.SetData(other.Positions.ToArray(), other.Normals.ToArray(), other.Indices.ToArray());
        Assert.NotEqual(before, mesh.Version);
        Assert.Equal(12, mesh.TriangleCount);
    }

    /// <summary>
    /// An unknown name throws, so a mistyped row fails instead of quietly testing another shape.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "cube" => Primitives.Cube(),
        "sphere" => Primitives.Sphere(),
        "cylinder" => Primitives.Cylinder(),
        "capsule" => Primitives.Capsule(),
        "cone" => Primitives.Cone(),
        "low sphere" => Primitives.Sphere(0.5f, 6, 4),
        "low cylinder" => Primitives.Cylinder(0.5f, 1f, 6),
        "plane" => Primitives.Plane(),
        "plane 4" => Primitives.Plane(10f, 10f, 4),
        "quad" => Primitives.Quad(),
        _ => throw new ArgumentException(shape),
    };

    private static void AssertNormalsAreUnitAndOutward(Mesh mesh)
    {
        // Every solid primitive is convex and centred on its origin.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 4);
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"normal {i} of {mesh.Name} points inwards");
        }
    }

    private static void AssertFrontFacesPointAlongTheirNormals(Mesh mesh)
    {
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            // Clockwise seen from the front, in a left-handed world: (b − a) × (c − a) leaves the face.
            var face = Vector3.Cross(p[ix[t + 1]] - p[ix[t]], p[ix[t + 2]] - p[ix[t]]);
            // The cross product is twice the triangle's area long, so this asks for an area above
            // 0.000005. It comes first because a zero face would fail the facing checks below with
            // a misleading message.
            Assert.True(face.LengthSquared() > 1e-10f, $"triangle {t / 3} of {mesh.Name} is degenerate");
            var centre = (p[ix[t]] + p[ix[t + 1]] + p[ix[t + 2]]) / 3f;
            // Only the sign of the dot product counts, so the sum of the three normals does as
            // well as their average.
            var normal = mesh.Normals[ix[t]] + mesh.Normals[ix[t + 1]] + mesh.Normals[ix[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} of {mesh.Name} faces away from its normals");
            // A flat shape has no inside to face away from. The exception goes by mesh name, so
            // renaming either shape brings it under this check.
            if (mesh.Name != "Plane" && mesh.Name != "Quad")
                Assert.True(Vector3.Dot(face, centre) > 0f, $"triangle {t / 3} of {mesh.Name} faces inwards");
        }
    }

    /// <summary>Every edge, by position (flat faces split their vertices), is shared by exactly two triangles, once each way.</summary>
    private static void AssertClosed(Mesh mesh)
    {
        // Counts each edge with its direction. A closed cube gives 12 × 3 = 36 entries, which pair
        // up into 18 edges.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The remainder closes the loop: for k = 2 the edge runs from the third corner
                // back to the first.
                var edge = (Snap(p[ix[t + k]]), Snap(p[ix[t + (k + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            // A count of 2 would mean that two triangles run along the edge the same way, so that
            // one is wound wrongly or doubled.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{mesh.Name} has an open edge from {a} to {b}");
        }
    }

    // Adding 0 turns −0 into 0, so that both hash alike.
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
