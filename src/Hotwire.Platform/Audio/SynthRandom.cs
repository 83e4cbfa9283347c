namespace Hotwire.Platform.Audio;

/// <summary>A tiny xorshift generator: the same seed gives the same sounds on every machine and runtime.</summary>
internal struct SynthRandom
{
    private uint state;

    public SynthRandom(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>Uniform in 0..1 (1 excluded).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    /// <summary>Uniform in -1..1: white noise.</summary>
    public float NextSigned() => (NextFloat() * 2f) - 1f;
}
