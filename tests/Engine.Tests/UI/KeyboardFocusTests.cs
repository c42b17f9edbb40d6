/*
 * Checks how keys, gamepad buttons and the stick move the UI focus and click the focused button.
 * Each test builds ThreeButtons on a fresh host, then plays input one frame at a time and reads
 * EventSystem.Current after it. Tap queues a key for the next frame and runs just that frame, so
 * the calls made so far decide where the focus stands.
 */
using System.Numerics;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

public sealed class KeyboardFocusTests
{
    /// <summary>
    /// Tab wraps at both ends. With no focus shown, Tab, Enter and GamepadDown bring it up on Left,
    /// while Right, Up, Space, GamepadSouth and Alt with Enter do not. Up from Bottom is the tie:
    /// Left and Right are equally far away, and Left comes first.
    /// </summary>
    [Theory]
    // keys, one a frame -> the focused button after each (- for none); a tie goes to the first in reading order
    [InlineData("Tab Tab Tab Tab", "Left Right Bottom Left")]
    [InlineData("Tab LeftShift+Tab LeftShift+Tab", "Left Bottom Right")]
    [InlineData("Right Enter Right Down Up", "- Left Right Bottom Left")]
    [InlineData("Space GamepadSouth Up Tab", "- - - Left")]
    [InlineData("LeftAlt+Enter Enter", "- Left")]
    [InlineData("GamepadDown GamepadRight GamepadDown", "Left Right Bottom")]
    public void Keys_MoveTheFocus_InReadingOrderAndByDirection(string keys, string focused)
    {
        using var ui = new UiFixture(1000, 800);
        var screen = new ThreeButtons(ui);

        var seen = new List<string>();
        foreach (var step in keys.Split(' '))
        {
            Tap(ui, step);
            var events = EventSystem.Current!;
            seen.Add(events.IsFocusVisible ? events.CurrentSelected!.Name : "-");
        }

        Assert.Equal(focused.Split(' '), seen);
        // Holds for the rows with Enter too: a press that only brings the focus up must not also
        // click.
        Assert.Equal(0, screen.Clicks.Values.Sum());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadSouth)]
    public void PressKeys_ClickTheFocusedButtonOnly(Key press)
    {
        using var ui = new UiFixture(1000, 800);
        var screen = new ThreeButtons(ui);

        Tap(ui, "Tab");
        Tap(ui, "Tab");
        Tap(ui, press.ToString());
        Tap(ui, press.ToString());

        Assert.Equal(2, screen.Clicks["Right"]);
        // The total equals Right's own count, so neither of the other buttons was clicked.
        Assert.Equal(2, screen.Clicks.Values.Sum());
    }

    [Fact]
    public void TheFocus_SkipsCoveredAndNonInteractableButtons_AndHidesOnAPointerPress()
    {
        using var ui = new UiFixture(1000, 800);
        var screen = new ThreeButtons(ui);
        screen.Buttons["Right"].Interactable = false;
        var cover = ui.Canvas("Cover", sortingOrder: 1);
        // Spans y from -20 to 180 over the full width. Bottom spans 110 to 210, so its centre at
        // 160 is covered although its top edge shows.
        _ = Image("Curtain", cover.Transform, new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(1000f, 200f));

        Tap(ui, "Tab");
        Tap(ui, "Tab");
        var events = EventSystem.Current!;
        // With Right and Bottom ruled out, the second Tab comes round to Left again.
        Assert.Equal("Left", events.CurrentSelected!.Name);

        // The point (900, 720) is clear of all three buttons, so the press itself clicks nothing.
        ui.Host.Script.Press(ui.Host.Time.FrameCount + 1, 0.9f, 0.9f).Release(ui.Host.Time.FrameCount + 2);
        ui.Host.RunFrames(2);
        Assert.False(events.IsFocusVisible);
        Tap(ui, "Enter");
        Assert.Equal(0, screen.Clicks.Values.Sum());
    }

    [Fact]
    public void TheStick_MovesTheFocusOncePerPushPastHalfWay()
    {
        using var ui = new UiFixture(1000, 800);
        _ = new ThreeButtons(ui);
        Tap(ui, "Tab");
        var seen = new List<string>();

        // A push of 0.3 is too weak to move, and 0.9 moves once. After the stick returns to the
        // middle, a negative y moves down.
        foreach (var (x, y) in new[] { (0.3f, 0f), (0.9f, 0.1f), (1f, 0f), (0f, 0f), (0.2f, -0.8f) })
        {
            ui.Host.Script.Stick(ui.Host.Time.FrameCount + 1, x, y);
            ui.Host.RunFrames(1);
            seen.Add(EventSystem.Current!.CurrentSelected!.Name);
        }

        Assert.Equal(["Left", "Right", "Right", "Right", "Bottom"], seen);
    }

    [Fact]
    public void WhileAReaderHoldsTheKeyboard_KeysDoNotMoveTheFocus()
    {
        using var ui = new UiFixture(1000, 800);
        _ = new ThreeButtons(ui);
        var console = new object();
        // Any object can hold the keyboard. It is never given back here, so the Tab below, which
        // would otherwise focus Left, must do nothing.
        ui.Host.Input.CaptureKeyboard(console);

        Tap(ui, "Tab");

        Assert.False(EventSystem.Current!.IsFocusVisible);
    }

    /// <summary>Runs one frame with <paramref name="step"/> tapped: a key name, or two joined by + for a held modifier.</summary>
    private static void Tap(UiFixture ui, string step)
    {
        long frame = ui.Host.Time.FrameCount + 1;
        var parts = step.Split('+');
        var key = Enum.Parse<Key>(parts[^1]);
        // The modifier is queued before the key so that it is already down when the key arrives.
        // Its release belongs to the following frame, which this call does not run: the next Tap
        // plays it, ahead of its own keys.
        if (parts.Length == 2)
            ui.Host.Script.KeyDown(frame, Enum.Parse<Key>(parts[0])).KeyUp(frame + 1, Enum.Parse<Key>(parts[0]));
        ui.Host.Script.KeyPress(frame, key);
        ui.Host.RunFrames(1);
    }

    /// <summary>Two buttons side by side at the top and one below them, each counting its clicks.</summary>
    private sealed class ThreeButtons
    {
        public ThreeButtons(UiFixture ui)
        {
            ui.EventSystem();
            var canvas = ui.Canvas();
            // Added in the reverse of reading order, so a focus that followed creation order would
            // fail the tests. The centres are Bottom (500, 160), Right (700, 640) and Left (300,
            // 640).
            Add(canvas, "Bottom", new Vector2(0.5f, 0.2f));
            Add(canvas, "Right", new Vector2(0.7f, 0.8f));
            Add(canvas, "Left", new Vector2(0.3f, 0.8f));
        }

        public Dictionary<string, Button> Buttons { get; } = [];

        public Dictionary<string, int> Clicks { get; } = [];

        private void Add(Canvas canvas, string name, Vector2 anchor)
        {
            var button = Button(name, canvas.Transform, anchor, Vector2.Zero, new Vector2(200f, 100f));
            Buttons[name] = button;
            // The entry must exist before the first click, since incrementing a missing key
            // throws.
            Clicks[name] = 0;
            button.OnClick.AddListener(() => Clicks[name]++);
        }
    }
}
