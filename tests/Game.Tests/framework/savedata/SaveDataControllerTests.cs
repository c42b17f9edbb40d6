/*
 * Checks how save records travel between memory and the preferences store: read at boot, held in
 * memory, and written as JSON when the application pauses. Most tests boot a TestGame, some with
 * stored text put in place first, then change a record, pause or run a command and inspect the
 * store, the log and the data directory. The tests' own FieldsRecord shows which kinds of member
 * are saved; its JSON shape comes from TestRecordsJson, which has to be added before the record is
 * used.
 */
using System.Text.Json.Serialization;
using StrutSquad.Engine.Diagnostics;
using VeltoModules.CommandHandler;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Framework.Saving;

public class SaveDataControllerTests
{
    /// <summary>
    /// A static constructor runs once, before the first test instance is made, so the generated
    /// shape is known before a test registers FieldsRecord and is not added again for each test.
    /// </summary>
    static SaveDataControllerTests() => SaveRecordJson.AddRecords(TestRecordsJson.Default);

    [Fact]
    public void FirstStart_WithAnEmptyStore_MakesFreshRecords_AndWritesNothing()
    {
        using var game = TestGame.Boot();

        Assert.Equal(0, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal(1, SaveData.Get<LevelSaveData>().GetHumanLevelNumber());
        Assert.NotNull(SaveData.Get<GameSaveData>());
        // Defaults live in memory only. A key appears in the store when something triggers a save,
        // such as the pause in the next test.
        Assert.False(game.Host.Preferences.HasKey("LevelSaveData"));
        Assert.False(game.Host.Preferences.HasKey("GameSaveData"));
    }

    [Fact]
    public void Pause_WritesEveryRecordAsCompactJsonUnderItsTypeName()
    {
        using var game = TestGame.Boot();
        SaveData.Get<LevelSaveData>().levelIndex = 7;

        game.Host.SetPaused(true);

        var stored = game.StoredPreferences();
        Assert.Equal("""{"levelIndex":7}""", (string?)stored["LevelSaveData"]);
        // A record without fields is still written, as an empty object.
        Assert.Equal("{}", (string?)stored["GameSaveData"]);
        Assert.Equal(1, game.Log.Count("SaveDataController.OnApplicationPause"));
    }

    [Fact]
    public void Resume_WritesNothing()
    {
        using var game = TestGame.Boot();
        var record = SaveData.Get<LevelSaveData>();
        record.levelIndex = 2;
        game.Host.SetPaused(true);
        // Changed while paused: if resuming saved too, the store would hold 9 and not 2.
        record.levelIndex = 9;

        game.Host.SetPaused(false);

        Assert.Equal("""{"levelIndex":2}""", (string?)game.StoredPreferences()["LevelSaveData"]);
        Assert.Equal(1, game.Log.Count("SaveDataController.OnApplicationPause"));
    }

    [Theory]
    [InlineData("""{"levelIndex":12}""", 12)]
    [InlineData("{}", 0)]
    [InlineData("""{"levelIndex":3,"stars":5,"name":"x"}""", 3)]
    public void StoredRecord_LoadsByMemberName_MissingKeepsDefault_ExtraIgnored(string stored, int expectedIndex)
    {
        // The text has to be stored before the boot, because records are read while the game
        // starts.
        using var game = TestGame.Boot(g => g.Host.Preferences.SetString("LevelSaveData", stored));

        Assert.Equal(expectedIndex, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Empty(game.Log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The cases fail in different ways: broken syntax, an array where an object belongs, a JSON
    /// null that parses but yields no record, and a member of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{levelIndex: 3")]
    [InlineData("[3]")]
    [InlineData("null")]
    [InlineData("""{"levelIndex":"three"}""")]
    public void UnreadableStoredRecord_WarnsNamingTheKey_StartsFresh_AndKeepsTheTextAside(string stored)
    {
        using var game = TestGame.Boot(g => g.Host.Preferences.SetString("LevelSaveData", stored));

        // The boot still reaches the game scene; a bad record costs the progress, not the start.
        Assert.Equal(SceneIndex.Game, game.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(0, SaveData.Get<LevelSaveData>().levelIndex);
        var warning = Assert.Single(game.Log.Messages(LogLevel.Warning));
        Assert.Contains("\"LevelSaveData\"", warning);
        // The old text is kept in a file of its own, so the next save cannot overwrite the only
        // copy.
        var aside = Assert.Single(Directory.GetFiles(game.DataDirectory, "LevelSaveData.corrupt-*"));
        Assert.Equal(stored, File.ReadAllText(aside));
    }

    [Fact]
    public void NegativeSavedLevelIndex_WarnsAndRestartsAtTheFirstLevel()
    {
        // This text is well-formed JSON, so the value is caught by a range check after reading and
        // not by the parser.
        using var game = TestGame.Boot(g => g.Host.Preferences.SetString("LevelSaveData", """{"levelIndex":-4}"""));

        Assert.Equal(0, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Contains("-4", Assert.Single(game.Log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void DeleteAllSaveData_RemovesExactlyTheRecordKeys_AndQuitsWithoutWritingThemBack()
    {
        using var game = TestGame.Boot(g =>
        {
            g.Host.Preferences.SetString("LevelSaveData", """{"levelIndex":5}""");
            g.Host.Preferences.SetString("GameSaveData", "{}");
            g.Host.Preferences.SetInt("IS_SOUNDS_ENABLED", 0);
            g.Host.Preferences.SetInt("IS_VIBRATIONS_ENABLED", 1);
        });

        var result = game.Host.DeveloperConsole.Execute("DeleteAllSaveData");
        // A pause normally writes all registered records, so this would bring the deleted keys
        // back if saving were not stopped by the command.
        game.Host.SetPaused(true);

        Assert.True(result.Succeeded);
        Assert.True(game.Host.QuitRequested);
        var stored = game.StoredPreferences();
        // The settings are not save records and must outlive the deletion. Sorting makes the check
        // independent of the store's order.
        Assert.Equal(["IS_SOUNDS_ENABLED", "IS_VIBRATIONS_ENABLED"], stored.Select(p => p.Key).Order());
        Assert.Equal(0, (int)stored["IS_SOUNDS_ENABLED"]!);
    }

    [Fact]
    public void Records_AreWrittenAndReadAsTheirPublicInstanceFieldsOnly()
    {
        using var test = new TestHost();
        FrameworkTemplates.Register(test.Host.Resources, withConsole: false);
        var save = SaveDataControllerFactory.Create(CommandHandlerController.Create(), SaveProblemNoticeTemplate.AddTo);
        save.Register<FieldsRecord>();
        var record = save.Get<FieldsRecord>();
        record.count = 4;
        record.label = "a b";
        // A property, unlike the two fields above it, must be missing from the JSON.
        record.Derived = 99;

        test.Host.SetPaused(true);

        // The key is the type's full name, which for this nested record includes the namespace and
        // the enclosing class.
        Assert.Equal("""{"count":4,"label":"a b"}""", test.Host.Preferences.GetString(typeof(FieldsRecord).FullName!));
    }

    [Fact]
    public void Get_OfAnUnregisteredRecord_AndASecondRegistration_AreProgrammingErrors()
    {
        using var game = TestGame.Boot();

        var missing = Assert.Throws<InvalidOperationException>(() => SaveDataController.Instance.Get<FieldsRecord>());
        Assert.Contains(nameof(FieldsRecord), missing.Message);
        // The boot has already registered GameSaveData, so this is the second registration.
        Assert.Throws<InvalidOperationException>(() => SaveDataController.Instance.Register<GameSaveData>());
    }

    /// <summary>
    /// Holds one member of each kind that matters: static field, public fields, private field and
    /// property. Only count and label may reach the store.
    /// </summary>
    public sealed class FieldsRecord : ISerializedSaveData
    {
        public static int instances;
        public int count;
        public string label = "";
#pragma warning disable CS0414 // never read: it is here to show private state is not saved
        private int secret = 7;
#pragma warning restore CS0414

        public int Derived { get; set; }
    }
}

/// <summary>The JSON shape of the tests' own save record, generated as the game's are.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveDataControllerTests.FieldsRecord))]
internal sealed partial class TestRecordsJson : JsonSerializerContext;
