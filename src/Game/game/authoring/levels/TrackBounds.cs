using System.Globalization;
using System.Numerics;

/// <summary>
/// Where a level's pieces may stand: along the track from the level's start (z 0) to its end
/// (zDepth), and across it on the 16-unit platform, but for the pieces meant to stand beside it:
/// a boy stands on his own deck, |x| of <see cref="BoyPieces.MinDistanceFromCentre"/> or more, and
/// props and scenery anywhere across. A piece outside is a slip in the file, never met where it stands.
/// </summary>
public static class TrackBounds
{
    private enum Across { OnTrack, BesideTrack, Anywhere }

    /// <summary>The pieces that do not stand on the track; every other piece does.</summary>
    private static readonly Dictionary<string, Across> BesideTheTrack = new(StringComparer.Ordinal)
    {
        [BoyPieces.BOY] = Across.BesideTrack,
        [SceneryPieces.PROP] = Across.Anywhere,
        [SceneryPieces.SCENERY] = Across.Anywhere,
    };

    private const float HalfWidth = TrackPlatform.Width * 0.5f;

    /// <summary>Refuses <paramref name="piece"/> if it stands off the track of a level <paramref name="zDepth"/> long, naming the rule.</summary>
    public static void Check(ContentFields fields, LevelPiece piece, float zDepth)
    {
        var (x, z) = (piece.Position.X, piece.Position.Z);
        if (z < 0f || z > zDepth)
            throw fields.Fail(Text($"\"position\" {Describe(piece.Position)} lies off the track's length: z must be from 0 to the level's \"zDepth\", {zDepth}"));
        var across = BesideTheTrack.GetValueOrDefault(piece.Template, Across.OnTrack);
        if (across == Across.OnTrack && MathF.Abs(x) > HalfWidth)
            throw fields.Fail(Text($"\"position\" {Describe(piece.Position)} lies off the track's width: a {piece.Template} stands on the track, x from {-HalfWidth} to {HalfWidth}; only boys, props and scenery stand beside it"));
        if (across == Across.BesideTrack && MathF.Abs(x) < BoyPieces.MinDistanceFromCentre)
            throw fields.Fail(Text($"\"position\" {Describe(piece.Position)} puts the boy on the track: a boy stands beside it on his deck, x {-BoyPieces.MinDistanceFromCentre} or less or {BoyPieces.MinDistanceFromCentre} or more"));
    }

    private static string Describe(Vector3 v) => Text($"[{v.X}, {v.Y}, {v.Z}]");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
