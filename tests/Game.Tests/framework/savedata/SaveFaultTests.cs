/*
 * Puts faults into stored progress and into the data folder, then checks the loaded level index,
 * the log and the on-screen notice. Each test boots a whole game through TestGame and disposes of
 * it at the end. Bad stored values are planted by the callback given to Boot, and disk faults are
 * made by putting a plain file where a folder is expected. Changes to LevelSaveData stay in memory
 * until a pause saves them, so the tests drive saving with SetPaused and then run a frame before
 * looking at the notice.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Framework.Saving;

/// <summary>Progress survives what a player's machine does to it: odd stored values, failing disks, absurd level numbers.</summary>
public class SaveFaultTests
{
    /// <summary>
    /// The second case is the lowest int, so the sign and all ten digits must survive into the file
    /// set aside.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-2147483648)]
    public void AStoredRecordThatIsABareNumber_WarnsStartsFresh_AndIsKeptAside(int stored)
    {
        using var game = TestGame.Boot(g => g.Host.Preferences.SetInt("LevelSaveData", stored));
        // The invariant culture fixes the form of the minus sign, so the comparison with the kept
        // file does not depend on the machine's regional settings.
        string keptText = stored.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(0, SaveData.Get<LevelSaveData>().levelIndex);
        var warning = Assert.Single(game.Log.Messages(LogLevel.Warning));
        Assert.Contains("\"LevelSaveData\" cannot be read (it is not a string holding a JSON object)", warning);
        var aside = Assert.Single(Directory.GetFiles(game.DataDirectory, "LevelSaveData.corrupt-*"));
        Assert.Equal(keptText, File.ReadAllText(aside));
    }

    [Fact]
    public void ASaveThatFails_IsShownOnScreen_RetriedAtTheNextPause_AndTheNoticeGoesOnceItWorks()
    {
        using var game = TestGame.Boot();
        var notice = Behaviour.FindFirst<SaveProblemNotice>()!;
        SaveData.Get<LevelSaveData>().levelIndex = 4;
        game.Host.RunFrames(1);
        Assert.False(notice.IsShown);

        // A file where the data folder should be: every write into it fails, as on a full disk.
        var away = game.DataDirectory + "-away";
        // The folder is moved rather than deleted, so that it can come back later with its
        // contents.
        Directory.Move(game.DataDirectory, away);
        File.WriteAllText(game.DataDirectory, "");
        // Two pauses meet the same fault, yet only one error is expected below: a repeated failure
        // must not fill the log.
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.Host.SetPaused(true);
        game.Host.RunFrames(1);

        Assert.True(notice.IsShown);
        Assert.StartsWith(SaveProblemNotice.HEADLINE + ": ", notice.messageText.Content);
        Assert.Single(game.Log.Messages(LogLevel.Error), m => m.StartsWith("Preferences cannot be saved", StringComparison.Ordinal));

        // Directory.Move needs a destination that does not exist, so the blocking file has to go
        // first.
        File.Delete(game.DataDirectory);
        Directory.Move(away, game.DataDirectory);
        game.Host.SetPaused(false);
        // A new value, 5 instead of 4, shows that the later save writes the current progress and
        // not what it held when saving failed.
        SaveData.Get<LevelSaveData>().levelIndex = 5;
        game.Host.SetPaused(true);
        game.Host.RunFrames(1);

        Assert.False(notice.IsShown);
        Assert.Equal("""{"levelIndex":5}""", (string?)game.StoredPreferences()["LevelSaveData"]);
        Assert.Contains(game.Log.Messages(LogLevel.Info), m => m.StartsWith("Preferences are saved to", StringComparison.Ordinal));
    }

    [Fact]
    public void ADataFolderThatCannotBeWritten_IsReportedOnceAtStartUp_AndOnScreen_NotOncePerAnalyticsRecord()
    {
        // A path below a plain file can never become a folder, whatever rights the user has. The
        // Guid keeps parallel runs from sharing the file.
        var file = Path.Combine(Path.GetTempPath(), "strutsquad-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "");
        // The game is declared inside the try, so it is disposed before the finally block deletes
        // the file its data path runs through.
        try
        {
            using var game = TestGame.Boot(dataDirectory: Path.Combine(file, "data"));
            GameManager.Instance.StartGame();
            game.Host.RunFrames(2);
            game.Host.SetPaused(true);
            game.Host.SetPaused(false);
            game.Host.RunFrames(1);

            // Starting the game, two frames and a pause all come after the first report, and still
            // just one warning may be logged.
            var warning = Assert.Single(game.Log.Messages(LogLevel.Warning));
            Assert.Contains("cannot be written", warning);
            Assert.Empty(game.Log.Messages(LogLevel.Error));
            Assert.True(Behaviour.FindFirst<SaveProblemNotice>()!.IsShown);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void GotoLevel_PastTheLastLevel_IsRefused_AndChangesNothing()
    {
        using var game = TestGame.Boot();

        // Tries the first number past the end and then the largest int, where a check that adds
        // one before comparing would wrap to a negative number and let it through.
        var result = game.Host.DeveloperConsole.Execute($"GotoLevel {LevelSaveData.MAX_LEVEL_NUMBER + 1}");
        var overflow = game.Host.DeveloperConsole.Execute("GotoLevel 2147483647");

        Assert.False(result.Succeeded);
        Assert.Contains($"the last level is {LevelSaveData.MAX_LEVEL_NUMBER}", result.Message);
        Assert.False(overflow.Succeeded);
        Assert.Equal(0, SaveData.Get<LevelSaveData>().levelIndex);
        // A refused command must not have queued a scene load either, since that would restart the
        // level being played.
        Assert.False(game.Host.Scenes.IsLoadPending);
    }

    [Fact]
    public void WinningTheLastLevel_StaysOnIt()
    {
        using var game = TestGame.Boot();
        Assert.True(game.Host.DeveloperConsole.Execute($"GotoLevel {LevelSaveData.MAX_LEVEL_NUMBER}").Succeeded);
        game.RunUntilGameSceneLoaded();

        LevelManager.Instance.LevelWon();
        // Winning leads to another load of the game scene, so the test lets half a second pass and
        // then waits for that load before it reads the result.
        game.Host.RunSeconds(0.5f);
        game.RunUntilGameSceneLoaded();

        Assert.Equal(LevelSaveData.MAX_LEVEL_INDEX, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal($"Level {LevelSaveData.MAX_LEVEL_NUMBER}", LevelLabel.ForSavedLevel());
        Assert.NotNull(LevelController.Instance.GetCurrentLevel());
    }

    [Fact]
    public void AStoredIndexPastTheLastLevel_WarnsAndPlaysTheLastLevel_NeverANegativeNumber()
    {
        // One more than 2147483647 wraps to -2147483648, so a label worked out from the raw index
        // would show a negative level. The index has to be limited before it is used.
        using var game = TestGame.Boot(g => g.Host.Preferences.SetString("LevelSaveData", """{"levelIndex":2147483647}"""));

        Assert.Equal(LevelSaveData.MAX_LEVEL_INDEX, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Contains("past the last level", Assert.Single(game.Log.Messages(LogLevel.Warning)));
        Assert.Equal($"Level {LevelSaveData.MAX_LEVEL_NUMBER}", LevelLabel.ForSavedLevel());
    }
}
