using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>The edges of a sprite that a sliced image keeps unstretched, in pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;

    public static SpriteBorder Uniform(float all) => new(all, all, all, all);
}

/// <summary>
/// An image of RGBA pixels made in code, shared by every graphic that shows it. Row 0 is the top
/// row; colours are straight (not premultiplied). <see cref="Version"/> rises whenever the pixels
/// change, so a backend knows when to upload them again. One pixel is one canvas unit at its
/// natural size.
/// </summary>
public sealed class Sprite : IAsset
{
    private readonly Color32[] pixels;

    public Sprite(int width, int height, string name = "Sprite")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A sprite needs a positive size, not {width} × {height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Edges kept unstretched when the sprite is drawn sliced.</summary>
    public SpriteBorder Border { get; set; }

    public int Version { get; private set; }

    public ReadOnlySpan<Color32> Pixels => pixels;

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color)
    {
        pixels[Index(x, y)] = color;
        Version++;
    }

    public void SetPixels(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length)
            throw new ArgumentException($"Sprite '{Name}' has {pixels.Length} pixels; {source.Length} were given.", nameof(source));
        source.CopyTo(pixels);
        Version++;
    }

    public override string ToString() => $"Sprite '{Name}' {Width}×{Height}";

    /// <summary>Direct access for painters, which call <see cref="MarkChanged"/> when done.</summary>
    internal Span<Color32> WritablePixels => pixels;

    internal void MarkChanged() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside sprite '{Name}' of {Width} × {Height}.");
        return y * Width + x;
    }
}
