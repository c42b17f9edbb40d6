/*
 * Decodes a PNG screenshot into plain RGBA bytes, so that tests can read pixels without an image
 * library. Load checks the signature, walks the chunks, gathers the compressed data and inflates
 * it. Unfilter then rebuilds the rows, with Paeth as the predictor for one of the filters. The
 * result is held in a single array that the indexer reads, and formats outside the supported ones
 * throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace StrutSquad.WindowTests;

/// <summary>A decoded PNG: 8-bit RGB or RGBA, not interlaced, which is what the game's screenshots are.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column x, row y counted from the top, as red, green, blue and alpha in 0 to 1.</summary>
    public (float R, float G, float B, float A) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row after row: in an image 10 wide, x = 3 and y = 2 start at
            // byte 92. Only the array's own bounds are checked, so an x past the width reads from
            // a later row.
            int i = (y * Width + x) * 4;
            return (rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG file.");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum. The loop goes
        // on only while a whole length and type are left to read.
        for (int at = Signature.Length; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    byte depth = body[8], colorType = body[9], interlace = body[12];
                    if (depth != 8 || interlace != 0 || (colorType != 2 && colorType != 6))
                        throw new InvalidDataException($"{path}: only 8-bit, non-interlaced RGB or RGBA is read here.");
                    channels = colorType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The image data may be split over several IDAT chunks that form one zlib
                    // stream, so they are joined in file order before inflating.
                    compressed.Write(body);
                    break;
            }
            // Placed outside the switch, where break leaves the loop and not just the case.
            if (type == "IEND")
                break;
            // Steps over length, type, body and checksum, 4 + 4 + length + 4 bytes; the checksum
            // is not verified.
            at += 12 + length;
        }
        // Channels is set only by an accepted IHDR, so 0 means that none was found.
        if (channels == 0)
            throw new InvalidDataException($"{path} has no image header.");

        // Writing left the position at the end; without the rewind the inflater would read
        // nothing.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>Undoes each row's filter (none, sub, up, average, Paeth) and widens RGB to RGBA.</summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the format prescribes as the row above the first. The two
        // buffers swap after each row, and stale bytes in current do no harm because they are
        // overwritten before they are read.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // One filter byte precedes each row: at 2 RGB pixels the stride is 6, so row 1 starts
            // at byte 7.
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above to the left; left of the first pixel counts as 0.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = raw[rowStart + 1 + i];
                // Sums are made as int and cut to a byte, since the filters work modulo 256: 200 +
                // 100 gives 44.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Row {y} has an unknown filter {filter}."),
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                rgba[o] = current[px * channels];
                rgba[o + 1] = current[px * channels + 1];
                rgba[o + 2] = current[px * channels + 2];
                rgba[o + 3] = channels == 4 ? current[px * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is taken.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
