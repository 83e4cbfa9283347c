using System.Collections;
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// The phone: a frame that slides up from below the screen, a clock, and the message list and chat
/// screens inside it. Closing it hands the world back to the player.
/// </summary>
public sealed class MobileView : View
{
    /// <summary>How far below its place the phone frame rests while closed, in canvas units.</summary>
    public const float ClosedOffset = -1378f;

    public const float SlideDuration = 0.25f;

    /// <summary>The interstitial placement asked for when the phone closes.</summary>
    public const string PhoneClosePlacement = "PhoneClose";

    public const string ClockFormat = "hh:mm tt";

    /// <summary>Whether the first-person controls were up when the phone opened; the HUD sets it.</summary>
    public bool isFpsViewActive;

    public MobileMessageView? messageView;
    public MobileChatView? chatView;
    public MobileAlertView? alertView;

    /// <summary>The phone frame that slides.</summary>
    public RectTransform? mobileImage;

    public Text? clockText;
    public AudioClip? phoneClip;

    private static readonly WaitForSecondsRealtime ClockTick = new(0.5f);

    private Tween? slide;
    private Coroutine? clock;
    private bool isClosing;

    public MobileView() => openDuration = 0f;

    /// <summary>True from a closing tap until the phone is gone.</summary>
    public bool IsClosing => isClosing;

