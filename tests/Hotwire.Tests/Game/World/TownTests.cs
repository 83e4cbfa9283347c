/*
 * Checks the built town against what the game looks up in it: names, ids, spawn points, zones,
 * police paths, doors, colliders and cost. Most tests are theories that run once on the content
 * layout and once on the fallback plan, both built through the Build helper into the host's active
 * scene. Others look at the plan itself, either loaded from the content folder or spoiled on
 * purpose, to check how a bad one is refused. Flat and RoadDistance at the end measure distances
 * over the ground and along the roads.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Game.World;

/// <summary>The town as the scene's behaviours will find it: names, spawn points, zones, paths and its cost.</summary>
public class TownTests : IDisposable
{
    private readonly GameHost host = new();

    /// <summary>
    /// Feeds the theories; each word is passed to Build, which turns it into a layout.
    /// </summary>
    public static TheoryData<string> Plans => ["content", "fallback"];

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void ShippedLayout_LoadsWithoutFallingBack()
    {
        var layout = TownBuilder.Build(host.Engine.Scenes.ActiveScene);

        Assert.False(layout.IsFallback);
        // A line starting with [Town] is what the builder logs when it falls back, so its absence
        // backs up the flag.
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("[Town]", StringComparison.Ordinal));
        Assert.Null(TownBuilder.LoadPlan(ContentFiles.Folder).Plan.FindProblem());
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void EveryPlaceTheGameLooksFor_IsThereOnceWithTheRightName(string plan)
    {
        var layout = Build(plan);

        // Inactive objects are included because parts of the town, such as the garage laptop,
        // start switched off and would otherwise be missed.
        var names = layout.Root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject.Name).ToList();
        foreach (var unique in new[] { TownNames.Garage, TownNames.GarageBusStand, TownNames.BlackMarket, TownNames.Dealership, TownNames.ServiceStation, TownNames.RoyalResidency, TownNames.PlatinumHeights, TownNames.EliteStreet, TownNames.LuxuryStreet, TownNames.ParkingA2, TownNames.ParkingB2, TownNames.WaypointsTowardGarage, TownNames.WaypointsTowardInitial, TownNames.RouteAwayFromGarage, "Garage Zone", "Dealership Zone", "Black Market Zone", "Service Zone" })
        {
            // Both none and two fail: a lookup by name needs the object to exist, and a second one
            // could be found in its place.
            Assert.True(names.Count(n => n == unique) == 1, $"'{unique}' appears {names.Count(n => n == unique)} times");
        }
        // "Oxford Street" is both the neighbourhood and its one area, one inside the other.
        Assert.Equal(2, names.Count(n => n == TownNames.OxfordStreet));

        // Compared as sequences, so the layout must keep the neighbourhoods in the order TownNames
        // lists them, as must the areas below.
        Assert.Equal(TownNames.Neighbourhoods.Select(n => n.Name), layout.Neighbourhoods.Select(n => n.Name));
        foreach (var (hoodName, busStop, areas) in TownNames.Neighbourhoods)
        {
            var hood = layout.Neighbourhoods.Single(n => n.Name == hoodName);
            Assert.Same(layout.Root.Transform, hood.Root.Transform.Parent);
            Assert.Equal(busStop, hood.Stop.BusStop);
            Assert.Equal(areas.Select(a => a.Name), hood.Areas.Select(a => a.Name));
            foreach (var area in hood.Areas)
            {
                Assert.Same(hood.Root.Transform, area.Root.Transform.Parent);
                Assert.Equal(areas.Single(a => a.Name == area.Name).Location, area.Location);
                Assert.Equal(busStop, area.BusStop);
                Assert.True(area.DefaultTime >= area.MinimumTime && area.MinimumTime > 0, area.Name);
            }
        }
        // The garage's stop comes first and the neighbourhoods follow. Ids start at 1 in the same
        // order, so PlatinumHeights is 4.
        Assert.Equal(["Garage", "OxfordStreet", "RoyalResidency", "PlatinumHeights"], layout.BusStops.Select(s => s.BusStop));
        Assert.Equal([1, 2, 3, 4], layout.BusStops.Select(s => s.Id));
        Assert.Same(layout.Garage.BusStand.SpawnPosition, layout.PlayerSpawn);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void EveryArea_HasAtLeastThreeTargets_WithTheirPointsAndUniqueIds(string plan)
    {
        var layout = Build(plan);

        foreach (var area in layout.Areas)
        {
            // Car parks are told apart by their location's prefix, and the expectations flip on
            // it: a car park has CarPark data and no doors, any other area the reverse.
            var carPark = area.Location.StartsWith("Parking", StringComparison.Ordinal);
            Assert.True(area.Buildings.Count >= TownNames.MinimumBuildingsPerArea, $"{area.Name} has {area.Buildings.Count} buildings");
            Assert.Equal(carPark, area.CarPark is not null);
            foreach (var building in area.Buildings)
            {
                Assert.True(building.Root.Transform.IsChildOf(area.Root.Transform), building.Name);
                Assert.Equal(!carPark, building.HasDoor);
                Assert.Equal(TownNames.VehicleSpawnPoint, building.VehicleSpawnPoint.GameObject.Name);
                Assert.True(building.VehicleSpawnPoint.IsChildOf(building.Root.Transform));
                // The exit collider must start inactive, so leaving a target is not open from the
                // outset.
                Assert.False(building.LocationExitCollider.ActiveSelf);
                Assert.NotNull(building.LocationExitCollider.GetComponent<BoxCollider>());
                if (!carPark)
                {
                    Assert.NotNull(building.Door);
                    Assert.Equal(TownNames.HouseDoor, building.Door.Door.Name);
                    Assert.NotNull(building.CctvStandPoint);
                    Assert.NotEmpty(building.CctvMounts);
                }
            }
        }
        // Ids are gathered over all areas before counting, since two buildings in different areas
        // must not share one either.
        var ids = layout.Areas.SelectMany(a => a.Buildings).Select(b => b.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(4, layout.Areas.Single(a => a.Name == TownNames.ParkingA2).CarPark!.GuardRoute.Count);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void GarageAndDealership_HaveTheirSlots_WithEverythingAParkingSlotIsGiven(string plan)
    {
        var layout = Build(plan);

        Assert.Equal(3, layout.Garage.Slots.Count);
        Assert.Equal(6, layout.Garage.Doors.Count);
        Assert.NotEmpty(layout.Dealership.Slots);
        Assert.NotEmpty(layout.Dealership.PurchaseSlots);
        // Garage and dealership slots must offer the same pieces, so one loop checks both; the
        // garage's extra parts follow below.
        foreach (var slot in layout.Garage.Slots.Concat(layout.Dealership.Slots))
        {
            Assert.True(slot.VehicleSpawnPoint.IsChildOf(slot.Root.Transform));
            Assert.True(slot.SlotCollider.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(slot.ParkingZone.GetComponent<MeshRenderer>());
            // Two points are the least that give a path a direction.
            Assert.True(slot.WaypointPath.Points.Count >= 2);
        }
        Assert.Equal([0, 1, 2], layout.Garage.Slots.Select(s => s.SlotIndex));
        Assert.All(layout.Garage.Slots, s => Assert.Equal(2, s.PoliceSpots.Count));
        Assert.All(layout.Garage.Slots, s => Assert.False(s.InspectionLight!.ActiveSelf));
        Assert.False(layout.Garage.FootstepTrail.ActiveSelf);
        Assert.False(layout.Garage.Laptop.ActiveSelf);
        Assert.False(layout.Garage.CutsceneParent.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void PolicePaths_RunBetweenTheGarageAndTheStation_AndTheWayAwayLeavesFromTheGarage(string plan)
    {
        var layout = Build(plan);
        var garage = layout.Garage.Root.Transform.Position;

        // FindPath may return null, in which case the first use below throws and fails the test.
        var toward = layout.FindPath(TownNames.WaypointsTowardGarage)!;
        var back = layout.FindPath(TownNames.WaypointsTowardInitial)!;
        var away = layout.FindPath(TownNames.RouteAwayFromGarage)!;
        // Direction is judged by the end points: the way toward the garage must end near it, and
        // the way back and the way away must begin near it.
        Assert.True(Flat(toward.Points[^1].Position, garage) < 25f);
        Assert.True(Flat(back.Points[0].Position, garage) < 25f);
        Assert.True(Flat(away.Points[0].Position, garage) < 25f);
        Assert.True(Flat(toward.Points[0].Position, layout.PoliceStart.Position) < 5f);
        // Beyond 80 units from the garage, the last point shows that this route really leads off
        // and does not circle the yard.
        Assert.True(Flat(away.Points[^1].Position, garage) > 80f);
        foreach (var path in new[] { toward, back, away })
        {
            // The points must be exactly the root's children in the same order, so walking the
            // hierarchy gives the same route as the list.
            Assert.Equal(path.Points, path.Root.Transform.Children);
            for (var i = 1; i < path.Points.Count; i++)
            {
                // Neighbouring points may be 20 units apart; the extra 0.01 only absorbs rounding.
                Assert.True(Flat(path.Points[i - 1].Position, path.Points[i].Position) <= 20.01f, $"{path.Name} gap at {i}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void EveryWaypoint_KeepsToTheRoadsAndLots(string plan)
    {
        var layout = Build(plan);

        // Slot paths are not relied on to be in layout.Paths, so those of the garage and the
        // dealership are added here.
        var paths = layout.Paths
            .Concat(layout.Garage.Slots.Select(s => s.WaypointPath))
            .Concat(layout.Dealership.Slots.Select(s => s.WaypointPath));
        foreach (var path in paths)
        {
            foreach (var point in path.Points)
            {
                Assert.True(layout.IsDrivable(point.Position, 0.5f), $"{path.Name} leaves the road at {point.Position}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void ArrivingByBus_LandsInsideTheAreasZones_AndOutsideTheStopsOwnZone(string plan)
    {
        var layout = Build(plan);

        foreach (var hood in layout.Neighbourhoods)
        {
            // Tests a point one unit above the spawn, so the volume has to reach up around an
            // arriving player and not just touch the ground.
            var spawn = hood.Stop.SpawnPosition.Position + new Vector3(0f, 1f, 0f);
            foreach (var area in hood.Areas)
            {
                // Where a neighbourhood has more than one area, the zones of all of them must
                // cover its single stop.
                Assert.True(area.AreaCollider.GetComponent<TownVolume>()!.Contains(spawn), $"{hood.Stop.Name} is outside {area.Name}'s arrival zone");
            }
        }
        foreach (var stop in layout.BusStops)
        {
            // The spawn must lie outside the stop's own zone, otherwise a player would arrive
            // already standing in it.
            Assert.False(stop.Zone.GetComponent<TownVolume>()!.Contains(stop.SpawnPosition.Position + new Vector3(0f, 1f, 0f)), stop.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void CarsSpawnInTheClear_AndExitZonesOpenOntoTheRoad(string plan)
    {
        var layout = Build(plan);
        var spawns = layout.Areas.SelectMany(a => a.Buildings).Select(b => (b.Name, b.VehicleSpawnPoint))
            .Concat(layout.Garage.Slots.Concat(layout.Dealership.Slots).Select(s => (s.Root.Name, s.VehicleSpawnPoint)));

        foreach (var (name, spawn) in spawns)
        {
            // Four corners and the centre of a car-sized box, 1.8 wide and 4.4 long, taken 0.7
            // above the ground.
            foreach (var corner in new[] { new Vector3(0.9f, 0.7f, 2.2f), new Vector3(-0.9f, 0.7f, 2.2f), new Vector3(0.9f, 0.7f, -2.2f), new Vector3(-0.9f, 0.7f, -2.2f), new Vector3(0f, 0.7f, 0f) })
            {
                // The corners are in the spawn point's own space, so the box turns with the
                // direction the car will face.
                var p = spawn.TransformPoint(corner);
                // Solids that are inactive in the hierarchy are skipped, since they don't stand in
                // the way.
                var blocker = layout.Solids.FirstOrDefault(s => s.GameObject.ActiveInHierarchy && s.Contains(p));
                Assert.True(blocker is null, $"{name}'s car would stand in {blocker?.GameObject.Name}");
            }
        }
        foreach (var building in layout.Areas.SelectMany(a => a.Buildings))
        {
            // The zone's centre is tested with a margin of 2, against 0.5 for waypoints.
            var exit = building.LocationExitCollider.GetComponent<TownVolume>()!.WorldCenter;
            Assert.True(layout.IsDrivable(exit, 2f), $"{building.Name}'s way out leads nowhere");
        }
    }

    [Fact]
    public void HouseDoors_HingeAtTheirEdge_AndGarageDoorsRollUpFromTheTop()
    {
        var layout = Build("content");

        foreach (var building in layout.Areas.SelectMany(a => a.Buildings).Where(b => b.HasDoor))
        {
            var door = building.Door!;
            // A point 30 units along the building's own forward axis lies well past the front
            // door, so the vector to it from the door points indoors.
            var inside = building.Root.Transform.TransformPoint(new Vector3(0f, 0f, 30f)) - door.Door.Transform.Position;
            // A positive product means less than 90 degrees between the door's forward and the way
            // in; a leaf turned to the street would give a negative one.
            Assert.True(Vector3.Dot(door.Door.Transform.Forward, inside) > 0f, $"{building.Name}'s door faces the street");
            // The leaf reaches from the hinge to one side only, so turning the object swings it.
            Assert.True(door.Leaf.Mesh!.BoundsMin.X >= 0f && door.Leaf.Mesh.BoundsMax.X > 1f);
            // The leaf must start with the very same material object as NormalMaterial, and the
            // highlight must be a different one, or swapping them would show nothing.
            Assert.Same(door.NormalMaterial, door.Leaf.Material);
            Assert.NotSame(door.NormalMaterial, door.HighlightMaterial);
        }
        foreach (var door in layout.Garage.Doors)
        {
            var mesh = door.GetComponent<MeshRenderer>()!.Mesh!;
            // The mesh hangs below its origin, from about 0 down past -3, so the origin sits at
            // the top edge where the door rolls up.
            Assert.True(mesh.BoundsMax.Y <= 0.01f && mesh.BoundsMin.Y < -3f, door.Name);
            // A door that has to move can't be part of the static geometry.
            Assert.False(door.GetComponent<MeshRenderer>()!.IsStatic);
        }
    }

    [Fact]
    public void Volumes_AreCollidersOnTheirLayers()
    {
        var layout = Build("content");

        Assert.NotEmpty(layout.Solids);
        Assert.NotEmpty(layout.Triggers);
        Assert.All(layout.Triggers, t => Assert.Equal(Layers.Trigger, t.GameObject.Layer));
        Assert.All(layout.Solids, s => Assert.NotEqual(Layers.Trigger, s.GameObject.Layer));
        var colliders = layout.Root.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        // Equal counts mean no box collider in the town is missing from the two lists, inactive
        // ones included.
        Assert.Equal(layout.Solids.Count + layout.Triggers.Count, colliders.Length);
        Assert.Equal(layout.Triggers.Count, colliders.Count(c => c.IsTrigger));
    }

    [Fact]
    public void DrivingHomeFromTheFarthestArea_TakesAboutAMinute()
    {
        var plan = TownBuilder.LoadPlan(ContentFiles.Folder).Plan;
        // Plan positions are two numbers on the ground plane, so distances here leave height out.
        var garage = new Vector2(plan.Garage.At[0], plan.Garage.At[1]);

        // By road: from the junction nearest the garage to the one nearest each area's zone.
        var farthest = plan.Neighbourhoods.SelectMany(n => n.Areas).Max(a =>
        {
            // The four zone numbers are passed on in the plan's order, and the area is then
            // represented by the rectangle's centre.
            var zone = new TownRect(a.Zone[0], a.Zone[1], a.Zone[2], a.Zone[3]);
            return RoadDistance(plan, garage, zone.Center);
        });

        // At 60 to 70 km/h a minute is 1000 to 1170 m; corners and the yard take some of it.
        Assert.InRange(farthest, 650f, 1100f);
    }

    [Fact]
    public void StaticGeometry_StaysWithinTheBudget_AndFewThingsMove()
    {
        var layout = Build("content");

        Assert.InRange(layout.StaticTriangles, 1, TownBuilder.StaticTriangleBudget);
        // Counts renderers not marked static; at least one must exist, since the doors need to
        // move, and 60 is the upper limit.
        var moving = layout.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => !r.IsStatic);
        Assert.InRange(moving, 1, 60);
    }

    /// <summary>
    /// Covers no file at all, text that doesn't parse, a value of the wrong type and valid JSON
    /// without areas; all four must end the same way.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("not json", "{{{ not json")]
    [InlineData("wrong type", """{ "Bounds": "everywhere" }""")]
    [InlineData("no areas", """{ "Bounds": [0, 0, 100, 100] }""")]
    public void UnusableLayoutFile_LogsOneLineAndBuildsTheFallbackTown(string because, string? text)
    {
        var folder = Directory.CreateTempSubdirectory("hotwire-town-").FullName;
        // For the missing case nothing is written, so the builder gets an existing but empty
        // folder.
        if (text is not null)
        {
            File.WriteAllText(Path.Combine(folder, TownPlan.ContentFile), text);
        }

        var layout = TownBuilder.Build(host.Engine.Scenes.ActiveScene, folder);

        Assert.True(layout.IsFallback, because);
        // Exactly one line: silence would hide the fallback, and more would repeat the same
        // problem.
        Assert.Single(host.LogLines, l => l.StartsWith("[Town]", StringComparison.Ordinal));
        // Five areas are the three streets and the two car parks, so the fallback is a whole town.
        Assert.Equal(5, layout.Areas.Count);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void LayoutThatLosesAnArea_IsRejectedWithTheReason()
    {
        var plan = TownBuilder.LoadPlan(ContentFiles.Folder).Plan;
        var hood = plan.Neighbourhoods.Single(n => n.Name == TownNames.PlatinumHeights);
        // Only the plan in memory changes. The problem text must then name the lost area; a null
        // result, meaning no problem, fails the check as well.
        hood.Areas = [.. hood.Areas.Where(a => a.Name != TownNames.ParkingB2)];

        Assert.Contains(TownNames.ParkingB2, plan.FindProblem());
    }

    /// <summary>
    /// Only the word fallback picks the fallback plan; any other takes the content layout. The town
    /// goes straight into the active scene, so no scene load or frame step is needed before using
    /// it.
    /// </summary>
    private TownLayout Build(string plan) => plan == "fallback"
        ? TownBuilder.Build(host.Engine.Scenes.ActiveScene, TownPlanFallback.Create(), isFallback: true)
        : TownBuilder.Build(host.Engine.Scenes.ActiveScene);

    /// <summary>
    /// Drops the height, so points at different levels are compared by their distance over the
    /// ground.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Shortest distance along the road network between the nodes nearest two points.</summary>
    private static float RoadDistance(TownPlan plan, Vector2 from, Vector2 to)
    {
        var at = plan.Nodes.ToDictionary(n => n.Name, n => new Vector2(n.At[0], n.At[1]));
        string Nearest(Vector2 p) => at.MinBy(n => Vector2.Distance(n.Value, p)).Key;
        // Infinity marks a node not reached yet. If no road leads to the goal the result stays
        // infinite, and a range check on it fails.
        var distance = at.Keys.ToDictionary(k => k, _ => float.PositiveInfinity);
        var start = Nearest(from);
        var goal = Nearest(to);
        distance[start] = 0f;
        var open = new HashSet<string>(at.Keys);
        while (open.Count > 0)
        {
            // Takes the closest open node. Road lengths can't be negative, so its distance is
            // final once it is removed, which is why the loop may stop at the goal.
            var node = open.MinBy(n => distance[n])!;
            open.Remove(node);
            if (node == goal)
            {
                break;
            }
            // Roads can be driven both ways, so a road counts if this node is at either end, and
            // the other end is picked below.
            foreach (var road in plan.Roads.Where(r => r.From == node || r.To == node))
            {
                var other = road.From == node ? road.To : road.From;
                var d = distance[node] + Vector2.Distance(at[node], at[other]);
                // Keeps only improvements: from a node at 100, a road of 30 gives 130, which
                // replaces 150 but not 120.
                if (d < distance[other])
                {
                    distance[other] = d;
                }
            }
        }
        // If both points share a nearest node the road part is 0, and only the two end stretches
        // remain.
        return distance[goal] + Vector2.Distance(from, at[start]) + Vector2.Distance(to, at[goal]);
    }
}
