namespace StrutSquad.Engine.UI;

/// <summary>Sizes of characters in a font, for laying text out. Sizes are in the units of the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="c"/> at <paramref name="fontSize"/>.</summary>
    float Advance(char c, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize, bool bold);
}

/// <summary>
/// The headless stand-in for a font: every character advances by the same fraction of the font
/// size. Close enough to a sans-serif font for layouts to behave as they will in the window.
/// </summary>
public sealed class ApproximateTextMeasurer(float advancePerEm = 0.5f, float lineHeightPerEm = 1.2f) : ITextMeasurer
{
    public float AdvancePerEm { get; } = advancePerEm;

    public float LineHeightPerEm { get; } = lineHeightPerEm;

    public float Advance(char c, float fontSize, bool bold) => c is '\n' or '\r' ? 0f : AdvancePerEm * fontSize;

    public float LineHeight(float fontSize, bool bold) => LineHeightPerEm * fontSize;
}

/// <summary>The measurer that text layout uses: the approximation until a backend installs real font metrics.</summary>
public static class TextMetrics
{
    private static ITextMeasurer measurer = new ApproximateTextMeasurer();
    private static int version;

    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? throw new ArgumentNullException(nameof(value));
            Interlocked.Increment(ref version);
        }
    }

    /// <summary>Rises when the measurer changes, so that layouts made with the old one are redone.</summary>
    public static int Version => Volatile.Read(ref version);
}
