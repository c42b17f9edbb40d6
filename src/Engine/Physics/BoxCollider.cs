using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> in the transform's space, turned and scaled with the transform
/// (exact for rotation and scale; a parent that is both rotated and unevenly scaled would skew
/// the box, which is taken at its unskewed size).
/// </summary>
public sealed class BoxCollider : Collider
{
    [NonSerialized] private WorldBox worldShape;
    [NonSerialized] private Vector3 shapeSize;

    /// <summary>Full edge lengths along the local axes.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The shape as of the last physics step.</summary>
    internal WorldBox WorldShape => worldShape;

    /// <summary>Recomputed only when the collider moved or changed; most of a track stands still.</summary>
    internal override void RefreshWorldShape(Transform transform, out Vector3 min, out Vector3 max)
    {
        ref readonly var world = ref transform.RefreshedLocalToWorld(out int version);
        bool placed = PlacementUnchanged(version);
        if (!placed || Size != shapeSize)
        {
            shapeSize = Size;
            var rotation = transform.Rotation;
            worldShape = new WorldBox(
                Vector3.Transform(Center, world),
                Vector3.Transform(Vector3.UnitX, rotation),
                Vector3.Transform(Vector3.UnitY, rotation),
                Vector3.Transform(Vector3.UnitZ, rotation),
                Vector3.Abs(Size * transform.LossyScale) * 0.5f);
        }
        worldShape.Bounds(out min, out max);
    }
}
