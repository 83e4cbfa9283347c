using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>
/// A collider's shape in world space, refreshed when its transform moves: an oriented box, or a
/// "rounded" shape (a segment swept by a radius: a sphere when both ends coincide, else a capsule).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 Half;
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        Rotation = rotation,
        Half = half,
        A = center,
        B = center,
    };

    public static WorldShape Rounded(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Rounded,
        Center = (a + b) * 0.5f,
        Rotation = Quaternion.Identity,
        A = a,
        B = b,
        Radius = radius,
    };

    public readonly Bounds Bounds => Kind == ShapeKind.Box
        ? new Bounds(Center, Geometry.ObbExtents(Rotation, Half) * 2f)
        : Bounds.FromMinMax(Vector3.Min(A, B) - new Vector3(Radius), Vector3.Max(A, B) + new Vector3(Radius));
}
