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
            case "garage-parked" when registry.VehicleManager?.GetVehicleDetail(2) is { } detail && registry.GameLocationHandler is { } handler:
                return ShowParked(registry, handler, detail);
            default:
                return false;
        }
    }

    /// <summary>A stolen car driven in and parked in the garage's middle bay, seen from inside the workshop.</summary>
    private static bool ShowParked(ReferenceManager registry, GameLocationHandler handler, VehicleDetail detail)
    {
        if (ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is not { } car)
        {
            return false;
        }
        registry.GargageManager?.ToggleGargageDoor(true);
        // A new player's bays wait for the first run's step; the picture is of a returning player's.
        handler.ToogleParkingSlot(GameLocationType.Garage, true);
        car.vehicleData.IsOwnedByPlayer = true;
        car.vehicleData.VehicleLocation = GameLocationType.Garage;
        car.vehicleData.ParkingSlotId = 1;
        if (handler.HandleVehicleParking(car) is not { } slot)
        {
            return false;
        }
        handler.ToogleParkingZone(GameLocationType.Garage, true);
        car.VehicleHighterEffect(true);
        StandAndLook(registry, slot.VehicleSpawnPoint!.Position, 4.8f, 1.5f, side: 0.45f);
        return true;
    }

    // The player a distance in front of a point (and a little to one side), looking at it.
    private static void StandAndLook(ReferenceManager registry, Vector3 target, float distance, float eyeDrop, float side = 0f)
    {
        if (registry.GameManager?.FpsBehaviour is not { } player || registry.GargageManager is not { } garage)
        {
            return;
        }
        var front = garage.garageDoor[0].Transform.Parent!;
        var toRoad = front.TransformDirection(-Vector3.UnitZ);
        var across = front.TransformDirection(Vector3.UnitX);
        var stand = new GameObject("Garage Preview Stand");
        stand.Transform.Position = target + (toRoad * distance) + (across * side * 3f) + new Vector3(0f, eyeDrop, 0f);
        var look = target - stand.Transform.Position;
        stand.Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 0f);
        player.ChangeTransform(stand.Transform, true);
        Tweens.DelayedCall(0.2f, () => player.ChangeTransform(stand.Transform, true), realTime: true);
    }
}
