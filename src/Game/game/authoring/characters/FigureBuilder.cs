using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Builds one look of a character under a template root: the look's object with its animator and
/// a <see cref="LookContent"/>, whose recipe holds the bones of <see cref="FigureRig"/> and the
/// renderers hung on them, copied under the look when it is first shown. Each rigid part is a
/// renderer on its bone's own object, placed in the bone's space, rather than an object of its
/// own: a crowd of a thousand girls carries some fifteen thousand fewer transforms. The recipe
/// lists the skin parts, so that an idle girl greys her skin lighter than the rest.
/// </summary>
public sealed class FigureBuilder
{
    private readonly Transform[] bones = new Transform[FigureRig.Skeleton.BoneCount];

    public FigureBuilder(SceneObject templateRoot, string name, AnimatorController controller, Material skin)
        : this(templateRoot, name, controller, FigureRig.Joints)
    {
        AttachSkin(FigureRig.Head, FigureMeshes.Head, skin);
        AttachSkin(FigureRig.ArmL, FigureMeshes.UpperArm, skin);
        AttachSkin(FigureRig.ArmR, FigureMeshes.UpperArm, skin);
        AttachSkin(FigureRig.ForearmL, FigureMeshes.Forearm, skin);
        AttachSkin(FigureRig.ForearmR, FigureMeshes.Forearm, skin);
        AttachSkin(FigureRig.LegL, FigureMeshes.Thigh, skin);
        AttachSkin(FigureRig.LegR, FigureMeshes.Thigh, skin);
        AttachSkin(FigureRig.ShinL, FigureMeshes.Shin, skin);
        AttachSkin(FigureRig.ShinR, FigureMeshes.Shin, skin);
    }

    /// <summary>
    /// A bare figure on the bones of <see cref="FigureRig"/> placed at <paramref name="joints"/>
    /// (each from its parent's, by bone index), for a build of its own; nothing hangs on it yet.
    /// </summary>
    public FigureBuilder(SceneObject templateRoot, string name, AnimatorController controller, IReadOnlyList<Vector3> joints)
    {
        Look = templateRoot.CreateChild(name);
        AddAnimator(Look, controller);
        var parents = FigureRig.Parents;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = parents[i] < 0
                ? SceneObject.CreateTemplate(FigureRig.Skeleton.BoneName(i)).Transform
                : bones[parents[i]].SceneObject.CreateChild(FigureRig.Skeleton.BoneName(i)).Transform;
            bone.LocalPosition = joints[i];
            bones[i] = bone;
        }
        bones[FigureRig.ArmL].LocalEulerAngles = new Vector3(0f, 0f, -FigureRig.ArmSpread);
        bones[FigureRig.ArmR].LocalEulerAngles = new Vector3(0f, 0f, FigureRig.ArmSpread);
        Recipe = new LookRecipe(bones[FigureRig.Hips].SceneObject);
        Look.AddBehaviour<LookContent>().recipe = Recipe;
    }

    /// <summary>
    /// A look holder of its own on <paramref name="templateRoot"/> that shows the same look as
    /// <paramref name="built"/> (a look made by a builder): an animator and the shared recipe.
    /// </summary>
    public static SceneObject LookLike(SceneObject templateRoot, SceneObject built)
    {
        var look = templateRoot.CreateChild(built.Name);
        AddAnimator(look, built.GetBehaviour<Animator>()!.Controller!);
        look.AddBehaviour<LookContent>().recipe = built.GetBehaviour<LookContent>()!.recipe;
        return look;
    }

    // On the look itself, so that it exists before the figure; it binds its bones by name when it first plays.
    private static void AddAnimator(SceneObject look, AnimatorController controller)
    {
        var animator = look.AddBehaviour<Animator>();
        animator.Controller = controller;
        // Room for raised arms and a skirt's swing: no camera sees a figure outside it, so it is not posed.
        animator.CullingBounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(0.9f, 1.3f, 0.9f));
    }

    /// <summary>The look's object: the animator's, and the one a model selector shows or hides.</summary>
    public SceneObject Look { get; }

    /// <summary>The figure the look builds when first shown; renderers attached here go into it.</summary>
    public LookRecipe Recipe { get; }

    /// <summary>Hangs a renderer of <paramref name="mesh"/> on a bone, placed in the bone's space.</summary>
    public MeshRenderer Attach(int bone, Mesh mesh, Material material, Vector3 position = default, Vector3 euler = default)
    {
        var renderer = bones[bone].SceneObject.AddBehaviour<MeshRenderer>();
        renderer.LocalPlacement = new Placement(position, Rotation.Euler(euler));
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        FigureLods.Apply(renderer);
        return renderer;
    }

    /// <summary>Hangs an outfit piece, one the crowd's outfit changes recolour.</summary>
    public void AttachOutfit(int bone, Mesh mesh, Material material) =>
        Recipe.OutfitPieces.Add(Attach(bone, mesh, material));

    /// <summary>Hangs a piece of bare skin, one an idle girl greys lighter than the rest.</summary>
    public void AttachSkin(int bone, Mesh mesh, Material skin) =>
        Recipe.SkinPieces.Add(Attach(bone, mesh, skin));

    /// <summary>A shoe on each ankle.</summary>
    public void Shoes(Mesh shoe, Material material)
    {
        Attach(FigureRig.ShinL, shoe, material, FigureRig.Ankle);
        Attach(FigureRig.ShinR, shoe, material, FigureRig.Ankle);
    }
}
