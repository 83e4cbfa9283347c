using Hotwire.Game.Vehicles;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Tests.Game.Garage;

/// <summary>
/// Drives a car along a polyline with the keys a player holds (W, S, A, D, Space), looking a few metres
/// ahead and easing off before bends: no pose is ever written, only keys pressed.
/// </summary>
public sealed class KeyDriver(GameHost host, VehicleBehaviour car)
{
    public float CruiseKmh { get; init; } = 50f;
    public float BendKmh { get; init; } = 16f;

    /// <summary>The furthest the car ever strayed from the line, in metres.</summary>
    public float WorstOffset { get; private set; }

    /// <summary>Follows the points and stops within a metre of the last; false when time runs out first.</summary>
    public bool Drive(IReadOnlyList<System.Numerics.Vector3> points, double maxSeconds, Action? eachFrame = null)
    {
        var input = host.Engine.Input;
        var follower = new PathFollower { CruiseKmh = CruiseKmh, BendKmh = BendKmh, LookAhead = 5.5f };
        follower.SetPath(points);
        var elapsed = 0.0;
        try
        {
            while (elapsed < maxSeconds)
            {
                var controller = car.DrivingController!;
                var at = car.Transform.Position;
                follower.Advance(at);
                var speed = controller.Speed;
                if (follower.OnLastLeg && follower.DistanceToEnd(at) < 1f)
                {
                    Release(input);
                    input.SetKey(Key.Space, true);
                    if (MathF.Abs(speed) < 0.3f)
                    {
                        Release(input);
                        host.StepFrames(1);
                        return true;
                    }
                }
                else
                {
                    var angle = follower.SteerAngle(at, car.Transform.Rotation);
                    var target = follower.Pace(at, stopFloor: 4f);
                    input.SetKey(Key.W, speed < target - 1.5f);
                    input.SetKey(Key.S, speed > target + 5f);
                    input.SetKey(Key.D, angle > 3f);
                    input.SetKey(Key.A, angle < -3f);
                    input.SetKey(Key.Space, false);
                    WorstOffset = MathF.Max(WorstOffset, follower.Offset(at));
                }
                host.StepFrames(1);
                eachFrame?.Invoke();
                elapsed += 1.0 / 60.0;
            }
            return false;
        }
        finally
        {
            Release(input);
        }
    }

    private static void Release(InputState input)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.W, Key.S, Key.A, Key.D, Key.Space])
        {
            input.SetKey(key, false);
        }
    }
}
