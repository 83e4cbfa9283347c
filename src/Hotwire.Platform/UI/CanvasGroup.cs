using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>Fades, locks or lets taps through a whole subtree of widgets at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Multiplies the opacity of every graphic below (nested groups multiply).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>False makes every button, slider and other selectable below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets taps pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    internal override void EngineEnable()
    {
        var rt = GameObject.RectTransform;
        if (rt is null)
        {
            Log.Warning($"[UI] CanvasGroup on '{Name}' needs a UI object; it is ignored.");
            return;
        }
        rt.Group ??= this;
    }

    internal override void EngineDisable()
    {
        var rt = GameObject.RectTransform;
        if (rt is not null && ReferenceEquals(rt.Group, this))
        {
            rt.Group = null;
        }
    }
}
