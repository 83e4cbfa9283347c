using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Storage;

namespace Hotwire.Game.World.Town;

/// <summary>
/// Builds the gameplay world from Content/Town.json: light and sky, roads, the garage and the other
/// places, the neighbourhoods with their areas and target buildings, waypoint paths and scenery.
/// </summary>
public static class TownBuilder
{
    /// <summary>
    /// Most triangles the static batches may hold. The software renderer pays for every vertex of every
    /// batch in view, and the busiest street views see about half the town.
    /// </summary>
    public const int StaticTriangleBudget = 80_000;

    /// <summary>The town's fog ends here; nothing further is worth drawing.</summary>
    public const float FogEnd = 240f;

    /// <summary>Builds the town into the scene being built, from the layout in the content folder.</summary>
    public static TownLayout Build(Scene scene) => Build(scene, ContentFiles.Folder);

    /// <summary>
    /// The same build as <see cref="Build(Scene)"/> in a few steps, each yielding the fraction done,
    /// so a background scene load spreads it over frames; the layout goes to <paramref name="built"/> at the end.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, Action<TownLayout> built)
    {
        ArgumentNullException.ThrowIfNull(built);
        var (plan, fallback) = LoadPlan(ContentFiles.Folder);
        return Steps(scene, plan, fallback, built);
    }

    /// <summary>Builds the town from the Town.json in <paramref name="contentFolder"/>, or the fallback town if it is unusable.</summary>
    public static TownLayout Build(Scene scene, string contentFolder)
    {
        var (plan, fallback) = LoadPlan(contentFolder);
        return Build(scene, plan, fallback);
    }

    /// <summary>The plan in the folder; a missing, unreadable or unplayable file gives one log line and the fallback plan.</summary>
    public static (TownPlan Plan, bool IsFallback) LoadPlan(string contentFolder)
    {
        var path = Path.Combine(contentFolder, TownPlan.ContentFile);
        string problem;
        try
        {
            if (!File.Exists(path))
            {
                problem = "missing";
            }
            else
            {
                var plan = JsonStore.Deserialize<TownPlan>(File.ReadAllText(path));
                // A plan that reads but cannot make a playable town is as good as a missing one.
                var found = plan is null ? "empty" : plan.FindProblem();
                if (found is null)
                {
                    return (plan!, false);
                }
                problem = found;
            }
        }
        catch (Exception e) when (e is JsonStoreException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        Log.Error($"[Town] {TownPlan.ContentFile} unusable ({problem}); building the fallback town");
        return (TownPlanFallback.Create(), true);
    }

    /// <summary>Builds the town from a given plan, which must have passed <see cref="TownPlan.FindProblem"/>.</summary>
    public static TownLayout Build(Scene scene, TownPlan plan, bool isFallback = false)
    {
        TownLayout? layout = null;
        foreach (var _ in Steps(scene, plan, isFallback, built => layout = built))
        {
        }
        return layout!;
    }

    private static IEnumerable<float> Steps(Scene scene, TownPlan plan, bool isFallback, Action<TownLayout> built)
    {
        var sun = BuildLightAndSky(scene);
        var root = new GameObject(TownNames.Root);
        var context = new TownContext(plan, root.Transform);
        var bounds = new TownRect(plan.Bounds[0], plan.Bounds[1], plan.Bounds[2], plan.Bounds[3]);
        sun.Transform.SetParent(root.Transform, worldPositionStays: true);

        TownScenery.BuildGround(context, bounds);
        var paths = TownPaths.Build(context);
        var routeAway = paths.First(p => p.Name == TownNames.RouteAwayFromGarage);
        var stand = TownStops.Build(context, root.Transform, plan.GarageBusStand, TownNames.GarageBusStand, "Garage", 1, TownPalette.GarageSign);
        var garage = TownGarageBuilder.Build(context, stand, routeAway);
        yield return 0.2f;
        var blackMarket = TownPlaces.BuildBlackMarket(context);
        var dealership = TownDealershipBuilder.Build(context, routeAway);
        var service = TownPlaces.BuildServiceStation(context);
        var (police, policeStart) = TownPlaces.BuildPoliceStation(context);
        yield return 0.4f;
        var houses = TownRows.Build(context);
        yield return 0.7f;
        var neighbourhoods = BuildNeighbourhoods(context, houses);
        TownRoads.Build(context);
        TownRoads.BuildLamps(context);
        TownScenery.BuildProps(context);
        yield return 0.9f;

        var volumes = root.GetComponentsInChildren<TownVolume>(includeInactive: true);
        var layout = new TownLayout
        {
            Root = root,
            Sun = sun,
            Garage = garage,
            BlackMarket = blackMarket,
            Dealership = dealership,
            ServiceStation = service,
            PoliceStation = police,
            Neighbourhoods = neighbourhoods,
            Areas = neighbourhoods.SelectMany(n => n.Areas).ToList(),
            BusStops = [stand, .. neighbourhoods.Select(n => n.Stop)],
            Paths = paths,
            PlayerSpawn = stand.SpawnPosition,
            PoliceStart = policeStart,
            Solids = volumes.Where(v => !v.IsTrigger).ToList(),
            Triggers = volumes.Where(v => v.IsTrigger).ToList(),
            Roads = context.Roads,
            Lots = context.Lots,
            Bounds = bounds,
            ViewDistance = FogEnd + 20f,
            StaticTriangles = CountStaticTriangles(root),
            IsFallback = isFallback,
        };
        root.AddComponent(new TownRoot { Layout = layout });
        built(layout);
        yield return 1f;
    }

    /// <summary>Triangles the static batches will hold (a shared prop mesh counts once per use).</summary>
    public static int CountStaticTriangles(GameObject root)
        => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.IsStatic && r.Mesh is not null).Sum(r => r.Mesh!.TriangleCount);

