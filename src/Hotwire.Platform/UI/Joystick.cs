using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// An on-screen stick: while pressed, the pointer's offset from the background's centre, in units of
/// the background's radius, is the direction (each axis -1..1, length at most 1); the handle follows.
/// </summary>
public abstract class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private Vector2 input;
    private float handleRange = 1f;
    private float deadZone;

    /// <summary>The stick's base; this object's rect when not set.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of the background anchored at its centre.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle travels, in background radii.</summary>
    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Max(0f, value);
    }

    /// <summary>Offsets shorter than this (in radii, 0..1) count as no input.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = Math.Clamp(value, 0f, 1f);
    }

    public AxisOptions AxisOptions { get; set; }

    public float Horizontal => input.X;

    public float Vertical => input.Y;

    public Vector2 Direction => input;

    public bool IsPressed { get; private set; }

    /// <summary>The background in use.</summary>
    protected RectTransform BackgroundRect => Background ?? GameObject.RectTransform ?? throw new InvalidOperationException("A joystick needs a UI object.");

    // A stick switched off mid-press must not keep steering.
    internal override void EngineDisable() => Release();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        OnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsPressed)
        {
            return;
        }
        var background = BackgroundRect;
        if (!background.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            return;
        }
        var r = background.Rect;
        var radius = r.Size * 0.5f;
        var raw = new Vector2(
            radius.X > 0f ? (local.X - r.Center.X) / radius.X : 0f,
            radius.Y > 0f ? (local.Y - r.Center.Y) / radius.Y : 0f);
        if (AxisOptions == AxisOptions.Horizontal)
        {
            raw.Y = 0f;
        }
        else if (AxisOptions == AxisOptions.Vertical)
        {
            raw.X = 0f;
        }
        var length = raw.Length();
        input = length <= deadZone ? Vector2.Zero : length > 1f ? raw / length : raw;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = input * radius * handleRange;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>A stick has no drag threshold: it follows the finger from the first pixel.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void Release()
    {
        IsPressed = false;
        input = Vector2.Zero;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
