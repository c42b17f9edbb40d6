using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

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
        new SceneObject("EventSystem").AddBehaviour<EventSystem>();
        var gameManager = new SceneObject("GameManager").AddBehaviour<GameManager>();
        var levelManager = new SceneObject("LevelManager").AddBehaviour<LevelManager>();
        var colorSchemes = new SceneObject("ColorSchemeController").AddBehaviour<ColorSchemeController>();

        var platform = TrackPlatform.Build();
        var ending = EndingArea.Build(templates.Rival);
        var crowd = CrowdRig.Build(platform.Platform, ending.Carpet, templates.Girl);
        var levelObjects = new SceneObject("LevelObjects");
        ScreenWipeOverlay.Build();

        gameManager.player = crowd.Player;
        gameManager.cam = crowd.Camera.Camera;
        gameManager.startCameraPosition = crowd.Camera.StartOffset;
        gameManager.startCameraRotation = crowd.Camera.StartRotationOffset;
        gameManager.colorSchemeController = colorSchemes;
        gameManager.collisionParticleSystemPrefab = templates.Poof;
        gameManager.obstacleDestroyParticleSystemPrefab = templates.Poof;

        levelManager.levelObjectsGO = levelObjects;
        levelManager.levelPlatformPivot = platform.Pivot;
        levelManager.endingAreaStartTransform = ending.Start;
        levelManager.clubSpawnTarget = ending.ClubSpawnTarget;
        levelManager.worldDatabase = content.WorldDatabase;

        colorSchemes.colorSchemes = content.ColorSchemes;
        colorSchemes.roadRenderer = platform.Road;
        colorSchemes.sideRoadRenderers = [.. platform.Sides, .. ending.Sides];
        colorSchemes.platformUndersides = [.. platform.Undersides, .. ending.Undersides];
    }
}
