using System.Numerics;

namespace Hotwire.Platform.Devices;

/// <summary>
/// Keys, the mouse as touch 0, the wheel, the hardware axes and one gamepad, as the host reported them
/// for this frame. Screen positions are pixels with the origin at the bottom-left, y up, like the UI.
/// </summary>
public sealed class InputState
{
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;
    private const int KeyCount = (int)Key.F12 + 1;
    private const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;
    private const int PadButtonCount = (int)GamepadButton.Start + 1;

    /// <summary>Stick travel that reads as centred; worn sticks rest well off zero.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Trigger travel that reads as released, so a resting finger does not creep the car.</summary>
    public const float TriggerDeadZone = 0.05f;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private bool mouseHeld;
    private bool mouseDown;
    private bool mouseUp;
    private bool mouseSeen;
    private Vector2 mousePosition;
    private Vector2 framePosition;
    private Vector2 lastFramePosition;
    private float scroll;
    private float frameScroll;
    private float horizontal;
    private float vertical;
    private readonly float[] padRaw = new float[PadAxisCount];
    private readonly float[] padAxes = new float[PadAxisCount];
    private readonly bool[] triggerRestsLow = new bool[PadAxisCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padUp = new bool[PadButtonCount];

    /// <summary>The pointer position this frame.</summary>
    public Vector2 MousePosition => framePosition;

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseScrollDelta => frameScroll;

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => down[(int)key];

    public bool GetKeyUp(Key key) => up[(int)key];

    public bool AnyKeyDown { get; private set; }

    public bool GetMouseButton() => mouseHeld;

    public bool GetMouseButtonDown() => mouseDown;

    public bool GetMouseButtonUp() => mouseUp;

    /// <summary>1 while the mouse button is held or was released this frame, else 0.</summary>
    public int TouchCount => mouseHeld || mouseUp || mouseDown ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Only the mouse touch exists.");
        }
        var phase = mouseDown ? TouchPhase.Began : mouseUp ? TouchPhase.Ended : MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(0, framePosition, MouseDelta, phase);
    }

    /// <summary>-1, 0 or 1 from WASD and the arrow keys.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Raw(Key.D, Key.Right) - Raw(Key.A, Key.Left),
        "Vertical" => Raw(Key.W, Key.Up) - Raw(Key.S, Key.Down),
        "Mouse ScrollWheel" => frameScroll,
        _ => 0f,
    };

    /// <summary>The axis eased towards the raw value, snapping to zero on reversal.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => GetAxisRaw(axis),
    };

    /// <summary>Whether a gamepad is plugged in; with none every gamepad axis reads 0 and no button is held.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>This frame's gamepad axis after the dead zones: sticks -1..1 with y up, triggers 0..1.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => IsPadAxis(axis) ? padAxes[(int)axis] : 0f;

    public bool GetGamepadButton(GamepadButton button) => IsPadButton(button) && padHeld[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => IsPadButton(button) && padDown[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => IsPadButton(button) && padUp[(int)button];

    /// <summary>Host: the key is held (true) or not (false) right now. Presses shorter than a frame still count.</summary>
    public void SetKey(Key key, bool isHeld)
    {
        var i = (int)key;
        if (isHeld && !held[i])
        {
            down[i] = true;
            AnyKeyDown = true;
        }
        else if (!isHeld && held[i])
        {
            up[i] = true;
        }
        held[i] = isHeld;
    }

    /// <summary>Host: pointer position (pixels, bottom-left origin) and left button state.</summary>
    public void SetMouse(Vector2 position, bool buttonHeld)
    {
        mousePosition = position;
        if (!mouseSeen)
        {
            mouseSeen = true;
            lastFramePosition = position;
            framePosition = position;
        }
        if (buttonHeld && !mouseHeld)
        {
            mouseDown = true;
        }
        else if (!buttonHeld && mouseHeld)
        {
            mouseUp = true;
        }
        mouseHeld = buttonHeld;
    }

    /// <summary>Host: wheel movement since the last frame.</summary>
    public void AddScroll(float amount) => scroll += amount;

    /// <summary>Host: whether the gamepad is plugged in. Unplugging releases its buttons and centres its axes.</summary>
    public void SetGamepadConnected(bool connected)
    {
        if (connected == GamepadConnected)
        {
            return;
        }
        if (!connected)
        {
            for (var i = 1; i < PadButtonCount; i++)
            {
                SetGamepadButton((GamepadButton)i, false);
            }
            Array.Clear(padRaw);
            // The next pad may be another make, so its triggers' resting value is learnt again.
            Array.Clear(triggerRestsLow);
        }
        GamepadConnected = connected;
    }

    /// <summary>
    /// Host: an axis as the pad reports it, sticks with y up. Triggers may rest at -1 (range -1..1) or
    /// at 0 (range 0..1); either is fine. Ignored while no gamepad is connected.
    /// </summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (!GamepadConnected || !IsPadAxis(axis))
        {
            return;
        }
        var i = (int)axis;
        padRaw[i] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        // A -1..1 trigger can read 0 until it is first touched; only a reading well below zero shows
        // that its rest is -1, and until then 0 must read as released, not as half pressed.
        if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger && padRaw[i] < -0.5f)
        {
            triggerRestsLow[i] = true;
        }
    }

    /// <summary>Host: a gamepad button is held or not right now. Ignored while no gamepad is connected.</summary>
    public void SetGamepadButton(GamepadButton button, bool isHeld)
    {
        if (!GamepadConnected || !IsPadButton(button))
        {
            return;
        }
        var i = (int)button;
        if (isHeld && !padHeld[i])
        {
            padDown[i] = true;
        }
        else if (!isHeld && padHeld[i])
        {
            padUp[i] = true;
        }
        padHeld[i] = isHeld;
    }

    /// <summary>A stick with the radial dead zone taken out and the rest stretched back to the full 0..1 travel.</summary>
    public static Vector2 StickWithDeadZone(Vector2 raw)
    {
        var length = raw.Length();
        if (!(length > StickDeadZone))
        {
            return Vector2.Zero;
        }
        var travel = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return raw * (travel / length);
    }

    /// <summary>A trigger's reading as 0 (released) to 1, given whether it rests at -1.</summary>
    public static float TriggerPressure(float raw, bool restsLow)
    {
        var pressure = restsLow ? (raw + 1f) * 0.5f : raw;
        if (!(pressure > TriggerDeadZone))
        {
            return 0f;
        }
        return MathF.Min(1f, (pressure - TriggerDeadZone) / (1f - TriggerDeadZone));
    }

    internal void BeginFrameSnapshot(float unscaledDelta = 1f / 60f)
    {
        framePosition = mousePosition;
        MouseDelta = framePosition - lastFramePosition;
        frameScroll = scroll;
        scroll = 0f;
        horizontal = Ease(horizontal, GetAxisRaw("Horizontal"), unscaledDelta);
        vertical = Ease(vertical, GetAxisRaw("Vertical"), unscaledDelta);
        SnapshotGamepad();
    }

    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        AnyKeyDown = false;
        Array.Clear(padDown);
        Array.Clear(padUp);
        mouseDown = false;
        mouseUp = false;
        lastFramePosition = framePosition;
    }

    private void SnapshotGamepad()
    {
        if (!GamepadConnected)
        {
            Array.Clear(padAxes);
            return;
        }
        SnapshotStick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        SnapshotStick(GamepadAxis.RightX, GamepadAxis.RightY);
        SnapshotTrigger(GamepadAxis.LeftTrigger);
        SnapshotTrigger(GamepadAxis.RightTrigger);
    }

    private void SnapshotStick(GamepadAxis x, GamepadAxis y)
    {
        var stick = StickWithDeadZone(new Vector2(padRaw[(int)x], padRaw[(int)y]));
        padAxes[(int)x] = stick.X;
        padAxes[(int)y] = stick.Y;
    }

    private void SnapshotTrigger(GamepadAxis axis)
        => padAxes[(int)axis] = TriggerPressure(padRaw[(int)axis], triggerRestsLow[(int)axis]);

    private static bool IsPadAxis(GamepadAxis axis) => axis > GamepadAxis.None && (int)axis < PadAxisCount;

    private static bool IsPadButton(GamepadButton button) => button > GamepadButton.None && (int)button < PadButtonCount;

    private float Raw(Key a, Key b) => held[(int)a] || held[(int)b] ? 1f : 0f;

    private static float Ease(float current, float target, float dt)
    {
        if (target == 0f)
        {
            var step = AxisGravity * dt;
            return MathF.Abs(current) <= step ? 0f : current - (MathF.Sign(current) * step);
        }
        if (MathF.Sign(target) != MathF.Sign(current) && current != 0f)
        {
            current = 0f;
        }
        return Math.Clamp(current + (target * AxisSensitivity * dt), -1f, 1f);
    }
}
