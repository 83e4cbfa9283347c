using System.Numerics;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Garage;

/// <summary>
/// Drives a car along a polyline with the keys a player holds (W, S, A, D, Space), looking a few metres
/// ahead and easing off before bends: no pose is ever written, only keys pressed.
/// </summary>
public sealed class KeyDriver(GameHost host, VehicleBehaviour car)
{
    public float CruiseKmh { get; init; } = 50f;
    public float BendKmh { get; init; } = 16f;
    public float LookAhead { get; init; } = 5.5f;

    /// <summary>The furthest the car ever strayed from the line, in metres.</summary>
    public float WorstOffset { get; private set; }

    /// <summary>Follows the points and stops within a metre of the last; false when time runs out first.</summary>
    public bool Drive(IReadOnlyList<Vector3> points, double maxSeconds, Action? eachFrame = null)
    {
        var input = host.Engine.Input;
        var segment = 0;
        var elapsed = 0.0;
        try
        {
            while (elapsed < maxSeconds)
            {
                var controller = car.DrivingController!;
                var at = Flat(car.Transform.Position);
                while (segment < points.Count - 2 && Progress(at, points, segment) >= 1f)
                {
                    segment++;
                }
                var end = Flat(points[^1]);
                var toEnd = Vector3.Distance(at, end);
                var speed = controller.Speed;
                if (segment == points.Count - 2 && toEnd < 1f)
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
                    var aim = PointAhead(at, points, segment, LookAhead);
                    var local = Vector3.Transform(aim - at, Quaternion.Inverse(car.Transform.Rotation));
                    var angle = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
                    var target = MathF.Min(TargetSpeed(at, points, segment), (toEnd * 2.2f) + 4f);
                    input.SetKey(Key.W, speed < target - 1.5f);
                    input.SetKey(Key.S, speed > target + 5f);
                    input.SetKey(Key.D, angle > 3f);
                    input.SetKey(Key.A, angle < -3f);
                    input.SetKey(Key.Space, false);
                    WorstOffset = MathF.Max(WorstOffset, Offset(at, points, segment));
                }
                host.StepFrames(1);
                if (Environment.GetEnvironmentVariable("KEYDRIVER_TRACE") is not null && ((int)(elapsed * 60) % 30) == 0)
                {
                    Console.Error.WriteLine($"t={elapsed:0.0} seg={segment} at={car.Transform.Position} v={car.DrivingController!.Speed:0.0} keys W{input.GetKey(Key.W)} S{input.GetKey(Key.S)} A{input.GetKey(Key.A)} D{input.GetKey(Key.D)}");
                }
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

    private float TargetSpeed(Vector3 at, IReadOnlyList<Vector3> points, int segment)
    {
        // The sharpest bend within braking reach sets the pace.
        var target = CruiseKmh;
        var travelled = Vector3.Distance(at, Flat(points[segment + 1]));
        for (var i = segment + 1; i < points.Count - 1 && travelled < 28f; i++)
        {
            var a = Vector3.Normalize(Flat(points[i] - points[i - 1]));
            var b = Vector3.Normalize(Flat(points[i + 1] - points[i]));
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * MathUtil.Rad2Deg;
            if (turn > 25f)
            {
                target = MathF.Min(target, BendKmh + (travelled * 1.3f));
            }
            travelled += Vector3.Distance(Flat(points[i]), Flat(points[i + 1]));
        }
        return target;
    }

    private static Vector3 PointAhead(Vector3 at, IReadOnlyList<Vector3> points, int segment, float ahead)
    {
        var a = Flat(points[segment]);
        var b = Flat(points[segment + 1]);
        var t = Math.Clamp(Progress(at, points, segment), 0f, 1f);
        var p = a + ((b - a) * t);
        var left = ahead;
        for (var i = segment; i < points.Count - 1; i++)
        {
            var next = Flat(points[i + 1]);
            var d = Vector3.Distance(p, next);
            if (d >= left)
            {
                return p + (Vector3.Normalize(next - p) * left);
            }
            left -= d;
            p = next;
        }
        return Flat(points[^1]);
    }

    private static float Progress(Vector3 at, IReadOnlyList<Vector3> points, int segment)
    {
        var a = Flat(points[segment]);
        var ab = Flat(points[segment + 1]) - a;
        return Vector3.Dot(at - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f);
    }

    private static float Offset(Vector3 at, IReadOnlyList<Vector3> points, int segment)
    {
        var a = Flat(points[segment]);
        var ab = Flat(points[segment + 1]) - a;
        var t = Math.Clamp(Progress(at, points, segment), 0f, 1f);
        return Vector3.Distance(at, a + (ab * t));
    }

    private static void Release(InputState input)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.W, Key.S, Key.A, Key.D, Key.Space])
        {
            input.SetKey(key, false);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
