/*
 * Builds a menu of four buttons for one parked car and routes each tap to the view that carries it
 * out. Create makes the hidden widget tree, Start attaches the click handlers, SetupBehavious
 * supplies the car, and SetGarageInteractionState then picks the usable buttons and the one to
 * pulse. The click handlers check the car's record first, and either raise an alert through
 * ShowAlertMessage or pass the car on to the driving, modification or sale view. Those other views
 * are reached through Registry, where a missing one is skipped or logged. Pulses are started and
 * stopped in GetUserAttention, which keeps the running tween of each button in a shared
 * dictionary.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// The bottom-bar menu on one of the player's parked cars: drive, modify, list for sale. It decides what
/// may be used (by tutorial, place and modification), slides up a short alert on a refusal, and pulses the
/// sensible next action.
/// </summary>
public sealed class VehicleInteractionView : View
{
    public const string GarageOnlyMessage = "Service available in garage only.";
    /// <summary>
    /// Shared by two refusals, no new paint and no new plate, so the player reads the same text for
    /// either.
    /// </summary>
    public const string ModificationFirstMessage = "Available after car modification.";
    public const string ModifyGarageOnlyMessage = "Modification available in garage only.";
    /// <summary>
    /// Serves as slide distance, height of the alert's mask and hidden start offset at once; those
    /// three have to stay equal for the alert to start and end in the right place.
    /// </summary>
    public const float AlertRise = 150f;
    public const float AlertSlideSeconds = 0.25f;
    public const float AlertHoldSeconds = 1.25f;
    /// <summary>
    /// Added to the scale, not multiplied: a button at 1 swells to 1.1 and returns.
    /// </summary>
    public const float PulseScale = 0.1f;

    public RectTransform? buttomBar;
    public Button? backButton;
    public Button? driveToGarageButton;
    public Button? putVehicleOnSellButton;
    public Button? modifyVehicleButton;
    public Shine? putVehicleOnSellButtonShiny;
    public GameObject? putVehicleOnSellButtonAlertParent;
    public RectTransform? putVehicleOnSellButtonAlertBg;
    public Text? putVehicleOnSellButtonAlertText;
    public Shine? modifyVehicleButtonShiny;
    public GameObject? modifyVehicleButtonAlertParent;
    public RectTransform? modifyVehicleButtonAlertBg;
    public GameObject? blockInputImage;
    /// <summary>
    /// Create leaves this unset, so it has to be assigned from outside; until then the modify
    /// action only writes a log line.
    /// </summary>
    public Modification.VehicleModificationView? vehicleModificationView;
    public VehicleBehaviour? vehicleBehaviour;
    /// <summary>
    /// The pulse started last, whichever button it belongs to. Stopping a pulse and IsPulsing go by
    /// the pulses dictionary instead.
    /// </summary>
    public Tween? scaleTween;

    /// <summary>
    /// One entry per button whose pulse was started and not yet stopped. An entry may hold a tween
    /// that is no longer active, which is why readers test IsActive as well.
    /// </summary>
    private readonly Dictionary<Button, Tween> pulses = [];
    private bool listenersAttached;

    public VehicleInteractionView() => openDuration = 0f;

    /// <summary>
    /// Looked up on each use, so a manager that appears later is still found. The view's own
    /// reference wins over the global instance, and callers must expect null.
    /// </summary>
    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>The hidden bar along the bottom: back on the left, the three actions with their alerts.</summary>
    public static VehicleInteractionView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Vehicle Interaction View");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new VehicleInteractionView());
        var blocker = UiKit.Stretch(root, "Block Input Image");
        // An alpha of 0.001 cannot be seen, yet it leaves a full-size image in place to catch taps
        // while an alert plays.
        blocker.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.001f) });
        blocker.GameObject.SetActive(false);
        view.blockInputImage = blocker.GameObject;

        var bar = UiKit.Rect(root, "Buttom Bar", new Vector2(0f, 0f), new Vector2(0f, 220f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        bar.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        view.buttomBar = bar;
        // The buttons are made with null for a click handler because Start attaches the handlers.
        view.backButton = UiKit.Button(bar, "Back Button", "BACK", new Vector2(40f, 0f), new Vector2(240f, 120f), null, new Vector2(0f, 0.5f), icon: "back");
        // The three actions are 340 wide and set 360 apart (−360, 0, 360), which leaves gaps of
        // 20. The alerts made below reuse the x of Modify (0) and Sell (360), so move them
        // together.
        view.driveToGarageButton = UiKit.Button(bar, "Drive Button", "DRIVE", new Vector2(-360f, 0f), new Vector2(340f, 130f), null, UiKit.Centre, icon: "car");
        view.modifyVehicleButton = UiKit.Button(bar, "Modify Button", "MODIFY", new Vector2(0f, 0f), new Vector2(340f, 130f), null, UiKit.Centre, icon: "wrench");
        view.putVehicleOnSellButton = UiKit.Button(bar, "Sell Button", "SELL", new Vector2(360f, 0f), new Vector2(340f, 130f), null, UiKit.Centre, icon: "tag", accent: true);
        view.modifyVehicleButtonShiny = view.modifyVehicleButton.GameObject.AddComponent(new Shine());
        view.putVehicleOnSellButtonShiny = view.putVehicleOnSellButton.GameObject.AddComponent(new Shine());
        (view.modifyVehicleButtonAlertParent, view.modifyVehicleButtonAlertBg, _) = Alert(root, "Modify Alert", 0f, ModifyGarageOnlyMessage);
        (view.putVehicleOnSellButtonAlertParent, view.putVehicleOnSellButtonAlertBg, view.putVehicleOnSellButtonAlertText) = Alert(root, "Sell Alert", 360f, GarageOnlyMessage);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Acts on whatever car is set at this moment, so SetupBehavious has to come before the
        // menu is shown; otherwise the call reaches the previous car, or none.
        vehicleBehaviour?.VehicleHighterEffect(false);
    }

    protected override void Start()
    {
        // A second run would add every handler again, and one tap would then act twice.
        if (listenersAttached)
        {
            return;
        }
        listenersAttached = true;
        backButton?.OnClick.Add(OnClickBackButton);
        driveToGarageButton?.OnClick.Add(OnClickDriveToGarageButton);
        modifyVehicleButton?.OnClick.Add(OnClickModifyVehicleButton);
        putVehicleOnSellButton?.OnClick.Add(OnClickPutVehicleOnSellButton);
    }

    protected override void OnDisable()
    {
        // Resets only the scale. The entries in pulses stay until GetUserAttention is called with
        // false for their button.
        foreach (var button in (ReadOnlySpan<Button?>)[driveToGarageButton, putVehicleOnSellButton, modifyVehicleButton])
        {
            if (button is not null)
            {
                button.Transform.LocalScale = Vector3.One;
            }
        }
    }

    public void SetupBehavious(VehicleBehaviour vehicle) => vehicleBehaviour = vehicle;

    /// <summary>Which actions may be used now, and which one is pulsed.</summary>
    public void SetGarageInteractionState(bool isVehicleInsideGarage)
    {
        // Leaving the menu is barred during the tutorial, so the player has to take the one action
        // offered there.
        SetUsable(backButton, Utility.IsTutorialOver());
        SetUsable(driveToGarageButton, false);
        SetUsable(putVehicleOnSellButton, false);
        SetUsable(modifyVehicleButton, false);
        // Clears both highlights before a branch picks one, so Modify and Sell never pulse
        // together after this method.
        HighlightOff();
        var tutorial = DataManager.Instance?.GameData.Tutorial ?? default;
        if (!Utility.IsTutorialOver())
        {
            // The tutorial offers a single action: Sell once its modification flag is set, Modify
            // until then.
            if (tutorial.IsTutorialModification)
            {
                SetUsable(putVehicleOnSellButton, true);
                HighlightPutOnSell();
            }
            else
            {
                SetUsable(modifyVehicleButton, true);
                HighlightModify();
            }
            return;
        }
        SetUsable(driveToGarageButton, true);
        SetUsable(putVehicleOnSellButton, true);
        SetUsable(modifyVehicleButton, true);
        // Outside the garage all three actions stay usable but none is pulsed. The place comes
        // from the caller's argument here, whereas the click handlers read it from the car's own
        // record.
        if (isVehicleInsideGarage && vehicleBehaviour is not null)
        {
            if (vehicleBehaviour.IsModificationDone())
            {
                HighlightPutOnSell();
            }
            else
            {
                HighlightModify();
            }
        }
    }

    public void OnClickBackButton()
    {
        PlayClick();
        Toggle(false);
        ToggleVehicleModification(false);
        Registry?.FPSView?.Toggle(true);
    }

    public void OnClickDriveToGarageButton()
    {
        PlayClick();
        if (vehicleBehaviour is not null)
        {
            Registry?.DrivingView?.EnterVehicle(vehicleBehaviour);
        }
        ToggleVehicleModification(false);
    }

    public void OnClickModifyVehicleButton()
    {
        if (vehicleBehaviour is null)
        {
            return;
        }
        // Checked before PlayClick, so a refused tap is answered by the alert's sound alone.
        if (vehicleBehaviour.vehicleData.VehicleLocation != GameLocationType.Garage)
        {
            ShowAlertMessage(modifyVehicleButtonAlertParent, modifyVehicleButtonAlertBg);
            return;
        }
        PlayClick();
        if (modifyVehicleButton is not null)
        {
            GetUserAttention(false, modifyVehicleButton, modifyVehicleButtonShiny);
        }
        OpenModificationPanel(true);
    }

    public void OnClickPutVehicleOnSellButton()
    {
        if (vehicleBehaviour is null)
        {
            return;
        }
        var data = vehicleBehaviour.vehicleData;
        // The || chain stops at the first refusal, so at most one alert is raised. An unpainted
        // car out on the street gets the garage message; the same car in the garage gets the
        // modification one. Both paint and plate must have been changed to pass.
        if (ShouldShowAlert(data.VehicleLocation is not (GameLocationType.Garage or GameLocationType.Dealership), GarageOnlyMessage)
            || ShouldShowAlert(!data.IsChangePaint, ModificationFirstMessage)
            || ShouldShowAlert(!data.IsChangePlate, ModificationFirstMessage))
        {
            return;
        }
        PlayClick();
        Registry?.MissionManager?.ShowMissionObjective(MissionType.ListForSale);
        if (putVehicleOnSellButton is not null)
        {
            GetUserAttention(false, putVehicleOnSellButton, putVehicleOnSellButtonShiny);
        }
        ToggleVehicleModification(false);
        var sale = Registry?.VehicleSellView;
        if (PanelOpener.IsBuilt(sale))
        {
            sale!.Toggle(true, vehicleBehaviour);
        }
        else
        {
            Log.Info("[VehicleInteractionView] The sale listing is not in this scene yet");
        }
    }

    /// <summary>Opens or closes the modification panel with no car.</summary>
    public void ToggleVehicleModification(bool toggle)
    {
        if (toggle)
        {
            OpenModificationPanel(false);
        }
        else if (vehicleModificationView is not null && IsAlive(vehicleModificationView))
        {
            vehicleModificationView.Toggle(false);
        }
    }

    /// <summary>The picker for plates or paints on this car; the HUD steps aside and the menu closes.</summary>
    public void OpenCustomizationPanel(BlackMarketType type)
    {
        var registry = Registry;
        // Tested before anything is hidden: without a picker to show, the player would lose the
        // HUD and this menu and get nothing in return.
        if (!PanelOpener.IsBuilt(registry?.VehicleCustomizationView))
        {
            Log.Info($"[VehicleInteractionView] The {type} picker is not in this scene yet");
            return;
        }
        registry!.VehicleCustomizationView!.Toggle(true, type, vehicleBehaviour);
        registry.HUDView?.Toggle(false);
        registry.GamePlayView?.SetShopAndBlackMarketButtonsActive(false);
        registry.GamePlayView?.ToggleDailyTaskButton(false);
        Toggle(false);
    }

    /// <summary>The sliding alert: up 150 in 0.25 s, 1.25 s shown, down again; taps are blocked meanwhile.</summary>
    public void ShowAlertMessage(GameObject? parent, RectTransform? bg)
    {
        if (parent is null || bg is null)
        {
            return;
        }
        Registry?.AudioManager?.PlayAlertPanelClip();
        parent.SetActive(true);
        blockInputImage?.SetActive(true);
        bg.DOKill();
        // The slide down returns to this height, read before the slide up begins. With the layout
        // from Alert it runs from −123 to 27 and back, 0.25 + 1.25 + 0.25 = 1.75 seconds in all.
        var home = bg.AnchoredPosition.Y;
        var sequence = Tweens.Sequence();
        sequence.Append(bg.DOAnchorPosY(home + AlertRise, AlertSlideSeconds).SetEase(Ease.Linear));
        sequence.AppendInterval(AlertHoldSeconds);
        sequence.Append(bg.DOAnchorPosY(home, AlertSlideSeconds).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            // Hiding the alert and lifting the tap blocker wait for the whole sequence, so input
            // stays blocked during the slide down too.
            parent.SetActive(false);
            blockInputImage?.SetActive(false);
        });
        sequence.SetUpdate(true);
        // Ties the sequence to bg, the same object DOKill is called on above.
        sequence.SetTarget(bg);
    }

    /// <summary>Shows the message in the sale button's alert when the condition holds; returns the condition.</summary>
    public bool ShouldShowAlert(bool condition, string message)
    {
        // Sets the text before the alert starts to slide, since one sale alert serves several
        // reasons. Callers chain on the returned condition to learn whether to stop.
        if (condition)
        {
            if (putVehicleOnSellButtonAlertText is not null)
            {
                putVehicleOnSellButtonAlertText.Value = message;
            }
            ShowAlertMessage(putVehicleOnSellButtonAlertParent, putVehicleOnSellButtonAlertBg);
        }
        return condition;
    }

    /// <summary>On: the button shines and pulses +0.1 back and forth; off: both stop and the scale is 1.</summary>
    public void GetUserAttention(bool isGetAttention, Button button, Shine? shine)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (isGetAttention)
        {
            shine?.Play();
            // Asking again while the pulse runs leaves it alone, so repeated calls do not make the
            // button jump back to the start.
            if (pulses.TryGetValue(button, out var running) && running.IsActive)
            {
                return;
            }
            // The tween is relative, so it must start from 1: begun at 1.05 it would swing up to
            // 1.15. Each direction takes one second, and −1 loops repeat it until it is killed.
            button.Transform.LocalScale = Vector3.One;
            var pulse = button.Transform.DOScale(new Vector3(PulseScale, PulseScale, 0f), 1f).SetRelative().SetEase(Ease.OutCirc).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            pulses[button] = pulse;
            scaleTween = pulse;
            return;
        }
        // The tween is killed before the scale is set, or it could write its own value over the 1.
        // A button with no entry still gets its scale and shine reset.
        if (pulses.Remove(button, out var stop))
        {
            stop.Kill();
        }
        button.Transform.LocalScale = Vector3.One;
        if (shine is not null)
        {
            shine.Stop();
            shine.Brightness = 0f;
        }
    }

    public void HighlightModify()
    {
        if (modifyVehicleButton is not null)
        {
            GetUserAttention(true, modifyVehicleButton, modifyVehicleButtonShiny);
        }
    }

    public void HighlightPutOnSell()
    {
        if (putVehicleOnSellButton is not null)
        {
            GetUserAttention(true, putVehicleOnSellButton, putVehicleOnSellButtonShiny);
        }
    }

    /// <summary>True while the button pulses for attention.</summary>
    public bool IsPulsing(Button button) => pulses.TryGetValue(button, out var pulse) && pulse.IsActive;

    private void HighlightOff()
    {
        if (modifyVehicleButton is not null)
        {
            GetUserAttention(false, modifyVehicleButton, modifyVehicleButtonShiny);
        }
        if (putVehicleOnSellButton is not null)
        {
            GetUserAttention(false, putVehicleOnSellButton, putVehicleOnSellButtonShiny);
        }
        // Comes after the calls above because each of them leaves the brightness at 0; in the
        // other order the 0.5 would be lost.
        RestoreShine(modifyVehicleButtonShiny);
        RestoreShine(putVehicleOnSellButtonShiny);
    }

    private static void RestoreShine(Shine? shine)
    {
        if (shine is not null)
        {
            shine.Brightness = 0.5f;
        }
    }

    private void OpenModificationPanel(bool withCar)
    {
        if (vehicleModificationView is null || !PanelOpener.IsBuilt(vehicleModificationView))
        {
            Log.Info("[VehicleInteractionView] The modification panel is not in this scene yet");
            return;
        }
        // The modify button passes the car; ToggleVehicleModification passes null and opens the
        // panel without one.
        vehicleModificationView.Toggle(true, withCar ? vehicleBehaviour : null);
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button is not null)
        {
            button.Interactable = usable;
        }
    }

    private static (GameObject Parent, RectTransform Bg, Text Text) Alert(RectTransform root, string name, float x, string message)
    {
        // Just above the bar, masked: the alert rises into view from under its edge.
        var parent = UiKit.Rect(root, name, new Vector2(x, 222f), new Vector2(560f, AlertRise), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        parent.GameObject.AddComponent(new RectMask());
        // Starts at 27 − 150 = −123, so a slide of AlertRise brings it to 27.
        var bg = UiKit.Panel(parent, "Alert Bg", new Vector2(0f, 27f - AlertRise), new Vector2(540f, 96f), radius: 24f);
        bg.Color = new Color(0.45f, 0.1f, 0.1f, 0.95f);
        var text = UiKit.Label(bg.RectTransform, "Alert Text", message, Vector2.Zero, new Vector2(510f, 86f), 30f, Color.White, bold: true);
        parent.GameObject.SetActive(false);
        return (parent.GameObject, bg.RectTransform, text);
    }
}
