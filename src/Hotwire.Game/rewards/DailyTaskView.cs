/*
 * Builds the daily reward panel in code and keeps it in step with DailyTaskManager, which holds
 * the streak day, the last claim and the rules for both. Create makes the hidden panel; Toggle
 * picks the tab and shows it, and OnEnable then runs SetupUI, which makes the cards and hands over
 * to RefreshStreakUI. Claim, restart and advert restore change the manager first and call
 * RefreshStreakUI afterwards, which redraws cards, buttons and text and, while the panel is open,
 * restarts a one-second status loop. The claim animation runs beside this as its own tween
 * sequence, and its kill callback puts the shade, icon and text back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Rewards;

/// <summary>
/// The daily panel: the streak's seven cards with today's claim, or the broken streak's restart and
/// advert restore; a locked missions tab. It animates on real time so it works over a frozen game.
/// </summary>
public sealed class DailyTaskView : View
{
    /// <summary>
    /// {0} is the day the next claim pays and {1} the number of configured days, so day 3 of 7
    /// reads "DAY 3 / 7" with the 3 coloured.
    /// </summary>
    public const string CounterFormat = "DAY <color=#FDE203>{0}</color> / {1}";

    private static readonly WaitForSecondsRealtime StatusTick = new(1f);

    public DailyTaskType dailyTaskType = DailyTaskType.Streak;
    public DailyTaskButtonElements[] dailyTaskButtonElements = [];
    public Color selectedColor = UiKit.AccentButtonColor;
    public Color unselectedColor = UiKit.ButtonColor;
    public RectTransform? streakParentObject;
    public RectTransform? activeStreakObject;
    public RectTransform? brokenStreakObject;
    public Button? claimStreakButton;
    public Button? resetStreakButton;
    public Button? continueStreakButton;
    public Text? streakCounterText;
    public Text? nextRewardTimerText;
    public RectTransform? streakContent;
    public RectTransform? claimAnimationBg;
    public Image? rewardAnimationIconImage;
    public Text? rewardAnimationText;
    /// <summary>
    /// Where the reward icon pops up; EndClaimEffect also returns it here after the flight.
    /// </summary>
    public Vector2 startPosition = new(0f, 40f);
    /// <summary>
    /// Lies next to the Cash group that Create places at (640, 390); move the two together or the
    /// icon flies to the wrong spot.
    /// </summary>
    public Vector2 destinationPosition = new(640f, 380f);
    public AudioClip? claimClip;
    public RectTransform? lockedMessageForMission;
    public Text? totalCashText;
    /// <summary>
    /// One card per configured day in day order: index i shows day i + 1.
    /// </summary>
    public List<DailyStreakContent> dailyStreakContents = [];

    private Coroutine? statusRefresh;
    /// <summary>
    /// The running claim animation; EndClaimEffect sets it back to null when the sequence ends.
    /// </summary>
    private Sequence? claimSequence;

    public DailyTaskView() => openDuration = 0.2f;

    /// <summary>
    /// Looked up on each read, the view's own reference manager before the shared one. It can be
    /// null, so callers skip their work or fall back to a default.
    /// </summary>
    private DailyTaskManager? Manager => (referenceManager ?? ReferenceManager.Instance)?.DailyTaskManager;

    /// <summary>Builds the hidden panel.</summary>
    public static DailyTaskView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Daily Task View");
        // Switched off before the view is added and its fields are filled, so OnEnable does not
        // run SetupUI on a half-built panel.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var view = root.GameObject.AddComponent(new DailyTaskView { claimClip = GameAudio.Sounds.Get(SoundNames.Cash) });
        var panel = UiKit.Panel(root, "Bg", Vector2.Zero, new Vector2(1620f, 900f), radius: 44f).RectTransform;
        UiKit.Label(panel, "Title", "DAILY REWARDS", new Vector2(0f, 390f), new Vector2(800f, 80f), 56f, UiKit.GoldColor, bold: true);
        UiKit.Button(panel, "Back Button", string.Empty, new Vector2(-740f, 390f), new Vector2(90f, 90f), view.OnClickBackButton, icon: "back")
            .GameObject.AddComponent(new Player.KeyShortcut { keys = [Key.Escape] });
        var cash = UiKit.Rect(panel, "Cash", new Vector2(640f, 390f), new Vector2(280f, 70f));
        UiKit.Icon(cash, "Icon", "cash", new Vector2(-110f, 0f), new Vector2(56f, 56f));
        view.totalCashText = UiKit.Label(cash, "Total Cash", "0", new Vector2(30f, 0f), new Vector2(220f, 64f), 40f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        view.dailyTaskButtonElements =
        [
            Tab(view, panel, "Streak Tab", "STREAK", "streak", new Vector2(-170f, 300f), DailyTaskType.Streak),
            Tab(view, panel, "Mission Tab", "MISSIONS", "lock", new Vector2(170f, 300f), DailyTaskType.Mission),
        ];

        var content = UiKit.Rect(panel, "Streak", new Vector2(0f, -60f), new Vector2(1560f, 680f));
        view.streakParentObject = content;
        view.streakCounterText = UiKit.Label(content, "Counter", string.Empty, new Vector2(-560f, 240f), new Vector2(360f, 60f), 44f, bold: true);
        view.nextRewardTimerText = UiKit.Label(content, "Timer", string.Empty, new Vector2(160f, 240f), new Vector2(820f, 60f), 36f);
        view.activeStreakObject = UiKit.Icon(content, "Active Streak", "streak", new Vector2(690f, 240f), new Vector2(70f, 70f), tint: UiKit.GoldColor).RectTransform;
        // Shares its position with the active icon above; UpdateStreakUI shows exactly one of the
        // two.
        view.brokenStreakObject = UiKit.Icon(content, "Broken Streak", "alert", new Vector2(690f, 240f), new Vector2(70f, 70f), tint: UiKit.CostColor).RectTransform;
        view.streakContent = UiKit.Rect(content, "Cards", new Vector2(0f, 20f), new Vector2(1500f, DailyStreakContent.Height));
        // Spans x -210 to 210 and so overlaps both Restart (-440 to -40) and Keep Streak (20 to
        // 460). That works because UpdateStreakUI does not show Claim together with the other two.
        view.claimStreakButton = UiKit.Button(content, "Claim Button", "CLAIM", new Vector2(0f, -250f), new Vector2(420f, 116f), view.OnClickClaimButton, icon: "gift", accent: true);
        view.resetStreakButton = UiKit.Button(content, "Reset Button", "RESTART", new Vector2(-240f, -250f), new Vector2(400f, 116f), view.OnClickResetStreakButton, icon: "minus");
        view.continueStreakButton = UiKit.Button(content, "Continue Button", "KEEP STREAK", new Vector2(240f, -250f), new Vector2(440f, 116f), view.OnClickContinueStreakButton, icon: "ad", accent: true);

        // The y of -123 is also the resting height that the mission tab's animation returns to;
        // change both together.
        view.lockedMessageForMission = UiKit.Panel(panel, "Locked Message", new Vector2(0f, -123f), new Vector2(700f, 90f)).RectTransform;
        UiKit.Label(view.lockedMessageForMission, "Text", "Daily missions are coming soon", Vector2.Zero, new Vector2(660f, 80f), 36f, UiKit.GoldColor, bold: true);
        view.lockedMessageForMission.GameObject.SetActive(false);

        view.claimAnimationBg = UiKit.Stretch(root, "Claim Animation");
        view.claimAnimationBg.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.7f) });
        view.rewardAnimationIconImage = UiKit.Icon(view.claimAnimationBg, "Icon", "gift", view.startPosition, new Vector2(260f, 260f));
        view.rewardAnimationText = UiKit.Label(view.claimAnimationBg, "Text", string.Empty, new Vector2(0f, -220f), new Vector2(1000f, 260f), 100f, UiKit.GoldColor, bold: true);
        view.claimAnimationBg.GameObject.SetActive(false);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var cash = DataManager.Instance?.GameData.Economy.Cash ?? 0;
        // Counts up from zero each time the panel is enabled, not from the last amount shown.
        totalCashText.AnimateValue(0, cash, 0.5f, this);
        SetupUI();
    }

    protected override void OnDisable()
    {
        StopStatusRefresh();
        // Killing the sequence runs EndClaimEffect, so a panel closed in mid-animation does not
        // reopen with the shade still over it.
        claimSequence?.Kill();
    }

    public override void Toggle(bool isOpen) => Toggle(isOpen, DailyTaskType.Streak);

    public void Toggle(bool toggle, DailyTaskType type)
    {
        (referenceManager ?? ReferenceManager.Instance)?.SetupCanvasForDailyTaskView(toggle);
        // Set before Show, because SetupUI reads it when the panel is enabled. None has no tab, so
        // it falls back to the streak.
        dailyTaskType = type == DailyTaskType.None ? DailyTaskType.Streak : type;
        if (toggle)
        {
            Show();
        }
        else
        {
            // The status loop ends before hiding starts, rather than being left to OnDisable.
            StopStatusRefresh();
            Hide();
        }
    }

    /// <summary>Builds the open tab: the tab looks and, on the streak tab, a fresh card per day.</summary>
    public void SetupUI()
    {
        streakParentObject?.GameObject.SetActive(dailyTaskType == DailyTaskType.Streak);
        foreach (var tab in dailyTaskButtonElements)
        {
            var selected = tab.DailyTaskType == dailyTaskType;
            if (tab.BG is not null)
            {
                tab.BG.Color = selected ? selectedColor : unselectedColor;
            }
            if (tab.Label is not null)
            {
                tab.Label.Color = selected ? UiKit.DarkTextColor : UiKit.TextColor;
            }
        }
        // The cards and the manager's state matter to the streak tab alone; another tab needs just
        // the looks set above.
        if (dailyTaskType != DailyTaskType.Streak || Manager is not { } manager || streakContent is null)
        {
            return;
        }
        foreach (var card in dailyStreakContents)
        {
            Destroy(card.GameObject);
        }
        // The list must be emptied with the cards, or RefreshStreakUI would go on to set up
        // destroyed ones.
        dailyStreakContents.Clear();
        var count = manager.streaks.Length;
        for (var i = 0; i < count; i++)
        {
            dailyStreakContents.Add(DailyStreakContent.Create(streakContent, i));
        }
        RefreshStreakUI();
    }

    /// <summary>Pays today's day once; any further tap until tomorrow finds nothing to claim.</summary>
    public void OnClickClaimButton()
    {
        PlayClick();
        GrantRewardOnClaimButton();
        // Runs even when the claim was refused, so a button left over from an older state is
        // corrected: if the streak broke while the panel stood open, Claim gives way to Restart
        // and Keep Streak.
        RefreshStreakUI();
    }

    /// <summary>
    /// Lets TryClaim do the paying and saving, then shows the result. On a refused or unsaved claim
    /// it returns without animation or counting.
    /// </summary>
    public void GrantRewardOnClaimButton()
    {
        if (Manager is not { } manager || !manager.TryClaim(out var paid, out var cashBefore))
        {
            return;
        }
        AnimateClaimEffect(paid.StreakRewardImage, paid.StreakReward, paid.StreakType);
        var cashAfter = DataManager.Instance?.GameData.Economy.Cash ?? cashBefore;
        // A day without cash leaves the amount unchanged and skips the count. If cash went from
        // 500 to 700, the panel and the gameplay view both count from 500 to 700.
        if (cashAfter != cashBefore)
        {
            totalCashText.AnimateValue(cashBefore, cashAfter, 0.5f, this);
            (referenceManager ?? ReferenceManager.Instance)?.GamePlayView?.UpdateCash(cashBefore, cashAfter, 0.5f);
        }
    }

    public void OnClickResetStreakButton()
    {
        PlayClick();
        // The state is checked again because ResetStreak erases the last claim, which makes day 1
        // claimable at once. Without this check, a reset soon after a claim would open a second
        // reward the same day.
        if (Manager is not { } manager || manager.GetStreakState() != StreakState.Recoverable)
        {
            return;
        }
        manager.ResetStreak();
        RefreshStreakUI();
    }

    /// <summary>Offers the advert; only its reward action restores the streak.</summary>
    public void OnClickContinueStreakButton()
    {
        PlayClick();
        if (AdResponseHandler.Instance is not { } ads)
        {
            Log.Warning("[DailyTask] No advert service; the streak cannot be restored");
            return;
        }
        // Nothing is restored yet: GrantAdReward goes along as the callback. It dates the last
        // claim ClaimHours back, and a gap of 24 hours is neither under 24 nor up to 48, so the
        // kept day becomes claimable. The manager checks again that the streak is broken and
        // redraws the panel only if it restored it.
        ads.ShowRewarded(GrantAdReward);
    }

    /// <summary>The advert's reward: the broken streak keeps its day.</summary>
    public void GrantAdReward() => Manager?.RestoreStreakWithAd(RefreshStreakUI);

    public void RefreshStreakUI()
    {
        if (Manager is not { } manager)
        {
            return;
        }
        var day = manager.GetCurrentStreakDay();
        var count = manager.streaks.Length;
        if (streakCounterText is not null)
        {
            streakCounterText.Value = string.Format(CultureInfo.InvariantCulture, CounterFormat, day, count);
        }
        for (var i = 0; i < dailyStreakContents.Count; i++)
        {
            // GetStreak takes the 0-based index, while the position works with 1-based days, hence
            // i + 1.
            dailyStreakContents[i].SetupUI(manager.GetStreak(i), GetStreakPosition(i + 1, day, count), count);
        }
        // The line runs on unbroken from each dot into the next card, coloured by the day it leaves.
        for (var i = 0; i < dailyStreakContents.Count; i++)
        {
            // The i > 0 test gives the first card false for both arguments and keeps the index
            // from reaching -1.
            dailyStreakContents[i].SetIncomingLine(i > 0, i > 0 && dailyStreakContents[i - 1].Position == StreakPosition.Previous);
        }
        UpdateStreakUI();
        if (nextRewardTimerText is not null)
        {
            nextRewardTimerText.Value = manager.GetRewardStatusText();
        }
        // The old loop is stopped before a new one starts, so repeated refreshes do not leave
        // several running side by side.
        StopStatusRefresh();
        if (IsOpen)
        {
            statusRefresh = StartCoroutine(RefreshStatus(manager));
        }
    }

    /// <summary>Claim only when ready; restart and keep only when broken.</summary>
    public void UpdateStreakUI()
    {
        // Without a manager the panel acts as if today were claimed: all three buttons are hidden
        // and the unbroken icon shows.
        var state = Manager?.GetStreakState() ?? StreakState.AlreadyClaimedToday;
        var broken = state == StreakState.Recoverable;
        claimStreakButton?.GameObject.SetActive(state == StreakState.ReadyToClaim);
        resetStreakButton?.GameObject.SetActive(broken);
        continueStreakButton?.GameObject.SetActive(broken);
        brokenStreakObject?.GameObject.SetActive(broken);
        activeStreakObject?.GameObject.SetActive(!broken);
    }

    /// <summary>
    /// The order of the tests decides. With day 3 of 7, cards 1 and 2 are Previous, 3 is Current, 4
    /// to 6 are Next and 7 is Last; on day 7 the final card is Current, not Last. A counter past
    /// both the day and the length gives None.
    /// </summary>
    public static StreakPosition GetStreakPosition(int counter, int currentDay, int length)
    {
        if (counter < currentDay)
        {
            return StreakPosition.Previous;
        }
        if (counter == currentDay)
        {
            return StreakPosition.Current;
        }
        if (counter < length)
        {
            return StreakPosition.Next;
        }
        return counter == length ? StreakPosition.Last : StreakPosition.None;
    }

    /// <summary>The reward pops up in the middle, then shrinks and flies off toward the cash.</summary>
    public void AnimateClaimEffect(string icon, string rewardText, StreakType type)
    {
        if (claimAnimationBg is null || rewardAnimationIconImage is null || rewardAnimationText is null)
        {
            return;
        }
        // Must come before the setup below: killing a running sequence calls EndClaimEffect, which
        // hides the shade and empties the text, and would undo the new values if it ran later.
        claimSequence?.Kill();
        var iconRt = rewardAnimationIconImage.RectTransform;
        var textRt = rewardAnimationText.RectTransform;
        rewardAnimationIconImage.Sprite = GameIcons.Get(string.IsNullOrEmpty(icon) ? "gift" : icon);
        iconRt.LocalScale = Vector3.Zero;
        textRt.LocalScale = Vector3.Zero;
        iconRt.AnchoredPosition = startPosition;
        var single = type == StreakType.Single;
        rewardAnimationText.Value = single ? Utility.BreakAfterFirstWord(rewardText) : Utility.FormatRewardText(rewardText);
        rewardAnimationText.FontSize = single ? 100f : 94f;
        claimAnimationBg.GameObject.SetActive(true);
        var registry = referenceManager ?? ReferenceManager.Instance;
        // Takes 1.75 seconds: icon 0.25, text 0.25, a hold of 0.75, then fade, shrink and flight
        // together in the last 0.5. Each Join runs alongside the fade appended before it.
        claimSequence = Tweens.Sequence()
            .Append(iconRt.DOScale(new Vector3(1.2f, 1.2f, 1f), 0.25f).SetEase(Ease.OutExpo))
            .AppendCallback(() => registry?.AudioManager?.PlaySFXClip(claimClip, false))
            .Append(textRt.DOScale(new Vector3(0.8f, 0.8f, 1f), 0.25f).SetEase(Ease.OutExpo))
            .AppendInterval(0.75f)
            .Append(rewardAnimationIconImage.DOFade(0f, 0.5f))
            .Join(rewardAnimationText.DOFade(0f, 0.5f))
            .Join(iconRt.DOScale(new Vector3(0.5f, 0.5f, 1f), 0.5f).SetEase(Ease.OutExpo))
            .Join(textRt.DOScale(new Vector3(0.5f, 0.5f, 1f), 0.5f).SetEase(Ease.OutExpo))
            .Join(iconRt.DOAnchorPos(destinationPosition, 0.5f))
            .SetUpdate(true)
            // Its own target, so the cash count (which kills the view's tweens) cannot cut it short;
            // and the shade clears however the sequence ends, finished or killed.
            .SetTarget(claimAnimationBg)
            .OnKill(EndClaimEffect);
    }

    /// <summary>True while the claim animation is on screen.</summary>
    public bool IsClaimAnimating => claimAnimationBg is not null && claimAnimationBg.GameObject.ActiveSelf;

    public void OnClickDailyTaskButtonElements(DailyTaskType type)
    {
        var registry = referenceManager ?? ReferenceManager.Instance;
        if (type == DailyTaskType.Mission)
        {
            // The mission tab stays locked: dailyTaskType is left alone, so the open tab and its
            // highlight do not change.
            registry?.AudioManager?.PlayAlertPanelClip();
            if (lockedMessageForMission is { } message)
            {
                // The sequence below has the message as its target, so this ends one still running
                // from an earlier tap. Otherwise its final callback would hide the message while
                // the new one is showing.
                message.DOKill();
                message.GameObject.SetActive(true);
                Tweens.Sequence()
                    .Append(message.DOAnchorPosY(0f, 0.15f))
                    .AppendInterval(1f)
                    .Append(message.DOAnchorPosY(-123f, 0.15f))
                    .AppendCallback(() => message.GameObject.SetActive(false))
                    .SetUpdate(true)
                    .SetTarget(message);
            }
            return;
        }
        PlayClick();
        dailyTaskType = type;
        SetupUI();
    }

    public void OnClickBackButton()
    {
        PlayClick();
        Toggle(false, DailyTaskType.Streak);
        if (DataManager.Instance is { } data && !data.GameData.Tutorial.IsTutorialStreak)
        {
            // Set and saved at the first close with the back button, so the reminder below is not
            // scheduled again on later closes.
            data.GameData.Tutorial.IsTutorialStreak = true;
            data.SaveData();
            // The panel's object is off now, so the manager carries the delayed phone reminder.
            Manager?.DelayedCall(1f, () => (referenceManager ?? ReferenceManager.Instance)?.MissionManager?.StartMobileVibration(false), realTime: true);
        }
        // Requested here and not in Toggle, so closing the panel from code does not ask for an
        // advert.
        AdPlacement.ShowInterstitial(AdPlacement.StreakPanelClose);
    }

    /// <summary>
    /// The click handler captures the type, so both tabs share one method. Label stays null if the
    /// button has no child of that name, which SetupUI allows for.
    /// </summary>
    private static DailyTaskButtonElements Tab(DailyTaskView view, RectTransform panel, string name, string label, string icon, Vector2 position, DailyTaskType type)
    {
        var button = UiKit.Button(panel, name, label, position, new Vector2(320f, 80f), () => view.OnClickDailyTaskButtonElements(type), icon: icon);
        return new DailyTaskButtonElements
        {
            Button = button,
            BG = button.GameObject.GetComponent<Image>(),
            Label = button.Transform.Find("Label")?.GameObject.GetComponent<Text>(),
            DailyTaskType = type,
        };
    }

    /// <summary>
    /// Runs as the sequence's kill callback, whether it finished or was cut short, and restores
    /// what the animation changed.
    /// </summary>
    private void EndClaimEffect()
    {
        claimSequence = null;
        if (claimAnimationBg is null || !claimAnimationBg.GameObject.ActiveSelf || rewardAnimationIconImage is null || rewardAnimationText is null)
        {
            return;
        }
        claimAnimationBg.GameObject.SetActive(false);
        rewardAnimationText.Value = string.Empty;
        rewardAnimationIconImage.RectTransform.LocalScale = Vector3.One;
        rewardAnimationText.RectTransform.LocalScale = Vector3.One;
        rewardAnimationIconImage.RectTransform.AnchoredPosition = startPosition;
        // The sequence faded icon and text to 0; without bringing them back to 1, the next claim
        // would play unseen. The shade is already off, so this fade does not show.
        rewardAnimationIconImage.DOFade(1f, 0.15f).SetUpdate(true);
        rewardAnimationText.DOFade(1f, 0.15f).SetUpdate(true);
    }

    private IEnumerator RefreshStatus(DailyTaskManager manager)
    {
        while (true)
        {
            // Waits first, because RefreshStreakUI has just written the text.
            yield return StatusTick;
            if (nextRewardTimerText is not null)
            {
                nextRewardTimerText.Value = manager.GetRewardStatusText();
            }
            // Leaves once a claim is possible, as the countdown is over. A broken streak does not
            // become ready by waiting, so there the loop runs until a refresh, a close or a
            // disable stops it.
            if (manager.GetStreakState() == StreakState.ReadyToClaim)
            {
                // Only the buttons and icons need changing, since the day already moved on at the
                // last claim. RefreshStreakUI would stop this very coroutine and start another.
                UpdateStreakUI();
                statusRefresh = null;
                yield break;
            }
        }
    }

    private void StopStatusRefresh()
    {
        StopCoroutine(statusRefresh);
        statusRefresh = null;
    }
}
