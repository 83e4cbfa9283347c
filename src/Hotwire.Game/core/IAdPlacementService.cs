namespace Hotwire.Game.Core;

/// <summary>What the panels ask of the advert service: the medium rectangle and interstitials at named placements.</summary>
public interface IAdPlacementService
{
    void ShowMediumRectangle();

    void HideMediumRectangle();

    /// <summary>An interstitial may follow at this placement, if the service's pacing allows.</summary>
    void ShowInterstitial(string placement);
}
