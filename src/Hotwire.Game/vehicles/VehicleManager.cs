using System.Collections;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Modification;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Painting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// The player's vehicles: the catalogue of models, the registry and its save, the vehicle of the running
/// job, the decoy cars of its neighbourhood and the police scanner effect.
/// </summary>
public sealed class VehicleManager : Behaviour
{
    /// <summary>The scanner's float that carries the tiling of its stripes (the same value on both axes).</summary>
    public const string ScannerTilingProperty = "_Tiling";

    public const float ScannerStart = 0f;
    public const float ScannerWrapFrom = 50f;
    public const float ScannerWrapTo = 20f;

    // Decoys settle on their spawn points for this long before they stop reacting to forces.
    private const float DecoySettleSeconds = 5f;

    /// <summary>The see-through glow police inspection lays over a car's paint; its tiling runs while the scanner does.</summary>
    public Material scannerMaterial = new("Scanner", new Color(0.2f, 0.9f, 1f, 0.45f), ShaderKind.Glow) { GlowStrength = 0.8f, GlowColor = new Color(0.2f, 0.9f, 1f) };

    /// <summary>How fast the scanner's stripes run, per second.</summary>
    public float speed = 2f;

    public bool isScannerRunning;

    /// <summary>The vehicle of the running job, or the last one loaded.</summary>
    public VehicleBehaviour? currentVehicleBehaviour;

    /// <summary>The catalogue of models, in id order.</summary>
    public List<VehicleDetail> vehicleDetails = [];

    /// <summary>The player's vehicles, in order of registration.</summary>
    public readonly List<VehicleBehaviour> vehicleBehaviours = [];

    /// <summary>The decoy copies parked in the job's neighbourhood.</summary>
    public readonly List<GameObject> demiVehicle = [];

    public string fileName = "VehicleData.Json";

    public const string PaintFolderName = "Paint";

    /// <summary>Where target buildings come from; the scene's area manager when not given.</summary>
    public AreaManager? areaManager;

    // Unknown ids are reported once each: the phone asks for the same one every time a chat redraws.
    private readonly HashSet<int> reportedIds = [];
    private readonly List<int> drawnPositions = [];
    private GameObject? studio;
    private Coroutine? scannerRoutine;
    private Coroutine? settleRoutine;
    private float scannerCounter;

    public string FilePath => Path.Combine(Application.PersistentDataPath, fileName);

    /// <summary>The folder the cars' painted images are kept in, beside the vehicle save.</summary>
    public string PaintFolder => Path.Combine(Application.PersistentDataPath, PaintFolderName);

    /// <summary>The scanner's counter: 0 at start, then it climbs and cycles between 20 and 50.</summary>
    public float ScannerCounter => scannerCounter;

    private AreaManager? Areas => IsAlive(areaManager) ? areaManager : ReferenceManager.Instance?.AreaManager;

    // On waking, before any Start: the mission manager's restore (its Start) spawns the job's car as the
    // current vehicle, and a load after it would put the last saved car in its place.
    protected override void Awake() => LoadVehicleData();

    /// <summary>The scanner counter one frame on: it climbs by time × speed and drops back to 20 past 50.</summary>
    public static float AdvanceScanner(float counter, float deltaTime, float speed)
    {
        counter += deltaTime * speed;
        return counter > ScannerWrapFrom ? ScannerWrapTo : counter;
    }

