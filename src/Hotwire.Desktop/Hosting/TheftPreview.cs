using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

/// <summary>
/// The theft devices' close-ups for screenshots: a car of the right kind is parked beside the player, its
/// door opened, and the device played to the moment worth seeing. Desktop only.
/// </summary>
internal static class TheftPreview
{
    public static readonly IReadOnlyList<string> Names = ["gear", "dashboard", "hacking", "keypad"];

    public static bool Show(ReferenceManager registry, string panel)
    {
        var doorTool = panel is "gear" or "dashboard" ? ToolType.SteelRod : ToolType.RFID;
        if (SpawnCar(registry, doorTool) is not { vehicleDoor: { } door } car)
        {
            return false;
        }
        door.OpenDoor();
        switch (panel)
        {
            case "gear" when car.vehicleGear is { } gear:
                // Engage the first gear, so the screen shows a done slot, the current one and the line to it.
                Tweens.DelayedCall(1f, () => StepToNextGear(gear, 6));
                return true;
            case "dashboard" when car.vehicleGear is { } gear:
                Tweens.DelayedCall(0.8f, () =>
                {
                    gear.ResetGear();
                    registry.VehicleStealMiniGameView?.SetGearMiniGameBackgroundActive(false, car);
                    car.ToggleDashBoard(true);
                });
                return true;
            case "hacking" or "keypad" when car.vehicleAndroidPanel is { } hackingPanel && UsbItemId(registry) is { } usb:
                Tweens.DelayedCall(0.7f, () => registry.ToolView?.OnClickToolButton(usb));
                if (panel == "hacking")
                {
                    // A hold under way: the bar part filled and the instruction out of the way.
                    Tweens.DelayedCall(1.3f, () => hackingPanel.holdToConfirm?.OnPointerDown(null!));
                    return true;
                }
                Tweens.DelayedCall(1.3f, hackingPanel.OnHoldComplete);
                // One digit right and one wrong, so the three slot looks show.
                Tweens.DelayedCall(1.6f, () => hackingPanel.OnClickKeypadButton(hackingPanel.targetSequence[0]));
                Tweens.DelayedCall(1.8f, () => hackingPanel.OnClickKeypadButton(hackingPanel.targetSequence[1] % 9 + 1));
                return true;
            default:
                return false;
        }
    }

    // A target car of the model's first kind with that door tool, just ahead of the player, made the current one.
    private static VehicleBehaviour? SpawnCar(ReferenceManager registry, ToolType doorTool)
    {
        if (registry.VehicleManager is not { } vehicles || registry.GameManager?.FpsBehaviour is not { } player
            || vehicles.vehicleDetails.Find(d => d.DoorTool == doorTool) is not { } detail
            || ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is not { } car)
        {
            return null;
        }
        if (DataManager.Instance is { } data)
        {
            data.GameData.Tutorial.IsTutorialLookAround = true;
        }
        var ahead = player.Transform.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        car.Transform.Position = (player.Transform.Position + (ahead * 6f)) with { Y = 0f };
        car.Transform.Rotation = MathUtil.LookRotation(new Vector3(ahead.Z, 0f, -ahead.X), Vector3.UnitY);
        vehicles.currentVehicleBehaviour = car;
        return car;
    }

    private static int? UsbItemId(ReferenceManager registry)
        => registry.BlackMarketManager?.GetInventoryItem(BlackMarketType.HeistTools).Find(i => i.Detail is HeistToolDetail { ToolType: ToolType.USB })?.Id;

    // One step along the guide at a time, as a thumb would drag it.
    private static void StepToNextGear(VehicleGear gear, int stepsLeft)
    {
        var path = gear.GetPathToNextTargetGear();
        if (stepsLeft <= 0 || path.Count < 2 || gear.GetClosestPoint() is not { } from)
        {
            return;
        }
        foreach (var direction in VehicleGear.Directions)
        {
            if (VehicleGear.GetNeighbour(from, direction) is { } next && gear.TryGetPoint(next, out var point)
                && Vector3.Distance((point.linePoint ?? point.point!).Position, path[1]) < 1e-4f)
            {
                gear.TryMoveAlongPath(direction);
                break;
            }
        }
        Tweens.DelayedCall(0.35f, () => StepToNextGear(gear, stepsLeft - 1));
    }
}
