using StrutSquad.Engine.UI;

namespace StrutSquad.Engine.Raylib.UI;

/// <summary>Text metrics of the fonts the window draws with, so that layout and drawing agree.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line height per pixel of font size, the same as the headless approximation's.</summary>
    public const float LineHeightPerPixel = 1.2f;

    private readonly UiFonts fonts;

    internal RaylibTextMeasurer(UiFonts fonts) => this.fonts = fonts;

    public float Advance(char c, float fontSize, bool bold) => c is '\n' or '\r' ? 0f : fonts.Face(bold).AdvancePerPixel(c) * fontSize;

    public float LineHeight(float fontSize, bool bold) => LineHeightPerPixel * fontSize;
}
