using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.Tweening;

/// <summary>
/// A boy beside the track who takes one girl away in his life. His area lures a crowd girl, who
/// runs to him while he walks to meet her, with a hop and a pop-up icon; he vanishes 5 seconds
/// after that, whatever he is doing. The first girl he will take who reaches him is caught: he
/// turns sideways, takes her by the hand (she becomes his child) and walks off the side of the
/// track with her, until both vanish <see cref="xMoveLimit"/> from the track's centre line.
/// </summary>
/// <remarks>
/// Which girl he takes: the one he lured, while she is on her way; a crowd girl who walks into
/// him only when he is waiting for nobody (none lured, or the lured one gone). A crowd girl he
/// takes leaves the crowd at once, so a girl being carried off never counts in it.
/// </remarks>
public sealed class Boy : Behaviour, IUpdatable
{
    /// <summary>Seconds from the pop-up to his vanishing.</summary>
    public const float VanishDelay = 5f;

    /// <summary>Seconds of the pause after the catch, and of the turn after it.</summary>
    private const float CatchPause = 0.1f;

    private const float TurnDuration = 0.1f;

    /// <summary>How far beside him, towards the camera, the girl walks hand in hand.</summary>
    private const float HandInHandOffset = 0.62f;

    private static readonly AnimationCurve easeInOut = AnimationCurve.EaseInOut();

    private BoyAreaCollider boyAreaCollider = null!;

    /// <summary>Units per second, approaching and walking off; replaced before the first frame by a random speed in [half of it, all of it].</summary>
    public float speed = 12f;

    /// <summary>A girl has reached him; never reset.</summary>
    public bool HasGirl { get; private set; }

    /// <summary>World x of the walk-off target: +<see cref="xMoveLimit"/> or −<see cref="xMoveLimit"/>.</summary>
    public float xTarget;

    /// <summary>Distance from the track's centre line (world x 0) at which he and his girl vanish.</summary>
    public float xMoveLimit = 15f;

    // Found among his children on creation; a boy without one approaches without hop and never vanishes early.
    private PopUpIndicator? popUpIndicator;
    private bool popUpShown;
    private Animator animator = null!;

    /// <summary>The puff where he and his girl vanish; it ends itself.</summary>
    public SceneObject poofParticleSystemPrefab = null!;

    /// <summary>Units per second his walk covers at normal playback; it plays faster or slower so that his feet keep up with <see cref="speed"/>.</summary>
    public float walkCycleSpeed = 2.7f;

    protected override void OnCreate()
    {
        boyAreaCollider = GetBehaviourInChildren<BoyAreaCollider>()!;
        popUpIndicator = GetBehaviourInChildren<PopUpIndicator>();
        var selector = GetBehaviour<RandomModelSelector>()!;
        selector.SelectModel();
        animator = selector.CurrentModelAnimator;
        animator.SetBool("IsIdle", true);
    }

    protected override void OnStart() => speed = Rng.Range(speed * 0.5f, speed);

