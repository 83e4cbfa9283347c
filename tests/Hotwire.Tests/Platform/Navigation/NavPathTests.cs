/*
 * Checks point sampling, line casts and path finding on a baked navigation grid, against
 * hand-worked coordinates and, for random grids, against a separate shortest-path search. The
 * fixed scenes come from NavScene, whose 0.5 m cells start at -20, so cell centres lie at odd
 * multiples of 0.25. Blockers are padded by 0.5 m unless a test bakes again with an agent radius
 * of zero. Raycast returns true when a line is blocked, and AssertLegsClear uses that to check a
 * path leg by leg. The random test drives NavPathSearch directly, in the order Begin, Step, Write,
 * and takes the distances from Dijkstra as the truth.
 */
using System.Numerics;
using Hotwire.Platform.Navigation;

namespace Hotwire.Tests.Platform.Navigation;

public class NavPathTests
{
    // Padded, this wall covers x -4.5..4.5, z -1..1: its padded corners are (+-4.5, +-1).
    private static readonly NavBlocker WallAtOrigin = NavScene.Wall(-4f, -0.5f, 4f, 0.5f);

    // A closed room: padded, its walls cover the ring between x, z 4..16 and 6..14.
    private static readonly NavBlocker[] ClosedRoom =
    [
        NavScene.Wall(4.5f, 4.5f, 15.5f, 5.5f),
        NavScene.Wall(4.5f, 14.5f, 15.5f, 15.5f),
        NavScene.Wall(4.5f, 4.5f, 5.5f, 15.5f),
        NavScene.Wall(14.5f, 4.5f, 15.5f, 15.5f),
    ];

    /// <summary>
    /// From (0.1, 0.1) the centre at z 1.25 is 1.16 m away, against 1.36 m for the one at z -1.25.
    /// From (4.4, -0.6) the way out is past the wall's end: (4.75, -0.75) is 0.38 m away, (4.25,
    /// -1.25) is 0.67 m.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0.25f, 1.25f)]
    [InlineData(4.4f, -0.6f, 4.75f, -0.75f)]
    [InlineData(-3.1f, -0.9f, -3.25f, -1.25f)]
    public void SamplePosition_InsideABlocker_SnapsToTheNearestWalkableCellCentre(float x, float z, float nx, float nz)
    {
        var nav = new NavScene(WallAtOrigin);

        Assert.True(nav.World.SamplePosition(new Vector3(x, 0f, z), 2f, out var nearest));

        Assert.Equal(new Vector3(nx, 0f, nz), nearest);
    }

    [Fact]
    public void SamplePosition_OnAWalkableCell_KeepsThePointAtFloorHeight_AndFailsBeyondTheDistance()
    {
        var nav = new NavScene(WallAtOrigin);

        Assert.True(nav.World.SamplePosition(new Vector3(3.3f, 0.8f, 7.9f), 1f, out var onFloor));
        // A point on a walkable cell keeps its x and z and is not moved to the cell centre; only
        // the height 0.8 drops to the floor.
        Assert.Equal(new Vector3(3.3f, 0f, 7.9f), onFloor);
        // The nearest walkable centre from (0.1, 0.1) is 1.15 m away.
        Assert.False(nav.World.SamplePosition(new Vector3(0.1f, 0f, 0.1f), 1f, out _));
        // With no grid baked the query has to fail with false rather than throw.
        Assert.False(NavScene.Unbaked().World.SamplePosition(Vector3.Zero, 5f, out _));
    }

