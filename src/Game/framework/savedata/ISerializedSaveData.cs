namespace VeltoModules.SaveData;

/// <summary>
/// Marks a save record: a class with a public constructor without arguments whose public
/// instance fields are its persistent state (only those are written and read).
/// </summary>
public interface ISerializedSaveData
{
}
