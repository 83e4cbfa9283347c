/*
 * Tests how the HUD's objective panel picks what to show and how it moves from one objective to
 * the next. Each test builds a job with the Job helper, hands it to the HUD, steps the host
 * through the animation and then reads the texts, the panel's scale and the completion mark. The
 * step lengths are chosen to land inside or just after an animation phase, so a change to the
 * HUD's timings can break them. Phone ringing, which borrows the same panel, is covered too.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;

using Hotwire.Tests.Game.Trade;

namespace Hotwire.Tests.Game.Hud;

public class ObjectivePanelTests : IDisposable
{
    private readonly HudRig rig = new();
    private readonly GamePlayView hud;

    public ObjectivePanelTests()
    {
        hud = rig.AddHud();
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    private string Header => hud.objectives.ObjectiveHeaderText!.Value;

    private string Text => hud.objectives.ObjectiveText!.Value;

    /// <summary>
    /// The parent carries the animated scale: 0 is shrunk away and 1 is fully shown.
    /// </summary>
    private float PanelScale => hud.objectives.Parent!.LocalScale.X;

    private bool MarkShown => hud.objectives.ObjectiveCompleteParent!.GameObject.ActiveSelf;

    /// <summary>
    /// The first entry is done and the third is open but later, so the second must win. The header
    /// comes from that entry's category, and None gives an empty header rather than a missing one.
    /// </summary>
    [Theory]
    [InlineData(MissionCategory.StealCar, "Steal Car")]
    [InlineData(MissionCategory.ModifyCar, "Modify Car")]
    [InlineData(MissionCategory.SellCar, "Sell Car")]
    [InlineData(MissionCategory.None, "")]
    public void SetupMissionObjective_ShowsTheFirstOpenObjectiveUnderItsStage(MissionCategory category, string header)
    {
        var job = Job(
            (MissionType.Travel, MissionCategory.StealCar, true),
            (MissionType.ChangePlate, category, false),
            (MissionType.RepaintVehicle, MissionCategory.ModifyCar, false));

        hud.SetupMissionObjective(job);
        rig.Host.Step(0.3);

        Assert.Equal("Do ChangePlate", Text);
        Assert.Equal(header, Header);
        Assert.Equal(1f, PanelScale, 3);
        Assert.Equal("plate", hud.objectives.ObjectiveIcon!.Sprite!.Name);
    }

    /// <summary>
    /// Follows one completion along its timeline, with checks at 0.4 s, 0.9 s, 2.0 s and 2.35 s
    /// after the call. The old text must stay until the mark has had its time, or the player would
    /// see the next objective before the finished one is acknowledged.
    /// </summary>
    [Fact]
    public void CompleteFlow_ShrinksThePanel_ShowsTheMark_ThenTheNextObjective()
    {
        var job = Job((MissionType.Travel, MissionCategory.StealCar, false), (MissionType.EnterHouse, MissionCategory.StealCar, false));
        hud.SetupMissionObjective(job);
        rig.Host.Step(0.3);
        Assert.Equal("Do Travel", Text);

        // The test marks the objective done itself before the call, so the next open one is
        // EnterHouse when the panel looks for it.
        job.JobObjective[0].IsDone = true;
        hud.CompleteCurrentObjective(job, job.JobObjective[0]);
        rig.Host.Step(0.4);
        Assert.Equal(1f, PanelScale, 3);
        Assert.False(MarkShown);

        // 0.5 s wait, 0.25 s shrink, then the mark grows for 0.25 s and holds for a second.
        rig.Host.Step(0.5);
        // At 0.9 s the shrink, which ends at 0.75 s, is over and the mark is still growing, so the
        // text has not been swapped yet.
        Assert.Equal(0f, PanelScale, 3);
        Assert.True(MarkShown);
        Assert.Equal("Do Travel", Text);

        // This reaches 2.0 s, the sum of 0.5, 0.25, 0.25 and 1, where the text changes; the panel
        // then needs a little longer to grow back.
        rig.Host.Step(1.1);
        Assert.Equal("Do EnterHouse", Text);
        rig.Host.Step(0.35);
        Assert.Equal(1f, PanelScale, 3);
        Assert.False(MarkShown);
    }

    [Fact]
    public void SetupSpecficMissionObjective_BringsTheChosenOneForward()
    {
        var job = Job(
            (MissionType.ChangePlate, MissionCategory.ModifyCar, false),
            (MissionType.ListForSale, MissionCategory.SellCar, false),
            (MissionType.Sold, MissionCategory.SellCar, false));
        hud.SetupMissionObjective(job);
        rig.Host.Step(0.3);

        // Sold is last in the list and ListForSale is still open before it, so the requested type
        // overrides the usual order. After 0.1 s the panel is shrinking with its old text; by 0.35
        // s it has swapped the text and is back at full size.
        hud.SetupSpecficMissionObjective(job, MissionType.Sold);
        rig.Host.Step(0.1);
        Assert.True(PanelScale < 1f);
        Assert.Equal("Do ChangePlate", Text);
        rig.Host.Step(0.25);
        Assert.Equal("Do Sold", Text);
        Assert.Equal("Sell Car", Header);
        Assert.Equal(1f, PanelScale, 3);
    }

    [Fact]
    public void SetupSpecficMissionObjective_ForATypeTheJobLacks_IsLoggedAndKeepsThePanel()
    {
        var job = Job((MissionType.Travel, MissionCategory.StealCar, false));
        hud.SetupMissionObjective(job);
        rig.Host.Step(0.3);
        // The job holds only Travel, so there is nothing to bring forward: the request is logged
        // and the panel keeps its text.
        hud.SetupSpecficMissionObjective(job, MissionType.Hack);
        rig.Host.Step(0.5);
        Assert.Equal("Do Travel", Text);
        Assert.True(rig.Host.HasLog("[GamePlayView] The job lists no Hack objective"));
    }

    /// <summary>
    /// A car that is listed but not sold takes priority over list order. Repainting is open and
    /// comes first here, yet the panel goes to Sold because ListForSale is done and Sold is not.
    /// </summary>
    [Fact]
    public void ListedButNotSold_ShowsTheSoldObjective_EvenIfEarlierOnesAreOpen()
    {
        var job = Job(
            (MissionType.RepaintVehicle, MissionCategory.ModifyCar, false),
            (MissionType.ListForSale, MissionCategory.SellCar, true),
            (MissionType.Sold, MissionCategory.SellCar, false));
        Assert.True(GamePlayView.IsVehicleOnSell(job));
        Assert.False(GamePlayView.IsVehicleSold(job));

        hud.SetupMissionObjective(job);
        rig.Host.Step(0.5);
        Assert.Equal("Do Sold", Text);
        Assert.Equal(1f, PanelScale, 3);
    }

    [Theory]
    [InlineData(false, "Do Travel")]
    [InlineData(true, "Do JamCCTV")]
    public void JamCCTV_IsSkippedUntilTheJammerIsUnlocked(bool unlocked, string expected)
    {
        // Only the second number of the tuple differs between the cases: with 1 the jammer counts
        // as unlocked on this fresh save, with 5 it does not. While it is locked the panel passes
        // over JamCCTV and shows Travel, although JamCCTV is first and open.
        var market = new GameObject("BlackMarketManager").AddComponent(new BlackMarketManager
        {
            blackMarketItem = MarketFixtures.Tools((ToolType.CCTVJammer, unlocked ? 1 : 5, 0)),
        });
        rig.Registry.BlackMarketManager = market;
        var job = Job((MissionType.JamCCTV, MissionCategory.StealCar, false), (MissionType.Travel, MissionCategory.StealCar, false));

        hud.SetupMissionObjective(job);
        rig.Host.Step(0.3);
        Assert.Equal(expected, Text);
    }

    /// <summary>
    /// With the tutorial's modification flag set and both ModifyCar entries done, the police notice
    /// replaces ListForSale, which would otherwise be the first open objective.
    /// </summary>
    [Fact]
    public void TutorialModificationDone_ShowsThePoliceOnTheirWay()
    {
        rig.Data.GameData.Tutorial.IsTutorialModification = true;
        var job = Job(
            (MissionType.ChangePlate, MissionCategory.ModifyCar, true),
            (MissionType.RepaintVehicle, MissionCategory.ModifyCar, true),
            (MissionType.ListForSale, MissionCategory.SellCar, false));

        hud.SetupMissionObjective(job);
        rig.Host.Step(0.6);
        Assert.Equal(GamePlayView.PoliceIncomingHeader, Header);
        Assert.Equal(GamePlayView.PoliceIncomingText, Text);
        Assert.Equal("police", hud.objectives.ObjectiveIcon!.Sprite!.Name);
    }

    [Fact]
    public void StartNewMission_WaitsWhileThePhoneIsOpen_AndIgnoresCompletionsUntilItHasShownTheList()
    {
        var phone = new GameObject("Mobile View").AddComponent(new MobileView());
        rig.Registry.MobileView = phone;
        var job = Job((MissionType.Travel, MissionCategory.StealCar, false), (MissionType.EnterHouse, MissionCategory.StealCar, false));

        // The phone object is active, so the routine keeps waiting: three seconds later it is
        // still running and the panel is still empty.
        hud.StartNewMission(job);
        rig.Host.Step(3);
        Assert.True(hud.isMissionRoutineRunning);
        Assert.Equal(string.Empty, Text);

        // The completion call leaves the panel empty while the routine waits, but the done flag
        // stays on the job. When the phone closes, the list therefore starts at EnterHouse and not
        // at Travel.
        job.JobObjective[0].IsDone = true;
        hud.CompleteCurrentObjective(job, job.JobObjective[0]);
        Assert.Equal(string.Empty, Text);

        phone.GameObject.SetActive(false);
        Assert.True(rig.Host.StepUntil(() => !hud.isMissionRoutineRunning, 3));
        Assert.Equal("Do EnterHouse", Text);
        Assert.Equal("Steal Car", Header);
    }

    [Fact]
    public void PhoneRinging_PutsTheInformerOnThePanelAndShakesThePhone_UntilStopped()
    {
        var icon = hud.mobileImage!.Transform;
        // The resting place is read before any ringing, because the shake moves the icon away from
        // it.
        var home = icon.LocalPosition;

        hud.VibrateMobileButton(true);
        rig.Host.Step(0.3);
        Assert.Equal(GamePlayView.InformerHeader, Header);
        Assert.Equal(GamePlayView.InformerText, Text);
        Assert.True(hud.phoneRingingSource!.IsPlaying);
        Assert.NotEqual(home, icon.LocalPosition);

        // Ringing is started a second time while the icon is displaced. One stop must still end it
        // and put the icon exactly back, and the later step shows that no leftover shake moves it
        // again.
        hud.VibrateMobileButton(true);
        hud.VibrateMobileButton(false);
        Assert.False(hud.phoneRingingSource.IsPlaying);
        Assert.Equal(home, icon.LocalPosition);
        rig.Host.Step(0.5);
        Assert.Equal(home, icon.LocalPosition);
    }

    [Fact]
    public void ToggleObjectiveParent_HidesAndShowsThePanelWithItsMark()
    {
        // The panel and the mark share this holder as their parent, so switching the one object
        // hides both.
        var holder = hud.objectives.Parent!.Parent!;
        hud.ToggleObjectiveParent(false);
        Assert.False(holder.GameObject.ActiveSelf);
        hud.ToggleObjectiveParent(true);
        Assert.True(holder.GameObject.ActiveSelf);
        Assert.Same(holder, hud.objectives.ObjectiveCompleteParent!.Parent);
    }

    /// <summary>
    /// Builds a job whose objectives keep the order of the entries, which matters because the panel
    /// looks for the first open one. Descriptions follow the type, so Travel reads "Do Travel", and
    /// ChangePlate alone gets the plate icon.
    /// </summary>
    private static JobObjectiveWrapper Job(params (MissionType Type, MissionCategory Category, bool Done)[] entries)
    {
        var job = new JobObjectiveWrapper();
        foreach (var (type, category, done) in entries)
        {
            job.JobObjective.Add(new JobObjective
            {
                Type = type,
                MissionCategory = category,
                IsDone = done,
                Description = "Do " + type,
                Icon = type == MissionType.ChangePlate ? "plate" : "map_pin",
            });
        }
        return job;
    }
}
