using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The overhead map of a level: the level is built in a headless host as a run would build it,
/// then every mesh of the scene within the picture is painted as its footprint in its colour
/// (the material's, tinted by the mesh's vertex colours), lowest first, so new kinds of pieces show without code of their own. Girls are drawn
/// as dots (grey when idle, pink in the crowd), the finale's rivals as red dots on their stage,
/// and a tick every ten units along the left edge measures the track (longer every fifty).
/// </summary>
public static class LevelMap
{
    public const float PixelsPerUnit = 10f;

    /// <summary>How far beside the track the picture reaches at least, and at most, in world units.</summary>
    private const float MinHalfWidth = 10f;
    private const float MaxHalfWidth = 22f;

    private const float BehindStart = 3f;
    private const float GirlRadius = 0.45f;

    private static readonly Color background = new(0.1f, 0.1f, 0.13f);
    private static readonly Color ruler = new(1f, 1f, 1f, 0.8f);
    private static readonly Color levelEdge = new(1f, 0.85f, 0.2f, 0.9f);
    private static readonly Color idleGirl = new(0.55f, 0.55f, 0.6f);
    private static readonly Color crowdGirl = new(1f, 0.3f, 0.65f);
    private static readonly Color rival = new(0.85f, 0.1f, 0.15f);
    private static readonly Color outline = new(0f, 0f, 0f, 0.85f);

    /// <summary>The map of the level at <paramref name="levelIndex"/> of the catalogue in <paramref name="contentDirectory"/> (the shipped one when null).</summary>
    public static MapCanvas Draw(int levelIndex, string? contentDirectory = null)
    {
        using var level = HeadlessLevel.Boot(levelIndex, contentDirectory, LevelCheck.DefaultSeed);
        if (!level.RunUntilLevelBuilt())
            throw new InvalidOperationException("The level's scene did not load.");

        var manager = GameManager.Instance;
        float startZ = manager.player.Transform.Position.Z;
        float endZ = LevelManager.Instance.endingAreaStartTransform.Position.Z;
        float stageEnd = endZ + EndingArea.StageZ + EndingArea.StageDepth;
        var renderers = Behaviour.FindAll<MeshRenderer>()
            .Where(r => r.SharedMaterial is not null && r.GetBehaviourInParent<Girl>() is null && r.GetBehaviourInParent<RivalGirl>() is null)
            .Where(r => r.Bounds.Max.Z > startZ - BehindStart && r.Bounds.Min.Z < stageEnd)
            .ToList();

        float half = Math.Clamp(renderers.Select(r => MathF.Max(-r.Bounds.Min.X, r.Bounds.Max.X)).Where(x => x <= MaxHalfWidth).DefaultIfEmpty(0f).Max(), MinHalfWidth, MaxHalfWidth);
        var canvas = new MapCanvas(-half, half, startZ - BehindStart, stageEnd, PixelsPerUnit);
        canvas.Fill(background);
        var meshColours = new Dictionary<Mesh, Color>();
        foreach (var renderer in renderers.OrderBy(r => r.Bounds.Max.Y))
        {
            var bounds = renderer.Bounds;
            canvas.FillRect(bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z, ColourOf(renderer, meshColours));
        }

        float levelStart = endZ - LevelController().zDepth;
        canvas.LineAcross(-TrackPlatform.Width * 0.5f, TrackPlatform.Width * 0.5f, levelStart, 2, levelEdge);
        canvas.LineAcross(-TrackPlatform.Width * 0.5f, TrackPlatform.Width * 0.5f, endZ, 2, levelEdge);
        for (float z = startZ, n = 0; z <= stageEnd; z += 10f, n++)
            canvas.LineAcross(-half, -half + (n % 5 == 0 ? 2f : 1f), z, 2, ruler);

        foreach (var girl in Behaviour.FindAll<Girl>())
        {
            var p = girl.Transform.Position;
            canvas.FillCircle(p.X, p.Z, GirlRadius + 0.1f, outline);
            canvas.FillCircle(p.X, p.Z, GirlRadius, girl.IsActive ? crowdGirl : idleGirl);
        }
        for (int i = 0; i < Math.Min(manager.ScoreToBeat, EndingArea.RivalPlaceCount); i++)
        {
            float x = EndingArea.RivalPlaces[i].X;
            float z = endZ + EndingArea.RivalPlaces[i].Y;
            canvas.FillCircle(x, z, GirlRadius + 0.1f, outline);
            canvas.FillCircle(x, z, GirlRadius, rival);
        }
        return canvas;
    }

    /// <summary>The material's colour, tinted by the mean of the mesh's vertex colours when it has them (the pieces keep their colours there); half seen through when transparent.</summary>
    private static Color ColourOf(MeshRenderer renderer, Dictionary<Mesh, Color> meshColours)
    {
        var material = renderer.SharedMaterial!;
        var colour = material.Color;
        if (renderer.Mesh is { HasColors: true } mesh)
        {
            if (!meshColours.TryGetValue(mesh, out var mean))
            {
                float r = 0f, g = 0f, b = 0f;
                foreach (var c in mesh.Colors)
                {
                    r += c.R;
                    g += c.G;
                    b += c.B;
                }
                float n = MathF.Max(1f, mesh.Colors.Length) * 255f;
                meshColours[mesh] = mean = new Color(r / n, g / n, b / n);
            }
            colour = new Color(colour.R * mean.R, colour.G * mean.G, colour.B * mean.B, colour.A);
        }
        return colour with { A = material.IsTransparent ? 0.5f : 1f };
    }

    private static Level LevelController() => VeltoModules.Levels.LevelController.Instance.GetCurrentLevel();
}
