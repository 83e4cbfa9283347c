/*
 * Drives the two bribe panels by taps and direct handler calls, then reads cash, mission cost,
 * button state and open panels. All tests but the one on the amount start in OpenWithCash, which
 * prices the bribe for the rig's car, sets the cash relative to that price and opens the panel.
 * Paying, jail and the advert compete for one choice: a payment or a started advert locks the
 * buttons, while a refused payment, an advert closed early or one with no fill leaves the player
 * free to choose again. xUnit builds a new instance for each case, so no cash or choice carries
 * over.
 */
using Hotwire.Game.Police;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.Services;

namespace Hotwire.Tests.Game.Police;

/// <summary>The road bust and the garage bribe in the real scene: what paying takes, and that one choice is all a panel gives.</summary>
public sealed class BribePanelTests : IDisposable
{
    private readonly PoliceRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string> Panels => new() { "busted", "bribe" };

    /// <summary>
    /// Any name other than "busted" gives the garage bribe panel.
    /// </summary>
    private PoliceBribeView Panel(string which) => which == "busted" ? rig.Registry.BustedView! : rig.Registry.BribePoliceView!;

    /// <summary>
    /// The cash is a function of the bribe because the amount is known only once
    /// SetupVehicleBehaviour has run, so the order is setup, cash, open. For example, bribe =&gt;
    /// bribe - 1 leaves the player one short.
    /// </summary>
    private PoliceBribeView OpenWithCash(string which, Func<int, int> cashForBribe)
    {
        var view = Panel(which);
        view.SetupVehicleBehaviour(rig.Car);
        rig.Data.Economy.Cash = cashForBribe(view.bribeAmount);
        view.Toggle(true);
        // The busted card slides in; taps go where it rests.
        rig.Host.Step(0.3);
        return view;
    }

