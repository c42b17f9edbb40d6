using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Keeps a look light until it is shown: its figure is copied from the <see cref="recipe"/> under
/// the look the first time the look is active (or <see cref="Build"/> is called), unless a scene
/// load hands over a figure of the recipe from the scene before (<see cref="FigureRecycler"/>). A
/// character has one such holder, showing its first look, and gives it the look drawn for it
/// (<see cref="Show"/>).
/// </summary>
public class LookContent : Behaviour
{
    public LookRecipe recipe = null!;

    // Where a build lists the figure's renderers before keeping them at their exact count.
    [ThreadStatic] private static List<MeshRenderer>? listing;

    // The figure under this look, its renderers and their counterparts of the recipe's outfit and skin pieces; none until built.
    [NonSerialized] private SceneObject? figure;
    [NonSerialized] private MeshRenderer[] renderers = [];
    [NonSerialized] private MeshRenderer[] outfitRenderers = [];
    [NonSerialized] private MeshRenderer[] skinRenderers = [];

    /// <summary>Every renderer of the built figure, depth first; building it if need be.</summary>
    public MeshRenderer[] Renderers
    {
        get
        {
            Build();
            return renderers;
        }
    }

    /// <summary>The outfit renderers of the built figure, in the recipe's order; building it if need be.</summary>
    public MeshRenderer[] OutfitRenderers
    {
        get
        {
            Build();
            return outfitRenderers;
        }
    }

    /// <summary>The bare-skin renderers of the built figure, in the recipe's order; building it if need be.</summary>
    public MeshRenderer[] SkinRenderers
    {
        get
        {
            Build();
            return skinRenderers;
        }
    }

    /// <summary>Copies the figure under the look unless it is there already; safe to call again.</summary>
    public void Build()
    {
        if (figure is not null)
            return;
        // A copy of a look that was already built brings its figure along; a scene load may
        // hand over one of the scene before, listed already.
        var found = FindFigure();
        if (found is null && SceneObject.Owner?.Context.Services.TryGet<FigureRecycler>(out var recycler) == true
            && recycler.Take(recipe, Transform) is { } kept)
        {
            (figure, renderers, outfitRenderers, skinRenderers) = kept;
            LendToImpostor();
            return;
        }
        figure = found ?? SceneObject.Instantiate(recipe.Figure, Transform);
        var built = listing ??= [];
        figure.GetBehavioursInChildren(built, includeInactive: true);
        renderers = [.. built];
        built.Clear();
        outfitRenderers = At(renderers, recipe.OutfitIndices);
        skinRenderers = At(renderers, recipe.SkinIndices);
        LendToImpostor();
    }

    /// <summary>
    /// Builds <paramref name="shown"/>'s figure under the look, in place of the figure of another
    /// recipe if it had one; false when <paramref name="shown"/> is the recipe it has already.
    /// </summary>
    public bool Show(LookRecipe shown)
    {
        bool changed = shown != recipe;
        if (changed)
        {
            Drop(figure ?? FindFigure());
            recipe = shown;
        }
        Build();
        return changed;
    }

    protected override void OnCreate() => Build();

    private static MeshRenderer[] At(MeshRenderer[] built, IReadOnlyList<int> places)
    {
        var found = new MeshRenderer[places.Count];
        for (int i = 0; i < found.Length; i++)
            found[i] = built[places[i]];
        return found;
    }

    /// <summary>
    /// Takes the figure from under the look, hidden and without a parent, with its renderers as
    /// the look lists them, and leaves the look unbuilt; null when it has none. The figure is the
    /// caller's from then on.
    /// </summary>
    internal BuiltFigure? TakeFigure()
    {
        if (figure is null && FindFigure() is null)
            return null;
        Build();
        var taken = new BuiltFigure(figure!, renderers, outfitRenderers, skinRenderers);
        Detach(figure);
        return taken;
    }

    private void Drop(SceneObject? built) => Detach(built)?.Destroy();

    // Hidden and out from under the look at once, so that its renderers are neither drawn nor
    // found any more, nor its bones bound, in the frame before it is gone.
    private SceneObject? Detach(SceneObject? built)
    {
        if (built is null)
            return null;
        built.SetActive(false);
        built.Transform.SetParent(null, keepWorld: false);
        figure = null;
        renderers = [];
        outfitRenderers = [];
        skinRenderers = [];
        LendToImpostor();
        return built;
    }

    // The impostor on the look, if it has one, stands in for the figure now shown (or for none), tinted by its outfit.
    private void LendToImpostor()
    {
        if (SceneObject.GetBehaviour<Impostor>() is not { } impostor)
            return;
        if (figure is null)
            impostor.Show(null, [], null);
        else
            impostor.Show(recipe.Impostor, renderers, outfitRenderers.Length > 0 ? outfitRenderers[0] : null);
    }

    private SceneObject? FindFigure()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == recipe.Figure.Name)
                return children[i].SceneObject;
        }
        return null;
    }
}

/// <summary>A look's figure with its renderers as the look lists them: all, depth first; the outfit's; the bare skin's.</summary>
public readonly record struct BuiltFigure(SceneObject Figure, MeshRenderer[] Renderers, MeshRenderer[] OutfitRenderers, MeshRenderer[] SkinRenderers);
