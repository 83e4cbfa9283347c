/*
 * Checks how the advert handler spaces its attempts after failed loads, first through the pure
 * delay function and then by timing failures on a rig without fill. The timed tests listen to the
 * provider's LoadFailed event, keep the rewarded format and compare the gaps between failures.
 */
using Hotwire.Game.Services;
using Hotwire.Platform.Services;

namespace Hotwire.Tests.Game.Ads;

public sealed class AdPacingTests
{
    /// <summary>
    /// No failures means no wait; otherwise the delay is two to the power of the failures, so 5
    /// gives 32. Seven would give 128 but is held at 64.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void RetryDelay_DoublesPerFailureUpToSixtyFourSeconds(int failures, float seconds)
        => Assert.Equal(seconds, AdResponseHandler.RetryDelaySeconds(failures));

    [Fact]
    public void FailedLoads_AreRetriedWithGrowingGaps()
    {
        using var rig = new AdRig(fill: false, loadSeconds: 0f);
        var failedAt = new List<double>();
        rig.Provider.LoadFailed += (format, _) =>
        {
            if (format == AdFormat.Rewarded)
            {
                failedAt.Add(rig.Host.Engine.Clock.RealTime);
            }
        };

        // Failures fall near 0, 2, 6, 14, 30, 62, 126 and 190 seconds, so 200 seconds covers six
        // growing gaps and one repeat at the cap.
        rig.Host.Step(200.0);

        var gaps = failedAt.Zip(failedAt.Skip(1), static (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal([2.0, 4.0, 8.0, 16.0, 32.0, 64.0], gaps.Take(6));
        Assert.All(gaps.Skip(6), gap => Assert.Equal(64.0, gap));
    }

    [Fact]
    public void SuccessfulLoad_StartsTheBackoffAgainFromTwoSeconds()
    {
        using var rig = new AdRig(fill: false, loadSeconds: 0f);
        // Failures near 0, 2 and 6 leave the next try at about 14. Fill comes on at 7, and
        // stepping on to 15 lets that try succeed.
        rig.Host.Step(7.0);
        rig.Provider.Fill = true;
        rig.Host.Step(8.0);
        Assert.True(rig.Handler.IsRewardAdLoaded);

        rig.Provider.Fill = false;
        rig.Handler.ShowRewarded(() => { });
        rig.Handler.CloseAdvert();
        var failedAt = new List<double>();
        rig.Provider.LoadFailed += (format, _) =>
        {
            if (format == AdFormat.Rewarded)
            {
                failedAt.Add(rig.Host.Engine.Clock.RealTime);
            }
        };
        rig.Host.Step(7.0);

        Assert.Equal(3, failedAt.Count);
        Assert.Equal(2.0, Math.Round(failedAt[1] - failedAt[0]));
        Assert.Equal(4.0, Math.Round(failedAt[2] - failedAt[1]));
    }
}
