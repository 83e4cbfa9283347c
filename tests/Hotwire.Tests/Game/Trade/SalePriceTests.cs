/*
 * Fixes the exact amounts behind a sale. The first tests call the SalePrices arithmetic directly;
 * the others run ChatContent.GetMessage on a bubble tied to a customer and a car. GetMessage puts
 * a price in place of the amount mark, stores it as the customer's offer and may close the
 * haggling, so text, offer and button are checked together. Bubble replaces the random draw to
 * make the quotes repeatable.
 */
using System.Globalization;
using Hotwire.Game.Trade;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The prices a sale quotes: rounding, the listing profit, the demand's cap and the amounts in the customer's script.</summary>
public sealed class SalePriceTests : IDisposable
{
    private readonly TradeRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1604.85f, 1605)]
    [InlineData(-0.5f, 0)]
    public void Rounded_GoesToTheNearest_HalvesToEven(float product, int expected) => Assert.Equal(expected, SalePrices.Rounded(product));

    /// <summary>
    /// 1235 at half is 617.5 and must give 617; SalePrices.Rounded would make it 618.
    /// </summary>
    [Theory]
    [InlineData(1234, 1f, 1234)]
    [InlineData(1234, 0.5f, 617)]
    [InlineData(1235, 0.5f, 617)]
    [InlineData(1234, 0f, 0)]
    public void ListingProfit_IsFloored(int maxProfit, float v, int expected) => Assert.Equal(expected, SalePrices.ListingProfit(maxProfit, v));

    /// <summary>
    /// The cap applies only when it is passed: 10170 becomes 9500 under a listing of 9500 but stays
    /// whole under 20000.
    /// </summary>
    [Theory]
    [InlineData(9000, 1f, 1170, 9500, 9500)]
    [InlineData(9000, 0.25f, 1170, 9500, 9292)]
    [InlineData(9000, 0f, 1170, 9500, 9000)]
    [InlineData(9000, 1f, 1170, 20000, 10170)]
    public void BargainDemand_NeverPassesTheListingPrice(int offer, float v, int maxProfit, int sellPrice, int expected)
        => Assert.Equal(expected, SalePrices.BargainDemand(offer, v, maxProfit, sellPrice));

    // Speaker, bargain line, listing price, offer on the table, the drawn fraction: the amount quoted and whether haggling closes.
    [Theory]
    [InlineData(true, false, 12345, 0, 0.13f, 10740, false)]
    [InlineData(true, false, 10000, 0, 0.10f, 9000, false)]
    [InlineData(false, false, 12345, 10740, 0.13f, 12345, false)]
    [InlineData(false, true, 12345, 11800, 0.13f, 11800, false)]
    [InlineData(true, true, 12345, 10000, 0.03f, 9700, true)]
    [InlineData(true, true, 12345, 10000, 0.031f, 9690, false)]
    [InlineData(true, true, 12345, 10000, 0.05f, 9500, false)]
    public void GetMessage_QuotesTheAmountForItsLine_AndPutsItOnTheTable(bool isBuyer, bool isBargain, int sellPrice, int offer, float r, int amount, bool closesBargaining)
    {
        // Buyer lines take the drawn fraction off: 12345 less 13% is 10740.15, quoted as 10740.
        // Seller lines ignore the draw and quote the listing, or the offer when bargaining. A
        // buyer's bargain draw of 0.03 ends the haggling, while 0.031 does not.
        var bubble = Bubble(sellPrice, offer, r);
        var chat = rig.Registry.CustomerChatView!;
        // Switched on first, so a disabled button afterwards can only come from GetMessage.
        chat.ToggleBargainButton(true);
        var text = bubble.GetMessage(isBuyer, "Say (Amount) now.", isBargain);
        Assert.Equal("Say " + CashSprite + amount.ToString("N0", CultureInfo.InvariantCulture) + " now.", text);
        Assert.Equal(amount, bubble.customerBehaviour!.OfferPrice);
        Assert.Equal(!closesBargaining, chat.barginButton!.Interactable);
    }

    [Fact]
    public void GetMessage_WithoutAmount_ChangesNeitherTextNorOffer()
    {
        // The draw of 0.03 would close the haggling on a line with an amount, so this shows that a
        // line without one skips that step as well.
        var bubble = Bubble(12345, 777, 0.03f);
        Assert.Equal("Nice car.", bubble.GetMessage(true, "Nice car.", true));
        Assert.Equal(777, bubble.customerBehaviour!.OfferPrice);
        Assert.True(rig.Registry.CustomerChatView!.barginButton!.Interactable);
    }

    private const string CashSprite = "<sprite name=\"Cash\">";

    private ChatContent Bubble(int sellPrice, int offer, float r)
    {
        var car = rig.Car(sellPrice: sellPrice);
        var customer = rig.Customer(car, offer);
        var bubble = ChatContent.Build().GetComponent<ChatContent>()!;
        bubble.CustomerBehaviour(customer);
        // The stub ignores the bounds it is given, so a test can use any fraction.
        bubble.randomRange = (_, _) => r;
        return bubble;
    }
}
