/*
 * Checks the level map's picture and the PNG writer. The map test draws a level with one girl and
 * two rivals, then samples the picture at places in the world, given as x and z. The PNG test
 * writes a tiny image to memory and follows its chunks by their byte offsets, unpacking the pixel
 * data to compare it with the input.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Tests.Game.Tools;

public sealed class LevelMapTests
{
    [Fact]
    public void TheMap_PaintsEachGirlInHerPlace_AndTheRivalsOnTheStage()
    {
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 30, "scoreToBeat": 2, "pieces": [ { "template": "Girl", "position": [5, 0, 10] } ] }
            """);

        var map = LevelMap.Draw(0, content.Directory);

        // The level's content ends at the ending area (z = 0): it starts 30 units before, the crowd 20 before that.
        var idle = new Color(0.55f, 0.55f, 0.6f);
        // The girl stands 10 units into a level 30 deep, so she is at z = 10 - 30 = -20.
        AssertColour(idle, map.ColorAt(5f, -20f));
        AssertColour(new Color(1f, 0.3f, 0.65f), map.ColorAt(0f, -50f));
        AssertColour(new Color(0.85f, 0.1f, 0.15f), map.ColorAt(EndingArea.RivalPlaces[1].X, EndingArea.RivalPlaces[1].Y));
        // The mirrored place must not show a girl, which catches a picture with its x axis
        // flipped.
        Assert.NotEqual(idle, map.ColorAt(-5f, -20f));
        AssertColour(new Color(0.85f, 0.1f, 0.15f), map.ColorAt(EndingArea.RivalPlaces[0].X, EndingArea.RivalPlaces[0].Y));
        // Two rivals to beat fill places 0 and 1, so place 2 must stay unpainted.
        Assert.NotEqual(new Color(0.85f, 0.1f, 0.15f), map.ColorAt(EndingArea.RivalPlaces[2].X, EndingArea.RivalPlaces[2].Y));
    }

    [Fact]
    public void APngFile_HoldsThePixelsRowByRow_UnderValidChunks()
    {
        // The 24 bytes run 0, 10, 20 up to 230 without a repeat, so a swapped channel, pixel or
        // row shows up.
        byte[] rgba = [.. Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 10))];
        using var file = new MemoryStream();

        PngFile.Write(file, 3, 2, rgba);

        var bytes = file.ToArray();
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], bytes[..8]);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        // The signature takes 8 bytes and the header chunk 25 (4 length, 4 type, 13 data, 4
        // checksum), so the next chunk has its length at 33, its type at 37 and its data at 41.
        int idatLength = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(33));
        Assert.Equal("IDAT"u8.ToArray(), bytes[37..41]);
        using var unpacked = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(bytes, 41, idatLength), CompressionMode.Decompress))
            zlib.CopyTo(unpacked);
        // Each row: a filter byte of 0, then the row's pixels.
        Assert.Equal([0, .. rgba[..12], 0, .. rgba[12..]], unpacked.ToArray());
        Assert.Equal("IEND"u8.ToArray(), bytes[^8..^4]);
    }

    /// <summary>The 8-bit picture keeps a colour to within half of 1/255.</summary>
    private static void AssertColour(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.01f && MathF.Abs(expected.G - actual.G) < 0.01f && MathF.Abs(expected.B - actual.B) < 0.01f,
            $"expected {expected}, found {actual}");
}
