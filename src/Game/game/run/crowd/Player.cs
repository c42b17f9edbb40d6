using System.Collections;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

/// <summary>
/// The crowd as a whole, on the player object that travels down the track carrying the crowd
/// root. Keeps the girls of the crowd in joining order and their sideways extent, turns the
/// pointer into forward speed (held: faster, released: back to walking), runs the speed boost,
/// and fails the level when the last girl leaves before the end gate.
/// </summary>
public sealed class Player : Behaviour, IUpdatable
{
    private static readonly AnimationCurve easeInOut = AnimationCurve.EaseInOut();

    /// <summary>Units per second without a touch.</summary>
    public float defaultForwardSpeed = 1f;

    /// <summary>The extra speed a held pointer heads for, in units per second.</summary>
    public float holdForwardSpeed = 5f;

    /// <summary>Seconds of smoothing toward <see cref="holdForwardSpeed"/> while held.</summary>
    public float rampUpTime = 0.25f;

    /// <summary>Seconds of smoothing back to no extra speed after the release.</summary>
    public float rampDownTime = 0.5f;

    /// <summary>Steering sensitivity handed to the crowd root: world units per full screen width of drag.</summary>
    public float xMoveAmount = 50f;

    /// <summary>Steering smoothing time in seconds, handed to the crowd root.</summary>
    public float xSmoothTime = 0.25f;

    /// <summary>The girl who is in the crowd from the start of every level.</summary>
    public Girl startingGirl = null!;

    /// <summary>What every girl of the game is a copy of.</summary>
    public SceneObject girlTemplate = null!;

    public RedCarpet redCarpet = null!;

    /// <summary>Shown while a boost runs.</summary>
    public ParticleSystem speedLines = null!;

    /// <summary>The boost's speed is <see cref="holdForwardSpeed"/> times this.</summary>
    public float speedBoostMagnitude = 2.5f;

    private GameManager gameManager = null!;
    private PlayerMovement playerMovement = null!;
    private float speedModifier;
    private float vel;
    private bool isRunning;
    private float crowdLeftPos;
    private float crowdRightPos;
    private float speedBoost;
    // Set when a girl's object is destroyed; until then no girl of the list can have been, and the list is not walked.
    private bool girlDestroyed;

    public bool IsUsingSpeedBoost { get; private set; }

    /// <summary>The girls in the crowd now, in joining order.</summary>
    public List<Girl> GirlList { get; private set; } = [];

    /// <summary>Resets the crowd to its starting girl, standing on the crowd root. Once per scene load.</summary>
    public void Initialize()
    {
        gameManager = FindFirst<GameManager>()!;
        playerMovement = GetBehaviourInChildren<PlayerMovement>()!;
        playerMovement.SetSettings(xMoveAmount, xSmoothTime);
        startingGirl.SetIsActive(true);
        startingGirl.Transform.LocalPosition = default;
    }

    public void StartPlaying() => isRunning = true;

    public void SetIsRunning(bool _bool) => isRunning = _bool;

    public bool GetIsRunning() => isRunning;

    /// <summary>Units per second along +z: nothing for an empty crowd, the boost while it runs, else walking plus the touch's extra.</summary>
    public float ForwardSpeed()
    {
        if (GirlList.Count == 0)
            return 0f;
        return IsUsingSpeedBoost ? speedBoost : defaultForwardSpeed + speedModifier;
    }

    /// <summary>Adds a girl and widens the extent to take in her offset; adding never narrows it.</summary>
    public void AddGirl(Girl _girl)
    {
        GirlList.Add(_girl);
        WidenCrowdSize();
    }

    /// <summary>
    /// Takes a girl out (a girl not in the crowd changes nothing in the list) and measures the
    /// extent afresh. The removal that empties the crowd before the end gate fails the level; a
    /// later call for a girl who is no longer in it (a lured girl an obstacle then hits) does not
    /// fail it a second time.
    /// </summary>
    public void RemoveGirl(Girl _girl)
    {
        bool removed = GirlList.Remove(_girl);
        ResetCrowdSize();
        WidenCrowdSize();
        if (removed && GirlList.Count == 0 && !gameManager.GetIsGameEnded())
            gameManager.LevelFailed(0f);
    }

