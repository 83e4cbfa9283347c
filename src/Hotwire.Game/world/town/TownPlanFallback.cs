/*
 * Builds a complete TownPlan from literal figures, without reading a file. Create lists nodes,
 * roads, places, neighbourhoods, rows and paths, and the small helpers below turn each short call
 * into a plan object. The parts are tied together by name: roads find their nodes, and rows find
 * their area, through equal strings. Positions are tied together by arithmetic on road widths, so
 * moving or widening a road means recalculating what stands beside it.
 */
namespace Hotwire.Game.World.Town;

/// <summary>
/// The town the game builds when Town.json is missing or unusable: smaller and plainer, but with every
/// place, neighbourhood, area, target building and path the game needs, so a session still plays.
/// </summary>
public static class TownPlanFallback
{
    /// <summary>
    /// Each call returns a new plan. Lots start half a road's width plus one pavement from its
    /// centre line: the main road at x = 0 is 10 wide with pavements of 3, so places beside it
    /// stand at x = 8 or -8. The 9 m streets give 4.5 + 3 = 7.5, hence the terrace at z = 187.5
    /// beside the road at z = 180.
    /// </summary>
    public static TownPlan Create() => new()
    {
        Bounds = [-220f, -135f, 300f, 560f],
        Nodes =
        [
            Node("South End", 0, -115), Node("Market Lane", 0, 40), Node("Market Lane End", -50, 40),
            Node("Oxford Junction", 0, 180), Node("Oxford Connector", -30, 180), Node("Oxford West", -150, 180),
            Node("Oxford Mews West", -150, 218), Node("Oxford Mews East", -30, 218),
            Node("Elite Junction", 0, 300), Node("Elite Connector", 30, 300), Node("Luxury Corner", 200, 300),
            Node("Elite Mews West", 30, 360), Node("Elite Mews East", 200, 360), Node("Luxury Connector", 200, 390),
            Node("Luxury North", 200, 520), Node("Luxury Mews South", 268, 390), Node("Luxury Mews North", 268, 520),
            Node("Platinum Junction", 0, 420), Node("Platinum West", -200, 420), Node("North End", 0, 460),
        ],
        Roads =
        [
            Road("South End", "Market Lane", 10, 3), Road("Market Lane", "Oxford Junction", 10, 3), Road("Oxford Junction", "Elite Junction", 10, 3),
            Road("Elite Junction", "Platinum Junction", 10, 3), Road("Platinum Junction", "North End", 10, 3),
            Road("Market Lane", "Market Lane End", 8, 2, lines: false),
            Road("Oxford Junction", "Oxford Connector", 9, 3), Road("Oxford Connector", "Oxford West", 9, 3),
            Road("Oxford West", "Oxford Mews West", 8, 0, lines: false), Road("Oxford Mews West", "Oxford Mews East", 8, 0, lines: false),
            Road("Oxford Mews East", "Oxford Connector", 8, 0, lines: false),
            Road("Elite Junction", "Elite Connector", 9, 3), Road("Elite Connector", "Luxury Corner", 9, 3),
            Road("Elite Connector", "Elite Mews West", 8, 0, lines: false), Road("Elite Mews West", "Elite Mews East", 8, 0, lines: false),
            Road("Luxury Corner", "Elite Mews East", 9, 3), Road("Elite Mews East", "Luxury Connector", 9, 3), Road("Luxury Connector", "Luxury North", 9, 3),
            Road("Luxury Connector", "Luxury Mews South", 8, 0, lines: false), Road("Luxury Mews South", "Luxury Mews North", 8, 0, lines: false),
            Road("Luxury Mews North", "Luxury North", 8, 0, lines: false),
            Road("Platinum Junction", "Platinum West", 10, 3),
        ],
        Garage = Place(TownNames.Garage, 8, 0, 90),
        GarageBusStand = Stop(TownNames.GarageBusStand, 8, 26, 90, 16, 6),
        BlackMarket = Place(TownNames.BlackMarket, -50, 40, -90),
        Dealership = Place(TownNames.Dealership, 8, -60, 90),
        ServiceStation = Place(TownNames.ServiceStation, -8, 100, -90),
        PoliceStation = Place(TownNames.PoliceStation, 8, 120, 90),
        Neighbourhoods =
        [
            new TownPlanNeighbourhood
            {
                // The stop sits on the other side of the same road, at 180 - 7.5 = 172.5, and
                // faces z = 190 across it. The zone encloses the terrace and the back lane at z =
                // 218. The area's name must equal the Area of the terrace row, or FindAreaProblem
                // counts no houses here.
                Name = TownNames.OxfordStreet, BusStop = "OxfordStreet", Stop = Stop("Oxford Street Bus Stop", -50, 172.5f, 180, -50, 190),
                Areas = [Area(TownNames.OxfordStreet, "OxfordStreet", [-156, 166, -8, 224], 60)],
            },
            new TownPlanNeighbourhood
            {
                Name = TownNames.RoyalResidency, BusStop = "RoyalResidency", Stop = Stop("Royal Residency Bus Stop", 192.5f, 330, -90, 150, 318),
                Areas = [Area(TownNames.EliteStreet, "EliteStreet", [22, 288, 206, 366], 75), Area(TownNames.LuxuryStreet, "LuxuryStreet", [186, 316, 276, 526], 80)],
            },
            new TownPlanNeighbourhood
            {
                Name = TownNames.PlatinumHeights, BusStop = "PlatinumHeights", Stop = Stop("Platinum Heights Bus Stop", -100, 412, 180, -140, 428),
                Areas =
                [
                    Area(TownNames.ParkingA2, "ParkingA2", [-105, 356, -25, 426], 90, new TownPlanCarPark { At = [-60, 412], Yaw = 180, Ids = [401, 402, 403] }),
                    Area(TownNames.ParkingB2, "ParkingB2", [-175, 410, -95, 484], 95, new TownPlanCarPark { At = [-140, 428], Yaw = 0, Ids = [501, 502, 503] }),
                ],
            },
        ],
        Rows =
        [
            Row(TownStyle.Terrace, TownNames.OxfordStreet, -145, 187.5f, 0, 109, 26.5f, (101, 70), (102, 40), (103, 10)),
            Row(TownStyle.Villa, TownNames.EliteStreet, 36, 307.5f, 0, 156.5f, 48.5f, (201, 110), (202, 56), (203, 0)),
            Row(TownStyle.Mansion, TownNames.LuxuryStreet, 207.5f, 516, 90, 120, 56.5f, (301, 80), (302, 40), (303, 0)),
            Row(TownStyle.Shop, string.Empty, -8, 48, -90, 40, 20),
            Row(TownStyle.Industrial, string.Empty, 8, -20, 90, 8, 30),
        ],
        Paths =
        [
            Path(TownNames.WaypointsTowardGarage, [20, 112], [11, 112], [5, 108], [2.5f, 98], [2.5f, 30], [7, 12], [12, 7], [16, -4], [15.5f, -10]),
            Path(TownNames.WaypointsTowardInitial, [15.5f, -10], [13.5f, -12.5f], [10, -13.8f], [4, -14.5f], [-1.5f, -11], [-2.5f, -3], [-2.5f, 96], [4, 111], [11, 113], [20, 113]),
            Path(TownNames.RouteAwayFromGarage, [7, -16], [3, -24], [2.5f, -34], [2.5f, -110]),
        ],
    };

