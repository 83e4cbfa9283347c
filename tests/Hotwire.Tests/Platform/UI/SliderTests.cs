/*
 * Drives a Slider through simulated pointer input and direct property changes, then checks its
 * value, the change events it raises and the anchors of its fill and handle. The constructor
 * builds the widget tree that the tests share, and xUnit creates a new instance of the class per
 * test, so no value or recorded change leaks between them. Pointer tests convert a track fraction
 * into a screen point with AtTrack and feed it to the scene, while a second argument says whether
 * the button is held.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

public class SliderTests
{
    private readonly UiScene scene = new(1920, 1080);
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly RectTransform handle;
    private readonly List<float> changes = [];

    public SliderTests()
    {
        // A 400-unit track centred on the screen: x 760..1160.
        var track = scene.Rect("volume", Vector2.Zero, new Vector2(400f, 40f));
        track.GameObject.AddComponent<Image>();
        var fillArea = scene.Rect("fill area", Vector2.Zero, Vector2.Zero, track, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        fill = scene.Rect("fill", Vector2.Zero, Vector2.Zero, fillArea, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        fill.GameObject.AddComponent<Image>();
        var handleArea = scene.Rect("handle area", Vector2.Zero, Vector2.Zero, track, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        handle = scene.Rect("handle", Vector2.Zero, new Vector2(30f, 0f), handleArea);
        handle.GameObject.AddComponent<Image>();
        slider = track.GameObject.AddComponent(new Slider { FillRect = fill, HandleRect = handle });
        // Subscribed after the slider is attached, so the list holds only changes raised from here
        // on.
        slider.OnValueChanged.Add(changes.Add);
    }

    /// <summary>
    /// Maps 0 to the track's left end and 1 to its right end, so 0.25 gives x 860. Fractions above
    /// 1 land beyond the track, which the drag test uses to check clamping.
    /// </summary>
    private static Vector2 AtTrack(float fraction) => new(760f + (400f * fraction), 540f);

    [Fact]
    public void PressAndDrag_SetTheValueAndRaiseChanges()
    {
        scene.Pointer(AtTrack(0.25f), true);
        Assert.Equal(0.25f, slider.Value, 3);

        // No drag threshold: the first small movement already moves the value.
        scene.Pointer(AtTrack(0.26f), true);
        Assert.Equal(0.26f, slider.Value, 3);

        scene.Pointer(AtTrack(0.75f), true);
        scene.Pointer(AtTrack(1.5f), true);
        scene.Pointer(AtTrack(1.5f), false);

        Assert.Equal(1f, slider.Value);
        // The drag to 1.5 is clamped to 1, and the release at the same point adds no fifth entry.
        Assert.Equal([0.25f, 0.26f, 0.75f, 1f], changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Value_DrivesFillAndHandleAnchors()
    {
        slider.Value = 0.3f;

        Assert.Equal(new Vector2(0f, 0f), fill.AnchorMin);
        Assert.Equal(new Vector2(0.3f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.3f, 0f), handle.AnchorMin);
        Assert.Equal(new Vector2(0.3f, 1f), handle.AnchorMax);
        // 0.3 of the 400-unit track is 120 units, measured from its left edge at 760.
        Assert.Equal(760f + 120f, handle.CanvasRect.Center.X, 2);
        Assert.Equal(120f, fill.CanvasRect.Width, 2);
    }

    [Fact]
    public void RangeAndWholeNumbers_MapThePointer()
    {
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        // Drops anything the range setup may have raised, so only pointer changes are compared
        // below.
        changes.Clear();

        scene.Pointer(AtTrack(0.33f), true);
        scene.Pointer(AtTrack(0.34f), true);

        // On a range of 0 to 10 the two presses map to 3.3 and 3.4, which both become 3, so the
        // second raises nothing.
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue, 4);
        Assert.Equal([3f], changes);

        slider.Value = 42f;
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void SetValueWithoutNotify_MovesVisualsQuietly()
    {
        slider.SetValueWithoutNotify(0.6f);

        Assert.Empty(changes);
        Assert.Equal(0.6f, fill.AnchorMax.X, 4);
    }

    [Fact]
    public void NotInteractable_IgnoresThePointer()
    {
        slider.Interactable = false;

        scene.Pointer(AtTrack(0.8f), true);
        scene.Pointer(AtTrack(0.9f), true);

        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
        Assert.Equal(slider.DisabledColor, slider.TargetGraphic!.TintColor);
    }

    [Fact]
    public void RightToLeft_GrowsFromTheRightEnd()
    {
        slider.Direction = SliderDirection.RightToLeft;

        scene.Pointer(AtTrack(0.25f), true);

        // The value runs from the right end, so a press at 0.25 from the left gives 1 - 0.25, and
        // the fill spans 0.25 to 1.
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(new Vector2(0.25f, 0f), fill.AnchorMin);
        Assert.Equal(Vector2.One, fill.AnchorMax);
        Assert.Equal(0.25f, handle.AnchorMin.X, 3);
    }
}
