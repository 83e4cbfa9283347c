/*
 * Covers how VehicleManager puts cars on a job's street: the one target car at the chosen
 * building, and decoys of other models at neighbouring buildings. The constructor builds a street
 * of six houses and hands its AreaManager to the manager; xUnit creates a new instance for each
 * test, so no cars carry over. Tests choose decoy places through Neighbours, call the spawn and
 * reset methods, then inspect the children of each spawn point. A frame is stepped before checking
 * that objects are gone.
 */
using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Game.Vehicles;

public class VehicleSpawnTests : IDisposable
{
    private readonly VehicleRig rig = new();
    private readonly AreaManager areas;
    private readonly List<LocationController> buildings = [];

    public VehicleSpawnTests()
    {
        areas = new GameObject("AreaManager").AddComponent(new AreaManager());
        // The limit of 20 lies well above the six houses, so it never decides how many decoys
        // appear in these tests.
        var area = new Area { Location = JobLocation.OxfordStreet, MaxDemiVehiclesToSpawn = 20 };
        for (var i = 0; i < 6; i++)
        {
            var house = new GameObject($"House {i}");
            house.Transform.Position = new Vector3(i * 20f, 0f, 0f);
            var spawn = new GameObject("VehicleSpawnPoint", house.Transform);
            // The offset separates the car spot from the house origin: for house 2 at x = 40 it
            // lies at (43, 0, -4).
            spawn.Transform.LocalPosition = new Vector3(3f, 0f, -4f);
            var building = house.AddComponent(new LocationController { id = 100 + i, jobLocation = JobLocation.OxfordStreet, vehicleSpawnPoint = spawn.Transform });
            buildings.Add(building);
            area.LocationController.Add(building);
        }
        areas.area.Add(area);
        areas.currentLocation = JobLocation.OxfordStreet;
        // Location and index together select the target's building, here buildings[2]. The decoy
        // tests therefore leave index 2 out of their neighbours.
        areas.currentLocationIndex = 2;
        rig.Manager.areaManager = areas;
        rig.Host.StepFrames(1);
    }

    private VehicleManager Manager => rig.Manager;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Replaces the earlier choice instead of adding to it, so a call without arguments leaves no
    /// place for decoys.
    /// </summary>
    private void Neighbours(params int[] indices)
    {
        areas.vehicleSpawnIndices.Clear();
        areas.vehicleSpawnIndices.AddRange(indices);
    }

    [Fact]
    public void Target_StandsAtTheChosenBuildingsSpawnPoint_InItsOwnColours_Unregistered()
    {
        var car = Manager.SpawnAndGetVehicle(4)!;

        var spawn = buildings[2].vehicleSpawnPoint!;
        Assert.Same(spawn, car.Transform.Parent);
        Assert.Equal(spawn.Position, car.Transform.Position);
        Assert.Same(car, Manager.GetCurrentVehicleBehaviour());
        Assert.Equal(4, car.vehicleData.Id);
        var detail = Manager.GetVehicleDetail(4)!;
        Assert.Equal(detail.DefaultColor, car.vehicleData.Color);
        Assert.Equal(detail.DefaultColor, car.paintMaterial!.Color);
        // Each entry joins model name, part and model id, in the order door, body, door, the same
        // form as in the save file.
        Assert.Equal(["Lumeno EV_Door_4", "Lumeno EV_Body_4", "Lumeno EV_Door_4"], car.vehicleData.ColorPref);
        Assert.All(car.paintRenderers, r => Assert.Equal(detail.DefaultColor, r.Material!.Color));
        Assert.False(car.vehicleData.IsOwnedByPlayer);
        // Spawning only makes the car current. It enters the registry, and so the save, through a
        // separate AddVehicleBehaviour call.
        Assert.Empty(Manager.vehicleBehaviours);
        Assert.False(File.Exists(rig.FilePath));
    }

