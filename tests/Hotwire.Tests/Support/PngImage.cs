/*
 * Decodes a PNG file into rows of RGBA bytes, top row first, so that tests can inspect a picture's
 * pixels. Load walks the file's chunks, gathers the compressed data, inflates it, undoes each
 * row's filter and widens the pixels to four bytes. The private constructor makes Load the only
 * way in from outside, and files it does not support raise InvalidDataException.
 * DistinctSampledColours then works on the decoded bytes alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hotwire.Tests.Support;

/// <summary>Just enough of a PNG reader to look at screenshots: 8-bit RGB or RGBA, no interlace.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In the header, byte 8 is the bit depth, byte 9 the colour type and byte 12 the
                // interlace method.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read.");
                }
                colorType = data[9];
            }
            else if (type == "IDAT")
            {
                // One compressed stream may be split over several IDAT chunks at any byte, so they
                // are joined before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum; the checksum is
            // skipped unread.
            pos += 12 + length;
        }
        // A file without a header chunk also ends here, because colorType is then still 0.
        var channels = colorType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"Colour type {colorType} is not read."),
        };
        // Writing left the position at the end, so without this rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        var stride = width * channels;
        // Starts as zeros, which is what the format prescribes for the row above the first. The
        // two buffers swap after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is one filter byte plus stride bytes: at 100 RGB pixels the stride is 300,
            // and row 2 starts at byte 602.
            var filter = src[y * (stride + 1)];
            Array.Copy(src, (y * (stride + 1)) + 1, cur, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel one pixel to the left, above, and above
                // left. Left reads from cur, already restored, so bytes must be handled in
                // ascending order.
                var a = i >= channels ? cur[i - channels] : 0;
                var b = prev[i];
                var c = i >= channels ? prev[i - channels] : 0;
                // The byte casts wrap modulo 256 as the filters require: 200 + 100 gives 44.
                cur[i] = filter switch
                {
                    0 => cur[i],
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + ((a + b) / 2)),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("Bad PNG filter."),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[(x * channels) + 1];
                rgba[o + 2] = cur[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? cur[(x * channels) + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>How many distinct colours appear on a grid of sample points.</summary>
    public int DistinctSampledColours(int grid = 32)
    {
        var seen = new HashSet<int>();
        for (var gy = 0; gy < grid; gy++)
        {
            for (var gx = 0; gx < grid; gx++)
            {
                // Spreads the samples from the first pixel to the last: at width 1280 and grid 32,
                // gx 1 gives 41 and gx 31 gives 1279. The grid must be at least 2, since 1 divides
                // by zero.
                var x = (gx * (Width - 1)) / (grid - 1);
                var y = (gy * (Height - 1)) / (grid - 1);
                var o = ((y * Width) + x) * 4;
                // Packs red, green and blue into one integer; alpha is left out, so it does not
                // make colours distinct.
                seen.Add((Rgba[o] << 16) | (Rgba[o + 1] << 8) | Rgba[o + 2]);
            }
        }
        return seen.Count;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60 and 40
    /// the estimate is 70, the distances are 20, 10 and 30, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
