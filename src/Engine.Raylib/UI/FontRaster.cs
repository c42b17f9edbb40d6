using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib.UI;

/// <summary>
/// A font rasterised at one pixel size on the CPU, ready to upload: the packed atlas image,
/// premultiplied (the UI blends premultiplied colour), in grey and alpha, and with its mipmaps (for text that shrinks
/// in the world), and each glyph's place in it. Made on any thread, since nothing here touches
/// the window's GL context; only the upload (<see cref="FontAtlas.Upload"/>) needs the window's thread.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Raylib's own padding around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly int size;
    private GlyphInfo* glyphs;
    private Rectangle* recs;

    private FontRaster(int size, Image image, GlyphInfo* glyphs, Rectangle* recs)
    {
        this.size = size;
        Image = image;
        this.glyphs = glyphs;
        this.recs = recs;
    }

    public Image Image { get; private set; }

    private static int GlyphCount => FontFace.Codepoints.Length;

    /// <summary>The font in <paramref name="fileData"/> at <paramref name="size"/> pixels; null when the file holds no usable font.</summary>
    public static FontRaster? Rasterise(byte[] fileData, int size)
    {
        // The native reader trusts the file's table directory: junk sends it reading past the end of the data.
        if (!HasTableDirectory(fileData))
            return null;
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* codepoints = FontFace.Codepoints)
            glyphs = RL.LoadFontData(data, fileData.Length, size, codepoints, GlyphCount, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(glyphs, &recs, GlyphCount, size, GlyphPadding, 0);
        // The glyphs' own images only served the packing: the atlas holds them now.
        for (int i = 0; i < GlyphCount; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var raster = new FontRaster(size, image, glyphs, recs);
        if (image.Data is null)
        {
            raster.Dispose();
            return null;
        }
        Premultiply(image);
        RL.ImageMipmaps(ref image);
        raster.Image = image;
        return raster;
    }

    /// <summary>
    /// Whether <paramref name="data"/> opens as a TrueType or OpenType font (version 1.0, "true" or
    /// "OTTO") whose table directory, and every table it names, lies inside the data.
    /// </summary>
    internal static bool HasTableDirectory(ReadOnlySpan<byte> data)
    {
        const int headerLength = 12, recordLength = 16;
        if (data.Length < headerLength)
            return false;
        uint version = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
            return false;
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || headerLength + (long)tables * recordLength > data.Length)
            return false;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(headerLength + i * recordLength, recordLength);
            long offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The atlas comes as grey and alpha, the grey white: grey set to the coverage makes it
    /// premultiplied white in half the memory of RGBA (the texture reads grey into every colour
    /// channel), which matters at the large sizes (4096 × 2048 at 190 pixels).
    /// </summary>
    private static void Premultiply(Image image)
    {
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 2);
        for (int i = 0; i < pixels.Length; i += 2)
            pixels[i] = pixels[i + 1];
    }

    /// <summary>The font's glyphs and their places, handed over with their memory; its texture is the caller's to set.</summary>
    public Font TakeFont()
    {
        var font = new Font { BaseSize = size, GlyphCount = GlyphCount, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        if (Image.Data is not null)
            RL.UnloadImage(Image);
        Image = default;
        if (glyphs is not null)
            RL.UnloadFontData(glyphs, GlyphCount);
        glyphs = null;
        if (recs is not null)
            RL.MemFree(recs);
        recs = null;
    }
}
