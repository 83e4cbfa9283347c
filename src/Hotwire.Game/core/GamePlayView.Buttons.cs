using System.Collections;
using System.Globalization;
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The HUD's buttons: pause, tools, phone with its badge, black market and daily streak.</summary>
public sealed partial class GamePlayView
{
    /// <summary>How much the tool button grows at the top of its pulse.</summary>
    public const float ToolPulseScale = 0.2f;

    // Built once: the badge is rewritten every 0.1 s and must not allocate a string each time.
    private static readonly string[] SmallCounts = BuildCounts(100);

    // Buttons
    public Button? pauseButton;
    public Button? toolButton;
    public Text? toolButtonText;

    /// <summary>The pill behind the tool button's label; shown with it.</summary>
    public RectTransform? toolButtonLabel;
    public Shine? toolButtonShiny;
    public Image? toolButtonIndication;
    public Button? dailyTaskButton;
    public Button? mobileButton;
    public Image? mobileImage;
    public Image? mobileNotificationBg;
    public Text? mobileNotificationText;
    public Shine? mobileButtonShiny;
    public Image? mobileButtonIndication;
    public Button? blackMarketButton;

    private readonly Dictionary<Transform, Tween> pulses = [];
    private Coroutine? badgeSequence;
    private int shownBadgeCount = -1;

    /// <summary>The number the phone badge shows right now; hidden while it is 0.</summary>
    public int ShownBadgeCount => shownBadgeCount;

    public void OnClickPauseButton()
    {
        PlayClick();
        PanelOpener.TryOpen(Registry?.PausedView, "The pause panel");
    }

    public void OnClickToolButton()
    {
        PlayClick();
        if (!PanelOpener.TryOpen(Registry?.ToolView, "The tool panel"))
        {
            return;
        }
        ToggleToolButtonHighlight(false);
        if (LiveData() is { Tutorial.IsTutorial: false })
        {
            // The tutorial's next step joins here once the tutorial runs its steps.
            SetToolButtonIndication(false);
        }
    }

    public void OnClickMobileButton()
    {
        PlayClick();
        SetMobileButtonIndication(false);
        var registry = Registry;
        registry?.MissionManager?.StopMobileVibration(false);
        // The phone gives the controls back as they were when it closes.
        registry?.MobileView?.SetupIsFPSViewActive(registry.FPSView is { IsOpen: true });
        if (!PanelOpener.TryOpen(registry?.MobileView, "The phone"))
        {
            return;
        }
        // The phone takes the whole screen: the world's controls and panels step aside until it closes.
        registry!.FPSView?.Toggle(false);
        registry.HUDView?.Toggle(false);
        ToggleDailyTaskButton(false);
        ToggleObjectiveParent(false);
    }

    public void OnClickBlackMarketButton()
    {
        PlayClick();
        var store = Registry?.BlackMarketView;
        if (!PanelOpener.IsBuilt(store))
        {
            PanelOpener.TryOpen(store, "The black market");
            return;
        }
        store!.Toggle(true, Trade.BlackMarketType.HeistTools, Trade.BlackMarketType.None);
    }

    public void OnClickDailyTaskButton()
    {
        PlayClick();
        var streak = Registry?.DailyTaskView;
        if (!PanelOpener.IsBuilt(streak))
        {
            PanelOpener.TryOpen(streak, "The daily streak");
            return;
        }
        streak!.Toggle(true, Rewards.DailyTaskType.Streak);
    }

    public void ToggleToolButton(bool toggle) => SetShown(toolButton, toggle);

    public void ToggleToolButtonInteract(bool toggle) => SetUsable(toolButton, toggle);

    /// <summary>The tool button's label shows and the button pulses, calling the player to pick a tool.</summary>
    public void ToggleToolButtonHighlight(bool toggle)
    {
        SetShown(toolButtonLabel, toggle);
        SetShown(toolButtonText, toggle);
        if (toolButton is not null)
        {
            HandleButtonEffect(toggle, toolButton.Transform, toolButtonShiny, ToolPulseScale);
        }
    }

