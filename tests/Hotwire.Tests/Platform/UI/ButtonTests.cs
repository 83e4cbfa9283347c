/*
 * Checks how pointer input, taps and direct Click calls become clicks and tints on buttons. The
 * constructor places two buttons side by side and gives each a listener that counts its clicks.
 * Tests then move or press the pointer through the scene and read the counters, the pressed state
 * and the tint of the target graphic. The fixture is built anew for each test, so the counters
 * start at zero.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

public class ButtonTests
{
    private readonly UiScene scene = new(1920, 1080);
    private readonly Button ok;
    private readonly Button cancel;
    private int okClicks;
    private int cancelClicks;

    public ButtonTests()
    {
        // The buttons sit 400 units apart and are 200 wide, so they don't overlap and the centre
        // of one is never inside the other.
        ok = scene.Button("ok", new Vector2(-200f, 0f), new Vector2(200f, 100f));
        ok.OnClick.Add(() => okClicks++);
        cancel = scene.Button("cancel", new Vector2(200f, 0f), new Vector2(200f, 100f));
        cancel.OnClick.Add(() => cancelClicks++);
    }

    private Vector2 OkCentre => UiScene.Centre(ok.GameObject.RectTransform!);

    private Vector2 CancelCentre => UiScene.Centre(cancel.GameObject.RectTransform!);

    [Fact]
    public void Click_OnlyWhenPressedAndReleasedOnTheSameButton()
    {
        scene.Pointer(OkCentre, true);
        Assert.Equal(0, okClicks);
        // A release over the other button clicks neither: not the one pressed, nor the one under
        // the pointer.
        scene.Pointer(CancelCentre, false);
        Assert.Equal((0, 0), (okClicks, cancelClicks));

        scene.Pointer(CancelCentre, true);
        scene.Pointer(OkCentre, false);
        Assert.Equal((0, 0), (okClicks, cancelClicks));

        // Wandering off and coming back before the release still counts.
        scene.Pointer(OkCentre, true);
        scene.Pointer(CancelCentre, true);
        scene.Pointer(OkCentre, false);
        Assert.Equal((1, 0), (okClicks, cancelClicks));
    }

    [Fact]
    public void PressAndReleaseWithinOneFrame_StillClicks()
    {
        // Both changes arrive before the frame is processed, so looking only at the button's final
        // state would miss the press.
        scene.Engine.Input.SetMouse(OkCentre, true);
        scene.Engine.Input.SetMouse(OkCentre, false);
        scene.Step();

        Assert.Equal(1, okClicks);
    }

    [Fact]
    public void NotInteractable_IgnoresClicksAndShowsDisabledTint()
    {
        ok.Interactable = false;

        // Three ways in are tried, by pointer, by the event system and by a direct call, and each
        // one must respect the flag.
        scene.Tap(OkCentre);
        scene.Events.Tap(ok.GameObject.RectTransform!);
        ok.Click();

        Assert.Equal(0, okClicks);
        Assert.Equal(ok.DisabledColor, ok.TargetGraphic!.TintColor);
        Assert.Equal(0, cancelClicks);
    }

    [Fact]
    public void CanvasGroupNotInteractable_DisablesButtonsBelowIt()
    {
        // The group sits on the root above both buttons, whose own Interactable flags are left
        // alone. A frame runs after each change before the tint is checked.
        var group = scene.Root.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        scene.Step();

        scene.Tap(OkCentre);
        Assert.Equal(0, okClicks);
        Assert.Equal(ok.DisabledColor, ok.TargetGraphic!.TintColor);

        group.Interactable = true;
        scene.Step();
        Assert.Equal(ok.NormalColor, ok.TargetGraphic.TintColor);
        scene.Tap(OkCentre);
        Assert.Equal(1, okClicks);
    }

    [Fact]
    public void PressedTint_ShowsWhileHeldOverTheButton()
    {
        var image = (Image)ok.TargetGraphic!;
        image.Color = new Color(0.2f, 0.4f, 0.6f);

        scene.Pointer(OkCentre, true);
        Assert.True(ok.IsPressed);
        Assert.Equal(ok.PressedColor, image.TintColor);
        var drawn = FindRect(scene.Build(), ok);
        // The drawn colour is the image's own colour times the tint, so red is 0.2 * 0.78 = 0.156.
        Assert.Equal(0.2f * 0.78f, drawn.Color.r, 4);
        Assert.Equal(0.6f * 0.78f, drawn.Color.b, 4);

        // The press is still held, but away from the button it neither counts as pressed nor shows
        // the tint. Coming back brings the tint back without a new press.
        scene.Pointer(CancelCentre, true);
        Assert.False(ok.IsPressed);
        Assert.Equal(ok.NormalColor, image.TintColor);

        scene.Pointer(OkCentre, true);
        Assert.Equal(ok.PressedColor, image.TintColor);
        scene.Pointer(OkCentre, false);
        Assert.Equal(ok.NormalColor, image.TintColor);
    }

    [Fact]
    public void ListenerAddedOrRemovedDuringClick_TakesEffectNextClick()
    {
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // itself.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            ok.OnClick.Remove(once!);
            ok.OnClick.Add(() => calls.Add("late"));
        };
        ok.OnClick.Add(once);

        // The first click runs the counter and "once", which swaps itself for "late" while
        // listeners are being called. "late" must wait for the second click, where "once" is gone.
        ok.Click();
        ok.Click();

        Assert.Equal(["once", "late"], calls);
        Assert.Equal(2, okClicks);
    }

    private UiDrawCommand FindRect(UiDrawList list, Button button)
    {
        // Finds the button's rectangle by screen X and width, within half a pixel. The two buttons
        // are equally wide, so X tells them apart. With no match it throws, so the test fails with
        // a clear message.
        var screen = button.GameObject.RectTransform!.ScreenRect;
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Rect && MathF.Abs(c.X - screen.X) < 0.5f && MathF.Abs(c.Width - screen.Width) < 0.5f)
            {
                return c;
            }
        }
        throw new InvalidOperationException($"No rect drawn for {button.Name} in {scene.Ui.Canvases.Count} canvases.");
    }
}
