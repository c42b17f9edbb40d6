using System.Globalization;
using VeltoModules.Levels;
using VeltoModules.SaveData;

/// <summary>The level line of the start screen and the run HUD, which must always agree.</summary>
public static class LevelLabel
{
    public const string FORMAT = "Level {0}";

    /// <summary>The saved level as the player counts it: index 0 is "Level 1".</summary>
    public static string ForSavedLevel() => string.Format(CultureInfo.InvariantCulture, FORMAT, SaveData.Get<LevelSaveData>().GetHumanLevelNumber());
}
