using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hotwire.Platform.Navigation;

/// <summary>
/// One A* search over a grid, resumable: <see cref="Step"/> spends at most a budget of work and
/// can be called again next frame. 8 neighbours, octile heuristic, no cutting past a blocked
/// corner. Successors are found by jump point search: straight and diagonal runs are scanned
/// and only cells where a way opens up to the side enter the open list, which gives the same
/// shortest paths as plain A* for a fraction of the heap work on a town of streets. The per-cell
/// state is kept between searches and told apart by a generation number, so starting a search
/// clears nothing.
/// </summary>
internal sealed partial class NavPathSearch
{
    /// <summary>An expansion (heap work, successor costs) weighs about as much as scanning eight words.</summary>
    public const int ExpandCost = 8;

    private const float Sqrt2 = 1.41421356f;

    // Leaning on the heuristic by a thousandth breaks the many ties of an open grid toward the
    // goal, so open ground is crossed in a straight dive instead of flooding a parallelogram.
    private const float HeuristicWeight = 1.001f;

    private readonly List<int> cellPath = [];
    private Entry[] heap = new Entry[1024];
    private int heapCount;
    private int generation;
    private NavGrid? grid;
    private int width;
    private int startCell;
    private int goalCell;
    private int goalX;
    private int goalZ;
    private int bestCell;
    private float bestH;
    private bool startMoved;
    private bool complete;
    private Vector3 from;
    private Vector3 end;

    public NavGrid? Grid => grid;

    /// <summary>True between a successful <see cref="Begin"/> and the step that finishes.</summary>
    public bool Running { get; private set; }

    /// <summary>The grid's block version when the search began; a later carve may cut its path.</summary>
    public int BeganAtBlockVersion { get; private set; }

    /// <summary>Length in metres of the finished search's cell path (centre to centre), before smoothing.</summary>
    public float GridCost { get; private set; }

    /// <summary>Jump points expanded by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>Words and diagonal cells scanned by the last search.</summary>
    public int Scanned { get; private set; }

    private int OpenMark => generation * 2;

    private int ClosedMark => (generation * 2) + 1;

    /// <summary>Sets up a search; false when the grid has no walkable cell to start from.</summary>
    public bool Begin(NavGrid navGrid, Vector3 start, Vector3 destination)
    {
        Running = false;
        grid = navGrid;
        if (navGrid.CellCount == 0)
        {
            return false;
        }
        Prepare();
        width = navGrid.Width;
        var s = navGrid.CellIndex(start);
        startMoved = !navGrid.TryGetCell(start, out _, out _) || navGrid.Cells[s] != 0;
        if (startMoved)
        {
            s = navGrid.NearestWalkableCell(start, float.PositiveInfinity, -1);
            if (s < 0)
            {
                return false;
            }
        }
        var region = navGrid.RegionOf(s);
        var goal = navGrid.CellIndex(destination);
        complete = navGrid.TryGetCell(destination, out _, out _) && navGrid.Cells[goal] == 0 && navGrid.RegionOf(goal) == region;
        if (!complete)
        {
            goal = navGrid.NearestWalkableCell(destination, float.PositiveInfinity, region);
            if (goal < 0)
            {
                goal = s;
            }
        }
        startCell = s;
        goalCell = goal;
        goalX = goal % width;
        goalZ = goal / width;
        from = startMoved ? start : new Vector3(start.X, navGrid.FloorHeight(s), start.Z);
        end = complete ? new Vector3(destination.X, navGrid.FloorHeight(goal), destination.Z) : navGrid.CellCenter(goal);
        BeganAtBlockVersion = navGrid.BlockVersion;
        Expanded = 0;
        Scanned = 0;
        heapCount = 0;
        NodeAt(s) = new Node(OpenMark, 0f, -1);
        bestCell = s;
        bestH = Heuristic(s % width, s / width);
        Push(new Entry(bestH * HeuristicWeight, 0f, s));
        Running = true;
        return true;
    }

