using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Platform.Vehicles;

/// <summary>The car's move through the world: swept so it never tunnels, sliding along what it glances, following the ground.</summary>
public sealed partial class CarController
{
    // A hit this square on stops the car; anything shallower glances off along the wall.
    private const float HeadOnCosine = 0.7f;

    private Vector3 lastStart;
    private Vector3 lastPlaced;
    private Vector3 lastVelocity;
    private bool placedLastStep;

    private void Move(float dt)
    {
        var heading = MathUtil.FromEuler(0f, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var right = Vector3.Transform(Vector3.UnitX, heading);
        var velocity = (forward * forwardSpeed) + (right * lateralSpeed);
        var position = Transform.Position;
        if (placedLastStep)
        {
            // Pushed back since the last step (the body's own contacts): the speed is only what the car really made good.
            var made = new Vector3(position.X - lastStart.X, 0f, position.Z - lastStart.Z) / dt;
            if (made.LengthSquared() < new Vector3(lastVelocity.X, 0f, lastVelocity.Z).LengthSquared() * 0.25f && Vector3.DistanceSquared(position, lastPlaced) > 1e-6f)
            {
                velocity = made;
            }
        }
        var start = position;
        var stepSeconds = dt;
        var blocked = false;
        // The car's own colliders must not stop it: it steps off its layer while it looks ahead.
        selfLayer = GameObject.Layer;
        GameObject.Layer = Layers.IgnoreRaycast;
        try
        {
            for (var pass = 0; pass < 2 && velocity.LengthSquared() > 1e-8f; pass++)
            {
                var step = velocity * dt;
                var distance = step.Length();
                if (!Sweep(position, forward, step / distance, distance, out var travel, out var normal))
                {
                    position += step;
                    break;
                }
                position += step / distance * travel;
                blocked = true;
                var into = Vector3.Dot(velocity, normal);
                if (into >= 0f)
                {
                    position += step / distance * (distance - travel);
                    break;
                }
                var speed = velocity.Length();
                if (-into / speed > HeadOnCosine)
                {
                    // Square on: the car stops dead with a small rebound.
                    velocity = normal * (speed * 0.08f);
                }
                else
                {
                    velocity -= normal * into;
                    velocity *= 0.85f;
                }
                dt *= 1f - (travel / distance);
            }
            if (blocked)
            {
                // Wedged in a corner the slide goes nowhere either: the car is only as fast as it really moved.
                var moved = new Vector3(position.X - start.X, 0f, position.Z - start.Z) / stepSeconds;
                if (moved.LengthSquared() < velocity.LengthSquared())
                {
                    velocity = moved;
                }
            }
            lastStart = start;
            lastVelocity = velocity;
            forwardSpeed = Vector3.Dot(velocity, forward);
            lateralSpeed = Vector3.Dot(velocity, right);
            var ground = FollowGround(position, heading, out var groundPitch, out var groundRoll);
            position.Y = ground;
            var tilt = MathUtil.FromEuler(groundPitch + shownPitch, 0f, groundRoll - shownRoll);
            Transform.SetPositionAndRotation(position, Quaternion.Normalize(heading * tilt));
            lastPlaced = position;
            placedLastStep = true;
        }
        finally
        {
            GameObject.Layer = selfLayer;
        }
    }

    /// <summary>
    /// Two rows of spheres down the body's sides, cast along the move, so a corner finds a post as
    /// surely as the nose finds a wall: the nearest hit, its distance and flat normal.
    /// </summary>
    private bool Sweep(Vector3 position, Vector3 forward, Vector3 direction, float distance, out float travel, out Vector3 normal)
    {
        var radius = MathF.Max(0.2f, HalfExtents.X * 0.55f);
        var lift = new Vector3(0f, radius + 0.18f, 0f);
        var reach = MathF.Max(0f, HalfExtents.Z - radius);
        var side = MathF.Max(0f, HalfExtents.X - radius);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var columns = Math.Clamp((int)MathF.Ceiling(2f * reach / (radius * 1.5f)) + 1, 2, 8);
        travel = distance;
        normal = Vector3.Zero;
        var found = false;
        for (var c = 0; c < columns; c++)
        {
            var along = -reach + (2f * reach * c / (columns - 1));
            for (var row = -1; row <= 1; row += 2)
            {
                var origin = position + lift + (forward * along) + (right * (side * row));
                if (!Hotwire.Platform.Physics.Physics.SphereCast(origin, radius, direction, out var hit, distance + Skin, ObstacleMask, QueryTriggerInteraction.Ignore))
                {
                    continue;
                }
                var n = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
                if (n.LengthSquared() < 1e-6f)
                {
                    continue;
                }
                n = Vector3.Normalize(n);
                // Already touching and moving away: that wall does not hold the car.
                if (Vector3.Dot(direction, n) >= 0f)
                {
                    continue;
                }
                var t = MathF.Max(0f, hit.Distance - Skin);
                if (t < travel || !found)
                {
                    travel = MathF.Min(t, travel);
                    normal = n;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>The ground height under the car from its four wheel points, and the slope it stands at.</summary>
    private float FollowGround(Vector3 position, Quaternion heading, out float pitch, out float roll)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var right = Vector3.Transform(Vector3.UnitX, heading);
        var halfTrack = HalfExtents.X * 0.8f;
        var halfBase = WheelBase * 0.5f;
        Span<float> h = stackalloc float[4];
        var hits = 0;
        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            var point = position + (forward * (i < 2 ? halfBase : -halfBase)) + (right * (i % 2 == 0 ? -halfTrack : halfTrack));
            var from = point + new Vector3(0f, 1.2f, 0f);
            if (Hotwire.Platform.Physics.Physics.Raycast(from, -Vector3.UnitY, out var hit, 3f, GroundMask, QueryTriggerInteraction.Ignore))
            {
                h[i] = hit.Point.Y;
                sum += h[i];
                hits++;
            }
            else
            {
                h[i] = float.NaN;
            }
        }
        IsGrounded = hits > 0;
        if (hits == 0)
        {
            pitch = roll = 0f;
            return position.Y;
        }
        var mean = sum / hits;
        for (var i = 0; i < 4; i++)
        {
            if (float.IsNaN(h[i]))
            {
                h[i] = mean;
            }
        }
        pitch = MathF.Atan2(((h[2] + h[3]) - (h[0] + h[1])) * 0.5f, WheelBase) * MathUtil.Rad2Deg;
        roll = MathF.Atan2(((h[1] + h[3]) - (h[0] + h[2])) * 0.5f, halfTrack * 2f) * MathUtil.Rad2Deg;
        return mean;
    }

    private void PoseWheels(float steerDegrees)
    {
        for (var i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            var turn = i < 2 ? steerDegrees : 0f;
            wheel.LocalRotation = MathUtil.FromEuler(MathUtil.Repeat(wheelTurn, 360f), turn, 0f);
        }
    }
}
