using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Bench;

/// <summary>
/// One steady frame of the headless host: 2,000 objects, each moved by its behaviour in the update
/// phase, and 1,000 routines that wait for the next frame in a loop. Targets: no allocation per
/// frame and well under half a millisecond.
/// </summary>
public class FrameBenchmark : SteadyFrameBenchmark
{
    public const int MovingObjects = 2_000;
    public const int LoopingRoutines = 1_000;

    public static void Run() => RunInProcess<FrameBenchmark>();

    protected override void BuildScene()
    {
        for (int i = 0; i < MovingObjects; i++)
        {
            var mover = new SceneObject($"Mover {i}").AddBehaviour<Mover>();
            if (i < LoopingRoutines)
                mover.StartRoutine(mover.CountFrames());
        }
    }

    internal sealed class Mover : Behaviour, IUpdatable
    {
        private static readonly Vector3 Velocity = new(0f, 0f, 6f);

        public long FramesCounted { get; private set; }

        public IEnumerator CountFrames()
        {
            while (true)
            {
                FramesCounted++;
                yield return null;
            }
        }

        public void OnUpdate() => Transform.Position += Velocity * Time.DeltaTime;
    }
}
