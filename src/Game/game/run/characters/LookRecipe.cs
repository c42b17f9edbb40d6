using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// What a <see cref="LookContent"/> builds: a detached figure (the look's root bone with the bones
/// and renderers under it) and which of its renderers are the outfit and which bare skin. Shared
/// by every copy of a look.
/// </summary>
public sealed class LookRecipe(SceneObject figure) : IAsset
{
    /// <summary>A template; copied under the look, never shown itself.</summary>
    public SceneObject Figure { get; } = figure;

    // Where each listed piece stands among the figure's renderers; worked out once for every copy.
    private int[] outfitIndices = [];
    private int[] skinIndices = [];

    /// <summary>What the figure is drawn as far away, if the look has an impostor.</summary>
    public ImpostorLook? Impostor { get; set; }

    /// <summary>Renderers of <see cref="Figure"/> that wear the outfit, in the order the look lists them.</summary>
    public List<MeshRenderer> OutfitPieces { get; } = [];

    /// <summary>Renderers of <see cref="Figure"/> that are bare skin, which an idle girl greys lighter than the rest.</summary>
    public List<MeshRenderer> SkinPieces { get; } = [];

    /// <summary>
    /// The place of each outfit piece among the figure's renderers (all of them, depth first, as
    /// GetBehavioursInChildren lists them), in the order of <see cref="OutfitPieces"/>: a copy of
    /// the figure keeps that order, so its outfit stands at the same places.
    /// </summary>
    public IReadOnlyList<int> OutfitIndices => PlacesOf(OutfitPieces, ref outfitIndices);

    /// <summary>The place of each skin piece among the figure's renderers, as <see cref="OutfitIndices"/> of the outfit.</summary>
    public IReadOnlyList<int> SkinIndices => PlacesOf(SkinPieces, ref skinIndices);

    private int[] PlacesOf(List<MeshRenderer> pieces, ref int[] places)
    {
        if (places.Length != pieces.Count)
        {
            var authored = Figure.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
            places = [.. pieces.Select(piece => authored.IndexOf(piece))];
        }
        return places;
    }
}
