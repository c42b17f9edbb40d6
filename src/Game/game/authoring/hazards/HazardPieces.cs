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

    private static readonly ContentField<bool> DestroyOnHit = ContentField<bool>.Optional("destroyOnHit", ContentValues.Bool, false,
        "Breaks the piece after its first girl.");

    private static readonly ContentField<string> Outfit = ContentField<string>.Required("outfit", ContentValues.OneOf(() => Outfits.Keys),
        "The outfit the crowd changes into.");

    /// <summary>The ids of switched-off pieces a button switches on.</summary>
    public static readonly ContentField<IReadOnlyList<string>> Switches = ContentField<IReadOnlyList<string>>.Optional("switches", ContentValues.TextList, [],
        "The ids of the switched-off pieces the button switches on.");

    public static readonly ContentShape ButtonValues = new(BUTTON,
        "A button the crowd presses by walking over it, switching on the pieces it names.", Switches, DestroyOnHit);

    public static void Register(LevelPieceRegistry registry)
    {
        registry.Add(new(SAW_BLADE, "A spinning blade that knocks out a girl who touches it, idle or in the crowd.", DestroyOnHit), (level, piece) =>
            GirlObstacleLooks.SawBlade(LevelPiecePlacement.Place(level, piece), piece.Values.Get(DestroyOnHit)));
        registry.Add(new(JUMP_RAMP, "A ramp, 4 wide and 1.8 long, that makes the crowd's girls jump."), (level, piece) =>
            GirlObstacleLooks.JumpRamp(LevelPiecePlacement.Place(level, piece)));
        registry.Add(new(OUTFIT_PICKUP, "A pad that changes the crowd's outfit.", Outfit), (level, piece) =>
            GirlObstacleLooks.OutfitPickup(LevelPiecePlacement.Place(level, piece), Outfits[piece.Values.Get(Outfit)]));
        registry.Add(new(SPEED_BOOST, "A pad that starts the crowd's boost."), (level, piece) =>
            GirlObstacleLooks.SpeedBoost(LevelPiecePlacement.Place(level, piece)));
        registry.Add(ButtonValues, AddButton);
    }

    private static void AddButton(Level level, LevelPiece piece)
    {
        var values = piece.Values;
        var button = GirlObstacleLooks.Button(LevelPiecePlacement.Place(level, piece), values.Get(DestroyOnHit));
        foreach (var id in values.Get(Switches))
        {
            piece.Links.Refer(values, Switches.Name, id, linked => button.toggleScripts.Add(linked.Switch
                ?? throw values.Fail($"\"switches\" names \"{id}\", which does not start switched off (give it \"switchedOff\": true)")));
        }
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
