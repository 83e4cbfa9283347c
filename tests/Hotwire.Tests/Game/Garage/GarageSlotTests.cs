/*
 * Exercises parking bays, the bay lookup, the parking barrier and the service station on objects
 * built by hand in a bare GameHost, with no gameplay scene loaded. Each test owns its host and
 * disposes it, so nothing is shared between them. The bay test reports objects to a slot's volume
 * directly instead of driving a car in, and the lookup test sets occupancy by hand. The barrier
 * test samples the arm and its collider after each frame, because the rule it checks links the two
 * over time. The station test reaches the alert through the ReferenceManager it registers.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Game.Garage;

/// <summary>Bays, the barrier and the service station on small fixtures.</summary>
public class GarageSlotTests
{
    [Fact]
    public void ASlotVolume_CountsOnlyVehicles_AndALeavingCarKeepsTheSlotsReferenceButNotItsBay()
    {
        using var host = new GameHost();
        var volume = new GameObject("Volume").AddComponent(new SlotCollider());
        // The slot reacts to what its SlotColliders volume reports, so the two sit on separate
        // objects and are joined only by this reference.
        var slot = new GameObject("Bay").AddComponent(new GarageSlot { SlotIndex = 2, SlotColliders = volume });
        host.StepFrames(1);
        var raised = new List<bool>();
        slot.OnTriggerAction.Add(raised.Add);

        // A tagged box that belongs to no vehicle changes nothing.
        var crate = new GameObject("Crate") { Tag = AreaCollider.VehicleTag };
        // The tag alone is not enough: the crate carries the vehicle tag, but there is no
        // VehicleBehaviour on it or above it.
        volume.Report(crate, true);
        Assert.False(slot.IsOccupied);
        Assert.Empty(raised);

        var car = new GameObject("Car").AddComponent(new VehicleBehaviour());
        // The tagged body is a child of the car, so the slot has to find the VehicleBehaviour on a
        // parent of the reported object.
        var body = new GameObject("Body", car.Transform) { Tag = AreaCollider.VehicleTag };
        // An untagged part of the car does not count either.
        volume.Report(new GameObject("Mirror", car.Transform), true);
        Assert.Empty(raised);

        volume.Report(body, true);
        Assert.True(slot.IsOccupied);
        Assert.Equal(2, car.vehicleData.ParkingSlotId);
        volume.Report(body, false);
        Assert.False(slot.IsOccupied);
        Assert.Equal(VehicleData.NoSlot, car.vehicleData.ParkingSlotId);
        // The reference outlives the stay, so a non-null VehicleBehaviour does not mean the bay is
        // taken; IsOccupied tells that.
        Assert.Same(car, slot.VehicleBehaviour);
        Assert.Equal([true, false], raised);
    }

    /// <summary>
    /// The untyped lookup takes an index, or NoSlot for the first free bay. The typed lookup
    /// returns occupied bays only, with or without an index.
    /// </summary>
    [Fact]
    public void GettingAParkingSlot_ByIndexFreeOrKind()
    {
        using var host = new GameHost();
        var handler = new GameObject("Locations").AddComponent(new GameLocationHandler());
        var garage = new GameLocation { GameLocationType = GameLocationType.Garage };
        var dealer = new GameLocation { GameLocationType = GameLocationType.Dealership };
        var bays = new List<ParkingSlot>();
        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject($"Garage Bay {i}");
            // Only bay 0 starts occupied, so the first free bay is 1 and the first occupied one is
            // 0.
            bays.Add(go.AddComponent(new GarageSlot { SlotIndex = i, IsOccupied = i == 0 }));
            garage.ParkingSlots.Add(go);
        }
        var lot = new GameObject("Dealer Bay");
        var dealerBay = lot.AddComponent(new DealershipSlot { SlotIndex = 0, IsOccupied = true });
        dealer.ParkingSlots.Add(lot);
        handler.gameLocations.AddRange([garage, dealer]);

        Assert.Same(bays[1], handler.GetParkingSlot(GameLocationType.Garage, VehicleData.NoSlot));
        Assert.Same(bays[2], handler.GetParkingSlot(GameLocationType.Garage, 2));
        // An index past the last bay and a location type that was not registered both give null,
        // not an exception.
        Assert.Null(handler.GetParkingSlot(GameLocationType.Garage, 3));
        Assert.Null(handler.GetParkingSlot(GameLocationType.BlackMarket, 0));
        Assert.Same(bays[0], handler.GetParkingSlot<GarageSlot>(GameLocationType.Garage));
        Assert.Null(handler.GetParkingSlot<DealershipSlot>(GameLocationType.Garage));
        Assert.Same(dealerBay, handler.GetParkingSlot<DealershipSlot>(GameLocationType.Dealership, 0));
        // Bay 1 exists and has the right type, but it is free, so the typed lookup passes it over.
        Assert.Null(handler.GetParkingSlot<GarageSlot>(GameLocationType.Garage, 1));
        // Occupied, but by no car that still exists: no car is parked in the garage.
        Assert.False(handler.IsVehicleParkedInGarage());

        handler.ResetGarageSlot(0);
        Assert.Null(handler.GetParkingSlot<GarageSlot>(GameLocationType.Garage));
        // The dealer's bay also has index 0, so this shows that the reset stays within the garage.
        Assert.True(dealerBay.IsOccupied);
    }

    [Fact]
    public void TheBarrier_IsOpenToCarsThroughTheLiftAndTheWait_AndClosedThroughTheDropAndTheWait()
    {
        using var host = new GameHost(null, new GameHostOptions { Seed = 7 });
        var arm = new GameObject("Arm");
        // The arm starts with a yaw of -90 degrees, which the lift around X must leave alone; the
        // loop checks it on each frame.
        arm.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        var block = new GameObject("Block").AddComponent(new BoxCollider { Size = Vector3.One });
        new GameObject("Barrier").AddComponent(new ParkingBarrier { barrierTransform = arm.Transform, barrierCollider = block });

        // Sampled every frame over three cycles: while the arm is not fully down, nothing blocks.
        var lifts = 0;
        var wasBlocking = true;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            host.StepFrames(1);
            var x = arm.Transform.LocalEulerAngles.X;
            // Folds the angle into a signed range, so a raised arm reads as negative: 350 becomes
            // -10 and 270 becomes -90.
            var angle = x > 180f ? x - 360f : x;
            Assert.Equal(0f, MathUtil.DeltaAngle(arm.Transform.LocalEulerAngles.Y, -90f), 1);
            if (!block.Enabled)
            {
                // Lifting or up: the arm never drops while cars may pass.
                Assert.True(angle <= 0.01f);
            }
            else if (angle < -0.5f)
            {
                // Blocking with the arm still up can only be the drop under way.
                Assert.True(wasBlocking || angle < -89f, $"blocking at {angle}");
            }
            // A lift is counted on the frame where blocking ends, so the time spent open adds
            // nothing more.
            if (wasBlocking && !block.Enabled)
            {
                lifts++;
            }
            wasBlocking = block.Enabled;
        }
        Assert.InRange(lifts, 3, 5);
    }

    [Fact]
    public void TheServiceStation_SaysItIsClosedOncePerVisit()
    {
        using var host = new GameHost();
        var canvas = UiKit.CreateCanvas("Screens");
        var alert = AlertView.Create(canvas.RectTransform);
        new GameObject("References").AddComponent(new ReferenceManager { AlertView = alert });
        var station = new GameObject("Station").AddComponent(new GasstationManager());
        host.StepFrames(1);

        station.SetEntryPointStatus(true);
        Assert.True(alert.IsOpen);
        Assert.Equal(GasstationManager.NoticeTitle, alert.headerText!.Value, ignoreCase: true);
        Assert.Equal(GasstationManager.NoticeMessage, alert.messageText!.Value);
        // Closed by hand, so that IsOpen would reveal a second notice. Only leaving, reported as
        // false, arms the notice again.
        alert.Toggle(false, "", "", true);
        station.SetEntryPointStatus(true);
        Assert.False(alert.IsOpen);
        station.SetEntryPointStatus(false);
        station.SetEntryPointStatus(true);
        Assert.True(alert.IsOpen);
    }
}
