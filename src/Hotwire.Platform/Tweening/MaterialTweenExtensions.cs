using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Tweening;

/// <summary>Colour, fade and named-float tweens on a material (on the current engine); the material is their target.</summary>
public static class MaterialTweenExtensions
{
    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tweener<Color> DOColor(this Material material, Color endValue, float duration)
        => Tweens.System(Engine.Current).To(material, () => material.Color, c => material.Color = c, endValue, duration, ColorMath.Instance);

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tweener<float> DOFade(this Material material, float endValue, float duration)
        => Tweens.System(Engine.Current).To(material, () => material.Color.a, a => material.Color = material.Color.WithAlpha(a), endValue, duration, FloatMath.Instance);

    /// <summary>Tweens a named float such as "_Glow" (see <see cref="Material.SetFloat"/>).</summary>
    public static Tweener<float> DOFloat(this Material material, float endValue, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Tweens.System(Engine.Current).To(material, () => material.GetFloat(property), v => material.SetFloat(property, v), endValue, duration, FloatMath.Instance);
    }

    /// <summary>Kills the material's tweens; returns how many.</summary>
    public static int DOKill(this Material material, bool complete = false) => Tweens.System(Engine.Current).Kill(material, complete);
}
