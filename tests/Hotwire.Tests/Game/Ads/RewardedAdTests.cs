/*
 * Follows a rewarded advert from request to reward. A loaded advert opens at once; otherwise a
 * loading panel stays up for three seconds and is followed by the advert or by a "not available"
 * panel. The reward callback runs on closing, and only if the five seconds set by AdRig were
 * watched. Tests step the host across those limits and count callbacks to catch missing or doubled
 * rewards.
 */
using Hotwire.Game.Services;
using Hotwire.Platform.Services;

namespace Hotwire.Tests.Game.Ads;

public sealed class RewardedAdTests
{
    [Fact]
    public void LoadedAdvert_ShowsAtOnceWithCountdown_AndRewardsWhenClosedAfterTheEnd()
    {
        using var rig = new AdRig();
        rig.Host.Step(1.0);
        Assert.True(rig.Handler.IsRewardAdLoaded);
        var rewards = 0;

        rig.Handler.ShowRewarded(() => rewards++);
        rig.Host.StepFrames(1);

        Assert.False(rig.Status.IsLoadingShown);
        Assert.True(rig.Screen.IsOpen);
        Assert.Equal(AdFormat.Rewarded, rig.Showing?.Format);
        Assert.Equal("5", rig.Screen.CountdownText);
        // The game clock stands still while the advert is up, yet the countdown below goes on, so
        // it must not depend on that clock.
        Assert.True(rig.Host.Engine.Clock.IsFrozen);

        rig.Host.Step(2.5);
        // About 2.5 of 5 seconds are left, rounded up to "3".
        Assert.Equal("3", rig.Screen.CountdownText);
        rig.Host.Step(2.6);
        // Reaching the end does not pay yet; the tap on close does.
        Assert.Equal(0, rewards);
        Assert.Equal("Reward earned! Close to collect it", rig.Screen.HintText);

        rig.Host.Tap(rig.Screen.closeButton!.GameObject.RectTransform!);

        Assert.Equal(1, rewards);
        Assert.False(rig.Screen.IsOpen);
        Assert.False(rig.Host.Engine.Clock.IsFrozen);
    }

    /// <summary>
    /// 4.9 and 5.1 sit on either side of the five second length. At 20 seconds the advert is still
    /// open, so it does not close itself.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(4.9, false)]
    [InlineData(5.1, true)]
    [InlineData(20.0, true)]
    public void ClosingTheSponsorBreak_RewardsOnlyWhenWatchedToTheEnd(double watchedSeconds, bool rewarded)
    {
        using var rig = new AdRig();
        rig.Host.Step(1.0);
        var rewards = 0;
        rig.Handler.ShowRewarded(() => rewards++);

        rig.Host.Step(watchedSeconds);
        // Unlike an interstitial, a rewarded advert can be closed from early on, at the price of
        // the reward.
        Assert.True(rig.Screen.IsCloseButtonShown);
        rig.Host.Tap(rig.Screen.closeButton!.GameObject.RectTransform!);

        Assert.Null(rig.Showing);
        Assert.Equal(rewarded ? 1 : 0, rewards);
    }

    [Fact]
    public void SecondRequestDuringTheBreak_IsIgnored_AndTheRewardComesOnce()
    {
        using var rig = new AdRig();
        rig.Host.Step(1.0);
        var first = 0;
        var second = 0;
        rig.Handler.ShowRewarded(() => first++);

        rig.Handler.ShowRewarded(() => second++);
        rig.Host.Step(5.1);
        rig.Handler.CloseAdvert();
        // Longer than the three second loading wait, so a second request that had been queued
        // instead of dropped would show up here.
        rig.Host.Step(4.0);

        Assert.Equal((1, 0), (first, second));
        Assert.False(rig.Status.IsBusy);
        Assert.Null(rig.Showing);
    }

    [Fact]
    public void ClosedAdvert_LoadsTheNextOne()
    {
        using var rig = new AdRig();
        rig.Host.Step(1.0);
        rig.Handler.ShowRewarded(() => { });
        // Showing uses up the loaded advert; the next load follows the close and needs half a
        // second, hence the 0.6 below.
        Assert.False(rig.Handler.IsRewardAdLoaded);
        rig.Host.Step(5.1);
        rig.Handler.CloseAdvert();

        rig.Host.Step(0.6);

        Assert.True(rig.Handler.IsRewardAdLoaded);
    }

    [Fact]
    public void NotLoadedYet_ShowsLoadingPanelForThreeSeconds_ThenTheAdvert()
    {
        using var rig = new AdRig(loadSeconds: 2f);
        var rewards = 0;
        Assert.False(rig.Handler.IsRewardAdLoaded);

        rig.Handler.ShowRewarded(() => rewards++);
        rig.Host.Step(2.9);

        // The advert was ready after two seconds, but the panel keeps its full three, so both are
        // true at 2.9.
        Assert.True(rig.Status.IsLoadingShown);
        Assert.True(rig.Handler.IsRewardAdLoaded);
        Assert.Null(rig.Showing);

        rig.Host.Step(0.2);

        Assert.False(rig.Status.IsLoadingShown);
        Assert.False(rig.Status.IsNotAvailableShown);
        Assert.Equal(AdFormat.Rewarded, rig.Showing?.Format);
        rig.Host.Step(5.1);
        rig.Handler.CloseAdvert();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void NoFill_ShowsLoadingThenNotAvailable_AndOkClosesItWithoutReward()
    {
        using var rig = new AdRig(fill: false);
        var rewards = 0;

        rig.Handler.ShowRewarded(() => rewards++);
        rig.Host.Step(3.1);

        Assert.False(rig.Status.IsLoadingShown);
        Assert.True(rig.Status.IsNotAvailableShown);
        Assert.Null(rig.Showing);

        rig.Host.Tap(rig.Status.okayButton!.GameObject.RectTransform!);

        Assert.False(rig.Status.IsNotAvailableShown);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void FillSwitchedOffInTheDataFolder_LeavesNothingToShow()
    {
        // The rig writes this file and sets no provider, so the no-fill setting has to travel from
        // the data folder through the handler.
        using var rig = new AdRig(mediationSwitches: "{\"fill\": false}");
        rig.Host.Step(2.0);

        Assert.False(rig.Handler.IsRewardAdLoaded);
        Assert.True(rig.Host.HasLog("[Ads] Rewarded advert failed to load (no fill)"));
    }

    [Fact]
    public void InterstitialRequest_DropsAPendingLoadingPanel()
    {
        using var rig = new AdRig(loadSeconds: 10f).Paced();
        var rewards = 0;
        rig.Handler.ShowRewarded(() => rewards++);
        Assert.True(rig.Status.IsLoadingShown);

        // Pacing allows this request but no interstitial is loaded, as loads take ten seconds. It
        // shows nothing and still cancels the rewarded request; a request refused by pacing leaves
        // the panels alone.
        rig.Handler.ToggleInterstitialAd("PhoneClose", AdAction.Show);
        // Passes both the three second wait and the ten second load, so a request that was still
        // pending would have surfaced.
        rig.Host.Step(12.0);

        Assert.False(rig.Status.IsLoadingShown);
        Assert.False(rig.Status.IsNotAvailableShown);
        Assert.Null(rig.Showing);
        Assert.Equal(0, rewards);
    }
}
