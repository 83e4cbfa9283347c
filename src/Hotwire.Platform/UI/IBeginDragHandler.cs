namespace Hotwire.Platform.UI;

/// <summary>Told when a press on the widget has moved far enough to become a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
