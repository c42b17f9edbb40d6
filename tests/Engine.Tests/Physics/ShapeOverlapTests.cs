using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Physics;

/// <summary>
/// World sizes of scaled, turned shapes, seen through contacts: shape A sits at the origin in a
/// body under a scaled parent, shape B is a free trigger at (bx, 0, bz).
/// </summary>
public sealed class ShapeOverlapTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    // case                                          A shape, A size, A yaw, parent scale x, y | B shape, B size, B yaw, bx, bz | touch
    [InlineData("unit sphere out of reach", "sphere", 0.5f, 0f, 1f, 1f, "sphere", 0.5f, 0f, 1.9f, 0f, false)]
    [InlineData("sphere grows with its largest scale axis", "sphere", 0.5f, 0f, 1f, 3f, "sphere", 0.5f, 0f, 1.9f, 0f, true)]
    [InlineData("sphere ignores the smaller axes", "sphere", 0.5f, 0f, 0.2f, 3f, "sphere", 0.5f, 0f, 2.1f, 0f, false)]
    [InlineData("box stretched along x reaches", "box", 1f, 0f, 4f, 1f, "sphere", 0.5f, 0f, 2.4f, 0f, true)]
    [InlineData("box stretched along x ends", "box", 1f, 0f, 4f, 1f, "sphere", 0.5f, 0f, 2.6f, 0f, false)]
    [InlineData("turned box reaches with its corner", "box", 2f, 45f, 1f, 1f, "sphere", 0.1f, 0f, 1.45f, 0f, true)]
    [InlineData("unturned box does not", "box", 2f, 0f, 1f, 1f, "sphere", 0.1f, 0f, 1.45f, 0f, false)]
    [InlineData("sphere off a box corner, bounds overlapping", "box", 2f, 0f, 1f, 1f, "sphere", 0.5f, 0f, 1.4f, 1.4f, false)]
    [InlineData("sphere over a box corner", "box", 2f, 0f, 1f, 1f, "sphere", 0.5f, 0f, 1.3f, 1.3f, true)]
    [InlineData("turned boxes apart, bounds overlapping", "box", 1f, 0f, 1f, 1f, "box", 1f, 45f, 1.15f, 1.15f, false)]
    [InlineData("turned boxes overlapping", "box", 1f, 0f, 1f, 1f, "box", 1f, 45f, 0.8f, 0.8f, true)]
    [InlineData("box stretched by its parent meets a small box", "box", 1f, 0f, 3f, 1f, "box", 0.4f, 0f, 1.6f, 0f, true)]
    public void Shapes_TouchAsTheirWorldSizeSays(
        string situation, string aShape, float aSize, float aYaw, float scaleX, float scaleY,
        string bShape, float bSize, float bYaw, float bx, float bz, bool touch)
    {
        _ = situation;
        var parent = new SceneObject("Scaled parent");
        parent.AddBehaviour<RigidBody>();
        parent.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        var a = parent.CreateChild("A");
        a.Transform.LocalRotation = Rotation.Euler(0f, aYaw, 0f);
        AddShape(a, aShape, aSize);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(bx, 0f, bz);
        b.Transform.Rotation = Rotation.Euler(0f, bYaw, 0f);
        AddShape(b, bShape, bSize).IsTrigger = true;
        var recorder = b.AddBehaviour<ContactRecorder>();

        test.RunFrames(1);

        Assert.Equal(touch, recorder.Others.Count == 1);
    }

    [Fact]
    public void Center_IsInLocalSpace_ScaledAndTurnedWithTheTransform()
    {
        var body = new SceneObject("Body");
        body.AddBehaviour<RigidBody>();
        body.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        body.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        var sphere = body.AddBehaviour<SphereCollider>();
        sphere.Center = new Vector3(0f, 0f, 3f);
        sphere.Radius = 0.25f;
        var probe = new SceneObject("Probe at +x 6");
        probe.Transform.Position = new Vector3(6f, 0f, 0f);
        probe.AddBehaviour<SphereCollider>().IsTrigger = true;
        var recorder = probe.AddBehaviour<ContactRecorder>();

        test.RunFrames(1);

        Assert.Single(recorder.Others);
    }

    /// <summary>
    /// Two unit cubes standing on edges that cross at right angles: A turned 45° about z, B turned
    /// 45° about x and lifted by <paramref name="lift"/>. Between lifts of √2 and about 1.91 only
    /// the axis across both edges separates them. Turning the whole scene must not change the answer.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0f, 0f, 0f, true)]
    [InlineData(1.6f, 0f, 0f, 0f, false)]
    [InlineData(1.3f, 20f, 35f, 10f, true)]
    [InlineData(1.6f, 20f, 35f, 10f, false)]
    [InlineData(1.6f, 60f, -15f, 80f, false)]
    public void Boxes_SeparatedOnlyAcrossTheirEdges_AreApart(float lift, float pitch, float yaw, float roll, bool touch)
    {
        var scene = Rotation.Euler(pitch, yaw, roll);
        var a = Cube(Vector3.Zero, Rotation.Euler(0f, 0f, 45f), scene);
        var b = Cube(new Vector3(0f, lift, 0f), Rotation.Euler(45f, 0f, 0f), scene);

        Assert.Equal(touch, ShapeOverlap.Boxes(a, b));
        Assert.Equal(touch, ShapeOverlap.Boxes(b, a));
    }

    private static WorldBox Cube(Vector3 center, Quaternion own, Quaternion scene)
    {
        var rotation = scene * own;
        return new WorldBox(
            Vector3.Transform(center, scene),
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            new Vector3(0.5f));
    }

    private static Collider AddShape(SceneObject owner, string shape, float size)
    {
        if (shape == "sphere")
        {
            var sphere = owner.AddBehaviour<SphereCollider>();
            sphere.Radius = size;
            return sphere;
        }
        var box = owner.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(size);
        return box;
    }
}
