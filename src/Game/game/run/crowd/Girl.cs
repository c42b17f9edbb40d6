using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.Tweening;
using VeltoModules.GameFeedback;

/// <summary>
/// A girl of the player's side: idle and grey on the track until the crowd touches her, then a
/// member of the crowd (her own colours, turning toward the steering target, walking or standing
/// with the crowd's speed, falling under her own gravity) until she is knocked out, lured away,
/// or paired with a rival at the end gate, where the two fight and vanish together. Each vanishing
/// pair decides the level: lost once the crowd is empty, won once no rival is left.
/// </summary>
public sealed class Girl : Behaviour, IUpdatable
{
    public const string GIRL_TAG = "Girl";
    public const string AREA_COLLIDER_TAG = "AreaCollider";

    /// <summary>Rising speed of a jump, in units per second.</summary>
    private const float JumpSpeed = 25f;

    /// <summary>Units per second of a girl running to a boy.</summary>
    private const float RunToBoySpeed = 25f;

    // Looked up once: the crowd sets these every frame.
    private static readonly int IsIdleHash = Animator.StringToHash("IsIdle");
    private static readonly int IsWalkingHash = Animator.StringToHash("IsWalking");
    private static readonly int IsRunningHash = Animator.StringToHash("IsRunning");
    private static readonly int IsFightIdleHash = Animator.StringToHash("IsFightIdle");
    private static readonly int IsFightingHash = Animator.StringToHash("IsFighting");
    private static readonly int IsDancingHash = Animator.StringToHash("IsDancing");
    private static readonly int JumpHash = Animator.StringToHash("Jump");

    /// <summary>How much bigger her figure is the moment she joins, and how long it takes to settle.</summary>
    private const float JoinPopScale = 1.35f;
    private const float JoinPopSeconds = 0.3f;
    private static readonly Vector3 JoinSparkleOffset = new(0f, 1.2f, 0f);

    /// <summary>Facing back down the track, toward the camera, turning in this many seconds.</summary>
    private static readonly Vector3 FacingCamera = new(0f, 180f, 0f);
    private const float TurnToDanceSeconds = 0.6f;

    /// <summary>Seconds of a winner's walk to the celebration's line-up.</summary>
    private const float GatherSeconds = 0.8f;

    /// <summary>
    /// Where girls without a rival gather: this far ahead of the crowd's root, their depth
    /// squeezed to this share (at most this far either way) and their distance from the middle to
    /// that share; the walk takes this many seconds.
    /// </summary>
    private const float UnpairedGatherAhead = 3.5f;
    private const float UnpairedDepthShare = 0.35f;
    private const float UnpairedDepthLimit = 5f;
    private const float UnpairedDrawIn = 0.5f;
    private const float UnpairedStepSeconds = 1.2f;

    /// <summary>Seconds between the strikes of a fight at animation speed 1.</summary>
    private const float StrikeSeconds = 0.5f;

    /// <summary>The camera's jolt as a pair vanishes: small, since pairs vanish one after another.</summary>
    private static readonly ShakeSize PairVanishShake = new(0.12f, 0.25f);

    public RandomModelSelector randomModelSelector = null!;

    /// <summary>Her look's skin renderers wear this while the girl is idle.</summary>
    public Material uncoloredMaterial = null!;

    /// <summary>Every other renderer wears this while the girl is idle.</summary>
    public Material uncoloredDarkerMaterial = null!;

    private Player player = null!;
    private PlayerMovement playerMovement = null!;

    // Found among the girl's children; her own steps never use it, and a template may lack it.
    private PopUpIndicator? popUpIndicator;
    private Animator animator = null!;
    private float animatorSpeed = 1f;
    private RivalGirlSpawner rivalGirlSpawner = null!;
    private RivalGirl? rivalGirlTarget;

    /// <summary>The puff where a girl vanishes or changes outfit; it ends itself.</summary>
    public SceneObject poofParticleSystemPrefab = null!;

    /// <summary>The sparkle where she joins the crowd; it ends itself. Optional.</summary>
    public SceneObject? joinSparklePrefab;

