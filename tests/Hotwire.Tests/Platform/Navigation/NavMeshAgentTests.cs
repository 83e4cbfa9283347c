/*
 * Runs agents through a NavScene, a small world with a baked grid, and checks where they are after
 * a known number of frames. Tests usually place an agent, call SetDestination, advance the scene
 * with Step or StepUntil, then compare position, velocity and path state. Position is read in two
 * places: NextPosition is the agent's simulated point on the grid, while Transform.Position
 * follows it unless UpdatePosition is off. Expected coordinates come from geometry worked out by
 * hand, so a change to cell size, padding or agent defaults shifts many of them together.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Navigation;

/// <summary>
/// The figures assume cells of 0.5 m, whose centres lie at .25 and .75, blockers padded by 0.5 m,
/// and an agent that cruises at 3.5 m/s after accelerating at 8 m/s2.
/// </summary>
public class NavMeshAgentTests
{
    /// <summary>
    /// Seconds in one scene step, narrowed to float so that frame counts can be compared with times
    /// in seconds.
    /// </summary>
    private const float Frame = (float)NavScene.Frame;
    /// <summary>
    /// Padded by 0.5 m this blocks x -4.5..4.5 and z -1..1, so a walk from z = -5 to z = 6 near the
    /// middle has to bend around one end.
    /// </summary>
    private static readonly NavBlocker WallAtOrigin = NavScene.Wall(-4f, -0.5f, 4f, 0.5f);

    /// <summary>
    /// Speeding up from rest costs v/2a more than cruising the whole way, and braking costs the
    /// same again. With braking, 20 m takes 20/3.5 + 3.5/8, about 6.15 s; without it only the first
    /// half of the extra remains, 3.5/16. A stopping distance of 2 shortens the walk to 18 m.
    /// </summary>
    [Theory]
    [InlineData(0f, true, (20f / 3.5f) + (3.5f / 8f))]
    [InlineData(2f, true, (18f / 3.5f) + (3.5f / 8f))]
    [InlineData(0f, false, (20f / 3.5f) + (3.5f / 16f))]
    public void Agent_ArrivesInTheTimeItsSpeedAndAccelerationAllow_ThenStandsStill(float stopping, bool braking, float seconds)
    {
        var nav = new NavScene();
        var agent = nav.Agent(new Vector3(0f, 0f, -10f));
        agent.StoppingDistance = stopping;
        agent.AutoBraking = braking;
        var fastest = 0f;

        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 10f)));
        // With search budget to spare the path is ready inside the SetDestination call, so the
        // distance can be read before any step.
        Assert.False(agent.PathPending);
        Assert.Equal(20f, agent.RemainingDistance, 4);
        var frames = nav.StepUntil(() =>
        {
            // The peak has to be sampled while walking, because velocity is back to zero by the
            // time the agent has arrived.
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            return NavScene.Arrived(agent);
        });

        // Up to speed at 8 m/s2, cruise, then brake at the same rate (or stop dead without braking):
        // within a frame of the continuous figure.
        Assert.InRange(frames * Frame, seconds - Frame, seconds + Frame);
        Assert.InRange(fastest, 3.5f - 1e-4f, 3.5f + 1e-4f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        Assert.Equal(10f - stopping, agent.Transform.Position.Z, 3);
        // Arriving does not clear the path, so HasPath alone cannot tell a walking agent from one
        // that is done.
        Assert.True(agent.HasPath);

        nav.Step(30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(10f - stopping, agent.Transform.Position.Z, 3);
    }

    [Fact]
    public void IsStopped_HaltsAtOnceKeepingThePath_AndClearingItWalksOnFromRest()
    {
        var nav = new NavScene(WallAtOrigin);
        var agent = nav.Agent(new Vector3(2f, 0f, -5f));
        agent.SetDestination(new Vector3(1f, 0f, 6f));
        // Stops the agent in mid-walk, with speed to lose and path left to keep.
        nav.Step(60);
        var at = agent.Transform.Position;
        var left = agent.RemainingDistance;

        agent.IsStopped = true;
        // Read before any step: setting IsStopped zeroes the velocity itself rather than leaving
        // it to the next frame.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        nav.Step(30);

        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(left, agent.RemainingDistance);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        nav.Step();
        // One frame of acceleration from zero gives 8 * Frame; a speed remembered from before the
        // halt would show up here as a larger value.
        Assert.Equal(8f * Frame, agent.Velocity.Length(), 4);
        Assert.True(nav.StepUntil(() => NavScene.Arrived(agent)) > 0);
        Assert.Equal(new Vector3(1f, 0f, 6f), agent.Transform.Position);
    }

    [Fact]
    public void Warp_MovesAtOnce_AndDropsThePath()
    {
        var nav = new NavScene(WallAtOrigin);
        var agent = nav.Agent(new Vector3(2f, 0f, -5f));
        agent.SetDestination(new Vector3(1f, 0f, 6f));
        nav.Step(30);

        Assert.True(agent.Warp(new Vector3(-7f, 0.5f, 3f)));

        // The requested height of 0.5 is dropped to the floor at 0, while x and z are kept because
        // that point is walkable.
        Assert.Equal(new Vector3(-7f, 0f, 3f), agent.Transform.Position);
        Assert.Equal(new Vector3(-7f, 0f, 3f), agent.NextPosition);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Without a path the remaining distance is infinite, not zero, so a comparison with the
        // stopping distance cannot mistake a pathless agent for one that has arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        nav.Step(10);
        Assert.Equal(new Vector3(-7f, 0f, 3f), agent.Transform.Position);

        // Into the wall: onto the nearest walkable cell centre.
        Assert.True(agent.Warp(new Vector3(0.1f, 0f, 0.1f)));
        // The padded wall ends at z = 1 and z = -1. From z = 0.1 the row at 1.25 is 1.15 m away
        // and the row at -1.25 is 1.35 m, so the positive side wins; in x the nearest centre is
        // 0.25.
        Assert.Equal(new Vector3(0.25f, 0f, 1.25f), agent.Transform.Position);

        // Too far outside the grid to be moved onto it: the warp is refused, the agent stays put
        // and one line is logged.
        Assert.False(agent.Warp(new Vector3(100f, 0f, 100f)));
        Assert.Equal(new Vector3(0.25f, 0f, 1.25f), agent.Transform.Position);
        Assert.Single(nav.Logs, l => l.StartsWith("[Navigation] 'walker' cannot warp", StringComparison.Ordinal));
    }

    [Fact]
    public void CarvingObstacleOnThePath_SendsTheAgentAround_AndLiftingItRestoresTheStraightPath()
    {
        var nav = new NavScene();
        var agent = nav.Agent(new Vector3(0.1f, 0f, -10f));
        var destination = new Vector3(0.1f, 0f, 10f);
        agent.SetDestination(destination);
        nav.Step(60);
        // Two corners, start and destination, mean a straight line.
        Assert.Equal(2, agent.PathCorners.Count);

        // Padded, the box covers x -2.5..2.5 and z -1..1, right across the agent's line at x =
        // 0.1.
        var obstacle = nav.Obstacle(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f));
        nav.Step();

        // A single step is enough for the agent to notice the changed grid and plan again; nobody
        // calls SetDestination a second time.
        Assert.True(agent.PathCorners.Count > 2);
        for (var i = 1; i < agent.PathCorners.Count; i++)
        {
            // Raycast reports a hit with true, so each leg between neighbouring corners has to be
            // clear of the carved cells.
            Assert.False(nav.World.Raycast(agent.PathCorners[i - 1], agent.PathCorners[i], out _));
        }
        for (var i = 0; i < 90; i++)
        {
            nav.Step();
            Assert.True(nav.Grid.IsWalkable(agent.NextPosition), $"inside the obstacle at {agent.NextPosition}");
        }
        Assert.True(MathF.Abs(agent.NextPosition.X) > 2f, $"not going around: {agent.NextPosition}");

        obstacle.GameObject.SetActive(false);
        nav.Step();

        Assert.Equal(2, agent.PathCorners.Count);
        // The new path still ends at the point first asked for, so replanning keeps the
        // destination.
        Assert.Equal(destination, agent.PathCorners[1]);
        Assert.True(nav.StepUntil(() => NavScene.Arrived(agent)) > 0);
        Assert.Equal(destination, agent.Transform.Position);
    }

    [Fact]
    public void TimeScaleZero_FreezesAgents()
    {
        var nav = new NavScene();
        var agent = nav.Agent(new Vector3(0f, 0f, -10f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        nav.Step(30);
        var at = agent.Transform.Position;

        Time.TimeScale = 0f;
        nav.Step(120);
        Assert.Equal(at, agent.Transform.Position);

        Time.TimeScale = 1f;
        nav.Step();
        // Moving on without a new SetDestination shows that the path outlived the freeze.
        Assert.True(agent.Transform.Position.Z > at.Z);
    }

    [Fact]
    public void UnreachableDestination_IsAcceptedAsAPartialPath_WalkedToTheNearestReachablePoint()
    {
        // Four walls closing a room: padded they block a ring from 4 to 16 on both axes, leaving
        // 6..14 open inside with no way in.
        var nav = new NavScene(
            NavScene.Wall(4.5f, 4.5f, 15.5f, 5.5f),
            NavScene.Wall(4.5f, 14.5f, 15.5f, 15.5f),
            NavScene.Wall(4.5f, 4.5f, 5.5f, 15.5f),
            NavScene.Wall(14.5f, 4.5f, 15.5f, 15.5f));
        var agent = nav.Agent(new Vector3(-10f, 0f, -10f));

        Assert.True(agent.SetDestination(new Vector3(12.1f, 0f, 9.1f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The target lies in the cell centred on (12.25, 9.25). Straight out to the right, the
        // first free column is at 16.25, about 4.15 m away; the other sides are farther, at 5.35 m
        // or more. Destination reports this reachable point, not the one asked for.
        Assert.Equal(new Vector3(16.25f, 0f, 9.25f), agent.Destination);

        Assert.True(nav.StepUntil(() => NavScene.Arrived(agent)) > 0);
        Assert.Equal(new Vector3(16.25f, 0f, 9.25f), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void SearchBudgetSpentEarly_LeavesThePathPendingOverFrames_ThenDeliversTheSamePath()
    {
        var nav = new NavScene(WallAtOrigin);
        // Too little for even one of these searches to finish inside SetDestination, which forces
        // them to carry over into later frames.
        nav.World.MaxSearchWorkPerFrame = 20;
        var first = nav.Agent(new Vector3(2f, 0f, -5f), "first");
        var second = nav.Agent(new Vector3(-2f, 0f, -5f), "second");

        Assert.True(first.SetDestination(new Vector3(1f, 0f, 6f)));
        Assert.True(second.SetDestination(new Vector3(-1f, 0f, 6f)));

        Assert.True(first.PathPending);
        Assert.True(second.PathPending);
        Assert.Equal(float.PositiveInfinity, first.RemainingDistance);
        // A pending path has infinite remaining distance, so waiting for arrival right after
        // SetDestination does not end at once.
        Assert.False(NavScene.Arrived(first));
        var framesFirst = nav.StepUntil(() => !first.PathPending);
        Assert.True(framesFirst >= 1);
        // The searches are served in the order they were asked for: the second is still waiting
        // when the first is delivered.
        Assert.True(second.PathPending, $"first took {framesFirst} frames; second has {second.PathCorners.Count} corners");
        Assert.True(nav.StepUntil(() => !second.PathPending) >= 1);

        var expected = new NavMeshPath();
        // CalculatePath returns its finished result directly, even under the small budget, which
        // makes it the reference for the path searched in slices.
        nav.World.CalculatePath(new Vector3(-2f, 0f, -5f), new Vector3(-1f, 0f, 6f), expected);
        Assert.Equal(expected.Corners, second.PathCorners);
        // Delivered at the start of the frame, the path was walked for that frame already.
        Assert.Equal(expected.Length, second.RemainingDistance + Vector3.Distance(new Vector3(-2f, 0f, -5f), second.NextPosition), 4);
    }

    [Fact]
    public void AgentThatCannotWalk_RefusesDestinations_WithALogLine()
    {
        var nav = new NavScene();
        var lost = nav.Agent(new Vector3(100f, 0f, 100f), "lost");

        Assert.False(lost.IsOnNavMesh);
        Assert.False(lost.SetDestination(Vector3.Zero));
        // A repeated refusal adds no second log line; the Single check below would fail if it did.
        Assert.False(lost.SetDestination(Vector3.One));
        Assert.Single(nav.Logs, l => l.StartsWith("[Navigation] 'lost' is not on the walkable grid", StringComparison.Ordinal));

        var off = nav.Agent(Vector3.Zero, "off");
        off.Enabled = false;
        Assert.False(off.SetDestination(Vector3.One));
        Assert.Single(nav.Logs, l => l.StartsWith("[Navigation] 'off' cannot walk", StringComparison.Ordinal));

        var fine = nav.Agent(Vector3.Zero, "fine");
        // A NaN coordinate is refused before it can start a search, leaving neither a path nor a
        // pending one.
        Assert.False(fine.SetDestination(new Vector3(float.NaN, 0f, 3f)));
        Assert.False(fine.HasPath || fine.PathPending);
        Assert.Single(nav.Logs, l => l.StartsWith("[Navigation] 'fine' was sent to", StringComparison.Ordinal));
    }

    [Fact]
    public void AgentEnabledBesideACarvingCar_StaysWhereItStands_AndWalksOutAlongItsPath()
    {
        var nav = new NavScene();
        // A parked car 4.4 x 1.8 m: padded, it blocks x -1.4..1.4 (rounded out to cells), z -2.7..2.7.
        nav.Obstacle(new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 4.4f));
        var door = new Vector3(1.2f, 0f, 0.6f);
        Assert.False(nav.Grid.IsWalkable(door));

        var officer = nav.Agent(door, "officer");

        Assert.True(officer.IsOnNavMesh);
        // Enabling on blocked cells leaves the agent in place, unlike a warp, which moves it to a
        // walkable cell centre.
        Assert.Equal(door, officer.Transform.Position);
        Assert.True(officer.SetDestination(new Vector3(6f, 0f, 0.6f)));
        Assert.Equal(door, officer.PathCorners[0]);
        // The carved columns end at x = 1.5, so the nearest free cell is centred on (1.75, 0.75).
        // The path leads there first and goes on over walkable ground.
        Assert.Equal(new Vector3(1.75f, 0f, 0.75f), officer.PathCorners[1]);
        Assert.True(nav.StepUntil(() => NavScene.Arrived(officer)) > 0);
        Assert.Equal(new Vector3(6f, 0f, 0.6f), officer.Transform.Position);
    }

    [Fact]
    public void GridBakedAfterTheAgent_PutsTheAgentOnIt()
    {
        var nav = NavScene.Unbaked();
        var agent = nav.Agent(new Vector3(3.3f, 0.4f, 2f));
        Assert.False(agent.IsOnNavMesh);

        nav.World.Bake(NavScene.Square, []);

        Assert.True(agent.IsOnNavMesh);
        // The bake itself places the waiting agent, with no step between: height drops from 0.4 to
        // the floor, x and z stay.
        Assert.Equal(new Vector3(3.3f, 0f, 2f), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 2f)));
    }

    [Fact]
    public void Agent_TurnsTowardItsMotion_AtItsAngularSpeed()
    {
        var nav = new NavScene();
        var agent = nav.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(15f, 0f, 0f));

        nav.Step();
        // Two degrees a frame, so the quarter turn to face +X needs 45 frames and is complete
        // within the 60 stepped next.
        Assert.Equal(2f, MathUtil.Angle(Quaternion.Identity, agent.Transform.Rotation), 3);

        nav.Step(60);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, agent.Transform.Forward), 4);

        var still = nav.Agent(new Vector3(0f, 0f, 5f), "still");
        still.UpdateRotation = false;
        still.SetDestination(new Vector3(15f, 0f, 5f));
        nav.Step(60);
        Assert.Equal(Quaternion.Identity, still.Transform.Rotation);
    }

    [Fact]
    public void UpdatePositionOff_SimulatesWithoutMovingTheTransform_UntilSwitchedBackOn()
    {
        var nav = new NavScene();
        var agent = nav.Agent(new Vector3(0f, 0f, -10f));
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(0f, 0f, 10f));

        nav.Step(60);

        Assert.Equal(new Vector3(0f, 0f, -10f), agent.Transform.Position);
        Assert.True(agent.NextPosition.Z > -8f);

        agent.UpdatePosition = true;
        // Compared without a step, because switching UpdatePosition on moves the transform to the
        // simulated point at once.
        Assert.Equal(agent.NextPosition, agent.Transform.Position);
    }

    [Fact]
    public void PlacingTheTransformElsewhere_TakesTheAgentAlong_AndPlansFromThere()
    {
        var nav = new NavScene(WallAtOrigin);
        var agent = nav.Agent(new Vector3(2f, 0f, -5f));
        agent.SetDestination(new Vector3(1f, 0f, 6f));
        nav.Step(10);

        agent.Transform.Position = new Vector3(-8f, 0f, 3f);
        nav.Step();

        Assert.Equal(new Vector3(1f, 0f, 6f), agent.PathCorners[^1]);
        // From the new spot the line to the goal passes above the wall's padded edge at z = 1, so
        // the fresh path is straight. The old one had to bend.
        Assert.Equal(2, agent.PathCorners.Count);
        // The small gap allows for the walking done in the same step that picked up the move.
        Assert.True(Vector3.Distance(new Vector3(-8f, 0f, 3f), agent.NextPosition) < 0.1f);
    }

    [Fact]
    public void BaseOffset_KeepsTheTransformAboveTheFloor()
    {
        var nav = new NavScene();
        var go = new GameObject("tall");
        go.Transform.Position = new Vector3(1f, 1f, 1f);
        // BaseOffset is set before the component is added, because adding it already places the
        // agent: floor height is the transform's y minus the offset, 1 - 1 = 0.
        var agent = go.AddComponent(new NavMeshAgent { BaseOffset = 1f });

        Assert.Equal(new Vector3(1f, 0f, 1f), agent.NextPosition);
        Assert.Equal(new Vector3(1f, 1f, 1f), agent.Transform.Position);
        agent.SetDestination(new Vector3(4f, 0f, 1f));
        nav.StepUntil(() => NavScene.Arrived(agent));
        Assert.Equal(new Vector3(4f, 1f, 1f), agent.Transform.Position);
    }

    [Fact]
    public void DisablingTheAgent_DropsItsPath_AndEnablingPutsItBackWithoutOne()
    {
        var nav = new NavScene();
        var agent = nav.Agent(new Vector3(0f, 0f, -10f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        nav.Step(20);

        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Moved while disabled, so enabling has to take its place from the transform and not from
        // the last simulated point.
        agent.Transform.Position = new Vector3(5f, 0f, 5f);
        agent.Enabled = true;

        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        nav.Step(10);
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
    }

    [Fact]
    public void MovingAgents_DoNotAllocatePerFrame_OnceWarm()
    {
        var nav = new NavScene(WallAtOrigin);
        var walker = nav.Agent(new Vector3(2f, 0f, -5f), "walker");
        var chaser = nav.Agent(new Vector3(-6f, 0f, -8f), "chaser");
        chaser.Speed = 2f;
        var ends = new[] { new Vector3(1f, 0f, 6f), new Vector3(3f, 0f, -6f) };
        var leg = 0;
        // Within this test the name Frame means this local function and hides the frame-length
        // constant.
        void Frame()
        {
            if (NavScene.Arrived(walker) || !walker.HasPath)
            {
                // The walker shuttles between the two ends, so its searches around the wall recur
                // during the run.
                walker.SetDestination(ends[leg++ % 2]);
            }
            // A chase: a fresh destination every frame, like a guard after the player.
            chaser.SetDestination(walker.NextPosition);
            nav.Step();
        }
        // Warms up first, so that buffers which grow on early searches are not counted in the
        // measurement.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        var allocated = AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                Frame();
            }
        });

        // Guards the zero below: without several walks and replans, an allocation-free result
        // would prove little.
        Assert.True(leg >= 4, $"only {leg} legs walked");
        Assert.Equal(0, allocated);
    }
}
