namespace Hotwire.Platform.UI;

/// <summary>Told at the press that may start a drag on the widget (stop inertia, drop the drag threshold).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
