/*
 * Tests that a pad button bound through KeyShortcut clicks its UI button once per press, and only
 * while that button is shown, interactable and a pad is connected. Each row builds a button with a
 * counting callback, sets those three conditions, holds the pad button and compares the count.
 */
using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Player;

public class KeyShortcutTests : IDisposable
{
    private readonly GameHost host = new(GameBoot.Configure);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)] // hidden
    [InlineData(true, false, true, 0)] // shown but greyed out
    [InlineData(true, true, false, 0)] // no pad: the button is never pressed for it
    public void AGamepadButton_PressesTheButtonOnce_OnlyWhileItIsShownAndUsable(bool shown, bool interactable, bool padConnected, int clicks)
    {
        var canvas = UiKit.CreateCanvas("Canvas");
        var pressed = 0;
        var button = UiKit.Button(canvas.RectTransform, "Exit", "EXIT", Vector2.Zero, new Vector2(200f, 100f), () => pressed++);
        button.GameObject.AddComponent(new KeyShortcut { keys = [Key.E], gamepadButtons = [GamepadButton.B] });
        // Both states are set before the first frame, so the shortcut never sees the button in any
        // other condition.
        button.Interactable = interactable;
        button.GameObject.SetActive(shown);
        host.StepFrames(1);
        var input = host.Engine.Input;
        if (padConnected)
        {
            input.Connect();
        }

        // Held for a while it is still one press; A is not one of its buttons.
        input.SetGamepadButton(GamepadButton.A, true);
        // Also set when no pad is connected, so that row shows the state being ignored and not
        // merely absent.
        input.SetGamepadButton(GamepadButton.B, true);
        host.StepFrames(20);
        input.SetGamepadButton(GamepadButton.B, false);
        host.StepFrames(1);

        Assert.Equal(clicks, pressed);
    }
}
