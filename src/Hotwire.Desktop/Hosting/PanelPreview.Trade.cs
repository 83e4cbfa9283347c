using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

/// <summary>The previews of a sale: the listing, customers waiting, the chat and the haggle, the buyer driving off, and the showroom.</summary>
public sealed partial class PanelPreview
{
    public static readonly IReadOnlyList<string> TradeNames = ["listing", "customers", "customer-chat", "negotiate", "bargain", "buyer-drive", "showroom"];

    private bool OpenTrade(ReferenceManager registry)
    {
        if (!TradeNames.Contains(panel) || registry.GameLocationHandler is not { } handler || registry.VehicleManager?.GetVehicleDetail(2) is not { } detail)
        {
            return false;
        }
        if (panel == "showroom")
        {
            return ShowShowroom(registry);
        }
        PastTheTutorial(registry);
        if (ParkInMiddleBay(registry, handler, detail) is not var (car, slot))
        {
            return false;
        }
        car.vehicleData.IsChangePlate = true;
        car.vehicleData.IsChangePaint = true;
        registry.VehicleManager.AddVehicleBehaviour(car, false);
        handler.ToogleParkingZone(GameLocationType.Garage, true);
        switch (panel)
        {
            case "listing":
                // Beside the bonnet, the menu's sale button taken: the hand shows the slider.
                StandAndLook(registry, slot.VehicleSpawnPoint!.Position, 4.8f, 1.5f, side: 0.45f);
                Tweens.DelayedCall(0.5f, () =>
                {
                    car.PerformAction();
                    registry.VehicleInteractionView?.OnClickPutVehicleOnSellButton();
                }, realTime: true);
                return true;
            case "customers":
                // Listed with customers every few seconds, so three stand at the car with their timers running.
                car.waitForNextCustomer = 3f;
                StandLookingAt(registry, car.Transform.TransformPoint(new Vector3(5.5f, 0f, 6.5f)), car.Transform.TransformPoint(new Vector3(0f, 0.6f, 2f)));
                Tweens.DelayedCall(0.5f, () => List(car), realTime: true);
                return true;
            case "buyer-drive":
                // The buyer gets in and takes the car out through the back door; seen from the yard behind.
                car.waitForNextCustomer = 600f;
                if (slot.WaypointPath is { ChildCount: > 3 } route)
                {
                    var from = route.GetChild(3).Position;
                    var toward = route.GetChild(0).Position;
                    var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toward - from));
                    StandLookingAt(registry, from + (side * 4f), toward + new Vector3(0f, 0.8f, 0f));
                }
                Tweens.DelayedCall(0.5f, () => List(car), realTime: true);
                Tweens.DelayedCall(15f, () => FirstCustomer(car)?.OnVehicleSellCustomer(slot.WaypointPath), realTime: true);
                return true;
            default:
                // A customer already at the car: the chat opens on him, and the haggle goes on from there.
                car.waitForNextCustomer = 600f;
                StandLookingAt(registry, car.Transform.TransformPoint(new Vector3(2.6f, 0f, 5.2f)), car.Transform.TransformPoint(new Vector3(0f, 1.2f, 3f)));
                Tweens.DelayedCall(0.5f, () => List(car), realTime: true);
                Tweens.DelayedCall(14f, () => Haggle(registry, car), realTime: true);
                return true;
        }
    }

    private static void PastTheTutorial(ReferenceManager registry)
    {
        Hotwire.Game.Rewards.DailyTaskManager.IsOfferedThisRun = true;
        if (registry.DailyTaskManager is { } daily)
        {
            daily.offerOnSceneStart = false;
        }
        if (DataManager.Instance is { } data)
        {
            data.GameData.Tutorial.IsTutorial = true;
            data.GameData.Tutorial.IsTutorialLookAround = true;
            var economy = data.GameData.Economy;
            economy.AvailableBargain = Math.Max(economy.AvailableBargain, 2);
            data.GameData.Economy = economy;
        }
    }

    private static void List(VehicleBehaviour car)
    {
        car.VehiclePutOnSell(true, SalePrices.Rounded((car.vehicleDetail?.MarketPrice ?? 0) * 1.12f));
        car.SpawnCustomer();
    }

    private static CustomerBehaviour? FirstCustomer(VehicleBehaviour car)
    {
        foreach (var place in car.customerStayPoint)
        {
            if (place.ChildCount > 0 && place.GetChild(0).GameObject.GetComponent<CustomerBehaviour>() is { } customer)
            {
                return customer;
            }
        }
        return null;
    }

    // The chat played to its choice; then the gate, or the bargain panel with the demand pushed most of the way.
    private void Haggle(ReferenceManager registry, VehicleBehaviour car)
    {
        if (FirstCustomer(car) is not { } customer || registry.CustomerChatView is not { } chat)
        {
            return;
        }
        customer.InteractionAction();
        Tweens.DelayedCall(1f, chat.OnClickTapToContinueButton, realTime: true);
        Tweens.DelayedCall(3.2f, chat.OnClickTapToContinueButton, realTime: true);
        if (panel == "customer-chat")
        {
            return;
        }
        Tweens.DelayedCall(4.5f, () =>
        {
            chat.OnClickBargainButton();
            if (panel == "bargain" && registry.NegotiateView is { } gate)
            {
                gate.OnClickBargainButton();
                Tweens.DelayedCall(0.5f, () => registry.VehicleBargainView?.priceSlider?.SetValueWithoutNotify(0.65f), realTime: true);
                Tweens.DelayedCall(0.55f, () => registry.VehicleBargainView?.OnSliderValueChanged(0.65f), realTime: true);
            }
        }, realTime: true);
    }

    /// <summary>Inside the showroom's door, looking across the floor at the dealer and the visitors.</summary>
    private static bool ShowShowroom(ReferenceManager registry)
    {
        if (registry.DealershipManager is not { wanderCube: { } floor })
        {
            return false;
        }
        var centre = floor.Bounds.Center;
        var door = registry.DealershipManager.spawnHolder!.Position;
        var toDoor = Vector3.Normalize(new Vector3(door.X - centre.X, 0f, door.Z - centre.Z));
        StandLookingAt(registry, new Vector3(centre.X, 0f, centre.Z) + (toDoor * 9f), new Vector3(centre.X, 1f, centre.Z));
        return true;
    }
}
