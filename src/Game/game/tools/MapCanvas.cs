using StrutSquad.Engine.Maths;

/// <summary>
/// A picture of the track from above, painted in code: world x across (negative to the left),
/// world z up the picture (the track runs away from the bottom), at a fixed number of pixels per
/// world unit. Shapes are clipped to the picture.
/// </summary>
public sealed class MapCanvas
{
    private readonly byte[] pixels;

    public MapCanvas(float minX, float maxX, float minZ, float maxZ, float pixelsPerUnit)
    {
        MinX = minX;
        MaxZ = maxZ;
        PixelsPerUnit = pixelsPerUnit;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * pixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) * pixelsPerUnit));
        pixels = new byte[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public float MinX { get; }

    public float MaxZ { get; }

    public float PixelsPerUnit { get; }

    public void Fill(Color color) => FillPixels(0, 0, Width, Height, color);

    /// <summary>The world rectangle from (x0, z0) to (x1, z1), corners in any order.</summary>
    public void FillRect(float x0, float z0, float x1, float z1, Color color)
    {
        var (left, top) = ToPixel(MathF.Min(x0, x1), MathF.Max(z0, z1));
        var (right, bottom) = ToPixel(MathF.Max(x0, x1), MathF.Min(z0, z1));
        // At least a pixel, so that thin pieces still show.
        FillPixels((int)MathF.Floor(left), (int)MathF.Floor(top), Math.Max(1, (int)MathF.Round(right - left)), Math.Max(1, (int)MathF.Round(bottom - top)), color);
    }

    public void FillCircle(float x, float z, float radius, Color color)
    {
        var (cx, cy) = ToPixel(x, z);
        float r = MathF.Max(radius * PixelsPerUnit, 1f);
        for (int py = (int)MathF.Floor(cy - r); py <= (int)MathF.Ceiling(cy + r); py++)
        {
            for (int px = (int)MathF.Floor(cx - r); px <= (int)MathF.Ceiling(cx + r); px++)
            {
                float dx = px + 0.5f - cx, dy = py + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r)
                    Blend(px, py, color);
            }
        }
    }

    /// <summary>A line across the track at world z, <paramref name="thickness"/> pixels thick.</summary>
    public void LineAcross(float x0, float x1, float z, int thickness, Color color)
    {
        var (left, y) = ToPixel(MathF.Min(x0, x1), z);
        var (right, _) = ToPixel(MathF.Max(x0, x1), z);
        FillPixels((int)left, (int)y - thickness / 2, Math.Max(1, (int)(right - left)), thickness, color);
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        PngFile.Write(file, Width, Height, pixels);
    }

    /// <summary>The colour painted at world point (x, z).</summary>
    public Color ColorAt(float x, float z)
    {
        var (px, py) = ToPixel(x, z);
        int i = ((int)py * Width + (int)px) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>The pixel position of a world point, fractional.</summary>
    public (float X, float Y) ToPixel(float x, float z) => ((x - MinX) * PixelsPerUnit, (MaxZ - z) * PixelsPerUnit);

    private void FillPixels(int x, int y, int width, int height, Color color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
                Blend(px, py, color);
        }
    }

    /// <summary>Paints over what is there by the colour's alpha; the picture itself stays opaque.</summary>
    private void Blend(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return;
        int i = (y * Width + x) * 4;
        float a = Math.Clamp(color.A, 0f, 1f);
        pixels[i] = Mix(pixels[i], color.R, a);
        pixels[i + 1] = Mix(pixels[i + 1], color.G, a);
        pixels[i + 2] = Mix(pixels[i + 2], color.B, a);
        pixels[i + 3] = 255;
    }

    private static byte Mix(byte under, float over, float alpha) =>
        (byte)Math.Clamp(MathF.Round(under * (1f - alpha) + Math.Clamp(over, 0f, 1f) * 255f * alpha), 0f, 255f);
}
