using StrutSquad.Engine.Scene;

/// <summary>
/// A world's pattern on the road: one stretch of <see cref="Length"/> units, laid end to end from
/// the ending area back past the start, so every copy shares its meshes and the whole floor draws
/// in one instanced batch a material. The stretch spans z from 0 to <see cref="Length"/> and the
/// road's width between the side strips; it lies just over the road, under the lane lines,
/// the carpet and the hazards' shadows.
/// </summary>
public sealed class TrackSurface(WorldType world, float length, SceneObject model)
{
    /// <summary>How far over the road the pattern lies: below the lane lines (0.01) and everything on the track.</summary>
    public const float Lift = 0.004f;

    /// <summary>The road's half width between the side strips.</summary>
    public const float HalfWidth = TrackPlatform.Width * 0.5f - TrackPlatform.SideWidth;

    public WorldType World { get; } = world;

    public float Length { get; } = length;

    public SceneObject Model { get; } = model;
}
