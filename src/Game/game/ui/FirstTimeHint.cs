using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Storage;

/// <summary>
/// A kind of piece the player meets for the first time, with the short line that teaches it and
/// the preference that remembers it was shown: each is shown once per player, in whichever level
/// first brings such a piece, whatever its number.
/// </summary>
public sealed record FirstTimeHint(string Key, string Line, Func<SceneObject, IEnumerable<float>> FindPieceZs)
{
    public static readonly FirstTimeHint Boys = new("HINT_SEEN_BOYS", "Avoid the boys!", level => ZsOf<Boy>(level));

    public static readonly FirstTimeHint Buttons = new("HINT_SEEN_BUTTONS", "Run over the button!", level => ZsOf<GirlObstacleButton>(level));

    public static readonly FirstTimeHint SwitchedOff = new("HINT_SEEN_SWITCHED_OFF", "Buttons switch on the marked spots!", level => ZsOf<SwitchOnReveal>(level));

    public static readonly FirstTimeHint Boosts = new("HINT_SEEN_BOOSTS", "Grab the boost!", level => ZsOf<GirlObstacleSpeedBoost>(level));

    public static readonly FirstTimeHint Outfits = new("HINT_SEEN_OUTFITS", "Grab the new outfit!", level => ZsOf<GirlObstacleOutfitPickup>(level));

    public static readonly FirstTimeHint Sweeps = new("HINT_SEEN_SWEEPS", "Dodge the sweepers!", level => ZsOf<Obstacle>(level, o => o.moveXAmount != 0f));

    public static IReadOnlyList<FirstTimeHint> All { get; } = [Boys, Buttons, SwitchedOff, Boosts, Outfits, Sweeps];

    public bool WasShown
    {
        get => Preferences.GetInt(Key, 0) == 1;
        set => Preferences.SetInt(Key, value ? 1 : 0);
    }

    /// <summary>Where the level's pieces of a kind stand along the track, those switched off (still hidden) among them.</summary>
    private static IEnumerable<float> ZsOf<T>(SceneObject level, Func<T, bool>? matches = null) where T : Behaviour =>
        level.GetBehavioursInChildren<T>(includeInactive: true).Where(p => matches?.Invoke(p) ?? true).Select(p => p.Transform.Position.Z);
}
