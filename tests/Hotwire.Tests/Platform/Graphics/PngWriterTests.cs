/*
 * Checks the PNG output by reading it back with a small decoder written here, independent of the
 * writer except for the shared Crc32. That checksum is therefore tested first against published
 * values. Decode returns the size and raw RGBA bytes, which the other tests compare with the
 * texture they wrote. The atlas sheet test also checks the layout arithmetic before it saves.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Graphics;

public class PngWriterTests
{
    /// <summary>
    /// 0xCBF43926 is the usual check value of CRC-32 for the digits 1 to 9, and 0xAE426082 is the
    /// checksum that ends PNG files, since their closing IEND chunk carries no data.
    /// </summary>
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    public void Crc32_MatchesTheStandardCheckValues(string text, uint expected)
    {
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));
    }

    [Fact]
    public void WrittenFile_DecodesBackToTheSamePixels()
    {
        // Width and height differ, so swapping them anywhere would show. The fixed seed makes a
        // failure repeatable, and random alpha values check that colour survives under any
        // transparency.
        var texture = new Texture("t", 5, 3);
        var random = new Random(7);
        random.NextBytes(texture.Pixels);
        using var stream = new MemoryStream();
        PngWriter.Write(stream, texture);

        var (width, height, pixels) = Decode(stream.ToArray());

        Assert.Equal((5, 3), (width, height));
        Assert.Equal(texture.Pixels, pixels);
    }

    [Fact]
    public void AtlasSheet_PutsEveryIconOnTheBackgroundAndCanBeSaved()
    {
        var background = Color.FromBytes(0x0B, 0x2A, 0x33);
        var atlas = IconLibrary.Build(_ => { }, 32);
        var sheet = AtlasSheet.Compose(atlas, background, columns: 10, gap: 4);

        // A column takes 32 pixels of icon plus a gap of 4, after one leading gap: 4 + 10 * 36 =
        // 364.
        Assert.Equal(4 + (10 * 36), sheet.Width);
        // Adding 9 before dividing rounds the row count up: 41 sprites need 5 rows, which gives 4
        // + 5 * 36 = 184.
        Assert.Equal(4 + (((atlas.Sprites.Count + 9) / 10) * 36), sheet.Height);
        // Pixel (1, 1) lies in the leading gap, so it shows the bare background at full opacity.
        Assert.Equal((0x0B, 0x2A, 0x33, 255), TexturePixels.At(sheet, 1, 1));
        // The first cell holds the fallback tile: its middle is the tile's grey, not the background.
        Assert.NotEqual(TexturePixels.At(sheet, 1, 1), TexturePixels.At(sheet, 4 + 8, 4 + 16));

        using var stream = new MemoryStream();
        PngWriter.Write(stream, sheet);
        Assert.Equal(sheet.Pixels, Decode(stream.ToArray()).Pixels);

        // Set HOTWIRE_ICON_SHEET to a file path to look at the icons.
        var dump = Environment.GetEnvironmentVariable("HOTWIRE_ICON_SHEET");
        // Ordinary runs leave the variable unset and write nothing to disk.
        if (!string.IsNullOrEmpty(dump))
        {
            PngWriter.Save(dump, AtlasSheet.Compose(IconLibrary.Build(_ => { }), background));
        }
    }

    // A minimal reader for what the writer emits: checks the signature and every chunk's CRC,
    // inflates the data and undoes the None and Up row filters.
    private static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var offset = 8;
        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        var types = new List<string>();
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte CRC, so the
        // next one starts 12 + length bytes further on.
        while (offset < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = Encoding.ASCII.GetString(png, offset + 4, 4);
            var data = png.AsSpan(offset + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // offset + 4 and the span of length + 4.
            Assert.Equal(Crc32.Compute(png.AsSpan(offset + 4, length + 4)), crc);
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // The bytes after the size say 8 bits per channel, colour type 6 (RGBA), the
                // standard compression and filter methods, and no interlacing. The unpacking below
                // depends on all of them.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..].ToArray());
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            offset += 12 + length;
        }
        // The exact list also requires a single IDAT chunk; a writer that split its data would
        // fail here.
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);

        // Without the rewind, inflating would start at the end of the stream and find no data.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        var stride = width * 4;
        // Each row is preceded by one filter byte, so a 5 by 3 image inflates to (20 + 1) * 3 = 63
        // bytes.
        Assert.Equal((stride + 1) * height, rows.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = rows[y * (stride + 1)];
            Assert.True(filter is 0 or 2, $"row {y} uses filter {filter}");
            for (var i = 0; i < stride; i++)
            {
                var value = rows[(y * (stride + 1)) + 1 + i];
                // The Up filter stores the difference from the pixel above. Row 0 has none and
                // uses zero; later rows read pixels already restored, so rows must be decoded from
                // top to bottom.
                var above = filter == 2 && y > 0 ? pixels[((y - 1) * stride) + i] : (byte)0;
                // The sum wraps modulo 256 as the format requires: 200 + 100 gives 44.
                pixels[(y * stride) + i] = (byte)(value + above);
            }
        }
        return (width, height, pixels);
    }
}
