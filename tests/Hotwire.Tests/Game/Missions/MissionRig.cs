/*
 * Builds a mission scene on a headless host so that mission tests can drive the real components
 * frame by frame. The constructor starts the host on a data folder and fills one ReferenceManager
 * with the components, through which tests reach them. A test then puts a save file in place if it
 * needs one, calls CreateManager, and plays by taking jobs and stepping the host. Dispose ends the
 * host and removes the folder if the rig made it.
 */
using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

using Hotwire.Tests.Game.Trade;

namespace Hotwire.Tests.Game.Missions;

/// <summary>
/// The mission side of the gameplay scene on the headless host: save record, registry, HUD, black
/// market, informers and areas with target buildings, and the player. The mission manager itself is
/// made by the test, because it reads its file the moment it is added.
/// </summary>
internal sealed class MissionRig : IDisposable
{
    /// <summary>Level from which the black market sells the CCTV jammer and the stun gun.</summary>
    public const int JammerLevel = 3;
    /// <summary>
    /// The rig's default level of 10 lies above both levels, so both tools are on sale unless a
    /// test passes less; level 4, for example, leaves only the jammer.
    /// </summary>
    public const int StunGunLevel = 5;

    /// <summary>
    /// True when no path was passed in. A folder given by the caller stays on disk after Dispose,
    /// so its save can be opened again.
    /// </summary>
    private readonly bool ownsFolder;

    public MissionRig(string? dataPath = null, bool tutorialOver = true, int level = 10, List<Informer>? informers = null)
    {
        ownsFolder = dataPath is null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("hotwire-missions-").FullName;
        // The host is made before the first GameObject, because the objects below are not handed a
        // scene and rely on the engine that is already running.
        Host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = DataPath });
        Data = new GameObject("DataManager").AddComponent(new DataManager());
        // The flag reads the other way round from its name: true means the tutorial is over, while
        // false keeps the manager from saving and from ringing the phone.
        Data.GameData.Tutorial.IsTutorial = tutorialOver;
        Data.GameData.Economy.Level = level;
        Registry = new GameObject("ReferenceManager").AddComponent(new ReferenceManager());
        Registry.GamePlayView = GamePlayView.Create(UiKit.CreateCanvas("Canvas").RectTransform);
        Registry.BlackMarketManager = new GameObject("BlackMarketManager").AddComponent(new BlackMarketManager
        {
            blackMarketItem = MarketFixtures.Tools((ToolType.CCTVJammer, JammerLevel, 0), (ToolType.StunGun, StunGunLevel, 0)),
        });
        Registry.InformerManager = new GameObject("InformerManager").AddComponent(new InformerManager { informer = informers ?? MissionFixtures.Informers() });
        Registry.AreaManager = new GameObject("AreaManager").AddComponent(new AreaManager { area = Areas() });
        Player = PlayerFactory.Create(new Vector3(0f, 0f, -50f), 0f);
        Registry.GameManager = new GameObject("GameManager").AddComponent(new GameManager { fpsBehaviour = Player });
    }

    public GameHost Host { get; }

    public string DataPath { get; }

    public DataManager Data { get; }

    public ReferenceManager Registry { get; }

    public FpsBehaviour Player { get; }

    public string SavePath => Path.Combine(DataPath, MissionManager.DefaultFileName);

    public InformerManager Informers => Registry.InformerManager!;

    public AreaManager AreaManager => Registry.AreaManager!;

    /// <summary>Adds the manager (it loads the file at once) and runs a frame so its Start restores.</summary>
    public MissionManager CreateManager(List<Mission>? missions = null, List<int>? unlockSequence = null, Action<MissionManager>? configure = null)
    {
        var manager = new MissionManager
        {
            missions = missions ?? MissionFixtures.Missions(),
            missionUnlockSequence = unlockSequence ?? [1, 1, 2, 3],
        };
        // Runs before AddComponent, so these values are in place when the file is loaded. Values
        // found in the file replace them; with no file they stay.
        configure?.Invoke(manager);
        Registry.MissionManager = new GameObject("MissionManager").AddComponent(manager);
        Host.StepFrames(1);
        return manager;
    }

    /// <summary>Takes the job the way the informer chat does.</summary>
    public void Take(MissionManager manager, int informerId, int jobId) =>
        manager.StartedMission(informerId, Informers.GetJob(informerId, jobId)!);

    /// <summary>The building of an area by its house id.</summary>
    public LocationController Building(int houseId)
    {
        // Searches the areas built by the rig, whose ids are 101, 102 and 201. Another id ends in
        // the exception, so a mistyped id fails here and not later as a null.
        foreach (var area in AreaManager.area)
        {
            foreach (var building in area.LocationController)
            {
                if (building.id == houseId)
                {
                    return building;
                }
            }
        }
        throw new InvalidOperationException($"No building {houseId}");
    }

    public void Dispose()
    {
        // The host goes first because it keeps its lock file in this folder, and a file still held
        // open can stop the folder from being deleted.
        Host.Dispose();
        if (ownsFolder)
        {
            Directory.Delete(DataPath, true);
        }
    }

    private static List<Area> Areas() =>
    [
        new Area
        {
            // Two houses with doors stand 40 units apart, and the car park below has a single
            // building without a door, so tests can reach both kinds.
            AreaName = "Oxford Street",
            Location = JobLocation.OxfordStreet,
            DefaultTime = 120,
            MinimumTime = 60,
            ReductionTime = 15,
            LocationController = [Building(101, true, JobLocation.OxfordStreet, 0f), Building(102, true, JobLocation.OxfordStreet, 40f)],
        },
        new Area
        {
            AreaName = "Parking A2",
            Location = JobLocation.ParkingA2,
            DefaultTime = 90,
            MinimumTime = 45,
            ReductionTime = 10,
            LocationController = [Building(201, false, JobLocation.ParkingA2, 200f)],
        },
    ];

    private static LocationController Building(int id, bool hasDoor, JobLocation location, float x)
    {
        var root = new GameObject($"Building {id}");
        root.Transform.Position = new Vector3(x, 0f, 100f);
        var exit = new GameObject("Exit Trigger", root.Transform);
        // The exit trigger starts switched off, so a test that needs the way out has to see it
        // activated first.
        exit.SetActive(false);
        return root.AddComponent(new LocationController
        {
            id = id,
            hasDoor = hasDoor,
            jobLocation = location,
            playerSpawnPointAtDoor = Point(root, "Door Point", new Vector3(x, 1f, 104f)),
            playerSpawnPointAtVehicle = Point(root, "Vehicle Point", new Vector3(x + 3f, 1f, 110f)),
            vehicleSpawnPoint = Point(root, "Vehicle Spawn", new Vector3(x + 1f, 0f, 110f)),
            locationExitCollider = exit,
        });
    }

    /// <summary>
    /// Positions are world coordinates, set after parenting, so callers repeat the building's own
    /// offset. For x = 40 the root is at (40, 0, 100) and its door point at (40, 1, 104).
    /// </summary>
    private static Transform Point(GameObject parent, string name, Vector3 position)
    {
        var point = new GameObject(name, parent.Transform);
        point.Transform.Position = position;
        return point.Transform;
    }
}
