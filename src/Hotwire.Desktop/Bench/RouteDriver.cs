using System.Globalization;
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// Drives a car along fixed legs the way a steady hand on the pedals and wheel would. Each leg starts
/// with the car set down at its first point and lasts an equal share of the measured time.
/// </summary>
internal sealed class RouteDriver : Behaviour
{
    private readonly PathFollower follower = new();
    private int leg = -1;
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
        var at = Car.Transform.Position;
        travelled += Vector3.Distance(new Vector3(at.X, 0f, at.Z), last);
        last = new Vector3(at.X, 0f, at.Z);
        follower.Advance(at);
        var target = follower.Pace(at, stopFloor: 2f);
        var speed = Car.Speed;
        Car.SteerInput = Math.Clamp(follower.SteerAngle(at, Car.Transform.Rotation) / 22f, -1f, 1f);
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
        travelled = 0f;
        var points = Legs[leg];
        follower.SetPath(points);
        var heading = points[1] - points[0];
        Car.PlaceAt(points[0], MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg);
        last = new Vector3(points[0].X, 0f, points[0].Z);
        legEnds = Time.UnscaledTime + LegSeconds;
    }
}
