namespace StrutSquad.Engine.Animation;

/// <summary>
/// A way from one state (or any state) to another. It fires when all its conditions hold and,
/// with <see cref="HasExitTime"/>, once the source state has played to its end (one loop of a
/// looping state). Firing consumes the triggers its conditions use. Conditions chain:
/// <c>controller.AddTransition(idle, run).If("IsRunning").IfNot("IsFighting")</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private AnimatorCondition[] conditions = [];
    private float duration;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        this.controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Seconds of cross-fade, in the animator's playback time. Between clips of one skeleton the
    /// bones blend from the old state's pose to the new one's; otherwise, or with 0, the pose snaps.
    /// </summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cross-fade lasts zero or more seconds.");
            duration = value;
        }
    }

    /// <summary>Whether one of the conditions is a trigger.</summary>
    public bool UsesTrigger { get; private set; }

    internal ReadOnlySpan<AnimatorCondition> Conditions => conditions;

    /// <summary>Holds while the bool parameter is true.</summary>
    public AnimatorTransition If(string boolParameter) =>
        Add(new AnimatorCondition(ConditionKind.IsTrue, controller.Require(boolParameter, AnimatorParameterType.Bool), 0f));

    /// <summary>Holds while the bool parameter is false.</summary>
    public AnimatorTransition IfNot(string boolParameter) =>
        Add(new AnimatorCondition(ConditionKind.IsFalse, controller.Require(boolParameter, AnimatorParameterType.Bool), 0f));

    /// <summary>Holds while the trigger is set; the transition that fires consumes it.</summary>
    public AnimatorTransition When(string trigger)
    {
        UsesTrigger = true;
        return Add(new AnimatorCondition(ConditionKind.IsTrue, controller.Require(trigger, AnimatorParameterType.Trigger), 0f));
    }

    /// <summary>Holds while the float parameter is strictly above <paramref name="value"/>.</summary>
    public AnimatorTransition Greater(string floatParameter, float value) =>
        Add(new AnimatorCondition(ConditionKind.Greater, controller.Require(floatParameter, AnimatorParameterType.Float), value));

    /// <summary>Holds while the float parameter is strictly below <paramref name="value"/>.</summary>
    public AnimatorTransition Less(string floatParameter, float value) =>
        Add(new AnimatorCondition(ConditionKind.Less, controller.Require(floatParameter, AnimatorParameterType.Float), value));

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        conditions = [.. conditions, condition];
        return this;
    }
}

internal enum ConditionKind
{
    IsTrue,
    IsFalse,
    Greater,
    Less,
}

/// <summary>A test of one parameter value; bools and triggers are held as 1 or 0.</summary>
internal readonly record struct AnimatorCondition(ConditionKind Kind, int Parameter, float Threshold)
{
    public bool HoldsFor(float value) => Kind switch
    {
        ConditionKind.IsTrue => value != 0f,
        ConditionKind.IsFalse => value == 0f,
        ConditionKind.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
