using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using M = CharacterMaterials;

/// <summary>
/// The looks of the player's girls: hair, skin, dress shape and accessories differ, the outfit
/// (a top and a skirt) is the one the crowd shares, hot pink until a pickup changes it.
/// </summary>
public static class GirlModels
{
    /// <summary>Outfit renderers per look (the pieces of its recipe): the top, then the skirt.</summary>
    public const int OutfitPieceCount = 2;

    private static readonly SharedLooks Looks = new("Girl Looks", root => [Ponytail(root), Gown(root), Bob(root), Tutu(root), Redhead(root)], FigureImpostors.Of);

    /// <summary>
    /// Adds a look holder under <paramref name="templateRoot"/> (showing the first look) and a
    /// <see cref="RandomModelSelector"/> over the looks on the root.
    /// </summary>
    public static RandomModelSelector Build(SceneObject templateRoot) => Looks.AddTo(templateRoot);

    private static SceneObject Ponytail(SceneObject root)
    {
        var f = Look(root, "Girl Ponytail", M.SkinPeach, Wardrobe.FittedTop, Wardrobe.MiniSkirt);
        f.Attach(FigureRig.Head, Wardrobe.PonytailHair, M.HairBlonde);
        f.Attach(FigureRig.ForearmR, Wardrobe.Handbag, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.Pearl);
        return f.Look;
    }

    private static SceneObject Gown(SceneObject root)
    {
        var f = Look(root, "Girl Gown", M.SkinTan, Wardrobe.PuffTop, Wardrobe.Gown);
        f.Attach(FigureRig.Head, Wardrobe.LongHair, M.HairBrunette);
        f.Attach(FigureRig.Head, Wardrobe.Earrings, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.Gold);
        return f.Look;
    }

    private static SceneObject Bob(SceneObject root)
    {
        var f = Look(root, "Girl Bob", M.SkinDeep, Wardrobe.PeplumTop, Wardrobe.Bodycon);
        f.Attach(FigureRig.Head, Wardrobe.BobHair, M.HairBlack);
        f.Attach(FigureRig.Head, Wardrobe.Sunglasses, M.Ink);
        f.Attach(FigureRig.Hips, Wardrobe.Belt, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.PatentRed);
        return f.Look;
    }

    private static SceneObject Tutu(SceneObject root)
    {
        var f = Look(root, "Girl Tutu", M.SkinPorcelain, Wardrobe.FittedTop, Wardrobe.Tutu);
        f.Attach(FigureRig.Head, Wardrobe.BunHair, M.HairPastelPink);
        f.Attach(FigureRig.Head, Wardrobe.Tiara, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.BabyBlue);
        return f.Look;
    }

    private static SceneObject Redhead(SceneObject root)
    {
        var f = Look(root, "Girl Redhead", M.SkinBrown, Wardrobe.PuffTop, Wardrobe.MiniSkirt);
        f.Attach(FigureRig.Head, Wardrobe.LongHair, M.HairAuburn);
        f.Attach(FigureRig.Head, Wardrobe.HairBow, M.Pearl);
        f.Attach(FigureRig.ForearmL, Wardrobe.Handbag, M.Pearl);
        f.Shoes(FigureMeshes.HighHeel, M.Ink);
        return f.Look;
    }

    private static FigureBuilder Look(SceneObject root, string name, Material skin, Mesh top, Mesh skirt)
    {
        var f = new FigureBuilder(root, name, CharacterControllers.Girl, skin);
        f.AttachOutfit(FigureRig.Spine, top, M.DefaultOutfit);
        f.AttachOutfit(FigureRig.Hips, skirt, M.DefaultOutfit);
        return f;
    }
}
