/*
 * Checks what Instantiate carries from a template or a live object into its copy. Many tests fill
 * a Holder or ShapedHolder on the source, copy it and compare fields: references into the copied
 * hierarchy move to their counterparts, references out of it stay, and lists and serializable
 * records become new instances. Others cover placement, lifecycle order and copies made while
 * another copy is being built. Behaviours that act in OnCreate or in their constructor leave their
 * results in the shared Journal, in properties or in thread-static lists, which the assertions
 * read afterwards.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Scene;

public sealed class InstantiateTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ABehaviourPrivateToItsClass_HasNoCopyCode_AndTheCopySaysSo()
    {
        var template = SceneObject.CreateTemplate("Root");
        // Adding the behaviour succeeds; the copy is what throws. It sits on a child, so the copy
        // has to get past the root to meet it.
        template.CreateChild("Child").AddBehaviour<Unreachable>();

        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(template));

        Assert.Contains(nameof(Unreachable), error.Message);
        Assert.Contains("internal or public", error.Message);
    }

    [Fact]
    public void References_InsideTheCopiedHierarchy_PointToTheCopies()
    {
        var template = SceneObject.CreateTemplate("Root");
        var holder = template.AddBehaviour<Holder>();
        var arm = template.CreateChild("Arm");
        var hand = arm.CreateChild("Hand");
        var armMarker = arm.AddBehaviour<Marker>();
        var handMarker = hand.AddBehaviour<Marker>();
        // Each field points into the hierarchy in a different shape: the holder itself, an object,
        // a transform, a behaviour, a list and an array. All of them must be redirected, and the
        // two collections must also be new, or editing the copy's list would change the
        // template's.
        holder.Self = holder;
        holder.Arm = arm;
        holder.HandTransform = hand.Transform;
        holder.ArmMarker = armMarker;
        holder.Markers = [armMarker, handMarker];
        holder.MarkerArray = [handMarker];

        var copy = SceneObject.Instantiate(template);

        var copied = copy.GetBehaviour<Holder>()!;
        var copyArm = copy.Transform.Find("Arm")!.SceneObject;
        var copyHand = copyArm.Transform.Find("Hand")!.SceneObject;
        Assert.Same(copied, copied.Self);
        Assert.Same(copyArm, copied.Arm);
        Assert.Same(copyHand.Transform, copied.HandTransform);
        Assert.Same(copyArm.GetBehaviour<Marker>(), copied.ArmMarker);
        Assert.Equal([copyArm.GetBehaviour<Marker>()!, copyHand.GetBehaviour<Marker>()!], copied.Markers);
        Assert.NotSame(holder.Markers, copied.Markers);
        Assert.Same(copyHand.GetBehaviour<Marker>(), Assert.Single(copied.MarkerArray!));
        Assert.NotSame(holder.MarkerArray, copied.MarkerArray);
    }

    [Fact]
    public void References_OutsideTheCopiedHierarchy_AreKept()
    {
        var live = new SceneObject("Elsewhere");
        var liveMarker = live.AddBehaviour<Marker>();
        var otherTemplate = SceneObject.CreateTemplate("Other");
        var asset = new SharedAsset();
        var template = SceneObject.CreateTemplate("Root");
        var holder = template.AddBehaviour<Holder>();
        // None of these targets lies below Root, so they have no counterpart to be redirected to
        // and the copy must hold the very same objects. For the list, the assertion concerns its
        // element and not the list itself.
        holder.Arm = live;
        holder.ArmMarker = liveMarker;
        holder.Prefab = otherTemplate;
        holder.Asset = asset;
        holder.Assets = [asset];

        var copied = SceneObject.Instantiate(template).GetBehaviour<Holder>()!;

        Assert.Same(live, copied.Arm);
        Assert.Same(liveMarker, copied.ArmMarker);
        Assert.Same(otherTemplate, copied.Prefab);
        Assert.Same(asset, copied.Asset);
        Assert.Same(asset, Assert.Single(copied.Assets!));
    }

    [Fact]
    public void SerializableRecordsAndLists_AreCopied_NotShared()
    {
        var template = SceneObject.CreateTemplate("Root");
        var child = template.CreateChild("Child");
        var holder = template.AddBehaviour<Holder>();
        holder.Settings = new Settings { Count = 3, Steps = [1, 2], Target = child };
        holder.Numbers = [4, 5];
        holder.Pose = new Vector3(1, 2, 3);
        holder.Label = "label";

        var copied = SceneObject.Instantiate(template).GetBehaviour<Holder>()!;
        // The edits go to the copy, so any sharing would show in the template: its count would
        // read 9, its steps 1, 2, 3 and its numbers 4, 5, 6.
        copied.Settings!.Count = 9;
        copied.Settings.Steps.Add(3);
        copied.Numbers!.Add(6);

        Assert.Equal(3, holder.Settings.Count);
        Assert.Equal([1, 2], holder.Settings.Steps);
        Assert.Equal([4, 5], holder.Numbers);
        // A reference held inside a copied record is redirected just like one held directly by the
        // behaviour.
        Assert.Same(copied.SceneObject.Transform.Find("Child")!.SceneObject, copied.Settings.Target);
        Assert.Equal(new Vector3(1, 2, 3), copied.Pose);
        Assert.Equal("label", copied.Label);
    }

    [Fact]
    public void RuntimeFields_KeepTheValueTheCopysConstructorGave()
    {
        var template = SceneObject.CreateTemplate("Root");
        var holder = template.AddBehaviour<Holder>();
        // The template's dictionary now has two entries, "fresh" and "added". The copy must have
        // only "fresh", from its own field initializer. Neither Lookup nor Callback is marked
        // NonSerialized, yet both are left out of the copy, unlike the lists and records in the
        // other tests.
        holder.Lookup["added"] = 2;
        holder.Callback = () => { };
        holder.Cache = 42;

        var copied = SceneObject.Instantiate(template).GetBehaviour<Holder>()!;

        Assert.NotSame(holder.Lookup, copied.Lookup);
        Assert.Equal(new Dictionary<string, int> { ["fresh"] = 1 }, copied.Lookup);
        Assert.Null(copied.Callback);
        Assert.Equal(-1, copied.Cache);
    }

    [Fact]
    public void SerializableRecord_InTheCopy_IsBuiltByItsConstructor_SoItsRuntimeFieldsAreThere()
    {
        var template = SceneObject.CreateTemplate("Root");
        var holder = template.AddBehaviour<Holder>();
        holder.Settings = new Settings { Count = 2 };
        // Scratch is marked NonSerialized, so its content stays behind. It must still be an empty
        // list and not null, which holds only if the record's field initializers ran for the copy.
        holder.Settings.Scratch.Add("template only");

        var copied = SceneObject.Instantiate(template).GetBehaviour<Holder>()!;

        Assert.Equal(2, copied.Settings!.Count);
        Assert.NotNull(copied.Settings.Scratch);
        Assert.Empty(copied.Settings.Scratch);
    }

    [Fact]
    public void TagLayerActiveAndEnabled_AreCopied()
    {
        var template = SceneObject.CreateTemplate("Root");
        template.Tag = "Girl";
        template.Layer = 5;
        template.AddBehaviour<Marker>().Enabled = false;
        template.CreateChild("Hidden").SetActive(false);

        var copy = SceneObject.Instantiate(template);

        Assert.Equal("Girl", copy.Tag);
        Assert.Equal(5, copy.Layer);
        Assert.False(copy.GetBehaviour<Marker>()!.Enabled);
        Assert.False(copy.Transform.Find("Hidden")!.SceneObject.ActiveSelf);
        // Being a template must not carry over with the other state: the copy is a live object and
        // belongs to the graph.
        Assert.False(copy.IsTemplate);
        Assert.Contains(copy, test.Host.Graph.Objects);
    }

    [Fact]
    public void PositionAndRotationOverload_PlacesTheCopyInTheWorld_AlsoUnderAParent()
    {
        var template = SceneObject.CreateTemplate("Root");
        // A template position far from the origin exposes a copy that adds it to the requested
        // one, which would land at (101, 102, 103) instead of (1, 2, 3).
        template.Transform.LocalPosition = new Vector3(100, 100, 100);
        var parent = TurnedParent();
        var rotation = Rotation.Euler(0, 45, 0);

        var free = SceneObject.Instantiate(template, new Vector3(1, 2, 3), rotation);
        var placed = SceneObject.Instantiate(template, new Vector3(1, 2, 3), rotation, parent.Transform);

        Approx.Equal(new Vector3(1, 2, 3), free.Transform.Position);
        Approx.SameRotation(rotation, free.Transform.Rotation);
        Assert.Same(parent.Transform, placed.Transform.Parent);
        Approx.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
        Approx.SameRotation(rotation, placed.Transform.Rotation);
        // The parent already has a yaw of 90, so a world yaw of 45 needs a local yaw of 45 - 90 =
        // -45.
        Approx.SameRotation(Rotation.Euler(0, -45, 0), placed.Transform.LocalRotation);
    }

    [Fact]
    public void ParentOverload_KeepsTheTemplatesLocalPoseUnderTheParent()
    {
        var template = SceneObject.CreateTemplate("Root");
        template.Transform.LocalPosition = new Vector3(0, 0, 2);
        var parent = TurnedParent();

        var copy = SceneObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 2), copy.Transform.LocalPosition);
        // The parent's yaw of 90 turns local +Z into world +X, so the local offset (0, 0, 2)
        // becomes (2, 0, 0), and adding the parent's (10, 0, 0) gives (12, 0, 0).
        Approx.Equal(new Vector3(12, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void InstantiateOfABehaviour_ReturnsTheCopysCounterpart()
    {
        var template = SceneObject.CreateTemplate("Root");
        template.AddBehaviour<Marker>();
        // With two markers on the object, type alone cannot identify the counterpart; Number = 2
        // tells them apart.
        var second = template.AddBehaviour<Marker>();
        second.Number = 2;
        template.AddBehaviour<Holder>();

        var copy = SceneObject.Instantiate(second, new Vector3(0, 0, 5), Quaternion.Identity);

        Assert.NotSame(second, copy);
        // The counterpart sits at the same index as in the source: the second Marker is 1 here,
        // and the Holder, added third, is 2 below. The whole object is copied even though a
        // behaviour was passed in.
        Assert.Same(copy.SceneObject.Behaviours[1], copy);
        Assert.Equal(2, copy.Number);
        Assert.Equal(new Vector3(0, 0, 5), copy.Transform.Position);
        var holderCopy = SceneObject.Instantiate(template.GetBehaviour<Holder>()!);
        Assert.Same(holderCopy.SceneObject.Behaviours[2], holderCopy);
        Assert.NotSame(copy.SceneObject, holderCopy.SceneObject);
    }

    [Fact]
    public void InstantiateFromACopysOnCreate_CreatesTheInnerCopyBeforeReturning()
    {
        var inner = SceneObject.CreateTemplate("Inner");
        inner.AddBehaviour<LifecycleRecorder>();
        var outer = SceneObject.CreateTemplate("Outer");
        // Added ahead of the recorder, so its OnCreate runs first and the inner copy's entries
        // come before the outer ones. In the other order, the outer entries would lead.
        outer.AddBehaviour<InstantiatesOnCreate>().Template = inner;
        outer.AddBehaviour<LifecycleRecorder>();

        var copy = SceneObject.Instantiate(outer);

        Assert.True(copy.GetBehaviour<InstantiatesOnCreate>()!.InnerWasCreated);
        // Like a call: the inner copy comes to life inside Instantiate, then the outer copy's
        // later behaviours carry on.
        Assert.Equal(["Inner create @0", "Inner enable @0", "Outer create @0", "Outer enable @0"], Journal.Entries);
    }

    [Fact]
    public void ManyCopiesThatCopyInTheirOnCreate_InOneSceneBuild_DoNotNestIntoEachOther()
    {
        var inner = SceneObject.CreateTemplate("Inner");
        var outer = SceneObject.CreateTemplate("Outer");
        // The probe comes before the behaviour that copies, so each depth is taken before its own
        // object makes a nested copy.
        outer.AddBehaviour<StackDepthProbe>();
        outer.AddBehaviour<InstantiatesOnCreate>().Template = inner;

        // All 300 copies are made within one deferred stretch. If the inner Instantiate of one
        // copy also brought other waiting copies to life, each would run on top of the one before
        // and the stack would deepen with the number of copies.
        test.Host.Graph.BeginDeferredCreation();
        for (int i = 0; i < 300; i++)
            SceneObject.Instantiate(outer);
        test.Host.Graph.EndDeferredCreation();

        Assert.Equal(300, StackDepthProbe.Depths.Count);
        // Every outer copy comes to life at the same depth: none inside another's inner copy.
        Assert.True(StackDepthProbe.Depths.Max() - StackDepthProbe.Depths.Min() < 10,
            $"stack depths {StackDepthProbe.Depths.Min()}..{StackDepthProbe.Depths.Max()}");
    }

    [Fact]
    public void CopiesMadeOneAfterAnother_AndACopyMadeWhileAnotherIsBuilt_EachPointIntoTheirOwnHierarchy()
    {
        var inner = SceneObject.CreateTemplate("Inner");
        inner.AddBehaviour<Holder>().Arm = inner.CreateChild("Arm");
        var outer = SceneObject.CreateTemplate("Outer");
        var outerHolder = outer.AddBehaviour<Holder>();
        outerHolder.Arm = outer.CreateChild("Arm");
        // Outside the outer hierarchy, though inside the one copied just before.
        outerHolder.Prefab = inner;
        outer.AddBehaviour<CopiesWhenConstructed>();

        // Gives leftover state a chance to show: if the mapping from inner to this copy outlived
        // the call, the Prefab of the outer copy, which refers to inner, would be redirected here.
        var first = SceneObject.Instantiate(inner);
        // Set only around the copy of outer. The behaviour added to the template above was
        // constructed while Template was null and made nothing, so the single nested copy comes
        // from the constructor that runs during this Instantiate.
        CopiesWhenConstructed.Template = inner;
        SceneObject copyOfOuter;
        try
        {
            copyOfOuter = SceneObject.Instantiate(outer);
        }
        finally
        {
            // Cleared even when the copy throws, because the value lives on for the thread and
            // would make a later construction there copy again.
            CopiesWhenConstructed.Template = null;
        }
        var last = SceneObject.Instantiate(inner);

        // Single also checks that the constructor copied exactly once. The four copies are one
        // before, one around, one inside and one after the nested build.
        SceneObject[] copies = [first, copyOfOuter, last, Assert.Single(CopiesWhenConstructed.Made)];
        // Each Arm must be the child of its own copy. If the nested build overwrote the mapping of
        // the outer one, an Arm would point into a neighbour's hierarchy.
        Assert.All(copies, c => Assert.Same(c.Transform.Find("Arm")!.SceneObject, c.GetBehaviour<Holder>()!.Arm));
        Assert.Equal(copies.Length, copies.Distinct().Count());
        Assert.Same(inner, copyOfOuter.GetBehaviour<Holder>()!.Prefab);
    }

    [Fact]
    public void CopyOfALiveObject_IsIndependentOfIt()
    {
        var original = new SceneObject("Live");
        var marker = original.AddBehaviour<Marker>();
        marker.Number = 7;
        original.CreateChild("Child");

        var copy = SceneObject.Instantiate(original);
        // The original changes and then goes away after the copy was made, so the copy must still
        // read 7 and keep its child.
        marker.Number = 8;
        original.Destroy();
        test.RunFrames(1);

        Assert.False(copy.IsDestroyed);
        Assert.Equal(7, copy.GetBehaviour<Marker>()!.Number);
        Assert.Equal(1, copy.Transform.ChildCount);
    }

    [Fact]
    public void Template_IsLeftUntouchedByCopying()
    {
        var template = SceneObject.CreateTemplate("Root");
        var holder = template.AddBehaviour<Holder>();
        var child = template.CreateChild("Child");
        holder.Arm = child;

        SceneObject.Instantiate(template);

        // Redirected references belong in the copy. Had one been written back to the source, Arm
        // would now name the copy's child.
        Assert.Same(child, holder.Arm);
        Assert.Same(template.Transform, child.Transform.Parent);
        Assert.True(template.IsTemplate && child.IsTemplate);
    }

    [Fact]
    public void ReadonlyDataFields_AndStructsHoldingReferences_AreCopiedAndRemapped()
    {
        var template = SceneObject.CreateTemplate("Root");
        var child = template.CreateChild("Child");
        var outside = SceneObject.CreateTemplate("Outside");
        var holder = template.AddBehaviour<ShapedHolder>();
        // Steps is readonly, so it is filled and not assigned. The copy's initializer gives it an
        // empty list, yet it must end up with a separate list that contains 7.
        holder.Steps.Add(7);
        holder.Link = new Link { Target = child, Weight = 0.5f, Numbers = [1] };
        holder.FixedLink = new FixedLink(child, 2);
        // Refers to another template, so this reference must be kept, while those in Link and
        // FixedLink name a child and must move to the copy's child.
        holder.OptionalLink = new Link { Target = outside, Weight = 1f };

        var copied = SceneObject.Instantiate(template).GetBehaviour<ShapedHolder>()!;
        var copyChild = copied.SceneObject.Transform.Find("Child")!.SceneObject;

        Assert.NotSame(holder.Steps, copied.Steps);
        Assert.Equal([7], copied.Steps);
        Assert.Same(copyChild, copied.Link.Target);
        Assert.Equal(0.5f, copied.Link.Weight);
        Assert.NotSame(holder.Link.Numbers, copied.Link.Numbers);
        Assert.Equal([1], copied.Link.Numbers!);
        Assert.Same(copyChild, copied.FixedLink.Target);
        Assert.Equal(2, copied.FixedLink.Rank);
        Assert.Same(outside, copied.OptionalLink!.Value.Target);
        // The source struct must still name the template's child after the copy's was redirected.
        Assert.Same(child, holder.Link.Target);
    }

    [Fact]
    public void ListsOfRecords_AreCopied_AndAnInstanceReferencedTwiceStaysOneInstance()
    {
        var template = SceneObject.CreateTemplate("Root");
        var child = template.CreateChild("Child");
        var holder = template.AddBehaviour<ShapedHolder>();
        // One record is reached through both Records and Same, and one list through both Records
        // and RecordsAgain. The copy must repeat that shape, with one new record and one new list,
        // so that a change made through one field is seen through the other.
        var shared = new Settings { Count = 1, Target = child };
        holder.Records = [shared, new Settings { Count = 2 }];
        holder.Same = shared;
        holder.Links = [new Link { Target = child }];
        holder.RecordsAgain = holder.Records;

        var copied = SceneObject.Instantiate(template).GetBehaviour<ShapedHolder>()!;
        var copyChild = copied.SceneObject.Transform.Find("Child")!.SceneObject;

        var records = copied.Records!;
        Assert.NotSame(holder.Records, records);
        Assert.Equal([1, 2], records.Select(r => r.Count));
        Assert.NotSame(shared, records[0]);
        Assert.Same(copyChild, records[0].Target);
        Assert.Same(records[0], copied.Same);
        Assert.Same(records, copied.RecordsAgain);
        Assert.Same(copyChild, Assert.Single(copied.Links!).Target);
    }

    /// <summary>A live parent at (10, 0, 0), turned by a yaw of 90.</summary>
    private static SceneObject TurnedParent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        return parent;
    }

    // Private to this class, so that the template copy generator cannot reach it.
    private sealed class Unreachable : Behaviour
    {
    }

    /// <summary>
    /// Implementing IAsset makes the copy keep the reference to this object, where a serializable
    /// record such as Settings would be duplicated.
    /// </summary>
    internal sealed class SharedAsset : IAsset
    {
    }

    /// <summary>
    /// A copied behaviour gets its own instance, with Count, Steps and Target taken over and
    /// Scratch left as the constructor made it.
    /// </summary>
    [Serializable]
    internal sealed class Settings
    {
        public int Count;
        public List<int> Steps = [];
        public SceneObject? Target;

        [NonSerialized]
        public List<string> Scratch = [];
    }

    /// <summary>
    /// Copying the struct's value as it stands is not enough, because Target may need redirecting
    /// and Numbers needs a list of its own.
    /// </summary>
    internal struct Link
    {
        public SceneObject? Target;
        public float Weight;
        public List<int>? Numbers;
    }

    /// <summary>
    /// Its readonly fields cannot be assigned from outside once it is built, so redirecting Target
    /// takes more than a plain field assignment.
    /// </summary>
    internal readonly struct FixedLink(SceneObject target, int rank)
    {
        public readonly SceneObject Target = target;
        public readonly int Rank = rank;
    }

    /// <summary>Field shapes the compiled copy handles apart: readonly fields, structs with references, nullable structs, lists of records.</summary>
    internal sealed class ShapedHolder : Behaviour
    {
        public readonly List<int> Steps = [];
        public Link Link;
        public FixedLink FixedLink;
        public Link? OptionalLink;
        public List<Settings>? Records;
        public List<Settings>? RecordsAgain;
        public Settings? Same;
        public List<Link>? Links;
    }

    internal sealed class InstantiatesOnCreate : Behaviour
    {
        public SceneObject? Template;

        public bool InnerWasCreated { get; private set; }

        protected internal override void OnCreate()
        {
            var inner = Instantiate(Template!);
            InnerWasCreated = Journal.Entries.Contains("Inner create @0") && inner.GetBehaviour<LifecycleRecorder>() is not null;
        }
    }

    // Copies a template from its constructor: the template copier builds its behaviours that way, mid-copy.
    internal sealed class CopiesWhenConstructed : Behaviour
    {
        /// <summary>
        /// An initializer on a thread-static field runs for one thread only, so the list is created
        /// on first use through Made.
        /// </summary>
        [ThreadStatic]
        private static List<SceneObject>? made;

        public CopiesWhenConstructed()
        {
            // The template given here must not contain this behaviour itself, or each nested copy
            // would construct another one and never end.
            if (Template is not null)
                Made.Add(Instantiate(Template));
        }

        /// <summary>
        /// The attribute goes on the backing field, so a template set by a test on one thread is
        /// not seen by constructors that run on another.
        /// </summary>
        [field: ThreadStatic]
        public static SceneObject? Template { get; set; }

        public static List<SceneObject> Made => made ??= [];
    }

    /// <summary>
    /// Records how many stack frames lie beneath each OnCreate. The list is kept per thread and is
    /// not reset, so the expected count of 300 relies on no other test using this behaviour.
    /// </summary>
    internal sealed class StackDepthProbe : Behaviour
    {
        [ThreadStatic]
        private static List<int>? depths;

        public static List<int> Depths => depths ??= [];

        protected internal override void OnCreate() => Depths.Add(new System.Diagnostics.StackTrace().FrameCount);
    }

    internal sealed class Marker : Behaviour
    {
        public int Number;
    }

    /// <summary>
    /// Offers a field for each kind of value the copy has to decide on; a test fills those it needs
    /// and the others stay null or at their initial value.
    /// </summary>
    internal sealed class Holder : Behaviour
    {
        public Holder? Self;
        public SceneObject? Arm;
        public Transform? HandTransform;
        public Marker? ArmMarker;
        public List<Marker>? Markers;
        public Marker[]? MarkerArray;
        public SceneObject? Prefab;
        public SharedAsset? Asset;
        public List<SharedAsset>? Assets;
        public Settings? Settings;
        public List<int>? Numbers;
        public Vector3 Pose;
        public string? Label;
        public Dictionary<string, int> Lookup = new() { ["fresh"] = 1 };
        public Action? Callback;

        /// <summary>
        /// Starts at -1, which differs both from the template's 42 and from the default 0, so the
        /// test can tell a constructed value from a copied or a zeroed one.
        /// </summary>
        [NonSerialized]
        public int Cache = -1;
    }
}
