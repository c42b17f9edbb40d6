using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// One rival of the finale. Before her first frame she draws a free place from the scene's pool;
/// when her turn comes she runs there (still facing the crowd) and waits in fight idle until the
/// crowd girl paired with her arrives and they fight.
/// </summary>
public sealed class RivalGirl : Behaviour
{
    /// <summary>The height of the rivals' stage, where every place's target lies.</summary>
    public const float STAGE_HEIGHT = 1.3f;

    /// <summary>
    /// How far in front of a rival her attacker stops, in units along her forward: where a girl
    /// runs to and where the rival template's attack target stands.
    /// </summary>
    public const float AttackDistance = 3f;

    /// <summary>Seconds of the run across the floor, and of the climb onto the stage.</summary>
    private const float RunDuration = 2.5f;
    private const float ClimbDuration = 0.5f;

    private RivalGirlPositionGroup rivalGirlPositionGroup = null!;
    private RivalGirlPosition? currentRivalGirlPosition;
    private Animator animator = null!;

    /// <summary>Orientation references for her attacker; entry 0 is the one used.</summary>
    public Transform[] attackTargets = [];

    /// <summary>A crowd girl has been paired with her.</summary>
    public bool IsAttacked { get; set; }

    public bool TargetReached { get; private set; }

    /// <summary>Her place in the world, at stage height; the origin while she has none.</summary>
    public Vector3 TargetPosition { get; private set; }

    public Transform[] GetAttackTargets() => attackTargets;

    /// <summary>She has a place on the stage; without one she stays at her spawn point.</summary>
    public bool HasPlace => currentRivalGirlPosition is not null;

    /// <summary>Her shown look's figure, which a blow jolts; set before her first frame.</summary>
    public Transform Figure => animator.Transform;

    /// <summary>Her shown look's renderers, which a blow turns white for a moment.</summary>
    public MeshRenderer[] Renderers { get; private set; } = [];

    public IEnumerator StartMovingWithDelay(float delay)
    {
        yield return new WaitSeconds(delay);
        StartMoving();
    }

    public void SetAnimationFighting()
    {
        animator.SetBool("IsFightIdle", false);
        animator.SetBool("IsFighting", true);
    }

    protected override void OnCreate() => rivalGirlPositionGroup = FindFirst<RivalGirlPositionGroup>()!;

    protected override void OnStart()
    {
        var selector = GetBehaviour<RandomModelSelector>()!;
        selector.SelectModel();
        animator = selector.CurrentModelAnimator;
        Renderers = animator.GetBehaviour<LookContent>()?.Renderers ?? [];
        currentRivalGirlPosition = GetCurrentRivalPosition();
        if (currentRivalGirlPosition is { } place)
            TargetPosition = new Vector3(place.Position.X, STAGE_HEIGHT, place.Position.Z);
    }

    /// <summary>A rival without a place stays at her spawn point.</summary>
    private void StartMoving()
    {
        if (currentRivalGirlPosition is null)
            return;
        animator.SetBool("IsIdle", false);
        animator.SetBool("IsRunning", true);
        Transform.TweenMoveX(TargetPosition.X, RunDuration);
        Transform.TweenMoveZ(TargetPosition.Z, RunDuration).OnComplete(SetAnimationIdle);
        Transform.TweenMoveY(TargetPosition.Y, ClimbDuration);
    }

    private void SetAnimationIdle()
    {
        animator.SetBool("IsRunning", false);
        animator.SetBool("IsFightIdle", true);
        TargetReached = true;
    }

    /// <summary>
    /// Takes a place out of the pool: any but the last while more than one is left, so the last
    /// place of the list is used only when it is the only one.
    /// </summary>
    private RivalGirlPosition? GetCurrentRivalPosition()
    {
        var places = rivalGirlPositionGroup.RivalGirlPositions;
        if (places.Count == 0)
        {
            Log.Info("No targets left!");
            return null;
        }
        var place = places[StrutSquad.Engine.Maths.Rng.Range(0, places.Count - 1)];
        rivalGirlPositionGroup.RemovePosition(place);
        return place;
    }
}
