using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Rendering;

/// <summary>
/// The girls' impostors: far down the crowd a girl is drawn as one camera-facing quad from an
/// atlas of her look, standing, walking or running, seen from eight directions, her outfit tinted in.
/// From <see cref="FadeStart"/> units from the camera (a girl about 95 pixels tall at the run's
/// framing) the quad is blended in over her meshes, and from <see cref="FadeEnd"/> it is drawn
/// alone; as the camera follows the crowd, a girl rarely crosses the band, and crossing it shows
/// no step. Only a girl of the crowd wears hers: an idle girl's greys are not in the atlas.
/// </summary>
public static class FigureImpostors
{
    /// <summary>World units from the camera where a girl's impostor starts to fade in.</summary>
    public const float FadeStart = 16f;

    /// <summary>World units from the camera beyond which a girl is her impostor alone.</summary>
    public const float FadeEnd = 19f;

    /// <summary>
    /// The clips a far girl of the running crowd plays, which the atlas holds: she stands while the
    /// crowd drifts at walking speed, walks faster, runs in a boost. Any other (a jump, a fight)
    /// draws her meshes.
    /// </summary>
    public static IReadOnlyList<ISkeletalClip> Clips { get; } = [CharacterClips.Idle, CharacterClips.Walk, CharacterClips.Run];

    public static ImpostorSettings Settings { get; } = new()
    {
        FadeStart = FadeStart,
        FadeEnd = FadeEnd,
        FramesPerClip = 8,
        ViewAngles = 8,
        // The run's camera looks down on the far crowd at about 15 to 25 degrees.
        Elevation = 20f,
        PixelsPerUnit = 36f,
    };

    /// <summary>The impostor of a look's figure, its outfit pieces tinted.</summary>
    public static ImpostorLook Of(string name, LookRecipe recipe) =>
        ImpostorLook.Capture(name, recipe.Figure, recipe.OutfitPieces, Clips, Settings);
}
