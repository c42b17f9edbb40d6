using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Animation;

/// <summary>
/// A motion that poses a character at a time. Clips are assets shared by every character that
/// plays them, so a clip keeps no per-character state. An animator may sample on a worker thread,
/// side by side with other animators: a clip sets the local values of what it poses and touches
/// nothing else (no objects made, looked up or destroyed, no sounds, no shared state).
/// </summary>
public interface IAnimationClip
{
    /// <summary>Seconds of one play.</summary>
    float Length { get; }

    /// <summary>
    /// Poses the hierarchy under <paramref name="root"/> at <paramref name="time"/> seconds into the
    /// clip, within [0, <see cref="Length"/>]; a looping state wraps the time before it asks.
    /// </summary>
    void Sample(Transform root, float time);
}

/// <summary>
/// A clip that moves the bones of a <see cref="Animation.Skeleton"/>. An <see cref="Animator"/>
/// binds the bones once per character and puts them back in their rest pose before every sample,
/// so the clip sets only what it moves and nothing a previous state moved lingers.
/// </summary>
public interface ISkeletalClip : IAnimationClip
{
    Skeleton Skeleton { get; }

    void Sample(BoneSet bones, float time);
}
