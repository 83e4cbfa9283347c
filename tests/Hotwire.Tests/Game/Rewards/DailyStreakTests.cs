/*
 * Checks the daily streak from its stored values up to its panel: when a claim is allowed, what it
 * pays, what is saved and how the seven cards look. The manager reads the time from a TimeProvider
 * service, which is a clock the tests set by hand, so hours pass by assignment and not by stepping
 * the host. A claim pays the current day's rewards, stamps the time and moves to the next day;
 * later states follow from the hours since that stamp. The view works on the same manager, found
 * through the registry.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Rewards;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Hud;

namespace Hotwire.Tests.Game.Rewards;

public class DailyStreakTests : IDisposable
{
    /// <summary>
    /// A fixed moment in UTC, from which the tests count their hours; a first claim made without
    /// moving the clock is stamped with it.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 10, 10, 0, 0, TimeSpan.Zero);

    private readonly HudRig rig;
    private readonly TestClock clock = new(Start);
    private readonly DailyTaskManager manager;
    private readonly DailyTaskView view;

    /// <summary>
    /// The clock is registered before the manager exists, so the manager never sees the real time.
    /// The frame at the end gives the new components their start before a test uses them.
    /// </summary>
    public DailyStreakTests()
    {
        rig = new HudRig(tutorialOver: true);
        rig.Host.Engine.SetService<TimeProvider>(clock);
        manager = new GameObject("DailyTaskManager").AddComponent(new DailyTaskManager { streaks = DailyTaskManager.LoadContent() });
        rig.Registry.DailyTaskManager = manager;
        view = DailyTaskView.Create(rig.Canvas);
        rig.Registry.DailyTaskView = view;
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Content_HasSevenDays_EachPayingSomething()
    {
        Assert.Equal(7, manager.streaks.Length);
        Assert.All(manager.streaks, s => Assert.NotEmpty(s.StreakRewards));
        Assert.All(manager.streaks.SelectMany(s => s.StreakRewards), r => Assert.True(r.Quantity > 0 && r.RewardType != StreakRewardType.None));
    }

    [Fact]
    public void FirstLaunch_IsReadyToClaim()
    {
        // With no claim stored there is no time to measure from, so day 1 is open at once.
        Assert.Equal(StreakState.ReadyToClaim, manager.GetStreakState());
        Assert.Equal(DailyTaskManager.ReadyText, manager.GetRewardStatusText());
        Assert.Equal(1, manager.GetCurrentStreakDay());
    }

    [Fact]
    public void Claim_PaysDayOneOnce_EvenOnADoubleTap_AndSavesTheCash()
    {
        view.Toggle(true, DailyTaskType.Streak);
        rig.Host.StepFrames(1);
        var cash = rig.Data.GameData.Economy.Cash;
        // Only the cash rewards of day one are summed, as other kinds go to counters of their own.
        var dayOneCash = manager.streaks[0].StreakRewards.Where(r => r.RewardType == StreakRewardType.Cash).Sum(r => r.Quantity);

        view.OnClickClaimButton();
        // The first tap has already moved the streak on and stamped the time, so the second one
        // finds nothing to claim.
        view.OnClickClaimButton();

        Assert.Equal(cash + dayOneCash, rig.Data.GameData.Economy.Cash);
        Assert.Equal(2, manager.GetCurrentStreakDay());
        Assert.Equal(StreakState.AlreadyClaimedToday, manager.GetStreakState());
        Assert.False(view.claimStreakButton!.GameObject.ActiveSelf);
        Assert.Contains($"\"Cash\": {cash + dayOneCash}", File.ReadAllText(rig.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Claim_OnCashNearTheLimit_StopsAtTheLimit_AndSavesIt()
    {
        // This is 147 below int.MaxValue (2,147,483,647), so a larger cash reward would wrap to a
        // negative amount if it were added without a limit.
        rig.Data.GameData.Economy.Cash = 2_147_483_500;
        view.Toggle(true, DailyTaskType.Streak);
        rig.Host.StepFrames(1);

        view.OnClickClaimButton();

        Assert.Equal(int.MaxValue, rig.Data.GameData.Economy.Cash);
        Assert.Contains($"\"Cash\": {int.MaxValue}", File.ReadAllText(rig.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Grant_HoldsEveryCounterAtItsLimit()
    {
        // Every counter is at its limit or at most five below it, so adding 1000 to any of them
        // would overflow. Six different fields are used so that one missing limit is enough to
        // fail.
        var full = new Economy
        {
            Cash = int.MaxValue - 1,
            AvailableTicket = int.MaxValue,
            AvailableBargain = int.MaxValue - 5,
            AvailablePlate = int.MaxValue,
            AvailablePaint = int.MaxValue - 2,
            AvailableIntel = int.MaxValue,
        };
        var streak = new Streak
        {
            StreakRewards =
            [
                .. new[] { StreakRewardType.Cash, StreakRewardType.Ticket, StreakRewardType.Bargain, StreakRewardType.Plate, StreakRewardType.Paint, StreakRewardType.Intel }
                    .Select(type => new StreakReward { RewardType = type, Quantity = 1000 }),
            ],
        };

        DailyTaskManager.Grant(ref full, streak);

        Assert.All(new[] { full.Cash, full.AvailableTicket, full.AvailableBargain, full.AvailablePlate, full.AvailablePaint, full.AvailableIntel }, v => Assert.Equal(int.MaxValue, v));
    }

    [Fact]
    public void Claim_WhoseRewardCannotBeSaved_KeepsTheDayOpen_AndPaysOnceTheWriteWorks()
    {
        // The economy as it was before the claim: it must be unchanged after the failed save and
        // different after the one that works.
        var economy = rig.Data.GameData.Economy;
        var prefsPath = rig.Host.Engine.Preferences.FilePath;
        // Null stands for no preferences file, so the later comparison also notices a file that
        // the failed claim created.
        var prefsBefore = File.Exists(prefsPath) ? File.ReadAllText(prefsPath) : null;
        // A folder where the save goes: the economy's write fails at its last step.
        var blocked = Path.Combine(rig.Host.DataPath, "Blocked.Json");
        Directory.CreateDirectory(blocked);
        var realName = rig.Data.fileName;
        rig.Data.fileName = "Blocked.Json";

        // The failed write must undo everything: the money, the day, the claim state and the
        // preferences. Otherwise the player would lose the day or be paid for it twice.
        Assert.False(manager.TryClaim(out _, out _));

        Assert.Equal(economy, rig.Data.GameData.Economy);
        Assert.Equal(1, manager.GetCurrentStreakDay());
        Assert.Equal(StreakState.ReadyToClaim, manager.GetStreakState());
        Assert.Equal(prefsBefore, File.Exists(prefsPath) ? File.ReadAllText(prefsPath) : null);
        Assert.Contains(rig.Host.LogLines, l => l.Contains("reward could not be saved", StringComparison.Ordinal));

        rig.Data.fileName = realName;
        // The same day is claimed again without moving the clock, which works only because the
        // failure left no claim time behind.
        Assert.True(manager.TryClaim(out _, out _));
        Assert.Equal(2, manager.GetCurrentStreakDay());
        Assert.NotEqual(economy, rig.Data.GameData.Economy);
    }

    [Theory]
    [InlineData(23 * 60 + 59, StreakState.AlreadyClaimedToday)]
    [InlineData(24 * 60, StreakState.ReadyToClaim)]
    [InlineData(47 * 60 + 59, StreakState.ReadyToClaim)]
    [InlineData(48 * 60, StreakState.Recoverable)]
    [InlineData(-5 * 24 * 60, StreakState.AlreadyClaimedToday)]
    public void StateAfterAClaim_FollowsTheHoursSinceIt(int minutes, StreakState expected)
    {
        Assert.True(manager.TryClaim(out _, out _));
        // The borders belong to the later state: 24:00 after the claim is ready and 48:00 is
        // broken, while a minute less is still the state before. A clock set back five days gives
        // a negative age and counts as already claimed, so turning the clock back earns nothing.
        clock.Now = Start.AddMinutes(minutes);
        Assert.Equal(expected, manager.GetStreakState());
    }

    [Fact]
    public void NextDay_AdvancesTheDay_AndStatusCountsDownToIt()
    {
        Assert.True(manager.TryClaim(out _, out _));
        clock.Now = Start.AddHours(23).AddMinutes(59);
        // At 23:59 one minute is left of the 24 hours, shown as 00:01:00, and a claim is still
        // refused.
        Assert.Contains("00:01:00", manager.GetRewardStatusText(), StringComparison.Ordinal);
        Assert.False(manager.TryClaim(out _, out _));

        clock.Now = Start.AddHours(24);
        Assert.Equal(DailyTaskManager.ReadyText, manager.GetRewardStatusText());
        Assert.True(manager.TryClaim(out _, out _));
        // Day 3 is the day waiting to be claimed: the count moves on with each claim, so two
        // claims have been paid.
        Assert.Equal(3, manager.GetCurrentStreakDay());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 7)]
    public void ClaimingDaySeven_WrapsToDayOne_OrStaysWhenNotRepeating(bool repeat, int expectedDay)
    {
        manager.allowStreakRepeat = repeat;
        for (var day = 0; day < 7; day++)
        {
            // Claims 25 hours apart always fall between the 24 hours needed and the 48 that break
            // the streak. The seventh is made at 150 hours.
            clock.Now = Start.AddHours(25 * day);
            Assert.True(manager.TryClaim(out _, out _), $"day {day + 1} could not be claimed");
        }
        Assert.Equal(expectedDay, manager.GetCurrentStreakDay());
    }

    [Fact]
    public void MultiDay_PaysEveryRewardToItsOwnCounter()
    {
        // Each kind has its own quantity, so a reward sent to the wrong counter shows up in the
        // comparison. The 99 of kind None must not reach any of the six.
        var economy = new Economy();
        DailyTaskManager.Grant(ref economy, new Streak
        {
            StreakType = StreakType.Multi,
            StreakRewards =
            [
                new StreakReward { Quantity = 100, RewardType = StreakRewardType.Cash },
                new StreakReward { Quantity = 2, RewardType = StreakRewardType.Ticket },
                new StreakReward { Quantity = 3, RewardType = StreakRewardType.Bargain },
                new StreakReward { Quantity = 4, RewardType = StreakRewardType.Plate },
                new StreakReward { Quantity = 5, RewardType = StreakRewardType.Paint },
                new StreakReward { Quantity = 6, RewardType = StreakRewardType.Intel },
                new StreakReward { Quantity = 99, RewardType = StreakRewardType.None },
            ],
        });
        Assert.Equal((100, 2, 3, 4, 5, 6), (economy.Cash, economy.AvailableTicket, economy.AvailableBargain, economy.AvailablePlate, economy.AvailablePaint, economy.AvailableIntel));
    }

    [Fact]
    public void BrokenStreak_OffersRestartAndAdvert_AndPaysNothingUntilOneIsChosen()
    {
        Assert.True(manager.TryClaim(out _, out _));
        // One hour past the 48 that keep a streak alive, so it is broken but can still be
        // restored.
        clock.Now = Start.AddHours(49);
        view.Toggle(true, DailyTaskType.Streak);
        rig.Host.StepFrames(1);

        Assert.Equal(DailyTaskManager.LongAbsenceText, manager.GetRewardStatusText());
        Assert.False(view.claimStreakButton!.GameObject.ActiveSelf);
        Assert.True(view.resetStreakButton!.GameObject.ActiveSelf);
        Assert.True(view.continueStreakButton!.GameObject.ActiveSelf);
        var cash = rig.Data.GameData.Economy.Cash;
        // Called although the button is hidden, because the handler itself must also refuse a
        // broken streak.
        view.OnClickClaimButton();
        Assert.Equal(cash, rig.Data.GameData.Economy.Cash);

        // No advert service: the tap alone restores nothing.
        view.OnClickContinueStreakButton();
        Assert.Equal(StreakState.Recoverable, manager.GetStreakState());

        // The reward action the advert hands back keeps day 2 and allows the claim at once.
        view.GrantAdReward();
        Assert.Equal(StreakState.ReadyToClaim, manager.GetStreakState());
        Assert.Equal(2, manager.GetCurrentStreakDay());
        // No frame is stepped after the reward, so the panel has to refresh its buttons in the
        // same call.
        Assert.True(view.claimStreakButton.GameObject.ActiveSelf);
        Assert.False(view.resetStreakButton.GameObject.ActiveSelf);

        // A second reward finds nothing broken to restore.
        var stamped = manager.GetLastClaimTime();
        view.GrantAdReward();
        Assert.Equal(stamped, manager.GetLastClaimTime());
    }

    [Fact]
    public void BrokenStreak_Restart_GoesBackToDayOneReadyToClaim()
    {
        Assert.True(manager.TryClaim(out _, out _));
        clock.Now = Start.AddHours(24);
        Assert.True(manager.TryClaim(out _, out _));
        // The second claim was made at 24 hours, so 56 hours have gone by since it, more than the
        // 48 allowed.
        clock.Now = Start.AddHours(80);
        view.Toggle(true, DailyTaskType.Streak);
        view.OnClickResetStreakButton();
        Assert.Equal(1, manager.GetCurrentStreakDay());
        Assert.Equal(StreakState.ReadyToClaim, manager.GetStreakState());
        // Restarting removes the stored claim as well as the day; with the old time left in place
        // the streak would still count as broken.
        Assert.False(manager.HasClaim);
    }

    [Fact]
    public void SavedValues_RoundTripThroughThePreferences()
    {
        Assert.True(manager.TryClaim(out _, out _));
        var prefs = rig.Host.Engine.Preferences;
        // The stored number is the next day to claim, not the one just paid, so a first claim
        // writes 2.
        Assert.Equal(2, prefs.GetInt(DailyTaskManager.CurrentStreakDayKey));
        Assert.Equal(DailyTaskManager.FormatClaimTime(Start.UtcDateTime), prefs.GetString(DailyTaskManager.LastClaimTimeKey));

        // A second manager on the same host stands for a new launch: it shares nothing with the
        // first but the streak list and the preferences.
        var reloaded = new GameObject("Again").AddComponent(new DailyTaskManager { streaks = manager.streaks });
        Assert.Equal(2, reloaded.GetCurrentStreakDay());
        Assert.Equal(Start.UtcDateTime, reloaded.GetLastClaimTime());
        Assert.Equal(StreakState.AlreadyClaimedToday, reloaded.GetStreakState());
    }

    /// <summary>
    /// Each value falls back by itself: an unreadable time does not cost the player day 3, while a
    /// day outside 1 to 7, here 0 and 12, becomes day 1. In all three cases the claim is open.
    /// </summary>
    [Theory]
    [InlineData("not a date", 3, 3)]
    [InlineData("", 0, 1)]
    [InlineData("", 12, 1)]
    public void BadStoredValues_LogOnceAndFallBack(string claim, int day, int expectedDay)
    {
        // Written before the second manager is created, since that one reads the stored values;
        // the manager from the constructor already holds its own.
        var prefs = rig.Host.Engine.Preferences;
        prefs.SetString(DailyTaskManager.LastClaimTimeKey, claim);
        prefs.SetInt(DailyTaskManager.CurrentStreakDayKey, day);
        var reloaded = new GameObject("Again").AddComponent(new DailyTaskManager { streaks = manager.streaks });

        Assert.Equal(expectedDay, reloaded.GetCurrentStreakDay());
        Assert.Equal(StreakState.ReadyToClaim, reloaded.GetStreakState());
        Assert.True(rig.Host.HasLog("[DailyTask]"));
    }

    [Fact]
    public void DuringTheTutorial_ClaimsPayButNothingIsWritten()
    {
        // The flag is true once the tutorial is over, so false puts the player back inside it. The
        // claim then counts in memory only.
        rig.Data.GameData.Tutorial.IsTutorial = false;
        Assert.True(manager.TryClaim(out _, out _));
        Assert.Equal(2, manager.GetCurrentStreakDay());
        Assert.False(rig.Host.Engine.Preferences.HasKey(DailyTaskManager.CurrentStreakDayKey));
        Assert.False(rig.Host.Engine.Preferences.HasKey(DailyTaskManager.LastClaimTimeKey));
        Assert.False(File.Exists(rig.SavePath));
        // Nor does the panel pop up by itself before the tutorial is over.
        Assert.False(manager.IsStreakCollectable(0f));
    }

    [Fact]
    public void AutomaticOpening_WaitsItsDelay_AndSkipsWhenAlreadyClaimed()
    {
        // The call does more than answer: when it returns true it also schedules the panel, which
        // opens here without a Toggle. With a delay of 0.75 s it is still closed at 0.5 s and open
        // at 0.9 s.
        Assert.True(manager.IsStreakCollectable(0.75f));
        rig.Host.Step(0.5);
        Assert.False(view.IsOpen);
        rig.Host.Step(0.4);
        Assert.True(view.IsOpen);

        view.Toggle(false, DailyTaskType.Streak);
        Assert.True(manager.TryClaim(out _, out _));
        // Even with no delay, a day that has been claimed gives false and so schedules nothing.
        Assert.False(manager.IsStreakCollectable(0f));
    }

    /// <summary>
    /// The order of the checks shows in the last card: card 7 is Last while today is day 3, but
    /// Current once today is day 7. A counter past the length, 8 of 7, gets None.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 7, StreakPosition.Previous)]
    [InlineData(3, 3, 7, StreakPosition.Current)]
    [InlineData(4, 3, 7, StreakPosition.Next)]
    [InlineData(7, 3, 7, StreakPosition.Last)]
    [InlineData(7, 7, 7, StreakPosition.Current)]
    [InlineData(8, 3, 7, StreakPosition.None)]
    public void CardPosition_RelativeToToday(int counter, int current, int length, StreakPosition expected)
        => Assert.Equal(expected, DailyTaskView.GetStreakPosition(counter, current, length));

    [Fact]
    public void Panel_ShowsSevenCards_ClaimedDaysDarkened()
    {
        Assert.True(manager.TryClaim(out _, out _));
        // The second claim falls inside the allowed window and makes day 3 the current one, so
        // cards 1 and 2 are the claimed ones.
        clock.Now = Start.AddHours(25);
        Assert.True(manager.TryClaim(out _, out _));
        view.Toggle(true, DailyTaskType.Streak);
        rig.Host.StepFrames(2);

        Assert.Equal(7, view.dailyStreakContents.Count);
        Assert.Equal("DAY <color=#FDE203>3</color> / 7", view.streakCounterText!.Value);
        Assert.Equal(
            [StreakPosition.Previous, StreakPosition.Previous, StreakPosition.Current, StreakPosition.Next, StreakPosition.Next, StreakPosition.Next, StreakPosition.Last],
            view.dailyStreakContents.Select(c => c.Position));
        // Index 0 is day 1, already claimed and darkened; index 2 is today's card and stays clear.
        Assert.True(view.dailyStreakContents[0].blackOverlay!.GameObject.ActiveSelf);
        Assert.False(view.dailyStreakContents[2].blackOverlay!.GameObject.ActiveSelf);
        // Day 4 pays several rewards and so wears the big day's look.
        Assert.Equal(StreakPosition.Last, view.dailyStreakContents[3].LookPosition);
        Assert.False(view.dailyStreakContents[6].streakProgressBg!.GameObject.ActiveSelf);
    }

    [Fact]
    public void RewardText_Formatting()
    {
        var white = new Color(1f, 1f, 1f);
        // The first word and the rest are coloured separately and put on two lines, so the amount
        // stands above its name.
        Assert.Equal("<color=#FFFFFF>500</color>\n<color=#FFFFFF>Cash</color>", DailyStreakContent.BreakAfterFirstWord("500 Cash", white));
        // A single word has nothing to go below it, but the line break is kept and the trailing
        // one in the input does not add another.
        Assert.Equal("<color=#FFFFFF>Cash</color>\n", DailyStreakContent.BreakAfterFirstWord("Cash\n", white));
        // For a day with several rewards, two spaces separate one reward from the next. Amounts
        // turn yellow and names white whatever colour is passed in, with one reward to a line.
        Assert.Equal("<color=yellow>1x</color> <color=white>Plate</color>\n<color=yellow>1x</color> <color=white>Paint</color>", DailyStreakContent.FormatRewardText("1x Plate  1x Paint", white, true));
        // With the last argument false the spaces are dropped altogether, so uneven spacing in the
        // content cannot reach the card.
        Assert.Equal("<color=#FFFFFF>1xPlate</color>", DailyStreakContent.FormatRewardText(" 1x   Plate ", white, false));
    }

    [Fact]
    public void BackButton_SetsTheStreakTutorialFlag_AndAsksForTheInterstitial()
    {
        // Cleared first, because the rig starts past the tutorial and the flag could otherwise be
        // true before the button is pressed.
        rig.Data.GameData.Tutorial.IsTutorialStreak = false;
        view.Toggle(true, DailyTaskType.Streak);
        view.OnClickBackButton();
        Assert.False(view.IsOpen);
        Assert.True(rig.Data.GameData.Tutorial.IsTutorialStreak);
        Assert.Contains("interstitial StreakPanelClose", rig.Ads.Calls);
    }

    /// <summary>
    /// Time stands still until a test sets Now, and it may also be set backwards. The local zone is
    /// fixed to UTC, so results do not depend on the machine's time zone.
    /// </summary>
    private sealed class TestClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
