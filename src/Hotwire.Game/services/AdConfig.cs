using Hotwire.Platform.Services;

namespace Hotwire.Game.Services;

/// <summary>The advert handler's configured values and the local provider's cards, from Content/AdConfig.json.</summary>
public sealed class AdConfig
{
    public bool isAdEnabled = true;
    public bool isTimeBasedInterstitialAd = true;

    /// <summary>Seconds after an interstitial closes during which event interstitials are refused.</summary>
    public int eventBasedAdTimer = 45;

    /// <summary>Seconds after an interstitial closes when an ad break starts by itself.</summary>
    public int interruptionAdTimer = 150;

    /// <summary>Seconds after start (real time) before the first interstitial.</summary>
    public int firstAdDelayTimer = 90;

    /// <summary>Seconds the loading panel waits for a rewarded advert.</summary>
    public float loadingTimeWait = 3f;

    public LocalAdOptions mediation = new();
}
