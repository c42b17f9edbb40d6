using StrutSquad.Engine.Scene;

/// <summary>
/// A side's looks, their figures built once (on a template of their own, the first time a
/// character asks) and shared: every character given them gets only light holders, an animator
/// and the shared recipe each, so a level of a hundred girls builds each figure once.
/// </summary>
public sealed class SharedLooks(string name, Func<SceneObject, SceneObject[]> build)
{
    private readonly Lazy<SceneObject[]> built = new(() => build(SceneObject.CreateTemplate(name)));

    /// <summary>
    /// Adds the looks under <paramref name="templateRoot"/> (the first shown, the others hidden)
    /// and a <see cref="RandomModelSelector"/> over them on the root.
    /// </summary>
    public RandomModelSelector AddTo(SceneObject templateRoot)
    {
        var source = built.Value;
        var looks = new SceneObject[source.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            looks[i] = FigureBuilder.LookLike(templateRoot, source[i]);
            looks[i].SetActive(i == 0);
        }
        var selector = templateRoot.AddBehaviour<RandomModelSelector>();
        selector.models = looks;
        return selector;
    }
}
