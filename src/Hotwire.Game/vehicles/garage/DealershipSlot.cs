/*
 * Caches the shared reference manager when the bay activates and hands a parked vehicle straight
 * to the inherited setup.
 */
using Hotwire.Game.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>A bay at the dealership.</summary>
public sealed class DealershipSlot : ParkingSlot
{
    public ReferenceManager? referenceManager;

    protected override void OnActivated() => referenceManager = ReferenceManager.Instance;

    public override void ParkedVehicle(VehicleBehaviour vehicle) => SetupParkedVehicle(vehicle);
}
