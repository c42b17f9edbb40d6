/*
 * Each helper builds a new vector from the components of the one it is called on, so calls can be
 * chained and the variable they start from keeps its value. The Vector3 and Vector2 sets share
 * method names, and the type of the receiver picks the overload.
 */
using System.Numerics;

/// <summary>Copies of a vector with one component replaced, shifted or scaled.</summary>
public static class CustomVectorExtensions
{
    /// <summary>
    /// The result must be assigned: v is passed by value, so (1, 2, 3).SetX(9) returns (9, 2, 3)
    /// and leaves v as it was.
    /// </summary>
    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector3 AddX(this Vector3 v, float x) => new(v.X + x, v.Y, v.Z);

    public static Vector3 AddY(this Vector3 v, float y) => new(v.X, v.Y + y, v.Z);

    public static Vector3 AddZ(this Vector3 v, float z) => new(v.X, v.Y, v.Z + z);

    /// <summary>
    /// A factor of 0 flattens the vector along this axis and -1 mirrors it.
    /// </summary>
    public static Vector3 MulX(this Vector3 v, float x) => new(v.X * x, v.Y, v.Z);

    public static Vector3 MulY(this Vector3 v, float y) => new(v.X, v.Y * y, v.Z);

    public static Vector3 MulZ(this Vector3 v, float z) => new(v.X, v.Y, v.Z * z);

    /// <summary>(x, y), dropping z.</summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>From <paramref name="vStart"/> to <paramref name="vEnd"/>, not normalised.</summary>
    public static Vector3 DirectionTo(this Vector3 vStart, Vector3 vEnd) => vEnd - vStart;

    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);

    public static Vector2 AddX(this Vector2 v, float x) => new(v.X + x, v.Y);

    public static Vector2 AddY(this Vector2 v, float y) => new(v.X, v.Y + y);

    public static Vector2 MulX(this Vector2 v, float x) => new(v.X * x, v.Y);

    public static Vector2 MulY(this Vector2 v, float y) => new(v.X, v.Y * y);

    /// <summary>(x, y, 0).</summary>
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0f);
}
