using System.Numerics;

namespace StrutSquad.Engine.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> in the transform's space. A sphere stays round: its world
/// radius is the radius times the largest world scale of the three axes.
/// </summary>
public sealed class SphereCollider : Collider
{
    [NonSerialized] private WorldSphere worldShape;
    [NonSerialized] private float shapeRadius;

    public float Radius { get; set; } = 0.5f;

    /// <summary>The shape as of the last physics step.</summary>
    internal WorldSphere WorldShape => worldShape;

    /// <summary>Recomputed only when the collider moved or changed; most of a track stands still.</summary>
    internal override void RefreshWorldShape(out Vector3 min, out Vector3 max)
    {
        bool placed = PlacementUnchanged();
        if (!placed || Radius != shapeRadius)
        {
            shapeRadius = Radius;
            var transform = Transform;
            var scale = transform.LossyScale;
            float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            worldShape = new WorldSphere(transform.TransformPoint(Center), Radius * largest);
        }
        worldShape.Bounds(out min, out max);
    }
}
