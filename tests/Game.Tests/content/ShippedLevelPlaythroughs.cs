using System.Text.Json;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Content;

/// <summary>A world whose shipped levels a playthrough class plays.</summary>
public interface IShippedWorld
{
    static abstract WorldType World { get; }
}

/// <summary>
/// Every shipped level of <typeparamref name="TWorld"/>'s world played to its end by the
/// autopilot. One class per world: the classes run side by side, so that no one of them is the
/// suite's long pole.
/// </summary>
public abstract class ShippedLevelPlaythroughs<TWorld> where TWorld : IShippedWorld
{
    public static TheoryData<int> Levels => [.. ShippedWorlds.LevelsOf(TWorld.World)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedLevel_CanBeWon_ByACrowdThatOnlySteersAroundWhatIsAhead(int levelIndex)
    {
        using var run = RunGame.Start();
        SaveData.Get<LevelSaveData>().levelIndex = levelIndex;
        LevelManager.Instance.ReloadScene();
        run.Game.RunUntilGameSceneLoaded();
        run.Host.RunFrames(1);

        var autopilot = new Autopilot(run);
        var complete = autopilot.Play(60 * 90);

        Assert.NotNull(complete);
        Assert.True(complete.completeText.Content.EndsWith("Completed!", StringComparison.Ordinal),
            $"level {levelIndex + 1}: {complete.completeText.Content}, with {autopilot.GirlsAtTheGate} girls at the end gate against {GameManager.Instance.ScoreToBeat} rivals");
    }
}

public sealed class DefaultWorldPlaythroughs : ShippedLevelPlaythroughs<DefaultWorldPlaythroughs>, IShippedWorld
{
    public static WorldType World => WorldType.Default;
}

public sealed class DiscoWorldPlaythroughs : ShippedLevelPlaythroughs<DiscoWorldPlaythroughs>, IShippedWorld
{
    public static WorldType World => WorldType.Disco;
}

public sealed class HighHeelsWorldPlaythroughs : ShippedLevelPlaythroughs<HighHeelsWorldPlaythroughs>, IShippedWorld
{
    public static WorldType World => WorldType.HighHeels;
}

public sealed class ChampagneWorldPlaythroughs : ShippedLevelPlaythroughs<ChampagneWorldPlaythroughs>, IShippedWorld
{
    public static WorldType World => WorldType.Champagne;
}

/// <summary>The shipped worlds and the levels each holds, read from the content folder.</summary>
internal static class ShippedWorlds
{
    /// <summary>The worlds that have a playthrough class, in play order; the shipped worlds must be these.</summary>
    public static readonly WorldType[] WithPlaythroughs = [WorldType.Default, WorldType.Disco, WorldType.HighHeels, WorldType.Champagne];

    /// <summary>Each world of worlds.json with the index of its first level.</summary>
    public static List<(WorldType World, int Start)> Read()
    {
        var text = File.ReadAllText(Path.Combine(GameContent.DefaultDirectory, WorldDatabaseLoader.FileName));
        using var json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return [.. json.RootElement.GetProperty("worlds").EnumerateArray()
            .Select(w => (Enum.Parse<WorldType>(w.GetProperty("worldType").GetString()!), w.GetProperty("unlockWorldIndex").GetInt32()))];
    }

    /// <summary>The indexes of the shipped levels <paramref name="world"/> holds: from its start to the next world's, the last to the end.</summary>
    public static IEnumerable<int> LevelsOf(WorldType world)
    {
        var worlds = Read();
        int at = worlds.FindIndex(w => w.World == world);
        int count = ShippedLevelTests.LevelFiles.Count;
        int end = at + 1 < worlds.Count ? Math.Min(worlds[at + 1].Start, count) : count;
        return Enumerable.Range(worlds[at].Start, Math.Max(0, end - worlds[at].Start));
    }
}
