using System.Text.Json.Nodes;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;

namespace VeltoModules.Analytics;

/// <summary>The analytics service's progression status; the numbers are the service's.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}

/// <summary>
/// The local analytics service: progression and design events, recorded in the analytics journal
/// once the service has been initialised. The service lives on the <see cref="MetricsSdk"/> object
/// made from its template; without one, or before initialisation, events are dropped with a warning.
/// </summary>
public static class Metrics
{
    public static void Initialize()
    {
        var sdk = Find("initialise");
        if (sdk is null || sdk.IsInitialized)
            return;
        sdk.IsInitialized = true;
        AnalyticsJournal.Append("initialize", []);
    }

    public static void NewProgressionEvent(ProgressionStatus status, string progression1, string progression2) =>
        Record("progression", new JsonObject
        {
            ["status"] = status.ToString().ToLowerInvariant(),
            ["level1"] = progression1,
            ["level2"] = progression2,
        });

    public static void NewDesignEvent(string eventName) => Record("design", new JsonObject { ["event"] = eventName });

    public static void NewDesignEvent(string eventName, float eventValue) =>
        Record("design", new JsonObject { ["event"] = eventName, ["value"] = eventValue });

    private static void Record(string kind, JsonObject fields)
    {
        var sdk = Find($"record a {kind} event");
        if (sdk is null)
            return;
        if (!sdk.IsInitialized)
        {
            Log.Warning($"The analytics service is not initialised; the {kind} event {fields.ToJsonString()} was dropped.");
            return;
        }
        AnalyticsJournal.Append(kind, fields);
    }

    private static MetricsSdk? Find(string what)
    {
        var sdk = Behaviour.FindFirst<MetricsSdk>();
        if (sdk is null)
            Log.Warning($"The analytics service is not in the scene; cannot {what}.");
        return sdk;
    }
}
