using System.Numerics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Animation;

/// <summary>
/// One character's transforms for the bones of a <see cref="Animation.Skeleton"/>, found by name
/// under the character's root once (the root itself may be a bone; the first match depth first
/// wins), with the local pose they had then: their rest pose. An <see cref="Animator"/> keeps one
/// per skeleton it plays and drops it with itself or on <see cref="Animator.Rebind"/>, so shared
/// clips hold no reference to any character.
/// </summary>
public sealed class BoneSet
{
    // Each bone beside its rest pose: restoring the pose every frame reads one array, not two.
    private readonly Bone[] bones;
    private LocalPose[]? held;

    private BoneSet(Skeleton skeleton, Transform root, Bone[] bones)
    {
        Skeleton = skeleton;
        Root = root;
        this.bones = bones;
    }

    public Skeleton Skeleton { get; }

    /// <summary>The animated character's root: the transform of the animator's object.</summary>
    public Transform Root { get; }

    public int Count => bones.Length;

    /// <summary>The bone's transform, by its index in the skeleton.</summary>
    public Transform this[int bone] => bones[bone].Transform;

    /// <summary>
    /// Finds the skeleton's bones under <paramref name="root"/>. A bone the hierarchy lacks is
    /// reported once and bound to a detached stand-in, so clips need no checks and the bones that
    /// exist still move.
    /// </summary>
    public static BoneSet Bind(Skeleton skeleton, Transform root)
    {
        var bones = new Bone[skeleton.BoneCount];
        for (int i = 0; i < bones.Length; i++)
        {
            string name = skeleton.BoneName(i);
            var found = FindDepthFirst(root, name);
            if (found is null)
            {
                Log.Warning($"Bone \"{name}\" is missing under '{root.SceneObject.Name}'; its clips leave it alone.");
                found = SceneObject.CreateTemplate(name).Transform;
            }
            bones[i] = new Bone(found, LocalPose.Of(found));
        }
        return new BoneSet(skeleton, root, bones);
    }

    /// <summary>Puts every bone back in its rest pose.</summary>
    public void RestorePose()
    {
        for (int i = 0; i < bones.Length; i++)
            bones[i].Rest.ApplyTo(bones[i].Transform);
    }

    /// <summary>Keeps the bones' current pose as the start of a cross-fade.</summary>
    internal void HoldPose()
    {
        held ??= new LocalPose[bones.Length];
        for (int i = 0; i < bones.Length; i++)
            held[i] = LocalPose.Of(bones[i].Transform);
    }

    /// <summary>Moves each bone from its held pose toward its current one by <paramref name="weight"/> in [0, 1].</summary>
    internal void BlendFromHeld(float weight)
    {
        if (held is null)
            return;
        for (int i = 0; i < bones.Length; i++)
            LocalPose.Blend(held[i], LocalPose.Of(bones[i].Transform), weight).ApplyTo(bones[i].Transform);
    }

    private static Transform? FindDepthFirst(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindDepthFirst(t.GetChild(i), name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private readonly record struct Bone(Transform Transform, LocalPose Rest);

    private readonly record struct LocalPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public static LocalPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

        public static LocalPose Blend(in LocalPose from, in LocalPose to, float weight) => new(
            MathUtil.Lerp(from.Position, to.Position, weight),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, weight)),
            MathUtil.Lerp(from.Scale, to.Scale, weight));

        /// <summary>Rotations here come normalised from a transform or from a slerp of two such.</summary>
        public void ApplyTo(Transform t) => t.SetLocalPose(Position, Rotation, Scale);
    }
}
