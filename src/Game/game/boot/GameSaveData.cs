using VeltoModules.SaveData;

/// <summary>The game's own save record, empty for now; its store key is "GameSaveData".</summary>
public sealed class GameSaveData : ISerializedSaveData
{
}
