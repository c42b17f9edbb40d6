using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

/// <summary>
/// The game's icon as the files each desktop wants, all drawn by <see cref="GameIcon"/>: PNGs
/// for Linux desktop entries, an .ico for the Windows executable, an .icns for the macOS bundle.
/// Every image inside the .ico and the .icns is a PNG, which both formats accept.
/// </summary>
public static class IconFiles
{
    public const string IcoName = "StrutSquad.ico";

    public const string IcnsName = "StrutSquad.icns";

    /// <summary>The PNG sizes written for Linux, as <c>strutsquad-N.png</c>.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes inside the .ico: 256 is the largest the format holds.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns elements: their type codes and the pixel size each holds (the "@2x" ones are twice their points).</summary>
    public static readonly (string Type, int Size)[] IcnsElements =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    public static string PngName(int size) => $"strutsquad-{size}.png";

    /// <summary>Writes every PNG, the .ico and the .icns into <paramref name="folder"/> (made when missing); returns the files' paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] PngOf(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = Png(size);

        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (int size in PngSizes)
            Write(PngName(size), PngOf(size));
        Write(IcoName, Ico([.. IcoSizes.Select(size => (size, PngOf(size)))]));
        Write(IcnsName, Icns([.. IcnsElements.Select(e => (e.Type, PngOf(e.Size)))]));
        return written;
    }

    public static byte[] Png(int size)
    {
        var sprite = GameIcon.Draw(size);
        using var stream = new MemoryStream();
        PngFile.Write(stream, size, size, MemoryMarshal.AsBytes(sprite.Pixels));
        return stream.ToArray();
    }

    /// <summary>An icon file: a directory of little-endian entries, then each image.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6, entrySize = 16;
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[headerSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], checked((ushort)images.Count));
        stream.Write(header);
        int offset = headerSize + entrySize * images.Count;
        Span<byte> entry = stackalloc byte[entrySize];
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256)
                throw new ArgumentOutOfRangeException(nameof(images), $"An .ico holds images of 1 to 256 pixels, not {size}.");
            entry.Clear();
            entry[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            stream.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in images)
            stream.Write(png);
        return stream.ToArray();
    }

    /// <summary>An Apple icon file: "icns" and its length, then each element as type, length (both counted in) and data, big-endian.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> elements)
    {
        const int headerSize = 8;
        using var stream = new MemoryStream();
        WriteIcnsHeader(stream, "icns", headerSize + elements.Sum(e => headerSize + e.Png.Length));
        foreach (var (type, png) in elements)
        {
            WriteIcnsHeader(stream, type, headerSize + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }

    private static void WriteIcnsHeader(Stream stream, string type, int length)
    {
        if (type.Length != 4)
            throw new ArgumentException($"An .icns type code has four characters, not \"{type}\".", nameof(type));
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        stream.Write(header);
    }
}
