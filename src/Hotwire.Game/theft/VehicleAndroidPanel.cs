using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class VehicleAndroidPanel : Behaviour
{
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Builds the device into the car's cabin.</summary>
    public static VehicleAndroidPanel Build(VehicleBehaviour vehicle, VehicleCabin cabin)
    {
        var device = new GameObject("VehicleAndroidPanel", vehicle.Transform);
        return device.AddComponent(new VehicleAndroidPanel { vehicleBehaviour = vehicle });
    }

    public void SetupHacking(bool isActive)
    {
    }

    public void MoveTowardsTarget()
    {
    }
}
