using VeltoModules.SaveData;

/// <summary>
/// The player's place in the catalogue. In the global namespace on purpose: the record's store
/// key is its type's full name, "LevelSaveData".
/// </summary>
public sealed class LevelSaveData : ISerializedSaveData
{
    /// <summary>Zero-based index of the current level; it counts every level ever reached and is never wrapped.</summary>
    public int levelIndex;

    /// <summary>The one-based level number players see and analytics report.</summary>
    public int GetHumanLevelNumber() => levelIndex + 1;
}
