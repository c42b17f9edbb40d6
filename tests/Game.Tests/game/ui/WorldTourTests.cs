using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.UI;

/// <summary>The closing moment of the worlds, between the catalogue's last level and its repeating tail.</summary>
public sealed class WorldTourTests
{
    /// <summary>Two worlds of one level each; the catalogue then repeats its second level.</summary>
    private const string TwoWorlds = """
        { "worlds": [
          { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue", "club": "Default", "icon": "Star" },
          { "worldType": "Disco", "unlockWorldIndex": 1, "colorScheme": "Pink", "club": "Disco", "icon": "MirrorBall" }
        ] }
        """;

    private static void TwoLevelsInTwoWorlds(TestContent content)
    {
        string levels = Path.Combine(content.Directory, GameContent.LevelsFolderName);
        File.Copy(Path.Combine(levels, TestContent.OnlyLevelFile), Path.Combine(levels, "second.json"));
        content.Write(Path.Combine(GameContent.LevelsFolderName, LevelCatalogueLoader.CatalogueFileName),
            $$"""{ "repeatLevelIndex": 1, "levels": ["{{TestContent.OnlyLevelFile}}", "second.json"] }""");
        content.Write("worlds.json", TwoWorlds);
    }

    [Theory]
    [InlineData(1, true)]
    // The same level again, now in the repeating tail: Next goes straight on.
    [InlineData(2, false)]
    public void AfterTheLastLevelOfTheLastWorld_NextOpensTheWorldTour_OnlyTheFirstTimeThrough(int levelIndex, bool closesTheTour)
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2, levelIndex: levelIndex,
            adjustContent: TwoLevelsInTwoWorlds);
        var complete = finale.PlayToTheEnd();

        Screens.Click(finale.Run.Game, complete.nextButton);
        finale.Host.RunSeconds(0.2f);

        var tour = Behaviour.FindFirst<WorldTourView>();
        Assert.Equal(closesTheTour, tour is not null);
        Assert.Null(Behaviour.FindFirst<ClubUnlockView>());
        if (tour is null)
            return;
        // Every world's emblem, in order, and an Encore that goes on into the repeating levels.
        var emblems = tour.emblemsRT.SceneObject.GetBehavioursInChildren<Image>().Where(i => i.SceneObject != tour.emblemsRT.SceneObject).ToList();
        Assert.Equal(2, emblems.Count);
        Assert.All(emblems, e => Assert.NotNull(e.Sprite));
        finale.Host.RunSeconds(2.2f);
        Screens.Click(finale.Run.Game, tour.nextButton);
        finale.RunUntil(() => Behaviour.FindFirst<StartView>() is not null);
        Assert.Equal(levelIndex + 1, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal("Level 3", Behaviour.FindFirst<StartView>()!.levelText.Content);
    }
}
