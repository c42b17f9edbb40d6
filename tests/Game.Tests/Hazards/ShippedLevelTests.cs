/*
 * Plays each level in the shipped catalogue with the autopilot and expects a win, taking the cases
 * from the catalogue's own list, so a new entry is tested without a change here.
 */
using StrutSquad.Tests.Game.Run;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Hazards;

public class ShippedLevelTests
{
    public static TheoryData<int> Levels =>
    [
        .. Enumerable.Range(0, ContentFields.ReadFile(Path.Combine(GameContent.DefaultDirectory, GameContent.LevelsFolderName, LevelCatalogueLoader.CatalogueFileName))
            .RequireStringList("levels").Count),
    ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedLevel_CanBeWon_ByACrowdThatOnlySteersAroundWhatIsAhead(int levelIndex)
    {
        using var run = RunGame.Start();
        // Must be set before the reload, which builds the scene for the saved index.
        SaveData.Get<LevelSaveData>().levelIndex = levelIndex;
        LevelManager.Instance.ReloadScene();
        run.Game.RunUntilGameSceneLoaded();
        run.Host.RunFrames(1);

        // Gives up after 5400 frames and returns null.
        var complete = new Autopilot(run).Play(60 * 90);

        Assert.NotNull(complete);
        Assert.EndsWith("Completed!", complete.completeText.Content);
    }
}
