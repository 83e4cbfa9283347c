namespace Hotwire.Game.Core;

/// <summary>The player's two volume sliders, each 0..1.</summary>
public struct Setting
{
    public float MusicVolume;
    public float SfxVolume;
}
