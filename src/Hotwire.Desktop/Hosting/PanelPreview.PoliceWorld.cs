using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

public sealed partial class PanelPreview
{
    private bool OpenPoliceWorld(ReferenceManager registry)
    {
        switch (panel)
        {
            case "police-car" when registry.VehicleManager?.GetVehicleDetail(2) is { } detail && registry.GameManager is { } game:
                return ShowPoliceCar(registry, game, detail);
            case "police-visit" when registry.VehicleManager?.GetVehicleDetail(2) is { } detail && registry.GameLocationHandler is { } handler:
                return ShowVisit(registry, handler, detail);
            default:
                return OpenPaint(registry);
        }
    }

    /// <summary>The stolen car pulled over on the main road with the police car behind it, lights going.</summary>
    private static bool ShowPoliceCar(ReferenceManager registry, GameManager game, VehicleDetail detail)
    {
        if (ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is not { DrivingController: { } controller } car)
        {
            return false;
        }
        car.vehicleData.IsOwnedByPlayer = false;
        controller.PlaceAt(new Vector3(2.5f, 0f, 100f), 180f);
        game.HandlePoliceInvestigation(true);
        if (game.GetPoliceController() is not { policeVehicleAiBehaviour: { } police } unit)
        {
            return false;
        }
        // Both seated, the car stopped behind the stolen one with the siren on.
        Tweens.DelayedCall(0.1f, () =>
        {
            police.DrivingController?.PlaceAt(new Vector3(2.5f, 0f, 107.5f), 180f);
            unit.policeOfficerAIBehaviour?.OnEnterAnimationComplete();
            unit.policeAssistantAIBehaviour?.OnEnterAnimationComplete();
            if (police.AiDriver is { } driver)
            {
                driver.Enabled = false;
            }
            police.DrivingController?.KillEngine();
            police.StartSiren();
            police.StopNavigationRoutine();
        }, realTime: true);
        StandLookingAt(registry, new Vector3(-5.5f, 0f, 96f), new Vector3(2.5f, 0.8f, 104f));
        return true;
    }

    /// <summary>
    /// A stolen car parked in the middle bay with the heist clock at 23 s, seen from beside the bay: the police
    /// come, get out, walk in and ask; the chat waits for the player's taps, then the inspection runs its course.
    /// </summary>
    private static bool ShowVisit(ReferenceManager registry, GameLocationHandler handler, VehicleDetail detail)
    {
        if (ParkInMiddleBay(registry, handler, detail) is not var (car, slot))
        {
            return false;
        }
        registry.VehicleManager?.AddVehicleBehaviour(car, false);
        registry.GamePlayView?.ToggleTimerView(true, 23f);
        StandAndLook(registry, slot.VehicleSpawnPoint!.Position, 5.5f, 1.4f, side: -0.6f);
        return true;
    }

    /// <summary>Stands the player at <paramref name="feet"/> facing <paramref name="lookAt"/>, and again once a first-run heading has been set.</summary>
    private static void StandLookingAt(ReferenceManager registry, Vector3 feet, Vector3 lookAt)
    {
        if (registry.GameManager?.FpsBehaviour is not { } player)
        {
            return;
        }
        var stand = new GameObject("Preview Stand");
        stand.Transform.Position = feet;
        var look = lookAt - feet;
        stand.Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 0f);
        player.ChangeTransform(stand.Transform, true);
        Tweens.DelayedCall(0.2f, () => player.ChangeTransform(stand.Transform, true), realTime: true);
    }
}
