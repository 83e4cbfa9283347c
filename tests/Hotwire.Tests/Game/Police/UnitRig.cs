using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Tests.Game.Theft;

namespace Hotwire.Tests.Game.Police;

/// <summary>A job's car stolen and standing in a garage bay with the clock running, ready for the police.</summary>
public sealed class UnitRig : IDisposable
{
    public UnitRig(int cash = 5000) => Theft = new TheftRig(cash);

    public TheftRig Theft { get; }

    public ReferenceManager Registry => Theft.Registry;

    public Hotwire.Platform.Hosting.GameHost Host => Theft.Host;

    public PoliceController? Unit => Registry.GameManager!.GetPoliceController();

    /// <summary>Starts a job and stands its car in <paramref name="bay"/>, owned by the player.</summary>
    public VehicleBehaviour ParkJobCar(int bay = 1)
    {
        Theft.StartJob(ToolType.LockPicker);
        var car = Theft.Car;
        car.vehicleData.IsOwnedByPlayer = true;
        car.vehicleData.VehicleLocation = GameLocationType.Garage;
        car.vehicleData.ParkingSlotId = bay;
        Registry.GameLocationHandler!.HandleVehicleParking(car);
        Host.StepFrames(2);
        return car;
    }

    /// <summary>Sends one unit out now, as the clock would.</summary>
    public PoliceController Dispatch()
    {
        Registry.GameManager!.HandlePoliceInvestigation(true);
        Host.StepFrames(1);
        return Unit ?? throw new InvalidOperationException("no unit was dispatched");
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => Theft.Dispose();
}
