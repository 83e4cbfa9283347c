/*
 * Pays out the experience of a finished job stage through a panel that slides in from the right.
 * Toggle leads either to Open, which runs one sequence (slide, short wait, count-up, claim
 * button), or to Close, which stops that sequence, parks the panel and asks for the stage's
 * interstitial. A tap on the button saves the experience first, then starts the icon flight and
 * schedules the close. The clock is frozen while the view is enabled, so its tweens and delayed
 * call must run on real time. The stored mission category links the two ends: Open sets it and
 * Close reads it before replacing it.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Rewards;

/// <summary>
/// The respect claim of a finished job stage. The game stands still while it is open, so it animates
/// on real time; the claim is saved the moment it is tapped, before the icons reach the HUD, so
/// quitting mid-flight loses nothing.
/// </summary>
public sealed class RespectView : View
{
    /// <summary>Where the panel rests on screen, and where it waits off screen.</summary>
    public const float ShownX = -730f;
    public const float HiddenX = 730f;

    /// <summary>Experience granted per claim, the same for all three stages.</summary>
    public int xpReward = 10;

    /// <summary>
    /// Open stores the stage here and Close picks the interstitial from it. The one-argument Toggle
    /// also opens with whatever value it holds.
    /// </summary>
    public MissionCategory missionCategory;
    public RectTransform? bg;
    public Image? rewardxpIcon;
    public Text? rewardXp;
    public Text? stageText;
    public Button? continueButton;
    public Shine? continueButtonShiny;

    // The clock's freeze key, apart from the pause panel's and the connection watch's.
    private readonly object respectFreeze = new();

    /// <summary>
    /// Set only while the opening animation is still to finish; ShowClaimButton and Close both
    /// clear it.
    /// </summary>
    private Sequence? openSequence;
    private Tween? claimPulse;
    /// <summary>
    /// Last whole number written to the reward label. The count starts at 0, so -1 matches none of
    /// its steps and the first one is written as "+0".
    /// </summary>
    private int shownReward = -1;
    /// <summary>
    /// Set by the first tap and cleared only in OnEnable, so it still holds during the delay
    /// between the tap and the close.
    /// </summary>
    private bool claimed;

    public RespectView() => openDuration = 0f;

    /// <summary>True once the open animation has finished and the claim can be tapped.</summary>
    public bool IsClaimReady => continueButton is not null && continueButton.GameObject.ActiveSelf && continueButton.Interactable && !claimed;

    /// <summary>True while the claim button pulses.</summary>
    public bool IsClaimPulsing => claimPulse is { IsActive: true };

    /// <summary>Builds the hidden panel, parked off the right edge of the screen.</summary>
    public static RespectView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Respect View");
        // Built hidden: the panel's opening sound and advert belong to its first real opening.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.4f) });
        var view = root.GameObject.AddComponent(new RespectView());

        var edge = new Vector2(1f, 0.5f);
        // The anchor is the middle of the right screen edge and the pivot the panel's left side.
        // At x = 730 the panel starts 730 units past the edge; at -730 its 660 width ends 70 units
        // short of the edge.
        var panel = UiKit.Rect(root, "Bg", new Vector2(HiddenX, 0f), new Vector2(660f, 800f), edge, edge, new Vector2(0f, 0.5f));
        panel.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 44f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        UiKit.Label(panel, "Title", "RESPECT EARNED", new Vector2(0f, 320f), new Vector2(600f, 80f), 58f, UiKit.GoldColor, bold: true);
        view.stageText = UiKit.Label(panel, "Stage", string.Empty, new Vector2(0f, 250f), new Vector2(600f, 56f), 36f, UiKit.TextColor);

        var glow = UiKit.Rect(panel, "Glow", new Vector2(0f, 70f), new Vector2(290f, 290f));
        glow.GameObject.AddComponent(new Image { Color = UiKit.GoldColor.WithAlpha(0.16f), CornerRadius = 145f, RaycastTarget = false });
        view.rewardxpIcon = UiKit.Icon(panel, "Reward Xp Icon", "xp", new Vector2(0f, 70f), new Vector2(220f, 220f));
        view.rewardXp = UiKit.Label(panel, "Reward Xp", string.Empty, new Vector2(0f, -130f), new Vector2(420f, 130f), 110f, UiKit.GainColor, bold: true);
        UiKit.Label(panel, "Hint", "Respect raises your level and opens up bigger jobs.", new Vector2(0f, -225f), new Vector2(560f, 80f), 28f, UiKit.TextColor.WithAlpha(0.8f));

        view.continueButton = UiKit.Button(panel, "Continue Button", "CLAIM", new Vector2(0f, -320f), new Vector2(400f, 116f), view.OnClickContinueButton, icon: "check", accent: true);
        view.continueButtonShiny = view.continueButton.GameObject.AddComponent(new Shine { Interval = 1.5f });
        // Stays hidden until the count-up ends, when ShowClaimButton activates it.
        view.continueButton.GameObject.SetActive(false);
        view.bg = panel;
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // OnDisable must release this same key, or the game clock would stay frozen after the
        // panel has gone.
        GameObject.Engine.Clock.Freeze(respectFreeze);
        claimed = false;
        if (continueButton is not null)
        {
            // The previous claim left the button disabled, so it is enabled again for the next
            // one.
            continueButton.Interactable = true;
        }
        AdPlacement.ShowMediumRectangle();
    }

    protected override void OnDisable() => GameObject.Engine.Clock.Unfreeze(respectFreeze);

    /// <summary>
    /// Closing passes None, which Close stores only after it has used the old category.
    /// </summary>
    public override void Toggle(bool isOpen) => Toggle(isOpen, isOpen ? missionCategory : MissionCategory.None);

    /// <summary>Opens the claim for a stage, or closes it.</summary>
    public void Toggle(bool toggle, MissionCategory missionType)
    {
        if (toggle)
        {
            Open(missionType);
        }
        else
        {
            Close(missionType);
        }
    }

    /// <summary>Takes the reward: saved at once, then flown to the HUD, and the panel closes 0.25 s later.</summary>
    public void OnClickContinueButton()
    {
        // The panel stays up for 0.25 s after the tap; without this check a second call in that
        // time would add the experience twice.
        if (claimed)
        {
            return;
        }
        claimed = true;
        PlayClick();
        HandleClaimButtonTutorialEffect(false);
        if (continueButton is not null)
        {
            continueButton.Interactable = false;
        }
        var registry = referenceManager ?? ReferenceManager.Instance;
        var dataManager = DataManager.Instance;
        if (dataManager is null)
        {
            Log.Warning("[RespectView] No DataManager: the respect claim cannot be kept");
        }
        else
        {
            var economy = dataManager.GameData.Economy;
            economy.Xp = Economy.Add(economy.Xp, xpReward);
            dataManager.SaveEconomy(economy);
        }
        FlyIcons(registry);
        // On game time this delay would not elapse, since the view's own freeze holds the clock.
        DelayedCall(0.25f, () => Toggle(false, MissionCategory.None), realTime: true);
    }

    /// <summary>The claim button's call for attention while the tutorial is not finished.</summary>
    public void HandleClaimButtonTutorialEffect(bool toggle)
    {
        if (continueButton is null)
        {
            return;
        }
        var button = continueButton.Transform;
        // The pulse loops forever, so it has to be killed before the scale is reset; a running one
        // would overwrite the reset.
        claimPulse?.Kill();
        claimPulse = null;
        button.LocalScale = Vector3.One;
        if (!toggle)
        {
            continueButtonShiny?.Stop();
            return;
        }
        continueButtonShiny?.Play();
        // Relative to the scale of one set above, x and y swing between 1 and 1.1, one second each
        // way. Starting from a half-finished pulse instead would let the button grow with each
        // restart.
        claimPulse = button.DOScale(new Vector3(0.1f, 0.1f, 0f), 1f)
            .SetRelative()
            .SetEase(Ease.OutCirc)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true);
    }

    private void Open(MissionCategory category)
    {
        Show();
        openSequence?.Kill();
        // Forgets the last opening's number; otherwise a count that begins with the same value
        // would leave the cleared label blank.
        shownReward = -1;
        if (rewardXp is not null)
        {
            rewardXp.Value = string.Empty;
        }
        if (stageText is not null)
        {
            stageText.Value = StageLine(category);
        }
        if (continueButton is not null)
        {
            continueButton.GameObject.SetActive(false);
        }
        var sequence = Tweens.Sequence();
        if (bg is not null)
        {
            // Drops a slide-out left over from a recent Close, which would pull the panel the
            // other way.
            bg.DOKill();
            sequence.Append(bg.DOAnchorPosX(ShownX, 0.25f).SetEase(Ease.Linear));
        }
        // With the slide, the button appears after 0.25 + 0.3 + 0.25 = 0.8 s of real time.
        sequence.AppendInterval(0.3f)
            .Append(Tweens.Value(0f, xpReward, 0.25f, ShowReward).SetEase(Ease.Linear))
            .AppendCallback(ShowClaimButton);
        openSequence = sequence.SetUpdate(true).SetTarget(this);
        missionCategory = category;
    }

    private void Close(MissionCategory category)
    {
        // A sequence left running would still reach ShowClaimButton and bring up the button on a
        // closed panel.
        openSequence?.Kill();
        openSequence = null;
        HandleClaimButtonTutorialEffect(false);
        Hide();
        // Returns the panel to its parked position, from which the next Open slides it in.
        bg?.DOAnchorPosX(HiddenX, 0.1f).SetEase(Ease.Linear).SetUpdate(true);
        AdPlacement.HideMediumRectangle();
        // Read before the field is overwritten below. After a StealCar claim this gives the
        // stealing placement; a repeated close finds None and shows no interstitial.
        var placement = InterstitialPlacement(missionCategory);
        if (placement is not null)
        {
            AdPlacement.ShowInterstitial(placement);
        }
        missionCategory = category;
    }

    /// <summary>The interstitial placement after the claim of a stage; none for any other value.</summary>
    public static string? InterstitialPlacement(MissionCategory category) => category switch
    {
        MissionCategory.StealCar => AdPlacement.StealingXPClaim,
        MissionCategory.ModifyCar => AdPlacement.ModifyXPClaim,
        MissionCategory.SellCar => AdPlacement.SellXPClaim,
        _ => null,
    };

    private static string StageLine(MissionCategory category) => category switch
    {
        MissionCategory.StealCar => "The car is yours.",
        MissionCategory.ModifyCar => "Plate and paint changed.",
        MissionCategory.SellCar => "Sold and paid.",
        _ => string.Empty,
    };

    /// <summary>
    /// Called with each step of the count-up tween. Values are rounded and the text is rebuilt only
    /// when the whole number changes: 3.4 writes "+3", and 3.45 right after it returns early.
    /// </summary>
    private void ShowReward(float value)
    {
        var reward = (int)MathF.Round(value);
        if (reward == shownReward || rewardXp is null)
        {
            return;
        }
        shownReward = reward;
        rewardXp.Value = "+" + reward.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowClaimButton()
    {
        openSequence = null;
        if (continueButton is null)
        {
            return;
        }
        continueButton.GameObject.SetActive(true);
        continueButton.Interactable = true;
        // A missing DataManager compares as not true, so the button pulses in that case as well.
        if (DataManager.Instance?.GameData.Tutorial.IsTutorial != true)
        {
            HandleClaimButtonTutorialEffect(true);
        }
    }

    /// <summary>
    /// The experience is already saved by now, so this only affects the display. The HUD's figure
    /// is refreshed when the last icon lands, or at once when there is no icon controller. The
    /// emitter and both callbacks are set before the flight starts.
    /// </summary>
    private void FlyIcons(ReferenceManager? registry)
    {
        var hud = registry?.GamePlayView;
        var icons = registry?.FlyingIconController;
        if (icons is null)
        {
            hud?.RefreshXpUI();
            return;
        }
        icons.ConfigureEmitterAndAttractor(ParticleType.XP, rewardxpIcon?.Transform, hud?.GetXpAttractor());
        icons.ConfigureOnFirstParticleAction(() => icons.PlayAudioClip(ParticleType.XP, true));
        icons.ConfigureOnLastParticleAction(() => hud?.RefreshXpUI());
        icons.PlayFlyingIcons();
    }
}
