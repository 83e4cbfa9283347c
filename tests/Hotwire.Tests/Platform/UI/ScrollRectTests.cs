/*
 * Checks scrolling of a vertical list by normalized position, drag, wheel and inertia, and that
 * entries outside the viewport cannot be hit. The constructor builds the same list for each test:
 * 1000 units of content behind a 300-unit viewport leave 700 units of travel. The content hangs
 * from its top edge, so an anchored Y of 0 shows the start and 700 shows the end. Inertia is off
 * unless a test turns it on, so that content stops where the pointer leaves it.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

public class ScrollRectTests
{
    private readonly UiScene scene = new(1920, 1080);
    private readonly ScrollRect scroll;
    private readonly RectTransform viewport;
    private readonly RectTransform content;

    public ScrollRectTests()
    {
        // A 400x300 viewport in the screen centre (y 390..690) over a 1000-unit tall list pinned at the top.
        var view = scene.Rect("list", Vector2.Zero, new Vector2(400f, 300f));
        // The viewport and the content have no image of their own, so this one gives drags and the
        // wheel something to hit between entries.
        view.GameObject.AddComponent(new Image { Color = Color.Black });
        viewport = scene.Rect("viewport", Vector2.Zero, Vector2.Zero, view, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        content = scene.Rect("content", Vector2.Zero, new Vector2(0f, 1000f), viewport, anchorMin: new Vector2(0f, 1f), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1f));
        // No RectMask is added in this setup, although a later test expects entries outside the
        // viewport to be clipped.
        scroll = view.GameObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false, Inertia = false });
    }

    [Fact]
    public void NormalizedPosition_StartsAtTopAndClamps()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        // The normalized value runs against the anchored one: 1 is the top and 0 the end, so 0.5
        // gives (1 - 0.5) * 700 = 350. Values outside 0 to 1 end at the nearer limit.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, content.AnchoredPosition.Y, 3);

        scroll.VerticalNormalizedPosition = 1.5f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = -2f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ContentPushedOutOfRange_IsClampedBack()
    {
        content.AnchoredPosition = new Vector2(0f, -250f);
        // Writing the position directly passes the limits, and the frame that follows pulls it
        // back to 0 or 700.
        scene.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        content.AnchoredPosition = new Vector2(0f, 5000f);
        scene.Step();
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ShortContent_StaysPinnedAtItsPivot()
    {
        // At 120 units the content is shorter than the viewport and has no travel, so neither a
        // push nor a normalized position may move it from the top.
        content.SizeDelta = new Vector2(0f, 120f);
        content.AnchoredPosition = new Vector2(0f, 40f);
        scene.Step();

        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Drag_MovesContentWithThePointerUntilTheEnd()
    {
        var changes = new List<Vector2>();
        scroll.OnValueChanged.Add(changes.Add);
        var start = new Vector2(960f, 450f);

        scene.Pointer(start, true);
        // These first 20 pixels cross the drag threshold and are not scrolled. Only the 200 pixels
        // after them move the content.
        scene.Pointer(start + new Vector2(0f, 20f), true);
        scene.Pointer(start + new Vector2(0f, 220f), true);
        Assert.True(scroll.IsDragging);
        // The drag starts where the threshold was crossed, so the content does not jump.
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);

        // Dragging further than the list is long stops at its end.
        scene.Pointer(start + new Vector2(200f, 2000f), true);
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        // The pointer also went 200 pixels sideways, which must have no effect with Horizontal
        // off.
        Assert.Equal(0f, content.AnchoredPosition.X);
        scene.Pointer(start + new Vector2(200f, 2000f), false);

        Assert.False(scroll.IsDragging);
        Assert.Equal(0f, changes[^1].Y, 4);
    }

    [Fact]
    public void Wheel_ScrollsBySensitivityAndClamps()
    {
        scene.Engine.Input.SetMouse(new Vector2(960f, 540f), false);
        // A negative wheel amount moves towards the end of the list. The positive 5 that follows
        // is more than the 2 scrolled so far, so it runs into the top and stops at 0.
        scene.Engine.Input.AddScroll(-2f);
        scene.Step();
        Assert.Equal(2f * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);

        scene.Engine.Input.AddScroll(5f);
        scene.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Inertia_KeepsMovingAfterReleaseThenStops()
    {
        scroll.Inertia = true;
        var start = new Vector2(960f, 450f);
        scene.Pointer(start, true);
        for (var i = 1; i <= 6; i++)
        {
            scene.Pointer(start + new Vector2(0f, 15f * i), true);
        }
        // Released at the last dragged position, so the release adds no movement and whatever
        // follows comes from the speed built up by the six moves.
        scene.Pointer(start + new Vector2(0f, 90f), false);
        var released = content.AnchoredPosition.Y;

        scene.Step(3);
        var coasting = content.AnchoredPosition.Y;
        Assert.True(coasting > released, $"still moving: {released} -> {coasting}");

        // Long enough for the content to settle. The velocity must then be exactly zero and not
        // just small, with the content still within its range.
        scene.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, coasting, 700f);
    }

    [Fact]
    public void DragStartedOnAButtonInTheList_ScrollsInsteadOfClicking()
    {
        var clicks = 0;
        var entry = scene.Button("entry", Vector2.Zero, new Vector2(300f, 80f), content);
        entry.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        // Anchored to the top centre of the content, the entry's middle lies 100 units below the
        // top, at y 590 and so inside the viewport.
        entry.GameObject.RectTransform.AnchorMin = entry.GameObject.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        entry.OnClick.Add(() => clicks++);
        var start = UiScene.Centre(entry.GameObject.RectTransform);

        scene.Pointer(start, true);
        Assert.True(entry.IsPressed);
        // This move crosses the drag threshold, so the scroll takes over and the button loses its
        // press. That is why the release over the list gives no click.
        scene.Pointer(start + new Vector2(0f, 40f), true);
        Assert.False(entry.IsPressed);
        scene.Pointer(start + new Vector2(0f, 100f), true);
        scene.Pointer(start + new Vector2(0f, 100f), false);

        Assert.Equal(0, clicks);
        // Of the 100 pixels moved, the 40 spent on crossing the threshold do not scroll.
        Assert.Equal(60f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void EntriesOutsideTheViewport_AreClippedAndNotTappable()
    {
        var below = scene.Button("below", new Vector2(0f, -600f), new Vector2(300f, 80f), content);
        below.GameObject.RectTransform!.AnchorMin = below.GameObject.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        var screen = UiScene.Centre(below.GameObject.RectTransform);
        Assert.True(screen.Y < 390f);

        Assert.NotSame(below.GameObject, scene.Events.Raycast(screen));

        // The entry's middle starts at y 690 - 600 = 90, under the viewport's lower edge at 390.
        // Scrolling halfway lifts it by 350 to 440, where it can be hit.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Same(below.GameObject, scene.Events.Raycast(UiScene.Centre(below.GameObject.RectTransform)));
    }
}