    /// <summary>The tutorial's pointing hand at the tool button.</summary>
    public void SetToolButtonIndication(bool toggle) => SetShown(toolButtonIndication, toggle);

    public void ToggleDailyTaskButton(bool toggle) => SetShown(dailyTaskButton, toggle);

    public void ToggleDailyTaskButtonInteractable(bool toggle) => SetUsable(dailyTaskButton, toggle);

    public void SetShopAndBlackMarketButtonsActive(bool toggle) => SetShown(blackMarketButton, toggle);

    /// <summary>Shows or hides the phone, the black market and the daily streak buttons together, as a scene that takes the screen does.</summary>
    public void TogglePhoneMarketAndStreakButtons(bool toggle)
    {
        ToggleMobileButton(toggle);
        SetShopAndBlackMarketButtonsActive(toggle);
        ToggleDailyTaskButton(toggle);
    }

    public void SetShopAndBlackMarketButtonsInteractable(bool toggle) => SetUsable(blackMarketButton, toggle);

    public void ToggleMobileButton(bool toggle) => SetShown(mobileButton, toggle);

    public void ToggleMobileButtonInteractable(bool toggle) => SetUsable(mobileButton, toggle);

    /// <summary>The pointing hand and shine at the phone; only the tutorial points, but anyone may take it away.</summary>
    public void SetMobileButtonIndication(bool toggle)
    {
        if (toggle && LiveData() is { Tutorial.IsTutorial: true })
        {
            return;
        }
        SetShown(mobileButtonIndication, toggle);
        if (mobileButtonShiny is not null)
        {
            if (toggle)
            {
                mobileButtonShiny.Play();
            }
            else
            {
                mobileButtonShiny.Stop();
            }
        }
    }

    /// <summary>
    /// A button's call for attention: on plays the shine and starts an endless out-circular pulse that
    /// grows the object by <paramref name="scale"/> over 1 s and back; off stops both and resets the scale.
    /// </summary>
    public void HandleButtonEffect(bool toggle, Transform button, Shine? shine, float scale)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (toggle)
        {
            shine?.Play();
            if (pulses.TryGetValue(button, out var running) && running.IsActive)
            {
                return;
            }
            button.LocalScale = Vector3.One;
            pulses[button] = button.DOScale(new Vector3(scale, scale, 0f), 1f)
                .SetRelative()
                .SetEase(Ease.OutCirc)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUpdate(true);
            return;
        }
        if (pulses.Remove(button, out var pulse))
        {
            pulse.Kill();
        }
        button.LocalScale = Vector3.One;
        shine?.Stop();
    }

    /// <summary>True while the object pulses.</summary>
    public bool IsPulsing(Transform button) => pulses.TryGetValue(button, out var pulse) && pulse.IsActive;

    private void OnHudShown()
    {
        SetUsable(pauseButton, LiveData() is { Tutorial.IsTutorial: true });
        shownBadgeCount = -1;
        badgeSequence = StartCoroutine(BadgeSequence());
    }

    private void OnHudHidden()
    {
        StopCoroutine(badgeSequence);
        badgeSequence = null;
    }

    private IEnumerator BadgeSequence()
    {
        while (true)
        {
            RefreshBadge();
            yield return Wait.pointOne;
        }
    }

    private void RefreshBadge()
    {
        var count = Registry?.MissionManager?.GetTotalUnlockedMissions() ?? 0;
        if (count == shownBadgeCount)
        {
            return;
        }
        shownBadgeCount = count;
        if (mobileNotificationText is not null)
        {
            mobileNotificationText.Value = count >= 0 && count < SmallCounts.Length
                ? SmallCounts[count]
                : count.ToString(CultureInfo.InvariantCulture);
        }
        SetShown(mobileNotificationBg, count > 0);
    }

    private static void SetShown(Component? widget, bool toggle)
    {
        if (widget is not null && widget.GameObject.ActiveSelf != toggle)
        {
            widget.GameObject.SetActive(toggle);
        }
    }

    private static void SetUsable(Selectable? button, bool toggle)
    {
        if (button is not null)
        {
            button.Interactable = toggle;
        }
    }

    private static string[] BuildCounts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
