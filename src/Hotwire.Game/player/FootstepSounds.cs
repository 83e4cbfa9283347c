using Hotwire.Platform.Audio;

namespace Hotwire.Game.Player;

/// <summary>Short generated footfalls: a soft thump for walking, a shorter, brighter one for running, and a heavier landing.</summary>
public static class FootstepSounds
{
    private const int Rate = 44100;

    private static readonly Lazy<AudioClip> WalkClip = new(() => Thump("footstep_walk", 0.11, 0.55f, 0.06f, 11));
    private static readonly Lazy<AudioClip> RunClip = new(() => Thump("footstep_run", 0.08, 0.7f, 0.12f, 23));
    private static readonly Lazy<AudioClip> LandClip = new(() => Thump("footstep_land", 0.16, 0.8f, 0.04f, 37));

    public static AudioClip Walk => WalkClip.Value;

    public static AudioClip Run => RunClip.Value;

    public static AudioClip Land => LandClip.Value;

    // Low-passed noise under a fast attack and an exponential decay; the filter factor sets how dull it sounds.
    private static AudioClip Thump(string name, double seconds, float peak, float brightness, int seed)
    {
        var samples = new float[(int)(seconds * Rate)];
        var random = new Random(seed);
        var low = 0f;
        var attack = Rate * 0.004;
        var decay = Rate * seconds * 0.25;
        for (var i = 0; i < samples.Length; i++)
        {
            var noise = ((float)random.NextDouble() * 2f) - 1f;
            low += (noise - low) * brightness;
            var envelope = i < attack ? i / attack : Math.Exp(-(i - attack) / decay);
            samples[i] = low * (float)envelope;
        }
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= peak / max;
            }
        }
        return new AudioClip(name, Rate, 1, samples);
    }
}
