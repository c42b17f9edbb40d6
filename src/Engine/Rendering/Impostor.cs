using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// Draws a character far from the camera as one camera-facing quad from its look's atlas
/// (<see cref="ImpostorLook"/>) instead of its renderers: on the object whose animator poses the
/// figure, with the renderers it stands in for given by <see cref="Show"/>. Over the look's fade
/// the quad is blended in over the meshes; beyond it the meshes are not drawn. The pose is the
/// animator's playing clip at its time, when the look has that clip; otherwise, and while
/// disabled, the meshes draw as ever. A drawing matter only: nothing of the game's state
/// changes with it.
/// </summary>
public sealed class Impostor : Behaviour
{
    // What the look's current figure lends: runtime state, set again for every copy's own figure.
    [NonSerialized] private MeshRenderer[] replaced = [];
    [NonSerialized] private MeshRenderer? tintSource;
    [NonSerialized] private ImpostorLook? look;
    [NonSerialized] private Animator? animator;
    // The list and build that drew this impostor alone, its meshes hidden.
    [NonSerialized] private RenderList? hiddenIn;
    [NonSerialized] private int hiddenBuild;

    public ImpostorLook? Look => look;

    /// <summary>The renderer whose material's colour tints the look's tinted parts (an outfit); null: the look's own colours.</summary>
    public MeshRenderer? TintSource => tintSource;

    /// <summary>The renderers the quad stands in for; empty until <see cref="Show"/>.</summary>
    public ReadOnlySpan<MeshRenderer> Replaced => replaced;

    /// <summary>
    /// Stands in for <paramref name="renderers"/> (the figure now shown) with <paramref name="shown"/>,
    /// tinted by <paramref name="tint"/>'s material; null stands in for nothing. The renderers given
    /// before go back to drawing themselves.
    /// </summary>
    public void Show(ImpostorLook? shown, MeshRenderer[] renderers, MeshRenderer? tint)
    {
        foreach (var r in replaced)
        {
            if (r.Impostor == this)
                r.Impostor = null;
        }
        look = shown;
        replaced = shown is null ? [] : renderers;
        tintSource = shown is null ? null : tint;
        foreach (var r in replaced)
            r.Impostor = this;
        hiddenIn = null;
    }

    /// <summary>The animator whose clip and time pick the pose: the one on this object.</summary>
    internal Animator? Animator => animator ??= SceneObject.GetBehaviour<Animator>();

    /// <summary>Notes that <paramref name="list"/>'s build <paramref name="build"/> draws this impostor alone.</summary>
    internal void HideMeshesIn(RenderList list, int build)
    {
        hiddenIn = list;
        hiddenBuild = build;
    }

    /// <summary>Whether <paramref name="list"/>'s build <paramref name="build"/> draws this impostor in place of its meshes.</summary>
    internal bool HidesMeshesIn(RenderList list, int build) => hiddenIn == list && hiddenBuild == build;

    protected internal override void OnEnable() => SceneObject.Owner?.Components<Impostor>().Add(this);

    protected internal override void OnDisable() => SceneObject.Owner?.Components<Impostor>().Remove(this);
}
