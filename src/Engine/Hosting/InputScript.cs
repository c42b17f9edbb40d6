/*
 * Plays back pointer, key and text input from a script that is parsed from text or built in code.
 * Parse sorts its events by frame, while the chainable Press, Move, Release, KeyPress and Type
 * insert theirs through Add. Apply walks the sorted list with a cursor and calls the matching
 * InputState methods. It has to run after InputState.BeginFrame of the same frame, since
 * BeginFrame wipes the pointer edges, tapped keys and typed text that Apply sets. The cursor only
 * moves forward, so an instance plays its events once.
 */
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
}

/// <summary>One scripted input event. X and Y are viewport units: 0 at the left or bottom edge, 1 at the right or top.</summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, Vector2 Viewport = default, Key Key = Key.None, string Text = "");

/// <summary>
/// Input played back frame by frame: one event a line, <c>&lt;frame&gt; press x y</c>,
/// <c>move x y</c>, <c>release</c>, <c>key Name</c> or <c>text characters</c>; <c>#</c> starts a comment.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputEvent> events = [];
    /// <summary>
    /// Index of the first event still to play; Apply does not visit the ones before it again.
    /// </summary>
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
            // The cut is made before the verb is known, so typed text cannot contain a # either.
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            // Trim also drops the \r of a Windows line ending, and with it spaces at the end of
            // typed text.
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
        // An insertion before the cursor shifts the unplayed events up by one. With frames 0, 5, 9
        // and next at 2, adding frame 3 lands at index 1 and next becomes 3, still pointing at
        // frame 9. Without this, frame 5 would play twice. The late event itself is not played.
        if (index < next)
            next++;
        return this;
    }

    public InputScript Press(long frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.Press, new Vector2(x, y)));

    public InputScript Move(long frame, float x, float y) => Add(new InputEvent(frame, InputEventKind.Move, new Vector2(x, y)));

    public InputScript Release(long frame) => Add(new InputEvent(frame, InputEventKind.Release));

    public InputScript KeyPress(long frame, Key key) => Add(new InputEvent(frame, InputEventKind.Key, Key: key));

    public InputScript Type(long frame, string text) => Add(new InputEvent(frame, InputEventKind.Text, Text: text));

    /// <summary>Applies the events of <paramref name="frame"/> to <paramref name="input"/>.</summary>
    public void Apply(long frame, InputState input, int screenWidth, int screenHeight)
    {
        // Less-or-equal, so events of frames the caller jumped over are caught up here, in order,
        // instead of blocking the list.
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
                    // A tap marks the key as gone down without holding it, so a script needs no
                    // key release.
                    input.TapKey(e.Key);
                    break;
                case InputEventKind.Text:
                    input.Type(e.Text);
                    break;
            }
        }
    }

    private static InputEvent ParseLine(string line, int lineNumber, string source)
    {
        // At most three parts, so what follows the verb stays one string with its inner spaces:
        // "12 text go left" gives "12", "text" and "go left". parts[0] exists because Parse skips
        // blank lines.
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        string Fail(string why) => throw new FormatException($"{source}, line {lineNumber}: {why} (\"{line}\")");

        if (!long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 0)
            Fail("a line starts with a frame number of 0 or more");
        if (parts.Length < 2)
            Fail("a frame number is followed by press, move, release, key or text");
        var verb = parts[1].ToLowerInvariant();
        var rest = parts.Length > 2 ? parts[2].Trim() : "";
        switch (verb)
        {
            case "press":
            case "move":
                var xy = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                // The return lets the compiler treat x and y as assigned below, although Fail
                // throws before its casts are reached.
                if (xy.Length != 2
                    || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                    || !float.IsFinite(x) || !float.IsFinite(y))
                    return (InputEvent)(object)Fail($"{verb} takes two numbers, x and y in viewport units");
                return new InputEvent(frame, verb == "press" ? InputEventKind.Press : InputEventKind.Move, new Vector2(x, y));
            case "release":
                if (rest.Length > 0)
                    Fail("release takes nothing after it");
                return new InputEvent(frame, InputEventKind.Release);
            case "key":
                // Enum.TryParse also accepts a numeric value, so the int test is what turns away
                // "5".
                if (!Enum.TryParse(rest, ignoreCase: true, out Key key) || key == Key.None || int.TryParse(rest, out _))
                    Fail($"\"{rest}\" is not a key name");
                return new InputEvent(frame, InputEventKind.Key, Key: Enum.Parse<Key>(rest, ignoreCase: true));
            case "text":
                if (rest.Length == 0)
                    Fail("text takes the characters to type");
                return new InputEvent(frame, InputEventKind.Text, Text: parts[2]);
            default:
                Fail($"\"{parts[1]}\" is not one of press, move, release, key, text");
                return default;
        }
    }
}
