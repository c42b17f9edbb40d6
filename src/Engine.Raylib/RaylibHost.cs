using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Threading;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// The game in a native window: a resizable portrait window (540 × 960 unless told otherwise),
/// paced to <see cref="GameHost.TargetFrameRate"/>, with the mouse (or first touch) as the pointer,
/// the keyboard, and the scene drawn by its cameras, then every <see cref="IRenderLayer"/> on top.
/// Losing focus or being minimised pauses the game, and the window then draws nothing and sleeps
/// until it is back; a close request or an interrupt pauses, then quits. Escape does not close the
/// window. Fullscreen switches between frames; a window that remembers its placement opens where
/// the last such run left it. One window host can be open at a time.
/// </summary>
public sealed class RaylibHost : GameHost
{
    private const int MinimumWidth = 180;
    private const int MinimumHeight = 320;

    /// <summary>How much faster than the display's refresh a window with vsync paces itself.</summary>
    private const float VSyncPaceMargin = 1.05f;

    /// <summary>Frames after which the window reports the pace it kept.</summary>
    private const int PaceReportFrames = 60;

    /// <summary>How often a window in the background looks for its focus, a close or a quit.</summary>
    private static readonly TimeSpan BackgroundPoll = TimeSpan.FromMilliseconds(100);

    // Process-wide by nature: Raylib drives one window per process.
    private static bool windowInUse;

    private readonly WindowOptions window;
    private readonly InputScript? script;
    private readonly List<IRenderLayer> layers = [];
    private readonly SceneDrawer drawer;
    private readonly RaylibAudioOutput audio;
    private readonly MultisampleTarget multisample;
    private readonly StringBuilder typed = new();
    private readonly FramePacer pacer = new();
    private readonly SideThread side = new("Game update");
    private readonly PointerTapCounter? tapCounter = PointerTapCounter.TryStart();
    private (int Presses, int Releases) pendingTaps;
    private readonly LoadGarbageCollector loadGarbage = new();
    private readonly Action endAndBegin;
    private bool hadFocus;
    private int displayRate;
    private int pacedFrames;
    private long firstPacedFrameAt;
    private bool begun;
    private bool screenshotWritten;
    private bool screenshotFailed;
    private bool closed;
    private bool fullscreen;
    private bool fullscreenWanted;

    // The window as it was before it last filled the screen: what a later run opens as.
    private WindowPlacement windowed;

