using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

/// <summary>
/// Hands the figures of the characters a scene load destroys to the characters the new scene
/// builds, so that replaying a level of a thousand girls dresses the new girls in the old girls'
/// figures instead of copying a thousand new ones. Just before the old scene goes, each shown
/// figure is taken off its look and shelved, hidden, under an object that outlives the load; a
/// look of the same recipe built before the new scene's first frame ends (the level is built as
/// the scene starts) takes one from there, put back as its recipe has it by the engine
/// (<see cref="SceneObject.TryPutBack"/>). What is left then is destroyed, so nothing is kept from
/// one load to the next. One per host, a service of it (<see cref="Install"/>).
/// A figure is bones and the renderers hung on them, posed by its character's animator: one
/// that no longer has its recipe's shape (a child or a behaviour added) goes with the shelf.
/// </summary>
public sealed class FigureRecycler
{
    private readonly SceneGraph graph;

    // The figures of the last scene unloaded, until the new scene's first frame has built its characters.
    private FigureShelf? shelf;

    private FigureRecycler(SceneGraph graph) => this.graph = graph;

    /// <summary>Recycles the figures of every scene load of <paramref name="host"/> from now on, as its service.</summary>
    public static void Install(GameHost host)
    {
        var recycler = new FigureRecycler(host.Graph);
        host.Context.Services.Set(recycler);
        host.Scenes.SceneUnloading += _ => recycler.Collect();
        // The new scene builds its level when it starts, in its first frame; the shelf goes at
        // that frame's destruction phase, with whatever is left on it.
        host.Scenes.SceneLoaded += _ => recycler.shelf?.SceneObject.Destroy();
    }

    /// <summary>
    /// A figure of <paramref name="recipe"/> that the scene before left, put under
    /// <paramref name="look"/> and shown; null when there is none to take.
    /// </summary>
    public BuiltFigure? Take(LookRecipe recipe, Transform look)
    {
        while (shelf?.Take(recipe) is { } kept)
        {
            // Put back where it is hidden, so that nothing of it wakes before it is whole again;
            // one worn out of its recipe's shape stays behind and goes with the shelf.
            if (SceneObject.TryPutBack(kept.Figure, recipe.Figure))
            {
                kept.Figure.Transform.SetParent(look, keepWorld: false);
                return kept;
            }
        }
        return null;
    }

    private void Collect()
    {
        foreach (var look in graph.FindAll<LookContent>())
        {
            if (look.Transform.Root.SceneObject.IsPersistent)
                continue;
            var recipe = look.recipe;
            if (look.TakeFigure() is { } taken)
                (shelf ??= FigureShelf.Make(Forget)).Keep(recipe, taken);
        }
    }

    private void Forget(FigureShelf gone)
    {
        if (shelf == gone)
            shelf = null;
    }
}
