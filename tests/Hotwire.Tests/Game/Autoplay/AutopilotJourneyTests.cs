/*
 * Lets the Autopilot play the game scene from a saved record and checks how the run ends: a
 * finished job with matching cash, a finished job despite sponsor breaks, or a stall that is
 * reported. Each test boots a host on its own temporary folder, attaches the pilot once the scene
 * is up, and steps simulated time until the pilot finishes or stalls. The first test then boots a
 * second host on the same folder to show that what was saved loads again.
 */
using Hotwire.Game.Autoplay;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Autoplay;

/// <summary>The autopilot plays a job from a returning player's save, by input alone.</summary>
public class AutopilotJourneyTests : IDisposable
{
    /// <summary>
    /// Used both to write the save and to work out the expected cash, so the two cannot drift
    /// apart. The stall test also searches the save text for this number.
    /// </summary>
    private const int StartCash = 20000;

    // Past the tutorial at level 2, where the store first holds every card but the steel rod.
    private static readonly string ReturningPlayer = $$"""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true, "IsTutorialMission": true }, "Economy": { "Cash": {{StartCash}}, "Level": 2, "AvailableTicket": 0, "AvailableIntel": 0 } }""";

    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-autoplay-").FullName;
    private GameHost? host;

    /// <summary>
    /// The host goes first, so that it has let go of the data folder before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void FromAReturningPlayersSave_ThePilotPlaysTheWholeJob_InOrder_AndTheCashAddsUp()
    {
        (host, var registry) = GamePlayBoot.Enter(folder, ReturningPlayer);
        var missions = registry.MissionManager!;
        var store = registry.BlackMarketManager!;
        // Taken before the pilot starts, so that tools the save already counts are not charged to
        // this run.
        var toolsAtStart = ToolCounts(store);
        var pilot = Autopilot.Attach();
        CurrentMission? costs = null;
        Job? job = null;
        var started = host.Engine.Clock.Time;

        // The condition also works as a probe on each check: it catches the job and the summary's
        // mission while they can be seen, and ??= keeps the first of each. A stall ends the wait
        // early, so a stuck run does not use up the full 15 minutes of game time.
        var done = host.StepUntil(() =>
        {
            if (missions.IsAnyMissionInProgress())
            {
                job ??= missions.currentJob;
            }
            // The summary's figures, read while it is up.
            if (registry.JobSummaryView is { IsOpen: true, currentMission: { } shown })
            {
                costs ??= shown;
            }
            return pilot.IsFinished || pilot.HasStalled;
        }, 15 * 60);

        Assert.True(done && pilot.IsFinished, $"stopped after '{pilot.LastMilestone}' while {pilot.Doing}");
        Assert.True(host.Engine.Clock.Time - started <= 15 * 60);
        Assert.True(host.StepUntil(() => !registry.JobSummaryView!.IsOpen, 5), "the summary never closed");

        // Every objective of the job completed, each once and in the job's order.
        Assert.NotNull(costs);
        Assert.NotNull(job);
        var completed = pilot.Milestones.Where(m => m.StartsWith("Completed: ", StringComparison.Ordinal)).ToList();
        // Compares whole sequences, so a missing, repeated or out of order objective fails here.
        Assert.Equal(job.JobDetail.JobObjectives.Select(o => "Completed: " + o.Description), completed);
        Assert.Equal("Job summary shown", pilot.Milestones[^1]);

        // The cash: the start, less the job's costs and the tools bought for it, plus the sale.
        Assert.True(costs.SellCarPrice > 0);
        var tools = 0;
        foreach (var (item, before) in toolsAtStart)
        {
            // Charges only what was bought during the run: a tool that went from 1 to 3 at a price
            // of 50 adds 100.
            tools += (item.PurchaseCount - before) * item.Detail.Price;
        }
        // Without a purchase the cash sum below would still balance, but would prove nothing about
        // tool prices.
        Assert.True(tools > 0, "no tool was bought");
        var expected = StartCash - costs.InformerCost - costs.TravelCost - costs.ModificationCost - costs.BribeCost - tools + costs.SellCarPrice;
        var cash = DataManager.Instance!.GameData.Economy.Cash;
        Assert.Equal(expected, cash);
        Assert.Empty(host.Engine.Errors);

        // Every file the run saved loads back.
        host.Dispose();
        (host, registry) = GamePlayBoot.Enter(folder, null);
        // The second boot is given null in place of a save text, so the record it loads is the one
        // the run left in the folder. The frames let start-up errors show before the checks.
        host.StepFrames(5);
        Assert.Equal(cash, DataManager.Instance!.GameData.Economy.Cash);
        Assert.False(registry.MissionManager!.IsAnyMissionInProgress());
        Assert.Empty(host.Engine.Errors);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("unreadable", StringComparison.OrdinalIgnoreCase) || l.Contains("corrupt", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void WithSponsorBreaks_ThePilotWatchesThemToTheCloseButton_AndStillFinishesTheJob()
    {
        // Booted by hand rather than through GamePlayBoot, so that the advert handler exists
        // before the GamePlay scene loads.
        File.WriteAllText(Path.Combine(folder, "GameData.Json"), ReturningPlayer);
        host = new GameHost(Hotwire.Game.GameBoot.Configure, new GameHostOptions { DataPath = folder });
        new Hotwire.Platform.Core.GameObject("DataManager").AddComponent(new DataManager());
        new Hotwire.Platform.Core.GameObject("AdResponseHandler").AddComponent(new Hotwire.Game.Services.AdResponseHandler());
        host.Engine.Scenes.LoadScene(nameof(SceneName.GamePlay));
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 2));
        var ads = Hotwire.Game.Services.AdResponseHandler.Instance!;
        var pilot = Autopilot.Attach();
        var breaks = 0;
        var showing = false;

        host.StepUntil(() =>
        {
            // Counts only the change from hidden to showing, so a break that stays up for many
            // frames adds one.
            if (ads.IsFullScreenAdShowing != showing)
            {
                showing = ads.IsFullScreenAdShowing;
                breaks += showing ? 1 : 0;
            }
            return pilot.IsFinished || pilot.HasStalled;
        }, 15 * 60);

        Assert.True(pilot.IsFinished, $"stopped after '{pilot.LastMilestone}' while {pilot.Doing}");
        // Guards against a run that passes only because no break ever interrupted the pilot.
        Assert.True(breaks > 0, "no sponsor break came up; the test shows nothing");
        Assert.False(ads.IsFullScreenAdShowing);
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void APilotThatCannotGoOn_StopsAfterTheStallTime_NamingWhereItStopped()
    {
        // No cash and no adverts: the informer's price can never be paid.
        (host, _) = GamePlayBoot.Enter(folder, ReturningPlayer.Replace($"\"Cash\": {StartCash}", "\"Cash\": 0", StringComparison.Ordinal));
        var pilot = Autopilot.Attach();

        // Checks the stall time from both sides: no stall up to five seconds before it, then one
        // within the next 30 s.
        Assert.False(host.StepUntil(() => pilot.HasStalled, Autopilot.StallSeconds - 5), "stalled before its time");
        Assert.True(host.StepUntil(() => pilot.HasStalled, 30), $"never gave up; doing {pilot.Doing}");
        Assert.False(pilot.IsFinished);
        // No milestone was reached, so the log line must carry this same word along with what the
        // pilot was doing.
        Assert.Equal("none", pilot.LastMilestone);
        Assert.Contains(host.LogLines, l => l.Contains("[Autoplay] Stalled for 60 s after 'none' while talking with the informer", StringComparison.Ordinal));
    }

    private static List<(InventoryItem Item, int Count)> ToolCounts(BlackMarketManager store)
        => store.GetInventoryItem(BlackMarketType.HeistTools).Select(i => (i, i.PurchaseCount)).ToList();
}
