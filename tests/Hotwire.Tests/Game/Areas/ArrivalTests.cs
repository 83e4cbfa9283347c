/*
 * Drives one neighbourhood trigger, either by calling its visitor callback or by standing the
 * player in its box, and checks the Travel objective and the house door. The constructor builds
 * the zone and house and registers them as one area in the rig before the manager is created. A
 * test then takes a job through the rig, brings in a visitor and steps the host, since the result
 * is read some frames after the entry. Open panels hold an arrival back, and the trigger shows
 * that waiting state through IsArriving.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Tests.Game.Missions;

namespace Hotwire.Tests.Game.Areas;

/// <summary>Arriving in the job's neighbourhood: who counts, when it counts, and what it readies.</summary>
public class ArrivalTests : IDisposable
{
    private readonly MissionRig rig = new(level: 1);
    private readonly LocationController house;
    private readonly AreaCollider trigger;
    private readonly MissionManager manager;

    public ArrivalTests()
    {
        house = AreaFixtures.House(101, new Vector3(0f, 0f, 100f));
        var zone = new GameObject("Oxford Street Arrival");
        zone.Transform.Position = new Vector3(0f, 0f, 90f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(40f, 10f, 40f), IsTrigger = true });
        trigger = zone.AddComponent(new AreaCollider { busStopType = BusStopType.OxfordStreet });
        // The area joins the job's location to both the trigger and the house, which is how a
        // visitor in the zone can lead to this particular door being readied.
        rig.AreaManager.area = [new Area { AreaName = "Oxford Street", Location = JobLocation.OxfordStreet, AreaCollider = trigger, LocationController = [house] }];
        rig.Registry.TravellingToNeighbourhoodView = TravellingToNeighbourhoodView.Create(UiKit.CreateCanvas("Ride").RectTransform);
        manager = rig.CreateManager();
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("Player", false, true)]
    [InlineData("Vehicle", true, true)]
    [InlineData("Vehicle", false, false)]
    [InlineData("Untagged", false, false)]
    public void ArrivingOnFootOrByCar_CompletesTheJourney_AndReadiesTheHouse(string tag, bool playersCar, bool counts)
    {
        rig.Take(manager, 0, 1);
        var visitor = new GameObject("Visitor") { Tag = tag };
        // Only the vehicle rows get a VehicleBehaviour. The player and untagged rows are bare
        // objects told apart by their tag, so playersCar has no effect on them.
        if (tag == "Vehicle")
        {
            // The job's target car parked in the zone is not the player arriving; the player's own car is.
            visitor.AddComponent(new Hotwire.Game.Vehicles.VehicleBehaviour()).vehicleData.IsOwnedByPlayer = playersCar;
        }

        trigger.OnVisitorEntered(visitor);
        rig.Host.StepFrames(2);

        Assert.Equal(counts, manager.IsMissionObjectiveCompleted(MissionType.Travel));
        Assert.Equal(counts, house.doorHolder!.isActive);
        Assert.Equal(counts, house.doorHolder.IsGlowing);
    }

    [Fact]
    public void ArrivingWhileTheRidePanelIsUp_CountsWhenItCloses()
    {
        rig.Take(manager, 0, 1);
        var ride = rig.Registry.TravellingToNeighbourhoodView!;
        ride.Toggle(true, "Oxford Street");

        trigger.OnVisitorEntered(rig.Player.GameObject);
        // Half the loading time leaves the panel up, so the arrival is pending but not yet
        // counted.
        rig.Host.Step(ride.loadingTime * 0.5);
        Assert.True(trigger.IsArriving);
        Assert.False(manager.IsMissionObjectiveCompleted(MissionType.Travel));

        // Half the loading time has already passed, so a full one as the limit leaves a margin.
        // The two frames after it let the waiting arrival go through.
        Assert.True(rig.Host.StepUntil(() => !ride.IsOpen, ride.loadingTime));
        rig.Host.StepFrames(2);
        Assert.True(manager.IsMissionObjectiveCompleted(MissionType.Travel));
        Assert.False(trigger.IsArriving);
    }

    [Fact]
    public void ArrivingWithThePhoneOpen_WaitsForThePhone()
    {
        rig.Take(manager, 0, 1);
        var phone = new GameObject("Mobile View").AddComponent(new MobileView());
        rig.Registry.MobileView = phone;

        trigger.OnVisitorEntered(rig.Player.GameObject);
        rig.Host.Step(3);
        Assert.False(manager.IsMissionObjectiveCompleted(MissionType.Travel));

        // The phone slides away before it counts as closed.
        phone.Toggle(false);
        Assert.True(rig.Host.StepUntil(() => manager.IsMissionObjectiveCompleted(MissionType.Travel), 1));
    }

    [Fact]
    public void ArrivingInAnotherNeighbourhood_OrWithNoJob_CountsNothing()
    {
        // No job has been taken at this point, so the entry does not even start a wait.
        trigger.OnVisitorEntered(rig.Player.GameObject);
        rig.Host.StepFrames(2);
        Assert.False(trigger.IsArriving);

        // The car-park job's stop is Platinum Heights, not this one.
        rig.Take(manager, 0, 2);
        trigger.OnVisitorEntered(rig.Player.GameObject);
        rig.Host.StepFrames(2);
        Assert.False(manager.IsMissionObjectiveCompleted(MissionType.Travel));
    }

    [Fact]
    public void APlayerAlreadyInside_IsSeenAgainWhenTheTriggersAreReArmed()
    {
        // The callback is not called here: the player is put at the trigger's position and the
        // stepped host has to notice the overlap. This first overlap comes before any job and must
        // count for nothing.
        rig.Player.ChangeTransform(trigger.Transform, false);
        rig.Host.Step(0.2);
        Assert.False(manager.IsAnyMissionInProgress());

        // Taking the job re-arms every neighbourhood trigger, so standing in the right street is enough.
        rig.Take(manager, 0, 1);
        rig.Host.Step(0.2);

        Assert.True(manager.IsMissionObjectiveCompleted(MissionType.Travel));
    }
}
