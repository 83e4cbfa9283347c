using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>
/// A highlight round an object: while enabled, every mesh renderer on the object and below it
/// (inactive ones too) is drawn with an outline; disabling clears the outline again.
/// </summary>
public sealed class Outline : Behaviour
{
    private readonly List<MeshRenderer> lit = [];
    private Color outlineColor = new(1f, 0.85f, 0.2f);
    private float outlineWidth = 4f;

    /// <summary>Outline colour; a change shows at once while enabled.</summary>
    public Color OutlineColor
    {
        get => outlineColor;
        set
        {
            outlineColor = value;
            if (IsActiveAndEnabled)
            {
                Apply();
            }
        }
    }

    /// <summary>Outline width in screen pixels; a change shows at once while enabled.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            outlineWidth = MathF.Max(0f, float.IsNaN(value) ? 0f : value);
            if (IsActiveAndEnabled)
            {
                Apply();
            }
        }
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnDisable() => Clear();

    /// <summary>Outlines renderers added below the object since it was enabled.</summary>
    public void Refresh()
    {
        if (IsActiveAndEnabled)
        {
            Apply();
        }
    }

    private void Apply()
    {
        lit.Clear();
        GameObject.GetComponentsInChildren(lit, includeInactive: true);
        foreach (var r in lit)
        {
            r.OutlineColor = OutlineColor;
            r.OutlineWidth = OutlineWidth;
        }
    }

    // Only the renderers this outline lit are cleared, so one that joined later keeps whatever it had.
    private void Clear()
    {
        foreach (var r in lit)
        {
            if (!r.IsDestroyed)
            {
                r.OutlineWidth = 0f;
            }
        }
        lit.Clear();
    }
}
