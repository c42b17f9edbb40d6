/*
 * Checks which renderers a camera's render list holds, in what order and with which mesh. Tests
 * place cubes with Add, build a list against a TestHost's scene graph and render settings, and
 * read back its opaque batches and its blended entries, which come one per renderer. Some gather
 * the drawables once and build for several cameras, others rebuild one list after a change to show
 * that nothing stale is kept. The last test compares a list built by several workers with one
 * built without any. The host is made first in each test, before objects are added.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Threading;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Rendering;

public class RenderListTests
{
    // This class's own workers, so that no other test's run keeps them busy.
    private static readonly WorkerPool SideBySide = new(3);

    /// <summary>
    /// Batches are compared by mesh and material reference, so Add gives its renderers this one
    /// cube. A test that alters mesh data makes its own.
    /// </summary>
    private readonly Mesh cube = Primitives.Cube();
    private readonly Material opaque = new(ShaderKind.Lit, "Opaque");

    /// <summary>
    /// The cube reaches half a unit from its centre. At z = 99.8 its near side is at 99.3, inside
    /// the far clip of 100; at z = 0.2 it spans −0.3 to 0.7, across the near plane at 0.3.
    /// </summary>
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

    /// <summary>
    /// With fog ending at 40, a cube at 50 is hidden completely and dropped, and one at 39.7 is
    /// kept. The last row repeats 50 without fog, which shows that the fog and not the far clip
    /// removed it.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, false)]
    [InlineData(true, 39.7f, true)]
    [InlineData(false, 50f, true)]
    public void Renderers_PastTheFogsEnd_AreCulled(bool fog, float z, bool drawn)
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        // These static settings reach the list through test.Host.RenderSettings, so the host has
        // to exist before they are written.
        RenderSettings.FogEnabled = fog;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 40f;
        Add(new Vector3(0f, 0f, z), opaque);

        Assert.Equal(drawn ? 1 : 0, Drawn(test, camera));
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. Layer 31 sits on the sign bit, where 1 &lt;&lt; 31 is
    /// negative, so a test of the form "greater than zero" would get the last row wrong.
    /// </summary>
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

        // The camera's own answer and the list's culling are checked together, so the two can't
        // drift apart.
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
        // Gathered once for all the cameras below, so a build must pick out layers without
        // removing anything from the set.
        drawables.Gather(test.Host.Graph);
        var list = new RenderList();

        // One list rebuilt camera after camera, as a frame draws them: none keeps the last one's.
        (int Mask, int Opaque, int Blended)[] cameras = [(-1, 2, 1), (1 << 3, 0, 0), (1 << 5, 1, 1), (0, 0, 0), (1, 1, 0)];
        // Select is lazy: the cameras are made and the lists built only when ToArray runs in the
        // last assertion. The Layers check before it therefore sees the set as Gather left it.
        var drawn = cameras.Select(c =>
        {
            var camera = MakeCamera();
            camera.CullingMask = c.Mask;
            list.Build(camera, drawables, test.Host.RenderSettings);
            // Opaque renderers are summed over their batches, since two cubes of one material
            // share a single batch.
            return (c.Mask, list.Opaque.Sum(b => b.Count), list.Transparent.Length);
        });

        // Layers is the union of the gathered renderers' layer bits: 1 for layer 0 and 32 for
        // layer 5 make 33.
        Assert.Equal((1 << 0) | (1 << 5), drawables.Layers);
        Assert.Equal(cameras, drawn.ToArray());
    }

    [Fact]
    public void CamerasSharingOneGathering_ListTheRenderersAsTheyAreWhenEachBuilds()
    {
        using var test = new TestHost();
        Add(new Vector3(0f, 0f, 10f), opaque);
        var later = Add(new Vector3(0f, 0f, 12f), opaque);
        // Disabled before the gathering and enabled after it, so the set has to keep track of
        // renderers that are switched off at the time.
        later.Enabled = false;
        var leaving = Add(new Vector3(0f, 0f, 14f), opaque);
        var drawables = new DrawableSet();
        drawables.Gather(test.Host.Graph);
        var list = new RenderList();
        int Drawn(int mask)
        {
            var camera = MakeCamera();
            camera.CullingMask = mask;
            list.Build(camera, drawables, test.Host.RenderSettings);
            return list.Opaque.Sum(b => b.Count);
        }

        // The first camera sees none of the renderers' layers; the next still finds them sorted out right.
        Assert.Equal(0, Drawn(1 << 3));
        // The plain cube and the leaving one; the third is still disabled.
        Assert.Equal(2, Drawn(-1));
        // Renderers switched on and off between two cameras' lists of one frame.
        later.Enabled = true;
        leaving.Enabled = false;
        // The total stays at 2 but its members change: one renderer came in and another went out,
        // without a new Gather.
        Assert.Equal(2, Drawn(-1));
        Assert.Equal(1, drawables.Layers);
        // The set still refers to a renderer whose object is destroyed and to one that has lost
        // its mesh. The build must pass over both and list just the first cube.
        leaving.SceneObject.Destroy();
        later.Mesh = null;
        Assert.Equal(1, Drawn(-1));
    }

    [Fact]
    public void DisabledAndInactiveRenderers_AreNotDrawn()
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        // Two separate switches: the first turns off the renderer alone, the second its whole
        // object. The third cube shows that they leave other renderers alone.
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
        // Added last but expected first, because a lower queue number goes ahead of the order of
        // adding.
        var early = new Material(ShaderKind.Lit, "Early") { RenderQueue = 1500 };
        for (int i = 0; i < 6; i++)
            Add(new Vector3(0f, 0f, 10f + i), opaque);
        // Shares the material of the six cubes but not their mesh, so it needs a batch of its own.
        Add(new Vector3(1f, 0f, 10f), opaque).Mesh = sphere;
        Add(new Vector3(-1f, 0f, 10f), early);

        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        Assert.Equal(3, list.Opaque.Count);
        Assert.Same(early, list.Opaque[0].Material);
        Assert.Equal((cube, 6), (list.Opaque[1].Mesh, list.Opaque[1].Count));
        Assert.Equal((sphere, 1), (list.Opaque[2].Mesh, list.Opaque[2].Count));
        // Transforms within a batch keep the order of adding: the cubes stand at z = 10 to 15, so
        // index 5 is the one at 15.
        Assert.Equal(new Vector3(0f, 0f, 15f), list.Opaque[1].Transforms[5].Translation);
    }

    [Fact]
    public void BlendedRenderers_AreSortedBackToFront_WithinTheirQueue()
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        var glass = new Material(ShaderKind.Transparent, "Glass");
        // The higher queue outranks depth. At z = 50 the overlay is the farthest of the four and
        // would come first by distance alone, yet it must come last.
        var overlay = new Material(ShaderKind.Transparent, "Overlay") { RenderQueue = Material.TransparentQueue + 100 };
        var near = Add(new Vector3(0f, 0f, 5f), glass);
        var far = Add(new Vector3(0f, 0f, 30f), glass);
        var middle = Add(new Vector3(0f, 0f, 15f), glass);
        var top = Add(new Vector3(0f, 0f, 50f), overlay);

        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        Assert.Empty(list.Opaque);
        var order = list.Transparent.ToArray().Select(d => d.Renderer).ToArray();
        // Depths 30, 15 and 5 within the glass queue, then the overlay. The order of adding was
        // near, far, middle, so it can't pass by accident.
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
        // Half of 420 is 210, so the road reaches from z = −410 to z = 10.
        road.Transform.LocalScale = new Vector3(4f, 1f, 420f);
        Assert.Equal(1, Drawn(test, camera));

        road.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        road.Transform.Position = new Vector3(-6f, 0f, 0f);
        // A quarter turn about Y lays the local Z axis along world X. With a Z scale of 1 the road
        // then covers only x = −6.5 to −5.5, out to the left of the view.
        road.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Assert.Equal(0, Drawn(test, camera));
        // Now 40 long along world X, it spans x = −26 to 14 and passes in front of the camera,
        // where its half unit of depth reaches beyond the near plane. Bounds that ignored the
        // rotation would miss this.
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
        // The holder is at the origin, so parenting doesn't move the cube.
        r.Transform.SetParent(holder);
        var other = Add(new Vector3(1f, 0f, 10f), opaque);
        var red = new Material(ShaderKind.Lit, "Red");
        var sphere = Primitives.Sphere();
        var list = new RenderList();
        // This first build lets the list and the renderers store whatever they keep between
        // builds; the change below has to get past it.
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
                // Both renderers switch to a separate cube, and the extra build takes in its
                // bounds before the data changes. Without that build the test would show only that
                // a new mesh is noticed, not new data in the same mesh.
                r.Mesh = other.Mesh = grown;
                list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
                // The vertices move 200 back along Z. Cubes placed at z = 10 end up around z =
                // −190, behind the camera, so no batch is expected.
                var positions = grown.Positions.ToArray().Select(p => p + new Vector3(0f, 0f, -200f)).ToArray();
                grown.SetData(positions, grown.Normals.ToArray(), grown.Indices.ToArray());
                break;
            case "parent moved":
                // The child keeps its local z of 10 and lands at −40, behind the camera. Only the
                // parent was touched, so its move must reach the child's world bounds.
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

    /// <summary>
    /// The distances 29 and 31 sit either side of the limit of 30. The limit itself is not pinned
    /// down.
    /// </summary>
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
        // An empty far mesh makes a renderer vanish beyond its far distance: from 31 on, the
        // accessory must give no batch at all, not an empty one.
        accessory.FarMesh = new Mesh("Nothing", [], [], []);
        accessory.FarDistance = 30f;

        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        var drawn = list.Opaque.Select(b => (b.Mesh, b.Material)).ToArray();
        Assert.Equal(expected == "near" ? [(cube, outfit), (cube, opaque)] : new[] { (farMesh, outfit) }, drawn);
    }

    /// <summary>
    /// With limits at 30 and 50, the distances 20, 40 and 60 fall into one level each. The four
    /// renderers differ in which levels they have, and their separate materials keep them in
    /// separate batches.
    /// </summary>
    [Theory]
    [InlineData(20f, "near")]
    [InlineData(40f, "far")]
    [InlineData(60f, "distant")]
    public void RenderersBeyondTheirDistantDistance_DrawTheirDistantMesh_AndThoseWithoutOneGoOnAsBefore(float z, string expected)
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        var farMesh = Primitives.Sphere(0.5f, 4, 3);
        var distantMesh = Primitives.Sphere(0.5f, 3, 2);
        var nothing = new Mesh("Nothing", [], [], []);
        var outfit = new Material(ShaderKind.Lit, "Outfit");
        var shoes = new Material(ShaderKind.Lit, "Shoes");
        var hair = new Material(ShaderKind.Lit, "Hair");
        var girl = Add(new Vector3(0f, 0f, z), outfit);
        (girl.FarMesh, girl.FarDistance, girl.DistantMesh, girl.DistantDistance) = (farMesh, 30f, distantMesh, 50f);
        // Shoes: cheaper far away, gone at a distance.
        var shoe = Add(new Vector3(0f, 0f, z), shoes);
        (shoe.FarMesh, shoe.FarDistance, shoe.DistantMesh, shoe.DistantDistance) = (farMesh, 30f, nothing, 50f);
        // Hair has one cheaper level, at a distance only.
        var cap = Add(new Vector3(0f, 0f, z), hair);
        (cap.DistantMesh, cap.DistantDistance) = (distantMesh, 50f);
        // A far level alone goes on out to any distance.
        var body = Add(new Vector3(0f, 0f, z), opaque);
        (body.FarMesh, body.FarDistance) = (farMesh, 30f);

        var list = new RenderList();
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        (Mesh, Material)[] drawn = expected switch
        {
            "near" => [(cube, outfit), (cube, shoes), (cube, hair), (cube, opaque)],
            "far" => [(farMesh, outfit), (farMesh, shoes), (cube, hair), (farMesh, opaque)],
            _ => [(distantMesh, outfit), (distantMesh, hair), (farMesh, opaque)],
        };
        // Order matters too: batches follow the order in which the renderers were added. At 60 the
        // shoes drop out, as their distant mesh is empty, and the body still draws its far mesh.
        Assert.Equal(drawn, list.Opaque.Select(b => (b.Mesh, b.Material)));
    }

    [Fact]
    public void ABigScene_PlacedOnSeveralThreads_ListsWhatOneThreadLists()
    {
        using var test = new TestHost();
        var camera = MakeCamera();
        camera.FarClip = 120f;
        var farMesh = Primitives.Sphere(0.5f, 4, 3);
        Material[] materials = [opaque, new Material(ShaderKind.Lit, "Outfit"), new Material(ShaderKind.Transparent, "Glass")];
        // Crowds of figures, each part on a chain of parents that pieces on different threads share.
        var crowds = new List<Transform>();
        var all = new List<Transform>();
        for (int c = 0; c < 8; c++)
        {
            var crowd = new SceneObject("Crowd").Transform;
            // Crowds stand 4 apart, from x = −16 to x = 12, all starting at z = 10.
            crowd.Position = new Vector3(c * 4f - 16f, 0f, 10f);
            crowds.Add(crowd);
            for (int f = 0; f < 40; f++)
            {
                var figure = crowd.SceneObject.CreateChild("Figure").Transform;
                // Integer division fills rows of four: figure 39 stands at x = 3 and z = 9 × 3 =
                // 27.
                figure.LocalPosition = new Vector3(f % 4, 0f, f / 4 * 3f);
                var hips = figure.SceneObject.CreateChild("Hips").Transform;
                hips.LocalEulerAngles = new Vector3(0f, f * 9f, 0f);
                all.AddRange([figure, hips]);
                for (int p = 0; p < 16; p++)
                {
                    // Even parts hang below the hips and odd ones directly below the figure, so
                    // the chains of parents differ in length.
                    var part = (p % 2 == 0 ? hips : figure).SceneObject.CreateChild("Part").AddBehaviour<MeshRenderer>();
                    part.Mesh = cube;
                    // Neighbouring parts get different materials, which mixes opaque and blended
                    // renderers throughout the scene.
                    part.SharedMaterial = materials[(f + p) % materials.Length];
                    // Every third part has a far mesh, so batches also split by distance as the
                    // crowds move away.
                    part.FarMesh = p % 3 == 0 ? farMesh : null;
                    part.FarDistance = 30f;
                    part.Transform.LocalPosition = new Vector3(0f, p * 0.1f, 0f);
                    all.Add(part.Transform);
                }
            }
        }
        var sideBySide = new RenderList(SideBySide);
        // A pool of zero workers leaves the work to the calling thread, which gives the result to
        // compare with.
        var alone = new RenderList(new WorkerPool(0));

        for (int frame = 0; frame < 6; frame++)
        {
            // Moving just the crowds makes the world matrices of the whole tree below them out of
            // date, so each build has parents and children to bring up to date.
            foreach (var crowd in crowds)
                crowd.Position += new Vector3(0f, 0f, 4f);
            crowds[frame].LocalEulerAngles = new Vector3(0f, 20f * frame, 0f);
            // The list with workers builds first, while the matrices are still out of date. The
            // other way round, it would find them already worked out and the threads would have
            // little to share.
            sideBySide.Build(camera, test.Host.Graph, test.Host.RenderSettings);
            // Copied now, before the transforms are written again below.
            var shared = Snapshot(sideBySide);
            // Every world matrix and bound worked out again, from scratch, on this thread alone.
            foreach (var t in all)
                t.LocalPosition = t.LocalPosition;
            alone.Build(camera, test.Host.Graph, test.Host.RenderSettings);

            // Keeps the comparison from passing on nothing: there must be several batches and some
            // blended renderers. The scene has 8 × 40 × 16 = 5120 parts.
            Assert.True(shared.Opaque.Count > 1 && shared.Blended.Count > 0 && shared.Opaque.Sum(b => b.Matrices.Length) < 8 * 40 * 16);
            Assert.Equal(Snapshot(alone).Opaque.Select(b => b.Key), shared.Opaque.Select(b => b.Key));
            // Matrices are compared exactly and in order, with no tolerance, so threads may change
            // neither the arithmetic nor the sequence.
            Assert.Equal(Snapshot(alone).Opaque.SelectMany(b => b.Matrices), shared.Opaque.SelectMany(b => b.Matrices));
            Assert.Equal(Snapshot(alone).Blended, shared.Blended);
        }
    }

    /// <summary>
    /// Copies batches and blended entries into arrays and lists of its own, so the result stays as
    /// it was when the list is built again.
    /// </summary>
    private static (List<((Mesh, Material) Key, Matrix4x4[] Matrices)> Opaque, List<(MeshRenderer?, float)> Blended) Snapshot(RenderList list) =>
        ([.. list.Opaque.Select(b => ((b.Mesh, b.Material), b.Transforms.ToArray()))],
         [.. list.Transparent.ToArray().Select(t => (t.Renderer, t.Depth))]);

    /// <summary>
    /// Stays unmoved and unturned at the origin, looking along +Z, so a renderer's z in these tests
    /// is its distance ahead.
    /// </summary>
    private static Camera MakeCamera()
    {
        var camera = new SceneObject("Camera").AddBehaviour<Camera>();
        camera.NearClip = 0.3f;
        return camera;
    }

    /// <summary>
    /// Returns the renderer so that a test can change its layer, mesh or state afterwards. The
    /// object has no parent, so its position is also its local one.
    /// </summary>
    private MeshRenderer Add(Vector3 position, Material material)
    {
        var r = new SceneObject("Shape").AddBehaviour<MeshRenderer>();
        r.Mesh = cube;
        r.SharedMaterial = material;
        r.Transform.Position = position;
        return r;
    }

    /// <summary>
    /// Counts renderers, not batches, and uses a new list for each call, so nothing carries over
    /// from an earlier one.
    /// </summary>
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
