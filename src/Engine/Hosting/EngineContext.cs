using System.Numerics;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.UI;

namespace StrutSquad.Engine.Hosting;

/// <summary>
/// What the engine's objects of one host share: its clock, input, systems, screen, audio, render
/// settings, log, text metrics, change counters and the game's services. Every scene graph carries its host's, and an
/// object reaches it through what owns it (a behaviour through its scene object's graph), never
/// through a global. Only the static facades for game code (<c>Time</c>, <c>Input</c>, <c>Log</c>
/// and the like) look it up, through <see cref="Current"/>.
/// </summary>
public sealed class EngineContext
{
    // Per thread: two hosts may run side by side on two threads (tests in parallel), and a thread
    // static is read as cheaply as a plain static on the facades' hot path, where an async-local
    // would cost an execution-context lookup per read. A host makes itself current on the thread
    // that runs its frame.
    [ThreadStatic] private static EngineContext? current;

    internal EngineContext(GameHost host) => Host = host;

    /// <summary>The context of the host that last ran on this thread; null when none runs here.</summary>
    public static EngineContext? Current => current;

    public GameHost Host { get; }

    public SceneGraph Graph => Host.Graph;

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>Sky, fog and ambient light of the running scenes.</summary>
    public RenderSettingsState RenderSettings { get; } = new();

    /// <summary>This host's log: the sinks its lines go to.</summary>
    public LogChannel Log { get; } = new();

    /// <summary>How text is measured: the approximation until a backend installs real font metrics.</summary>
    public TextMetrics TextMetrics { get; } = new();

    public ChangeCounters Changes { get; } = new();

    /// <summary>The game's per-host services by type; emptied when the host ends.</summary>
    public HostServices Services { get; } = new();

    /// <summary>The unsafe margins of the screen in pixels; zero on the desktop. Set by a platform that has them.</summary>
    public RectPadding ScreenInsets
    {
        get;
        set
        {
            field = value;
            Changes.ScreenInsets++;
        }
    }

    public Vector2 ScreenSize => new(Host.ScreenWidth, Host.ScreenHeight);

    public IAudioOutput AudioOutput => Host.AudioOutput;

    public Engine.Input.IGamepadRumble GamepadRumble => Host.GamepadRumble;

    /// <inheritdoc cref="GameHost.GetSystem{T}"/>
    public T? GetSystem<T>() where T : class, IFrameSystem => Host.GetSystem<T>();

    /// <summary>The current context, for the facades; a clear error when no host runs on this thread.</summary>
    internal static EngineContext Running => current ?? NoHost();

    internal void MakeCurrent() => current = this;

    /// <summary>Makes <paramref name="context"/> this thread's (a worker's, for a job of that host) and returns the one it had.</summary>
    internal static EngineContext? Swap(EngineContext? context)
    {
        var previous = current;
        current = context;
        return previous;
    }

    internal void Leave()
    {
        if (current == this)
            current = null;
    }

    // Out of line, so that the facades' hot path inlines to a load and a test.
    private static EngineContext NoHost() => throw new InvalidOperationException("No game host is running on this thread.");
}

/// <summary>
/// Counters that rise when something many objects derive from changes, so that caches built on
/// the old value are redone. One set per host; transforms compare the epoch on every read.
/// </summary>
public sealed class ChangeCounters
{
    /// <summary>
    /// The counters of templates, which belong to no host. Shared by every thread that builds
    /// templates, so the transform epoch is bumped atomically.
    /// </summary>
    internal static readonly ChangeCounters Templates = new();

    // A field, for Interlocked: see Templates.
    internal long TransformEpoch;

    /// <summary>Some transform changed: every world cache checked before this is checked again when read.</summary>
    internal void MoveTransformEpoch() =>
        // Atomic: templates built on other threads move theirs too, and a lost move could pass a
        // stale cache as checked.
        Interlocked.Increment(ref TransformEpoch);

    /// <summary>Changes whenever a rigid body appears or disappears; colliders re-derive their body then.</summary>
    internal int BodyMembership { get; set; }

    /// <summary>Changes with the screen's insets, so that canvases lay out again.</summary>
    internal int ScreenInsets { get; set; }
}
