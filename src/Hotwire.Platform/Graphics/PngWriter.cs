using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Graphics;

/// <summary>Writes RGBA8 images as PNG files (8-bit RGBA, no interlace), for screenshots and atlas dumps.</summary>
public static class PngWriter
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Writes a texture, row 0 at the top.</summary>
    public static void Write(Stream stream, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Write(stream, texture.Pixels, texture.Width, texture.Height);
    }

    /// <summary>Writes a texture to a file, replacing it.</summary>
    public static void Save(string path, Texture texture)
    {
        using var file = File.Create(path);
        Write(file, texture);
    }

    /// <summary>Writes width x height RGBA bytes, row-major from the top.</summary>
    public static void Write(Stream stream, ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are too few for {width}x{height} RGBA.", nameof(rgba));
        }

        stream.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(stream, "IHDR", header);

        WriteChunk(stream, "IDAT", Compress(rgba, width, height));
        WriteChunk(stream, "IEND", []);
    }

    // Each row gets the "Up" filter: icons and screenshots repeat vertically, so it packs well and costs nothing.
    private static byte[] Compress(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var stride = width * 4;
        var row = new byte[stride + 1];
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var current = rgba.Slice(y * stride, stride);
                row[0] = 2;
                if (y == 0)
                {
                    current.CopyTo(row.AsSpan(1));
                }
                else
                {
                    var above = rgba.Slice((y - 1) * stride, stride);
                    for (var i = 0; i < stride; i++)
                    {
                        row[i + 1] = (byte)(current[i] - above[i]);
                    }
                }
                zlib.Write(row);
            }
        }
        return packed.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        stream.Write(typeBytes);
        stream.Write(data);

        var crc = Crc32.Finish(Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }
}
