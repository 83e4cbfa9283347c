namespace Hotwire.Platform.Navigation;

public sealed partial class NavGrid
{
    // Connected areas of walkable cells, so a search toward an unreachable goal can be turned into
    // a search toward the nearest reachable cell instead of flooding the whole town. Labels are
    // exact after a rebuild; opening a cell merges its neighbours' regions (union-find), while
    // blocking one keeps the old labels: different labels still prove two cells apart, equal labels
    // only suggest a way, and a search that finds none asks for a rebuild.
    // Label + 1 a cell (0 for none) in the narrowest of one, two or four bytes that holds them: a town
    // has a handful of areas and millions of cells. A rebuild's first pass can make many labels
    // briefly, and opened cells add some; the labels widen while there are more than the width
    // holds, and a rebuild narrows them again.
    private const int MaxSmallLabel = byte.MaxValue - 1;
    private const int MaxNarrowLabel = ushort.MaxValue - 1;

    private readonly List<int> regionParent = [];
    private readonly List<int> regionRenumber = [];
    private byte[]? smallRegions = [];
    private ushort[]? narrowRegions;
    private int[]? wideRegions;

    /// <summary>True while the labels need more than 16 bits a cell.</summary>
    internal bool RegionsWide => wideRegions is not null;

    /// <summary>Bytes a cell the labels take now: 1, 2 or 4.</summary>
    internal int RegionLabelBytes => wideRegions is not null ? 4 : narrowRegions is not null ? 2 : 1;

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
        narrowRegions = null;
        if (smallRegions is null || smallRegions.Length != n)
        {
            smallRegions = new byte[n];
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
        Relabel(count);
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

    // Every cell's final label, in the narrowest width that holds the count; in place when that is the width in use.
    private void Relabel(int count)
    {
        var n = Cells.Length;
        if (count <= MaxSmallLabel)
        {
            var small = smallRegions ?? new byte[n];
            for (var c = 0; c < n; c++)
            {
                var label = Label(c);
                small[c] = (byte)(label < 0 ? 0 : regionRenumber[label] + 1);
            }
            (smallRegions, narrowRegions, wideRegions) = (small, null, null);
        }
        else if (count <= MaxNarrowLabel)
        {
            var narrow = narrowRegions ?? new ushort[n];
            for (var c = 0; c < n; c++)
            {
                var label = Label(c);
                narrow[c] = (ushort)(label < 0 ? 0 : regionRenumber[label] + 1);
            }
            (smallRegions, narrowRegions, wideRegions) = (null, narrow, null);
        }
        else
        {
            var wide = wideRegions ?? new int[n];
            for (var c = 0; c < n; c++)
            {
                var label = Label(c);
                wide[c] = label < 0 ? -1 : regionRenumber[label];
            }
            (smallRegions, narrowRegions, wideRegions) = (null, null, wide);
        }
    }

    private int Label(int cell) =>
        wideRegions is { } wide ? wide[cell] : narrowRegions is { } narrow ? narrow[cell] - 1 : smallRegions![cell] - 1;

    private void SetLabel(int cell, int label)
    {
        if (label > MaxSmallLabel && smallRegions is not null)
        {
            Widen(label);
        }
        else if (label > MaxNarrowLabel && narrowRegions is not null)
        {
            Widen(label);
        }
        if (wideRegions is { } wide)
        {
            wide[cell] = label;
        }
        else if (narrowRegions is { } narrow)
        {
            narrow[cell] = (ushort)(label + 1);
        }
        else
        {
            smallRegions![cell] = (byte)(label + 1);
        }
    }

    // Straight to the width the new label needs, keeping every cell's label.
    private void Widen(int label)
    {
        var n = Cells.Length;
        if (label <= MaxNarrowLabel)
        {
            var narrow = new ushort[n];
            for (var c = 0; c < n; c++)
            {
                narrow[c] = (ushort)(Label(c) + 1);
            }
            (smallRegions, narrowRegions) = (null, narrow);
            return;
        }
        var wide = new int[n];
        for (var c = 0; c < n; c++)
        {
            wide[c] = Label(c);
        }
        (smallRegions, narrowRegions, wideRegions) = (null, null, wide);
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
