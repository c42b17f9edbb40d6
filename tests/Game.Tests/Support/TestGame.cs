using System.Text.Json.Nodes;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using VeltoModules.Analytics;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// The real game booted in a <see cref="TestHost"/>: installed from the shipped content, started
/// on the boot scene and run until the game scene has loaded.
/// </summary>
/// <example><code>
/// using var game = TestGame.Boot();
/// game.Host.RunFrames(10);
/// Assert.Contains("SaveDataController.OnApplicationPause", game.Log.Messages(LogLevel.Info));
/// </code></example>
public sealed class TestGame : IDisposable
{
    /// <summary>Boot takes a frame or two; far more than that means it never reaches the game scene.</summary>
    private const int MaxBootFrames = 600;

    private readonly TestHost test;

    private TestGame(float timeStep, DeveloperOptions? developer, string? contentDirectory, string? dataDirectory, bool watchContent)
    {
        test = new TestHost(timeStep, dataDirectory: dataDirectory);
        try
        {
            GameInstaller.Install(Host, contentDirectory, developer, watchContent);
        }
        catch
        {
            test.Dispose();
            throw;
        }
    }

    public HeadlessHost Host => test.Host;

    public MemoryLogSink Log => test.Log;

    public string DataDirectory => test.DataDirectory;

    /// <summary>The preference file the host writes through to.</summary>
    public string PreferencesPath => test.PreferencesPath;

    public string AnalyticsPath => Path.Combine(DataDirectory, AnalyticsJournal.FileName);

    /// <summary>
    /// Boots the game. <paramref name="beforeBoot"/> runs first, with the game installed but no
    /// scene loaded: the place to seed preferences or files the boot will read. <paramref name="developer"/>
    /// stands for the command line's development options; <paramref name="contentDirectory"/>
    /// is read over the shipped content folder, <paramref name="dataDirectory"/> replaces the fresh
    /// data folder; <paramref name="watchContent"/> reloads the content when its files change.
    /// </summary>
    public static TestGame Boot(Action<TestGame>? beforeBoot = null, float timeStep = 1f / 60f, DeveloperOptions? developer = null,
        string? contentDirectory = null, string? dataDirectory = null, bool watchContent = false)
    {
        var game = new TestGame(timeStep, developer, contentDirectory, dataDirectory, watchContent);
        try
        {
            beforeBoot?.Invoke(game);
            game.Host.Start(SceneIndex.Boot);
            game.RunUntilGameSceneLoaded();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Runs frames until the game scene is loaded and no other load is pending.</summary>
    public void RunUntilGameSceneLoaded()
    {
        bool loaded = Host.RunUntil(
            () => Host.Scenes.ActiveSceneIndex == SceneIndex.Game && !Host.Scenes.IsLoadPending,
            MaxBootFrames);
        if (!loaded)
            throw new InvalidOperationException($"The game scene did not load within {MaxBootFrames} frames.");
    }

    /// <summary>Runs a console command that reloads the game scene, and checks that it succeeded with exactly one scene load.</summary>
    public void ExecuteReloading(string line)
    {
        int loads = 0;
        void Count(int _) => loads++;
        Host.Scenes.SceneLoaded += Count;
        var result = Host.DeveloperConsole.Execute(line);
        RunUntilGameSceneLoaded();
        Host.Scenes.SceneLoaded -= Count;

        Assert.True(result.Succeeded, result.Message);
        Assert.Equal(1, loads);
    }

    /// <summary>What the preference file holds now, as written to disk (not the store's memory).</summary>
    public JsonObject StoredPreferences() =>
        File.Exists(PreferencesPath) ? (JsonObject)JsonNode.Parse(File.ReadAllText(PreferencesPath))! : [];

    /// <summary>Every record of the analytics journal, oldest first.</summary>
    public List<JsonObject> AnalyticsRecords()
    {
        var records = new List<JsonObject>();
        if (!File.Exists(AnalyticsPath))
            return records;
        foreach (var line in File.ReadAllLines(AnalyticsPath))
            records.Add((JsonObject)JsonNode.Parse(line)!);
        return records;
    }

    public void Dispose() => test.Dispose();
}