    /// <summary>Opens the window. Check <see cref="Display.Problem"/> first: without a display this throws.</summary>
    public RaylibHost(HostOptions options, WindowOptions window, InputScript? script = null)
        : base(options with { ScreenWidth = window.Width, ScreenHeight = window.Height })
    {
        if (Display.Problem() is { } noDisplay)
            throw new InvalidOperationException(noDisplay);
        if (windowInUse)
            throw new InvalidOperationException("A window is already open; Raylib drives one window at a time.");
        ArgumentOutOfRangeException.ThrowIfLessThan(window.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(window.Height, 1);
        this.window = window;
        this.script = script;
        endAndBegin = () =>
        {
            EndFrame();
            begun = BeginFrame();
        };

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var remembered = window.RemembersPlacement ? WindowPlacement.Read(Preferences) : null;
        // Always-run keeps the loop going while minimised, which would otherwise stall without a window manager.
        // Hidden until its size and place are settled: the screen is known only once the window system runs.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        if (window.VSync)
            flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(window.Width, window.Height, window.Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened.");
        if (window.Icon is { } icon)
            WindowIcon.Set(icon);
        windowInUse = true;
        DisplayLossGuard.Install(SaveBeforeDisplayLoss);
        RL.SetExitKey(KeyboardKey.Null);
        if (remembered is not { } placement || !Restore(placement))
            Place(window, remembered);
        RL.SetWindowMinSize(Math.Min(MinimumWidth, RL.GetScreenWidth()), Math.Min(MinimumHeight, RL.GetScreenHeight()));
        displayRate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = MeasurePlacement();
        fullscreenWanted = window.Fullscreen || remembered?.Fullscreen == true;
        ApplyWindowMode();
        ScreenWidth = RL.GetScreenWidth();
        ScreenHeight = RL.GetScreenHeight();

        multisample = new MultisampleTarget(window.MultisampleCount ?? Engine.Rendering.SmoothEdges.Stored(Preferences));
        Targets = new RenderTargets(multisample);
        drawer = new SceneDrawer(Targets, window.Instancing, window.Impostors);
        audio = new RaylibAudioOutput();
        AudioOutput = audio;
        Scenes.SceneLoaded += _ => loadGarbage.SceneLoaded();
    }

    /// <summary>Whether batches draw in one instanced call each (false where the driver could not).</summary>
    public bool Instanced => drawer.Instanced;

    /// <summary>Samples per pixel of the window's picture; 0 when it is drawn without multisampling.</summary>
    public int MultisampleCount => multisample.Samples;

    public IReadOnlyList<IRenderLayer> Layers => layers;

    /// <summary>Asked for from any thread; the window's thread switches before it draws the next frame.</summary>
    public override bool IsFullscreen
    {
        get => fullscreenWanted;
        set => fullscreenWanted = value;
    }

    /// <summary>
    /// Frames a second the window keeps to: its own rate when it has one, else the game's; 0 or
    /// less runs unpaced. With vsync the display's refresh sets the pace, and this clock runs a
    /// little faster than it (<see cref="VSyncPaceMargin"/>), so that its wait always ends before
    /// the refresh the presentation waits for; where the driver ignores vsync, it is the pace.
    /// </summary>
    private int FrameRate => window.FrameRate ?? (window.VSync ? (int)MathF.Ceiling(DisplayRate * VSyncPaceMargin) : TargetFrameRate);

    /// <summary>The refreshes a second of the window's screen, or the game's rate where the screen does not say.</summary>
    private int DisplayRate => displayRate > 0 ? displayRate : TargetFrameRate;

    internal RenderTargets Targets { get; }

    /// <summary>
    /// The colour texture that this window's cameras targeting <paramref name="texture"/> draw
    /// into, made on first use (cleared, if no camera has drawn into it yet), for other drawing
    /// code (the user interface) to show. It is stored bottom row first, as OpenGL keeps
    /// framebuffers: draw it with a negative source height to show it upright.
    /// </summary>
    public Texture2D GetRenderTexture(Engine.Rendering.RenderTexture texture) => Targets.Get(texture).Texture;

    /// <summary>
    /// Adds drawing on top of the scene: its <see cref="IRenderLayer.DrawWorld"/> runs in every
    /// camera's 3D pass, its <see cref="IRenderLayer.DrawScreen"/> after all cameras, in the order
    /// the layers were added.
    /// </summary>
    public void AddLayer(IRenderLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layers.Add(layer);
    }

    public bool RemoveLayer(IRenderLayer layer) => layers.Remove(layer);

    /// <summary>
    /// Runs frames until the game quits, the window is closed or <paramref name="maxFrames"/> have
    /// run (see <see cref="RunFrames"/>); the game is paused before this returns. The result is the
    /// process exit code: 1 when a screenshot was asked for and not written, else 0.
    /// </summary>
    public int Run(int? maxFrames = null)
    {
        RunFrames(maxFrames ?? int.MaxValue);
        HandleQuit();
        if (window.ScreenshotPath is { } path && !screenshotWritten && !screenshotFailed)
        {
            Context.Log.Error($"The game ended before frame {window.ScreenshotFrame}; no screenshot was written to {path}.");
            return 1;
        }
        return screenshotFailed ? 1 : 0;
    }

    /// <summary>
    /// Runs up to <paramref name="count"/> whole frames, fewer if the game quits or the window is
    /// closed; returns how many ran. Each frame accounts for the real time since the last one began
    /// (the window's fixed step, if it has one) and is paced to the window's frame rate. A frame
    /// that has used up its time presents its picture while the next frame's update runs on the
    /// side thread: the picture is drawn by then, and the driver fills its pixels on its own.
    /// </summary>
    public int RunFrames(int count)
    {
        MakeCurrent();
        if (count <= 0)
            return 0;
        PollWindowEvents();
        if (!BeginFrame())
            return 0;
        int run = 0;
        while (true)
        {
            if (IsPaused && !QuitRequested)
                SleepInBackground();
            ApplyWindowMode();
            DrawScene();
            run++;
            bool more = run < count && !QuitRequested;
            if (more && pacer.IsLate(FrameRate))
            {
                PollWindowEvents();
                side.Start(endAndBegin);
                Present();
                side.Wait();
                more = begun;
            }
            else
            {
                Present();
                if (more)
                {
                    if (pacer.WaitAfterPresent(FrameRate) is > 0 and var wait)
                        RL.WaitTime(wait);
                    PollWindowEvents();
                }
                EndFrame();
                more = more && BeginFrame();
            }
            audio.Update();
            if (!more)
                return run;
        }
    }

    public override void Dispose()
    {
        if (!closed)
        {
            closed = true;
            side.Dispose();
            HandleQuit();
            if (window.RemembersPlacement)
                (fullscreen ? windowed with { Fullscreen = true } : MeasurePlacement()).Write(Preferences);
            DisplayLossGuard.Remove();
            tapCounter?.Dispose();
            drawer.Dispose();
            Targets.Dispose();
            multisample.Dispose();
            audio.Dispose();
            RL.CloseWindow();
            windowInUse = false;
        }
        base.Dispose();
    }

    protected override void PollInput(InputState input)
    {
        ScreenWidth = RL.GetScreenWidth();
        ScreenHeight = RL.GetScreenHeight();
        if (script is not null)
        {
            // A script drives the pointer and the gamepad alone, so a mouse resting over the window cannot disturb a replay.
            script.Apply(Time.FrameCount, input, ScreenWidth, ScreenHeight);
        }
        else
        {
            bool touching = RL.GetTouchPointCount() > 0;
            var position = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition();
            input.MovePointer(new Vector2(position.X, ScreenHeight - position.Y));
            var (presses, releases) = pendingTaps;
            pendingTaps = (0, 0);
            input.SetPointerHeld(touching || RL.IsMouseButtonDown(MouseButton.Left), presses, releases);
            PollGamepad(input);
        }
        PollKeys(input);

        typed.Clear();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (Rune.TryCreate(c, out var rune))
                typed.Append(rune.ToString());
        }
        if (typed.Length > 0)
            input.Type(typed.ToString());
    }

    /// <summary>
    /// Raylib queues every key press, while its held state misses a key pressed and released
    /// between two polls: the queue catches those as taps.
    /// </summary>
    private static void PollKeys(InputState input)
    {
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            var key = KeyMap.FromCode(code);
            if (key == Key.None)
                continue;
            if (RL.IsKeyDown((KeyboardKey)code))
                input.PressKey(key);
            else
                input.TapKey(key);
        }
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (RL.IsKeyReleased(raylibKey))
                input.ReleaseKey(key);
        }
    }

    /// <summary>The first gamepad's buttons, as keys, and its left stick; all let go when it is unplugged.</summary>
    private static void PollGamepad(InputState input)
    {
        bool available = RL.IsGamepadAvailable(0);
        foreach (var (key, button) in KeyMap.GamepadPairs)
        {
            bool down = available && RL.IsGamepadButtonDown(0, button);
            if (down && !input.IsKeyHeld(key))
                input.PressKey(key);
            else if (!down && input.IsKeyHeld(key))
                input.ReleaseKey(key);
        }
        input.SetStick(available
            ? new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero);
    }

    /// <summary>A frame run on its own (<see cref="GameHost.RunFrame"/>) draws, presents and takes the window's events, unpaced.</summary>
    protected override void Draw()
    {
        ApplyWindowMode();
        ListWhatCamerasSee();
        DrawScene();
        Present();
        PollWindowEvents();
    }

    /// <summary>
    /// Takes the window's events, the taps counted since included. The counter reads its own
    /// connection, so the taps are taken first: the pointer's moves that came before them are then
    /// in what Raylib takes next, and a quick tap that moved the pointer lands where it was made,
    /// not where the pointer had been (a scene load between two polls left that gap open).
    /// </summary>
    private void PollWindowEvents()
    {
        var taps = tapCounter?.Take() ?? (0, 0);
        RL.PollInputEvents();
        // Raw taps come from the device, wherever the pointer is: only those over the window count.
        if (RL.IsCursorOnScreen())
            pendingTaps = (pendingTaps.Presses + taps.Presses, pendingTaps.Releases + taps.Releases);
    }

    /// <summary>Every camera, then every layer's screen drawing, all sent to the driver; the picture is not presented yet.</summary>
    private void DrawScene()
    {
        long at = FrameProfile.Now;
        RL.BeginDrawing();
        multisample.Begin(ScreenWidth, ScreenHeight);
        // Whatever no camera covers stays black.
        RL.ClearBackground(Raylib_cs.Color.Black);
        drawer.Draw(this, layers);
        foreach (var layer in layers)
            layer.DrawScreen(ScreenWidth, ScreenHeight);
        multisample.Resolve();
        if (window.ScreenshotPath is { } path && !screenshotWritten && Time.FrameCount >= window.ScreenshotFrame)
            WriteScreenshot(path);
        Rlgl.DrawRenderBatchActive();
        Profile.Add(FrameSection.Draw, at);
    }

    /// <summary>Right after a frame's update, on its thread: what every camera will draw.</summary>
    private void ListWhatCamerasSee()
    {
        long at = FrameProfile.Now;
        drawer.Prepare(this);
        Profile.Add(FrameSection.RenderList, at);
    }

    /// <summary>
    /// Shows the drawn picture; a software renderer fills its pixels here. Timed as the swap, which
    /// the side thread never counts, so both may add to the profile at once.
    /// </summary>
    private void Present()
    {
        long at = FrameProfile.Now;
        RL.SwapScreenBuffer();
        pacer.Presented(Profile.Add(FrameSection.Swap, at) - at);
    }

    /// <summary>Between two frames: the checks the window needs, then the next frame's update; false when the game stops instead.</summary>
    private bool BeginFrame()
    {
        if (QuitRequested)
            return false;
        if (RL.WindowShouldClose())
        {
            RequestQuit();
            return false;
        }
        TrackFocus();
        ReportPace();
        loadGarbage.FrameStarting();
        UpdateFrame(pacer.BeginFrame(window.FixedTimeStep, TargetFrameRate));
        ListWhatCamerasSee();
        return true;
    }

    /// <summary>
    /// Sizes the window to fit the screen's work area and centres it there: at the size the last
    /// run left it when there is one, else the options' size, scaled by the screen's DPI scale
    /// first when that is the default. Logged as an info, or a warning when the player's own size
    /// had to shrink.
    /// </summary>
    private void Place(WindowOptions window, WindowPlacement? remembered)
    {
        var room = WindowFit.Room();
        var roomSize = new Vector2(room.Width, room.Height);
        // A remembered size that no longer fits gives way to the default rather than being squeezed.
        if (remembered is { } last && WindowFit.Fit(last.Width, last.Height, roomSize) != (last.Width, last.Height))
            remembered = null;
        float dpiScale = window.SizeChosen || remembered is not null ? 1f : MathF.Max(1f, RL.GetWindowScaleDPI().X);
        int wantedWidth = (int)MathF.Round((remembered?.Width ?? window.Width) * dpiScale);
        int wantedHeight = (int)MathF.Round((remembered?.Height ?? window.Height) * dpiScale);
        var (width, height) = WindowFit.Fit(wantedWidth, wantedHeight, roomSize);
        if ((width, height) != (window.Width, window.Height))
            RL.SetWindowSize(width, height);
        if (room.Width >= 1f && room.Height >= 1f)
            RL.SetWindowPosition((int)(room.X + (room.Width - width) / 2f), (int)(room.Y + (room.Height - height) / 2f));
        var at = RL.GetWindowPosition();
        string place = $"Window {width}x{height} at ({at.X:0}, {at.Y:0}), in a room of {room.Width:0}x{room.Height:0} on the screen";
        if ((width, height) == (wantedWidth, wantedHeight))
            Context.Log.Info(dpiScale > 1f ? $"{place}, scaled by the screen's {dpiScale:0.##} for its DPI." : $"{place}.");
        else if (window.SizeChosen)
            Context.Log.Warning($"{place}: the {wantedWidth}x{wantedHeight} asked for does not fit the screen, so it is scaled down, keeping its shape.");
        else
            Context.Log.Info($"{place}: scaled down from {wantedWidth}x{wantedHeight} to fit the screen.");
    }

    /// <summary>
    /// In the background (unfocused or minimised) nothing is drawn and no frame runs: the window
    /// only wakes a few times a second to see whether it is back, closed or told to quit. The frame
    /// after it counts no more time than a normal one, so nothing leaps.
    /// </summary>
    private void SleepInBackground()
    {
        while (!QuitRequested)
        {
            Thread.Sleep(BackgroundPoll);
            RL.PollInputEvents();
            if (RL.WindowShouldClose())
            {
                RequestQuit();
                break;
            }
            TrackFocus();
            if (!IsPaused)
                break;
        }
        pacer.Restart();
    }

    /// <summary>Fills the screen or goes back to the window, if the game asked for the other since the last frame.</summary>
    private void ApplyWindowMode()
    {
        if (fullscreenWanted == fullscreen)
            return;
        if (fullscreenWanted)
            windowed = MeasurePlacement();
        // Borderless on the window's screen: no change of the display's mode, and going back restores the window's place and size.
        RL.ToggleBorderlessWindowed();
        fullscreen = fullscreenWanted;
        ScreenWidth = RL.GetScreenWidth();
        ScreenHeight = RL.GetScreenHeight();
    }

    private static WindowPlacement MeasurePlacement()
    {
        var position = RL.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>
    /// Back to the last run's place and size when the whole window still lies on one of the
    /// screens; false, and nothing done, when it does not (the screen it was on has gone): it is
    /// then placed afresh at its remembered size.
    /// </summary>
    private bool Restore(WindowPlacement placement)
    {
        for (int monitor = 0; monitor < RL.GetMonitorCount(); monitor++)
        {
            var origin = RL.GetMonitorPosition(monitor);
            if (placement.LiesWithin(((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor))))
            {
                RL.SetWindowSize(placement.Width, placement.Height);
                RL.SetWindowPosition(placement.X, placement.Y);
                Context.Log.Info($"Window {placement.Width}x{placement.Height} at ({placement.X}, {placement.Y}), where the last run left it.");
                return true;
            }
        }
        return false;
    }

    /// <summary>Called from Xlib as the display goes away; the process ends right after, so this is the last chance to save.</summary>
    private void SaveBeforeDisplayLoss()
    {
        Context.Log.Error("The connection to the display was lost; the game saves its progress and ends.");
        try
        {
            // The next frame's update may be under way beside the swap that lost the display.
            side.Wait();
        }
        catch (Exception e)
        {
            Context.Log.Error($"The frame under way failed as the display went: {e.Message}");
        }
        HandleQuit();
    }

    /// <summary>Once, after its first frames: the frames a second the window kept, and how it is paced.</summary>
    private void ReportPace()
    {
        if (pacedFrames > PaceReportFrames)
            return;
        if (pacedFrames++ == 0)
        {
            firstPacedFrameAt = Stopwatch.GetTimestamp();
            return;
        }
        if (pacedFrames <= PaceReportFrames)
            return;
        double rate = PaceReportFrames / Stopwatch.GetElapsedTime(firstPacedFrameAt).TotalSeconds;
        string pace = FrameRate > 0 ? $"paced to {FrameRate}" : "unpaced";
        Context.Log.Info($"Pace: {rate:0} frames a second over the first {PaceReportFrames}, vsync {(window.VSync ? "on" : "off")}, {pace}.");
    }

    private void TrackFocus()
    {
        // Under a bare X server the window may never get focus; only a loss after having had it counts.
        bool focused = RL.IsWindowFocused();
        hadFocus |= focused;
        bool background = RL.IsWindowMinimized() || (hadFocus && !focused);
        if (background != IsPaused)
            SetPaused(background);
    }

    /// <summary>
    /// The back buffer at its own size. Raylib's LoadImageFromScreen multiplies the window's size
    /// by the DPI scale, which on X11 reads past a framebuffer that is the window's size.
    /// </summary>
    private static unsafe Image ReadBackBuffer()
    {
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private void WriteScreenshot(string path)
    {
        screenshotWritten = true;
        RequestQuit();
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Context.Log.Error($"Cannot make the folder for the screenshot {full}: {e.Message}");
            screenshotFailed = true;
            return;
        }
        // Read the back buffer before the swap; TakeScreenshot would drop the folder from the path.
        Rlgl.DrawRenderBatchActive();
        var image = ReadBackBuffer();
        bool written = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (written)
        {
            Context.Log.Info($"Screenshot of frame {Time.FrameCount} written to {full}.");
        }
        else
        {
            Context.Log.Error($"The screenshot could not be written to {full}.");
            screenshotFailed = true;
        }
    }
}
