namespace Hotwire.Platform.Services;

/// <summary>How the local advert provider behaves, and the cards it shows.</summary>
public sealed class LocalAdOptions
{
    /// <summary>False makes every load fail with "no fill", as a network with no advert to give would.</summary>
    public bool fill = true;

    /// <summary>Real seconds a load takes.</summary>
    public float loadSeconds = 0.5f;

    /// <summary>Real seconds a sponsor break must be watched to earn its reward.</summary>
    public float rewardedSeconds = 5f;

    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public float interstitialCloseSeconds = 3f;

    /// <summary>Sponsor cards of the rewarded breaks.</summary>
    public List<AdCreative> sponsors = [];

    /// <summary>The studio's own games, for interstitials and the medium rectangle.</summary>
    public List<AdCreative> houseAds = [];
}
