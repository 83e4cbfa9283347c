/*
 * Simulates an advert network in memory, driven entirely by Tick. Load starts a countdown for a
 * format; Tick runs it down and raises Loaded or LoadFailed. Show then spends the loaded advert
 * and makes a showing current, Tick ages that showing and grants its reward, and Close ends it
 * once the showing allows. The medium rectangle stands apart: it needs no load, has no timer and
 * raises no events.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Services;

/// <summary>
/// The advert service of this game: no network, the cards come from the game's own content. Loads
/// take a moment and fail with "no fill" when the options say so; the game's UI draws what is on screen.
/// </summary>
public sealed class LocalAdProvider : IAdMediationService
{
    private const string Tag = "[LocalAds]";
    /// <summary>
    /// AdFormat values index the arrays directly, so they must stay within 0 to 2; another format
    /// needs a higher count and one more entry in loadLeft.
    /// </summary>
    private const int FormatCount = 3;

    private readonly LocalAdOptions options;
    private readonly bool[] loaded = new bool[FormatCount];

    // Seconds left of a load under way, negative when none is.
    private readonly float[] loadLeft = [-1f, -1f, -1f];
    private int nextSponsor;
    private int nextHouseAd;
    private AdShowing? current;
    private AdCreative? mediumRectangle;
    private AdCreative? fallbackCard;

    /// <summary>A provider with these options; a null gives the defaults (always fills, no cards of its own).</summary>
    public LocalAdProvider(LocalAdOptions? options = null)
    {
        this.options = options ?? new LocalAdOptions();
    }

    public event Action<AdFormat>? Loaded;

    public event Action<AdFormat, string>? LoadFailed;

    public event Action<AdShowing>? Displayed;

    public event Action<AdShowing>? RewardEarned;

    public event Action<AdShowing>? Hidden;

    /// <summary>False makes every later load fail with "no fill".</summary>
    public bool Fill
    {
        get => options.fill;
        set => options.fill = value;
    }

    public AdShowing? Current => current;

    public AdCreative? MediumRectangle => mediumRectangle;

    public bool IsLoaded(AdFormat format) => loaded[(int)format];

    public bool IsLoading(AdFormat format) => loadLeft[(int)format] >= 0f;

    public void Load(AdFormat format)
    {
        var i = (int)format;
        // A repeated call neither restarts a running countdown nor replaces an advert still
        // waiting to be shown.
        if (loaded[i] || loadLeft[i] >= 0f)
        {
            return;
        }
        // Zero still counts as under way, so even a delay of 0 completes in the next Tick and no
        // event fires inside Load.
        loadLeft[i] = MathF.Max(0f, options.loadSeconds);
    }

    public bool Show(AdFormat format, string placement)
    {
        if (format == AdFormat.MediumRectangle || current is not null || !loaded[(int)format])
        {
            return false;
        }
        // The advert is spent before Displayed fires, so a handler can already load the next one.
        loaded[(int)format] = false;
        var isRewarded = format == AdFormat.Rewarded;
        var creative = isRewarded ? NextCard(options.sponsors, ref nextSponsor) : NextCard(options.houseAds, ref nextHouseAd);
        var duration = MathF.Max(0f, isRewarded ? options.rewardedSeconds : options.interstitialCloseSeconds);
        current = new AdShowing(format, placement ?? string.Empty, creative, duration);
        Displayed?.Invoke(current);
        return true;
    }

    public bool Close()
    {
        if (current is null || !current.CanClose)
        {
            return false;
        }
        // Current is cleared before Hidden fires, so a handler sees no showing and may start
        // another.
        var closing = current;
        current = null;
        Hidden?.Invoke(closing);
        return true;
    }

    public bool ShowMediumRectangle()
    {
        if (!options.fill)
        {
            return false;
        }
        // Repeated calls keep the same card; after a hide, the next call takes a new one from the
        // rotation shared with interstitials.
        mediumRectangle ??= NextCard(options.houseAds, ref nextHouseAd);
        return true;
    }

    public void HideMediumRectangle() => mediumRectangle = null;

    public void DestroyMediumRectangle() => mediumRectangle = null;

    public void Tick(float realSeconds)
    {
        for (var i = 0; i < FormatCount; i++)
        {
            if (loadLeft[i] < 0f)
            {
                continue;
            }
            loadLeft[i] -= realSeconds;
            // With 0.5 seconds and ticks of 0.2, the remainder goes 0.3, 0.1, -0.1, so the third
            // tick completes the load.
            if (loadLeft[i] > 0f)
            {
                continue;
            }
            // Marked idle before the events, so a LoadFailed handler can call Load again at once.
            // The fill option is read here, on completion, not when the load began.
            loadLeft[i] = -1f;
            if (options.fill)
            {
                loaded[i] = true;
                Loaded?.Invoke((AdFormat)i);
            }
            else
            {
                LoadFailed?.Invoke((AdFormat)i, "no fill");
            }
        }
        if (current is not null)
        {
            current.Elapsed += realSeconds;
            if (current.Format == AdFormat.Rewarded && !current.RewardEarned && current.Elapsed >= current.Duration)
            {
                // Set before the event, so each showing earns its reward only once.
                current.RewardEarned = true;
                RewardEarned?.Invoke(current);
            }
        }
    }

    private AdCreative NextCard(List<AdCreative> cards, ref int next)
    {
        if (cards.Count == 0)
        {
            if (fallbackCard is null)
            {
                Log.Warning($"{Tag} No advert cards configured; showing a plain studio card");
                fallbackCard = new AdCreative { title = "Hotwire", tagline = "Thanks for playing", icon = "car", callToAction = "OK", byline = "Advert" };
            }
            return fallbackCard;
        }
        // Cards go round in order: with 3 cards and next at 2, the third is returned and next
        // wraps to 0. The modulo here also covers a list that has shrunk since.
        var card = cards[next % cards.Count];
        next = (next + 1) % cards.Count;
        return card;
    }
}
