using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

/// <summary>
/// Gives a character one of its looks, or a scenery slot one of its props, drawn at random once,
/// and hands out the shown look's animator. A character's looks are data (<see cref="looks"/>),
/// shown by its one holder (<see cref="look"/>), which builds only the drawn one; a slot's props
/// are objects (<see cref="models"/>), one switched on. The choice does not change afterwards.
/// </summary>
public class RandomModelSelector : Behaviour
{
    /// <summary>Alternative objects, one shown; used when there are no <see cref="looks"/>.</summary>
    public SceneObject[] models = [];

    /// <summary>A character's looks, shared by its side.</summary>
    public LookSet? looks;

    /// <summary>The character's look holder, an animator on its object: it shows the first look until a draw.</summary>
    public LookContent? look;

    /// <summary>The animator on the look that is shown; none until one is (<see cref="SelectModel"/>, <see cref="Show"/>).</summary>
    public Animator CurrentModelAnimator { get; private set; } = null!;

    /// <summary>How many looks or models the draw is among.</summary>
    public int Count => looks?.Count ?? models.Length;

    public void SelectModel() => Show(Rng.Range(0, Count));

    /// <summary>Shows look or model <paramref name="index"/>: the one drawn, or one chosen (by a test or a benchmark).</summary>
    public void Show(int index)
    {
        if (looks is not null)
            ShowLook(looks[index]);
        else
            ShowModel(models[index]);
    }

    private void ShowLook(LookSet.Look shown)
    {
        var holder = look!;
        var animator = holder.GetBehaviour<Animator>()!;
        // Its figure exists from here on, for whoever reads its renderers next.
        if (holder.Show(shown.Recipe))
        {
            // Another look than the holder had: its animator starts afresh on the new figure's bones.
            holder.SceneObject.Name = shown.Name;
            animator.Controller = shown.Controller;
            animator.Rebind();
        }
        CurrentModelAnimator = animator;
    }

    private void ShowModel(SceneObject chosen)
    {
        foreach (var model in models)
            model.SetActive(false);
        chosen.SetActive(true);
        CurrentModelAnimator = chosen.GetBehaviour<Animator>()!;
    }
}
