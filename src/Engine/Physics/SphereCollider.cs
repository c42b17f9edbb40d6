using System.Numerics;
using StrutSquad.Engine.Scene;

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
    internal override void RefreshWorldShape(Transform transform, out Vector3 min, out Vector3 max)
    {
        ref readonly var world = ref transform.RefreshedLocalToWorld(out int version);
        bool placed = PlacementUnchanged(version);
        if (!placed || Radius != shapeRadius)
        {
            shapeRadius = Radius;
            // The largest axis scale is the root of the largest squared row length: one root, not three.
            float largestSquared = MathF.Max(
                new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
            worldShape = new WorldSphere(Vector3.Transform(Center, world), Radius * MathF.Sqrt(largestSquared));
        }
        worldShape.Bounds(out min, out max);
    }
}
