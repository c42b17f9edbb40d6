using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// A side's looks, their figures built once (on a template of their own, the first time a
/// character asks) and shared: every character given them gets one light look holder (an
/// animator and the first look's recipe) and the looks as data, so a level of a hundred girls
/// builds each figure once, and each girl only the figure of the look she is given. A side whose
/// far characters draw as impostors gives <paramref name="impostorOf"/>: each look's impostor is
/// captured with its figure, and every holder carries an <see cref="Impostor"/>.
/// </summary>
public sealed class SharedLooks(string name, Func<SceneObject, SceneObject[]> build, Func<string, LookRecipe, ImpostorLook>? impostorOf = null)
{
    private readonly Lazy<(SceneObject First, LookSet Set)> built = new(() =>
    {
        var looks = build(SceneObject.CreateTemplate(name));
        var set = new LookSet([.. looks.Select(Describe)]);
        if (impostorOf is not null)
        {
            for (int i = 0; i < set.Count; i++)
                set[i].Recipe.Impostor = impostorOf(set[i].Name, set[i].Recipe);
        }
        return (looks[0], set);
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
        var holder = FigureBuilder.LookLike(templateRoot, first);
        if (impostorOf is not null)
            holder.AddBehaviour<Impostor>();
        selector.look = holder.GetBehaviour<LookContent>();
        return selector;
    }

    private static LookSet.Look Describe(SceneObject look) =>
        new(look.Name, look.GetBehaviour<Animator>()!.Controller!, look.GetBehaviour<LookContent>()!.recipe);
}
