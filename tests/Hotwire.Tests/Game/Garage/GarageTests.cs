/*
 * Runs the garage of the full gameplay scene through TheftRig, which each test builds anew and
 * disposes. Two tests follow the roller doors by their vertical scale, where 1 is shut and 0 is
 * rolled up, and by the isOpen and isAnimating flags. The third parks one car in bay 0, drives a
 * second one in that names the same bay, and checks where the car and the player end up. Time
 * passes only when the rig's host is stepped, so each wait is either a fixed step or a StepUntil
 * with a limit in seconds.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Tests.Game.Theft;

namespace Hotwire.Tests.Game.Garage;

/// <summary>The garage of the real gameplay scene: its doors, bays and the service station's notice.</summary>
public class GarageTests : IDisposable
{
    private readonly TheftRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void PastTheFirstRun_TheDoorsRollUpShortlyAfterTheStart_AndStayUpUntilAReset()
    {
        var garage = rig.Registry.GargageManager!;
        var doors = garage.garageDoor;
        Assert.Equal(6, doors.Count);
        Assert.True(rig.Host.StepUntil(() => garage.IsGarageOpen, 2), "the doors never opened");
        // IsGarageOpen turns true when the roll begins, not when it ends, so the doors are still
        // moving here.
        Assert.True(doors.TrueForAll(d => d.isAnimating));
        Assert.True(rig.Host.StepUntil(() => doors.TrueForAll(d => !d.isAnimating), 6));
        Assert.All(doors, d => Assert.Equal(0f, d.Transform.LocalScale.Y, 3));

        // A close request while they are open changes nothing; a reset shuts them at once.
        garage.ToggleGargageDoor(false);
        rig.Host.StepFrames(10);
        Assert.All(doors, d => Assert.Equal(0f, d.Transform.LocalScale.Y, 3));
        garage.ResetGarageDoor();
        rig.Host.StepFrames(3);
        Assert.False(garage.IsGarageOpen);
        Assert.All(doors, d => Assert.Equal(1f, d.Transform.LocalScale.Y, 3));

        // Then they open again, and a second toggle mid-roll is ignored.
        garage.ToggleGargageDoor(true);
        rig.Host.Step(1.0);
        // Taken one second into the roll, to prove below that the scale keeps falling after the
        // ignored request.
        var midway = doors[0].Transform.LocalScale.Y;
        Assert.InRange(midway, 0.05f, 0.95f);
        doors[0].ToggleDoor(false);
        Assert.True(doors[0].isOpen);
        rig.Host.Step(0.5);
        Assert.True(doors[0].Transform.LocalScale.Y < midway);
        Assert.Empty(rig.Host.Engine.Errors);
    }

    [Fact]
    public void AResetMidRoll_LeavesADoorThatOpensAgain()
    {
        var door = rig.Registry.GargageManager!.garageDoor[0];
        rig.Host.StepFrames(2);
        // Puts the door into a known shut state first, since the garage also opens its doors by
        // itself shortly after the start.
        door.ResetDoor();
        door.ToggleDoor(true);
        rig.Host.Step(1.0);
        door.ResetDoor();
        rig.Host.StepFrames(3);
        Assert.Equal(1f, door.Transform.LocalScale.Y, 3);
        // The reset has to clear this flag as well as the scale: a door that still counts as
        // animating ignores the next toggle.
        Assert.False(door.isAnimating);
        door.ToggleDoor(true);
        Assert.True(door.isAnimating);
    }

    [Fact]
    public void LeavingACarOnAnotherCarsBay_ParksItInTheFirstFreeBay_WithThePlayerBesideIt()
    {
        var registry = rig.Registry;
        var bays = registry.GameLocationHandler!;
        var vehicles = registry.VehicleManager!;
        // A car of the player's already stands in bay 0.
        var parked = Hotwire.Game.Core.ResourceManager.Instantiate<VehicleBehaviour>(vehicles.vehicleDetails[1].TemplatePath)!;
        parked.vehicleData.IsOwnedByPlayer = true;
        parked.vehicleData.VehicleLocation = GameLocationType.Garage;
        parked.vehicleData.ParkingSlotId = 0;
        // The first car names bay 0 while it is free, so it gets that very bay; this sets up the
        // clash for the second car.
        Assert.Same(bays.GetParkingSlot(GameLocationType.Garage, 0), bays.HandleVehicleParking(parked));

        rig.StartJob(ToolType.LockPicker);
        var car = rig.Car;
        var driving = registry.DrivingView!;
        driving.EngineStart(car, true);
        Assert.True(rig.Host.StepUntil(() => car.DrivingController!.CanControl, 3));
        // Brought into the workshop naming bay 0, as if it had stopped in that bay's volume.
        var bay0 = bays.GetParkingSlot(GameLocationType.Garage, 0)!;
        var front = bay0.VehicleSpawnPoint!.Position + new System.Numerics.Vector3(-6.5f, 0f, 0f);
        car.DrivingController!.PlaceAt(front, 90f);
        // Both conditions are needed before the tap: the car must count as being in the garage,
        // and the exit button must be showing.
        Assert.True(rig.Host.StepUntil(() => car.vehicleData.VehicleLocation == GameLocationType.Garage && driving.exitButton!.GameObject.ActiveSelf, 2));
        car.vehicleData.ParkingSlotId = 0;

        rig.Host.Tap(driving.exitButton!.GameObject.RectTransform!);
        var bay1 = bays.GetParkingSlot(GameLocationType.Garage, 1)!;
        // Height is dropped from both points, so only the distance over the floor counts.
        Assert.True(System.Numerics.Vector3.Distance(bay1.LeaveVehiclePoint!.Position with { Y = 0f }, rig.Player.Transform.Position with { Y = 0f }) < 0.1f, "the player is not beside the bay the car parks in");
        rig.Host.Step(0.2);
        Assert.Same(bay1.VehicleSpawnPoint, car.Transform.Parent);
        Assert.Equal(1, car.vehicleData.ParkingSlotId);
        Assert.Same(bay0.VehicleSpawnPoint, parked.Transform.Parent);
        // One child means that only the first car hangs under bay 0's spawn point and the second
        // was never left there too.
        Assert.Equal(1, bay0.VehicleSpawnPoint!.ChildCount);
        Assert.Empty(rig.Host.Engine.Errors);
    }
}
