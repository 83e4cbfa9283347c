using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Platform.Painting;

/// <summary>A ball of paint: every texel of a paintable part inside it takes its colour.</summary>
public sealed class SphereBrush
{
    private readonly Collider[] overlaps = new Collider[16];

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.15f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Layers whose parts <see cref="PaintAt"/> paints.</summary>
    public int LayerMask { get; set; } = 1 << Layers.Paint;

    /// <summary>Paints one part at <see cref="Center"/>; returns the texels that changed.</summary>
    public int Paint(PaintableTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.PaintSphere(Center, Radius, Color);
    }

    /// <summary>
    /// Moves the brush to a point and paints every paintable part whose collider it touches there, so a
    /// stroke across a door gap paints both sides. Returns the texels that changed.
    /// </summary>
    public int PaintAt(Vector3 centre)
    {
        Center = centre;
        var n = Physics.Physics.OverlapSphereNonAlloc(centre, Radius, overlaps, LayerMask, QueryTriggerInteraction.Ignore);
        var changed = 0;
        for (var i = 0; i < n; i++)
        {
            var part = overlaps[i].GetComponent<PaintableTexture>();
            if (part is not null && part.IsActiveAndEnabled && !PaintedBefore(part, i))
            {
                changed += part.PaintSphere(centre, Radius, Color);
            }
        }
        Array.Clear(overlaps, 0, n);
        return changed;
    }

    // A part with several colliders shows up more than once; it is painted once.
    private bool PaintedBefore(PaintableTexture part, int index)
    {
        for (var j = 0; j < index; j++)
        {
            if (ReferenceEquals(overlaps[j].GetComponent<PaintableTexture>(), part))
            {
                return true;
            }
        }
        return false;
    }
}
