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
/// The heist clock: a pill that slides in at the right edge and counts down to the police. It sends
/// them when it runs out, or early when the stolen car already stands in the garage, so they arrive
/// while the last seconds run. The last twenty seconds turn it red, pulse and tick.
/// </summary>
public sealed class TimerView : View, ITimerView
{
    /// <summary>Horizontal anchor of the pill out of sight and in sight, from the right edge.</summary>
    public const float HiddenX = 330f;
    public const float ShownX = -330f;

    /// <summary>With the car in the garage the police set off this early: 22 s, not 20, is what their drive takes.</summary>
    public const float GarageDispatchSeconds = 22f;

    /// <summary>From here on the clock warns: red, a pulse and a tick every second.</summary>
    public const int WarningSeconds = 20;

    // Between the tool button above and the driving pedals below, both of which share the right edge.
    public const float PanelY = -30f;
    private const float PanelWidth = 560f;
    private const float PanelHeight = 110f;
    private const float PulseScale = 0.28f;
    private const float PulseTime = 0.35f;

    private static readonly Color TimeColor = Color.White;
    private static readonly Color WarningColor = new(1f, 77f / 255f, 77f / 255f);
    private static readonly Color WarningPanelColor = new(74f / 255f, 14f / 255f, 20f / 255f, 0.94f);
    private static readonly Color PoliceBadgeColor = new(0.13f, 0.25f, 0.6f);

    public Text? timerText;
    public float duration = 0.25f;
    public float currentTimer;
    public Coroutine? countdown;
    public bool last20Triggered;

    /// <summary>True while a garage slot holds a parked car; the scene sets it, none means no car is parked.</summary>
    public Func<bool>? isCarParkedInGarage;

    public RectTransform? timerPanel;
    public Image? panelImage;
    public Image? policeBadge;
    public AudioClip? tickAudioClip;

    // The whole second the text shows, so the string is only built when it changes.
    private int shownSecond = int.MinValue;
    private bool isWarning;
    private float pulseAge = PulseTime;

    public TimerView() => openDuration = 0f;

    /// <summary>True while the clock in the last twenty seconds shows red.</summary>
    public bool IsWarning => isWarning;

