/*
 * Holds surface settings as typed properties and also exposes them by string name: "_Glow" and
 * "_Alpha" route to GlowStrength and the colour's alpha, while other names live in a
 * case-sensitive dictionary.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>What a surface looks like: colour, optional texture, shader and glow; plus named floats for effects.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Color = color;
        Shader = shader;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>Emissive strength 0..n added on top of lighting (Glow shader, highlights).</summary>
    public float GlowStrength { get; set; }

    public Color GlowColor { get; set; } = Color.White;

    /// <summary>
    /// An unset name reads as 0, the same as one set to 0; HasFloat tells the two apart.
    /// </summary>
    public float GetFloat(string property) => property switch
    {
        "_Glow" => GlowStrength,
        "_Alpha" => Color.a,
        _ => floats.TryGetValue(property, out var v) ? v : 0f,
    };

    public void SetFloat(string property, float value)
    {
        switch (property)
        {
            case "_Glow":
                GlowStrength = value;
                break;
            case "_Alpha":
                // Alpha has no storage of its own, so assigning Color later also replaces the
                // value set here.
                Color = Color.WithAlpha(value);
                break;
            default:
                floats[property] = value;
                break;
        }
    }

    /// <summary>
    /// The two routed names count as present even before anyone sets them, because properties back
    /// them rather than dictionary entries.
    /// </summary>
    public bool HasFloat(string property) => property is "_Glow" or "_Alpha" || floats.ContainsKey(property);

    public Material Clone(string? name = null) => new(name ?? Name, Color, Shader)
    {
        Texture = Texture,
        GlowStrength = GlowStrength,
        GlowColor = GlowColor,
    };
}
