namespace Hotwire.Platform.Audio;

/// <summary>
/// A sound in memory, kept as the 16-bit PCM WAV file a sound device is given: made from float samples
/// in -1..1 (interleaved when there is more than one channel), which are not kept, since the device
/// hears the 16-bit ones anyway.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
        Wav = WavEncoder.Encode(sampleRate, channels, samples);
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>
    /// The whole WAV file, read-only. It lives on the pinned heap, so a stream may read it in place
    /// for as long as the clip is held.
    /// </summary>
    public byte[] Wav { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The samples as the device hears them, scaled to -1..1 and interleaved; decoded afresh on every call.</summary>
    public float[] DecodeSamples() => WavEncoder.Decode(Wav);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
