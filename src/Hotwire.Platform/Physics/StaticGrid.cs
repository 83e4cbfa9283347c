using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>
/// Broadphase for static colliders: a uniform grid over the ground plane (X, Z), hashed so the town
/// can be any size. A collider sits in every cell its bounds touch; one that would cover too many
/// cells is refused and the world keeps it in a short always-tested list instead.
/// </summary>
internal sealed class StaticGrid
{
    /// <summary>Beyond this many cells a collider is cheaper to test every time than to file.</summary>
    public const int MaxCellsPerCollider = 64;

    private readonly Dictionary<long, List<Collider>> cells = [];
    private readonly Stack<List<Collider>> freeLists = new();
    private readonly float inverseCell;
    private Vector3 contentMin = new(float.PositiveInfinity);
    private Vector3 contentMax = new(float.NegativeInfinity);

    public StaticGrid(float cellSize)
    {
        CellSize = cellSize;
        inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }

    /// <summary>Bounds of everything ever filed; it only grows, which keeps it cheap and safe.</summary>
    public bool HasContent => contentMin.X <= contentMax.X;

    public Vector3 ContentMin => contentMin;

    public Vector3 ContentMax => contentMax;

    public int Cell(float v) => (int)MathF.Floor(v * inverseCell);

    /// <summary>Files the collider by its current bounds; false when it spans too many cells.</summary>
    public bool Insert(Collider c)
    {
        var b = c.WorldBounds;
        var min = b.Min;
        var max = b.Max;
        var x0 = Cell(min.X);
        var z0 = Cell(min.Z);
        var x1 = Cell(max.X);
        var z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            return false;
        }
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = freeLists.Count > 0 ? freeLists.Pop() : new List<Collider>(8);
                    cells.Add(key, list);
                }
                list.Add(c);
            }
        }
        contentMin = Vector3.Min(contentMin, min);
        contentMax = Vector3.Max(contentMax, max);
        return true;
    }

    public void Remove(Collider c)
    {
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    continue;
                }
                list.Remove(c);
                if (list.Count == 0)
                {
                    cells.Remove(key);
                    freeLists.Push(list);
                }
            }
        }
    }

    /// <summary>True when a moved collider still covers exactly the cells it is filed in.</summary>
    public bool SameCells(Collider c)
    {
        var b = c.WorldBounds;
        var min = b.Min;
        var max = b.Max;
        return Cell(min.X) == c.CellMinX && Cell(min.Z) == c.CellMinZ && Cell(max.X) == c.CellMaxX && Cell(max.Z) == c.CellMaxZ;
    }

    /// <summary>Grows the content bounds for a collider that moved within its cells.</summary>
    public void Grow(Collider c)
    {
        contentMin = Vector3.Min(contentMin, c.WorldBounds.Min);
        contentMax = Vector3.Max(contentMax, c.WorldBounds.Max);
    }

    public List<Collider>? Get(int x, int z) => cells.TryGetValue(Key(x, z), out var list) ? list : null;

    /// <summary>Appends each filed collider whose cells touch the box, once per query stamp.</summary>
    public void Gather(Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        if (!HasContent)
        {
            return;
        }
        min = Vector3.Max(min, contentMin);
        max = Vector3.Min(max, contentMax);
        if (min.X > max.X || min.Z > max.Z || min.Y > max.Y)
        {
            return;
        }
        var x0 = Cell(min.X);
        var z0 = Cell(min.Z);
        var x1 = Cell(max.X);
        var z1 = Cell(max.Z);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list))
                {
                    continue;
                }
                for (var i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.QueryStamp != stamp)
                    {
                        c.QueryStamp = stamp;
                        into.Add(c);
                    }
                }
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
