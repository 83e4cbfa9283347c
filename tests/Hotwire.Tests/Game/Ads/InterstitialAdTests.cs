/*
 * Covers when interstitials may appear, how they close, the timed ad break and the medium
 * rectangle. Most tests start from a Paced rig, whose first-advert delay is zero, and then step
 * the host to just before and just after a limit. The closed callback is the main probe: a refused
 * request runs it at once, and a shown advert holds it until the player closes. Requests go
 * through the handler directly or through the static AdPlacement.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Services;

namespace Hotwire.Tests.Game.Ads;

public sealed class InterstitialAdTests
{
    /// <summary>
    /// The 29 and 31 second rows sit on either side of a 30 second delay. The last row still waits
    /// one second, because an advert takes half a second to load.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 5.0, false)]
    [InlineData(true, 30, 29.0, false)]
    [InlineData(true, 30, 31.0, true)]
    [InlineData(true, 0, 1.0, true)]
    public void Interstitial_IsShownOnlyWhenEnabledAndPastTheFirstDelay(bool enabled, int firstDelay, double secondsSinceStart, bool shown)
    {
        using var rig = new AdRig();
        rig.Handler.isAdEnabled = enabled;
        rig.Handler.firstAdDelayTimer = firstDelay;
        rig.Host.Step(secondsSinceStart);
        var closed = 0;

        rig.Handler.ToggleInterstitialAd("JobComplete", AdAction.Show, () => closed++);

        Assert.Equal(shown, rig.Showing?.Format == AdFormat.Interstitial);
        // An ignored request still lets the caller go on; a shown one waits for the close.
        Assert.Equal(shown ? 0 : 1, closed);
    }

    [Fact]
    public void IgnoredInterstitial_LeavesTheStatusPanelsAlone()
    {
        using var rig = new AdRig(fill: false);
        rig.Handler.ShowRewarded(() => { });
        // With no fill, the loading panel gives way to the "not available" panel after three
        // seconds.
        rig.Host.Step(3.1);
        Assert.True(rig.Status.IsNotAvailableShown);
        // A delay far beyond the elapsed time makes the next request a refused one, which must not
        // clear the panel.
        rig.Handler.firstAdDelayTimer = 1000;

        rig.Handler.ToggleInterstitialAd("AlertPanelClose", AdAction.Show);

        Assert.True(rig.Status.IsNotAvailableShown);
    }

    [Fact]
    public void ShownInterstitial_RunsClosedOnlyWhenThePlayerClosesIt_AfterItsCountdown()
    {
        using var rig = new AdRig().Paced();
        var closed = 0;

        AdPlacement.ShowInterstitial("TravelComplete");
        // Closing before the countdown ends has no effect, so the advert is still showing on the
        // next line.
        rig.Handler.CloseAdvert();
        Assert.Equal("TravelComplete", rig.Showing?.Placement);
        rig.Handler.CloseAdvert();
        // After 2.9 of 3 seconds, 0.1 is left and the text rounds it up to "1".
        rig.Host.Step(2.9);

        Assert.NotNull(rig.Showing);
        Assert.False(rig.Screen.IsCloseButtonShown);
        Assert.Equal("1", rig.Screen.CountdownText);

        rig.Host.Step(0.2);
        Assert.True(rig.Screen.IsCloseButtonShown);
        Assert.Equal(string.Empty, rig.Screen.CountdownText);
        rig.Handler.CloseAdvert();
        Assert.Null(rig.Showing);

        // Steps over the 20 second refusal window that the first close started.
        rig.Host.Step(25.0);
        rig.WatchInterstitial("BargainClose", () => closed++);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The window runs from the close, not from the show: the second request comes 19.8 seconds
    /// after the close but about 22.85 after the show, and is still refused. Refusals do not
    /// restart it, as the request at 20.1 seconds succeeds.
    /// </summary>
    [Fact]
    public void AfterAnInterstitial_EventAdvertsAreRefusedForTheEventTimer()
    {
        using var rig = new AdRig().Paced(eventTimer: 20);
        rig.WatchInterstitial();
        rig.Host.Step(1.0);
        var closed = 0;

        rig.Handler.ToggleInterstitialAd("PhoneClose", AdAction.Show, () => closed++);
        Assert.Null(rig.Showing);
        Assert.Equal(1, closed);

        rig.Host.Step(18.8);
        Assert.False(rig.Handler.IsEventAdAllowed);
        rig.Handler.ToggleInterstitialAd("ShopClose", AdAction.Show, () => closed++);
        Assert.Null(rig.Showing);
        Assert.Equal(2, closed);

        rig.Host.Step(0.3);
        rig.Handler.ToggleInterstitialAd("ShopClose", AdAction.Show, () => closed++);
        Assert.Equal("ShopClose", rig.Showing?.Placement);
        Assert.Equal(2, closed);
    }

    [Fact]
    public void WithoutTimeBasedMode_ThereIsNoRefusalWindowAndNoAdBreak()
    {
        using var rig = new AdRig().Paced(eventTimer: 20, interruptionTimer: 30);
        // With the mode off, the 20 second window no longer refuses a request made one second
        // after the close, and 40 seconds pass without the break due at 30.
        rig.Handler.isTimeBasedInterstitialAd = false;
        rig.WatchInterstitial();
        rig.Host.Step(1.0);

        rig.Handler.ToggleInterstitialAd("PhoneClose", AdAction.Show);
        Assert.Equal("PhoneClose", rig.Showing?.Placement);
        rig.Host.Step(3.1);
        rig.Handler.CloseAdvert();

        rig.Host.Step(40.0);
        Assert.False(rig.Status.IsAdBreakShown);
        Assert.Null(rig.Showing);
    }

    [Fact]
    public void AdBreak_CountsDownInHalfSecondsThenShowsTheInterruptiveAdvert()
    {
        using var rig = new AdRig().Paced(eventTimer: 10, interruptionTimer: 30);
        rig.WatchInterstitial();
        rig.Host.Step(29.9);
        Assert.False(rig.Status.IsAdBreakShown);

        var texts = new List<string>();
        var seconds = 0.0;
        // Steps frame by frame to catch each change of text; the three second limit ends the loop
        // if no advert comes.
        while (rig.Showing is null && seconds < 3.0)
        {
            rig.Host.StepFrames(1);
            seconds += 1.0 / 60.0;
            if (rig.Status.IsAdBreakShown && (texts.Count == 0 || texts[^1] != rig.Status.AdBreakText))
            {
                texts.Add(rig.Status.AdBreakText);
            }
        }

        Assert.Equal(["Ad Break in 3", "Ad Break in 2", "Ad Break in 1"], texts);
        // 0.1 seconds remain until the timer reaches 30, then three texts of half a second each
        // make 1.6. The upper bound leaves room for a few frames.
        Assert.InRange(seconds, 1.6, 1.75);
        Assert.False(rig.Status.IsAdBreakShown);
        Assert.Equal(AdResponseHandler.ShowInterruptiveAd, rig.Showing?.Placement);
    }

    [Fact]
    public void AdBreak_WaitsForAnInterstitialToLoad()
    {
        using var rig = new AdRig(loadSeconds: 0.5f).Paced(eventTimer: 10, interruptionTimer: 30);
        rig.WatchInterstitial();
        // Switched off while the next advert is still loading, so that load fails and the break at
        // 30 seconds has nothing to show.
        rig.Provider.Fill = false;
        rig.Host.Step(60.0);
        Assert.False(rig.Status.IsAdBreakShown);

        rig.Provider.Fill = true;
        // Long enough for the longest retry delay of 64 seconds, the half-second load and the 1.5
        // second countdown, 66 in all.
        rig.Host.Step(70.0);

        Assert.Equal(AdResponseHandler.ShowInterruptiveAd, rig.Showing?.Placement);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void MediumRectangle_ShowsOnlyWhileAdvertsAreEnabled(bool enabled, bool shown)
    {
        using var rig = new AdRig();
        rig.Handler.isAdEnabled = enabled;

        AdPlacement.ShowMediumRectangle();

        Assert.Equal(shown, rig.Handler.MediumRectangleView!.IsOpen);
        // The title is the house advert's from AdRig, not the sponsor's, and it is there without
        // stepping the host.
        Assert.Equal(shown ? "NIGHT COURIER" : null, rig.Handler.MediumRectangleView.Creative?.title);
        AdPlacement.HideMediumRectangle();
        Assert.False(rig.Handler.MediumRectangleView.IsOpen);
    }

    [Fact]
    public void MediumRectangle_WithNoFill_StaysHiddenAndSaysSo()
    {
        using var rig = new AdRig(fill: false);

        rig.Handler.ToggleMRecAd(AdAction.Show);

        Assert.False(rig.Handler.MediumRectangleView!.IsOpen);
        Assert.True(rig.Host.HasLog("[Ads] No medium rectangle to show"));
    }

    [Fact]
    public void FullScreenAdvert_HidesTheMediumRectangle()
    {
        // Pacing matters here: a refused interstitial would not cover the screen and so could not
        // show that the card is hidden.
        using var rig = new AdRig().Paced();
        rig.Handler.ToggleMRecAd(AdAction.Show);

        rig.Handler.ToggleInterstitialAd("JobComplete", AdAction.Show);

        Assert.False(rig.Handler.MediumRectangleView!.IsOpen);
    }
}
