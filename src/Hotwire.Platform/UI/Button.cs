namespace Hotwire.Platform.UI;

/// <summary>A tappable widget: a click (press and release on it) runs its listeners when it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private Action[]? spare;

    /// <summary>The click listeners, run in order.</summary>
    public List<Action> OnClick { get; } = [];

    public virtual void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Runs the click listeners as a tap would, if the button is live and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        UiEvents.Invoke(OnClick, ref spare, this);
    }
}
