using StrutSquad.Engine.Scene;

/// <summary>The worlds in ascending order of their unlock index. Shared for the whole process.</summary>
public sealed class WorldDatabase : IAsset
{
    public List<WorldData> worlds = [];

    /// <summary>
    /// The world that holds <paramref name="_levelIndex"/> (the unwrapped index), with its Next…
    /// values filled from the following world. The last world holds every index from its own
    /// unlock index on, and any index no earlier world covers; its Next… values are left as they
    /// are. Null when there are no worlds.
    /// </summary>
    public WorldData? GetCurrentWorldData(int _levelIndex)
    {
        int count = worlds.Count;
        if (count == 0)
            return null;
        for (int i = 0; ; i++)
        {
            if (i >= count - 1)
                return worlds[count - 1];
            var world = worlds[i];
            var next = worlds[i + 1];
            if (_levelIndex >= world.unlockWorldIndex && _levelIndex < next.unlockWorldIndex)
            {
                world.NextWorldClubPrefab = next.clubPrefab;
                world.NextWorldIcon = next.worldIcon;
                world.NextWorldUnlockIndex = next.unlockWorldIndex;
                world.LevelsToNewWorld = world.NextWorldUnlockIndex - world.unlockWorldIndex;
                return world;
            }
        }
    }
}
