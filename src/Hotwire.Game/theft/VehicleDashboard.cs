using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class VehicleDashboard : Behaviour
{
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Builds the device into the car's cabin.</summary>
    public static VehicleDashboard Build(VehicleBehaviour vehicle, VehicleCabin cabin)
    {
        var device = new GameObject("VehicleDashboard", vehicle.Transform);
        return device.AddComponent(new VehicleDashboard { vehicleBehaviour = vehicle });
    }

    public void ToggleDashBoard(bool toggle)
    {
    }

    public void EngineStartByKey(bool isEngineStart)
    {
    }
}
