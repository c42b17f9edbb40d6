using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Rendering;

public class RenderListTests
{
    private readonly Mesh cube = Primitives.Cube();
    private readonly Material opaque = new(ShaderKind.Lit, "Opaque");

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -5f, false)]    // behind the camera
    [InlineData(30f, 0f, 10f, false)]   // far off to the right
    [InlineData(0f, 0f, 150f, false)]   // past the far clip
    [InlineData(0f, 0f, 99.8f, true)]   // its near side is inside the far clip
    [InlineData(0f, 0f, 0.2f, true)]    // straddles the near plane
    public void Renderers_OutsideTheViewVolume_AreCulled(float x, float y, float z, bool drawn)
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        camera.FarClip = 100f;
        Add(new Vector3(x, y, z), opaque);

        Assert.Equal(drawn ? 1 : 0, Drawn(test, camera));
    }

    [Theory]
    [InlineData(true, 50f, false)]
    [InlineData(true, 39.7f, true)]
    [InlineData(false, 50f, true)]
    public void Renderers_PastTheFogsEnd_AreCulled(bool fog, float z, bool drawn)
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        RenderSettings.FogEnabled = fog;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 40f;
        Add(new Vector3(0f, 0f, z), opaque);

        Assert.Equal(drawn ? 1 : 0, Drawn(test, camera));
    }

    [Theory]
    [InlineData(-1, 5, true)]
    [InlineData(0, 0, false)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(~(1 << 31), 31, false)]
    [InlineData(1 << 31, 31, true)]
    public void Renderers_OnALayerOutsideTheCullingMask_AreCulled(int mask, int layer, bool drawn)
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        camera.CullingMask = mask;
        Add(new Vector3(0f, 0f, 10f), opaque).SceneObject.Layer = layer;

        Assert.Equal(drawn, camera.SeesLayer(layer));
        Assert.Equal(drawn ? 1 : 0, Drawn(test, camera));
    }

    [Fact]
    public void CamerasOfAFrame_SharingOneGatheredSet_EachDrawOnlyTheLayersTheySee()
    {
        using var test = new TestHost();
        Add(new Vector3(0f, 0f, 10f), opaque);
        Add(new Vector3(0f, 0f, 12f), opaque).SceneObject.Layer = 5;
        Add(new Vector3(0f, 0f, 14f), new Material(ShaderKind.Transparent, "Glass")).SceneObject.Layer = 5;
        var drawables = new DrawableSet();
        drawables.Gather(test.Host.Graph);
        var list = new RenderList();

        // One list rebuilt camera after camera, as a frame draws them: none keeps the last one's.
        (int Mask, int Opaque, int Blended)[] cameras = [(-1, 2, 1), (1 << 3, 0, 0), (1 << 5, 1, 1), (0, 0, 0), (1, 1, 0)];
        var drawn = cameras.Select(c =>
        {
            var camera = MakeCamera();
            camera.CullingMask = c.Mask;
            list.Build(camera, drawables, test.Host.RenderSettings);
            return (c.Mask, list.Opaque.Sum(b => b.Count), list.Transparent.Length);
        });

        Assert.Equal((1 << 0) | (1 << 5), drawables.Layers);
        Assert.Equal(cameras, drawn.ToArray());
    }

    [Fact]
    public void DisabledAndInactiveRenderers_AreNotDrawn()
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        Add(new Vector3(0f, 0f, 10f), opaque).Enabled = false;
        Add(new Vector3(0f, 0f, 12f), opaque).SceneObject.SetActive(false);
        var shown = Add(new Vector3(0f, 0f, 14f), opaque);

        Assert.Equal(1, Drawn(test, camera));
        shown.SceneObject.SetActive(false);
        Assert.Equal(0, Drawn(test, camera));
    }

    [Fact]
    public void OpaqueRenderers_AreBatchedByMaterialAndMesh_InQueueOrder()
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        var sphere = Primitives.Sphere();
        var early = new Material(ShaderKind.Lit, "Early") { RenderQueue = 1500 };
        for (int i = 0; i < 6; i++)
            Add(new Vector3(0f, 0f, 10f + i), opaque);
        Add(new Vector3(1f, 0f, 10f), opaque).Mesh = sphere;
        Add(new Vector3(-1f, 0f, 10f), early);

        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        Assert.Equal(3, list.Opaque.Count);
        Assert.Same(early, list.Opaque[0].Material);
        Assert.Equal((cube, 6), (list.Opaque[1].Mesh, list.Opaque[1].Count));
        Assert.Equal((sphere, 1), (list.Opaque[2].Mesh, list.Opaque[2].Count));
        Assert.Equal(new Vector3(0f, 0f, 15f), list.Opaque[1].Transforms[5].Translation);
    }

    [Fact]
    public void BlendedRenderers_AreSortedBackToFront_WithinTheirQueue()
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        var glass = new Material(ShaderKind.Transparent, "Glass");
        var overlay = new Material(ShaderKind.Transparent, "Overlay") { RenderQueue = Material.TransparentQueue + 100 };
        var near = Add(new Vector3(0f, 0f, 5f), glass);
        var far = Add(new Vector3(0f, 0f, 30f), glass);
        var middle = Add(new Vector3(0f, 0f, 15f), glass);
        var top = Add(new Vector3(0f, 0f, 50f), overlay);

        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        Assert.Empty(list.Opaque);
        var order = list.Transparent.ToArray().Select(d => d.Renderer).ToArray();
        Assert.Equal([far, middle, near, top], order);
    }

    [Fact]
    public void ScaledAndRotatedRenderers_AreCulledByTheirWorldBounds()
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        camera.FarClip = 100f;
        // A long road starting far behind the camera reaches into view only through its scale.
        var road = Add(new Vector3(0f, -1f, -200f), opaque);
        road.Transform.LocalScale = new Vector3(4f, 1f, 420f);
        Assert.Equal(1, Drawn(test, camera));

        road.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        road.Transform.Position = new Vector3(-6f, 0f, 0f);
        road.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Assert.Equal(0, Drawn(test, camera));
        road.Transform.LocalScale = new Vector3(1f, 1f, 40f);
        Assert.Equal(1, Drawn(test, camera));
    }

    [Theory]
    [InlineData("material")]
    [InlineData("mesh")]
    [InlineData("mesh data")]
    [InlineData("parent moved")]
    public void ARebuiltList_FollowsWhatChangedSinceTheLastBuild(string change)
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        var holder = new SceneObject("Holder").Transform;
        var r = Add(new Vector3(0f, 0f, 10f), opaque);
        r.Transform.SetParent(holder);
        var other = Add(new Vector3(1f, 0f, 10f), opaque);
        var red = new Material(ShaderKind.Lit, "Red");
        var sphere = Primitives.Sphere();
        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
        Assert.Equal((cube, opaque, 2), (list.Opaque[0].Mesh, list.Opaque[0].Material, list.Opaque[0].Count));

        switch (change)
        {
            case "material":
                r.SharedMaterial = red;
                break;
            case "mesh":
                r.Mesh = sphere;
                break;
            case "mesh data":
                // The shared cube grows far to the side: both renderers' bounds must grow with it.
                var grown = Primitives.Cube();
                r.Mesh = other.Mesh = grown;
                list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
                var positions = grown.Positions.ToArray().Select(p => p + new Vector3(0f, 0f, -200f)).ToArray();
                grown.SetData(positions, grown.Normals.ToArray(), grown.Indices.ToArray());
                break;
            case "parent moved":
                holder.Position = new Vector3(0f, 0f, -50f);
                break;
        }
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        var drawn = list.Opaque.Select(b => (b.Mesh, b.Material, b.Count)).ToArray();
        var expected = change switch
        {
            // Batches come in the order of their first renderers: the changed one was made first.
            "material" => new[] { (cube, red, 1), (cube, opaque, 1) },
            "mesh" => [(sphere, opaque, 1), (cube, opaque, 1)],
            "mesh data" => [],
            _ => [(cube, opaque, 1)],
        };
        Assert.Equal(expected, drawn);
    }

    [Theory]
    [InlineData(10f, "near")]
    [InlineData(29f, "near")]
    [InlineData(31f, "far")]
    [InlineData(60f, "far")]
    public void RenderersBeyondTheirFarDistance_DrawTheirFarMesh_InTheirOwnMaterial(float z, string expected)
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        var farMesh = Primitives.Sphere(0.5f, 4, 3);
        var outfit = new Material(ShaderKind.Lit, "Outfit");
        var girl = Add(new Vector3(0f, 0f, z), outfit);
        girl.FarMesh = farMesh;
        girl.FarDistance = 30f;
        var accessory = Add(new Vector3(0f, 0f, z), opaque);
        accessory.FarMesh = new Mesh("Nothing", [], [], []);
        accessory.FarDistance = 30f;

        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        var drawn = list.Opaque.Select(b => (b.Mesh, b.Material)).ToArray();
        Assert.Equal(expected == "near" ? [(cube, outfit), (cube, opaque)] : new[] { (farMesh, outfit) }, drawn);
    }

    private static Camera MakeCamera()
    {
        var camera = new SceneObject("Camera").AddBehaviour<Camera>();
        camera.NearClip = 0.3f;
        return camera;
    }

    private MeshRenderer Add(Vector3 position, Material material)
    {
        var r = new SceneObject("Shape").AddBehaviour<MeshRenderer>();
        r.Mesh = cube;
        r.SharedMaterial = material;
        r.Transform.Position = position;
        return r;
    }

    private static int Drawn(TestHost test, Camera camera)
    {
        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
        int count = list.Transparent.Length;
        foreach (var batch in list.Opaque)
            count += batch.Count;
        return count;
    }
}
