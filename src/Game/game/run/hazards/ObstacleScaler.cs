using System.Numerics;
using StrutSquad.Engine.Animation;

/// <summary>Scales its object from its local scale to <see cref="endScale"/> and back, on the pose loop's timetable.</summary>
public sealed class ObstacleScaler : ObstaclePoseLoop
{
    /// <summary>Easing of the growth toward <see cref="endScale"/>.</summary>
    public AnimationCurve curveStart = AnimationCurve.Linear();

    /// <summary>Easing of the way back.</summary>
    public AnimationCurve curveEnd = AnimationCurve.Linear();

    public Vector3 endScale = Vector3.One;

    private Vector3 startScale;

    protected override void CaptureStartPose() => startScale = Transform.LocalScale;

    protected override PoseAnimation MoveForward(PhaseSpan during) => Move.LocalScale(during, startScale, endScale, curveStart);

    protected override PoseAnimation MoveBack(PhaseSpan during) => Move.LocalScale(during, Transform.LocalScale, startScale, curveEnd);
}
