/*
 * Checks how a remote config file overrides the advert handler's configured pacing. Values are
 * compared straight after the rig is built, because the rig writes the file before it adds the
 * handler, which has applied it by then. Expected fallbacks are read from a second rig without a
 * file, so the tests hold no copy of the configured numbers.
 */
namespace Hotwire.Tests.Game.Ads;

public sealed class AdRemoteConfigTests
{
    /// <summary>
    /// A null column means the configured value must stay. Zero and negative timers, fractions,
    /// unreadable text and a top-level array change nothing, while the quoted whole number "30" is
    /// accepted as 30.
    /// </summary>
    public static TheoryData<string, int?, int?, int?, bool?> Files => new()
    {
        { "{}", null, null, null, null },
        { "{\"eventAdTimer\": 20, \"interuptiveAdTimer\": 99, \"firstAdDelayTimer\": 5, \"isAdEnabled\": false}", 20, 99, 5, false },
        { "{\"eventAdTimer\": 0, \"interuptiveAdTimer\": -3, \"firstAdDelayTimer\": 0}", null, null, null, null },
        { "{\"isAdEnabled\": true, \"firstAdDelayTimer\": 12}", null, null, 12, true },
        { "{\"eventAdTimer\": 2.5, \"isAdEnabled\": \"sometimes\"}", null, null, null, null },
        { "{\"eventAdTimer\": \"30\"}", 30, null, null, null },
        { "{ this is not json", null, null, null, null },
        { "[1, 2, 3]", null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void RemoteValues_AreTakenOnlyWhenGivenAndAboveZero(string file, int? eventTimer, int? interruption, int? firstDelay, bool? enabled)
    {
        int configuredEvent, configuredInterruption, configuredFirst;
        bool configuredEnabled;
        // The plain rig is disposed before the next one is built, so the two hosts do not overlap.
        using (var plain = new AdRig())
        {
            configuredEvent = plain.Handler.eventBasedAdTimer;
            configuredInterruption = plain.Handler.interruptionAdTimer;
            configuredFirst = plain.Handler.firstAdDelayTimer;
            configuredEnabled = plain.Handler.isAdEnabled;
        }

        using var rig = new AdRig(remoteConfig: file);

        Assert.Equal(eventTimer ?? configuredEvent, rig.Handler.eventBasedAdTimer);
        Assert.Equal(interruption ?? configuredInterruption, rig.Handler.interruptionAdTimer);
        Assert.Equal(firstDelay ?? configuredFirst, rig.Handler.firstAdDelayTimer);
        Assert.Equal(enabled ?? configuredEnabled, rig.Handler.isAdEnabled);
    }

    /// <summary>
    /// A rejected value leaves a log line naming its key; a file that cannot be parsed is reported
    /// as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json", "[RemoteConfig] Unreadable")]
    [InlineData("{\"isAdEnabled\": \"sometimes\"}", "[RemoteConfig] 'isAdEnabled' is not true or false")]
    [InlineData("{\"eventAdTimer\": 2.5}", "[RemoteConfig] 'eventAdTimer' is not a whole number")]
    public void BadRemoteValues_AreLogged(string file, string line)
    {
        using var rig = new AdRig(remoteConfig: file);

        Assert.True(rig.Host.HasLog(line));
    }

    [Fact]
    public void ConfiguredValues_ComeFromTheContentFile()
    {
        using var rig = new AdRig();

        Assert.False(rig.Host.HasLog("[Content]"));
        Assert.True(rig.Handler.firstAdDelayTimer > 0);
        // The refusal window after an interstitial has to end before the next ad break falls due,
        // or event adverts would get no turn in between.
        Assert.True(rig.Handler.eventBasedAdTimer < rig.Handler.interruptionAdTimer);
    }
}
