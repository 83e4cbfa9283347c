using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Vehicles;

/// <summary>The player's vehicles: the registry and the vehicle of the running job.</summary>
public sealed class VehicleManager : Behaviour
{
    /// <summary>The vehicle of the running job, or the last one loaded.</summary>
    public VehicleBehaviour? currentVehicleBehaviour;

    /// <summary>The player's vehicles, in order of registration.</summary>
    public readonly List<VehicleBehaviour> vehicleBehaviours = [];

    public VehicleBehaviour? GetCurrentVehicleBehaviour() => currentVehicleBehaviour;

    /// <summary>The model's market price; 0 for an unknown id.</summary>
    public int GetVehicleMarketPrice(int id) => 0;

    /// <summary>A picture of the model for the phone and the market; null for an unknown id.</summary>
    public Sprite? GetVehicleRender(int id) => null;

    /// <summary>Whether the first registered vehicle stands in the garage; false for an empty registry.</summary>
    public bool IsVehicleInsideGarage()
        => vehicleBehaviours.Count > 0 && IsAlive(vehicleBehaviours[0]) && vehicleBehaviours[0].vehicleData.VehicleLocation == GameLocationType.Garage;

    /// <summary>Will spawn the job's target car at the chosen building's spawn point.</summary>
    public void SpawnVehicleById(int id)
    {
    }

    /// <summary>Will spawn the job's target car and return it; null until the car catalogue exists.</summary>
    public VehicleBehaviour? SpawnAndGetVehicle(int id) => null;

    /// <summary>Will park decoy cars at the neighbourhood's other buildings.</summary>
    public void SpawnNeighbourDemiVehicles(int id)
    {
    }

    /// <summary>Will remove every decoy car of the finished job.</summary>
    public void ResetMissionForDemiVehicle()
    {
    }
}
