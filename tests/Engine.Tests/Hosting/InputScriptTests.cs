/*
 * Checks the text format of input scripts, how their events are applied to an InputState, and the
 * limits on loading them from a file. Parse and Load turn lines of the form "frame kind arguments"
 * into events in frame order, and Apply then plays those of one frame. The tests that call Apply
 * do so for rising frame numbers without a host, on a 100 by 100 screen. Tests that load a file
 * write it to the temp folder and delete it in a finally block.
 */
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;

namespace StrutSquad.Tests.Engine.Hosting;

public sealed class InputScriptTests
{
    [Fact]
    public void Parse_ReadsEveryKindOfLine_SkippingCommentsAndBlankLines()
    {
        // Mixes the forms that must be tolerated: both line endings, leading spaces, a comment
        // after an event, and kinds or key names in any case. The text event keeps the space
        // between its words.
        const string text = "# a tap, then typing\r\n"
            + "\n"
            + "3 press 0.25 0.75   # thumb down\r\n"
            + "  4 MOVE 0.5 0.5\n"
            + "6 release\n"
            + "   \t\n"
            + "8 key Space\n"
            + "8 key backquote\n"
            + "9 text hello world\n";

        var events = InputScript.Parse(text).Events;

        Assert.Equal(
            [
                new InputEvent(3, InputEventKind.Press, new Vector2(0.25f, 0.75f)),
                new InputEvent(4, InputEventKind.Move, new Vector2(0.5f, 0.5f)),
                new InputEvent(6, InputEventKind.Release),
                new InputEvent(8, InputEventKind.Key, Key: Key.Space),
                new InputEvent(8, InputEventKind.Key, Key: Key.BackQuote),
                new InputEvent(9, InputEventKind.Text, Text: "hello world"),
            ],
            events);
    }

    [Fact]
    public void KeyDownAndKeyUp_HoldAKeyAcrossFrames_WhileKeyTapsItAndStickSetsTheStick()
    {
        var script = InputScript.Parse("1 keydown Left\n1 key R\n2 stick -0.5 0.25\n3 keyup Left\n");
        var input = new InputState();
        var seen = new List<(bool Held, bool WentDown, bool TapR, Vector2 Stick)>();

        for (long frame = 1; frame <= 4; frame++)
        {
            // Clears the previous frame's edges and has to come before Apply, or the edges just
            // set would be lost.
            input.BeginFrame();
            script.Apply(frame, input, 100, 100);
            // The third value shows that "key" gives a press edge without leaving the key held,
            // unlike "keydown", which holds until "keyup". The stick has no release: it keeps its
            // last value through frame 4, which has no events.
            seen.Add((input.IsKeyHeld(Key.Left), input.KeyWentDown(Key.Left), input.KeyWentDown(Key.R) && !input.IsKeyHeld(Key.R), input.Stick));
        }

        Assert.Equal(
            [
                (true, true, true, Vector2.Zero),
                (true, false, false, new Vector2(-0.5f, 0.25f)),
                (false, false, false, new Vector2(-0.5f, 0.25f)),
                (false, false, false, new Vector2(-0.5f, 0.25f)),
            ],
            seen);
    }

    [Fact]
    public void Parse_PutsEventsInFrameOrder_KeepingTheGivenOrderWithinAFrame()
    {
        // The sort must be stable: frame 2 comes first with B before D, then frame 5 with A before
        // C, as written.
        var events = InputScript.Parse("5 key A\n2 key B\n5 key C\n2 key D").Events;

        Assert.Equal([Key.B, Key.D, Key.A, Key.C], events.Select(e => e.Key));
    }

