using System.Numerics;

namespace Hotwire.Desktop.Rendering;

/// <summary>Conversions between our matrices and what rlgl expects.</summary>
internal static class RlMath
{
    /// <summary>
    /// The camera's projection maps depth to 0..1 like Direct3D; OpenGL clips to -1..1, so z' = 2z - w.
    /// Row-vector form: the third output column becomes 2 * col3 - col4.
    /// </summary>
    public static readonly Matrix4x4 DepthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>Raylib's matrix layout is the transpose of System.Numerics'.</summary>
    public static Matrix4x4 ToRl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The largest axis scale of an affine matrix, for bounding spheres.</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public static Raylib_cs.Color ToRl(Hotwire.Platform.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 Rgb(Hotwire.Platform.Core.Color c) => new(c.r, c.g, c.b);
}
