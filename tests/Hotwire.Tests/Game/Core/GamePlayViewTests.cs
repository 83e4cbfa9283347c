/*
 * Checks the in-game HUD: the cash count, the XP and level display, the level-up animation and the
 * end of the first job. The constructor creates a DataManager, a ReferenceManager and the view,
 * and registers the view. Tests write the live record through SetEconomy, call the view, step the
 * host through its timed effects and compare the labels with the record. Level and cash changes
 * stay in memory; the save file appears when the first job completes, which needs a MissionManager
 * with its summary flag set, as ArmJobSummary provides.
 */
using System.Numerics;
using System.Text.Json;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Core;

public class GamePlayViewTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly DataManager dataManager;
    private readonly ReferenceManager registry;
    private readonly GamePlayView view;

    public GamePlayViewTests()
    {
        dataManager = new GameObject("DataManager").AddComponent(new DataManager());
        registry = new GameObject("ReferenceManager").AddComponent(new ReferenceManager());
        var canvas = UiKit.CreateCanvas("Canvas");
        view = GamePlayView.Create(canvas.RectTransform);
        registry.GamePlayView = view;
    }

    private Economy Economy => dataManager.GameData.Economy;

    private PlayerProgession Progress => view.playerProgession;

    /// <summary>
    /// Tests use the absence of this file as proof that an action changed memory and not the disk.
    /// </summary>
    private string SavePath => Path.Combine(host.DataPath, "GameData.Json");

    public void Dispose() => host.Dispose();

    [Fact]
    public void Initialize_ShowsTheLiveRecord_CountingTheCashToIt()
    {
        SetEconomy(level: 3, xp: 140, cash: 12500);
        view.Initialize();
        // Right after Initialize the label is still on its way; 0.6 s is enough for it to arrive.
        Assert.NotEqual("12,500", view.totalCashText!.Value);

        host.Step(0.6);

        Assert.Equal("12,500", view.totalCashText.Value);
        Assert.Equal("3", Progress.LevelText!.Value);
        Assert.Equal("140", Progress.XpText!.Value);
        Assert.Equal("/180", Progress.XpTargetText!.Value);
        // The bar shows XP over the cumulative total of the level, 140 / 180 or about 0.78, and
        // not the progress made since the previous level's total of 90.
        Assert.Equal(140f / 180f, Progress.XpFiller!.FillAmount, 4);
    }

    [Fact]
    public void ShownAgain_TheCashGoesOnFromWhatItShowed_NotFromZero()
    {
        SetEconomy(level: 3, xp: 140, cash: 1050);
        view.Initialize();
        host.Step(0.6);
        Assert.Equal("1,050", view.totalCashText!.Value);

        // Hidden for a ride and shown again, with the fare paid meanwhile.
        view.Toggle(false);
        SetEconomy(level: 3, xp: 140, cash: 950);
        view.Toggle(true);
        host.Step(0.1);

        // The label carries thousands separators, which have to go before parsing. A count
        // restarted from zero could show less than 950 at this point, while one running from 1,050
        // down to 950 stays inside the range.
        var shown = int.Parse(view.totalCashText.Value.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 950, 1050);
        host.Step(0.6);
        Assert.Equal("950", view.totalCashText.Value);
    }

    [Fact]
    public void RefreshXpUI_FromXp200AtLevel1_RaisesOneLevelPerCall()
    {
        // XP of 200 passes the totals 30, 90 and 180 but not 330. A call raises the level by one
        // at most, so three calls climb to level 4 and the fourth changes nothing.
        SetEconomy(level: 1, xp: 200);
        view.Initialize();
        var levels = new List<int>();
        for (var call = 0; call < 4; call++)
        {
            view.RefreshXpUI();
            host.Step(2);
            levels.Add(Economy.Level);
            Assert.Equal(Economy.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), Progress.LevelText!.Value);
        }
        Assert.Equal([2, 3, 4, 4], levels);
        Assert.Equal("/330", Progress.XpTargetText!.Value);
    }

    /// <summary>
    /// The totals for levels 1, 3 and 10 are 30, 180 and 3570. Reaching the total exactly is
    /// enough; 29 is one short and stays at level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 2)]
    [InlineData(1, 29, 1)]
    [InlineData(3, 180, 4)]
    [InlineData(10, 3570, 11)]
    public void RefreshXpUI_RaisesWhenXpReachesTheLevelsTotal(int level, int xp, int expected)
    {
        SetEconomy(level, xp);
        view.RefreshXpUI();
        host.Step(2);
        Assert.Equal(expected, Economy.Level);
    }

    [Fact]
    public void ThreeClaimsOfTen_ReachThirty_AndTheThirdRaisesToLevelTwo()
    {
        SetEconomy(level: 1, xp: 0);
        view.Initialize();
        var levels = new List<int>();
        for (var claim = 0; claim < 3; claim++)
        {
            // Claims go straight into the record, giving 10, 20 and then 30. RefreshXpUI takes no
            // amount and works from the record, so the XP must be added before the call.
            dataManager.GameData.Economy.Xp += 10;
            view.RefreshXpUI();
            host.Step(2);
            levels.Add(Economy.Level);
        }

        Assert.Equal([1, 1, 2], levels);
        Assert.Equal("30", Progress.XpText!.Value);
        Assert.Equal("/90", Progress.XpTargetText!.Value);
        // A level-up does not use up XP: the same 30 points are now measured against the next
        // total of 90.
        Assert.Equal(30f / 90f, Progress.XpFiller!.FillAmount, 4);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void LevelUp_AnimatesBadgeAndLabel_OnRealTimeWhileTheGameIsFrozen()
    {
        // Stops game time for the whole test, so everything that moves below has to run on the
        // real clock.
        host.Engine.Clock.Freeze(this);
        SetEconomy(level: 1, xp: 30);
        view.Initialize();
        var badge = view.levelupImage!;
        var home = badge.RectTransform.AnchoredPosition;
        Assert.False(badge.GameObject.ActiveSelf);

        view.RefreshXpUI();
        // The badge appears together with the new level, so this moment is the zero point for the
        // times that follow.
        Assert.True(host.StepUntil(() => Economy.Level == 2, 0.5));
        Assert.True(badge.GameObject.ActiveSelf);
        Assert.Equal("/90", Progress.XpTargetText!.Value);
        Assert.Equal(30f / 90f, Progress.XpFiller!.FillAmount, 4);

        // The label grows first and only then shows the new level.
        host.Step(0.2);
        Assert.Equal("1", Progress.LevelText!.Value);
        Assert.True(Progress.LevelText.Transform.LocalScale.X > 1.2f);

        host.Step(0.1);
        // At 0.3 s the badge has its full size but has not left its place, so the growth comes
        // before the slide.
        Assert.Equal(1f, badge.Transform.LocalScale.X, 2);
        Assert.Equal(home.Y, badge.RectTransform.AnchoredPosition.Y, 1);

        host.Step(0.3);
        Assert.Equal("2", Progress.LevelText.Value);

        // It slides up by the full rise, then drops back and hides 1.1 s after it appeared.
        var highest = float.MinValue;
        // Seconds since the badge appeared: 0.2 + 0.1 + 0.3 have been stepped so far. The bound of
        // 2.0 ends the loop if the badge fails to hide.
        var shown = 0.6;
        while (badge.GameObject.ActiveSelf && shown < 2.0)
        {
            // Sampled before the frame is stepped, so the peak is taken while the badge is visible
            // and its return to the home position does not count.
            highest = MathF.Max(highest, badge.RectTransform.AnchoredPosition.Y);
            host.StepFrames(1);
            shown += GameHost.FrameSeconds;
        }
        Assert.Equal(home.Y + GamePlayView.LevelUpRise, highest, 1);
        Assert.InRange(shown, 1.1 - 0.02, 1.1 + 0.02);
        // The exact home position must be restored, or a later level-up would start from a shifted
        // place.
        Assert.Equal(home, badge.RectTransform.AnchoredPosition);
        Assert.Equal(1f, Progress.LevelText.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void HandleJobCompletion_ActsOnlyWithAMissionManagerWhoseSummaryFlagIsSet(bool hasMissionManager, bool flag)
    {
        var summary = SummaryPanel();
        if (hasMissionManager)
        {
            registry.MissionManager = new GameObject("MissionManager").AddComponent(new MissionManager { isShowJobSummary = flag });
        }

        view.HandleJobCompletion();
        // One second outlasts the half-second delay before a summary opens, so a panel that opens
        // late would be noticed.
        host.Step(1);

        Assert.False(summary.IsOpen);
        Assert.False(dataManager.GameData.Tutorial.IsTutorial);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void FirstJobCompletion_EndsTheTutorial_WritesTheSave_AndOpensTheSummaryHalfASecondLater()
    {
        var summary = SummaryPanel();
        ArmJobSummary();
        SetEconomy(level: 2, xp: 90, cash: 640);

        view.HandleJobCompletion();

        // IsTutorial being true means that the tutorial is finished, so completing the first job
        // sets it.
        Assert.True(dataManager.GameData.Tutorial.IsTutorial);
        using (var saved = JsonDocument.Parse(File.ReadAllText(SavePath)))
        {
            Assert.True(saved.RootElement.GetProperty("Tutorial").GetProperty("IsTutorial").GetBoolean());
            Assert.Equal(640, saved.RootElement.GetProperty("Economy").GetProperty("Cash").GetInt32());
        }
        // Missions were not saved during the tutorial: the first mission file appears now.
        Assert.True(File.Exists(Path.Combine(host.DataPath, MissionManager.DefaultFileName)));
        Assert.True(File.Exists(Path.Combine(host.DataPath, BlackMarketManager.DefaultFileName)));
        // The two steps bracket the delay: still closed at 0.45 s, open by 0.55 s.
        host.Step(0.45);
        Assert.False(summary.IsOpen);
        host.Step(0.1);
        Assert.True(summary.IsOpen);

        // A later job only opens its summary: the save is not written again.
        var written = File.ReadAllText(SavePath);
        summary.Toggle(false);
        // The changed cash is a probe: a second write would put 9999 into the file and make the
        // text comparison fail.
        dataManager.GameData.Economy.Cash = 9999;
        view.HandleJobCompletion();
        host.Step(0.6);
        Assert.True(summary.IsOpen);
        Assert.Equal(written, File.ReadAllText(SavePath));
    }

    [Fact]
    public void LastClaimOfTheFirstJob_CompletesItOnlyAfterTheLevelUpBadgeHides()
    {
        ArmJobSummary();
        SetEconomy(level: 1, xp: 30);
        // HandleJobCompletion is not called here; the level-up itself has to lead to it. The badge
        // hides about 1.1 s after it appears, so there is no save at 0.9 s and there is one at 1.2
        // s.
        view.RefreshXpUI();

        Assert.True(host.StepUntil(() => Economy.Level == 2, 0.5));
        host.Step(0.9);
        Assert.False(File.Exists(SavePath));

        host.Step(0.3);
        Assert.True(File.Exists(SavePath));
        Assert.True(dataManager.GameData.Tutorial.IsTutorial);
    }

    [Fact]
    public void UpdateCash_SetsCashInMemoryAtOnce_AndCountsTheLabel()
    {
        SetEconomy(level: 1, xp: 0, cash: 100);
        view.Initialize();

        // The record takes the new value at once, while the label still shows the old one and
        // counts for the given second. During that time the record holds the true amount, not the
        // label.
        view.UpdateCash(100, 12500, 1f);

        Assert.Equal(12500, Economy.Cash);
        Assert.Equal("100", view.totalCashText!.Value);
        host.Step(1.1);
        Assert.Equal("12,500", view.totalCashText.Value);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Hud_SitsInTheTopLeftCorner_WithTheAttractorsOnItsIcons()
    {
        host.StepFrames(1);
        var screen = new Rect(0f, 0f, host.Engine.Screen.Width, host.Engine.Screen.Height);
        // The label's parent is the pill around it, so the layout is judged by the frame and not
        // by the text.
        var cash = view.totalCashText!.RectTransform.Parent!.GameObject.RectTransform!.ScreenRect;
        var level = Progress.Parent!.ScreenRect;

        Assert.True(Inside(cash, screen) && Inside(level, screen), $"{cash} {level} off {screen}");
        Assert.False(cash.Overlaps(level));
        // Screen Y grows upwards, so the top left corner means a small X and a large Y.
        Assert.True(cash.Center.X < screen.Width * 0.5f && cash.Center.Y > screen.Height * 0.5f);
        Assert.True(Inside(((RectTransform)view.GetCashAttractor()!).ScreenRect, cash));
        Assert.True(Inside(((RectTransform)view.GetXpAttractor()!).ScreenRect, level));
        // Seven figures of cash still fit the pill.
        view.totalCashText.Value = "9,999,999";
        Assert.True(view.totalCashText.PreferredWidth <= view.totalCashText.RectTransform.Rect.Width);
    }

    private void SetEconomy(int level, int xp, int cash = 0)
    {
        dataManager.GameData.Economy.Level = level;
        dataManager.GameData.Economy.Xp = xp;
        dataManager.GameData.Economy.Cash = cash;
    }

    /// <summary>
    /// Registers the two managers whose files the first completion writes next to the save, with
    /// the summary flag already set.
    /// </summary>
    private void ArmJobSummary()
    {
        registry.MissionManager = new GameObject("MissionManager").AddComponent(new MissionManager { isShowJobSummary = true });
        registry.BlackMarketManager = new GameObject("BlackMarketManager").AddComponent(new BlackMarketManager());
    }

    private JobSummaryView SummaryPanel()
    {
        var go = GameObject.CreateUI("JobSummaryView");
        var summary = go.AddComponent(new JobSummaryView());
        // Starts inactive, so that IsOpen is false until the view opens the panel.
        go.SetActive(false);
        registry.JobSummaryView = summary;
        return summary;
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer)
        => inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
