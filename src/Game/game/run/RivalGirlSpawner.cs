using System.Collections;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

/// <summary>
/// The rivals of the finale: at the red-carpet gate it sends out <see cref="Amount"/> of them, one
/// every <see cref="spawnDelay"/> seconds, and it keeps the live ones in spawn order; each pair
/// that vanishes at the end takes its rival out.
/// </summary>
public sealed class RivalGirlSpawner : Behaviour
{
    /// <summary>Half the width of the strip, across the track, in which rivals appear.</summary>
    private const float SpawnSpread = 1.5f;

    public RivalGirl rivalGirlPrefab = null!;

    /// <summary>Where rivals appear.</summary>
    public Transform spawnPosition = null!;

    /// <summary>Seconds between the departures of successive rivals.</summary>
    public float spawnDelay = 1f;

    /// <summary>The celebration effect; optional.</summary>
    public SceneObject? endingParticleSystemsPrefab;

    /// <summary>The label that hovers over the rivals while they run out.</summary>
    public SceneObject? flagHUDPrefab;

    private bool girlsSpawned;

    /// <summary>How many rivals to send out; the game manager sets it to the score to beat when the run starts.</summary>
    public int Amount { get; set; }

    /// <summary>The live rivals, in spawn order.</summary>
    public List<RivalGirl> RivalGirls { get; set; } = [];

    public void RemoveGirl(RivalGirl _rivalGirl) => RivalGirls.Remove(_rivalGirl);

    /// <summary>
    /// Sends the rivals out, once: each appears at a random spot across the spawn point, facing the
    /// oncoming crowd, and leaves for her place after her turn's delay. Runs to its end at once.
    /// </summary>
    public IEnumerator SpawnRivalGirls()
    {
        if (girlsSpawned)
            yield break;
        girlsSpawned = true;
        var facingCrowd = Rotation.Euler(0f, 180f, 0f);
        for (int i = 0; i < Amount; i++)
        {
            var position = spawnPosition.Position + new System.Numerics.Vector3(Rng.Range(-SpawnSpread, SpawnSpread), 0f, 0f);
            var rival = Instantiate(rivalGirlPrefab, position, facingCrowd);
            RivalGirls.Add(rival);
            StartRoutine(rival.StartMovingWithDelay(spawnDelay * i));
        }
    }
}