    /// <summary>Warm late-afternoon light: a low sun from the west-south-west, lilac shade, a hazy gold horizon.</summary>
    private static DirectionalLight BuildLightAndSky(Scene scene)
    {
        var settings = scene.RenderSettings;
        settings.SkyTopColor = new Color(0.30f, 0.48f, 0.78f);
        settings.SkyHorizonColor = new Color(0.99f, 0.80f, 0.58f);
        settings.FogColor = new Color(0.94f, 0.80f, 0.64f);
        settings.GroundColor = new Color(0.52f, 0.52f, 0.40f);
        settings.AmbientColor = new Color(0.47f, 0.45f, 0.54f);
        settings.Fog = true;
        settings.FogStart = 60f;
        settings.FogEnd = FogEnd;
        var sun = new GameObject("Sun");
        // High enough that the disc stays above the view when looking level, clear of the HUD along the top edge.
        sun.Transform.EulerAngles = new Vector3(37f, 62f, 0f);
        return sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.87f, 0.68f), Intensity = 1.05f });
    }

    private static List<TownNeighbourhood> BuildNeighbourhoods(TownContext context, Dictionary<string, List<TownBuilding>> houses)
    {
        var result = new List<TownNeighbourhood>();
        var accents = new[] { new Color(0.70f, 0.22f, 0.18f), new Color(0.30f, 0.52f, 0.62f), new Color(0.55f, 0.60f, 0.68f) };
        foreach (var (name, busStop, areas) in TownNames.Neighbourhoods)
        {
            var plan = Array.Find(context.Plan.Neighbourhoods, n => n.Name == name)!;
            var root = TownKit.Object(name, context.Root, Vector3.Zero);
            var id = result.Count + 2;
            var stop = TownStops.Build(context, root.Transform, plan.Stop, name + " Bus Stop", busStop, id, accents[result.Count % accents.Length]);
            var built = new List<TownArea>();
            foreach (var (areaName, _, isCarPark) in areas)
            {
                var area = Array.Find(plan.Areas, a => a.Name == areaName)!;
                var zone = new TownRect(area.Zone[0], area.Zone[1], area.Zone[2], area.Zone[3]);
                var areaRoot = TownKit.Object(areaName, root.Transform, new Vector3(zone.Center.X, 0f, zone.Center.Y));
                var collider = TownKit.TriggerObject(areaRoot.Transform, TownNames.AreaCollider, new Vector3(0f, 5f, 0f), new Vector3(zone.Width, 10f, zone.Depth));
                TownCarPark? park = null;
                List<TownBuilding> buildings;
                if (isCarPark)
                {
                    (park, buildings) = TownCarParks.Build(context, areaRoot.Transform, areaName, area.CarPark!);
                }
                else
                {
                    buildings = houses.TryGetValue(areaName, out var list) ? list : [];
                    foreach (var building in buildings)
                    {
                        building.Root.Transform.SetParent(areaRoot.Transform, worldPositionStays: true);
                    }
                }
                built.Add(new TownArea
                {
                    Name = areaName,
                    Location = area.Location,
                    BusStop = busStop,
                    Root = areaRoot,
                    AreaCollider = collider,
                    Buildings = buildings,
                    CarPark = park,
                    DefaultTime = area.DefaultTime,
                    MinimumTime = area.MinimumTime,
                    ReductionTime = area.ReductionTime,
                    MaxDemiVehiclesToSpawn = area.MaxDemiVehiclesToSpawn,
                });
            }
            result.Add(new TownNeighbourhood { Name = name, BusStop = busStop, Root = root, Stop = stop, Areas = built });
        }
        return result;
    }
}
