namespace StrutSquad.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip, whether it loops, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(AnimatorController controller, int index, string name, IAnimationClip clip, bool loop)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        SkeletalClip = clip as ISkeletalClip;
        Loop = loop;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public IAnimationClip Clip { get; }

    public bool Loop { get; }

    /// <summary>The clip when it poses bones, else null: tested once here rather than cast every frame.</summary>
    internal ISkeletalClip? SkeletalClip { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The list itself, for the animators' every frame: indexing it needs no interface call.</summary>
    internal List<AnimatorTransition> TransitionList => transitions;

    internal int Index { get; }

    internal void AddTransition(AnimatorTransition transition) => transitions.Add(transition);
}