    /// <summary>
    /// Expands jump points until the goal is closed or <paramref name="budget"/> runs out; true when
    /// finished. Work is counted as <see cref="ExpandCost"/> per expanded point plus one per 64-cell
    /// word or diagonal cell scanned.
    /// </summary>
    public bool Step(ref int budget)
    {
        if (!Running || grid is null)
        {
            return true;
        }
        while (heapCount > 0)
        {
            if (budget <= 0)
            {
                return false;
            }
            var e = Pop();
            var n = e.Node;
            ref var node = ref NodeAt(n);
            if (node.Mark != OpenMark || e.G > node.G)
            {
                continue;
            }
            node.Mark = ClosedMark;
            Expanded++;
            var scannedBefore = Scanned;
            if (n == goalCell)
            {
                Finish(n);
                return true;
            }
            var z = n / width;
            var x = n - (z * width);
            var h = Heuristic(x, z);
            if (h < bestH)
            {
                bestH = h;
                bestCell = n;
            }
            Expand(n, x, z);
            budget -= ExpandCost + Scanned - scannedBefore;
        }
        // The labels promised a way and there is none: a carve split the region. End at the
        // closest cell seen and have the labels rebuilt.
        grid.RegionsSuspect = true;
        complete = false;
        goalCell = bestCell;
        end = grid.CellCenter(bestCell);
        Finish(bestCell);
        return true;
    }

    private void Prepare()
    {
        generation++;
        if (generation >= int.MaxValue / 2)
        {
            generation = 1;
        }
        ResetNodes();
    }

    private void Relax(int via, int m, int mx, int mz, float gm)
    {
        ref var node = ref NodeAt(m);
        if (node.Mark == ClosedMark || (node.Mark == OpenMark && node.G <= gm))
        {
            return;
        }
        node = new Node(OpenMark, gm, via);
        Push(new Entry(gm + (Heuristic(mx, mz) * HeuristicWeight), gm, m));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Heuristic(int x, int z)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return dx + dz + ((Sqrt2 - 2f) * Math.Min(dx, dz));
    }

    // Back from the last jump point to the start, filling in the cells of each run, so the
    // smoothing sees every cell of the way.
    private void Finish(int last)
    {
        Running = false;
        GridCost = NodeAt(last).G * grid!.CellSize;
        cellPath.Clear();
        cellPath.Add(last);
        for (var c = last; c != startCell && NodeAt(c).Parent >= 0; c = NodeAt(c).Parent)
        {
            var p = NodeAt(c).Parent;
            int cz = c / width, cx = c - (cz * width);
            int pz = p / width, px = p - (pz * width);
            var step = Math.Sign(px - cx) + (Math.Sign(pz - cz) * width);
            var between = Math.Max(Math.Abs(px - cx), Math.Abs(pz - cz)) - 1;
            for (var k = 1; k <= between; k++)
            {
                cellPath.Add(c + (k * step));
            }
            cellPath.Add(p);
        }
        cellPath.Reverse();
    }

    private void Push(Entry e)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }
        var i = heapCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Before(e, heap[p]))
            {
                break;
            }
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = e;
    }

    private Entry Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var c = (i * 2) + 1;
            if (c >= heapCount)
            {
                break;
            }
            if (c + 1 < heapCount && Before(heap[c + 1], heap[c]))
            {
                c++;
            }
            if (!Before(heap[c], last))
            {
                break;
            }
            heap[i] = heap[c];
            i = c;
        }
        if (heapCount > 0)
        {
            heap[i] = last;
        }
        return top;
    }

    // Lower estimate first; among equals the one further along.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Before(in Entry a, in Entry b) => a.F < b.F || (a.F == b.F && a.G > b.G);

    private readonly record struct Entry(float F, float G, int Node);

    private record struct Node(int Mark, float G, int Parent);
}
