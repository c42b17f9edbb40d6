using System.Numerics;
using StrutSquad.Engine.Physics;

/// <summary>
/// The box a trigger collider fills in the world, as the physics sees it: for the bot, what a
/// piece covers from above (x and z) and how high it reaches (y).
/// </summary>
public readonly record struct Footprint(Vector3 Min, Vector3 Max)
{
    /// <summary>A trigger whose lowest point is above this height passes over the girls' heads, in world units.</summary>
    private const float OverHeads = 1.9f;

    /// <summary>A trigger whose top is below this height has sunk into the track, in world units.</summary>
    private const float Sunk = 0.05f;

    /// <summary>Whether it is low enough to touch a girl on the track and not sunk into it.</summary>
    public bool CanTouchGirls => Min.Y <= OverHeads && Max.Y >= Sunk;

    public static Footprint Of(Collider collider)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        switch (collider)
        {
            case SphereCollider sphere:
            {
                float radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                var centre = transform.TransformPoint(sphere.Center);
                return new Footprint(centre - new Vector3(radius), centre + new Vector3(radius));
            }
            case BoxCollider box:
            {
                var half = Vector3.Abs(box.Size * scale) * 0.5f;
                var rotation = transform.Rotation;
                var reach = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rotation)) * half.X
                    + Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * half.Y
                    + Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rotation)) * half.Z;
                var centre = transform.TransformPoint(box.Center);
                return new Footprint(centre - reach, centre + reach);
            }
            default:
                return new Footprint(transform.Position, transform.Position);
        }
    }

    public Vector3 Size => Max - Min;

    public Footprint Union(Footprint other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public TrackFeature ToFeature(TrackFeatureKind kind, float worth, MotionHistory? motion = null)
    {
        var centre = (Min + Max) * 0.5f;
        var half = (Max - Min) * 0.5f;
        return new TrackFeature(kind, centre.X, centre.Z, half.X, half.Z, worth, motion);
    }
}
