using System.Numerics;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

/// <summary>
/// Steers the crowd root sideways by the drag, keeps the whole crowd on the platform and slides
/// the camera to stay centred on the crowd. The drag is relative: the target is where the crowd
/// root stood at the press plus the pointer's travel since, scaled by <see cref="xMoveAmount"/>.
/// With the pointer up, the steering keys, d-pad or stick move the target at
/// <see cref="steerSpeed"/>. Its trigger meets the two gates of the finale.
/// </summary>
public sealed class PlayerMovement : Behaviour, IUpdatable
{
    public const string ENDING_GATE_TAG = "EndingGate";
    public const string RED_CARPET_GATE_TAG = "RedCarpetGate";

    /// <summary>The track platform: its local x scale is its width, and it is centred on world x = 0.</summary>
    public Transform platform = null!;

    /// <summary>World units kept free inside each platform edge.</summary>
    public float platformTrim = 0.5f;

    /// <summary>World units a second the target moves at with a steering key held or the stick pushed all the way.</summary>
    public float steerSpeed = 18f;

    /// <summary>Seconds of smoothing of the camera's sideways follow.</summary>
    public float cameraMoveSpeed = 0.2f;

    private GameManager gameManager = null!;
    private Player player = null!;
    private Vector3 mousePos;
    private float xVelocity;
    private float xMoveAmount;
    private float xSmoothTime;
    private Transform t = null!;
    private Vector3 startViewportPosition;
    private Vector3 startPlayerPosition;
    private Vector3 cameraMoveVelocity;

    /// <summary>The clamped world x the crowd root is heading for; the girls face it.</summary>
    public float DesiredNewPlayerPosX { get; private set; }

    public void SetSettings(float _xMoveAmount, float _xSmoothTime)
    {
        xMoveAmount = _xMoveAmount;
        xSmoothTime = _xSmoothTime;
    }

    public float GetXVelocity() => xVelocity;

    protected override void OnCreate()
    {
        gameManager = FindFirst<GameManager>()!;
        player = GetBehaviourInParent<Player>()!;
        t = Transform;
    }

    public void OnUpdate()
    {
        // A frame of stopped time (the pause) steers nothing: a drag over the pause screen must not move the crowd's target.
        if (gameManager.GetIsGameEnded() || !player.GetIsRunning() || Time.DeltaTime == 0f)
            return;
        var pointer = Input.PointerPosition;
        mousePos = new Vector3(pointer.X, pointer.Y, 1f);
        var position = t.Position;
        float x;
        if (Input.IsPointerHeld)
        {
            x = NewX();
        }
        else
        {
            // Released: glide on to the last target, which the steering moves.
            float steer = CrowdControls.Steer;
            if (steer != 0f)
                DesiredNewPlayerPosX = ClampBetweenPlatform(new Vector3(DesiredNewPlayerPosX + steer * steerSpeed * Time.DeltaTime, 0f, 0f)).X;
            x = MathUtil.SmoothDamp(position.X, DesiredNewPlayerPosX, ref xVelocity, xSmoothTime, Time.DeltaTime);
        }
        t.Position = new Vector3(x, position.Y, position.Z);
        FollowWithCamera();
    }

    protected override void OnTriggerEnter(Collider _trig)
    {
        if (_trig.CompareTag(ENDING_GATE_TAG) && player.GetIsRunning())
        {
            player.SetIsRunning(false);
            gameManager.EndGame();
            // The count is read on every pass: an attack may change the crowd.
            for (int i = 0; i < player.GetGirlListCount(); i++)
                player.GirlList[i].Attack();
        }
        if (_trig.CompareTag(RED_CARPET_GATE_TAG))
        {
            player.GetRedCarpet().Play();
            StartRoutine(FindFirst<RivalGirlSpawner>()!.SpawnRivalGirls());
        }
    }

    private float NewX()
    {
        var v = Camera.Main!.ScreenToViewportPoint(mousePos);
        float c = t.Position.X;
        if (Input.PointerWentDown)
        {
            startViewportPosition = v;
            startPlayerPosition = t.Position;
        }
        var p = ClampBetweenPlatform(startPlayerPosition + (v - startViewportPosition) * xMoveAmount);
        DesiredNewPlayerPosX = p.X;
        return MathUtil.SmoothDamp(c, DesiredNewPlayerPosX, ref xVelocity, xSmoothTime, Time.DeltaTime);
    }

    /// <summary>
    /// Keeps the leftmost girl at or right of −h and the rightmost at or left of +h, h being the
    /// platform's half width less the trim. The lower bound is tested first, so a crowd wider
    /// than the platform jumps between the bounds rather than settling between them.
    /// </summary>
    private Vector3 ClampBetweenPlatform(Vector3 pos)
    {
        float h = platform.LocalScale.X * 0.5f - platformTrim;
        float lower = -h - player.GetCrowdLeftPos();
        float upper = h - player.GetCrowdRightPos();
        float x = pos.X < lower ? lower : pos.X > upper ? upper : pos.X;
        return new Vector3(x, pos.Y, pos.Z);
    }

    /// <summary>The camera's world x follows the mean x of the crowd's girls (0 for none); y and z stay.</summary>
    private void FollowWithCamera()
    {
        var girls = player.GirlList;
        float meanX = 0f;
        if (girls.Count > 0)
        {
            for (int i = 0; i < girls.Count; i++)
                meanX += girls[i].Transform.Position.X;
            meanX /= girls.Count;
        }
        var cameraTransform = Camera.Main!.Transform;
        var current = cameraTransform.Position;
        cameraTransform.Position = MathUtil.SmoothDamp(current, new Vector3(meanX, current.Y, current.Z), ref cameraMoveVelocity, cameraMoveSpeed, Time.DeltaTime);
    }
}
