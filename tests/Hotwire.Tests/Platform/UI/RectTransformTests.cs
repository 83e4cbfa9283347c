/*
 * Checks the layout arithmetic that turns anchors, pivot, anchored position and size into
 * rectangles. CanvasRect is in canvas units from the bottom-left corner, ScreenRect is the same
 * area in pixels, and Rect is measured from the pivot. Each test builds a UiScene of known size so
 * the expected numbers can be worked out by hand; at 1920x1080 units and pixels coincide. Several
 * tests read a rectangle straight after a change without stepping a frame, so they rely on layout
 * being brought up to date when queried.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

public class RectTransformTests
{
    /// <summary>
    /// Allowed difference per comparison, in units or pixels. Checks that pass through a fractional
    /// canvas scale hand in a wider 0.05.
    /// </summary>
    private const float Tolerance = 0.01f;

    // Canvas units: 1280x720 and 1920x1080 are both 1920x1080 wide; 1280x1024 is 1920x1536 by width
    // (scale 2/3) and 1350x1080 by height (scale 1024/1080).
    [Theory]
    [InlineData("centred", 1280, 720, 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f, 2f / 3f)]
    [InlineData("centred, by height", 1280, 1024, 1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 575f, 490f, 200f, 100f, 1024f / 1080f)]
    [InlineData("bottom-left corner", 1920, 1080, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f, 1f)]
    [InlineData("top-right corner", 1280, 720, 0f, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1810f, 1010f, 100f, 50f, 2f / 3f)]
    [InlineData("top-right corner, by height", 1280, 1024, 1f, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1240f, 1010f, 100f, 50f, 1024f / 1080f)]
    [InlineData("pivot off centre", 1280, 720, 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 100f, 0f, 200f, 100f, 1060f, 440f, 200f, 100f, 2f / 3f)]
    [InlineData("full stretch with margins", 1280, 1024, 0f, 0f, 0f, 1f, 1f, 0.5f, 0.5f, -10f, -10f, -40f, -60f, 10f, 20f, 1880f, 1476f, 2f / 3f)]
    [InlineData("top bar", 1280, 1024, 1f, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 120f, 0f, 960f, 1350f, 120f, 1024f / 1080f)]
    public void Layout_PlacesRectFromAnchorsPivotAndSize(
        string name, int screenW, int screenH, float match,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h, float scale)
    {
        // For the top-right corner by height, the canvas is 1350x1080 and the pivot lands at
        // (1340, 1060). Taking off the full 100x50 size gives (1240, 1010). In the stretched case
        // the size is added to the span between the anchors: 1920 - 40 = 1880 and 1536 - 60 =
        // 1476.
        var scene = new UiScene(screenW, screenH, match);
        var rt = scene.Rect(name, new Vector2(posX, posY), new Vector2(sizeX, sizeY), anchorMin: new Vector2(minX, minY), anchorMax: new Vector2(maxX, maxY), pivot: new Vector2(pivotX, pivotY));

        AssertRect(new Rect(x, y, w, h), rt.CanvasRect, name);
        AssertRect(new Rect(x * scale, y * scale, w * scale, h * scale), rt.ScreenRect, name, 0.05f);
        // The pivot is the origin here, so a 200x100 rectangle with pivot (0, 1) starts at (0,
        // -100).
        Assert.Equal(new Rect(-pivotX * w, -pivotY * h, w, h), rt.Rect);
    }

    [Fact]
    public void Offsets_SetSizeAndPositionForStretchedRect()
    {
        var scene = new UiScene(1920, 1080);
        var rt = scene.Rect("panel", Vector2.Zero, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);

        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);

        // Size is the upper offset minus the lower: -30 - 10 = -40 and -40 - 20 = -60. The
        // position is the lower offset plus half of that, 10 - 20 and 20 - 30, so -10 on both
        // axes. Setting the second offset must leave the first one where it was.
        Assert.Equal(new Vector2(-40f, -60f), rt.SizeDelta);
        Assert.Equal(new Vector2(-10f, -10f), rt.AnchoredPosition);
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);
        AssertRect(new Rect(10f, 20f, 1880f, 1020f), rt.CanvasRect, "stretched");
    }

    [Fact]
    public void ScreenResize_RelaysOutTheWholeTreeOnNextQuery()
    {
        var scene = new UiScene(1280, 720);
        var bar = scene.Rect("bar", Vector2.Zero, new Vector2(0f, 100f), anchorMin: new Vector2(0f, 1f), anchorMax: new Vector2(1f, 1f), pivot: new Vector2(0.5f, 1f));
        // Only the lower anchor is given, yet the size stays 50x50, so both anchors sit at the
        // bar's right middle. That point is (1920, 1030), and half the button hangs over the edge.
        var button = scene.Rect("button", Vector2.Zero, new Vector2(50f, 50f), bar, anchorMin: new Vector2(1f, 0.5f));
        AssertRect(new Rect(1895f, 1005f, 50f, 50f), button.CanvasRect, "before");

        // 4:3 by width: the canvas becomes 1920x1440 units.
        scene.Engine.Screen.Width = 1024;
        // No frame runs after the resize, so the next read must notice it and lay out the parent
        // before the child. The scale becomes 1024 / 1920, which takes 1895 units to 1010.67
        // pixels.
        scene.Engine.Screen.Height = 768;

        AssertRect(new Rect(0f, 1340f, 1920f, 100f), bar.CanvasRect, "bar after");
        AssertRect(new Rect(1895f, 1365f, 50f, 50f), button.CanvasRect, "button after");
        AssertRect(new Rect(1010.67f, 728f, 26.67f, 26.67f), button.ScreenRect, "button pixels", 0.05f);
    }

    [Fact]
    public void ParentResize_MovesStretchedAndAnchoredChildren()
    {
        var scene = new UiScene(1920, 1080);
        var parent = scene.Rect("parent", Vector2.Zero, new Vector2(400f, 200f));
        var fill = scene.Rect("fill", Vector2.Zero, Vector2.Zero, parent, anchorMin: Vector2.Zero, anchorMax: new Vector2(0.5f, 1f));
        var corner = scene.Rect("corner", new Vector2(-5f, -5f), new Vector2(10f, 10f), parent, anchorMin: Vector2.One, pivot: Vector2.One);

        // The parent now spans x 560 to 1360 and y 490 to 590. The first child takes its left
        // half, 400 units wide; the second keeps its top-right corner 5 units inside the parent's,
        // at (1355, 585).
        parent.SizeDelta = new Vector2(800f, 100f);

        AssertRect(new Rect(560f, 490f, 400f, 100f), fill.CanvasRect, "fill");
        AssertRect(new Rect(1345f, 575f, 10f, 10f), corner.CanvasRect, "corner");
    }

    [Fact]
    public void RotationAndScale_TurnCornersAndMapScreenPointsBack()
    {
        var scene = new UiScene(1920, 1080);
        var rt = scene.Rect("turned", Vector2.Zero, new Vector2(200f, 100f));
        rt.LocalRotationZ = 90f;
        rt.LocalScale = new Vector3(2f, 2f, 1f);

        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);

        // A quarter turn anticlockwise takes the bottom-left corner (-100, -50) to (50, -100), doubled.
        AssertNear(new Vector2(960f + 100f, 540f - 200f), corners[0]);
        // The opposite corner (100, 50) turns to (-50, 100) and doubles to (-100, 200).
        AssertNear(new Vector2(960f - 100f, 540f + 200f), corners[2]);
        AssertRect(new Rect(860f, 340f, 200f, 400f), rt.ScreenRect, "bounds");
        Assert.Equal(90f, rt.LocalRotationZ, 3);
        // The point is 200 pixels above the pivot. Undoing the scale gives (0, 100), and turning
        // it back a quarter gives (100, 0), the middle of the right edge.
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(960f, 740f), out var local));
        AssertNear(new Vector2(100f, 0f), local);
        // These two points tell the turned shape from the unturned one. 190 pixels up is inside
        // only after the turn, and 190 pixels to the right would be inside only without it.
        Assert.True(rt.ContainsScreenPoint(new Vector2(960f, 730f)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(1150f, 540f)));
    }

    [Fact]
    public void MovingTheTransformDirectly_FoldsIntoAnchoredPosition()
    {
        var scene = new UiScene(1920, 1080);
        // The anchor is on the left edge, so anchored and local position have different origins.
        // Only the change of (10, 5) may carry over, not the raw local value.
        var rt = scene.Rect("shaken", new Vector2(100f, 0f), new Vector2(50f, 50f), anchorMin: new Vector2(0f, 0.5f));

        // A tween or a shake moves the transform itself; the layout must keep that, not snap back.
        rt.LocalPosition += new Vector3(10f, 5f, 0f);
        scene.Step();

        Assert.Equal(new Vector2(110f, 5f), rt.AnchoredPosition);
        AssertRect(new Rect(85f, 520f, 50f, 50f), rt.CanvasRect, "moved");

        // World space of the UI is screen pixels, so Position moves in pixels.
        rt.Position = new Vector3(500f, 500f, 0f);
        // The centre pivot lands on (500, 500), so the corner is half the size away, at 475.
        AssertRect(new Rect(475f, 475f, 50f, 50f), rt.ScreenRect, "placed");
    }

    [Fact]
    public void ReparentKeepingWorldPosition_StaysOnScreen()
    {
        var scene = new UiScene(1920, 1080);
        var a = scene.Rect("a", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        var b = scene.Rect("b", new Vector2(300f, 0f), new Vector2(200f, 200f));
        var child = scene.Rect("child", new Vector2(20f, 10f), new Vector2(40f, 40f), a);
        var before = child.ScreenRect;

        child.SetParent(b, worldPositionStays: true);

        AssertRect(before, child.ScreenRect, "kept");
        // The child's centre stays at x 680 while its new parent's centre is at 1260, hence 680 -
        // 1260 = -580.
        Assert.Equal(new Vector2(-580f, 10f), child.AnchoredPosition);
    }

    [Fact]
    public void SetPivotScreenPosition_PutsPivotUnderThePoint()
    {
        var scene = new UiScene(1280, 720);
        var parent = scene.Rect("area", new Vector2(-400f, -200f), new Vector2(600f, 400f));
        var knob = scene.Rect("knob", Vector2.Zero, new Vector2(100f, 100f), parent, anchorMin: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));

        // The pixel point has to be converted through the 2/3 scale and the parent's corner: (300,
        // 200) pixels is (450, 300) units, which is (190, 160) from the corner at (260, 140).
        knob.SetPivotScreenPosition(new Vector2(300f, 200f));

        AssertNear(new Vector2(300f, 200f), knob.ScreenRect.Center, 0.05f);
    }

    [Fact]
    public void SetSizeWithCurrentAnchors_ResizesStretchedAxis()
    {
        var scene = new UiScene(1920, 1080);
        var content = scene.Rect("content", Vector2.Zero, Vector2.Zero, anchorMin: new Vector2(0f, 1f), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1f));

        // Both vertical anchors are at the top, so the size delta is the height itself. Across,
        // the anchors span 1920 units, so a width of 1000 is stored as 1000 - 1920 = -920.
        content.SetSizeWithCurrentAnchors(RectAxis.Vertical, 2500f);
        content.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 1000f);

        Assert.Equal(new Vector2(-920f, 2500f), content.SizeDelta);
        Assert.Equal(new Vector2(1000f, 2500f), content.Rect.Size);
    }

    private static void AssertRect(Rect expected, Rect actual, string label, float tolerance = Tolerance)
    {
        var ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        // The label names the failing rectangle, which matters where one test checks several or
        // runs for many data rows.
        Assert.True(ok, $"{label}: expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