    // Each renderer's material as it was on creation, given back when she joins.
    [NonSerialized] private Material?[] ownMaterials = [];
    private MeshRenderer[] renderers = [];

    /// <summary>Units per second squared.</summary>
    public float gravityAcc = 60f;

    // Downward speed along the crowd root's down axis, units per second; negative while rising.
    private float gravity;
    private bool isOnGround = true;
    private bool isFighting;
    private float untilNextStrike;
    private PairClash? clash;

    /// <summary>The outfit at the start of the run.</summary>
    public Material defaultMaterial = null!;

    private Material currentMaterial = null!;

    /// <summary>The outfit meshes of the shown look, from creation on; every look has the same number.</summary>
    [NonSerialized] public MeshRenderer[] affectedMeshes = [];

    /// <summary>She has joined the crowd; stays true after she leaves it.</summary>
    public bool IsActive { get; private set; }

    /// <summary>She has left the crowd (knocked out or lured); never reset.</summary>
    public bool IsCaught { get; private set; }

    /// <summary>Where she stands for the fight, once the end gate has sent her: before her rival, or with the girls left over.</summary>
    public Vector3? FightSpot { get; private set; }

    /// <summary>The end gate has given her a rival to fight.</summary>
    public bool IsPaired => rivalGirlTarget is not null;

    public bool GetIsActive() => IsActive;

    /// <summary>True: joins the crowd where she stands. False: a crowd girl leaves it; an idle girl is left as she is.</summary>
    public void SetIsActive(bool _bool)
    {
        if (_bool)
            Join();
        else
            Leave();
    }

    /// <summary>Rises at 25 units per second and falls back under <see cref="gravityAcc"/>.</summary>
    public void Jump()
    {
        isOnGround = false;
        animator.SetBool(IsIdleHash, false);
        animator.SetBool(IsWalkingHash, false);
        animator.SetTrigger(JumpHash);
        gravity = -JumpSpeed;
        GameSound.Play(GameSoundCue.Jump);
    }

    public void SetToWalking()
    {
        animator.SetBool(IsIdleHash, false);
        animator.SetBool(IsWalkingHash, true);
        animator.SetBool(IsRunningHash, false);
    }

    public void SetToRunning()
    {
        animator.SetBool(IsIdleHash, false);
        animator.SetBool(IsWalkingHash, false);
        animator.SetBool(IsRunningHash, true);
    }

    /// <summary>Leaves the crowd and runs to <paramref name="boy"/> beside it, until some girl has reached him.</summary>
    public void RunTowardsBoy(Boy boy)
    {
        LeaveForBoy();
        // Off the crowd's body she needs one of her own for her contacts with the boy.
        SceneObject.AddBehaviour<RigidBody>();
        StartRoutine(RunTowardsBoyCr(boy));
    }

    /// <summary>Leaves the crowd where she stands, for a boy: she no longer moves with the crowd.</summary>
    public void LeaveForBoy()
    {
        SetIsActive(false);
        Transform.SetParent(player.Transform.Parent, keepWorld: true);
    }

    /// <summary>
    /// Pairs her with a free rival and sends her to fight. The draws are random, as many as there
    /// are rivals and one more; should they all hit taken rivals, she takes the first free one, so
    /// that every rival is fought while girls are left and the fight always reaches an outcome.
    /// With every rival taken she stands in fight idle.
    /// </summary>
    public void Attack()
    {
        int amount = rivalGirlSpawner.Amount;
        var rivals = rivalGirlSpawner.RivalGirls;
        for (int probes = 0; rivalGirlTarget is null && probes <= amount; probes++)
        {
            int k = Rng.Range(0, amount);
            if (!rivals[k].IsAttacked)
                PairWith(k);
        }
        for (int k = 0; rivalGirlTarget is null && k < rivals.Count; k++)
        {
            if (!rivals[k].IsAttacked)
                PairWith(k);
        }
        if (rivalGirlTarget is null)
            StepIntoView();
    }

