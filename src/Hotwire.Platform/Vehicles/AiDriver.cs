using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Vehicles;

/// <summary>How an AI driver picks where to go.</summary>
public enum AiNavigationMode
{
    /// <summary>Along its waypoint path, lap after lap.</summary>
    FollowWaypoints = 0,

    /// <summary>Straight for a target, wherever it goes.</summary>
    ChaseTarget = 1,
}

/// <summary>
/// Drives the car it sits on through that car's own inputs: along a waypoint path (joined at its
/// nearest point, steering at a point ahead, slowing for bends) or after a target. Laps count at each
/// end of the path and survive a change of path; with a stop-lap count the car halts once it is reached
/// and tells <see cref="StoppedAtEnd"/> every frame it stands there.
/// </summary>
public sealed class AiDriver : Behaviour
{
    private readonly PathFollower follower = new();
    private readonly List<Vector3> pathPoints = [];
    private CarController? car;
    private bool atEnd;

    public AiNavigationMode NavigationMode { get; set; }

    /// <summary>The target of <see cref="AiNavigationMode.ChaseTarget"/>.</summary>
    public Transform? Target { get; set; }

    /// <summary>Ends of the path reached so far.</summary>
    public int Laps { get; private set; }

    public bool StopAfterLaps { get; set; }

    public int StopLap { get; set; } = 1;

    /// <summary>A police car stays when it stops at the end; any other car is removed there.</summary>
    public bool IsPolice { get; set; }

    /// <summary>Removes even a police car once it stops at the end of its path.</summary>
    public bool RemoveAtEnd { get; set; }

    public bool LimitSpeed { get; set; }

    /// <summary>The cap, in km/h, while <see cref="LimitSpeed"/> is on.</summary>
    public float MaximumSpeed { get; set; } = 60f;

    /// <summary>Within this many metres of the path's last point it has reached the end.</summary>
    public float ArriveDistance { get; set; } = 3f;

    /// <summary>Chasing, it closes to this distance and holds there.</summary>
    public float ChaseStopDistance { get; set; } = 5f;

    /// <summary>Called every frame while the car stands at the end of its path after its last lap.</summary>
    public Action<AiDriver>? StoppedAtEnd { get; set; }

    public float ThrottleInput => car?.ThrottleInput ?? 0f;

    public float BrakeInput => car?.BrakeInput ?? 0f;

    /// <summary>True while it stands at the end of its path with its laps done.</summary>
    public bool IsStoppedAtEnd => atEnd && IsStopLapReached;

    public IReadOnlyList<Vector3> Path => pathPoints;

    private bool IsStopLapReached => StopAfterLaps && Laps >= StopLap;

    /// <summary>A new path of world points, joined at the point nearest the car; the laps so far are kept.</summary>
    public void SetPath(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        pathPoints.Clear();
        pathPoints.AddRange(points);
        atEnd = false;
        if (pathPoints.Count < 2)
        {
            Log.Warning($"[AiDriver] A path of {pathPoints.Count} point(s) on {GameObject.Name}: the car waits");
            return;
        }
        follower.SetPath(pathPoints, PathFollower.Nearest(pathPoints, Transform.Position));
    }

    /// <summary>The path by its waypoint objects, taken in child order.</summary>
    public void SetPath(Transform waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var points = new List<Vector3>(waypoints.ChildCount);
        for (var i = 0; i < waypoints.ChildCount; i++)
        {
            points.Add(waypoints.GetChild(i).Position);
        }
        SetPath(points);
    }

    protected internal override void OnEnable()
    {
        car = GetComponent<CarController>();
        if (car is not null)
        {
            car.UsePlayerInput = false;
        }
    }

    protected internal override void OnDisable()
    {
        if (car is not null)
        {
            car.ThrottleInput = 0f;
            car.SteerInput = 0f;
            car.BrakeInput = 0f;
        }
    }

    protected internal override void FixedUpdate()
    {
        if (car is null)
        {
            return;
        }
        var at = Transform.Position;
        switch (NavigationMode)
        {
            case AiNavigationMode.ChaseTarget when Target is not null:
                Chase(at, Target.Position);
                break;
            case AiNavigationMode.FollowWaypoints when pathPoints.Count >= 2:
                Follow(at);
                break;
            default:
                Hold();
                break;
        }
    }

    protected internal override void Update()
    {
        if (!IsStoppedAtEnd)
        {
            return;
        }
        StoppedAtEnd?.Invoke(this);
        if (!IsPolice || RemoveAtEnd)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
    }

    private void Follow(Vector3 at)
    {
        follower.Advance(at);
        if (follower.OnLastLeg && follower.DistanceToEnd(at) <= ArriveDistance)
        {
            if (!atEnd)
            {
                atEnd = true;
                Laps++;
            }
            if (IsStopLapReached)
            {
                Hold();
                return;
            }
            // Round again from the start of the path.
            atEnd = false;
            follower.SetPath(pathPoints, 0);
        }
        follower.CruiseKmh = Cruise();
        Drive(follower.SteerAngle(at, Transform.Rotation), follower.Pace(at, stopFloor: 8f));
    }

    private void Chase(Vector3 at, Vector3 target)
    {
        var to = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
        var distance = to.Length();
        if (distance <= ChaseStopDistance)
        {
            Hold();
            return;
        }
        var local = Vector3.Transform(to, Quaternion.Inverse(Transform.Rotation));
        var angle = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        // Sharp turns are taken slowly, and the last metres at a crawl.
        var pace = MathF.Min(Cruise(), MathF.Max(15f, Cruise() * (1f - (MathF.Abs(angle) / 120f))));
        Drive(angle, MathF.Min(pace, (distance - ChaseStopDistance) * 3f + 5f));
    }

    private float Cruise()
    {
        var top = car!.MaximumSpeed;
        return LimitSpeed ? MathF.Min(top, MaximumSpeed) : top;
    }

    private void Drive(float angle, float target)
    {
        var speed = car!.Speed;
        car.SteerInput = Math.Clamp(angle / 25f, -1f, 1f);
        car.ThrottleInput = speed < target ? Math.Clamp((target - speed) * 0.2f, 0.15f, 1f) : 0f;
        car.BrakeInput = speed > target + 3f ? Math.Clamp((speed - target) * 0.08f, 0.1f, 1f) : 0f;
        car.HandbrakeInput = false;
    }

    private void Hold()
    {
        car!.ThrottleInput = 0f;
        car.SteerInput = 0f;
        car.BrakeInput = MathF.Abs(car.Speed) > 0.1f ? 1f : 0f;
    }
}
