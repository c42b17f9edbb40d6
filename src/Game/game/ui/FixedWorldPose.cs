using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// Holds its object at a fixed place in the world, unturned and at unit scale, whatever its
/// parents do. A 3D set can so hang under a screen canvas, whose transform is in pixels, and still
/// go with the canvas's object when that is destroyed.
/// </summary>
public class FixedWorldPose : Behaviour, ILateUpdatable
{
    public Vector3 worldPosition;

    private Canvas? canvas;

    protected override void OnCreate()
    {
        canvas = GetBehaviourInParent<Canvas>();
        Hold();
    }

    // After layout may have moved or rescaled the canvas above it.
    public void OnLateUpdate() => Hold();

    private void Hold()
    {
        // The canvas places its transform lazily; bring it up to date before undoing it.
        canvas?.EnsureLayout();
        var t = Transform;
        if (t.Position != worldPosition)
            t.Position = worldPosition;
        if (t.Rotation != Quaternion.Identity)
            t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(1f / NonZero(parentScale.X), 1f / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (Vector3.DistanceSquared(t.LocalScale, scale) > 1e-10f)
            t.LocalScale = scale;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
