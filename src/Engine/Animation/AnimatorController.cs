using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Trigger,
    Float,
}

/// <summary>A named parameter of a controller. <see cref="DefaultValue"/> is 1 or 0 for a bool, 0 for a trigger.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

/// <summary>
/// A state machine of animation states, shared by every <see cref="Animator"/> that plays it:
/// named parameters with defaults, states that play clips, and transitions between them with
/// conditions on the parameters. Build it once (parameters first, then states, then
/// transitions); the animators keep the parameter values and the playing state.
/// <code>
/// var controller = new AnimatorController("Girl").AddBool("IsWalking", false).AddTrigger("Jump");
/// var idle = controller.AddState("Idle", idleClip);
/// var walk = controller.AddState("Walk", walkClip);
/// var jump = controller.AddState("Jump", jumpClip, loop: false);
/// controller.AddTransition(idle, walk).If("IsWalking");
/// controller.AddTransition(walk, idle).IfNot("IsWalking");
/// controller.AddAnyStateTransition(jump).When("Jump");
/// controller.AddTransition(jump, idle).HasExitTime = true;
/// </code>
/// </summary>
public sealed class AnimatorController : IAsset
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);
    private AnimatorState? defaultState;

    // Parameter index by name id (see AnimatorParameterIds), −1 for a name this controller lacks; rebuilt when a parameter is added.
    private int[] indexById = [];

    public AnimatorController(string name = "Animator Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The number of parameters, without going through the read-only list.</summary>
    internal int ParameterCount => parameters.Count;

    /// <summary>The type of the parameter at <paramref name="index"/>, without going through the read-only list.</summary>
    internal AnimatorParameterType ParameterTypeAt(int index) => parameters[index].Type;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions that may leave whatever state plays; they are checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    // The lists themselves, for the animators' every frame: indexing them needs no interface call.
    internal List<AnimatorState> StateList => states;

    internal List<AnimatorTransition> AnyStateList => anyStateTransitions;

    /// <summary>The state an animator starts in and returns to on rebind: the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            if (value is not null && value.Controller != this)
                throw new ArgumentException($"State \"{value.Name}\" belongs to another controller.", nameof(value));
            defaultState = value;
        }
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds a state that plays <paramref name="clip"/>, over and over when <paramref name="loop"/>, else once and holding its last pose.</summary>
    public AnimatorState AddState(string name, IAnimationClip clip, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null)
            throw new ArgumentException($"Controller \"{Name}\" already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(this, states.Count, name, clip, loop);
        states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
                return state;
        }
        return null;
    }

    /// <summary>A transition out of <paramref name="from"/>; a state's transitions are checked in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        CheckOwn(from, nameof(from));
        CheckOwn(to, nameof(to));
        var transition = new AnimatorTransition(this, from, to);
        from.AddTransition(transition);
        return transition;
    }

    /// <summary>
    /// A transition from whatever state plays. Into the state already playing it fires only
    /// through a trigger, so a held condition does not restart that state every frame.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckOwn(to, nameof(to));
        var transition = new AnimatorTransition(this, null, to);
        anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The index of the parameter of that name, or −1.</summary>
    internal int IndexOf(string name) => parameterIndex.TryGetValue(name, out int index) ? index : -1;

    /// <summary>The index of the parameter whose name has the id <paramref name="id"/>, or −1.</summary>
    internal int IndexOf(int id)
    {
        var map = indexById.Length > 0 || parameters.Count == 0 ? indexById : MapIds();
        // Every parameter has an id below the map's end, so an id past it names none of them.
        return (uint)id < (uint)map.Length ? map[id] : -1;
    }

    /// <summary>Gives every parameter name an id and maps the ids to the parameters, once per set of parameters.</summary>
    private int[] MapIds()
    {
        Span<int> ids = parameters.Count <= 64 ? stackalloc int[parameters.Count] : new int[parameters.Count];
        int highest = 0;
        for (int i = 0; i < parameters.Count; i++)
        {
            ids[i] = AnimatorParameterIds.For(parameters[i].Name);
            highest = Math.Max(highest, ids[i]);
        }
        var map = new int[highest + 1];
        Array.Fill(map, -1);
        for (int i = 0; i < parameters.Count; i++)
            map[ids[i]] = i;
        indexById = map;
        return map;
    }

    /// <summary>The index of the parameter, which must exist with that type (authoring the controller).</summary>
    internal int Require(string name, AnimatorParameterType type)
    {
        int index = IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"Controller \"{Name}\" has no parameter \"{name}\"; add it before using it in a condition.", nameof(name));
        if (parameters[index].Type != type)
            throw new ArgumentException($"Parameter \"{name}\" of controller \"{Name}\" is a {parameters[index].Type}, not a {type}.", nameof(name));
        return index;
    }

    /// <summary>True the first time a misused parameter name comes up, so that each is reported once for all animators.</summary>
    internal bool FirstReport(string name) => reportedNames.Add(name);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!parameterIndex.TryAdd(name, parameters.Count))
            throw new ArgumentException($"Controller \"{Name}\" already has a parameter \"{name}\".", nameof(name));
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        indexById = [];
        return this;
    }

    private void CheckOwn(AnimatorState state, string argument)
    {
        ArgumentNullException.ThrowIfNull(state, argument);
        if (state.Controller != this)
            throw new ArgumentException($"State \"{state.Name}\" belongs to another controller.", argument);
    }
}
