/*
 * Builds the town, bakes its navigation grid and asks NavigationWorld for routes across it. One
 * test goes from the player's spawn to the places, stops and garage slots; the other checks that a
 * house can be crossed by its hall but not by the room beside it. Build must come before Bake, and
 * Bake before any query, since the queries read the baked grid through the host's engine.
 */
using System.Diagnostics;
using System.Numerics;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Navigation;

namespace Hotwire.Tests.Game.World;

/// <summary>Officers, guards and customers walk the baked town: the places they go must be joined up.</summary>
public class TownNavigationTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void FromTheGarageBusStand_EveryPlaceAndStopCanBeReachedOnFoot()
    {
        var town = TownBuilder.Build(host.Engine.Scenes.ActiveScene);
        // The watch covers the bake alone, so building the town does not count towards the
        // three-second limit.
        var watch = Stopwatch.StartNew();
        TownNavigation.Bake(host.Engine, town);
        watch.Stop();
        var world = NavigationWorld.For(host.Engine);

        Assert.True(world.SamplePosition(town.PlayerSpawn.Position, 1f, out var start), "the bus stand is not walkable");
        var goals = new List<(string Name, Vector3 At)>
        {
            ("black market", town.BlackMarket.Root.Transform.Position),
            ("dealership", town.Dealership.Root.Transform.Position),
            ("service station", town.ServiceStation.Root.Transform.Position),
            ("police station", town.PoliceStart.Position),
        };
        goals.AddRange(town.BusStops.Select(s => (s.Name, s.SpawnPosition.Position)));
        goals.AddRange(town.Garage.Slots.Select(s => (s.Root.Name, s.VehicleSpawnPoint.Position)));
        foreach (var (name, at) in goals)
        {
            // The radius is 12 here against 1 for the start, because several goals are the root
            // positions of whole places, which need not be walkable themselves.
            Assert.True(world.SamplePosition(at, 12f, out var goal), $"nothing walkable near the {name}");
            var path = new NavMeshPath();
            Assert.True(world.CalculatePath(start, goal, path), $"no way to the {name}");
            // A true result alone is not enough; the path must also be complete, so that one
            // stopping short of the goal fails.
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
        // A bake that took seconds would stall the loading screen.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"bake took {watch.Elapsed.TotalMilliseconds:0} ms");
    }

    [Fact]
    public void TargetHouses_AreWalkedThroughTheirHall_AndNowhereElse()
    {
        var town = TownBuilder.Build(host.Engine.Scenes.ActiveScene);
        var grid = TownNavigation.Bake(host.Engine, town);
        var world = NavigationWorld.For(host.Engine);

        foreach (var building in town.Areas.SelectMany(a => a.Buildings).Where(b => b.HasDoor))
        {
            // The door leaf is left out of the bake, so the hall leads from the street to the yard's car.
            var holder = building.Door!.Holder.Transform;
            // The holder's forward points into the house. The hall is tested 3 units in, and the
            // room 3 units to the right of that same point.
            var hall = holder.Position + (holder.Forward * 3f);
            var beside = hall + (holder.Right * 3f);
            Assert.True(grid.IsWalkable(hall), $"{building.Name}'s hall is blocked");
            Assert.False(grid.IsWalkable(beside), $"{building.Name}'s front room can be walked through");
            // Two units back from the door is the street side, so a complete path from here to the
            // car has to get past the house.
            Assert.True(world.SamplePosition(holder.Position - (holder.Forward * 2f), 1f, out var street));
            Assert.True(world.SamplePosition(building.VehicleSpawnPoint.Position, 4f, out var car));
            var path = new NavMeshPath();
            Assert.True(world.CalculatePath(street, car, path) && path.Status == NavPathStatus.Complete, $"no way through {building.Name}");
        }
    }
}
