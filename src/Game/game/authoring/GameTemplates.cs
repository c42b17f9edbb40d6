using StrutSquad.Engine.Scene;

/// <summary>The templates the game scene and the level pieces instantiate, made once at install.</summary>
public sealed record GameTemplates(SceneObject Poof, SceneObject Girl, RivalGirl Rival, Func<WorldType, SceneObject> Club, FinaleTemplates Finale,
    SceneryCatalogue Scenery)
{
    /// <summary>The sparks where a hazard knocks a girl out.</summary>
    public SceneObject Collision { get; init; } = EffectTemplates.Collision();

    /// <summary>The debris where a single-use hazard breaks.</summary>
    public SceneObject ObstacleBreak { get; init; } = EffectTemplates.ObstacleBreak();

    public static GameTemplates Create()
    {
        var poof = EffectTemplates.Poof();
        var clubs = new Dictionary<WorldType, SceneObject>();
        SceneObject Club(WorldType world)
        {
            if (!clubs.TryGetValue(world, out var template))
                clubs[world] = template = ClubModels.CreateTemplate(world);
            return template;
        }
        return new GameTemplates(poof, GirlTemplate.Create(poof), RivalTemplate.Create(), Club, FinaleTemplates.Create(), WorldScenery.Catalogue());
    }
}
