using StrutSquad.Engine.Animation;

/// <summary>
/// The animator controllers of the girls, the rivals and the boys, each shared by all their looks. Every
/// bool parameter has a state; where several bools are true the state of the first in priority
/// order wins (dance, fight, fight idle, run, walk, idle), so the state never flickers between
/// two. "Jump" is a trigger that plays the jump once from any state; when it has played, the
/// state of the bools takes over again.
/// </summary>
public static class CharacterControllers
{
    public const string IsIdle = "IsIdle";
    public const string IsWalking = "IsWalking";
    public const string IsRunning = "IsRunning";
    public const string IsFightIdle = "IsFightIdle";
    public const string IsFighting = "IsFighting";
    public const string IsDancing = "IsDancing";
    public const string Jump = "Jump";

    /// <summary>Seconds of cross-fade between two motions.</summary>
    private const float Blend = 0.18f;

    public static AnimatorController Girl { get; } = Build("Girl", [
        (IsDancing, "Dance", CharacterClips.Dance),
        (IsFighting, "Fight", CharacterClips.Fight),
        (IsFightIdle, "FightIdle", CharacterClips.FightIdle),
        (IsRunning, "Run", CharacterClips.Run),
        (IsWalking, "Walk", CharacterClips.Walk),
        (IsIdle, "Idle", CharacterClips.Idle),
    ], withJump: true);

    public static AnimatorController Rival { get; } = Build("Rival", [
        (IsFighting, "Fight", CharacterClips.Fight),
        (IsFightIdle, "FightIdle", CharacterClips.FightIdle),
        (IsRunning, "Run", CharacterClips.Run),
        (IsIdle, "Idle", CharacterClips.HandsOnHips),
    ], withJump: false);

    /// <summary>The boys': they wait, walk to a girl and walk off with her; the run is there for completeness.</summary>
    public static AnimatorController Boy { get; } = Build("Boy", [
        (IsRunning, "Run", CharacterClips.Run),
        (IsWalking, "Walk", BoyClips.Walk),
        (IsIdle, "Idle", BoyClips.Idle),
    ], withJump: false);

    /// <param name="motions">Bool parameter, state name and clip, highest priority first; the last is the default state.</param>
    private static AnimatorController Build(string name, (string Parameter, string State, ProceduralClip Clip)[] motions, bool withJump)
    {
        var controller = new AnimatorController(name);
        foreach (var motion in motions)
            controller.AddBool(motion.Parameter, motion.Parameter == IsIdle);
        if (withJump)
            controller.AddTrigger(Jump);

        var states = new AnimatorState[motions.Length];
        for (int i = 0; i < motions.Length; i++)
            states[i] = controller.AddState(motions[i].State, motions[i].Clip);
        controller.DefaultState = states[^1];

        foreach (var from in states)
            AddWaysOut(controller, from, states, motions, exitTime: false);
        if (withJump)
        {
            var jump = controller.AddState("Jump", CharacterClips.Jump, loop: false);
            var into = controller.AddAnyStateTransition(jump).When(Jump);
            into.Duration = 0.08f;
            AddWaysOut(controller, jump, states, motions, exitTime: true);
        }
        return controller;
    }

    /// <summary>From <paramref name="from"/> to each other state whose bool is set while no bool before it is.</summary>
    private static void AddWaysOut(AnimatorController controller, AnimatorState from, AnimatorState[] states,
        (string Parameter, string State, ProceduralClip Clip)[] motions, bool exitTime)
    {
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i] == from)
                continue;
            var way = controller.AddTransition(from, states[i]).If(motions[i].Parameter);
            for (int higher = 0; higher < i; higher++)
                way.IfNot(motions[higher].Parameter);
            way.HasExitTime = exitTime;
            way.Duration = Blend;
        }
    }
}
