using StrutSquad.Engine.Scene;

/// <summary>The scene the application opens first: one object carrying <see cref="Boot"/> and its authored values.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(GameContent content, DeveloperOptions developer)
    {
        var boot = new SceneObject(Name).AddBehaviour<Boot>();
        boot.levelDatabase = content.LevelDatabase;
        boot.soundDatabase = GameSounds.Database();
        boot.startResolutionType = developer.StartResolution;
        boot.startLevelIndex = developer.StartLevelIndex;
        boot.developerMenuTemplate = developer.ShowDeveloperMenu ? DeveloperMenuTemplate.Build() : null;
        boot.attributionAppToken = content.Settings.AttributionAppToken;
    }
}
