using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Tests.Game.Police;

/// <summary>The police visit to a stolen car parked at home, on the real gameplay scene with the clips' own timing.</summary>
public class GarageVisitJourneyTests : IDisposable
{
    private readonly UnitRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtTwentyTwoSeconds_OneUnitComes_Inspects_AndFailsOrPasses_ThenLeaves(bool disguised)
    {
        var car = rig.ParkJobCar();
        car.vehicleData.IsChangePlate = disguised;
        car.vehicleData.IsChangePaint = disguised;
        var registry = rig.Registry;
        var data = DataManager.Instance!.GameData;
        registry.GamePlayView!.ToggleTimerView(true, 24f);
        Assert.True(rig.Host.StepUntil(() => rig.Unit is not null, 3));
        Assert.InRange(registry.TimerView!.currentTimer, TimerView.GarageDispatchSeconds - 0.1f, TimerView.GarageDispatchSeconds);
        var unit = rig.Unit!;
        var police = unit.policeVehicleAiBehaviour!;
        var officer = unit.policeOfficerAIBehaviour!;
        var assistant = unit.policeAssistantAIBehaviour!;

        // Both get in by their clips; the second one seated starts the engine, the siren goes with the officer.
        Assert.True(rig.Host.StepUntil(() => police.IsOfficerEntered() && police.IsAssistantEntered(), 4), "the officers never got in");
        Assert.True(police.DrivingController!.EngineRunning);
        Assert.True(police.IsSirenRunning);
        Assert.Same(police.GetSittingPoint(PoliceType.Officer), officer.Transform.Parent);

        // The garage route to its end, then out by the clips.
        Assert.True(rig.Host.StepUntil(() => police.AiDriver!.IsStoppedAtEnd, 60), $"the car stuck at {police.Transform.Position}");
        Assert.True(rig.Host.StepUntil(() => !police.IsOfficerEntered() && !police.IsAssistantEntered(), 4), "the officers never got out");
        Assert.False(police.IsSirenRunning);
        Assert.False(police.AiDriver!.Enabled);
        Assert.False(police.DrivingController.EngineRunning);
        Assert.Equal(car.vehicleData.ParkingSlotId, unit.GetVehicleGarageSlotIndex());
        Assert.True(rig.Host.StepUntil(() => registry.GamePlayView.objectives.ObjectiveHeaderText?.Value == GamePlayView.PoliceArrivedHeader, 1));

        // He walks to a point beside the car and asks the owner.
        var chat = registry.PoliceChatView!;
        Assert.True(rig.Host.StepUntil(() => chat.IsOpen, 30), $"the officer stuck at {officer.Transform.Position}, agent {officer.agent!.Enabled} left {officer.agent.RemainingDistance}");
        Assert.True(officer.GetIsPermissionTaken());
        Assert.True(officer.chatCamera!.GameObject.ActiveSelf);
        Assert.True(UnitRig.Flat(officer.Transform.Position, officer.currentParent!.Position) < 0.05f);
        Assert.True(UnitRig.Flat(assistant.Transform.Position, assistant.currentParent!.Position) < 0.6f);

        // The owner's lines wait for taps; at the inspection marker the chat hands back and the walk starts.
        TalkUntilClosed(chat);
        var progress = registry.GamePlayView.policeInspectionProgressFiller!;
        Assert.True(registry.GamePlayView.policeInspectionparentObject!.GameObject.ActiveSelf);
        Assert.True(rig.Host.StepUntil(() => progress.FillAmount >= 0.5f - 1e-3f, 3));
        Assert.True(registry.VehicleManager!.isScannerRunning);
        var slot = (GarageSlot)registry.GameLocationHandler!.GetParkingSlot(GameLocationType.Garage, car.vehicleData.ParkingSlotId)!;
        Assert.True(slot.IsInspectionLightRunning);
        // The second point, then the report fills the bar.
        Assert.True(rig.Host.StepUntil(() => officer.animator!.GetBool(PoliceOfficerAIBehaviour.TextingParameter), 20), $"never typed the report: at {officer.Transform.Position}");
        Assert.True(rig.Host.StepUntil(() => progress.FillAmount >= 1f - 1e-3f, 6));
        Assert.True(rig.Host.StepUntil(() => chat.IsOpen, 8), "the result chat never opened");
        Assert.False(slot.IsInspectionLightRunning);
        Assert.Equal(disguised ? InspectionState.Pass : InspectionState.Fail, chat.inspectionState);
        TalkUntilClosed(chat);
        Assert.True(officer.IsVisitComplete());
        Assert.True(unit.waypointsTowardInitial!.GameObject.ActiveSelf);
        Assert.Equal(2, police.AiDriver.StopLap);

        if (!disguised)
        {
            // The arrest: he hurries to the cut-scene point, the bribe is offered; paying takes it once.
            var hud = registry.GamePlayView;
            Assert.True(rig.Host.StepUntil(() => hud.bribeButton!.GameObject.ActiveSelf, 15), $"no arrest: officer at {officer.Transform.Position}");
            Assert.True(officer.animator!.GetBool(PoliceOfficerAIBehaviour.ArrestParameter));
            Assert.False(assistant.GameObject.ActiveSelf);
            rig.Host.Step(1.0);
            rig.Host.Tap(hud.bribeButton!.GameObject.RectTransform!);
            var bribe = registry.BribePoliceView!;
            Assert.True(bribe.IsOpen);
            var amount = bribe.bribeAmount;
            Assert.True(amount > 0);
            var cash = data.Economy.Cash;
            rig.Host.Tap(bribe.payBribeButton!.GameObject.RectTransform!);
            rig.Host.Tap(bribe.payBribeButton.GameObject.RectTransform!);
            Assert.Equal(cash - amount, data.Economy.Cash);
            Assert.Equal(amount, registry.MissionManager!.GetMissionCost(CostType.Bribe));
            Assert.True(rig.Host.StepUntil(() => !bribe.IsOpen, 1));
            Assert.True(assistant.GameObject.ActiveSelf);
            // Long past the handcuffs' 2.5 s: no jail after a bribe.
            rig.Host.Step(4.0);
            Assert.False(registry.JailLoadingView!.IsOpen);
        }

        // Back in; the car leaves without its siren and the unit is gone at the end of the way out.
        Assert.True(rig.Host.StepUntil(() => police.IsOfficerEntered() && police.IsAssistantEntered(), 25), $"not back in: officer at {officer.Transform.Position}, assistant at {assistant.Transform.Position}");
        Assert.True(police.DrivingController.EngineRunning);
        Assert.False(police.IsSirenRunning);
        Assert.True(rig.Host.StepUntil(() => registry.GameManager!.GetPoliceController() is null, 60), $"never left: car at {police.Transform.Position}");
        Assert.Same(car, slot.VehicleBehaviour);
        Assert.Empty(rig.Host.Engine.Errors);
    }

