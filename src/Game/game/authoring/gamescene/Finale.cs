using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>The finale's templates, made once at install: the rivals' label, the flags it picks from, the celebration.</summary>
public sealed record FinaleTemplates(SceneObject FlagLabel, List<Sprite> Flags, SceneObject Celebration)
{
    public static FinaleTemplates Create() =>
        new(FlagLabelTemplate.Create(), FlagSprites.CreateAll(), EffectTemplates.Celebration());
}

/// <summary>Gives the ending area its finale: the flag store of the rivals' label, and the spawner's label and celebration.</summary>
internal static class Finale
{
    public static void Complete(EndingArea ending, FinaleTemplates templates)
    {
        new SceneObject(nameof(FlagSelector)).AddBehaviour<FlagSelector>().flags = templates.Flags;

        var spawner = ending.Spawner;
        spawner.flagHUDPrefab = templates.FlagLabel;
        spawner.endingParticleSystemsPrefab = templates.Celebration;
    }
}
