using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

/// <summary>The previews of the disguise: the modification panel, the plate picker and the bolt close-up with the wrench on.</summary>
public sealed partial class PanelPreview
{
    private bool OpenModification(ReferenceManager registry)
    {
        if (panel is not ("modification" or "plate-picker" or "plate-bolts")
            || registry.VehicleManager?.GetVehicleDetail(2) is not { } detail || registry.GameLocationHandler is not { } handler
            || registry.BlackMarketManager is not { } market || DataManager.Instance is not { } data)
        {
            return false;
        }
        // A returning player's garage: every option usable, the back buttons shown, the streak already seen.
        Hotwire.Game.Rewards.DailyTaskManager.IsOfferedThisRun = true;
        data.GameData.Tutorial.IsTutorial = true;
        data.GameData.Tutorial.IsTutorialLookAround = true;
        data.GameData.Tutorial.IsTutorialModification = true;
        if (ParkInMiddleBay(registry, handler, detail) is not var (car, slot))
        {
            return false;
        }
        var plates = market.GetInventoryItem(BlackMarketType.ForgedPlates);
        for (var i = 0; i < plates.Count; i++)
        {
            plates[i].PurchaseCount = i % 2 == 0 ? 2 : 1;
        }
        // Paints too, so the colour option leads to its picker rather than to the store.
        foreach (var item in market.GetInventoryItem(BlackMarketType.MaskedPaints))
        {
            item.PurchaseCount = 1;
        }
        foreach (var item in market.GetInventoryItem(BlackMarketType.HeistTools))
        {
            if (item.Detail is HeistToolDetail { ToolType: Hotwire.Game.Theft.ToolType.TWrench })
            {
                item.PurchaseCount = 1;
            }
        }
        StandAndLook(registry, slot.VehicleSpawnPoint!.Position, 4.8f, 1.5f, side: 0.45f);
        var menu = registry.VehicleInteractionView!;
        // A moment for the car to wake and mount its own plate, then its menu as a tap on it opens it.
        Tweens.DelayedCall(0.5f, () =>
        {
            menu.SetupBehavious(car);
            menu.SetGarageInteractionState(true);
            menu.Toggle(true);
            registry.FPSView?.Toggle(false);
            menu.OnClickModifyVehicleButton();
        }, realTime: true);
        if (panel == "modification")
        {
            return true;
        }
        var modification = menu.vehicleModificationView!;
        Tweens.DelayedCall(1.2f, modification.OnClickChangePlatesButton, realTime: true);
        if (panel == "plate-picker")
        {
            return true;
        }
        var picker = registry.VehicleCustomizationView!;
        Tweens.DelayedCall(1.8f, () =>
        {
            picker.UpdateSelectionState(Math.Min(4, picker.vehicleCustomizationContent.Count - 1));
            picker.OnClickApplyButton();
        }, realTime: true);
        // Half way: the old plate gone and the forged one on with its bolts out, the wrench on the first of them.
        Tweens.DelayedCall(2.4f, () =>
        {
            if (car.vehiclePlates?.currentPlate is { } old)
            {
                Hotwire.Platform.Core.EngineObject.Destroy(old.GameObject);
            }
            car.ChangePlateNumber();
            registry.GamePlayView?.FillProgressForModification(0.5f, 0.01f);
        }, realTime: true);
        Tweens.DelayedCall(3f, () =>
        {
            registry.ToolManager?.SpawnTool("Tools/TWrench");
            if (registry.ToolManager?.TWrench is { } wrench && car.vehiclePlates?.currentPlate is { } plate)
            {
                var seat = plate.plates[0].TWrenchPosition;
                wrench.Transform.SetParent(seat, false);
                wrench.Transform.LocalPosition = Vector3.Zero;
                wrench.Transform.LocalRotation = Quaternion.Identity;
                wrench.Transform.LocalScale = Vector3.One;
                plate.SetupBoltIndicator(false);
                // Taken from the strip, as the tool button goes while the wrench is in use.
                registry.GamePlayView?.ToggleToolButton(false);
            }
        }, realTime: true);
        // After the wrench's own word on taking it, which is for the old plate.
        Tweens.DelayedCall(3.3f, () => registry.GamePlayView?.UpadateMessageForModification(true, Hotwire.Game.Modification.PlateBehaviour.FastenBoltsMessage), realTime: true);
        return true;
    }
}
