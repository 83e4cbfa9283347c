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
            case "police-inspection" when registry.VehicleManager?.GetVehicleDetail(2) is { } detail && registry.GameLocationHandler is { } handler && registry.GameManager is { } game:
                return ShowInspection(registry, handler, game, detail);
            default:
                return false;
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
        StandOnRoad(registry, new Vector3(-5.5f, 0f, 96f), new Vector3(2.5f, 0.8f, 104f));
        return true;
    }

    /// <summary>The officers out at the parked car in the middle bay, the scanner over it and the bay's light sweeping.</summary>
    private static bool ShowInspection(ReferenceManager registry, GameLocationHandler handler, GameManager game, VehicleDetail detail)
    {
        if (ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is not { } car)
        {
            return false;
        }
        registry.GargageManager?.ToggleGargageDoor(true);
        handler.ToogleParkingSlot(GameLocationType.Garage, true);
        car.vehicleData.IsOwnedByPlayer = true;
        car.vehicleData.VehicleLocation = GameLocationType.Garage;
        car.vehicleData.ParkingSlotId = 1;
        if (handler.HandleVehicleParking(car) is not GarageSlot slot || slot.GaragePoliceDetail().Count == 0)
        {
            return false;
        }
        game.HandlePoliceInvestigation(true);
        if (game.GetPoliceController() is not { policeOfficerAIBehaviour: { } officer, policeAssistantAIBehaviour: { } assistant, policeVehicleAiBehaviour: { } police })
        {
            return false;
        }
        Tweens.DelayedCall(0.2f, () =>
        {
            police.StopNavigationRoutine();
            var point = slot.GaragePoliceDetail()[0];
            Place(officer, point.MenTransform);
            Place(assistant, point.FemaleTransform.Length > 0 ? point.FemaleTransform[0] : null);
            officer.garageSlot = slot;
            officer.animator?.SetBool(PoliceOfficerAIBehaviour.TextingParameter, true);
            officer.OnPhoneTextStart();
            registry.VehicleManager?.StartTiling(car);
            slot.VehicleInspectionByPolice(true);
            registry.GamePlayView?.TogglePoliceInvestationParent(true);
            registry.GamePlayView?.AnimatePoliceProgress(0.5f, 2f);
        }, realTime: true);
        StandAndLook(registry, slot.VehicleSpawnPoint!.Position, 5.5f, 1.4f, side: -0.5f);
        return true;
    }

    private static void Place(PoliceFigure figure, Transform? at)
    {
        if (at is null)
        {
            return;
        }
        figure.Enabled = false;
        figure.Transform.SetParent(figure.outsideParent, false);
        figure.Transform.SetPositionAndRotation(at.Position, at.Rotation);
    }

    private static void StandOnRoad(ReferenceManager registry, Vector3 feet, Vector3 lookAt)
    {
        if (registry.GameManager?.FpsBehaviour is not { } player)
        {
            return;
        }
        var stand = new GameObject("Police Preview Stand");
        stand.Transform.Position = feet;
        var look = lookAt - feet;
        stand.Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 0f);
        player.ChangeTransform(stand.Transform, true);
        Tweens.DelayedCall(0.2f, () => player.ChangeTransform(stand.Transform, true), realTime: true);
    }
}
