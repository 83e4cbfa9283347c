using System.Numerics;

namespace Hotwire.Platform.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// The nearest walkable point within <paramref name="maxDistance"/> (3D, to the floor): the point
    /// itself at floor height when its cell is walkable, else the centre of the nearest walkable cell.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        if (Cells.Length == 0 || !(maxDistance >= 0f))
        {
            return false;
        }
        if (TryGetCell(point, out var x, out var z) && Cells[x + (z * Width)] == 0)
        {
            var floor = FloorHeight(x, z);
            if (MathF.Abs(point.Y - floor) <= maxDistance)
            {
                nearest = new Vector3(point.X, floor, point.Z);
                return true;
            }
        }
        var cell = NearestWalkableCell(point, maxDistance, -1);
        if (cell < 0)
        {
            return false;
        }
        nearest = CellCenter(cell);
        return true;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> cell by cell.
    /// True when it is blocked (or leaves the grid); <paramref name="hit"/> is then where it enters
    /// the first blocked cell, else <paramref name="to"/>.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        var t = 0f;
        if (Cells.Length > 0 && LineWalkable(from.X, from.Z, to.X, to.Z, false, out t))
        {
            hit = to;
            return false;
        }
        hit = Vector3.Lerp(from, to, t);
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to a point (3D distance to its centre), optionally only of one
    /// region; -1 when none lies within <paramref name="maxDistance"/>. Searches square rings
    /// outward and stops once a ring cannot hold anything nearer.
    /// </summary>
    internal int NearestWalkableCell(Vector3 point, float maxDistance, int region)
    {
        if (Cells.Length == 0)
        {
            return -1;
        }
        var c = CellIndex(point);
        var cx = c % Width;
        var cz = c / Width;
        var maxRing = Math.Max(Width, Depth);
        if (float.IsFinite(maxDistance))
        {
            maxRing = (int)Math.Min(maxRing, MathF.Ceiling(maxDistance / CellSize) + 1);
        }
        var best = -1;
        var bestD2 = float.IsFinite(maxDistance) ? maxDistance * maxDistance : float.PositiveInfinity;
        for (var r = 0; r <= maxRing; r++)
        {
            if (r >= 1)
            {
                // Every cell of ring r is at least r - 1 cells from the (clamped) point.
                var minD = (r - 1) * CellSize;
                if (minD * minD > bestD2)
                {
                    break;
                }
            }
            var zLo = cz - r;
            var zHi = cz + r;
            for (var z = Math.Max(0, zLo); z <= Math.Min(Depth - 1, zHi); z++)
            {
                var edgeRow = z == zLo || z == zHi;
                for (var x = Math.Max(0, cx - r); x <= Math.Min(Width - 1, cx + r); x++)
                {
                    if (!edgeRow && x != cx - r && x != cx + r)
                    {
                        // Inside the ring: jump to its right edge.
                        x = cx + r - 1;
                        continue;
                    }
                    var i = x + (z * Width);
                    if (Cells[i] != 0 || (region >= 0 && RegionOf(i) != region))
                    {
                        continue;
                    }
                    var centre = CellCenter(x, z);
                    var d2 = Vector3.DistanceSquared(centre, point);
                    if (d2 < bestD2 || (best < 0 && d2 <= bestD2))
                    {
                        best = i;
                        bestD2 = d2;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether every cell the segment touches is walkable. Passing exactly through a cell corner
    /// needs both side cells open, the same rule as the search's diagonal steps.
    /// <paramref name="skipStart"/> lets a line leave a blocked start cell.
    /// </summary>
    internal bool LineWalkable(float ax, float az, float bx, float bz, bool skipStart, out float hitT)
    {
        double gx0 = (ax - MinX) / CellSize, gz0 = (az - MinZ) / CellSize;
        double gx1 = (bx - MinX) / CellSize, gz1 = (bz - MinZ) / CellSize;
        var ix = (int)Math.Floor(gx0);
        var iz = (int)Math.Floor(gz0);
        var ex = (int)Math.Floor(gx1);
        var ez = (int)Math.Floor(gz1);
        hitT = 0f;
        if (!skipStart && !IsWalkable(ix, iz))
        {
            return false;
        }
        var dx = gx1 - gx0;
        var dz = gz1 - gz0;
        var sx = Math.Sign(dx);
        var sz = Math.Sign(dz);
        var tDeltaX = sx != 0 ? 1.0 / Math.Abs(dx) : double.PositiveInfinity;
        var tDeltaZ = sz != 0 ? 1.0 / Math.Abs(dz) : double.PositiveInfinity;
        var tMaxX = sx > 0 ? (ix + 1 - gx0) * tDeltaX : sx < 0 ? (gx0 - ix) * tDeltaX : double.PositiveInfinity;
        var tMaxZ = sz > 0 ? (iz + 1 - gz0) * tDeltaZ : sz < 0 ? (gz0 - iz) * tDeltaZ : double.PositiveInfinity;
        var guard = Math.Abs(ex - ix) + Math.Abs(ez - iz) + 2;
        while ((ix != ex || iz != ez) && guard-- > 0)
        {
            double t;
            if (Math.Abs(tMaxX - tMaxZ) < 1e-9)
            {
                t = tMaxX;
                if (t > 1.0)
                {
                    break;
                }
                if (!IsWalkable(ix + sx, iz) || !IsWalkable(ix, iz + sz))
                {
                    hitT = (float)t;
                    return false;
                }
                ix += sx;
                iz += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t > 1.0)
                {
                    break;
                }
                ix += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                if (t > 1.0)
                {
                    break;
                }
                iz += sz;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(ix, iz))
            {
                hitT = (float)t;
                return false;
            }
        }
        return true;
    }
}
