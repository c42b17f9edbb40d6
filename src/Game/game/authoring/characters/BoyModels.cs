using StrutSquad.Engine.Maths;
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
    private static readonly Material Cobalt = Lit("Boy Cobalt", "#2F5BEA");
    private static readonly Material Denim = Lit("Boy Denim", "#3E5C8A");
    private static readonly Material Teal = Lit("Boy Teal", "#138A82");
    private static readonly Material Stone = Lit("Boy Stone", "#D8CBB0");
    private static readonly Material Mustard = Lit("Boy Mustard", "#E8A820");
    private static readonly Material Charcoal = Lit("Boy Charcoal", "#3A3D46");
    private static readonly Material White = Lit("Boy White", "#F4F6FA");
    private static readonly Material Tan = Lit("Boy Tan", "#9A6A3C");

    /// <summary>
    /// Adds the looks under <paramref name="templateRoot"/> (the first shown, the others hidden)
    /// and a <see cref="RandomModelSelector"/> over them on the root.
    /// </summary>
    public static RandomModelSelector Build(SceneObject templateRoot)
    {
        var looks = new[]
        {
            Varsity(templateRoot),
            Dapper(templateRoot),
            Street(templateRoot),
        };
        for (int i = 1; i < looks.Length; i++)
            looks[i].SetActive(false);
        var selector = templateRoot.AddBehaviour<RandomModelSelector>();
        selector.models = looks;
        return selector;
    }

    /// <summary>A cobalt jacket over jeans, brown hair.</summary>
    private static SceneObject Varsity(SceneObject root)
    {
        var f = Look(root, "Boy Varsity", M.SkinTan, top: Cobalt, sleeves: Cobalt, trousers: Denim, shoes: White);
        f.Attach(FigureRig.Head, "hair", BoyMeshes.ShortHair, M.HairBrunette);
        return f.Look;
    }

    /// <summary>A teal blazer over stone chinos, black hair cropped close.</summary>
    private static SceneObject Dapper(SceneObject root)
    {
        var f = Look(root, "Boy Dapper", M.SkinDeep, top: Teal, sleeves: Teal, trousers: Stone, shoes: Tan);
        f.Attach(FigureRig.Head, "hair", BoyMeshes.CroppedHair, M.HairBlack);
        return f.Look;
    }

    /// <summary>A mustard tee, bare forearms, charcoal trousers and a cobalt cap worn backwards.</summary>
    private static SceneObject Street(SceneObject root)
    {
        var f = Look(root, "Boy Street", M.SkinPeach, top: Mustard, sleeves: M.SkinPeach, trousers: Charcoal, shoes: White);
        f.Attach(FigureRig.Head, "cap", BoyMeshes.BackwardsCap, Cobalt);
        return f.Look;
    }

    /// <summary>The figure of one look: skin, a top with its sleeves, trousers and sneakers; <paramref name="sleeves"/> may be the skin.</summary>
    private static FigureBuilder Look(SceneObject root, string name, Material skin, Material top, Material sleeves, Material trousers, Material shoes)
    {
        var f = new FigureBuilder(root, name, CharacterControllers.Boy, BoyMeshes.Joints);
        f.Attach(FigureRig.Head, FigureBuilder.BodyName, BoyMeshes.Head, skin);
        f.Attach(FigureRig.Spine, "top", BoyMeshes.Torso, top);
        f.Attach(FigureRig.ArmL, "sleeveL", BoyMeshes.UpperArm, top);
        f.Attach(FigureRig.ArmR, "sleeveR", BoyMeshes.UpperArm, top);
        f.Attach(FigureRig.ForearmL, "forearmL", BoyMeshes.Forearm, sleeves);
        f.Attach(FigureRig.ForearmR, "forearmR", BoyMeshes.Forearm, sleeves);
        f.Attach(FigureRig.LegL, "trousersL", BoyMeshes.Thigh, trousers);
        f.Attach(FigureRig.LegR, "trousersR", BoyMeshes.Thigh, trousers);
        f.Attach(FigureRig.ShinL, "trousersLowL", BoyMeshes.Shin, trousers);
        f.Attach(FigureRig.ShinR, "trousersLowR", BoyMeshes.Shin, trousers);
        f.Attach(FigureRig.ShinL, "shoeL", BoyMeshes.Sneaker, shoes, BoyMeshes.Ankle);
        f.Attach(FigureRig.ShinR, "shoeR", BoyMeshes.Sneaker, shoes, BoyMeshes.Ankle);
        return f;
    }

    private static Material Lit(string name, string hex) => new(ShaderKind.Lit, Color.FromHex(hex), name);
}
