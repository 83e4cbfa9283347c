/*
 * Checks which cells a navigation bake marks walkable, from hand-made boxes, walkable areas or a
 * scene's static renderers, and when an earlier grid is reused. NavScene supplies the engine, the
 * navigation world, the captured log lines and a first grid baked from the boxes it is given. Most
 * expectations come from geometry: boxes grow by the agent radius, floors shrink by it, and the
 * result is divided by the cell size. With the defaults used here, a 0.5 m radius and 0.5 m cells,
 * the test square of 40 x 40 m has 80 x 80 cells. Probe points usually lie at cell centres, such
 * as 0.25 or 4.75, to stay clear of rounding at the edges.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Navigation;

public class NavGridBakeTests
{
    // A wall 8 m long and 1 m thick at the origin; padded by the 0.5 m radius it covers
    // x -4.5..4.5, z -1..1, which falls exactly on cell edges.
    private static readonly NavBlocker WallAtOrigin = NavScene.Wall(-4f, -0.5f, 4f, 0.5f);

    [Theory]
    [InlineData(0.25f, 0.75f, false)]
    [InlineData(0.25f, 1.25f, true)]
    [InlineData(4.25f, 0.25f, false)]
    [InlineData(4.75f, 0.25f, true)]
    [InlineData(-4.25f, -0.75f, false)]
    [InlineData(-4.75f, -0.75f, true)]
    [InlineData(4.75f, 1.25f, true)]
    [InlineData(-19.75f, -19.75f, true)]
    public void Blocker_BlocksTheCellsUnderItsFootprintPaddedByTheAgentRadius(float x, float z, bool walkable)
    {
        var grid = new NavScene(WallAtOrigin).Grid;

        Assert.Equal(80, grid.Width);
        Assert.Equal(80, grid.Depth);
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
        // The padded wall is 9 x 2 m, so it takes 18 x 4 = 72 cells and leaves 6328. The count
        // catches stray cells that the single probes would miss.
        Assert.Equal((80 * 80) - (18 * 4), grid.WalkableCellCount);
    }

    /// <summary>
    /// A box blocks when its top rises above the step height and its bottom hangs below head
    /// height. A top at 0.3 is stepped over and one at 0.5 is not; a bottom at 1.9 is in the way
    /// and one at 2 is cleared. A box that ends below the floor does not count, but one that passes
    /// through it does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, true)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(1.9f, 3f, false)]
    [InlineData(2f, 3f, true)]
    [InlineData(-1f, -0.2f, true)]
    [InlineData(-1f, 10f, false)]
    public void Blocker_CountsOnlyBetweenStepHeightAndHeadHeight(float bottom, float top, bool walkable)
    {
        var box = NavBlocker.FromMinMax(new Vector3(-1f, bottom, -1f), new Vector3(1f, top, 1f));

        var grid = new NavScene(box).Grid;

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(0.25f, 0f, 0.25f)));
    }

    [Fact]
    public void TurnedBox_BlocksItsTurnedFootprint()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // These are the box's own long and short directions after the turn. Padded, it reaches 2 +
        // 0.5 = 2.5 m along and 0.25 + 0.5 = 0.75 m across, and the probes lie on either side of
        // those limits.
        var along = Vector3.Transform(Vector3.UnitX, turn);
        var across = Vector3.Transform(Vector3.UnitZ, turn);
        var engine = new NavScene().World;
        // Fine cells so a probe point sits within 0.07 m of its cell's centre; padded the box is 5 x 1.5 m.
        var grid = engine.Bake(new NavBounds(-5f, -5f, 5f, 5f), [new NavBlocker(new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 0.25f), turn)], new NavBakeSettings { CellSize = 0.1f });

        Assert.False(grid.IsWalkable(along * 2.3f));
        Assert.True(grid.IsWalkable(along * 2.7f));
        Assert.False(grid.IsWalkable(across * 0.6f));
        Assert.True(grid.IsWalkable(across * 0.9f));
        // An unturned box would cover this point. With the 45 degree turn it lies 2.3 * 0.707 =
        // 1.63 m across, well past 0.75.
        Assert.True(grid.IsWalkable(new Vector3(2.3f, 0f, 0f)));
    }

    [Fact]
    public void TiltedPlank_BlocksOnlyWhereItRisesAboveTheStep()
    {
        // Tipped 20 degrees so its +Z end rises: its top passes the 0.4 m step about 1 m from the middle.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathUtil.Deg2Rad);
        var plank = new NavBlocker(Vector3.Zero, new Vector3(1f, 0.05f, 3f), tilt);

        var grid = new NavScene(plank).Grid;

        // The plank's height follows z * tan(20 degrees) plus about 0.05: at z = 2.25 its top is
        // near 0.87 m, above the step, and at 0.25 only near 0.14. At -2.25 it is below the floor.
        Assert.True(grid.IsWalkable(new Vector3(0.25f, 0f, -2.25f)));
        Assert.True(grid.IsWalkable(new Vector3(0.25f, 0f, 0.25f)));
        Assert.False(grid.IsWalkable(new Vector3(0.25f, 0f, 2.25f)));
    }

    [Fact]
    public void WalkableAreas_AreTheOnlyFloor_AtTheirTopHeight_WithTheirEdgesPulledIn()
    {
        var platform = NavBlocker.FromMinMax(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 0.15f, 10f));
        // Heights are measured from the platform's top at 0.15, not from zero: this crate rises
        // 0.35 m and can be stepped on, while the tall one rises 0.45 m and blocks.
        var lowCrate = NavBlocker.FromMinMax(new Vector3(2f, 0.15f, 2f), new Vector3(3f, 0.5f, 3f));
        var tallCrate = NavBlocker.FromMinMax(new Vector3(6f, 0.15f, 6f), new Vector3(7f, 0.6f, 7f));
        var world = new NavScene().World;

        var grid = world.Bake(NavScene.Square, [lowCrate, tallCrate], new NavBakeSettings { WalkableAreas = [platform] });

        Assert.False(grid.IsWalkable(new Vector3(-3f, 0f, 5f)));
        Assert.False(grid.IsWalkable(new Vector3(0.25f, 0f, 5.25f)));
        Assert.True(grid.IsWalkable(new Vector3(0.75f, 0f, 5.25f)));
        Assert.True(grid.IsWalkable(new Vector3(2.5f, 0f, 2.5f)));
        Assert.False(grid.IsWalkable(new Vector3(6.5f, 0f, 6.5f)));
        // The 10 m platform loses 0.5 m on each side, leaving 9 m or 18 cells each way. The tall
        // crate padded to 2 x 2 m takes 4 x 4 of them.
        Assert.Equal((18 * 18) - (4 * 4), grid.WalkableCellCount);
        Assert.True(world.SamplePosition(new Vector3(5.1f, 0f, 5.1f), 1f, out var p));
        // The point is already over a walkable cell, so x and z come back unchanged rather than
        // snapped to the cell centre; only y moves to the floor height.
        Assert.Equal(5.1f, p.X);
        Assert.Equal(0.15f, p.Y, 5);
        Assert.Equal(5.1f, p.Z);
    }

    [Fact]
    public void BakeFromStaticRenderers_AtTheEndOfBuilding_UsesTheStaticMeshBoundsInTheWorld()
    {
        var nav = new NavScene();
        var engine = nav.Engine;
        var material = new Material("grey", Color.White);
        NavGrid? baked = null;
        engine.Scenes.Register("Yard", scene =>
        {
            Static("ground", MeshFactory.Plane(40f, 40f), Vector3.Zero, Vector3.One);
            Static("shed", MeshFactory.CubeMesh, new Vector3(5f, 1f, 5f), new Vector3(2f, 2f, 2f));
            // The slab's top is at 0.2 m, under the 0.4 m step, so it takes no cells away.
            Static("slab", MeshFactory.CubeMesh, new Vector3(0f, 0.1f, -8f), new Vector3(4f, 0.2f, 4f));
            var moving = Static("cart", MeshFactory.CubeMesh, new Vector3(-5f, 1f, -5f), new Vector3(2f, 2f, 2f));
            // The flag is cleared, and the next object switched off, before the bake call below;
            // both must be left out, so the shed alone accounts for the 36 blocked cells.
            moving.IsStatic = false;
            var hidden = Static("hidden", MeshFactory.CubeMesh, new Vector3(-5f, 1f, 5f), new Vector3(2f, 2f, 2f));
            hidden.GameObject.SetActive(false);
            baked = NavigationWorld.For(engine).BakeFromStaticRenderers(NavScene.Square);
        });
        MeshRenderer Static(string name, Mesh mesh, Vector3 at, Vector3 scale)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            go.Transform.LocalScale = scale;
            return go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = true });
        }

        // The scene callback assigns the grid, so loading and stepping must both come before the
        // checks.
        engine.Scenes.LoadScene("Yard");
        nav.Step();

        Assert.Same(baked, nav.World.Grid);
        // The shed padded: 3 x 3 m around (5, 5) is 6 x 6 cells.
        Assert.False(baked!.IsWalkable(new Vector3(6.25f, 0f, 6.25f)));
        Assert.True(baked.IsWalkable(new Vector3(6.75f, 0f, 6.75f)));
        Assert.True(baked.IsWalkable(new Vector3(0f, 0f, -8f)));
        Assert.True(baked.IsWalkable(new Vector3(-5f, 0f, -5f)));
        Assert.True(baked.IsWalkable(new Vector3(-5f, 0f, 5f)));
        Assert.Equal((80 * 80) - 36, baked.WalkableCellCount);

        // Moving to a scene that bakes nothing must drop the previous scene's grid.
        engine.Scenes.Register("Elsewhere", scene => new GameObject("nothing"));
        engine.Scenes.LoadScene("Elsewhere");
        nav.Step();
        Assert.Null(nav.World.Grid);
    }

    [Fact]
    public void BakeFromStaticRenderers_WithWalkableSurfaces_WalksOnlyOnThem()
    {
        var nav = new NavScene();
        var material = new Material("grey", Color.White);
        var road = new GameObject("road");
        road.Transform.Position = new Vector3(0f, 0.05f, 0f);
        // The box is centred at y = 0.05 and 0.1 thick, so its top is at 0.1, the height sampled
        // below. Pulled in by 0.5 m all round, 3 x 29 m stays walkable: 6 x 58 = 348 cells.
        road.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(4f, 0.1f, 30f)), Material = material, IsStatic = true });
        var ramp = new GameObject("ramp");
        ramp.Transform.Position = new Vector3(8f, 1f, 0f);
        ramp.AddComponent(new MeshRenderer { Mesh = MeshFactory.CubeMesh, Material = material, IsStatic = true });

        var grid = nav.World.BakeFromStaticRenderers(NavScene.Square, isWalkableSurface: r => r.GameObject.Name == "road");

        // 4 m wide less 0.5 m each side: 3 m of walkable road, 6 cells across, 28 m long.
        Assert.Equal(6 * 58, grid.WalkableCellCount);
        Assert.True(nav.World.SamplePosition(new Vector3(0.3f, 0f, 3f), 0.5f, out var onRoad));
        Assert.Equal(0.1f, onRoad.Y, 5);
        // The ramp fails the surface filter and there is no road here, so nothing counts as floor.
        Assert.False(grid.IsWalkable(new Vector3(8f, 0f, 0f)));
    }

    [Fact]
    public void EmptyBounds_LogOnce_AndLeaveNothingWalkable()
    {
        var nav = new NavScene();

        // Minimum and maximum x are both 5, so the area has no width. The bake still returns a
        // grid, with no cells, and later queries answer false instead of throwing.
        var grid = nav.World.Bake(new NavBounds(5f, 5f, 5f, 10f), []);

        Assert.Equal(0, grid.CellCount);
        Assert.False(nav.World.SamplePosition(new Vector3(5f, 0f, 7f), 10f, out _));
        Assert.False(nav.World.CalculatePath(new Vector3(5f, 0f, 6f), new Vector3(5f, 0f, 9f), new NavMeshPath()));
        // Single also proves that the two queries above add no further line of this kind.
        Assert.Single(nav.Logs, l => l.StartsWith("[Navigation] Bake bounds", StringComparison.Ordinal));
    }

    [Fact]
    public void NonsenseCellSize_FallsBackToTheDefaultWithALogLine()
    {
        var nav = new NavScene();

        var grid = nav.World.Bake(NavScene.Square, [], new NavBakeSettings { CellSize = -1f });

        Assert.Equal(0.5f, grid.CellSize);
        Assert.Single(nav.Logs, l => l.StartsWith("[Navigation] Bake settings out of range", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void UprightBoxes_BlockTheSameCells_AsTheSameBoxesHalfTurned(int seed)
    {
        // Half a turn about Y gives the same box with mirrored axes, which takes the general column
        // test; the upright boxes take the row fill. Off-grid edges and odd cell sizes probe the rounding.
        var random = new Random(seed);
        // An exact half turn about Y, written out so that no sine or cosine rounding gets into the
        // comparison.
        var halfTurn = new Quaternion(0f, 1f, 0f, 0f);
        var upright = new List<NavBlocker>();
        var turned = new List<NavBlocker>();
        for (var i = 0; i < 60; i++)
        {
            // Centres go out to 22 m while the square ends at 20, so some boxes hang over the
            // border or miss the grid. The heights straddle the step and head limits too.
            var center = new Vector3(Next(-22f, 22f), Next(-0.5f, 2.5f), Next(-22f, 22f));
            var half = new Vector3(Next(0.01f, 6f), Next(0.05f, 1.5f), Next(0.01f, 6f));
            upright.Add(new NavBlocker(center, half));
            turned.Add(new NavBlocker(center, half, halfTurn));
        }
        // 40 / 0.37 is about 108.1, so cells do not divide the square evenly.
        var settings = new NavBakeSettings { CellSize = 0.37f, AgentRadius = 0.3f };

        var a = new NavScene().World.Bake(NavScene.Square, upright, settings);
        var b = new NavScene().World.Bake(NavScene.Square, turned, settings);

        // Rules out a trivial match, where everything is blocked or everything is free.
        Assert.InRange(a.WalkableCellCount, 1, a.CellCount - 1);
        Assert.Equal(b.Cells, a.Cells);

        float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
    }

    [Fact]
    public void Regions_JoinArmsThatMeetPastAWall_AndKeepWalledOffOnesApart()
    {
        // A fork: two arms split by a wall from the low edge that meet past its end, so the row pass,
        // which starts at the low edge, labels them apart at first; and a closed yard no one can walk into.
        var nav = new NavScene(
            NavScene.Wall(-1f, -25f, 1f, 0f),
            NavScene.Wall(-20f, -12f, -8f, -11f),
            NavScene.Wall(-9f, -20f, -8f, -11f));
        var grid = nav.Grid;

        // Gives the region label of the cell under a point. Cells are numbered row by row, so the
        // index is cx + cz * Width; a blocked cell has label -1.
        int Region(float x, float z)
        {
            Assert.True(grid.TryGetCell(new Vector3(x, 0f, z), out var cx, out var cz));
            return grid.RegionOf(cx + (cz * grid.Width));
        }

        var left = Region(-10f, -5f);
        Assert.True(left >= 0);
        Assert.Equal(left, Region(10f, -5f));
        Assert.Equal(left, Region(0f, 5f));
        // This point is inside the first wall, which runs from beyond the low edge up to z = 0.
        Assert.Equal(-1, Region(0f, -10f));
        var yard = Region(-15f, -16f);
        Assert.True(yard >= 0);
        Assert.NotEqual(left, yard);
        var path = new NavMeshPath();
        Assert.True(nav.World.CalculatePath(new Vector3(-10f, 0f, -5f), new Vector3(10f, 0f, -5f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // An unreachable target still returns true, so callers must read the status: the path is
        // Partial because the yard is another region.
        Assert.True(nav.World.CalculatePath(new Vector3(-10f, 0f, -5f), new Vector3(-15f, 0f, -16f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void SameBoxesAgain_GiveTheKeptGrid_WithCarvesLeftBehindLifted()
    {
        var nav = new NavScene(WallAtOrigin);
        var grid = nav.Grid;
        var baked = grid.WalkableCellCount;
        // Padded by 0.5 m, the 2 x 1 m footprint becomes 3 x 2 m, which is 6 x 4 = 24 carved
        // cells.
        var obstacle = nav.Obstacle(new Vector3(10f, 1f, 10f), new Vector3(2f, 2f, 1f));
        Assert.True(obstacle.IsCarving);
        // The grid is forgotten (its scene went) while the obstacle carves; the obstacle then goes
        // without anything to give its cells back to.
        nav.World.Clear();
        EngineObject.Destroy(obstacle.GameObject);
        nav.Step();
        // The forgotten grid still has the 24 cells cut out, so handing it back as it is would
        // leave a phantom obstacle.
        Assert.Equal(baked - 24, grid.WalkableCellCount);

        var again = nav.World.Bake(NavScene.Square, [WallAtOrigin]);

        // Equal input returns the same grid object, but with the full count restored; the path
        // below runs straight through the spot where the obstacle stood.
        Assert.Same(grid, again);
        Assert.Equal(baked, again.WalkableCellCount);
        Assert.True(nav.World.CalculatePath(new Vector3(8f, 0f, 10f), new Vector3(12f, 0f, 10f), new NavMeshPath()));
        Assert.Single(nav.Logs, l => l.StartsWith("[Navigation] Baked", StringComparison.Ordinal));
        Assert.Single(nav.Logs, l => l.StartsWith("[Navigation] Reused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("moved box")]
    [InlineData("extra box")]
    [InlineData("cell size")]
    [InlineData("agent radius")]
    [InlineData("bounds")]
    [InlineData("walkable area")]
    public void AnyChangeInWhatIsBaked_BakesANewGrid(string change)
    {
        var nav = new NavScene(WallAtOrigin);
        var kept = nav.Grid;
        var wall = WallAtOrigin;
        var settings = new NavBakeSettings();
        // Shifting the box by a millimetre is already a different input. The with expression makes
        // a copy, so the shared wall stays as it is for the other cases.
        NavBlocker[] boxes = change switch
        {
            "moved box" => [wall with { Center = wall.Center + new Vector3(0.001f, 0f, 0f) }],
            "extra box" => [wall, NavScene.Wall(5f, 5f, 6f, 6f)],
            _ => [wall],
        };
        // Each case changes one thing and leaves the rest at the defaults, so a reused grid would
        // point to the input that was not compared.
        settings = change switch
        {
            "cell size" => new NavBakeSettings { CellSize = 0.25f },
            "agent radius" => new NavBakeSettings { AgentRadius = 0.4f },
            "walkable area" => new NavBakeSettings { WalkableAreas = [NavBlocker.FromMinMax(new Vector3(-20f, -1f, -20f), new Vector3(20f, 0f, 20f))] },
            _ => settings,
        };
        var bounds = change == "bounds" ? new NavBounds(-20f, -20f, 20f, 21f) : NavScene.Square;

        var baked = nav.World.Bake(bounds, boxes, settings);

        Assert.NotSame(kept, baked);
        // One line comes from the scene's first bake and one from this bake.
        Assert.Equal(2, nav.Logs.Count(l => l.StartsWith("[Navigation] Baked", StringComparison.Ordinal)));
    }
}
