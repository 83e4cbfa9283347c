using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Missions;

/// <summary>
/// The zone of a fixed place (garage, dealership, black market) that notices a vehicle driving in or
/// out. The garage takes the stolen car home; the dealership turns away a car still wearing its own plate and paint.
/// </summary>
public sealed class GameLocationCollider : Behaviour
{
    public const string DealershipRefusal = "Illegal vehicles cannot be sold at the dealership. Modify the car first to make it legal.";

    public string tagName = AreaCollider.VehicleTag;
    public GameLocationType gameLocationType;

    /// <summary>The last vehicle seen in the zone.</summary>
    public VehicleBehaviour? vehicleBehaviour;

    protected override void OnTriggerEnter(Collider other) => OnVehicleEntered(other.GameObject);

    protected override void OnTriggerExit(Collider other) => OnVehicleLeft(other.GameObject);

    /// <summary>What the trigger calls when something enters; only a tagged part of a vehicle counts.</summary>
    public void OnVehicleEntered(GameObject visitor)
    {
        if (!visitor.CompareTag(tagName) || visitor.GetComponentInParent<VehicleBehaviour>() is not { } vehicle)
        {
            return;
        }
        vehicleBehaviour = vehicle;
        vehicle.vehicleData.VehicleLocation = gameLocationType;
        var registry = ReferenceManager.Instance;
        switch (gameLocationType)
        {
            case GameLocationType.Garage:
                EnterGarage(registry, vehicle);
                break;
            case GameLocationType.Dealership when !vehicle.IsModificationDone():
                registry?.AlertView?.Toggle(true, DealershipRefusal, AlertView.DefaultTitle, true);
                break;
            default:
                break;
        }
    }

    public void OnVehicleLeft(GameObject visitor)
    {
        if (!visitor.CompareTag(tagName) || visitor.GetComponentInParent<VehicleBehaviour>() is not { } vehicle)
        {
            return;
        }
        vehicle.vehicleData.VehicleLocation = GameLocationType.None;
        if (gameLocationType == GameLocationType.Garage)
        {
            var registry = ReferenceManager.Instance;
            registry?.DrivingView?.ToggleExitButton(false);
            // Out again undisguised: the marker leads it back.
            registry?.GargageManager?.ToggleNavigationMarker(!vehicle.IsModificationDone());
        }
    }

    private static void EnterGarage(ReferenceManager? registry, VehicleBehaviour vehicle)
    {
        if (RegisterAtGarage(registry, vehicle))
        {
            registry!.GargageManager?.ToggleNavigationMarker(false);
        }
    }

    /// <summary>
    /// A stolen car home for the first time joins the player's cars (saved unless already listed), the
    /// garage objective completes and the house alarm stops; false when the objective was already done.
    /// </summary>
    public static bool RegisterAtGarage(ReferenceManager? registry, VehicleBehaviour vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var missions = registry?.MissionManager;
        if (missions is null || missions.IsMissionObjectiveCompleted(MissionType.ReachGarage))
        {
            return false;
        }
        registry!.VehicleManager?.AddVehicleBehaviour(vehicle, !vehicle.vehicleData.IsPutOnSell);
        missions.CompleteMissionObjective(MissionType.ReachGarage, true);
        missions.SetHouseAlarmState(false);
        return true;
    }
}
