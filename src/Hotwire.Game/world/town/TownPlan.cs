/*
 * Holds a town's ground plan as plain data and tells whether that data can be played. FindProblem
 * goes through the bounds, nodes, roads, places and garage bus stand, then hands over to the area,
 * row and path checks, and returns the first complaint as text. The order matters, because later
 * checks lean on earlier ones, as roads do on nodes already known to be named and unique. Required
 * neighbourhoods, areas and paths come from TownNames, so the plan and those constants must change
 * together.
 */
namespace Hotwire.Game.World.Town;

/// <summary>
/// The town's ground plan as read from Content/Town.json: roads, places, neighbourhoods with their areas,
/// rows of buildings, waypoint paths and scenery. Read-only content; the builder turns it into the scene.
/// </summary>
public sealed class TownPlan
{
    public const string ContentFile = "Town.json";

    public int Version = 1;

    /// <summary>The playable ground: min x, min z, max x, max z. The map and the boundary walls follow it.</summary>
    public float[] Bounds = [];

    public TownPlanNode[] Nodes = [];
    public TownPlanRoad[] Roads = [];
    /// <summary>
    /// The default has an empty At, so a plan that leaves this place out is reported by FindProblem
    /// as needing a point.
    /// </summary>
    public TownPlanPlace Garage = new();
    public TownPlanStop GarageBusStand = new();
    public TownPlanPlace BlackMarket = new();
    public TownPlanPlace Dealership = new();
    public TownPlanPlace ServiceStation = new();
    public TownPlanPlace PoliceStation = new();
    public TownPlanNeighbourhood[] Neighbourhoods = [];
    public TownPlanRow[] Rows = [];
    public TownPlanPath[] Paths = [];
    /// <summary>
    /// FindProblem does not look at props; an empty list is valid, and the fallback town leaves it
    /// so.
    /// </summary>
    public TownPlanProp[] Props = [];

    /// <summary>The first reason this plan cannot make a playable town, or null when it can.</summary>
    public string? FindProblem()
    {
        if (Bounds is not { Length: 4 } || Bounds[0] >= Bounds[2] || Bounds[1] >= Bounds[3])
        {
            return "Bounds must be min x, min z, max x, max z";
        }
        var nodes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in Nodes)
        {
            // Add comes last because it both records the name and returns false for a duplicate.
            // The comparison is ordinal, so names that differ only in case are two nodes.
            if (node is null || string.IsNullOrEmpty(node.Name) || !IsPoint(node.At) || !nodes.Add(node.Name))
            {
                return $"node '{node?.Name}' needs a unique name and a point";
            }
        }
        foreach (var road in Roads)
        {
            if (road is null || !nodes.Contains(road.From) || !nodes.Contains(road.To) || road.Width <= 0f || road.Pavement < 0f)
            {
                return $"road '{road?.Name}' must join two known nodes with a positive width";
            }
            // Both names were found in the set above, and each node in it has a two-number At, so
            // neither the lookup nor the indexing below can miss.
            var a = Array.Find(Nodes, n => n.Name == road.From)!.At;
            var b = Array.Find(Nodes, n => n.Name == road.To)!.At;
            // Exactly one coordinate may differ. (0, -115) to (0, 40) gives false == true and
            // passes; a diagonal gives true == true, and two nodes on the same spot give false ==
            // false, so both are refused.
            if ((a[0] != b[0]) == (a[1] != b[1]))
            {
                return $"road '{road.Name}' must run north-south or east-west";
            }
        }
        // Each place is paired with its field name, so the message points to the entry in the plan
        // even when the place's own Name is empty.
        foreach (var (place, name) in new[] { (Garage, "Garage"), (BlackMarket, "BlackMarket"), (Dealership, "Dealership"), (ServiceStation, "ServiceStation"), (PoliceStation, "PoliceStation") })
        {
            if (place is null || !IsPoint(place.At))
            {
                return $"{name} needs a point";
            }
        }
        if (GarageBusStand is null || !IsPoint(GarageBusStand.At))
        {
            return "GarageBusStand needs a point";
        }
        return FindAreaProblem() ?? FindRowProblem() ?? FindPathProblem();
    }

    internal static bool IsPoint(float[]? at) => at is { Length: 2 } && float.IsFinite(at[0]) && float.IsFinite(at[1]);

    private string? FindAreaProblem()
    {
        // One set serves the whole loop, so a house and a parking bay cannot share an id, even in
        // different neighbourhoods.
        var ids = new HashSet<int>();
        foreach (var (name, stop, areas) in TownNames.Neighbourhoods)
        {
            // The search starts from the required names, not from the plan, so an extra
            // neighbourhood or area in the plan passes unnoticed.
            var hood = Array.Find(Neighbourhoods, n => n?.Name == name);
            if (hood is null || hood.BusStop != stop || hood.Stop is null || !IsPoint(hood.Stop.At))
            {
                return $"neighbourhood '{name}' with bus stop {stop} and its stop point is missing";
            }
            foreach (var (areaName, location, isCarPark) in areas)
            {
                var area = Array.Find(hood.Areas, a => a?.Name == areaName);
                if (area is null || area.Location != location || area.Zone is not { Length: 4 })
                {
                    return $"area '{areaName}' ({location}) with its arrival zone is missing from {name}";
                }
                // TownNames decides where ids come from: a car park lists its own, a street
                // collects them from the rows whose Area matches its name. A car park without a
                // valid point counts as having no targets.
                var targets = isCarPark
                    ? area.CarPark is { } park && IsPoint(park.At) ? park.Ids : []
                    : Rows.Where(r => r?.Area == areaName).SelectMany(r => r.Targets ?? []).Where(t => t is not null).Select(t => t.Id).ToArray();
                if (targets.Length < TownNames.MinimumBuildingsPerArea)
                {
                    return $"area '{areaName}' has {targets.Length} target buildings, needs {TownNames.MinimumBuildingsPerArea}";
                }
                foreach (var id in targets)
                {
                    if (!ids.Add(id))
                    {
                        return $"building id {id} is used twice";
                    }
                }
            }
        }
        return null;
    }

    private string? FindRowProblem()
    {
        foreach (var row in Rows)
        {
            // TryParse matches case here, so "terrace" is refused where "Terrace" passes. The
            // parsed style is used again below.
            if (row is null || !Enum.TryParse<TownStyle>(row.Style, out var style) || style == TownStyle.None || !IsPoint(row.At) || row.Length <= 0f)
            {
                return $"row '{row?.Style}' needs a known style, a point and a length";
            }
            if (row.Targets.Any(t => t is null))
            {
                return "a row lists an empty target";
            }
            if (row.Targets.Length > 0 && style is not (TownStyle.Terrace or TownStyle.Villa or TownStyle.Mansion))
            {
                return $"a {style} row cannot hold target houses";
            }
        }
        return null;
    }

    private string? FindPathProblem()
    {
        // Only the paths named in TownNames are checked; two points are the least that make a leg
        // to drive.
        foreach (var name in TownNames.Paths)
        {
            var path = Array.Find(Paths, p => p?.Name == name);
            if (path is null || path.Points is not { Length: >= 2 } || !path.Points.All(IsPoint))
            {
                return $"path '{name}' needs two or more points";
            }
        }
        return null;
    }
}
