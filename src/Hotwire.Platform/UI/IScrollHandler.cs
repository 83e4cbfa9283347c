namespace Hotwire.Platform.UI;

/// <summary>Receives mouse-wheel movement over the widget.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
