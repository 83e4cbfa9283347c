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

    public static void ShowMediumRectangle() => Service()?.ShowMediumRectangle();

    public static void HideMediumRectangle() => Service()?.HideMediumRectangle();

    public static void ShowInterstitial(string placement) => Service()?.ShowInterstitial(placement);

    private static IAdPlacementService? Service() => Engine.CurrentOrNull?.GetService<IAdPlacementService>();
}