    [Fact]
    public void Amount_IsTheCarsInformerShareOfItsPrice_WrittenAsDigitsOnly()
    {
        var view = rig.Registry.BustedView!;
        var id = rig.Car.vehicleData.Id;
        var price = rig.Car.vehicleDetail!.MarketPrice;
        var share = rig.Registry.InformerManager!.GetBribePercentage(id);
        // Guards the test data: with a zero price or share the comparison below would hold at 0
        // and prove little about the calculation.
        Assert.True(price > 1000 && share > 0f, "the first job's car should carry a price and a bribe share");

        view.SetupVehicleBehaviour(rig.Car);

        Assert.Equal(PoliceBribeView.GetBribeAmount(price, share), view.bribeAmount);
        // Below 1000 a thousands separator would not appear in any case, so the digits-only
        // pattern needs at least four digits to mean something.
        Assert.True(view.bribeAmount > 999, "the amount should be large enough to show that no separator is written");
        Assert.Matches("^[0-9]+$", view.payBribeButtonText!.Value);
        Assert.Equal(view.bribeAmount, int.Parse(view.payBribeButtonText.Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void PayWithExactlyEnough_LeavesNothing_RecordsTheBribe_AndSavesWhenTheCashLands(string which)
    {
        var view = OpenWithCash(which, bribe => bribe);
        var bribe = view.bribeAmount;

        Assert.NotNull(rig.Host.Tap(view.payBribeButton!.GameObject.RectTransform!));

        Assert.Equal(0, rig.Data.Economy.Cash);
        Assert.Equal(bribe, rig.Registry.MissionManager!.currentMission.BribeCost);
        Assert.True(rig.Host.StepUntil(() => !view.IsOpen, 1), "the panel did not close after the bribe");
        // The save may trail the cash change, so the wait allows four seconds for the file to
        // appear and to hold 0.
        Assert.True(rig.Host.StepUntil(() => File.Exists(rig.GameSavePath) && rig.SavedCash() == 0, 4), "the paid cash was not saved");
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void PayShort_OpensOutOfCash_AndPaysNothing_WithTheChoicesStillOpen(string which)
    {
        // One short is the nearest amount that must be refused; it pins the boundary that the
        // exact payment tests from the other side.
        var view = OpenWithCash(which, bribe => bribe - 1);
        var cash = rig.Data.Economy.Cash;

        view.OnClickPayBribeButton();

        Assert.True(rig.Registry.OutofCashView!.IsOpen);
        Assert.Equal(cash, rig.Data.Economy.Cash);
        Assert.Equal(0, rig.Registry.MissionManager!.currentMission.BribeCost);
        Assert.True(view.IsOpen);
        Assert.False(view.IsChoiceMade);
        Assert.True(view.payBribeButton!.Interactable && view.watchButton!.Interactable && view.goJailButton!.Interactable);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void DoubleTapOnPay_PaysOnce_AndNeitherAdvertNorJailCanFollow(string which)
    {
        var view = OpenWithCash(which, bribe => bribe * 3);
        var bribe = view.bribeAmount;
        var cash = rig.Data.Economy.Cash;

        // The direct calls reach the handlers without passing through the buttons, so they show
        // that a second choice is refused even there; the tap adds the route through the locked
        // button.
        view.OnClickPayBribeButton();
        view.OnClickPayBribeButton();
        rig.Host.Tap(view.payBribeButton!.GameObject.RectTransform!);
        view.OnClickGoJailButton();
        view.OnClickWatchButton();

        Assert.Equal(cash - bribe, rig.Data.Economy.Cash);
        Assert.False(view.payBribeButton.Interactable || view.watchButton!.Interactable || view.goJailButton!.Interactable);
        // Two seconds give a delayed jail or a second charge time to show before the cash is
        // checked again.
        rig.Host.Step(2);
        Assert.False(rig.Registry.JailLoadingView!.IsOpen);
        Assert.Equal(cash - bribe, rig.Data.Economy.Cash);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Jail_ClosesThePanel_AndOpensTheJail_WithoutTakingCash(string which)
    {
        var view = OpenWithCash(which, bribe => bribe * 2);
        var cash = rig.Data.Economy.Cash;

        rig.Host.Tap(view.goJailButton!.GameObject.RectTransform!);

        Assert.False(view.IsOpen);
        Assert.True(rig.Registry.JailLoadingView!.IsOpen);
        Assert.Equal(cash, rig.Data.Economy.Cash);
        Assert.False(rig.Registry.MissionManager!.IsAnyMissionInProgress());
    }

    [Fact]
    public void ReopenedPanel_OffersAllThreeChoicesAgain()
    {
        var view = OpenWithCash("bribe", bribe => bribe * 2);
        view.OnClickPayBribeButton();
        // The panel has to close first, or Toggle(true) would not be a reopening.
        Assert.True(rig.Host.StepUntil(() => !view.IsOpen, 1));

        view.Toggle(true);

        Assert.False(view.IsChoiceMade);
        Assert.True(view.payBribeButton!.Interactable && view.watchButton!.Interactable && view.goJailButton!.Interactable);
    }

    // Watched to the end or closed early: the end waives the bribe, an early close gives the choice back.
    [Theory]
    [InlineData(5.2, true)]
    [InlineData(1.0, false)]
    public void Advert_WaivesTheBribeOnlyWhenWatched_ElseTheChoicesComeBack(double watchedSeconds, bool watched)
    {
        var ads = AddAdverts(fill: true);
        // The advert takes 0.5 s to load, so one second is enough for IsRewardAdLoaded to turn
        // true.
        rig.Host.Step(1.0);
        Assert.True(ads.IsRewardAdLoaded);
        // Puts a police unit in the world so that the outcome can be told from it: a watched
        // advert removes the unit, an early close leaves it.
        rig.Registry.GameManager!.StartPolice();
        var view = OpenWithCash("busted", bribe => bribe * 2);
        var cash = rig.Data.Economy.Cash;

        view.OnClickWatchButton();
        Assert.True(ads.IsFullScreenAdShowing);
        // Paying while the advert is up must take nothing; the unchanged cash below covers this.
        view.OnClickPayBribeButton();
        // The rewarded length is 5 s: 5.2 passes it and earns the waiver, 1.0 falls short, and
        // both cases end with the same tap on the close button.
        rig.Host.Step(watchedSeconds);
        rig.Host.Tap(ads.FullScreenView!.closeButton!.GameObject.RectTransform!);
        rig.Host.StepFrames(2);

        Assert.Equal(cash, rig.Data.Economy.Cash);
        Assert.Equal(!watched, view.IsOpen);
        Assert.Equal(watched, rig.Registry.GameManager.GetPoliceController() is null);
        if (!watched)
        {
            Assert.False(view.IsChoiceMade);
            Assert.True(view.payBribeButton!.Interactable && view.watchButton!.Interactable && view.goJailButton!.Interactable);
        }
    }

    [Fact]
    public void AdvertWithNoFill_GivesTheChoicesBack_AndTheBribeStands()
    {
        var ads = AddAdverts(fill: false);
        var view = OpenWithCash("bribe", bribe => bribe * 2);

        view.OnClickWatchButton();
        Assert.False(view.payBribeButton!.Interactable);
        Assert.True(rig.Host.StepUntil(() => view.payBribeButton.Interactable, 10), "the failed advert kept the choices locked");
        Assert.True(ads.StatusView!.IsNotAvailableShown || !ads.StatusView.IsLoadingShown);
        Assert.True(view.IsOpen);
        Assert.False(view.IsChoiceMade);

        // The choice really is open again: the bribe can still be paid.
        var cash = rig.Data.Economy.Cash;
        view.OnClickPayBribeButton();
        Assert.Equal(cash - view.bribeAmount, rig.Data.Economy.Cash);
    }

    private AdResponseHandler AddAdverts(bool fill)
    {
        rig.Host.Engine.SetService<IAdMediationService>(new LocalAdProvider(new LocalAdOptions
        {
            fill = fill,
            loadSeconds = 0.5f,
            rewardedSeconds = 5f,
            interstitialCloseSeconds = 3f,
            sponsors = [new AdCreative { title = "VOLT RUSH", icon = "streak", callToAction = "GRAB A CAN" }],
            houseAds = [new AdCreative { title = "NIGHT COURIER", icon = "bus", callToAction = "PLAY FREE" }],
        }));
        return new GameObject("AdResponseHandler").AddComponent(new AdResponseHandler());
    }
}
