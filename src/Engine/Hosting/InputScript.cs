using System.Globalization;
using System.Numerics;
using StrutSquad.Engine.Diagnostics;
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
/// <c>text characters</c>; <c>#</c> starts a comment. It holds only the events still to play: those played are dropped as play goes on, so a script
/// fed while it plays (the bot's) keeps its size, and a file in frame order is read as play reaches
/// it, so a script of any length takes the memory of a few thousand events.
/// </summary>
public sealed class InputScript : IDisposable
{
    /// <summary>The most events of a file whose lines are out of frame order: it is sorted in memory, so it is held whole.</summary>
    public const int MaxUnorderedEvents = 1_000_000;

    /// <summary>Events read from a file ahead of play at a time.</summary>
    private const int ReadAhead = 4096;

    /// <summary>Played events dropped at once; fewer wait, so a long script is not shifted every frame.</summary>
    private const int DropBatch = 1024;

    /// <summary>How each kind of line reads, by its word: a new kind of event is one entry.</summary>
    private static readonly (string Word, Func<EventLine, InputEvent> Read)[] LineKinds =
    [
        ("press", static line => new InputEvent(line.Frame, InputEventKind.Press, line.Point())),
        ("move", static line => new InputEvent(line.Frame, InputEventKind.Move, line.Point())),
        ("release", static line => line.Rest.Trim().Length == 0 ? new InputEvent(line.Frame, InputEventKind.Release) : throw line.Fail("release takes nothing after it")),
        ("key", static line => new InputEvent(line.Frame, InputEventKind.Key, Key: line.KeyName())),
        ("keydown", static line => new InputEvent(line.Frame, InputEventKind.KeyDown, Key: line.KeyName())),
        ("keyup", static line => new InputEvent(line.Frame, InputEventKind.KeyUp, Key: line.KeyName())),
        ("stick", static line => new InputEvent(line.Frame, InputEventKind.Stick, line.StickAxes())),
        ("text", static line => line.Rest.Trim().Length > 0 ? new InputEvent(line.Frame, InputEventKind.Text, Text: line.Rest) : throw line.Fail("text takes the characters to type")),
    ];

    private readonly List<InputEvent> events = [];
    private int next;
    private FileEvents? file;

    /// <summary>The events held, in frame order: those still to play, after any played ones not yet dropped.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>The kinds' words, for messages: "press, move, release, ...".</summary>
    private static readonly string KindWords = string.Join(", ", LineKinds.Select(k => k.Word));

    public static InputScript Parse(string text, string source = "input script") => Sorted(new StringReader(text), source);

