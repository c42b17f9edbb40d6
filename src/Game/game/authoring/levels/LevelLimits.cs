using System.Globalization;

/// <summary>
/// How much one level file may hold, checked before any of it is built, so a level that would take
/// minutes and gigabytes to build is refused in a moment. The limits stand far above any level
/// meant to be played: the shipped ones hold at most a few hundred pieces and girls.
/// </summary>
public static class LevelLimits
{
    /// <summary>Entries of a level's "pieces".</summary>
    public const int MaxPieces = 5_000;

    /// <summary>Idle girls of a level: its "Girl" pieces and the counts of its "Girls" and "GirlGroup" pieces.</summary>
    public const int MaxGirls = 10_000;

    /// <summary>Refuses a level of more pieces or girls than the limits, naming the file.</summary>
    public static void Check(ContentFields file, IReadOnlyList<ContentFields> pieces, LevelPieceRegistry kinds)
    {
        if (pieces.Count > MaxPieces)
            throw file.Fail($"the level has {Count(pieces.Count)} pieces; a level holds at most {Count(MaxPieces)}");
        long girls = 0;
        foreach (var piece in pieces)
            girls += GirlsOf(piece, kinds);
        if (girls > MaxGirls)
            throw file.Fail($"the level has {Count(girls)} girls; a level holds at most {Count(MaxGirls)}");
    }

    /// <summary>The girls a piece places; a count that cannot be read counts as one, for its builder to refuse.</summary>
    private static int GirlsOf(ContentFields piece, LevelPieceRegistry kinds) => piece.Get(kinds.Template) switch
    {
        GirlPieces.GIRL => 1,
        GirlPieces.GIRLS or GirlPieces.GIRL_GROUP => Block(piece, kinds),
        _ => 0,
    };

    private static int Block(ContentFields piece, LevelPieceRegistry kinds)
    {
        var values = kinds.Kind(piece.Get(kinds.Template)).Values;
        return values.Has(GirlPieces.Count) ? Math.Clamp(piece.Object(kinds.Values, values).Peek(GirlPieces.Count) ?? 1, 1, GirlPieces.MaxGirlsPerPiece) : 1;
    }

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
