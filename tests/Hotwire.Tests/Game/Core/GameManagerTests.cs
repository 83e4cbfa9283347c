/*
 * Checks how GameManager sends, replaces and recalls police units, and how the current vehicle
 * decides what they do. The tests run in a host set up by GameBoot.Configure, with a
 * ReferenceManager that links the GameManager and, where needed, a VehicleManager. A dispatch test
 * calls HandlePoliceInvestigation, steps one frame and then searches the active scene with Units,
 * so it sees what really exists there as well as what GetPoliceController returns.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Markers;

namespace Hotwire.Tests.Game.Core;

public class GameManagerTests : IDisposable
{
    private readonly GameHost host = new(GameBoot.Configure);
    private readonly ReferenceManager registry;
    private readonly GameManager manager;

    public GameManagerTests()
    {
        registry = new GameObject("Registry").AddComponent(new ReferenceManager());
        manager = new GameObject("GameManager").AddComponent(new GameManager());
        registry.GameManager = manager;
        // One frame lets start-up code run before a test looks at its effects, such as the marker
        // distance of 3.
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void GameStart_SetsTheMarkerHideDistance()
        => Assert.Equal(3f, MarkerSystem.For(host.Engine).IndicatorHideDistance);

    [Fact]
    public void DispatchWithNoVehicle_DrivesToTheGarage_AndTwiceLeavesExactlyOneUnit()
    {
        manager.StartPolice();
        // This second dispatch comes after StartPolice has already sent a unit. One survivor, and
        // the same one the manager returns, means no orphan is left driving.
        manager.HandlePoliceInvestigation(true);
        host.StepFrames(1);

        var units = Units();
        Assert.Single(units);
        Assert.Same(units[0], manager.GetPoliceController());
        Assert.Equal(PoliceNavigationMode.FollowWaypoints, units[0].navigationMode);
        Assert.True(units[0].isVehicleActive);
        Assert.True(units[0].isEntering);
    }

    /// <summary>
    /// In the garage the location outranks the disguise: the unit follows waypoints either way.
    /// Outside, an undisguised vehicle is chased; a disguised one has its own test because no unit
    /// comes at all.
    /// </summary>
    [Theory]
    [InlineData(false, false, PoliceNavigationMode.ChaseTarget)]
    [InlineData(true, false, PoliceNavigationMode.FollowWaypoints)]
    [InlineData(true, true, PoliceNavigationMode.FollowWaypoints)]
    public void DispatchWithAVehicle_ChasesItUnlessItIsInTheGarage(bool inGarage, bool disguised, PoliceNavigationMode expected)
    {
        var vehicle = AddVehicle(inGarage ? GameLocationType.Garage : GameLocationType.None, disguised);
        registry.VehicleManager!.currentVehicleBehaviour = vehicle;
        manager.HandlePoliceInvestigation(true);
        host.StepFrames(1);
        Assert.Equal(expected, Assert.Single(Units()).navigationMode);
    }

    [Fact]
    public void DisguisedVehicleOutsideTheGarage_GetsNoUnit()
    {
        registry.VehicleManager = new GameObject("Vehicles").AddComponent(new VehicleManager());
        registry.VehicleManager.currentVehicleBehaviour = AddVehicle(GameLocationType.None, disguised: true, register: false);
        manager.HandlePoliceInvestigation(true);
        host.StepFrames(1);
        Assert.Empty(Units());
        Assert.Null(manager.GetPoliceController());
    }

    [Fact]
    public void Recall_RemovesTheUnit_AndSaleIsPassedOn()
    {
        manager.StartPolice();
        // Taken before the recall, because the reference is needed to see that the sale reached
        // this very unit.
        var unit = manager.GetPoliceController()!;
        manager.OnVehicleSold();
        Assert.True(unit.isVehicleSold);
        manager.HandlePoliceInvestigation(false);
        host.StepFrames(1);
        Assert.Empty(Units());
    }

    [Fact]
    public void MissingTemplate_LogsAndDispatchesNothing()
    {
        // No template loads from this path, so the failure must end in a log entry and a null
        // controller, not in an exception.
        manager.policeAiControllerPath = "Police/Nowhere";
        manager.StartPolice();
        Assert.Null(manager.GetPoliceController());
        Assert.True(host.HasLog("[ResourceManager] Failed to load: Police/Nowhere"));
    }

    private VehicleBehaviour AddVehicle(GameLocationType location, bool disguised, bool register = true)
    {
        // Creates the manager on first use and keeps one already registered, so callers may rely
        // on registry.VehicleManager after this call.
        registry.VehicleManager ??= new GameObject("Vehicles").AddComponent(new VehicleManager());
        var vehicle = new GameObject("Car").AddComponent(new VehicleBehaviour());
        vehicle.vehicleData.VehicleLocation = location;
        // Disguised means here that plate and paint are both changed.
        vehicle.vehicleData.IsChangePlate = disguised;
        vehicle.vehicleData.IsChangePaint = disguised;
        if (register)
        {
            registry.VehicleManager.vehicleBehaviours.Add(vehicle);
        }
        return vehicle;
    }

    private List<PoliceController> Units()
    {
        var list = new List<PoliceController>();
        foreach (var root in host.Engine.Scenes.ActiveScene.RootObjects)
        {
            // The same list goes to every root, so the units of the whole scene add up and a
            // leftover under another root shows in the count.
            root.GetComponentsInChildren(list);
        }
        return list;
    }
}
