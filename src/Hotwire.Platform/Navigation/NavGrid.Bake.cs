using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Navigation;

public sealed partial class NavGrid
{
    /// <summary>More cells than this would cost hundreds of megabytes of search state; the cell size is raised instead.</summary>
    private const int MaxCells = 16 * 1024 * 1024;

    internal static NavGrid Build(NavBounds bounds, List<NavBox> blockers, List<NavBox> areas, NavBakeSettings settings)
    {
        var grid = BuildCells(bounds, blockers, areas, settings);
        grid.Source = new BakeSource(bounds, settings, blockers.ToArray(), areas.ToArray());
        return grid;
    }

    /// <summary>What the grid was baked from; a bake from the same boxes and settings gives the same grid.</summary>
    internal BakeSource? Source { get; private set; }

    /// <summary>
    /// Puts the grid back as it was baked: every carve lifted and the regions labelled anew. For a
    /// kept grid going into a new scene, whose obstacles carve afresh.
    /// </summary>
    internal void ResetToBaked()
    {
        if (carveCounts is null)
        {
            return;
        }
        // The array goes too: a scene without carving obstacles should not hold it.
        carveCounts = null;
        for (var i = 0; i < Cells.Length; i++)
        {
            Cells[i] &= StaticBlocked;
        }
        RebuildBits();
        RebuildRegions();
    }

    private static NavGrid BuildCells(NavBounds bounds, List<NavBox> blockers, List<NavBox> areas, NavBakeSettings settings)
    {
        settings = Checked(settings);
        if (!(bounds.SizeX > 0f) || !(bounds.SizeZ > 0f) || !float.IsFinite(bounds.SizeX) || !float.IsFinite(bounds.SizeZ))
        {
            Log.Warning($"[Navigation] Bake bounds {bounds} are empty; nothing is walkable.");
            var empty = new NavGrid(bounds, settings, 0, 0, null);
            empty.RebuildBits();
            return empty;
        }
        var width = (int)MathF.Ceiling(bounds.SizeX / settings.CellSize);
        var depth = (int)MathF.Ceiling(bounds.SizeZ / settings.CellSize);
        if ((long)width * depth > MaxCells)
        {
            var cell = MathF.Sqrt(bounds.SizeX * bounds.SizeZ / MaxCells) * 1.01f;
            Log.Warning($"[Navigation] {width}x{depth} cells is too many; baking at {cell:0.###} m cells instead of {settings.CellSize} m.");
            settings = With(settings, cell);
            width = (int)MathF.Ceiling(bounds.SizeX / cell);
            depth = (int)MathF.Ceiling(bounds.SizeZ / cell);
        }
        var floors = areas.Count > 0 ? new float[width * depth] : null;
        var grid = new NavGrid(bounds, settings, width, depth, floors);
        var hits = new List<int>(1024);
        if (floors is not null)
        {
            Array.Fill(floors, float.NaN);
            foreach (var area in areas)
            {
                grid.RaiseFloors(area.Padded(-settings.AgentRadius));
            }
            for (var i = 0; i < floors.Length; i++)
            {
                if (float.IsNaN(floors[i]))
                {
                    grid.Cells[i] = StaticBlocked;
                }
            }
        }
        foreach (var box in blockers)
        {
            var padded = box.Padded(settings.AgentRadius);
            if (grid.TryBlockUpright(padded))
            {
                continue;
            }
            hits.Clear();
            grid.Rasterize(padded, hits);
            foreach (var i in hits)
            {
                grid.Cells[i] = StaticBlocked;
            }
        }
        grid.RebuildBits();
        grid.RebuildRegions();
        return grid;
    }

