using StrutSquad.Engine.Animation;

/// <summary>
/// The animation curves a content file may name instead of listing keys. Each runs over time 0 to
/// 1: "linear" and "easeInOut" from 0 to 1 (straight, and with flat ends), "easeIn" and "easeOut"
/// from 0 to 1 flat at the start or the end, "overshoot" past 1 and back, and "bump" from 0 up to
/// 1 at the middle and back to 0, for a squash that ends where it began. One instance each, shared.
/// </summary>
public static class CurvePresets
{
    private static readonly Dictionary<string, AnimationCurve> presets = new(StringComparer.Ordinal)
    {
        ["linear"] = AnimationCurve.Linear(),
        ["easeInOut"] = AnimationCurve.EaseInOut(),
        ["easeIn"] = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f)),
        ["easeOut"] = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        ["overshoot"] = new(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(0.7f, 1.12f), new Keyframe(1f, 1f)),
        ["bump"] = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
    };

    public static AnimationCurve Linear => presets["linear"];

    public static AnimationCurve EaseInOut => presets["easeInOut"];

    public static AnimationCurve EaseIn => presets["easeIn"];

    public static AnimationCurve EaseOut => presets["easeOut"];

    public static AnimationCurve Bump => presets["bump"];

    public static bool TryGet(string name, out AnimationCurve curve) => presets.TryGetValue(name, out curve!);

    public static IEnumerable<string> Names => presets.Keys;

    /// <summary>The name of <paramref name="curve"/> if it is one of the presets; null otherwise.</summary>
    public static string? NameOf(AnimationCurve curve) => presets.FirstOrDefault(p => ReferenceEquals(p.Value, curve)).Key;

    public static string DescribeNames() => string.Join(", ", presets.Keys);
}
