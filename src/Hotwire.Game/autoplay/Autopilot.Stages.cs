/*
 * Chooses what the autopilot does on each pass. Decide goes down a fixed list and the first match
 * ends the pass: open views, then the paint, sale, garage and theft steps, then the first
 * unfinished objective of the current job. It also hands over to PlayPhone for taking a job and to
 * Shop for buying tools and disguises. Taps and key presses are paced by sinceAction, so a step is
 * repeated over many passes until the game's state moves on. Closing the job summary sets
 * IsFinished.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;

namespace Hotwire.Game.Autoplay;

public sealed partial class Autopilot
{
    // Panels first (whatever is open is answered), then the objective the HUD shows.
    private void Decide(ReferenceManager registry, float dt)
    {
        // A sponsor break covers everything: watched to its close button, then closed.
        if (Services.AdResponseHandler.Instance?.FullScreenView is { IsOpen: true } advert)
        {
            StopWalking();
            Doing = "watching a sponsor break";
            // The pass ends here even before the close button shows, so nothing under the advert
            // is tapped.
            if (advert.IsCloseButtonShown && sinceAction > 0.5f)
            {
                Tap(advert.closeButton);
            }
            return;
        }
        if (Shown(registry.JobSummaryView))
        {
            StopWalking();
            Doing = "closing the job summary";
            // The run counts as finished only when the tap went through; otherwise the next pass
            // tries again.
            if (Tap(registry.JobSummaryView!.tapToContinueButton))
            {
                IsFinished = true;
                Log.Info(LogPrefix + "Job summary closed");
            }
            return;
        }
        if (Shown(registry.DailyTaskView))
        {
            StopWalking();
            Doing = "closing the daily streak";
            // Closed by key and not by a button; PressKey spaces the presses by itself.
            PressKey(Key.Escape);
            return;
        }
        if (Shown(registry.MobileView))
        {
            StopWalking();
            PlayPhone(registry);
            return;
        }
        if (Shown(registry.RespectView))
        {
            // The claim holds the game still, so it goes before anything that waits on the clock.
            Doing = "taking the respect claim";
            // The car's menu, if it came up first, covers the claim's button.
            if (Shown(registry.VehicleInteractionView))
            {
                Tap(registry.VehicleInteractionView!.backButton);
                return;
            }
            if (registry.RespectView!.IsClaimReady)
            {
                Tap(registry.RespectView.continueButton);
            }
            return;
        }
        if (Shown(registry.PoliceChatView))
        {
            StopWalking();
            // Lifts the mouse button, which spraying may have left held: PlayPaint is not reached
            // while this view is open.
            Pad.SetMouse(Vector2.Zero, false);
            Doing = "talking with the police";
            if (registry.PoliceChatView!.IsWaitingForTap)
            {
                Tap(registry.PoliceChatView.tapToContinueButton);
            }
            return;
        }
        if (Shown(registry.BribePoliceView))
        {
            Doing = "paying the bribe";
            Tap(registry.BribePoliceView!.payBribeButton);
            return;
        }
        // Unlike the views around it, this one does not hold the pass while its wait runs; the
        // checks below still get their turn.
        if (Shown(registry.GamePlayView?.bribeButton) && sinceAction > 1f)
        {
            StopWalking();
            Doing = "offering a bribe";
            Tap(registry.GamePlayView!.bribeButton);
            return;
        }
        if (Shown(registry.AlertView))
        {
            Doing = "answering an alert";
            Tap(registry.AlertView!.okayButton);
            return;
        }
        if (Shown(registry.MapView))
        {
            StopWalking();
            Doing = "taking the bus";
            var detail = registry.MapView!.busStopUIDetail;
            // The map opens on the job's stop; the detail card's travel button takes the ride.
            if (registry.MapView.busStopInfo is not null && sinceAction > 0.7f)
            {
                Tap(detail.TravelButton);
            }
            return;
        }
        if (Shown(registry.TravellingToNeighbourhoodView))
        {
            StopWalking();
            Doing = "riding the bus";
            return;
        }
        if (Shown(registry.TaskRequirementView))
        {
            StopWalking();
            Doing = "reading the missing tools";
            // Its store button opens the store on the missing tools.
            var requirement = registry.TaskRequirementView!;
            // The store button is preferred; OK is tapped only when that tap did not go through.
            if (!Tap(requirement.blackMarketButton))
            {
                Tap(requirement.okayButton);
            }
            return;
        }
        if (Shown(registry.BlackMarketView))
        {
            StopWalking();
            Shop(registry);
            return;
        }
        // None when no job is running, which makes the steps below treat the car's menu as
        // something to leave.
        var objective = registry.MissionManager is { currentJob: not null } running && running.IsAnyMissionInProgress() ? NextObjective(running) : MissionType.None;
        // Kept apart from the steps below because painting walks round the car itself, and
        // StopWalking after it would undo that.
        if (PlayPaint(registry, dt))
        {
            return;
        }
        // The order matters, as the first true ends the chain. PlayListing must come before
        // PlayCarMenu, which backs out of the menu for any objective other than plates or colour
        // and would close it before SELL was tapped.
        if (PlayCustomerChat(registry) || PlayListing(registry, objective) || PlayPicker(registry) || PlayBolts(registry) || PlayCarMenu(registry, objective))
        {
            StopWalking();
            return;
        }
        if (PlayTheft(registry))
        {
            StopWalking();
            return;
        }
        // With no job under way there is no objective to follow, and the phone is where one is
        // taken.
        var missions = registry.MissionManager;
        if (missions is null || !missions.IsAnyMissionInProgress() || missions.currentJob is null)
        {
            StopWalking();
            Doing = "opening the phone for a job";
            // The ringing phone on the HUD has the offers.
            if (sinceAction > 1f)
            {
                Tap(registry.GamePlayView?.mobileButton);
            }
            return;
        }
        var next = NextObjective(missions);
        switch (next)
        {
            case MissionType.Travel:
                Doing = "walking to the garage bus stop";
                WalkToBusStop(registry, dt);
                break;
            case MissionType.FindHouse or MissionType.EnterHouse:
                Doing = "walking to the house door";
                WalkToHouseDoor(registry, dt);
                break;
            case MissionType.UnlockDoor:
                Doing = "walking to the target car";
                WalkToCarDoor(registry, dt);
                break;
            case MissionType.ReachGarage:
                DriveHome(registry);
                break;
            // The condition covers all three objectives. While the player still sits in the car
            // they fall to the default case, which parks and gets out; the car's menu is opened on
            // foot afterwards.
            case MissionType.ChangePlate or MissionType.RepaintVehicle or MissionType.ListForSale when !Shown(registry.DrivingView):
                OpenCarMenu(registry, dt);
                break;
            case MissionType.Sold:
                TalkToCustomer(registry, dt);
                break;
            default:
                StopWalking();
                // Walking and driving share the W key, so the driving keys are set after the walk
                // is stopped.
                ParkAndLeave(registry);
                Doing = "at an objective the pilot does not play";
                break;
        }
    }

    private static MissionType NextObjective(MissionManager missions)
    {
        // The job's own list order decides: with the first two of four done, the third is
        // returned. None means all are completed. The caller must have checked that currentJob is
        // set.
        foreach (var objective in missions.currentJob!.JobDetail.JobObjectives)
        {
            if (!missions.IsMissionObjectiveCompleted(objective.Type))
            {
                return objective.Type;
            }
        }
        return MissionType.None;
    }

    // The offers list, then the chat: replies until the price shows, then the cash button.
    private void PlayPhone(ReferenceManager registry)
    {
        var phone = registry.MobileView!;
        var chat = phone.chatView;
        if (chat is { IsOpen: true })
        {
            Doing = "talking with the informer";
            // The pay button grows in, so it is tapped only at full size. Until it is shown,
            // replies carry the chat on.
            if (Shown(chat.payButton) && chat.payButton!.Transform.LocalScale.X >= 1f)
            {
                Tap(chat.payButton);
            }
            else if (Shown(chat.tapToReplyButton))
            {
                Tap(chat.tapToReplyButton);
            }
            return;
        }
        var missions = registry.MissionManager;
        if (missions is not null && missions.IsAnyMissionInProgress())
        {
            // Taken: the phone closes itself once the chat's last line is read.
            Doing = "waiting for the phone to close";
            return;
        }
        Doing = "picking an offer";
        // A bottom offset other than zero means the phone is still sliding, and its buttons are
        // not yet where they will rest.
        if (phone.mobileImage is { } slide && slide.OffsetMin.Y != 0f)
        {
            return;
        }
        foreach (var message in phone.messageView!.messages)
        {
            // One offer is enough, so the search ends at the first message with a visible check
            // button.
            if (Shown(message.checkButton))
            {
                Tap(message.checkButton);
                return;
            }
        }
    }

    // The store opened on the missing tools pulses the one to buy; with none left to buy it is closed.
    private void Shop(ReferenceManager registry)
    {
        var store = registry.BlackMarketView!;
        Doing = "buying at the black market";
        // Nothing is bought while a payment is running, which keeps one purchase from being
        // started twice.
        if (store.IsPaying || sinceAction < 0.6f)
        {
            return;
        }
        foreach (var card in store.blackMarketContents)
        {
            // Pulsing cards come first, as they are the store's own pointer to a missing tool.
            if (card.IsPulsing && card.purchaseButton is { Interactable: true })
            {
                Tap(card.purchaseButton);
                return;
            }
        }
        // A disguise the store does not point at: one piece from its shelf. A shelf the store holds back is
        // opened by whatever other card it lets the player buy first.
        var missions = registry.MissionManager;
        // Only the plate and paint objectives need a piece from a shelf; for the rest, and without
        // a job, this step is skipped.
        var wanted = missions is { currentJob: not null } ? NextObjective(missions) switch
        {
            MissionType.ChangePlate => Trade.BlackMarketType.ForgedPlates,
            MissionType.RepaintVehicle => Trade.BlackMarketType.MaskedPaints,
            _ => Trade.BlackMarketType.None,
        } : Trade.BlackMarketType.None;
        // Comparing with false means a missing market manager skips the step and does not count as
        // a missing piece.
        if (wanted != Trade.BlackMarketType.None && registry.BlackMarketManager?.HasPurchasedCustomizationItems(wanted) == false)
        {
            var onWanted = store.currentblackMarketType == wanted;
            foreach (var card in store.blackMarketContents)
            {
                // On the wanted shelf an unlocked card will do whether or not it was bought
                // before. On another shelf only a card never bought counts, so the pilot does not
                // pay for the same tool over and over.
                if (!card.IsLocked && card.inventoryItem is { } item && (onWanted || item.PurchaseCount == 0)
                    && card.purchaseButton is { Interactable: true } buy && buy.GameObject.ActiveInHierarchy)
                {
                    // A card off the visible strip is brought in first.
                    if (!Lands(buy))
                    {
                        Tap(store.nextButton);
                        return;
                    }
                    Tap(buy);
                    return;
                }
            }
            // Nothing here could be bought. On the wanted shelf that sends the pilot to the tools;
            // from another shelf it goes to the wanted one. With plates wanted and all their cards
            // locked, the tools tab is next, and an unbought tool there is bought on a later pass.
            var goTo = onWanted ? Trade.BlackMarketType.HeistTools : wanted;
            foreach (var tab in store.tabs)
            {
                if (tab.BlackMarketType == goTo)
                {
                    Tap(tab.TabButton);
                    return;
                }
            }
        }
        // The plate's bolts come off with the wrench, which the tools shelf sells.
        if (wanted == Trade.BlackMarketType.ForgedPlates && !OwnsTool(registry, ToolType.TWrench))
        {
            // The shelf is changed on one pass and the card looked for on a later one, since the
            // tap ends this call.
            if (store.currentblackMarketType != Trade.BlackMarketType.HeistTools)
            {
                foreach (var tab in store.tabs)
                {
                    if (tab.BlackMarketType == Trade.BlackMarketType.HeistTools)
                    {
                        Tap(tab.TabButton);
                        return;
                    }
                }
            }
            foreach (var card in store.blackMarketContents)
            {
                if (card.inventoryItem?.Detail is Trade.HeistToolDetail { ToolType: ToolType.TWrench } && card.purchaseButton is { Interactable: true } buy)
                {
                    // A card off the strip costs a tap on next instead, repeated until the button
                    // can be reached.
                    Tap(Lands(buy) ? buy : store.nextButton);
                    return;
                }
            }
        }
        // Reached when no purchase or change of shelf was left to make, so the store is closed and
        // Decide can return to the objective.
        Tap(store.backButton);
    }

    /// <summary>
    /// Owning means a purchase count above zero; an item merely listed does not count. Without a
    /// market manager the answer is false.
    /// </summary>
    private static bool OwnsTool(ReferenceManager registry, ToolType tool)
    {
        foreach (var item in registry.BlackMarketManager?.GetInventoryItem(Trade.BlackMarketType.HeistTools) ?? [])
        {
            if (item.Detail is Trade.HeistToolDetail t && t.ToolType == tool && item.PurchaseCount > 0)
            {
                return true;
            }
        }
        return false;
    }

    // True when a tap at the widget's centre reaches the widget and not something over it.
    private bool Lands(Platform.UI.Button button)
    {
        var rect = button.GameObject.RectTransform!;
        var hit = Platform.UI.EventSystem.For(GameObject.Engine).Raycast(rect.LocalToScreenPoint(rect.Rect.Center));
        // A hit on a child counts too, since a label or icon inside the button may be what lies
        // under the point.
        return hit is not null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform));
    }

    // The on-foot use button: tapped where it shows, or by its key when something is drawn over it.
    private void Use(Platform.UI.Button? button)
    {
        // A null or hidden button does nothing, so callers may pass one without checking it.
        if (!Shown(button))
        {
            return;
        }
        if (Lands(button!))
        {
            Tap(button);
        }
        else
        {
            PressKey(Key.E);
        }
    }

    /// <summary>
    /// Shares the sinceAction clock with the taps: a press within TapGap of the last action is
    /// dropped, not queued, and the caller has to ask again. pressedKey remembers which key was put
    /// down.
    /// </summary>
    private void PressKey(Key key)
    {
        if (sinceAction < TapGap)
        {
            return;
        }
        Pad.SetKey(key, true);
        pressedKey = key;
        sinceAction = 0f;
    }
}
