/*
 * Sends cars and other objects through GameLocationCollider zones and checks the car's recorded
 * location, the ReachGarage objective and the dealership's refusal. The constructor registers the
 * alert view and the vehicle manager, then creates the mission manager and takes a job, so each
 * test starts with a job in progress. Tests call the enter and leave callbacks directly with the
 * car's body, so no physics step is needed and results are read straight away.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Missions;

namespace Hotwire.Tests.Game.Areas;

/// <summary>The garage and dealership zones noticing a car driving in and out.</summary>
public class GameLocationColliderTests : IDisposable
{
    private readonly MissionRig rig = new(level: 1);
    private readonly MissionManager manager;

    public GameLocationColliderTests()
    {
        rig.Registry.AlertView = AlertView.Create(UiKit.CreateCanvas("Alerts").RectTransform);
        rig.Registry.VehicleManager = new GameObject("VehicleManager").AddComponent(new VehicleManager());
        manager = rig.CreateManager();
        rig.Take(manager, 0, 1);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void DrivingIntoTheGarageTwice_BringsTheCarHomeOnce()
    {
        var zone = Zone(GameLocationType.Garage);
        var (car, body) = Car(modified: false);

        // In, out and in again: the second entry finds the objective already completed, and must
        // not add the car to the vehicle manager's list a second time.
        zone.OnVehicleEntered(body);
        zone.OnVehicleLeft(body);
        zone.OnVehicleEntered(body);

        Assert.True(manager.IsMissionObjectiveCompleted(MissionType.ReachGarage));
        Assert.Single(rig.Registry.VehicleManager!.vehicleBehaviours);
        Assert.Same(car, zone.vehicleBehaviour);
        Assert.Equal(GameLocationType.Garage, car.vehicleData.VehicleLocation);
    }

    [Fact]
    public void LeavingAZone_TakesTheCarsLocationAway()
    {
        var zone = Zone(GameLocationType.BlackMarket);
        var (car, body) = Car(modified: false);

        zone.OnVehicleEntered(body);
        Assert.Equal(GameLocationType.BlackMarket, car.vehicleData.VehicleLocation);
        // Leaving sets the location back to None. The objective stays open as well, because
        // reaching the black market is not reaching the garage.
        zone.OnVehicleLeft(body);

        Assert.Equal(GameLocationType.None, car.vehicleData.VehicleLocation);
        Assert.False(manager.IsMissionObjectiveCompleted(MissionType.ReachGarage));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheDealership_TurnsAwayACarStillInItsOwnPlateAndPaint(bool modified, bool refused)
    {
        var zone = Zone(GameLocationType.Dealership);
        // Plate and paint are changed together or not at all, so these rows cover a fully altered
        // car and an untouched one, not a car with just one of the two done.
        var (_, body) = Car(modified);

        zone.OnVehicleEntered(body);

        Assert.Equal(refused, rig.Registry.AlertView!.IsOpen);
        if (refused)
        {
            Assert.Equal(GameLocationCollider.DealershipRefusal, rig.Registry.AlertView.messageText!.Value);
        }
    }

    [Fact]
    public void SomethingThatIsNotACar_IsIgnored()
    {
        var zone = Zone(GameLocationType.Garage);

        // The crate carries the vehicle tag but has no VehicleBehaviour, so the tag alone must not
        // be enough. The player is the second object that is not a car.
        zone.OnVehicleEntered(new GameObject("Crate") { Tag = AreaCollider.VehicleTag });
        zone.OnVehicleEntered(rig.Player.GameObject);

        Assert.Null(zone.vehicleBehaviour);
        Assert.False(manager.IsMissionObjectiveCompleted(MissionType.ReachGarage));
    }

    private static GameLocationCollider Zone(GameLocationType type) => new GameObject(type + " Zone").AddComponent(new GameLocationCollider { gameLocationType = type });

    /// <summary>A car whose body collider is a tagged child, as a car's parts are.</summary>
    private static (VehicleBehaviour Car, GameObject Body) Car(bool modified)
    {
        // The behaviour sits on the parent and the tag on the child, so a zone handed the body has
        // to look up the hierarchy to find the car.
        var car = new GameObject("Car").AddComponent(new VehicleBehaviour());
        car.vehicleData.IsChangePlate = modified;
        car.vehicleData.IsChangePaint = modified;
        var body = new GameObject("Body", car.Transform) { Tag = AreaCollider.VehicleTag };
        return (car, body);
    }
}
