namespace Hotwire.Platform.UI;

/// <summary>Receives a click: pressed and released on the same widget, without a drag taking over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
