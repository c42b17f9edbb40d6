using System.Globalization;
using System.Text.RegularExpressions;
using Keysym = StrutSquad.WindowTests.VirtualScreen.Keysym;

namespace StrutSquad.WindowTests;

/// <summary>The game in a window of its own X server, played with real key presses and clicks.</summary>
public sealed partial class InputWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("strutsquad-input-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void TheKeyboardAlone_PlaysALevel_FromTheStartScreenToTheCompletionScreenAndNext()
    {
        using var screen = VirtualScreen.Start(1280, 1024);
        using var game = GameProcess.Start(["--data-dir", folder, "--seed", "3"], screen.Environment);
        var window = WindowOf(game);
        // Keys go to the window under the pointer on a server without a window manager.
        screen.MovePointer(window.X + 10, window.Y + 10);

        screen.Key(Keysym.Up, down: true);
        game.WaitForOutput("Metrics_LogLevelStarted: 00001");
        game.WaitForOutput("Metrics_LogLevelCompleted: 00001", timeoutSeconds: 240);
        screen.Key(Keysym.Up, down: false);
        game.WaitForOutput("The completion screen shows Next.");
        // Played by keys, the screen opens with Next focused: one Enter takes it.
        screen.TapKey(Keysym.Return);
        WaitUntil(game, "Metrics_LogLevelStarted: 00002", () => screen.TapKey(Keysym.Space));

        Assert.DoesNotContain("Metrics_LogLevelFailed", game.Output);
    }

    [DisplayTheory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void ClicksWhosePressAndReleaseComeTogether_EachPressTheSoundButton(int clicks, int soundEnabled)
    {
        using var screen = VirtualScreen.Start(1280, 1024);
        using var game = GameProcess.Start(["--data-dir", folder], screen.Environment);
        var window = WindowOf(game);
        Assert.Equal((540, 960), (window.Width, window.Height));

        // The sound switch at the right, below the settings' gear.
        for (int i = 0; i < clicks; i++)
            screen.Click(window.X + 492, window.Y + 120);
        // The switch is saved at once, and is absent until first pressed: with an even number of
        // clicks it reads on again only once every one of them has been taken.
        var preferences = Path.Combine(folder, "preferences.json");
        string saved = $"\"IS_SOUNDS_ENABLED\": {soundEnabled}";
        game.WaitUntil(() => File.Exists(preferences) && File.ReadAllText(preferences).Contains(saved, StringComparison.Ordinal), $"saved {saved}");
        game.Signal("TERM");
        var result = game.WaitForExit();

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains(saved, File.ReadAllText(preferences));
        Assert.DoesNotContain("Metrics_LogLevelStarted", result.Output);
    }

    [DisplayFact]
    public void AClickWhosePressAndReleaseComeTogether_OnTheTrack_StartsTheRun()
    {
        using var screen = VirtualScreen.Start(1280, 1024);
        using var game = GameProcess.Start(["--data-dir", folder], screen.Environment);
        var window = WindowOf(game);

        screen.Click(window.X + 270, window.Y + 600);

        game.WaitForOutput("Metrics_LogLevelStarted: 00001");
    }

    [DisplayFact]
    public void TheDefaultWindow_OnA1366x768Screen_FitsIt_InThePortraitShape()
    {
        using var screen = VirtualScreen.Start(1366, 768);
        var shot = Path.Combine(folder, "shot.png");
        var result = GameProcess.Run(["--data-dir", folder, "--screenshot", shot, "--screenshot-frame", "20"], screen.Environment);

        Assert.True(result.ExitCode == 0, result.ToString());
        var window = WindowIn(result.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((window.Width, window.Height), (image.Width, image.Height));
        Assert.InRange(window.X, 0, 1366 - window.Width);
        Assert.InRange(window.Y, 0, 768 - window.Height);
        Assert.Equal(540f / 960f, window.Width / (float)window.Height, 2);
        Assert.True(window.Height >= 600, $"the window shrank to {window.Width}x{window.Height}");
        Assert.DoesNotContain("[Warning] Window", result.Output);
    }

    [DisplayFact]
    public void OnAHighDpiScreen_TheDefaultWindowGrowsByTheScreensScale()
    {
        using var screen = VirtualScreen.Start(2560, 2048);
        screen.SetDpi(192);
        var shot = Path.Combine(folder, "shot.png");
        var result = GameProcess.Run(["--data-dir", folder, "--screenshot", shot, "--screenshot-frame", "5"], screen.Environment);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("scaled by the screen's 2 for its DPI", result.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
    }

    [DisplayFact]
    public void AWindowAskedLargerThanTheScreen_IsScaledDownWithAWarning()
    {
        using var screen = VirtualScreen.Start(1024, 768);
        var shot = Path.Combine(folder, "shot.png");
        var result = GameProcess.Run(["--window", "16000x8000", "--data-dir", folder, "--screenshot", shot, "--screenshot-frame", "5"], screen.Environment);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("the 16000x8000 asked for does not fit the screen, so it is scaled down", result.Output);
        var image = PngImage.Load(shot);
        Assert.True(image.Width <= 1024 && image.Height <= 768, $"{image.Width}x{image.Height}");
        Assert.Equal(2f, image.Width / (float)image.Height, 1);
    }

    /// <summary>Does <paramref name="nudge"/> until the game prints <paramref name="text"/>: for a screen that takes a moment to come.</summary>
    private static void WaitUntil(RunningGame game, string text, Action nudge) =>
        game.WaitUntil(() =>
        {
            if (game.Output.Contains(text, StringComparison.Ordinal))
                return true;
            nudge();
            Thread.Sleep(400);
            return false;
        }, $"printed \"{text}\"");

    /// <summary>
    /// Waits until the game's screen is up and has run for a while (the window reports its pace
    /// after its first frames), then reads where its window is.
    /// </summary>
    private static (int Width, int Height, int X, int Y) WindowOf(RunningGame game)
    {
        game.WaitForOutput("Pace: ");
        return WindowIn(game.Output);
    }

    private static (int Width, int Height, int X, int Y) WindowIn(string output)
    {
        var match = WindowLine().Match(output);
        Assert.True(match.Success, $"No window line in:\n{output}");
        int Number(int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        return (Number(1), Number(2), Number(3), Number(4));
    }

    [GeneratedRegex(@"Window (\d+)x(\d+) at \((-?\d+), (-?\d+)\)")]
    private static partial Regex WindowLine();
}
