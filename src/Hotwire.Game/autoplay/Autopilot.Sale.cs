/*
 * Sells the car: lists it from its menu, meets the customer and talks through to the sale.
 * PlayListing and PlayCustomerChat answer open panels and return true when they claim the pass,
 * while TalkToCustomer runs when the objective is Sold and no panel is up. Using the talk button
 * is meant to bring up the chat, which PlayCustomerChat then takes over on later passes.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Autoplay;

public sealed partial class Autopilot
{
    // The listing from the car's menu, then the price as the slider stands.
    private bool PlayListing(ReferenceManager registry, MissionType next)
    {
        // The sell view is looked at before the menu, so once it is up the menu's SELL button is
        // not tapped again.
        if (Shown(registry.VehicleSellView))
        {
            Doing = "listing the car";
            if (sinceAction > 0.6f)
            {
                Tap(registry.VehicleSellView!.putOnSellButton);
            }
            return true;
        }
        if (next == MissionType.ListForSale && Shown(registry.VehicleInteractionView))
        {
            Doing = "choosing SELL from the car's menu";
            if (sinceAction > 0.5f)
            {
                Tap(registry.VehicleInteractionView!.putVehicleOnSellButton);
            }
            return true;
        }
        return false;
    }

    // The customer's lines tapped through to the choice, then SELL.
    private bool PlayCustomerChat(ReferenceManager registry)
    {
        var chat = registry.CustomerChatView;
        if (!Shown(chat))
        {
            return false;
        }
        StopWalking();
        Doing = "talking with the customer";
        // The choice comes before the tap to continue, and while its wait runs the other branch
        // can still move a line on.
        if (chat!.AreChoicesShown && sinceAction > 0.6f)
        {
            Tap(chat.sellButton);
        }
        else if (chat.IsWaitingForTap)
        {
            Tap(chat.tapToContinueButton);
        }
        return true;
    }

    // A customer waiting beside the listed car: walk up, look at them and tap the talk button.
    private void TalkToCustomer(ReferenceManager registry, float dt)
    {
        var car = registry.VehicleManager?.GetCurrentVehicleBehaviour();
        CustomerBehaviour? customer = null;
        // The first customer found wins: the inner loop stops once one is set and does not start
        // for later places. Without a car the list is empty and the pilot waits.
        foreach (var place in car?.customerStayPoint ?? [])
        {
            for (var i = 0; i < place.ChildCount && customer is null; i++)
            {
                // A customer counts only after the wait has begun and while it lasts, so one still
                // arriving or already served is passed over.
                if (place.GetChild(i).GameObject.GetComponent<CustomerBehaviour>() is { hasStartedWaiting: true, IsWaiting: true } waiting)
                {
                    customer = waiting;
                }
            }
        }
        if (customer is null)
        {
            StopWalking();
            Doing = "waiting for a customer";
            return;
        }
        var at = customer.Transform.Position;
        var body = registry.GameManager!.FpsBehaviour!.Transform.Position;
        if (new Vector2(at.X - body.X, at.Z - body.Z).Length() > 2.2f)
        {
            Doing = "walking up to the customer";
            var towards = Vector3.Normalize(new Vector3(body.X - at.X, 0f, body.Z - at.Z));
            // The goal lies 1.8 from the customer on the player's side: with the customer at (0,
            // 0) and the player at (10, 0) it is (1.8, 0). The 0.4 of slack adds up to the 2.2
            // tested above. That test also keeps the vector being normalized from having zero
            // length.
            WalkTo(registry, at + (towards * 1.8f), 0.4f, dt);
            return;
        }
        StopWalking();
        Doing = "greeting the customer";
        var talk = registry.FPSView?.InteractPlayerUI.InteractionButtonForCustomer;
        var use = registry.FPSView?.InteractPlayerUI.InteractionButton;
        // Face stands first in the condition, so the turn towards the customer goes on while
        // sinceAction is still short.
        if (Face(registry, at + new Vector3(0f, 1.1f, 0f)) && sinceAction > 0.5f)
        {
            Use(Shown(talk) ? talk : use);
        }
    }
}
