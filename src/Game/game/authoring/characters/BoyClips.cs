using System.Numerics;
using StrutSquad.Engine.Animation;
using static CharacterClips;
using static FigureRig;

/// <summary>
/// The boys' own motions, on the bones of <see cref="FigureRig"/> (angles as in
/// <see cref="CharacterClips"/>). The run is the girls' run: a boy never runs on screen.
/// </summary>
public static class BoyClips
{
    /// <summary>Waiting beside the track: weight on one leg, one hand on the hip, the other beckoning.</summary>
    public static ProceduralClip Idle { get; } = new(1.6f, FigureRig.Skeleton, static (b, t) =>
    {
        float a = Phase(t, 1.6f);
        float sway = MathF.Sin(a);
        // Two curls of the fingers a cycle: the forearm flicks up towards the shoulder and back.
        float beckon = Positive(MathF.Sin(2f * a));
        Move(b, Hips, new Vector3(0.015f + 0.008f * sway, 0f, 0f));
        Turn(b, Hips, 0f, -4f, 2f);
        Turn(b, Spine, -4f + 1.5f * sway, 6f, -2f);
        Turn(b, Head, -4f, 10f + 4f * sway, 5f);
        Turn(b, LegL, -8f, -6f, 3f);
        Turn(b, ShinL, 12f, 0f, 0f);
        Turn(b, LegR, 0f, 0f, -3f);
        Turn(b, ArmL, 10f, 0f, -30f);
        Turn(b, ForearmL, -25f, 0f, 95f);
        Turn(b, ArmR, -55f, 0f, 8f);
        Turn(b, ForearmR, -35f - 60f * beckon, 0f, 0f);
    });

    /// <summary>A relaxed stride with a swing of the shoulders, arms loose.</summary>
    public static ProceduralClip Walk { get; } = new(0.8f, FigureRig.Skeleton, static (b, t) =>
    {
        float a = Phase(t, 0.8f);
        float s = MathF.Sin(a), c = MathF.Cos(a);
        Move(b, Hips, new Vector3(0f, 0.03f * MathF.Cos(2f * a), 0f));
        Turn(b, Hips, 0f, 6f * s, 0f);
        Turn(b, Spine, 3f, -10f * s, 2f * s);
        Turn(b, Head, -2f, 4f * s, 0f);
        Turn(b, LegL, -30f * s, 0f, 0f);
        Turn(b, LegR, 30f * s, 0f, 0f);
        Turn(b, ShinL, 8f + 45f * Positive(c), 0f, 0f);
        Turn(b, ShinR, 8f + 45f * Positive(-c), 0f, 0f);
        Turn(b, ArmL, 26f * s, 0f, -4f);
        Turn(b, ArmR, -26f * s, 0f, 4f);
        Turn(b, ForearmL, -20f - 10f * Positive(-s), 0f, 0f);
        Turn(b, ForearmR, -20f - 10f * Positive(s), 0f, 0f);
    });
}
