/*
 * Each method returns the changed copy, so a call whose result is dropped does nothing. Floats are
 * not clamped here, and scales differ by type: SetA(1) is opaque on Color but 1 of 255 on Color32.
 */
using StrutSquad.Engine.Maths;

/// <summary>Copies of a colour with one component replaced: floats 0 to 1, or bytes 0 to 255.</summary>
public static class CustomColorExtensions
{
    public static Color SetR(this Color c, float r) => c with { R = r };

    public static Color SetG(this Color c, float g) => c with { G = g };

    public static Color SetB(this Color c, float b) => c with { B = b };

    public static Color SetA(this Color c, float a) => c with { A = a };

    public static Color32 SetR(this Color32 c, byte r) => c with { R = r };

    public static Color32 SetG(this Color32 c, byte g) => c with { G = g };

    public static Color32 SetB(this Color32 c, byte b) => c with { B = b };

    public static Color32 SetA(this Color32 c, byte a) => c with { A = a };
}
