/*
 * Checks the countdown to the arrival of the police: its text, its sliding panel, the moment of
 * dispatch, and what pauses, closes or reddens it. The constructor adds a TimerView to a mission
 * rig and registers it, so the game's own components find it. Tests open it with Toggle and step
 * the host; counting starts only once the panel has slid in, about a quarter of a second later,
 * and the expected times allow for that.
 */
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Missions;

/// <summary>The heist clock on the headless host with the real police dispatch behind it.</summary>
public sealed class TimerViewTests : IDisposable
{
    private readonly MissionRig rig = new();
    private readonly MissionManager manager;
    private readonly RectTransform canvas;
    private readonly TimerView timer;

    public TimerViewTests()
    {
        manager = rig.CreateManager();
        canvas = Hotwire.Game.Core.UiKit.CreateCanvas("Timer Canvas").RectTransform;
        timer = TimerView.Create(canvas);
        // The view is registered in both places, the registry and the gameplay view, before the
        // first frame runs.
        rig.Registry.TimerView = timer;
        rig.Registry.GamePlayView!.timerView = timer;
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The unit now on duty, or null when none is out. It is read afresh on each use, so a dispatch
    /// shows up as a change from null.
    /// </summary>
    private PoliceController? Unit => rig.Registry.GameManager!.GetPoliceController();

    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(9.99f, "00:09")]
    [InlineData(59.999f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(3599.5f, "59:59")]
    [InlineData(0.4f, "00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void Text_ShowsWholeMinutesAndWholeSeconds(float seconds, string expected)
    {
        // Seconds are cut off, not rounded: 59.999 shows 00:59 and 75.4 shows 01:15. Negative
        // values and NaN show as zero.
        timer.Toggle(true, seconds);
        Assert.Equal(expected, timer.timerText!.Value);

        // The same rule holds for a value set between frames.
        timer.Toggle(true, 1234f);
        timer.currentTimer = seconds;
        timer.UpdateTimerText();
        Assert.Equal(expected, timer.timerText.Value);
    }

    [Fact]
    public void Opening_SlidesInLinearly_ThenCounts_AndClosingSlidesOutAndHides()
    {
        var panel = timer.timerPanel!;
        timer.Toggle(true, 75.4f);
        Assert.True(timer.IsOpen);
        Assert.Equal(TimerView.HiddenX, panel.AnchoredPosition.X, 1);
        Assert.False(timer.IsCounting);

        rig.Host.Step(0.125);
        // Halfway through a linear slide the panel is near 0, midway between its hidden and shown
        // places; the tolerance of 20 leaves room for whole frames.
        Assert.Equal(0f, panel.AnchoredPosition.X, 20f);
        rig.Host.Step(0.15);
        Assert.Equal(TimerView.ShownX, panel.AnchoredPosition.X, 1);
        Assert.True(timer.IsCounting);

        // About half a second off 75.4 leaves roughly 74.9, which shows as 01:14.
        rig.Host.Step(0.5);
        Assert.Equal("01:14", timer.timerText!.Value);
        // Written into the mission every frame, to be saved with it.
        Assert.Equal(timer.currentTimer, manager.GetCurrentMission().PoliceArrivalTimer);

        // Closing stops the count at once, but the panel stays open while it slides out: still
        // open after 0.1 seconds, hidden after 0.3.
        timer.Toggle(false, -1f);
        Assert.False(timer.IsCounting);
        var left = timer.currentTimer;
        rig.Host.Step(0.1);
        Assert.True(timer.IsOpen);
        Assert.Equal(left, timer.currentTimer);
        rig.Host.Step(0.2);
        Assert.False(timer.IsOpen);
        Assert.Equal(TimerView.HiddenX, panel.AnchoredPosition.X, 1);
    }

    // Start time, whether a car stands parked in the garage (null: nothing tells), and when the police leave.
    [Theory]
    [InlineData(22.5f, true, 22f)]
    [InlineData(10f, true, 10f)]
    [InlineData(1.5f, false, 0f)]
    [InlineData(1.5f, null, 0f)]
    public void Police_AreSentOnce_At22WithACarInTheGarage_ElseAtZero(float start, bool? parked, float sentAt)
    {
        // For null the callback is left unset, and the clock then behaves as if no car were
        // parked.
        if (parked is { } isParked)
        {
            timer.isCarParkedInGarage = () => isParked;
        }
        timer.Toggle(true, start);

        float? leftWhenSent = null;
        PoliceController? unit = null;
        // Allows one second beyond the countdown for the two slides, at 60 frames a second. A
        // start of 22.5 gives at most 1410 frames, so a clock that never closes still ends the
        // loop.
        for (var frame = 0; frame < (start + 1f) * 60f && timer.IsOpen; frame++)
        {
            rig.Host.StepFrames(1);
            if (unit is null && Unit is { } sent)
            {
                unit = sent;
                leftWhenSent = timer.currentTimer;
            }
        }
        Assert.NotNull(leftWhenSent);
        // The clock is read after the frame that sent the police, so it may be up to two frames
        // lower. For 22 the range is about 21.967 to 22.001. A start of 10 is already below 22, so
        // they leave at once.
        Assert.InRange(leftWhenSent.Value, sentAt - (2f / 60f), sentAt + 0.001f);

        Assert.False(timer.IsOpen);
        Assert.Equal("00:00", timer.timerText!.Value);
        // A second dispatch would have replaced the unit with a new one.
        Assert.Same(unit, Unit);
        Assert.Single(PoliceUnits());
        // Hidden, the clock forgets the dispatch: the next countdown sends them again.
        Assert.False(timer.last20Triggered);
    }

    [Fact]
    public void TheClock_StandsStillWhileTheBlackMarketIsOpen_AndGoesOnWhenItCloses()
    {
        var market = BlackMarketView.Create(canvas);
        rig.Registry.BlackMarketView = market;
        timer.Toggle(true, 30f);
        rig.Host.Step(0.5);
        Assert.True(timer.IsCounting);

        market.GameObject.SetActive(true);
        rig.Host.StepFrames(1);
        // Taken one frame after the market opens, so the frame in which the pause takes hold does
        // not count.
        var held = timer.currentTimer;
        rig.Host.Step(5);
        Assert.Equal(held, timer.currentTimer);
        Assert.Equal("00:29", timer.timerText!.Value);

        market.GameObject.SetActive(false);
        rig.Host.Step(2);
        // Two seconds of game time pass after closing, and the five spent in the market are not
        // made up. The tolerance equals three frames.
        Assert.Equal(held - 2f, timer.currentTimer, 0.05f);
        Assert.Equal("00:27", timer.timerText.Value);
    }

    [Fact]
    public void ABribe_RecallsThePolice_AndClosesTheClock()
    {
        timer.Toggle(true, 40f);
        rig.Host.Step(0.5);

        rig.Registry.GameManager!.HandlePoliceInvestigation(false);
        // The count stops within the call itself; the panel needs the following 0.3 seconds to
        // slide away.
        Assert.False(timer.IsCounting);
        rig.Host.Step(0.3);

        Assert.False(timer.IsOpen);
        Assert.Null(Unit);
    }

    [Fact]
    public void TheLastTwentySeconds_TurnTheClockRed_UntilItIsOpenedAgain()
    {
        timer.Toggle(true, 20.5f);
        // Most of this goes into the slide, so about 20.45 seconds are left: the text shows 00:20
        // and the warning is not on yet.
        rig.Host.Step(0.3);
        Assert.Equal("00:20", timer.timerText!.Value);
        Assert.False(timer.IsWarning);
        // Kept as the normal colour, to compare with the warning now and with the reopened clock
        // at the end.
        var calm = timer.timerText.Color;

        Assert.True(rig.Host.StepUntil(() => timer.timerText.Value == "00:19", 1));
        Assert.True(timer.IsWarning);
        Assert.NotEqual(calm, timer.timerText.Color);
        // The tick swells the time, then it settles back.
        Assert.True(timer.timerText.Transform.LocalScale.X > 1.05f);
        // Half a second stays within the same shown second, so the next tick has not swelled the
        // text again.
        rig.Host.Step(0.5);
        Assert.Equal(1f, timer.timerText.Transform.LocalScale.X, 0.01f);

        timer.Toggle(true, 90f);
        Assert.False(timer.IsWarning);
        Assert.Equal(calm, timer.timerText.Color);
    }

    [Theory]
    [InlineData(75f)]
    [InlineData(15f)]
    public void Counting_AllocatesNothingBetweenTheSecondsItShows(float start)
    {
        timer.Toggle(true, start);
        // Steps past the slide before measuring. The start of 15 puts the measurement in the red
        // phase, the start of 75 in the normal one.
        rig.Host.Step(0.6);
        Assert.True(timer.IsCounting);

        // A third of a second at a time: at least one window holds no change of the shown second.
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() => rig.Host.StepFrames(20)));
    }

    /// <summary>
    /// Counts the units in the whole scene, because Unit only knows the current one and would not
    /// show a leftover. One list is passed to each root, so the search has to add to it and not
    /// clear it.
    /// </summary>
    private List<PoliceController> PoliceUnits()
    {
        var list = new List<PoliceController>();
        foreach (var root in rig.Host.Engine.Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(list);
        }
        return list;
    }
}