    /// <summary>Dances, turning round to face the camera behind her, so the celebration shows her from the front.</summary>
    public void SetIsDancing()
    {
        animator.SetBool(IsDancingHash, true);
        animator.Speed = Rng.Range(1f, 1.5f);
        Transform.TweenRotation(FacingCamera, TurnToDanceSeconds).SetEase(Ease.InOutSine);
    }

    /// <summary>A winner dances her way to her spot in the celebration's line-up.</summary>
    public void GatherAt(Vector3 spot) => Transform.TweenPosition(spot, GatherSeconds).SetEase(Ease.InOutSine);

    /// <summary>Every girl of the scene, idle or not, will wear <paramref name="_newMat"/> from her next outfit change on.</summary>
    public void SetCurrentOutfitMaterial(Material _newMat)
    {
        foreach (var girl in FindAll<Girl>())
            girl.currentMaterial = _newMat;
    }

    /// <summary>Dresses every girl of the crowd in this girl's current outfit.</summary>
    public void ChangeOutfitMaterial()
    {
        var girls = player.GirlList;
        for (int i = 0; i < girls.Count; i++)
        {
            var meshes = girls[i].affectedMeshes;
            for (int j = 0; j < affectedMeshes.Length; j++)
                meshes[j].Material = currentMaterial;
        }
    }

    /// <summary>A puff over every girl of the crowd; the puffs end themselves.</summary>
    public void InstantiateSmokeParticles()
    {
        var girls = player.GirlList;
        for (int i = 0; i < girls.Count; i++)
            Instantiate(poofParticleSystemPrefab, girls[i].Transform.Position + Vector3.UnitY, Quaternion.Identity);
    }

