using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>The hub for everything vehicle-side; so far it carries the vehicle's record.</summary>
public sealed class VehicleBehaviour : Behaviour
{
    public VehicleData vehicleData;

    public bool IsModificationDone() => vehicleData.IsModificationDone;
}
