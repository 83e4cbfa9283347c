using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>
/// The panels' one way to the adverts. The advert service registers itself on the engine as an
/// <see cref="IAdPlacementService"/>; until one does, every call here does nothing.
/// </summary>
public static class AdPlacement
{
    public const string AlertPanelClose = "AlertPanelClose";
    public const string StealingXPClaim = "StealingXPClaim";
    public const string ModifyXPClaim = "ModifyXPClaim";
    public const string SellXPClaim = "SellXPClaim";
    public const string PhoneClose = "PhoneClose";
    public const string BlackMarketClose = "BlackMarketClose";
    public const string StreakPanelClose = "StreakPanelClose";
    public const string JobComplete = "JobComplete";
    public const string TravelComplete = "TravelComplete";
    public const string BargainClose = "BargainClose";
    public const string PriceSetClose = "PriceSetClose";

    /// <summary>The map closing.</summary>
    public const string ShopClose = "ShopClose";

    /// <summary>The ad break the pacing starts by itself; not held back by the refusal window after an interstitial.</summary>
    public const string ShowInterruptiveAd = "ShowInterruptiveAd";

    public static void ShowMediumRectangle() => Service()?.ShowMediumRectangle();

    public static void HideMediumRectangle() => Service()?.HideMediumRectangle();

    public static void ShowInterstitial(string placement) => Service()?.ShowInterstitial(placement);

    private static IAdPlacementService? Service() => Engine.CurrentOrNull?.GetService<IAdPlacementService>();
}
