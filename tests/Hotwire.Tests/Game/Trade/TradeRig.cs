/*
 * Builds a game host without a window for trade tests and hands out cars and customers to act on.
 * The constructor starts the HUD rig, which supplies the host and the registry, then fills that
 * registry with the alert, chat and sale panels and a customer manager. Tests make a car with Car
 * and pass it to Customer, since a customer is made for one car. Disposing the rig just disposes
 * the HUD rig.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Hud;

namespace Hotwire.Tests.Game.Trade;

/// <summary>A headless host with the sale panels, a customer manager and the people's templates, but no town.</summary>
internal sealed class TradeRig : IDisposable
{
    public TradeRig()
    {
        Hud = new HudRig(tutorialOver: true);
        NpcFigures.Register(Host.Engine.Templates);
        Registry.AlertView = AlertView.Create(Hud.Canvas);
        Registry.CustomerChatView = CustomerChatView.Create(Hud.Canvas, CustomerChatScript.BuiltIn());
        Registry.VehicleSellView = VehicleSellView.Create(Hud.Canvas);
        Registry.NegotiateView = NegotiateView.Create(Hud.Canvas);
        Registry.VehicleBargainView = VehicleBargainView.Create(Hud.Canvas);
        // The holder is set before AddComponent receives the manager, so it is there when the
        // component joins its object.
        Registry.CustomerManager = new GameObject("CustomerManager").AddComponent(new CustomerManager { holder = new GameObject("Holder").Transform });
        Host.StepFrames(1);
    }

    public HudRig Hud { get; }

    public Hotwire.Platform.Hosting.GameHost Host => Hud.Host;

    public ReferenceManager Registry => Hud.Registry;

    /// <summary>A bare listed car of the given market price with <paramref name="places"/> customer places.</summary>
    public VehicleBehaviour Car(int marketPrice = 20000, int sellPrice = 0, int places = 3, GameLocationType location = GameLocationType.Garage)
    {
        var go = new GameObject("Car");
        var car = go.AddComponent(new VehicleBehaviour { vehicleDetail = new VehicleDetail { Name = "Test Saloon", MarketPrice = marketPrice } });
        car.vehicleData.SellPrice = sellPrice;
        car.vehicleData.VehicleLocation = location;
        // Plate and paint both count as changed, so the car starts out disguised as far as the
        // sale checks go.
        car.vehicleData.IsChangePlate = true;
        car.vehicleData.IsChangePaint = true;
        for (var i = 0; i < places; i++)
        {
            car.customerStayPoint.Add(new GameObject($"Place {i}", go.Transform).Transform);
        }
        return car;
    }

    /// <summary>A customer come for <paramref name="car"/> with <paramref name="offer"/> on the table.</summary>
    public CustomerBehaviour Customer(VehicleBehaviour car, int offer = 0)
    {
        var customer = new GameObject("Customer").AddComponent(new CustomerBehaviour { VehicleBehaviour = car });
        customer.SetOfferPrice(offer);
        return customer;
    }

    public void Dispose() => Hud.Dispose();
}
