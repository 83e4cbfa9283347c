namespace Hotwire.Platform.Audio;

/// <summary>A bus of a mixer: its level in decibels scales every source routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds into; null for the mixer's master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own level, clamped to <see cref="AudioMixer.MinDecibels"/>..<see cref="AudioMixer.MaxDecibels"/>.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsNaN(value) ? volumeDb : Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
    }

    /// <summary>The linear gain a source routed here receives: this group's level times all its parents'.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null && gain > 0f; g = g.Parent)
            {
                gain *= AudioMixer.DecibelsToLinear(g.volumeDb);
            }
            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
