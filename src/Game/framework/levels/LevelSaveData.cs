using VeltoModules.SaveData;

/// <summary>
/// The player's place in the catalogue. In the global namespace on purpose: the record's store
/// key is its type's full name, "LevelSaveData".
/// </summary>
public sealed class LevelSaveData : ISerializedSaveData
{
    /// <summary>
    /// The highest level number play reaches; winning it replays it. Far beyond any real player,
    /// and it keeps every sum over the index (the shown number, the world's bar) clear of overflow.
    /// </summary>
    public const int MAX_LEVEL_NUMBER = 999_999;

    public const int MAX_LEVEL_INDEX = MAX_LEVEL_NUMBER - 1;

    /// <summary>Zero-based index of the current level; it counts every level ever reached and is never wrapped.</summary>
    public int levelIndex;

    /// <summary>The one-based level number players see and analytics report.</summary>
    public int GetHumanLevelNumber() => levelIndex + 1;
}
