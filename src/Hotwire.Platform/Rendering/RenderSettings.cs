using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>A scene's ambient light, fog and sky gradient.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public Color SkyTopColor { get; set; } = new(0.30f, 0.52f, 0.82f);

    public Color SkyHorizonColor { get; set; } = new(0.93f, 0.78f, 0.60f);

    public Color GroundColor { get; set; } = new(0.35f, 0.36f, 0.33f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.86f, 0.76f, 0.64f);

    /// <summary>Linear fog from start to end distance in metres.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 320f;
}
