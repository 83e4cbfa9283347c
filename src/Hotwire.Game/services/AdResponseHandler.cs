using System.Collections;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Services;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Services;

/// <summary>The game's one way to the adverts: rewarded adverts, interstitials and the medium rectangle.</summary>
/// <remarks>
/// Created once in the first scene and kept for the run. Its panels sit on their own canvas above every
/// scene. All its timing is real time: a pause or a frozen game does not hold back the advert pacing.
/// Configured values come from Content/AdConfig.json; "RemoteConfig.json" in the data folder stands in
/// for the remote configuration service, and "AdMediation.json" there ({"fill": false}) starves the
/// local provider so the not-available path can be played.
/// </remarks>
public sealed class AdResponseHandler : GlobalInstance<AdResponseHandler>, IAdPlacementService
{
    public const string ConfigFile = "AdConfig.json";
    public const string RemoteConfigFile = "RemoteConfig.json";
    public const string MediationFile = "AdMediation.json";
    public const string ShowInterruptiveAd = AdPlacement.ShowInterruptiveAd;
    public const string RewardedPlacement = "Rewarded";

    /// <summary>Draws above every scene canvas, the loading screen included.</summary>
    public const int CanvasSortOrder = 100;

    private const string LogTag = "[Ads]";
    private const int MaxBackoffPower = 6;

    public bool isAdEnabled = true;
    public bool isTimeBasedInterstitialAd = true;
    public int eventBasedAdTimer = 45;
    public int interruptionAdTimer = 150;
    public int firstAdDelayTimer = 90;
    public float loadingTimeWait = 3f;

    private static readonly WaitForSecondsRealtime AdBreakStep = new(0.5f);

    // The clock's freeze key while a full-screen advert covers the game, apart from pause and respect.
    private readonly object adFreeze = new();
    private readonly int[] failures = new int[3];
    private readonly double[] retryAt = [double.NaN, double.NaN, double.NaN];

    private IAdMediationService? mediation;
    private AdStatusView? statusView;
    private FullScreenAdView? fullScreenView;
    private MediumRectangleView? mediumRectangleView;
    private Action? pendingReward;
    private Action? pendingClosed;
    private Coroutine? adBreakRoutine;
    private double startTime;
    private double? lastInterstitialClose;
    private double? nextAdBreakAt;

    public IAdMediationService Mediation => mediation ?? throw new InvalidOperationException("The advert handler has not woken up.");

    public AdStatusView? StatusView => statusView;

    public FullScreenAdView? FullScreenView => fullScreenView;

    public MediumRectangleView? MediumRectangleView => mediumRectangleView;

    public bool IsRewardAdLoaded => mediation is not null && mediation.IsLoaded(AdFormat.Rewarded);

    public bool IsFullScreenAdShowing => mediation?.Current is not null;

    /// <summary>The full-screen advert on screen, with its countdown and whether it has earned its reward.</summary>
    public AdShowing? CurrentAdvert => mediation?.Current;

    /// <summary>True during the first <see cref="firstAdDelayTimer"/> real seconds of the run.</summary>
    public bool IsInFirstAdDelay => Now - startTime < firstAdDelayTimer;

    /// <summary>False while the time-based window after the last interstitial refuses event interstitials.</summary>
    public bool IsEventAdAllowed => !isTimeBasedInterstitialAd || lastInterstitialClose is not { } closed || Now - closed >= eventBasedAdTimer;

    /// <summary>Real time at which the next ad break is due, or null when none is planned.</summary>
    public double? NextAdBreakAt => nextAdBreakAt;

    private double Now => GameObject.Engine.Clock.RealTime;

