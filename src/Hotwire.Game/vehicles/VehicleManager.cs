using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>The player's vehicles: the catalogue of models, the registry and the vehicle of the running job.</summary>
public sealed class VehicleManager : Behaviour
{
    /// <summary>The vehicle of the running job, or the last one loaded.</summary>
    public VehicleBehaviour? currentVehicleBehaviour;

    /// <summary>The catalogue of models, in id order.</summary>
    public List<VehicleDetail> vehicleDetails = [];

    /// <summary>The player's vehicles, in order of registration.</summary>
    public readonly List<VehicleBehaviour> vehicleBehaviours = [];

    // Unknown ids are reported once each: the phone asks for the same one every time a chat redraws.
    private readonly HashSet<int> reportedIds = [];
    private GameObject? studio;

    public VehicleBehaviour? GetCurrentVehicleBehaviour() => currentVehicleBehaviour;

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

    /// <summary>Whether the first registered vehicle stands in the garage; false for an empty registry.</summary>
    public bool IsVehicleInsideGarage()
        => vehicleBehaviours.Count > 0 && IsAlive(vehicleBehaviours[0]) && vehicleBehaviours[0].vehicleData.VehicleLocation == GameLocationType.Garage;

    /// <summary>Will spawn the job's target car at the chosen building's spawn point.</summary>
    public void SpawnVehicleById(int id)
    {
    }

    /// <summary>Will spawn the job's target car and return it; null until spawning arrives.</summary>
    public VehicleBehaviour? SpawnAndGetVehicle(int id) => null;

    /// <summary>Will park decoy cars at the neighbourhood's other buildings.</summary>
    public void SpawnNeighbourDemiVehicles(int id)
    {
    }

    /// <summary>Will remove every decoy car of the finished job.</summary>
    public void ResetMissionForDemiVehicle()
    {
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
