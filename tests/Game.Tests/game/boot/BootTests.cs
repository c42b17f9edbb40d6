/*
 * Checks what booting leaves behind and what survives a reload of the game scene. Both tests boot
 * a full game and collect its controllers with LiveControllers, whose result follows the order of
 * the object graph. The first compares that list with ControllerOrder, and the second compares the
 * lists from before and after each reload. The saved records and the service objects must survive
 * in the same way.
 */
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using VeltoModules.Analytics;
using VeltoModules.Attribution;
using VeltoModules.CommandHandler;
using VeltoModules.GameFeedback;
using VeltoModules.Levels;
using VeltoModules.RecordingTools;
using VeltoModules.SaveData;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.Startup;

public class BootTests
{
    /// <summary>
    /// The expected order of creation. It is also the filter in LiveControllers, so a controller
    /// missing from this list goes unnoticed by both tests.
    /// </summary>
    private static readonly Type[] ControllerOrder =
    [
        typeof(CommandHandlerController),
        typeof(AttributionController),
        typeof(AnalyticsController),
        typeof(VibrationController),
        typeof(SoundController),
        typeof(UIViewController),
        typeof(ResolutionController),
        typeof(SaveDataController),
        typeof(LevelController),
    ];

    [Fact]
    public void Boot_CreatesEachControllerOnce_InCreationOrder_AndLoadsTheGameScene()
    {
        using var game = TestGame.Boot();

        Assert.Equal(SceneIndex.Game, game.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(60, game.Host.TargetFrameRate);
        var controllers = LiveControllers(game.Host);
        // Comparing whole sequences checks order and number together: a controller created twice
        // would make the list longer.
        Assert.Equal(ControllerOrder, controllers.Select(c => c.GetType()));
        // Persistent objects are the ones a scene load leaves alone, which the reload test depends
        // on.
        Assert.All(controllers, c => Assert.True(c.SceneObject.IsPersistent));
        // The indices follow ControllerOrder, so a change of order there has to be made here too.
        Assert.Same(controllers[0], CommandHandlerController.Instance);
        Assert.Same(controllers[1], AttributionController.Instance);
        Assert.Same(controllers[2], AnalyticsController.Instance);
        Assert.Same(controllers[3], VibrationController.Instance);
        Assert.Same(controllers[4], SoundController.Instance);
        Assert.Same(controllers[5], UIViewController.Instance);
        Assert.Same(controllers[6], ResolutionController.Instance);
        Assert.Same(controllers[7], SaveDataController.Instance);
        Assert.Same(controllers[8], LevelController.Instance);
        Assert.True(SoundController.Instance.GetSoundDatabase<SoundDatabase>()!.sound01.Length > 0f);
        // The boot scene's own object must be gone once the game scene is active.
        Assert.DoesNotContain(game.Host.Graph.Objects, o => o.Name == BootScene.Name);
    }

    [Fact]
    public void ReloadingTheGameScene_KeepsTheControllersAndTheRecordsInMemory()
    {
        using var game = TestGame.Boot();
        var before = LiveControllers(game.Host);
        var record = SaveData.Get<LevelSaveData>();

        for (int reload = 1; reload <= 3; reload++)
        {
            // Each round writes a new number in memory. A record read afresh from storage would be
            // another object and would not hold it.
            record.levelIndex = reload;
            SceneManager.ReloadActiveScene();
            // The reload is only requested by the line above, so the frames must run until it is
            // done.
            game.RunUntilGameSceneLoaded();

            // The list must hold the same controllers in the same order, so neither a replacement
            // nor an addition passes.
            Assert.Equal(before, LiveControllers(game.Host));
            Assert.Same(record, SaveData.Get<LevelSaveData>());
            Assert.Equal(reload, SaveData.Get<LevelSaveData>().levelIndex);
        }
        // The services' own objects survive too.
        Assert.Single(game.Host.Graph.FindAll<MetricsSdk>());
        Assert.Single(game.Host.Graph.FindAll<AttributionSdk>());
    }

    /// <summary>
    /// Goes through the live objects in graph order and keeps behaviours whose exact type is
    /// listed. A subclass of a listed controller would not match.
    /// </summary>
    private static List<Behaviour> LiveControllers(GameHost host)
    {
        var controllers = new List<Behaviour>();
        foreach (var sceneObject in host.Graph.Objects)
        {
            foreach (var behaviour in sceneObject.Behaviours)
            {
                if (ControllerOrder.Contains(behaviour.GetType()))
                    controllers.Add(behaviour);
            }
        }
        return controllers;
    }
}