    protected override void OnInstanceAwake()
    {
        var engine = GameObject.Engine;
        var config = ContentFiles.Load(ConfigFile, static () => new AdConfig());
        isAdEnabled = config.isAdEnabled;
        isTimeBasedInterstitialAd = config.isTimeBasedInterstitialAd;
        eventBasedAdTimer = config.eventBasedAdTimer;
        interruptionAdTimer = config.interruptionAdTimer;
        firstAdDelayTimer = config.firstAdDelayTimer;
        loadingTimeWait = config.loadingTimeWait;

        mediation = engine.GetService<IAdMediationService>();
        if (mediation is null)
        {
            mediation = new LocalAdProvider(ApplyMediationSwitches(config.mediation, Path.Combine(engine.DataPath, MediationFile)));
            engine.SetService(mediation);
        }
        mediation.Loaded += OnLoaded;
        mediation.LoadFailed += OnLoadFailed;
        mediation.Displayed += OnDisplayed;
        mediation.Hidden += OnHidden;

        var remote = engine.GetService<IRemoteConfig>();
        if (remote is null)
        {
            remote = new LocalRemoteConfig(Path.Combine(engine.DataPath, RemoteConfigFile));
            engine.SetService(remote);
        }
        if (remote.Fetch())
        {
            ApplyRemoteConfig(remote);
        }

        var canvas = UiKit.CreateCanvas("Ad Canvas", CanvasSortOrder, parent: Transform);
        mediumRectangleView = MediumRectangleView.Create(canvas.RectTransform);
        statusView = AdStatusView.Create(canvas.RectTransform, this);
        fullScreenView = FullScreenAdView.Create(canvas.RectTransform, this);

        engine.SetService<IAdPlacementService>(this);
        engine.Scenes.SceneActivating += OnSceneActivating;
        engine.Scenes.SceneActivated += OnSceneActivated;
        startTime = Now;
        mediation.Load(AdFormat.Interstitial);
        mediation.Load(AdFormat.Rewarded);
        Log.Info($"{LogTag} Ready: adverts {(isAdEnabled ? "on" : "off")}, first interstitial after {firstAdDelayTimer} s");
    }

    protected override void Update()
    {
        if (mediation is null)
        {
            return;
        }
        mediation.Tick(GameObject.Engine.Clock.UnscaledDeltaTime);
        var now = Now;
        for (var i = 0; i < retryAt.Length; i++)
        {
            if (!double.IsNaN(retryAt[i]) && now >= retryAt[i])
            {
                retryAt[i] = double.NaN;
                mediation.Load((AdFormat)i);
            }
        }
        if (nextAdBreakAt is { } due && now >= due && adBreakRoutine is null && isAdEnabled && isTimeBasedInterstitialAd
            && mediation.Current is null && statusView is { IsBusy: false } && mediation.IsLoaded(AdFormat.Interstitial))
        {
            nextAdBreakAt = null;
            adBreakRoutine = StartCoroutine(AdBreak());
        }
    }

