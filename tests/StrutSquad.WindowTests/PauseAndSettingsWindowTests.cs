/*
 * Plays scripted input into the game's executable and judges it by screenshots and by the
 * preferences.json it leaves behind. Screenshot writes the script, runs the game to the wanted
 * frame, insists on exit code 0 and loads the PNG; the tests then count differing pixels, sample a
 * switch's colour or read the image size. Runs given the same data folder act as restarts of one
 * installation, so their order within a test matters. Runs given none get a folder named after the
 * shot and start without each other's settings.
 */
using System.Text.Json.Nodes;

namespace StrutSquad.WindowTests;

/// <summary>The real executable's pause, its settings across runs, and F11.</summary>
public sealed class PauseAndSettingsWindowTests : IDisposable
{
    /// <summary>The run starts with a touch on the track, held so that the crowd hurries.</summary>
    private const string Run = "30 press 0.5 0.3\n";

    // Where the controls sit, in viewport units of the default 540 × 960 window.
    private const float GearX = 0.911f, GearY = 0.948f;
    /// <summary>
    /// Heights count from the bottom edge. The input scripts take them as they are, while Pill
    /// turns them over for image rows: in a 540 × 960 shot the reduced-motion switch is sampled at
    /// column (0.782 - 0.07) × 540 = 384 and row (1 - 0.357) × 960 = 617.
    /// </summary>
    private const float SwitchX = 0.782f, SoundSwitchY = 0.800f, ReducedMotionSwitchY = 0.357f;

    /// <summary>
    /// Only a name is made here; the folder comes into being when Write, a test or the game creates
    /// it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strutsquad-pause-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that stops before anything is written leaves no folder, and deleting a missing
        // one would throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [DisplayFact]
    public void Esc_PausesTheRun_WithNothingMoving_AndEscResumesItWhereItStopped()
    {
        // Both shots fall after the Escape of frame 90 and 80 frames apart, so anything still
        // moving behind the pause screen would show as a differing pixel.
        const string pause = Run + "90 key Escape\n";
        var early = Screenshot("early", 150, pause);
        var late = Screenshot("late", 230, pause);
        Assert.True(Differing(early, late) == 0, $"{Differing(early, late)} pixels changed while paused");

        // 160 frames paused (91 to 250: the frame of the second Esc still stands), so frame 300 shows what frame 140 shows unpaused.
        var resumed = Screenshot("resumed", 300, pause + "250 key Escape\n");
        var neverPaused = Screenshot("never", 140, Run);
        Assert.True(Differing(resumed, neverPaused) == 0, $"{Differing(resumed, neverPaused)} pixels differ from the run that never paused");
        // Without this, a pause that froze the game but drew no screen would pass the two
        // comparisons above. In a 540 × 960 shot more than 51,840 pixels must differ.
        Assert.True(Differing(early, resumed) > early.Width * early.Height / 10, "the pause screen did not show");
    }

