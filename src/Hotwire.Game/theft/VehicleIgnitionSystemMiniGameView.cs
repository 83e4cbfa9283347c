using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The ignition screen over the box's close-up: what to do next at the top, the ignition's progress at the
/// bottom, and, for the screwdriver, a button to press and hold until the screw is out.
/// </summary>
public sealed class VehicleIgnitionSystemMiniGameView : View
{
    public const string ScrewDriverMessage = "Tap & Hold To Open Ignition Control Box";
    public const string WireCutterMessage = "Tap to cut the wire";

    private const float HoldButtonSize = 300f;
    private const float SwipeHintReach = 16f;
    private const float HoldPressedScale = 0.92f;

    private static readonly Color BarTrackColor = new(0f, 0f, 0f, 0.45f);
    private static readonly string[] Percentages = BuildPercentages();

    public Text? headerText;
    public Image? progessBarBgImage;
    public Image? progessBarFillerImage;
    public Text? progessBarPercentageText;
    public HoldToConfirm? holdToConfirm;

    /// <summary>Seconds the lid takes to swing open once the screw is out.</summary>
    public float lidOpenDuration = 0.25f;

    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>The tool the screen was opened for; none while it is hidden.</summary>
    public ToolType currentToolType;

    /// <summary>The header's panel, shown and hidden with its text.</summary>
    public RectTransform? headerPanel;

    public Image? headerIcon;

    /// <summary>The ring round the hold button, filling as the hold goes on.</summary>
    public Image? holdRing;

    private RectTransform? holdFace;
    private Tween? barTween;
    private Action? updatePercentage;

