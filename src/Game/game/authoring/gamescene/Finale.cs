using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>The finale's templates, made once at install: the rivals' label, the flags it picks from, the celebration.</summary>
public sealed record FinaleTemplates(SceneObject FlagLabel, List<Sprite> Flags, SceneObject Celebration)
{
    public static FinaleTemplates Create() =>
        new(FlagLabelTemplate.Create(), FlagSprites.CreateAll(), EffectTemplates.Celebration());
}

/// <summary>
/// Gives the ending area its finale: the flag store of the rivals' label, and the spawner's label
/// and celebration. The spawner hangs two levels under the stage's centre, because the
/// celebration bursts at its grandparent's origin.
/// </summary>
internal static class Finale
{
    /// <summary>The celebration's origin: on the stage, among the fighting pairs.</summary>
    private static readonly Vector3 CelebrationPoint = new(0f, RivalGirl.STAGE_HEIGHT, EndingArea.StageZ + 5f);

    public static void Complete(EndingArea ending, FinaleTemplates templates)
    {
        new SceneObject(nameof(FlagSelector)).AddBehaviour<FlagSelector>().flags = templates.Flags;

        var spawner = ending.Spawner;
        var centre = new SceneObject("CelebrationPoint", spawner.Transform.Parent);
        centre.Transform.LocalPosition = CelebrationPoint;
        var rivals = new SceneObject("Rivals", centre.Transform);
        spawner.Transform.SetParent(rivals.Transform, keepWorld: true);
        spawner.flagHUDPrefab = templates.FlagLabel;
        spawner.endingParticleSystemsPrefab = templates.Celebration;
    }
}
