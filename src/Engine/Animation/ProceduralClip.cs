using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Animation;

/// <summary>Poses bones at a time in seconds into a clip.</summary>
public delegate void PoseBones(BoneSet bones, float time);

/// <summary>
/// A clip written as code: a length and a function of time. Write it once as a shared static
/// (a static lambda, so that it captures nothing and allocates nothing per frame):
/// <code>
/// static readonly Skeleton Rig = new("Body", "LegL", "LegR");
/// const int Body = 0, LegL = 1, LegR = 2;
/// static readonly ProceduralClip Walk = new(0.8f, Rig, static (bones, t) =>
/// {
///     float swing = MathF.Sin(t / 0.8f * MathF.Tau) * 30f;
///     bones[LegL].LocalEulerAngles = new Vector3(swing, 0f, 0f);
///     bones[LegR].LocalEulerAngles = new Vector3(-swing, 0f, 0f);
/// });
/// </code>
/// Under an <see cref="Animator"/> the bones are found once per character, and each sample starts
/// from their rest pose, so a clip sets only what it moves. Clips of one character should share
/// one skeleton: cross-fades blend between clips of the same skeleton.
/// </summary>
public sealed class ProceduralClip : ISkeletalClip
{
    private readonly Action<Transform, float>? poseRoot;
    private readonly PoseBones? poseBones;

    /// <summary>A clip that poses the animated object itself (and finds anything else it needs on its own).</summary>
    public ProceduralClip(float length, Action<Transform, float> pose)
        : this(length, Skeleton.None)
    {
        poseRoot = pose ?? throw new ArgumentNullException(nameof(pose));
    }

    /// <summary>A clip that poses the bones of <paramref name="skeleton"/>.</summary>
    public ProceduralClip(float length, Skeleton skeleton, PoseBones pose)
        : this(length, skeleton)
    {
        poseBones = pose ?? throw new ArgumentNullException(nameof(pose));
    }

    private ProceduralClip(float length, Skeleton skeleton)
    {
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts zero or more seconds.");
        Length = length;
        Skeleton = skeleton ?? throw new ArgumentNullException(nameof(skeleton));
    }

    public float Length { get; }

    public Skeleton Skeleton { get; }

    /// <summary>One-off sampling outside an animator: finds the bones anew on every call.</summary>
    public void Sample(Transform root, float time)
    {
        if (poseRoot is not null)
            poseRoot(root, time);
        else
            poseBones!(BoneSet.Bind(Skeleton, root), time);
    }

    public void Sample(BoneSet bones, float time)
    {
        if (poseRoot is not null)
            poseRoot(bones.Root, time);
        else
            poseBones!(bones, time);
    }
}
