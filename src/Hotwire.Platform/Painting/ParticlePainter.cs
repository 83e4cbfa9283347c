using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Platform.Painting;

/// <summary>Puts the brush where a spray particle lands on a paintable part.</summary>
public sealed class ParticlePainter(SphereBrush brush)
{
    public SphereBrush Brush { get; } = brush ?? throw new ArgumentNullException(nameof(brush));

    /// <summary>Paints at a particle's hit; false when the collider is not a paintable part on the brush's layers.</summary>
    public bool PaintHit(Collider collider, Vector3 point, out int changed)
    {
        changed = 0;
        if (collider is null || !Layers.InMask(collider.GameObject.Layer, Brush.LayerMask) || collider.GetComponent<PaintableTexture>() is null)
        {
            return false;
        }
        changed = Brush.PaintAt(point);
        return true;
    }
}
