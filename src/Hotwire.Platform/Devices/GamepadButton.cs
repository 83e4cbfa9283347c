namespace Hotwire.Platform.Devices;

/// <summary>Gamepad buttons the game reads, by their place on a common pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    None = 0,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
}
