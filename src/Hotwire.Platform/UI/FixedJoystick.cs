namespace Hotwire.Platform.UI;

/// <summary>A joystick that stays where it was laid out.</summary>
public class FixedJoystick : Joystick
{
}
