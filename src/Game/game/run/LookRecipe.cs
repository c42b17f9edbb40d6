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

    /// <summary>Renderers of <see cref="Figure"/> that wear the outfit, in the order the look lists them.</summary>
    public List<MeshRenderer> OutfitPieces { get; } = [];
}
