using System.Numerics;
using StrutSquad.Engine.Scene;

/// <summary>
/// The free-running animators a level file attaches to a piece: a list of objects, each with a
/// <c>type</c> and that animator's values, put on the piece's own object. Positions are offsets
/// from where the piece stands, so an animated piece can be moved without rewriting them.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item><c>ObstacleMover</c> (<c>offset</c> [x, y, z]), <c>ObstacleRotator</c> (<c>endRotation</c>, local Euler degrees),
/// <c>ObstacleScaler</c> (<c>endScale</c>): the pose loop, with <c>duration</c> (above 0, 1 by default), <c>waitDuration</c>
/// and <c>timeOffset</c> (0 or more, 0 by default), <c>isRepeating</c> (true), <c>ignoreEnd</c> (false), <c>curveStart</c>
/// and <c>curveEnd</c> (linear).</item>
/// <item><c>ObstacleRotatorUpdater</c>: <c>rotationAmount</c>, degrees per second about the local axes.</item>
/// <item><c>ObstacleBallScaler</c>: <c>offset</c> [x, y, 0] (x the far end of the swing, y the bottom of the bounce),
/// <c>duration</c>, <c>timeOffset</c>, <c>curveStart</c>, <c>curveEnd</c>, <c>amount</c> and <c>xzAmount</c> (the squash's
/// scales, 1 by default), <c>ySizeCurve</c> and <c>xzSizeCurve</c> ("bump" by default).</item>
/// <item><c>ObstacleShadowScaler</c>: <c>follows</c>, the id of the piece whose <c>ObstacleMover</c> it squashes in step
/// with; without it, the mover of its own piece.</item>
/// </list>
/// </remarks>
public static class PieceAnimators
{
    private static readonly string[] Types =
        [nameof(ObstacleMover), nameof(ObstacleRotator), nameof(ObstacleScaler), nameof(ObstacleRotatorUpdater), nameof(ObstacleBallScaler), nameof(ObstacleShadowScaler)];

    public static void Attach(SceneObject root, List<ContentFields> animators, LevelPieceLinks links)
    {
        // A shadow scaler that follows its own piece's mover finds it once every animator is on.
        var ownMoverFollowers = new List<(ObstacleShadowScaler Shadow, ContentFields Where)>();
        foreach (var fields in animators)
        {
            var type = fields.RequireString("type");
            switch (type)
            {
                case nameof(ObstacleMover):
                    var mover = PoseLoop<ObstacleMover>(root, fields);
                    mover.endLocalPosition = root.Transform.LocalPosition + fields.RequireVector3("offset");
                    (mover.curveStart, mover.curveEnd) = Curves(fields);
                    break;
                case nameof(ObstacleRotator):
                    var rotator = PoseLoop<ObstacleRotator>(root, fields);
                    rotator.endRotation = fields.RequireVector3("endRotation");
                    (rotator.rotateCurveStart, rotator.rotateCurveEnd) = Curves(fields);
                    break;
                case nameof(ObstacleScaler):
                    var scaler = PoseLoop<ObstacleScaler>(root, fields);
                    scaler.endScale = fields.RequireVector3("endScale");
                    (scaler.curveStart, scaler.curveEnd) = Curves(fields);
                    break;
                case nameof(ObstacleRotatorUpdater):
                    root.AddBehaviour<ObstacleRotatorUpdater>().rotationAmount = fields.RequireVector3("rotationAmount");
                    break;
                case nameof(ObstacleBallScaler):
                    AddBallScaler(root, fields);
                    break;
                case nameof(ObstacleShadowScaler):
                    AddShadowScaler(root, fields, links, ownMoverFollowers);
                    break;
                default:
                    throw fields.Fail($"\"type\" must be one of {string.Join(", ", Types)}, not \"{type}\"");
            }
            fields.RejectUnknownFields();
        }
        foreach (var (shadow, where) in ownMoverFollowers)
        {
            shadow.obstacleMover = root.GetBehaviourInChildren<ObstacleMover>(includeInactive: true)
                ?? throw where.Fail("an ObstacleShadowScaler without \"follows\" needs an ObstacleMover on its own piece");
        }
    }

    private static T PoseLoop<T>(SceneObject root, ContentFields fields) where T : ObstaclePoseLoop, new()
    {
        var loop = root.AddBehaviour<T>();
        loop.duration = Duration(fields);
        loop.waitDuration = NotNegative(fields, "waitDuration");
        loop.timeOffset = NotNegative(fields, "timeOffset");
        loop.isRepeating = fields.Bool("isRepeating", true);
        loop.ignoreEnd = fields.Bool("ignoreEnd", false);
        return loop;
    }

    private static void AddBallScaler(SceneObject root, ContentFields fields)
    {
        var ball = root.AddBehaviour<ObstacleBallScaler>();
        ball.duration = Duration(fields);
        ball.timeOffset = NotNegative(fields, "timeOffset");
        (ball.curveStart, ball.curveEnd) = Curves(fields);
        ball.endLocalPosition = root.Transform.LocalPosition + fields.RequireVector3("offset");
        ball.amount = fields.Float("amount", 1f);
        ball.xzAmount = fields.Float("xzAmount", 1f);
        ball.ySizeCurve = fields.Curve("ySizeCurve", CurvePresets.Bump);
        ball.xzSizeCurve = fields.Curve("xzSizeCurve", CurvePresets.Bump);
    }

    private static void AddShadowScaler(SceneObject root, ContentFields fields, LevelPieceLinks links, List<(ObstacleShadowScaler, ContentFields)> ownMoverFollowers)
    {
        var shadow = root.AddBehaviour<ObstacleShadowScaler>();
        var follows = fields.String("follows");
        if (follows is null)
        {
            ownMoverFollowers.Add((shadow, fields));
            return;
        }
        links.Refer(fields, "follows", follows, piece => shadow.obstacleMover = piece.Root.GetBehaviourInChildren<ObstacleMover>(includeInactive: true)
            ?? throw fields.Fail($"\"follows\" names \"{follows}\", which has no ObstacleMover to follow"));
    }

    private static (StrutSquad.Engine.Animation.AnimationCurve Start, StrutSquad.Engine.Animation.AnimationCurve End) Curves(ContentFields fields) =>
        (fields.Curve("curveStart", CurvePresets.Linear), fields.Curve("curveEnd", CurvePresets.Linear));

    private static float Duration(ContentFields fields)
    {
        float seconds = fields.Float("duration", 1f);
        if (!(seconds > 0f))
            throw fields.Fail($"\"duration\" must be above 0 seconds, not {seconds}");
        return seconds;
    }

    internal static float NotNegative(ContentFields fields, string name)
    {
        float seconds = fields.Float(name, 0f);
        if (seconds < 0f)
            throw fields.Fail($"\"{name}\" must be 0 or more seconds, not {seconds}");
        return seconds;
    }
}
