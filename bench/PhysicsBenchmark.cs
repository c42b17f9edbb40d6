using System.Diagnostics;
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Bench;

/// <summary>
/// One physics step on a level-sized track: 1,000 colliders along 300 units, 200 of them in a
/// crowd (one rigid body) that walks down the track, passing through the others. Reports the
/// mean cost of a step and the bytes allocated per step (a steady step should allocate none).
/// </summary>
public static class PhysicsBenchmark
{
    private const int CrowdGirls = 100;          // two colliders each: 200 in the body
    private const int TrackColliders = 800;
    private const float TrackLength = 300f;
    private const float CrowdSpeed = 12f;         // units per second
    private const float StepSeconds = 1f / 60f;
    private const int WarmUpSteps = 600;
    private const int MeasuredSteps = 20_000;

    public static void Run()
    {
        string dataDirectory = Path.Combine(Path.GetTempPath(), "strutsquad-bench", Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false }))
        {
            var contacts = BuildTrack();
            var crowd = BuildCrowd();
            var world = host.GetSystem<PhysicsWorld>()!;

            for (int i = 0; i < WarmUpSteps; i++)
                Advance(crowd, world);
            contacts.Count = 0;

            long ticks = 0;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            int collectionsBefore = GC.CollectionCount(0);
            for (int i = 0; i < MeasuredSteps; i++)
            {
                MoveCrowd(crowd);
                long start = Stopwatch.GetTimestamp();
                world.Step();
                ticks += Stopwatch.GetTimestamp() - start;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            int collections = GC.CollectionCount(0) - collectionsBefore;

            double meanMs = ticks * 1000.0 / Stopwatch.Frequency / MeasuredSteps;
            Console.WriteLine($"physics: {world.ColliderCount} colliders ({CrowdGirls * 2} in one moving body) along {TrackLength} units");
            Console.WriteLine($"  mean step:            {meanMs:F4} ms (target < 0.3 ms) over {MeasuredSteps} steps");
            Console.WriteLine($"  allocated per step:   {(double)bytes / MeasuredSteps:F1} bytes (target 0); gen-0 collections: {collections}");
            Console.WriteLine($"  contacts begun:       {contacts.Count} ({(double)contacts.Count / MeasuredSteps:F2} per step)");
        }
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }

    private static ContactCounter BuildTrack()
    {
        var counter = new ContactCounter();
        var random = new Random(42);
        for (int i = 0; i < TrackColliders; i++)
        {
            var prop = new SceneObject("Track " + i);
            prop.Transform.Position = new Vector3((float)random.NextDouble() * 16f - 8f, 0f, (float)random.NextDouble() * TrackLength);
            Collider collider;
            if (i % 3 == 0)
            {
                var box = prop.AddBehaviour<BoxCollider>();
                box.Size = new Vector3(2f, 1f, 0.5f);
                collider = box;
            }
            else
            {
                collider = prop.AddBehaviour<SphereCollider>();
            }
            collider.IsTrigger = i % 2 == 0;
            prop.AddBehaviour<CountContacts>().Counter = counter;
        }
        return counter;
    }

    /// <summary>The crowd: a body with a 10 × 10 block of girls, each with a solid root and a trigger area.</summary>
    private static SceneObject BuildCrowd()
    {
        var crowd = new SceneObject("Crowd");
        crowd.AddBehaviour<RigidBody>();
        for (int i = 0; i < CrowdGirls; i++)
        {
            var girl = crowd.CreateChild("Girl " + i);
            girl.Transform.LocalPosition = new Vector3(i % 10 * 0.8f - 4f, 0f, i / 10 * 0.8f);
            girl.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
            var area = girl.CreateChild("Area");
            var sphere = area.AddBehaviour<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.6f;
        }
        return crowd;
    }

    private static void Advance(SceneObject crowd, PhysicsWorld world)
    {
        MoveCrowd(crowd);
        world.Step();
    }

    /// <summary>Forward each step; back to the start at the end of the track, as a new level would.</summary>
    private static void MoveCrowd(SceneObject crowd)
    {
        var position = crowd.Transform.Position + new Vector3(0f, 0f, CrowdSpeed * StepSeconds);
        if (position.Z > TrackLength)
            position.Z = 0f;
        crowd.Transform.Position = position;
    }

    internal sealed class ContactCounter
    {
        public int Count { get; set; }
    }

    internal sealed class CountContacts : Behaviour
    {
        public ContactCounter Counter { get; set; } = null!;

        protected override void OnTriggerEnter(Collider other) => Counter.Count++;
    }
}
