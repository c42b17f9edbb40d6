using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// A bouncing ball: after <see cref="timeOffset"/> it drops from where it was made to the bottom
/// of its bounce and rises back, each half <see cref="duration"/> seconds, squashing as every
/// drop begins, while it swings sideways between its start and <see cref="endLocalPosition"/>.x
/// and back, each way twice as long as a half bounce. Runs until its object is destroyed.
/// </summary>
public sealed class ObstacleBallScaler : Behaviour
{
    /// <summary>Seconds of each vertical half; the swing and the squash take twice this.</summary>
    public float duration = 0.5f;

    /// <summary>Seconds before the first drop.</summary>
    public float timeOffset;

    /// <summary>Easing of the drop.</summary>
    public AnimationCurve curveStart = AnimationCurve.Linear();

    /// <summary>Easing of the rise.</summary>
    public AnimationCurve curveEnd = AnimationCurve.Linear();

    /// <summary>x: far end of the sideways swing; y: bottom of the bounce; both local. z is not used.</summary>
    public Vector3 endLocalPosition;

    /// <summary>Local y scale the squash heads for.</summary>
    public float amount = 1f;

    /// <summary>Shapes the y scale; it ends at 0 so that each squash ends where it began.</summary>
    public AnimationCurve ySizeCurve = AnimationCurve.Linear();

    /// <summary>Local x and z scale the squash heads for.</summary>
    public float xzAmount = 1f;

    /// <summary>Shapes the x and z scale; it ends at 0 too.</summary>
    public AnimationCurve xzSizeCurve = AnimationCurve.Linear();

    private Vector3 startLocalPos;
    private bool started;

    // Made once, so the endless bounce allocates nothing at its turns.
    private Action? moveDown;
    private Action? moveUp;

    /// <summary>Starts one squash, from the scale the ball has now.</summary>
    public void Animate()
    {
        float seconds = duration * 2f;
        Transform.TweenScaleY(amount, seconds).SetEase(ySizeCurve);
        Transform.TweenScaleX(xzAmount, seconds).SetEase(xzSizeCurve);
        Transform.TweenScaleZ(xzAmount, seconds).SetEase(xzSizeCurve);
    }

    protected override void OnCreate()
    {
        startLocalPos = Transform.LocalPosition;
        moveDown = MoveDown;
        moveUp = MoveUp;
    }

    // A ball made hidden (a model its obstacle does not show) starts the first time it is shown.
    protected override void OnEnable()
    {
        if (started)
            return;
        started = true;
        StartRoutine(StartMove());
    }

    private IEnumerator StartMove()
    {
        yield return new WaitSeconds(timeOffset);
        MoveDown();
        Transform.TweenLocalMoveX(endLocalPosition.X, duration * 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void MoveDown()
    {
        Animate();
        Transform.TweenLocalMoveY(endLocalPosition.Y, duration).SetEase(curveStart).OnComplete(moveUp);
    }

    private void MoveUp() =>
        Transform.TweenLocalMoveY(startLocalPos.Y, duration).SetEase(curveEnd).OnComplete(moveDown);
}
