using System.Numerics;

namespace Hotwire.Platform.Navigation;

internal sealed partial class NavPathSearch
{
    /// <summary>Writes the finished search as a smoothed path.</summary>
    public void Write(NavMeshPath path)
    {
        path.Clear();
        if (grid is null || cellPath.Count == 0)
        {
            return;
        }
        var n = cellPath.Count;
        path.Add(from);
        var anchor = startMoved ? grid.CellCenter(cellPath[0]) : from;
        if (startMoved)
        {
            path.Add(anchor);
        }
        // String pulling: from each corner, the farthest cell of the path still in plain sight
        // becomes the next corner. Only the cells where the raw path turns are tested one by one;
        // between the last one seen and the first one hidden a binary search finds the edge.
        var a = 0;
        while (a < n - 1 && !Visible(anchor, Point(n - 1, anchor, a)))
        {
            var seen = a + 1;
            var k = NextTurn(a + 1);
            while (k < n - 1 && Visible(anchor, Point(k, anchor, a)))
            {
                seen = k;
                k = NextTurn(k + 1);
            }
            var lo = seen;
            var hi = k;
            while (hi - lo > 1)
            {
                var mid = (lo + hi) >> 1;
                if (Visible(anchor, Point(mid, anchor, a)))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }
            a = lo;
            anchor = Point(a, anchor, -1);
            path.Add(anchor);
        }
        path.Add(end);
        path.Finish(complete ? NavPathStatus.Complete : NavPathStatus.Partial);
    }

    // Index i of the cell path as a point: the exact ends, cell centres between; the anchor stands
    // for the index it was taken from.
    private Vector3 Point(int i, Vector3 anchor, int anchorIndex)
    {
        if (i == anchorIndex)
        {
            return anchor;
        }
        if (i == cellPath.Count - 1)
        {
            return end;
        }
        return i == 0 && !startMoved ? from : grid!.CellCenter(cellPath[i]);
    }

    private int NextTurn(int i)
    {
        var n = cellPath.Count;
        for (; i < n - 1; i++)
        {
            if (cellPath[i] - cellPath[i - 1] != cellPath[i + 1] - cellPath[i])
            {
                return i;
            }
        }
        return n - 1;
    }

    private bool Visible(Vector3 a, Vector3 b) => grid!.LineWalkable(a.X, a.Z, b.X, b.Z, false, out _);
}
