using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// What a <see cref="LookContent"/> builds: a detached figure (the look's root bone with the bones
/// and renderers under it) and which of its renderers are the outfit. Shared by every copy of a look.
/// </summary>
public sealed class LookRecipe(SceneObject figure) : IAsset
{
    /// <summary>A template; copied under the look, never shown itself.</summary>
    public SceneObject Figure { get; } = figure;

    // Where each outfit piece stands among the figure's renderers; worked out once for every copy.
    private int[] outfitIndices = [];

    /// <summary>Renderers of <see cref="Figure"/> that wear the outfit, in the order the look lists them.</summary>
    public List<MeshRenderer> OutfitPieces { get; } = [];

    /// <summary>
    /// The place of each outfit piece among the figure's renderers (all of them, depth first, as
    /// GetBehavioursInChildren lists them), in the order of <see cref="OutfitPieces"/>: a copy of
    /// the figure keeps that order, so its outfit stands at the same places.
    /// </summary>
    public IReadOnlyList<int> OutfitIndices
    {
        get
        {
            if (outfitIndices.Length != OutfitPieces.Count)
            {
                var authored = Figure.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
                outfitIndices = [.. OutfitPieces.Select(piece => authored.IndexOf(piece))];
            }
            return outfitIndices;
        }
    }
}
