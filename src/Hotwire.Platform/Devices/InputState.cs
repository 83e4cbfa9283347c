using System.Numerics;

namespace Hotwire.Platform.Devices;

/// <summary>
/// Keys, the mouse as touch 0, the wheel and the hardware axes, as the host reported them for this
/// frame. Screen positions are pixels with the origin at the bottom-left, y up, like the UI.
/// </summary>
public sealed class InputState
{
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;
    private const int KeyCount = (int)Key.F12 + 1;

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

    internal void BeginFrameSnapshot(float unscaledDelta = 1f / 60f)
    {
        framePosition = mousePosition;
        MouseDelta = framePosition - lastFramePosition;
        frameScroll = scroll;
        scroll = 0f;
        horizontal = Ease(horizontal, GetAxisRaw("Horizontal"), unscaledDelta);
        vertical = Ease(vertical, GetAxisRaw("Vertical"), unscaledDelta);
    }

    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        AnyKeyDown = false;
        mouseDown = false;
        mouseUp = false;
        lastFramePosition = framePosition;
    }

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
