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

/// <summary>
/// The measurer that text layout uses, one per host: the approximation until a backend installs
/// real font metrics.
/// </summary>
public sealed class TextMetrics
{
    /// <summary>What text on a template (no host) is measured with.</summary>
    internal static readonly ITextMeasurer Approximate = new ApproximateTextMeasurer();

    public ITextMeasurer Measurer
    {
        get;
        set
        {
            field = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    } = Approximate;

    /// <summary>Rises when the measurer changes, so that layouts made with the old one are redone.</summary>
    public int Version { get; private set; }
}
