using System.Globalization;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>Counting number labels, for cash and experience.</summary>
public static class TextTweenExtensions
{
    /// <summary>
    /// Counts the label from <paramref name="from"/> to <paramref name="to"/> with an out-quadratic ease,
    /// after killing every running tween of <paramref name="tweenTarget"/>; <paramref name="onComplete"/> runs at
    /// the end. The first value shows at once and plainly; running values carry digit grouping ("12,500"),
    /// except with <paramref name="isRichText"/>, where they are written plainly ("12500") because the label's
    /// markup sits around them. Runs on real time: these labels keep counting while the game is frozen.
    /// Returns the tween, or null when there is no label.
    /// </summary>
    public static Tween? AnimateValue(this Text? text, int from, int to, float duration, object tweenTarget, Action? onComplete = null, bool isRichText = false)
    {
        ArgumentNullException.ThrowIfNull(tweenTarget);
        if (text is null || !text)
        {
            return null;
        }
        Tweens.Kill(tweenTarget);
        text.Value = from.ToString(CultureInfo.InvariantCulture);
        var shown = (long)from;
        var format = isRichText ? "F0" : "N0";
        // Steps are a fraction of the way, added in long arithmetic, so a count ends exactly on its value
        // however large; the label is rewritten only when the shown whole number changes.
        var span = (long)to - from;
        var tween = Tweens.Value(0f, 1f, duration, t =>
        {
            var value = from + (long)Math.Round(span * (double)t, MidpointRounding.AwayFromZero);
            // The last step always writes, so a count from a value to itself still ends in the count's form.
            if (value == shown && (t < 1f || span != 0))
            {
                return;
            }
            shown = value;
            text.Value = value.ToString(format, CultureInfo.InvariantCulture);
        });
        tween.SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(tweenTarget);
        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }
        return tween;
    }
}
