using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using static FigureRig;

/// <summary>
/// The motions of the figures, as procedural clips over <see cref="FigureRig"/>. Each sample
/// starts from the rest pose, so a clip only adds turns and offsets to the bones it moves.
/// Angles in degrees: about x a negative turn swings a hanging limb forward (and tips the spine
/// back), about z a positive turn swings it towards +x, about y a positive turn faces it to +x.
/// Looping clips return to their first pose at their end; the jump ends in the rest pose.
/// </summary>
public static class CharacterClips
{
    /// <summary>Standing: breathing, a slow sway of the hips and a tilt of the head.</summary>
    public static ProceduralClip Idle { get; } = new(3f, FigureRig.Skeleton, static (b, t) =>
    {
        float a = Phase(t, 3f);
        float sway = MathF.Sin(a);
        Move(b, Hips, new Vector3(0.018f * sway, 0.004f * MathF.Sin(2f * a), 0f));
        Turn(b, Hips, 0f, 4f * sway, 3f * sway);
        Turn(b, Spine, -3f + 1.5f * MathF.Sin(2f * a), -3f * sway, -4f * sway);
        Turn(b, Head, 3f * MathF.Sin(2f * a + 1f), 7f * MathF.Sin(a + 0.6f), 5f * MathF.Sin(a + 0.4f));
        // Weight on the right leg, the left knee eased.
        Turn(b, LegL, -6f, 0f, 3f);
        Turn(b, ShinL, 12f, 0f, 0f);
        Turn(b, LegR, 2f, 0f, -1f - 2f * sway);
        Turn(b, ArmL, 4f * MathF.Sin(a + 2f), 0f, -3f * sway);
        Turn(b, ArmR, -4f * MathF.Sin(a + 2f), 0f, -3f * sway);
        Turn(b, ForearmL, -14f, 0f, 0f);
        Turn(b, ForearmR, -14f, 0f, 0f);
    });

    /// <summary>A catwalk strut: one foot in front of the other, hips swinging, arms loose.</summary>
    public static ProceduralClip Walk { get; } = new(0.95f, FigureRig.Skeleton, static (b, t) =>
    {
        float a = Phase(t, 0.95f);
        float s = MathF.Sin(a), c = MathF.Cos(a);
        Move(b, Hips, new Vector3(0.035f * s, 0.022f * MathF.Cos(2f * a), 0f));
        Turn(b, Hips, 0f, 9f * s, 7f * s);
        Turn(b, Spine, -4f, -12f * s, -8f * s);
        Turn(b, Head, 2f * MathF.Cos(2f * a), 3f * s, 2f * s);
        // Left leg forward while the sine is up; each knee bends as its leg swings through.
        Turn(b, LegL, -27f * s, 0f, 5f);
        Turn(b, LegR, 27f * s, 0f, -5f);
        Turn(b, ShinL, 6f + 42f * Positive(c), 0f, 0f);
        Turn(b, ShinR, 6f + 42f * Positive(-c), 0f, 0f);
        Turn(b, ArmL, 20f * s, 0f, 0f);
        Turn(b, ArmR, -20f * s, 0f, 0f);
        Turn(b, ForearmL, -18f - 14f * Positive(-s), 0f, 0f);
        Turn(b, ForearmR, -18f - 14f * Positive(s), 0f, 0f);
    });

    /// <summary>Running: leaning in, knees high, elbows bent.</summary>
    public static ProceduralClip Run { get; } = new(0.55f, FigureRig.Skeleton, static (b, t) =>
    {
        float a = Phase(t, 0.55f);
        float s = MathF.Sin(a), c = MathF.Cos(a);
        Move(b, Hips, new Vector3(0f, 0.05f * MathF.Abs(MathF.Cos(a)) - 0.03f, 0f));
        Turn(b, Hips, 0f, 10f * s, 0f);
        Turn(b, Spine, 14f, -14f * s, 0f);
        Turn(b, Head, -12f, 4f * s, 0f);
        Turn(b, LegL, -46f * s, 0f, 0f);
        Turn(b, LegR, 46f * s, 0f, 0f);
        Turn(b, ShinL, 15f + 85f * Positive(c), 0f, 0f);
        Turn(b, ShinR, 15f + 85f * Positive(-c), 0f, 0f);
        Turn(b, ArmL, 42f * s, 0f, 0f);
        Turn(b, ArmR, -42f * s, 0f, 0f);
        Turn(b, ForearmL, -85f, 0f, 0f);
        Turn(b, ForearmR, -85f, 0f, 0f);
    });

