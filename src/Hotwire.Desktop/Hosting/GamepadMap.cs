using Raylib_cs;
using HwAxis = Hotwire.Platform.Devices.GamepadAxis;
using HwButton = Hotwire.Platform.Devices.GamepadButton;

namespace Hotwire.Desktop.Hosting;

/// <summary>Which raylib gamepad button and axis feeds which game one.</summary>
internal static class GamepadMap
{
    /// <summary>The one pad the game listens to.</summary>
    public const int Gamepad = 0;

    public static readonly (HwButton Button, GamepadButton Raylib)[] Buttons =
    [
        (HwButton.A, GamepadButton.RightFaceDown),
        (HwButton.B, GamepadButton.RightFaceRight),
        (HwButton.X, GamepadButton.RightFaceLeft),
        (HwButton.Y, GamepadButton.RightFaceUp),
        (HwButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (HwButton.RightShoulder, GamepadButton.RightTrigger1),
        (HwButton.Back, GamepadButton.MiddleLeft),
        (HwButton.Start, GamepadButton.MiddleRight),
    ];

    /// <summary>Raylib's stick y grows downward; the game's grows up, so those two are negated.</summary>
    public static readonly (HwAxis Axis, GamepadAxis Raylib, float Sign)[] Axes =
    [
        (HwAxis.LeftX, GamepadAxis.LeftX, 1f),
        (HwAxis.LeftY, GamepadAxis.LeftY, -1f),
        (HwAxis.RightX, GamepadAxis.RightX, 1f),
        (HwAxis.RightY, GamepadAxis.RightY, -1f),
        (HwAxis.LeftTrigger, GamepadAxis.LeftTrigger, 1f),
        (HwAxis.RightTrigger, GamepadAxis.RightTrigger, 1f),
    ];
}
