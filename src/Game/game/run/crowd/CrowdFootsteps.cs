using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

/// <summary>
/// The crowd's footsteps while it runs: a step at a walking pace, quicker as the crowd speeds up,
/// with more feet in each step (and louder) the bigger the crowd. They keep a run from falling
/// silent between the moments that have sounds of their own.
/// </summary>
public sealed class CrowdFootsteps : Behaviour, IUpdatable
{
    /// <summary>Seconds between steps at walking speed, and at the speed of a held touch or more.</summary>
    public const float WALK_STEP_SECONDS = 0.42f;
    public const float RUN_STEP_SECONDS = 0.27f;

    public Player player = null!;

    private float sinceStep;

    public void OnUpdate()
    {
        int crowd = player.GetGirlListCount();
        if (!player.GetIsRunning() || crowd == 0)
        {
            // The first step of a run comes at once.
            sinceStep = float.MaxValue;
            return;
        }
        sinceStep += Time.DeltaTime;
        float speed = MathUtil.Clamp01((player.ForwardSpeed() - player.defaultForwardSpeed) / player.holdForwardSpeed);
        if (sinceStep < MathUtil.Lerp(WALK_STEP_SECONDS, RUN_STEP_SECONDS, speed))
            return;
        sinceStep = 0f;
        GameSound.PlayFootsteps(crowd);
    }
}
