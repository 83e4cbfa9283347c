/*
 * Keeps a local centre and radius and turns them into a world-space Shape; both setters call
 * MarkShapeDirty because that shape is derived from them.
 */
using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>A sphere; under uneven scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(in Matrix4x4 world)
    {
        var s = Transform.LossyScale;
        var c = Vector3.Transform(center, world);
        // Equal end points make the rounded shape a sphere; radius 0.5 under scale (1, 3, 2)
        // becomes 1.5.
        Shape = WorldShape.Rounded(c, c, MathF.Abs(radius) * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
