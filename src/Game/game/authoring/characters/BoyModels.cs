using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using M = CharacterMaterials;

/// <summary>
/// The looks of the boys beside the track: a broader, taller build than the girls', short hair
/// or a cap, jackets and tees over trousers and sneakers, in denim, cobalt, teal and mustard, so
/// they read apart from the pink crowd and the plum-and-black rivals at a glance.
/// </summary>
public static class BoyModels
{
    private static readonly Material Cobalt = SceneShapes.Lit("#2F5BEA", "Boy Cobalt");
    private static readonly Material Denim = SceneShapes.Lit("#3E5C8A", "Boy Denim");
    private static readonly Material Teal = SceneShapes.Lit("#138A82", "Boy Teal");
    private static readonly Material Stone = SceneShapes.Lit("#D8CBB0", "Boy Stone");
    private static readonly Material Mustard = SceneShapes.Lit("#E8A820", "Boy Mustard");
    private static readonly Material Charcoal = SceneShapes.Lit("#3A3D46", "Boy Charcoal");
    private static readonly Material White = SceneShapes.Lit("#F4F6FA", "Boy White");
    private static readonly Material Tan = SceneShapes.Lit("#9A6A3C", "Boy Tan");

    private static readonly SharedLooks Looks = new("Boy Looks", root => [Varsity(root), Dapper(root), Street(root)]);

    /// <summary>
    /// Adds a look holder under <paramref name="templateRoot"/> (showing the first look) and a
    /// <see cref="RandomModelSelector"/> over the looks on the root.
    /// </summary>
    public static RandomModelSelector Build(SceneObject templateRoot) => Looks.AddTo(templateRoot);

    /// <summary>A cobalt jacket over jeans, brown hair.</summary>
    private static SceneObject Varsity(SceneObject root)
    {
        var f = Look(root, "Boy Varsity", M.SkinTan, top: Cobalt, sleeves: Cobalt, trousers: Denim, shoes: White);
        f.Attach(FigureRig.Head, BoyMeshes.ShortHair, M.HairBrunette);
        return f.Look;
    }

    /// <summary>A teal blazer over stone chinos, black hair cropped close.</summary>
    private static SceneObject Dapper(SceneObject root)
    {
        var f = Look(root, "Boy Dapper", M.SkinDeep, top: Teal, sleeves: Teal, trousers: Stone, shoes: Tan);
        f.Attach(FigureRig.Head, BoyMeshes.CroppedHair, M.HairBlack);
        return f.Look;
    }

    /// <summary>A mustard tee, bare forearms, charcoal trousers and a cobalt cap worn backwards.</summary>
    private static SceneObject Street(SceneObject root)
    {
        var f = Look(root, "Boy Street", M.SkinPeach, top: Mustard, sleeves: M.SkinPeach, trousers: Charcoal, shoes: White);
        f.Attach(FigureRig.Head, BoyMeshes.BackwardsCap, Cobalt);
        return f.Look;
    }

    /// <summary>The figure of one look: skin, a top with its sleeves, trousers and sneakers; <paramref name="sleeves"/> may be the skin.</summary>
    private static FigureBuilder Look(SceneObject root, string name, Material skin, Material top, Material sleeves, Material trousers, Material shoes)
    {
        var f = new FigureBuilder(root, name, CharacterControllers.Boy, BoyMeshes.Joints);
        f.AttachSkin(FigureRig.Head, BoyMeshes.Head, skin);
        f.Attach(FigureRig.Spine, BoyMeshes.Torso, top);
        f.Attach(FigureRig.ArmL, BoyMeshes.UpperArm, top);
        f.Attach(FigureRig.ArmR, BoyMeshes.UpperArm, top);
        f.Attach(FigureRig.ForearmL, BoyMeshes.Forearm, sleeves);
        f.Attach(FigureRig.ForearmR, BoyMeshes.Forearm, sleeves);
        f.Attach(FigureRig.LegL, BoyMeshes.Thigh, trousers);
        f.Attach(FigureRig.LegR, BoyMeshes.Thigh, trousers);
        f.Attach(FigureRig.ShinL, BoyMeshes.Shin, trousers);
        f.Attach(FigureRig.ShinR, BoyMeshes.Shin, trousers);
        f.Attach(FigureRig.ShinL, BoyMeshes.Sneaker, shoes, BoyMeshes.Ankle);
        f.Attach(FigureRig.ShinR, BoyMeshes.Sneaker, shoes, BoyMeshes.Ankle);
        return f;
    }
}
