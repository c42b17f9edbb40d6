using System.Numerics;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// A simple-minded player: holds the pointer for the whole run and, every frame, drags the crowd
/// to the place across the track where its extent meets no hazard's trigger a little ahead (below
/// a girl's height) and takes in the most idle girls further on, moving no further than it must.
/// It reacts, it does not anticipate: what it wins a person wins more easily.
/// </summary>
internal sealed class Autopilot(RunGame run)
{
    /// <summary>How far ahead of the crowd root, and behind it, hazards count.</summary>
    private const float HazardAhead = 5f;
    private const float HazardBehind = 1.5f;
    private const float GirlsAhead = 14f;
    private const float Margin = 0.5f;

    /// <summary>The crowd's size when it stopped running (at the end gate, or emptied on the track).</summary>
    public int GirlsAtTheGate { get; private set; }

    /// <summary>Starts the run and plays it to the completion screen, at most <paramref name="maxFrames"/> frames.</summary>
    public CompleteView? Play(int maxFrames)
    {
        run.StartRun();
        var host = run.Host;
        float startX = run.CrowdRoot.Position.X;
        host.Script.Press(host.NextFrame, 0.5f, 0.4f);
        for (int frame = 0; frame < maxFrames && GameManager.Instance.CompleteView is null; frame++)
        {
            // The drag moves the crowd 50 units for a screen's width.
            host.Script.Move(host.NextFrame, 0.5f + (Choose() - startX) / 50f, 0.4f);
            host.RunFrames(1);
            if (run.Player.GetIsRunning())
                GirlsAtTheGate = run.Player.GetGirlListCount();
        }
        return GameManager.Instance.CompleteView;
    }

    private float Choose()
    {
        var root = run.CrowdRoot.Position;
        if (run.Player.GirlList.Count == 0)
            return root.X;
        var hazards = Hazards(root.Z);
        var girls = Behaviour.FindAll<Girl>()
            .Where(g => !g.IsActive && !g.IsDestroyed && g.Transform.Position.Z > root.Z && g.Transform.Position.Z < root.Z + GirlsAhead)
            .Select(g => g.Transform.Position.X).ToList();
        float left = run.Player.GetCrowdLeftPos(), right = run.Player.GetCrowdRightPos();
        float best = root.X, bestCost = float.MaxValue;
        for (float x = -6.5f; x <= 6.5f; x += 0.25f)
        {
            float from = x + left - Margin, to = x + right + Margin;
            float cost = MathF.Abs(x - root.X) * 0.05f
                + 100f * hazards.Count(h => h.Max.X > from && h.Min.X < to)
                - girls.Count(g => g > from - 1f && g < to + 1f);
            if (cost < bestCost)
                (best, bestCost) = (x, cost);
        }
        return best;
    }

    /// <summary>The world boxes of the triggers that knock girls out, near the crowd and low enough to meet it.</summary>
    private static List<(Vector3 Min, Vector3 Max)> Hazards(float z)
    {
        var hazards = new List<(Vector3, Vector3)>();
        foreach (var collider in Behaviour.FindAll<Collider>())
        {
            bool knocksOut = collider.GetBehaviour<ObstacleTrigger>() is not null
                || (collider.GetBehaviour<GirlObstacleTrigger>() is not null && collider.GetBehaviourInParent<GirlObstacle>()?.GetType() == typeof(GirlObstacle));
            if (!collider.IsActiveAndEnabled || !knocksOut)
                continue;
            var (min, max) = WorldBox(collider);
            if (max.Z > z - HazardBehind && min.Z < z + HazardAhead && min.Y < 1.8f)
                hazards.Add((min, max));
        }
        return hazards;
    }

    private static (Vector3 Min, Vector3 Max) WorldBox(Collider collider)
    {
        var t = collider.Transform;
        if (collider is SphereCollider sphere)
        {
            var centre = t.TransformPoint(sphere.Center);
            var reach = new Vector3(sphere.Radius * MathF.Max(t.LossyScale.X, MathF.Max(t.LossyScale.Y, t.LossyScale.Z)));
            return (centre - reach, centre + reach);
        }
        var box = (BoxCollider)collider;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = t.TransformPoint(box.Center + box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
            (min, max) = (Vector3.Min(min, corner), Vector3.Max(max, corner));
        }
        return (min, max);
    }
}