    public VehicleIgnitionSystemMiniGameView() => openDuration = 0f;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>Builds the screen, hidden, under the mini-game container.</summary>
    public static VehicleIgnitionSystemMiniGameView Create(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Stretch(parent, "VehicleIgnitionSystemMiniGameView");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new VehicleIgnitionSystemMiniGameView());
        view.updatePercentage = view.UpdatePercentage;
        BuildHeader(root, view);
        BuildProgressBar(root, view);
        BuildHoldButton(root, view);
        return view;
    }

    /// <summary>
    /// Opens the screen for a tool (the screwdriver brings the hold button, the wire cutter only the header),
    /// the bar back at zero; closing forgets the tool.
    /// </summary>
    public void Toggle(bool toggle, VehicleBehaviour? vehicle, ToolType toolType)
    {
        barTween?.Kill();
        ToggleSwipeHint(false);
        if (!toggle)
        {
            currentToolType = ToolType.None;
            Toggle(false);
            return;
        }
        vehicleBehaviour = vehicle;
        currentToolType = toolType;
        RefreshProgressBar(0f);
        SetHoldFacePressed(false);
        holdToConfirm?.GameObject.SetActive(toolType == ToolType.ScrewDriver);
        switch (toolType)
        {
            case ToolType.ScrewDriver:
                SetHeader("screwdriver", ScrewDriverMessage);
                break;
            case ToolType.WireCutter:
                SetHeader("wire_cutter", WireCutterMessage);
                break;
            default:
                ToggleText(false);
                break;
        }
        Toggle(true);
    }

    /// <summary>The bar and its percentage at once: a whole percentage, halves to even.</summary>
    public void RefreshProgressBar(float value)
    {
        var fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (progessBarFillerImage is not null)
        {
            progessBarFillerImage.FillAmount = fill;
        }
        if (holdRing is not null)
        {
            holdRing.FillAmount = fill;
        }
        if (progessBarPercentageText is not null)
        {
            progessBarPercentageText.Value = Percentages[GamePlayView.PercentOf(fill)];
        }
    }

    /// <summary>Moves the bar to <paramref name="value"/> over <paramref name="duration"/>, its percentage following every step.</summary>
    public void RefreshProgressBarForWireCutter(float value, float duration)
    {
        if (progessBarFillerImage is not { } filler)
        {
            return;
        }
        if (!float.IsFinite(value) || !float.IsFinite(duration))
        {
            Log.Warning($"[VehicleIgnitionSystemMiniGameView] Progress {value} over {duration} s is not a number; ignored");
            return;
        }
        barTween?.Kill();
        barTween = filler.DOFillAmount(Math.Clamp(value, 0f, 1f), MathF.Max(0f, duration)).SetEase(Ease.Linear).OnUpdate(updatePercentage ??= UpdatePercentage);
    }

    public void ToggleText(bool toggle) => (headerPanel?.GameObject ?? headerText?.GameObject)?.SetActive(toggle);

    public void RefreshText(string message)
    {
        if (headerText is not null)
        {
            headerText.Value = message ?? string.Empty;
        }
    }

    /// <summary>While the join is awaited, the header's badge shows a hand swiping to and fro.</summary>
    public void ToggleSwipeHint(bool isShown)
    {
        if (headerIcon is null)
        {
            return;
        }
        var icon = headerIcon.RectTransform;
        icon.DOKill();
        icon.AnchoredPosition = Vector2.Zero;
        if (!isShown)
        {
            return;
        }
        headerIcon.Sprite = GameIcons.Get("hand");
        icon.AnchoredPosition = new Vector2(-SwipeHintReach, 0f);
        icon.DOAnchorPosX(SwipeHintReach, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The hold begins: the header steps aside and the screwdriver starts to work.</summary>
    public void OnHoldStartScrewDriver()
    {
        ToggleText(false);
        SetHoldFacePressed(true);
        Registry?.ToolManager?.ScrewDriver?.RotateScrewDrive(true);
    }

    /// <summary>Let go too soon: the screwdriver stops, the header is back and the bar starts from nothing again.</summary>
    public void OnHoldResetScrewDriver()
    {
        ToggleText(true);
        SetHoldFacePressed(false);
        Registry?.ToolManager?.ScrewDriver?.RotateScrewDrive(false);
        RefreshProgressBar(0f);
    }

    /// <summary>The screw is out: the lid comes off, the wires come into view and the wire cutter is asked for.</summary>
    public void OnHoldCompleteForScrewDriver()
    {
        var registry = Registry;
        var vehicle = vehicleBehaviour;
        ToggleText(false);
        SetHoldFacePressed(false);
        holdToConfirm?.GameObject.SetActive(false);
        registry?.ToolManager?.ScrewDriver?.RotateScrewDrive(false);
        registry?.ToolManager?.DestroyTool();
        registry?.GameManager?.ToggleFpsPlayer(false);
        if (IsAlive(vehicle) && vehicle!.IsIgnitionBox())
        {
            vehicle.OpenIgnitionBoxLid(lidOpenDuration);
            if (Utility.IsTutorialOver())
            {
                vehicle.SetWireCutInteractionActive(true);
            }
            else
            {
                vehicle.SetWireCutInteractionTutorial();
            }
            registry?.MissionManager?.CompleteMissionObjective(MissionType.IgnitionPanel, false);
        }
        else
        {
            Log.Warning("[VehicleIgnitionSystemMiniGameView] The screw is out but the car has no ignition box");
        }
        if (registry?.VehicleStealMiniGameView is { } container)
        {
            container.ToggleIgnitionWireMiniGame(false, vehicle, ToolType.ScrewDriver);
        }
        else
        {
            Toggle(false, vehicle, ToolType.ScrewDriver);
        }
        registry?.ToolView?.SetupRequiredTool(ToolType.WireCutter);
        if (registry?.GamePlayView is { } hud)
        {
            hud.ToggleToolButton(true);
            hud.ToggleToolButtonHighlight(true);
        }
    }

    private void UpdatePercentage()
    {
        if (progessBarFillerImage is not null && progessBarPercentageText is not null)
        {
            progessBarPercentageText.Value = Percentages[GamePlayView.PercentOf(progessBarFillerImage.FillAmount)];
        }
    }

    private void SetHeader(string icon, string message)
    {
        if (headerIcon is not null)
        {
            headerIcon.Sprite = GameIcons.Get(icon);
        }
        RefreshText(message);
        ToggleText(true);
    }

    private void SetHoldFacePressed(bool isPressed)
    {
        if (holdFace is null)
        {
            return;
        }
        holdFace.DOKill();
        holdFace.DOScale(isPressed ? HoldPressedScale : 1f, 0.08f).SetEase(Ease.OutQuad);
    }

    // The header sits just over the progress bar: the top of the screen belongs to the HUD's money,
    // objective and buttons, which stay up during the theft.
    private static void BuildHeader(RectTransform root, VehicleIgnitionSystemMiniGameView view)
    {
        var panel = UiKit.Panel(root, "Header", new Vector2(0f, 236f), new Vector2(1060f, 104f), new Vector2(0.5f, 0f), radius: 52f);
        panel.RaycastTarget = false;
        var badge = UiKit.Rect(panel.Transform, "Badge", new Vector2(-478f, 0f), new Vector2(84f, 84f));
        badge.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 42f, RaycastTarget = false });
        view.headerIcon = UiKit.Icon(badge, "Icon", "screwdriver", Vector2.Zero, new Vector2(64f, 64f));
        view.headerText = UiKit.Label(panel.Transform, "Header Text", ScrewDriverMessage, new Vector2(40f, 0f), new Vector2(920f, 90f), 42f, UiKit.TextColor, bold: true);
        view.headerPanel = panel.RectTransform;
    }

    private static void BuildProgressBar(RectTransform root, VehicleIgnitionSystemMiniGameView view)
    {
        var panel = UiKit.Panel(root, "Progress", new Vector2(0f, 96f), new Vector2(820f, 132f), new Vector2(0.5f, 0f), radius: 44f).RectTransform;
        panel.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Icon(panel, "Icon", "car", new Vector2(-340f, 0f), new Vector2(96f, 96f), tint: UiKit.GoldColor);
        UiKit.Label(panel, "Title", "IGNITION", new Vector2(-140f, 34f), new Vector2(240f, 40f), 28f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        var track = UiKit.Rect(panel, "Track", new Vector2(20f, -16f), new Vector2(500f, 36f));
        view.progessBarBgImage = track.GameObject.AddComponent(new Image { Color = BarTrackColor, CornerRadius = 18f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        view.progessBarFillerImage = UiKit.Stretch(track, "Fill").GameObject.AddComponent(new Image
        {
            Color = UiKit.GoldColor,
            CornerRadius = 18f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        view.progessBarPercentageText = UiKit.Label(panel, "Percentage", "0", new Vector2(296f, -2f), new Vector2(110f, 60f), 48f, UiKit.GoldColor, TextAlignment.MiddleRight, bold: true);
        UiKit.Label(panel, "Percent Sign", "%", new Vector2(372f, -6f), new Vector2(40f, 50f), 32f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
    }

    // A big round thumb target: a dark track with a gold ring that fills as the hold goes on, and the face.
    private static void BuildHoldButton(RectTransform root, VehicleIgnitionSystemMiniGameView view)
    {
        var button = UiKit.Rect(root, "Hold Button", new Vector2(-250f, 250f), new Vector2(HoldButtonSize, HoldButtonSize), new Vector2(1f, 0f), pivot: UiKit.Centre);
        button.GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = new Color(0f, 0f, 0f, 0.5f) });
        view.holdRing = UiKit.Rect(button, "Ring", Vector2.Zero, new Vector2(HoldButtonSize, HoldButtonSize)).GameObject.AddComponent(new Image
        {
            Sprite = GameIcons.Get("circle"),
            Color = UiKit.GoldColor,
            FillMethod = FillMethod.Radial360,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        var face = UiKit.Rect(button, "Face", Vector2.Zero, new Vector2(HoldButtonSize - 44f, HoldButtonSize - 44f));
        face.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = (HoldButtonSize - 44f) * 0.5f, BorderWidth = 4f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        UiKit.Icon(face, "Icon", "screwdriver", new Vector2(0f, 24f), new Vector2(124f, 124f));
        UiKit.Label(face, "Label", "HOLD", new Vector2(0f, -72f), new Vector2(200f, 50f), 40f, UiKit.TextColor, bold: true);
        view.holdFace = face;
        var hold = button.GameObject.AddComponent(new HoldToConfirm { holdKeys = [Key.E, Key.Space] });
        hold.onHoldStart.Add(view.OnHoldStartScrewDriver);
        hold.onHoldProgress.Add(view.RefreshProgressBar);
        hold.onHoldComplete.Add(view.OnHoldCompleteForScrewDriver);
        hold.onHoldReset.Add(view.OnHoldResetScrewDriver);
        view.holdToConfirm = hold;
        button.GameObject.SetActive(false);
    }

    private static string[] BuildPercentages()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
