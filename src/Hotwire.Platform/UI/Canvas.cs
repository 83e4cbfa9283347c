using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Root canvases draw in ascending sort order (later
/// canvases with the same order on top); a canvas nested inside another draws as part of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;
    private UiSystem? system;

    /// <summary>Higher orders draw on top and receive taps first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                system?.MarkSortDirty();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit, from the canvas scaler on the same object (1 without one).</summary>
    public float ScaleFactor => Scaler is { IsActiveAndEnabled: true } s ? s.ScaleFactor : 1f;

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException("A canvas needs a UI object (GameObject.CreateUI).");

    /// <summary>True when no UI transform is above this one, so the canvas draws on its own.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.RectTransform is null;

    internal CanvasScaler? Scaler { get; set; }

    /// <summary>Breaks sort-order ties: the canvas enabled later draws on top.</summary>
    internal long Sequence { get; set; }

    internal override void EngineEnable()
    {
        var rt = GameObject.RectTransform;
        if (rt is null)
        {
            Log.Warning($"[UI] Canvas on '{Name}' needs a UI object (GameObject.CreateUI); it is ignored.");
            return;
        }
        rt.OwnCanvas = this;
        rt.MarkLayoutDirty();
        Scaler ??= GetComponent<CanvasScaler>();
        system = UiSystem.For(GameObject.Engine);
        system.Register(this);
    }

    internal override void EngineDisable()
    {
        system?.Unregister(this);
        system = null;
        var rt = GameObject.RectTransform;
        if (rt is not null && ReferenceEquals(rt.OwnCanvas, this))
        {
            rt.OwnCanvas = null;
            rt.MarkLayoutDirty();
        }
    }
}