    [Fact]
    public void Target_IsSolidOnTheVehicleLayer_WithAnInteractionBoxAroundIt_AndMovableRenderers()
    {
        var car = Manager.SpawnAndGetVehicle(9)!;

        Assert.Equal(Layers.Vehicle, car.GameObject.Layer);
        var body = car.GetComponent<BoxCollider>()!;
        Assert.False(body.IsTrigger);
        var box = car.GameObject.Transform.Find(VehicleTemplates.InteractionBoxName)!.GameObject;
        Assert.Equal(Layers.Interact, box.Layer);
        var trigger = box.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        // The trigger must be larger than the solid box in both ground directions; otherwise the
        // body would keep the player from ever entering it.
        Assert.True(trigger.Size.X > body.Size.X && trigger.Size.Z > body.Size.Z, "the interaction box does not reach around the car");
        Assert.All(car.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.IsStatic));
        Assert.NotEmpty(car.paintRenderers);
    }

    [Fact]
    public void NoBuildingChosen_SpawnsNothing()
    {
        // No area is set up for this location, so no building can be resolved. Both spawn calls
        // must then leave the current vehicle empty and the street unchanged.
        areas.currentLocation = JobLocation.EliteStreet;

        Assert.Null(Manager.SpawnAndGetVehicle(4));
        Manager.SpawnVehicleById(4);

        Assert.Null(Manager.GetCurrentVehicleBehaviour());
        Assert.Equal(0, buildings[2].vehicleSpawnPoint!.ChildCount);
    }

    /// <summary>
    /// For an unknown id the call returns the car that is already current, not null, so a non-null
    /// result does not prove that a new car was made.
    /// </summary>
    [Fact]
    public void UnknownModel_KeepsTheCurrentVehicle_AndSpawnsNothing()
    {
        var first = Manager.SpawnAndGetVehicle(4);

        Assert.Same(first, Manager.SpawnAndGetVehicle(99));
        Assert.Equal(1, buildings[2].vehicleSpawnPoint!.ChildCount);
    }

    [Fact]
    public void ResetCurrentVehicle_DestroysItsObject_AndForgetsIt()
    {
        var car = Manager.SpawnAndGetVehicle(4)!;

        Manager.ResetMissionForCurrentVehicle();
        rig.Host.StepFrames(1);

        Assert.True(car.IsDestroyed);
        Assert.Null(Manager.GetCurrentVehicleBehaviour());
    }

    /// <summary>
    /// Models are drawn at random, hence the repeated rounds. Five neighbours need five different
    /// names, none of them the target's, and the target's own spawn point must stay empty.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(18)]
    public void Decoys_AreDifferentModels_NeverTheTarget_AndOnlyAtTheNeighbours(int target)
    {
        Neighbours(0, 1, 3, 4, 5);
        // Many draws: a wrong rule would show up within these.
        for (var round = 0; round < 40; round++)
        {
            Manager.SpawnNeighbourDemiVehicles(target);

            Assert.Equal(5, Manager.demiVehicle.Count);
            var names = Manager.demiVehicle.Select(d => d.Name).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
            Assert.DoesNotContain(Manager.GetVehicleDetail(target)!.Name + " (Parked)", names);
            // A decoy without VehicleBehaviour cannot be picked up as a vehicle by code that looks
            // for that component.
            Assert.All(Manager.demiVehicle, d => Assert.Null(d.GetComponent<VehicleBehaviour>()));
            Assert.Equal(0, buildings[2].vehicleSpawnPoint!.ChildCount);
            foreach (var i in new[] { 0, 1, 3, 4, 5 })
            {
                Assert.Equal(1, buildings[i].vehicleSpawnPoint!.ChildCount);
            }

            // Each round has to start from empty spawn points, because an occupied one gets no
            // decoy.
            Manager.ResetMissionForDemiVehicle();
            rig.Host.StepFrames(1);
            Assert.Empty(Manager.demiVehicle);
            Assert.All(buildings, b => Assert.Equal(0, b.vehicleSpawnPoint!.ChildCount));
        }
    }

    [Fact]
    public void OccupiedSpawnPoint_GetsNoDecoy_ButTheOthersStillDo()
    {
        Neighbours(0, 1);
        // A plain object with no vehicle component is enough: any child makes the spawn point
        // count as occupied.
        new GameObject("Already parked", buildings[0].vehicleSpawnPoint);

        Manager.SpawnNeighbourDemiVehicles(1);

        var decoy = Assert.Single(Manager.demiVehicle);
        Assert.Same(buildings[1].vehicleSpawnPoint, decoy.Transform.Parent);
        Assert.Equal(1, buildings[0].vehicleSpawnPoint!.ChildCount);
    }

    /// <summary>
    /// Three models less the target leave two for five neighbours. Models are not repeated to fill
    /// the gap; two decoys appear and one log line reports the shortage.
    /// </summary>
    [Fact]
    public void FewerSpareModelsThanNeighbours_FillsWhatItCan_AndSaysSo()
    {
        Manager.vehicleDetails = Manager.vehicleDetails.Take(3).ToList();
        Neighbours(0, 1, 3, 4, 5);

        Manager.SpawnNeighbourDemiVehicles(2);

        Assert.Equal(2, Manager.demiVehicle.Count);
        // Sorted before comparing, since the draw decides which model stands at which house.
        Assert.Equal(["Pellow Compact (Parked)", "Tamsin Hatch (Parked)"], Manager.demiVehicle.Select(d => d.Name).Order());
        Assert.Single(rig.Host.LogLines, l => l.Contains("[VehicleManager]", StringComparison.Ordinal) && l.Contains("decoy", StringComparison.Ordinal));
    }

    [Fact]
    public void DecoysClearedAndSpawnedAgainInOneFrame_FillEveryNeighbour()
    {
        Neighbours(0, 1, 3);
        Manager.SpawnNeighbourDemiVehicles(1);

        // Clearing and spawning share a frame here, so decoys on their way out must not make their
        // spawn points count as occupied, or the new round would come up short.
        Manager.ResetMissionForDemiVehicle();
        Manager.SpawnNeighbourDemiVehicles(1);
        rig.Host.StepFrames(1);

        Assert.Equal(3, Manager.demiVehicle.Count);
        Assert.All(Manager.demiVehicle, d => Assert.False(d.IsDestroyed));
        foreach (var i in new[] { 0, 1, 3 })
        {
            Assert.Equal(1, buildings[i].vehicleSpawnPoint!.ChildCount);
        }
    }

    /// <summary>
    /// A new target removes the previous one only while it is neither owned nor registered. The
    /// first car is neither and goes; the second is marked as owned and the third is registered, so
    /// both outlive the spawns that follow.
    /// </summary>
    [Fact]
    public void SpawningTheTargetAgain_ReplacesAnUnstolenOne_ButNeverAStolenOrRegisteredCar()
    {
        var spawn = buildings[2].vehicleSpawnPoint!;
        var first = Manager.SpawnAndGetVehicle(4)!;

        var second = Manager.SpawnAndGetVehicle(4)!;
        rig.Host.StepFrames(1);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, spawn.GetChild(0).GetComponent<VehicleBehaviour>());
        Assert.Equal(1, spawn.ChildCount);

        second.vehicleData.IsOwnedByPlayer = true;
        var third = Manager.SpawnAndGetVehicle(5)!;
        Manager.AddVehicleBehaviour(third, false);
        Manager.SpawnAndGetVehicle(6);
        rig.Host.StepFrames(1);

        Assert.False(second.IsDestroyed);
        Assert.False(third.IsDestroyed);
    }

    [Fact]
    public void NoNeighbours_SpawnsNoDecoys()
    {
        Neighbours();

        Manager.SpawnNeighbourDemiVehicles(1);

        Assert.Empty(Manager.demiVehicle);
    }

    [Fact]
    public void Decoys_WithABody_StopReactingToForcesAfterSettling()
    {
        // A template with a rigidbody and no gravity, so the body stays in place and only its
        // kinematic flag changes during the test.
        rig.Host.Engine.Templates.Register("Test/Parked", () =>
        {
            var parked = new GameObject("Parked with body");
            parked.AddComponent(new Rigidbody { UseGravity = false });
            return parked;
        });
        // The draw may choose any model, so all of them are pointed at the test template.
        foreach (var detail in Manager.vehicleDetails)
        {
            detail.DemiTemplatePath = "Test/Parked";
        }
        Neighbours(0);

        Manager.SpawnNeighbourDemiVehicles(1);
        var body = Manager.demiVehicle[0].GetComponent<Rigidbody>()!;
        // The two steps bracket the settling time: the body still reacts to forces after 4.5
        // seconds and no longer does after 5.1.
        rig.Host.Step(4.5);
        Assert.False(body.IsKinematic);
        rig.Host.Step(0.6);

        Assert.True(body.IsKinematic);
    }
}
