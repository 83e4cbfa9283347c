/*
 * Checks how AreaManager picks a job's building and the other buildings that receive decoy cars.
 * Targets and decoys are positions in an area's building list, while saved jobs name a building by
 * its id, so the tests use differing ids to keep the two apart. DataManager's tutorial flag
 * decides between the fixed tutorial building and a draw from the job's area. The random rules are
 * tested with repeated draws.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Areas;

/// <summary>Which building a job gets and where its decoy cars park.</summary>
public class AreaManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when DataManager's
    /// object is created. xUnit makes a new instance per test case, which gives each case its own
    /// host and data.
    /// </summary>
    private readonly GameHost host = new();
    private readonly DataManager data;

    public AreaManagerTests()
    {
        data = new GameObject("DataManager").AddComponent(new DataManager());
        // True stands for a finished tutorial; the tutorial test sets it back to false.
        data.GameData.Tutorial.IsTutorial = true;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected count is the smaller of the allowance and the buildings left after the target:
    /// 4 buildings with 10 allowed give 3.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)] // one building: it is the target, nothing is left for decoys
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 10, 3)] // a generous allowance gives every other building a decoy
    [InlineData(5, 0, 0)]
    public void DecoyBuildings_AreAsManyAsAllowed_NeverTheTarget_AndAllDifferent(int buildings, int maxDecoys, int expected)
    {
        var manager = Manager(AreaFixtures.Area(JobLocation.ParkingA2, buildings, maxDecoys));
        for (var target = 0; target < buildings; target++)
        {
            // Several draws per target: the picks are random and a rule broken now and then must show.
            for (var draw = 0; draw < 20; draw++)
            {
                manager.currentLocation = JobLocation.ParkingA2;
                // Sets the target by hand, bypassing the random selection, so that each position
                // is tested.
                manager.currentLocationIndex = target;
                manager.GenerateVehicleSpawnIndices();

                // The same manager draws again and again, so a steady count also shows that old
                // picks are replaced, not added to.
                Assert.Equal(expected, manager.vehicleSpawnIndices.Count);
                Assert.DoesNotContain(target, manager.vehicleSpawnIndices);
                Assert.Equal(expected, manager.vehicleSpawnIndices.Distinct().Count());
                Assert.All(manager.vehicleSpawnIndices, i => Assert.InRange(i, 0, buildings - 1));
            }
        }
    }

    [Fact]
    public void NeighbourBuildings_LeaveOutTheTarget_EvenWhenTheListNamesIt()
    {
        var area = AreaFixtures.Area(JobLocation.ParkingA2, 4, 3);
        var manager = Manager(area);
        manager.currentLocation = JobLocation.ParkingA2;
        manager.currentLocationIndex = 2;
        // Filled by hand with the target's own position 2, which GenerateVehicleSpawnIndices would
        // leave out. Positions 0 and 3 remain, in list order.
        manager.vehicleSpawnIndices.AddRange([0, 2, 3]);

        var neighbours = manager.GetNeighborVehicleSpawnBuildings();

        Assert.Equal([area.LocationController[0], area.LocationController[3]], neighbours);
    }

    [Fact]
    public void DuringTheTutorial_EveryJobGoesToTheFirstOxfordStreetBuilding()
    {
        data.GameData.Tutorial.IsTutorial = false;
        var oxford = AreaFixtures.Area(JobLocation.OxfordStreet, 3, 2, firstId: 10);
        var manager = Manager(oxford, AreaFixtures.Area(JobLocation.ParkingA2, 3, 2, firstId: 20));

        manager.SelectRandomBuildingForJob(JobLocation.ParkingA2);
        Assert.Same(oxford.LocationController[0], manager.GetSelectedBuildingForJob());

        // Naming a saved building does not get round the tutorial either: id 22 exists in the
        // parking area, yet Oxford Street's first building is chosen.
        manager.SelectedBuildingForJob(JobLocation.ParkingA2, 22);
        Assert.Same(oxford.LocationController[0], manager.GetSelectedBuildingForJob());
        // Three buildings with two decoys allowed leave exactly positions 1 and 2 beside target 0.
        Assert.Equal(2, manager.vehicleSpawnIndices.Count);
        Assert.DoesNotContain(0, manager.vehicleSpawnIndices);
    }

    [Fact]
    public void AfterTheTutorial_TheBuildingIsDrawnFromTheJobsArea_AndInTimeEachOneComesUp()
    {
        var parking = AreaFixtures.Area(JobLocation.ParkingA2, 3, 1, firstId: 20);
        var manager = Manager(AreaFixtures.Area(JobLocation.OxfordStreet, 3, 1, firstId: 10), parking);
        var seen = new HashSet<int>();
        // If the three buildings are equally likely, the chance that 60 draws miss one of them is
        // about one in ten billion.
        for (var i = 0; i < 60; i++)
        {
            manager.SelectRandomBuildingForJob(JobLocation.ParkingA2);
            var building = manager.GetSelectedBuildingForJob()!;
            Assert.Contains(building, parking.LocationController);
            seen.Add(building.GetHouseId());
        }
        // Sorted first, because a HashSet promises no order.
        Assert.Equal([20, 21, 22], seen.Order());
    }

    [Fact]
    public void RestoringABuildingThatNoLongerExists_KeepsThePreviousOne()
    {
        var parking = AreaFixtures.Area(JobLocation.ParkingA2, 3, 1, firstId: 20);
        var manager = Manager(parking);
        manager.SelectedBuildingForJob(JobLocation.ParkingA2, 21);
        Assert.Equal(21, manager.GetSelectedBuildingForJob()!.GetHouseId());

        // No building has id 99, so the lookup finds nothing and the earlier choice of 21 has to
        // stand.
        manager.SelectedBuildingForJob(JobLocation.ParkingA2, 99);

        Assert.Equal(21, manager.GetSelectedBuildingForJob()!.GetHouseId());
    }

    [Fact]
    public void AnAreaThatDoesNotExist_SelectsNothing()
    {
        var manager = Manager(AreaFixtures.Area(JobLocation.ParkingA2, 3, 1));

        // The manager holds a parking area alone, so this location matches nothing. The result is
        // a null building, no decoys and an arrival time of zero, not an exception.
        manager.SelectRandomBuildingForJob(JobLocation.LuxuryStreet);

        Assert.Null(manager.GetSelectedBuildingForJob());
        Assert.Empty(manager.vehicleSpawnIndices);
        Assert.Equal(0, manager.GetFinalArrivalTime(JobLocation.LuxuryStreet, 1));
    }

    /// <summary>
    /// The areas are set in the initialiser, so they are in place before the component is added to
    /// its object.
    /// </summary>
    private static AreaManager Manager(params Area[] areas) => new GameObject("AreaManager").AddComponent(new AreaManager { area = [.. areas] });
}
