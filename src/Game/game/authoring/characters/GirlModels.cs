using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using M = CharacterMaterials;

/// <summary>What <see cref="GirlModels.Build"/> made under a girl template's root.</summary>
public sealed class GirlModelSet
{
    public RandomModelSelector Selector { get; init; } = null!;

    /// <summary>The outfit renderers of every look, look by look; each look has <see cref="GirlModels.OutfitPieceCount"/>.</summary>
    public MeshRenderer[] OutfitRenderers { get; init; } = [];
}

/// <summary>
/// The looks of the player's girls: hair, skin, dress shape and accessories differ, the outfit
/// (a top and a skirt) is the one the crowd shares, hot pink until a pickup changes it.
/// </summary>
public static class GirlModels
{
    /// <summary>Outfit renderers per look: the top, then the skirt.</summary>
    public const int OutfitPieceCount = 2;

    /// <summary>
    /// Adds the looks under <paramref name="templateRoot"/> (the first shown, the others hidden)
    /// and a <see cref="RandomModelSelector"/> over them on the root.
    /// </summary>
    public static GirlModelSet Build(SceneObject templateRoot)
    {
        var outfits = new List<MeshRenderer>();
        var looks = new[]
        {
            Ponytail(templateRoot, outfits),
            Gown(templateRoot, outfits),
            Bob(templateRoot, outfits),
            Tutu(templateRoot, outfits),
            Redhead(templateRoot, outfits),
        };
        for (int i = 1; i < looks.Length; i++)
            looks[i].SetActive(false);
        var selector = templateRoot.AddBehaviour<RandomModelSelector>();
        selector.models = looks;
        return new GirlModelSet { Selector = selector, OutfitRenderers = [.. outfits] };
    }

    private static SceneObject Ponytail(SceneObject root, List<MeshRenderer> outfits)
    {
        var f = Look(root, "Girl Ponytail", M.SkinPeach, Wardrobe.FittedTop, Wardrobe.MiniSkirt, outfits);
        f.Attach(FigureRig.Head, "hair", Wardrobe.PonytailHair, M.HairBlonde);
        f.Attach(FigureRig.ForearmR, "bag", Wardrobe.Handbag, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.Pearl);
        return f.Look;
    }

    private static SceneObject Gown(SceneObject root, List<MeshRenderer> outfits)
    {
        var f = Look(root, "Girl Gown", M.SkinTan, Wardrobe.PuffTop, Wardrobe.Gown, outfits);
        f.Attach(FigureRig.Head, "hair", Wardrobe.LongHair, M.HairBrunette);
        f.Attach(FigureRig.Head, "earrings", Wardrobe.Earrings, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.Gold);
        return f.Look;
    }

    private static SceneObject Bob(SceneObject root, List<MeshRenderer> outfits)
    {
        var f = Look(root, "Girl Bob", M.SkinDeep, Wardrobe.PeplumTop, Wardrobe.Bodycon, outfits);
        f.Attach(FigureRig.Head, "hair", Wardrobe.BobHair, M.HairBlack);
        f.Attach(FigureRig.Head, "sunglasses", Wardrobe.Sunglasses, M.Ink);
        f.Attach(FigureRig.Hips, "belt", Wardrobe.Belt, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.PatentRed);
        return f.Look;
    }

    private static SceneObject Tutu(SceneObject root, List<MeshRenderer> outfits)
    {
        var f = Look(root, "Girl Tutu", M.SkinPorcelain, Wardrobe.FittedTop, Wardrobe.Tutu, outfits);
        f.Attach(FigureRig.Head, "hair", Wardrobe.BunHair, M.HairPastelPink);
        f.Attach(FigureRig.Head, "tiara", Wardrobe.Tiara, M.Gold);
        f.Shoes(FigureMeshes.HighHeel, M.BabyBlue);
        return f.Look;
    }

    private static SceneObject Redhead(SceneObject root, List<MeshRenderer> outfits)
    {
        var f = Look(root, "Girl Redhead", M.SkinBrown, Wardrobe.PuffTop, Wardrobe.MiniSkirt, outfits);
        f.Attach(FigureRig.Head, "hair", Wardrobe.LongHair, M.HairAuburn);
        f.Attach(FigureRig.Head, "bow", Wardrobe.HairBow, M.Pearl);
        f.Attach(FigureRig.ForearmL, "bag", Wardrobe.Handbag, M.Pearl);
        f.Shoes(FigureMeshes.HighHeel, M.Ink);
        return f.Look;
    }

    private static FigureBuilder Look(SceneObject root, string name, Material skin, Mesh top, Mesh skirt, List<MeshRenderer> outfits)
    {
        var f = new FigureBuilder(root, name, CharacterControllers.Girl, skin);
        outfits.Add(f.Attach(FigureRig.Spine, "top", top, M.DefaultOutfit));
        outfits.Add(f.Attach(FigureRig.Hips, "skirt", skirt, M.DefaultOutfit));
        return f;
    }
}
