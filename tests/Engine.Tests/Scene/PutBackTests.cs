/*
 * Exercises SceneObject.TryPutBack, which returns a live copy to the state of its template. Most
 * tests build a hierarchy with Template, instantiate it, alter the copy through entries of Changes
 * and then put it back. Success is judged by comparing Describe text, which reads behaviours'
 * fields by reflection and writes references as paths from the root, so two separate copies can
 * compare equal. Misshapings supplies the cases where the shapes differ and the call must return
 * false without touching the copy. Arm, Hand and Hidden find objects by child position, so they
 * rely on the order in which Template creates children.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Engine.Scene;

public sealed class PutBackTests : IDisposable
{
    /// <summary>
    /// Shared by template and copies, because Format prints an asset by its identity: equal text
    /// requires the very same mesh or material instance.
    /// </summary>
    private static readonly Mesh Cube = Primitives.Cube();
    private static readonly Mesh Sphere = Primitives.Sphere();
    private static readonly Material Lit = new(ShaderKind.Lit, "Lit");
    private static readonly Material Unlit = new(ShaderKind.Unlit, "Unlit");

    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>What code may do to a live copy, each undone by a put-back.</summary>
    private static readonly Dictionary<string, Action<SceneObject>> Changes = new()
    {
        ["names, tags and layers"] = copy =>
        {
            copy.Name = "Renamed";
            Arm(copy).Tag = "Other";
            Hand(copy).Layer = 7;
        },
        ["poses"] = copy =>
        {
            copy.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
            Arm(copy).Transform.LocalRotation = Rotation.Euler(10f, 20f, 30f);
            Hand(copy).Transform.LocalScale = new Vector3(2f, 2f, 2f);
        },
        ["active states"] = copy =>
        {
            // The template has the hand active and the hidden child inactive, so the put-back has
            // to switch one on and the other off.
            Hand(copy).SetActive(false);
            Hidden(copy).SetActive(true);
        },
        ["enabled flags"] = copy =>
        {
            // Opposite directions again: the root's gauge is enabled in the template and the
            // hand's is disabled.
            copy.GetBehaviour<Gauge>()!.Enabled = false;
            Hand(copy).GetBehaviour<Gauge>()!.Enabled = true;
        },
        ["renderer settings"] = copy =>
        {
            var renderer = Arm(copy).GetBehaviour<MeshRenderer>()!;
            renderer.Mesh = Sphere;
            renderer.FarMesh = null;
            renderer.FarDistance = 1f;
            renderer.DistantMesh = Cube;
            renderer.DistantDistance = 2f;
            renderer.SharedMaterial = Unlit;
            renderer.LocalPlacement = Placement.At(new Vector3(0f, 3f, 0f));
            copy.GetBehaviour<MeshRenderer>()!.LocalPlacement = new Placement(Vector3.UnitX, Rotation.Euler(0f, 45f, 0f));
        },
        ["a material of its own"] = copy => Arm(copy).GetBehaviour<MeshRenderer>()!.Material.Color = Color.Red,
        // Settings no put-back names: an auto-property, a private field, a readonly list.
        ["a renderer setting added later"] = copy =>
        {
            var tinted = Arm(copy).GetBehaviour<TintedRenderer>()!;
            tinted.Glow = 9f;
            tinted.Shade(Color.Red);
            // The list field is readonly, so the change is to its contents, ["base"] becoming
            // ["base", "extra"], and not to the reference.
            tinted.Layers.Add("extra");
        },
        ["data fields"] = copy =>
        {
            var gauge = copy.GetBehaviour<Gauge>()!;
            gauge.Level = 99;
            gauge.Label = null;
            // These edits reach inside the objects the fields hold: Steps goes from [1, 2] to [1,
            // 2, 3] and Settings.Count from 2 to 8, while the fields themselves still point where
            // they did.
            gauge.Steps!.Add(3);
            gauge.Settings!.Count = 8;
            gauge.Settings.Target = null;
            gauge.Partner = gauge;
            // An object outside the copy's hierarchy, which PathOf reports as "outside"; the
            // template's value is the arm, so the path must read "/0" again afterwards.
            gauge.Target = new SceneObject("Elsewhere");
        },
    };

    /// <summary>
    /// The extra name is no key of Changes; the test recognises it and applies each of the changes
    /// to one copy.
    /// </summary>
    public static TheoryData<string> ChangeNames() => [.. Changes.Keys, "everything at once"];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void ACopyChanged_IsPutBackEqualToAFreshCopy(string change)
    {
        var template = Template();
        // Instantiated alongside the copy and run through the same frames, but never changed, so
        // it is the yardstick for the final comparison.
        var fresh = SceneObject.Instantiate(template);
        var copy = SceneObject.Instantiate(template);
        test.RunFrames(1);
        foreach (var (name, apply) in Changes)
        {
            if (name == change || change == "everything at once")
                apply(copy);
        }
        // Runs a frame with the changes in place, so the put-back starts from a copy that has
        // lived with them and not from one altered a moment before.
        test.RunFrames(1);

        Assert.True(SceneObject.TryPutBack(copy, template));

        Assert.Equal(Describe(fresh), Describe(copy));
    }

    [Fact]
    public void ThePutBackWakesCodeLast_SoItFindsTheTemplatesValues()
    {
        var template = Template();
        var copy = SceneObject.Instantiate(template);
        test.RunFrames(1);
        var gauge = copy.GetBehaviour<Gauge>()!;
        gauge.Enabled = false;
        gauge.Level = 99;
        // Emptied after the gauge is disabled, so that only enabling done by the put-back is
        // recorded.
        gauge.LevelsSeenWhenEnabled.Clear();

        Assert.True(SceneObject.TryPutBack(copy, template));

        // OnEnable records Level at the moment it runs. The template's level is 4 and the copy's
        // was 99, so [4] shows the field was restored before the gauge was enabled, and that it
        // was enabled just once; the opposite order would give [99].
        Assert.Equal([template.GetBehaviour<Gauge>()!.Level], gauge.LevelsSeenWhenEnabled);
    }

    [Fact]
    public void PuttingBackBonesAndRenderers_AllocatesNothing()
    {
        var template = Template(onlyMeshRenderers: true);
        var copy = SceneObject.Instantiate(template);
        test.RunFrames(1);
        Changes["poses"](copy);
        Changes["renderer settings"](copy);
        // A first put-back over the same kinds of change keeps one-time allocations out of the
        // measured call.
        SceneObject.TryPutBack(copy, template);
        // Makes the copy differ again, so the measured call has poses and a mesh to restore.
        Changes["poses"](copy);
        Arm(copy).GetBehaviour<MeshRenderer>()!.Mesh = Sphere;

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool putBack = SceneObject.TryPutBack(copy, template);
        // Read before any assertion, since the assertions may allocate on this thread too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(putBack);
        Assert.Equal(0, allocated);
        // Shows that the measured call did restore something, and did not reach zero by doing
        // nothing.
        Assert.Same(Cube, Arm(copy).GetBehaviour<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void AReferenceABaseClassDeclares_IsPutBackToTheCopysCounterpart()
    {
        // Only renderers besides: the base class's field alone needs the copy's counterparts.
        var template = Template(onlyMeshRenderers: true);
        // The anchor points into the template's own hierarchy, so copying the reference as it
        // stands would leave the copy tied to the template's hand.
        Arm(template).AddBehaviour<Follower>().Anchor = Hand(template).Transform;
        var copy = SceneObject.Instantiate(template);
        var follower = Arm(copy).GetBehaviour<Follower>()!;
        follower.Anchor = null;
        follower.Steps = 5;

        Assert.True(SceneObject.TryPutBack(copy, template));

        Assert.Same(Hand(copy).Transform, follower.Anchor);
        // The template's follower never had Steps set, so the derived class's own field goes back
        // to 0 along with the inherited one.
        Assert.Equal(0, follower.Steps);
    }

    /// <summary>How a copy falls out of its template's shape, on the copy or on the template it is put back as.</summary>
    private static readonly Dictionary<string, Action<SceneObject, SceneObject>> Misshapings = new()
    {
        ["a child added"] = (copy, _) => Hand(copy).CreateChild("Sparkle"),
        ["a child being destroyed"] = (copy, _) => Hidden(copy).Destroy(),
        ["a behaviour added"] = (copy, _) => Hand(copy).AddBehaviour<Marker>(),
        ["a child fewer than the template"] = (_, template) => Arm(template).CreateChild("Extra"),
        ["a behaviour fewer than the template"] = (_, template) => template.AddBehaviour<Marker>(),
        ["a behaviour of another type"] = (copy, template) =>
        {
            // The hidden child already has a Marker, so the copy ends with Marker, Marker and the
            // template with Marker, Gauge: the counts match and only the type at index 1 differs.
            Hidden(copy).AddBehaviour<Marker>();
            Hidden(template).AddBehaviour<Gauge>();
        },
    };

    public static TheoryData<string> MisshapingNames() => [.. Misshapings.Keys];

    [Theory]
    [MemberData(nameof(MisshapingNames))]
    public void ACopyThatNoLongerHasItsTemplatesShape_IsRefused_AndLeftAsItWas(string misshaping)
    {
        var template = Template();
        var copy = SceneObject.Instantiate(template);
        test.RunFrames(1);
        // With each change applied first, a put-back that restored some values before noticing the
        // shape would alter the description and fail the last assertion.
        foreach (var change in Changes.Values)
            change(copy);
        // No frame runs between this and the put-back, so a child told to destroy itself is still
        // on its way out when the shapes are compared.
        Misshapings[misshaping](copy, template);
        var before = Describe(copy);

        Assert.False(SceneObject.TryPutBack(copy, template));

        Assert.Equal(before, Describe(copy));
    }

    [Fact]
    public void ADestroyedCopy_IsAnError_NamingIt()
    {
        var template = Template();
        var copy = SceneObject.Instantiate(template);
        copy.Destroy();
        // Completes the destruction. A copy that is already gone is a caller's error and throws,
        // unlike a changed shape, which returns false.
        test.RunFrames(1);

        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.TryPutBack(copy, template));

        Assert.Contains("destroyed 'Root'", error.Message);
    }

    /// <summary>
    /// Goes by position and not by name, so it works alike on a template and on its copies.
    /// Template must create the arm before the hidden child for indexes 0 and 1 to hold.
    /// </summary>
    private static SceneObject Arm(SceneObject root) => root.Transform.GetChild(0).SceneObject;

    private static SceneObject Hand(SceneObject root) => Arm(root).Transform.GetChild(0).SceneObject;

    private static SceneObject Hidden(SceneObject root) => root.Transform.GetChild(1).SceneObject;

    /// <summary>
    /// A root with a gauge and a renderer, an arm with a placed renderer and a tinted one, a hand
    /// whose gauge is disabled, and a hidden child; or only its bones and mesh renderers.
    /// </summary>
    private static SceneObject Template(bool onlyMeshRenderers = false)
    {
        var root = SceneObject.CreateTemplate("Root");
        root.Tag = "Girl";
        root.Layer = 3;
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var arm = root.CreateChild("Arm");
        arm.Transform.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        var hand = arm.CreateChild("Hand");
        hand.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);
        hidden.AddBehaviour<Marker>();

        Renderer(root, Placement.Identity);
        Renderer(arm, new Placement(new Vector3(0f, -0.38f, 0f), Rotation.Euler(10f, 0f, 0f)));
        // The early return leaves out the gauges and the tinted renderer, though the hidden child
        // keeps its Marker.
        if (onlyMeshRenderers)
            return root;
        var tinted = arm.AddBehaviour<TintedRenderer>();
        tinted.Glow = 0.5f;
        tinted.Shade(Color.White);
        tinted.Layers.Add("base");

        var gauge = root.AddBehaviour<Gauge>();
        gauge.Level = 4;
        gauge.Label = "gauge";
        gauge.Steps = [1, 2];
        // Target is a reference into the hierarchy held inside a nested object, so it too has to
        // be mapped to the copy's own hand.
        gauge.Settings = new GaugeSettings { Count = 2, Target = hand };
        gauge.Partner = hand.AddBehaviour<Gauge>();
        gauge.Partner.Enabled = false;
        gauge.Target = arm;
        return root;
    }

    /// <summary>
    /// Leaves DistantMesh and DistantDistance unset, so changes to them must go back to values a
    /// new renderer starts with.
    /// </summary>
    private static void Renderer(SceneObject owner, Placement placement)
    {
        var renderer = owner.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Cube;
        renderer.FarMesh = Sphere;
        renderer.FarDistance = 30f;
        renderer.SharedMaterial = Lit;
        renderer.LocalPlacement = placement;
    }

    /// <summary>
    /// Every object's name, tag, layer, pose and state, and every data field of every behaviour
    /// (references shown by where they point), read by reflection, so that a field nobody listed
    /// counts too; and a renderer's world matrix and bounds, which its caches give.
    /// </summary>
    private static List<string> Describe(SceneObject root)
    {
        var lines = new List<string>();
        Describe(root, root, "", lines);
        return lines;
    }

    /// <summary>
    /// Goes depth first, with paths built from child indexes: "" is the root, "/0" the arm, "/0/0"
    /// the hand and "/1" the hidden child.
    /// </summary>
    private static void Describe(SceneObject root, SceneObject o, string path, List<string> lines)
    {
        var pose = o.Transform;
        lines.Add($"{path}: '{o.Name}' tag {o.Tag} layer {o.Layer} at {pose.LocalPosition} {pose.LocalRotation} {pose.LocalScale} active {o.ActiveSelf}");
        for (int i = 0; i < o.Behaviours.Count; i++)
        {
            var b = o.Behaviours[i];
            var fields = new List<string>();
            // DataFields returns only what one class declares, so the loop climbs from the runtime
            // type and stops short of Behaviour. That brings in private and inherited fields, such
            // as Follower's Anchor.
            for (var type = b.GetType(); type != typeof(Behaviour); type = type.BaseType!)
                fields.AddRange(DataFields(type).Select(f => $"{f.Name}={Format(root, f.GetValue(b))}"));
            lines.Add($"{path}#{i} {b.GetType().Name} enabled {b.Enabled} awake {b.IsActiveAndEnabled}: {string.Join(", ", fields)}");
            if (b is MeshRenderer renderer)
            {
                lines.Add($"{path}#{i} drawn at {renderer.LocalToWorld} within {renderer.Bounds.Center} {renderer.Bounds.Size}"
                    + $" listed {renderer.SceneObject.Owner!.Components<MeshRenderer>().Items.Contains(renderer)}");
            }
        }
        for (int i = 0; i < o.Transform.ChildCount; i++)
            Describe(root, o.Transform.GetChild(i).SceneObject, $"{path}/{i}", lines);
    }

    /// <summary>
    /// Non-public fields include the backing fields of auto-properties, which is how Glow is
    /// covered. Fields marked NonSerialized are left out.
    /// </summary>
    private static IEnumerable<FieldInfo> DataFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)));

    /// <summary>
    /// The order of the arms matters. Text comes before IEnumerable because a string is also a
    /// sequence, and scene references come before the last arm, which would otherwise walk into the
    /// objects they point to. That last arm recurses field by field, so gauge settings read
    /// "{Count=2, Target=object /0/0}"; a value reaching it must not refer back to itself.
    /// </summary>
    private static string Format(SceneObject root, object? value) => value switch
    {
        null => "null",
        string text => $"'{text}'",
        float number => number.ToString("R", CultureInfo.InvariantCulture),
        SceneObject o => "object " + PathOf(root, o),
        Transform t => "transform " + PathOf(root, t.SceneObject),
        Behaviour b => $"behaviour {PathOf(root, b.SceneObject)}#{IndexOf(b)}",
        IAsset asset => $"{asset.GetType().Name}@{RuntimeHelpers.GetHashCode(asset)}",
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(item => Format(root, item))) + "]",
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum => value.ToString()!,
        _ => "{" + string.Join(", ", DataFields(value.GetType()).Select(f => $"{f.Name}={Format(root, f.GetValue(value))}")) + "}",
    };

    /// <summary>
    /// Climbs from the object to the root, putting each sibling index in front; the root itself
    /// gives an empty path.
    /// </summary>
    private static string PathOf(SceneObject root, SceneObject o)
    {
        var path = "";
        for (var t = o.Transform; t != root.Transform; t = t.Parent)
        {
            // A null parent on anything but the root means the climb left the hierarchy; the
            // identity hash then tells apart outside objects of the same name.
            if (t.Parent is null)
                return $"outside '{o.Name}'@{RuntimeHelpers.GetHashCode(o)}";
            path = $"/{t.GetSiblingIndex()}{path}";
        }
        return path;
    }

    private static int IndexOf(Behaviour b)
    {
        var behaviours = b.SceneObject.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] == b)
                return i;
        }
        return -1;
    }

    [Serializable]
    internal sealed class GaugeSettings
    {
        public int Count;
        public SceneObject? Target;
    }

    /// <summary>Data fields of every kind the copier handles: numbers, text, lists, records, references in and out of the hierarchy.</summary>
    internal sealed class Gauge : Behaviour
    {
        public int Level;
        public string? Label;
        public List<int>? Steps;
        public GaugeSettings? Settings;
        public Gauge? Partner;
        public SceneObject? Target;

        /// <summary>
        /// Keeps this log out of Describe, since a copy that was disabled and enabled again has a
        /// longer one than a fresh copy.
        /// </summary>
        [NonSerialized]
        public List<int> LevelsSeenWhenEnabled = [];

        protected internal override void OnEnable() => LevelsSeenWhenEnabled.Add(Level);
    }

    /// <summary>A renderer with settings of its own, which no put-back code names.</summary>
    internal sealed class TintedRenderer : Behaviour
    {
        private Color tint;

        public float Glow { get; set; }

        public readonly List<string> Layers = [];

        public void Shade(Color color) => tint = color;
    }

    internal sealed class Marker : Behaviour
    {
    }

    internal class Anchored : Behaviour
    {
        /// <summary>
        /// Declared on the base class, so a put-back that read only Follower's own fields would
        /// miss it.
        /// </summary>
        public Transform? Anchor;
    }

    internal sealed class Follower : Anchored
    {
        public int Steps;
    }
}
