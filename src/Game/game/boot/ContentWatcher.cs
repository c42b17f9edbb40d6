using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.UI;
using VeltoModules.Levels;
using VeltoModules.SaveData;

/// <summary>
/// Live reload of the content (<c>--watch</c>): when a content file changes on disk, the game reads
/// the content again once the writing has settled; sound content replaces the old and the level
/// being played restarts with it (same window, save and level number), broken content is shown in
/// a strip at the top of the screen, naming the file, piece, field and rule, while the game plays
/// on with what it had, until a later change mends it. It lives beside the service controllers,
/// surviving scene loads.
/// </summary>
public sealed class ContentWatcher : Behaviour, IUpdatable
{
    public const string HEADLINE = "The content has a problem";

    /// <summary>Seconds without a further change before the files are read: an editor saves in several writes.</summary>
    public const float SETTLE_SECONDS = 0.3f;

    /// <summary>Above the screens and the save notice, below the developer console.</summary>
    public const int SORTING_ORDER = short.MaxValue - 2;

    private readonly List<FileSystemWatcher> watchers = [];
    private Func<GameContent> load = null!;
    private Action<GameContent> apply = null!;
    private volatile bool changed;
    private double settledAt = double.NaN;

    public SceneObject panel = null!;
    public Text messageText = null!;

    /// <summary>The problem shown, or null while the content is sound.</summary>
    public string? Problem { get; private set; }

    /// <summary>How many times the content was read again and taken.</summary>
    public int Reloads { get; private set; }

    /// <summary>
    /// Starts watching <paramref name="folders"/> once the game scene has first loaded; on a
    /// change <paramref name="load"/> reads the content and <paramref name="apply"/> puts sound
    /// content in place before the level restarts.
    /// </summary>
    public static void StartAfterBoot(GameHost host, IReadOnlyList<string> folders, Func<GameContent> load, Action<GameContent> apply)
    {
        void OnSceneLoaded(int buildIndex)
        {
            if (buildIndex != SceneIndex.Game)
                return;
            host.Scenes.SceneLoaded -= OnSceneLoaded;
            var watcher = Create();
            watcher.load = load;
            watcher.apply = apply;
            foreach (var folder in folders)
                watcher.Watch(folder);
            Log.Info($"Watching the content in {string.Join(" and ", folders)}: a change restarts the level with it.");
        }
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void OnUpdate()
    {
        if (changed)
        {
            changed = false;
            settledAt = Time.RealTime + SETTLE_SECONDS;
        }
        if (double.IsNaN(settledAt) || Time.RealTime < settledAt)
            return;
        settledAt = double.NaN;
        Reload();
    }

    protected override void OnDestroyed()
    {
        foreach (var watcher in watchers)
            watcher.Dispose();
        watchers.Clear();
    }

    private static ContentWatcher Create()
    {
        var holder = new SceneObject(nameof(ContentWatcher));
        holder.MarkPersistent();
        var (root, panel, text) = NoticeStrip.AddTo(holder, "ContentProblemNotice", SORTING_ORDER, atTop: true, height: 240f, fontSize: 34f,
            new Color(0.16f, 0.04f, 0.04f, 0.92f), new Color(1f, 0.88f, 0.8f));
        var watcher = root.AddBehaviour<ContentWatcher>();
        watcher.panel = panel;
        watcher.messageText = text;
        return watcher;
    }

    private void Watch(string folder)
    {
        var watcher = new FileSystemWatcher(folder, "*.json")
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        // Raised on a worker thread: only the flag crosses over, and the frame takes it up.
        void OnChange(object sender, FileSystemEventArgs e) => changed = true;
        watcher.Changed += OnChange;
        watcher.Created += OnChange;
        watcher.Deleted += OnChange;
        watcher.Renamed += (sender, e) => changed = true;
        watcher.EnableRaisingEvents = true;
        watchers.Add(watcher);
    }

    private void Reload()
    {
        GameContent content;
        try
        {
            content = load();
        }
        catch (ContentException e)
        {
            if (e.Message != Problem)
                Log.Warning($"The changed content cannot be played, so the game goes on with what it had: {e.Message}");
            Show(e.Message);
            return;
        }
        apply(content);
        Reloads++;
        Show(null);
        Log.Info($"The content changed: level {SaveData.Get<LevelSaveData>().GetHumanLevelNumber()} restarts with it.");
        SceneManager.LoadScene(SceneIndex.Game);
    }

    private void Show(string? problem)
    {
        Problem = problem;
        if (problem is not null)
            messageText.Content = $"{HEADLINE}: {problem}";
        panel.SetActive(problem is not null);
    }
}
