namespace Hotwire.Platform.UI;

/// <summary>Receives the press of a pointer on the widget (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
