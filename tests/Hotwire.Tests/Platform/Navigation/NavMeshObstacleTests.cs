/*
 * Checks how obstacles carve blocked cells into the grid and give them back, mostly by counting
 * walkable cells on an open scene of 80 x 80 cells. Creating, enabling, disabling or changing
 * Carve takes effect at once, whereas a moved, turned or resized obstacle is carved anew during a
 * scene step. Carved cells are kept apart from static blockers and from other obstacles, so
 * lifting one obstacle frees only what nothing else blocks. The last test follows such a change
 * through path search to an agent already on its way.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;

namespace Hotwire.Tests.Platform.Navigation;

/// <summary>
/// Expected counts follow from the footprint: add 0.5 m of padding on every side, then divide by
/// the 0.5 m cell size. A 2 x 2 m box becomes 3 x 3 m, or 6 x 6 = 36 cells.
/// </summary>
public class NavMeshObstacleTests
{
    [Fact]
    public void CarvingObstacle_BlocksItsPaddedBox_WhileActive()
    {
        var nav = new NavScene();

        // 2 x 1 m padded by 0.5 m: 3 x 2 m, 6 x 4 cells.
        var obstacle = nav.Obstacle(new Vector3(1f, 1f, 1f), new Vector3(2f, 2f, 1f));

        Assert.True(obstacle.IsCarving);
        Assert.Equal(24, obstacle.CarvedCellCount);
        Assert.Equal((80 * 80) - 24, nav.Grid.WalkableCellCount);
        // The padded box spans x -0.5..2.5 and z 0..2; these two probes lie just inside and just
        // outside its right edge.
        Assert.False(nav.Grid.IsWalkable(new Vector3(2.4f, 0f, 1.9f)));
        Assert.True(nav.Grid.IsWalkable(new Vector3(2.6f, 0f, 1.9f)));

        obstacle.GameObject.SetActive(false);
        Assert.False(obstacle.IsCarving);
        Assert.Equal(80 * 80, nav.Grid.WalkableCellCount);

        obstacle.GameObject.SetActive(true);
        Assert.Equal((80 * 80) - 24, nav.Grid.WalkableCellCount);

        obstacle.Carve = false;
        Assert.Equal(80 * 80, nav.Grid.WalkableCellCount);
    }

    [Fact]
    public void OverlappingObstacles_KeepSharedCellsBlockedUntilTheLastOneLifts()
    {
        var nav = new NavScene();
        var a = nav.Obstacle(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var b = nav.Obstacle(new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var shared = new Vector3(0.75f, 0f, 0.25f);

        // 3 x 3 m each, overlapping on 2 x 3 m.
        Assert.Equal((80 * 80) - (8 * 6), nav.Grid.WalkableCellCount);

        a.Enabled = false;
        // The second obstacle still covers this cell, so lifting the first must not free it.
        Assert.False(nav.Grid.IsWalkable(shared));
        Assert.True(nav.Grid.IsWalkable(new Vector3(-1.25f, 0f, 0.25f)));
        Assert.Equal((80 * 80) - 36, nav.Grid.WalkableCellCount);

        b.Enabled = false;
        Assert.True(nav.Grid.IsWalkable(shared));
        Assert.Equal(80 * 80, nav.Grid.WalkableCellCount);
    }

    [Fact]
    public void ObstacleOverAStaticBlocker_LeavesTheBlockerBlockedWhenItLifts()
    {
        var nav = new NavScene(NavScene.Wall(-1f, -1f, 1f, 1f));
        var obstacle = nav.Obstacle(new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 2f));

        obstacle.GameObject.SetActive(false);

        Assert.False(nav.Grid.IsWalkable(new Vector3(0.25f, 0f, 0.25f)));
        // The 36 cells left are the wall's own, 2 x 2 m padded to 3 x 3 m; the obstacle's share
        // outside the wall is free again.
        Assert.Equal((80 * 80) - 36, nav.Grid.WalkableCellCount);
    }

    [Fact]
    public void MovingObstacle_CarvesAnewOnlyOnceItHasMovedBeyondTheThreshold()
    {
        var nav = new NavScene();
        var obstacle = nav.Obstacle(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        // BlockVersion changes when blocked cells do, so an equal value after the step shows that
        // nothing was carved anew.
        var version = nav.Grid.BlockVersion;

        obstacle.Transform.Position = new Vector3(0.05f, 1f, 0f);
        nav.Step();
        Assert.Equal(version, nav.Grid.BlockVersion);

        obstacle.Transform.Position = new Vector3(5f, 1f, 0f);
        nav.Step();
        Assert.True(nav.Grid.IsWalkable(new Vector3(0.25f, 0f, 0.25f)));
        Assert.False(nav.Grid.IsWalkable(new Vector3(5.25f, 0f, 0.25f)));
        // Still 36 blocked cells: the old footprint was given back when the new one was carved.
        Assert.Equal((80 * 80) - 36, nav.Grid.WalkableCellCount);

        // A quarter turn of a long box swings its ends well past the threshold.
        obstacle.Size = new Vector3(6f, 2f, 1f);
        obstacle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        nav.Step();
        // Turned, the padded box covers x 4..6 and z -3.5..3.5. Unturned it would reach x = 8.5,
        // so the second probe shows that the rotation was taken into account.
        Assert.False(nav.Grid.IsWalkable(new Vector3(5.25f, 0f, 3.25f)));
        Assert.True(nav.Grid.IsWalkable(new Vector3(7.75f, 0f, 0.25f)));
    }

    [Fact]
    public void ObstacleCreatedBeforeTheBake_CarvesIntoTheNewGrid()
    {
        var nav = NavScene.Unbaked();
        var obstacle = nav.Obstacle(Vector3.Zero, new Vector3(2f, 2f, 2f));
        // With no grid yet there is nothing to carve into; the obstacle waits and the bake picks
        // it up.
        Assert.False(obstacle.IsCarving);

        nav.World.Bake(NavScene.Square, []);

        Assert.True(obstacle.IsCarving);
        Assert.Equal((80 * 80) - 36, nav.Grid.WalkableCellCount);
    }

    [Fact]
    public void ObstacleClosingADoorway_MakesTheRoomUnreachable_AndOpeningItAgainLetsAgentsIn()
    {
        // A room whose right wall has a 2 m doorway around z = 10 (padded: open for z 9..11).
        var nav = new NavScene(
            NavScene.Wall(4.5f, 4.5f, 15.5f, 5.5f),
            NavScene.Wall(4.5f, 14.5f, 15.5f, 15.5f),
            NavScene.Wall(4.5f, 4.5f, 5.5f, 15.5f),
            NavScene.Wall(14.5f, 4.5f, 15.5f, 8.5f),
            NavScene.Wall(14.5f, 11.5f, 15.5f, 15.5f));
        var inside = new Vector3(12.1f, 0f, 10.1f);
        var path = new NavMeshPath();
        Assert.True(nav.World.CalculatePath(new Vector3(-10f, 0f, -10f), inside, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var agent = nav.Agent(new Vector3(-10f, 0f, -10f));

        // Padded to x 14..16 and z 8.5..11.5, the door fills the whole opening.
        var door = nav.Obstacle(new Vector3(15f, 1f, 10f), new Vector3(1f, 2f, 2f));

        // The region labels still join both sides; the search finds no way, ends near, and has them rebuilt.
        Assert.True(nav.World.CalculatePath(new Vector3(-10f, 0f, -10f), inside, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        nav.Step();
        Assert.True(agent.SetDestination(inside));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The nearest free cell centre outside, straight through the right wall from the target's
        // cell at (12.25, 10.25).
        Assert.Equal(new Vector3(16.25f, 0f, 10.25f), agent.Destination);
        nav.Step(60);

        door.GameObject.SetActive(false);
        nav.Step();

        // The agent kept the point originally asked for behind its partial path, so one step after
        // the door lifts it has a complete path there without a new SetDestination.
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(nav.StepUntil(() => NavScene.Arrived(agent)) > 0);
        Assert.Equal(inside, agent.Transform.Position);
    }
}
