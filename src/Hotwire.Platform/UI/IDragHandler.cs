namespace Hotwire.Platform.UI;

/// <summary>Receives every pointer movement of a drag started on the widget.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
