using StrutSquad.Engine.Scene;

/// <summary>
/// The scene every level plays in, reloaded for each level and each restart: the look (sun, sky,
/// fog), the managers, the track platform, the ending area, the crowd with its camera, the parent
/// of the level content and the screen wipe. Behaviours that look one another up when they are
/// created find the whole scene, so the order of these lines follows only what each builder takes.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(GameContent content, GameTemplates templates)
    {
        var sun = SceneLook.Build();
        var managers = SceneManagers.Create();

        float longestTrack = content.LevelDatabase.levels.Max(l => l.zDepth) + managers.Level.startZMargin;
        var platform = TrackPlatformBuilder.Build(EndingArea.StartZ, longestTrack);
        var ending = EndingArea.Build(templates.Rival);
        Finale.Complete(ending, templates.Finale);
        var crowd = CrowdRig.Build(platform.Platform, ending.Carpet, templates.Girl);
        CountBadges.BuildCrowdCounter();
        var levelObjects = new SceneObject("LevelObjects");
        ScreenWipeOverlay.Build();

        managers.Wire(content, templates, sun, platform, ending, crowd, levelObjects);
    }
}