    [Fact]
    public void APanelOpen_OnHisFirstArrival_HoldsTheChat_UntilClosedAndASecondMore()
    {
        rig.ParkJobCar();
        var registry = rig.Registry;
        var unit = rig.Dispatch();
        var officer = unit.policeOfficerAIBehaviour!;
        Assert.True(rig.Host.StepUntil(() => officer.agent is { Enabled: true } && !unit.policeVehicleAiBehaviour!.IsOfficerEntered(), 70), "the officer never got out");
        // The phone is open as he reaches the car.
        var phone = registry.MobileView!;
        phone.Toggle(true);
        Assert.True(rig.Host.StepUntil(() => officer.GetIsPermissionTaken(), 30), "he never reached the car");
        rig.Host.Step(3);
        var chat = registry.PoliceChatView!;
        Assert.False(chat.IsOpen);
        phone.Toggle(false);
        rig.Host.Step(1.5);
        Assert.False(chat.IsOpen);
        // A second of wait, then the chat's own second of lead-in.
        Assert.True(rig.Host.StepUntil(() => chat.IsOpen, 1.2), "the chat never opened after the phone closed");
    }

    [Fact]
    public void TheCarGone_WhileHeWalksToIt_HeTurnsBackAndGetsIn()
    {
        var car = rig.ParkJobCar();
        var registry = rig.Registry;
        var unit = rig.Dispatch();
        var police = unit.policeVehicleAiBehaviour!;
        var officer = unit.policeOfficerAIBehaviour!;
        Assert.True(rig.Host.StepUntil(() => officer.agent is { Enabled: true } && !police.IsOfficerEntered(), 70), "the officer never got out");
        // Driven away from under him.
        var slot = registry.GameLocationHandler!.GetParkingSlot(GameLocationType.Garage, car.vehicleData.ParkingSlotId)!;
        slot.IsOccupied = false;
        Assert.True(rig.Host.StepUntil(() => police.IsOfficerEntered(), 40), $"he never got back in: at {officer.Transform.Position}");
        Assert.False(officer.GetIsPermissionTaken());
        Assert.False(registry.PoliceChatView!.IsOpen);
    }

