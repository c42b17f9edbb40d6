using System.Globalization;
using System.Numerics;
using StrutSquad.Engine.Input;

namespace StrutSquad.Engine.Hosting;

public enum InputEventKind
{
    Press,
    Move,
    Release,
    Key,
    Text,
    KeyDown,
    KeyUp,
    Stick,
}

/// <summary>
/// One scripted input event. X and Y are viewport units (0 at the left or bottom edge, 1 at the
/// right or top), or for the stick its axes (−1 to 1, right and up).
/// </summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, Vector2 Viewport = default, Key Key = Key.None, string Text = "");

/// <summary>
/// Input played back frame by frame: one event a line, <c>&lt;frame&gt; press x y</c>,
/// <c>move x y</c>, <c>release</c>, <c>key Name</c> (a tap: down and up within the frame),
/// <c>keydown Name</c> and <c>keyup Name</c> (a key held across frames), <c>stick x y</c> or
/// <c>text characters</c>; <c>#</c> starts a comment.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputEvent> events = [];
    private int next;

    public IReadOnlyList<InputEvent> Events => events;

    public static InputScript Parse(string text, string source = "input script")
    {
        var parsed = new List<InputEvent>();
        int lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine;
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            parsed.Add(ParseLine(line, lineNumber, source));
        }
        // One stable sort for the whole file, where adding line by line would cost a shift per out-of-order line.
        var script = new InputScript();
        script.events.AddRange(parsed.OrderBy(static e => e.Frame));
        return script;
    }

    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    public InputScript Add(InputEvent inputEvent)
    {
        // Kept in frame order; events of one frame keep the order they were given in.
        int index = events.Count;
        while (index > 0 && events[index - 1].Frame > inputEvent.Frame)
            index--;
        events.Insert(index, inputEvent);
        if (index < next)
            next++;
        return this;
    }

    public InputScript Press(long frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.Press, new Vector2(x, y)));

    public InputScript Move(long frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.Move, new Vector2(x, y)));

    public InputScript Release(long frame) => Add(new InputEvent(frame, InputEventKind.Release));

    public InputScript KeyPress(long frame, Key key) => Add(new InputEvent(frame, InputEventKind.Key, Key: key));

    public InputScript KeyDown(long frame, Key key) => Add(new InputEvent(frame, InputEventKind.KeyDown, Key: key));

    public InputScript KeyUp(long frame, Key key) => Add(new InputEvent(frame, InputEventKind.KeyUp, Key: key));

    public InputScript Stick(long frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.Stick, new Vector2(x, y)));

    public InputScript Type(long frame, string text) => Add(new InputEvent(frame, InputEventKind.Text, Text: text));

    /// <summary>Applies the events of <paramref name="frame"/> to <paramref name="input"/>.</summary>
    public void Apply(long frame, InputState input, int screenWidth, int screenHeight)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            var screen = new Vector2(e.Viewport.X * screenWidth, e.Viewport.Y * screenHeight);
            switch (e.Kind)
            {
                case InputEventKind.Press:
                    input.MovePointer(screen);
                    input.SetPointerHeld(true);
                    break;
                case InputEventKind.Move:
                    input.MovePointer(screen);
                    break;
                case InputEventKind.Release:
                    input.SetPointerHeld(false);
                    break;
                case InputEventKind.Key:
                    input.TapKey(e.Key);
                    break;
                case InputEventKind.KeyDown:
                    input.PressKey(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    input.ReleaseKey(e.Key);
                    break;
                case InputEventKind.Stick:
                    input.SetStick(e.Viewport);
                    break;
                case InputEventKind.Text:
                    input.Type(e.Text);
                    break;
            }
        }
    }

    private static InputEvent ParseLine(string line, int lineNumber, string source)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        string Fail(string why) => throw new FormatException($"{source}, line {lineNumber}: {why} (\"{line}\")");

        if (!long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 0)
            Fail("a line starts with a frame number of 0 or more");
        if (parts.Length < 2)
            Fail($"a frame number is followed by {Verbs}");
        var verb = parts[1].ToLowerInvariant();
        var rest = parts.Length > 2 ? parts[2].Trim() : "";
        if (!VerbKinds.TryGetValue(verb, out var kind))
            Fail($"\"{parts[1]}\" is not one of {Verbs}");
        switch (kind)
        {
            case InputEventKind.Press:
            case InputEventKind.Move:
            case InputEventKind.Stick:
                var xy = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (xy.Length != 2
                    || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                    || !float.IsFinite(x) || !float.IsFinite(y))
                    Fail(kind == InputEventKind.Stick ? "stick takes two numbers, x and y from -1 to 1" : $"{verb} takes two numbers, x and y in viewport units");
                else if (kind == InputEventKind.Stick && (MathF.Abs(x) > 1f || MathF.Abs(y) > 1f))
                    Fail("stick takes two numbers, x and y from -1 to 1");
                else
                    return new InputEvent(frame, kind, new Vector2(x, y));
                return default;
            case InputEventKind.Release:
                if (rest.Length > 0)
                    Fail("release takes nothing after it");
                return new InputEvent(frame, InputEventKind.Release);
            case InputEventKind.Key:
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                if (!Enum.TryParse(rest, ignoreCase: true, out Key key) || key == Key.None || int.TryParse(rest, out _))
                    Fail($"\"{rest}\" is not a key name");
                return new InputEvent(frame, kind, Key: Enum.Parse<Key>(rest, ignoreCase: true));
            default:
                if (rest.Length == 0)
                    Fail("text takes the characters to type");
                return new InputEvent(frame, InputEventKind.Text, Text: parts[2]);
        }
    }

    /// <summary>The line verbs and the events they make.</summary>
    private static readonly Dictionary<string, InputEventKind> VerbKinds = new()
    {
        ["press"] = InputEventKind.Press,
        ["move"] = InputEventKind.Move,
        ["release"] = InputEventKind.Release,
        ["key"] = InputEventKind.Key,
        ["keydown"] = InputEventKind.KeyDown,
        ["keyup"] = InputEventKind.KeyUp,
        ["stick"] = InputEventKind.Stick,
        ["text"] = InputEventKind.Text,
    };

    private static readonly string Verbs = string.Join(", ", VerbKinds.Keys);
}
