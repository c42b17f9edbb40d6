using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>The game scene's store of flag images that the rivals' label picks from.</summary>
public class FlagSelector : Behaviour
{
    public List<Sprite> flags = [];

    /// <summary>A uniformly random flag of the list.</summary>
    public Sprite getRandomFlag() => flags[Rng.Range(0, flags.Count)];
}