    /// <summary>
    /// The script in the file at <paramref name="path"/>. Every line is checked first, so a malformed
    /// one stops the start with its number; a file in frame order is then played as it is read, one
    /// out of order is sorted in memory, up to <see cref="MaxUnorderedEvents"/> events.
    /// </summary>
    public static InputScript Load(string path)
    {
        long count = 0;
        long previousFrame = long.MinValue;
        long? firstDisorder = null;
        using (var reader = new StreamReader(path))
        {
            var lines = new ScriptLines(reader, path);
            foreach (var e in ReadEvents(lines, path))
            {
                count++;
                if (e.Frame < previousFrame)
                    firstDisorder ??= lines.Number;
                previousFrame = Math.Max(previousFrame, e.Frame);
            }
        }
        if (firstDisorder is null)
            return new InputScript { file = new FileEvents(path) };
        if (count > MaxUnorderedEvents)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                $"{path}, line {firstDisorder}: its frame comes before an earlier line's; a script of more than {MaxUnorderedEvents:N0} events must keep its lines in frame order, so that it can be played without holding it whole ({count:N0} events)"));
        }
        using var again = new StreamReader(path);
        return Sorted(again, path);
    }

    /// <summary>Every event of <paramref name="reader"/>, held and put in frame order with one stable sort (adding line by line would cost a shift per line out of order).</summary>
    private static InputScript Sorted(TextReader reader, string source)
    {
        var script = new InputScript();
        script.events.AddRange(ReadEvents(new ScriptLines(reader, source), source).OrderBy(static e => e.Frame));
        return script;
    }

    public InputScript Add(InputEvent inputEvent)
    {
        // Kept in frame order; events of one frame keep the order they were given in.
        int index = events.Count;
        while (index > next && events[index - 1].Frame > inputEvent.Frame)
            index--;
        events.Insert(index, inputEvent);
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
        if (file is not null && (next == events.Count || events[^1].Frame <= frame))
            ReadAheadOf(frame);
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
        // Amortised: a drop moves what is left, so it waits until the played events are a batch or half of those held.
        if (next > 0 && (next >= DropBatch || 2 * next >= events.Count))
        {
            events.RemoveRange(0, next);
            next = 0;
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    /// <summary>Takes events from the file until one lies past <paramref name="frame"/> and a batch is held.</summary>
    private void ReadAheadOf(long frame)
    {
        try
        {
            while (file!.TryNext(out var e))
            {
                Add(e);
                if (e.Frame > frame && events.Count - next >= ReadAhead)
                    return;
            }
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            // Checked whole before play: the file changed under the game.
            Log.Error($"The input script {file!.Path} cannot be read on ({e.Message}); the rest of it is not played.");
        }
        Dispose();
    }

    /// <summary>The events of the lines of <paramref name="lines"/>, in file order; a malformed line throws a <see cref="FormatException"/> naming it.</summary>
    private static IEnumerable<InputEvent> ReadEvents(ScriptLines lines, string source)
    {
        while (lines.TryRead(out var rawLine))
        {
            var line = rawLine;
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length > 0)
                yield return ParseLine(line, lines.Number, source);
        }
    }

    private static InputEvent ParseLine(string line, long lineNumber, string source)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        var where = new EventLine(0, "", "", line, lineNumber, source);
        if (!long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 0)
            throw where.Fail("a line starts with a frame number of 0 or more");
        if (parts.Length < 2)
            throw where.Fail($"a frame number is followed by {KindWords}");
        foreach (var (word, read) in LineKinds)
        {
            if (word.Equals(parts[1], StringComparison.OrdinalIgnoreCase))
                return read(where with { Frame = frame, Word = word, Rest = parts.Length > 2 ? parts[2] : "" });
        }
        throw where.Fail($"\"{parts[1]}\" is not one of {KindWords}");
    }

    /// <summary>One event line as its kind reads it: the frame, the kind's word and what follows it, and the line for messages.</summary>
    private readonly record struct EventLine(long Frame, string Word, string Rest, string Line, long Number, string Source)
    {
        public FormatException Fail(string why) => new($"{Source}, line {Number}: {why} (\"{Excerpt.Of(Line)}\")");

        /// <summary>Two finite numbers, x and y in viewport units.</summary>
        public Vector2 Point()
        {
            var xy = Rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (xy.Length != 2
                || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
                throw Fail($"{Word} takes two numbers, x and y in viewport units");
            return new Vector2(x, y);
        }

        /// <summary>Two numbers from −1 to 1, the stick's x and y.</summary>
        public Vector2 StickAxes()
        {
            var xy = Rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (xy.Length != 2
                || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !(MathF.Abs(x) <= 1f) || !(MathF.Abs(y) <= 1f))
                throw Fail("stick takes two numbers, x and y from -1 to 1");
            return new Vector2(x, y);
        }

        /// <summary>A key by its name, in any case; numbers and None are not names.</summary>
        public Key KeyName()
        {
            var name = Rest.Trim();
            if (!Enum.TryParse(name, ignoreCase: true, out Key key) || key == Key.None || int.TryParse(name, out _))
                throw Fail($"\"{name}\" is not a key name");
            return key;
        }
    }

    /// <summary>The events of a file checked whole already, read as play reaches them.</summary>
    private sealed class FileEvents(string path) : IDisposable
    {
        private readonly StreamReader reader = new(path);
        private IEnumerator<InputEvent>? events;

        public string Path => path;

        public bool TryNext(out InputEvent e)
        {
            events ??= ReadEvents(new ScriptLines(reader, path), path).GetEnumerator();
            bool read = events.MoveNext();
            e = read ? events.Current : default;
            return read;
        }

        public void Dispose()
        {
            events?.Dispose();
            reader.Dispose();
        }
    }
}
