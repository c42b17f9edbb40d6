using System.Text;
using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.UI;

namespace VeltoModules.CommandHandler;

/// <summary>
/// The developer console on screen: the back-quote key opens and closes a panel with a line to
/// type a command into and the recent output above it. Enter runs the line, Up and Down walk the
/// history, Backspace erases (repeating while held), Escape closes. While open it holds the
/// keyboard, so the game sees no keys; the pointer is left alone. It lives on a persistent object,
/// so it survives scene loads, and keeps working while the game's time stands still.
/// </summary>
public sealed class ConsoleOverlay : Behaviour, IUpdatable
{
    /// <summary>Above every other canvas.</summary>
    public const int SORTING_ORDER = short.MaxValue;

    public const int MAX_OUTPUT_LINES = 12;
    public const string PROMPT = "> ";
    public const string CARET = "_";
    public const string GREETING = "Developer console. Type help for the commands; ` closes.";

    // Backspace held down: the first repeat after this many seconds, then one every interval.
    private const float REPEAT_DELAY = 0.45f;
    private const float REPEAT_INTERVAL = 0.04f;

    /// <summary>The panel shown while the console is open.</summary>
    public SceneObject panel = null!;
    public Text outputText = null!;
    public Text inputText = null!;

    private readonly List<string> output = [];
    private readonly StringBuilder line = new();

    // Index into the console's history of the line being recalled; the history's count for a fresh line.
    private int historyCursor;
    private float backspaceRepeatIn;

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>What the line being typed holds.</summary>
    public string Line => line.ToString();

    public IReadOnlyList<string> Output => output;

    public void Open()
    {
        if (IsOpen)
            return;
        panel.SetActive(true);
        Keyboard.CaptureKeyboard(this);
        historyCursor = DeveloperConsole.Current.History.Count;
        ShowInput();
    }

    /// <summary>Hides the console; the keyboard goes back to the game at the start of the next frame (see <see cref="OnUpdate"/>).</summary>
    public void Close() => panel.SetActive(false);

    protected override void OnCreate()
    {
        AddOutput(GREETING);
        ShowInput();
    }

    public void OnUpdate()
    {
        var keys = Keyboard;
        // Released a frame after closing, so the key that closed the console never reaches the
        // game. Other behaviours update after this one: it belongs to the first controller made.
        if (!IsOpen)
            keys.ReleaseKeyboard(this);
        if (keys.KeyWentDown(Key.BackQuote))
        {
            // What was typed in the frame it opens belongs to the game; the key itself is ours.
            if (IsOpen)
                Close();
            else
                Open();
            return;
        }
        if (!IsOpen)
            return;
        if (keys.KeyWentDown(Key.Escape))
        {
            Close();
            return;
        }
        bool changed = Type(keys.TypedText);
        changed |= Erase(keys);
        changed |= Recall(keys);
        if (keys.KeyWentDown(Key.Enter))
        {
            Submit();
            changed = true;
        }
        if (changed)
            ShowInput();
    }

    protected override void OnDisable()
    {
        Close();
        Keyboard.ReleaseKeyboard(this);
    }

    private static InputState Keyboard => GameHost.Current!.Input;

    private bool Type(string typed)
    {
        bool changed = false;
        foreach (char c in typed)
        {
            if (c == '`' || char.IsControl(c))
                continue;
            line.Append(c);
            changed = true;
        }
        return changed;
    }

    private bool Erase(InputState keys)
    {
        int erase = 0;
        if (keys.KeyWentDown(Key.Backspace))
        {
            erase = 1;
            backspaceRepeatIn = REPEAT_DELAY;
        }
        else if (keys.IsKeyHeld(Key.Backspace))
        {
            backspaceRepeatIn -= Time.UnscaledDeltaTime;
            for (; backspaceRepeatIn <= 0f; backspaceRepeatIn += REPEAT_INTERVAL)
                erase++;
        }
        else
        {
            backspaceRepeatIn = REPEAT_DELAY;
        }
        erase = Math.Min(erase, line.Length);
        line.Length -= erase;
        return erase > 0;
    }

    private bool Recall(InputState keys)
    {
        var history = DeveloperConsole.Current.History;
        int cursor = historyCursor;
        if (keys.KeyWentDown(Key.Up) && cursor > 0)
            cursor--;
        if (keys.KeyWentDown(Key.Down) && cursor < history.Count)
            cursor++;
        if (cursor == historyCursor)
            return false;
        historyCursor = cursor;
        line.Clear();
        if (cursor < history.Count)
            line.Append(history[cursor]);
        return true;
    }

    private void Submit()
    {
        var text = line.ToString();
        line.Clear();
        if (text.Trim().Length > 0)
        {
            AddOutput(PROMPT + text);
            var result = DeveloperConsole.Current.Execute(text);
            if (result.Message.Length > 0)
                AddOutput(result.Message);
        }
        historyCursor = DeveloperConsole.Current.History.Count;
    }

    private void AddOutput(string message)
    {
        foreach (var messageLine in message.Split('\n'))
            output.Add(messageLine);
        if (output.Count > MAX_OUTPUT_LINES)
            output.RemoveRange(0, output.Count - MAX_OUTPUT_LINES);
        outputText.Content = string.Join('\n', output);
    }

    private void ShowInput() => inputText.Content = PROMPT + line + CARET;
}
