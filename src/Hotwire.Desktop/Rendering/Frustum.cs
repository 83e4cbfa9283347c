/*
 * Set turns a matrix into six inward-facing planes, and Intersects tests spheres against them
 * until the next Set.
 */
using System.Numerics;

namespace Hotwire.Desktop.Rendering;

/// <summary>The six planes of a view-projection (row vectors, depth 0..1), for sphere culling.</summary>
internal struct Frustum
{
    private Vector4 left;
    private Vector4 right;
    private Vector4 bottom;
    private Vector4 top;
    private Vector4 near;
    private Vector4 far;

    public void Set(in Matrix4x4 m)
    {
        // Clip coordinates are dot products with the columns, so -w <= x <= w gives c4 + c1 and c4
        // - c1. Depth starts at 0, so near is c3 alone.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c3);
        far = Normalize(c4 - c3);
    }

    /// <summary>
    /// Conservative: a sphere just outside a corner can pass. With radius 2, a side of -1.5 passes
    /// and -2.5 fails.
    /// </summary>
    public readonly bool Intersects(Vector3 center, float radius)
        => Side(left, center) >= -radius && Side(right, center) >= -radius && Side(bottom, center) >= -radius
        && Side(top, center) >= -radius && Side(near, center) >= -radius && Side(far, center) >= -radius;

    private static float Side(Vector4 p, Vector3 c) => (p.X * c.X) + (p.Y * c.Y) + (p.Z * c.Z) + p.W;

    /// <summary>
    /// A unit normal makes Side a true distance, comparable with the radius.
    /// </summary>
    private static Vector4 Normalize(Vector4 p)
    {
        var len = MathF.Sqrt((p.X * p.X) + (p.Y * p.Y) + (p.Z * p.Z));
        return len > 0f ? p / len : p;
    }
}
