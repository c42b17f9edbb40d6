using System.Numerics;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// Where a renderer sits within its object: turned by <see cref="Rotation"/>, then moved by
/// <see cref="Position"/>, in the object's space, as a child object of that local pose would sit.
/// </summary>
public readonly record struct Placement(Vector3 Position, Quaternion Rotation)
{
    /// <summary>At the object's origin, unturned: the renderer draws with its object's own world matrix.</summary>
    public static Placement Identity => new(Vector3.Zero, Quaternion.Identity);

    public static Placement At(Vector3 position) => new(position, Quaternion.Identity);

    public bool IsIdentity => Position == Vector3.Zero && Rotation == Quaternion.Identity;
}
