using System.Numerics;
using StrutSquad.Engine.Scene;

/// <summary>
/// One-line pose setters for a scene object: positions, rotations and Euler angles in world space,
/// scales local. Each returns the object it was given, for chaining.
/// </summary>
public static class CustomGameObjectExtensions
{
    public static SceneObject Position(this SceneObject g, float x, float y, float z) => g.Position(new Vector3(x, y, z));

    public static SceneObject Position(this SceneObject g, Vector3 v)
    {
        g.Transform.Position = v;
        return g;
    }

    public static SceneObject PositionX(this SceneObject g, float x) => g.Position(g.Transform.Position.SetX(x));

    public static SceneObject PositionY(this SceneObject g, float y) => g.Position(g.Transform.Position.SetY(y));

    public static SceneObject PositionZ(this SceneObject g, float z) => g.Position(g.Transform.Position.SetZ(z));

    public static SceneObject PositionXY(this SceneObject g, float x, float y) => g.Position(x, y, g.Transform.Position.Z);

    public static SceneObject PositionXZ(this SceneObject g, float x, float z) => g.Position(x, g.Transform.Position.Y, z);

    public static SceneObject PositionYZ(this SceneObject g, float y, float z) => g.Position(g.Transform.Position.X, y, z);

    public static SceneObject Rotation(this SceneObject g, Quaternion q)
    {
        g.Transform.Rotation = q;
        return g;
    }

    /// <summary>Sets the world Euler angles, in degrees.</summary>
    public static SceneObject Euler(this SceneObject g, Vector3 euler)
    {
        g.Transform.EulerAngles = euler;
        return g;
    }

    public static SceneObject Scale(this SceneObject g, float x, float y, float z) => g.Scale(new Vector3(x, y, z));

    public static SceneObject Scale(this SceneObject g, Vector3 v)
    {
        g.Transform.LocalScale = v;
        return g;
    }

    /// <summary>The same local scale on all three axes.</summary>
    public static SceneObject Scale(this SceneObject g, float all) => g.Scale(new Vector3(all));

    public static SceneObject ScaleX(this SceneObject g, float x) => g.Scale(g.Transform.LocalScale.SetX(x));

    public static SceneObject ScaleY(this SceneObject g, float y) => g.Scale(g.Transform.LocalScale.SetY(y));

    public static SceneObject ScaleZ(this SceneObject g, float z) => g.Scale(g.Transform.LocalScale.SetZ(z));

    public static SceneObject ScaleXY(this SceneObject g, float x, float y) => g.Scale(x, y, g.Transform.LocalScale.Z);

    public static SceneObject ScaleXZ(this SceneObject g, float x, float z) => g.Scale(x, g.Transform.LocalScale.Y, z);

    public static SceneObject ScaleYZ(this SceneObject g, float y, float z) => g.Scale(g.Transform.LocalScale.X, y, z);

    /// <summary>Re-parents keeping the world position, rotation and scale.</summary>
    public static SceneObject Parent(this SceneObject g, Transform? parent) => g.Parent(parent, true, true, true);

    public static SceneObject Parent(this SceneObject g, Transform? parent, bool keepTransform) =>
        g.Parent(parent, keepTransform, keepTransform, keepTransform);

    /// <summary>
    /// Re-parents under <paramref name="parent"/> (null: the scene root). Each part of the pose that
    /// is kept stays where it was in the world; each other part keeps its local value, so it moves
    /// with the new parent.
    /// </summary>
    public static SceneObject Parent(this SceneObject g, Transform? parent, bool keepPosition, bool keepRotation, bool keepScale)
    {
        var t = g.Transform;
        var localPosition = t.LocalPosition;
        var localRotation = t.LocalRotation;
        var localScale = t.LocalScale;
        t.SetParent(parent, keepWorld: true);
        if (!keepPosition)
            t.LocalPosition = localPosition;
        if (!keepRotation)
            t.LocalRotation = localRotation;
        if (!keepScale)
            t.LocalScale = localScale;
        return g;
    }
}
