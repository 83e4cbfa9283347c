using Hotwire.Game.Core;

namespace Hotwire.Game.Services;

/// <summary>The game's one way to the adverts: rewarded adverts, interstitials and the medium rectangle.</summary>
public sealed class AdResponseHandler : GlobalInstance<AdResponseHandler>
{
    public bool IsRewardAdLoaded => false;

    /// <summary>
    /// A rewarded advert the way every caller offers one: shown at once if loaded, else after the loading
    /// panel; <paramref name="reward"/> runs only when the advert was watched to the end.
    /// </summary>
    public void ShowRewarded(Action reward)
    {
    }

    public void ToggleRewardAd(AdAction action, Action? reward = null)
    {
    }

    public void ToggleInterstitialAd(string placement, AdAction action, Action? closed = null)
    {
    }

    public void ToggleMRecAd(AdAction action)
    {
    }
}
