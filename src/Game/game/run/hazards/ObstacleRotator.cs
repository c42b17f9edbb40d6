using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;

/// <summary>Turns its object from its local rotation to the local Euler angles <see cref="endRotation"/> and back, on the pose loop's timetable.</summary>
public sealed class ObstacleRotator : ObstaclePoseLoop
{
    /// <summary>Easing of the forward turn.</summary>
    public AnimationCurve rotateCurveStart = AnimationCurve.Linear();

    /// <summary>Easing of the return turn.</summary>
    public AnimationCurve rotateCurveEnd = AnimationCurve.Linear();

    /// <summary>Degrees.</summary>
    public Vector3 endRotation;

    private Quaternion startRotation;

    /// <summary>A swing is a sweep: heard when it passes close to the crowd.</summary>
    protected override void OnMoveStarting() => SweepWhoosh.PlayIfNearCrowd(Transform.Position);

    protected override void CaptureStartPose() => startRotation = Transform.LocalRotation;

    protected override PoseAnimation MoveForward(PhaseSpan during) => Move.LocalRotation(during, startRotation, Rotation.Euler(endRotation), rotateCurveStart);

    protected override PoseAnimation MoveBack(PhaseSpan during) => Move.LocalRotation(during, Transform.LocalRotation, startRotation, rotateCurveEnd);
}
