using Hotwire.Platform.Core;

namespace Hotwire.Platform.Navigation;

public sealed partial class NavGrid
{
    /// <summary>More cells than this would cost hundreds of megabytes of search state; the cell size is raised instead.</summary>
    private const int MaxCells = 16 * 1024 * 1024;

    /// <summary>Bakes a grid over <paramref name="bounds"/> from blocker boxes.</summary>
    internal static NavGrid Build(NavBounds bounds, IEnumerable<NavBlocker> blockers, NavBakeSettings settings)
    {
        var boxes = new List<NavBox>();
        foreach (var b in blockers)
        {
            boxes.Add(NavBox.From(b));
        }
        var areas = new List<NavBox>(settings.WalkableAreas.Count);
        foreach (var a in settings.WalkableAreas)
        {
            areas.Add(NavBox.From(a));
        }
        return Build(bounds, boxes, areas, settings);
    }

    internal static NavGrid Build(NavBounds bounds, List<NavBox> blockers, List<NavBox> areas, NavBakeSettings settings)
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
            hits.Clear();
            grid.Rasterize(box.Padded(settings.AgentRadius), hits);
            foreach (var i in hits)
            {
                grid.Cells[i] = StaticBlocked;
            }
        }
        grid.RebuildBits();
        grid.RebuildRegions();
        return grid;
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
}