    /// <summary>One jump: knees tucked, arms flung up, a twirl in the air, down to the rest pose.</summary>
    public static ProceduralClip Jump { get; } = new(0.8f, FigureRig.Skeleton, static (b, t) =>
    {
        float u = MathUtil.Clamp01(t / 0.8f);
        float tuck = MathF.Pow(MathF.Sin(MathF.PI * u), 0.7f);
        float twirl = 360f * Smooth(MathUtil.Clamp01((u - 0.1f) / 0.75f));
        Turn(b, Hips, 0f, twirl, 0f);
        Turn(b, Spine, 12f * tuck, 0f, 0f);
        Turn(b, Head, -14f * tuck, 0f, 0f);
        Turn(b, LegL, -65f * tuck, 0f, 4f * tuck);
        Turn(b, LegR, -40f * tuck, 0f, -4f * tuck);
        Turn(b, ShinL, 105f * tuck, 0f, 0f);
        Turn(b, ShinR, 95f * tuck, 0f, 0f);
        Turn(b, ArmL, 0f, 0f, -145f * tuck);
        Turn(b, ArmR, 0f, 0f, 145f * tuck);
        Turn(b, ForearmL, 0f, 0f, -20f * tuck);
        Turn(b, ForearmR, 0f, 0f, 20f * tuck);
    });

    /// <summary>A boxer's stance, fists up, bouncing on the toes.</summary>
    public static ProceduralClip FightIdle { get; } = new(0.6f, FigureRig.Skeleton, static (b, t) =>
    {
        float a = Phase(t, 0.6f);
        float bounce = 0.5f - 0.5f * MathF.Cos(a);
        Stance(b, bounce);
        Guard(b, MathF.Sin(a));
    });

    /// <summary>A right punch, then a left slap, from the boxer's stance.</summary>
    public static ProceduralClip Fight { get; } = new(0.9f, FigureRig.Skeleton, static (b, t) =>
    {
        float u = t / 0.9f;
        float punch = Strike(u / 0.5f);
        float slap = Strike((u - 0.5f) / 0.5f);
        Stance(b, 0.5f - 0.5f * MathF.Cos(Phase(t, 0.45f)));
        Turn(b, Spine, 4f * punch, -26f * punch + 30f * slap, 0f);
        Turn(b, Head, 0f, 10f * punch - 12f * slap, 0f);
        // From the guard, the right fist drives straight out, then the left hand sweeps across.
        Turn(b, ArmL, MathUtil.Lerp(GuardLeft.X, -75f, slap), 50f * slap, MathUtil.Lerp(GuardLeft.Z, 0f, slap));
        Turn(b, ForearmL, MathUtil.Lerp(GuardLeftElbow, -15f, slap), 0f, 0f);
        Turn(b, ArmR, MathUtil.Lerp(GuardRight.X, -88f, punch), 0f, MathUtil.Lerp(GuardRight.Z, 6f, punch));
        Turn(b, ForearmR, MathUtil.Lerp(GuardRightElbow, -4f, punch), 0f, 0f);
    });

    /// <summary>Dancing: arms up and waving, hips swaying, a spin once per bar.</summary>
    public static ProceduralClip Dance { get; } = new(2.4f, FigureRig.Skeleton, static (b, t) =>
    {
        float a = Phase(t, 2.4f);
        float beat = MathF.Sin(4f * a);
        float spin = 360f * Smooth(MathUtil.Clamp01((t / 2.4f - 0.58f) / 0.3f));
        Move(b, Hips, new Vector3(0.05f * MathF.Sin(2f * a), -0.025f + 0.025f * beat, 0f));
        Turn(b, Hips, 0f, spin + 10f * MathF.Sin(2f * a), 9f * MathF.Sin(2f * a));
        Turn(b, Spine, -4f, 0f, -10f * MathF.Sin(2f * a));
        Turn(b, Head, 7f * beat, 0f, 8f * MathF.Sin(2f * a + 0.5f));
        Turn(b, LegL, -8f * Positive(MathF.Sin(2f * a)), 0f, 0f);
        Turn(b, LegR, -8f * Positive(-MathF.Sin(2f * a)), 0f, 0f);
        Turn(b, ShinL, 10f + 12f * Positive(beat), 0f, 0f);
        Turn(b, ShinR, 10f + 12f * Positive(beat), 0f, 0f);
        // Arms up in a V, waving from the elbows.
        Turn(b, ArmL, -12f, 0f, -132f + 16f * MathF.Sin(2f * a));
        Turn(b, ArmR, -12f, 0f, 132f + 16f * MathF.Sin(2f * a));
        Turn(b, ForearmL, 0f, 0f, 10f + 28f * MathF.Sin(4f * a));
        Turn(b, ForearmR, 0f, 0f, -10f - 28f * MathF.Sin(4f * a + 1f));
    });