    [DisplayFact]
    public void TheSettings_SurviveARestart()
    {
        // Both runs are given this folder, which is what makes the second one a restart of the
        // first.
        string data = Path.Combine(folder, "data");
        // Each press is released a frame later, to make a tap rather than a hold. The gear is
        // tapped first, and the switches follow at frames 50 and 70, once the settings are open.
        string change = $"20 press {GearX} {GearY}\n21 release\n50 press {SwitchX} {SoundSwitchY}\n51 release\n70 press {SwitchX} {ReducedMotionSwitchY}\n71 release\n";
        var first = GameProcess.Run(["--input", Write("change.txt", change), "--frames", "90", "--seed", "3", "--data-dir", data]);
        Assert.True(first.ExitCode == 0, first.ToString());

        // The second run only opens the settings and touches no switch, so the colours it shows
        // can only come from what was stored.
        var image = Screenshot("settings", 60, $"20 press {GearX} {GearY}\n21 release\n", data);

        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))!;
        Assert.Equal(0, (int)stored["IS_SOUNDS_ENABLED"]!);
        Assert.Equal(1, (int)stored["IS_REDUCED_MOTION"]!);
        // The second run shows what the first chose: sound off (a pink pill), reduced motion on (gold).
        Assert.True(IsPink(Pill(image, SoundSwitchY)), $"the sound switch reads {Pill(image, SoundSwitchY)}");
        Assert.True(IsGold(Pill(image, ReducedMotionSwitchY)), $"the reduced-motion switch reads {Pill(image, ReducedMotionSwitchY)}");
    }

    [DisplayFact]
    public void F11_FillsTheScreen_AndBack_AndTheNextRunOpensAsTheLastOneClosed()
    {
        string data = Path.Combine(folder, "data");
        // Three runs share one folder and build on each other: the first goes fullscreen, the
        // second gets no input and must open that way, and the third presses F11 once more and
        // must land back at the default size. Reordering them breaks the test.
        var full = Screenshot("full", 60, "30 key F11\n", data);
        // Both sides must have grown, so the test needs a screen wider than 540 and taller than
        // 960.
        Assert.True(full.Width > 540 && full.Height > 960, $"fullscreen shot is {full.Width}x{full.Height}");

        var again = Screenshot("again", 20, null, data);
        Assert.Equal((full.Width, full.Height), (again.Width, again.Height));

        var back = Screenshot("back", 60, "30 key F11\n", data);
        Assert.Equal((540, 960), (back.Width, back.Height));
    }

    [DisplayTheory]
    [InlineData(100, 50, 480, 800, 480, 800)]
    [InlineData(2000, 50, 480, 800, 480, 800)]   // off every screen: the size is kept, the place left to the window system
    [InlineData(0, 0, 3000, 3000, 540, 960)]     // larger than the screen: the default window
    public void TheWindow_OpensWithTheSizeTheLastRunLeft_WhenItStillFits(int x, int y, int width, int height, int openWidth, int openHeight)
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // Stands in for the placement an earlier run would have stored; the fullscreen key is left
        // out, and the last assertion expects the game to store it as 0.
        var placed = new JsonObject { ["WINDOW_X"] = x, ["WINDOW_Y"] = y, ["WINDOW_WIDTH"] = width, ["WINDOW_HEIGHT"] = height };
        File.WriteAllText(Path.Combine(data, "preferences.json"), placed.ToJsonString());

        var image = Screenshot("placed", 20, null, data);

        Assert.Equal((openWidth, openHeight), (image.Width, image.Height));
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))!;
        Assert.Equal((openWidth, openHeight), ((int)stored["WINDOW_WIDTH"]!, (int)stored["WINDOW_HEIGHT"]!));
        // The place is checked only where it should have been kept. Of the three cases that is the
        // first: the second has x = 2000, and the third opens 540 wide instead of 3000.
        if (openWidth == width && x < 1280)
            Assert.Equal((x, y), ((int)stored["WINDOW_X"]!, (int)stored["WINDOW_Y"]!));
        Assert.Equal(0, (int)stored["IS_FULLSCREEN"]!);
    }

    /// <summary>
    /// Runs the game once and returns the picture of the given frame. The seed is fixed at 3, so
    /// shots of different runs can be compared pixel by pixel; a null script means no input at all,
    /// and a null data folder means one of the shot's own.
    /// </summary>
    private PngImage Screenshot(string name, int frame, string? script, string? data = null)
    {
        // Where the test is run without a display, it fails here with a hint instead of failing
        // later over a missing picture.
        Assert.True(DisplayFactAttribute.HasDisplay, "CI has no display for the window tests: run them under xvfb-run.");
        string png = Path.Combine(folder, "shots", name + ".png");
        List<string> arguments = ["--screenshot", png, "--screenshot-frame", frame.ToString(), "--seed", "3", "--data-dir", data ?? Path.Combine(folder, "data-" + name)];
        if (script is not null)
            arguments.AddRange(["--input", Write(name + ".txt", script)]);
        var result = GameProcess.Run(arguments);
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Load(png);
    }

    private string Write(string name, string text)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Counts pixels that are not exactly equal, with no tolerance. The sizes are compared first,
    /// since the loops take their bounds from the first image and index both.
    /// </summary>
    private static int Differing(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int count = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y])
                    count++;
            }
        }
        return count;
    }

    /// <summary>The face of a switch's pill, a little left of its label.</summary>
    private static (float R, float G, float B, float A) Pill(PngImage image, float viewportY) =>
        image[(int)((SwitchX - 0.07f) * image.Width), (int)((1f - viewportY) * image.Height)];

    /// <summary>
    /// Pink and gold cannot both hold for one colour: pink needs blue above 0.45 and green below
    /// 0.6, gold needs blue below 0.45 and green above 0.65. A sample that misses the pill is
    /// likely to match neither, and the failure message prints it.
    /// </summary>
    private static bool IsPink((float R, float G, float B, float A) c) => c.R > 0.8f && c.G < 0.6f && c.B > 0.45f;

    private static bool IsGold((float R, float G, float B, float A) c) => c.R > 0.85f && c.G > 0.65f && c.B < 0.45f;
}
