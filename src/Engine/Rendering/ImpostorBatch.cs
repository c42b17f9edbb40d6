using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// One impostor as a camera's list draws it: the world point its cell is centred on, its scale,
/// the atlas cell (pose row and view-angle column), how far it has faded in (0 to 1), the turn of
/// the figure about the vertical (radians, 0 facing +z), which turns the baked facings for the
/// light, and the tint of its tinted parts (none: <see cref="Tinted"/> false).
/// </summary>
public readonly record struct ImpostorInstance(Vector3 Centre, float Scale, int Pose, int ViewAngle, float Fade, float Yaw, Color Tint, bool Tinted);

/// <summary>
/// The impostors of one look a camera draws this frame: one draw from the look's atlas, nearest
/// first, so that the depth test spares the software renderer the pixels of the girls behind.
/// </summary>
public sealed class ImpostorBatch
{
    private ImpostorInstance[] instances = new ImpostorInstance[16];
    // Each instance's distance from the eye, the key it is sorted by.
    private float[] distances = new float[16];

    internal ImpostorBatch(ImpostorLook look) => Look = look;

    public ImpostorLook Look { get; }

    public int Count { get; private set; }

    public ReadOnlySpan<ImpostorInstance> Instances => instances.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in ImpostorInstance instance, float distance)
    {
        if (Count == instances.Length)
        {
            Array.Resize(ref instances, Count * 2);
            Array.Resize(ref distances, Count * 2);
        }
        distances[Count] = distance;
        instances[Count++] = instance;
    }

    internal void SortNearestFirst() => Array.Sort(distances, instances, 0, Count);
}
