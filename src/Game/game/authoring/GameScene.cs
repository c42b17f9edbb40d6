using StrutSquad.Engine.Scene;

/// <summary>
/// The scene every level plays in, reloaded for each level and each restart: the look (sun, sky,
/// fog), the managers, the track platform, the ending area, the crowd with its camera, the parent
/// of the level content and the screen wipe. Behaviours find one another when they are created,
/// in the order objects are made here, so the managers come first and the crowd after the finale.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(GameContent content, GameTemplates templates)
    {
        SceneLook.Build();
        var managers = SceneManagers.Create();

        float longestTrack = content.LevelDatabase.levels.Max(l => l.zDepth) + managers.Level.startZMargin;
        var platform = TrackPlatform.Build(EndingArea.StartZ, longestTrack);
        var ending = EndingArea.Build(templates.Rival);
        Finale.Complete(ending, templates.Finale);
        var crowd = CrowdRig.Build(platform.Platform, ending.Carpet, templates.Girl);
        CountBadges.BuildCrowdCounter();
        var levelObjects = new SceneObject("LevelObjects");
        ScreenWipeOverlay.Build();

        managers.Wire(content, templates, platform, ending, crowd, levelObjects);
    }
}