    /// <summary>
    /// Blocks an unturned box on flat ground in whole row spans: the cells are the ones the column
    /// test would pick, found per row and column once instead of per cell. False when the box is
    /// turned or the grid has raised floors, which take the general path.
    /// </summary>
    private bool TryBlockUpright(in NavBox padded)
    {
        if (floors is not null || padded.AxisX != Vector3.UnitX || padded.AxisY != Vector3.UnitY || padded.AxisZ != Vector3.UnitZ)
        {
            return false;
        }
        // The centre column always meets an unturned box, and every other column that does meets it at the same heights.
        padded.Column(padded.Center.X, padded.Center.Z, out var bottom, out var top);
        var floor = Settings.GroundHeight;
        if (!(top > floor + Settings.StepHeight && bottom < floor + Settings.AgentHeight))
        {
            return true;
        }
        padded.Footprint(out var minX, out var maxX, out var minZ, out var maxZ);
        var x0 = Math.Max(0, (int)MathF.Floor((minX - MinX) / CellSize) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - MinX) / CellSize) + 1);
        var z0 = Math.Max(0, (int)MathF.Floor((minZ - MinZ) / CellSize) - 1);
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - MinZ) / CellSize) + 1);
        // The same centre-to-box sums as the column test, so an edge cell falls the same way.
        while (x0 <= x1 && !(MathF.Abs(MinX + ((x0 + 0.5f) * CellSize) - padded.Center.X) <= padded.Half.X))
        {
            x0++;
        }
        while (x1 >= x0 && !(MathF.Abs(MinX + ((x1 + 0.5f) * CellSize) - padded.Center.X) <= padded.Half.X))
        {
            x1--;
        }
        while (z0 <= z1 && !(MathF.Abs(MinZ + ((z0 + 0.5f) * CellSize) - padded.Center.Z) <= padded.Half.Z))
        {
            z0++;
        }
        while (z1 >= z0 && !(MathF.Abs(MinZ + ((z1 + 0.5f) * CellSize) - padded.Center.Z) <= padded.Half.Z))
        {
            z1--;
        }
        for (var z = z0; x0 <= x1 && z <= z1; z++)
        {
            Cells.AsSpan((z * Width) + x0, x1 - x0 + 1).Fill(StaticBlocked);
        }
        return true;
    }

    // A walkable area lifts each cell it covers to its top; where areas overlap the highest top wins.
    private void RaiseFloors(in NavBox area)
    {
        area.Footprint(out var minX, out var maxX, out var minZ, out var maxZ);
        var x0 = Math.Max(0, (int)MathF.Floor((minX - MinX) / CellSize) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - MinX) / CellSize) + 1);
        var z0 = Math.Max(0, (int)MathF.Floor((minZ - MinZ) / CellSize) - 1);
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - MinZ) / CellSize) + 1);
        for (var z = z0; z <= z1; z++)
        {
            var cz = MinZ + ((z + 0.5f) * CellSize);
            for (var x = x0; x <= x1; x++)
            {
                var cx = MinX + ((x + 0.5f) * CellSize);
                if (area.Column(cx, cz, out _, out var top))
                {
                    var i = x + (z * Width);
                    if (float.IsNaN(floors![i]) || top > floors[i])
                    {
                        floors[i] = top;
                    }
                }
            }
        }
    }

    private static NavBakeSettings Checked(NavBakeSettings s)
    {
        if (s.CellSize > 0f && float.IsFinite(s.CellSize) && s.AgentRadius >= 0f && s.AgentHeight > 0f && s.StepHeight >= 0f)
        {
            return s;
        }
        Log.Warning($"[Navigation] Bake settings out of range (cell {s.CellSize}, radius {s.AgentRadius}, height {s.AgentHeight}, step {s.StepHeight}); using defaults for those.");
        var d = new NavBakeSettings();
        return new NavBakeSettings
        {
            CellSize = s.CellSize > 0f && float.IsFinite(s.CellSize) ? s.CellSize : d.CellSize,
            AgentRadius = s.AgentRadius >= 0f ? s.AgentRadius : d.AgentRadius,
            AgentHeight = s.AgentHeight > 0f ? s.AgentHeight : d.AgentHeight,
            StepHeight = s.StepHeight >= 0f ? s.StepHeight : d.StepHeight,
            GroundHeight = float.IsFinite(s.GroundHeight) ? s.GroundHeight : 0f,
            WalkableAreas = s.WalkableAreas,
        };
    }

    private static NavBakeSettings With(NavBakeSettings s, float cellSize) => new()
    {
        CellSize = cellSize,
        AgentRadius = s.AgentRadius,
        AgentHeight = s.AgentHeight,
        StepHeight = s.StepHeight,
        GroundHeight = s.GroundHeight,
        WalkableAreas = s.WalkableAreas,
    };

    /// <summary>The inputs of one bake, compared value by value.</summary>
    internal sealed class BakeSource(NavBounds bounds, NavBakeSettings settings, NavBox[] blockers, NavBox[] areas)
    {
        public bool Matches(NavBounds otherBounds, NavBakeSettings otherSettings, List<NavBox> otherBlockers, List<NavBox> otherAreas)
            => bounds == otherBounds
            && SameSettings(settings, otherSettings)
            && Same(blockers, otherBlockers)
            && Same(areas, otherAreas);

        // The walkable areas are compared as the boxes made of them.
        private static bool SameSettings(NavBakeSettings a, NavBakeSettings b)
            => a.CellSize.Equals(b.CellSize) && a.AgentRadius.Equals(b.AgentRadius) && a.AgentHeight.Equals(b.AgentHeight)
            && a.StepHeight.Equals(b.StepHeight) && a.GroundHeight.Equals(b.GroundHeight);

        private static bool Same(NavBox[] kept, List<NavBox> other)
        {
            if (kept.Length != other.Count)
            {
                return false;
            }
            for (var i = 0; i < kept.Length; i++)
            {
                if (!kept[i].SameAs(other[i]))
                {
                    return false;
                }
            }
            return true;
        }
    }
}
