using System.Globalization;
using System.Text.Json.Nodes;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;

namespace VeltoModules.Analytics;

/// <summary>
/// Where the local analytics and attribution services deliver: one JSON object a line, appended
/// to <see cref="FileName"/> in the data folder. Each record carries its UTC time and kind first.
/// </summary>
public static class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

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
        var path = PathInDataDirectory;
        try
        {
            File.AppendAllText(path, record.ToJsonString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An analytics record is not worth stopping the game for; the log keeps what was lost.
            Log.Warning($"The analytics record {record.ToJsonString()} cannot be written to {path} ({e.Message}).");
        }
    }
}
