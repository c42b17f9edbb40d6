/*
 * Checks the drawn icon, the byte layout of the ICO and ICNS containers, and the set of files
 * written to disk. The container tests walk the bytes as a reader would, with a running offset
 * that must land exactly on the file's length. Each embedded image goes through PngSize, which
 * checks the signature and reads the size. ICO numbers are read as little-endian, those of ICNS
 * and PNG as big-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace StrutSquad.Tests.Game.Tools;

public sealed class IconFilesTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(1024)]
    public void TheIcon_FillsItsTileAndLeavesTheCornersClear(int size)
    {
        var icon = GameIcon.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, icon.GetPixel(0, 0).A);
        Assert.Equal(0, icon.GetPixel(size - 1, 0).A);
        Assert.Equal(255, icon.GetPixel(size / 2, size / 2).A);
        // A point a tenth of the way down must already be opaque, so the tile reaches close to the
        // top edge: row 1 at size 16, row 102 at 1024.
        Assert.Equal(255, icon.GetPixel(size / 2, size / 10).A);
    }

    [Fact]
    public void TheIco_ListsEachSizeAndPointsAtAPngOfThatSize()
    {
        var ico = IconFiles.Ico([.. IconFiles.IcoSizes.Select(s => (s, IconFiles.Png(s)))]);

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // The images follow a 6-byte header and one 16-byte entry for each image, so with three
        // entries the first image would start at 54.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = IconFiles.IcoSizes[i];
            // 256 is written as 0: the field is one byte.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Each image must start where the one before it ended, which rules out gaps and
            // overlaps.
            Assert.Equal(end, offset);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            end += length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void TheIcns_ChainsItsElementsWithLengthsThatAddUp()
    {
        var icns = IconFiles.Icns([.. IconFiles.IcnsElements.Select(e => (e.Type, IconFiles.Png(e.Size)))]);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        foreach (var (type, size) in IconFiles.IcnsElements)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length includes its own 8 bytes of type and length, so the PNG is 8
            // bytes shorter.
            Assert.Equal((size, size), PngSize(icns.AsSpan(at + 8, length - 8)));
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    [Fact]
    public void AnIcoCannotHoldAnImageLargerThan256()
    {
        // The refusal goes by the size stated in the pair: the PNG passed along is only 16 pixels
        // wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => IconFiles.Ico([(512, IconFiles.Png(16))]));
    }

    [Fact]
    public void WriteAll_WritesEveryPngTheIcoAndTheIcns()
    {
        var folder = Path.Combine(Path.GetTempPath(), "strutsquad-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            var written = IconFiles.WriteAll(Path.Combine(folder, "made"));

            var expected = IconFiles.PngSizes.Select(IconFiles.PngName).Append(IconFiles.IcoName).Append(IconFiles.IcnsName);
            // Sorting both sides leaves the order of writing free, while a missing, extra or
            // repeated file still fails.
            Assert.Equal(expected.Order(), written.Select(p => Path.GetFileName(p)).Order());
            Assert.All(written, path => Assert.True(new FileInfo(path).Length > 0, path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Reads the size from the PNG's first chunk: after the 8-byte signature come 4 bytes of length
    /// and 4 of type, which puts the width at 16 and the height at 20.
    /// </summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual((byte[])[137, 80, 78, 71, 13, 10, 26, 10]), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}
