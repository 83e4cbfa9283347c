/*
 * Pins the encoder's output byte by byte: a 44-byte header followed by 16-bit little-endian
 * samples. Each header or sample test encodes a tiny clip and reads fields at fixed offsets
 * through the small helpers at the end. The last test goes the other way and compares a clip's
 * decoded samples with the same conversion to 16 bits.
 */
using System.Buffers.Binary;
using System.Text;
using Hotwire.Platform.Audio;

namespace Hotwire.Tests.Platform.Audio;

public sealed class WavEncoderTests
{
    [Theory]
    [InlineData(44100, 1, 10)]
    [InlineData(16000, 1, 3)]
    [InlineData(22050, 2, 4)]
    public void Header_DescribesPcm16OfTheClip(int rate, int channels, int frames)
    {
        var clip = new AudioClip("tone", rate, channels, new float[frames * channels]);

        var wav = WavEncoder.Encode(clip);

        // Two bytes per sample: 4 stereo frames give 16 bytes of data, a file of 60 bytes and a
        // RIFF size of 52, which leaves out the first 8 bytes.
        var dataSize = frames * channels * 2;
        Assert.Equal(44 + dataSize, wav.Length);
        Assert.Equal("RIFF", Tag(wav, 0));
        Assert.Equal(36 + dataSize, Int32(wav, 4));
        Assert.Equal("WAVE", Tag(wav, 8));
        Assert.Equal("fmt ", Tag(wav, 12));
        Assert.Equal(16, Int32(wav, 16));
        Assert.Equal(1, Int16(wav, 20));
        Assert.Equal(channels, Int16(wav, 22));
        Assert.Equal(rate, Int32(wav, 24));
        Assert.Equal(rate * channels * 2, Int32(wav, 28));
        Assert.Equal(channels * 2, Int16(wav, 32));
        Assert.Equal(16, Int16(wav, 34));
        Assert.Equal("data", Tag(wav, 36));
        Assert.Equal(dataSize, Int32(wav, 40));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_AreClampedRoundedLittleEndianPcm16(float sample, short expected)
    {
        // The sample under test sits between two known neighbours, so a value written at the wrong
        // offset or width also upsets them.
        var clip = new AudioClip("tone", 8000, 1, [0.1f, sample, -0.1f]);

        var wav = WavEncoder.Encode(clip);

        // The scale is 32767 on both sides, so -1 gives -32767. 0.5 scales to 16383.5 and rounds
        // to 16384; -0.25 scales to -8191.75 and rounds to -8192.
        Assert.Equal(expected, Int16(wav, 44 + 2));
        Assert.Equal(WavEncoder.ToPcm16(0.1f), Int16(wav, 44));
        Assert.Equal(WavEncoder.ToPcm16(-0.1f), Int16(wav, 44 + 4));
    }

    [Fact]
    public void DecodedSamples_AreTheStereoFramesTheDeviceHears()
    {
        // The clip keeps only its file: what tests and tools read back must be the file's samples, in order.
        float[] samples = [0.1f, -0.9f, 3f, float.NaN, -0.25f, 0.5f];
        var clip = new AudioClip("pair", 22050, 2, samples);

        var decoded = clip.DecodeSamples();

        Assert.Equal(3, clip.Frames);
        Assert.Equal(samples.Length, decoded.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            // Out-of-range input comes back as stored, not as given: 3 reads back as 1 and NaN as
            // 0.
            Assert.Equal(WavEncoder.ToPcm16(samples[i]) / 32767f, decoded[i]);
        }
    }

    private static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);

    private static int Int32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    private static short Int16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
