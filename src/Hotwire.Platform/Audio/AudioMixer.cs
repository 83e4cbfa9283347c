using Hotwire.Platform.Core;

namespace Hotwire.Platform.Audio;

/// <summary>
/// A tree of groups under a master group, with named level parameters in decibels that the game sets
/// from its volume sliders. A source routed to a group plays at its own volume times the group's gain.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float MinDecibels = -80f;

    /// <summary>The loudest a group may be boosted.</summary>
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master.Name, Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>Maps a level in decibels to a linear gain: 0 dB is 1, every -20 dB a tenth, -80 dB and below silence.</summary>
    public static float DecibelsToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= MinDecibels)
        {
            return 0f;
        }
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>Maps a linear gain back to decibels; 0 and below give <see cref="MinDecibels"/>.</summary>
    public static float LinearToDecibels(float linear)
        => linear <= 0f || float.IsNaN(linear) ? MinDecibels : Math.Max(MinDecibels, 20f * MathF.Log10(linear));

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && !ReferenceEquals(parent.Mixer, this))
        {
            throw new ArgumentException($"Group {parent} belongs to another mixer.", nameof(parent));
        }
        if (groups.ContainsKey(name))
        {
            throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        }
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(name, group);
        return group;
    }

    /// <summary>The group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Makes <paramref name="group"/>'s level settable through <see cref="SetFloat"/> under <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (!ReferenceEquals(group.Mixer, this))
        {
            throw new ArgumentException($"Group {group} belongs to another mixer.", nameof(group));
        }
        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed level in decibels; false (and one log line per name) if there is no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group))
        {
            ReportUnknown(parameter);
            return false;
        }
        if (float.IsNaN(decibels))
        {
            Log.Warning($"[Audio] Mixer '{Name}': NaN level for '{parameter}' ignored");
            return false;
        }
        group.VolumeDb = decibels;
        return true;
    }

    /// <summary>Reads an exposed level in decibels; false (and <paramref name="decibels"/> 0) if there is no such parameter.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group))
        {
            ReportUnknown(parameter);
            decibels = 0f;
            return false;
        }
        decibels = group.VolumeDb;
        return true;
    }

    public override string ToString() => Name;

    private void ReportUnknown(string parameter)
    {
        if (reportedUnknown.Add(parameter))
        {
            Log.Warning($"[Audio] Mixer '{Name}' has no exposed parameter '{parameter}'");
        }
    }
}
