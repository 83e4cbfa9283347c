using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>Scrolls a list so that a chosen entry sits in the middle of the viewport where the list allows.</summary>
public sealed class AutoScrollView : Behaviour
{
    public bool isHorizontal;
    public ScrollRect? scrollRect;

    protected override void Awake() => scrollRect ??= GetComponent<ScrollRect>();

    /// <summary>Centres the entry; a list that fits its viewport is left alone.</summary>
    public void ScrollTo(RectTransform? target)
    {
        if (scrollRect?.Content is not { } content || target is null)
        {
            return;
        }
        var contentSize = content.Rect.Size;
        var viewportSize = scrollRect.ViewRect.Rect.Size;
        var entry = target.AnchoredPosition;
        var entrySize = target.Rect.Size;
        if (isHorizontal)
        {
            var position = NormalizedPosition(contentSize.X, viewportSize.X, entry.X + (entrySize.X * 0.5f));
            if (position is { } x)
            {
                scrollRect.HorizontalNormalizedPosition = x;
            }
        }
        else
        {
            // Entries of a vertical list run downwards from the top, at negative y.
            var position = NormalizedPosition(contentSize.Y, viewportSize.Y, (entrySize.Y * 0.5f) - entry.Y);
            if (position is { } y)
            {
                scrollRect.VerticalNormalizedPosition = 1f - y;
            }
        }
    }

    /// <summary>How far along the hidden part of the list the entry's centre puts the view (0..1), or null when nothing is hidden.</summary>
    public static float? NormalizedPosition(float contentLength, float viewportLength, float entryCentre)
    {
        var hidden = contentLength - viewportLength;
        if (hidden <= 0f)
        {
            return null;
        }
        return Math.Clamp((entryCentre - (viewportLength * 0.5f)) / hidden, 0f, 1f);
    }
}
