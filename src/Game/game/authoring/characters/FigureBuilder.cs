using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Builds one look of a character under a template root: the look's object with its animator,
/// the bones of <see cref="FigureRig"/>, and the renderers hung on them. Skin parts go on objects
/// named "body", so that an idle girl greys her skin lighter than the rest.
/// </summary>
public sealed class FigureBuilder
{
    public const string BodyName = "body";

    private readonly Transform[] bones = new Transform[FigureRig.Skeleton.BoneCount];

    public FigureBuilder(SceneObject templateRoot, string name, AnimatorController controller, Material skin)
    {
        Look = templateRoot.CreateChild(name);
        Look.AddBehaviour<Animator>().Controller = controller;
        var joints = FigureRig.Joints;
        var parents = FigureRig.Parents;
        for (int i = 0; i < bones.Length; i++)
        {
            var parent = parents[i] < 0 ? Look : bones[parents[i]].SceneObject;
            var bone = parent.CreateChild(FigureRig.Skeleton.BoneName(i)).Transform;
            bone.LocalPosition = joints[i];
            bones[i] = bone;
        }
        bones[FigureRig.ArmL].LocalEulerAngles = new Vector3(0f, 0f, -FigureRig.ArmSpread);
        bones[FigureRig.ArmR].LocalEulerAngles = new Vector3(0f, 0f, FigureRig.ArmSpread);

        Skin(FigureRig.Head, FigureMeshes.Head, skin);
        Skin(FigureRig.ArmL, FigureMeshes.UpperArm, skin);
        Skin(FigureRig.ArmR, FigureMeshes.UpperArm, skin);
        Skin(FigureRig.ForearmL, FigureMeshes.Forearm, skin);
        Skin(FigureRig.ForearmR, FigureMeshes.Forearm, skin);
        Skin(FigureRig.LegL, FigureMeshes.Thigh, skin);
        Skin(FigureRig.LegR, FigureMeshes.Thigh, skin);
        Skin(FigureRig.ShinL, FigureMeshes.Shin, skin);
        Skin(FigureRig.ShinR, FigureMeshes.Shin, skin);
    }

    /// <summary>The look's object: the animator's, and the one a model selector shows or hides.</summary>
    public SceneObject Look { get; }

    /// <summary>Hangs a renderer of <paramref name="mesh"/> on a bone, placed in the bone's space.</summary>
    public MeshRenderer Attach(int bone, string name, Mesh mesh, Material material, Vector3 position = default, Vector3 euler = default)
    {
        var part = bones[bone].SceneObject.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A shoe on each ankle.</summary>
    public void Shoes(Mesh shoe, Material material)
    {
        Attach(FigureRig.ShinL, "shoeL", shoe, material, FigureRig.Ankle);
        Attach(FigureRig.ShinR, "shoeR", shoe, material, FigureRig.Ankle);
    }

    private void Skin(int bone, Mesh mesh, Material skin) => Attach(bone, BodyName, mesh, skin);
}
