/*
 * Sets up a benchmark scene in which a scripted route, not the player, drives the job's car.
 * Register gives BenchWorldStart a factory for the start object, whose Begin coroutine opens the
 * garage, parks two owned cars, waits for the job's car, starts it and hands it to a RouteDriver.
 * If something required is missing, Begin logs a warning and ends without creating that driver.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// The game's world scene with a stolen car driven home: out of an Oxford Street yard among the decoys,
/// down the main road and into the garage past two parked cars, with the driving HUD up.
/// </summary>
internal static class BenchDrive
{
    public const string Name = "BenchDrive";

    /// <summary>Time for the job to start, the key to turn and the HUD to come up before anything is measured.</summary>
    public const double WarmupSeconds = 3.0;

    public static void Register(Engine engine, float legSeconds)
        => BenchWorldStart.Register(engine, Name, seconds => new BenchDriveStart { LegSeconds = seconds }, legSeconds);

    private sealed class BenchDriveStart : BenchWorldStart
    {
        protected override System.Collections.IEnumerator Begin(ReferenceManager registry)
        {
            if (registry is not { VehicleManager: { } vehicles, GameLocationHandler: { } bays, DrivingView: { } driving })
            {
                Log.Warning("[Bench] The world scene has no vehicle or drive set-up");
                yield break;
            }
            registry.GargageManager?.ToggleGargageDoor(true);
            bays.ToogleParkingSlot(GameLocationType.Garage, true);
            // Pairs of vehicle id and bay: car 2 goes to bay 0 and car 3 to bay 2, which leaves
            // bay 1 free for the car driven home. A vehicle that cannot be made is skipped.
            foreach (var (id, bay) in new[] { (2, 0), (3, 2) })
            {
                if (vehicles.GetVehicleDetail(id) is { } detail && ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is { } parked)
                {
                    parked.vehicleData.IsOwnedByPlayer = true;
                    parked.vehicleData.VehicleLocation = GameLocationType.Garage;
                    parked.vehicleData.ParkingSlotId = bay;
                    bays.HandleVehicleParking(parked);
                }
            }
            // The wait can also end by timing out, so the car is checked again below.
            yield return BenchKit.WaitForJobCar(vehicles);
            if (vehicles.GetCurrentVehicleBehaviour() is not { DrivingController: { } controller } car
                || registry.AreaManager?.GetSelectedBuildingForJob()?.locationExitCollider is not { } exit)
            {
                Log.Warning($"[Bench] The job's car ({vehicles.GetCurrentVehicleBehaviour()?.GameObject.Name ?? "none"}) or its yard's way out ({registry.AreaManager?.GetSelectedBuildingForJob()?.GameObject.Name ?? "no building"}) is missing");
                yield break;
            }
            driving.EngineStart(car, true);
            // Turns the player's input off so it does not compete with the route driver.
            controller.UsePlayerInput = false;
            var gate = exit.Transform.Position;
            var middleBay = VehicleManager.FindParkingSpot(bays, GameLocationType.Garage, 1)!.Position;
            // The first leg starts from the car and its yard's gate, so it adapts to the building
            // chosen: with gate.X at -60 the next points are at x -60 and -54. The second leg
            // begins where the first ends, at (-9, 251.5), while the third begins 60 units further
            // down the road than the second's end, at z 60 instead of 120.
            new GameObject("Route Driver").AddComponent(new RouteDriver
            {
                Car = controller,
                LegSeconds = LegSeconds,
                Legs =
                [
                    [car.Transform.Position, gate, new(gate.X, 0f, 286.5f), new(gate.X + 6f, 0f, 289.5f), new(-37f, 0f, 289.5f), new(-31f, 0f, 283f), new(-31f, 0f, 257f), new(-25f, 0f, 251.5f), new(-9f, 0f, 251.5f)],
                    [new(-9f, 0f, 251.5f), new(-2f, 0f, 246f), new(2.5f, 0f, 236f), new(2.5f, 0f, 120f)],
                    [new(2.5f, 0f, 60f), new(2.5f, 0f, 14f), new(8f, 0f, 4f), new(13f, 0f, 0.5f), new(18f, 0f, 0f), middleBay],
                ],
            });
        }
    }
}
