/*
 * Makes cars from their templates and checks the door's swing and what listing a car for sale
 * switches off. The door moves over time, so the first test steps the host past OpenSeconds after
 * each call and then measures where the door is. The second lists a car through VehiclePutOnSell
 * and takes it off again, comparing the collider, the driving controller and the body's
 * constraints in both states.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Vehicles;

/// <summary>The driver's door of a car made from its template: it swings out, and a reset door starts nothing.</summary>
public class VehicleDoorTests : IDisposable
{
    private readonly VehicleRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void OpenDoor_SwingsItsBackEdgeOutFromTheBody_ThenCloseBringsItHome()
    {
        var detail = rig.Catalogue[0];
        var car = ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath)!;
        rig.Host.StepFrames(2);
        var door = car.vehicleDoor!;
        door.requiredTool = ToolType.None;
        // Half the collider's width, less 0.3, stands for the body's side. World X is compared
        // with it directly, so the car has to stand unturned at X 0.
        var halfWidth = (car.interactableCollider!.GetComponent<Hotwire.Platform.Physics.BoxCollider>()!.Size.X * 0.5f) - 0.3f;
        // As a local function this works out the point 0.8 behind the hinge afresh from the door's
        // present rotation at each call.
        Vector3 BackEdge() => door.Transform.TransformPoint(new Vector3(0f, 0.6f, -0.8f));

        door.OpenDoor();
        rig.Host.Step(VehicleDoor.OpenSeconds + 0.1);

        Assert.True(door.IsOpen);
        Assert.True(BackEdge().X > halfWidth + 0.5f, $"the door's back edge is at x {BackEdge().X}, the body's side at {halfWidth}");
        // A door reset to no tool starts no device when it opens.
        Assert.DoesNotContain(car.GetComponentsInChildren<Hotwire.Platform.Cameras.VirtualCamera>(true), c => c.IsLive);

        door.CloseDoor();
        rig.Host.Step(VehicleDoor.OpenSeconds + 0.1);
        Assert.False(door.IsOpen);
        // The dot of two unit rotations is the cosine of half the angle between them, so 0.9999
        // allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(door.Transform.LocalRotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void AListedCar_CannotBeDrivenOrUsed_AndItsDoorIsReset()
    {
        var car = ResourceManager.Instantiate<VehicleBehaviour>(rig.Catalogue[1].TemplatePath)!;
        car.vehicleData.IsOwnedByPlayer = true;
        rig.Host.StepFrames(2);
        Assert.True(car.interactableCollider!.ActiveSelf);

        car.VehiclePutOnSell(true, 15000);

        Assert.False(car.interactableCollider.ActiveSelf);
        Assert.False(car.DrivingController!.Enabled);
        Assert.False(car.DrivingController.EngineRunning);
        Assert.Equal(Hotwire.Platform.Physics.RigidbodyConstraints.FreezeAll, car.Body!.Constraints);
        Assert.Equal(ToolType.None, car.vehicleDoor!.requiredTool);
        Assert.Equal(15000, car.vehicleData.SellPrice);
        Assert.True(car.vehicleUI.canvas!.ActiveSelf, "a listed car shows its label");

        car.VehiclePutOnSell(false, 0);
        Assert.True(car.interactableCollider.ActiveSelf);
        Assert.True(car.DrivingController.Enabled);
        Assert.Equal(Hotwire.Platform.Physics.RigidbodyConstraints.None, car.Body.Constraints);
    }
}
