/*
 * Checks how customers come to a car that is up for sale and how they react to what the
 * CustomerManager announces. SpawnCustomer starts the car's loop, and stepping the host's clock
 * lets it fill the customerStayPoint places. A customer becomes a child of its place as soon as it
 * is created, so child counts show which places are taken even though nobody ever arrives. The
 * last test covers NpcTemplates, which picks the figure and the starting point of a new customer.
 */
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The arrival loop of a listed car and the manager's news, with customers that never reach the car (no town to walk on).</summary>
public sealed class CustomerArrivalTests : IDisposable
{
    private readonly TradeRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ThreePlaces_FillAtZeroThirtyAndSixty_AndAFourthComesOnlyOnceOneIsFree()
    {
        var car = rig.Car(places: 3);
        car.SpawnCustomer();
        rig.Host.StepFrames(1);
        Assert.Equal(1, Occupied(car));
        // This stops just short of the second arrival; the next step of 0.2 carries the clock past
        // 30, so the two checks pin the interval from both sides.
        rig.Host.Step(29.9);
        Assert.Equal(1, Occupied(car));
        rig.Host.Step(0.2);
        Assert.Equal(2, Occupied(car));
        rig.Host.Step(30);
        Assert.Equal(3, Occupied(car));
        // The clock is now past 120, so the loop has had time for further arrivals and must have
        // found no free place.
        rig.Host.Step(60);
        Assert.Equal(3, Occupied(car));

        // The second walks away: its place is the next pass's.
        var leaving = car.customerStayPoint[1].GetChild(0).GameObject.GetComponent<CustomerBehaviour>()!;
        // The place is given up at the moment the customer turns back, not when it has gone, so
        // the child count is 0 without another step.
        leaving.ReturnToStart();
        Assert.Equal(0, car.customerStayPoint[1].ChildCount);
        rig.Host.Step(30);
        Assert.Equal(3, Occupied(car));
        Assert.Equal(1, car.customerStayPoint[1].ChildCount);
        Assert.All(Customers(car), c => Assert.Same(car, c.VehicleBehaviour));
    }

    [Fact]
    public void StoppedLoop_BringsNobody_AndTheDealershipNeverStartsOne()
    {
        var car = rig.Car();
        car.SpawnCustomer();
        rig.Host.StepFrames(1);
        car.StopSpawnCustomer();
        // 65 covers the marks at 30 and 60, so a loop still running would have added two customers
        // by now.
        rig.Host.Step(65);
        Assert.Equal(1, Occupied(car));

        var showroom = rig.Car(location: GameLocationType.Dealership);
        showroom.SpawnCustomer();
        // 31 takes in both the immediate arrival and the one at 30; neither may happen at the
        // dealership.
        rig.Host.Step(31);
        Assert.Equal(0, Occupied(showroom));
    }

    [Fact]
    public void SaleNews_ReachesEachCustomerOnce_EvenAsTheyStopListening()
    {
        var car = rig.Car();
        car.SpawnCustomer();
        rig.Host.Step(61);
        // The list is taken before the news goes out, since Customers looks in the places and
        // these are empty afterwards.
        var customers = Customers(car);
        Assert.Equal(3, customers.Count);
        var manager = rig.Registry.CustomerManager!;
        var heard = 0;
        manager.OnVehicleSell += () => heard++;
        // Customers drop their subscription while the event is still being raised. This must not
        // make the call skip or repeat a listener, hence the single count and the check that all
        // three turned back.
        manager.RaiseVehicleSell();
        Assert.Equal(1, heard);
        Assert.All(customers, c => Assert.True(c.isReturning));
        Assert.Equal(0, Occupied(car));
        Assert.All(customers, c => Assert.Same(manager.holder, c.Transform.Parent));

        // Gone customers hear nothing more.
        manager.RaiseVehicleSell();
        // The test's own handler is still subscribed, so it counts the second call too.
        Assert.Equal(2, heard);
    }

