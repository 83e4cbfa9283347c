/*
 * Plays the sale of a stolen, disguised car through the running game, from the listing to the
 * buyer driving off. SaleRig prepares a save with the car parked in its bay and starts the game on
 * it; ListAtHalf then lists the car, and TalkToChoice takes a customer's chat to its buttons. Time
 * moves only when a test steps the host, so the order of taps, steps and checks matters. The rig
 * looks up its car and registry on each access, so a test that restarts the game must read them
 * again instead of keeping older references.
 */
using System.Globalization;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The last stage of a job on the real gameplay scene: the car listed, customers walking up, the haggle and the sale.</summary>
public class SaleJourneyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so each one starts from its own
    /// freshly played save.
    /// </summary>
    private readonly SaleRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ListedAtHalfMarkup_TwoCustomersCome_OneHaggledAndSold_TheBuyerDrivesOff_AndTheJobCloses()
    {
        var registry = rig.Registry;
        var host = rig.Host;
        var car = rig.Car;
        var missions = registry.MissionManager!;
        var market = car.vehicleDetail!.MarketPrice;
        // Kept before the sale, because the sale moves this job to the end of the mission list,
        // where it is looked for later.
        var job = missions.missions[missions.currentMissionIndex].MissionInfo;

        // From the car's menu to the listing panel, the slider at the middle, and listed.
        ListAtHalf(car);
        // Kept while the car is parked here, to check after the sale that the bay was freed.
        var slot = registry.GameLocationHandler!.GetParkingSlot(GameLocationType.Garage, SaleRig.Bay)!;
        Assert.True(missions.IsMissionObjectiveCompleted(MissionType.ListForSale));
        Assert.True(slot.IsVehicleOnSell);
        Assert.True(car.vehicleData.IsPutOnSell);
        var sale = registry.VehicleSellView!;
        // Half of the maximum profit is floored before it is added: a maximum of 1235 would add
        // 617.
        Assert.Equal(market + (int)MathF.Floor(sale.maxProfitPrice * 0.5f), car.vehicleData.SellPrice);
        // The maximum is drawn at random, so only its range can be checked. The disguised range
        // applies because the rig has changed both plate and paint.
        Assert.InRange(sale.maxProfitPrice, SalePrices.Percent(SalePrices.DisguisedMinMarkup, market), SalePrices.Percent(SalePrices.DisguisedMaxMarkup, market));
        // A customer counts as soon as it is put under a place, while still walking there, so this
        // works before the first has arrived.
        var first = Assert.Single(rig.AtPlaces());

        // The first walks up at once; the second comes 30 s later, and both wait at their places.
        Assert.True(host.StepUntil(() => first.hasStartedWaiting, 25), $"the first customer stuck at {first.Transform.Position}");
        Assert.True(first.canvas!.ActiveSelf);
        Assert.True(first.interactionCollider!.ActiveSelf);
        // The count reaches 2 when the second customer sets out, so its arrival needs a wait of
        // its own below.
        Assert.True(host.StepUntil(() => rig.AtPlaces().Count == 2, car.waitForNextCustomer));
        var second = rig.AtPlaces()[1];
        Assert.True(host.StepUntil(() => second.hasStartedWaiting, 25), $"the second customer stuck at {second.Transform.Position}");
        // The first customer's waiting time runs on while the second walks up, so it must be shown
        // to be still there before the talk.
        Assert.True(first.IsWaiting, "the first customer left before the player came");

        // Talking to the first one: the chat runs to its choice, with the customer's first offer on the table.
        first.interactionCollider.GetComponent<Hotwire.Game.Player.InteractableObject>()!.Interact();
        var chat = registry.CustomerChatView!;
        Assert.True(chat.IsOpen);
        Assert.True(first.chatCamera!.GameObject.ActiveSelf);
        Assert.Equal(1, registry.CustomerManager!.GetTotalCustomerInteraction());
        TalkToChoice(chat);
        var sellPrice = car.vehicleData.SellPrice;
        // The low bound comes first, and the larger discount gives the lower price, so the maximum
        // discount is on the left.
        Assert.InRange(first.OfferPrice, SalePrices.FirstOffer(sellPrice, SalePrices.FirstOfferMaxDiscount), SalePrices.FirstOffer(sellPrice, SalePrices.FirstOfferMinDiscount));

        // One bargain at the slider's top: the demand is placed, one bargain used, and the customer answers.
        var economy = DataManager.Instance!.GameData;
        host.Tap(chat.barginButton!.GameObject.RectTransform!);
        var gate = registry.NegotiateView!;
        Assert.True(gate.IsOpen);
        // The rig saved one bargain, so the gate offers the bargain and hides the advert.
        Assert.True(gate.bargainButton!.GameObject.ActiveSelf);
        Assert.False(gate.watchAdButton!.GameObject.ActiveSelf);
        host.Tap(gate.bargainButton.GameObject.RectTransform!);
        var bargain = registry.VehicleBargainView!;
        Assert.True(bargain.IsOpen);
        Assert.False(gate.IsOpen);
        // Opening the bargain panel costs nothing; the bargain is spent only when the offer is
        // placed.
        Assert.Equal(1, economy.Economy.AvailableBargain);
        // Read before the offer is placed, since that puts the demand in OfferPrice in its stead.
        var offered = first.OfferPrice;
        bargain.priceSlider!.Value = 1f;
        // The demand is the offer plus the full profit, capped at the listing price: 9000 plus
        // 1170 with a listing of 9500 gives 9500.
        Assert.Equal(Math.Min(SalePrices.Rounded(offered + bargain.maxProfitPrice), sellPrice), bargain.newBargainPrice);
        host.Tap(bargain.placeYourOfferButton!.GameObject.RectTransform!);
        Assert.False(bargain.IsOpen);
        Assert.Equal(0, economy.Economy.AvailableBargain);
        Assert.True(chat.isBarginStarted);
        // The customer's answer overwrites OfferPrice during the chat, so the demand is taken from
        // the panel to work out the range of the counter-offer.
        var demand = bargain.newBargainPrice;
        TalkToChoice(chat);
        Assert.InRange(first.OfferPrice, SalePrices.CounterOffer(demand, SalePrices.CounterMaxDiscount), SalePrices.CounterOffer(demand, SalePrices.CounterMinDiscount));

        // The sale: the cash is the offer on the table, at once and on disk.
        var cash = economy.Economy.Cash;
        var price = first.OfferPrice;
        host.Tap(chat.sellButton!.GameObject.RectTransform!);
        Assert.Equal(cash + price, economy.Economy.Cash);
        // No step is run between the tap and this read, so the tap itself must have written the
        // save.
        Assert.Contains($"\"Cash\": {cash + price}", File.ReadAllText(Path.Combine(host.DataPath, "GameData.Json")), StringComparison.Ordinal);
        Assert.True(missions.IsMissionObjectiveCompleted(MissionType.Sold));
        // The manager no longer lists the car, so the rest of the test relies on the reference
        // taken at the start.
        Assert.DoesNotContain(car, registry.VehicleManager!.vehicleBehaviours);
        Assert.False(slot.IsOccupied);
        Assert.True(second.isReturning, "the other customer did not leave at the sale");
        // Either state is accepted: the buyer may be marked as having bought the car, or still be
        // playing the happy animation.
        Assert.True(first.isPurchasedVehicle || first.GetComponent<Hotwire.Platform.Animation.Animator>()!.GetBool(CustomerBehaviour.HappyParameter));

        // Three seconds on, the sale's claim; once taken, the summary shows the sale and the job is at the back of the list.
        var respect = registry.RespectView!;
        // The two steps bracket the three seconds: the claim must still be closed at 2.8 s and
        // open by 3.3 s.
        host.Step(2.8);
        Assert.False(respect.IsOpen);
        Assert.True(host.StepUntil(() => respect.IsOpen, 0.5), "the sale's claim never opened");
        Assert.Equal(MissionCategory.SellCar, respect.missionCategory);
        Assert.Equal(job, missions.missions[^1].MissionInfo);
        Assert.True(host.StepUntil(() => respect.IsClaimReady, 3));
        host.Tap(respect.continueButton!.GameObject.RectTransform!);
        var summary = registry.JobSummaryView!;
        Assert.True(host.StepUntil(() => summary.IsOpen, 5), "no job summary");
        Assert.Contains(price.ToString(CultureInfo.InvariantCulture), summary.sellcarAmountText!.Value.Replace(",", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(host.StepUntil(() => summary.tapToContinueButton!.GameObject.ActiveSelf, 5));
        host.Tap(summary.tapToContinueButton!.GameObject.RectTransform!);
        Assert.True(host.StepUntil(() => !summary.IsOpen, 5));

        // The buyer sits in, drives the bay's way out and is gone with the car; the other customer walks off and is gone.
        Assert.True(host.StepUntil(() => first.Transform.Parent == car.customerParentTransform, 10), $"the buyer never sat in: at {first.Transform.Position}");
        // The driver component is not on the car until the buyer starts it, so its presence marks
        // the start of the drive.
        Assert.True(host.StepUntil(() => car.GetComponent<Hotwire.Platform.Vehicles.AiDriver>() is not null, 3), "the buyer never started the car");
        var driver = car.GetComponent<Hotwire.Platform.Vehicles.AiDriver>()!;
        Assert.Null(car.Transform.Parent);
        Assert.True(car.DrivingController!.EngineRunning);
        Assert.True(driver.LimitSpeed);
        // The failure text is built after the stepping even when the check passes, so whatever it
        // reads must still be readable on a car that has been destroyed.
        Assert.True(host.StepUntil(() => !EngineObject.IsAlive(car), 90), $"the car stuck at {car.Transform.Position}: path {driver.Path.Count} control {car.DrivingController.CanControl} kinematic {car.Body!.IsKinematic} {car.Body.Constraints} throttle {driver.ThrottleInput} enabled {driver.Enabled} speed {car.DrivingController.Speed}");
        // The buyer was parented to the car's seat, so it goes when the car goes.
        Assert.False(EngineObject.IsAlive(first));
        Assert.True(host.StepUntil(() => !EngineObject.IsAlive(second), 60), $"the other customer stuck at {second.Transform.Position}");
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void StoppedRightAfterTheSellTap_TheReloadedCashHoldsTheSale()
    {
        var car = rig.Car;
        ListAtHalf(car);
        var customer = Assert.Single(rig.AtPlaces());
        Assert.True(rig.Host.StepUntil(() => customer.hasStartedWaiting, 25));
        customer.InteractionAction();
        var chat = rig.Registry.CustomerChatView!;
        TalkToChoice(chat);
        // Worked out before the tap, from the first offer, as no bargain is made here.
        var expected = DataManager.Instance!.GameData.Economy.Cash + customer.OfferPrice;
        rig.Host.Tap(chat.sellButton!.GameObject.RectTransform!);
        // The restart follows the tap with no frames between, so only what the tap itself saved
        // can come back.
        rig.Restart();
        Assert.Equal(expected, DataManager.Instance!.GameData.Economy.Cash);
    }

    [Fact]
    public void AListedCar_GetsItsFirstCustomerTenSecondsAfterItStarts_OnARestart()
    {
        ListAtHalf(rig.Car);
        // The rig watches during the restart as well as after it, so the moment the car first
        // appears is not missed.
        var (started, arrived) = rig.RestartTimingFirstCustomer();
        Assert.True(rig.Car.vehicleData.IsPutOnSell);
        // The car is read again because the restart made a new one. The 0.05 s either way allows
        // for times being noted only once a frame.
        Assert.InRange(arrived - started, rig.Car.firstDelayTimer - 0.05, rig.Car.firstDelayTimer + 0.05);
    }

    [Fact]
    public void ACustomerNobodyTalksTo_LeavesFortyFiveSecondsAfterArriving_AndIsGoneAtTheWalkAwayPoint()
    {
        ListAtHalf(rig.Car);
        var customer = Assert.Single(rig.AtPlaces());
        Assert.True(rig.Host.StepUntil(() => customer.hasStartedWaiting, 25));
        var bar = customer.hudTimerFiller!;
        rig.Host.Step(customer.waitTimer / 2f);
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        // With a 45 s wait, the steps are 22.5 s and then 22.4 s, so the customer must still be
        // there at 44.9 s and turn away within the next 0.2 s.
        rig.Host.Step((customer.waitTimer / 2f) - 0.1f);
        Assert.False(customer.isReturning);
        Assert.True(rig.Host.StepUntil(() => customer.isReturning, 0.2f));
        Assert.Equal(0f, bar.FillAmount);
        Assert.False(customer.canvas!.ActiveSelf);
        // A leaving customer is no longer a child of its place, though it exists until it reaches
        // the walk-away point.
        Assert.DoesNotContain(customer, rig.AtPlaces());
        Assert.True(rig.Host.StepUntil(() => !EngineObject.IsAlive(customer), 60), $"the customer stuck at {customer.Transform.Position} on the way to {customer.startPosition}");
    }

    [Fact]
    public void AWalkAwayPointOffTheWalkableGround_IsMovedToTheNearestWalkablePoint()
    {
        ListAtHalf(rig.Car);
        var customer = Assert.Single(rig.AtPlaces());
        Assert.True(rig.Host.StepUntil(() => customer.hasStartedWaiting, 25));
        var navigation = Hotwire.Platform.Navigation.NavigationWorld.For(rig.Host.Engine);
        // The first point off the walkable ground in the garage's neighbourhood (a wall, a bench).
        var around = rig.Car.Transform.Position;
        // Scans a 40 by 40 grid in steps of one unit, from -20 to 19 on both axes around the car:
        // index 0 is (-20, -20) and index 41 is (-19, -19). First throws if every point is
        // walkable, so the test needs an obstacle near the car.
        var blocked = Enumerable.Range(0, 40 * 40)
            .Select(i => around + new Vector3((i % 40) - 20f, 0f, (i / 40) - 20f))
            .First(p => !navigation.SamplePosition(p, 0.3f, out _));
        customer.startPosition = blocked;
        customer.ReturnToStart();
        Assert.True(navigation.SamplePosition(customer.startPosition, 0.3f, out _));
        // Nothing walkable was found within 0.3 of the blocked point, so the corrected point must
        // be at least that far away, and no further than the snap distance.
        Assert.InRange(Vector3.Distance(customer.startPosition, blocked), 0.3f, CustomerBehaviour.WalkAwaySnapDistance);
        Assert.True(rig.Host.StepUntil(() => !EngineObject.IsAlive(customer), 30), $"the customer stuck at {customer.Transform.Position}");
    }

    /// <summary>
    /// Goes through the real menu and panel, with two frames after each action so the views can
    /// change before the next tap. The first customer is already at a place when this returns.
    /// </summary>
    private void ListAtHalf(VehicleBehaviour car)
    {
        var registry = rig.Registry;
        car.PerformAction();
        rig.Host.StepFrames(2);
        rig.Host.Tap(registry.VehicleInteractionView!.putVehicleOnSellButton!.GameObject.RectTransform!);
        rig.Host.StepFrames(2);
        var sale = registry.VehicleSellView!;
        Assert.True(sale.IsOpen);
        sale.priceSlider!.Value = 0.5f;
        rig.Host.Tap(sale.putOnSellButton!.GameObject.RectTransform!);
        rig.Host.StepFrames(2);
        Assert.False(sale.IsOpen);
    }

    // Taps each of the customer's lines until the choice buttons come up.
    private void TalkToChoice(CustomerChatView chat)
    {
        // The limit of 12 taps makes a chat that never reaches its choice fail instead of looping
        // for ever.
        for (var taps = 0; taps < 12 && !chat.AreChoicesShown; taps++)
        {
            Assert.True(rig.Host.StepUntil(() => chat.IsWaitingForTap || chat.AreChoicesShown, 3), $"the chat stalled at step {chat.chatCounter}");
            // The wait also ends when the choices come up, and then there is no line left to tap.
            if (chat.IsWaitingForTap)
            {
                rig.Host.Tap(chat.tapToContinueButton!.GameObject.RectTransform!);
            }
        }
        Assert.True(chat.AreChoicesShown, $"no choice after step {chat.chatCounter}");
    }
}
