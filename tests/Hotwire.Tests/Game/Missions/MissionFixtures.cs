/*
 * Builds new test content on each call: two informers with two jobs each, and four missions that
 * name a job by the pair of informer id and job id. `Informers` and `Missions` must agree on those
 * pairs, because they are the link from a mission to its job. The builders `Job`, `Mission` and
 * `Objective` fill in the fields that tests don't vary. The order of the missions matters as well,
 * since tests address them by position.
 */
using Hotwire.Game.Missions;

namespace Hotwire.Tests.Game.Missions;

/// <summary>A small, hand-made set of informers and missions whose shape each test can rely on.</summary>
internal static class MissionFixtures
{
    // Mission ids differ from positions on purpose, so a lookup that mixes the two shows.
    public const int HouseMission = 10;
    public const int CarParkMission = 20;
    /// <summary>
    /// Stands at position 2 and points at Silena's job 1, whose list holds UnlockDoor twice.
    /// </summary>
    public const int TwoDoorMission = 30;
    /// <summary>
    /// This mission alone starts locked, so a fresh manager counts three unlocked out of four.
    /// </summary>
    public const int SecondHouseMission = 40;

    /// <summary>Rony (0): a house job and a car-park job. Silena (1): a job with two doors, a second house job.</summary>
    public static List<Informer> Informers() =>
    [
        new Informer
        {
            // Job ids start again at 1 for each informer, so a job id alone is ambiguous: job 1 is
            // vehicle 1 here and vehicle 3 under Silena.
            InformerName = "Rony",
            InformerId = 0,
            InformerCommissionPercentage = 0.1f,
            BribePercentage = 0.2f,
            Jobs =
            [
                Job(1, 1, JobLocation.OxfordStreet, BusStopType.OxfordStreet, HouseObjectives()),
                Job(2, 2, JobLocation.ParkingA2, BusStopType.PlatinumHeights, CarParkObjectives()),
            ],
        },
        new Informer
        {
            InformerName = "Silena",
            InformerId = 1,
            InformerCommissionPercentage = 0.12f,
            BribePercentage = 0.25f,
            Jobs =
            [
                Job(1, 3, JobLocation.OxfordStreet, BusStopType.OxfordStreet,
                [
                    Objective(MissionType.Travel),
                    Objective(MissionType.UnlockDoor, "Unlock the driver's door"),
                    Objective(MissionType.UnlockDoor, "Unlock the boot"),
                    Objective(MissionType.StartEngine),
                    Objective(MissionType.ReachGarage),
                    Objective(MissionType.ListForSale, category: MissionCategory.SellCar),
                    Objective(MissionType.Sold, category: MissionCategory.SellCar),
                ]),
                Job(2, 4, JobLocation.OxfordStreet, BusStopType.OxfordStreet, HouseObjectives()),
            ],
        },
    ];

    /// <summary>The four missions, the first three unlocked.</summary>
    public static List<Mission> Missions() =>
    [
        Mission(HouseMission, 0, 1, true),
        Mission(CarParkMission, 0, 2, true),
        Mission(TwoDoorMission, 1, 1, true),
        Mission(SecondHouseMission, 1, 2, false),
    ];

    /// <summary>
    /// Twelve steps with no type repeated. Order matters: the restore tests count seven done steps
    /// up to and including StartEngine. JamCCTV is the one step dropped below the jammer's level,
    /// which leaves eleven.
    /// </summary>
    public static List<JobObjective> HouseObjectives() =>
    [
        Objective(MissionType.Travel),
        Objective(MissionType.EnterHouse),
        Objective(MissionType.JamCCTV),
        Objective(MissionType.UnlockDoor),
        Objective(MissionType.IgnitionPanel),
        Objective(MissionType.CutWire),
        Objective(MissionType.StartEngine),
        Objective(MissionType.ReachGarage),
        Objective(MissionType.ChangePlate, category: MissionCategory.ModifyCar),
        Objective(MissionType.RepaintVehicle, category: MissionCategory.ModifyCar),
        Objective(MissionType.ListForSale, category: MissionCategory.SellCar),
        Objective(MissionType.Sold, category: MissionCategory.SellCar),
    ];

    /// <summary>
    /// Has the guard step where the house job has its CCTV step, and no JamCCTV at all, so a test
    /// can tell the two tool checks apart.
    /// </summary>
    public static List<JobObjective> CarParkObjectives() =>
    [
        Objective(MissionType.Travel),
        Objective(MissionType.NeutralizeSecurityGuard),
        Objective(MissionType.UnlockDoor),
        Objective(MissionType.Hack),
        Objective(MissionType.StartEngine),
        Objective(MissionType.ReachGarage),
        Objective(MissionType.ChangePlate, category: MissionCategory.ModifyCar),
        Objective(MissionType.RepaintVehicle, category: MissionCategory.ModifyCar),
        Objective(MissionType.ListForSale, category: MissionCategory.SellCar),
        Objective(MissionType.Sold, category: MissionCategory.SellCar),
    ];

    /// <summary>
    /// The stop is passed apart from the location because the two need not share a name: ParkingA2
    /// goes with PlatinumHeights. The three respect panel entries start hidden, one for each stage.
    /// </summary>
    public static Job Job(int jobId, int vehicleId, JobLocation location, BusStopType stop, List<JobObjective> objectives) => new()
    {
        VehicleName = $"Car {vehicleId}",
        JobId = jobId,
        JobDetail = new JobDetail
        {
            VehicleName = $"Car {vehicleId}",
            VehicleId = vehicleId,
            VehicleWorth = "$10,000",
            Location = location.ToString(),
            BusStopType = stop,
            JobLocation = location,
            RespectPanelState =
            [
                new RespectPanelState { MissionCategory = MissionCategory.StealCar },
                new RespectPanelState { MissionCategory = MissionCategory.ModifyCar },
                new RespectPanelState { MissionCategory = MissionCategory.SellCar },
            ],
            JobObjectives = objectives,
        },
    };

    /// <summary>
    /// Sets no objectives: a mission's live list stays empty until the manager starts it.
    /// </summary>
    public static Mission Mission(int id, int informerId, int jobId, bool unlocked) => new()
    {
        Vehicle = $"Mission {id}",
        MissionData = new MissionData { Id = id, IsMissionUnlock = unlocked },
        MissionInfo = new MissionInfo(informerId, jobId),
    };

    /// <summary>
    /// Without a description the type's name is used, so Travel reads "Travel". The two doors get
    /// texts of their own to tell them apart.
    /// </summary>
    public static JobObjective Objective(MissionType type, string? description = null, MissionCategory category = MissionCategory.StealCar) => new()
    {
        Type = type,
        Description = description ?? type.ToString(),
        MissionCategory = category,
        Icon = "check",
    };

    /// <summary>The types of a live objective list, in order.</summary>
    public static MissionType[] Types(IEnumerable<JobObjective> objectives) => objectives.Select(static o => o.Type).ToArray();
}
