using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;

/// <summary>
/// A side's looks, their figures built once (on a template of their own, the first time a
/// character asks) and shared: every character given them gets one light look holder (an
/// animator and the first look's recipe) and the looks as data, so a level of a hundred girls
/// builds each figure once, and each girl only the figure of the look she is given.
/// </summary>
public sealed class SharedLooks(string name, Func<SceneObject, SceneObject[]> build)
{
    private readonly Lazy<(SceneObject First, LookSet Set)> built = new(() =>
    {
        var looks = build(SceneObject.CreateTemplate(name));
        return (looks[0], new LookSet([.. looks.Select(Describe)]));
    });

    /// <summary>
    /// Adds the look holder under <paramref name="templateRoot"/> (showing the first look) and a
    /// <see cref="RandomModelSelector"/> over the looks on the root.
    /// </summary>
    public RandomModelSelector AddTo(SceneObject templateRoot)
    {
        var (first, set) = built.Value;
        var selector = templateRoot.AddBehaviour<RandomModelSelector>();
        selector.looks = set;
        selector.look = FigureBuilder.LookLike(templateRoot, first).GetBehaviour<LookContent>();
        return selector;
    }

    private static LookSet.Look Describe(SceneObject look) =>
        new(look.Name, look.GetBehaviour<Animator>()!.Controller!, look.GetBehaviour<LookContent>()!.recipe);
}
