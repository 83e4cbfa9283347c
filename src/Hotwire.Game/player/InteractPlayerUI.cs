using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Player;

/// <summary>The on-foot HUD's widgets as the first-person player uses them; the view builds it and the player keeps a copy.</summary>
public struct InteractPlayerUI
{
    public Image? Crosshair;
    public FloatingJoystick? Joystick;
    public FixedTouchField? TouchField;
    public FixedRunButton? FixedRunButton;
    public Button? InteractionButton;
    public Button? InteractionButtonForCustomer;
    public Image? InteractionButtonIcon;
    public Image? InteractionButtonEffect;
    public Sprite? CrosshairDefault;
    public Sprite? CrosshairInteract;
}
