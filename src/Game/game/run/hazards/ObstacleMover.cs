using System.Numerics;
using StrutSquad.Engine.Animation;

/// <summary>Moves its object from its local position to <see cref="endLocalPosition"/> and back, on the pose loop's timetable.</summary>
public sealed class ObstacleMover : ObstaclePoseLoop
{
    /// <summary>Easing of the forward move: the fraction of the way at each moment of it.</summary>
    public AnimationCurve curveStart = AnimationCurve.Linear();

    /// <summary>Easing of the return move.</summary>
    public AnimationCurve curveEnd = AnimationCurve.Linear();

    public Vector3 endLocalPosition;

    private Vector3 startLocalPos;

    protected override void CaptureStartPose() => startLocalPos = Transform.LocalPosition;

    protected override PoseAnimation MoveForward(PhaseSpan during) => Move.LocalPosition(during, startLocalPos, endLocalPosition, curveStart);

    protected override PoseAnimation MoveBack(PhaseSpan during) => Move.LocalPosition(during, Transform.LocalPosition, startLocalPos, curveEnd);
}
