/*
 * Describes a capsule by local centre, radius, height and axis, and builds its world shape as a
 * segment with a radius. Setters only mark the shape dirty; Refresh later runs BuildShape.
 */
using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>A capsule along a local axis (0 X, 1 Y, 2 Z); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = Math.Clamp(value, 0, 2);
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(in Matrix4x4 world)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        // A round cross-section cannot stretch unevenly, so the larger of the two crosswise scales
        // sets the radius.
        var (along, across) = direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var axis = direction switch
        {
            0 => Vector3.UnitX,
            2 => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        var r = MathF.Abs(radius) * across;
        // Half the segment between the cap centres: the defaults at scale 1 give 1 - 0.5 = 0.5. At
        // scale (3, 1, 1) the radius is 1.5, so this stops at 0 and leaves a sphere.
        var half = MathF.Max((MathF.Abs(height) * along * 0.5f) - r, 0f);
        var c = Vector3.Transform(center, world);
        // Rotation alone keeps the axis at unit length, as half already includes scale.
        var dir = Vector3.Transform(axis, Transform.Rotation);
        Shape = WorldShape.Rounded(c - (dir * half), c + (dir * half), r);
    }
}
