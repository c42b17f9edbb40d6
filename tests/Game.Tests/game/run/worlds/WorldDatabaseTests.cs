/*
 * Checks how a level index picks a world, and what the chosen world learns about its successor.
 * Most tests build a small database from the two helpers at the bottom, so their bounds don't hang
 * on the shipped worlds; the last one boots a run and reads the database that the game really
 * uses. A world holds the indexes from its own unlock index up to the one before the next world's,
 * and the last world has no upper end.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Game.Run.Worlds;

public class WorldDatabaseTests
{
    /// <summary>
    /// The rows sit on both sides of each border: 9 is still world 0 and 10 is already world 1. The
    /// third number is the whole span between two unlock indexes, not the levels left, so 10 and 24
    /// both expect 25 - 10 = 15. The last world expects 0 for both values.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10)]
    [InlineData(9, 0, 10, 10)]
    [InlineData(10, 1, 15, 25)]
    [InlineData(24, 1, 15, 25)]
    [InlineData(25, 2, 0, 0)]
    [InlineData(26, 2, 0, 0)]
    [InlineData(1000, 2, 0, 0)]
    public void WorldChoice_TakesTheWorldHoldingTheIndex_AndFillsItsNextWorldValues(int levelIndex, int world, int levelsToNewWorld, int nextUnlockIndex)
    {
        var database = ThreeWorlds();

        var chosen = database.GetCurrentWorldData(levelIndex)!;

        Assert.Same(database.worlds[world], chosen);
        Assert.Equal(levelsToNewWorld, chosen.LevelsToNewWorld);
        Assert.Equal(nextUnlockIndex, chosen.NextWorldUnlockIndex);
        // Past the last world this is null, and the two checks below then demand a null icon and
        // prefab.
        var next = world + 1 < database.worlds.Count ? database.worlds[world + 1] : null;
        Assert.Same(next?.worldIcon, chosen.NextWorldIcon);
        Assert.Same(next?.clubPrefab, chosen.NextWorldClubPrefab);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(500)]
    public void ASingleWorld_HoldsEveryIndex_AndKeepsItsNextWorldValuesEmpty(int levelIndex)
    {
        var database = new WorldDatabase { worlds = [World(0)] };

        var chosen = database.GetCurrentWorldData(levelIndex)!;

        Assert.Same(database.worlds[0], chosen);
        Assert.Equal((0, 0), (chosen.LevelsToNewWorld, chosen.NextWorldUnlockIndex));
        Assert.Null(chosen.NextWorldIcon);
        Assert.Null(chosen.NextWorldClubPrefab);
    }

    [Fact]
    public void NoWorlds_GiveNothing() => Assert.Null(new WorldDatabase().GetCurrentWorldData(3));

    [Fact]
    public void ShippedWorlds_BeginAt0_10_25_45_EachWithItsSchemeClubAndIcon()
    {
        using var run = RunGame.Start();
        var worlds = LevelManager.Instance.worldDatabase.worlds;

        Assert.Equal([0, 10, 25, 45], worlds.Select(w => w.unlockWorldIndex));
        Assert.Equal([WorldType.Default, WorldType.Disco, WorldType.HighHeels, WorldType.Champagne], worlds.Select(w => w.worldType));
        Assert.Equal([ColorSchemeColor.Blue, ColorSchemeColor.Pink, ColorSchemeColor.Orange, ColorSchemeColor.Green], worlds.Select(w => w.colorSchemeColor));
        Assert.All(worlds, w => Assert.NotNull(w.clubPrefab));
        Assert.Equal(4, worlds.Select(w => w.clubPrefab).Distinct().Count());
        Assert.All(worlds, w => Assert.Equal((WorldIcons.Size, WorldIcons.Size), (w.worldIcon!.Width, w.worldIcon.Height)));
    }

    private static WorldDatabase ThreeWorlds() => new() { worlds = [World(0), World(10), World(25)] };

    /// <summary>
    /// Each call makes its own prefab and icon, so the checks by reference can tell one world's
    /// from another's.
    /// </summary>
    private static WorldData World(int unlockIndex) => new()
    {
        unlockWorldIndex = unlockIndex,
        clubPrefab = SceneObject.CreateTemplate($"Club {unlockIndex}"),
        worldIcon = new Sprite(4, 4, $"Icon {unlockIndex}"),
    };
}