    public void OnUpdate()
    {
        if (!boyAreaCollider.hasTarget || HasGirl)
            return;
        var target = boyAreaCollider.targetPosition!;
        // The lured girl was destroyed on her way: he stays where he is.
        if (target.SceneObject.IsDestroyed)
        {
            SetIdle();
            return;
        }
        SetWalking();
        var targetPosition = target.Position;
        Move(targetPosition, speed);
        Look(targetPosition);
        if (!popUpShown && popUpIndicator is not null)
            PopUp();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HasGirl || !other.CompareTag(Girl.GIRL_TAG))
            return;
        var girl = other.SceneObject.GetBehaviour<Girl>();
        if (girl is not null && WillTake(girl))
            Catch(girl);
    }

    /// <summary>The hop, the icon, and his vanishing 5 seconds from now; once, as he sets off to meet the girl.</summary>
    private void PopUp()
    {
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y + Rng.Range(0.4f, 0.5f), Rng.Range(0.05f, 0.1f))
            .SetEase(Ease.OutQuint)
            .SetLoops(2, LoopType.Yoyo);
        popUpShown = true;
        popUpIndicator!.Play();
        GameSound.Play(GameSoundCue.BoyPopUp);
        StartRoutine(VanishCr(VanishDelay));
    }

    /// <summary>Takes <paramref name="girl"/> by the hand; a crowd girl leaves the crowd here.</summary>
    private void Catch(Girl girl)
    {
        HasGirl = true;
        if (!girl.IsCaught)
            girl.LeaveForBoy();
        GameSound.Play(GameSoundCue.GirlCaught);
        StartRoutine(CaughtGirlCr(girl));
    }

    private bool WillTake(Girl girl)
    {
        var lured = boyAreaCollider.GetTargetGirl();
        if (girl == lured)
            return true;
        // Out of the crowd she is someone else's (lured by another boy) or on her way out; an idle
        // girl is nobody's yet. A boy whose girl is on her way waits for her.
        return girl.IsActive && !girl.IsCaught && lured is null;
    }

    /// <summary>Walks straight at <paramref name="_targetPosition"/>, in all three axes, at <see cref="speed"/>; <paramref name="_speed"/> is not used.</summary>
    private void Move(Vector3 _targetPosition, float _speed)
    {
        var toTarget = _targetPosition - Transform.Position;
        if (toTarget.LengthSquared() > 0f)
            Transform.Position += Vector3.Normalize(toTarget) * speed * Time.DeltaTime;
    }

    /// <summary>Faces <paramref name="_targetPosition"/>; standing on it he keeps his facing.</summary>
    private void Look(Vector3 _targetPosition)
    {
        var toTarget = _targetPosition - Transform.Position;
        if (toTarget.LengthSquared() > 0f)
            Transform.Rotation = Rotation.LookRotation(toTarget, Vector3.UnitY);
    }

    private void SetIdle()
    {
        animator.SetBool("IsIdle", true);
        animator.SetBool("IsWalking", false);
        animator.SetBool("IsRunning", false);
        animator.Speed = 1f;
    }

    private void SetWalking()
    {
        animator.SetBool("IsIdle", false);
        animator.SetBool("IsWalking", true);
        animator.SetBool("IsRunning", false);
        animator.Speed = speed / walkCycleSpeed;
    }

    /// <summary>
    /// A short pause, a quick turn of both to face out along the side he stands on (a boy at
    /// x 0 leaves to the left) while she steps up beside him, then the walk off to
    /// <see cref="xMoveLimit"/>, where both vanish. A girl destroyed in the meantime is left out;
    /// he walks off alone.
    /// </summary>
    private IEnumerator CaughtGirlCr(Girl _currentGirl)
    {
        SetIdle();
        popUpIndicator?.Stop();
        yield return new WaitSeconds(CatchPause);

        var position = Transform.Position;
        float side = position.X > 0f ? 1f : -1f;
        xTarget = xMoveLimit * side;
        var walkOffTarget = new Vector3(xTarget, position.Y, position.Z);
        var facing = Rotation.Euler(0f, 90f * side, 0f);
        var turn = AnimationHelper.AnimateLocalRotation(TurnDuration, Transform, Transform.LocalRotation, facing, easeInOut);
        if (IsThere(_currentGirl))
        {
            var girl = _currentGirl.Transform;
            var besideHim = position - Vector3.UnitZ * HandInHandOffset;
            var herTurn = AnimationHelper.AnimateLocalRotation(TurnDuration, girl, girl.LocalRotation, facing, easeInOut);
            var herStep = AnimationHelper.AnimateGlobalPosition(TurnDuration, girl, girl.Position, besideHim, easeInOut);
            _currentGirl.SetToWalking();
            yield return AnimationHelper.AnimateParallel(this, turn, herTurn, herStep);
        }
        else
        {
            yield return turn;
        }

        if (IsThere(_currentGirl))
            _currentGirl.Transform.SetParent(Transform, keepWorld: true);
        SetWalking();
        while (MathF.Abs(Transform.Position.X) < xMoveLimit)
        {
            Move(walkOffTarget, speed);
            yield return null;
        }
        if (IsThere(_currentGirl))
            Destroy(_currentGirl.SceneObject);
        Vanish();
    }

    private IEnumerator VanishCr(float _delay)
    {
        yield return new WaitSeconds(_delay);
        Vanish();
    }

    /// <summary>He, and the girl he holds, vanish in a puff.</summary>
    private void Vanish()
    {
        if (SceneObject.IsDestroying)
            return;
        Instantiate(poofParticleSystemPrefab, Transform.Position + Vector3.UnitY, Quaternion.Identity);
        Destroy(SceneObject);
    }

    private static bool IsThere(Girl girl) => !girl.IsDestroyed && !girl.SceneObject.IsDestroying;
}
