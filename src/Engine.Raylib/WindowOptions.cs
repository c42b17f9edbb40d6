using StrutSquad.Engine.UI;

namespace StrutSquad.Engine.Raylib;

/// <summary>How the window opens, and the screenshot to take.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Strut Squad";

    /// <summary>The window's icon; null keeps the window system's own.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>
    /// Client width in pixels; the window is portrait by default, and resizable. A window that
    /// would not fit the screen's work area is scaled down, keeping its shape.
    /// </summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>
    /// Whether the player chose the size: scaling it down to fit the screen is then a warning, and
    /// the size is taken in pixels as given; a default size also grows with the screen's scale on
    /// high-DPI screens.
    /// </summary>
    public bool SizeChosen { get; init; }

    /// <summary>Wait for the display's refresh to show each frame, so that it never tears; the frame pacer stays as the fallback where the driver does not wait.</summary>
    public bool VSync { get; init; }

    /// <summary>
    /// Open where the last such run left the window (place, size, fullscreen), and remember where
    /// this one leaves it; off when the command line chose the window.
    /// </summary>
    public bool RemembersPlacement { get; init; }

    /// <summary>
    /// Samples per pixel for smooth edges: 0 (off), 2, 4 or 8; null to choose by the renderer: 4 on
    /// a GPU, off on a software renderer, where multisampling roughly doubles the frame's cost.
    /// </summary>
    public int? MultisampleCount { get; init; }

    /// <summary>Draw each batch in one instanced call where the driver allows.</summary>
    public bool Instancing { get; init; } = true;

    /// <summary>Draw far characters that have an impostor as camera-facing quads from their look's atlas, where the driver can (it needs instancing).</summary>
    public bool Impostors { get; init; } = true;

    /// <summary>Frames a second the window is paced to, whatever the game asks; 0 runs unpaced; null follows the game.</summary>
    public int? FrameRate { get; init; }

    /// <summary>
    /// Seconds every frame accounts for, whatever time really passed; null to follow the clock.
    /// Scripted and recorded runs use it, so a slow frame cannot move where on the track an input lands.
    /// </summary>
    public float? FixedTimeStep { get; init; }

    /// <summary>Where to write a PNG of the window; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame whose picture is written; the game quits after it.</summary>
    public long ScreenshotFrame { get; init; } = 30;
}
