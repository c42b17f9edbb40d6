using System.Text.Json.Nodes;
using StrutSquad.Engine.Scene;
using VeltoModules.Analytics;

namespace VeltoModules.Attribution;

/// <summary>
/// The local attribution service's own object, made from its template. Unless told to start
/// manually it starts itself before its first frame from its own fields; a start is recorded in
/// the analytics journal as an "attribution-start" record.
/// </summary>
public sealed class AttributionSdk : Behaviour
{
    public bool startManually;
    public bool eventBuffering;
    public bool sendInBackground;
    public bool launchDeferredDeeplink = true;
    public string appToken = "";
    public AttributionLogLevel logLevel = AttributionLogLevel.Info;
    public AttributionEnvironment environment = AttributionEnvironment.Production;

    public static void Start(AttributionConfig config) =>
        AnalyticsJournal.Append("attribution-start", new JsonObject
        {
            ["appToken"] = config.AppToken,
            ["environment"] = config.Environment.ToString().ToLowerInvariant(),
            ["logLevel"] = config.LogLevel.ToString().ToLowerInvariant(),
            ["options"] = new JsonObject
            {
                ["allowSuppressLogLevel"] = config.AllowSuppressLogLevel,
                ["sendInBackground"] = config.SendInBackground,
                ["eventBuffering"] = config.EventBufferingEnabled,
                ["launchDeferredDeeplink"] = config.LaunchDeferredDeeplink,
            },
        });

    /// <summary>A configuration read back from this object's fields; it allows the suppress level exactly when that is the level set.</summary>
    public AttributionConfig MakeConfig() =>
        new(appToken, environment, logLevel == AttributionLogLevel.Suppress)
        {
            LogLevel = logLevel,
            SendInBackground = sendInBackground,
            EventBufferingEnabled = eventBuffering,
            LaunchDeferredDeeplink = launchDeferredDeeplink,
        };

    protected override void OnCreate() => SceneObject.MarkPersistent();

    protected override void OnStart()
    {
        if (!startManually)
            Start(MakeConfig());
    }
}
