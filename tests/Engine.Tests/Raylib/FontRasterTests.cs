/*
 * Checks that a font file becomes a glyph atlas in plain memory, and that unusable bytes are
 * turned down. Rasterise yields a raster holding the image, and TakeFont then hands out the glyph
 * data. HasTableDirectory is the check that keeps truncated files from the native reader. The font
 * tests need a sans-serif TrueType font on the machine.
 */
using StrutSquad.Engine.Raylib.UI;
using Raylib_cs;

namespace StrutSquad.Tests.Engine.Raylib;

/// <summary>Atlases are rasterised on the CPU, off the window's thread: these run without a window.</summary>
public class FontRasterTests
{
    [Fact]
    public unsafe void ASystemFont_RastersPremultiplied_WithItsMipmaps_AndEveryGlyphInsideTheAtlas()
    {
        var path = SystemFontLocator.Find(bold: false);
        Assert.True(path is not null, "This machine has no sans-serif TrueType font for the UI.");

        using var raster = FontRaster.Rasterise(File.ReadAllBytes(path!), 30)!;

        var image = raster.Image;
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
        Assert.True(image.Mipmaps > 1, $"{image.Mipmaps} mipmap levels");
        // Two bytes a pixel, grey then alpha. The span covers only the full-size level, not the
        // smaller mipmaps.
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2);
        int covered = 0;
        for (int i = 0; i < pixels.Length; i += 2)
        {
            byte alpha = pixels[i + 1];
            // White premultiplied by alpha has grey equal to alpha.
            Assert.True(pixels[i] == alpha, $"pixel {i / 2} is not white premultiplied: grey {pixels[i]}, alpha {alpha}");
            covered += alpha > 0 ? 1 : 0;
        }
        Assert.True(covered > 0);

        var font = raster.TakeFont();
        try
        {
            Assert.Equal(30, font.BaseSize);
            Assert.Equal(FontFace.Codepoints.Length, font.GlyphCount);
            var a = font.Recs[FontFace.GlyphIndex('A')];
            Assert.True(a.Width > 0 && a.Height > 0);
            for (int g = 0; g < font.GlyphCount; g++)
            {
                var rec = font.Recs[g];
                Assert.True(rec.X >= 0 && rec.Y >= 0 && rec.X + rec.Width <= image.Width && rec.Y + rec.Height <= image.Height, $"glyph {g} lies outside the atlas");
            }
        }
        finally
        {
            // TakeFont passes the glyphs and rectangles to the caller, so they are freed here,
            // even when an assertion fails; the using disposes of the raster itself.
            Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib_cs.Raylib.MemFree(font.Recs);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    [InlineData(4096)]
    public void BytesThatAreNoFont_GiveNoRaster(int length)
    {
        var junk = new byte[length];
        // The fixed seed gives the same bytes on every run.
        new Random(7).NextBytes(junk);

        Assert.Null(FontRaster.Rasterise(junk, 30));
    }

    [Fact]
    public void AFontCutShort_IsRefusedBeforeTheNativeReaderSeesIt()
    {
        var font = File.ReadAllBytes(SystemFontLocator.Find(bold: false)!);
        // The whole font must pass first, or the refusals below would prove nothing.
        Assert.True(FontRaster.HasTableDirectory(font));

        // Its header says it is a font, and its table directory, or a table it names, lies past the end.
        Assert.False(FontRaster.HasTableDirectory(font.AsSpan(0, 40)));
        Assert.False(FontRaster.HasTableDirectory(font.AsSpan(0, font.Length / 2)));
        Assert.Null(FontRaster.Rasterise(font[..(font.Length / 2)], 30));
    }
}
