/*
 * Tests the reward panel from opening to claim: it slides in, counts the reward up, enables the
 * claim, pays the xp once and closes. Game time is frozen while it is open, yet its own animations
 * go on. The fixture registers the HUD, the panel and the flying icons in the registry, as a claim
 * involves all three. Other tests cover the save file, the advert calls and the tutorial's pulsing
 * button.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Rewards;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Hud;

public class RespectViewTests : IDisposable
{
    private readonly HudRig rig;
    private readonly GamePlayView hud;
    private readonly RespectView view;
    private readonly FlyingIconController icons;

    /// <summary>
    /// xUnit uses this public constructor, so ordinary tests run with the tutorial finished. Tests
    /// that need the other state build a second fixture through the private one.
    /// </summary>
    public RespectViewTests() : this(tutorialOver: true)
    {
    }

    private RespectViewTests(bool tutorialOver)
    {
        rig = new HudRig(tutorialOver);
        hud = rig.AddHud();
        view = RespectView.Create(rig.Canvas);
        rig.Registry.RespectView = view;
        icons = FlyingIconController.Create();
        rig.Registry.FlyingIconController = icons;
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reads the panel at 0.26 s, 0.68 s and 0.83 s: in place with no number, then part way between
    /// +1 and +9, then at the full +10. The claim must not be ready before the count has finished.
    /// </summary>
    [Fact]
    public void Opening_SlidesIn_CountsTheRewardUp_ThenOffersTheClaim()
    {
        view.Toggle(true, MissionCategory.StealCar);
        Assert.Equal(string.Empty, view.rewardXp!.Value);
        Assert.False(view.IsClaimReady);

        rig.Host.Step(0.26);
        Assert.Equal(RespectView.ShownX, view.bg!.AnchoredPosition.X, 1);
        Assert.Equal(string.Empty, view.rewardXp.Value);

        rig.Host.Step(0.42);
        Assert.Matches(@"^\+[1-9]$", view.rewardXp.Value);
        Assert.False(view.IsClaimReady);

        rig.Host.Step(0.15);
        Assert.Equal("+10", view.rewardXp.Value);
        Assert.True(view.IsClaimReady);
        Assert.Equal(MissionCategory.StealCar, view.missionCategory);
    }

    [Fact]
    public void Claim_AddsExactlyTheReward_AndSavesItBeforeTheIconsArrive()
    {
        rig.Data.GameData.Economy.Xp = 40;
        // The HUD takes over the 40 here, so the later check can tell the shown number from the
        // stored one.
        hud.Initialize();
        view.Toggle(true, MissionCategory.ModifyCar);
        Assert.True(rig.Host.StepUntil(() => view.IsClaimReady, 2));
        Assert.Null(rig.SavedXp());

        rig.Host.Tap(view.continueButton!.GameObject.RectTransform!);
        // Memory and file both hold 50 at once while the HUD still shows 40, so quitting during
        // the icon flight cannot lose the reward.
        Assert.Equal(50, rig.Data.GameData.Economy.Xp);
        Assert.Equal(50, rig.SavedXp());
        Assert.True(icons.IsPlaying);
        Assert.Equal("40", hud.playerProgession.XpText!.Value);

        // The panel is gone 0.25 s after the tap; the icons still fly and the HUD counts on arrival.
        rig.Host.Step(0.3);
        Assert.False(view.IsOpen);
        Assert.True(rig.Host.StepUntil(() => !icons.IsPlaying, 3));
        rig.Host.Step(0.6);
        Assert.Equal("50", hud.playerProgession.XpText.Value);
        Assert.Equal(50, rig.Data.GameData.Economy.Xp);
    }

    /// <summary>
    /// Both clicks come without a step between them, while the panel is still closing, so the first
    /// click itself has to block the second.
    /// </summary>
    [Fact]
    public void SecondTapOnClaim_GivesNothingMore()
    {
        view.Toggle(true, MissionCategory.SellCar);
        Assert.True(rig.Host.StepUntil(() => view.IsClaimReady, 2));
        var xp = rig.Data.GameData.Economy.Xp;
        view.OnClickContinueButton();
        view.OnClickContinueButton();
        Assert.Equal(xp + 10, rig.Data.GameData.Economy.Xp);
    }

    [Fact]
    public void WhileOpen_GameTimeStands_AndRunsAgainOnceClosed()
    {
        var fired = false;
        // The timer runs on game time and starts just before the freeze, so it still has its 0.5 s
        // left after more than three real seconds. It fires only in the last step, once the panel
        // has closed.
        new GameObject("Heist Timer").AddComponent(new TimerProbe()).DelayedCall(0.5f, () => fired = true);
        view.Toggle(true, MissionCategory.StealCar);
        var frozenAt = rig.Host.Engine.Clock.Time;

        Assert.True(rig.Host.StepUntil(() => view.IsClaimReady, 2));
        rig.Host.Step(3);
        Assert.False(fired);
        Assert.Equal(frozenAt, rig.Host.Engine.Clock.Time);

        rig.Host.Tap(view.continueButton!.GameObject.RectTransform!);
        rig.Host.Step(0.3);
        Assert.False(view.IsOpen);
        rig.Host.Step(0.6);
        Assert.True(fired);
    }

    /// <summary>
    /// The placement comes from the category given on opening, not from the None passed on closing.
    /// The rectangle is hidden before the interstitial is asked for, and None asks for no
    /// interstitial at all.
    /// </summary>
    [Theory]
    [InlineData(MissionCategory.StealCar, "StealingXPClaim")]
    [InlineData(MissionCategory.ModifyCar, "ModifyXPClaim")]
    [InlineData(MissionCategory.SellCar, "SellXPClaim")]
    [InlineData(MissionCategory.None, null)]
    public void Closing_AsksForTheStagesInterstitial(MissionCategory category, string? placement)
    {
        view.Toggle(true, category);
        rig.Host.Step(1);
        view.Toggle(false, MissionCategory.None);

        var expected = new List<string> { "show mrec", "hide mrec" };
        if (placement is not null)
        {
            expected.Add("interstitial " + placement);
        }
        Assert.Equal(expected, rig.Ads.Calls);
        Assert.Equal(MissionCategory.None, view.missionCategory);
        rig.Host.Step(0.2);
        Assert.Equal(RespectView.HiddenX, view.bg!.AnchoredPosition.X, 1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ClaimButton_PulsesOnlyWhileTheTutorialIsNotFinished(bool tutorialOver, bool pulses)
    {
        // Two rigs live during this test, the one from the public constructor and this one, so
        // each call has to go through tutorialRig. It is disposed at the end of the test, before
        // the outer one.
        using var tutorialRig = new RespectViewTests(tutorialOver);
        var panel = tutorialRig.view;
        panel.Toggle(true, MissionCategory.StealCar);
        Assert.True(tutorialRig.rig.Host.StepUntil(() => panel.IsClaimReady, 2));
        tutorialRig.rig.Host.Step(0.5);

        Assert.Equal(pulses, panel.IsClaimPulsing);
        Assert.Equal(pulses, panel.continueButtonShiny!.IsPlaying);
        Assert.Equal(pulses, panel.continueButton!.Transform.LocalScale.X > 1.01f);

        // The click stops the pulse and puts the scale back to exactly 1 without waiting for a
        // frame.
        panel.OnClickContinueButton();
        Assert.False(panel.IsClaimPulsing);
        Assert.Equal(1f, panel.continueButton.Transform.LocalScale.X);
    }

    /// <summary>
    /// Xp goes from 0 to 10 in memory, but even three seconds later no save file exists, which
    /// SavedXp reports as null.
    /// </summary>
    [Fact]
    public void ClaimDuringTheTutorial_RaisesXpInMemory_AndWritesNothing()
    {
        using var tutorialRig = new RespectViewTests(tutorialOver: false);
        var panel = tutorialRig.view;
        panel.Toggle(true, MissionCategory.StealCar);
        Assert.True(tutorialRig.rig.Host.StepUntil(() => panel.IsClaimReady, 2));
        panel.OnClickContinueButton();
        tutorialRig.rig.Host.Step(3);

        Assert.Equal(10, tutorialRig.rig.Data.GameData.Economy.Xp);
        Assert.Null(tutorialRig.rig.SavedXp());
    }

    /// <summary>
    /// An empty component that exists only to lend the test a DelayedCall on an object of its own.
    /// </summary>
    private sealed class TimerProbe : Behaviour
    {
    }
}
