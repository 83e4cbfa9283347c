/*
 * Tests the bribe offer's countdown on the HUD, which shows 4 down to 0 over five seconds and then
 * hides the button. The offer lives in the HUD's seq, which a tap on the button pauses and
 * ToggleCountdown(false) resumes. Time passes only through the host's steps, and the readings are
 * taken away from the whole seconds, where the label changes.
 */
using Hotwire.Game.Core;

namespace Hotwire.Tests.Game.Hud;

public class BribeCountdownTests : IDisposable
{
    private readonly HudRig rig = new();
    private readonly GamePlayView hud;

    public BribeCountdownTests()
    {
        hud = rig.AddHud();
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    private bool ButtonShown => hud.bribeButton!.GameObject.ActiveSelf;

    private string Count => hud.bribecountDownText!.Value;

    [Fact]
    public void Offer_CountsFourToZeroOnceASecond_AndHidesTheButtonAtFiveSeconds()
    {
        hud.ToggleBribeButton(true, null);
        Assert.True(ButtonShown);
        Assert.Equal("4", Count);

        var seen = new List<string>();
        for (var second = 0; second < 5; second++)
        {
            // Reads in the middle of each second, at 0.5, 1.5 and so on up to 4.5, so rounding at
            // a change cannot alter the result.
            rig.Host.Step(0.5);
            seen.Add(Count);
            rig.Host.Step(0.5);
        }
        Assert.Equal(["4", "3", "2", "1", "0"], seen);

        Assert.False(ButtonShown);

        // A new offer: the last step (0) is still on 4.9 s in and gone just after 5 s.
        hud.ToggleBribeButton(true, null);
        rig.Host.Step(4.9);
        Assert.True(ButtonShown);
        rig.Host.Step(0.15);
        Assert.False(ButtonShown);
    }

    [Fact]
    public void TappingBribe_PausesTheCountdown_UntilItIsResumed()
    {
        hud.ToggleBribeButton(true, null);
        rig.Host.Step(2.5);
        Assert.Equal("2", Count);

        rig.Host.Tap(hud.bribeButton!.GameObject.RectTransform!);
        Assert.False(ButtonShown);
        rig.Host.Step(10);
        Assert.Equal("2", Count);
        // The button is hidden but the sequence still exists: paused, not ended.
        Assert.True(hud.seq is { IsActive: true });

        hud.ToggleCountdown(false);
        rig.Host.Step(1.0);
        Assert.Equal("1", Count);
        // 2.5 + 1.0 + 1.6 makes 5.1 seconds of running time, just past the end, where seq is
        // cleared.
        rig.Host.Step(1.6);
        Assert.Null(hud.seq);
    }

    [Fact]
    public void Countdown_RunsOnGameTime_SoAFrozenGameHoldsTheOffer()
    {
        hud.ToggleBribeButton(true, null);
        rig.Host.Step(1.5);
        // The same object must be passed to Unfreeze below to lift this freeze.
        rig.Host.Engine.Clock.Freeze(this);
        rig.Host.Step(10);
        Assert.True(ButtonShown);
        Assert.Equal("3", Count);
        rig.Host.Engine.Clock.Unfreeze(this);
        // 1.5 + 3.6 is 5.1 seconds; the ten frozen seconds do not count.
        rig.Host.Step(3.6);
        Assert.False(ButtonShown);
    }
}
