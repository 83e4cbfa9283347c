using System.Globalization;
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// Drives a car along fixed legs the way a steady hand on the pedals and wheel would: it aims a few
/// metres ahead on the line and eases off before bends. Each leg starts with the car set down at its
/// first point and lasts an equal share of the measured time.
/// </summary>
internal sealed class RouteDriver : Behaviour
{
    private const float LookAhead = 6f;
    private const float CruiseKmh = 50f;
    private const float BendKmh = 18f;
    private int leg = -1;
    private int segment;
    private float legEnds;
    private float travelled;
    private Vector3 last;

    public required CarController Car { get; init; }

    public required IReadOnlyList<Vector3[]> Legs { get; init; }

    public float LegSeconds { get; set; } = 4f;

    protected internal override void FixedUpdate()
    {
        if (!Car.EngineRunning || !Car.CanControl || Legs.Count == 0)
        {
            return;
        }
        if (leg < 0 || Time.UnscaledTime >= legEnds)
        {
            StartLeg((leg + 1) % Legs.Count);
        }
        var points = Legs[leg];
        var at = Flat(Car.Transform.Position);
        travelled += Vector3.Distance(at, last);
        last = at;
        while (segment < points.Length - 2 && Progress(at, points, segment) >= 1f)
        {
            segment++;
        }
        var aim = Ahead(at, points, segment);
        var local = Vector3.Transform(aim - at, Quaternion.Inverse(Car.Transform.Rotation));
        var angle = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        var target = MathF.Min(Pace(at, points, segment), (Vector3.Distance(at, Flat(points[^1])) * 2.2f) + 2f);
        var speed = Car.Speed;
        Car.SteerInput = Math.Clamp(angle / 22f, -1f, 1f);
        Car.ThrottleInput = speed < target ? Math.Clamp((target - speed) * 0.25f, 0.2f, 1f) : 0f;
        Car.BrakeInput = speed > target + 4f ? Math.Clamp((speed - target) * 0.1f, 0f, 1f) : 0f;
        Car.HandbrakeInput = false;
    }

    private void StartLeg(int next)
    {
        if (leg >= 0 && travelled < 10f)
        {
            // The figures only count if the drive really went somewhere.
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[Bench] drive leg {leg} covered only {travelled:0.0} m"));
        }
        leg = next;
        segment = 0;
        travelled = 0f;
        var points = Legs[leg];
        var heading = Flat(points[1] - points[0]);
        Car.PlaceAt(points[0], MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg);
        last = Flat(points[0]);
        legEnds = Time.UnscaledTime + LegSeconds;
    }

    private static float Pace(Vector3 at, Vector3[] points, int segment)
    {
        var target = CruiseKmh;
        var ahead = Vector3.Distance(at, Flat(points[segment + 1]));
        for (var i = segment + 1; i < points.Length - 1 && ahead < 30f; i++)
        {
            var a = Vector3.Normalize(Flat(points[i] - points[i - 1]));
            var b = Vector3.Normalize(Flat(points[i + 1] - points[i]));
            if (Vector3.Dot(a, b) < 0.9f)
            {
                target = MathF.Min(target, BendKmh + (ahead * 1.3f));
            }
            ahead += Vector3.Distance(Flat(points[i]), Flat(points[i + 1]));
        }
        return target;
    }

    private static Vector3 Ahead(Vector3 at, Vector3[] points, int segment)
    {
        var a = Flat(points[segment]);
        var b = Flat(points[segment + 1]);
        var p = a + ((b - a) * Math.Clamp(Progress(at, points, segment), 0f, 1f));
        var left = LookAhead;
        for (var i = segment; i < points.Length - 1; i++)
        {
            var next = Flat(points[i + 1]);
            var d = Vector3.Distance(p, next);
            if (d >= left)
            {
                return p + ((next - p) / MathF.Max(d, 1e-4f) * left);
            }
            left -= d;
            p = next;
        }
        return Flat(points[^1]);
    }

    private static float Progress(Vector3 at, Vector3[] points, int segment)
    {
        var a = Flat(points[segment]);
        var ab = Flat(points[segment + 1]) - a;
        return Vector3.Dot(at - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
