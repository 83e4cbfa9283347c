namespace Hotwire.Platform.UI;

/// <summary>Receives the release of a pointer that was pressed on the widget, wherever it is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
