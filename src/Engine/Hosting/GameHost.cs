using System.Reflection;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Storage;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

namespace StrutSquad.Engine.Hosting;

/// <summary>What a host is started with.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// The largest side a screen may have: the render size that graphics drivers commonly draw to
    /// at most. Past it the display server refuses the window, natively.
    /// </summary>
    public const int MaxScreenSide = 16384;

    /// <summary>Folder for preferences, log and analytics; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Rethrow exceptions from game callbacks instead of logging them (tests want them loud).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Write the log to the console as well as to the data folder's log file.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>The version reported to the game; by default the entry assembly's.</summary>
    public string? Version { get; init; }

    /// <summary>Sinks the host's log writes to from its first line on (a test's capture).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}

/// <summary>
/// One running game: its scene graph, clock, input, resources, preferences and random numbers,
/// and the frame loop that drives them. A backend (headless or a window) feeds input and draws.
/// </summary>
public abstract class GameHost : IDisposable
{
    public const string LogFileName = "game.log";

    private readonly List<IDisposable> logAttachments = [];
    private readonly List<IFrameSystem> systems = [];
    private readonly DataFolderLock folderLock;
    private bool quitHandled;

    /// <exception cref="DataFolderException">There is no data folder, or another running copy of the game holds it.</exception>
    protected GameHost(HostOptions options)
    {
        Options = options;
        Context = new EngineContext(this);
        foreach (var sink in options.LogSinks)
            logAttachments.Add(Context.Log.Attach(sink));
        DataDirectory = Storage.DataDirectory.Resolve(options.DataDirectory);
        // Before anything is written: a second copy on this folder must not touch the first one's log.
        folderLock = DataFolderLock.Acquire(DataDirectory);
        Version = options.Version ?? Application.VersionOf(Assembly.GetEntryAssembly() ?? typeof(GameHost).Assembly);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        if (options.LogToConsole)
            AttachCollapsingRepeats(new ConsoleLogSink());
        if (folderLock.IsWritable)
        {
            var logPath = Path.Combine(DataDirectory, LogFileName);
            // The last run's log stays beside this one's, so a start that fails never loses it.
            FileRotation.KeepPrevious(logPath);
            var file = new FileLogSink(logPath, FileLogSink.MaxFileBytes);
            AttachCollapsingRepeats(file);
            logAttachments.Add(file);
        }
        else
        {
            Context.Log.Warning($"The data folder {DataDirectory} cannot be written ({folderLock.UnwritableReason}); this session keeps no progress, log or analytics.");
        }

        Random = new RandomSource(options.Seed);
        Graph = new SceneGraph(Context);
        if (options.RethrowExceptions)
            Graph.ExceptionHandler = (e, where) => throw new GameCodeException(where, e);
        // Current from here on: what the store says about a damaged file belongs in this host's log.
        MakeCurrent();
        Preferences = new PreferenceStore(DataDirectory, folderLock.UnwritableReason);
        AddSystem(new PhysicsWorld(Graph));
        Tweens = AddSystem(new TweenSystem(Time, Graph));
        AddSystem(new AnimatorSystem(Graph, Time, RenderSettings));
        AddSystem(new PointerEventStep(this));
    }

    /// <summary>Attaches <paramref name="sink"/> behind a filter that turns a line repeated every frame into a line a second; disposed (saying the last count) before the sink.</summary>
    private void AttachCollapsingRepeats(ILogSink sink)
    {
        var collapsing = new RepeatCollapsingSink(sink);
        logAttachments.Add(Context.Log.Attach(collapsing));
        logAttachments.Add(collapsing);
    }

    /// <summary>The host whose game runs on this thread, for game code; the engine reaches its host through what owns an object.</summary>
    public static GameHost? Current => EngineContext.Current?.Host;

    /// <summary>What this host's engine objects share; its scene graph carries it.</summary>
    public EngineContext Context { get; }

    public HostOptions Options { get; }

    public string DataDirectory { get; }

