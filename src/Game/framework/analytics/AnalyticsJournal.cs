using System.Globalization;
using System.Text.Json.Nodes;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Storage;

namespace VeltoModules.Analytics;

/// <summary>
/// Where the local analytics and attribution services deliver: one JSON object a line, appended
/// to <see cref="FileName"/> in the data folder. Each record carries its UTC time and kind first.
/// The file starts afresh when it would pass <see cref="MaxFileBytes"/>, the full one kept as
/// <c>analytics.jsonl.1</c>. Records that cannot be written are dropped: an unwritable folder
/// was reported at start-up, and any other failure is reported once per data folder.
/// </summary>
public static class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    /// <summary>About forty thousand records, years of level events.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    public static string PathInDataDirectory => Path.Combine(Application.DataDirectory, FileName);

    public static void Append(string kind, JsonObject fields)
    {
        var record = new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["kind"] = kind,
        };
        foreach (var (name, value) in fields)
            record[name] = value?.DeepClone();
        if (!Application.IsDataDirectoryWritable)
            return;
        var path = PathInDataDirectory;
        try
        {
            FileRotation.AppendWithin(path, record.ToJsonString() + "\n", MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An analytics record is not worth stopping the game for, nor a warning each.
            // The host's own: each host warns once, in its own log.
            var failure = Services.GetOrAdd(static () => new WriteFailure());
            if (failure.ReportedFor == path)
                return;
            failure.ReportedFor = path;
            Log.Warning($"Analytics records cannot be written to {path} ({e.Message}); those that fail are dropped without further warnings.");
        }
    }

    private sealed class WriteFailure
    {
        public string? ReportedFor;
    }
}
