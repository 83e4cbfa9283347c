namespace Hotwire.Game.Trade;

/// <summary>
/// The money rules of a sale. Percentages are taken as single-precision products and rounded to the
/// nearest whole number with halves to even; profits on the listing slider are floored.
/// </summary>
public static class SalePrices
{
    public const float DisguisedMinMarkup = 0.15f;
    public const float DisguisedMaxMarkup = 0.25f;
    public const float PlainMinMarkup = 0.02f;
    public const float PlainMaxMarkup = 0.07f;
    public const float FirstOfferMinDiscount = 0.10f;
    public const float FirstOfferMaxDiscount = 0.16f;
    public const float CounterMinDiscount = 0.01f;
    public const float CounterMaxDiscount = 0.05f;
    public const float BargainMinRaise = 0.08f;
    public const float BargainMaxRaise = 0.13f;

    /// <summary>A counter-offer this close to the demand, or closer, ends the haggling with that customer.</summary>
    public const float LastBargainDiscount = 0.03f;

    public static int Rounded(float product) => (int)MathF.Round(product, MidpointRounding.ToEven);

    public static int Percent(float r, int amount) => Rounded(r * amount);

    /// <summary>The most the slider can add over the market price.</summary>
    public static int MaxListingProfit(int marketPrice, float r) => Percent(r, marketPrice);

    public static int ListingProfit(int maxProfitPrice, float v) => (int)MathF.Floor(maxProfitPrice * v);

    public static int FirstOffer(int sellPrice, float r) => sellPrice - Percent(r, sellPrice);

    public static int CounterOffer(int offerPrice, float r) => offerPrice - Percent(r, offerPrice);

    public static bool ClosesBargaining(float r) => r <= LastBargainDiscount;

    /// <summary>The player's demand at slider <paramref name="v"/>; never more than the listing price.</summary>
    public static int BargainDemand(int offerPrice, float v, int maxProfitPrice, int sellPrice)
        => Math.Min(Rounded(offerPrice + (v * maxProfitPrice)), sellPrice);
}
