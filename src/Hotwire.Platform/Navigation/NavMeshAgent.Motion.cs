using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>One frame of walking: follow outside moves of the transform, re-plan around new carves, then move.</summary>
    internal void Step(float dt)
    {
        if (world?.Grid is not { } grid || !onNavMesh)
        {
            return;
        }
        FollowTransform(grid);
        WatchGrid(grid);
        if (!hasPath || isStopped || arrived || dt <= 0f)
        {
            return;
        }
        var toStop = remaining - stoppingDistance;
        if (toStop <= ArriveEpsilon)
        {
            Arrive();
            return;
        }
        // Each frame is integrated exactly for constant acceleration: the distance is the mean of
        // the speeds at its start and end times the frame time. Braking starts once the speed needs
        // the whole distance left to stop at the acceleration, and then takes the rate that ends
        // at the stopping point itself, so arrival neither falls short nor overshoots.
        var v0 = currentSpeed;
        float step;
        if (acceleration <= 0f)
        {
            currentSpeed = speed;
            step = speed * dt;
        }
        else if (AutoBraking && v0 > 0f && v0 * v0 >= 2f * acceleration * toStop)
        {
            var rate = v0 * v0 / (2f * toStop);
            currentSpeed = MathF.Max(0f, v0 - (rate * dt));
            step = currentSpeed > 0f ? (v0 + currentSpeed) * 0.5f * dt : toStop;
        }
        else
        {
            currentSpeed = MathUtil.MoveTowards(v0, speed, acceleration * dt);
            step = (v0 + currentSpeed) * 0.5f * dt;
        }
        if (step <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }
        var arriving = step >= toStop - ArriveEpsilon;
        Advance(arriving ? toStop : step);
        UpdateRemaining();
        if (arriving)
        {
            Arrive();
        }
        else
        {
            velocity = heading * currentSpeed;
        }
        WriteTransform();
        Turn(dt);
    }

    // The game moved the transform (placed the character somewhere): the agent goes with it.
    private void FollowTransform(NavGrid grid)
    {
        if (!updatePosition)
        {
            return;
        }
        var t = Transform.Position;
        if (Vector3.DistanceSquared(t, lastWritten) <= 1e-8f)
        {
            return;
        }
        var feet = t - new Vector3(0f, BaseOffset, 0f);
        if (Settle(grid, feet, out var p))
        {
            Relocate(p);
            return;
        }
        ResetPath();
        position = feet;
        lastWritten = t;
        onNavMesh = false;
        WarnOffGrid();
    }

    private void Relocate(Vector3 p)
    {
        position = p;
        WriteTransform();
        if (hasPath || pathPending)
        {
            Replan();
        }
    }

    // Carving changed cells: a path now crossing blocked cells is planned again, and an opening
    // may offer a shorter way, or a way at all to a destination that was out of reach.
    private void WatchGrid(NavGrid grid)
    {
        if (!hasPath || pathPending)
        {
            return;
        }
        if (grid.BlockVersion != seenBlockVersion)
        {
            seenBlockVersion = grid.BlockVersion;
            if (!arrived && !NavigationWorld.PathClear(grid, path, nextCorner, position))
            {
                Replan();
                return;
            }
        }
        if (grid.UnblockVersion != seenUnblockVersion)
        {
            seenUnblockVersion = grid.UnblockVersion;
            if (!arrived || path.Status == NavPathStatus.Partial)
            {
                Replan();
            }
        }
    }

    private void Replan()
    {
        pathPending = true;
        world!.RequestPath(this);
    }

    private void Advance(float distance)
    {
        while (distance > 0f && nextCorner < path.Count)
        {
            var corner = path[nextCorner];
            var leg = corner - position;
            var d = leg.Length();
            if (d > 1e-6f)
            {
                heading = leg / d;
            }
            if (d <= distance)
            {
                position = corner;
                distance -= d;
                nextCorner++;
            }
            else
            {
                position += heading * distance;
                distance = 0f;
            }
        }
    }

    private void UpdateRemaining()
    {
        remaining = nextCorner >= path.Count ? 0f : Vector3.Distance(position, path[nextCorner]) + path.TailLength(nextCorner);
    }

    private void Arrive()
    {
        arrived = true;
        Halt();
        if (stoppingDistance <= 0f && path.Count > 0)
        {
            position = path[path.Count - 1];
            nextCorner = path.Count;
            WriteTransform();
        }
        // The game compares against the stopping distance; float error must not keep it one hair above.
        remaining = nextCorner >= path.Count ? 0f : MathF.Min(remaining, stoppingDistance);
    }

    private void Turn(float dt)
    {
        if (!UpdateRotation)
        {
            return;
        }
        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }
        var target = MathUtil.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, angularSpeed * dt);
    }
}
