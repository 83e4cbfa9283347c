using Hotwire.Platform.Audio;
using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Core;

/// <summary>One kind of flying icon: its picture and the clips for gaining and paying.</summary>
public sealed record Particle
{
    public string Name { get; init; } = string.Empty;

    public ParticleType ParticleType { get; init; }

    public Sprite? Texture { get; init; }

    public AudioClip? AdditionAudioClip { get; init; }

    public AudioClip? DeductionAudioClip { get; init; }
}