    public int GetGirlListCount() => GirlList.Count;

    /// <summary>The world z of the crowd's back row: its rearmost girl's; the largest float for an empty crowd.</summary>
    public float GetCrowdBackZ()
    {
        float backZ = float.MaxValue;
        for (int i = 0; i < GirlList.Count; i++)
            backZ = MathF.Min(backZ, GirlList[i].Transform.Position.Z);
        return backZ;
    }

    /// <summary>A girl's object was destroyed: the next update looks for destroyed girls in the list.</summary>
    public void NoteGirlDestroyed() => girlDestroyed = true;

    /// <summary>The smallest local x of the crowd's girls on the crowd root.</summary>
    public float GetCrowdLeftPos() => crowdLeftPos;

    /// <summary>The largest local x of the crowd's girls on the crowd root.</summary>
    public float GetCrowdRightPos() => crowdRightPos;

    public RedCarpet GetRedCarpet() => redCarpet;

    /// <summary>Runs the crowd for 3.7 s: a 0.2 s ramp up to the boost speed, 3 s at it, a 0.5 s ramp back.</summary>
    public void StartUsingSpeedBoost()
    {
        speedLines.Play();
        GameSound.Play(GameSoundCue.Boost);
        IsUsingSpeedBoost = true;
        foreach (var girl in GirlList)
            girl.SetToRunning();
        StartRoutine(StartUsingSpeedBoostCr());
    }

    public void OnUpdate()
    {
        ForgetDestroyedGirls();
        if (!isRunning)
            return;
        bool held = CrowdControls.IsRunHeld;
        speedModifier = MathUtil.SmoothDamp(speedModifier, held ? holdForwardSpeed : 0f, ref vel, held ? rampUpTime : rampDownTime, Time.DeltaTime);
        var position = Transform.Position;
        position.Z += ForwardSpeed() * Time.DeltaTime;
        Transform.Position = position;
    }

    private IEnumerator StartUsingSpeedBoostCr()
    {
        float endSpeed = holdForwardSpeed * speedBoostMagnitude;
        // The ramp starts from 1, not from the speed the crowd had.
        yield return AnimationHelper.Animate(0.2f, t => speedBoost = MathUtil.Lerp(1f, endSpeed, t), easeInOut);
        yield return new WaitSeconds(3f);
        speedLines.Stop();
        float startSpeed = speedBoost;
        // Toward the touch's extra alone, read afresh each step: walking speed is not added back.
        yield return AnimationHelper.Animate(0.5f, t => speedBoost = MathUtil.Lerp(startSpeed, speedModifier, t), easeInOut);
        IsUsingSpeedBoost = false;
    }

    private void ResetCrowdSize()
    {
        crowdLeftPos = float.MaxValue;
        crowdRightPos = -float.MaxValue;
    }

    private void WidenCrowdSize()
    {
        foreach (var girl in GirlList)
        {
            float x = girl.Transform.LocalPosition.X;
            crowdLeftPos = MathF.Min(crowdLeftPos, x);
            crowdRightPos = MathF.Max(crowdRightPos, x);
        }
    }

    /// <summary>
    /// A girl whose object was destroyed while still counted (a boy carrying off a crowd girl he
    /// did not lure) leaves the crowd as any leaving girl does, so the list never names a
    /// destroyed girl for long: the next frame after her destruction at the latest.
    /// </summary>
    private void ForgetDestroyedGirls()
    {
        if (!girlDestroyed)
            return;
        girlDestroyed = false;
        for (int i = GirlList.Count - 1; i >= 0; i--)
        {
            if (i < GirlList.Count && GirlList[i].IsDestroyed)
                RemoveGirl(GirlList[i]);
        }
    }
}
