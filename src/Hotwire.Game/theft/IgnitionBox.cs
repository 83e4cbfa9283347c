using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class IgnitionBox : Behaviour
{
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Builds the device into the car's cabin.</summary>
    public static IgnitionBox Build(VehicleBehaviour vehicle, VehicleCabin cabin)
    {
        var device = new GameObject("IgnitionBox", vehicle.Transform);
        return device.AddComponent(new IgnitionBox { vehicleBehaviour = vehicle });
    }

    public void Initialize(VehicleBehaviour vehicle) => vehicleBehaviour = vehicle;

    public void SetIgnitionBoxActive(bool isActive)
    {
    }

    public void MoveScrewDriverTowardsTarget()
    {
    }

    public void OpenIgnitionBoxLid(float lidOpenDuration)
    {
    }

    public void SetWireCutInteractionActive(bool isActive)
    {
    }

    public void CutCurrentWire()
    {
    }

    public void SetWireCutInteractionForTutorial()
    {
    }

    public void ReadyWireForCutInteractionTutorial()
    {
    }
}