    /// <summary>Rebuilds the registry from the save; a missing file is an empty garage, a broken one is moved aside.</summary>
    public void LoadVehicleData()
    {
        var wrapper = SaveLoadUtility.Load<VehicleSaveWrapper>(FilePath);
        if (wrapper is null)
        {
            return;
        }
        // Before any car is made: a part whose save name has a kept image shows it from the start.
        PaintStore.For(GameObject.Engine).Load(PaintFolder);
        foreach (var record in wrapper.Vehicles)
        {
            var detail = GetVehicleDetail(record.Id);
            if (detail is null)
            {
                Log.Warning($"[VehicleManager] Saved vehicle with unknown id {record.Id} dropped");
                continue;
            }
            var vehicle = ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath);
            if (vehicle is null)
            {
                continue;
            }
            vehicle.vehicleData = Normalised(record);
            // The record takes the new colour when spraying starts; only a finished job makes it the car's.
            vehicle.SetDefaultColor(record.IsChangePaint ? record.Color : detail.DefaultColor);
            vehicle.SetupSaveStringColor();
            InitilizeAfterLoadData(record, vehicle);
            ParkInSavedSlot(vehicle);
            // Loaded cars are not appended through AddVehicleBehaviour: the file is trusted as it is.
            vehicleBehaviours.Add(vehicle);
            currentVehicleBehaviour = vehicle;
        }
    }

    /// <summary>Writes every registered vehicle's record, in registry order (never before the tutorial is over).</summary>
    public void SaveVehicleData()
    {
        var wrapper = new VehicleSaveWrapper();
        foreach (var vehicle in vehicleBehaviours)
        {
            if (IsAlive(vehicle))
            {
                wrapper.Vehicles.Add(Normalised(vehicle.vehicleData));
            }
        }
        if (SaveLoadUtility.Save(FilePath, wrapper) && Utility.IsTutorialOver())
        {
            PaintStore.For(GameObject.Engine).Save(PaintFolder);
        }
    }

    /// <summary>Registers a vehicle unless one of the same model is already in; saves afterwards when asked.</summary>
    public void AddVehicleBehaviour(VehicleBehaviour vehicle, bool save)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (IndexOfId(vehicle.vehicleData.Id) < 0)
        {
            vehicleBehaviours.Add(vehicle);
        }
        if (save)
        {
            SaveVehicleData();
        }
    }

    /// <summary>Forgets the first registered vehicle of this model id and saves; nothing when none matches.</summary>
    public void RemoveVehicleFromList(int id)
    {
        var index = IndexOfId(id);
        if (index < 0)
        {
            return;
        }
        var removed = vehicleBehaviours[index];
        vehicleBehaviours.RemoveAt(index);
        if (IsAlive(removed))
        {
            var store = PaintStore.For(GameObject.Engine);
            foreach (var name in VehiclePaint.ImageNames(removed.vehicleData.ColorPref))
            {
                store.Drop(name);
            }
        }
        SaveVehicleData();
    }

    public VehicleBehaviour? GetCurrentVehicleBehaviour() => currentVehicleBehaviour;

    /// <summary>The first registered vehicle parked in this slot, or null.</summary>
    public VehicleBehaviour? GetParkedVehicle(int id) => FindBySlot(id);

    /// <summary>The first registered vehicle parked in this slot, or null.</summary>
    public VehicleBehaviour? GetParkedVehicleBehaviour(int slotId) => FindBySlot(slotId);

    /// <summary>The first registered vehicle, or null.</summary>
    public VehicleBehaviour? GetParkedVehicleBehaviour() => vehicleBehaviours.Count > 0 ? vehicleBehaviours[0] : null;

    /// <summary>Whether a registered vehicle stands in this parking slot.</summary>
    public bool IsVehicleExistInList(int id) => FindBySlot(id) is not null;

    /// <summary>Whether the first registered vehicle stands in the garage; false for an empty registry.</summary>
    public bool IsVehicleInsideGarage()
        => vehicleBehaviours.Count > 0 && IsAlive(vehicleBehaviours[0]) && vehicleBehaviours[0].vehicleData.VehicleLocation == GameLocationType.Garage;

    /// <summary>Load-time rules: a stolen car is the player's, a car kept inside the garage is in the garage.</summary>
    public void InitilizeAfterLoadData(VehicleData record, VehicleBehaviour vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (record.IsSteal)
        {
            vehicle.vehicleData.IsOwnedByPlayer = true;
        }
        if (record.IsInsideGarage)
        {
            vehicle.vehicleData.VehicleLocation = GameLocationType.Garage;
        }
    }

    /// <summary>Spawns the job's target car at the chosen building's spawn point.</summary>
    public void SpawnVehicleById(int id) => SpawnAndGetVehicle(id);

    /// <summary>
    /// Spawns the job's target car at the chosen building's spawn point and returns it; null when no building
    /// is chosen, the current vehicle unchanged when the id is no model. The car is not registered.
    /// </summary>
    public VehicleBehaviour? SpawnAndGetVehicle(int id)
    {
        var building = Areas?.GetSelectedBuildingForJob();
        if (building is null)
        {
            return null;
        }
        if (Find(id) is not { } detail)
        {
            return currentVehicleBehaviour;
        }
        // A target that was never stolen is not left behind when the job's car is spawned again.
        if (IsAlive(currentVehicleBehaviour) && !currentVehicleBehaviour!.vehicleData.IsOwnedByPlayer && !vehicleBehaviours.Contains(currentVehicleBehaviour))
        {
            Remove(currentVehicleBehaviour.GameObject);
        }
        var spawnPoint = building.GetVehicleSpawnPoint() ?? building.Transform;
        var vehicle = ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath, spawnPoint);
        if (vehicle is null)
        {
            return currentVehicleBehaviour;
        }
        currentVehicleBehaviour = vehicle;
        vehicle.SetDefaultColor(detail.DefaultColor);
        vehicle.SetupSaveStringColor(detail.Name, id);
        vehicle.GameObject.SetActive(true);
        return vehicle;
    }

    /// <summary>
    /// Parks a decoy at each neighbour building whose spawn point is free: a different model each, never the
    /// job's own. With fewer spare models than buildings the last buildings stay empty.
    /// </summary>
    public void SpawnNeighbourDemiVehicles(int id)
    {
        var areas = Areas;
        if (areas is null)
        {
            return;
        }
        var buildings = areas.GetNeighborVehicleSpawnBuildings();
        if (buildings.Count == 0)
        {
            return;
        }
        drawnPositions.Clear();
        // Models are told apart by their id, not their place in the list: places start at 0 and ids at 1.
        var spare = 0;
        foreach (var detail in vehicleDetails)
        {
            if (detail.VehicleId != id)
            {
                spare++;
            }
        }
        foreach (var building in buildings)
        {
            if (drawnPositions.Count >= spare)
            {
                Log.Warning($"[VehicleManager] Only {spare} decoy models for {buildings.Count} neighbour buildings; the rest stay empty");
                break;
            }
            var position = DrawDecoyPosition(id);
            drawnPositions.Add(position);
            var spawnPoint = building.GetVehicleSpawnPoint();
            if (spawnPoint is null || spawnPoint.ChildCount > 0)
            {
                continue;
            }
            var decoy = ResourceManager.Instantiate(vehicleDetails[position].DemiTemplatePath, spawnPoint);
            if (decoy is not null)
            {
                demiVehicle.Add(decoy);
            }
        }
        if (demiVehicle.Count > 0 && IsActiveAndEnabled)
        {
            StopCoroutine(settleRoutine);
            settleRoutine = StartCoroutine(SettleDecoys());
        }
    }

    /// <summary>Destroys the current vehicle's object and forgets it.</summary>
    public void ResetMissionForCurrentVehicle()
    {
        if (IsAlive(currentVehicleBehaviour))
        {
            Remove(currentVehicleBehaviour!.GameObject);
        }
        currentVehicleBehaviour = null;
    }

    /// <summary>Destroys every decoy car of the finished job.</summary>
    public void ResetMissionForDemiVehicle()
    {
        StopCoroutine(settleRoutine);
        settleRoutine = null;
        foreach (var decoy in demiVehicle)
        {
            if (IsAlive(decoy))
            {
                Remove(decoy);
            }
        }
        demiVehicle.Clear();
    }

    /// <summary>Starts the police scanner on a car; a second start while it runs is ignored.</summary>
    public void StartTiling(VehicleBehaviour vehicle)
    {
        if (isScannerRunning)
        {
            return;
        }
        isScannerRunning = true;
        scannerRoutine = StartCoroutine(RunScanner());
        if (IsAlive(vehicle))
        {
            vehicle.VehicleInspectionByPolice(true, scannerMaterial);
        }
    }

    /// <summary>Stops the police scanner and gives the car its paint back.</summary>
    public void StopTiling(VehicleBehaviour? vehicle)
    {
        isScannerRunning = false;
        if (!IsAlive(vehicle))
        {
            return;
        }
        vehicle!.VehicleInspectionByPolice(false, scannerMaterial);
        StopCoroutine(scannerRoutine);
        scannerRoutine = null;
    }

    /// <summary>The catalogue entry with this id, or null.</summary>
    public VehicleDetail? GetVehicleDetail(int id)
    {
        foreach (var detail in vehicleDetails)
        {
            if (detail.VehicleId == id)
            {
                return detail;
            }
        }
        return null;
    }

    /// <summary>The body colour of a fresh vehicle of this model; transparent black for an unknown id.</summary>
    public Color GetDefaultColorVehicle(int id) => Find(id)?.DefaultColor ?? Color.Clear;

    /// <summary>The model's market price; 0 for an unknown id.</summary>
    public int GetVehicleMarketPrice(int id) => Find(id)?.MarketPrice ?? 0;

    /// <summary>
    /// A picture of the model for the phone and the market, taken from its 3D model the first time and
    /// kept; null for an unknown id.
    /// </summary>
    public Sprite? GetVehicleRender(int id)
    {
        if (Find(id) is not { } detail)
        {
            return null;
        }
        if (detail.VehicleRender is null)
        {
            studio ??= CreateStudio();
            detail.VehicleRender = VehicleStudio.TakePicture(detail, SceneSnapshots.For(GameObject.Engine), studio.Transform);
        }
        return detail.VehicleRender;
    }

    /// <summary>The spawn point of the bay a record names (place and slot index), or null when it names none.</summary>
    public static Transform? FindParkingSpot(GameLocationHandler? handler, GameLocationType location, int slotIndex)
        // −1 would ask the handler for the first free bay: a record without a bay names none.
        => slotIndex < 0 ? null : handler?.GetParkingSlot(location, slotIndex)?.VehicleSpawnPoint;

    // A restored car stands in the bay its record names, or the first free one when another car took it meanwhile.
    private static void ParkInSavedSlot(VehicleBehaviour vehicle)
    {
        vehicle.DrivingController?.KillEngine();
        var data = vehicle.vehicleData;
        if (data.VehicleLocation == GameLocationType.None)
        {
            return;
        }
        if (ReferenceManager.Instance?.GameLocationHandler is not { } handler)
        {
            Log.Warning($"[VehicleManager] No parking places in this scene for saved vehicle {data.Id}; it stays where it was made");
            return;
        }
        handler.HandleVehicleParking(vehicle);
    }

    // Taken off its spawn point at once: destruction waits for the frame's end, and a new job started
    // in the same frame would otherwise find the point still taken.
    private static void Remove(GameObject car)
    {
        car.Transform.SetParent(null, true);
        car.SetActive(false);
        Destroy(car);
    }

    // The file always holds a string and a list, even for a record made before either was set.
    private static VehicleData Normalised(VehicleData record)
    {
        record.PlateNumber ??= "";
        record.ColorPref ??= [];
        return record;
    }

    private int DrawDecoyPosition(int id)
    {
        while (true)
        {
            var position = GameRandom.Range(0, vehicleDetails.Count - 1);
            if (vehicleDetails[position].VehicleId != id && !drawnPositions.Contains(position))
            {
                return position;
            }
        }
    }

    private IEnumerator SettleDecoys()
    {
        yield return new WaitForSeconds(DecoySettleSeconds);
        yield return null;
        foreach (var decoy in demiVehicle)
        {
            if (IsAlive(decoy) && decoy.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
            }
        }
        settleRoutine = null;
    }

    private IEnumerator RunScanner()
    {
        scannerCounter = ScannerStart;
        SetScannerTiling(scannerCounter);
        while (isScannerRunning)
        {
            yield return null;
            scannerCounter = AdvanceScanner(scannerCounter, Time.DeltaTime, speed);
            SetScannerTiling(scannerCounter);
        }
        scannerRoutine = null;
    }

    private void SetScannerTiling(float value)
    {
        scannerMaterial.SetFloat(ScannerTilingProperty, value);
        // The glow breathes with the running counter, so the scan reads as working.
        scannerMaterial.Color = scannerMaterial.Color.WithAlpha(0.3f + (0.2f * (0.5f + (0.5f * MathF.Sin(value * 2f)))));
    }

    private int IndexOfId(int id)
    {
        for (var i = 0; i < vehicleBehaviours.Count; i++)
        {
            if (IsAlive(vehicleBehaviours[i]) && vehicleBehaviours[i].vehicleData.Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private VehicleBehaviour? FindBySlot(int slotId)
    {
        // Every car that has not parked carries NoSlot: asking for it must not find one of them.
        if (slotId < 0)
        {
            return null;
        }
        foreach (var vehicle in vehicleBehaviours)
        {
            if (IsAlive(vehicle) && vehicle.vehicleData.ParkingSlotId == slotId)
            {
                return vehicle;
            }
        }
        return null;
    }

    private VehicleDetail? Find(int id)
    {
        var detail = GetVehicleDetail(id);
        if (detail is null && reportedIds.Add(id))
        {
            Log.Warning($"[VehicleManager] No vehicle model with id {id}: price 0, no picture");
        }
        return detail;
    }

    // Models are built here for their pictures; inactive, so the world never draws them.
    private GameObject CreateStudio()
    {
        var root = new GameObject("Vehicle Studio", Transform);
        root.SetActive(false);
        return root;
    }
}
