namespace Hotwire.Platform.Devices;

/// <summary>Gamepad axes: the sticks read -1..1 with y up, the triggers 0 (released) to 1.</summary>
public enum GamepadAxis
{
    None = 0,
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
