using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The track the level plays on. Its pivot's z scale is the track's length: at scale 1 every
/// piece spans exactly one unit forward of the pivot. The platform under it carries the width as
/// its x scale (16) and is centred on x = 0; its pieces are laid out in the platform's unit space.
/// The road, the two side strips and the underside are separate renderers, for the colour schemes.
/// </summary>
internal sealed record TrackPlatform(SceneObject Pivot, Transform Platform, MeshRenderer Road, MeshRenderer LeadRoad, List<MeshRenderer> Sides, List<MeshRenderer> Undersides)
{
    public const float Width = 16f;

    /// <summary>The strips on either side, in world units across.</summary>
    public const float SideWidth = 0.9f;

    public const float RoadThickness = 0.4f;
    public const float UndersideDepth = 2.6f;
}
