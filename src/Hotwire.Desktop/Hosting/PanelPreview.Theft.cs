using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

/// <summary>The previews of the theft: the requirement panel, the tool strip at the door and the parked car's menu.</summary>
public sealed partial class PanelPreview
{

    private bool OpenTheft(ReferenceManager registry)
    {
        switch (panel)
        {
            case "requirement" when registry.TaskRequirementView is { } requirement:
                requirement.Toggle(true, ["lockpick", "screwdriver", "wire_cutter"], BlackMarketType.HeistTools);
                return true;
            case "tools" when registry.ToolView is not null:
                return ShowToolsAtTheDoor(registry);
            case "vehicle-menu" when registry.VehicleInteractionView is not null:
                return ShowVehicleMenu(registry);
            case "driving" when registry.DrivingView is not null:
                return ShowDriving(registry);
            case "shelter" when registry.MapManager?.GetBusStopInfo((int)BusStopType.Garage).BusStop is { } stop:
                return ShowShelter(registry, stop.Transform);
            default:
                return OpenGarage(registry) || OpenJob(registry, panel);
        }
    }

    /// <summary>The first job's car with every door tool owned: the door's close-up, and the strip with the lock picker shining.</summary>
    private static bool ShowToolsAtTheDoor(ReferenceManager registry)
    {
        if (registry.MissionManager is not { } missions || registry.InformerManager is not { } informers || missions.missions.Count == 0
            || informers.GetJob(missions.missions[0].MissionInfo.InformerId, missions.missions[0].MissionInfo.JobId) is not { } job)
        {
            return false;
        }
        if (!missions.IsAnyMissionInProgress())
        {
            missions.StartedMission(missions.missions[0].MissionInfo.InformerId, job);
        }
        if (registry.BlackMarketManager is not { } market)
        {
            return false;
        }
        foreach (var item in market.GetInventoryItem(BlackMarketType.HeistTools))
        {
            if (item.Detail is HeistToolDetail { ToolType: ToolType.LockPicker or ToolType.ScrewDriver or ToolType.WireCutter or ToolType.SteelRod or ToolType.TWrench })
            {
                item.PurchaseCount = Math.Max(item.PurchaseCount, 1);
            }
        }
        // A moment later: the scene's own start-up may still re-make the job's car in its first frames.
        Tweens.DelayedCall(0.5f, () =>
        {
            if (registry.VehicleManager?.GetCurrentVehicleBehaviour() is { vehicleDoor: { } door })
            {
                door.HandleToolInteraction();
                registry.ToolView!.Toggle(true);
            }
        }, realTime: true);
        return true;
    }

    /// <summary>The garage's bus shelter seen from the pavement, its lit poster in the middle of the view.</summary>
    private static bool ShowShelter(ReferenceManager registry, Transform stop)
    {
        if (registry.GameManager?.FpsBehaviour is not { } player)
        {
            return false;
        }
        var spot = new GameObject("Shelter Preview Stand");
        spot.Transform.Position = stop.TransformPoint(new Vector3(5.5f, 1f, -1.5f));
        var look = stop.TransformPoint(new Vector3(1.9f, 1f, -0.8f)) - spot.Transform.Position;
        spot.Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 0f);
        player.ChangeTransform(spot.Transform, true);
        Tweens.DelayedCall(0.3f, () => player.ChangeTransform(spot.Transform, true), realTime: true);
        return true;
    }

    /// <summary>The first job's car taken from its yard and driven off down the lane by the preview itself.</summary>
    private static bool ShowDriving(ReferenceManager registry)
    {
        if (registry.MissionManager is not { } missions || registry.InformerManager is not { } informers || missions.missions.Count == 0
            || informers.GetJob(missions.missions[0].MissionInfo.InformerId, missions.missions[0].MissionInfo.JobId) is not { } job)
        {
            return false;
        }
        if (!missions.IsAnyMissionInProgress())
        {
            missions.StartedMission(missions.missions[0].MissionInfo.InformerId, job);
        }
        Tweens.DelayedCall(0.5f, () =>
        {
            if (registry.VehicleManager?.GetCurrentVehicleBehaviour() is not { DrivingController: { } controller } car)
            {
                return;
            }
            car.vehicleData.IsOwnedByPlayer = true;
            registry.DrivingView!.EnterVehicle(car);
            // Held on for the picture: out of the yard in a gentle right-hand curve.
            controller.UsePlayerInput = false;
            controller.CanControl = true;
            controller.ThrottleInput = 1f;
            Tweens.DelayedCall(1.2f, () => controller.SteerInput = 0.35f, realTime: true);
        }, realTime: true);
        return true;
    }

    /// <summary>A stolen car parked in the garage's first bay, its menu open and the sale refused for want of paint.</summary>
    private static bool ShowVehicleMenu(ReferenceManager registry)
    {
        if (registry.VehicleManager is not { } vehicles || vehicles.GetVehicleDetail(2) is not { } detail
            || VehicleManager.FindParkingSpot(registry.GameLocationHandler, GameLocationType.Garage, 0) is not { } bay)
        {
            return false;
        }
        var car = ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath, bay.Position, bay.Rotation);
        if (car is null)
        {
            return false;
        }
        car.vehicleData.IsOwnedByPlayer = true;
        car.vehicleData.IsChangePlate = true;
        car.vehicleData.VehicleLocation = GameLocationType.Garage;
        car.vehicleData.ParkingSlotId = 0;
        // Beside the car's front corner, looking across its bonnet at the driver's side.
        StandLookingAt(registry, car.Transform.TransformPoint(new Vector3(3.6f, 1f, 3.2f)), car.Transform.Position);
        car.PerformAction();
        var menu = registry.VehicleInteractionView!;
        Tweens.DelayedCall(0.4f, () => menu.OnClickPutVehicleOnSellButton(), realTime: true);
        return true;
    }
}
