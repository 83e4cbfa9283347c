/*
 * Works the car at the garage: opens its menu, picks plates or colour, applies the chosen piece
 * and undoes the plate's bolts. Decide asks the Play methods in turn, and each returns false when
 * its panel or camera is not up, or true when it has claimed the pass, even if it only waited.
 * OpenCarMenu is the way in, walking up to the car and using it until the menu shows. The waits on
 * sinceAction space the taps out so that panels have time to react.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Autoplay;

public sealed partial class Autopilot
{
    // The car's menu, led by the objective: MODIFY, then PLATES or COLOUR.
    private bool PlayCarMenu(ReferenceManager registry, MissionType next)
    {
        var menu = registry.VehicleInteractionView;
        if (!Shown(menu))
        {
            return false;
        }
        var panel = menu!.vehicleModificationView;
        // Plates and colour sit on a second panel, so MODIFY has to open it before either button
        // can be tapped.
        if (next is MissionType.ChangePlate or MissionType.RepaintVehicle)
        {
            Doing = "choosing the disguise from the car's menu";
            if (panel is null || !panel.isOpenModificationPanel)
            {
                if (sinceAction > 0.5f)
                {
                    Tap(menu.modifyVehicleButton);
                }
                return true;
            }
            if (sinceAction > 0.6f)
            {
                Tap(next == MissionType.ChangePlate ? panel.changePlatesButton : panel.changeColorButton);
            }
            return true;
        }
        // For other objectives the menu is only in the way. Decide asks PlayListing first, so a
        // menu needed for selling is not closed here.
        Doing = "leaving the car's menu";
        Tap(menu.backButton);
        return true;
    }

    // The picker slides in with the first owned piece chosen; APPLY puts it on.
    private bool PlayPicker(ReferenceManager registry)
    {
        var picker = registry.VehicleCustomizationView;
        if (!Shown(picker))
        {
            return false;
        }
        Doing = "applying the disguise";
        // The panel comes in from a larger X, so APPLY is tapped only once it is within 0.5 of its
        // resting place.
        if (picker!.panel is { } slide && slide.AnchoredPosition.X <= Modification.VehicleCustomizationView.ShownX + 0.5f && sinceAction > 0.6f)
        {
            Tap(picker.applyButton);
        }
        return true;
    }

    // The close-up on the plate: the wrench from the strip, then each lit bolt clicked where it shows.
    private bool PlayBolts(ReferenceManager registry)
    {
        var car = registry.VehicleManager?.GetCurrentVehicleBehaviour();
        var plates = car?.vehiclePlates;
        // The plate's camera being active is what tells that the close-up is on.
        if (plates?.platesCamera is not { } camera || !camera.GameObject.ActiveSelf || plates.currentPlate is not { } plate)
        {
            return false;
        }
        var hud = registry.GamePlayView;
        // Comparing with true makes a missing tool manager count as no wrench in hand.
        if (registry.ToolManager?.IsHoldTool(ToolType.TWrench) != true)
        {
            if (!OwnsTool(registry, ToolType.TWrench))
            {
                // No wrench: out of the close-up by the back button, to the store by the HUD.
                Doing = "going for the wrench";
                // The pass is claimed even when the store button is hidden, so nothing else acts
                // during the close-up.
                if (Shown(registry.GamePlayView?.blackMarketButton))
                {
                    Tap(registry.GamePlayView!.blackMarketButton);
                }
                return true;
            }
            Doing = "taking the wrench";
            if (registry.ToolView is { IsOpen: true } strip)
            {
                foreach (var content in strip.toolContents)
                {
                    // The strip rises into view; its buttons are tapped only when it is within 0.5
                    // of full height.
                    if (content.toolType == ToolType.TWrench && strip.toolBg!.AnchoredPosition.Y >= ToolView.ShownHeight - 0.5f)
                    {
                        Tap(content.button);
                    }
                }
                return true;
            }
            if (sinceAction > 1.2f)
            {
                Tap(hud?.toolButton);
            }
            return true;
        }
        Doing = "undoing the lit bolts";
        // colliderCounter is the index of the bolt now due. Once it reaches the plate's length
        // there is none left to click, and the method just holds the pass until the close-up ends.
        if (sinceAction < 0.5f || plate.colliderCounter >= plate.plates.Length || GameObject.Engine.Render.MainCamera is not { } view)
        {
            return true;
        }
        var bolt = plate.plates[plate.colliderCounter];
        if (bolt.BoxCollider.GameObject.ActiveSelf && plate.IsBoltWaiting)
        {
            var p = view.WorldToScreenPoint(bolt.BoxCollider.Transform.Position);
            // A drag that starts and ends on the same point serves as a click on the bolt in the
            // scene.
            Drag(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y), 1);
        }
        return true;
    }

    // On foot beside the car: look at it and tap its use button for its menu.
    private void OpenCarMenu(ReferenceManager registry, float dt)
    {
        var car = registry.VehicleManager?.GetCurrentVehicleBehaviour();
        if (car is null)
        {
            Doing = "looking for the car";
            return;
        }
        var body = registry.GameManager!.FpsBehaviour!.Transform.Position;
        // Height is left out, so a car standing higher or lower than the player does not look
        // farther away. The walk is given 3, inside this limit of 4, so it does not stop short of
        // the next step.
        if (Vector3.Distance(new Vector3(body.X, 0f, body.Z), new Vector3(car.Transform.Position.X, 0f, car.Transform.Position.Z)) > 4f)
        {
            Doing = "walking to the car";
            WalkTo(registry, car.Transform.Position, 3f, dt);
            return;
        }
        StopWalking();
        var use = registry.FPSView?.InteractPlayerUI.InteractionButton;
        // Called on each pass, also while sinceAction is still short, so the turn goes on during
        // the wait. The aim is a little above the car's origin.
        var facing = Face(registry, car.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Doing = "opening the car's menu";
        if (facing && Shown(use) && sinceAction > 0.5f)
        {
            Use(use);
        }
    }
}
