namespace Hotwire.Platform.Rendering;

/// <summary>How the renderer shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Flat-shaded diffuse with ambient, the directional light and fog.</summary>
    Lit = 0,

    /// <summary>Colour (and texture) only, still fogged: signs, screens, the sky.</summary>
    Unlit = 1,

    /// <summary>Lit plus an emissive term of <see cref="Material.GlowStrength"/>: lamps, highlights.</summary>
    Glow = 2,

    /// <summary>Lit and alpha-blended, drawn after the opaque geometry: glass.</summary>
    Transparent = 3,
}
