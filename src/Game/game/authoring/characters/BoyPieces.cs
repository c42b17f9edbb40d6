using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The level piece "Boy": a boy beside the track, values <c>speed</c> (units per second, above
/// 0; 12 by default, each boy drawing his own between half of it and all of it) and
/// <c>xMoveLimit</c> (how far from the track's centre line he walks off with a girl; 15 by
/// default, beyond where he stands). He faces the track and the oncoming crowd, turned further
/// by the piece's rotation, and stands on a deck that reaches from the track's edge past his
/// limit, so that he never walks on air.
/// </summary>
public static class BoyPieces
{
    public const string BOY = "Boy";
    public const string DeckName = "BoyDeck";
    public const float DefaultSpeed = 12f;
    public const float DefaultXMoveLimit = 15f;

    /// <summary>The least |x| a boy stands at: his deck starts at the track's edge, and the crowd passes between boys at ±9 untouched.</summary>
    public const float MinDistanceFromCentre = 9f;

    /// <summary>Half the deck's length along the track, and how far it runs past the limit.</summary>
    private const float DeckHalfDepth = 1.8f;
    private const float DeckOverrun = 1.4f;
    private const float DeckThickness = 0.4f;

    private static readonly Material Boards = SceneShapes.Lit("#F3E6FF", "BoyDeckBoards");
    private static readonly Material Rug = SceneShapes.Lit("#E0408A", "BoyDeckRug");
    private static readonly Material Gold = SceneShapes.Lit("#FFC93C", "BoyDeckGold");

    private static readonly ContentField<float> Speed = ContentField<float>.Optional("speed", ContentValues.Number(ContentRange.Above(0)),
        DefaultSpeed, "Units a second; each boy draws his own between half of it and all of it.");

    private static readonly ContentField<float> XMoveLimit = ContentField<float>.Optional("xMoveLimit", ContentValues.Number(), DefaultXMoveLimit,
        "How far from the track's centre line he walks off with a girl; beyond where he stands.");

    public static readonly ContentShape Values = new(BOY,
        "A boy beside the track, |x| 9 or more, who walks off with a girl of the crowd passing him.", Speed, XMoveLimit);

    public static void Register(LevelPieceRegistry registry, SceneObject poof) =>
        registry.Add(Values, (level, piece) => AddBoy(level, piece, poof));

    private static void AddBoy(Level level, LevelPiece piece, SceneObject poof)
    {
        var values = piece.Values;
        float speed = values.Get(Speed);
        float limit = values.Get(XMoveLimit);
        float side = piece.Position.X > 0f ? 1f : -1f;
        float standing = MathF.Abs(piece.Position.X);
        if (limit <= standing)
            throw values.Fail($"\"xMoveLimit\" must lie beyond the boy's distance from the track's centre line, {standing}, not {limit}");

        var root = level.SceneObject.CreateChild(BOY);
        root.Transform.LocalPosition = piece.Position;
        // Facing the track and the oncoming crowd: half way between across and back down the track.
        float towardsCrowd = piece.Position.X == 0f ? 180f : -135f * side;
        root.Transform.LocalEulerAngles = piece.Rotation + new Vector3(0f, towardsCrowd, 0f);
        root.Transform.LocalScale = piece.Scale;
        var boy = BoyTemplate.Compose(root, poof);
        boy.speed = speed;
        boy.xMoveLimit = limit;
        AddDeck(level.SceneObject.Transform, piece.Position.Z, side, limit);
    }

    /// <summary>A raised boardwalk from the track's edge out past the limit, with a rug down its middle and a gold arch at its far end.</summary>
    private static void AddDeck(Transform level, float z, float side, float limit)
    {
        var deck = new SceneObject(DeckName, level).Transform;
        float edge = TrackPlatform.Width * 0.5f - TrackPlatform.SideWidth;
        float far = limit + DeckOverrun;
        Box(deck, "Boards", Boards, edge, far, -DeckThickness, 0.06f, DeckHalfDepth, side, z);
        Box(deck, "Rug", Rug, edge, far - 0.3f, 0.06f, 0.09f, DeckHalfDepth * 0.45f, side, z);
        float postX = far - 0.55f;
        Post(deck, side * postX, z - DeckHalfDepth + 0.25f);
        Post(deck, side * postX, z + DeckHalfDepth - 0.25f);
        Box(deck, "Lintel", Gold, postX - 0.16f, postX + 0.16f, 2.7f, 3f, DeckHalfDepth - 0.1f, side, z);
    }

    private static void Post(Transform deck, float x, float z) =>
        SceneShapes.Shape(deck, "Post", SceneShapes.Cylinder, Gold, new Vector3(x, 1.35f, z), new Vector3(0.22f, 2.7f, 0.22f));

    private static void Box(Transform deck, string name, Material material,
        float fromX, float toX, float bottom, float top, float halfDepth, float side, float z) =>
        SceneShapes.Box(deck, name, material,
            new Vector3(MathF.Min(side * fromX, side * toX), bottom, z - halfDepth),
            new Vector3(MathF.Max(side * fromX, side * toX), top, z + halfDepth));
}