    [Fact]
    public void Raycast_StopsWhereTheLineEntersThePaddedBlocker()
    {
        var nav = new NavScene(WallAtOrigin);

        // The line runs along x 0.2 from z -3 and meets the padded edge at z -1, not the wall's
        // own face at z -0.5.
        Assert.True(nav.World.Raycast(new Vector3(0.2f, 0f, -3f), new Vector3(0.2f, 0f, 3f), out var hit));
        Assert.Equal(-1f, hit.Z, 4);
        Assert.Equal(0.2f, hit.X, 4);

        // x 4.7 lies in the first free column, 4.5 to 5, so the line passes the wall's end. A
        // clear cast hands back the end of the line as its hit point.
        Assert.False(nav.World.Raycast(new Vector3(4.7f, 0f, -3f), new Vector3(4.7f, 0f, 3f), out var clear));
        Assert.Equal(new Vector3(4.7f, 0f, 3f), clear);
    }

    [Fact]
    public void BlockedCellsTouchingAtACorner_LetNeitherALineNorAPathSlipBetweenThem()
    {
        var world = new NavScene().World;
        // No padding: each box covers exactly one cell, the two touching at (0.5, 0).
        var grid = world.Bake(NavScene.Square, [NavScene.Wall(0f, 0f, 0.5f, 0.5f), NavScene.Wall(0.5f, -0.5f, 1f, 0f)], new NavBakeSettings { AgentRadius = 0f });
        // The straight line from here to the goal is 0.71 m long and passes exactly through the
        // shared corner (0.5, 0). Both cells are walkable, so only the rule about touching corners
        // can block it.
        var from = new Vector3(0.25f, 0f, -0.25f);
        var to = new Vector3(0.75f, 0f, 0.25f);
        var path = new NavMeshPath();

        // 40 m at 0.5 m a cell gives 80 cells a side. Just two blocked cells shows that a box
        // ending exactly on a cell border does not spill into the next cell.
        Assert.Equal((80 * 80) - 2, grid.WalkableCellCount);
        Assert.True(world.Raycast(from, to, out _));
        Assert.True(world.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Around one of the two cells, touching its three corners: 0.35 + 0.5 + 0.5 + 0.35 m at the least.
        Assert.True(path.Length >= 1.7f, $"{path.Length} m slips between the cells");
        AssertLegsClear(world, path);
    }

    [Fact]
    public void PathAroundAWall_IsSmoothedIntoCornersAtTheWallsPaddedCorners()
    {
        var nav = new NavScene(WallAtOrigin);
        var path = new NavMeshPath();
        // Both ends lie right of the middle, so the right end of the wall is the short way round:
        // about 12.8 m, against 17.1 m by the left end.
        var from = new Vector3(2f, 0f, -5f);
        var to = new Vector3(1f, 0f, 6f);

        Assert.True(nav.World.CalculatePath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(4, path.Corners.Count);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[3]);
        // Each turn is at the centre of a walkable cell touching a padded corner: a quarter metre off in x and z.
        AssertBeside(new Vector3(4.5f, 0f, -1f), path.Corners[1]);
        AssertBeside(new Vector3(4.5f, 0f, 1f), path.Corners[2]);
        AssertLegsClear(nav.World, path);
        // The shortest line that could touch both padded corners: 4.72 + 2 + 6.10 = 12.82 m. The
        // path turns at cell centres a little further out, so it may be longer than this by up to
        // 0.75 m but not shorter.
        var tight = Vector3.Distance(from, new Vector3(4.5f, 0f, -1f)) + 2f + Vector3.Distance(new Vector3(4.5f, 0f, 1f), to);
        Assert.InRange(path.Length, tight, tight + 0.75f);
    }

    [Fact]
    public void PathInTheOpen_IsOneStraightLeg()
    {
        var nav = new NavScene(WallAtOrigin);
        var path = new NavMeshPath();

        // The line passes x 0 at about z 7.8, well clear of the wall, so smoothing has to remove
        // all the intermediate cells.
        Assert.True(nav.World.CalculatePath(new Vector3(-15f, 0f, 12f), new Vector3(17f, 0f, 3f), path));

        Assert.Equal([new Vector3(-15f, 0f, 12f), new Vector3(17f, 0f, 3f)], path.Corners);
        Assert.Equal(MathF.Sqrt((32f * 32f) + (9f * 9f)), path.Length, 4);
    }

    [Fact]
    public void DestinationInAClosedRoom_GivesAPartialPathToTheNearestReachablePoint()
    {
        var nav = new NavScene(ClosedRoom);
        var path = new NavMeshPath();

        // CalculatePath returns true for a partial path too; only the status tells that the goal
        // was not reached.
        Assert.True(nav.World.CalculatePath(new Vector3(-10f, 0f, -10f), new Vector3(12.1f, 0f, 9.1f), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // Outside the room, the cell centre nearest to (12.1, 9.1) is just right of its right wall.
        Assert.Equal(new Vector3(16.25f, 0f, 9.25f), path.Corners[^1]);
        AssertLegsClear(nav.World, path);
    }

    [Fact]
    public void DestinationInsideABlocker_EndsAtTheNearestWalkableCell()
    {
        var nav = new NavScene(WallAtOrigin);
        var path = new NavMeshPath();

        Assert.True(nav.World.CalculatePath(new Vector3(0.3f, 0f, 6f), new Vector3(0.1f, 0f, 0.1f), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The path stops at the centre that SamplePosition gives for the same point, and the
        // blocked goal itself is not added as a corner.
        Assert.Equal([new Vector3(0.3f, 0f, 6f), new Vector3(0.25f, 0f, 1.25f)], path.Corners);
    }

    [Fact]
    public void StartInsideABlocker_LeavesByTheNearestWalkableCell()
    {
        var nav = new NavScene(WallAtOrigin);
        var path = new NavMeshPath();

        Assert.True(nav.World.CalculatePath(new Vector3(0.1f, 0f, 0.1f), new Vector3(0.3f, 0f, 6f), path));

        // The first corner stays the caller's own point inside the wall; the second is the cell
        // centre where the path gets out, and from there one straight leg is clear.
        Assert.Equal([new Vector3(0.1f, 0f, 0.1f), new Vector3(0.25f, 0f, 1.25f), new Vector3(0.3f, 0f, 6f)], path.Corners);
    }

    /// <summary>
    /// Each case fills a 30 x 30 grid with single blocked cells at the given density. The seed
    /// fixes both the grid and the pairs of cells tried, so a failure can be repeated.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.45)]
    [InlineData(4, 0.3)]
    public void GridSearch_FindsTheShortestCellPath_AndTellsReachableFromUnreachable(int seed, double density)
    {
        var random = new Random(seed);
        var blockers = new List<NavBlocker>();
        for (var z = 0; z < 30; z++)
        {
            for (var x = 0; x < 30; x++)
            {
                if (random.NextDouble() < density)
                {
                    // Each wall spans exactly one cell. This holds only with the zero agent radius
                    // used in the bake below, as padding would close the neighbours too.
                    blockers.Add(NavScene.Wall(x * 0.5f, z * 0.5f, (x + 1) * 0.5f, (z + 1) * 0.5f));
                }
            }
        }
        var world = new NavScene().World;
        var grid = world.Bake(new NavBounds(0f, 0f, 15f, 15f), blockers, new NavBakeSettings { AgentRadius = 0f });
        // One search and one path serve all 60 trials, so anything left over from an earlier trial
        // would show as a wrong result in a later one.
        var search = new NavPathSearch();
        var path = new NavMeshPath();
        var checkedPairs = 0;
        for (var trial = 0; trial < 60; trial++)
        {
            var a = RandomWalkable(grid, random);
            var b = RandomWalkable(grid, random);
            var best = Dijkstra(grid, a);
            // Cell indices run row by row, x + z * Width: with a width of 30, index 95 is x 5, z
            // 3, and its centre is (2.75, 1.75). Starting and ending on centres keeps the costs
            // comparable with those from Dijkstra.
            var ca = grid.CellCenter(a % grid.Width, a / grid.Width);
            var cb = grid.CellCenter(b % grid.Width, b / grid.Width);

            Assert.True(search.Begin(grid, ca, cb));
            // Step draws on a budget and returns true once the search is finished. The largest
            // budget lets a single call finish it, which must happen before Write.
            var budget = int.MaxValue;
            Assert.True(search.Step(ref budget));
            search.Write(path);

            if (float.IsPositiveInfinity(best[b]))
            {
                Assert.Equal(NavPathStatus.Partial, path.Status);
                // The last corner of a partial path must be a cell that can really be reached from
                // the start, so its distance is finite.
                Assert.False(float.IsPositiveInfinity(best[grid.CellIndex(path.Corners[^1])]));
            }
            else
            {
                Assert.Equal(NavPathStatus.Complete, path.Status);
                Assert.Equal(best[b], search.GridCost, 3);
                // GridCost is the length along cell centres. Smoothing may only shorten that
                // route, and the small margin absorbs float rounding.
                Assert.True(path.Length <= best[b] + 1e-3f, $"smoothed {path.Length} longer than the grid path {best[b]}");
                checkedPairs++;
            }
            AssertLegsClear(world, path);
        }
        // Guards against an empty pass: if nearly all pairs were unreachable, the cost comparison
        // would hardly have run.
        Assert.True(checkedPairs > 10, $"only {checkedPairs} reachable pairs");
    }

    /// <summary>
    /// Compares absolute offsets, so any of the four cell centres around the corner passes; the
    /// check for clear legs rules out routes through the wall.
    /// </summary>
    private static void AssertBeside(Vector3 corner, Vector3 actual)
    {
        Assert.Equal(0.25f, MathF.Abs(actual.X - corner.X), 4);
        Assert.Equal(0.25f, MathF.Abs(actual.Z - corner.Z), 4);
    }

    private static void AssertLegsClear(NavigationWorld world, NavMeshPath path)
    {
        for (var i = 1; i < path.Corners.Count; i++)
        {
            Assert.False(world.Raycast(path.Corners[i - 1], path.Corners[i], out var hit), $"leg {i} blocked at {hit}");
        }
    }

    /// <summary>
    /// Draws cells until one is walkable, so the grid must have at least one or this does not
    /// return. The result is a row-by-row index.
    /// </summary>
    private static int RandomWalkable(NavGrid grid, Random random)
    {
        while (true)
        {
            var x = random.Next(grid.Width);
            var z = random.Next(grid.Depth);
            if (grid.IsWalkable(x, z))
            {
                return x + (z * grid.Width);
            }
        }
    }

    // Plain Dijkstra over every cell: 8 neighbours, a diagonal only with both sides open.
    private static float[] Dijkstra(NavGrid grid, int start)
    {
        var w = grid.Width;
        var dist = new float[grid.CellCount];
        Array.Fill(dist, float.PositiveInfinity);
        dist[start] = 0f;
        var open = new PriorityQueue<int, float>();
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out var c, out var d))
        {
            // The queue cannot lower a priority, so a cell is queued again when a shorter way is
            // found. Older entries come out later with a larger distance and are dropped here.
            if (d > dist[c])
            {
                continue;
            }
            int x = c % w, z = c / w;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // At the border this asks about x or z of -1 or one past the end, and relies
                    // on IsWalkable answering false there.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz))
                    {
                        continue;
                    }
                    // A diagonal step between two blocked cells, or past the corner of one, is
                    // refused; the search under test has to keep the same rule for the costs to
                    // match.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz)))
                    {
                        continue;
                    }
                    var n = x + dx + ((z + dz) * w);
                    // With 0.5 m cells a straight step costs 0.5 and a diagonal one about 0.707.
                    var nd = d + ((dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f) * grid.CellSize);
                    // The margin keeps routes of equal length that differ only by rounding from
                    // being queued again.
                    if (nd < dist[n] - 1e-6f)
                    {
                        dist[n] = nd;
                        open.Enqueue(n, nd);
                    }
                }
            }
        }
        return dist;
    }
}
