using System.Numerics;
using StrutSquad.Engine.Scene;

public static class CustomTransformExtensions
{
    /// <summary>From this transform's world position to <paramref name="target"/>'s, not normalised.</summary>
    public static Vector3 DirectionTo(this Transform transform, Transform target) => target.Position - transform.Position;

    /// <summary>From this transform's world position to <paramref name="position"/>, not normalised.</summary>
    public static Vector3 DirectionTo(this Transform transform, Vector3 position) => position - transform.Position;
}
