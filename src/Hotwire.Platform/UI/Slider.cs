/*
 * Turns a press or drag into a number and shows that number through the anchors of two other
 * rects. The pointer position becomes a 0..1 fraction in SetFromPointer, goes through
 * NormalizedValue to Value, and ends in Set, which limits and stores it, redraws and tells the
 * listeners. UpdateVisuals works the other way, from the stored value back to a fraction and then
 * to anchors. Changes to the bounds also pass through Set, so they can notify listeners too.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// the slider; the fill rect stretches to the value and the handle sits at it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction;
    /// <summary>
    /// Passed by ref to UiEvents.Invoke for each notification and not touched elsewhere in this
    /// class.
    /// </summary>
    private Action<float>[]? spare;

    /// <summary>Listeners told the new value whenever it changes (not for <see cref="SetValueWithoutNotify"/>).</summary>
    public List<Action<float>> OnValueChanged { get; } = [];

    /// <summary>Stretched from the start of the slider to the value (its anchors are driven).</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value (its anchors are driven); its parent is the area that takes drags.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // The new bound applies at once, so the order of setting bounds matters. From the
            // defaults, MinValue = 10 gives the range 1..10 and moves the value from 0 to 1;
            // MaxValue = 20 then moves it to 10, and listeners hear both changes.
            Set(this.value, true);
            // Set returns early when the value still fits, yet its fraction has moved: 5 in 0..10
            // sits at 0.5, but at 0.25 once the maximum is 20.
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds have no span to divide by, so the fraction is then 0.
        get => MathUtil.Approximately(minValue, maxValue) ? 0f : MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    protected internal override void OnEnable() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base class records the press and refreshes the tint before listeners can run from
        // the value change.
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked on each event, so a drag stops changing the value once the slider is made
        // non-interactable midway.
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>A slider follows the finger from the first pixel, with no drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower limit exceeds the upper, so bounds given in reverse are
        // ordered first. NaN becomes the lower bound.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(float.IsNaN(newValue) ? lo : newValue, lo, hi);
        if (wholeNumbers)
        {
            // A half goes to the nearest even number: 2.5 gives 2 and 3.5 gives 4.
            newValue = MathF.Round(newValue);
        }
        if (newValue == value)
        {
            return;
        }
        // Stored before the redraw and the listeners, so a listener that reads Value sees the new
        // number.
        value = newValue;
        UpdateVisuals();
        if (notify)
        {
            UiEvents.Invoke(OnValueChanged, ref spare, value, this);
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The handle's parent comes first, then the fill's parent, then the slider's own rect. The
        // fraction must be taken in the rect that the driven anchors refer to, or the handle would
        // not land under the finger.
        var area = handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? GameObject.RectTransform;
        if (area is null || !area.ScreenPointToLocalPoint(screenPoint, out var local))
        {
            return;
        }
        var r = area.Rect;
        // With XMin -100 and width 200, a local X of 50 gives 0.75, or 7.5 in the range 0..10;
        // reversed, it gives 0.25 and 2.5. An area without size gives 0.
        var t = Horizontal
            ? (r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f);
        // A finger dragged past either end holds the value at that end.
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = Horizontal;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                // At n = 0.25 the fill spans 0 to 0.25 along its axis, or 0.75 to 1 when reversed.
                // The other axis keeps its full 0..1 stretch.
                if (Reversed)
                {
                    min.X = 1f - n;
                }
                else
                {
                    max.X = n;
                }
            }
            else if (Reversed)
            {
                min.Y = 1f - n;
            }
            else
            {
                max.Y = n;
            }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null)
        {
            // Both anchors share this position along the slide axis, level with the moving edge of
            // the fill, and stretch across the other axis.
            var at = Reversed ? 1f - n : n;
            handleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