    /// <summary>A rival waiting her turn: hands on hips, weight on one leg, chin up.</summary>
    public static ProceduralClip HandsOnHips { get; } = new(2.6f, FigureRig.Skeleton, static (b, t) =>
    {
        float a = Phase(t, 2.6f);
        float sway = MathF.Sin(a);
        Move(b, Hips, new Vector3(0.03f + 0.012f * sway, 0f, 0f));
        Turn(b, Hips, 0f, -6f, 6f + 2f * sway);
        Turn(b, Spine, -6f, 8f, -8f - 2f * sway);
        Turn(b, Head, -6f + 2f * MathF.Sin(2f * a), 12f * MathF.Sin(a + 0.5f), 6f);
        Turn(b, LegL, -10f, -10f, 4f);
        Turn(b, ShinL, 14f, 0f, 0f);
        Turn(b, LegR, 0f, 0f, -6f);
        Turn(b, ArmL, 14f, 0f, -36f);
        Turn(b, ArmR, 14f, 0f, 36f);
        Turn(b, ForearmL, -30f, 0f, 105f);
        Turn(b, ForearmR, -30f, 0f, -105f);
    });

    /// <summary>Feet apart, one forward, knees soft; <paramref name="bounce"/> in [0, 1] dips the hips.</summary>
    private static void Stance(BoneSet b, float bounce)
    {
        Move(b, Hips, new Vector3(0f, -0.06f + 0.04f * bounce, 0f));
        Turn(b, Hips, 0f, 18f, 0f);
        Turn(b, Spine, 8f, 0f, 0f);
        Turn(b, Head, -6f, -14f, 0f);
        Turn(b, LegL, -24f + 8f * bounce, -18f, -7f);
        Turn(b, LegR, 16f - 6f * bounce, -18f, 7f);
        Turn(b, ShinL, 30f - 14f * bounce, 0f, 0f);
        Turn(b, ShinR, 22f - 10f * bounce, 0f, 0f);
    }

    // The guard: upper arms raised forward and in, elbows bent so the fists come up to the chin.
    private static readonly Vector3 GuardLeft = new(-60f, 0f, 22f);
    private static readonly Vector3 GuardRight = new(-50f, 0f, -22f);
    private const float GuardLeftElbow = -112f;
    private const float GuardRightElbow = -118f;

    /// <summary>Fists up in front of the chin, swaying with <paramref name="sway"/> in [−1, 1].</summary>
    private static void Guard(BoneSet b, float sway)
    {
        Turn(b, ArmL, GuardLeft.X + 4f * sway, 0f, GuardLeft.Z);
        Turn(b, ForearmL, GuardLeftElbow, 0f, 0f);
        Turn(b, ArmR, GuardRight.X - 4f * sway, 0f, GuardRight.Z);
        Turn(b, ForearmR, GuardRightElbow, 0f, 0f);
    }

    internal static float Phase(float t, float length) => t / length * MathF.Tau;

    internal static float Positive(float x) => MathF.Max(0f, x);

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>A strike over its half of the clip, x in [0, 1]: out fast, a beat held, back slower; 0 outside.</summary>
    private static float Strike(float x)
    {
        if (x <= 0f || x >= 1f)
            return 0f;
        return x < 0.25f ? Smooth(x / 0.25f) : x < 0.45f ? 1f : 1f - Smooth((x - 0.45f) / 0.55f);
    }

    internal static void Turn(BoneSet b, int bone, float x, float y, float z)
    {
        var t = b[bone];
        t.LocalRotation *= Rotation.Euler(x, y, z);
    }

    internal static void Move(BoneSet b, int bone, Vector3 offset)
    {
        var t = b[bone];
        t.LocalPosition += offset;
    }
}
