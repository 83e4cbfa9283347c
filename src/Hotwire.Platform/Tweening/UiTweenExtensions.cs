using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Platform.Tweening;

/// <summary>Colour, fade and fill tweens on widgets; the widget is their target.</summary>
public static class UiTweenExtensions
{
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration)
        => Tweens.System(Engine.Current).To(graphic, () => graphic.Color, c => graphic.Color = c, endValue, duration, ColorMath.Instance);

    /// <summary>Tweens only the alpha of the widget's colour.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration)
        => Tweens.System(Engine.Current).To(graphic, () => graphic.Color.a, a => graphic.Color = graphic.Color.WithAlpha(a), endValue, duration, FloatMath.Instance);

    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration)
        => Tweens.System(Engine.Current).To(group, () => group.Alpha, a => group.Alpha = a, endValue, duration, FloatMath.Instance);

    /// <summary>Tweens an image's fill amount (0..1).</summary>
    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration)
        => Tweens.System(Engine.Current).To(image, () => image.FillAmount, f => image.FillAmount = f, Math.Clamp(endValue, 0f, 1f), duration, FloatMath.Instance);
}
