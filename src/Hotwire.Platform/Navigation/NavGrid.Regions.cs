namespace Hotwire.Platform.Navigation;

public sealed partial class NavGrid
{
    // Connected areas of walkable cells, so a search toward an unreachable goal can be turned into
    // a search toward the nearest reachable cell instead of flooding the whole town. Labels are
    // exact after a rebuild; opening a cell merges its neighbours' regions (union-find), while
    // blocking one keeps the old labels: different labels still prove two cells apart, equal labels
    // only suggest a way, and a search that finds none asks for a rebuild.
    private readonly List<int> regionParent = [];
    private int[] regions = [];
    private int[]? floodQueue;

    /// <summary>True after a search failed inside one labelled region: the labels hide a split.</summary>
    internal bool RegionsSuspect { get; set; }

    /// <summary>The region of a walkable cell, or -1 for a blocked one.</summary>
    internal int RegionOf(int cell)
    {
        if (Cells[cell] != 0)
        {
            return -1;
        }
        var r = regions[cell];
        return r < 0 ? -1 : Find(r);
    }

    /// <summary>Labels every walkable cell with its 4-connected area (diagonal steps need both sides open, so that is the same reach).</summary>
    internal void RebuildRegions()
    {
        var n = Cells.Length;
        if (regions.Length != n)
        {
            regions = new int[n];
        }
        Array.Fill(regions, -1);
        regionParent.Clear();
        floodQueue ??= new int[n];
        var queue = floodQueue;
        for (var seed = 0; seed < n; seed++)
        {
            if (Cells[seed] != 0 || regions[seed] >= 0)
            {
                continue;
            }
            var id = regionParent.Count;
            regionParent.Add(id);
            regions[seed] = id;
            var head = 0;
            var tail = 0;
            queue[tail++] = seed;
            while (head < tail)
            {
                var c = queue[head++];
                var x = c % Width;
                if (x > 0 && Cells[c - 1] == 0 && regions[c - 1] < 0)
                {
                    regions[c - 1] = id;
                    queue[tail++] = c - 1;
                }
                if (x < Width - 1 && Cells[c + 1] == 0 && regions[c + 1] < 0)
                {
                    regions[c + 1] = id;
                    queue[tail++] = c + 1;
                }
                if (c >= Width && Cells[c - Width] == 0 && regions[c - Width] < 0)
                {
                    regions[c - Width] = id;
                    queue[tail++] = c - Width;
                }
                if (c + Width < n && Cells[c + Width] == 0 && regions[c + Width] < 0)
                {
                    regions[c + Width] = id;
                    queue[tail++] = c + Width;
                }
            }
        }
        RegionsSuspect = false;
    }

    private void OnCellOpened(int cell)
    {
        var x = cell % Width;
        var root = -1;
        if (x > 0)
        {
            root = Join(root, cell - 1);
        }
        if (x < Width - 1)
        {
            root = Join(root, cell + 1);
        }
        if (cell >= Width)
        {
            root = Join(root, cell - Width);
        }
        if (cell + Width < Cells.Length)
        {
            root = Join(root, cell + Width);
        }
        if (root < 0)
        {
            root = regionParent.Count;
            regionParent.Add(root);
        }
        regions[cell] = root;
    }

    private int Join(int root, int neighbour)
    {
        if (Cells[neighbour] != 0 || regions[neighbour] < 0)
        {
            return root;
        }
        var r = Find(regions[neighbour]);
        if (root < 0 || root == r)
        {
            return r;
        }
        regionParent[r] = root;
        return root;
    }

    private int Find(int r)
    {
        var root = r;
        while (regionParent[root] != root)
        {
            root = regionParent[root];
        }
        while (regionParent[r] != root)
        {
            var next = regionParent[r];
            regionParent[r] = root;
            r = next;
        }
        return root;
    }
}
