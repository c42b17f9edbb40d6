/*
 * Tests the physics world's search for touching pairs for correctness and for memory use. The
 * first test builds a random scene, changes it frame by frame, and compares the contacts told to
 * the recorders with those found by testing all pairs directly. The second steps a moving crowd
 * through a long row of props and demands that no managed memory is allocated. Both work on the
 * host created for the test, and the scene must be changed before the step whose contacts are
 * read.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class does not run in parallel
/// with others in the same collection.
/// </summary>
[Collection(CountingAllocations.Name)]
public sealed class BroadPhaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host,
    /// and Dispose ends it.
    /// </summary>
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// A busy track (free colliders, moving bodies, a body inside a body, colliders re-parented,
    /// switched off and on, objects overtaking each other) reports, frame by frame, exactly the
    /// pairs a check of every pair finds beginning: with bodies of even size, and with one crowd
    /// that holds most colliders among a few small bodies.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(90, 3)]
    public void Sweep_ReportsExactlyTheContactsACheckOfAllPairsFinds(int firstBodyMembers, int otherBodyMembers)
    {
        // One seeded generator drives both the scene and its later changes, so a failing frame
        // repeats. Adding or moving a draw changes everything after it.
        var random = new Random(7);
        var colliders = new List<Collider>();
        var bodies = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            var body = new SceneObject("Body " + i);
            body.AddBehaviour<RigidBody>();
            body.Transform.Position = new Vector3(RandomRange(random, -3f, 3f), 0f, i * 15f);
            bodies.Add(body);
            // Bodies 0 and 2 also carry a collider on their own object, so both placements occur:
            // on the body itself and on a child.
            if (i % 2 == 0)
                colliders.Add(AddRandomShape(body, random));
            for (int k = 0; k < (i == 0 ? firstBodyMembers : otherBodyMembers); k++)
            {
                var member = body.CreateChild($"Member {i}.{k}");
                member.Transform.LocalPosition = new Vector3(RandomRange(random, -2f, 2f), 0f, RandomRange(random, -3f, 3f));
                colliders.Add(AddRandomShape(member, random));
            }
        }
        // The inner body is left out of the bodies list, so it is never pushed by itself and moves
        // just when body 1 carries it.
        var inner = bodies[1].CreateChild("Inner body");
        inner.AddBehaviour<RigidBody>();
        colliders.Add(AddRandomShape(inner.CreateChild("Inner member"), random));
        for (int i = 0; i < 200; i++)
        {
            var loose = new SceneObject("Loose " + i);
            loose.Transform.Position = new Vector3(RandomRange(random, -4f, 4f), RandomRange(random, -1f, 1f), RandomRange(random, 0f, 90f));
            colliders.Add(AddRandomShape(loose, random));
        }
        // Recorder i sits on the object of collider i, and each object has one collider, so a list
        // position identifies both. The index turns a reported collider back into that number.
        var recorders = colliders.Select(c => c.SceneObject.AddBehaviour<ContactRecorder>()).ToList();
        var index = colliders.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i);
        var touching = new HashSet<(int, int)>();

        for (int frame = 0; frame < 80; frame++)
        {
            // Bodies drift sideways but only go forward in z, by up to 1.6 a frame at different
            // rates, which makes them overtake loose shapes and each other.
            foreach (var body in bodies)
                body.Transform.Position += new Vector3(RandomRange(random, -0.3f, 0.3f), 0f, RandomRange(random, 0f, 1.6f));
            if (frame % 5 == 4)
            {
                var moved = colliders[random.Next(colliders.Count)].SceneObject;
                // Objects that are bodies stay where they are, since the random parent could be
                // the object itself. The others have no children, so no loop can form.
                if (!bodies.Contains(moved))
                    moved.Transform.SetParent(random.Next(2) == 0 ? null : bodies[random.Next(bodies.Count)].Transform);
            }
            if (frame % 7 == 6)
            {
                // A collider switched off drops out of the pairs found below, so an overlap still
                // there when it is switched on again counts as new.
                var toggled = colliders[random.Next(colliders.Count)];
                toggled.Enabled = !toggled.Enabled;
                if (!toggled.Enabled)
                    touching.RemoveWhere(p => p.Item1 == index[toggled] || p.Item2 == index[toggled]);
            }
            // Emptied before the step, so that the lists hold this frame's reports alone.
            foreach (var r in recorders)
                r.Others.Clear();

            test.RunFrames(1);

            var now = new HashSet<(int, int)>();
            for (int a = 0; a < colliders.Count; a++)
            {
                for (int b = a + 1; b < colliders.Count; b++)
                {
                    var ca = colliders[a];
                    var cb = colliders[b];
                    // The rule for a contact: both enabled, at least one a trigger, and not in the
                    // same body. Two colliders that both have no body compare equal here and stay
                    // silent.
                    if (ca.Enabled && cb.Enabled && (ca.IsTrigger || cb.IsTrigger) && ca.AttachedBody != cb.AttachedBody && ShapeOverlap.Test(ca, cb))
                        now.Add((a, b));
                }
            }
            // Only pairs that were not touching in the previous frame should be reported; a
            // lasting overlap is expected to be quiet.
            var expected = now.Except(touching).Order().ToList();
            // Each contact is told to both sides. For colliders 3 and 8, recorder 3 supplies (3,
            // 8) here and recorder 8 supplies the same pair below. These are lists, not sets, so a
            // repeated report fails the comparison.
            var toldFirst = recorders.SelectMany((r, self) => r.Others.Select(o => (self, other: index[o])))
                .Where(p => p.self < p.other).Order().ToList();
            var toldSecond = recorders.SelectMany((r, self) => r.Others.Select(o => (other: index[o], self)))
                .Where(p => p.other < p.self).Order().ToList();
            Assert.Equal(expected, toldFirst);
            Assert.Equal(expected, toldSecond);
            touching = now;
        }
    }

    [Fact]
    public void SteadySteps_AllocateNothing()
    {
        var crowd = new SceneObject("Crowd");
        crowd.AddBehaviour<RigidBody>();
        for (int i = 0; i < 50; i++)
        {
            var girl = crowd.CreateChild("Girl " + i);
            // Fifty girls stand in five rows of ten: x from -5 to 4, and z from 0 to 4 by integer
            // division. Each carries a solid box and a trigger sphere.
            girl.Transform.LocalPosition = new Vector3(i % 10 - 5f, 0f, i / 10);
            girl.AddBehaviour<BoxCollider>();
            girl.AddBehaviour<SphereCollider>().IsTrigger = true;
        }
        for (int i = 0; i < 300; i++)
        {
            var prop = new SceneObject("Prop " + i);
            prop.Transform.Position = new Vector3(i % 7 - 3f, 0f, i * 0.5f);
            prop.AddBehaviour<SphereCollider>().IsTrigger = i % 3 == 0;
        }
        var world = test.Host.GetSystem<PhysicsWorld>()!;
        // The first 60 steps are not measured, which leaves room for one-time costs such as
        // growing buffers and compiling methods.
        for (int i = 0; i < 60; i++)
        {
            crowd.Transform.Position += new Vector3(0f, 0f, 0.25f);
            world.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The crowd goes on moving, 0.25 a step for another 50 units, and the props reach to z =
        // 149.5, so the measured steps keep meeting new neighbours.
        for (int i = 0; i < 200; i++)
        {
            crowd.Transform.Position += new Vector3(0f, 0f, 0.25f);
            world.Step();
        }
        // The count covers this thread alone, and it includes moving the crowd as well as stepping
        // the world.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static Collider AddRandomShape(SceneObject owner, Random random)
    {
        Collider collider;
        if (random.Next(2) == 0)
        {
            var sphere = owner.AddBehaviour<SphereCollider>();
            sphere.Radius = RandomRange(random, 0.2f, 1.2f);
            collider = sphere;
        }
        else
        {
            var box = owner.AddBehaviour<BoxCollider>();
            box.Size = new Vector3(RandomRange(random, 0.2f, 2f), RandomRange(random, 0.2f, 2f), RandomRange(random, 0.2f, 2f));
            // The turn is set on the owner, so for a body it also turns the children added
            // afterwards. Spheres leave their owner unturned.
            owner.Transform.LocalRotation = Rotation.Euler(RandomRange(random, 0f, 90f), RandomRange(random, 0f, 360f), 0f);
            collider = box;
        }
        // Draws of 0 to 5 out of ten make a trigger, about 60 in 100, so pairs of two solids also
        // occur and must stay silent.
        collider.IsTrigger = random.Next(10) < 6;
        return collider;
    }

    private static float RandomRange(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
