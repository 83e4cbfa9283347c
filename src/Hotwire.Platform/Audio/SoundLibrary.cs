using Hotwire.Platform.Core;

namespace Hotwire.Platform.Audio;

/// <summary>The game's generated clips by name; built once at start-up from a seed.</summary>
public sealed class SoundLibrary
{
    /// <summary>The seed the game's sounds are made with, so every run sounds the same.</summary>
    public const int DefaultSeed = 7;

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly AudioClip silence = new("silence", Synth.EffectRate, 1, new float[Synth.EffectRate / 100]);

    private SoundLibrary()
    {
    }

    /// <summary>Every generated clip.</summary>
    public IReadOnlyCollection<AudioClip> Clips => clips.Values;

    /// <summary>Generates every clip in <see cref="SoundNames.All"/>.</summary>
    public static SoundLibrary Generate(int seed = DefaultSeed)
    {
        // Every recipe is a pure function of the seed with its own random stream, so building them side by
        // side gives the same sounds as one after another, in a fraction of the start-up time.
        var built = new AudioClip?[SoundNames.All.Count];
        Parallel.For(0, built.Length, i => built[i] = Build(SoundNames.All[i], seed));
        var library = new SoundLibrary();
        foreach (var clip in built)
        {
            if (clip is not null)
            {
                library.clips.Add(clip.Name, clip);
            }
        }
        return library;
    }

    /// <summary>One clip, leaving nothing of its making on the thread that made it.</summary>
    internal static AudioClip? Build(string name, int seed)
    {
        try
        {
            return ClipGenerator.Generate(name, seed);
        }
        finally
        {
            Synth.ReleaseScratch();
        }
    }

    /// <summary>The clip of that name; an unknown name logs once and gives a short silence, so callers never hold null.</summary>
    public AudioClip Get(string name)
    {
        if (clips.TryGetValue(name, out var clip))
        {
            return clip;
        }
        if (reportedMissing.Add(name))
        {
            Log.Warning($"[Audio] Unknown clip '{name}'; playing silence instead");
        }
        return silence;
    }

    /// <summary>The clip of that name if there is one; otherwise false and the short silence, without a log line.</summary>
    public bool TryGet(string name, out AudioClip clip)
    {
        if (clips.TryGetValue(name, out var found))
        {
            clip = found;
            return true;
        }
        clip = silence;
        return false;
    }
}
