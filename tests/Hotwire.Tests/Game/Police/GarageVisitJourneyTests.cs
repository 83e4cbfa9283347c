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

    [Fact]
    public void AtTwentyTwoSeconds_OneUnitComes_DrivesToTheGarage_AndTheOfficersWalkToTheCar()
    {
        var car = rig.ParkJobCar();
        var registry = rig.Registry;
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
        Assert.Equal(GamePlayView.PoliceArrivedHeader, rig.Host.StepUntil(() => registry.GamePlayView.objectives.ObjectiveHeaderText?.Value == GamePlayView.PoliceArrivedHeader, 1) ? GamePlayView.PoliceArrivedHeader : registry.GamePlayView.objectives.ObjectiveHeaderText?.Value);

        // He walks to a point beside the car and asks the owner.
        var chat = registry.PoliceChatView!;
        Assert.True(rig.Host.StepUntil(() => chat.IsOpen, 30), $"the officer stuck at {officer.Transform.Position}, agent {officer.agent!.Enabled} left {officer.agent.RemainingDistance}");
        Assert.True(officer.GetIsPermissionTaken());
        Assert.True(officer.chatCamera!.GameObject.ActiveSelf);
        Assert.True(UnitRig.Flat(officer.Transform.Position, officer.currentParent!.Position) < 0.05f);
        Assert.True(UnitRig.Flat(assistant.Transform.Position, assistant.currentParent!.Position) < 0.6f);
    }
}
