/*
 * Gives layout code a ground rectangle to measure, grow and test; the tests expect Min not to
 * exceed Max, which FromPoints ensures for corners in any order.
 */
using System.Numerics;

namespace Hotwire.Game.World.Town;

/// <summary>An axis-aligned rectangle on the ground (x and z in metres).</summary>
public readonly record struct TownRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public static TownRect FromPoints(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    public bool Contains(float x, float z, float margin = 0f)
        => x >= MinX - margin && x <= MaxX + margin && z >= MinZ - margin && z <= MaxZ + margin;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap, whereas Contains
    /// counts its edges as inside.
    /// </summary>
    public bool Overlaps(TownRect other)
        => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;

    public TownRect Grow(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);
}
