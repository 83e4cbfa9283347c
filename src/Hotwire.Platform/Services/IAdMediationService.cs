namespace Hotwire.Platform.Services;

/// <summary>
/// An advert-mediation service: loads and shows rewarded and interstitial adverts and a medium
/// rectangle. It runs on real time through <see cref="Tick"/>; results come back as events.
/// </summary>
public interface IAdMediationService
{
    /// <summary>An advert of this format finished loading.</summary>
    event Action<AdFormat>? Loaded;

    /// <summary>A load failed, with the reason.</summary>
    event Action<AdFormat, string>? LoadFailed;

    /// <summary>A full-screen advert went on screen.</summary>
    event Action<AdShowing>? Displayed;

    /// <summary>The rewarded advert on screen was watched to the end.</summary>
    event Action<AdShowing>? RewardEarned;

    /// <summary>The full-screen advert closed.</summary>
    event Action<AdShowing>? Hidden;

    /// <summary>The full-screen advert on screen, or null.</summary>
    AdShowing? Current { get; }

    /// <summary>The medium rectangle's card while it is shown, else null.</summary>
    AdCreative? MediumRectangle { get; }

    /// <summary>True when an advert of this format is loaded and waiting to be shown.</summary>
    bool IsLoaded(AdFormat format);

    /// <summary>True while a load of this format is under way.</summary>
    bool IsLoading(AdFormat format);

    /// <summary>Starts loading one advert of this format, unless one is loaded or loading.</summary>
    void Load(AdFormat format);

    /// <summary>Shows the loaded full-screen advert; false (and nothing shown) when none is loaded or one is already on screen.</summary>
    bool Show(AdFormat format, string placement);

    /// <summary>Closes the full-screen advert when it allows closing; true when it closed.</summary>
    bool Close();

    /// <summary>Shows the medium rectangle; false when there is nothing to fill it with.</summary>
    bool ShowMediumRectangle();

    void HideMediumRectangle();

    /// <summary>Drops the medium rectangle; the next show picks a fresh card.</summary>
    void DestroyMediumRectangle();

    /// <summary>Advances loads and the advert on screen by real seconds.</summary>
    void Tick(float realSeconds);
}
