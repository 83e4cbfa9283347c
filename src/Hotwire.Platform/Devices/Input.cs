/*
 * Forwards each read to the InputState of Engine.Current, which is looked up again on every
 * access, so values follow whichever engine is current and nothing is stored here. Wheel, eased
 * and gamepad axis values change at the frame snapshot, while held, down and up flags change as
 * soon as the host reports them.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Devices;

/// <summary>The current engine's input for this frame.</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseDelta => State.MouseDelta;

    public static float MouseScrollDelta => State.MouseScrollDelta;

    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// Throws unless index is 0 and TouchCount is 1, so check TouchCount first.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton() => State.GetMouseButton();

    public static bool GetMouseButtonDown() => State.GetMouseButtonDown();

    public static bool GetMouseButtonUp() => State.GetMouseButtonUp();

    /// <summary>
    /// Horizontal and Vertical ease towards the raw value; an unknown axis name reads 0 instead of
    /// failing.
    /// </summary>
    public static float GetAxis(string axis) => State.GetAxis(axis);

    public static float GetAxisRaw(string axis) => State.GetAxisRaw(axis);

    public static bool GamepadConnected => State.GamepadConnected;

    /// <summary>Sticks -1..1 with y up, triggers 0..1; 0 with no gamepad.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);
}
