using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// The level pieces that knock out every girl they touch, idle or in the crowd. "Obstacle" shows
/// the model its value <c>type</c> names (Barrier, Round or Cube, which shows a ball) and sweeps
/// it: from <c>moveXAmount</c> (5 by default) left of its place to as far right and
/// <c>moveYAmount</c> (0) up in <c>moveInSpeed</c> seconds (1), eased by <c>easeInType</c>
/// (Linear, or another of the tween library's easings by name), and back in <c>moveOutSpeed</c>
/// (1) eased by <c>easeOutType</c>, for good. The animated obstacles, "Hammer", "RisingWall",
/// "BouncingBall", "SpinningBar", "Stomper" and "PufferFish", move on their own and stand still
/// unless given a sweep; <c>timeOffset</c> (0) delays their first move, so neighbours need not move
/// in step, and the bar takes <c>degreesPerSecond</c> (100; negative turns the other way). All take
/// <c>destroyOnHit</c> (false), <c>hitEffect</c> (true: sparks over a girl taken) and, but for the
/// wall, <c>shadow</c> (true).
/// </summary>
public static class ObstaclePieces
{
    public const string OBSTACLE = "Obstacle";
    public const string HAMMER = "Hammer";
    public const string RISING_WALL = "RisingWall";
    public const string BOUNCING_BALL = "BouncingBall";
    public const string SPINNING_BAR = "SpinningBar";
    public const string STOMPER = "Stomper";
    public const string PUFFER_FISH = "PufferFish";

    private static readonly ContentField<Obstacle.ObstacleType> Type = ContentField<Obstacle.ObstacleType>.Required("type",
        ContentValues.Enum<Obstacle.ObstacleType>(), "The model: Barrier, Round, or Cube, which shows a ball.");

    private static readonly ContentField<float> SweepX = ContentField<float>.Optional("moveXAmount", ContentValues.Number(), 5f,
        "Units the sweep reaches to each side of the piece's place.");

    private static readonly ContentField<float> StillX = ContentField<float>.Optional("moveXAmount", ContentValues.Number(), 0f,
        "Units a sweep reaches to each side of the piece's place; 0 stands still.");

    private static readonly ContentField<float> MoveY = ContentField<float>.Optional("moveYAmount", ContentValues.Number(), 0f,
        "Units the sweep rises at its far end.");

    private static readonly ContentField<float> MoveIn = ContentField<float>.Optional("moveInSpeed",
        ContentValues.Number(ContentRange.Above(0, " seconds")), 1f, "Seconds of the sweep out.");

    private static readonly ContentField<float> MoveOut = ContentField<float>.Optional("moveOutSpeed",
        ContentValues.Number(ContentRange.Above(0, " seconds")), 1f, "Seconds of the sweep back.");

    private static readonly ContentField<Ease> EaseIn = ContentField<Ease>.Optional("easeInType", ContentValues.Enum<Ease>(), Ease.Linear,
        "The easing of the sweep out.");

    private static readonly ContentField<Ease> EaseOut = ContentField<Ease>.Optional("easeOutType", ContentValues.Enum<Ease>(), Ease.Linear,
        "The easing of the sweep back.");

    private static readonly ContentField<bool> DestroyOnHit = ContentField<bool>.Optional("destroyOnHit", ContentValues.Bool, false,
        "Breaks the obstacle after its first girl.");

    private static readonly ContentField<bool> HitEffect = ContentField<bool>.Optional("hitEffect", ContentValues.Bool, true,
        "Sparks over a girl taken.");

    private static readonly ContentField<bool> Shadow = ContentField<bool>.Optional("shadow", ContentValues.Bool, true,
        "A shadow on the track under the obstacle.");

    private static readonly ContentField<float> TimeOffset = ContentField<float>.Optional("timeOffset",
        ContentValues.Number(ContentRange.AtLeast(0, " seconds")), 0f, "Seconds before the first move, so that neighbours need not move in step.");

