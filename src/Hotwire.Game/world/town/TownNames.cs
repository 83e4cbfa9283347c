namespace Hotwire.Game.World.Town;

/// <summary>The names of the town's objects that the game's behaviours are attached to or look up.</summary>
public static class TownNames
{
    public const string Root = "Town";
    public const string Garage = "Garage";
    public const string GarageBusStand = "Garage Bus Stand";
    public const string BlackMarket = "Black Market";
    public const string Dealership = "Dealership";
    public const string ServiceStation = "Service Station";
    public const string PoliceStation = "Police Station";

    public const string OxfordStreet = "Oxford Street";
    public const string RoyalResidency = "Royal Residency";
    public const string PlatinumHeights = "Platinum Heights";
    public const string EliteStreet = "Elite Street";
    public const string LuxuryStreet = "Luxury Street";
    public const string ParkingA2 = "Parking A2";
    public const string ParkingB2 = "Parking B2";

    public const string WaypointsTowardGarage = "WaypointsTowardGarage";
    public const string WaypointsTowardInitial = "WaypointsTowardInitial";
    public const string RouteAwayFromGarage = "RouteAwayFromGarage";

    // Children of slots, buildings and stops, named after the fields that will hold them.
    public const string VehicleSpawnPoint = "VehicleSpawnPoint";
    public const string LeaveVehiclePoint = "LeaveVehiclePoint";
    public const string ParkingZone = "ParkingZone";
    public const string WaypointPath = "WaypointPath";
    public const string SlotCollider = "SlotCollider";
    public const string InspectionLight = "InspectionLight";
    public const string PlayerSpawnPointAtDoor = "PlayerSpawnPointAtDoor";
    public const string PlayerSpawnPointAtVehicle = "PlayerSpawnPointAtVehicle";
    public const string VehicleDoorEffect = "VehicleDoorEffect";
    public const string LocationExitCollider = "LocationExitCollider";
    public const string DoorHolder = "DoorHolder";
    public const string HouseDoor = "HouseDoor";
    public const string CctvStandPoint = "CCTVCameraDoorParticles";
    public const string NavigationMarker = "NavigationMarker";
    public const string AreaCollider = "AreaCollider";
    public const string SpawnPosition = "SpawnPosition";
    public const string BusStopZone = "BusStopZone";
    public const string SecuritySpawnPoint = "SecuritySpawnPoint";

    /// <summary>Each neighbourhood with its bus stop kind and its areas (name and job location), in the game's order.</summary>
    public static readonly (string Name, string BusStop, (string Name, string Location, bool IsCarPark)[] Areas)[] Neighbourhoods =
    [
        (OxfordStreet, "OxfordStreet", [(OxfordStreet, "OxfordStreet", false)]),
        (RoyalResidency, "RoyalResidency", [(EliteStreet, "EliteStreet", false), (LuxuryStreet, "LuxuryStreet", false)]),
        (PlatinumHeights, "PlatinumHeights", [(ParkingA2, "ParkingA2", true), (ParkingB2, "ParkingB2", true)]),
    ];

    /// <summary>The waypoint paths every town has.</summary>
    public static readonly string[] Paths = [WaypointsTowardGarage, WaypointsTowardInitial, RouteAwayFromGarage];

    /// <summary>The fewest target buildings an area may have: a job draws one and parks decoys at others.</summary>
    public const int MinimumBuildingsPerArea = 3;
}
