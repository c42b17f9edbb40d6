/*
 * Checks where a mesh renderer draws, and which bounds cull it, when it carries a LocalPlacement,
 * a pose relative to its scene object. The Renderer helper gives each renderer the same cube and
 * material, so RenderList.Build gathers them into one batch whose Transforms can be compared with
 * expected matrices. Those expectations come from an equivalent child object, from the object's
 * own matrix or from a product worked out in the test. Objects are then moved to show that placed
 * renderers follow them.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Rendering;

public class MeshRendererTests
{
    private readonly Mesh cube = Primitives.Cube();
    private readonly Material lit = new(ShaderKind.Lit, "Lit");

    /// <summary>
    /// The cases are an offset alone, an offset with a turn about all three axes, and a turn alone.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Placements() => new()
    {
        { new Vector3(0f, -0.38f, 0f), Vector3.Zero },
        { new Vector3(0.5f, 1f, -2f), new Vector3(30f, 45f, 10f) },
        { Vector3.Zero, new Vector3(0f, 90f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void APlacedRenderer_DrawsAndBoundsExactlyWhereAChildObjectOfThatPoseWould_AndFollowsItsObject(Vector3 position, Vector3 euler)
    {
        using var test = new TestHost();
        var bone = new SceneObject("Bone").Transform;
        bone.Position = new Vector3(1f, 2f, 10f);
        bone.EulerAngles = new Vector3(0f, 20f, 5f);
        bone.LocalScale = new Vector3(1.35f, 1.35f, 1.35f);
        var placed = Renderer(bone.SceneObject);
        placed.LocalPlacement = new Placement(position, Rotation.Euler(euler));
        // What the placement stands for: a part on an object of its own under the bone.
        var child = Renderer(bone.SceneObject.CreateChild("Part"));
        child.Transform.LocalPosition = position;
        child.Transform.LocalEulerAngles = euler;
        var list = new RenderList();
        var camera = Camera();

        // The bone moves and turns at the end of each pass, so the second and third passes would
        // fail on a matrix or bounds kept from an earlier build.
        for (int step = 0; step < 3; step++)
        {
            list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
            Assert.Equal(child.Transform.LocalToWorld, placed.LocalToWorld);
            Assert.Equal(child.Bounds, placed.Bounds);
            var batch = Assert.Single(list.Opaque);
            // Both entries should be equal, so this holds whichever of the two renderers the batch
            // lists first.
            Assert.Equal([child.Transform.LocalToWorld, child.Transform.LocalToWorld], batch.Transforms.ToArray());
            bone.Position += new Vector3(0.5f, 0f, 3f);
            bone.Rotate(new Vector3(0f, 15f, 0f));
        }

        // Placed far behind the camera, it is culled by its own bounds, not its object's.
        placed.LocalPlacement = Placement.At(new Vector3(0f, 0f, -100f));
        // By now the bone is at z = 19, turned about 65 degrees and scaled by 1.35, so 100 local
        // units back is roughly 135 × cos 65° = 57 along world z. The placed cube ends near z =
        // -38, behind the camera at the origin, and the one left in the batch is the child.
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
        Assert.Equal(1, Assert.Single(list.Opaque).Count);
        Assert.True(placed.Bounds.Center.Z < bone.Position.Z - 50f, $"{placed.Bounds.Center}");
    }

    [Fact]
    public void WithoutAPlacement_ARendererDrawsWithItsObjectsOwnMatrix_AndSeveralOnOneObjectEachBatch()
    {
        using var test = new TestHost();
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(0.3f, -0.7f, 12f);
        holder.Transform.EulerAngles = new Vector3(3f, 17f, 0f);
        var sphere = Primitives.Sphere();
        var origin = Renderer(holder);
        var above = Renderer(holder);
        above.LocalPlacement = Placement.At(Vector3.UnitY);
        var round = Renderer(holder);
        round.Mesh = sphere;
        // An explicit identity should act just like the untouched placement of the first renderer,
        // so both draw with the holder's own matrix.
        round.LocalPlacement = Placement.Identity;

        var list = new RenderList();
        list.Build(Camera(), test.Host.Graph, test.Host.RenderSettings);

        Assert.Equal(3, holder.Behaviours.Count);
        Assert.Equal(holder.Transform.LocalToWorld, origin.LocalToWorld);
        Assert.Equal(Placement.Identity, round.LocalPlacement);
        // Renderers batch by mesh even on one object: the first batch holds the two cubes and the
        // second the sphere.
        Assert.Equal([cube, sphere], list.Opaque.Select(b => b.Mesh));
        Assert.Equal([holder.Transform.LocalToWorld, above.LocalToWorld], list.Opaque[0].Transforms.ToArray());
        Assert.Equal([holder.Transform.LocalToWorld], list.Opaque[1].Transforms.ToArray());
        // The offset is in the holder's space, so it tilts with the holder's rotation instead of
        // pointing straight up in the world.
        Assert.Equal(holder.Transform.TransformPoint(Vector3.UnitY), above.LocalToWorld.Translation);
    }

    [Fact]
    public void ACopy_KeepsEachRenderersPlacement_AndFollowsItsOwnObject()
    {
        using var test = new TestHost();
        var template = SceneObject.CreateTemplate("Figure");
        var shin = template.CreateChild("Shin");
        shin.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var skin = Renderer(shin);
        var shoe = Renderer(shin);
        shoe.LocalPlacement = new Placement(new Vector3(0f, -0.38f, 0f), Rotation.Euler(0f, 0f, 10f));

        var copy = SceneObject.Instantiate(template, new Vector3(4f, 0f, 20f), Quaternion.Identity);
        var copyShin = copy.Transform.Find("Shin")!.SceneObject;
        var renderers = new List<MeshRenderer>();
        // The list comes back in the order the renderers were added, so index 0 is the copy of
        // skin and index 1 the copy of shoe.
        copyShin.GetBehaviours(renderers);

        Assert.Equal(2, renderers.Count);
        Assert.Equal([skin.LocalPlacement, shoe.LocalPlacement], renderers.Select(r => r.LocalPlacement));
        // System.Numerics uses row vectors, so the leftmost matrix applies first: turn, then
        // offset, then the shin's world matrix. Swapping the first two would rotate the offset as
        // well.
        var expected = Matrix4x4.CreateFromQuaternion(shoe.LocalPlacement.Rotation) * Matrix4x4.CreateTranslation(shoe.LocalPlacement.Position) * copyShin.Transform.LocalToWorld;
        AssertNear(expected, renderers[1].LocalToWorld);
        Assert.Equal(copyShin.Transform.LocalToWorld, renderers[0].LocalToWorld);

        // The copy's placement is its own: changing the original's leaves it where it was.
        shoe.LocalPlacement = Placement.Identity;
        AssertNear(expected, renderers[1].LocalToWorld);
        // Only the root of the copy moves; the shoe gains the same 5 units because its shin is a
        // child of that root.
        copy.Transform.Position += new Vector3(0f, 0f, 5f);
        Assert.Equal(expected.Translation.Z + 5f, renderers[1].LocalToWorld.Translation.Z, 4);
    }

    private MeshRenderer Renderer(SceneObject on)
    {
        var r = on.AddBehaviour<MeshRenderer>();
        r.Mesh = cube;
        // SharedMaterial keeps the one material object on each renderer, which the single-batch
        // checks count on.
        r.SharedMaterial = lit;
        return r;
    }

    private static Camera Camera()
    {
        var camera = new SceneObject("Camera").AddBehaviour<Camera>();
        camera.NearClip = 0.3f;
        return camera;
    }

    /// <summary>
    /// Compares each element to four decimals, as a product worked out in another order may differ
    /// in its last bits.
    /// </summary>
    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 4);
        }
    }
}
