/*
 * Checks the listing, negotiation and bargain panels one at a time on a TradeRig, without playing
 * a whole sale. Tests replace the random draw or the maximum profit so that prices come out exact.
 * Listing writes its result to the car's vehicle data, while a placed bargain changes the
 * customer's offer, the saved bargain count and the chat. Bargains are set through SetBargains
 * before a panel that depends on them is opened.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The listing panel, the negotiation gate and the bargain panel, driven through their widgets.</summary>
public sealed class SalePanelTests : IDisposable
{
    private readonly TradeRig rig = new();

    public void Dispose() => rig.Dispose();

    private VehicleSellView Sale => rig.Registry.VehicleSellView!;

    [Theory]
    [InlineData(1f, 1234, "+1,234", "0")]
    [InlineData(0.5f, 617, "+617", "50")]
    [InlineData(0f, 0, "+0", "100")]
    public void ListingSlider_AddsTheFlooredProfit_AndTheChanceFalls(float v, int profit, string profitText, string percent)
    {
        var car = rig.Car(marketPrice: 20000);
        Sale.Toggle(true, car);
        // Set after opening, because Toggle draws a new maximum and would overwrite it.
        Sale.maxProfitPrice = 1234;
        // The slider opens at 0 with the text "00", so it is moved away first; otherwise the 0
        // case would be no change and "+0" would not be shown.
        Sale.priceSlider!.Value = 0.3f;
        Sale.priceSlider.Value = v;
        Assert.Equal(profitText, Sale.expectedProfitText!.Value);
        Assert.Equal(percent, Sale.percentageText!.Value);
        Assert.Equal(20000 + profit, Sale.sellPrice);
        // This text stays at the market price; the profit goes only into sellPrice.
        Assert.Equal("20,000", Sale.yourPriceText!.Value);
    }

    [Fact]
    public void ListingPanel_OpensWithADisguisedMarkup_AndStartsFromNothingEachTime()
    {
        var car = rig.Car(marketPrice: 20000);
        // Taking the upper bound of each draw turns the random markup into a known one.
        Sale.randomRange = (min, max) => max;
        Sale.Toggle(true, car);
        Assert.Equal(SalePrices.Percent(SalePrices.DisguisedMaxMarkup, 20000), Sale.maxProfitPrice);
        Sale.priceSlider!.Value = 0.7f;
        Sale.OnClickBackButton();

        // A plain car gets the small markup; the last visit's slider and price are gone.
        car.vehicleData.IsChangePaint = false;
        Sale.Toggle(true, car);
        Assert.Equal(SalePrices.Percent(SalePrices.PlainMaxMarkup, 20000), Sale.maxProfitPrice);
        // The price stays 0 until the slider moves, even though the panel is open.
        Assert.Equal(0, Sale.sellPrice);
        Assert.Equal(0f, Sale.previousValue);
        Assert.Equal(0f, Sale.priceSlider.Value);
        Assert.Equal("00", Sale.expectedProfitText!.Value);
        Sale.priceSlider.Value = 0.2f;
        Assert.Equal(0.8f, Sale.successFillerImage!.FillAmount, 4);
        Assert.Equal("80", Sale.percentageText!.Value);
    }

    [Fact]
    public void PlusAndMinus_MoveTheSliderATenth_WithinItsEnds()
    {
        Sale.Toggle(true, rig.Car());
        rig.Host.Tap(Sale.minusButton!.GameObject.RectTransform!);
        Assert.Equal(0f, Sale.priceSlider!.Value);
        // Twelve taps of a tenth would make 1.2, so the last ones show that the slider stops at 1.
        for (var i = 0; i < 12; i++)
        {
            rig.Host.Tap(Sale.plusButton!.GameObject.RectTransform!);
        }
        Assert.Equal(1f, Sale.priceSlider.Value);
        rig.Host.Tap(Sale.minusButton.GameObject.RectTransform!);
        // Compared to four decimals because tenths are not exact in a float.
        Assert.Equal(0.9f, Sale.priceSlider.Value, 4);
    }

    [Fact]
    public void HandHint_RepeatsEveryFiveRealSeconds_EvenFrozen_UntilTheSliderMoves()
    {
        Sale.Toggle(true, rig.Car());
        Assert.True(Sale.IsHintShown);
        // Game time is stopped to show that the hint runs on real time. The scale is static, so it
        // is put back before the test goes on.
        Hotwire.Platform.Core.Time.TimeScale = 0f;
        rig.Host.Step(3);
        Assert.False(Sale.IsHintShown);
        // 3 s and 2.1 s make 5.1 s, just past the five-second repeat.
        rig.Host.Step(2.1);
        Assert.True(Sale.IsHintShown);
        Assert.False(Sale.IsAttentionOn);
        Hotwire.Platform.Core.Time.TimeScale = 1f;

        Sale.priceSlider!.Value = 0.4f;
        Assert.False(Sale.IsHintShown);
        Assert.True(Sale.IsAttentionOn);
        Assert.True(Sale.putOnSellShine!.IsPlaying);
        // Eleven seconds is longer than two repeats, so a hint that was still running would have
        // come back.
        rig.Host.Step(11);
        Assert.False(Sale.IsHintShown);
    }

    [Fact]
    public void ListingWithTheSliderAtZero_ListsAtMarket_AndClosingAsksForTheAdvert()
    {
        // Listing completes a mission objective, so a manager is added if the rig has none.
        rig.Registry.MissionManager ??= rig.Hud.AddMissionManager();
        var car = rig.Car(marketPrice: 15000);
        Sale.Toggle(true, car);
        rig.Host.Tap(Sale.putOnSellButton!.GameObject.RectTransform!);
        Assert.True(car.vehicleData.IsPutOnSell);
        // The untouched slider leaves the panel without a price of its own, yet the car is listed
        // at its market price and not at 0.
        Assert.Equal(15000, car.vehicleData.SellPrice);
        Assert.False(Sale.IsOpen);
        // The whole list is compared, so an extra advert call or another order fails the test too.
        Assert.Equal(["show mrec", "hide mrec", "interstitial " + AdPlacement.PriceSetClose], rig.Hud.Ads.Calls);
    }

    [Fact]
    public void ListingAtTheDealership_ShowsTheNotice_AndListsNothing()
    {
        var car = rig.Car(location: GameLocationType.Dealership);
        Sale.Toggle(true, car);
        rig.Host.Tap(Sale.putOnSellButton!.GameObject.RectTransform!);
        Assert.False(car.vehicleData.IsPutOnSell);
        var alert = rig.Registry.AlertView!;
        Assert.True(alert.IsOpen);
        // The header is shown in capitals, while the message is shown as written.
        Assert.Equal(DealershipManager.NoticeTitle.ToUpperInvariant(), alert.headerText!.Value);
        Assert.Equal(DealershipManager.NoticeMessage, alert.messageText!.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Gate_OffersTheBargainOnlyWithOneInHand_ElseTheAdvert(int bargains, bool canBargain)
    {
        SetBargains(bargains);
        var gate = rig.Registry.NegotiateView!;
        gate.Toggle(true, rig.Customer(rig.Car(), 1000));
        Assert.Equal(canBargain, gate.bargainButton!.GameObject.ActiveSelf);
        Assert.Equal(!canBargain, gate.watchAdButton!.GameObject.ActiveSelf);
        Assert.Equal(bargains.ToString(System.Globalization.CultureInfo.InvariantCulture), gate.bargainAmountText!.Value);
        // Adding one bargain must switch an open gate to the bargain button at once and reach the
        // save file: from 0 the file then holds 1.
        gate.ModifyBargain(1);
        Assert.True(gate.bargainButton.GameObject.ActiveSelf);
        Assert.Contains($"\"AvailableBargain\": {bargains + 1}", File.ReadAllText(rig.Hud.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void BargainPanel_RaisesTheDemandUpToTheListing_AndOnlyAPlacedOfferUsesABargain()
    {
        SetBargains(2);
        var car = rig.Car(marketPrice: 8000, sellPrice: 9500);
        var customer = rig.Customer(car, 9000);
        var bargain = rig.Registry.VehicleBargainView!;
        // A fixed draw of 0.13 on the offer of 9000 gives the maximum profit of 1170.
        bargain.randomRange = (_, _) => 0.13f;
        bargain.Toggle(true, customer, car);
        Assert.Equal(1170, bargain.maxProfitPrice);
        Assert.Equal("9,000", bargain.buyOfferText!.Value);
        Assert.Equal("9,500", bargain.initialDemandText!.Value);
        // Before the slider moves, the profit shown is the offer less the market price: 9000 -
        // 8000 = 1000.
        Assert.Equal("+1,000", bargain.expectedProfitText!.Value);
        bargain.priceSlider!.Value = 0.25f;
        // A quarter of 1170 is 292.5, and 9292.5 rounds to the even 9292.
        Assert.Equal(9292, bargain.newBargainPrice);
        Assert.Equal("9292", bargain.yourPriceText!.Value);
        Assert.Equal("75", bargain.percentageText!.Value);
        bargain.priceSlider.Value = 1f;
        // The full demand would be 10170, so the listing price of 9500 caps it.
        Assert.Equal(9500, bargain.newBargainPrice);

        // Back keeps the bargain; placing the offer spends one and puts the demand on the table.
        rig.Host.Tap(bargain.backButton!.GameObject.RectTransform!);
        Assert.Equal(2, rig.Hud.Data.GameData.Economy.AvailableBargain);
        Assert.Equal(9000, customer.OfferPrice);
        Assert.Equal("interstitial " + AdPlacement.BargainClose, rig.Hud.Ads.Calls[^1]);
        bargain.Toggle(true, customer, car);
        bargain.priceSlider.Value = 1f;
        rig.Host.Tap(bargain.placeYourOfferButton!.GameObject.RectTransform!);
        Assert.Equal(1, rig.Hud.Data.GameData.Economy.AvailableBargain);
        Assert.Equal(9500, customer.OfferPrice);
        Assert.True(rig.Registry.CustomerChatView!.isBarginStarted);
        // Placing the offer also moves the chat to its bargain lines, so the customer answers the
        // demand next.
        Assert.Equal(CustomerChatScript.BargainIndex, rig.Registry.CustomerChatView.chatCounter);
    }

    /// <summary>
    /// Saves through the data manager, so the count is both in the live economy and in the file
    /// that the tests read.
    /// </summary>
    private void SetBargains(int count)
    {
        var economy = rig.Hud.Data.GameData.Economy;
        economy.AvailableBargain = count;
        rig.Hud.Data.SaveEconomy(economy);
    }
}
