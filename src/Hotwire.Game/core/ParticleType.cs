namespace Hotwire.Game.Core;

/// <summary>What a flying-icon burst shows: cash or experience.</summary>
public enum ParticleType
{
    None = 0,
    Cash = 1,
    XP = 2,
}
