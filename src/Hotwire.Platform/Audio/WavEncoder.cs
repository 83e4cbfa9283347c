using System.Buffers.Binary;

namespace Hotwire.Platform.Audio;

/// <summary>Writes a clip as a RIFF WAVE file with 16-bit PCM samples, the one format every sound device loads.</summary>
public static class WavEncoder
{
    /// <summary>RIFF header, "fmt " chunk and "data" chunk header.</summary>
    public const int HeaderSize = 44;

    private const int BytesPerSample = 2;

    /// <summary>The clip's WAV file, made once with the clip; read-only.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip.Wav;
    }

    /// <summary>A WAV file of these samples, on the pinned heap so its address never changes.</summary>
    public static byte[] Encode(int sampleRate, int channels, ReadOnlySpan<float> samples)
    {
        var dataSize = samples.Length * BytesPerSample;
        var bytes = GC.AllocateUninitializedArray<byte>(HeaderSize + dataSize, pinned: true);
        var span = bytes.AsSpan();

        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        WriteTag(span, 8, "WAVE");

        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * BytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);

        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], ToPcm16(samples[i]));
        }
        return bytes;
    }

    /// <summary>The samples of a file made by <see cref="Encode(int, int, ReadOnlySpan{float})"/>, scaled back to -1..1.</summary>
    public static float[] Decode(byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        var data = wav.AsSpan(HeaderSize);
        var samples = new float[data.Length / BytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * BytesPerSample)..]) / (float)short.MaxValue;
        }
        return samples;
    }

    /// <summary>Clamps to -1..1 and rounds; NaN becomes silence rather than a full-scale pop.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }
}
