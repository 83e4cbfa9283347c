/*
 * Drives the car from the job's yard to a free garage bay and then gets out of it. Decide calls
 * DriveHome while the garage is the objective, and ParkAndLeave for objectives without a case of
 * their own. The first call with a car that answers plans a route through PlanRoute, FreeBay and
 * AddLane and hands it to follower; later calls advance along it and turn its angle and pace into
 * held keys. routeSet is raised once a route exists and dropped when the exit button is tapped, so
 * the next drive plans afresh. Ground points are Vector2 values whose Y is the world's Z.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Game.Autoplay;

public sealed partial class Autopilot
{
    // How far before and after a junction a turn starts and ends.
    private const float TurnReach = 6f;

    private static readonly Key[] DrivingKeys = [Key.W, Key.S, Key.A, Key.D, Key.Space];

    private readonly PathFollower follower = new() { CruiseKmh = 80f, BendKmh = 20f, LookAhead = 5.5f };
    /// <summary>
    /// Read from the content folder by the first PlanRoute, then kept for later drives.
    /// </summary>
    private TownPlan? plan;
    private bool routeSet;

    // Along the town's roads from the yard's way out to the garage, into a free bay, and stopped there.
    private void DriveHome(ReferenceManager registry)
    {
        var car = registry.VehicleManager?.GetCurrentVehicleBehaviour();
        var driving = registry.DrivingView;
        // Needs both a car with a driving controller and the driving view on screen; until then no
        // key is touched.
        if (car?.DrivingController is not { } controller || !Shown(driving))
        {
            Doing = "waiting to be behind the wheel";
            return;
        }
        if (!controller.CanControl)
        {
            Doing = "waiting for the car to answer";
            return;
        }
        // The route starts where the car stands now, so it is planned only after the checks above.
        // When none is found routeSet stays false and the next call tries again.
        if (!routeSet)
        {
            var route = PlanRoute(registry, car.Transform.Position);
            if (route is null)
            {
                Doing = "finding no way home";
                return;
            }
            follower.SetPath(route);
            routeSet = true;
            Log.Info($"{LogPrefix}Driving home along {route.Count} points: {string.Join(" ", route.Select(p => $"({p.X:0.#},{p.Z:0.#})"))}");
        }
        Doing = "driving home";
        var at = car.Transform.Position;
        follower.Advance(at);
        var speed = controller.Speed;
        // At the end of the last leg only the brake is held, and steering stops with it.
        if (follower.OnLastLeg && follower.DistanceToEnd(at) < 1f)
        {
            SetDrivingKeys(false, false, false, false, true);
            return;
        }
        var angle = follower.SteerAngle(at, car.Transform.Rotation);
        var target = follower.Pace(at, stopFloor: 4f);
        // The gap between throttle and reverse keeps the keys from flickering: at a target of 20,
        // W is held below 18.5, S above 25, and neither in between. Angles within 3 degrees of
        // straight are left alone for the same reason.
        SetDrivingKeys(speed < target - 1.5f, speed > target + 5f, angle < -3f, angle > 3f, false);
    }

    // Once home and stopped, out of the car by its exit button.
    private void ParkAndLeave(ReferenceManager registry)
    {
        var car = registry.VehicleManager?.GetCurrentVehicleBehaviour();
        var driving = registry.DrivingView;
        if (!Shown(driving) || car?.DrivingController is not { } controller)
        {
            return;
        }
        // An unfinished route is driven to its end first, even when the objective has moved on.
        // The 1.5 here is wider than the 1 at which DriveHome brakes, so the braking passes to
        // this method. With no route set, the car is stopped where it is.
        if (routeSet && !(follower.OnLastLeg && follower.DistanceToEnd(car.Transform.Position) < 1.5f))
        {
            DriveHome(registry);
            return;
        }
        SetDrivingKeys(false, false, false, false, MathF.Abs(controller.Speed) > 0.3f);
        Doing = "getting out in the bay";
        // Getting out waits for a near standstill. The route is dropped only when Tap reports
        // success, so a tap that did not go through is tried again.
        if (MathF.Abs(controller.Speed) <= 0.3f && Shown(driving!.exitButton) && Tap(driving.exitButton))
        {
            routeSet = false;
            SetDrivingKeys(false, false, false, false, false);
        }
    }

    /// <summary>
    /// Writes all five keys on each call, so one held by the call before cannot stay down.
    /// </summary>
    private void SetDrivingKeys(bool forward, bool back, bool left, bool right, bool brake)
    {
        Pad.SetKey(Key.W, forward);
        Pad.SetKey(Key.S, back);
        Pad.SetKey(Key.A, left);
        Pad.SetKey(Key.D, right);
        Pad.SetKey(Key.Space, brake);
    }

    private void ReleaseDrivingKeys()
    {
        foreach (var key in DrivingKeys)
        {
            Pad.SetKey(key, false);
        }
    }

    // The car's yard exit, the nearest road, the shortest way over the town's junctions to the garage's road, and in.
    private List<Vector3>? PlanRoute(ReferenceManager registry, Vector3 from)
    {
        plan ??= TownBuilder.LoadPlan(ContentFiles.Folder).Plan;
        var bay = FreeBay(registry);
        if (bay is null || plan.Garage.At.Length < 2)
        {
            return null;
        }
        var route = new List<Vector3> { from };
        var gate = registry.AreaManager?.GetSelectedBuildingForJob()?.locationExitCollider?.Transform.Position;
        // With no job building, or none with an exit collider, the road search starts at the car
        // itself.
        var start = gate ?? from;
        if (gate is { } g)
        {
            route.Add(new Vector3(g.X, 0f, g.Z));
        }
        var garage = new Vector2(plan.Garage.At[0], plan.Garage.At[1]);
        var roads = RoadGraph.From(plan);
        // The road is met a little past the garage's door, so the turn in comes from the near lane.
        var corners = roads.Route(new Vector2(start.X, start.Z), garage + new Vector2(0f, 14f));
        // AddLane takes its first direction from the second corner, so a single corner is not
        // enough.
        if (corners.Count < 2)
        {
            return null;
        }
        AddLane(route, corners, roads);
        // The garage's door faces the road: round from the near lane, through the door, onto the bay.
        route.Add(new Vector3(garage.X, 0f, garage.Y + 4f));
        // For a garage at (100, 50) the points run (100, 54), (105, 50.5), (110, 50), then the
        // bay: a bend spread over short steps instead of one square corner.
        route.Add(new Vector3(garage.X + 5f, 0f, garage.Y + 0.5f));
        route.Add(new Vector3(garage.X + 10f, 0f, garage.Y));
        route.Add(bay.Value);
        return route;
    }

    private static Vector3? FreeBay(ReferenceManager registry)
    {
        var handler = registry.GameLocationHandler;
        // Slot 1 is preferred, then 0, then 2. A slot must be unoccupied and also have a spot to
        // park on; when none qualifies, PlanRoute gives up.
        foreach (var slot in (ReadOnlySpan<int>)[1, 0, 2])
        {
            if (handler?.GetParkingSlot(GameLocationType.Garage, slot) is { IsOccupied: false }
                && Vehicles.VehicleManager.FindParkingSpot(handler, GameLocationType.Garage, slot) is { } spot)
            {
                return spot.Position;
            }
        }
        return null;
    }

    // The middle line shifted to the lane, each junction cut by a turn's start and end.
    // Left-hand traffic: each stretch is driven left of its road's middle.
    private static void AddLane(List<Vector3> route, List<Vector2> corners, RoadGraph roads)
    {
        for (var i = 0; i < corners.Count; i++)
        {
            var here = corners[i];
            // The first corner has no way in and the last no way out, so each borrows the
            // direction it does have.
            var inDir = i > 0 ? Vector2.Normalize(here - corners[i - 1]) : Vector2.Normalize(corners[1] - here);
            var outDir = i < corners.Count - 1 ? Vector2.Normalize(corners[i + 1] - here) : inDir;
            var laneIn = i > 0 ? roads.LaneBetween(corners[i - 1], here) : roads.LaneBetween(here, corners[1]);
            var laneOut = i < corners.Count - 1 ? roads.LaneBetween(here, corners[i + 1]) : laneIn;
            // A dot product above 0.98 is a bend of less than about 11 degrees, which needs one
            // point and no turn.
            if (i == 0 || i == corners.Count - 1 || Vector2.Dot(inDir, outDir) > 0.98f)
            {
                route.Add(Lane(here, i == corners.Count - 1 ? inDir : outDir, i == corners.Count - 1 ? laneIn : laneOut));
                continue;
            }
            // The 0.45 keeps the turns at both ends of a short stretch apart: over a length of 10
            // each takes 4.5 instead of 6, leaving 1 between them.
            var before = Math.Min(TurnReach, Vector2.Distance(here, corners[i - 1]) * 0.45f);
            var after = Math.Min(TurnReach, Vector2.Distance(here, corners[i + 1]) * 0.45f);
            route.Add(Lane(here - (inDir * before), inDir, laneIn));
            route.Add(Lane(here + (outDir * after), outDir, laneOut));
        }
    }

    private static Vector3 Lane(Vector2 point, Vector2 direction, float offset)
    {
        // The direction turned a quarter to the left: heading (0, 1) gives (-1, 0), so the point
        // (10, 0) with an offset of 2 becomes (8, 0).
        var left = new Vector2(-direction.Y, direction.X);
        var p = point + (left * offset);
        return new Vector3(p.X, 0f, p.Y);
    }
}