    // Taps through the owner's lines until the chat hands back to the officer.
    private void TalkUntilClosed(PoliceChatView chat)
    {
        var guard = 0;
        while (chat.IsOpen && guard++ < 40)
        {
            if (chat.IsWaitingForTap)
            {
                rig.Host.Tap(chat.tapToContinueButton!.GameObject.RectTransform!);
            }
            rig.Host.Step(0.25);
        }
        Assert.False(chat.IsOpen, "the chat never handed back");
    }
}

/// <summary>A road bust: the clock runs out on the way home, the police car catches the car, and the player goes to jail.</summary>
public class RoadBustJourneyTests : IDisposable
{
    private readonly UnitRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void CaughtOnTheRoad_Busted_ThenJail_LosesTheCarAndTheJob_ButNoCash()
    {
        var registry = rig.Registry;
        rig.Theft.StartJob(Hotwire.Game.Theft.ToolType.LockPicker);
        var car = rig.Theft.Car;
        car.vehicleData.IsOwnedByPlayer = true;
        registry.DrivingView!.EngineStart(car, true);
        Assert.True(rig.Host.StepUntil(() => car.DrivingController!.CanControl, 3));
        registry.VehicleManager!.AddVehicleBehaviour(car, true);
        car.DrivingController!.PlaceAt(new Vector3(2.5f, 0f, 115f), 180f);
        var cash = DataManager.Instance!.GameData.Economy.Cash;

        // A short arrival time: the clock runs out and one unit gives chase.
        registry.GamePlayView!.ToggleTimerView(true, 1.5f);
        Assert.True(rig.Host.StepUntil(() => rig.Unit is not null, 3));
        var police = rig.Unit!.policeVehicleAiBehaviour!;
        var busted = registry.BustedView!;
        Assert.True(rig.Host.StepUntil(() => busted.IsOpen, 40), $"never caught: police at {police.Transform.Position}, car at {car.Transform.Position}");
        Assert.True(UnitRig.Flat(police.Transform.Position, car.Transform.Position) < 8f);
        Assert.Same(car, busted.vehicleBehaviour);
        Assert.False(registry.GamePlayView.IsOpen);

        rig.Host.Step(0.5);
        rig.Host.Tap(busted.goJailButton!.GameObject.RectTransform!);
        var jail = registry.JailLoadingView!;
        Assert.True(jail.IsOpen);
        Assert.True(rig.Host.StepUntil(() => !jail.IsOpen, 5), "the jail screen never finished");

        Assert.DoesNotContain(car, registry.VehicleManager.vehicleBehaviours);
        Assert.Null(registry.VehicleManager.GetCurrentVehicleBehaviour());
        Assert.DoesNotContain($"\"Id\": {car.vehicleData.Id},", File.ReadAllText(Path.Combine(rig.Host.DataPath, "VehicleData.Json")), StringComparison.Ordinal);
        Assert.Null(registry.MissionManager!.currentJob);
        Assert.Null(registry.GameManager!.GetPoliceController());
        Assert.Equal(cash, DataManager.Instance.GameData.Economy.Cash);
        var stand = registry.MapManager!.GetFpsBusStandTransform(BusStopType.Garage)!;
        Assert.True(UnitRig.Flat(stand.Position, rig.Theft.Player.Transform.Position) < 1f);
        Assert.True(registry.GamePlayView.mobileButton!.GameObject.ActiveSelf);
        Assert.True(registry.GamePlayView.blackMarketButton!.GameObject.ActiveSelf);
        Assert.True(registry.GamePlayView.dailyTaskButton!.GameObject.ActiveSelf);
        // The phone rings for the next job, and the objective no longer speaks of the police.
        Assert.True(rig.Host.StepUntil(() => registry.GamePlayView.objectives.ObjectiveHeaderText?.Value == GamePlayView.InformerHeader, 2), $"the objective reads {registry.GamePlayView.objectives.ObjectiveHeaderText?.Value}");
        Assert.Empty(rig.Host.Engine.Errors);
    }
}
