using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;

namespace Hotwire.Tests.Game.Theft;

/// <summary>A job's theft on the real gameplay scene, every step a player's input: from the yard to the engine start.</summary>
public class TheftJourneyTests : IDisposable
{
    private readonly TheftRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void LockPickerCar_FromTheYardToTheEngineStart_ByTapsHoldsAndSwipes()
    {
        var registry = rig.Registry;
        var house = rig.StartJob(ToolType.LockPicker);
        var car = rig.Car;
        var vehicles = registry.VehicleManager!;
        Assert.Same(house.GetVehicleSpawnPoint(), car.Transform.Parent);
        Assert.NotEmpty(vehicles.demiVehicle);

        // Walking up to the car names what is missing.
        rig.Player.ChangeTransform(house.GetPlayerSpawnPoint(false), true);
        var requirement = registry.TaskRequirementView!;
        Assert.True(rig.Host.StepUntil(() => requirement.IsOpen, 2), "walking up to the car did not name the missing tools");
        Assert.Equal("REQUIRED TOOL", requirement.titleText!.Value);
        Assert.Equal(3, requirement.requiredItemBg.Count(b => b.GameObject.ActiveSelf));
        rig.Host.Tap(requirement.okayButton!.GameObject.RectTransform!);
        Assert.False(requirement.IsOpen);

        // The door, tapped without tools, stays locked and names them again.
        rig.StandAtDriverDoor();
        var use = registry.FPSView!.InteractPlayerUI.InteractionButton!;
        Assert.True(use.GameObject.ActiveSelf, "the driver's door is not targeted from beside it");
        rig.Host.Tap(use.GameObject.RectTransform!);
        Assert.True(requirement.IsOpen);
        Assert.False(car.vehicleDoor!.virtualCamera!.GameObject.ActiveSelf);
        Assert.Equal(3, requirement.requiredItemBg.Count(b => b.GameObject.ActiveSelf));
        rig.Host.Tap(requirement.okayButton.GameObject.RectTransform!);

        // The store, opened from the HUD, pulses the first missing tool; each price is taken once.
        var hud = registry.GamePlayView!;
        var store = registry.BlackMarketView!;
        rig.Host.Tap(hud.blackMarketButton!.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => store.IsOpen, 2));
        rig.Host.StepFrames(30);
        var cards = store.blackMarketContents;
        var lockPicker = cards.Single(c => c.inventoryItem!.Detail is HeistToolDetail { ToolType: ToolType.LockPicker });
        Assert.True(lockPicker.IsPulsing, "the store does not point at the missing lock picker");
        var cash = DataManager.Instance!.GameData.Economy.Cash;
        var paid = 0;
        foreach (var tool in (ToolType[])[ToolType.LockPicker, ToolType.ScrewDriver, ToolType.WireCutter])
        {
            var card = cards.Single(c => c.inventoryItem!.Detail is HeistToolDetail t && t.ToolType == tool);
            rig.Buy(card, doubleTap: tool == ToolType.LockPicker);
            paid += card.inventoryItem!.Detail.Price;
            Assert.Equal(cash - paid, DataManager.Instance.GameData.Economy.Cash);
        }
        store.Toggle(false, BlackMarketType.HeistTools, BlackMarketType.None);
        rig.Host.StepFrames(5);

        // Now the door gives the close-up and the tool strip with the lock picker shining.
        rig.Host.Tap(use.GameObject.RectTransform!);
        Assert.False(requirement.IsOpen);
        Assert.True(car.vehicleDoor.virtualCamera.GameObject.ActiveSelf);
        Assert.Null(car.Transform.Parent);
        Assert.Equal(0, house.GetVehicleSpawnPoint()!.ChildCount);
        Assert.True(hud.toolButton!.GameObject.ActiveSelf);
        rig.Host.Tap(hud.toolButton.GameObject.RectTransform!);
        var strip = registry.ToolView!;
        Assert.True(rig.Host.StepUntil(() => strip.IsOpen && strip.toolBg!.AnchoredPosition.Y >= ToolView.ShownHeight - 0.5f, 2));
        var owned = strip.toolContents.Select(c => c.toolType).ToList();
        Assert.Equal([ToolType.LockPicker, ToolType.ScrewDriver, ToolType.WireCutter, ToolType.PaintGun], owned);
        Assert.Equal([ToolType.LockPicker], strip.toolContents.Where(c => c.TargetTool).Select(c => c.toolType));

