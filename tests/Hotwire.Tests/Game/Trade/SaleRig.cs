using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Tests.Game.Theft;

namespace Hotwire.Tests.Game.Trade;

/// <summary>
/// A job played up to its last stage and saved: the car stolen, home in a garage bay, plated and painted
/// with the modify claim taken and the police visit over. The game is then started again on that save.
/// </summary>
public sealed class SaleRig : IDisposable
{
    public const int Bay = 1;

    public SaleRig(int cash = 5000, int bargains = 1)
    {
        Theft = new TheftRig(cash);
        Theft.StartJob(ToolType.LockPicker);
        var registry = Theft.Registry;
        var car = Theft.Car;
        car.vehicleData.IsOwnedByPlayer = true;
        car.vehicleData.VehicleLocation = GameLocationType.Garage;
        car.vehicleData.ParkingSlotId = Bay;
        car.vehicleData.IsChangePlate = true;
        car.vehicleData.IsChangePaint = true;
        car.vehicleData.IsInsideGarage = true;
        registry.GameLocationHandler!.HandleVehicleParking(car);
        registry.VehicleManager!.AddVehicleBehaviour(car, false);
        var missions = registry.MissionManager!;
        foreach (var objective in missions.GetCurrentMission().JobObjectiveWrapper.JobObjectiveData.ToArray())
        {
            if (objective.MissionType is MissionType.ListForSale or MissionType.Sold)
            {
                continue;
            }
            missions.CompleteMissionObjective(objective.MissionType, false);
        }
        foreach (var state in missions.GetCurrentMission().RespectPanelState)
        {
            if (state.MissionCategory is MissionCategory.StealCar or MissionCategory.ModifyCar)
            {
                state.IsVisible = true;
            }
        }
        missions.IsPoliceVisited(true);
        missions.SaveMissionData();
        registry.VehicleManager!.SaveVehicleData();
        var economy = DataManager.Instance!.GameData.Economy;
        economy.AvailableBargain = bargains;
        DataManager.Instance.SaveEconomy(economy);
        Restart();
    }

    public TheftRig Theft { get; }

    public ReferenceManager Registry => Theft.Registry;

    public Hotwire.Platform.Hosting.GameHost Host => Theft.Host;

    public VehicleBehaviour Car => Registry.VehicleManager!.GetParkedVehicleBehaviour(Bay)!;

    public void Restart()
    {
        Theft.Restart();
        Host.StepFrames(5);
    }

    /// <summary>
    /// Starts the game again on the same save, noting in game time when the listed car first exists and
    /// when the first customer is put at one of its places.
    /// </summary>
    public (double Started, double Arrived) RestartTimingFirstCustomer()
    {
        double started = double.NaN;
        double arrived = double.NaN;
        void Watch()
        {
            var car = ReferenceManager.Instance?.VehicleManager?.GetParkedVehicleBehaviour(Bay);
            if (car is null)
            {
                return;
            }
            if (double.IsNaN(started))
            {
                started = Hotwire.Platform.Core.Time.GameTime;
            }
            if (double.IsNaN(arrived) && car.customerStayPoint.Exists(p => p.ChildCount > 0))
            {
                arrived = Hotwire.Platform.Core.Time.GameTime;
            }
        }
        Theft.Restart(Watch);
        Assert.True(Host.StepUntil(() => { Watch(); return !double.IsNaN(arrived); }, 20), "no customer came after the restart");
        return (started, arrived);
    }

    /// <summary>The customers standing in, or walking to, the car's places, in place order.</summary>
    public List<CustomerBehaviour> AtPlaces()
    {
        var found = new List<CustomerBehaviour>();
        foreach (var place in Car.customerStayPoint)
        {
            for (var i = 0; i < place.ChildCount; i++)
            {
                if (place.GetChild(i).GameObject.GetComponent<CustomerBehaviour>() is { } customer)
                {
                    found.Add(customer);
                }
            }
        }
        return found;
    }

    public void Dispose() => Theft.Dispose();
}
