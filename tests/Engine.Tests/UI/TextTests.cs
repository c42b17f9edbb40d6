/*
 * Checks how Text breaks its content into lines and places them, using a font whose characters are
 * half the font size wide and whose lines are 1.2 times as high. Tests set content and size, then
 * read Lines, which must reflect the current content, rect and measurer.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

public class TextTests
{
    /// <summary>
    /// A line that fits exactly stays whole: 11 characters need 55. Spaces at a wrap are dropped,
    /// even two in a row, but those at the start of the text or after a line break are kept and are
    /// no place to wrap. A word too long is cut by character, and empty content still gives one
    /// empty line.
    /// </summary>
    public static TheoryData<string, float, TextWrapMode, string[]> Breaks => new()
    {
        // content, rect width (font 10: 5 units a character), wrap mode -> lines
        { "hello world", 100f, TextWrapMode.Wrap, ["hello world"] },
        { "hello world", 30f, TextWrapMode.Wrap, ["hello", "world"] },
        { "hello world", 55f, TextWrapMode.Wrap, ["hello world"] },
        { "one two three", 40f, TextWrapMode.Wrap, ["one two", "three"] },
        { "abcdefghij", 20f, TextWrapMode.Wrap, ["abcd", "efgh", "ij"] },
        { "a  b", 5f, TextWrapMode.Wrap, ["a", "b"] },
        { "Level 10\n Completed!", 1000f, TextWrapMode.Wrap, ["Level 10", " Completed!"] },
        { "  indented words", 40f, TextWrapMode.Wrap, ["  indent", "ed words"] },
        { "hello world", 30f, TextWrapMode.Overflow, ["hello world"] },
        { "", 100f, TextWrapMode.Wrap, [""] },
        { "a\n\nb", 100f, TextWrapMode.Wrap, ["a", "", "b"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Lines_BreakAtExplicitBreaksAndAtTheLastSpaceThatFits(string content, float width, TextWrapMode wrap, string[] expected)
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var text = Rect("Label", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 100f)).SceneObject.AddBehaviour<Text>();
        text.FontSize = 10f;
        text.WrapMode = wrap;
        text.Content = content;

        var lines = text.Lines.Select(l => content.Substring(l.Start, l.Length)).ToArray();

        Assert.Equal(expected, lines);
        // Spaces dropped at a wrap count in neither Length nor Width.
        Assert.All(text.Lines, l => Assert.Equal(l.Length * 5f, l.Width));
    }

    /// <summary>
    /// LowerRight, for example: the right edge at 100 less 60 gives x = 40, and the bottom at −50
    /// plus 48 gives a top of −2.
    /// </summary>
    [Theory]
    // alignment -> x of the short line, top of the first line, in a 200 × 100 rect centred on its pivot
    [InlineData(BoxAlignment.UpperLeft, -100f, 50f)]
    [InlineData(BoxAlignment.MiddleCenter, -30f, 24f)]
    [InlineData(BoxAlignment.LowerRight, 40f, -2f)]
    public void Lines_ArePlacedByTheAlignment(BoxAlignment alignment, float x, float top)
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var text = Rect("Label", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f)).SceneObject.AddBehaviour<Text>();
        text.FontSize = 20f;
        text.Alignment = alignment;
        text.Content = "longer line\nshort!";

        var lines = text.Lines;

        // Lines of 24: the block of two is 48 high; "short!" is 60 wide.
        Assert.Equal(x, lines[1].X, 3);
        Assert.Equal(top, lines[0].Top, 3);
        Assert.Equal(top - 24f, lines[1].Top, 3);
    }

    [Fact]
    public void Lines_FollowAChangeOfTheMeasurer()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var text = Rect("Label", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 50f)).SceneObject.AddBehaviour<Text>();
        text.FontSize = 10f;
        text.Content = "aaaa bbbb";
        Assert.Single(text.Lines);

        // Nine characters go from 45 to 90 wide in a rect of 60. Nothing on the text itself
        // changes, so lines kept from the first read must be dropped.
        ui.Host.Context.TextMetrics.Measurer = new ApproximateTextMeasurer(advancePerEm: 1f);

        Assert.Equal(2, text.Lines.Count);
    }

    [Fact]
    public void Content_OfNull_IsEmpty()
    {
        using var ui = new UiFixture();
        var text = new SceneObject("Label").AddBehaviour<Text>();

        // Null is turned into an empty string, so readers of Content need no null check; the text
        // here has no canvas.
        text.Content = null!;

        Assert.Equal("", text.Content);
    }
}