    private static readonly ContentField<float> DegreesPerSecond = ContentField<float>.Optional("degreesPerSecond", ContentValues.Number(), 100f,
        "The bar's turn, degrees a second; negative turns the other way.");

    public static void Register(LevelPieceRegistry registry, SceneObject hitEffect)
    {
        registry.Add(new(OBSTACLE, "An obstacle that sweeps across the track and back, knocking out every girl it touches.",
            Type, SweepX, MoveY, MoveIn, MoveOut, EaseIn, EaseOut, DestroyOnHit, HitEffect, Shadow), (level, piece) =>
        {
            var values = piece.Values;
            var obstacle = ObstacleLooks.Sweeping(Place(level, piece), HitEffectOf(values, hitEffect), values.Get(Shadow));
            obstacle.currentObstacleType = values.Get(Type);
            Sweep(obstacle, values, SweepX);
        });
        Animated(registry, HAMMER, "A hammer on a gantry over the track, swinging from one side to the other and back.", [TimeOffset, Shadow],
            (root, values, hit) => ObstacleLooks.Hammer(root, hit, values.Get(Shadow), values.Get(TimeOffset)));
        Animated(registry, RISING_WALL, "A wall that springs up out of a slot across the track, waits, and sinks away again.", [TimeOffset],
            (root, values, hit) => ObstacleLooks.RisingWall(root, hit, values.Get(TimeOffset)));
        Animated(registry, BOUNCING_BALL, "A beach ball bouncing from one side of the track to the other.", [TimeOffset, Shadow],
            (root, values, hit) => ObstacleLooks.BouncingBall(root, hit, values.Get(Shadow), values.Get(TimeOffset)));
        Animated(registry, SPINNING_BAR, "A long striped bar turning about a post, low enough to jump.", [DegreesPerSecond, Shadow],
            (root, values, hit) => ObstacleLooks.SpinningBar(root, hit, values.Get(Shadow), values.Get(DegreesPerSecond)));
        Animated(registry, STOMPER, "A heavy weight in a press frame that lifts, hangs, and slams down.", [TimeOffset, Shadow],
            (root, values, hit) => ObstacleLooks.Stomper(root, hit, values.Get(Shadow), values.Get(TimeOffset)));
        Animated(registry, PUFFER_FISH, "A spiky puffer fish hovering over the track that swells up and shrinks.", [TimeOffset, Shadow],
            (root, values, hit) => ObstacleLooks.PufferFish(root, hit, values.Get(Shadow), values.Get(TimeOffset)));

        void Animated(LevelPieceRegistry pieces, string name, string description, ContentField[] own,
            Func<SceneObject, ContentFields, SceneObject?, Obstacle> build) =>
            pieces.Add(new(name, description + " It moves on its own and takes a sweep besides, if given one.",
                [.. own, StillX, MoveY, MoveIn, MoveOut, EaseIn, EaseOut, DestroyOnHit, HitEffect]),
                (level, piece) =>
                {
                    var obstacle = build(Place(level, piece), piece.Values, HitEffectOf(piece.Values, hitEffect));
                    Sweep(obstacle, piece.Values, StillX);
                });
    }

    private static SceneObject Place(Level level, LevelPiece piece) => LevelPiecePlacement.Place(level, piece);

    private static SceneObject? HitEffectOf(ContentFields values, SceneObject hitEffect) => values.Get(HitEffect) ? hitEffect : null;

    private static void Sweep(Obstacle obstacle, ContentFields values, ContentField<float> moveX)
    {
        obstacle.moveXAmount = values.Get(moveX);
        obstacle.moveYAmount = values.Get(MoveY);
        obstacle.moveInSpeed = values.Get(MoveIn);
        obstacle.moveOutSpeed = values.Get(MoveOut);
        obstacle.easeInType = values.Get(EaseIn);
        obstacle.easeOutType = values.Get(EaseOut);
        obstacle.destroyOnHit = values.Get(DestroyOnHit);
    }
}
