using StrutSquad.Engine.Scene;

/// <summary>
/// The object the figures of an unloaded scene wait under, hidden, for the scene after it: it
/// outlives the load and is destroyed, with whatever is left on it, once the new scene started.
/// </summary>
public sealed class FigureShelf : Behaviour
{
    private readonly Dictionary<LookRecipe, Stack<BuiltFigure>> figures = [];
    private Action<FigureShelf> onDestroyed = null!;

    // Inactive, so that what changes in a figure under it wakes nothing.
    private Transform hidden = null!;

    internal static FigureShelf Make(Action<FigureShelf> onDestroyed)
    {
        var holder = new SceneObject("Figures between scenes");
        holder.MarkPersistent();
        var shelf = holder.AddBehaviour<FigureShelf>();
        shelf.onDestroyed = onDestroyed;
        var hidden = holder.CreateChild("Hidden");
        hidden.SetActive(false);
        shelf.hidden = hidden.Transform;
        return shelf;
    }

    /// <summary>Puts a figure of <paramref name="recipe"/> on the shelf, hidden.</summary>
    internal void Keep(LookRecipe recipe, BuiltFigure figure)
    {
        figure.Figure.Transform.SetParent(hidden, keepWorld: false);
        if (!figures.TryGetValue(recipe, out var kept))
            figures[recipe] = kept = new Stack<BuiltFigure>();
        kept.Push(figure);
    }

    /// <summary>A figure of <paramref name="recipe"/> off the shelf, still under it and hidden; null when none is left.</summary>
    internal BuiltFigure? Take(LookRecipe recipe) =>
        figures.TryGetValue(recipe, out var kept) && kept.TryPop(out var figure) ? figure : null;

    protected override void OnDestroyed()
    {
        figures.Clear();
        onDestroyed(this);
    }
}
