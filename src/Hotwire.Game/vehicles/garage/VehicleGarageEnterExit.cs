/*
 * Watches the garage's trigger for tagged vehicle parts. An entry remembers the vehicle, offers it
 * to RegisterAtGarage, hides the navigation marker and raises OnEnterTrigger; until the tutorial
 * is over it also runs the first-run stop. Leaving hides the exit button and raises OnExitTrigger.
 * SetupVehicleId and EnterExit act on the remembered vehicle, so they do nothing before a first
 * entry or once that vehicle is gone.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Vehicles;

/// <summary>The garage's entry trigger: a stolen car driving in is home, and the first run stops it here.</summary>
public sealed class VehicleGarageEnterExit : Behaviour
{
    public string tagName = AreaCollider.VehicleTag;
    public readonly List<Action> OnEnterTrigger = [];
    public readonly List<Action> OnExitTrigger = [];
    private VehicleBehaviour? vehicleBehaviour;

    protected override void OnTriggerEnter(Collider other) => OnVehicleEntered(other.GameObject);

    protected override void OnTriggerExit(Collider other) => OnVehicleLeft(other.GameObject);

    public void OnVehicleEntered(GameObject visitor)
    {
        if (!visitor.CompareTag(tagName) || visitor.GetComponentInParent<VehicleBehaviour>() is not { } vehicle)
        {
            return;
        }
        vehicleBehaviour = vehicle;
        var registry = ReferenceManager.Instance;
        if (GameLocationCollider.RegisterAtGarage(registry, vehicle))
        {
            registry!.DrivingView?.ToggleExitButton(true);
        }
        registry?.GargageManager?.ToggleNavigationMarker(false);
        // Listeners are called before the tutorial check, so they hear entries during the first
        // run as well as after it.
        Raise(OnEnterTrigger);
        if (Utility.IsTutorialOver())
        {
            return;
        }
        registry?.DrivingView?.ToggleUIForTutorialInsideGarage();
        vehicle.IsVehicleEnterInGarage(true);
        registry?.TutorialManager?.ExecuteStep();
        registry?.GargageManager?.ToggleGargageDoor(false);
        vehicle.StopVehicleForTutorial();
    }

    /// <summary>
    /// The remembered vehicle is kept on leaving, so SetupVehicleId and EnterExit still reach a car
    /// that has just driven out.
    /// </summary>
    public void OnVehicleLeft(GameObject visitor)
    {
        if (!visitor.CompareTag(tagName) || visitor.GetComponentInParent<VehicleBehaviour>() is null)
        {
            return;
        }
        ReferenceManager.Instance?.DrivingView?.ToggleExitButton(false);
        Raise(OnExitTrigger);
    }

    /// <summary>Writes an id as the last-seen vehicle's bay.</summary>
    public void SetupVehicleId(int id)
    {
        if (IsAlive(vehicleBehaviour))
        {
            vehicleBehaviour!.SetupVehicleParkingSlotIndex(id);
        }
    }

    public void EnterExit(bool isEnter)
    {
        if (IsAlive(vehicleBehaviour))
        {
            vehicleBehaviour!.IsVehicleEnterInGarage(isEnter);
        }
    }

    private static void Raise(List<Action> actions)
    {
        // Runs over a copy, so an action may add or remove listeners without breaking the loop.
        foreach (var action in actions.ToArray())
        {
            action();
        }
    }
}