        // The screwdriver is the wrong tool here.
        var alert = registry.AlertView!;
        rig.Host.Tap(strip.toolContents.Single(c => c.toolType == ToolType.ScrewDriver).GameObject.RectTransform!);
        Assert.True(alert.IsOpen);
        Assert.Equal(AlertView.WrongToolTitle, alert.headerText!.Value);
        Assert.Equal(AlertView.GetWrongToolMessage(ToolType.LockPicker), alert.messageText!.Value);
        rig.Host.Tap(alert.okayButton!.GameObject.RectTransform!);
        Assert.True(strip.IsOpen);

        // The lock picker goes to the door, and the door game opens.
        rig.Host.Tap(strip.toolContents.Single(c => c.toolType == ToolType.LockPicker).GameObject.RectTransform!);
        Assert.True(registry.ToolManager!.IsHoldTool(ToolType.LockPicker));
        Assert.True(rig.Host.StepUntil(() => !strip.IsOpen, 1));
        var games = registry.VehicleStealMiniGameView!;
        var doorGame = games.vehicleDoorMiniGameView!;
        Assert.True(rig.Host.StepUntil(() => doorGame.IsOpen, 2), "the door game never opened");

        // Let go at 2.9 s: the bar starts over and the door stays shut; a full hold opens it.
        var hold = doorGame.holdToConfirm!.GameObject.RectTransform!;
        rig.Hold(hold, 2.9);
        Assert.Equal(0f, doorGame.progessBarFillerImage!.FillAmount);
        Assert.False(car.vehicleDoor.IsOpen);
        var missions = registry.MissionManager!;
        Assert.False(missions.IsMissionObjectiveCompleted(MissionType.UnlockDoor));
        rig.Hold(hold, 3.2);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.UnlockDoor), 2), "the door was never unlocked");
        Assert.True(rig.Host.StepUntil(() => car.vehicleDoor.IsOpen && !doorGame.IsOpen, 2));
        Assert.False(registry.ToolManager.IsHandEmpty());

        // The screwdriver on the lid: an early release leaves it shut, a full hold swings it off.
        rig.PickFromStrip(ToolType.ScrewDriver);
        var ignition = games.vehicleIgnitionSystemMiniGameView!;
        Assert.True(rig.Host.StepUntil(() => ignition.IsOpen && ignition.holdToConfirm!.GameObject.ActiveInHierarchy, 2), "the ignition screen never opened");
        var lidHold = ignition.holdToConfirm!.GameObject.RectTransform!;
        rig.Hold(lidHold, 1.5);
        Assert.Equal(0f, ignition.progessBarFillerImage!.FillAmount);
        Assert.False(missions.IsMissionObjectiveCompleted(MissionType.IgnitionPanel));
        rig.Hold(lidHold, 3.2);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.IgnitionPanel), 2), "the lid never came off");

        // Two taps cut the wires, one after the other.
        rig.PickFromStrip(ToolType.WireCutter);
        var wires = car.ignitionBox!.ignitionBoxWire!;
        Assert.True(rig.Host.StepUntil(() => ignition.IsOpen && ignition.currentToolType == ToolType.WireCutter, 2));
        rig.Host.StepFrames(2);
        rig.TapWorld(wires.wire[0].BoxCollider!.Transform);
        Assert.True(rig.Host.StepUntil(() => wires.colliderCounter == 1 && !wires.IsAnimating, 3), "the first wire was never cut");
        rig.Host.StepFrames(5);
        rig.TapWorld(wires.wire[1].BoxCollider!.Transform);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.CutWire) && wires.isDragStart, 3), "the second wire was never cut");

        // A short swipe joins nothing; a longer one starts the engine.
        rig.Swipe(0.1f);
        rig.Host.Step(0.5);
        Assert.True(wires.isDragStart);
        Assert.False(car.DrivingController!.EngineRunning);
        rig.Swipe(0.3f);
        Assert.True(rig.Host.StepUntil(() => car.DrivingController.EngineRunning, 5), "the engine never started");
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.StartEngine), 3));
        Assert.False(games.IsOpen);
        Assert.True(car.vehicleData.IsOwnedByPlayer);
        Assert.True(registry.DrivingView!.IsOpen);
        Assert.Empty(rig.Host.Engine.Errors);
    }
}
