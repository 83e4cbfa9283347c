using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;

namespace Hotwire.Game.Police;

/// <summary>The road bust: pay, watch an advert or go to jail.</summary>
public sealed class BustedView : View
{
    public VehicleBehaviour? vehicleBehaviour;

    public void SetupVehicleBehaviour(VehicleBehaviour vehicle) => vehicleBehaviour = vehicle;
}