    /// <summary>Builds the hidden phone with its message list, chat and leave alert.</summary>
    public static MobileView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        MobileMessageView.RegisterTemplate();
        MobileChatView.RegisterTemplate();
        var root = UiKit.Stretch(canvasRoot, "Mobile View");
        root.GameObject.SetActive(false);
        // The world stays in view, dimmed; the shade also keeps taps off the HUD under the phone.
        root.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f) });
        var view = root.GameObject.AddComponent(new MobileView { phoneClip = GameAudio.Sounds.Get(SoundNames.ToolSelect) });

        var frame = UiKit.Rect(root, "Mobile", Vector2.Zero, new Vector2(MobileLayout.ScreenWidth + 44f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
        frame.OffsetMin = new Vector2(frame.OffsetMin.X, 0f);
        frame.OffsetMax = new Vector2(frame.OffsetMax.X, 0f);
        view.mobileImage = frame;
        var body = UiKit.Stretch(frame, "Body");
        body.OffsetMin = new Vector2(0f, 18f);
        body.OffsetMax = new Vector2(0f, -18f);
        body.GameObject.AddComponent(new Image { Color = MobileLayout.BezelColor, CornerRadius = 64f, BorderWidth = 4f, BorderColor = UiKit.PanelEdgeColor });
        var screen = UiKit.Stretch(body, "Screen");
        screen.OffsetMin = new Vector2(22f, 22f);
        screen.OffsetMax = new Vector2(-22f, -22f);
        screen.GameObject.AddComponent(new Image { Color = MobileLayout.ScreenColor, CornerRadius = 46f });

        // The status bar: the clock in the middle over the camera notch, signal and battery at the side.
        var status = UiKit.Rect(screen, "Status Bar", Vector2.Zero, new Vector2(0f, MobileLayout.StatusHeight), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        view.clockText = UiKit.Label(status, "Clock", "12:00 PM", new Vector2(44f, -4f), new Vector2(200f, 48f), 30f, UiKit.TextColor, TextAlignment.MiddleLeft, true, new Vector2(0f, 0.5f));
        view.clockText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        MobileLayout.Block(status, "Notch", new Vector2(0f, -4f), new Vector2(26f, 26f), MobileLayout.BezelColor, 13f);
        for (var i = 0; i < 4; i++)
        {
            var height = 10f + (i * 6f);
            MobileLayout.Block(status, "Signal " + i, new Vector2(-150f + (i * 12f), -18f + (height * 0.5f)), new Vector2(8f, height), UiKit.TextColor, 2f, new Vector2(1f, 0.5f));
        }
        var battery = MobileLayout.Block(status, "Battery", new Vector2(-70f, -4f), new Vector2(52f, 26f), new Color(0f, 0f, 0f, 0f), 6f, new Vector2(1f, 0.5f));
        battery.BorderWidth = 3f;
        battery.BorderColor = UiKit.TextColor;
        MobileLayout.Block(battery.RectTransform, "Charge", new Vector2(-4f, 0f), new Vector2(34f, 14f), UiKit.GainColor, 3f);

        var pages = UiKit.Stretch(screen, "Pages");
        pages.OffsetMax = new Vector2(0f, -MobileLayout.StatusHeight);
        view.messageView = MobileMessageView.Create(pages);
        view.chatView = MobileChatView.Create(pages);
        view.alertView = MobileAlertView.Create(screen);
        // The home bar under the screen.
        MobileLayout.Block(screen, "Home Bar", new Vector2(0f, MobileLayout.HomeBarLift), new Vector2(180f, MobileLayout.HomeBarHeight), new Color(199f / 255f, 251f / 255f, 251f / 255f, 0.5f), 4f, new Vector2(0.5f, 0f));
        view.SetFrameOffset(ClosedOffset);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var registry = referenceManager ?? ReferenceManager.Instance;
        registry?.SetupCanvasMatch(true);
        AdPlacement.ShowMediumRectangle();
        clock = StartCoroutine(ClockSequence());
    }

    protected override void OnDisable()
    {
        StopCoroutine(clock);
        clock = null;
        (referenceManager ?? ReferenceManager.Instance)?.SetupCanvasMatch(false);
        AdPlacement.HideMediumRectangle();
    }

    /// <summary>Slides the phone in on the message list, or out; the world comes back when it is gone.</summary>
    public override void Toggle(bool isOpen)
    {
        if (isOpen)
        {
            isClosing = false;
            slide?.Kill();
            if (!GameObject.ActiveSelf)
            {
                SetFrameOffset(ClosedOffset);
                GameObject.SetActive(true);
            }
            SwitchMessageAndChatView(true);
        }
        else
        {
            if (!GameObject.ActiveSelf || isClosing)
            {
                return;
            }
            isClosing = true;
            slide?.Kill();
        }
        (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.PlaySFXClip(phoneClip, false);
        var target = isOpen ? 0f : ClosedOffset;
        var start = mobileImage?.OffsetMin.Y ?? 0f;
        slide = Tweens.Value(start, target, SlideDuration, SetFrameOffset).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
        if (!isOpen)
        {
            slide.OnComplete(OnClosed);
        }
    }

    /// <summary>Shows the message list and hides the chat, or the reverse.</summary>
    public void SwitchMessageAndChatView(bool isMessageActive)
    {
        chatView?.Toggle(!isMessageActive);
        messageView?.Toggle(isMessageActive);
    }

    public void ToggleAlertView(bool toggle) => alertView?.Toggle(toggle);

    public void SetupMobileChatView(MobileChatViewDTO dto) => chatView?.SetutChatView(dto);

    public void HandleDialogueFlow(Dialogue dialogue) => chatView?.HandleDialogueFlow(dialogue);

    public string GetInformerName() => chatView?.GetInformerName() ?? string.Empty;

    public void SetupIsFPSViewActive(bool isActive) => isFpsViewActive = isActive;

    /// <summary>The time shown on the phone: the game's clock service, else the machine's local time.</summary>
    public static string FormatClock(DateTimeOffset localTime) => localTime.ToString(ClockFormat, CultureInfo.InvariantCulture);

    private void OnClosed()
    {
        isClosing = false;
        messageView?.Toggle(false);
        chatView?.Toggle(false);
        alertView?.Toggle(false);
        GameObject.SetActive(false);
        var registry = referenceManager ?? ReferenceManager.Instance;
        registry?.GamePlayView?.Initialize();
        if (DataManager.Instance?.GameData.Tutorial.IsTutorial == true)
        {
            registry?.FPSView?.Toggle(isFpsViewActive);
        }
        if (registry?.MissionManager is { } missions && !missions.IsAnyMissionInProgress())
        {
            missions.StartMobileVibration(true);
            AdPlacement.ShowInterstitial(PhoneClosePlacement);
        }
    }

    private IEnumerator ClockSequence()
    {
        while (true)
        {
            RefreshClock();
            yield return ClockTick;
        }
    }

    private void RefreshClock()
    {
        if (clockText is null)
        {
            return;
        }
        var time = GameObject.Engine.GetService<TimeProvider>() ?? TimeProvider.System;
        clockText.Value = FormatClock(time.GetLocalNow());
    }

    private void SetFrameOffset(float offset)
    {
        if (mobileImage is null)
        {
            return;
        }
        mobileImage.OffsetMin = new Vector2(mobileImage.OffsetMin.X, offset);
        mobileImage.OffsetMax = new Vector2(mobileImage.OffsetMax.X, offset);
    }
}
