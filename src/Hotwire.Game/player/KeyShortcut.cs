using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Player;

/// <summary>Presses the button beside it when one of its keys or gamepad buttons goes down while the button is on screen and usable.</summary>
public sealed class KeyShortcut : Behaviour
{
    public List<Key> keys = [Key.E, Key.Space];
    public List<GamepadButton> gamepadButtons = [];

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable())
        {
            return;
        }
        foreach (var key in keys)
        {
            if (Input.GetKeyDown(key))
            {
                button.Click();
                return;
            }
        }
        foreach (var padButton in gamepadButtons)
        {
            if (Input.GetGamepadButtonDown(padButton))
            {
                button.Click();
                return;
            }
        }
    }
}
