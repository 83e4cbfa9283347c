using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// Turns the pointer (the mouse, touch 0) into widget events before any Update runs: hit-tests the
/// canvases, then sends enter/exit, down, drag, up and click to the topmost widget, each event going
/// to the first object up the hierarchy that handles it.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private readonly Engine engine;
    private readonly UiSystem ui;
    private readonly PointerEventData mouse = new() { PointerId = 0 };
    private readonly PointerEventData tap = new() { PointerId = -1 };
    private bool pointerOverUI;

    internal EventSystem(Engine engine, UiSystem ui)
    {
        this.engine = engine;
        this.ui = ui;
    }

    /// <summary>The event system of the running engine, or null before any canvas exists.</summary>
    public static EventSystem? Current => Engine.CurrentOrNull?.GetSystem<EventSystem>();

    /// <summary>Input routing runs before the other systems' early step.</summary>
    public override int Order => -1000;

    /// <summary>How far (screen pixels) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object under the mouse this frame, or null.</summary>
    public GameObject? HoveredObject => mouse.Hovered;

    /// <summary>The object holding the mouse's current press, or null.</summary>
    public GameObject? PressedObject => mouse.PointerPress;

    /// <summary>The engine's event system, created with its UI system on first use.</summary>
    public static EventSystem For(Engine engine)
    {
        UiSystem.For(engine);
        return engine.GetSystem<EventSystem>()!;
    }

    public override void EarlyUpdate()
    {
        var input = engine.Input;
        var position = input.MousePosition;
        var hit = ui.Raycast(position)?.GameObject;
        pointerOverUI = hit is not null;
        mouse.Position = position;
        mouse.Delta = input.MouseDelta;
        UpdateHover(mouse, hit);
        if (input.GetMouseButtonDown())
        {
            Press(mouse, hit);
        }
        if (input.GetMouseButton())
        {
            Drag(mouse);
        }
        if (input.GetMouseButtonUp())
        {
            Release(mouse, hit);
        }
        var wheel = input.MouseScrollDelta;
        if (wheel != 0f && hit is not null)
        {
            mouse.ScrollDelta = wheel;
            Execute<IScrollHandler>(FindHandler<IScrollHandler>(hit), mouse, static (h, e) => h.OnScroll(e));
            mouse.ScrollDelta = 0f;
        }
    }

    public override void SceneUnloaded(Scene scene)
    {
        Forget(mouse);
        Forget(tap);
    }

    /// <summary>True when the mouse was over a widget that takes taps at the start of this frame.</summary>
    public bool IsPointerOverUI() => pointerOverUI;

    /// <summary>True when a widget that takes taps is at the screen pixel (bottom-left origin) right now.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => ui.Raycast(screenPoint) is not null;

    /// <summary>The object of the topmost graphic that takes taps at a screen pixel, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => ui.Raycast(screenPoint)?.GameObject;

    /// <summary>
    /// Taps the centre of a widget as a finger would, at once: the same hit test as a real press, so a
    /// widget covered by another taps the cover. Returns the object hit, or null when nothing is there.
    /// </summary>
    public GameObject? Tap(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TapAt(target.LocalToScreenPoint(target.Rect.Center));
    }

    /// <summary>Presses and releases at a screen pixel at once; returns the object hit, or null.</summary>
    public GameObject? TapAt(Vector2 screenPoint)
    {
        var hit = ui.Raycast(screenPoint)?.GameObject;
        tap.Position = screenPoint;
        tap.Delta = Vector2.Zero;
        tap.Hovered = hit;
        Press(tap, hit);
        Release(tap, hit);
        return hit;
    }

    private static void Forget(PointerEventData data)
    {
        if (data.Hovered is { IsDestroyed: true })
        {
            data.Hovered = null;
        }
        if (data.PointerPress is { IsDestroyed: true })
        {
            data.PointerPress = null;
        }
        if (data.PointerDrag is { IsDestroyed: true })
        {
            data.PointerDrag = null;
            data.Dragging = false;
        }
    }

    /// <summary>The first object from <paramref name="start"/> up to the root with a live handler of the type.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        if (start is null || start.IsDestroyed)
        {
            return null;
        }
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return go;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every live handler of the type on the object; false when it has none.</summary>
    private static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return false;
        }
        var handled = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                handled = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    UiEvents.Report(c, e);
                }
            }
        }
        return handled;
    }

    private static void UpdateHover(PointerEventData data, GameObject? hit)
    {
        var old = data.Hovered;
        if (ReferenceEquals(old, hit))
        {
            return;
        }
        data.Hovered = hit;
        // Objects both under the old and the new target stay entered: only the branches that changed hear of it.
        Transform? common = null;
        if (old is not null && !old.IsDestroyed && hit is not null)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
            {
                if (hit.Transform.IsChildOf(t))
                {
                    common = t;
                    break;
                }
            }
        }
        if (old is not null && !old.IsDestroyed)
        {
            for (var t = old.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            {
                Execute<IPointerExitHandler>(t.GameObject, data, static (h, e) => h.OnPointerExit(e));
            }
        }
        if (hit is not null)
        {
            for (var t = hit.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            {
                Execute<IPointerEnterHandler>(t.GameObject, data, static (h, e) => h.OnPointerEnter(e));
            }
        }
    }

    private static void Press(PointerEventData data, GameObject? hit)
    {
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        var press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null)
        {
            Execute<IPointerDownHandler>(press, data, static (h, e) => h.OnPointerDown(e));
        }
        else
        {
            press = FindHandler<IPointerClickHandler>(hit);
        }
        data.PointerPress = press;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (data.PointerDrag is not null)
        {
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void Drag(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (drag is null || data.Delta == Vector2.Zero)
        {
            return;
        }
        if (!data.Dragging)
        {
            var moved = Vector2.DistanceSquared(data.Position, data.PressPosition) >= DragThreshold * DragThreshold;
            if (data.UseDragThreshold && !moved)
            {
                return;
            }
            Execute<IBeginDragHandler>(drag, data, static (h, e) => h.OnBeginDrag(e));
            data.Dragging = true;
        }
        // A drag taken by another object (a list scrolled from one of its buttons) cancels the press.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, drag))
        {
            Execute<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e));
            data.EligibleForClick = false;
            data.PointerPress = null;
        }
        Execute<IDragHandler>(drag, data, static (h, e) => h.OnDrag(e));
    }

    private static void Release(PointerEventData data, GameObject? hit)
    {
        var press = data.PointerPress;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, data, static (h, e) => h.OnPointerUp(e));
            if (data.EligibleForClick && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), press))
            {
                Execute<IPointerClickHandler>(press, data, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (data.Dragging && data.PointerDrag is not null)
        {
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, e) => h.OnEndDrag(e));
        }
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }
}
