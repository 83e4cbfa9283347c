using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// What the event system knows about one pointer, passed to every handler. One instance per pointer
/// is reused for its whole life: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse (touch 0); -1 for taps simulated by the host.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, bottom-left origin, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the topmost raycast target), or null.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that will take a drag of this press, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared when a drag takes the press over, so releasing does not also click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A drag handler may clear this at the press to start dragging at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
