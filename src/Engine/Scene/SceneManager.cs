namespace StrutSquad.Engine.Scene;

/// <summary>Builds the scene of one build index into the running graph.</summary>
public delegate void SceneBuilder();

/// <summary>
/// Scene loading by build index. A load asked for during a frame happens in the frame's last
/// phase: <see cref="SceneUnloading"/> fires while the old scene still stands, every object not
/// marked persistent is destroyed, the new scene is built, its objects are created, then
/// <see cref="SceneLoaded"/> fires.
/// </summary>
public sealed class SceneDirector
{
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> builders = [];
    private int? requested;

    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => builders.TryGetValue(ActiveSceneIndex, out var entry) ? entry.Name : "";

    /// <summary>Raised before the running scene's objects are destroyed for a load, with that scene's build index.</summary>
    public event Action<int>? SceneUnloading;

    public event Action<int>? SceneLoaded;

    public bool IsLoadPending => requested is not null;

    public void Register(int buildIndex, string name, SceneBuilder build) => builders[buildIndex] = (name, build);

    public void Request(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered under build index {buildIndex}.");
        requested = buildIndex;
    }

    public void Request(string name)
    {
        foreach (var (index, entry) in builders)
        {
            if (entry.Name == name)
            {
                Request(index);
                return;
            }
        }
        throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));
    }

    /// <summary>Carries out a pending load, if any.</summary>
    internal void Commit(SceneGraph graph)
    {
        if (requested is not { } index)
            return;
        requested = null;
        if (ActiveSceneIndex >= 0)
            SceneUnloading?.Invoke(ActiveSceneIndex);
        graph.DestroyNonPersistent();
        ActiveSceneIndex = index;
        graph.BeginDeferredCreation();
        try
        {
            builders[index].Build();
        }
        finally
        {
            graph.EndDeferredCreation();
        }
        SceneLoaded?.Invoke(index);
    }
}

/// <summary>Scene loading for game code.</summary>
public static class SceneManager
{
    private static SceneDirector Director => Hosting.EngineContext.Running.Host.Scenes;

    public static int ActiveSceneIndex => Director.ActiveSceneIndex;

    public static string ActiveSceneName => Director.ActiveSceneName;

    /// <summary>Raised after a scene has been built and its objects created, with its build index.</summary>
    public static event Action<int> SceneLoaded
    {
        add => Director.SceneLoaded += value;
        remove => Director.SceneLoaded -= value;
    }

    /// <summary>Replaces the running scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => Director.Request(buildIndex);

    public static void LoadScene(string name) => Director.Request(name);

    /// <summary>Loads the active scene again.</summary>
    public static void ReloadActiveScene() => Director.Request(Director.ActiveSceneIndex);
}
