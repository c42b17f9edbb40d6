using VeltoModules.Levels;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

/// <summary>Puts the game into a host: its scenes by build index, its templates and data assets.</summary>
public static class GameInstaller
{
    /// <summary>
    /// Reads the content (from <paramref name="contentDirectory"/> over the built-in content, by
    /// default the built-in content alone) and registers everything with <paramref name="host"/>.
    /// Broken content throws <see cref="ContentException"/> before anything runs.
    /// <paramref name="developer"/> holds what the command line asked for development; none by
    /// default. With <paramref name="watch"/>, a change to the content files reloads them while the
    /// game runs (<see cref="ContentWatcher"/>).
    /// </summary>
    /// <returns>The content read, as the game starts with it.</returns>
    public static GameContent Install(GameHost host, string? contentDirectory = null, DeveloperOptions? developer = null, bool watch = false)
    {
        var templates = GameTemplates.Create();
        var pieces = LevelPieceBuilders(templates);
        var folder = contentDirectory ?? GameContent.DefaultDirectory;
        var content = GameContent.Load(folder, pieces, templates);
        developer ??= DeveloperOptions.None;
        FrameworkTemplates.Register(host.Resources, developer.EnableConsole);
        BuildManifestResource.Register(host.Resources);
        ViewSettingsAsset.Register(host.Resources);
        TutorialHandRig.Register(host.Resources);
        host.Scenes.Register(SceneIndex.Boot, BootScene.Name, () => BootScene.Build(content, developer));
        host.Scenes.Register(SceneIndex.Game, GameScene.Name, () => GameScene.Build(content, templates));
        FigureRecycler.Install(host);
        if (watch)
        {
            string[] folders = ContentFile.FallbackFor(folder) is { } builtIn ? [folder, builtIn] : [folder];
            ContentWatcher.StartAfterBoot(host, folders, () => GameContent.Load(folder, pieces, templates), reloaded =>
            {
                content = reloaded;
                LevelController.Instance.ReplaceLevelDatabase(reloaded.LevelDatabase);
            });
        }
        return content;
    }

    /// <summary>The kinds of piece a level file may place, by template name.</summary>
    internal static LevelPieceRegistry LevelPieceBuilders(GameTemplates templates)
    {
        var registry = new LevelPieceRegistry();
        GirlPieces.Register(registry, templates.Poof);
        HazardPieces.Register(registry);
        ObstaclePieces.Register(registry, templates.Collision);
        BoyPieces.Register(registry, templates.Poof);
        SceneryPieces.Register(registry, templates.Scenery);
        return registry;
    }
}
