namespace Hotwire.Platform.Services;

/// <summary>The kinds of advert the mediation service serves.</summary>
public enum AdFormat
{
    Rewarded = 0,
    Interstitial = 1,
    MediumRectangle = 2,
}
