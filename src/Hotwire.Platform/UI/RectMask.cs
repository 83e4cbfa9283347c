using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>Clips the children of its rect, for drawing and for taps (scroll viewports).</summary>
public sealed class RectMask : Behaviour
{
    internal override void EngineEnable()
    {
        var rt = GameObject.RectTransform;
        if (rt is null)
        {
            Log.Warning($"[UI] RectMask on '{Name}' needs a UI object; it is ignored.");
            return;
        }
        rt.Mask ??= this;
    }

    internal override void EngineDisable()
    {
        var rt = GameObject.RectTransform;
        if (rt is not null && ReferenceEquals(rt.Mask, this))
        {
            rt.Mask = null;
        }
    }
}
