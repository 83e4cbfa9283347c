using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class VehicleGear : Behaviour
{
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Builds the device into the car's cabin.</summary>
    public static VehicleGear Build(VehicleBehaviour vehicle, VehicleCabin cabin)
    {
        var device = new GameObject("VehicleGear", vehicle.Transform);
        return device.AddComponent(new VehicleGear { vehicleBehaviour = vehicle });
    }

    public void EnableGearSystem(bool isEnabled)
    {
    }
}
