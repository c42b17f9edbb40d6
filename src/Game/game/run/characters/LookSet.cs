using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;

/// <summary>
/// The looks one side's characters are drawn from, as data shared by all of them: each look's
/// name, its animator's controller and its figure's recipe. A character carries one look holder
/// and builds only the look it is given, so the others cost it nothing.
/// </summary>
public sealed class LookSet(IReadOnlyList<LookSet.Look> looks) : IAsset
{
    /// <summary>One look: what the holder is called and plays while it shows it, and the figure it builds.</summary>
    public readonly record struct Look(string Name, AnimatorController Controller, LookRecipe Recipe);

    public int Count => looks.Count;

    public Look this[int index] => looks[index];
}
