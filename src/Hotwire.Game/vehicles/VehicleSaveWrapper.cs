namespace Hotwire.Game.Vehicles;

/// <summary>The whole of "VehicleData.Json": the registered vehicles in registry order.</summary>
public sealed class VehicleSaveWrapper
{
    public List<VehicleData> Vehicles = [];
}
