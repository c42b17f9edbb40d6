using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// The rivals of the finale: at the red-carpet gate it sends out <see cref="Amount"/> of them onto
/// the first of the stage's places, one every <see cref="spawnDelay"/> seconds or, for a big group,
/// closer together, under a floating label with a name and a flag, and it keeps the live ones in spawn order; each pair that vanishes at the end takes its rival out.
/// Once the run has ended and no rival is left it starts the celebration, once.
/// </summary>
public sealed class RivalGirlSpawner : Behaviour, IUpdatable
{
    /// <summary>Half the width of the strip, across the track, in which rivals appear.</summary>
    private const float SpawnSpread = 1.5f;

    /// <summary>The label's height above the ground while it follows the rivals, in world units.</summary>
    private const float LabelHeight = 8f;

    public RivalGirl rivalGirlPrefab = null!;

    /// <summary>Where rivals appear.</summary>
    public Transform spawnPosition = null!;

    /// <summary>Seconds between the departures of successive rivals, at most: see <see cref="DepartureWindow"/>.</summary>
    public float spawnDelay = 1f;

    /// <summary>Seconds from the first rival's departure to the last's: a big group leaves closer together, and is in place as the crowd arrives.</summary>
    private const float DepartureWindow = 2f;

    /// <summary>The celebration effect, which ends itself; optional.</summary>
    public SceneObject? endingParticleSystemsPrefab;

    /// <summary>The label that hovers over the rivals; its root carries a <see cref="FlagHUD"/>.</summary>
    public SceneObject flagHUDPrefab = null!;

    private bool girlsSpawned;
    private FlagHUD? flagHUD;

    // Set once the fight framing has given the label its place; it no longer follows the rivals then.
    private bool labelHung;

    // Whether the last rival of the list has reached her place.
    private bool girlsReachedTarget;

    /// <summary>How many rivals to send out; the game manager sets it to the score to beat when the run starts.</summary>
    public int Amount { get; set; }

    /// <summary>The live rivals, in spawn order.</summary>
    public List<RivalGirl> RivalGirls { get; set; } = [];

    public void RemoveGirl(RivalGirl _rivalGirl) => RivalGirls.Remove(_rivalGirl);

    /// <summary>Moves the label to <paramref name="anchor"/> in <paramref name="seconds"/>, where it stays for the fight.</summary>
    public void HangLabelAt(Vector3 anchor, float seconds)
    {
        labelHung = true;
        flagHUD?.Transform.TweenPosition(anchor, seconds).SetEase(Ease.InOutSine);
    }

    /// <summary>
    /// Sends the rivals out, once: each appears at a random spot across the spawn point, facing the
    /// oncoming crowd, and leaves for her place after her turn's delay; the label appears with them.
    /// Runs to its end at once.
    /// </summary>
    public IEnumerator SpawnRivalGirls()
    {
        if (girlsSpawned)
            yield break;
        girlsSpawned = true;
        FindFirst<RivalGirlPositionGroup>()?.KeepFirst(Amount + 1);
        var facingCrowd = Rotation.Euler(0f, 180f, 0f);
        float delay = Amount > 1 ? MathF.Min(spawnDelay, DepartureWindow / (Amount - 1)) : spawnDelay;
        for (int i = 0; i < Amount; i++)
        {
            var position = spawnPosition.Position + new Vector3(Rng.Range(-SpawnSpread, SpawnSpread), 0f, 0f);
            var rival = Instantiate(rivalGirlPrefab, position, facingCrowd);
            RivalGirls.Add(rival);
            StartRoutine(rival.StartMovingWithDelay(delay * i));
        }
        flagHUD = Instantiate(flagHUDPrefab).GetBehaviour<FlagHUD>()!;
    }

    public void OnUpdate()
    {
        StartEndingOnce();
        // The last of the list departs last, so her arrival means the group has settled.
        for (int i = 0; i < RivalGirls.Count; i++)
            girlsReachedTarget = RivalGirls[i].TargetReached;
        MoveFlagHUD();
    }

    /// <summary>The celebration framing (every girl dances) and the celebration effect, when the run is over and no rival is left.</summary>
    private void StartEndingOnce()
    {
        var gameManager = GameManager.Instance;
        if (!gameManager.GetIsGameEnded() || RivalGirls.Count > 0 || gameManager.isCameraMovedEnd)
            return;
        gameManager.isCameraMovedEnd = true;
        gameManager.MoveCameraEnd();
        if (endingParticleSystemsPrefab is not null)
        {
            var effect = Instantiate(endingParticleSystemsPrefab);
            effect.Transform.SetParent(Transform.Parent?.Parent, keepWorld: true);
            effect.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// The label follows the running rivals and stops over them once the last has arrived. It fades
    /// out when no rival is left, also when the last rival was beaten before she reached her place.
    /// </summary>
    private void MoveFlagHUD()
    {
        if (flagHUD is null)
            return;
        if (RivalGirls.Count == 0)
        {
            flagHUD.FadeOut();
            return;
        }
        if (girlsReachedTarget || labelHung)
            return;
        var sum = Vector3.Zero;
        for (int i = 0; i < RivalGirls.Count; i++)
            sum += RivalGirls[i].Transform.Position;
        var mean = sum / RivalGirls.Count;
        flagHUD.Transform.Position = new Vector3(mean.X, LabelHeight, mean.Z);
    }
}
