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

    public Transform? GetNavigationMarkerAnchor() => navigationMarkerAnchor;

    public GameObject? GetInteractableCollider() => interactableCollider;

    public bool IsIgnitionBox() => isIgnitionBox;

    public bool IsVehicleGear() => isVehicleGear;

    public List<ToolType> GetRequiredTool() => requiredTool;

    public Transform? GetVehicleCustomerEnter() => customerEnterTransform;

    public Transform? GetCustomerParent() => customerParentTransform;

    /// <summary>Gives the car its starting colour: the record and the paint both take it.</summary>
    public void SetDefaultColor(Color color)
    {
        defaultColor = color;
        vehicleData.Color = color;
        if (paintMaterial is not null)
        {
            paintMaterial.Color = color;
        }
    }

    /// <summary>The paint save keys of the body and the doors: model name, part, model id.</summary>
    public void MakePaintKeys(string modelName, int id)
    {
        vehicleData.ColorPref = [$"{modelName}_Door_{id}", $"{modelName}_Body_{id}"];
    }

    /// <summary>Dresses the painted parts in the scanner material, or gives them their paint back with null.</summary>
    public void ShowInspectionLook(Material? material)
    {
        inspectionMaterial = material;
        foreach (var renderer in paintRenderers)
        {
            if (IsAlive(renderer))
            {
                renderer.Material = material ?? paintMaterial;
            }
        }
    }
}
