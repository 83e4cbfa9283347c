/*
 * Checks the map screen on a MapRig, where the job's target is the Oxford Street stop at a fare of
 * 120. A cash ride goes through stages: the tap starts the icons flying, the fare is taken when
 * they land, then the map closes and the ride panel opens with the player moved to the stop. A
 * ticket or a watched advert skips the payment and opens the ride at once. Tests therefore step
 * time only where a flight, a slide or a ride has to finish.
 */
using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Map;

/// <summary>The map: the job's stop, the ways to pay for the ride, and the ride itself.</summary>
public class MapViewTests
{
    [Fact]
    public void OpeningTheMap_MarksTheJobsStop_AndShowsItsDetails()
    {
        using var rig = new MapRig();

        rig.View.Toggle(true, 0);

        // The view holds the manager's own record of the stop, not a look-alike.
        Assert.Same(rig.Map.GetBusStopInfo((int)BusStopType.OxfordStreet), rig.View.busStopInfo);
        Assert.Equal("Oxford Street", rig.Detail.NameText!.Value);
        Assert.Equal("120", rig.Detail.TravelPriceText!.Value);
        Assert.True(Effect(rig, BusStopType.OxfordStreet));
        Assert.False(Effect(rig, BusStopType.Garage));
        // Waits just past the slide, then allows one unit of slack on where the panel came to
        // rest.
        rig.Missions.Host.Step(MapView.SlideDuration + 0.05);
        Assert.Equal(MapView.DetailShownX, rig.Detail.bgImage!.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void OpeningTheMapWithTheJourneyDone_MarksNoStop_AndOpensNoDetails()
    {
        using var rig = new MapRig();
        // Finishing the travel objective before the map opens leaves the job with no stop to mark.
        rig.Manager.CompleteMissionObjective(MissionType.Travel, true);

        rig.View.Toggle(true, 0);
        rig.Missions.Host.Step(MapView.SlideDuration + 0.05);

        Assert.Null(rig.View.busStopInfo);
        Assert.All(rig.View.mapContent, c => Assert.False(c.SelectedEffect!.GameObject.ActiveSelf));
        Assert.Equal(MapView.DetailHiddenX, rig.Detail.bgImage!.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void PayingCash_TakesTheFareWhenTheIconsLand_RecordsIt_AndRidesToTheStop()
    {
        using var rig = new MapRig(cash: 500);
        rig.View.Toggle(true, 0);

        rig.Tap(rig.Detail.TravelButton);

        Assert.True(rig.View.IsPaying);
        // The tap alone takes nothing: the purse stays at 500 while the icons fly and drops to 380
        // by the time the ride opens.
        Assert.Equal(500, rig.Cash);
        Assert.True(rig.Missions.Host.StepUntil(() => rig.Missions.Registry.TravellingToNeighbourhoodView!.IsOpen, 4));
        Assert.Equal(500 - MapRig.OxfordFare, rig.Cash);
        Assert.Equal(MapRig.OxfordFare, rig.Manager.GetMissionCost(CostType.Travel));
        Assert.False(rig.View.IsOpen);
        // Compared in full, height included, because it is read as soon as the ride opens, before
        // the player has had time to drop.
        Assert.True(Vector3.Distance(rig.OxfordStop.SpawnPoistion()!.Position, rig.Missions.Player.Transform.Position) < 0.01f);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(MapRig.OxfordFare)] // exactly the fare: a second payment would drive the cash below zero
    public void ASecondTapWhileTheCashFlies_PaysNothingMore(int cash)
    {
        using var rig = new MapRig(cash: cash);
        rig.View.Toggle(true, 0);

        rig.Tap(rig.Detail.TravelButton);
        // Stops the clock in the middle of the flight, when the first payment is under way but not
        // yet taken.
        rig.Missions.Host.Step(0.3);
        Assert.False(rig.Detail.TravelButton!.Interactable);
        // Calls the handler directly, which gets past the disabled button, so the view itself has
        // to refuse a second payment.
        rig.View.OnClickPurchaseTicketButton();
        rig.Tap(rig.Detail.TravelButton);

        Assert.True(rig.Missions.Host.StepUntil(() => rig.Missions.Registry.TravellingToNeighbourhoodView!.IsOpen, 4));
        // A further second gives a second payment, if one had been started, time to land and show
        // in the sums.
        rig.Missions.Host.Step(1);
        Assert.Equal(cash - MapRig.OxfordFare, rig.Cash);
        Assert.Equal(MapRig.OxfordFare, rig.Manager.GetMissionCost(CostType.Travel));
    }

    [Fact]
    public void AShortPurse_OpensTheCashAlert_AndNothingIsPaidOrRidden()
    {
        // One short of the fare, 119 against 120, to test the edge of what can be afforded.
        using var rig = new MapRig(cash: MapRig.OxfordFare - 1);
        var start = rig.Missions.Player.Transform.Position;
        rig.View.Toggle(true, 0);

        rig.Tap(rig.Detail.TravelButton);
        // Longer than a refused payment needs, so that cash taken late or a ride started late
        // would be seen.
        rig.Missions.Host.Step(2);

        Assert.True(rig.Missions.Registry.AlertView!.IsOpen);
        Assert.Equal(MapView.NotEnoughCashTitle, rig.Missions.Registry.AlertView.headerText!.Value);
        Assert.Equal(MapRig.OxfordFare - 1, rig.Cash);
        Assert.True(rig.View.IsOpen);
        Assert.False(rig.View.IsPaying);
        Assert.Equal(Flat(start), Flat(rig.Missions.Player.Transform.Position));
    }

    [Fact]
    public void ALaterFare_ReplacesTheEarlierOne()
    {
        using var rig = new MapRig(cash: 500);
        rig.View.Toggle(true, 0);
        rig.Tap(rig.Detail.TravelButton);
        var ride = rig.Missions.Registry.TravellingToNeighbourhoodView!;
        // The map closes when the first fare is paid, and the ride panel closes later. Both must
        // be over before the second trip begins.
        Assert.True(rig.Missions.Host.StepUntil(() => !rig.View.IsOpen, 4));
        Assert.True(rig.Missions.Host.StepUntil(() => !ride.IsOpen, 4));

        rig.View.Toggle(true, 0);
        // The journey is already made, so the map no longer picks a stop by itself and the garage
        // is chosen by hand.
        rig.View.OnClickMapContentButton((int)BusStopType.Garage, true);
        rig.Tap(rig.Detail.TravelButton);
        Assert.True(rig.Missions.Host.StepUntil(() => !rig.View.IsOpen, 4));

        // The job's travel cost holds the last fare, 50, and not the sum of 170, while the purse
        // has paid both: 500 - 120 - 50 = 330.
        Assert.Equal(MapRig.GarageFare, rig.Manager.GetMissionCost(CostType.Travel));
        Assert.Equal(500 - MapRig.OxfordFare - MapRig.GarageFare, rig.Cash);
    }

    [Fact]
    public void ATicket_RidesForFree_AndUsesTheTicketUp()
    {
        using var rig = new MapRig(cash: 500, tickets: 1);
        rig.View.Toggle(true, 0);

        rig.Tap(rig.Detail.GetTicketButton);

        // No time is stepped between the tap and this check: a ticket has no flying cash to wait
        // for.
        Assert.True(rig.Missions.Registry.TravellingToNeighbourhoodView!.IsOpen);
        Assert.Equal(0, rig.Missions.Data.GameData.Economy.AvailableTicket);
        Assert.Equal(500, rig.Cash);
        Assert.Equal(0, rig.Manager.GetMissionCost(CostType.Travel));
        // Reads the save file itself, so a used ticket is known to be spent on disk and not only
        // in memory.
        Assert.Contains("\"AvailableTicket\": 0", File.ReadAllText(Path.Combine(rig.Missions.DataPath, "GameData.Json")), StringComparison.Ordinal);

        // With the last ticket gone, the next map offers the advert instead.
        rig.View.Toggle(true, 0);
        Assert.False(rig.Detail.GetTicketButton!.GameObject.ActiveSelf);
        Assert.True(rig.Detail.GetTicketAdButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void TheFreeRideButton_IsTheTicketWhileThereIsOne_ElseTheAdvert(int tickets, bool ticketShown)
    {
        using var rig = new MapRig(tickets: tickets);

        rig.View.Toggle(true, 0);

        // The two buttons share one role, so exactly one of them shows: the ticket from a count of
        // 1 upwards, the advert at 0.
        Assert.Equal(ticketShown, rig.Detail.GetTicketButton!.GameObject.ActiveSelf);
        Assert.Equal(!ticketShown, rig.Detail.GetTicketAdButton!.GameObject.ActiveSelf);
        Assert.Equal(tickets.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Detail.GetTicketText!.Value);
    }

    [Fact]
    public void AWatchedAdvert_RidesForFree_AndALateRewardStartsNoSecondRide()
    {
        using var rig = new MapRig(cash: 500);
        rig.View.Toggle(true, 0);

        rig.View.HandleTravelAfterRewardAd();
        var ride = rig.Missions.Registry.TravellingToNeighbourhoodView!;
        Assert.True(ride.IsOpen);
        // The ride is closed by hand so that a second one would show up as the panel being open
        // again.
        ride.Toggle(false, "");
        rig.View.HandleTravelAfterRewardAd();

        Assert.False(ride.IsOpen);
        Assert.Equal(500, rig.Cash);
        Assert.Equal(0, rig.Manager.GetMissionCost(CostType.Travel));
    }

    [Fact]
    public void WithoutAnAdvertService_TheAdvertButtonRidesNowhere()
    {
        using var rig = new MapRig(tickets: 0);
        var start = rig.Missions.Player.Transform.Position;
        rig.View.Toggle(true, 0);

        rig.Tap(rig.Detail.GetTicketAdButton);
        // Gives a ride that started late the time to appear before the map and the player's place
        // are checked.
        rig.Missions.Host.Step(1);

        Assert.True(rig.View.IsOpen);
        Assert.Equal(Flat(start), Flat(rig.Missions.Player.Transform.Position));
    }

    [Fact]
    public void TheBackButton_WaitsForTheEndOfTheTutorial()
    {
        using var rig = new MapRig();
        // False stands for a tutorial still going on, and the back button is then disabled; true,
        // set below, is the finished state.
        rig.Missions.Data.GameData.Tutorial.IsTutorial = false;
        rig.View.Toggle(true, 0);
        Assert.False(rig.View.backButton!.Interactable);
        rig.View.Toggle(false, 0);

        rig.Missions.Data.GameData.Tutorial.IsTutorial = true;
        rig.View.Toggle(true, 0);
        rig.Tap(rig.View.backButton);

        Assert.False(rig.View.IsOpen);
    }

    [Fact]
    public void TheStolenCar_IsOnTheMapOnlyWhileItIsOutOnTheRoad()
    {
        using var rig = new MapRig();
        var vehicles = new Hotwire.Platform.Core.GameObject("VehicleManager").AddComponent(new Hotwire.Game.Vehicles.VehicleManager());
        rig.Missions.Registry.VehicleManager = vehicles;
        var car = new Hotwire.Platform.Core.GameObject("Car").AddComponent(new Hotwire.Game.Vehicles.VehicleBehaviour());
        // Ownership makes the car count as stolen. Its location is left at its default for the
        // first check, then set to the garage, and the map is opened again so the icon is judged
        // anew.
        car.vehicleData.IsOwnedByPlayer = true;
        vehicles.currentVehicleBehaviour = car;

        rig.View.Toggle(true, 0);
        Assert.True(rig.View.playerVehicleIcon!.GameObject.ActiveSelf);
        rig.View.Toggle(false, 0);

        car.vehicleData.VehicleLocation = GameLocationType.Garage;
        rig.View.Toggle(true, 0);
        Assert.False(rig.View.playerVehicleIcon.GameObject.ActiveSelf);
    }

    // The rig has no ground: the player drops, but must not have gone anywhere.
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Single fails the test if the map has no entry, or more than one, for the stop type.
    /// </summary>
    private static bool Effect(MapRig rig, BusStopType type) => rig.View.mapContent.Single(c => c.BusStopType == type).SelectedEffect!.GameObject.ActiveSelf;
}
