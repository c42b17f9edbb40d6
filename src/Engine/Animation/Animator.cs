using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values and the
/// playing state, and every frame (the animator phase, see <see cref="AnimatorSystem"/>) checks
/// the transitions, advances the state's time by the frame time × <see cref="Speed"/>, and
/// poses the object with the state's clip. The first use after the controller is set starts in
/// the default state at time 0 with every parameter at its default. A parameter name the
/// controller lacks (or of another type) is reported once per controller and ignored. Code that
/// sets parameters every frame passes ids from <see cref="StringToHash"/>, which skip the name
/// look-up; setting a parameter to the value it has changes nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;

    // Runtime state: a copy of an animator starts afresh from its controller.
    [NonSerialized] private AnimatorController? bound;
    [NonSerialized] private float[] values = [];
    [NonSerialized] private Playback current = Playback.None;
    [NonSerialized] private Playback fadeSource = Playback.None;
    [NonSerialized] private float fadeElapsed;
    [NonSerialized] private float fadeDuration;
    // The bones of each skeleton the controller's clips pose, bound on first use: states of one
    // skeleton share one binding, and most controllers have a single skeleton.
    [NonSerialized] private BoneSet[] bindings = [];
    // The binding last handed out: a steady pose reaches it without the search.
    [NonSerialized] private BoneSet? lastBones;
    [NonSerialized] private AnimatorSystem? system;
    [NonSerialized] private Transform? ownTransform;
    [NonSerialized] private bool reportedNoController;

    /// <summary>Setting another controller starts it afresh, as <see cref="Rebind"/> does.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
                return;
            RestoreBones();
            controller = value;
            bound = null;
        }
    }

    /// <summary>
    /// A box in the object's space around everything the animator moves. When it has a size and
    /// no enabled camera's view volume holds it, the animator keeps its time and transitions
    /// going but leaves the bones where they are: nobody sees them. Empty (the default): the
    /// animator always poses.
    /// </summary>
    public Bounds CullingBounds { get; set; }

    /// <summary>Playback speed multiplier of the state time (and of cross-fades); 1 is normal speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the playing state; null without a controller or states. A cross-fade counts as its destination.</summary>
    public string? CurrentStateName => PlayingState?.Name;

    /// <summary>Time in the playing state over its clip's length: 0.5 halfway through the first play, 2.5 halfway through the third.</summary>
    public float NormalizedTime => PlayingState is { } state ? current.NormalizedTime(state) : 0f;

    /// <summary>The playing state's clip (a cross-fade's destination); null without a controller or states.</summary>
    public IAnimationClip? CurrentClip => PlayingState?.Clip;

    /// <summary>Whether a cross-fade from the previous state is still blending.</summary>
    public bool IsInTransition => PlayingState is not null && fadeDuration > 0f;

    public bool IsInState(string name) => PlayingState?.Name == name;

    /// <summary>The playing state's clip length in seconds (not scaled by <see cref="Speed"/>); 0 without a state.</summary>
    public float GetCurrentStateLength(int layer)
    {
        if (layer != 0)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have one layer, layer 0.");
        return PlayingState?.Clip.Length ?? 0f;
    }

    /// <summary>The id of a parameter name, the same for every controller; keep it in a static field.</summary>
    public static int StringToHash(string name) => AnimatorParameterIds.For(name);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        int i = Find(id, AnimatorParameterType.Bool);
        if (i >= 0)
            values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        int i = Find(id, AnimatorParameterType.Bool);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        int i = Find(id, AnimatorParameterType.Float);
        if (i >= 0)
            values[i] = value;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        int i = Find(id, AnimatorParameterType.Float);
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>Sets the trigger until a transition that uses it fires (or <see cref="ResetTrigger(string)"/>).</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        int i = Find(id, AnimatorParameterType.Trigger);
        if (i >= 0)
            values[i] = 1f;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        int i = Find(id, AnimatorParameterType.Trigger);
        if (i >= 0)
            values[i] = 0f;
    }

    /// <summary>
    /// Back to the default state at time 0 with every parameter at its default. Bones go back to
    /// their rest pose and are found anew at the next pose, so a changed hierarchy is picked up.
    /// </summary>
    public void Rebind()
    {
        RestoreBones();
        bound = null;
        EnsureBound();
    }

    /// <summary>One frame: transitions, then time, then the pose unless <paramref name="posed"/> is false.</summary>
    internal void Advance(float deltaTime, bool posed = true)
    {
        EnsureBound();
        if (bound is null || current.State < 0)
            return;
        EvaluateTransitions(bound);
        var states = bound.StateList;
        float delta = deltaTime * Speed;
        current.Advance(states[current.State], delta);
        if (fadeDuration > 0f)
        {
            fadeSource.Advance(states[fadeSource.State], delta);
            fadeElapsed += MathF.Abs(delta);
            if (fadeElapsed >= fadeDuration)
                fadeDuration = 0f;
        }
        if (posed)
            Pose(states);
        else if (states[current.State].SkeletalClip is { } clip)
            BonesFor(clip.Skeleton); // bound now all the same, so that coming into view allocates nothing
    }

    /// <summary>
    /// This animator's transform, kept on the animator: the culling test of every frame reaches it
    /// without a stop at the object, so the two reads need not wait on each other.
    /// </summary>
    internal Transform OwnTransform => ownTransform ??= Transform;

    protected internal override void OnCreate()
    {
        ownTransform = Transform;
        system = AnimatorSystem.For(SceneObject.Owner);
        system?.Add(this);
    }

    protected internal override void OnDestroyed()
    {
        system?.Forget();
        system = null;
    }

    private AnimatorState? PlayingState
    {
        get
        {
            EnsureBound();
            return bound is not null && current.State >= 0 ? bound.States[current.State] : null;
        }
    }

    private static bool CanCrossFade(AnimatorState from, AnimatorState to) =>
        from.Clip is ISkeletalClip a && to.Clip is ISkeletalClip b && a.Skeleton == b.Skeleton && a.Skeleton.BoneCount > 0;

    /// <summary>
    /// Starts the controller afresh when it changed; picks up parameters and states added to the
    /// controller since, keeping the values already set.
    /// </summary>
    private void EnsureBound()
    {
        var c = controller;
        // Bound, playing and with every parameter: the case of every frame, one test.
        if (c == bound && c is not null && current.State >= 0 && values.Length == c.ParameterCount)
            return;
        if (c != bound)
        {
            bound = c;
            values = [];
            bindings = [];
            lastBones = null;
            current = Playback.None;
            fadeDuration = 0f;
            if (c is null)
                return;
        }
        else if (c is null)
        {
            return;
        }
        var parameters = c.Parameters;
        if (values.Length < parameters.Count)
        {
            int start = values.Length;
            Array.Resize(ref values, parameters.Count);
            for (int i = start; i < values.Length; i++)
                values[i] = parameters[i].DefaultValue;
        }
        if (current.State < 0 && c.DefaultState is { } first)
            current = new Playback(first.Index);
    }

    private int Find(int id, AnimatorParameterType type)
    {
        EnsureBound();
        if (bound is not null)
        {
            int index = bound.IndexOf(id);
            if (index >= 0 && bound.ParameterTypeAt(index) == type)
                return index;
        }
        return Misused(AnimatorParameterIds.NameOf(id) ?? $"#{id}", type);
    }

    /// <summary>Reports a parameter this animator cannot set (once per controller and name); −1.</summary>
    private int Misused(string name, AnimatorParameterType type)
    {
        if (bound is null)
        {
            if (!reportedNoController)
            {
                reportedNoController = true;
                Log.Warning($"Animator on '{SceneObject.Name}' has no controller; parameter \"{name}\" is ignored.");
            }
            return -1;
        }
        int i = bound.IndexOf(name);
        if (bound.FirstReport(name))
        {
            Log.Warning(i < 0
                ? $"Animator controller \"{bound.Name}\" has no parameter \"{name}\"; it is ignored."
                : $"Parameter \"{name}\" of animator controller \"{bound.Name}\" is a {bound.Parameters[i].Type}, not a {type}; it is ignored.");
        }
        return -1;
    }

    /// <summary>Any-state transitions first, then the playing state's own, in order; the first that holds fires.</summary>
    private void EvaluateTransitions(AnimatorController c)
    {
        var state = c.StateList[current.State];
        var any = c.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.UsesTrigger)
                continue;
            if (Holds(t, state))
            {
                Fire(t, c);
                return;
            }
        }
        var own = state.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], state))
            {
                Fire(own[i], c);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, AnimatorState state)
    {
        if (t.HasExitTime && current.NormalizedTime(state) < 1f)
            return false;
        foreach (var condition in t.Conditions)
        {
            if (!condition.HoldsFor(values[condition.Parameter]))
                return false;
        }
        return true;
    }

    private void Fire(AnimatorTransition t, AnimatorController c)
    {
        foreach (var condition in t.Conditions)
        {
            if (c.ParameterTypeAt(condition.Parameter) == AnimatorParameterType.Trigger)
                values[condition.Parameter] = 0f;
        }
        var from = c.States[current.State];
        if (t.Duration > 0f && CanCrossFade(from, t.Destination))
        {
            fadeSource = current;
            fadeElapsed = 0f;
            fadeDuration = t.Duration;
        }
        else
        {
            fadeDuration = 0f;
        }
        current = new Playback(t.Destination.Index);
    }

    private void Pose(List<AnimatorState> states)
    {
        var state = states[current.State];
        if (state.SkeletalClip is not { } clip)
        {
            state.Clip.Sample(Transform, current.SampleTime(state));
            return;
        }
        var bones = BonesFor(clip.Skeleton);
        if (fadeDuration > 0f)
        {
            // Both clips share the skeleton (checked when the fade began), so they share these bones.
            var from = states[fadeSource.State];
            bones.RestorePose();
            from.SkeletalClip!.Sample(bones, fadeSource.SampleTime(from));
            bones.HoldPose();
            bones.RestorePose();
            clip.Sample(bones, current.SampleTime(state));
            bones.BlendFromHeld(fadeElapsed / fadeDuration);
        }
        else
        {
            bones.RestorePose();
            clip.Sample(bones, current.SampleTime(state));
        }
    }

    /// <summary>The bones of <paramref name="skeleton"/> under this animator, bound on first use.</summary>
    private BoneSet BonesFor(Skeleton skeleton)
    {
        if (lastBones?.Skeleton == skeleton)
            return lastBones;
        foreach (var binding in bindings)
        {
            if (binding.Skeleton == skeleton)
                return lastBones = binding;
        }
        var bones = BoneSet.Bind(skeleton, Transform);
        bindings = [.. bindings, bones];
        return lastBones = bones;
    }

    private void RestoreBones()
    {
        foreach (var bones in bindings)
            bones.RestorePose();
    }

    /// <summary>Where a state's play has got to.</summary>
    private struct Playback(int state)
    {
        public static readonly Playback None = new(-1);

        /// <summary>Index of the state in its controller; −1 for none.</summary>
        public readonly int State = state;

        /// <summary>Seconds into the current play; a looping state wraps, a state that plays once keeps counting.</summary>
        private float time;

        private int loops;

        public readonly float NormalizedTime(AnimatorState s)
        {
            float length = s.Clip.Length;
            return length > 0f ? loops + time / length : 1f;
        }

        public readonly float SampleTime(AnimatorState s) => s.Loop ? time : MathF.Min(time, s.Clip.Length);

        /// <summary>Moves on by <paramref name="delta"/> seconds; time never runs back past the state's start.</summary>
        public void Advance(AnimatorState s, float delta)
        {
            float total = MathF.Max(0f, time + delta);
            float length = s.Clip.Length;
            if (s.Loop && length > 0f && total >= length)
            {
                loops += (int)(total / length);
                time = MathUtil.Repeat(total, length);
            }
            else if (s.Loop && length <= 0f)
            {
                time = 0f;
            }
            else
            {
                time = total;
            }
        }
    }
}
