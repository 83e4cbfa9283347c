namespace Hotwire.Platform.UI;

/// <summary>Told when the drag's pointer is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
