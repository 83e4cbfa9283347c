/*
 * Checks where AutoScrollView.ScrollTo leaves a ScrollRect for rows and columns of different
 * lengths. The List helper builds a viewport 400 long with content inside it, and Entry places one
 * item at a given offset from the content's start. The expected values are normalized positions,
 * which run from 0 at the left to 1 at the right, but from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Core;

public class AutoScrollViewTests : IDisposable
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    // Viewport 400 long. Horizontal entries sit at x along the row; vertical ones at -y down the column.
    [Theory]
    [InlineData(true, 1000f, 450f, 100f, 0.5f)]
    [InlineData(true, 1000f, 300f, 100f, 0.25f)]
    [InlineData(true, 1000f, 0f, 100f, 0f)]
    [InlineData(true, 1000f, 900f, 100f, 1f)]
    [InlineData(false, 1000f, 450f, 100f, 0.5f)]
    [InlineData(false, 1000f, 300f, 100f, 0.75f)]
    [InlineData(false, 1000f, 50f, 100f, 1f)]
    [InlineData(false, 1000f, 900f, 100f, 0f)]
    [InlineData(false, 700f, 400f, 200f, 0f)]
    public void ScrollTo_CentresTheEntryWherePossible(bool horizontal, float contentLength, float entryOffset, float entryLength, float expected)
    {
        // An entry at 450 that is 100 long has its centre at 500. Less half the viewport that is
        // 300, out of 1000 - 400 = 600 that can scroll, so 0.5. At 900 the result would be 750,
        // which is held to 600 and gives 1.
        var (view, scroll, entries) = List(horizontal, contentLength);
        var entry = Entry(entries, horizontal, entryOffset, entryLength);

        view.ScrollTo(entry);

        // A column counts from the other end: an entry at 300 is 150 of 600 down, so 1 - 0.25 =
        // 0.75.
        var position = horizontal ? scroll.HorizontalNormalizedPosition : scroll.VerticalNormalizedPosition;
        Assert.Equal(expected, position, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScrollTo_ListNoLongerThanItsViewport_StaysWhereItIs(bool horizontal)
    {
        // Content and viewport are both 400 long, so there is no distance to scroll and nothing to
        // divide by. The content must keep its position.
        var (view, _, entries) = List(horizontal, 400f);
        var entry = Entry(entries, horizontal, 300f, 100f);
        var before = entries.AnchoredPosition;

        view.ScrollTo(entry);

        Assert.Equal(before, entries.AnchoredPosition);
    }

    private static (AutoScrollView View, ScrollRect Scroll, RectTransform Content) List(bool horizontal, float contentLength)
    {
        var canvas = UiKit.CreateCanvas("Canvas").RectTransform;
        var viewport = UiKit.Rect(canvas, "Viewport", Vector2.Zero, horizontal ? new Vector2(400f, 100f) : new Vector2(100f, 400f));
        var content = UiKit.Rect(viewport, "Content", Vector2.Zero, horizontal ? new Vector2(contentLength, 100f) : new Vector2(100f, contentLength), TopLeft);
        var scroll = viewport.GameObject.AddComponent(new ScrollRect { Content = content, Horizontal = horizontal, Vertical = !horizontal });
        var view = viewport.GameObject.AddComponent(new AutoScrollView { isHorizontal = horizontal });
        // The view is not handed its ScrollRect, so this shows that it found the one on its own
        // object, which is added first.
        Assert.Same(scroll, view.scrollRect);
        return (view, scroll, content);
    }

    private static RectTransform Entry(RectTransform content, bool horizontal, float offset, float length)
        => horizontal
            ? UiKit.Rect(content, "Entry", new Vector2(offset, 0f), new Vector2(length, 100f), TopLeft)
            : UiKit.Rect(content, "Entry", new Vector2(0f, -offset), new Vector2(100f, length), TopLeft);
}
