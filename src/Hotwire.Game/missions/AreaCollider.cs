using System.Collections;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Missions;

/// <summary>
/// A neighbourhood's arrival trigger. Walking or driving in while the job's stop is this neighbourhood
/// and the journey is still open completes the travel, once the travelling panel and the phone are closed.
/// </summary>
public sealed class AreaCollider : Behaviour
{
    public const string VehicleTag = "Vehicle";

    public BusStopType busStopType;

    /// <summary>The trigger volume; the object's own collider when not set.</summary>
    public Collider? areaTrigger;

    private Coroutine? arrival;

    /// <summary>True while an arrival waits for the panels or runs.</summary>
    public bool IsArriving => arrival is { IsDone: false };

    protected override void Awake() => areaTrigger ??= GetComponent<Collider>();

    protected override void OnDisable() => arrival = null;

    /// <summary>Switches the volume off and on, so a player already standing inside is reported anew.</summary>
    public void ReInitializeCollider()
    {
        if (areaTrigger is null)
        {
            return;
        }
        areaTrigger.Enabled = false;
        areaTrigger.Enabled = true;
    }

    /// <summary>Starts the arrival if the visitor counts; what the trigger calls, also open to a test.</summary>
    public void OnVisitorEntered(GameObject visitor)
    {
        if (!visitor.CompareTag(VehicleTag) && !visitor.CompareTag(Tags.Player))
        {
            return;
        }
        // The job's own target car waits inside the zone: only a car the player drives in is an arrival.
        if (visitor.CompareTag(VehicleTag) && visitor.GetComponentInParent<Vehicles.VehicleBehaviour>() is not { vehicleData.IsOwnedByPlayer: true })
        {
            return;
        }
        var missions = ReferenceManager.Instance?.MissionManager;
        if (missions is null || IsArriving || !missions.IsAnyMissionInProgress() || !missions.GetTargetArea(busStopType)
            || missions.IsMissionObjectiveCompleted(MissionType.Travel))
        {
            return;
        }
        arrival = StartCoroutine(Arrive());
    }

    protected override void OnTriggerEnter(Collider other) => OnVisitorEntered(other.GameObject);

    private IEnumerator Arrive()
    {
        // Arriving by bus puts the player inside at once; the travel counts only when the panel is gone.
        yield return new WaitWhile(() => ReferenceManager.Instance?.IsShowMissionCompleteEffect() == true);
        var registry = ReferenceManager.Instance;
        registry?.MissionManager?.CompleteMissionObjective(MissionType.Travel, true);
        registry?.AreaManager?.SetDoorOrVehicleInteraction(true, false);
        registry?.MissionManager?.SetHouseNavigationActive(true);
        registry?.MapManager?.ActivateBusStopNavigationElement(false, BusStopType.None);
        registry?.GargageManager?.ToggleFootStep(false);
        arrival = null;
    }
}
