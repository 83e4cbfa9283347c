using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

public sealed partial class PanelPreview
{
    private bool OpenGarage(ReferenceManager registry)
    {
        switch (panel)
        {
            case "garage" when registry.GargageManager is { } garage:
                // From the forecourt, the doors a moment into rolling up.
                StandAndLook(registry, garage.garageDoor[1].Transform.Position + new Vector3(0f, -2.4f, 0f), 11f, 1.2f);
                Tweens.DelayedCall(4f, () => garage.ToggleGargageDoor(true), realTime: true);
                return true;
            case "drive-road" when registry.VehicleManager?.GetVehicleDetail(2) is { } detail && registry.DrivingView is { } driving:
                return ShowRoadDrive(driving, detail);
            case "drive-home" when registry.MissionManager is { } missions && registry.InformerManager is { } informers && registry.DrivingView is { } driving:
                return ShowDriveHome(registry, missions, informers, driving);
            case "garage-parked" when registry.VehicleManager?.GetVehicleDetail(2) is { } detail && registry.GameLocationHandler is { } handler:
                return ShowParked(registry, handler, detail);
            default:
                return OpenModification(registry) || OpenPoliceWorld(registry);
        }
    }

    /// <summary>A stolen car driven in and parked in the garage's middle bay, seen from inside the workshop.</summary>
    private static bool ShowParked(ReferenceManager registry, GameLocationHandler handler, VehicleDetail detail)
    {
        if (ParkInMiddleBay(registry, handler, detail) is not var (car, slot))
        {
            return false;
        }
        handler.ToogleParkingZone(GameLocationType.Garage, true);
        car.VehicleHighterEffect(true);
        StandAndLook(registry, slot.VehicleSpawnPoint!.Position, 4.8f, 1.5f, side: 0.45f);
        return true;
    }

    /// <summary>A car driven down the main road and swung right into the lane by the preview itself: the HUD at speed, then the lean of the turn.</summary>
    private static bool ShowRoadDrive(DrivingView driving, VehicleDetail detail)
    {
        if (ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is not { DrivingController: { } controller } car)
        {
            return false;
        }
        car.vehicleData.IsOwnedByPlayer = true;
        controller.PlaceAt(new Vector3(2.5f, 0f, 105f), 180f);
        // A frame for the new car to wake (it starts with its engine off), then behind the wheel.
        Tweens.DelayedCall(0.2f, () =>
        {
            driving.EnterVehicle(car);
            controller.UsePlayerInput = false;
            controller.CanControl = true;
            controller.ThrottleInput = 1f;
            car.GameObject.AddComponent(new LaneTurn { Car = controller });
        }, realTime: true);
        return true;
    }

    /// <summary>
    /// An Oxford Street job's car just started in its yard, as the end of a theft leaves it, for a player
    /// to drive home by the keys.
    /// </summary>
    private static bool ShowDriveHome(ReferenceManager registry, MissionManager missions, InformerManager informers, DrivingView driving)
    {
        var mission = missions.missions.FirstOrDefault(m => informers.GetJob(m.MissionInfo.InformerId, m.MissionInfo.JobId)?.JobDetail.JobLocation == JobLocation.OxfordStreet);
        if (mission is null || informers.GetJob(mission.MissionInfo.InformerId, mission.MissionInfo.JobId) is not { } job)
        {
            return false;
        }
        if (!missions.IsAnyMissionInProgress())
        {
            missions.StartedMission(mission.MissionInfo.InformerId, job);
        }
        Tweens.DelayedCall(0.3f, () =>
        {
            if (registry.VehicleManager?.GetCurrentVehicleBehaviour() is not { } car)
            {
                return;
            }
            // The theft's screens would have put the walking controls away.
            registry.FPSView?.Toggle(false);
            driving.EngineStart(car, true);
        }, realTime: true);
        return true;
    }

    // The player a distance in front of a point (and a little to one side), looking at it.
    /// <summary>A new car of the model parked in the middle bay, owned by the player, with the doors open.</summary>
    private static (VehicleBehaviour Car, ParkingSlot Slot)? ParkInMiddleBay(ReferenceManager registry, GameLocationHandler handler, VehicleDetail detail)
    {
        if (ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is not { } car)
        {
            return null;
        }
        registry.GargageManager?.ToggleGargageDoor(true);
        // A new player's bays wait for the first run's step; the picture is of a returning player's.
        handler.ToogleParkingSlot(GameLocationType.Garage, true);
        car.vehicleData.IsOwnedByPlayer = true;
        car.vehicleData.VehicleLocation = GameLocationType.Garage;
        car.vehicleData.ParkingSlotId = 1;
        return handler.HandleVehicleParking(car) is { } slot ? (car, slot) : null;
    }

    private static void StandAndLook(ReferenceManager registry, Vector3 target, float distance, float eyeDrop, float side = 0f)
    {
        if (registry.GargageManager is not { } garage)
        {
            return;
        }
        var front = garage.garageDoor[0].Transform.Parent!;
        var toRoad = front.TransformDirection(-Vector3.UnitZ);
        var across = front.TransformDirection(Vector3.UnitX);
        StandLookingAt(registry, target + (toRoad * distance) + (across * side * 3f) + new Vector3(0f, eyeDrop, 0f), target);
    }

    // Down the road, then a right turn into the lane at the junction, held until the car points west.
    private sealed class LaneTurn : Behaviour
    {
        public required Hotwire.Platform.Vehicles.CarController Car { get; init; }

        protected internal override void FixedUpdate()
        {
            var at = Car.Transform.Position;
            var heading = Car.Transform.EulerAngles.Y;
            Car.ThrottleInput = Car.Speed < 38f ? 1f : 0.2f;
            Car.SteerInput = at.Z < 51f && MathF.Abs(MathUtil.DeltaAngle(heading, 270f)) > 8f ? 0.6f : 0f;
        }
    }
}
