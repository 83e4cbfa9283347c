using System.Numerics;

namespace Hotwire.Platform.Tweening;

/// <summary>
/// Rotations slerp the short way. A change is the local rotation applied after the start
/// (end = start * change), so a relative tween turns about the object's own axes.
/// </summary>
internal sealed class QuaternionMath : TweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public override Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);

    public override Quaternion Change(ref Quaternion start, Quaternion end) => Quaternion.Normalize(Quaternion.Inverse(start) * end);

    public override Quaternion Evaluate(Quaternion start, Quaternion end, Quaternion change, float t)
        => Quaternion.Normalize(Quaternion.Slerp(start, end, t));

    public override Quaternion Offset(Quaternion value, Quaternion change, int cycles)
        => Quaternion.Normalize(value * Power(change, cycles));

    // Repeating a turn n times is the same axis with n times the angle; no drift from n multiplications.
    private static Quaternion Power(Quaternion q, int n)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f)
        {
            q = -q;
        }
        var half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var sin = MathF.Sin(half);
        if (sin < 1e-6f)
        {
            return Quaternion.Identity;
        }
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * n);
    }
}
