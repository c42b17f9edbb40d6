using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

/// <summary>
/// Gives a character one of its authored looks (the children in <see cref="models"/>), drawn at
/// random once, and hands out that look's animator. The look does not change afterwards.
/// </summary>
public class RandomModelSelector : Behaviour
{
    /// <summary>The alternative looks; at least one, each carrying an animator on its own object.</summary>
    public SceneObject[] models = [];

    /// <summary>The animator on the look that is shown; none until <see cref="SelectModel"/>.</summary>
    public Animator CurrentModelAnimator { get; private set; } = null!;

    public void SelectModel() => SetModel();

    private void SetModel()
    {
        foreach (var model in models)
            model.SetActive(false);
        var chosen = models[Rng.Range(0, models.Length)];
        chosen.SetActive(true);
        // Activation may hold back the look's creation (inside a copy); its figure must exist now,
        // for whoever reads the look's renderers next.
        chosen.GetBehaviour<LookContent>()?.Build();
        CurrentModelAnimator = chosen.GetBehaviour<Animator>()!;
    }
}
