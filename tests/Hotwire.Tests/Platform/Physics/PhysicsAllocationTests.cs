/*
 * Runs a populated town scene until it is warm, then requires another 200 frames of stepping and
 * queries to allocate nothing. Further checks prove that the measured frames did real work.
 */
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void TownSteps_AndThePlayersQueries_AllocateNothingOnceWarm()
    {
        var town = new TownScene();
        // Warm-up: lists and caches may still grow here without counting against the measurement.
        for (var i = 0; i < 200; i++)
        {
            town.Frame();
        }
        var pairsWarm = town.Scene.World.PairCount;
        var start = town.Walker.Transform.Position;

        var allocated = AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                town.Frame();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Empty(town.Scene.Engine.Errors);
        // The load is real: the walker moved, bodies touched things, the targeting ray found something.
        Assert.True(System.Numerics.Vector3.Distance(start, town.Walker.Transform.Position) > 10f);
        // Pairs come and go, so contact at either moment is enough.
        Assert.True(pairsWarm > 0 || town.Scene.World.PairCount > 0);
        Assert.True(town.RayHits > 0, "the targeting ray never hit anything");
    }
}