    protected override void OnDestroy()
    {
        var engine = GameObject.Engine;
        engine.Clock.Unfreeze(adFreeze);
        engine.Scenes.SceneActivating -= OnSceneActivating;
        engine.Scenes.SceneActivated -= OnSceneActivated;
        if (mediation is not null)
        {
            mediation.Loaded -= OnLoaded;
            mediation.LoadFailed -= OnLoadFailed;
            mediation.Displayed -= OnDisplayed;
            mediation.Hidden -= OnHidden;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// A rewarded advert the way every caller offers one: shown at once if loaded, else after the loading
    /// panel; <paramref name="reward"/> runs only when the advert was watched to the end.
    /// </summary>
    public void ShowRewarded(Action reward)
    {
        if (reward is null)
        {
            Log.Warning($"{LogTag} A rewarded advert was asked for without a reward; ignored");
            return;
        }
        if (IsFullScreenAdShowing)
        {
            // A second tap that got through while the break is up; the first one's reward stands.
            Log.Warning($"{LogTag} A rewarded advert was asked for while an advert is on screen; ignored");
            return;
        }
        if (IsRewardAdLoaded)
        {
            ToggleRewardAd(AdAction.Show, reward);
        }
        else
        {
            ToggleRewardAd(AdAction.Load);
            statusView?.ToggleAdLoading(reward);
        }
    }

    public void ToggleRewardAd(AdAction action, Action? reward = null)
    {
        if (mediation is null)
        {
            return;
        }
        switch (action)
        {
            case AdAction.Show:
                if (mediation.Current is not null)
                {
                    Log.Warning($"{LogTag} A rewarded advert was asked for while another advert is on screen; ignored");
                    return;
                }
                pendingReward = reward;
                if (!mediation.Show(AdFormat.Rewarded, RewardedPlacement))
                {
                    pendingReward = null;
                    Log.Warning($"{LogTag} No rewarded advert is loaded; loading one");
                    mediation.Load(AdFormat.Rewarded);
                }
                break;
            case AdAction.Load:
                LoadNow(AdFormat.Rewarded);
                break;
            default:
                // A full-screen advert is closed by the player, never by the game.
                break;
        }
    }

    public void ToggleInterstitialAd(string placement, AdAction action, Action? closed = null)
    {
        if (mediation is null)
        {
            closed?.Invoke();
            return;
        }
        if (action == AdAction.Load)
        {
            LoadNow(AdFormat.Interstitial);
            return;
        }
        if (action != AdAction.Show)
        {
            return;
        }
        if (!isAdEnabled || IsInFirstAdDelay)
        {
            // No advert, but the caller's next step still happens.
            closed?.Invoke();
            return;
        }
        statusView?.HideAll();
        // The scheduled break is not an event advert, so the refusal window does not hold it back.
        var allowed = placement == ShowInterruptiveAd || IsEventAdAllowed;
        if (allowed && mediation.Current is null && mediation.IsLoaded(AdFormat.Interstitial))
        {
            pendingClosed = closed;
            if (mediation.Show(AdFormat.Interstitial, placement ?? string.Empty))
            {
                return;
            }
            pendingClosed = null;
        }
        closed?.Invoke();
    }

    public void ToggleMRecAd(AdAction action)
    {
        if (!isAdEnabled || mediation is null)
        {
            return;
        }
        switch (action)
        {
            case AdAction.Show:
                if (mediation.ShowMediumRectangle() && mediation.MediumRectangle is { } card)
                {
                    mediumRectangleView?.Open(card);
                }
                else
                {
                    Log.Info($"{LogTag} No medium rectangle to show (no fill)");
                }
                break;
            case AdAction.Hide:
                mediation.HideMediumRectangle();
                mediumRectangleView?.Close();
                break;
            case AdAction.Destroy:
                mediation.DestroyMediumRectangle();
                mediumRectangleView?.Close();
                break;
            case AdAction.Load:
                mediation.Load(AdFormat.MediumRectangle);
                break;
        }
    }

    /// <summary>The player closes the full-screen advert (a rewarded one closed early gives nothing).</summary>
    public void CloseAdvert() => mediation?.Close();

    /// <summary>Takes the pacing values the remote side gave: timers only when above 0, the switch whenever present.</summary>
    public void ApplyRemoteConfig(IRemoteConfig remote)
    {
        ArgumentNullException.ThrowIfNull(remote);
        if (remote.TryGetInt("eventAdTimer", out var eventTimer) && eventTimer > 0)
        {
            eventBasedAdTimer = eventTimer;
        }
        if (remote.TryGetInt("interuptiveAdTimer", out var interruption) && interruption > 0)
        {
            interruptionAdTimer = interruption;
        }
        if (remote.TryGetInt("firstAdDelayTimer", out var firstDelay) && firstDelay > 0)
        {
            firstAdDelayTimer = firstDelay;
        }
        if (remote.TryGetBool("isAdEnabled", out var enabled))
        {
            isAdEnabled = enabled;
        }
        Log.Info($"{LogTag} Remote pacing: adverts {(isAdEnabled ? "on" : "off")}, event {eventBasedAdTimer} s, break {interruptionAdTimer} s, first {firstAdDelayTimer} s");
    }

    /// <summary>Seconds to wait before the next load after <paramref name="failuresInARow"/> failed ones: 2^min(n, 6).</summary>
    public static float RetryDelaySeconds(int failuresInARow) =>
        failuresInARow <= 0 ? 0f : 1 << Math.Min(failuresInARow, MaxBackoffPower);

    void IAdPlacementService.ShowMediumRectangle() => ToggleMRecAd(AdAction.Show);

    void IAdPlacementService.HideMediumRectangle() => ToggleMRecAd(AdAction.Hide);

    void IAdPlacementService.ShowInterstitial(string placement) => ToggleInterstitialAd(placement, AdAction.Show);

    private static LocalAdOptions ApplyMediationSwitches(LocalAdOptions options, string path)
    {
        var switches = new LocalRemoteConfig(path);
        if (switches.Fetch() && switches.TryGetBool("fill", out var fill))
        {
            options.fill = fill;
            Log.Info($"{LogTag} {MediationFile} sets the local adverts' fill to {fill}");
        }
        return options;
    }

    // An explicit load starts at once, ahead of any retry still waiting; the failure count carries on.
    private void LoadNow(AdFormat format)
    {
        retryAt[(int)format] = double.NaN;
        mediation!.Load(format);
    }

    private IEnumerator AdBreak()
    {
        statusView?.ToggleAdComming(true);
        for (var seconds = 3; seconds >= 1; seconds--)
        {
            statusView?.UpdateAdBreakTime(seconds);
            yield return AdBreakStep;
        }
        statusView?.ToggleAdComming(false);
        adBreakRoutine = null;
        ToggleInterstitialAd(ShowInterruptiveAd, AdAction.Show);
        if (mediation?.Current is null && isTimeBasedInterstitialAd)
        {
            // Nothing came on screen; plan the next break one period on rather than at once.
            nextAdBreakAt = Now + interruptionAdTimer;
        }
    }

    private void OnLoaded(AdFormat format)
    {
        failures[(int)format] = 0;
        retryAt[(int)format] = double.NaN;
    }

    private void OnLoadFailed(AdFormat format, string reason)
    {
        var i = (int)format;
        failures[i]++;
        var delay = RetryDelaySeconds(failures[i]);
        retryAt[i] = Now + delay;
        Log.Warning($"{LogTag} {format} advert failed to load ({reason}), {failures[i]} in a row; next try in {delay} s");
    }

    private void OnDisplayed(AdShowing advert)
    {
        GameObject.Engine.Clock.Freeze(adFreeze);
        mediumRectangleView?.Close();
        fullScreenView?.Open(advert);
    }

    private void OnHidden(AdShowing advert)
    {
        GameObject.Engine.Clock.Unfreeze(adFreeze);
        fullScreenView?.Close();
        if (advert.Format == AdFormat.Rewarded)
        {
            var reward = pendingReward;
            pendingReward = null;
            mediation?.Load(AdFormat.Rewarded);
            if (advert.RewardEarned)
            {
                reward?.Invoke();
            }
            else
            {
                Log.Info($"{LogTag} Sponsor break closed before the end; no reward");
            }
            return;
        }
        lastInterstitialClose = Now;
        if (isTimeBasedInterstitialAd)
        {
            nextAdBreakAt = Now + interruptionAdTimer;
        }
        var closed = pendingClosed;
        pendingClosed = null;
        mediation?.Load(AdFormat.Interstitial);
        closed?.Invoke();
    }

    // Whatever medium rectangle the old scene left up goes with it; before the new scene's panels wake, since
    // one that opens with its scene (the menu) asks for its own then.
    private void OnSceneActivating(Scene scene) => ToggleMRecAd(AdAction.Hide);

    private void OnSceneActivated(Scene scene)
    {
        var registry = ReferenceManager.Instance;
        if (registry is not null)
        {
            registry.AdStatusView = statusView;
        }
    }
}
