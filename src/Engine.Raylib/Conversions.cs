/*
 * Turns engine colours into Raylib's colour type, a float colour passing through Color32 first, or
 * into a plain vector.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using RaylibColor = Raylib_cs.Color;

namespace StrutSquad.Engine.Raylib;

/// <summary>Engine values in Raylib's types.</summary>
internal static class Conversions
{
    public static RaylibColor ToRaylib(this Color color)
    {
        var c = color.ToColor32();
        return new RaylibColor(c.R, c.G, c.B, c.A);
    }

    public static RaylibColor ToRaylib(this Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Alpha is dropped, and the channels are passed on unscaled.
    /// </summary>
    public static Vector3 Rgb(this Color color) => new(color.R, color.G, color.B);
}
