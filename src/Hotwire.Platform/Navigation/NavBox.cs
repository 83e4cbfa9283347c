using System.Numerics;

namespace Hotwire.Platform.Navigation;

/// <summary>An oriented box as three unit axes and half extents, with the vertical-column test the baker uses.</summary>
internal readonly struct NavBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;

    public NavBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = Vector3.Max(half, Vector3.Zero);
    }

    public static NavBox From(NavBlocker box)
    {
        var q = Quaternion.Normalize(box.Rotation);
        if (float.IsNaN(q.X))
        {
            q = Quaternion.Identity;
        }
        return new NavBox(box.Center, Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q), Vector3.Abs(box.HalfExtents));
    }

    /// <summary>A local-space box carried into the world by a transform matrix (scale folded into the extents).</summary>
    public static NavBox FromMatrix(Vector3 localMin, Vector3 localMax, Matrix4x4 m)
    {
        var localCenter = (localMin + localMax) * 0.5f;
        var localHalf = Vector3.Abs(localMax - localMin) * 0.5f;
        var center = Vector3.Transform(localCenter, m);
        var ax = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out var sx);
        var ay = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out var sy);
        var az = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out var sz);
        return new NavBox(center, ax, ay, az, localHalf * new Vector3(sx, sy, sz));
    }

    /// <summary>
    /// Grows (or shrinks) the box sideways by <paramref name="radius"/>: each axis by its horizontal
    /// share, so an upright box gets wider but not taller.
    /// </summary>
    public NavBox Padded(float radius)
    {
        if (radius == 0f)
        {
            return this;
        }
        var h = new Vector3(
            Half.X + (radius * Horizontal(AxisX)),
            Half.Y + (radius * Horizontal(AxisY)),
            Half.Z + (radius * Horizontal(AxisZ)));
        return new NavBox(Center, AxisX, AxisY, AxisZ, h);
    }

    /// <summary>The XZ rectangle the box's shadow fits in.</summary>
    public void Footprint(out float minX, out float maxX, out float minZ, out float maxZ)
    {
        var ex = (MathF.Abs(AxisX.X) * Half.X) + (MathF.Abs(AxisY.X) * Half.Y) + (MathF.Abs(AxisZ.X) * Half.Z);
        var ez = (MathF.Abs(AxisX.Z) * Half.X) + (MathF.Abs(AxisY.Z) * Half.Y) + (MathF.Abs(AxisZ.Z) * Half.Z);
        minX = Center.X - ex;
        maxX = Center.X + ex;
        minZ = Center.Z - ez;
        maxZ = Center.Z + ez;
    }

    /// <summary>The lowest and highest world Y of the box.</summary>
    public void VerticalRange(out float bottom, out float top)
    {
        var ey = (MathF.Abs(AxisX.Y) * Half.X) + (MathF.Abs(AxisY.Y) * Half.Y) + (MathF.Abs(AxisZ.Y) * Half.Z);
        bottom = Center.Y - ey;
        top = Center.Y + ey;
    }

    /// <summary>
    /// Where the vertical line through (x, z) passes through the box: false when it misses, else the
    /// bottom and top heights of the box on that line. Exact for any rotation.
    /// </summary>
    public bool Column(float x, float z, out float bottom, out float top)
    {
        var lo = float.NegativeInfinity;
        var hi = float.PositiveInfinity;
        var dx = x - Center.X;
        var dz = z - Center.Z;
        if (!Slab(AxisX, Half.X, dx, dz, ref lo, ref hi)
            || !Slab(AxisY, Half.Y, dx, dz, ref lo, ref hi)
            || !Slab(AxisZ, Half.Z, dx, dz, ref lo, ref hi))
        {
            bottom = top = 0f;
            return false;
        }
        bottom = lo;
        top = hi;
        return true;
    }

    /// <summary>Whether both boxes are the same to the last bit (a bake from either gives the same cells).</summary>
    public bool SameAs(in NavBox other)
        => Center.Equals(other.Center) && AxisX.Equals(other.AxisX) && AxisY.Equals(other.AxisY) && AxisZ.Equals(other.AxisZ) && Half.Equals(other.Half);

    private bool Slab(Vector3 axis, float half, float dx, float dz, ref float lo, ref float hi)
    {
        // Local coordinate along the axis of the point (x, y, z) is along + axis.Y * y.
        var along = (axis.X * dx) + (axis.Z * dz) - (axis.Y * Center.Y);
        if (MathF.Abs(axis.Y) < 1e-6f)
        {
            return MathF.Abs(along) <= half;
        }
        var t1 = (-half - along) / axis.Y;
        var t2 = (half - along) / axis.Y;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        lo = MathF.Max(lo, t1);
        hi = MathF.Min(hi, t2);
        return lo <= hi;
    }

    private static float Horizontal(Vector3 axis) => MathF.Sqrt((axis.X * axis.X) + (axis.Z * axis.Z));

    private static Vector3 Axis(Vector3 row, Vector3 fallback, out float scale)
    {
        scale = row.Length();
        return scale > 1e-12f ? row / scale : fallback;
    }
}
