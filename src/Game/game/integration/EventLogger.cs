using System.Globalization;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using VeltoModules.Analytics;

/// <summary>Turns the game's level events into analytics events, with a log line for each.</summary>
public static class EventLogger
{
    public static void LogLevelStarted(int levelNumber) => LogProgression("Metrics_LogLevelStarted: ", ProgressionStatus.Start, levelNumber);

    public static void LogLevelFailed(int levelNumber) => LogProgression("Metrics_LogLevelFailed: ", ProgressionStatus.Fail, levelNumber);

    public static void LogLevelCompleted(int levelNumber) => LogProgression("Metrics_LogLevelCompleted: ", ProgressionStatus.Complete, levelNumber);

    public static void logCustomEvent(string eventName, float? eventValue = null)
    {
        if (eventValue is { } value)
        {
            // The value as the player's culture writes it, as the log of the device would show it.
            Log.Info("Metrics_logCustomEvent: " + eventName + " Value: " + value.ToString(CultureInfo.CurrentCulture));
            Metrics.NewDesignEvent(eventName, value);
        }
        else
        {
            Log.Info("Metrics_logCustomEvent: " + eventName);
            Metrics.NewDesignEvent(eventName);
        }
    }

    /// <summary>At least five digits with leading zeros, nothing cut: 7 is 00007, 123456 stays 123456, −3 is -00003.</summary>
    public static string LevelText(int levelNumber) => levelNumber.ToString("00000", CultureInfo.InvariantCulture);

    private static void LogProgression(string logPrefix, ProgressionStatus status, int levelNumber)
    {
        var level = LevelText(levelNumber);
        Log.Info(logPrefix + level);
        Metrics.NewProgressionEvent(status, Application.Version, level);
    }
}
