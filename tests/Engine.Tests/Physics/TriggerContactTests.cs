/*
 * Checks when the physics world tells objects about overlapping colliders, by building small
 * scenes, running frames and reading what the recorders gathered. A pair is reported when one
 * collider is a trigger, at least one belongs to a rigid body and the two do not share a body. It
 * is reported once per overlap, and again only after the pair has been broken. Body, Sphere and
 * Place build the scenes; ContactRecorder listens, while JoinBody and DestroyOther change the
 * scene from inside a callback. Scene changes take effect in the assertions only after RunFrames
 * has stepped the host.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Physics;

public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host
    /// and disposes of it afterwards.
    /// </summary>
    private readonly TestHost test = new();

    /// <summary>
    /// Says where Place adds a rigid body. None adds no body, yet the collider can still belong to
    /// one when its object is parented under A.
    /// </summary>
    public enum BodyPlace
    {
        None,
        OnObject,
        OnParent,
    }

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData("idle girl beside idle girl", true, BodyPlace.None, true, BodyPlace.None, false, true)]
    [InlineData("body's child collider touching a free trigger", false, BodyPlace.OnParent, true, BodyPlace.None, false, false)]
    [InlineData("body's child trigger touching a free solid", true, BodyPlace.OnParent, false, BodyPlace.None, false, false)]
    [InlineData("trigger with its own body touching a free trigger", true, BodyPlace.OnObject, true, BodyPlace.None, false, false)]
    [InlineData("two solids, one in a body", false, BodyPlace.OnParent, false, BodyPlace.None, false, true)]
    [InlineData("colliders of two bodies", true, BodyPlace.OnObject, false, BodyPlace.OnParent, false, false)]
    [InlineData("two colliders of the same body", true, BodyPlace.OnParent, false, BodyPlace.None, true, true)]
    [InlineData("a body's own trigger and its child's", true, BodyPlace.OnObject, true, BodyPlace.None, true, true)]
    public void ContactRule_DecidesWhichOverlapsReport(
        string situation, bool aTrigger, BodyPlace aBody, bool bTrigger, BodyPlace bBody, bool bUnderA, bool silent)
    {
        // The text only labels the row in the test results; the discard marks it as deliberately
        // unread.
        _ = situation;
        var a = Place("A", aBody, parent: null, Vector3.Zero);
        var aCollider = Sphere(a.Collider, aTrigger);
        // With bUnderA, B has to end up in A's body. If that body sits on A's parent, B becomes
        // A's sibling under the same holder; if it sits on A itself, B becomes A's child.
        // Parenting B to A in both cases would also share the body, but would not test siblings.
        var bParent = bUnderA ? (aBody == BodyPlace.OnParent ? a.Collider.Transform.Parent : a.Collider.Transform) : null;
        var b = Place("B", bBody, bParent, new Vector3(0.6f, 0f, 0f));
        var bCollider = Sphere(b.Collider, bTrigger);

        // Three frames rather than one, so the single-entry lists expected below also show that a
        // lasting overlap is not reported again.
        test.RunFrames(3);

        if (silent)
        {
            Assert.Empty(a.Recorder.Others);
            Assert.Empty(b.Recorder.Others);
        }
        else
        {
            // Each side is told about the other's collider, not its own, whichever of the two is
            // the trigger.
            Assert.Equal([bCollider], a.Recorder.Others);
            Assert.Equal([aCollider], b.Recorder.Others);
        }
        // A body on the parent makes the contact possible, but the message goes to the collider's
        // own object. The recorder is null when Place made no holder.
        Assert.All(new[] { a.ParentRecorder, b.ParentRecorder }, r => Assert.True(r is null || r.Others.Count == 0));
    }

    [Fact]
    public void Contact_ReportedOnceWhileOverlapping_AndAgainAfterSeparating()
    {
        var body = Body("Crowd");
        var girl = body.CreateChild("Girl");
        var girlCollider = Sphere(girl, trigger: false);
        var girlRecorder = girl.AddBehaviour<ContactRecorder>();
        var gate = new SceneObject("Gate");
        gate.Transform.Position = new Vector3(0f, 0f, 5f);
        Sphere(gate, trigger: true);
        var gateRecorder = gate.AddBehaviour<ContactRecorder>();

        test.RunFrames(1);
        Assert.Empty(girlRecorder.Others);

        // Only the body is moved; the girl's collider is carried along as its child and ends 0.5
        // from the gate. Five frames of overlap must still give one report.
        body.Transform.Position = new Vector3(0f, 0f, 4.5f);
        test.RunFrames(5);
        Assert.Single(girlRecorder.Others);
        Assert.Equal([girlCollider], gateRecorder.Others);

        body.Transform.Position = new Vector3(0f, 0f, 10f);
        // This frame is what ends the contact. Without it no step would see the two apart, and
        // going from 4.5 to 5.2 would be one continuous overlap with no second report.
        test.RunFrames(1);
        body.Transform.Position = new Vector3(0f, 0f, 5.2f);
        test.RunFrames(2);
        Assert.Equal(2, girlRecorder.Others.Count);
        Assert.Equal(2, gateRecorder.Others.Count);
    }

    [Theory]
    [InlineData("the sphere grows")]
    [InlineData("the sphere's centre shifts")]
    [InlineData("the box grows")]
    [InlineData("the box's centre shifts")]
    [InlineData("the gate's parent moves")]
    [InlineData("the gate's parent scales")]
    public void AColliderStandingStill_ThatChangesOrIsCarried_StartsAContact(string change)
    {
        // The girl stays at the origin with radius 0.5 and her body never moves, so a contact can
        // only come from what happens to the gate, which starts 3 units away.
        var body = Body("Crowd");
        var girl = body.CreateChild("Girl");
        Sphere(girl, trigger: false).Radius = 0.5f;
        var girlRecorder = girl.AddBehaviour<ContactRecorder>();
        var stand = new SceneObject("Stand");
        var gate = stand.CreateChild("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        // Picks the gate's shape from the wording of the case, so exactly one of sphere and cube
        // is non-null. A new case about a box must contain the word "box".
        bool box = change.Contains("box");
        var sphere = box ? null : Sphere(gate, trigger: true);
        var cube = box ? gate.AddBehaviour<BoxCollider>() : null;
        if (cube is not null)
            cube.IsTrigger = true;
        // Lets the scene settle first, so the change below happens to a collider the world has
        // already stepped while it stood still.
        test.RunFrames(3);
        Assert.Empty(girlRecorder.Others);

        switch (change)
        {
            case "the sphere grows":
                // A radius of 3 around z = 3 reaches back to z = 0, where the girl stands.
                sphere!.Radius = 3f;
                break;
            case "the sphere's centre shifts":
            case "the box's centre shifts":
                // The centre moves and the object does not: 3 - 2.8 puts the shape at z = 0.2.
                // Fetching the base Collider type serves both the sphere and the box.
                gate.GetBehaviour<Collider>()!.Center = new Vector3(0f, 0f, -2.8f);
                break;
            case "the box grows":
                // A depth of 6 is 3 to each side of z = 3, so the near face lies at z = 0.
                cube!.Size = new Vector3(1f, 1f, 6f);
                break;
            case "the gate's parent moves":
                stand.Transform.Position = new Vector3(0f, 0f, -2.8f);
                break;
            case "the gate's parent scales":
                // Scaling the stand also scales the gate's offset: 3 × 0.1 brings it to z = 0.3,
                // within the girl's radius although the gate itself shrinks.
                stand.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
                break;
        }
        test.RunFrames(2);

        Assert.Single(girlRecorder.Others);
    }

    [Fact]
    public void Reparenting_MovesACollider_IntoAndOutOfABody()
    {
        var crowd = Body("Crowd");
        var area = crowd.CreateChild("Area");
        Sphere(area, trigger: true);
        var areaRecorder = area.AddBehaviour<ContactRecorder>();
        var idle = new SceneObject("Idle girl");
        idle.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Sphere(idle, trigger: false);
        var idleRecorder = idle.AddBehaviour<ContactRecorder>();

        test.RunFrames(1);
        Assert.Single(idleRecorder.Others);

        // Nothing moves away here; the pair goes silent because both colliders now belong to the
        // crowd's body. The counts therefore stay at one.
        idle.Transform.SetParent(crowd.Transform);
        test.RunFrames(3);
        Assert.Single(idleRecorder.Others);
        Assert.Single(areaRecorder.Others);

        // Leaving the body makes the same overlap count as a new contact, so both recorders go to
        // two. This holds only if the pair was forgotten while it shared a body.
        idle.Transform.SetParent(null);
        test.RunFrames(1);
        Assert.Equal(2, idleRecorder.Others.Count);
        Assert.Equal(2, areaRecorder.Others.Count);
    }

    /// <summary>
    /// Both idle girls overlap the area in the same step. The callback for the first moves the
    /// second into the crowd, so the second's pair, already found but not yet told, has to be
    /// checked again before it is delivered. The test relies on the first girl's pair being told
    /// before the second's.
    /// </summary>
    [Fact]
    public void Reparenting_DuringDispatch_SkipsPairsThatNowShareABody()
    {
        var crowd = Body("Crowd");
        var area = crowd.CreateChild("Area");
        Sphere(area, trigger: true);
        var first = new SceneObject("First idle girl");
        Sphere(first, trigger: false);
        var joiner = first.AddBehaviour<JoinBody>();
        var second = new SceneObject("Second idle girl");
        Sphere(second, trigger: false);
        var secondRecorder = second.AddBehaviour<ContactRecorder>();
        // Both targets must be set before a frame runs, since the callback uses them without a
        // null check.
        joiner.Body = crowd.Transform;
        joiner.AlsoMove = second.Transform;

        test.RunFrames(2);

        Assert.Empty(secondRecorder.Others);
        // The body is looked up afresh after the move; an empty recorder alone could also mean
        // that the second girl was never found at all.
        Assert.Same(crowd.GetBehaviour<RigidBody>(), second.GetBehaviour<SphereCollider>()!.AttachedBody);
    }

    [Fact]
    public void DestroyedCollider_LeavesItsPairs_AndAFreshOneEntersAnew()
    {
        var crowd = Body("Crowd");
        Sphere(crowd, trigger: true);
        var crowdRecorder = crowd.AddBehaviour<ContactRecorder>();
        var obstacle = new SceneObject("Obstacle");
        var obstacleCollider = Sphere(obstacle, trigger: false);
        test.RunFrames(1);
        Assert.Equal([obstacleCollider], crowdRecorder.Others);

        obstacle.Destroy();
        test.RunFrames(1);
        // Moving away and back would report the obstacle again if its collider were still in the
        // world, so the count staying at one shows that it is gone.
        crowd.Transform.Position = new Vector3(0f, 0f, 10f);
        test.RunFrames(1);
        crowd.Transform.Position = Vector3.Zero;
        test.RunFrames(2);
        Assert.Single(crowdRecorder.Others);
        // Only the crowd's own collider is left registered.
        Assert.Equal(0, test.Host.GetSystem<PhysicsWorld>()!.ColliderCount - 1);

        var replacement = new SceneObject("Obstacle again");
        var replacementCollider = Sphere(replacement, trigger: false);
        test.RunFrames(1);
        // The replacement stands where the old obstacle stood but is a different collider, so it
        // enters as a new pair.
        Assert.Equal([obstacleCollider, replacementCollider], crowdRecorder.Others);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object deactivated")]
    public void Collider_ThatComesBackWhileOverlapping_BeginsANewContact(string how)
    {
        var crowd = Body("Crowd");
        Sphere(crowd, trigger: true);
        var crowdRecorder = crowd.AddBehaviour<ContactRecorder>();
        var pad = new SceneObject("Pad");
        var padCollider = Sphere(pad, trigger: false);
        test.RunFrames(1);

        SetPresent(false);
        // A frame has to run while the collider is absent, so that its return is a new overlap and
        // not the old one going on.
        test.RunFrames(1);
        SetPresent(true);
        test.RunFrames(1);

        Assert.Equal([padCollider, padCollider], crowdRecorder.Others);

        void SetPresent(bool present)
        {
            if (how == "collider disabled")
                padCollider.Enabled = present;
            else
                pad.SetActive(present);
        }
    }

    [Fact]
    public void Destroying_TheOtherObjectInACallback_StillLetsItAndItsLaterPairsBeTold()
    {
        // The girl stands at 0.8 between the boy at 0 and the other body at 1.6, touching both,
        // while those two are too far apart to touch each other. She has two pairs in one step,
        // and the boy's callback destroys her.
        var boy = Body("Boy");
        Sphere(boy, trigger: true);
        var destroyer = boy.AddBehaviour<DestroyOther>();
        var girl = new SceneObject("Girl");
        girl.Transform.Position = new Vector3(0.8f, 0f, 0f);
        Sphere(girl, trigger: false);
        var girlRecorder = girl.AddBehaviour<ContactRecorder>();
        var otherBody = Body("Other body, out of the boy's reach");
        otherBody.Transform.Position = new Vector3(1.6f, 0f, 0f);
        var otherCollider = Sphere(otherBody, trigger: true);

        test.RunFrames(1);

        Assert.True(girl.IsDestroyed);
        // She hears of both contacts even though she is destroyed during the same step. The
        // recorder is a plain object, so its list can still be read afterwards.
        Assert.Equal(2, girlRecorder.Others.Count);
        Assert.Contains(otherCollider, girlRecorder.Others);
        // One call, because the girl is the only collider within the boy's reach.
        Assert.Equal(1, destroyer.Calls);
    }

    [Fact]
    public void OnlyEnabledBehaviours_OfTheCollidersOwnObject_AreTold()
    {
        var crowd = Body("Crowd");
        var crowdRecorder = crowd.AddBehaviour<ContactRecorder>();
        var child = crowd.CreateChild("Child");
        Sphere(child, trigger: true);
        var told = child.AddBehaviour<ContactRecorder>();
        var silenced = child.AddBehaviour<ContactRecorder>();
        // The disabled recorder sits on the same object as the told one, so only its Enabled flag
        // can explain the difference.
        silenced.Enabled = false;
        var gate = new SceneObject("Gate");
        Sphere(gate, trigger: true);

        test.RunFrames(1);

        Assert.Single(told.Others);
        Assert.Empty(silenced.Others);
        Assert.Empty(crowdRecorder.Others);
    }

    [Fact]
    public void CopiesOfALiveCollider_TakePartOnTheirOwn()
    {
        var crowd = Body("Crowd");
        Sphere(crowd, trigger: true);
        var gate = new SceneObject("Gate");
        gate.Transform.Position = new Vector3(20f, 0f, 0f);
        Sphere(gate, trigger: false);
        var gateRecorder = gate.AddBehaviour<ContactRecorder>();
        test.RunFrames(1);

        // The original stays at the origin, 20 units from the gate, so the report can come only
        // from the copy.
        var copy = SceneObject.Instantiate(crowd, new Vector3(20f, 0f, 0f), Quaternion.Identity);
        test.RunFrames(1);

        Assert.Equal(3, test.Host.GetSystem<PhysicsWorld>()!.ColliderCount);
        Assert.Equal([copy.GetBehaviour<SphereCollider>()!], gateRecorder.Others);
        // The copy's collider must belong to the copied body. Were it still tied to the
        // original's, moving or destroying one would affect the other.
        Assert.Same(copy.GetBehaviour<RigidBody>(), copy.GetBehaviour<SphereCollider>()!.AttachedBody);
    }

    [Fact]
    public void AddingABodyAtRunTime_LetsItsColliderTouchOtherwiseSilentNeighbours()
    {
        var runner = new SceneObject("Girl running to a boy");
        Sphere(runner, trigger: false);
        var runnerRecorder = runner.AddBehaviour<ContactRecorder>();
        var boy = new SceneObject("Boy");
        Sphere(boy, trigger: true);
        test.RunFrames(1);
        Assert.Empty(runnerRecorder.Others);

        // Neither object moves. The new body alone turns an overlap that was silent, with no body
        // on either side, into one that is reported.
        runner.AddBehaviour<RigidBody>();
        test.RunFrames(1);

        Assert.Single(runnerRecorder.Others);
    }

    /// <summary>
    /// A member's own body switched off puts it back in the crowd's body, where it touches its
    /// neighbour silently; switched on again it is a body of its own and the contact begins anew.
    /// Steady steps in between keep the body each collider was found in.
    /// </summary>
    [Fact]
    public void ABodySwitchedOffAndOnAtRunTime_MovesItsColliderOutOfAndBackIntoTheCrowdsBody()
    {
        var crowd = Body("Crowd");
        var member = crowd.CreateChild("Member");
        Sphere(member, trigger: true);
        var memberRecorder = member.AddBehaviour<ContactRecorder>();
        var runner = crowd.CreateChild("Runner");
        runner.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        // The runner's own body takes precedence over the crowd's further up, so runner and member
        // count as two bodies and their contact is reported.
        var own = runner.AddBehaviour<RigidBody>();
        var runnerCollider = Sphere(runner, trigger: false);
        test.RunFrames(3);
        Assert.Equal([runnerCollider], memberRecorder.Others);

        own.Enabled = false;
        test.RunFrames(3);
        Assert.Same(crowd.GetBehaviour<RigidBody>(), runnerCollider.AttachedBody);
        Assert.Single(memberRecorder.Others);

        own.Enabled = true;
        test.RunFrames(3);
        Assert.Equal([runnerCollider, runnerCollider], memberRecorder.Others);
    }

    private static SceneObject Body(string name)
    {
        var o = new SceneObject(name);
        o.AddBehaviour<RigidBody>();
        return o;
    }

    /// <summary>
    /// The radius is left at its default; a test that depends on a certain size sets it on the
    /// returned collider.
    /// </summary>
    private static SphereCollider Sphere(SceneObject owner, bool trigger)
    {
        var sphere = owner.AddBehaviour<SphereCollider>();
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A collider object with a recorder, its body placed as asked.</summary>
    private static (SceneObject Collider, ContactRecorder Recorder, ContactRecorder? ParentRecorder) Place(
        string name, BodyPlace body, Transform? parent, Vector3 position)
    {
        ContactRecorder? parentRecorder = null;
        if (body == BodyPlace.OnParent)
        {
            // For OnParent a holder with the body is put between the given parent and the new
            // object, and parent is then redirected to it so that the object below becomes its
            // child.
            var holder = parent is null ? new SceneObject(name + " body") : parent.SceneObject.CreateChild(name + " body");
            holder.AddBehaviour<RigidBody>();
            parentRecorder = holder.AddBehaviour<ContactRecorder>();
            parent = holder.Transform;
        }
        var o = parent is null ? new SceneObject(name) : parent.SceneObject.CreateChild(name);
        if (body == BodyPlace.OnObject)
            o.AddBehaviour<RigidBody>();
        // Set after parenting and in world space, so the position holds wherever the object hangs
        // in the tree.
        o.Transform.Position = position;
        return (o, o.AddBehaviour<ContactRecorder>(), parentRecorder);
    }

    /// <summary>
    /// Reparents another object in the middle of contact delivery, which changes the body its
    /// collider belongs to while pairs are still waiting.
    /// </summary>
    internal sealed class JoinBody : Behaviour
    {
        public Transform Body { get; set; } = null!;

        public Transform AlsoMove { get; set; } = null!;

        protected internal override void OnTriggerEnter(Collider other) => AlsoMove.SetParent(Body);
    }

    /// <summary>
    /// Destroys whatever touched it while contacts are still being delivered. The call is counted
    /// first, so it is recorded even if the destruction fails.
    /// </summary>
    internal sealed class DestroyOther : Behaviour
    {
        public int Calls { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Calls++;
            other.SceneObject.Destroy();
        }
    }
}

/// <summary>Keeps every collider its object was told about, in order.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Repeats are kept, so the count is the number of times a contact began, not the number of
    /// different colliders.
    /// </summary>
    public List<Collider> Others { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Others.Add(other);
}
