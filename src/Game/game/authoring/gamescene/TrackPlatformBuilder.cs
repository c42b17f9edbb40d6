using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using static TrackPlatform;

/// <summary>Builds the <see cref="TrackPlatform"/> of the game scene: the level's stretchable track and the fixed start apron behind it.</summary>
internal static class TrackPlatformBuilder
{
    /// <summary>How far the start apron reaches behind the start of the longest level, in world units.</summary>
    public const float ApronBehindStart = 40f;

    /// <summary>
    /// <paramref name="longestTrack"/> is the longest platform any level stretches to; the start
    /// apron, a fixed stretch of track (road, strips and lane lines like the level's own), reaches
    /// from that far behind the ending area, and a little more, up to it, just under the road, so
    /// that the track seems to run on behind the crowd and under the bottom of the screen. Where
    /// the level's road lies over it, it stays hidden.
    /// </summary>
    public static TrackPlatform Build(float endingZ, float longestTrack)
    {
        var pivot = new SceneObject("LevelPlatformPivot");
        var platform = new SceneObject("Platform", pivot.Transform);
        platform.Transform.LocalScale = new Vector3(Width, 1f, 1f);
        var t = platform.Transform;

        // Unit space across: the road fills ±(0.5 − side), the strips the rest, a little proud of the road.
        float side = SideWidth / Width;
        var road = SceneShapes.Box(t, "Road", SceneShapes.Lit("#9DB4FF", "Road"), new(-0.5f + side, -RoadThickness, 0f), new(0.5f - side, 0f, 1f));
        var left = SceneShapes.Box(t, "SideLeft", SceneShapes.Lit("#4F6BE8", "RoadSide"), new(-0.5f, -RoadThickness, 0f), new(-0.5f + side, 0.12f, 1f));
        var right = SceneShapes.Box(t, "SideRight", SceneShapes.Lit("#4F6BE8", "RoadSide"), new(0.5f - side, -RoadThickness, 0f), new(0.5f, 0.12f, 1f));
        var underside = SceneShapes.Box(t, "Underside", SceneShapes.Lit("#BFE0FF", "Underside"), new(-0.5f, -RoadThickness - UndersideDepth, 0f), new(0.5f, -RoadThickness, 1f));

        // Two thin lane lines just inside the strips; fixed white, not part of any scheme.
        var line = SceneShapes.Unlit("#FFFFFF", "LaneLine");
        float lineInset = (SideWidth + 0.45f) / Width;
        float lineWidth = 0.14f / Width;
        SceneShapes.Box(t, "LaneLineLeft", line, new(-0.5f + lineInset, 0f, 0f), new(-0.5f + lineInset + lineWidth, 0.01f, 1f));
        SceneShapes.Box(t, "LaneLineRight", line, new(0.5f - lineInset - lineWidth, 0f, 0f), new(0.5f - lineInset, 0.01f, 1f));
        var apron = BuildApron(endingZ - longestTrack - ApronBehindStart, endingZ, line);
        return new TrackPlatform(pivot, t, road, apron.Road, [left, right, .. apron.Sides], [underside, apron.Underside]);
    }

    /// <summary>
    /// The apron's surfaces lie exactly where the level's own do, in the same colours, so that
    /// where the two overlap nothing shows, and the level's start leaves no edge on the road.
    /// </summary>
    private static (MeshRenderer Road, MeshRenderer[] Sides, MeshRenderer Underside) BuildApron(float fromZ, float toZ, Material line)
    {
        var apron = new SceneObject("StartApron").Transform;
        float half = Width * 0.5f;
        float inner = half - SideWidth;
        var road = SceneShapes.Box(apron, "ApronRoad", SceneShapes.Lit("#9DB4FF", "ApronRoad"), new(-inner, -RoadThickness, fromZ), new(inner, 0f, toZ));
        var left = SceneShapes.Box(apron, "ApronSideLeft", SceneShapes.Lit("#4F6BE8", "ApronSide"), new(-half, -RoadThickness, fromZ), new(-inner, 0.12f, toZ));
        var right = SceneShapes.Box(apron, "ApronSideRight", SceneShapes.Lit("#4F6BE8", "ApronSide"), new(inner, -RoadThickness, fromZ), new(half, 0.12f, toZ));
        float lineInner = inner - 0.45f;
        SceneShapes.Box(apron, "ApronLaneLineLeft", line, new(-lineInner, 0f, fromZ), new(-lineInner + 0.14f, 0.01f, toZ));
        SceneShapes.Box(apron, "ApronLaneLineRight", line, new(lineInner - 0.14f, 0f, fromZ), new(lineInner, 0.01f, toZ));
        var underside = SceneShapes.Box(apron, "ApronUnderside", SceneShapes.Lit("#BFE0FF", "ApronUnderside"),
            new(-half, -RoadThickness - UndersideDepth, fromZ), new(half, -RoadThickness, toZ));
        return (road, [left, right], underside);
    }
}
