using System.Numerics;

namespace Hotwire.Platform.UI;

/// <summary>Overlap of UI rects as they stand on screen, turned and scaled (a key card against a turning ring's marker).</summary>
public static class UiOverlap
{
    /// <summary>True when the two rects' on-screen quads share any area; edges that only touch do not count.</summary>
    public static bool Overlaps(RectTransform a, RectTransform b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        Span<Vector2> ca = stackalloc Vector2[4];
        Span<Vector2> cb = stackalloc Vector2[4];
        a.GetWorldCorners(ca);
        b.GetWorldCorners(cb);
        return Overlaps(ca, cb);
    }

    /// <summary>Separating-axis test of two convex quads given corner by corner in order.</summary>
    public static bool Overlaps(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
        => !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> owner, ReadOnlySpan<Vector2> other)
    {
        for (var i = 0; i < 4; i++)
        {
            var edge = owner[(i + 1) % 4] - owner[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis.LengthSquared() < 1e-12f)
            {
                continue;
            }
            Project(owner, axis, out var minA, out var maxA);
            Project(other, axis, out var minB, out var maxB);
            if (maxA <= minB || maxB <= minA)
            {
                return true;
            }
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> quad, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var p in quad)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
