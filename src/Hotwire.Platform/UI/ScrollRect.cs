using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// A scrolling list: the content moves inside a clipping viewport by drag (with optional inertia) or
/// by the mouse wheel, always clamped so the content covers the viewport. Runs on real time, so lists
/// still scroll while the game is paused.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 lastPosition;
    private Action<Vector2>[]? spare;

    /// <summary>The moving rect holding the entries; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; it gets a <see cref="RectMask"/> if it has none. Defaults to this object's rect.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value is not null)
            {
                EnsureMask(value);
            }
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Keeps moving after a released drag, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Listeners told the normalised position whenever the content moves.</summary>
    public List<Action<Vector2>> OnValueChanged { get; } = [];

    /// <summary>The viewport, or this object's rect without one.</summary>
    public RectTransform ViewRect => viewport ?? GameObject.RectTransform ?? throw new InvalidOperationException("A scroll rect needs a UI object.");

    /// <summary>Both axes, 0..1: x 0 shows the left end, y 0 the bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 is the top of the list, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    protected internal override void Start()
    {
        if (viewport is null && GameObject.RectTransform is { } own)
        {
            EnsureMask(own);
        }
        if (Content is not null)
        {
            lastPosition = Content.AnchoredPosition;
        }
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = GameObject.Engine.Clock.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (dragging)
        {
            if (dt > 0f)
            {
                var measured = (position - lastPosition) / dt;
                velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
            }
        }
        else
        {
            var offset = ClampOffset(position);
            if (Inertia && velocity != Vector2.Zero && dt > 0f)
            {
                velocity *= MathF.Pow(DecelerationRate, dt);
                velocity = new Vector2(MathF.Abs(velocity.X) < 1f ? 0f : velocity.X, MathF.Abs(velocity.Y) < 1f ? 0f : velocity.Y);
                position += velocity * dt;
                offset = ClampOffset(position);
            }
            else if (!Inertia)
            {
                velocity = Vector2.Zero;
            }
            // Hitting an end stops the motion on that axis.
            if (offset.X != 0f)
            {
                velocity.X = 0f;
            }
            if (offset.Y != 0f)
            {
                velocity.Y = 0f;
            }
            SetContentPosition(position + offset);
        }
        lastPosition = Content.AnchoredPosition;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !PointerInContentSpace(eventData.Position, out pointerStart))
        {
            return;
        }
        contentStart = Content.AnchoredPosition;
        velocity = Vector2.Zero;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || !PointerInContentSpace(eventData.Position, out var pointer))
        {
            return;
        }
        var position = contentStart + (pointer - pointerStart);
        SetContentPosition(position + ClampOffset(position));
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }
        var position = Content.AnchoredPosition;
        // Wheel up (positive) shows what is above: the content moves down, or right for a sideways list.
        if (Vertical)
        {
            position.Y -= eventData.ScrollDelta * ScrollSensitivity;
        }
        else if (Horizontal)
        {
            position.X += eventData.ScrollDelta * ScrollSensitivity;
        }
        SetContentPosition(position + ClampOffset(position));
    }

    /// <summary>Stops inertia at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    private static void EnsureMask(RectTransform rt)
    {
        if (rt.GameObject.GetComponent<RectMask>() is null)
        {
            rt.GameObject.AddComponent<RectMask>();
        }
    }

    private bool PointerInContentSpace(Vector2 screenPoint, out Vector2 local)
    {
        if (Content!.Parent is RectTransform parent)
        {
            return parent.ScreenPointToLocalPoint(screenPoint, out local);
        }
        local = screenPoint;
        return true;
    }

    /// <summary>The content's bounds in its parent's units, were its anchored position <paramref name="position"/>.</summary>
    private Rect ContentBounds(Vector2 position)
    {
        var content = Content!;
        var anchored = content.AnchoredPosition;
        var local = content.LocalPosition;
        var pivot = new Vector2(local.X, local.Y) + (position - anchored);
        var r = content.Rect;
        var scale = new Vector2(content.LocalScale.X, content.LocalScale.Y);
        var a = pivot + (r.Min * scale);
        var b = pivot + (r.Max * scale);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The viewport in the content's parent's units.</summary>
    private Rect ViewBounds()
    {
        var view = ViewRect;
        var parent = Content!.Parent as RectTransform;
        if (ReferenceEquals(view, parent))
        {
            return view.Rect;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        view.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = corners[i];
            if (parent is not null)
            {
                parent.ScreenPointToLocalPoint(p, out p);
            }
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min, max - min);
    }

    /// <summary>How far the content must move to cover the viewport again (zero when it does).</summary>
    private Vector2 ClampOffset(Vector2 position)
    {
        var content = ContentBounds(position);
        var view = ViewBounds();
        var pivot = Content!.Pivot;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = AxisOffset(content.XMin, content.XMax, view.XMin, view.XMax, pivot.X);
        }
        if (Vertical)
        {
            offset.Y = AxisOffset(content.YMin, content.YMax, view.YMin, view.YMax, pivot.Y);
        }
        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        // Content shorter than the viewport is treated as viewport-sized around its pivot, so a short
        // list stays where its pivot puts it (a top-pivoted list stays at the top).
        var gap = (viewMax - viewMin) - (max - min);
        if (gap > 0f)
        {
            min -= gap * pivot;
            max += gap * (1f - pivot);
        }
        if (min > viewMin)
        {
            return viewMin - min;
        }
        return max < viewMax ? viewMax - max : 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }
        var content = ContentBounds(Content.AnchoredPosition);
        var view = ViewBounds();
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }
        value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        var position = Content.AnchoredPosition;
        var content = ContentBounds(position);
        var view = ViewBounds();
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0f)
        {
            return;
        }
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var delta = viewMin - (value * hidden) - contentMin;
        if (axis == 0)
        {
            position.X += delta;
        }
        else
        {
            position.Y += delta;
        }
        velocity = Vector2.Zero;
        MoveContent(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        MoveContent(position);
    }

    private void MoveContent(Vector2 position)
    {
        var content = Content!;
        if (position == content.AnchoredPosition)
        {
            return;
        }
        content.AnchoredPosition = position;
        UiEvents.Invoke(OnValueChanged, ref spare, NormalizedPosition, this);
    }
}
