using Hotwire.Platform.Devices;

namespace Hotwire.Tests.Support;

/// <summary>A gamepad as the desktop host would report it: plugged in, then sticks, triggers and buttons by hand.</summary>
internal static class FakeGamepad
{
    /// <summary>Plugs a pad in with its sticks centred and its triggers resting at 0.</summary>
    public static void Connect(this InputState input) => input.SetGamepadConnected(true);

    /// <summary>Both stick axes at once (y up), as raw readings before the dead zone.</summary>
    public static void SetStick(this InputState input, bool right, float x, float y)
    {
        input.SetGamepadAxis(right ? GamepadAxis.RightX : GamepadAxis.LeftX, x);
        input.SetGamepadAxis(right ? GamepadAxis.RightY : GamepadAxis.LeftY, y);
    }
}
