using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

/// <summary>
/// The materials the characters share: the two greys of an idle girl, skin tones, hair colours,
/// the outfit a girl starts in and the outfits the pickups hand out, and the accessories' colours.
/// One instance each for the whole game, so that renderers sharing them draw in one batch.
/// </summary>
public static class CharacterMaterials
{
    /// <summary>An idle girl's skin (every skin piece of her look's recipe).</summary>
    public static Material Uncolored { get; } = Lit("Uncolored", "#BDB8C4");

    /// <summary>An idle girl's hair, clothes and accessories.</summary>
    public static Material UncoloredDarker { get; } = Lit("Uncolored Darker", "#6E6A78");

    /// <summary>The signature hot pink a girl wears until a pickup changes it.</summary>
    public static Material DefaultOutfit { get; } = Lit("Outfit Hot Pink", "#FF2E93");

    public static Material OutfitGold { get; } = Lit("Outfit Gold", "#FFC21A");

    public static Material OutfitRed { get; } = Lit("Outfit Red", "#F0213B");

    public static Material OutfitTeal { get; } = Lit("Outfit Teal", "#10C7B4");

    public static Material OutfitLeopard { get; } = Lit("Outfit Leopard", "#E08A2E");

    public static Material OutfitViolet { get; } = Lit("Outfit Violet", "#8E4DFF");

    /// <summary>The outfits the pickups hand out, in the order levels refer to them.</summary>
    public static IReadOnlyList<Material> Outfits { get; } = [OutfitGold, OutfitRed, OutfitTeal, OutfitLeopard, OutfitViolet];

    public static Material SkinPorcelain { get; } = Lit("Skin Porcelain", "#FFD0B5");

    public static Material SkinPeach { get; } = Lit("Skin Peach", "#F6C3A0");

    public static Material SkinTan { get; } = Lit("Skin Tan", "#D99C6F");

    public static Material SkinBrown { get; } = Lit("Skin Brown", "#A8683F");

    public static Material SkinDeep { get; } = Lit("Skin Deep", "#70432A");

    public static IReadOnlyList<Material> SkinTones { get; } = [SkinPorcelain, SkinPeach, SkinTan, SkinBrown, SkinDeep];

    public static Material HairBlonde { get; } = Lit("Hair Blonde", "#FFD75E");

    public static Material HairBrunette { get; } = Lit("Hair Brunette", "#6B3A1E");

    public static Material HairBlack { get; } = Lit("Hair Black", "#2A1F2E");

    public static Material HairAuburn { get; } = Lit("Hair Auburn", "#C4471D");

    public static Material HairPastelPink { get; } = Lit("Hair Pastel Pink", "#FF9CCB");

    public static Material HairPlatinum { get; } = Lit("Hair Platinum", "#F4EEE2");

    public static IReadOnlyList<Material> HairColors { get; } = [HairBlonde, HairBrunette, HairBlack, HairAuburn, HairPastelPink, HairPlatinum];

    public static Material Gold { get; } = Lit("Gold", "#FFC93C");

    public static Material Pearl { get; } = Lit("Pearl", "#FFF7F0");

    public static Material Ink { get; } = Lit("Ink", "#1D1726");

    public static Material PatentRed { get; } = Lit("Patent Red", "#E0123A");

    public static Material BabyBlue { get; } = Lit("Baby Blue", "#7CCBFF");

    /// <summary>The rival team's colours: deep plum and black, trimmed with gold.</summary>
    public static Material RivalPlum { get; } = Lit("Rival Plum", "#4B1763");

    public static Material RivalBlack { get; } = Lit("Rival Black", "#1B1022");

    public static Material RivalWine { get; } = Lit("Rival Wine", "#5C1038");

    private static Material Lit(string name, string hex) => new(ShaderKind.Lit, Color.FromHex(hex), name);
}
