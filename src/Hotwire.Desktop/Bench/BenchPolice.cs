/*
 * Sets up a benchmark scene with a police chase, traffic and two walking officers in the game's
 * world. Begin runs as a coroutine: it puts the job's car on a scripted route, calls the police
 * out, places their car behind it, adds the traffic and, a frame later, sends the officers pacing.
 * A missing car or police unit ends Begin with a warning and leaves the earlier steps in place,
 * whereas missing police roads cost only the traffic.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// The game's world with the police out: a unit chasing the stolen car down the main road, six cars
/// lapping the police roads as traffic, and the unit's two officers walking the garage forecourt.
/// </summary>
internal static class BenchPolice
{
    public const string Name = "BenchPolice";

    public const double WarmupSeconds = 3.0;

    private const int TrafficCount = 6;

    public static void Register(Engine engine, float legSeconds)
        => BenchWorldStart.Register(engine, Name, seconds => new BenchPoliceStart { LegSeconds = seconds }, legSeconds);

    private sealed class BenchPoliceStart : BenchWorldStart
    {
        protected override System.Collections.IEnumerator Begin(ReferenceManager registry)
        {
            if (registry is not { VehicleManager: { } vehicles, DrivingView: { } driving, GameManager: { } game })
            {
                Log.Warning("[Bench] The world scene has no vehicle or police set-up");
                yield break;
            }
            // May return without a car after its time limit, hence the check that follows.
            yield return BenchKit.WaitForJobCar(vehicles);
            if (vehicles.GetCurrentVehicleBehaviour() is not { DrivingController: { } controller } car)
            {
                Log.Warning("[Bench] The job's car is missing");
                yield break;
            }
            driving.EngineStart(car, true);
            controller.UsePlayerInput = false;
            // Chased but never caught: a car that is not the player's is not busted on contact.
            car.vehicleData.IsOwnedByPlayer = false;
            // The legs run down the road at x 2.5, back up at x -2.5 and down again. They cover
            // 176, 160 and 160 units.
            new GameObject("Route Driver").AddComponent(new RouteDriver
            {
                Car = controller,
                LegSeconds = LegSeconds,
                Legs =
                [
                    [new(2.5f, 0f, 236f), new(2.5f, 0f, 120f), new(2.5f, 0f, 60f)],
                    [new(-2.5f, 0f, 60f), new(-2.5f, 0f, 140f), new(-2.5f, 0f, 220f)],
                    [new(2.5f, 0f, 200f), new(2.5f, 0f, 120f), new(2.5f, 0f, 40f)],
                ],
            });

            // Has to come before the unit is fetched, since this call brings the police out.
            game.HandlePoliceInvestigation(true);
            if (game.GetPoliceController() is not { policeVehicleAiBehaviour: { } police } unit)
            {
                Log.Warning("[Bench] No police unit came out");
                yield break;
            }
            // Seat both at once and put the car on the road behind the stolen one.
            unit.policeOfficerAIBehaviour!.OnEnterAnimationComplete();
            unit.policeAssistantAIBehaviour!.OnEnterAnimationComplete();
            // This is 19 units behind the route's first point at z 236. A yaw of 180 faces towards
            // falling z, the way the first leg runs.
            police.DrivingController!.PlaceAt(new Vector3(2.5f, 0f, 255f), 180f);

            AddTraffic(vehicles, game);
            yield return null;
            WalkOfficers(unit);
        }

        /// <summary>
        /// Joins the two police roads into one lap that all the traffic cars share, then spreads
        /// the cars along it.
        /// </summary>
        private static void AddTraffic(VehicleManager vehicles, GameManager game)
        {
            if (game.policeRouteToGarage is not { } there || game.policeRouteOut is not { } back)
            {
                Log.Warning("[Bench] The town has no police roads for traffic");
                return;
            }
            // The points of the road to the garage come first, then those of the road out, each in
            // child order. That order is the driving order.
            var loop = new List<Vector3>();
            for (var i = 0; i < there.ChildCount; i++)
            {
                loop.Add(there.GetChild(i).Position);
            }
            for (var i = 0; i < back.ChildCount; i++)
            {
                loop.Add(back.GetChild(i).Position);
            }
            var details = vehicles.vehicleDetails;
            // The count test keeps an empty vehicle list from reaching the modulo below.
            for (var i = 0; i < TrafficCount && details.Count > 0; i++)
            {
                // Spaces the cars evenly by index: with 20 points the six start at 0, 3, 6, 10, 13
                // and 16.
                var at = loop[(i * loop.Count / TrafficCount) % loop.Count];
                // Wraps round, so a car on the last point faces the first.
                var next = loop[((i * loop.Count / TrafficCount) + 1) % loop.Count];
                // Steps through the models three at a time: with five models the picks are 0, 3,
                // 1, 4, 2 and 0.
                var drive = TrafficCar(details[(i * 3) % details.Count]);
                // X before Z gives a yaw of 0 along positive z and 90 along positive x.
                drive.PlaceAt(at, MathF.Atan2(next.X - at.X, next.Z - at.Z) * MathUtil.Rad2Deg);
                var ai = drive.GameObject.AddComponent(new AiDriver { LimitSpeed = true, MaximumSpeed = 45f });
                ai.SetPath(loop);
                drive.StartEngine();
            }
        }

        // Passing traffic is the model alone on a driven body: no cabin, devices or markers to draw.
        private static CarController TrafficCar(VehicleDetail detail)
        {
            var model = VehicleModelBuilder.Build(detail);
            var shape = VehicleShapes.For(detail.BodyStyle);
            model.Root.Name = detail.Name + " (Traffic)";
            model.Root.SetLayerRecursively(Layers.Vehicle);
            var drive = VehicleTemplates.AddDriving(model, shape, detail.TopSpeed, 1200f, isKinematic: false);
            // The car accepts control but ignores the player, which leaves the driving to the
            // AiDriver added by AddTraffic.
            drive.CanControl = true;
            drive.UsePlayerInput = false;
            return drive;
        }

        // Both officers pace the forecourt between two points, as they would walking to and from a bay.
        private void WalkOfficers(PoliceController unit)
        {
            var a = new Vector3(6f, 0f, -6f);
            var b = new Vector3(6f, 0f, 8f);
            foreach (var figure in (PoliceFigure[])[unit.policeOfficerAIBehaviour!, unit.policeAssistantAIBehaviour!])
            {
                figure.Transform.SetParent(unit.Transform, false);
                // The second figure starts 1.2 units to the side so the two do not overlap, though
                // both then pace between the same points.
                figure.Transform.Position = figure.policeType == PoliceType.Officer ? a : a + new Vector3(1.2f, 0f, 0f);
                // With the figure's own behaviour off, Pace is left to choose the agent's
                // destinations.
                figure.Enabled = false;
                figure.animator?.SetBool(PoliceFigure.WalkParameter, true);
                if (figure.agent is { } agent)
                {
                    agent.Enabled = true;
                    agent.Warp(figure.Transform.Position);
                    StartCoroutine(Pace(agent, a, b));
                }
            }
        }

        /// <summary>
        /// Sends the agent back and forth for as long as the coroutine runs, checking once a frame.
        /// </summary>
        private static System.Collections.IEnumerator Pace(NavMeshAgent agent, Vector3 a, Vector3 b)
        {
            var toB = true;
            agent.SetDestination(b);
            while (true)
            {
                // While a path is pending the remaining distance does not yet describe the new
                // trip, so it is not trusted. The 0.05 is slack for an agent that halts just
                // short: with a stopping distance of 0.5 it turns round at 0.55.
                if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 0.05f)
                {
                    toB = !toB;
                    agent.SetDestination(toB ? b : a);
                }
                yield return null;
            }
        }
    }
}
