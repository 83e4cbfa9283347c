/*
 * Runs the panel of modification choices for a parked car and leads from it to the picker or the
 * store. Toggle remembers the car, resets the buttons and starts AnimatePanel; when the panel has
 * risen, HandleTutorialState limits or pulses the options. A tap on plates or colour goes through
 * OpenPicker, which looks at what is owned, while the papers card just shows a notice. The panel
 * moves by a relative distance, so isOpenModificationPanel and panelTween together must keep two
 * slides from overlapping.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Modification;

/// <summary>
/// The modification panel over a parked car's menu: papers (locked for now), plates and colour. It rises
/// from under the menu, points the player at the disguise still to do, and opens the picker for it.
/// </summary>
public sealed class VehicleModificationView : View
{
    public const string LockedDocumentMessage = "Coming soon: fake papers for your rides.";
    /// <summary>
    /// Added to or taken from the panel's present height. Closed, the panel's bottom is at 236 -
    /// 700 = -464, and as it is 380 tall its top is at -84, below the screen's edge.
    /// </summary>
    public const float PanelRise = 700f;
    public const float SlideSeconds = 0.25f;
    public const float NoticeRise = 100f;
    public const float NoticeHoldSeconds = 1f;
    public const float PulseScale = 0.1f;

    // The panel stands on the menu's bar when open and sits that far lower, off screen, when closed.
    private const float OpenHeight = 236f;

    public Button? changeDoucmentButton;
    public Button? changePlatesButton;
    public Button? changeColorButton;
    public Shine? changePlatesButtonShiny;
    public Shine? changeColorButtonShiny;
    public RectTransform? background;
    public RectTransform? unlockbgForDoucment;
    public Sprite? plateAlertIcon;
    public Sprite? paintAlertIcon;
    public VehicleBehaviour? vehicleBehaviour;
    /// <summary>
    /// Changes when a slide ends, not when it starts, so during a slide it still tells the old
    /// state and IsAnimating has to be asked as well.
    /// </summary>
    public bool isOpenModificationPanel;
    /// <summary>
    /// Held from the tap until the notice has sunk again, so its movement cannot be started twice.
    /// </summary>
    public bool isOpenLockedDoucment;
    public Tween? panelTween;

    /// <summary>
    /// Keeps the taps from being hooked up twice, which would run each handler twice for one tap.
    /// </summary>
    private bool listenersAttached;

    public VehicleModificationView() => openDuration = 0f;

    /// <summary>True while the panel slides.</summary>
    public bool IsAnimating => panelTween is { IsActive: true };

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>The hidden panel: three option cards on a bar that rises above the car's menu, and the papers' notice.</summary>
    public static VehicleModificationView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Vehicle Modification View");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new VehicleModificationView
        {
            plateAlertIcon = GameIcons.Get("plate"),
            paintAlertIcon = GameIcons.Get("spray_can"),
        });
        var bottom = new Vector2(0.5f, 0f);
        var bg = UiKit.Rect(root, "Background", new Vector2(0f, OpenHeight - PanelRise), new Vector2(1180f, 380f), bottom, bottom, bottom);
        bg.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 36f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        // The panel has its own active state besides the view's, so Toggle has to switch both on
        // before the slide.
        bg.GameObject.SetActive(false);
        view.background = bg;
        UiKit.Label(bg, "Title", "MODIFY CAR", new Vector2(0f, 145f), new Vector2(900f, 64f), 46f, UiKit.GoldColor, bold: true);

        // The notice rises from behind the papers' card when it is tapped.
        var mask = UiKit.Rect(bg, "Locked Notice Mask", new Vector2(-370f, 190f), new Vector2(520f, NoticeRise + 10f), bottom, bottom, bottom);
        // Clips the notice to this box, so it seems to come out from behind the card.
        mask.GameObject.AddComponent(new RectMask());
        // Starts at -95; the rise of 100 brings it to 5, inside the box.
        var notice = UiKit.Panel(mask, "Locked Notice", new Vector2(0f, -NoticeRise + 5f), new Vector2(500f, 90f), radius: 24f);
        notice.Color = new Color(0.45f, 0.1f, 0.1f, 0.95f);
        UiKit.Label(notice.RectTransform, "Text", LockedDocumentMessage, Vector2.Zero, new Vector2(470f, 84f), 26f, Color.White, bold: true);
        notice.GameObject.SetActive(false);
        view.unlockbgForDoucment = notice.RectTransform;

        view.changeDoucmentButton = OptionCard(bg, "Change Document Button", "PAPERS", "intel", -370f, locked: true);
        view.changePlatesButton = OptionCard(bg, "Change Plates Button", "PLATES", "plate", 0f, locked: false);
        view.changeColorButton = OptionCard(bg, "Change Color Button", "COLOUR", "spray_can", 370f, locked: false);
        view.changePlatesButtonShiny = view.changePlatesButton.GameObject.AddComponent(new Shine());
        view.changeColorButtonShiny = view.changeColorButton.GameObject.AddComponent(new Shine());
        return view;
    }

    protected override void Start()
    {
        if (listenersAttached)
        {
            return;
        }
        listenersAttached = true;
        changeDoucmentButton?.OnClick.Add(OnClickChangeDoucment);
        changePlatesButton?.OnClick.Add(OnClickChangePlatesButton);
        changeColorButton?.OnClick.Add(OnClickChangeColorButton);
    }

    /// <summary>
    /// Uses the car from the last call, since the plain call names none.
    /// </summary>
    public override void Toggle(bool isOpen) => Toggle(isOpen, vehicleBehaviour);

    /// <summary>Slides the panel in for the car (or out); a repeat of the current state or a tap mid-slide is ignored.</summary>
    public void Toggle(bool toggle, VehicleBehaviour? vehicle)
    {
        // Each slide goes 700 from wherever the panel stands. A second one starting 300 into a
        // rise would end at the wrong height, and the error would carry into later slides.
        if (toggle == isOpenModificationPanel || IsAnimating)
        {
            return;
        }
        if (vehicle is not null)
        {
            // A null car keeps the earlier one.
            vehicleBehaviour = vehicle;
        }
        // Clears the limits and pulses of the last opening; HandleTutorialState sets the ones that
        // apply now after the rise.
        ResetButtons();
        ResetEffects();
        if (toggle)
        {
            // The objects are switched on before the slide so that the rise can be seen; on
            // closing they are switched off after it.
            GameObject.SetActive(true);
            background?.GameObject.SetActive(true);
        }
        AnimatePanel(toggle);
    }

    public void ResetButtons()
    {
        foreach (var button in (ReadOnlySpan<Button?>)[changeDoucmentButton, changePlatesButton, changeColorButton])
        {
            if (button is not null)
            {
                button.Interactable = true;
            }
        }
    }

    public void ResetEffects()
    {
        GetUserAttention(false, changePlatesButton, changePlatesButtonShiny);
        GetUserAttention(false, changeColorButton, changeColorButtonShiny);
    }

    /// <summary>Up by 700 to open, down by 700 to close, a quarter second, linear; closed, the view goes away.</summary>
    public void AnimatePanel(bool isOpen)
    {
        if (background is not { } bg)
        {
            // With no panel to slide, the new state is recorded at once.
            isOpenModificationPanel = isOpen;
            return;
        }
        // Opening goes from -464 to 236 and closing takes the same 700 back, so the two must stay
        // equal and opposite.
        panelTween = bg.DOAnchorPosY(bg.AnchoredPosition.Y + (isOpen ? PanelRise : -PanelRise), SlideSeconds).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() =>
        {
            isOpenModificationPanel = isOpen;
            if (isOpen)
            {
                // Waits for the end of the rise, so the pulsing starts on a panel at rest.
                HandleTutorialState(true);
            }
            else
            {
                bg.GameObject.SetActive(false);
                GameObject.SetActive(false);
            }
        });
    }

    /// <summary>During the first job only the guided option can be used; afterwards the disguise still to do is pulsed.</summary>
    public void HandleTutorialState(bool isPanelOpen)
    {
        if (!isPanelOpen)
        {
            return;
        }
        if (!Utility.IsTutorialOver())
        {
            // Without a DataManager the default state counts neither step as done, which leads to
            // the plate step below.
            var tutorial = DataManager.Instance?.GameData.Tutorial ?? default;
            // Plate done and paint not: just the colour card stays usable. Neither done: just the
            // plates card does. Once the paint step is done neither branch applies, and the cards
            // stay as ResetButtons left them.
            if (tutorial.IsTutorialChangePlate && !tutorial.IsTutorialChangePaint)
            {
                SetUsable(changeDoucmentButton, false);
                SetUsable(changePlatesButton, false);
                HighlightColor();
            }
            else if (!tutorial.IsTutorialChangePlate && !tutorial.IsTutorialChangePaint)
            {
                SetUsable(changeDoucmentButton, false);
                SetUsable(changeColorButton, false);
                HighlightPlate();
            }
            return;
        }
        if (vehicleBehaviour is not { } vehicle)
        {
            return;
        }
        // Plates come before paint, so a car lacking both has the plates card pulsed, and one with
        // both done has none.
        if (!vehicle.vehicleData.IsChangePlate)
        {
            HighlightPlate();
        }
        else if (!vehicle.vehicleData.IsChangePaint)
        {
            HighlightColor();
        }
    }

    public void HighlightPlate() => GetUserAttention(true, changePlatesButton, changePlatesButtonShiny);

    public void HighlightColor() => GetUserAttention(true, changeColorButton, changeColorButtonShiny);

    /// <summary>On: the button shines and pulses +0.1 back and forth each second; off: both stop and the scale is 1 (the HUD's call for attention).</summary>
    public void GetUserAttention(bool isOn, Button? button, Shine? shine)
    {
        if (button is not null)
        {
            // GamePlayView runs the effect, so IsPulsing asks the same view for the state; without
            // that view nothing pulses.
            Registry?.GamePlayView?.HandleButtonEffect(isOn, button.Transform, shine, PulseScale);
        }
    }

    /// <summary>True while the button pulses for attention.</summary>
    public bool IsPulsing(Button button) => Registry?.GamePlayView?.IsPulsing(button.Transform) == true;

    /// <summary>Papers are not for sale yet: a short notice rises and sinks again; a tap while it shows does nothing.</summary>
    public void OnClickChangeDoucment()
    {
        // Besides a double tap, this protects the resting height: a tap halfway up would take that
        // point as home and leave the notice too high.
        if (isOpenLockedDoucment || unlockbgForDoucment is not { } notice)
        {
            return;
        }
        isOpenLockedDoucment = true;
        Registry?.AudioManager?.PlayAlertPanelClip();
        notice.GameObject.SetActive(true);
        // Read before the notice moves, because both the rise and the return are measured from it.
        var home = notice.AnchoredPosition.Y;
        var sequence = Tweens.Sequence();
        sequence.Append(notice.DOAnchorPosY(home + NoticeRise, SlideSeconds).SetEase(Ease.Linear));
        // With a rise and a fall of 0.25 seconds each, the notice takes 1.5 seconds in all.
        sequence.AppendInterval(NoticeHoldSeconds);
        sequence.Append(notice.DOAnchorPosY(home, SlideSeconds).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            // Hidden and freed in one step at the end, so the next tap finds the notice back at
            // its resting height.
            notice.GameObject.SetActive(false);
            isOpenLockedDoucment = false;
        });
        sequence.SetUpdate(true);
        sequence.SetTarget(notice);
    }

    public void OnClickChangePlatesButton() => OpenPicker(BlackMarketType.ForgedPlates);

    public void OnClickChangeColorButton() => OpenPicker(BlackMarketType.MaskedPaints);

    // The plate and colour options are twins: the picker when something is owned, else the way to the store.
    private void OpenPicker(BlackMarketType type)
    {
        var registry = Registry;
        if (registry is null)
        {
            return;
        }
        var isPlate = type == BlackMarketType.ForgedPlates;
        // Comparing with true also sends a missing manager down this path, as if nothing were
        // owned.
        if (registry.BlackMarketManager?.HasPurchasedCustomizationItems(type) != true)
        {
            // Names the shelf that is lacking and shows its icon, then leaves before the mission,
            // HUD or menu is touched.
            registry.TaskRequirementView?.Toggle(true, isPlate ? plateAlertIcon : paintAlertIcon, type);
            return;
        }
        PlayClick();
        registry.MissionManager?.ShowMissionObjective(isPlate ? MissionType.ChangePlate : MissionType.RepaintVehicle);
        if (isPlate)
        {
            // The option has been taken, so its call for attention ends.
            GetUserAttention(false, changePlatesButton, changePlatesButtonShiny);
        }
        else
        {
            GetUserAttention(false, changeColorButton, changeColorButtonShiny);
        }
        var menu = registry.VehicleInteractionView;
        // Falls back to the car the menu holds when this panel has not been given one.
        var vehicle = vehicleBehaviour ?? menu?.vehicleBehaviour;
        if (registry.VehicleCustomizationView is { } picker && vehicle is not null)
        {
            picker.Toggle(true, type, vehicle);
        }
        // Clears the screen for the picker; its ShowGameplayButtons brings these three back when
        // the picker closes.
        registry.HUDView?.Toggle(false);
        registry.GamePlayView?.SetShopAndBlackMarketButtonsActive(false);
        registry.GamePlayView?.ToggleDailyTaskButton(false);
        menu?.Toggle(false);
    }

    /// <summary>
    /// A locked card differs only in its colours and padlock. Its button still takes taps, which is
    /// how the papers card can show its notice.
    /// </summary>
    private static Button OptionCard(RectTransform parent, string name, string label, string icon, float x, bool locked)
    {
        var rt = UiKit.Rect(parent, name, new Vector2(x, -30f), new Vector2(330f, 230f));
        var background = rt.GameObject.AddComponent(new Image { Color = locked ? new Color(0.2f, 0.3f, 0.34f) : UiKit.ButtonColor, CornerRadius = 30f, BorderWidth = 3f, BorderColor = locked ? UiKit.PanelEdgeColor : UiKit.GoldColor });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f), DisabledColor = new Color(0.55f, 0.55f, 0.55f) });
        UiKit.Icon(rt, "Icon", icon, new Vector2(0f, 30f), new Vector2(120f, 120f), tint: locked ? new Color(0.7f, 0.75f, 0.78f) : null);
        UiKit.Label(rt, "Label", label, new Vector2(0f, -75f), new Vector2(300f, 60f), 42f, locked ? new Color(0.7f, 0.75f, 0.78f) : UiKit.TextColor, bold: true);
        if (locked)
        {
            UiKit.Icon(rt, "Lock", "lock", new Vector2(125f, 80f), new Vector2(56f, 56f), tint: UiKit.GoldColor);
        }
        return button;
    }

    /// <summary>
    /// Turns taps on or off for one option and skips a missing button; ResetButtons makes the
    /// options usable again at the next accepted Toggle.
    /// </summary>
    private static void SetUsable(Button? button, bool usable)
    {
        if (button is not null)
        {
            button.Interactable = usable;
        }
    }
}
