/*
 * Checks how a joystick turns the pointer's offset from its centre into a direction measured in
 * radii, and how its handle follows. The Fixed helper builds a stick that stays put; the floating
 * tests build a touch area whose stick moves to the place of the press. Tests drive both through
 * scene.Pointer, with true for held and false for released. At 1920x1080 one canvas unit is one
 * pixel, so pointer offsets and handle positions can be compared directly.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

public class JoystickTests
{
    // A 200-unit stick in the middle of a 1920x1080 screen: radius 100 px, centre (960, 540).
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no stick or pointer state
    /// carries over.
    /// </summary>
    private readonly UiScene scene = new(1920, 1080);

    /// <summary>
    /// An offset of (300, 400) is 500 pixels long, or 5 radii, and is cut to length 1 as (0.6,
    /// 0.8). With a dead zone of 0.2, 15 pixels give 0.15 and read as zero, while 30 pixels give a
    /// plain 0.3.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, 0f, -0.8f)]
    [InlineData(300f, 400f, 0f, 0.6f, 0.8f)] // beyond the rim: clamped to length 1
    [InlineData(15f, 0f, 0.2f, 0f, 0f)] // inside the dead zone
    [InlineData(30f, 0f, 0.2f, 0.3f, 0f)] // past it: not rescaled
    public void Direction_IsTheOffsetInRadii(float dx, float dy, float deadZone, float x, float y)
    {
        var (stick, handle) = Fixed();
        stick.DeadZone = deadZone;

        scene.Pointer(Centre, true);
        scene.Pointer(Centre + new Vector2(dx, dy), true);

        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
        // The handle travels the full radius only while HandleRange keeps its starting value; the
        // drag test below sets 0.5 and gets half the travel.
        Assert.Equal(new Vector2(x, y) * 100f, handle.AnchoredPosition);
    }

    [Fact]
    public void Drag_FollowsTheFingerAndReleaseCentres()
    {
        var (stick, handle) = Fixed();
        // Shortens only the handle's travel. A pull of one full radius still reads -1, while the
        // handle stops at 50 units instead of 100.
        stick.HandleRange = 0.5f;

        scene.Pointer(Centre + new Vector2(20f, 0f), true);
        // A move of 3 pixels must already show as 3 / 100 = 0.03, so small movements are not
        // swallowed before steering begins.
        scene.Pointer(Centre + new Vector2(20f, 3f), true);
        Assert.Equal(0.03f, stick.Vertical, 4);
        scene.Pointer(Centre + new Vector2(-100f, 0f), true);
        Assert.Equal(-1f, stick.Horizontal, 4);
        Assert.Equal(new Vector2(-50f, 0f), handle.AnchoredPosition);

        scene.Pointer(Centre + new Vector2(-100f, 0f), false);

        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
        Assert.False(stick.IsPressed);
    }

    [Fact]
    public void AxisOptions_ZeroTheOtherAxis()
    {
        var (stick, _) = Fixed();
        stick.AxisOptions = AxisOptions.Vertical;

        // The offset is about 98 pixels long, just inside the rim, so no clamping alters the
        // expected 0.4.
        scene.Pointer(Centre + new Vector2(90f, 40f), true);

        Assert.Equal(new Vector2(0f, 0.4f), stick.Direction);
    }

    [Fact]
    public void Disabled_StopsSteering()
    {
        var (stick, _) = Fixed();
        scene.Pointer(Centre + new Vector2(60f, 0f), true);
        Assert.Equal(0.6f, stick.Horizontal, 4);

        // The pointer is still held and no frame runs before the check, so switching the component
        // off has to clear the direction by itself.
        stick.Enabled = false;

        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Floating_AppearsWherePressedAndHidesOnRelease()
    {
        // The touch area is the left half of the screen; the stick starts hidden.
        var area = scene.Rect("walk area", Vector2.Zero, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: new Vector2(0.5f, 1f));
        // The transparent image gives pointer hits a target over the whole area without showing
        // anything.
        area.GameObject.AddComponent(new Image { Color = Color.Clear });
        var background = scene.Rect("stick", new Vector2(400f, 250f), new Vector2(200f, 200f), area, anchorMin: Vector2.Zero);
        background.GameObject.AddComponent<Image>();
        var handle = scene.Rect("knob", Vector2.Zero, new Vector2(80f, 80f), background);
        handle.GameObject.AddComponent<Image>();
        var stick = area.GameObject.AddComponent(new FloatingJoystick { Background = background, Handle = handle });
        // A frame has to run before the first check so that the component can hide its background.
        scene.Step();
        Assert.False(background.GameObject.ActiveSelf);

        var press = new Vector2(300f, 700f);
        scene.Pointer(press, true);

        Assert.True(background.GameObject.ActiveSelf);
        Assert.Equal(press, background.ScreenRect.Center);
        // The stick's centre has moved to the finger, so the press itself is a zero offset. The
        // next move of 50 pixels then reads as 50 / 100 = 0.5.
        Assert.Equal(Vector2.Zero, stick.Direction);

        scene.Pointer(press + new Vector2(0f, 50f), true);
        Assert.Equal(0.5f, stick.Vertical, 4);

        scene.Pointer(press + new Vector2(0f, 50f), false);
        Assert.False(background.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // Presses on the right half are not the stick's.
        scene.Pointer(new Vector2(1500f, 500f), true);
        Assert.False(background.GameObject.ActiveSelf);
    }

    [Fact]
    public void Floating_CanStayVisibleWhereItWasLastUsed()
    {
        var area = scene.Rect("walk area", Vector2.Zero, new Vector2(1000f, 1000f));
        area.GameObject.AddComponent(new Image { Color = Color.Clear });
        var background = scene.Rect("stick", Vector2.Zero, new Vector2(200f, 200f), area);
        // No handle is assigned, so this test also covers a stick that has only a background.
        var stick = area.GameObject.AddComponent(new FloatingJoystick { Background = background, HideWhenReleased = false });
        scene.Step();

        scene.Tap(Centre + new Vector2(-200f, 100f));

        Assert.True(background.GameObject.ActiveSelf);
        // The area and the stick's anchor are both centred on the screen, so the anchored position
        // equals the tap's offset from the centre. It must survive the release that ends the tap.
        Assert.Equal(new Vector2(-200f, 100f), background.AnchoredPosition);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    private (FixedJoystick Stick, RectTransform Handle) Fixed()
    {
        // The 200-unit width gives the radius of 100 that the tests divide by. The handle is a
        // child of the background, so its position is zero when the stick is centred.
        var background = scene.Rect("stick", Vector2.Zero, new Vector2(200f, 200f));
        background.GameObject.AddComponent<Image>();
        var handle = scene.Rect("knob", Vector2.Zero, new Vector2(80f, 80f), background);
        handle.GameObject.AddComponent<Image>();
        var stick = background.GameObject.AddComponent(new FixedJoystick { Handle = handle });
        return (stick, handle);
    }
}
