/*
 * Lets callers such as DrivingView work with the car alone, without knowing its door, ignition
 * box, gear, dashboard or Android panel. A call to a part the car lacks does nothing, and the
 * getters hand back what the car holds, which for the nullable ones may be null. SetDefaultColor
 * does more than forward: it keeps the car's own field, its record, the shared material and the
 * painted parts on one colour.
 */
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>The calls that only pass on to one of the car's parts, and its paint.</summary>
public sealed partial class VehicleBehaviour
{
    public void MoveToolTowardDoorTarget() => vehicleDoor?.MoveTowardsTarget();

    public void ToggleDoor(bool isOpen)
    {
        // EngineStart closes the door without checking for one, so a car that has none must pass
        // through here quietly.
        if (vehicleDoor is null)
        {
            return;
        }
        if (isOpen)
        {
            vehicleDoor.OpenDoor();
        }
        else
        {
            vehicleDoor.CloseDoor();
        }
    }

    public void SetIgnitionBoxActive(bool isActive) => ignitionBox?.SetIgnitionBoxActive(isActive);

    public void MoveScrewDriverTowardsTarget() => ignitionBox?.MoveScrewDriverTowardsTarget();

    public void OpenIgnitionBoxLid(float lidOpenDuration) => ignitionBox?.OpenIgnitionBoxLid(lidOpenDuration);

    public void CutCurrentWire() => ignitionBox?.CutCurrentWire();

    public void SetWireCutInteractionActive(bool isActive) => ignitionBox?.SetWireCutInteractionActive(isActive);

    public void SetWireCutInteractionTutorial() => ignitionBox?.SetWireCutInteractionForTutorial();

    public void ReadyWireForCutInteractionTutorial() => ignitionBox?.ReadyWireForCutInteractionTutorial();

    public void EnableGearSystem(bool isEnabled) => vehicleGear?.EnableGearSystem(isEnabled);

    public void ToggleDashBoard(bool toggle) => vehicleDashboard?.ToggleDashBoard(toggle);

    public void EngineStartByKey(bool isEngineStart) => vehicleDashboard?.EngineStartByKey(isEngineStart);

    public void SetupHacking(bool isActive) => vehicleAndroidPanel?.SetupHacking(isActive);

    public void MoveUSBTowardsTarget() => vehicleAndroidPanel?.MoveTowardsTarget();

    /// <summary>
    /// DrivingView leaves the marker origin unchanged when this is null.
    /// </summary>
    public Transform? GetNavigationMarkerAnchor() => navigationMarkerAnchor;

    public GameObject? GetInteractableCollider() => interactableCollider;

    public bool IsIgnitionBox() => isIgnitionBox;

    public bool IsVehicleGear() => isVehicleGear;

    public List<ToolType> GetRequiredTool() => requiredTool;

    public Transform? GetVehicleCustomerEnter() => customerEnterTransform;

    public Transform? GetCustomerParent() => customerParentTransform;

    /// <summary>Gives the car its colour: the record, the shared paint and every part's default colour take it.</summary>
    public void SetDefaultColor(Color color)
    {
        // SetupTargetColor, by contrast, changes only the record and the parts' target, leaving
        // this field and the shared material alone.
        defaultColor = color;
        vehicleData.Color = color;
        if (paintMaterial is not null)
        {
            paintMaterial.Color = color;
        }
        vehiclePaint?.SetupDefaultColor(color);
    }
}
