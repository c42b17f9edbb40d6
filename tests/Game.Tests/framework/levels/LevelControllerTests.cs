/*
 * Checks how LevelController turns an ever-growing saved index into one of a finite list of
 * levels. Each case builds a catalogue of numbered template levels, starts the controller over a
 * real save data controller, sets the saved index and compares the level returned with the one
 * expected by reference.
 */
using StrutSquad.Engine.Scene;
using VeltoModules.CommandHandler;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Framework.Levels;

public class LevelControllerTests
{
    [Theory]
    // N = 30, R = 10: the first N indices are themselves, later ones cycle through [10, 30).
    [InlineData(30, 10, 0, 0)]
    [InlineData(30, 10, 17, 17)]
    [InlineData(30, 10, 29, 29)]
    [InlineData(30, 10, 30, 10)]
    [InlineData(30, 10, 31, 11)]
    [InlineData(30, 10, 49, 29)]
    [InlineData(30, 10, 50, 10)]
    // R = 0 repeats the whole list.
    [InlineData(30, 0, 30, 0)]
    [InlineData(30, 0, 61, 1)]
    // R = N − 1 keeps playing the last level.
    [InlineData(30, 29, 29, 29)]
    [InlineData(30, 29, 30, 29)]
    [InlineData(30, 29, 1000, 29)]
    // A single level repeats itself.
    [InlineData(1, 0, 5, 0)]
    public void GetCurrentLevel_WrapsTheSavedIndexOntoTheRepeatingTail(int count, int repeat, int levelIndex, int expected)
    {
        using var test = new TestHost();
        var database = Catalogue(count, repeat);
        var levels = StartLevelController(test, database);

        // Set after the controller has started, so the lookup has to follow the record's present
        // value.
        SaveData.Get<LevelSaveData>().levelIndex = levelIndex;

        // For 30 levels repeating from 10 the tail is 20 long, so index 49 gives 10 + (49 − 30) %
        // 20 = 29 and index 50 comes round to 10.
        Assert.Same(database.levels[expected], levels.GetCurrentLevel());
        Assert.True(levels.GetCurrentLevel().SceneObject.IsTemplate);
        // Wrapping must not be written back, or the player's level number would jump backwards.
        Assert.Equal(levelIndex, SaveData.Get<LevelSaveData>().levelIndex);
    }

    private static LevelController StartLevelController(TestHost test, LevelDatabase database)
    {
        FrameworkTemplates.Register(test.Host.Resources, withConsole: false);
        var commands = CommandHandlerController.Create();
        return LevelControllerFactory.Create(SaveDataControllerFactory.Create(commands, SaveProblemNoticeTemplate.AddTo), commands, database);
    }

    private static LevelDatabase Catalogue(int count, int repeat)
    {
        var database = new LevelDatabase { repeatLevelIndex = repeat };
        for (int i = 0; i < count; i++)
            database.levels.Add(SceneObject.CreateTemplate($"Level {i}").AddBehaviour<Level>());
        return database;
    }
}
