using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using M = CharacterMaterials;

/// <summary>
/// The looks of the rival team: the same figures as the girls, dressed in plum, wine and black
/// with gold, so the two sides read apart at a glance. Their controller knows idle, run, fight
/// idle and fight.
/// </summary>
public static class RivalModels
{
    private static readonly SharedLooks Looks = new("Rival Looks", root => [Boss(root), Ponytail(root), Queen(root)]);

    /// <summary>
    /// Adds a look holder under <paramref name="templateRoot"/> (showing the first look) and a
    /// <see cref="RandomModelSelector"/> over the looks on the root.
    /// </summary>
    public static RandomModelSelector Build(SceneObject templateRoot) => Looks.AddTo(templateRoot);

    /// <summary>
    /// Adds under <paramref name="root"/> the place an attacker stands, in front of the rival and
    /// turned to face her; the attacker takes its rotation.
    /// </summary>
    public static Transform[] BuildAttackTargets(SceneObject root)
    {
        var target = root.CreateChild("AttackTarget").Transform;
        target.LocalPosition = new Vector3(0f, 0f, RivalGirl.AttackDistance);
        target.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return [target];
    }

    private static SceneObject Boss(SceneObject root)
    {
        var f = Look(root, "Rival Boss", M.SkinPeach, Wardrobe.FittedTop, Wardrobe.Bodycon, M.RivalBlack);
        f.Attach(FigureRig.Head, Wardrobe.BobHair, M.HairPlatinum);
        f.Attach(FigureRig.Head, Wardrobe.Sunglasses, M.Ink);
        f.Attach(FigureRig.Hips, Wardrobe.Belt, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.Gold);
        return f.Look;
    }

    private static SceneObject Ponytail(SceneObject root)
    {
        var f = Look(root, "Rival Ponytail", M.SkinBrown, Wardrobe.PuffTop, Wardrobe.MiniSkirt, M.RivalPlum);
        f.Attach(FigureRig.Head, Wardrobe.PonytailHair, M.HairBlack);
        f.Attach(FigureRig.Head, Wardrobe.Earrings, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.RivalBlack);
        return f.Look;
    }

    private static SceneObject Queen(SceneObject root)
    {
        var f = Look(root, "Rival Queen", M.SkinTan, Wardrobe.PeplumTop, Wardrobe.MiniSkirt, M.RivalWine);
        f.Attach(FigureRig.Head, Wardrobe.LongHair, M.HairBlack);
        f.Attach(FigureRig.Head, Wardrobe.Tiara, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.Gold);
        return f.Look;
    }

    private static FigureBuilder Look(SceneObject root, string name, Material skin, Mesh top, Mesh skirt, Material outfit)
    {
        var f = new FigureBuilder(root, name, CharacterControllers.Rival, skin);
        f.Attach(FigureRig.Spine, top, outfit);
        f.Attach(FigureRig.Hips, skirt, outfit);
        return f;
    }
}
