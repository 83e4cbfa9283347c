using System.Numerics;

namespace Hotwire.Platform.Navigation;

/// <summary>
/// A walkable grid over the ground: one flag per cell, baked from the static world and carved by
/// obstacles. Cells are square, indexed x + z * Width from the bounds' minimum corner; a cell is
/// walkable when its centre is clear of every padded blocker.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>Cell flag: covered by a static blocker or outside every walkable area.</summary>
    internal const byte StaticBlocked = 1;

    /// <summary>Cell flag: covered by at least one carving obstacle.</summary>
    internal const byte CarvedBlocked = 2;

    // Zero means walkable; the search reads this array alone, so it stays a flat byte per cell.
    internal readonly byte[] Cells;
    private readonly float[]? floors;
    private ushort[]? carveCounts;

    private NavGrid(NavBounds bounds, NavBakeSettings settings, int width, int depth, float[]? floors)
    {
        Bounds = bounds;
        Settings = settings;
        CellSize = settings.CellSize;
        Width = width;
        Depth = depth;
        MinX = bounds.MinX;
        MinZ = bounds.MinZ;
        Cells = new byte[width * depth];
        this.floors = floors;
    }

    /// <summary>The ground rectangle it was baked over; the grid may reach up to a cell past its maximum edges.</summary>
    public NavBounds Bounds { get; }

    /// <summary>The settings it was baked with (after any out-of-range values were replaced).</summary>
    public NavBakeSettings Settings { get; }

    /// <summary>Edge of one cell in metres.</summary>
    public float CellSize { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    /// <summary>X of the grid's minimum corner.</summary>
    public float MinX { get; }

    /// <summary>Z of the grid's minimum corner.</summary>
    public float MinZ { get; }

    /// <summary>Width times depth.</summary>
    public int CellCount => Cells.Length;

    /// <summary>Counts the carving changes that turned walkable cells into blocked ones.</summary>
    public int BlockVersion { get; private set; }

    /// <summary>Counts the carving changes that opened blocked cells again.</summary>
    public int UnblockVersion { get; private set; }

    /// <summary>Cells open right now (baked and carved state together).</summary>
    public int WalkableCellCount
    {
        get
        {
            var n = 0;
            foreach (var c in Cells)
            {
                if (c == 0)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Whether a cell is open; false outside the grid.</summary>
    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && Cells[x + (z * Width)] == 0;

    /// <summary>Whether the cell under this point (its Y ignored) is walkable.</summary>
    public bool IsWalkable(Vector3 point) => TryGetCell(point, out var x, out var z) && IsWalkable(x, z);

    /// <summary>The cell under a point; false outside the bounds.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - MinX) / CellSize);
        z = (int)MathF.Floor((point.Z - MinZ) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    /// <summary>The centre of a cell at its floor height.</summary>
    public Vector3 CellCenter(int x, int z) => new(MinX + ((x + 0.5f) * CellSize), FloorHeight(x, z), MinZ + ((z + 0.5f) * CellSize));

    /// <summary>The height agents stand at on a cell.</summary>
    public float FloorHeight(int x, int z)
    {
        if (floors is null || (uint)x >= (uint)Width || (uint)z >= (uint)Depth)
        {
            return Settings.GroundHeight;
        }
        var f = floors[x + (z * Width)];
        return float.IsNaN(f) ? Settings.GroundHeight : f;
    }

    internal float FloorHeight(int cell) => floors is null ? Settings.GroundHeight : FloorHeight(cell % Width, cell / Width);

    internal Vector3 CellCenter(int cell) => CellCenter(cell % Width, cell / Width);

    internal int CellIndex(Vector3 point)
    {
        var x = Math.Clamp((int)MathF.Floor((point.X - MinX) / CellSize), 0, Math.Max(0, Width - 1));
        var z = Math.Clamp((int)MathF.Floor((point.Z - MinZ) / CellSize), 0, Math.Max(0, Depth - 1));
        return x + (z * Width);
    }

    /// <summary>Blocks the cells under a carving obstacle's box; the cells it counted are added to <paramref name="carved"/>.</summary>
    internal void Carve(in NavBox box, List<int> carved)
    {
        carveCounts ??= new ushort[Cells.Length];
        var start = carved.Count;
        Rasterize(box.Padded(Settings.AgentRadius), carved);
        var blockedAny = false;
        for (var k = start; k < carved.Count; k++)
        {
            var i = carved[k];
            if (carveCounts[i]++ == 0)
            {
                if (Cells[i] == 0)
                {
                    blockedAny = true;
                    SetBlockedBit(i, true);
                }
                Cells[i] |= CarvedBlocked;
            }
        }
        if (blockedAny)
        {
            BlockVersion++;
        }
    }

    /// <summary>Gives back the cells one obstacle carved; a cell opens when no other obstacle still covers it.</summary>
    internal void Uncarve(List<int> carved)
    {
        if (carveCounts is null)
        {
            return;
        }
        var opened = false;
        foreach (var i in carved)
        {
            if (carveCounts[i] == 0 || --carveCounts[i] != 0)
            {
                continue;
            }
            Cells[i] &= unchecked((byte)~CarvedBlocked);
            if (Cells[i] == 0)
            {
                opened = true;
                SetBlockedBit(i, false);
                OnCellOpened(i);
            }
        }
        carved.Clear();
        if (opened)
        {
            UnblockVersion++;
        }
    }

    // Cells whose centre column passes through the padded box somewhere between the step height
    // and head height above that cell's floor.
    private void Rasterize(in NavBox padded, List<int> hits)
    {
        padded.Footprint(out var minX, out var maxX, out var minZ, out var maxZ);
        // One cell of slack each way; the exact column test decides.
        var x0 = Math.Max(0, (int)MathF.Floor((minX - MinX) / CellSize) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - MinX) / CellSize) + 1);
        var z0 = Math.Max(0, (int)MathF.Floor((minZ - MinZ) / CellSize) - 1);
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - MinZ) / CellSize) + 1);
        if (x0 > x1 || z0 > z1)
        {
            return;
        }
        var step = Settings.StepHeight;
        var head = Settings.AgentHeight;
        for (var z = z0; z <= z1; z++)
        {
            var cz = MinZ + ((z + 0.5f) * CellSize);
            var row = z * Width;
            for (var x = x0; x <= x1; x++)
            {
                var cx = MinX + ((x + 0.5f) * CellSize);
                if (!padded.Column(cx, cz, out var bottom, out var top))
                {
                    continue;
                }
                var floor = floors is null ? Settings.GroundHeight : FloorHeight(x, z);
                if (top > floor + step && bottom < floor + head)
                {
                    hits.Add(row + x);
                }
            }
        }
    }
}
