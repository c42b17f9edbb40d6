using StrutSquad.Engine.Rendering;

/// <summary>
/// The level pieces that act on a girl who touches them: "SawBlade" (knocks her out; value
/// <c>destroyOnHit</c>, false by default, breaks it after its first victim), "JumpRamp" (she
/// jumps), "OutfitPickup" (value <c>outfit</c>: the crowd changes into it), "SpeedBoost" (the
/// crowd's boost starts) and "Button" (value <c>switches</c>: the ids of switched-off pieces it
/// switches on; <c>destroyOnHit</c> as for the blade). Pads and buttons act only for the crowd's
/// girls; a blade, like an obstacle, also takes an idle girl standing on it.
/// </summary>
public static class HazardPieces
{
    public const string SAW_BLADE = "SawBlade";
    public const string JUMP_RAMP = "JumpRamp";
    public const string OUTFIT_PICKUP = "OutfitPickup";
    public const string SPEED_BOOST = "SpeedBoost";
    public const string BUTTON = "Button";

    /// <summary>The outfits a pickup may hand out, by the names level files use.</summary>
    public static IReadOnlyDictionary<string, Material> Outfits { get; } = BuildOutfits();

    public static void Register(LevelPieceRegistry registry)
    {
        registry.Add(SAW_BLADE, (level, piece) =>
            GirlObstacleLooks.SawBlade(LevelPiecePlacement.Place(level, piece), piece.Values.Bool("destroyOnHit", false)));
        registry.Add(JUMP_RAMP, (level, piece) => GirlObstacleLooks.JumpRamp(LevelPiecePlacement.Place(level, piece)));
        registry.Add(OUTFIT_PICKUP, (level, piece) =>
            GirlObstacleLooks.OutfitPickup(LevelPiecePlacement.Place(level, piece), Outfit(piece.Values)));
        registry.Add(SPEED_BOOST, (level, piece) => GirlObstacleLooks.SpeedBoost(LevelPiecePlacement.Place(level, piece)));
        registry.Add(BUTTON, AddButton);
    }

    private static void AddButton(Level level, LevelPiece piece)
    {
        var values = piece.Values;
        var button = GirlObstacleLooks.Button(LevelPiecePlacement.Place(level, piece), values.Bool("destroyOnHit", false));
        foreach (var id in values.StringList("switches"))
        {
            piece.Links.Refer(values, "switches", id, linked => button.toggleScripts.Add(linked.Switch
                ?? throw values.Fail($"\"switches\" names \"{id}\", which does not start switched off (give it \"switchedOff\": true)")));
        }
    }

    private static Material Outfit(ContentFields values)
    {
        var name = values.RequireString("outfit");
        return Outfits.TryGetValue(name, out var outfit)
            ? outfit
            : throw values.Fail($"\"outfit\" must be one of {string.Join(", ", Outfits.Keys)}, not \"{name}\"");
    }

    // "Outfit Hot Pink" is "HotPink".
    private static Dictionary<string, Material> BuildOutfits()
    {
        var outfits = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var outfit in (IEnumerable<Material>)[CharacterMaterials.DefaultOutfit, .. CharacterMaterials.Outfits])
            outfits.Add(outfit.Name.Replace("Outfit ", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal), outfit);
        return outfits;
    }
}
