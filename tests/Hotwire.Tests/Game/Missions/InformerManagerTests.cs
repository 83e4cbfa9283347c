/*
 * Checks how InformerManager looks up jobs, names and bribe shares in a small fixture list. The
 * informer id is used as a position in that list, while a job is found by its own id. Create
 * builds the manager from the list on a new GameObject, and the host field supplies the running
 * engine and the log that the last test reads.
 */
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Missions;

public class InformerManagerTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Informer 1 has a job 1 but no job 3, and positions 2 and -1 lie outside the list. All three
    /// misses must give null and not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(1, 3, null)]
    [InlineData(2, 1, null)]
    [InlineData(-1, 1, null)]
    public void GetJob_FindsTheInformerByPositionAndTheJobById(int informerId, int jobId, int? expectedVehicle)
    {
        var manager = Create(MissionFixtures.Informers());
        Assert.Equal(expectedVehicle, manager.GetJob(informerId, jobId)?.JobDetail.VehicleId);
        // Both lookups must return the same object, or both null for the misses.
        Assert.Same(manager.GetJob(informerId, jobId), manager.GetCurrentJob(new MissionInfo(informerId, jobId)));
    }

    /// <summary>
    /// Car 99 belongs to no job, so its share is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(4, 0.25f)]
    [InlineData(99, 0f)]
    public void BribeShare_IsTheFirstInformerWithAJobOnThatCar(int vehicleId, float expected)
    {
        var informers = MissionFixtures.Informers();
        // Silena also has a job on car 1; Rony comes first in the list, so his share holds.
        informers[1].Jobs.Add(MissionFixtures.Job(9, 1, JobLocation.OxfordStreet, BusStopType.OxfordStreet, []));
        Assert.Equal(expected, Create(informers).GetBribePercentage(vehicleId));
    }

    [Fact]
    public void InformerOutOfStepWithItsPosition_IsLogged_AndLookupsStillGoByPosition()
    {
        var informers = MissionFixtures.Informers();
        informers[1].InformerId = 7;
        var manager = Create(informers);
        // The warning is already logged when Create returns, with no frame stepped. Position 1
        // still finds Silena, and her stated id 7 finds nobody.
        Assert.Single(host.LogLines, static l => l.StartsWith("[InformerManager] Informer 'Silena' has id 7 at position 1", StringComparison.Ordinal));
        Assert.Equal("Silena", manager.GetCurrentInformerName(1));
        Assert.Null(manager.GetCurrentInformerName(7));
    }

    /// <summary>
    /// The list is set before AddComponent, so the manager has it when it wakes.
    /// </summary>
    private static InformerManager Create(List<Informer> informers) =>
        new GameObject("InformerManager").AddComponent(new InformerManager { informer = informers });
}
