using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>Shape-against-shape tests built on <see cref="Geometry"/>.</summary>
internal static class Narrow
{
    /// <summary>Ray against a shape; false when it misses or starts inside.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal)
        => s.Kind == ShapeKind.Box
            ? Geometry.RayObb(o, d, s.Center, s.Rotation, s.Half, out t, out normal)
            : Geometry.RayCapsule(o, d, s.A, s.B, s.Radius, out t, out normal);

    /// <summary>A sphere swept along a ray; false when it misses or starts overlapping.</summary>
    public static bool SphereCast(in WorldShape s, Vector3 o, Vector3 d, float radius, out float t, out Vector3 normal)
        => s.Kind == ShapeKind.Box
            ? Geometry.SweepSphereObb(o, d, radius, s.Center, s.Rotation, s.Half, out t, out normal)
            : Geometry.RayCapsule(o, d, s.A, s.B, s.Radius + radius, out t, out normal);

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var inv = Quaternion.Conjugate(s.Rotation);
            var local = Vector3.Transform(p - s.Center, inv);
            return s.Center + Vector3.Transform(Vector3.Clamp(local, -s.Half, s.Half), s.Rotation);
        }
        var d2 = Geometry.PointSegmentSqr(p, s.A, s.B, out var k);
        if (d2 <= s.Radius * s.Radius)
        {
            return p;
        }
        var q = s.A + ((s.B - s.A) * k);
        return q + ((p - q) * (s.Radius / MathF.Sqrt(d2)));
    }

    /// <summary>
    /// Signed separation of two shapes: positive is the gap, negative the depth of overlap. The normal
    /// points from b towards a (the way a must move to get out); the point lies on b's surface.
    /// </summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Rounded && b.Kind == ShapeKind.Rounded)
        {
            var d2 = Geometry.SegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
            var dist = MathF.Sqrt(d2);
            normal = dist > 1e-7f ? (ca - cb) / dist : FallbackAxis(a, b);
            point = cb + (normal * b.Radius);
            return dist - a.Radius - b.Radius;
        }
        if (a.Kind == ShapeKind.Rounded)
        {
            return RoundedBox(a, b, out normal, out point);
        }
        if (b.Kind == ShapeKind.Rounded)
        {
            var sep = RoundedBox(b, a, out var n, out var onA);
            normal = -n;
            // The point should be on b: step from a's surface across the gap (or back through the overlap).
            point = onA + (n * sep);
            return sep;
        }
        var s = Geometry.BoxBox(a.Center, a.Rotation, a.Half, b.Center, b.Rotation, b.Half, out normal);
        point = DeepestCorner(a, -normal) - (normal * s);
        return s;
    }

    /// <summary>How many of a box's face planes a surface point lies on: 1 a face, 2 an edge, 3 a corner.</summary>
    public static int BoxFeature(in WorldShape box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Center, Quaternion.Conjugate(box.Rotation));
        var n = 0;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(local[i]) >= box.Half[i] - 1e-4f)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>True when the shapes overlap or touch.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) => Separation(a, b, out _, out _) <= 0f;

    private static float RoundedBox(in WorldShape r, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var la = Vector3.Transform(r.A - box.Center, inv);
        var lb = Vector3.Transform(r.B - box.Center, inv);
        var d2 = Geometry.SegmentAabb(la, lb, box.Half, out var onSeg, out var onBox);
        if (d2 > 1e-14f)
        {
            var dist = MathF.Sqrt(d2);
            normal = Vector3.Transform((onSeg - onBox) / dist, box.Rotation);
            point = box.Center + Vector3.Transform(onBox, box.Rotation);
            return dist - r.Radius;
        }
        // The core is inside the box: push out through the face that needs the least travel.
        var bestPush = float.PositiveInfinity;
        var bestAxis = 1;
        var bestSign = 1f;
        for (var i = 0; i < 3; i++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var push = box.Half[i] + r.Radius - MathF.Min(s * la[i], s * lb[i]);
                if (push < bestPush)
                {
                    bestPush = push;
                    bestAxis = i;
                    bestSign = s;
                }
            }
        }
        var ln = Vector3.Zero;
        ln[bestAxis] = bestSign;
        var face = onSeg;
        face[bestAxis] = bestSign * box.Half[bestAxis];
        normal = Vector3.Transform(ln, box.Rotation);
        point = box.Center + Vector3.Transform(Vector3.Clamp(face, -box.Half, box.Half), box.Rotation);
        return -bestPush;
    }

    private static Vector3 DeepestCorner(in WorldShape box, Vector3 direction)
    {
        // Corners tied for deepest are averaged, so a box lying flat reports the middle of its face.
        var local = Vector3.Transform(direction, Quaternion.Conjugate(box.Rotation));
        var best = float.NegativeInfinity;
        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? -box.Half.X : box.Half.X, (i & 2) == 0 ? -box.Half.Y : box.Half.Y, (i & 4) == 0 ? -box.Half.Z : box.Half.Z);
            var depth = Vector3.Dot(c, local);
            if (depth > best + 1e-5f)
            {
                best = depth;
                sum = c;
                count = 1;
            }
            else if (depth >= best - 1e-5f)
            {
                sum += c;
                count++;
            }
        }
        return box.Center + Vector3.Transform(sum / count, box.Rotation);
    }

    private static Vector3 FallbackAxis(in WorldShape a, in WorldShape b)
    {
        var d = a.Center - b.Center;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
    }
}