    /// <summary>Whether files can be written to <see cref="DataDirectory"/>; found once, at start-up.</summary>
    public bool IsDataDirectoryWritable => folderLock.IsWritable;

    public string Version { get; }

    public SceneGraph Graph { get; }

    public TimeState Time => Context.Time;

    public InputState Input => Context.Input;

    public SceneDirector Scenes { get; } = new();

    public ResourceLibrary Resources { get; } = new();

    public PreferenceStore Preferences { get; }

    /// <summary>The commands the game registered, run from the console overlay or <c>--exec</c>.</summary>
    public DeveloperConsole DeveloperConsole { get; } = new();

    public RandomSource Random { get; }

    /// <summary>This game's tweens and their pool, stepped in the tweens phase.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>Sky, fog and ambient light of the running scenes.</summary>
    public RenderSettingsState RenderSettings => Context.RenderSettings;

    /// <summary>Where audio sources play; silent unless the backend has a sound device.</summary>
    public IAudioOutput AudioOutput { get; protected set; } = new SilentAudioOutput();

    /// <summary>The first gamepad's rumble; none unless a backend or a test provides it.</summary>
    public Engine.Input.IGamepadRumble GamepadRumble { get; set; } = Engine.Input.NoGamepadRumble.Instance;

    public int TargetFrameRate { get; set; } = 60;

    public int ScreenWidth { get; protected set; }

    public int ScreenHeight { get; protected set; }

    /// <summary>
    /// Whether the game fills the screen. A window host switches between the frames; one without
    /// a window only keeps the wish.
    /// </summary>
    public virtual bool IsFullscreen { get; set; }

    // Written by signal handlers on their own thread, read by the frame loop: volatile, so the
    // loop sees a quit at its next check however it was compiled.
    private volatile bool quitRequested;

    public bool QuitRequested
    {
        get => quitRequested;
        private set => quitRequested = value;
    }

    public bool IsPaused { get; private set; }

    /// <summary>The game holds its sound (a pause menu); see <see cref="IsAudioPaused"/>.</summary>
    public bool IsAudioPausedByGame
    {
        get;
        set
        {
            field = value;
            ApplyAudioPause();
        }
    }

    /// <summary>
    /// Whether the sound stands still: while the application is paused (in the background, or
    /// quitting) or the game holds it. Voices then wait where they are and the audio clock stops.
    /// </summary>
    public bool IsAudioPaused => Time.IsAudioPaused;

    /// <summary>
    /// Called at the very end of every frame, after its scene load, on the thread that ran the
    /// frame: for tools that watch a whole session (the session benchmark). It runs inside the
    /// frame's time, so it must be cheap and must not allocate in a steady frame.
    /// </summary>
    public Action? FrameEnded { get; set; }