    protected override void OnCreate()
    {
        player = FindFirst<Player>()!;
        playerMovement = FindFirst<PlayerMovement>()!;
        rivalGirlSpawner = FindFirst<RivalGirlSpawner>()!;
        popUpIndicator = GetBehaviourInChildren<PopUpIndicator>();
        currentMaterial = defaultMaterial;
        randomModelSelector.SelectModel();
        animator = randomModelSelector.CurrentModelAnimator;
        // Only the shown look is built, so only its outfit exists to be recoloured.
        var look = animator.GetBehaviour<LookContent>()!;
        affectedMeshes = look.OutfitRenderers;
        animator.SetBool(IsIdleHash, true);
        renderers = look.Renderers;
        // The assigned materials are kept, not copies: nothing recolours a girl's own, and shared
        // materials let the crowd draw in batches.
        ownMaterials = new Material?[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
            ownMaterials[i] = renderers[i].SharedMaterial;
        SetToInactiveColors(look.SkinRenderers);
    }

    public void OnUpdate()
    {
        if (isFighting)
            StrikeInTime();
        if (!IsActive || IsCaught || GameManager.Instance.GetIsGameEnded())
            return;
        SetTurnRotation();
        SetAnimatorSpeed();
        float deltaTime = Time.DeltaTime;
        gravity += gravityAcc * deltaTime;
        var position = Transform.LocalPosition;
        position.Y -= gravity * deltaTime;
        // Exactly 0 counts as in the air for this frame.
        isOnGround = position.Y < 0f;
        if (isOnGround)
            position.Y = 0f;
        Transform.LocalPosition = position;
    }

    // The crowd walks its list for destroyed girls only after one was.
    protected override void OnDestroyed() => player?.NoteGirlDestroyed();

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsActive || !other.CompareTag(AREA_COLLIDER_TAG))
            return;
        // A girl out of the crowd (running to a boy, or carried off) passes idle girls by: they
        // would join a crowd that is nowhere near them.
        if (other.SceneObject.GetBehaviourInParent<Girl>() is { IsCaught: true })
            return;
        VibrationController.Instance.PlayVibration(HapticTypes.LightImpact);
        SetIsActive(true);
        PopOnJoin();
    }

    private void Join()
    {
        if (IsActive)
            return;
        IsActive = true;
        // Her offset from the crowd root stays as it is from now on: the crowd has no formation of its own.
        Transform.SetParent(playerMovement.Transform, keepWorld: true);
        player.AddGirl(this);
        animator.SetBool(IsIdleHash, false);
        animator.SetBool(IsWalkingHash, true);
        if (player.IsUsingSpeedBoost)
            SetToRunning();
        Transform.LocalRotation = Quaternion.Identity;
        animatorSpeed = Rng.Range(1f, 1.25f);
        animator.Speed = animatorSpeed;
        SetToActiveColors();
    }

    /// <summary>She takes her colours with a quick swell and settle of her figure, a sparkle and a pop.</summary>
    private void PopOnJoin()
    {
        var figure = animator.Transform;
        var scale = figure.LocalScale;
        figure.LocalScale = scale * JoinPopScale;
        figure.TweenScale(scale, JoinPopSeconds).SetEase(Ease.OutBack);
        if (joinSparklePrefab is not null)
            Instantiate(joinSparklePrefab, Transform.Position + JoinSparkleOffset, Quaternion.Identity);
        GameSound.Play(GameSoundCue.GirlJoined);
    }

    private void Leave()
    {
        if (!IsActive)
            return;
        IsCaught = true;
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        animator.SetBool(IsWalkingHash, false);
        animator.SetBool(IsRunningHash, true);
        player.RemoveGirl(this);
    }

    private void SetToInactiveColors(MeshRenderer[] skin)
    {
        // Her greys are not in the atlas: far away she stays her meshes until she joins.
        WearImpostor(false);
        foreach (var renderer in renderers)
            renderer.Material = Array.IndexOf(skin, renderer) >= 0 ? uncoloredMaterial : uncoloredDarkerMaterial;
    }

    private void SetToActiveColors()
    {
        for (int i = 0; i < renderers.Length; i++)
            renderers[i].SharedMaterial = ownMaterials[i];
        ChangeOutfitMaterial();
        WearImpostor(true);
    }

    private void WearImpostor(bool worn)
    {
        if (animator.GetBehaviour<Impostor>() is { } impostor)
            impostor.Enabled = worn;
    }

    /// <summary>Faces the steering target: 3 units to the side turns her by about 45 degrees.</summary>
    private void SetTurnRotation()
    {
        var direction = new Vector3(
            playerMovement.DesiredNewPlayerPosX - playerMovement.Transform.Position.X,
            0f,
            3f + player.ForwardSpeed() * Time.DeltaTime);
        Transform.Rotation = Rotation.LookRotation(direction, Transform.Up);
    }

    /// <summary>Walks above walking speed, stands at or below it; in the air and during a boost the animator is left alone.</summary>
    private void SetAnimatorSpeed()
    {
        if (!isOnGround || player.IsUsingSpeedBoost)
            return;
        if (player.ForwardSpeed() > 1f)
        {
            animator.SetBool(IsIdleHash, false);
            animator.SetBool(IsWalkingHash, true);
            animator.SetBool(IsRunningHash, false);
        }
        else
        {
            animator.SetBool(IsIdleHash, true);
            animator.SetBool(IsWalkingHash, false);
            animator.SetBool(IsRunningHash, false);
            animator.Speed = 1f;
        }
    }

    /// <summary>
    /// A girl left without a rival walks up toward the stage with the others left over, the
    /// crowd's depth squeezed and drawn in a little from the track's edges, and stands in fight
    /// idle there: the fight framing looks ahead of where the crowd stopped, and the back rows
    /// would fall under the bottom of the picture.
    /// </summary>
    private void StepIntoView()
    {
        var position = Transform.Position;
        float rootZ = playerMovement.Transform.Position.Z;
        float depth = Math.Clamp(position.Z - rootZ, -UnpairedDepthLimit, UnpairedDepthLimit) * UnpairedDepthShare;
        var spot = new Vector3(position.X * UnpairedDrawIn, position.Y, rootZ + UnpairedGatherAhead + depth);
        FightSpot = spot;
        animator.SetBool(IsWalkingHash, true);
        Transform.TweenPosition(spot, UnpairedStepSeconds).SetEase(Ease.OutSine).OnComplete(StandInFightIdle);
    }

    private void StandInFightIdle()
    {
        animator.SetBool(IsWalkingHash, false);
        animator.SetBool(IsFightIdleHash, true);
    }

    private void PairWith(int rivalIndex)
    {
        SetAndMoveToTarget(rivalIndex, 0);
        StartRoutine(DestroyObjects(Rng.Range(2.5f, 3.5f)));
    }

    /// <summary>Walks to a spot in front of the rival's place, turning to the rival's attack target, then fights.</summary>
    private void SetAndMoveToTarget(int _index, int _attackTargetIndex)
    {
        float duration = Rng.Range(1.5f, 2f);
        var rival = rivalGirlSpawner.RivalGirls[_index];
        rivalGirlTarget = rival;
        var attackTarget = rival.attackTargets[_attackTargetIndex];
        rival.IsAttacked = true;
        var spot = rival.TargetPosition + rival.Transform.Forward * RivalGirl.AttackDistance;
        FightSpot = spot;
        Transform.TweenPosition(spot, duration).OnComplete(SetIsFighting);
        Transform.TweenRotation(attackTarget.EulerAngles, duration);
    }

    private void SetIsFighting()
    {
        rivalGirlTarget!.SetAnimationFighting();
        animator.SetBool(IsWalkingHash, false);
        animator.SetBool(IsFightingHash, true);
        animator.Speed = Rng.Range(0.75f, 1.25f);
        clash = new PairClash(animator.Transform, renderers, rivalGirlTarget.Figure, rivalGirlTarget.Renderers);
        isFighting = true;
        untilNextStrike = 0f;
    }

    /// <summary>A slap at every strike of her fight, in step with her animation's speed: heard, and seen on the one struck.</summary>
    private void StrikeInTime()
    {
        float deltaTime = Time.DeltaTime;
        clash!.Step(deltaTime);
        untilNextStrike -= deltaTime * animator.Speed;
        if (untilNextStrike > 0f)
            return;
        untilNextStrike += StrikeSeconds;
        GameSound.Play(GameSoundCue.FightHit);
        clash.Strike();
    }

    /// <summary>A quick hop of a fifth to a third of a unit, up and back down.</summary>
    private void Highlight()
    {
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y + Rng.Range(0.2f, 0.3f), Rng.Range(0.025f, 0.05f))
            .SetEase(Ease.OutQuint)
            .SetLoops(2, LoopType.Yoyo);
    }

    private IEnumerator RunTowardsBoyCr(Boy boy)
    {
        while (!boy.IsDestroyed)
        {
            if (boy.HasGirl)
            {
                animator.SetBool(IsIdleHash, true);
                animator.SetBool(IsWalkingHash, false);
                animator.SetBool(IsRunningHash, false);
                yield break;
            }
            var toBoy = boy.Transform.Position - Transform.Position;
            var direction = toBoy.LengthSquared() > 0f ? Vector3.Normalize(toBoy) : Vector3.Zero;
            Transform.Position += direction * RunToBoySpeed * Time.DeltaTime;
            Transform.Rotation = Rotation.LookRotation(direction, Vector3.UnitY);
            yield return null;
        }
    }

    /// <summary>After the fight's length both vanish in a puff, and the pair checks the outcome: a loss first, then a win.</summary>
    private IEnumerator DestroyObjects(float _delay)
    {
        yield return new WaitSeconds(_delay);
        var rival = rivalGirlTarget!;
        rivalGirlSpawner.RemoveGirl(rival);
        // The run has ended, so this alone never fails the level.
        player.RemoveGirl(this);
        Instantiate(poofParticleSystemPrefab, Transform.Position + Vector3.UnitY, Quaternion.Identity);
        Instantiate(poofParticleSystemPrefab, rival.Transform.Position + Vector3.UnitY, Quaternion.Identity);
        CameraShake.OfMain()?.Shake(PairVanishShake);
        GameSound.Play(GameSoundCue.PairVanished);
        Destroy(SceneObject);
        Destroy(rival.SceneObject);
        // An empty crowd loses even when the last rival vanished with it: the crowd must outnumber the rivals.
        if (player.GirlList.Count == 0)
            GameManager.Instance.LevelFailed(1f);
        else if (rivalGirlSpawner.RivalGirls.Count == 0)
            GameManager.Instance.LevelWon(2f);
    }
}