    /// <summary>True while the countdown runs.</summary>
    public bool IsCounting => countdown is { IsDone: false };

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>The hidden pill at the right edge: a police badge, "POLICE ARRIVE IN" and the time.</summary>
    public static TimerView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Timer View");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new TimerView { tickAudioClip = GameAudio.Sounds.Get(SoundNames.TimerTick) });
        var edge = new Vector2(1f, 0.5f);
        var panel = UiKit.Rect(root, "Timer Panel", new Vector2(HiddenX, PanelY), new Vector2(PanelWidth, PanelHeight), edge, edge, UiKit.Centre);
        view.panelImage = panel.GameObject.AddComponent(new Image
        {
            Color = UiKit.PanelColor,
            CornerRadius = PanelHeight * 0.5f,
            BorderWidth = 3f,
            BorderColor = UiKit.PanelEdgeColor,
            RaycastTarget = false,
        });
        var badge = UiKit.Rect(panel, "Police Badge", new Vector2((-PanelWidth * 0.5f) + 58f, 0f), new Vector2(88f, 88f));
        view.policeBadge = badge.GameObject.AddComponent(new Image { Color = PoliceBadgeColor, CornerRadius = 44f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        UiKit.Icon(badge, "Police Icon", "police", Vector2.Zero, new Vector2(64f, 64f));
        UiKit.Label(panel, "Caption", "POLICE ARRIVE IN", new Vector2(48f, 29f), new Vector2(400f, 34f), 26f, UiKit.TextColor.WithAlpha(0.85f), bold: true);
        view.timerText = UiKit.Label(panel, "Timer Text", "00:00", new Vector2(48f, -13f), new Vector2(400f, 66f), 62f, TimeColor, bold: true);
        view.timerPanel = panel;
        // A target marker at the screen's edge must not slip under the clock while it is up.
        Platform.Markers.MarkerSystem.For(root.GameObject.Engine).KeepClearOf(panel);
        return view;
    }

    protected override void OnDisable()
    {
        // A new countdown gets its own dispatch.
        last20Triggered = false;
        countdown = null;
        shownSecond = int.MinValue;
        SetWarning(false);
    }

    /// <summary>Opens or closes with the time it holds.</summary>
    public override void Toggle(bool isOpen) => Toggle(isOpen, currentTimer);

    /// <summary>Slides in and counts down from <paramref name="second"/>, or stops and slides out.</summary>
    public void Toggle(bool enable, float second)
    {
        if (!enable)
        {
            StopTimer();
            if (GameObject.ActiveSelf)
            {
                MoveTimerPanel(true, Hide);
            }
            return;
        }
        if (!float.IsFinite(second))
        {
            Log.Warning($"[TimerView] Police arrival time {second} is not a number; counting from 0");
            second = 0f;
        }
        StopTimer();
        currentTimer = second;
        var wasShown = GameObject.ActiveSelf;
        Show();
        if (!wasShown && timerPanel is not null)
        {
            timerPanel.AnchoredPosition = timerPanel.AnchoredPosition with { X = HiddenX };
        }
        UpdateTimerText();
        MoveTimerPanel(false, StartTimer);
    }

    /// <summary>Shows the panel and starts the countdown afresh.</summary>
    public void StartTimer()
    {
        Show();
        StopTimer();
        countdown = StartCoroutine(Countdown());
    }

    public void StopTimer()
    {
        if (countdown is not null)
        {
            StopCoroutine(countdown);
            countdown = null;
        }
    }

    /// <summary>Writes the time left as minutes and seconds; nothing left reads "00:00".</summary>
    public void UpdateTimerText()
    {
        // Clamped so a wild value still fits an int; 99,999 minutes is more than any job allows.
        var whole = currentTimer > 0f ? (int)MathF.Floor(MathF.Min(currentTimer, 5_999_999f)) : 0;
        if (whole == shownSecond || timerText is null)
        {
            return;
        }
        shownSecond = whole;
        timerText.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
        SetWarning(whole < WarningSeconds);
    }

    /// <summary>Slides the pill out of sight (<paramref name="isInitial"/>) or into sight, then runs <paramref name="action"/>.</summary>
    public void MoveTimerPanel(bool isInitial, Action? action)
    {
        if (timerPanel is null)
        {
            action?.Invoke();
            return;
        }
        Tweens.Kill(timerPanel);
        // Real time: a respect claim may freeze the game while the clock comes or goes.
        var slide = timerPanel.DOAnchorPosX(isInitial ? HiddenX : ShownX, duration).SetEase(Ease.Linear).SetUpdate(true);
        if (action is not null)
        {
            slide.OnComplete(action);
        }
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            if (currentTimer <= 0f)
            {
                UpdateTimerText();
                if (!last20Triggered)
                {
                    last20Triggered = true;
                    DispatchPolice();
                }
                // Forgotten first: closing stops the countdown, and this is the countdown.
                countdown = null;
                Toggle(false, -1f);
                yield break;
            }
            if (!last20Triggered && currentTimer <= GarageDispatchSeconds && IsCarParkedInGarage())
            {
                last20Triggered = true;
                DispatchPolice();
            }
            var registry = Registry;
            // Shopping for tools at the black market holds the clock.
            if (registry is null || registry.IsPoliceArrivalTimeReduce())
            {
                currentTimer -= Time.DeltaTime;
            }
            registry?.MissionManager?.SetupPoliceArriveTime(currentTimer);
            var before = shownSecond;
            UpdateTimerText();
            if (shownSecond != before && isWarning && currentTimer > 0f)
            {
                Tick();
            }
            AnimateWarning();
            yield return null;
        }
    }

    private bool IsCarParkedInGarage() => isCarParkedInGarage?.Invoke() ?? false;

    private void DispatchPolice()
    {
        if (Registry?.GameManager is { } game)
        {
            game.HandlePoliceInvestigation(true);
        }
        else
        {
            Log.Warning("[TimerView] No GameManager in the scene; the police cannot be sent");
        }
    }

    private void Tick()
    {
        pulseAge = 0f;
        Registry?.AudioManager?.PlaySFXClip(tickAudioClip, false);
    }

    // Per frame and without allocating: each tick swells the time and flashes it bright, then it settles.
    private void AnimateWarning()
    {
        if (!isWarning || timerText is null)
        {
            return;
        }
        pulseAge += Time.DeltaTime;
        var k = 1f - Math.Clamp(pulseAge / PulseTime, 0f, 1f);
        k *= k;
        var scale = 1f + (PulseScale * k);
        timerText.Transform.LocalScale = new Vector3(scale, scale, 1f);
        timerText.Color = Color.Lerp(WarningColor, Color.White, k * 0.6f);
        if (panelImage is not null)
        {
            panelImage.BorderColor = Color.Lerp(WarningColor.WithAlpha(0.7f), WarningColor, k);
        }
    }

    private void SetWarning(bool warning)
    {
        if (warning == isWarning)
        {
            return;
        }
        isWarning = warning;
        pulseAge = PulseTime;
        if (timerText is not null)
        {
            timerText.Color = warning ? WarningColor : TimeColor;
            timerText.Transform.LocalScale = Vector3.One;
        }
        if (panelImage is not null)
        {
            panelImage.Color = warning ? WarningPanelColor : UiKit.PanelColor;
            panelImage.BorderColor = warning ? WarningColor.WithAlpha(0.7f) : UiKit.PanelEdgeColor;
        }
        if (policeBadge is not null)
        {
            // The badge keeps its blue so the siren on it still reads; only its rim turns.
            policeBadge.BorderColor = warning ? WarningColor : UiKit.PanelEdgeColor;
        }
    }
}
