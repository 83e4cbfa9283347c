using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Theft;

namespace Hotwire.Tests.Game.Garage;

/// <summary>A stolen car driven home on the real gameplay scene by the keys alone: out of the yard, along the roads, into a bay.</summary>
public class DriveHomeJourneyTests : IDisposable
{
    private readonly TheftRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void FromTheEngineStart_IntoTheGarage_ParkedInABay_AndBackOutAfterARestart()
    {
        var registry = rig.Registry;
        var house = rig.StartJob(ToolType.LockPicker);
        var missions = registry.MissionManager!;
        Assert.Equal(JobLocation.OxfordStreet, missions.currentJob!.JobDetail.JobLocation);
        var car = rig.Car;
        registry.DrivingView!.EngineStart(car, true);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.StartEngine) && car.DrivingController!.CanControl, 3));
        var garage = registry.GargageManager!;
        Assert.True(garage.IsGarageOpen);

        // Out through the back gate onto the mews, east and down the connector to the street, then south
        // along the main road and into the middle bay.
        var gate = house.locationExitCollider!.Transform.Position;
        Assert.InRange(gate.Z, 278f, 285f);
        var route = new List<Vector3> { car.Transform.Position, gate, new(gate.X, 0f, 286.5f), new(gate.X + 6f, 0f, 289.5f), new(-37f, 0f, 289.5f), new(-31f, 0f, 283f), new(-31f, 0f, 257f), new(-25f, 0f, 251.5f) };
        route.AddRange(new[] { new Vector3(-9f, 0f, 251.5f), new(-2f, 0f, 246f), new(2.5f, 0f, 236f) });
        route.AddRange(new[] { new Vector3(2.5f, 0f, 40f), new(2.5f, 0f, 14f), new(8f, 0f, 4f), new(13f, 0f, 0.5f), new(18f, 0f, 0f) });
        var bay = VehicleManager.FindParkingSpot(registry.GameLocationHandler, GameLocationType.Garage, 1)!;
        route.Add(bay.Position);
        // The clock starts as the car passes the yard's way out, at the area's time.
        var timer = registry.TimerView!;
        var areaTime = missions.GetFinalArrivalTime();
        var clockStartedAt = float.NaN;
        var driver = new KeyDriver(rig.Host, car) { CruiseKmh = 95f, BendKmh = 20f };
        Assert.True(driver.Drive(route, 70, () =>
        {
            if (float.IsNaN(clockStartedAt) && timer.IsOpen)
            {
                clockStartedAt = timer.currentTimer;
            }
        }), $"stuck at {car.Transform.Position} going {car.DrivingController!.Speed:0.0} km/h among {Around(car)}");
        Assert.Equal(areaTime, clockStartedAt, 1);
        Assert.True(timer.currentTimer > TimerView.GarageDispatchSeconds + 2f, $"home with only {timer.currentTimer:0.0} s left");
        Assert.Null(registry.GameManager!.GetPoliceController());
        Assert.True(driver.WorstOffset < 3.5f, $"strayed {driver.WorstOffset:0.0} m off the line");

        // Home: the garage counted once, the car registered and saved, and the way out shown.
        Assert.True(missions.IsMissionObjectiveCompleted(MissionType.ReachGarage));
        Assert.Equal(GameLocationType.Garage, car.vehicleData.VehicleLocation);
        Assert.Equal(1, car.vehicleData.ParkingSlotId);
        Assert.Contains(car, registry.VehicleManager!.vehicleBehaviours);
        Assert.True(File.Exists(Path.Combine(rig.Host.DataPath, "VehicleData.Json")));
        var driving = registry.DrivingView!;
        Assert.True(rig.Host.StepUntil(() => driving.exitButton!.GameObject.ActiveSelf, 1), "no way out in the garage");

        // Out: the player at the bay's leave point, the car on the bay's spawn point, the claim half a second later.
        rig.Host.Tap(driving.exitButton!.GameObject.RectTransform!);
        var slot = registry.GameLocationHandler!.GetParkingSlot(GameLocationType.Garage, 1)!;
        Assert.True(Vector3.Distance(Flat(slot.LeaveVehiclePoint!.Position), Flat(rig.Player.Transform.Position)) < 0.1f);
        Assert.False(car.DrivingController!.EngineRunning);
        rig.Host.Step(0.15);
        Assert.Same(bay, car.Transform.Parent);
        Assert.True(slot.IsOccupied);
        Assert.Same(car, slot.VehicleBehaviour);
        Assert.False(missions.IsRespectPanelVisible(MissionCategory.StealCar));
        Assert.True(rig.Host.StepUntil(() => missions.IsRespectPanelVisible(MissionCategory.StealCar), 1), "the claim never opened");
        Assert.Contains("\"ParkingSlotId\": 1,", File.ReadAllText(Path.Combine(rig.Host.DataPath, "VehicleData.Json")), StringComparison.Ordinal);

        // The claim holds the game still until it is taken.
        var respect = registry.RespectView!;
        Assert.True(rig.Host.StepUntil(() => respect.IsClaimReady, 3));
        rig.Host.Tap(respect.continueButton!.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => !respect.IsOpen, 2));

        // With the car home the police set out at 22 s, once, and the clock then runs out without sending more.
        var game = registry.GameManager!;
        var dispatches = 0;
        var dispatchedAt = float.NaN;
        Hotwire.Platform.Core.Behaviour? unit = null;
        Assert.True(rig.Host.StepUntil(() =>
        {
            if (game.currentPoliceAiController is { } now && !ReferenceEquals(now, unit))
            {
                unit = now;
                dispatches++;
                dispatchedAt = float.IsNaN(dispatchedAt) ? timer.currentTimer : dispatchedAt;
            }
            return !timer.IsOpen;
        }, 40), $"the clock never ran out: {timer.currentTimer:0.0} s, counting {timer.IsCounting}, dispatches {dispatches}, live {timer.GameObject.ActiveInHierarchy} scale {Hotwire.Platform.Core.Time.TimeScale}, open views: {string.Join(",", new Hotwire.Game.Core.View?[] { registry.BlackMarketView, registry.RespectView, registry.AlertView, registry.DrivingView }.Where(v => v is { IsOpen: true }).Select(v => v!.GetType().Name))}");
        Assert.Equal(1, dispatches);
        Assert.InRange(dispatchedAt, TimerView.GarageDispatchSeconds - 0.1f, TimerView.GarageDispatchSeconds);
        Assert.Empty(rig.Host.Engine.Errors);

        // After a restart the car stands in its bay, and drives out and back in.
        rig.Restart();
        registry = rig.Registry;
        rig.Host.StepFrames(5);
        var home = Assert.Single(registry.VehicleManager!.vehicleBehaviours);
        bay = VehicleManager.FindParkingSpot(registry.GameLocationHandler, GameLocationType.Garage, 1)!;
        Assert.Same(bay, home.Transform.Parent);
        Assert.True(registry.GameLocationHandler!.GetParkingSlot(GameLocationType.Garage, 1)!.IsOccupied);
        Assert.True(rig.Host.StepUntil(() => registry.GargageManager!.IsGarageOpen, 2));
        rig.Host.Step(5.5);
        // The restored clock sends the police again; bribed away, they leave the car to be driven.
        Assert.NotNull(registry.GameManager!.GetPoliceController());
        registry.GameManager.HandlePoliceInvestigation(false);
        home.PerformAction();
        var menu = registry.VehicleInteractionView!;
        rig.Host.StepFrames(2);
        rig.Host.Tap(menu.driveToGarageButton!.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => home.DrivingController!.EngineRunning && registry.DrivingView!.IsOpen, 2), "DRIVE did not put the player behind the wheel");
        Assert.Null(home.Transform.Parent);
        var back = bay.Position;
        var forward = Vector3.Normalize(Flat(home.Transform.Forward));
        // Through the back door into the yard, round, and in again through the back door.
        var yard = back + (forward * 18f);
        Assert.True(new KeyDriver(rig.Host, home) { CruiseKmh = 15f }.Drive([home.Transform.Position, yard], 20), $"not out: {home.Transform.Position}");
        Assert.Equal(GameLocationType.None, home.vehicleData.VehicleLocation);
        Assert.Equal(VehicleData.NoSlot, home.vehicleData.ParkingSlotId);
        // Backed in again, then held on the handbrake.
        rig.Host.HoldKey(Hotwire.Platform.Devices.Key.S, 2.0);
        rig.Host.Engine.Input.SetKey(Hotwire.Platform.Devices.Key.Space, true);
        Assert.True(rig.Host.StepUntil(() => MathF.Abs(home.DrivingController!.Speed) < 0.3f, 4));
        rig.Host.Engine.Input.SetKey(Hotwire.Platform.Devices.Key.Space, false);
        Assert.Equal(GameLocationType.Garage, home.vehicleData.VehicleLocation);
        Assert.True(rig.Host.StepUntil(() => registry.DrivingView!.exitButton!.GameObject.ActiveSelf, 1));
        rig.Host.Tap(registry.DrivingView!.exitButton!.GameObject.RectTransform!);
        rig.Host.Step(0.2);
        Assert.NotNull(home.Transform.Parent);
        Assert.Equal(GameLocationType.Garage, home.vehicleData.VehicleLocation);
        Assert.InRange(home.vehicleData.ParkingSlotId, 0, 2);
        Assert.Empty(rig.Host.Engine.Errors);
    }

    private static string Around(VehicleBehaviour car)
    {
        var hits = Hotwire.Platform.Physics.Physics.OverlapBox(car.Transform.Position + new Vector3(0f, 0.5f, 0f) + (car.Transform.Forward * 1.5f), new Vector3(1.3f, 0.6f, 2.2f), car.Transform.Rotation, queryTriggerInteraction: Hotwire.Platform.Physics.QueryTriggerInteraction.Ignore);
        return string.Join(", ", hits.Select(h => $"{h.GameObject.Name}@{h.Bounds.Center} size {h.Bounds.Size} layer {h.GameObject.Layer}"));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
