using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

/// <summary>
/// The camera's two framings of the finale, worked out from where the characters will stand, so
/// that they suit a single pair as well as some hundreds: the fight, close over the pairs with the
/// top of the picture left to the rivals' label; and the celebration, low before the winners with
/// the club behind them, between the completion screen's banner and its button.
/// </summary>
public static class FinaleShots
{
    /// <summary>
    /// Looking down on the pairs, steeply enough that the back rows stand clear of the front ones,
    /// and from a little to the side, so that a girl does not hide the rival she faces.
    /// </summary>
    public static readonly Vector3 FightRotation = new(32f, 10f, 0f);

    /// <summary>The top of the picture is the rivals' label's, and a little of the bottom the restart button's corner.</summary>
    public static readonly ShotMargins FightMargins = new(0.04f, 0.04f, 0.05f, 0.22f);

    /// <summary>Nearly level, turned a little toward the club, which stands to the right of the stage.</summary>
    public static readonly Vector3 CelebrationRotation = new(6f, 9f, 0f);

    /// <summary>The completion screen's banner covers the top of the picture and its Next button the bottom.</summary>
    public static readonly ShotMargins CelebrationMargins = new(0.06f, 0.06f, 0.3f, 0.36f);

    /// <summary>The gap above the rivals' label in the fight framing, in viewport units: the restart button's row.</summary>
    private const float LabelTopGap = 0.1f;

    /// <summary>The least depth of the label in the fight framing: there its plate spans about half the picture's width.</summary>
    private const float LabelLeastDepth = 13f;

    /// <summary>No character nearer the camera than this, along its view: a lone pair would fill the picture.</summary>
    private const float FightNearest = 5f;
    private const float CelebrationNearest = 3.5f;

    /// <summary>Where the fight is seen from; none when no one stands in it.</summary>
    public static Vector3? Fight(in FigureBounds fighters, Camera camera) =>
        fighters.Frame(Rotation.Euler(FightRotation), camera, FightMargins, FightNearest);

    /// <summary>
    /// Where the rivals' label hangs in the fight framing seen from <paramref name="standpoint"/>: at
    /// the top middle of the picture (the label hangs under this point), as deep as the pairs are
    /// or deeper, so that it sits over them in the band the framing keeps clear, whole.
    /// </summary>
    public static Vector3 FightLabelAnchor(Vector3 standpoint, in FigureBounds fighters, Camera camera)
    {
        var rotation = Rotation.Euler(FightRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float depth = MathF.Max(Vector3.Dot(fighters.Centre - standpoint, forward), LabelLeastDepth);
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return standpoint + forward * depth + up * (tanV * (1f - 2f * LabelTopGap) * depth);
    }

    /// <summary>Where the celebration is seen from; none when no winner is left.</summary>
    public static Vector3? Celebration(in FigureBounds winners, Camera camera) =>
        winners.Frame(Rotation.Euler(CelebrationRotation), camera, CelebrationMargins, CelebrationNearest);

    /// <summary>
    /// The fighting pairs: each paired girl's spot and every placed rival's place (one without a
    /// place stands out of the fight). The girls left over are onlookers, before the pairs, and may
    /// run on past the bottom of the picture; only with no pair at all are they the shot.
    /// </summary>
    public static FigureBounds Fighters(Player player, RivalGirlSpawner spawner)
    {
        var pairs = new FigureBounds();
        var rivals = spawner.RivalGirls;
        for (int i = 0; i < rivals.Count; i++)
        {
            if (rivals[i].HasPlace)
                pairs.Add(rivals[i].TargetPosition);
        }
        var leftOvers = new FigureBounds();
        var girls = player.GirlList;
        for (int i = 0; i < girls.Count; i++)
        {
            if (girls[i].FightSpot is not { } spot)
                continue;
            if (girls[i].IsPaired)
                pairs.Add(spot);
            else
                leftOvers.Add(spot);
        }
        return pairs.IsEmpty ? leftOvers : pairs;
    }
}

/// <summary>The box around figures standing on a set of spots: their feet's extent, widened by a body and raised by a height.</summary>
public struct FigureBounds()
{
    /// <summary>A character's height and half her width, in world units, around the spot she stands on.</summary>
    public const float FigureHeight = 1.8f;
    public const float FigureHalfWidth = 0.45f;

    private Vector3 min = new(float.MaxValue);
    private Vector3 max = new(float.MinValue);

    public bool IsEmpty { get; private set; } = true;

    /// <summary>The middle of the spots' extent.</summary>
    public readonly Vector3 Centre => (min + max) * 0.5f;

    public void Add(Vector3 feet)
    {
        min = Vector3.Min(min, feet);
        max = Vector3.Max(max, feet);
        IsEmpty = false;
    }

    /// <summary>Where a camera turned to <paramref name="rotation"/> sees the whole box from nearest; none for an empty box.</summary>
    public readonly Vector3? Frame(Quaternion rotation, Camera camera, ShotMargins margins, float nearest)
    {
        if (IsEmpty)
            return null;
        var low = min - new Vector3(FigureHalfWidth, 0f, FigureHalfWidth);
        var high = max + new Vector3(FigureHalfWidth, FigureHeight, FigureHalfWidth);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
        return ShotFraming.Fit(corners, rotation, camera.FieldOfView, camera.Aspect, margins, nearest);
    }
}
