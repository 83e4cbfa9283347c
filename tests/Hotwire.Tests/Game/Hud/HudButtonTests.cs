/*
 * Tests the HUD's buttons: highlight and pulse, the phone badge, clicks on features that are not
 * there, and what the tutorial locks. Each test gets a new HudRig and HUD with the tutorial still
 * running, unless it asks for another state. The saved flag Tutorial.IsTutorial reads the other
 * way round from its name: true means that the tutorial is over. Several tests call the HUD's
 * click handlers directly, so they check what a click does and not whether the button can be
 * tapped.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Rewards;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Hud;

public class HudButtonTests : IDisposable
{
    private readonly HudRig rig;
    private readonly GamePlayView hud;

    public HudButtonTests() : this(tutorialOver: false)
    {
    }

    /// <summary>
    /// Private because the test runner needs a single public constructor; the pause button test
    /// uses this one to build a HUD past the tutorial.
    /// </summary>
    private HudButtonTests(bool tutorialOver)
    {
        rig = new HudRig(tutorialOver);
        hud = rig.AddHud();
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ToolHighlight_ShowsTheLabelAndPulses_AndOffPutsTheButtonBack()
    {
        var button = hud.toolButton!.Transform;
        hud.ToggleToolButtonHighlight(true);
        // Switched on twice on purpose: a second pulse on top of the first could push the scale
        // past the peak checked below, or go on after the highlight is off.
        hud.ToggleToolButtonHighlight(true);
        Assert.True(hud.toolButtonText!.GameObject.ActiveInHierarchy);
        Assert.True(hud.toolButtonShiny!.IsPlaying);

        var largest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Host.StepFrames(1);
            largest = MathF.Max(largest, button.LocalScale.X);
        }
        Assert.Equal(1f + GamePlayView.ToolPulseScale, largest, 2);

        hud.ToggleToolButtonHighlight(false);
        Assert.False(hud.IsPulsing(button));
        Assert.Equal(1f, button.LocalScale.X);
        Assert.False(hud.toolButtonShiny.IsPlaying);
        Assert.False(hud.toolButtonText.GameObject.ActiveInHierarchy);
        // Half a second later the scale must still be 1, which shows that no leftover animation
        // writes to it.
        rig.Host.Step(0.5);
        Assert.Equal(1f, button.LocalScale.X);
    }

    [Fact]
    public void PhoneBadge_IsHiddenWhileNoOtherMissionIsUnlocked_AndRefreshesWithoutAllocating()
    {
        rig.AddMissionManager();
        // Past the cash label's count-up, which writes its own strings.
        rig.Host.Step(1.0);
        Assert.Equal(0, hud.ShownBadgeCount);
        Assert.False(hud.mobileNotificationBg!.GameObject.ActiveSelf);

        // The badge is refreshed while frames run, so even a small allocation per refresh would
        // add up; the steady state must be zero bytes.
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() => rig.Host.StepFrames(60)));
    }

    /// <summary>
    /// Pairs a button's key with the start of its log line. A new key also needs an arm in the
    /// switch below, or it would click the bribe button.
    /// </summary>
    public static TheoryData<string, string> MissingFeatures => new()
    {
        { "tool", "[HUD] The tool panel is not available" },
        { "market", "[HUD] The black market is not available" },
        { "streak", "[HUD] The daily streak is not available" },
        { "phone", "[HUD] The phone is not available" },
        { "pause", "[HUD] The pause panel is not available" },
        { "bribe", "[HUD] The bribe panel is not available" },
    };

    [Theory]
    [MemberData(nameof(MissingFeatures))]
    public void ButtonOfAFeatureNotBuilt_LogsOnce_AndOpensNoEmptyPanel(string button, string log)
    {
        // An empty placeholder in the registry must not pop up as a blank frame either.
        var placeholders = new View[]
        {
            rig.Registry.ToolView = new GameObject("Tool View").AddComponent(new ToolView()),
            rig.Registry.BlackMarketView = new GameObject("Black Market View").AddComponent(new BlackMarketView()),
            rig.Registry.DailyTaskView = new GameObject("Daily Task View").AddComponent(new DailyTaskView()),
        };
        foreach (var placeholder in placeholders)
        {
            // They start inactive, so a placeholder that is open after the click can only have
            // been opened by it.
            placeholder.GameObject.SetActive(false);
        }
        var fps = new GameObject("FPS").AddComponent(new Hotwire.Game.Player.FPSView());
        rig.Registry.FPSView = fps;

        Action click = button switch
        {
            "tool" => hud.OnClickToolButton,
            "market" => hud.OnClickBlackMarketButton,
            "streak" => hud.OnClickDailyTaskButton,
            "phone" => hud.OnClickMobileButton,
            "pause" => hud.OnClickPauseButton,
            _ => hud.OnClickBribeButton,
        };
        click();
        rig.Host.StepFrames(1);

        // Compares only the start of the line, and Single fails on a missing line as well as on a
        // repeated one.
        Assert.Single(rig.Host.LogLines, l => l.StartsWith(log, StringComparison.Ordinal));
        Assert.All(placeholders, p => Assert.False(p.IsOpen));
        // The controls and the HUD must stay visible: hiding them for a panel that never opens
        // would leave the player with nothing to close.
        Assert.True(fps.GameObject.ActiveSelf);
        Assert.True(hud.objectives.Parent!.Parent!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void PauseButton_IsUsableOnlyOnceTheTutorialIsOver(bool tutorialOver, bool usable)
    {
        // The instance made by the runner is still in the tutorial, so a second one with its own
        // rig is built, and disposed at the end of the test.
        using var other = new HudButtonTests(tutorialOver);
        Assert.Equal(usable, other.hud.pauseButton!.Interactable);
    }

    [Fact]
    public void FirstJobDone_UnlocksWhatTheTutorialHeldBack()
    {
        var mapView = HUDView.Create(rig.Canvas);
        rig.Registry.HUDView = mapView;
        rig.Host.StepFrames(1);
        Assert.False(hud.blackMarketButton!.Interactable);
        Assert.False(hud.dailyTaskButton!.Interactable);
        Assert.False(hud.pauseButton!.Interactable);
        Assert.False(mapView.mapButton!.Interactable);

        // Set before HandleJobCompletion, the call that ends the tutorial and unlocks the buttons.
        rig.AddMissionManager().isShowJobSummary = true;
        hud.HandleJobCompletion();

        Assert.True(rig.Data.GameData.Tutorial.IsTutorial);
        Assert.True(hud.blackMarketButton.Interactable);
        Assert.True(hud.dailyTaskButton.Interactable);
        Assert.True(hud.pauseButton.Interactable);
        Assert.True(hud.mobileButton!.Interactable);
        Assert.True(mapView.mapButton.Interactable);
    }

    /// <summary>
    /// The change goes through if the tutorial is over or isSkip is true; only the case where both
    /// are false leaves the button as it was.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void MapButton_ChangesDuringTheTutorialOnlyWhenSkipped(bool tutorialOver, bool isSkip, bool changed)
    {
        rig.Data.GameData.Tutorial.IsTutorial = tutorialOver;
        var view = HUDView.Create(rig.Canvas);
        // Starts from false, so that a request for true shows whether it was applied.
        view.mapButton!.Interactable = false;
        view.ToggleMapButtonInteractable(true, isSkip);
        Assert.Equal(changed, view.mapButton.Interactable);
    }

    [Fact]
    public void PhoneIndication_PointsOnlyDuringTheTutorial_ButCanAlwaysBeTakenAway()
    {
        hud.SetMobileButtonIndication(true);
        Assert.True(hud.mobileButtonIndication!.GameObject.ActiveSelf);
        Assert.True(hud.mobileButtonShiny!.IsPlaying);

        rig.Data.GameData.Tutorial.IsTutorial = true;
        // With the tutorial over, switching off still works, while the switch on that follows is
        // refused and the pointer stays hidden.
        hud.SetMobileButtonIndication(false);
        hud.SetMobileButtonIndication(true);
        Assert.False(hud.mobileButtonIndication.GameObject.ActiveSelf);
        Assert.False(hud.mobileButtonShiny.IsPlaying);
    }

    [Fact]
    public void TimerHook_ForwardsToTheHandedOverTimer_AndIsQuietWithoutOne()
    {
        // Called before a timer is handed over: it must not throw, and it is not replayed later,
        // since the list below holds only the two calls made afterwards.
        hud.ToggleTimerView(true, 90f);
        var timer = new RecordingTimer();
        hud.timerView = timer;
        hud.ToggleTimerView(true, 90f);
        hud.ToggleTimerView(false, 0f);
        Assert.Equal([(true, 90f), (false, 0f)], timer.Calls);
    }

    /// <summary>
    /// Records each forwarded call with its arguments, in order, and shows nothing.
    /// </summary>
    private sealed class RecordingTimer : ITimerView
    {
        public List<(bool, float)> Calls { get; } = [];

        public void Toggle(bool toggle, float second) => Calls.Add((toggle, second));
    }
}
