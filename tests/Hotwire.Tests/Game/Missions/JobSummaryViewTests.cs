/*
 * Drives the job summary on a HUD rig with simulated time and recorded advert calls. The
 * constructor registers the mission manager, the daily task manager and the streak view beside the
 * summary, because its continue button reaches into them. A test hands over a CurrentMission with
 * SetupCurrentMission, opens the view with Toggle, then steps the clock and reads labels, row
 * positions and adverts.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Rewards;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Hud;

namespace Hotwire.Tests.Game.Missions;

/// <summary>The bill of a finished job: its amounts, its rows sliding in and out, and what its continue leads to.</summary>
public sealed class JobSummaryViewTests : IDisposable
{
    /// <summary>
    /// The expected tint of a cost above zero; Free is the tint of a cost that reads 0.
    /// </summary>
    private static readonly Color Cost = new(1f, 159f / 255f, 159f / 255f);
    private static readonly Color Free = new(153f / 255f, 203f / 255f, 103f / 255f);

    private readonly HudRig rig = new(tutorialOver: true);
    private readonly MissionManager missions;
    private readonly JobSummaryView view;
    private readonly DailyTaskView streak;

    public JobSummaryViewTests()
    {
        missions = rig.AddMissionManager();
        rig.Registry.DailyTaskManager = new GameObject("DailyTaskManager").AddComponent(new DailyTaskManager { streaks = DailyTaskManager.LoadContent() });
        streak = DailyTaskView.Create(rig.Canvas);
        rig.Registry.DailyTaskView = streak;
        view = JobSummaryView.Create(rig.Canvas);
        rig.Registry.JobSummaryView = view;
        // One frame lets the new components start before a test uses them.
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    // Costs in the order informer, travel, modification, bribe; then the sale and what the labels must read.
    [Theory]
    [InlineData(300, 50, 400, 0, 1000, "-300,-50,-400,0", "+1000", "+250")]
    [InlineData(300, 50, 400, 0, 600, "-300,-50,-400,0", "+600", "-150")]
    [InlineData(100, 20, 0, 250, 370, "-100,-20,0,-250", "+370", "+0")]
    [InlineData(0, 0, 0, 0, 0, "0,0,0,0", "+0", "+0")]
    public void Amounts_ShowCostsTakenOff_TheSaleAdded_AndWhatWasEarned(int informer, int travel, int modification, int bribe, int sale, string costs, string sold, string earned)
    {
        view.SetupCurrentMission(new CurrentMission { InformerCost = informer, TravelCost = travel, ModificationCost = modification, BribeCost = bribe, SellCarPrice = sale });
        view.Toggle(true);

        var labels = new[] { view.informercutAmountText!, view.travletickeAmountText!, view.modificationAmountText!, view.bribeAmountText! };
        Assert.Equal(costs, string.Join(",", labels.Select(static l => l.Value)));
        // The colour follows the amount: a label reading 0 has the free tint, the others the cost
        // tint.
        Assert.All(labels, l => Assert.Equal(l.Value == "0" ? Free : Cost, l.Color));
        Assert.Equal(sold, view.sellcarAmountText!.Value);
        Assert.Equal(earned, view.earnedAmountText!.Value);
    }

    [Fact]
    public void Opening_SlidesTheRowsInOneAfterAnother_ThenOffersContinue_WithTheAdvertBeside()
    {
        view.SetupCurrentMission(new CurrentMission { SellCarPrice = 800 });
        // Before opening, the rows wait SlideDistance to the right of their resting places, so the
        // resting x is the present x less that distance. It has to be read before Toggle moves
        // them.
        var rows = view.tweenObject;
        var rest = rows.Select(static r => r.AnchoredPosition.X + 0f).ToArray();
        for (var i = 0; i < rows.Length; i++)
        {
            rest[i] -= JobSummaryView.SlideDistance;
        }

        view.Toggle(true);
        Assert.True(view.IsOpen);
        Assert.Equal(["show mrec"], rig.Ads.Calls);
        // Just past one slide the first row has arrived, but the last is still more than 1000
        // units out, which proves that the starts are staggered.
        rig.Host.Step(view.duration + 0.02);
        Assert.Equal(rest[0], rows[0].AnchoredPosition.X, 1);
        Assert.True(rows[^1].AnchoredPosition.X > rest[^1] + 1000f, "the last row set off with the first");
        Assert.False(view.tapToContinueButton!.GameObject.ActiveSelf);

        // Row i starts i * delayStep after the first, so the last arrives at duration + delayStep
        // * (rows - 1). This step covers the rest of that time, and only then may the button show.
        rig.Host.Step(view.delayStep * (rows.Length - 1));
        for (var i = 0; i < rows.Length; i++)
        {
            Assert.Equal(rest[i], rows[i].AnchoredPosition.X, 1);
        }
        Assert.True(view.tapToContinueButton.GameObject.ActiveSelf);
    }

    // Whether the player has already met the daily streak: if so the phone goes back to ringing for jobs,
    // if not the streak is offered 1.75 s after the tap instead.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Continue_ClearsTheFlag_SwapsTheAdverts_Closes_ThenWakesThePhoneOrOffersTheStreak(bool streakSeen)
    {
        rig.Data.GameData.Tutorial.IsTutorialStreak = streakSeen;
        missions.SetIsShowJobSummary(true);
        view.SetupCurrentMission(new CurrentMission { InformerCost = 300, SellCarPrice = 1000 });
        view.Toggle(true);
        Assert.True(rig.Host.StepUntil(() => view.tapToContinueButton!.GameObject.ActiveSelf, 2));

        // A finger's tap, then a second one straight after: one close.
        var hit = rig.Host.Tap(view.tapToContinueButton!.GameObject.RectTransform!);
        // The tap may land on a child of the button, such as its label, which counts as a hit too.
        Assert.True(hit is not null && (hit == view.tapToContinueButton.GameObject || hit.Transform.IsChildOf(view.tapToContinueButton.Transform)), $"the tap landed on {hit?.Name}");
        // Called directly, as a second tap would. The list of adverts below still holds one hide
        // and one interstitial, so this call must do nothing.
        view.OnClickTapToContinueButton();

        Assert.False(missions.GetIsShowJobSummary());
        Assert.Equal(["show mrec", "hide mrec", "interstitial JobComplete"], rig.Ads.Calls);
        Assert.True(view.IsClosing);
        Assert.True(rig.Host.StepUntil(() => !view.IsOpen, 2));
        Assert.False(view.tapToContinueButton.GameObject.ActiveSelf);
        // The reminder runs only for a player who has seen the streak; for the others the streak
        // is offered instead.
        Assert.Equal(streakSeen, missions.IsReminderRunning);

        // Closing has already used duration + delayStep * (rows - 1) of the time since the tap.
        // Stepping the remainder brings the total to about 1.6 s, before the 1.75 s offer, and 0.3
        // s more brings it to 1.9 s, after it.
        rig.Host.Step(1.6 - (view.duration + (view.delayStep * (view.tweenObject.Length - 1))));
        Assert.False(streak.IsOpen);
        rig.Host.Step(0.3);
        Assert.Equal(!streakSeen, streak.IsOpen);
    }

    [Fact]
    public void AskedAgainWhileUp_RefreshesTheAmounts_WithoutReplayingTheRows()
    {
        var mission = new CurrentMission { SellCarPrice = 500 };
        view.SetupCurrentMission(mission);
        view.Toggle(true);
        Assert.True(rig.Host.StepUntil(() => view.tapToContinueButton!.GameObject.ActiveSelf, 2));

        // The same mission object is changed without a second SetupCurrentMission, and the view
        // must read it afresh: 500 - 200 = 300.
        mission.BribeCost = 200;
        view.Toggle(true);

        Assert.Equal("+300", view.earnedAmountText!.Value);
        Assert.True(view.tapToContinueButton!.GameObject.ActiveSelf);
        // A single show call proves that the second Toggle did not run the opening again.
        Assert.Equal(["show mrec"], rig.Ads.Calls);
    }

    [Fact]
    public void WithoutAFinishedMission_ItLogsAndShowsAnEmptyBill_SoItCanStillBeClosed()
    {
        // Opened without SetupCurrentMission. The view must log this and treat the amounts as
        // zero, since a view that refused to open could not be continued from.
        view.Toggle(true);

        Assert.True(view.IsOpen);
        Assert.True(rig.Host.HasLog("[JobSummaryView] No finished mission was handed over"));
        Assert.Equal("+0", view.earnedAmountText!.Value);
    }
}
