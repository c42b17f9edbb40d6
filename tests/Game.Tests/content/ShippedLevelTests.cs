/*
 * Plays each level of the shipped catalogue with an autopilot and requires a win, so a level that
 * cannot be beaten fails under its own index.
 */
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Content;

public class ShippedLevelTests
{
    /// <summary>
    /// Indices run from 0 to the catalogue's count less one, so a level added there is tested
    /// without a change here.
    /// </summary>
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
        SaveData.Get<LevelSaveData>().levelIndex = levelIndex;
        // The boot loaded its scene before the index was set, so the scene has to load again to
        // build the chosen level.
        LevelManager.Instance.ReloadScene();
        run.Game.RunUntilGameSceneLoaded();
        run.Host.RunFrames(1);

        var autopilot = new Autopilot(run);
        // 60 * 90 is 5400, which at the default step of 1/60 s makes 90 seconds of frames.
        var complete = autopilot.Play(60 * 90);

        Assert.NotNull(complete);
        // The screen's text tells a win from another ending, and the message gives the level
        // number counted from 1.
        Assert.True(complete.completeText.Content.EndsWith("Completed!", StringComparison.Ordinal),
            $"level {levelIndex + 1}: {complete.completeText.Content}, with {autopilot.GirlsAtTheGate} girls at the end gate against {GameManager.Instance.ScoreToBeat} rivals");
    }
}
