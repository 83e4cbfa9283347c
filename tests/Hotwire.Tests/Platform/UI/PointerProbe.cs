/*
 * Test component that turns each pointer or drag call into a line of text, so a test can compare
 * whole sequences; probes on several objects can share one list and so show the order between
 * them.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

/// <summary>Records every pointer event it receives as "name:event".</summary>
internal sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The list is kept by reference, so the caller reads new entries as they arrive and may clear
    /// it between steps.
    /// </summary>
    public PointerProbe(List<string> events)
    {
        Events = events;
    }

    public List<string> Events { get; }

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add($"{Name}:click");

    public void OnPointerEnter(PointerEventData eventData) => Events.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add($"{Name}:exit");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add($"{Name}:begin-drag");

    public void OnDrag(PointerEventData eventData) => Events.Add($"{Name}:drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add($"{Name}:end-drag");
}
