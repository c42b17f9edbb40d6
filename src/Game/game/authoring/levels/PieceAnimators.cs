/*
 * Declares the fields a level file may give each kind of animator, gathers them into one variant
 * table, and turns the entries read from it into behaviours on a built piece. PieceOptions hands
 * the table to the "animators" list and calls Attach once the builder has made and placed the
 * object. Attach adds one behaviour per entry, in file order, sending the settings shared by
 * several kinds through helpers. A shadow scaler needs a mover that may not exist yet, so its link
 * is made late: after the loop for its own piece, or through LevelPieceLinks for another piece.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;

/// <summary>
/// The free-running animators a level file attaches to a piece: a list of objects, each with a
/// <c>type</c> and that animator's values, put on the piece's own object. Positions are offsets
/// from where the piece stands, so an animated piece can be moved without rewriting them.
/// </summary>
/// <remarks>Each animator's fields, defaults and bounds are in <see cref="Shape"/>.</remarks>
public static class PieceAnimators
{
    /// <summary>
    /// Type and Shape need each other: Shape is built from Type, and the allowed names come from
    /// Shape. The lambda breaks the circle by reading Shape only when it is called, after the
    /// static fields are set. Static initialisers run from top to bottom, so the fields Shape lists
    /// must stay above it, or it would receive nulls.
    /// </summary>
    public static readonly ContentField<string> Type = ContentField<string>.Required("type",
        ContentValues.OneOf(() => Shape!.VariantShapes.Select(v => v.Name)), "Which animator this is.");

    /// <summary>
    /// Zero is refused here, while waitDuration and timeOffset accept it.
    /// </summary>
    private static readonly ContentField<float> Duration = ContentField<float>.Optional("duration",
        ContentValues.Number(ContentRange.Above(0, " seconds")), 1f, "Seconds of one move.");

    private static readonly ContentField<float> WaitDuration = ContentField<float>.Optional("waitDuration",
        ContentValues.Number(ContentRange.AtLeast(0, " seconds")), 0f, "Seconds of the pause after each move.");

    private static readonly ContentField<float> TimeOffset = ContentField<float>.Optional("timeOffset",
        ContentValues.Number(ContentRange.AtLeast(0, " seconds")), 0f, "Seconds before the first move, so that neighbours need not move in step.");

    private static readonly ContentField<bool> IsRepeating = ContentField<bool>.Optional("isRepeating", ContentValues.Bool, true,
        "Goes on cycling for good; false stops after one cycle.");

    private static readonly ContentField<bool> IgnoreEnd = ContentField<bool>.Optional("ignoreEnd", ContentValues.Bool, false,
        "Skips the move back and its pause: each cycle starts again from the start pose.");

    /// <summary>
    /// The default is the shared preset instance, not a curve made for this field, so changing its
    /// keys would reach the other users of that preset.
    /// </summary>
    private static readonly ContentField<AnimationCurve> CurveStart = ContentField<AnimationCurve>.Optional("curveStart", ContentValues.Curve,
        CurvePresets.Linear, "The easing of the move out: a curve's name or a list of keys [time, value] or [time, value, in slope, out slope].");

    private static readonly ContentField<AnimationCurve> CurveEnd = ContentField<AnimationCurve>.Optional("curveEnd", ContentValues.Curve,
        CurvePresets.Linear, "The easing of the move back, as curveStart.");

    private static readonly ContentField<Vector3> Offset = ContentField<Vector3>.Required("offset", ContentValues.Vector3(),
        "Where the move ends, [x, y, z] from where the piece stands.");

    private static readonly ContentField<Vector3> EndRotation = ContentField<Vector3>.Required("endRotation", ContentValues.Vector3(),
        "The turn the move ends at, local Euler angles in degrees [x, y, z].");

    /// <summary>
    /// Carries no above-zero bound, unlike the piece's own placement scale, so a piece may shrink
    /// to 0 on an axis.
    /// </summary>
    private static readonly ContentField<Vector3> EndScale = ContentField<Vector3>.Required("endScale", ContentValues.Vector3(),
        "The scale the move ends at, [x, y, z].");

    private static readonly ContentField<Vector3> RotationAmount = ContentField<Vector3>.Required("rotationAmount", ContentValues.Vector3(),
        "Degrees a second about the local axes, [x, y, z].");

    /// <summary>
    /// Has the same file name, "offset", as the mover's field but its own description; the two
    /// belong to different variants and must not be listed in one shape.
    /// </summary>
    private static readonly ContentField<Vector3> BallOffset = ContentField<Vector3>.Required("offset", ContentValues.Vector3(),
        "[x, y, 0] from where the piece stands: x the far end of the swing, y the bottom of the bounce.");

    private static readonly ContentField<float> Amount = ContentField<float>.Optional("amount", ContentValues.Number(), 1f,
        "How far the squash scales the ball's height.");

    private static readonly ContentField<float> XzAmount = ContentField<float>.Optional("xzAmount", ContentValues.Number(), 1f,
        "How far the squash scales the ball's width.");

    private static readonly ContentField<AnimationCurve> YSizeCurve = ContentField<AnimationCurve>.Optional("ySizeCurve", ContentValues.Curve,
        CurvePresets.Bump, "The squash of the height over one move.");

    private static readonly ContentField<AnimationCurve> XzSizeCurve = ContentField<AnimationCurve>.Optional("xzSizeCurve", ContentValues.Curve,
        CurvePresets.Bump, "The squash of the width over one move.");

    /// <summary>
    /// Has no default, so that leaving it out can be told apart from naming a piece;
    /// AddShadowScaler chooses its route on that.
    /// </summary>
    private static readonly ContentField<string> Follows = ContentField<string>.OptionalWithoutDefault("follows", ContentValues.Text,
        "The id of the piece whose ObstacleMover the shadow squashes in step with; without it, the mover of its own piece.");

    /// <summary>An entry of a piece's "animators": one of the animators, told apart by its "type".</summary>
    public static readonly ContentShape Shape = ContentShape.Variants("Animator", "A free-running animator on the piece's own object.", Type,
    [
        PoseLoop(nameof(ObstacleMover), "Moves the piece to an offset and back.", Offset),
        PoseLoop(nameof(ObstacleRotator), "Turns the piece to a rotation and back.", EndRotation),
        PoseLoop(nameof(ObstacleScaler), "Scales the piece to a scale and back.", EndScale),
        new(nameof(ObstacleRotatorUpdater), "Turns the piece steadily.", Type, RotationAmount),
        new(nameof(ObstacleBallScaler), "Swings and bounces the piece as a ball, squashing it as it lands.",
            Type, BallOffset, Duration, TimeOffset, CurveStart, CurveEnd, Amount, XzAmount, YSizeCurve, XzSizeCurve),
        new(nameof(ObstacleShadowScaler), "Squashes the piece, a shadow, in step with a mover.", Type, Follows),
    ]);

    /// <summary>
    /// The table side of the three pose loops, which differ only in the field for their end pose.
    /// Whatever PoseLoop&amp;lt;T&amp;gt; and Curves read must be listed here too.
    /// </summary>
    private static ContentShape PoseLoop(string name, string description, ContentField end) =>
        new(name, description, Type, end, Duration, WaitDuration, TimeOffset, IsRepeating, IgnoreEnd, CurveStart, CurveEnd);

    /// <summary>
    /// Needs the root already at its authored position, because offsets are added to it here, once.
    /// It runs before a switched-off piece is moved under its holder, and that move keeps the local
    /// position, so the end points stay right.
    /// </summary>
    public static void Attach(SceneObject root, List<ContentFields> animators, LevelPieceLinks links)
    {
        // A shadow scaler that follows its own piece's mover finds it once every animator is on.
        var ownMoverFollowers = new List<(ObstacleShadowScaler Shadow, ContentFields Where)>();
        foreach (var entry in animators)
        {
            var fields = entry.AsVariant();
            switch (fields.Get(Type))
            {
                case nameof(ObstacleMover):
                    var mover = PoseLoop<ObstacleMover>(root, fields);
                    // Turns the offset into a position in the parent's space: a piece at [4.5, 0,
                    // 20] with offset [-9, 0, 0] ends at [-4.5, 0, 20].
                    mover.endLocalPosition = root.Transform.LocalPosition + fields.Get(Offset);
                    (mover.curveStart, mover.curveEnd) = Curves(fields);
                    break;
                case nameof(ObstacleRotator):
                    var rotator = PoseLoop<ObstacleRotator>(root, fields);
                    // Taken as written, not added to the piece's own turn; the scaler's endScale
                    // is treated the same way.
                    rotator.endRotation = fields.Get(EndRotation);
                    (rotator.rotateCurveStart, rotator.rotateCurveEnd) = Curves(fields);
                    break;
                case nameof(ObstacleScaler):
                    var scaler = PoseLoop<ObstacleScaler>(root, fields);
                    scaler.endScale = fields.Get(EndScale);
                    (scaler.curveStart, scaler.curveEnd) = Curves(fields);
                    break;
                case nameof(ObstacleRotatorUpdater):
                    root.AddBehaviour<ObstacleRotatorUpdater>().rotationAmount = fields.Get(RotationAmount);
                    break;
                case nameof(ObstacleBallScaler):
                    AddBallScaler(root, fields);
                    break;
                // Takes ObstacleShadowScaler, the one variant without a case of its own. A new
                // variant in Shape needs a case above, or its entries would be built as shadow
                // scalers.
                default:
                    AddShadowScaler(root, fields, links, ownMoverFollowers);
                    break;
            }
            fields.RejectUnknownFields();
        }
        // Waiting until here lets the shadow's entry stand before the mover's: with [shadow,
        // mover], no mover exists yet when the shadow is read.
        foreach (var (shadow, where) in ownMoverFollowers)
        {
            shadow.obstacleMover = root.GetBehaviourInChildren<ObstacleMover>(includeInactive: true)
                ?? throw where.Fail("an ObstacleShadowScaler without \"follows\" needs an ObstacleMover on its own piece");
        }
    }

    /// <summary>
    /// Adds the behaviour and fills in the timing the three pose loops share. The caller sets the
    /// end pose and the curves, whose members differ by type: the rotator's are rotateCurveStart
    /// and rotateCurveEnd.
    /// </summary>
    private static T PoseLoop<T>(SceneObject root, ContentFields fields) where T : ObstaclePoseLoop, new()
    {
        var loop = root.AddBehaviour<T>();
        loop.duration = fields.Get(Duration);
        loop.waitDuration = fields.Get(WaitDuration);
        loop.timeOffset = fields.Get(TimeOffset);
        loop.isRepeating = fields.Get(IsRepeating);
        loop.ignoreEnd = fields.Get(IgnoreEnd);
        return loop;
    }

    /// <summary>
    /// Sets its timing itself, since the ball's table has no waitDuration, isRepeating or ignoreEnd
    /// for PoseLoop&amp;lt;T&amp;gt; to read. A ball at [0, 3, 10] with offset [4, -3, 0] gets the
    /// end position [4, 0, 10].
    /// </summary>
    private static void AddBallScaler(SceneObject root, ContentFields fields)
    {
        var ball = root.AddBehaviour<ObstacleBallScaler>();
        ball.duration = fields.Get(Duration);
        ball.timeOffset = fields.Get(TimeOffset);
        (ball.curveStart, ball.curveEnd) = Curves(fields);
        ball.endLocalPosition = root.Transform.LocalPosition + fields.Get(BallOffset);
        ball.amount = fields.Get(Amount);
        ball.xzAmount = fields.Get(XzAmount);
        ball.ySizeCurve = fields.Get(YSizeCurve);
        ball.xzSizeCurve = fields.Get(XzSizeCurve);
    }

    /// <summary>
    /// Leaves obstacleMover unset on return, whichever route is taken; Attach or
    /// LevelPieceLinks.ResolveAll fills it in later.
    /// </summary>
    private static void AddShadowScaler(SceneObject root, ContentFields fields, LevelPieceLinks links, List<(ObstacleShadowScaler, ContentFields)> ownMoverFollowers)
    {
        var shadow = root.AddBehaviour<ObstacleShadowScaler>();
        if (!fields.TryGet(Follows, out var follows))
        {
            ownMoverFollowers.Add((shadow, fields));
            return;
        }
        // Runs once the whole file is read, so the followed piece may come later in the file, or
        // be this very piece. Inactive objects are searched because a switched-off piece has been
        // deactivated by then. An unknown id is refused by the links; this failure is for a piece
        // that exists but has no mover.
        links.Refer(fields, Follows.Name, follows, piece => shadow.obstacleMover = piece.Root.GetBehaviourInChildren<ObstacleMover>(includeInactive: true)
            ?? throw fields.Fail($"\"follows\" names \"{follows}\", which has no ObstacleMover to follow"));
    }

    private static (AnimationCurve Start, AnimationCurve End) Curves(ContentFields fields) => (fields.Get(CurveStart), fields.Get(CurveEnd));
}
