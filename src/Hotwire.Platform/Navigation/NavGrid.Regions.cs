namespace Hotwire.Platform.Navigation;

public sealed partial class NavGrid
{
    // Connected areas of walkable cells, so a search toward an unreachable goal can be turned into
    // a search toward the nearest reachable cell instead of flooding the whole town. Labels are
    // exact after a rebuild; opening a cell merges its neighbours' regions (union-find), while
    // blocking one keeps the old labels: different labels still prove two cells apart, equal labels
    // only suggest a way, and a search that finds none asks for a rebuild.
    // Two bytes a cell holding label + 1 (0 for none): a town has far fewer than 65535 areas, and
    // the grid has millions of cells. More labels than that (a rebuild's first pass can make them
    // briefly) move the labels to full ints until a rebuild brings the count back down.
    private const int MaxNarrowLabel = ushort.MaxValue - 1;

    private readonly List<int> regionParent = [];
    private readonly List<int> regionRenumber = [];
    private ushort[] narrowRegions = [];
    private int[]? wideRegions;

    /// <summary>True while the labels need more than 16 bits a cell.</summary>
    internal bool RegionsWide => wideRegions is not null;

    /// <summary>True after a search failed inside one labelled region: the labels hide a split.</summary>
    internal bool RegionsSuspect { get; set; }

    /// <summary>The region of a walkable cell, or -1 for a blocked one.</summary>
    internal int RegionOf(int cell)
    {
        if (Cells[cell] != 0)
        {
            return -1;
        }
        var r = Label(cell);
        return r < 0 ? -1 : Find(r);
    }

    /// <summary>
    /// Labels every walkable cell with its 4-connected area (diagonal steps need both sides open, so
    /// that is the same reach). Two passes over the rows instead of a flood: the first gives each
    /// cell its left or upper neighbour's label and joins the two where they meet, the second
    /// writes every cell's final label, numbered from 0. No queue the size of the grid is needed.
    /// </summary>
    internal void RebuildRegions()
    {
        var n = Cells.Length;
        wideRegions = null;
        if (narrowRegions.Length != n)
        {
            narrowRegions = new ushort[n];
        }
        regionParent.Clear();
        var cells = Cells;
        for (var z = 0; z < Depth; z++)
        {
            var row = z * Width;
            var left = -1;
            for (var x = 0; x < Width; x++)
            {
                var c = row + x;
                if (cells[c] != 0)
                {
                    SetLabel(c, -1);
                    left = -1;
                    continue;
                }
                var up = z > 0 ? Label(c - Width) : -1;
                int label;
                if (left < 0 && up < 0)
                {
                    label = regionParent.Count;
                    regionParent.Add(label);
                }
                else if (up < 0 || up == left)
                {
                    label = left;
                }
                else if (left < 0)
                {
                    label = up;
                }
                else
                {
                    label = Union(left, up);
                }
                SetLabel(c, label);
                left = label;
            }
        }
        // Final labels 0..k-1, every one its own root.
        regionRenumber.Clear();
        var count = 0;
        for (var i = 0; i < regionParent.Count; i++)
        {
            var root = Find(i);
            regionRenumber.Add(root == i ? count++ : regionRenumber[root]);
        }
        if (wideRegions is { } wide)
        {
            for (var c = 0; c < n; c++)
            {
                if (wide[c] >= 0)
                {
                    wide[c] = regionRenumber[wide[c]];
                }
            }
            if (count <= MaxNarrowLabel)
            {
                narrowRegions = new ushort[n];
                for (var c = 0; c < n; c++)
                {
                    narrowRegions[c] = (ushort)(wide[c] + 1);
                }
                wideRegions = null;
            }
        }
        else
        {
            var narrow = narrowRegions;
            for (var c = 0; c < n; c++)
            {
                if (narrow[c] != 0)
                {
                    narrow[c] = (ushort)(regionRenumber[narrow[c] - 1] + 1);
                }
            }
        }
        regionParent.Clear();
        for (var i = 0; i < count; i++)
        {
            regionParent.Add(i);
        }
        regionRenumber.Clear();
        RegionsSuspect = false;
    }

    // Joins two labels' sets under the smaller root, so a root is always met before its members in a rebuild.
    private int Union(int a, int b)
    {
        var ra = Find(a);
        var rb = Find(b);
        if (ra == rb)
        {
            return ra;
        }
        if (ra < rb)
        {
            regionParent[rb] = ra;
            return ra;
        }
        regionParent[ra] = rb;
        return rb;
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
        SetLabel(cell, root);
    }

    private int Join(int root, int neighbour)
    {
        var label = Label(neighbour);
        if (Cells[neighbour] != 0 || label < 0)
        {
            return root;
        }
        var r = Find(label);
        if (root < 0 || root == r)
        {
            return r;
        }
        regionParent[r] = root;
        return root;
    }

    private int Label(int cell) => wideRegions is { } wide ? wide[cell] : narrowRegions[cell] - 1;

    private void SetLabel(int cell, int label)
    {
        if (wideRegions is null && label > MaxNarrowLabel)
        {
            Widen();
        }
        if (wideRegions is { } wide)
        {
            wide[cell] = label;
        }
        else
        {
            narrowRegions[cell] = (ushort)(label + 1);
        }
    }

    private void Widen()
    {
        var narrow = narrowRegions;
        var wide = new int[narrow.Length];
        for (var c = 0; c < narrow.Length; c++)
        {
            wide[c] = narrow[c] - 1;
        }
        wideRegions = wide;
        narrowRegions = [];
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
