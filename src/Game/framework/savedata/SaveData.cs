namespace VeltoModules.SaveData;

public abstract class SaveData
{
    /// <summary>The live record of type T, from the running save controller.</summary>
    public static T Get<T>() where T : ISerializedSaveData => SaveDataController.Instance.Get<T>();
}
