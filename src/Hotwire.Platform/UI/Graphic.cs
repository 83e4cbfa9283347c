using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>A drawable widget filling its rect transform; the base of images and texts.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The widget's own colour; buttons tint it further (see <see cref="TintColor"/>).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>False lets taps pass through this graphic to whatever is below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button or slider applies for its state (normal, pressed, disabled), multiplied into the colour.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} needs a UI object (GameObject.CreateUI).");

    /// <summary>A shine effect drawn over this graphic, before its children; set by the <see cref="UI.Shine"/> beside it.</summary>
    internal Shine? Shine { get; set; }

    /// <summary>The colour as drawn before group fading: colour times tint.</summary>
    protected Color TintedColor => Color * TintColor;

    internal override void EngineEnable()
    {
        var rt = GameObject.RectTransform;
        if (rt is null)
        {
            Log.Warning($"[UI] {GetType().Name} on '{Name}' needs a UI object (GameObject.CreateUI); it is not drawn.");
            return;
        }
        if (rt.Graphic is not null && !ReferenceEquals(rt.Graphic, this))
        {
            Log.Warning($"[UI] '{Name}' already has a {rt.Graphic.GetType().Name}; its {GetType().Name} is not drawn.");
            return;
        }
        rt.Graphic = this;
    }

    internal override void EngineDisable()
    {
        var rt = GameObject.RectTransform;
        if (rt is not null && ReferenceEquals(rt.Graphic, this))
        {
            rt.Graphic = null;
        }
    }

    /// <summary>Emits this graphic's commands; the context already holds its transform.</summary>
    internal abstract void Populate(UiBuildContext context, float alpha);
}
