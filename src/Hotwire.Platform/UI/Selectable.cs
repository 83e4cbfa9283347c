using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// A widget the player can use (button, slider): an interactable flag and colour tints of its target
/// graphic for the normal, pressed and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private UiSystem? system;
    private bool pointerDown;
    private bool pointerInside;

    /// <summary>False greys the widget out and ignores its taps (a canvas group above can do the same).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshState();
        }
    }

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? (IsAttached ? GetComponent<Graphic>() : null);
        set
        {
            targetGraphic = value;
            RefreshState();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed => pointerDown && pointerInside && IsInteractable();

    internal override void EngineEnable()
    {
        system = UiSystem.For(GameObject.Engine);
        system.Register(this);
        RefreshState();
    }

    internal override void EngineDisable()
    {
        system?.Unregister(this);
        system = null;
        pointerDown = false;
        pointerInside = false;
        RefreshState();
    }

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }
        for (var t = IsAttached ? Transform : null; t is not null; t = t.Parent)
        {
            if (t is RectTransform { Group: { } group } && !group.Interactable && group.IsActiveAndEnabled)
            {
                return false;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState();
    }

    /// <summary>Puts the tint of the current state on the target graphic.</summary>
    internal void RefreshState()
    {
        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }
        graphic.TintColor = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