    [Fact]
    public void InspectionNews_PutsWaitingCustomersOutOfReach_AndBackAfter()
    {
        var car = rig.Car(places: 1);
        car.SpawnCustomer();
        rig.Host.StepFrames(1);
        var customer = Assert.Single(Customers(car));
        // The collider starts switched off, because this customer has not reached the car and
        // cannot be spoken to yet.
        Assert.False(customer.interactionCollider!.ActiveSelf);
        var manager = rig.Registry.CustomerManager!;
        manager.RaiseVehicleInspection(true);
        Assert.True(customer.interactionCollider.ActiveSelf);
        // Reach is decided by the layer here: during the inspection the collider is active but on
        // Default, and afterwards it returns to Interact.
        Assert.Equal(Layers.Default, customer.interactionCollider.Layer);
        manager.RaiseVehicleInspection(false);
        Assert.Equal(Layers.Interact, customer.interactionCollider.Layer);
    }

    [Fact]
    public void Templates_FirstEntryOfAKind_ElseNone_AndAPlaceWithoutSpawnIsTheOrigin()
    {
        var templates = new NpcTemplates
        {
            templatePaths =
            [
                new NpcTemplatePath { Path = NpcFigures.CustomerPath, Total = 2, BehaviorType = BehaviorType.Customer },
                new NpcTemplatePath { Path = "Elsewhere/", Total = 9, BehaviorType = BehaviorType.Customer },
            ],
            spawnPostions = [new SpawnPostion { Name = "Yard", Position = [4f, 0f, 5f], Rotation = 90f, GameLocationType = GameLocationType.Garage }],
        };
        // Two entries are given for customers and the first wins, so the total is 2 and not 9. A
        // kind without an entry yields a null path and 0.
        Assert.Equal((NpcFigures.CustomerPath, 2), templates.GetTemplatePath(BehaviorType.Customer));
        Assert.Equal((null, 0), templates.GetTemplatePath(BehaviorType.Dealership));
        Assert.Equal(new System.Numerics.Vector3(4f, 0f, 5f), templates.GetSpawnPostion(GameLocationType.Garage).WorldPosition);
        Assert.Equal(System.Numerics.Vector3.Zero, templates.GetSpawnPostion(GameLocationType.Dealership).WorldPosition);
        var holder = new GameObject("Holder").Transform;
        var atYard = templates.GetCustomerBehaviour<CustomerBehaviour>(holder, GameLocationType.Garage, BehaviorType.Customer)!;
        Assert.Equal(new System.Numerics.Vector3(4f, 0f, 5f), atYard.Transform.Position);
        Assert.Same(holder, atYard.Transform.Parent);
        var nowhere = templates.GetCustomerBehaviour<CustomerBehaviour>(holder, GameLocationType.Dealership, BehaviorType.Customer)!;
        Assert.Equal(System.Numerics.Vector3.Zero, nowhere.Transform.Position);
        // No template is listed for this kind, so there is nothing to build and the result is
        // null, although the garage itself has a spawn point.
        Assert.Null(templates.GetCustomerBehaviour<CustomerBehaviour>(holder, GameLocationType.Garage, BehaviorType.Npc));
    }

    /// <summary>
    /// Counts places, not people: a place with a child is taken, whether or not its customer has
    /// got there.
    /// </summary>
    private static int Occupied(Hotwire.Game.Vehicles.VehicleBehaviour car) => car.customerStayPoint.Count(p => p.ChildCount > 0);

    /// <summary>
    /// Takes the first child of each occupied place. The result is a list of its own, so it stays
    /// usable after the customers have moved to another parent.
    /// </summary>
    private static List<CustomerBehaviour> Customers(Hotwire.Game.Vehicles.VehicleBehaviour car)
        => [.. car.customerStayPoint.Where(p => p.ChildCount > 0).Select(p => p.GetChild(0).GameObject.GetComponent<CustomerBehaviour>()!)];
}