    /// <summary>
    /// Some cases look valid to the standard parsers: float parsing accepts NaN and Infinity, and
    /// enum parsing accepts a number such as 7, so the script parser has to refuse them itself.
    /// </summary>
    [Theory]
    [InlineData("x press 0 0", "frame number")]
    [InlineData("-1 press 0 0", "frame number")]
    [InlineData("5", "press, move, release, key, keydown, keyup, stick, text")]
    [InlineData("5 press 0.5", "two numbers")]
    [InlineData("5 move a b", "two numbers")]
    [InlineData("5 press 0.5 0.5 0.5", "two numbers")]
    [InlineData("5 press NaN 0.5", "two numbers")]
    [InlineData("5 move 0.5 Infinity", "two numbers")]
    [InlineData("5 release now", "release takes nothing")]
    [InlineData("5 key Banana", "\"Banana\" is not a key name")]
    [InlineData("5 key 7", "\"7\" is not a key name")]
    [InlineData("5 key None", "\"None\" is not a key name")]
    [InlineData("5 text", "characters")]
    [InlineData("5 keydown", "\"\" is not a key name")]
    [InlineData("5 keyup Banana", "\"Banana\" is not a key name")]
    [InlineData("5 stick 0.5", "stick takes two numbers")]
    [InlineData("5 stick 1.5 0", "from -1 to 1")]
    [InlineData("5 jump 1 2", "\"jump\" is not one of")]
    public void Parse_OfAMalformedLine_NamesItsLineNumber(string badLine, string reason)
    {
        // The bad line is the fourth. The comment and the blank line before it produce no events
        // but still count as lines.
        var text = "# header\n1 press 0 0\n\n" + badLine + "\n9 release\n";

        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text, "taps.txt"));

        Assert.StartsWith("taps.txt, line 4: ", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Contains(badLine, error.Message);
    }

    [Fact]
    public void Load_OfAFileInFrameOrder_PlaysItAsItIsRead_HoldingOnlyAFewThousandEvents()
    {
        const int frames = 30_000;
        // The height switches between 1 and 0 with each frame, so an event applied a frame early
        // or late gives the wrong position: odd frames expect y = 100, even ones 0.
        var path = WriteScript(Enumerable.Range(1, frames).Select(f => $"{f} move 0.5 {f % 2}"));
        var input = new InputState();
        int most = 0;
        try
        {
            // Declared inside the try block, so the script is disposed and lets go of its file
            // before the finally block deletes it.
            using var script = InputScript.Load(path);
            for (long frame = 1; frame <= frames; frame++)
            {
                script.Apply(frame, input, 100, 100);
                Assert.Equal(new Vector2(50f, frame % 2 * 100f), input.PointerPosition);
                most = Math.Max(most, script.Events.Count);
            }
            Assert.Empty(script.Events);
        }
        finally
        {
            File.Delete(path);
        }
        // The file has 30,000 events, so a peak of at most 10,000 shows that it was not read in
        // whole.
        Assert.InRange(most, 1, 10_000);
    }

    [Fact]
    public void Load_OfAFileOutOfFrameOrder_SortsIt()
    {
        var path = WriteScript(["5 key A", "2 key B", "5 key C", "2 key D"]);
        try
        {
            using var script = InputScript.Load(path);

            // Gives the same order as Parse does for these lines, including the order within a
            // frame.
            Assert.Equal([Key.B, Key.D, Key.A, Key.C], script.Events.Select(e => e.Key));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Load_RefusesALineTooLongToBeAnEvent_ByItsNumber_WithoutHoldingItWhole()
    {
        // The long line is a comment, so the length limit holds even for lines that would yield no
        // event.
        var path = WriteScript(["1 press 0 0", "# " + new string('x', 10_000_000), "3 release"]);
        try
        {
            var error = Assert.Throws<FormatException>(() => InputScript.Load(path));

            Assert.Equal($"{path}, line 2: a line is longer than 4,096 characters", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Load_RefusesAFileTooLongToSort_NamingTheFirstLineOutOfOrder()
    {
        // One event more than the limit. Frames run 0, 1, 0, 3 and so on, so the third line is the
        // first to step back; the frame number 0 itself is accepted, as on the first line.
        var path = WriteScript(Enumerable.Range(0, InputScript.MaxUnorderedEvents + 1).Select(i => i == 2 ? "0 release" : $"{i} release"));
        try
        {
            var error = Assert.Throws<FormatException>(() => InputScript.Load(path));

            Assert.StartsWith($"{path}, line 3: its frame comes before an earlier line's; a script of more than 1,000,000 events must keep its lines in frame order", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void EventsAddedAsTheScriptPlays_AreDroppedOncePlayed()
    {
        var script = new InputScript();
        var input = new InputState();
        for (long frame = 1; frame <= 10_000; frame++)
        {
            // Adds an event for the next frame and then plays the current one, so at most the new
            // event may remain. If played events were kept, the list would grow by one a frame.
            script.Move(frame + 1, 0.5f, 0.5f);
            script.Apply(frame, input, 100, 100);
            Assert.True(script.Events.Count <= 1, $"{script.Events.Count} events held at frame {frame}");
        }
    }

    /// <summary>
    /// Writes the lines to a uniquely named temp file, so tests running at the same time do not
    /// collide. The caller has to delete it.
    /// </summary>
    private static string WriteScript(IEnumerable<string> lines)
    {
        var path = Path.Combine(Path.GetTempPath(), $"strutsquad-input-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void Load_NamesTheFileInItsErrors()
    {
        var path = Path.Combine(Path.GetTempPath(), $"strutsquad-input-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "1 press 0 0\n2 wobble\n");
        try
        {
            var error = Assert.Throws<FormatException>(() => InputScript.Load(path));

            Assert.StartsWith($"{path}, line 2: ", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