    /// <summary>
    /// The name is the key that roads use, so renaming a node means changing each road that
    /// mentions it.
    /// </summary>
    private static TownPlanNode Node(string name, float x, float z) => new() { Name = name, At = [x, z] };

    /// <summary>
    /// Joins the two node names into the road's own, such as "South End - Market Lane". From and To
    /// must match node names exactly, and the nodes must share an x or a z.
    /// </summary>
    private static TownPlanRoad Road(string from, string to, float width, float pavement, bool lines = true)
        => new() { Name = from + " - " + to, From = from, To = to, Width = width, Pavement = pavement, Lines = lines };

    private static TownPlanPlace Place(string name, float x, float z, float yaw) => new() { Name = name, At = [x, z], Yaw = yaw };

    /// <summary>
    /// The face values are a point on the ground to look at, not a direction.
    /// </summary>
    private static TownPlanStop Stop(string name, float x, float z, float yaw, float faceX, float faceZ)
        => new() { Name = name, At = [x, z], Yaw = yaw, Face = [faceX, faceZ] };

    /// <summary>
    /// The minimum is half the default time in whole numbers, so 75 gives 37 and 95 gives 47.
    /// MaxDemiVehiclesToSpawn keeps its default of 2.
    /// </summary>
    private static TownPlanArea Area(string name, string location, float[] zone, int time, TownPlanCarPark? park = null)
        => new() { Name = name, Location = location, Zone = zone, DefaultTime = time, MinimumTime = time / 2, ReductionTime = 5, CarPark = park };

    /// <summary>
    /// Offsets count from the row's start: house 101 at 70 in the terrace from x = -145 has its
    /// plot edge at x = -75. Depth reaches the back lane's kerb: 187.5 + 26.5 = 214, which is the
    /// lane at 218 less half its 8 m width. Without targets the list is empty, as the shop and
    /// industrial rows need, since FindRowProblem refuses houses in those styles.
    /// </summary>
    private static TownPlanRow Row(TownStyle style, string area, float x, float z, float yaw, float length, float depth, params (int Id, float Offset)[] targets) => new()
    {
        Style = style.ToString(),
        Area = area,
        At = [x, z],
        Yaw = yaw,
        Length = length,
        Depth = depth,
        Targets = [.. targets.Select(t => new TownPlanTarget { Id = t.Id, Offset = t.Offset })],
    };

    /// <summary>
    /// Points are kept in the order given, which is the driving order. Step stays at 20, so the 68
    /// m leg from z = 98 to z = 30 needs at least three points in between. The path toward the
    /// garage ends at (15.5, -10), where the one toward the initial point begins; move both ends
    /// together.
    /// </summary>
    private static TownPlanPath Path(string name, params float[][] points) => new() { Name = name, Points = points };
}
