/*
 * Uses up one owned paint and puts the player to work spraying the car. HandleMaskedPaintApply,
 * reached from OnClickApplyButton, first checks the car, the chosen row and the colour, then
 * switches the player and screens over, calls SetupPaintingState, lowers the count and closes the
 * picker. It works on the shared selectedIndex, vehicleBehaviour and row list.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Modification;

/// <summary>The picker's paint side: the chosen colour starts a spray job on the car.</summary>
public sealed partial class VehicleCustomizationView
{
    public const string AlreadyPaintedMessage = "Oops! This color is already on your vehicle. Try a different one!";
    public const string AlertTitle = "ALERT";

    // The colour is checked before anything is spent, so a refusal costs nothing.
    partial void HandleMaskedPaintApply()
    {
        var registry = Registry;
        // ClearUI leaves selectedIndex as it was, so the index must be checked against the present
        // list before use.
        if (vehicleBehaviour is not { } vehicle || selectedIndex < 0 || selectedIndex >= vehicleCustomizationContent.Count)
        {
            Log.Warning($"[VehicleCustomizationView] No paint at {selectedIndex} of {vehicleCustomizationContent.Count} to apply");
            return;
        }
        // The pattern also fails when the row has no item, so from here on both item and paint are
        // set.
        if (vehicleCustomizationContent[selectedIndex].GetInventoryItem() is not { Detail: MaskedPaintDetail paint } item)
        {
            Log.Warning("[VehicleCustomizationView] The chosen entry is not a paint; nothing applied");
            return;
        }
        var colour = paint.Color;
        if (vehicle.IsTargetColorMatch(colour))
        {
            registry?.AlertView?.Toggle(true, AlreadyPaintedMessage, AlertTitle, true);
            return;
        }
        var player = registry?.GameManager?.FpsBehaviour;
        player?.SetCurrentPlayerAction(PlayerAction.PaintCar);
        registry?.GameLocationHandler?.ToogleParkingZone(vehicle.vehicleData, false);
        registry?.GamePlayView?.ToggleToolButton(false);
        registry?.FPSView?.ToggleInteractionHand(false);
        registry?.FPSView?.ToggleCrossHair(false);
        registry?.FPSView?.Toggle(true);
        registry?.VehicleInteractionView?.vehicleModificationView?.Toggle(false);
        registry?.VehicleInteractionView?.Toggle(false);
        SetupPaintingState(colour);
        item.PurchaseCount--;
        // Called after the count is lowered, so the manager gets the item with its new amount.
        registry?.BlackMarketManager?.SetupInventory(item);
        // Destroys the rows, so it comes after the item has been read and used.
        RestoreGameplayUI();
        if (DataManager.Instance is { } data && !data.GameData.Tutorial.IsTutorialModification)
        {
            registry?.FPSView?.EnableJoyStick(true);
            player?.IsJoyStick(true);
            player?.ResetPlayerRotation();
        }
    }

    /// <summary>The gun in hand loaded with the colour, targeting off, the car held still and its parts measuring.</summary>
    public void SetupPaintingState(Color colour)
    {
        var registry = Registry;
        // The tool is spawned first because the next line reaches the gun through
        // ToolManager.PaintGun.
        registry?.ToolManager?.SpawnTool(paintGunPath);
        registry?.ToolManager?.PaintGun?.SetupTargetColor(colour);
        registry?.GameManager?.FpsBehaviour?.SetupIsRayStart(false);
        if (vehicleBehaviour is not { } vehicle)
        {
            return;
        }
        if (vehicle.Body is { } body)
        {
            // A kinematic body is not moved by forces, so the car stays put during the spraying.
            body.IsKinematic = true;
        }
        vehicle.SetupPaint(true);
        vehicle.SetupTargetColor(colour);
    }
}
