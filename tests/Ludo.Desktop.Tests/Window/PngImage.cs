/*
 * Decodes a PNG file into one RGBA byte array and answers questions about its colours, so that
 * tests can judge a screenshot by its pixels. Load walks the file's chunks, joins and inflates the
 * image data, and hands the rows to Unfilter, which undoes the row filters and widens RGB to RGBA.
 * The indexer, ShareNear and DistinctColours then read that one array and leave alpha out of
 * account.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ludo.Desktop.Tests.Window;

/// <summary>Just enough of a PNG reader for the window's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes a pixel, top row first, without padding between rows: in an image 10 wide, pixel
    /// (3, 2) starts at (2 * 10 + 3) * 4 = 92.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks that form a single zlib stream, so
        // their bodies are joined before inflating.
        using var compressed = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                // Bytes 8, 9 and 12 hold the bit depth, colour type (2 is RGB, 6 is RGBA) and
                // interlace method. Unfilter counts on one byte per channel and rows in order, so
                // other kinds are refused here.
                if (body[8] != 8 || body[12] != 0 || body[9] is not (2 or 6))
                {
                    throw new InvalidDataException($"Unsupported PNG: depth {body[8]}, colour type {body[9]}, interlace {body[12]}.");
                }

                channels = body[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }

            // The 12 bytes around a body are its length, type and checksum, four each; the
            // checksum is passed over unread.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte before its pixels: 1280 RGB pixels take 3841 bytes.
        var raw = new byte[height * (stride + 1)];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>The share of pixels within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public double ShareNear((byte R, byte G, byte B) colour, int tolerance = 24) => ShareNear(colour, new UiSession.Box(0, 0, Width, Height), tolerance);

    /// <summary>The share of the pixels of <paramref name="area"/> (cut to the image) within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public double ShareNear((byte R, byte G, byte B) colour, UiSession.Box area, int tolerance = 24)
    {
        var (x0, y0) = (Math.Max(0, area.X), Math.Max(0, area.Y));
        var (x1, y1) = (Math.Min(Width, area.X + area.W), Math.Min(Height, area.Y + area.H));
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var i = ((y * Width) + x0) * 4; i < ((y * Width) + x1) * 4; i += 4)
            {
                if (Math.Abs(rgba[i] - colour.R) <= tolerance && Math.Abs(rgba[i + 1] - colour.G) <= tolerance && Math.Abs(rgba[i + 2] - colour.B) <= tolerance)
                {
                    count++;
                }
            }
        }

        var pixels = Math.Max(0, x1 - x0) * Math.Max(0, y1 - y0);
        // An area wholly outside the image has no pixels and gives 0 instead of dividing by zero.
        return pixels == 0 ? 0 : (double)count / pixels;
    }

    /// <summary>How many different colours there are, each channel cut to 4 bits.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // The top four bits of each channel make a 12-bit key, so (0x12, 0x34, 0x56) becomes
            // 0x135 and close shades often count as one.
            seen.Add(((rgba[i] >> 4) << 8) | ((rgba[i + 1] >> 4) << 4) | (rgba[i + 2] >> 4));
        }

        return seen.Count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // All zeros at first, which is what the filters expect above the top row. The two buffers
        // swap after each row.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, current, 0, stride);
            for (var x = 0; x < stride; x++)
            {
                // Already decoded, since the row is rewritten in place from left to right; it is
                // the same channel of the pixel before.
                int left = x >= channels ? current[x - channels] : 0;
                int up = previous[x];
                int upLeft = x >= channels ? previous[x - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                current[x] = (byte)(current[x] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20 and c = 12, p is 18 and b is nearest, so 20 is returned. Ties go to
        // a, then b.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
