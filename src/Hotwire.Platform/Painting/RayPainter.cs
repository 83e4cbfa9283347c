using System.Numerics;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Painting;

/// <summary>Puts the brush where a ray from the camera first hits a paintable part.</summary>
public sealed class RayPainter(SphereBrush brush)
{
    public SphereBrush Brush { get; } = brush ?? throw new ArgumentNullException(nameof(brush));

    public Camera? Camera { get; set; }

    public float MaxDistance { get; set; } = 10f;

    /// <summary>Paints where the camera's ray through a screen point hits; false without a camera or a paintable hit.</summary>
    public bool PaintFromScreen(Vector2 screenPoint, out int changed)
    {
        changed = 0;
        return Camera is not null && Paint(Camera.ScreenPointToRay(screenPoint), out changed);
    }

    /// <summary>Paints where the ray first hits a part on the brush's layers.</summary>
    public bool Paint(Ray ray, out int changed) => Paint(ray, out changed, out _);

    /// <summary>Paints where the ray first hits a part on the brush's layers, and says where that was.</summary>
    public bool Paint(Ray ray, out int changed, out Vector3 point)
    {
        changed = 0;
        point = default;
        if (!Physics.Physics.Raycast(ray, out var hit, MaxDistance, Brush.LayerMask, QueryTriggerInteraction.Ignore)
            || hit.Collider?.GetComponent<PaintableTexture>() is null)
        {
            return false;
        }
        point = hit.Point;
        changed = Brush.PaintAt(hit.Point);
        return true;
    }
}
