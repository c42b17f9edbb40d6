using System.Numerics;
using VeltoModules;

/// <summary>
/// A sweeping hazard (a sideways sweep, a swinging hammer) is heard as a whoosh when a pass begins
/// close to the crowd: just ahead of it, or level with it. Those further off pass unheard, so a
/// track full of sweeps does not hiss without end.
/// </summary>
public static class SweepWhoosh
{
    /// <summary>Units along the track ahead of the crowd, and behind it, where a pass is heard.</summary>
    public const float HEARD_AHEAD = 12f;
    public const float HEARD_BEHIND = 2f;

    public static void PlayIfNearCrowd(Vector3 hazardPosition)
    {
        if (ServiceLookup.Live<GameManager>() is not { } game || !game.GetIsGameStarted() || game.GetIsGameEnded())
            return;
        float ahead = hazardPosition.Z - game.player.Transform.Position.Z;
        if (ahead is > -HEARD_BEHIND and < HEARD_AHEAD)
            GameSound.Play(GameSoundCue.Whoosh);
    }
}
