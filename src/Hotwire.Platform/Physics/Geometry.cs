using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>
/// Exact primitive tests in closed form: rays against boxes, spheres and capsules, closest points
/// between segments and boxes, and the separating-axis test for two boxes. No iteration, so results
/// are deterministic and match hand-computed geometry.
/// </summary>
internal static class Geometry
{
    public const float Epsilon = 1e-6f;

    /// <summary>Slab test against an axis-aligned box. An origin inside gives t = 0 and a zero normal.</summary>
    public static bool RayAabb(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t, out Vector3 normal)
    {
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i])
                {
                    t = 0f;
                    normal = default;
                    return false;
                }
                continue;
            }
            var inv = 1f / di;
            var t0 = (min[i] - oi) * inv;
            var t1 = (max[i] - oi) * inv;
            var s = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                s = 1f;
            }
            if (t0 > tEnter)
            {
                tEnter = t0;
                axis = i;
                sign = s;
            }
            tExit = MathF.Min(tExit, t1);
            if (tEnter > tExit)
            {
                t = 0f;
                normal = default;
                return false;
            }
        }
        if (tExit < 0f)
        {
            t = 0f;
            normal = default;
            return false;
        }
        if (tEnter <= 0f || axis < 0)
        {
            t = 0f;
            normal = default;
            return true;
        }
        t = tEnter;
        normal = default;
        normal[axis] = sign;
        return true;
    }

    /// <summary>Clips the ray interval [t0, t1] to a box; false when nothing of it is inside.</summary>
    public static bool ClipRay(Vector3 o, Vector3 d, Vector3 min, Vector3 max, ref float t0, ref float t1)
    {
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < min[i] || o[i] > max[i])
                {
                    return false;
                }
                continue;
            }
            var inv = 1f / d[i];
            var a = (min[i] - o[i]) * inv;
            var b = (max[i] - o[i]) * inv;
            if (a > b)
            {
                (a, b) = (b, a);
            }
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Ray against a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - (r * r);
        t = 0f;
        if (cc <= 0f || b > 0f)
        {
            return false;
        }
        var disc = (b * b) - cc;
        if (disc < 0f)
        {
            return false;
        }
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Ray against a capsule (segment a-b swept by r); false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        if (PointSegmentSqr(o, a, b, out _) <= r * r)
        {
            return false;
        }
        var found = false;
        if (RaySphere(o, d, a, r, out var ta) && ta < t)
        {
            t = ta;
            normal = ((o + (d * ta)) - a) / r;
            found = true;
        }
        var axis = b - a;
        var len = axis.Length();
        if (len > Epsilon)
        {
            if (RaySphere(o, d, b, r, out var tb) && tb < t)
            {
                t = tb;
                normal = ((o + (d * tb)) - b) / r;
                found = true;
            }
            var u = axis / len;
            var m = o - a;
            var md = m - (u * Vector3.Dot(m, u));
            var dd = d - (u * Vector3.Dot(d, u));
            var qa = Vector3.Dot(dd, dd);
            if (qa > 1e-12f)
            {
                var qb = Vector3.Dot(md, dd);
                var qc = Vector3.Dot(md, md) - (r * r);
                var disc = (qb * qb) - (qa * qc);
                if (disc >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tc >= 0f && tc < t)
                    {
                        var p = o + (d * tc);
                        var s = Vector3.Dot(p - a, u);
                        if (s >= 0f && s <= len)
                        {
                            t = tc;
                            normal = Vector3.Normalize(p - (a + (u * s)));
                            found = true;
                        }
                    }
                }
            }
        }
        return found;
    }

    /// <summary>Ray against an oriented box; false when it misses or starts inside.</summary>
    public static bool RayObb(Vector3 o, Vector3 d, Vector3 center, Quaternion rotation, Vector3 half, out float t, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(rotation);
        var lo = Vector3.Transform(o - center, inv);
        var ld = Vector3.Transform(d, inv);
        if (!RayAabb(lo, ld, -half, half, out t, out var ln) || ln == Vector3.Zero)
        {
            normal = default;
            return false;
        }
        normal = Vector3.Transform(ln, rotation);
        return true;
    }

    /// <summary>
    /// A sphere of radius r swept along a ray against an oriented box: the ray against the box grown
    /// by r, built exactly as three slab-grown boxes and twelve edge capsules. False when the sphere
    /// starts overlapping the box. The normal is the box surface normal at the touch.
    /// </summary>
    public static bool SweepSphereObb(Vector3 o, Vector3 d, float r, Vector3 center, Quaternion rotation, Vector3 half, out float t, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(rotation);
        var lo = Vector3.Transform(o - center, inv);
        var ld = Vector3.Transform(d, inv);
        t = float.PositiveInfinity;
        normal = default;
        if (Vector3.DistanceSquared(lo, Vector3.Clamp(lo, -half, half)) <= r * r)
        {
            return false;
        }
        var found = false;
        Vector3 ln = default;
        for (var i = 0; i < 3; i++)
        {
            var grow = Vector3.Zero;
            grow[i] = r;
            if (RayAabb(lo, ld, -half - grow, half + grow, out var ts, out var n) && n != Vector3.Zero && ts < t)
            {
                // Only the face part of the grown slab belongs to the rounded box.
                var p = lo + (ld * ts);
                var j = (i + 1) % 3;
                var k = (i + 2) % 3;
                if (MathF.Abs(p[j]) <= half[j] + 1e-6f && MathF.Abs(p[k]) <= half[k] + 1e-6f)
                {
                    t = ts;
                    ln = n;
                    found = true;
                }
            }
        }
        for (var axis = 0; axis < 3; axis++)
        {
            var j = (axis + 1) % 3;
            var k = (axis + 2) % 3;
            for (var sj = -1; sj <= 1; sj += 2)
            {
                for (var sk = -1; sk <= 1; sk += 2)
                {
                    var a = Vector3.Zero;
                    a[j] = sj * half[j];
                    a[k] = sk * half[k];
                    var b = a;
                    a[axis] = -half[axis];
                    b[axis] = half[axis];
                    if (RayCapsule(lo, ld, a, b, r, out var tc, out var n) && tc < t)
                    {
                        t = tc;
                        ln = n;
                        found = true;
                    }
                }
            }
        }
        if (found)
        {
            normal = Vector3.Transform(ln, rotation);
        }
        return found;
    }

    /// <summary>Squared distance from p to segment a-b, with the segment parameter of the closest point.</summary>
    public static float PointSegmentSqr(Vector3 p, Vector3 a, Vector3 b, out float s)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        s = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + (ab * s));
    }

    /// <summary>Closest points of two segments (either may be a point); returns the squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Closest points between a segment and an axis-aligned box centred at the origin. The squared
    /// distance is piecewise quadratic along the segment, with pieces split where a coordinate
    /// crosses a face plane, so each piece is minimised in closed form.
    /// </summary>
    public static float SegmentAabb(Vector3 p0, Vector3 p1, Vector3 half, out Vector3 onSegment, out Vector3 onBox)
    {
        var v = p1 - p0;
        Span<float> ts = stackalloc float[8];
        var n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(v[i]) < 1e-12f)
            {
                continue;
            }
            var ta = (-half[i] - p0[i]) / v[i];
            var tb = (half[i] - p0[i]) / v[i];
            if (ta > 0f && ta < 1f)
            {
                ts[n++] = ta;
            }
            if (tb > 0f && tb < 1f)
            {
                ts[n++] = tb;
            }
        }
        for (var i = 1; i < n; i++)
        {
            var x = ts[i];
            var j = i - 1;
            while (j >= 0 && ts[j] > x)
            {
                ts[j + 1] = ts[j];
                j--;
            }
            ts[j + 1] = x;
        }
        var best = float.PositiveInfinity;
        var bestT = 0f;
        for (var k = 0; k + 1 < n; k++)
        {
            var t0 = ts[k];
            var t1 = ts[k + 1];
            var tm = (t0 + t1) * 0.5f;
            float qa = 0f, qb = 0f, qc = 0f;
            for (var i = 0; i < 3; i++)
            {
                var x = p0[i] + (tm * v[i]);
                float c;
                if (x > half[i])
                {
                    c = p0[i] - half[i];
                }
                else if (x < -half[i])
                {
                    c = p0[i] + half[i];
                }
                else
                {
                    continue;
                }
                qa += v[i] * v[i];
                qb += 2f * c * v[i];
                qc += c * c;
            }
            var t = qa > 1e-20f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            var f = (((qa * t) + qb) * t) + qc;
            if (f < best)
            {
                best = f;
                bestT = t;
            }
        }
        onSegment = p0 + (v * bestT);
        onBox = Vector3.Clamp(onSegment, -half, half);
        return Vector3.DistanceSquared(onSegment, onBox);
    }

    /// <summary>
    /// Separating-axis test of two oriented boxes (the 15-axis form: three faces each, nine edge
    /// pairs, all read off the rotation between the boxes). Returns the signed separation along the
    /// best axis (negative when overlapping, then the smallest push-out) and that axis pointing from b
    /// to a. Face axes win ties so boxes resting flat report a flat normal.
    /// </summary>
    public static float BoxBox(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb, out Vector3 normal)
    {
        var ma = Matrix4x4.CreateFromQuaternion(qa);
        var mb = Matrix4x4.CreateFromQuaternion(qb);
        Span<Vector3> a = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> b = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var d = Vector3.Dot(a[i], b[j]);
                r[(i * 3) + j] = d;
                ar[(i * 3) + j] = MathF.Abs(d) + 1e-6f;
            }
        }
        var offset = ca - cb;
        Span<float> t = [Vector3.Dot(offset, a[0]), Vector3.Dot(offset, a[1]), Vector3.Dot(offset, a[2])];
        var best = float.NegativeInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var rb = (hb.X * ar[i * 3]) + (hb.Y * ar[(i * 3) + 1]) + (hb.Z * ar[(i * 3) + 2]);
            var sep = MathF.Abs(t[i]) - ha[i] - rb;
            if (sep > best)
            {
                best = sep;
                normal = t[i] < 0f ? -a[i] : a[i];
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = (ha.X * ar[j]) + (ha.Y * ar[3 + j]) + (ha.Z * ar[6 + j]);
            var dist = (t[0] * r[j]) + (t[1] * r[3 + j]) + (t[2] * r[6 + j]);
            var sep = MathF.Abs(dist) - ra - hb[j];
            if (sep > best)
            {
                best = sep;
                normal = dist < 0f ? -b[j] : b[j];
            }
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a[i], b[j]);
                var len2 = l.LengthSquared();
                if (len2 < 1e-6f)
                {
                    // Parallel edges: their cross axis is one of the face axes already tried.
                    continue;
                }
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (ha[i1] * ar[(i2 * 3) + j]) + (ha[i2] * ar[(i1 * 3) + j]);
                var rb = (hb[j1] * ar[(i * 3) + j2]) + (hb[j2] * ar[(i * 3) + j1]);
                var dist = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                var len = MathF.Sqrt(len2);
                var sep = (MathF.Abs(dist) - ra - rb) / len;
                if (sep > best + 1e-4f)
                {
                    best = sep;
                    l /= len;
                    normal = dist < 0f ? -l : l;
                }
            }
        }
        return best;
    }

    /// <summary>The world half-size of an oriented box's axis-aligned bounds.</summary>
    public static Vector3 ObbExtents(Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
    }

    /// <summary>Möller–Trumbore ray/triangle, both faces; distance or false.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, out float t)
    {
        t = 0f;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }
        var inv = 1f / det;
        var s = o - v0;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }
}
