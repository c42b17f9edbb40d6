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

    public static void Register(LevelPieceRegistry registry, SceneObject hitEffect)
    {
        registry.Add(OBSTACLE, (level, piece) =>
        {
            var values = piece.Values;
            var obstacle = ObstacleLooks.Sweeping(Place(level, piece), HitEffect(values, hitEffect), values.Bool("shadow", true));
            obstacle.currentObstacleType = values.RequireEnum<Obstacle.ObstacleType>("type");
            Sweep(obstacle, values, 5f);
        });
        Animated(registry, HAMMER, (root, values, hit) => ObstacleLooks.Hammer(root, hit, values.Bool("shadow", true), TimeOffset(values)));
        Animated(registry, RISING_WALL, (root, values, hit) => ObstacleLooks.RisingWall(root, hit, TimeOffset(values)));
        Animated(registry, BOUNCING_BALL, (root, values, hit) => ObstacleLooks.BouncingBall(root, hit, values.Bool("shadow", true), TimeOffset(values)));
        Animated(registry, SPINNING_BAR, (root, values, hit) => ObstacleLooks.SpinningBar(root, hit, values.Bool("shadow", true), values.Float("degreesPerSecond", 100f)));
        Animated(registry, STOMPER, (root, values, hit) => ObstacleLooks.Stomper(root, hit, values.Bool("shadow", true), TimeOffset(values)));
        Animated(registry, PUFFER_FISH, (root, values, hit) => ObstacleLooks.PufferFish(root, hit, values.Bool("shadow", true), TimeOffset(values)));

        void Animated(LevelPieceRegistry pieces, string name, Func<SceneObject, ContentFields, SceneObject?, Obstacle> build) =>
            pieces.Add(name, (level, piece) =>
            {
                var obstacle = build(Place(level, piece), piece.Values, HitEffect(piece.Values, hitEffect));
                Sweep(obstacle, piece.Values, 0f);
            });
    }

    private static SceneObject Place(Level level, LevelPiece piece) => LevelPiecePlacement.Place(level, piece);

    private static SceneObject? HitEffect(ContentFields values, SceneObject hitEffect) => values.Bool("hitEffect", true) ? hitEffect : null;

    private static float TimeOffset(ContentFields values) => PieceAnimators.NotNegative(values, "timeOffset");

    private static void Sweep(Obstacle obstacle, ContentFields values, float defaultMoveX)
    {
        obstacle.moveXAmount = values.Float("moveXAmount", defaultMoveX);
        obstacle.moveYAmount = values.Float("moveYAmount", 0f);
        obstacle.moveInSpeed = Seconds(values, "moveInSpeed");
        obstacle.moveOutSpeed = Seconds(values, "moveOutSpeed");
        obstacle.easeInType = values.OptionalEnum("easeInType", Ease.Linear);
        obstacle.easeOutType = values.OptionalEnum("easeOutType", Ease.Linear);
        obstacle.destroyOnHit = values.Bool("destroyOnHit", false);
    }

    private static float Seconds(ContentFields values, string name)
    {
        float seconds = values.Float(name, 1f);
        if (!(seconds > 0f))
            throw values.Fail($"\"{name}\" must be above 0 seconds, not {seconds}");
        return seconds;
    }
}
