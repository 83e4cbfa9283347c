using System.Runtime.CompilerServices;

namespace Hotwire.Platform.Navigation;

internal sealed partial class NavPathSearch
{
    // Successors of n under the pruning rules of the no-corner-cutting jump point search: the
    // start looks every way; a diagonal arrival looks on along both its sides and the diagonal; a
    // straight arrival looks ahead, to both sides and diagonally ahead where those are open.
    private void Expand(int n, int x, int z)
    {
        var p = NodeAt(n).Parent;
        if (p < 0)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx != 0 || dz != 0) && CanStep(x, z, dx, dz))
                    {
                        Jump(n, x, z, dx, dz);
                    }
                }
            }
            return;
        }
        var pz = p / width;
        var px = p - (pz * width);
        var sx = Math.Sign(x - px);
        var sz = Math.Sign(z - pz);
        if (sx != 0 && sz != 0)
        {
            var side = Open(x, z + sz);
            var ahead = Open(x + sx, z);
            if (side)
            {
                Jump(n, x, z, 0, sz);
            }
            if (ahead)
            {
                Jump(n, x, z, sx, 0);
            }
            if (side && ahead && Open(x + sx, z + sz))
            {
                Jump(n, x, z, sx, sz);
            }
        }
        else if (sx != 0)
        {
            var next = Open(x + sx, z);
            var up = Open(x, z + 1);
            var down = Open(x, z - 1);
            if (next)
            {
                Jump(n, x, z, sx, 0);
                if (up && Open(x + sx, z + 1))
                {
                    Jump(n, x, z, sx, 1);
                }
                if (down && Open(x + sx, z - 1))
                {
                    Jump(n, x, z, sx, -1);
                }
            }
            if (up)
            {
                Jump(n, x, z, 0, 1);
            }
            if (down)
            {
                Jump(n, x, z, 0, -1);
            }
        }
        else
        {
            var next = Open(x, z + sz);
            var right = Open(x + 1, z);
            var left = Open(x - 1, z);
            if (next)
            {
                Jump(n, x, z, 0, sz);
                if (right && Open(x + 1, z + sz))
                {
                    Jump(n, x, z, 1, sz);
                }
                if (left && Open(x - 1, z + sz))
                {
                    Jump(n, x, z, -1, sz);
                }
            }
            if (right)
            {
                Jump(n, x, z, 1, 0);
            }
            if (left)
            {
                Jump(n, x, z, -1, 0);
            }
        }
    }

    private void Jump(int n, int x, int z, int dx, int dz)
    {
        var j = dx != 0 && dz != 0 ? JumpDiagonal(x + dx, z + dz, dx, dz) : JumpStraight(x + dx, z + dz, dx, dz);
        if (j < 0)
        {
            return;
        }
        var jz = j / width;
        var jx = j - (jz * width);
        var ax = Math.Abs(jx - x);
        var az = Math.Abs(jz - z);
        // Runs are straight or exactly diagonal, so the octile distance is their length.
        var cost = ax + az + ((Sqrt2 - 2f) * Math.Min(ax, az));
        Relax(n, j, jx, jz, NodeAt(n).G + cost);
    }

    // Along a row or column until a wall (none), the goal, or a cell with a side opening that only
    // this run can reach (a jump point).
    private int JumpStraight(int x, int z, int dx, int dz)
    {
        if ((uint)x >= (uint)width || (uint)z >= (uint)grid!.Depth)
        {
            return -1;
        }
        var words = 0;
        int j;
        if (dx != 0)
        {
            var px = grid.ScanRun(true, z, x, dx, goalZ, goalX, ref words);
            j = px < 0 ? -1 : px + (z * width);
        }
        else
        {
            var pz = grid.ScanRun(false, x, z, dz, goalX, goalZ, ref words);
            j = pz < 0 ? -1 : x + (pz * width);
        }
        Scanned += words;
        return j;
    }

    // Diagonally while both sides stay open; a cell is a jump point when a straight run from it
    // finds one.
    private int JumpDiagonal(int x, int z, int dx, int dz)
    {
        while (Open(x, z))
        {
            Scanned++;
            var i = x + (z * width);
            if (i == goalCell || JumpStraight(x + dx, z, dx, 0) >= 0 || JumpStraight(x, z + dz, 0, dz) >= 0)
            {
                return i;
            }
            if (!CanStep(x, z, dx, dz))
            {
                return -1;
            }
            x += dx;
            z += dz;
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool CanStep(int x, int z, int dx, int dz)
        => Open(x + dx, z + dz) && (dx == 0 || dz == 0 || (Open(x + dx, z) && Open(x, z + dz)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Open(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)grid!.Depth && grid.Cells[x + (z * width)] == 0;
}
