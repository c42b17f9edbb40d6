/*
 * Checks the path from game events and attribution to the analytics journal, a file with one JSON
 * object per line, and to the log. Some tests boot the whole game, whose start already writes an
 * attribution and an initialise record. The others use a bare TestHost and add just the service
 * under test, so the journal starts out absent. Results are read back from disk, either through
 * the game's AnalyticsRecords or through Journal below. Events count as recorded only once the
 * metrics service is in the scene and initialised.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using VeltoModules.Analytics;
using VeltoModules.Attribution;

namespace StrutSquad.Tests.Game.Framework.Analytics;

public class AnalyticsTests
{
    /// <summary>
    /// Five is a minimum width, not a limit: 7 is padded to 00007, while 100000 keeps its six
    /// digits. The sign is not counted, so -3 becomes a minus and five digits.
    /// </summary>
    [Theory]
    [InlineData(1, "00001")]
    [InlineData(7, "00007")]
    [InlineData(100000, "100000")]
    [InlineData(123456, "123456")]
    [InlineData(-3, "-00003")]
    public void LevelText_HasAtLeastFiveDigits_AndCutsNothing(int levelNumber, string expected) =>
        Assert.Equal(expected, EventLogger.LevelText(levelNumber));

    [Fact]
    public void LevelEvents_LogALine_AndRecordAProgressionEventWithTheVersion()
    {
        using var game = TestGame.Boot();

        EventLogger.LogLevelStarted(1);
        EventLogger.LogLevelCompleted(100000);
        EventLogger.LogLevelFailed(12);

        var info = game.Log.Messages(LogLevel.Info).ToList();
        Assert.Contains("Metrics_LogLevelStarted: 00001", info);
        Assert.Contains("Metrics_LogLevelCompleted: 100000", info);
        Assert.Contains("Metrics_LogLevelFailed: 00012", info);
        // The boot has written records of other kinds already, so the level events are filtered
        // out by kind.
        var progression = game.AnalyticsRecords().Where(r => (string?)r["kind"] == "progression").ToList();
        // The order matters here as well: the journal must hold the three events in the order in
        // which they were logged.
        Assert.Equal(
            [("start", "00001"), ("complete", "100000"), ("fail", "00012")],
            progression.Select(r => ((string)r["status"]!, (string)r["level2"]!)));
        // The first level field carries the host's version, and the level number comes second.
        Assert.All(progression, r => Assert.Equal(TestHost.Version, (string?)r["level1"]));

        var line = File.ReadAllLines(game.AnalyticsPath).First(l => l.Contains("\"progression\""));
        var record = JsonNode.Parse(line)!.AsObject();
        // The raw line is parsed again to check the exact set of keys and their order, which a
        // lookup by name would not show.
        Assert.Equal(["time", "kind", "status", "level1", "level2"], record.Select(p => p.Key));
        // RoundtripKind keeps the UTC mark of the text. Without it the parse would convert to
        // local time and the check of Kind below would fail.
        var time = DateTime.Parse((string)record["time"]!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        // The lower bound of zero also rules out a time in the future, such as a local time ahead
        // of UTC written as if it were UTC.
        Assert.InRange(DateTime.UtcNow - time, TimeSpan.Zero, TimeSpan.FromMinutes(5));
    }

    [Fact]
    public void AFullJournal_StartsAfresh_KeepingTheFullOneBesideIt()
    {
        using var game = TestGame.Boot(g =>
        {
            // This runs before the boot scene loads, so the file is there when the first record is
            // written. Ten free bytes are too few for any record the boot writes.
            using var file = File.Create(g.AnalyticsPath);
            file.SetLength(AnalyticsJournal.MaxFileBytes - 10);
        });

        EventLogger.LogLevelStarted(3);

        // The boot's first record no longer fitted: it began the new file, and the level start followed.
        var records = game.AnalyticsRecords();
        Assert.Equal("attribution-start", (string?)records[0]["kind"]);
        Assert.Equal("00003", (string?)records[^1]["level2"]);
        // The old file must keep its exact length, which shows that nothing was appended to it
        // before it was set aside.
        Assert.Equal(AnalyticsJournal.MaxFileBytes - 10, new FileInfo(game.AnalyticsPath + ".1").Length);
    }

    [Fact]
    public void CustomEvent_WithAndWithoutAValue_RecordsADesignEvent()
    {
        using var game = TestGame.Boot();

        EventLogger.logCustomEvent("tutorial_done", 2.5f);
        EventLogger.logCustomEvent("shop_opened");

        var info = game.Log.Messages(LogLevel.Info).ToList();
        // The log line formats the number in the current culture, for example 2,5 where the comma
        // is the decimal mark, so the expected text is built the same way.
        Assert.Contains("Metrics_logCustomEvent: tutorial_done Value: " + 2.5f.ToString(CultureInfo.CurrentCulture), info);
        Assert.Contains("Metrics_logCustomEvent: shop_opened", info);
        var design = game.AnalyticsRecords().Where(r => (string?)r["kind"] == "design").ToList();
        Assert.Equal(2, design.Count);
        // Exact equality works because 2.5 has an exact binary form as both float and double.
        Assert.Equal(("tutorial_done", 2.5), ((string)design[0]["event"]!, (double)design[0]["value"]!));
        Assert.Equal("shop_opened", (string?)design[1]["event"]);
        // An event without a value leaves the key out altogether, instead of writing null or zero.
        Assert.False(design[1].ContainsKey("value"));
    }

    [Fact]
    public void Boot_StartsAttributionWithTheShippedToken_ThenInitialisesAnalyticsOnce()
    {
        using var game = TestGame.Boot();
        // The second load of the game scene is the point of the test: the exact list of kinds
        // below fails if it starts either service again.
        SceneManager.ReloadActiveScene();
        game.RunUntilGameSceneLoaded();

        var records = game.AnalyticsRecords();
        Assert.Equal(["attribution-start", "initialize"], records.Select(r => (string)r["kind"]!));
        var start = records[0];
        Assert.Equal("q4kzr2hwb8vd", (string?)start["appToken"]);
        Assert.Equal("production", (string?)start["environment"]);
        Assert.Equal("info", (string?)start["logLevel"]);
        // Comparing the serialised text pins the names, values and order of the options together.
        Assert.Equal(
            """{"allowSuppressLogLevel":false,"sendInBackground":false,"eventBuffering":false,"launchDeferredDeeplink":true}""",
            start["options"]!.ToJsonString());
        Assert.True(AttributionController.Instance.attributionSdk.startManually);
    }

    [Theory]
    [InlineData(AttributionLogLevel.Suppress, true)]
    [InlineData(AttributionLogLevel.Assert, false)]
    [InlineData(AttributionLogLevel.Verbose, false)]
    public void Attribution_AllowsTheSuppressLevel_ExactlyWhenItIsTheLevelSet(AttributionLogLevel level, bool allowed)
    {
        using var test = new TestHost();
        FrameworkTemplates.Register(test.Host.Resources, withConsole: false);
        // The level is set on the registered template, before Create, so that the controller
        // starts with it. Setting it afterwards would be too late for the start record.
        test.Host.Resources.Load<SceneObject>(AttributionController.TEMPLATE_NAME)!.GetBehaviour<AttributionController>()!.logLevel = level;

        AttributionController.Create("token123");

        var start = Assert.Single(Journal(test));
        // The journal writes the level's name in lower case, so Suppress is expected as suppress.
        Assert.Equal(level.ToString().ToLowerInvariant(), (string?)start["logLevel"]);
        Assert.Equal(allowed, (bool)start["options"]!["allowSuppressLogLevel"]!);
        Assert.Equal("token123", (string?)start["appToken"]);
    }

    [Fact]
    public void AttributionService_NotToldToStartManually_StartsItselfFromItsFields()
    {
        using var test = new TestHost();
        var sdk = SceneObject.CreateTemplate("AttributionSdk").AddBehaviour<AttributionSdk>();
        sdk.appToken = "selfstart";
        // The copy takes over the template's token, and startManually is left at its default.
        SceneObject.Instantiate(sdk.SceneObject);

        // Creating the service writes nothing yet; the record comes with the first frame, which
        // leaves its creator time to set it up.
        Assert.Empty(Journal(test));
        test.Host.RunFrames(1);

        Assert.Equal("selfstart", (string?)Assert.Single(Journal(test))["appToken"]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryTrackingAnswer_InitialisesAnalytics(int answer)
    {
        using var test = new TestHost();
        SceneObject.Instantiate(SceneObject.CreateTemplate("MetricsSdk").AddBehaviour<MetricsSdk>().SceneObject);
        var listener = new MetricsATTListener();
        Action[] answers =
        [
            listener.MetricsATTListenerNotDetermined,
            listener.MetricsATTListenerRestricted,
            listener.MetricsATTListenerDenied,
            listener.MetricsATTListenerAuthorized,
        ];

        // The answer is given twice on purpose: the single record below shows that a repeated
        // answer does not initialise again.
        answers[answer]();
        answers[answer]();

        Assert.Equal("initialize", (string?)Assert.Single(Journal(test))["kind"]);
    }

    [Fact]
    public void Events_BeforeInitialisation_OrWithoutTheService_AreDroppedWithAWarning()
    {
        using var test = new TestHost();
        // The two calls meet different obstacles: at the first there is no service at all, at the
        // second it exists but no tracking answer has initialised it.
        EventLogger.LogLevelStarted(1);
        SceneObject.Instantiate(SceneObject.CreateTemplate("MetricsSdk").AddBehaviour<MetricsSdk>().SceneObject);
        EventLogger.LogLevelStarted(2);

        Assert.Empty(Journal(test));
        var warnings = test.Log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("not in the scene", warnings[0]);
        Assert.Contains("not initialised", warnings[1]);
        // The second warning names the level text, so the log still tells which event was lost.
        Assert.Contains("00002", warnings[1]);
    }

    /// <summary>
    /// Reads the file anew on each call, oldest record first. The file is absent until something is
    /// recorded, and that counts as an empty journal.
    /// </summary>
    private static List<JsonObject> Journal(TestHost test)
    {
        var path = Path.Combine(test.DataDirectory, AnalyticsJournal.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!.AsObject()).ToList() : [];
    }
}
