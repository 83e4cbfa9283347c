/*
 * Builds a headless host with a LocalAdProvider and an awake AdResponseHandler, so advert tests
 * can step time and look at the panels. The constructor runs in a fixed order: host, data files,
 * provider, then handler, which picks up what was prepared before it. Paced and WatchInterstitial
 * bring a rig to common starting points, and disposing the rig disposes its host.
 */
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Services;

namespace Hotwire.Tests.Game.Ads;

/// <summary>A headless host with the local advert provider set up as the test wants, and the handler awake.</summary>
internal sealed class AdRig : IDisposable
{
    /// <summary>
    /// When mediationSwitches is given, fill and loadSeconds go unused, because the handler then
    /// supplies the provider itself.
    /// </summary>
    public AdRig(bool fill = true, float loadSeconds = 0.5f, string? remoteConfig = null, string? mediationSwitches = null)
    {
        Host = new GameHost();
        if (remoteConfig is not null)
        {
            File.WriteAllText(Path.Combine(Host.DataPath, AdResponseHandler.RemoteConfigFile), remoteConfig);
        }
        if (mediationSwitches is not null)
        {
            File.WriteAllText(Path.Combine(Host.DataPath, AdResponseHandler.MediationFile), mediationSwitches);
        }
        else
        {
            Provider = new LocalAdProvider(new LocalAdOptions
            {
                fill = fill,
                loadSeconds = loadSeconds,
                rewardedSeconds = 5f,
                interstitialCloseSeconds = 3f,
                sponsors = [new AdCreative { title = "VOLT RUSH", icon = "streak", callToAction = "GRAB A CAN" }],
                houseAds = [new AdCreative { title = "NIGHT COURIER", icon = "bus", callToAction = "PLAY FREE" }],
            });
            // Registered before the handler is added, so that the handler finds this provider as
            // its mediation service.
            Host.Engine.SetService<IAdMediationService>(Provider);
        }
        Handler = new GameObject("AdResponseHandler").AddComponent(new AdResponseHandler());
        // Without a preset provider the handler's own is taken over; the cast throws if that is
        // not a LocalAdProvider.
        Provider ??= (LocalAdProvider)Handler.Mediation;
    }

    public GameHost Host { get; }

    public LocalAdProvider Provider { get; }

    public AdResponseHandler Handler { get; }

    public AdStatusView Status => Handler.StatusView!;

    public FullScreenAdView Screen => Handler.FullScreenView!;

    public AdShowing? Showing => Provider.Current;

    /// <summary>A handler past its first-advert delay with the given pacing, and both adverts loaded.</summary>
    public AdRig Paced(int eventTimer = 20, int interruptionTimer = 1000)
    {
        Handler.firstAdDelayTimer = 0;
        Handler.eventBasedAdTimer = eventTimer;
        Handler.interruptionAdTimer = interruptionTimer;
        // One second outlasts the default half-second load. A rig with a longer loadSeconds comes
        // out of here still loading.
        Host.Step(1.0);
        return this;
    }

    /// <summary>Shows an interstitial and closes it once its close button is up.</summary>
    public void WatchInterstitial(string placement = "JobComplete", Action? closed = null)
    {
        Handler.ToggleInterstitialAd(placement, AdAction.Show, closed);
        // Fails here if pacing refused the request, rather than later at the tap.
        Assert.Equal(AdFormat.Interstitial, Showing?.Format);
        // Just past the three-second interstitialCloseSeconds, when the close button appears.
        Host.Step(3.05);
        Host.Tap(Screen.closeButton!.GameObject.RectTransform!);
        Assert.Null(Showing);
    }

    public void Dispose() => Host.Dispose();
}
