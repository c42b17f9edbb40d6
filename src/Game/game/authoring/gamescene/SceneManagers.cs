using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The game scene's managers: the game manager, the level manager, the colour scheme controller
/// and the pause, wired once the pieces they refer to exist.
/// </summary>
internal sealed record SceneManagers(GameManager Game, LevelManager Level, ColorSchemeController ColorSchemes, GamePause Pause)
{
    // The pause comes before any screen: it reads Esc before the settings screen can take it (see PauseView.Back).
    public static SceneManagers Create() => new(
        new SceneObject("GameManager").AddBehaviour<GameManager>(),
        new SceneObject("LevelManager").AddBehaviour<LevelManager>(),
        new SceneObject("ColorSchemeController").AddBehaviour<ColorSchemeController>(),
        new SceneObject("GamePause").AddBehaviour<GamePause>());

    public void Wire(GameContent content, GameTemplates templates, Light sun, TrackPlatform platform, EndingArea ending, CrowdRig crowd, SceneObject levelObjects)
    {
        Game.player = crowd.Player;
        Game.cam = crowd.Camera.Camera;
        Game.startCameraPosition = crowd.Camera.StartOffset;
        Game.startCameraRotation = crowd.Camera.StartRotationOffset;
        Game.colorSchemeController = ColorSchemes;
        Game.collisionParticleSystemPrefab = templates.Collision;
        Game.obstacleDestroyParticleSystemPrefab = templates.ObstacleBreak;

        Pause.gameManager = Game;

        Level.levelObjectsGO = levelObjects;
        Level.levelPlatformPivot = platform.Pivot;
        Level.endingAreaStartTransform = ending.Start;
        Level.clubSpawnTarget = ending.ClubSpawnTarget;
        Level.worldDatabase = content.WorldDatabase;
        Level.scenery = templates.Scenery;

        ColorSchemes.colorSchemes = content.ColorSchemes;
        ColorSchemes.sun = sun;
        ColorSchemes.roadRenderer = platform.Road;
        ColorSchemes.leadRoadRenderers = [platform.LeadRoad];
        ColorSchemes.sideRoadRenderers = [.. platform.Sides, .. ending.Sides];
        ColorSchemes.platformUndersides = [.. platform.Undersides, .. ending.Undersides];
    }
}
