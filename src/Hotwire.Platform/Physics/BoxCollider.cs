/*
 * Keeps a box in local units and turns it into a world-space shape; the setters only mark it
 * dirty, and the base class's Refresh calls BuildShape when the shape is next needed.
 */
using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>An oriented box: <see cref="Size"/> in local units around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(in Matrix4x4 world)
    {
        var scale = Transform.LossyScale;
        // Abs keeps the half extents non-negative under mirrored scale: size 2 at scale -3 gives
        // 3.
        Shape = WorldShape.Box(Vector3.Transform(center, world), Transform.Rotation, Vector3.Abs(size * scale) * 0.5f);
    }
}