    /// <summary>Where the frames' time goes, section by section; reset it to start counting.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>
    /// Adds an engine system (physics, tweens, animators, rendering) that the frame loop steps at
    /// its phase. Systems are looked up by type.
    /// </summary>
    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
        {
            if (s is T match)
                return match;
        }
        return null;
    }

    /// <summary>Asks the game to quit at the end of this frame; safe from any thread.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Loads the scene of <paramref name="buildIndex"/> before the first frame.</summary>
    public void Start(int buildIndex = 0)
    {
        MakeCurrent();
        Scenes.Request(buildIndex);
        Scenes.Commit(Graph);
    }

    /// <summary>
    /// One frame, phase by phase. Each phase visits objects in creation order; the draw phase is
    /// the backend's.
    /// </summary>
    public void RunFrame(float realElapsedSeconds)
    {
        UpdateFrame(realElapsedSeconds);
        Draw();                                                // 10. draw (the backend times its own sections)
        EndFrame();
    }

    /// <summary>
    /// The frame up to its drawing (phases 1 to 9). A backend that runs its own loop calls this,
    /// then draws, then calls <see cref="EndFrame"/>; it may run this frame's end and the next
    /// frame's update on another thread while it presents the picture, as long as neither
    /// overlaps its drawing.
    /// </summary>
    protected void UpdateFrame(float realElapsedSeconds)
    {
        MakeCurrent();
        Time.Advance(realElapsedSeconds);                      // 1. time
        Graph.Routines.BeginFrame(Time.FrameCount);
        Input.BeginFrame();                                    // 2. input
        PollInput(Input);
        long at = FrameProfile.Now;
        Graph.StartPending();                                  // 3. start
        at = Profile.Add(FrameSection.Update, at);
        StepSystems(FramePhase.Physics);                       // 4. physics contacts
        at = Profile.Add(FrameSection.Physics, at);
        StepSystems(FramePhase.PointerEvents);                 // 5. update: UI pointer events first,
        Graph.Update();                                        //    then OnUpdate
        Graph.Routines.ResumeFrame();                          // 6. routines
        StepSystems(FramePhase.Tweens);                        // 7. tweens
        at = Profile.Add(FrameSection.Update, at);
        StepSystems(FramePhase.Animators);                     // 8. animators
        at = Profile.Add(FrameSection.Animators, at);
        Graph.LateUpdate();                                    // 9. late update
        Profile.Add(FrameSection.Update, at);
    }

    /// <summary>The frame after its drawing (phases 11 to 13); quitting, if asked for, is handled here.</summary>
    protected void EndFrame()
    {
        MakeCurrent();
        long at = FrameProfile.Now;
        Graph.Routines.ResumeEndOfFrame();                     // 11. end of frame
        Graph.CommitDestroys();                                // 12. destruction
        Scenes.Commit(Graph);                                  // 13. scene load
        Profile.Add(FrameSection.Update, at);
        Profile.CountFrame();
        FrameEnded?.Invoke();
        if (QuitRequested)
            HandleQuit();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        MakeCurrent();
        ApplyAudioPause();
        Graph.BroadcastPause(paused);
    }

    public virtual void Dispose()
    {
        if (!quitHandled)
            HandleQuit();
        foreach (var attachment in logAttachments)
            attachment.Dispose();
        logAttachments.Clear();
        folderLock.Dispose();
        Context.Services.Clear();
        Context.Leave();
        GC.SuppressFinalize(this);
    }

    /// <summary>Fills <paramref name="input"/> with this frame's pointer and keys.</summary>
    protected abstract void PollInput(InputState input);

    /// <summary>Draws the frame; nothing in the headless host.</summary>
    protected abstract void Draw();

    /// <summary>Quitting pauses first, so that the game saves what it keeps on pause.</summary>
    protected void HandleQuit()
    {
        if (quitHandled)
            return;
        quitHandled = true;
        QuitRequested = true;
        SetPaused(true);
    }

    private void ApplyAudioPause()
    {
        bool paused = IsPaused || IsAudioPausedByGame;
        if (paused == Time.IsAudioPaused)
            return;
        Time.IsAudioPaused = paused;
        AudioOutput.SetPaused(paused);
    }

    private void StepSystems(FramePhase phase)
    {
        foreach (var system in systems)
        {
            if (system.Phase == phase)
                system.Step();
        }
    }

    /// <summary>Makes this host the one the facades reach on the calling thread; every entry point of the frame loop does.</summary>
    public void MakeCurrent() => Context.MakeCurrent();
}

/// <summary>The frame phases at which engine systems run.</summary>
public enum FramePhase
{
    Physics,

    /// <summary>The start of the update phase, before any OnUpdate: the UI turns this frame's pointer into events.</summary>
    PointerEvents,
    Tweens,
    Animators,
}

/// <summary>An engine system stepped once a frame at its phase.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Step();
}

/// <summary>An exception from game code, rethrown by a host that runs with <see cref="HostOptions.RethrowExceptions"/>.</summary>
public sealed class GameCodeException(string where, Exception inner) : Exception($"{where}: {inner.Message}", inner);
