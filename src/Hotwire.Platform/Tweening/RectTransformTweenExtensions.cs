using System.Numerics;
using Hotwire.Platform.UI;

namespace Hotwire.Platform.Tweening;

/// <summary>Anchored position and size tweens on a UI rect transform; the rect transform is their target.</summary>
public static class RectTransformTweenExtensions
{
    /// <summary>Moves the anchored position.</summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
        => Vector2Tween(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration);

    /// <summary>Moves the anchored position along x only.</summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float endValue, float duration)
        => FloatTween(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, duration);

    /// <summary>Moves the anchored position along y only.</summary>
    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float endValue, float duration)
        => FloatTween(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration);

    /// <summary>Resizes the size delta.</summary>
    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration)
        => Vector2Tween(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration);

    private static TweenSystem System(RectTransform rect) => Tweens.System(rect.GameObject.Engine);

    private static Tweener<Vector2> Vector2Tween(RectTransform rect, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => System(rect).To(rect, getter, setter, endValue, duration, Vector2Math.Instance);

    private static Tweener<float> FloatTween(RectTransform rect, Func<float> getter, Action<float> setter, float endValue, float duration)
        => System(rect).To(rect, getter, setter, endValue, duration, FloatMath.Instance);
}
