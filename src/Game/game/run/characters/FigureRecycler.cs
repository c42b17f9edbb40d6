using System.Runtime.CompilerServices;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Hands the figures of the characters a scene load destroys to the characters the new scene
/// builds, so that replaying a level of a thousand girls dresses the new girls in the old girls'
/// figures instead of copying a thousand new ones. Just before the old scene goes, each shown
/// figure is taken off its look, put back as its recipe has it (pose, switches, meshes and
/// materials) and shelved, hidden, under an object that outlives the load; a look of the same
/// recipe built before the new scene's first frame ends (the level is built as the scene starts)
/// takes one from there. What is left then is destroyed, so nothing is kept from one load to the
/// next.
/// A figure is bones and the renderers hung on them, posed by its character's animator: one
/// that carries anything else (a child or a behaviour its recipe lacks) goes with its scene.
/// </summary>
public sealed class FigureRecycler
{
    private static readonly ConditionalWeakTable<SceneGraph, FigureRecycler> ByGraph = new();

    private readonly SceneGraph graph;

    // The figures of the last scene unloaded, until the new scene's first frame has built its characters.
    private FigureShelf? shelf;

    private FigureRecycler(SceneGraph graph) => this.graph = graph;

    /// <summary>Recycles the figures of every scene load of <paramref name="host"/> from now on.</summary>
    public static void Install(GameHost host)
    {
        var recycler = new FigureRecycler(host.Graph);
        ByGraph.AddOrUpdate(host.Graph, recycler);
        host.Scenes.SceneUnloading += _ => recycler.Collect();
        // The new scene builds its level when it starts, in its first frame; the shelf goes at
        // that frame's destruction phase, with whatever is left on it.
        host.Scenes.SceneLoaded += _ => recycler.shelf?.SceneObject.Destroy();
    }

    /// <summary>
    /// A figure of <paramref name="recipe"/> that the scene before left, put under
    /// <paramref name="look"/> and shown; null when there is none to take.
    /// </summary>
    public static BuiltFigure? Take(LookRecipe recipe, Transform look)
    {
        if (look.SceneObject.Owner is not { } graph || !ByGraph.TryGetValue(graph, out var recycler))
            return null;
        if (recycler.shelf?.Take(recipe) is not { } kept)
            return null;
        kept.Figure.Transform.SetParent(look, keepWorld: false);
        kept.Figure.SetActive(recipe.Figure.ActiveSelf);
        return kept;
    }

    private void Collect()
    {
        foreach (var look in graph.FindAll<LookContent>())
        {
            if (look.Transform.Root.SceneObject.IsPersistent)
                continue;
            var recipe = look.recipe;
            // One that cannot be put back is left loose, without a parent, and goes with the scene.
            if (look.TakeFigure() is not { } taken || !Restore(taken.Figure, recipe.Figure))
                continue;
            (shelf ??= FigureShelf.Make(Forget)).Keep(recipe, taken);
        }
    }

    private void Forget(FigureShelf gone)
    {
        if (shelf == gone)
            shelf = null;
    }

    /// <summary>
    /// Puts <paramref name="used"/> (a copy of <paramref name="authored"/>, its root hidden) back
    /// as a fresh copy would be; false when it no longer has its recipe's shape.
    /// </summary>
    internal static bool Restore(SceneObject used, SceneObject authored)
    {
        var behaviours = used.Behaviours;
        var authoredBehaviours = authored.Behaviours;
        var children = used.Transform.Children;
        var authoredChildren = authored.Transform.Children;
        if (used.Name != authored.Name || behaviours.Count != authoredBehaviours.Count || children.Count != authoredChildren.Count)
            return false;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not MeshRenderer renderer || authoredBehaviours[i] is not MeshRenderer authoredRenderer)
                return false;
            Restore(renderer, authoredRenderer);
        }
        used.Tag = authored.Tag;
        used.Layer = authored.Layer;
        var pose = authored.Transform;
        used.Transform.SetLocalPositionAndRotation(pose.LocalPosition, pose.LocalRotation);
        used.Transform.LocalScale = pose.LocalScale;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var authoredChild = authoredChildren[i].SceneObject;
            child.SetActive(authoredChild.ActiveSelf);
            if (!Restore(child, authoredChild))
                return false;
        }
        return true;
    }

    private static void Restore(MeshRenderer used, MeshRenderer authored)
    {
        used.Enabled = authored.Enabled;
        used.Mesh = authored.Mesh;
        used.FarMesh = authored.FarMesh;
        used.FarDistance = authored.FarDistance;
        used.DistantMesh = authored.DistantMesh;
        used.DistantDistance = authored.DistantDistance;
        used.SharedMaterial = authored.SharedMaterial;
        // Placements are fixed parts of a recipe; setting one makes its cache anew.
        if (used.LocalPlacement != authored.LocalPlacement)
            used.LocalPlacement = authored.LocalPlacement;
    }
}
