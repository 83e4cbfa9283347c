/*
 * Builds the driving screen in code and moves the player between walking and driving. A theft
 * comes in through EngineStart, which runs StartSequence as a coroutine to animate the key before
 * handing the car over; EnterVehicle does the handover at once. Both store the car in
 * vehicleBehaviour, which LateUpdate reads to pass held buttons to the controller, refresh the
 * readouts and decide whether the exit button shows. OnClickExitButton reverses the handover,
 * clears that field and leaves Park to run a moment later. While startRoutine is set, a second
 * theft start is ignored and the exit button is left alone.
 */
using System.Collections;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// The driving HUD and the switch between walking and driving: the key turning at the end of a theft,
/// the player in the car with the camera on it, and the way out again.
/// </summary>
public sealed class DrivingView : View
{
    /// <summary>
    /// Used for the key's way in and its way out, so with KeyHoldSeconds a start takes about 0.25 +
    /// 0.5 + 0.25 = 1 second.
    /// </summary>
    public const float KeyMoveSeconds = 0.25f;
    public const float KeyHoldSeconds = 0.5f;
    /// <summary>
    /// Compared with the absolute speed, limit included: -1.5 and 2 let the player out, 2.1 does
    /// not.
    /// </summary>
    public const float ExitSpeedLimit = 2f;
    public const float TutorialPulseScale = 0.1f;
    /// <summary>
    /// Seconds from getting out to Park; shorter than RespectDelay, so the car is parked before the
    /// respect panel is asked for.
    /// </summary>
    public const float ParkDelay = 0.1f;
    public const float RespectDelay = 0.5f;

    /// <summary>
    /// Set before the key animation begins, so LateUpdate already feeds this car's controller while
    /// the key turns. Null means nobody is driving.
    /// </summary>
    public VehicleBehaviour? vehicleBehaviour;
    public RectTransform? dashboard;
    public RectTransform? controlButton;
    public Image? engineStartImage;
    /// <summary>
    /// The key waits 220 units below the centre, rests at the centre and leaves 220 above it;
    /// ResetKey brings it back to this first position.
    /// </summary>
    public Vector2 engineInitialPos = new(0f, -220f);
    public Vector2 engineTargetPos = new(0f, 0f);
    public Vector2 engineFinishPos = new(0f, 220f);
    public Image? speedBarFiller;
    public Text? kmhText;
    public Text? gearText;
    public FixedButton? accelerateButton;
    public FixedButton? brakeButton;
    public FixedButton? leftButton;
    public FixedButton? rightButton;
    public FixedButton? handbrakeButton;
    public Button? exitButton;
    public Shine? exitButtonShiny;
    public AudioClip? engineNotStartClip;

    private AudioSource? audioSource;
    /// <summary>
    /// No rounded absolute speed is -1, so the first readout writes its text.
    /// </summary>
    private int shownKmh = -1;
    /// <summary>
    /// Not -1, because ShowReadouts uses -1 for reverse and a first readout in reverse would then
    /// be skipped.
    /// </summary>
    private int shownGear = int.MinValue;
    private Coroutine? startRoutine;
    private bool listenersAttached;

    public DrivingView() => openDuration = 0f;

    /// <summary>True from the key animation's start until the player gets out.</summary>
    public bool IsDriving => vehicleBehaviour is not null;

    /// <summary>
    /// Looked up on each use, and possibly null, which is why the calls through it are
    /// null-conditional.
    /// </summary>
    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    public static DrivingView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Driving View");
        // Kept inactive while it is built, so nothing half-made appears; Toggle(true) from
        // EngineStart or EnterVehicle shows it later.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new DrivingView { engineNotStartClip = GameAudio.Sounds.Get(SoundNames.EngineFail) });
        view.audioSource = root.GameObject.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        var keyHolder = UiKit.Rect(root, "Engine Start", Vector2.Zero, new Vector2(260f, 260f));
        var disc = keyHolder.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 130f, BorderWidth = 4f, BorderColor = UiKit.GoldColor, RaycastTarget = false });
        _ = disc;
        UiKit.Icon(keyHolder, "Key", "unlock", Vector2.Zero, new Vector2(150f, 150f), tint: UiKit.GoldColor);
        // The disc sits on the holder that is also the icon's parent, so moving or hiding this
        // image takes the key icon with it.
        view.engineStartImage = disc;
        // It stands at zero for now; EngineStart calls ResetKey to place it at engineInitialPos
        // before showing it.
        keyHolder.GameObject.SetActive(false);
        view.BuildDashboard(root);
        view.BuildControls(root);
        // In the tool button's place, hidden while driving, so the heist clock has the edge below it.
        view.exitButton = UiKit.Button(root, "Exit Button", "EXIT", new Vector2(-170f, 650f), new Vector2(260f, 120f), null, new Vector2(1f, 0f), icon: "back", accent: true);
        view.exitButtonShiny = view.exitButton.GameObject.AddComponent(new Shine());
        view.exitButton.GameObject.AddComponent(new KeyShortcut { keys = [Platform.Devices.Key.E, Platform.Devices.Key.Enter], gamepadButtons = [Platform.Devices.GamepadButton.B] });
        // LateUpdate shows it once CanLeave says so.
        view.exitButton.GameObject.SetActive(false);
        return view;
    }

    protected override void Start()
    {
        if (!listenersAttached && exitButton is not null)
        {
            // Keeps the handler from being added twice, which would run the exit twice for one
            // click.
            listenersAttached = true;
            exitButton.OnClick.Add(OnClickExitButton);
        }
    }

    /// <summary>
    /// If the view is disabled while the key is moving, the tween ends and the key is not left
    /// part-way for the next showing.
    /// </summary>
    protected override void OnDisable() => ResetKey();

    /// <summary>Shown, the way out waits for the end of the first run and the canvas takes its driving scale; hidden, both go back.</summary>
    public override void Toggle(bool isOpen)
    {
        var registry = Registry;
        if (isOpen)
        {
            if (exitButton is not null)
            {
                // This decides only whether the button can be used; whether it is visible is up to
                // CanLeave in LateUpdate, so both must agree before the player can get out.
                exitButton.Interactable = Utility.IsTutorialOver();
            }
            registry?.SetupCanvasMatch(true);
        }
        else
        {
            ResetKey();
            registry?.SetupCanvasMatch(false);
        }
        // Comes last, so the button, key and canvas scale are settled before the base class shows
        // or hides the view.
        base.Toggle(isOpen);
    }

    /// <summary>During the first run only: the way out usable or not.</summary>
    public void ToggleExitButton(bool isInteractable)
    {
        // After the first run Toggle has already made the button usable, and this test keeps a
        // late call with false from shutting the player in.
        if (exitButton is not null && !Utility.IsTutorialOver())
        {
            exitButton.Interactable = isInteractable;
        }
    }

    /// <summary>The first run's stop in the garage: only the shining way out is left on screen.</summary>
    public void ToggleUIForTutorialInsideGarage()
    {
        if (exitButton is not null)
        {
            exitButton.Interactable = true;
        }
        exitButtonShiny?.Play();
        // vehicleBehaviour stays set, so IsDriving remains true and LateUpdate goes on deciding
        // whether the exit button is visible.
        ToggleDriving(false);
    }

    /// <summary>During the first run only: a button's shine and pulse on or off.</summary>
    public void HandleButtonTutorialEffect(bool toggle, Button button, Shine? shine)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!Utility.IsTutorialOver())
        {
            // The registry and its view may be missing, and then the button simply gets no effect.
            Registry?.GamePlayView?.HandleButtonEffect(toggle, button.Transform, shine, TutorialPulseScale);
        }
    }

    protected override void LateUpdate()
    {
        // Needs both a car and its controller; on foot, nothing below runs.
        if (vehicleBehaviour is not { DrivingController: { } controller } vehicle)
        {
            return;
        }
        // Opposite buttons cancel out: accelerate alone gives 1, brake alone -1, both together 0.
        // Steering works the same way, with right positive.
        controller.TouchThrottle = (Held(accelerateButton) ? 1f : 0f) - (Held(brakeButton) ? 1f : 0f);
        controller.TouchSteer = (Held(rightButton) ? 1f : 0f) - (Held(leftButton) ? 1f : 0f);
        controller.TouchHandbrake = Held(handbrakeButton);
        ShowReadouts(controller);
        // Coasting slows the car; pressing anything, changing gear or crawling does not.
        if (vehicle.Body is { } body)
        {
            // With nothing pressed and no gear change, a speed of 30 gives a drag of 0.5, while 8
            // gives 0.01. The drag is rewritten on each pass, so a pressed pedal lifts the braking
            // at once.
            var coasting = controller.ThrottleInput == 0f && controller.BrakeInput == 0f && !controller.ChangingGear && controller.Speed > 10f;
            body.Drag = coasting ? 0.5f : 0.01f;
        }
        // During StartSequence the engine runs before the controls are handed over; without this
        // return the exit button could appear in between.
        if (exitButton is null || startRoutine is not null)
        {
            return;
        }
        var canLeave = CanLeave(controller.EngineRunning, vehicle.vehicleData.VehicleLocation, vehicle.IsModificationDone(), controller.Speed);
        // Touches the object only when the answer changes, not on every frame.
        if (exitButton.GameObject.ActiveSelf != canLeave)
        {
            exitButton.GameObject.SetActive(canLeave);
        }
    }

    /// <summary>Finishes a theft by starting the car; with false only the engine-failure sound plays.</summary>
    public void EngineStart(VehicleBehaviour? vehicle, bool isStartEngine)
    {
        // Returns before any state is changed, so a failed start leaves the view as it was and the
        // vehicle may be null.
        if (!isStartEngine)
        {
            if (engineNotStartClip is not null)
            {
                audioSource?.PlayOneShot(engineNotStartClip);
            }
            return;
        }
        if (!IsAlive(vehicle) || startRoutine is not null)
        {
            return;
        }
        vehicleBehaviour = vehicle;
        var registry = Registry;
        // Ends any earlier key tween and puts the key below the centre before the next line shows
        // it.
        ResetKey();
        engineStartImage?.GameObject.SetActive(true);
        exitButton?.GameObject.SetActive(false);
        // The instruments and pedals stay hidden until StartSequence has the engine running.
        ToggleDriving(false);
        registry?.GamePlayView?.ToggleToolButton(false);
        registry?.ToolView?.Toggle(false);
        // The view has to be showing before the coroutine starts, or the key would move unseen.
        Toggle(true);
        vehicle!.Transform.SetParent(null, true);
        startRoutine = StartCoroutine(StartSequence(vehicle));
    }

    /// <summary>Drives one of the player's own cars.</summary>
    public void EnterVehicle(VehicleBehaviour vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var registry = Registry;
        vehicleBehaviour = vehicle;
        registry?.VehicleInteractionView?.Toggle(false);
        // Turns on the car's own player object, which takes the place of the walking player
        // switched off further down.
        vehicle.ActivePlayer(true);
        vehicle.Transform.SetParent(null, true);
        var game = registry?.GameManager;
        // The follow distance and height come from the model's details; without them the camera
        // target is left as it is.
        if (vehicle.vehicleDetail is { } detail)
        {
            game?.SetupDrivingCameraTarget(vehicle.Transform, detail.TpsDistance, detail.TpsHeight);
        }
        vehicle.ToggleVehicleNavigationMarker(false);
        vehicle.ToggleVehicleHUD(false);
        game?.ToggleCamera(false);
        // While driving, markers measure from the car's anchor; OnClickExitButton gives that role
        // back to the walking player's anchor.
        if (vehicle.GetNavigationMarkerAnchor() is { } anchor)
        {
            game?.UpdateNavigationMarkerPlayer(anchor);
        }
        game?.FpsBehaviour?.SetupPartent(true, vehicle.Transform);
        game?.FpsBehaviour?.GameObject.SetActive(false);
        if (vehicle.DrivingController is { } controller)
        {
            // Park disables the controller after each exit, so it must be enabled again before the
            // engine is started.
            controller.Enabled = true;
        }
        vehicle.EngineStart();
        // Gives back the control that OnClickExitButton took away, and starts the engine if it is
        // still not running.
        vehicle.IsVehicleCanControl(true);
        registry?.GamePlayView?.ToggleToolButton(false);
        registry?.FPSView?.Toggle(false);
        // There is no key animation on this way in, so the disc is kept off the screen.
        engineStartImage?.GameObject.SetActive(false);
        ToggleDriving(true);
        Toggle(true);
    }

    /// <summary>The instruments and the driving buttons together.</summary>
    public void ToggleDriving(bool isShown)
    {
        // The exit button belongs to neither group, which lets the garage tutorial hide both and
        // still leave the way out.
        dashboard?.GameObject.SetActive(isShown);
        controlButton?.GameObject.SetActive(isShown);
    }

    /// <summary>Gets out: the player stands beside the car, which stops and parks.</summary>
    public void OnClickExitButton()
    {
        // A local copy, because the field is cleared below while the label code and the delayed
        // calls still need the car.
        var vehicle = vehicleBehaviour;
        if (!IsAlive(vehicle))
        {
            return;
        }
        PlayClick();
        exitButtonShiny?.Stop();
        var registry = Registry;
        registry?.GamePlayView?.SetToolButtonIndication(false);
        var game = registry?.GameManager;
        var player = game?.FpsBehaviour;
        player?.ExitVehicle(vehicle);
        // In the garage the car glows and has no marker; anywhere else it has a marker and no
        // glow.
        var inGarage = vehicle!.vehicleData.VehicleLocation == GameLocationType.Garage;
        vehicle.ToggleVehicleNavigationMarker(!inGarage);
        vehicle.VehicleHighterEffect(inGarage);
        player?.SetupCharacterController(true);
        if (player?.GetNavigationMarkerAnchor() is { } anchor)
        {
            game?.UpdateNavigationMarkerPlayer(anchor);
        }
        vehicle.ActivePlayer(false);
        if (vehicle.DrivingController is { } controller)
        {
            // Stops the car and its input at once; the controller itself stays enabled until Park.
            controller.Speed = 0f;
            controller.CanControl = false;
            controller.KillEngine();
        }
        game?.ToggleCamera(true);
        if (registry?.FPSView is { } fps)
        {
            fps.ToggleJoystick(true);
            fps.ToggleRunButton(true);
            fps.ToggleCrossHair(true);
            fps.Toggle(true);
        }
        // Cleared before the view is hidden, so LateUpdate no longer writes input or drag to the
        // car being left.
        vehicleBehaviour = null;
        Toggle(false);
        // Scheduled on the car rather than on this view, which has just been hidden.
        vehicle.DelayedCall(ParkDelay, () => Park(vehicle));
        // The label, in its listed or unlisted look, shows once the car is disguised or listed.
        vehicle.SetupVehicleHUD(vehicle.vehicleData.IsPutOnSell);
        vehicle.ToggleVehicleHUD(vehicle.IsModificationDone() || vehicle.vehicleData.IsPutOnSell);
        var missions = registry?.MissionManager;
        if (inGarage && missions is not null && !missions.IsRespectPanelVisible(MissionCategory.StealCar))
        {
            // Looks the registry up again when the delay ends instead of holding on to the one
            // found now.
            vehicle.DelayedCall(RespectDelay, () => ReferenceManager.Instance?.MissionManager?.HandleRespectPanelDisplay(MissionCategory.StealCar));
        }
    }

    // The car stops for good, takes its bay and, standing at a place of the player's, is saved.
    private static void Park(VehicleBehaviour vehicle)
    {
        // The car may have been destroyed during the delay.
        if (!IsAlive(vehicle))
        {
            return;
        }
        if (vehicle.DrivingController is { } controller)
        {
            controller.KillEngine();
            controller.Enabled = false;
        }
        var registry = ReferenceManager.Instance;
        registry?.GameLocationHandler?.HandleVehicleParking(vehicle);
        // Tested only after HandleVehicleParking, so a location recorded by that call counts
        // towards saving.
        if (vehicle.vehicleData.VehicleLocation != GameLocationType.None)
        {
            registry?.VehicleManager?.SaveVehicleData();
        }
    }

    /// <summary>
    /// The key rises and holds, the camera changes and the engine starts, the key leaves, and only
    /// then do the controls appear. Without a key image only the hold is waited for.
    /// </summary>
    private IEnumerator StartSequence(VehicleBehaviour vehicle)
    {
        if (engineStartImage is { } key)
        {
            yield return WaitFor(key.RectTransform.DOAnchorPos(engineTargetPos, KeyMoveSeconds).SetEase(Ease.Linear));
        }
        yield return new WaitForSeconds(KeyHoldSeconds);
        var registry = Registry;
        var game = registry?.GameManager;
        vehicle.SetWireCutInteractionActive(false);
        vehicle.ActivePlayer(true);
        if (vehicle.vehicleDetail is { } detail)
        {
            game?.SetupDrivingCameraTarget(vehicle.Transform, detail.TpsDistance, detail.TpsHeight);
        }
        game?.ToggleCamera(false);
        // Besides starting the engine, this releases the body, closes the door and marks the car
        // as the player's, so it comes before any driving.
        vehicle.EngineStart();
        if (engineStartImage is { } image)
        {
            yield return WaitFor(image.RectTransform.DOAnchorPos(engineFinishPos, KeyMoveSeconds).SetEase(Ease.Linear));
        }
        ResetKey();
        game?.FpsBehaviour?.SetupPartent(true, vehicle.Transform);
        if (vehicle.GetNavigationMarkerAnchor() is { } anchor)
        {
            game?.UpdateNavigationMarkerPlayer(anchor);
        }
        registry?.GamePlayView?.ToggleToolButton(false);
        ToggleDriving(true);
        registry?.MissionManager?.CompleteMissionObjective(MissionType.StartEngine, true);
        registry?.AreaManager?.GetSelectedBuildingForJob()?.ToggleExitCollider(true);
        registry?.HUDView?.ToggleMapButtonInteractable(true, false);
        // Input is allowed only here, once the pedals are on screen.
        vehicle.IsVehicleCanControl(true);
        if (!Utility.IsTutorialOver())
        {
            registry?.TutorialManager?.ExecuteStep();
        }
        // Cleared last: from now on LateUpdate may show the exit button and EngineStart accepts
        // another theft.
        startRoutine = null;
    }

    /// <summary>
    /// Whether the way out shows: with the engine running, always in the garage, at the dealership only
    /// once the car is disguised, and anywhere else only when the car has all but stopped.
    /// </summary>
    public static bool CanLeave(bool engineRunning, GameLocationType location, bool modificationDone, float speed) => engineRunning && location switch
    {
        GameLocationType.Garage => true,
        GameLocationType.Dealership => modificationDone,
        _ => MathF.Abs(speed) <= ExitSpeedLimit,
    };

    // Every whole speed's text made once: the readout changes nearly every frame while the car picks up speed.
    private static readonly string?[] KmhLabels = new string?[512];

    private static string KmhLabel(int kmh)
    {
        // The unsigned comparison covers both ends at once: -1 becomes a huge number and fails
        // like 512 does, so only 0 to 511 reach the array.
        if ((uint)kmh >= (uint)KmhLabels.Length)
        {
            return kmh.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        }
        // Formats a speed on its first use and returns the stored text afterwards.
        return KmhLabels[kmh] ??= kmh.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The gear as the dashboard shows it: "R" in reverse, else the 1-based gear.</summary>
    public static string GearLabel(int currentGear, int direction) => direction == 1 ? (currentGear + 1).ToString("0", System.Globalization.CultureInfo.InvariantCulture) : "R";

    /// <summary>The engine-load bar: rpm over its maximum, 0..1 (0 when there is no maximum).</summary>
    public static float LoadFraction(float rpm, float maxRpm) => maxRpm <= 0f ? 0f : MathUtil.Clamp01(rpm / maxRpm);

    // Texts change only when the whole number does, so driving allocates nothing frame to frame.
    private void ShowReadouts(Platform.Vehicles.CarController controller)
    {
        // Reverse shows as a positive speed, and halves round to the even number: 42.5 reads 42
        // and 43.5 reads 44.
        var kmh = (int)MathF.Round(MathF.Abs(controller.Speed));
        if (kmh != shownKmh && kmhText is not null)
        {
            shownKmh = kmh;
            kmhText.Value = KmhLabel(kmh);
        }
        // Forward gears count from 0, so -1 is free for reverse; going from reverse to first
        // changes the key from -1 to 0 and the text from R to 1.
        var gearKey = controller.Direction == 1 ? controller.CurrentGear : -1;
        if (gearKey != shownGear && gearText is not null)
        {
            shownGear = gearKey;
            gearText.Value = GearLabel(controller.CurrentGear, controller.Direction);
        }
        if (speedBarFiller is not null)
        {
            // Set on every pass, unlike the texts: 3500 rpm of 7000 fills half the bar.
            speedBarFiller.FillAmount = LoadFraction(controller.EngineRPM, controller.MaxEngineRPM);
        }
    }

    /// <summary>
    /// A button hidden while pressed counts as released, even if its Pressed flag is still set, so
    /// hiding the pedals also lets go of them.
    /// </summary>
    private static bool Held(FixedButton? button) => button is not null && button.Pressed && button.IsActiveAndEnabled;

    private void BuildDashboard(RectTransform root)
    {
        var panel = UiKit.Panel(root, "Dashboard", new Vector2(0f, 40f), new Vector2(460f, 170f), new Vector2(0.5f, 0f), radius: 32f);
        dashboard = panel.RectTransform;
        kmhText = UiKit.Label(dashboard, "Kmh", "0", new Vector2(-60f, 22f), new Vector2(220f, 100f), 84f, UiKit.TextColor, bold: true);
        UiKit.Label(dashboard, "Unit", "KM/H", new Vector2(-60f, -40f), new Vector2(200f, 40f), 28f, UiKit.TextColor);
        var gearBadge = UiKit.Panel(dashboard, "Gear Badge", new Vector2(140f, 22f), new Vector2(110f, 100f), radius: 22f);
        gearBadge.Color = UiKit.ButtonColor;
        // The starting 0 and 1 are placeholders until the first ShowReadouts replaces them.
        gearText = UiKit.Label(gearBadge.RectTransform, "Gear", "1", Vector2.Zero, new Vector2(100f, 96f), 70f, UiKit.GoldColor, bold: true);
        var track = UiKit.Panel(dashboard, "Load Bar", new Vector2(0f, -66f), new Vector2(400f, 18f), radius: 9f);
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        // As large as its track; only FillAmount changes, so 0.5 covers 200 of the 400 units.
        speedBarFiller = UiKit.Rect(track.RectTransform, "Load", Vector2.Zero, new Vector2(400f, 18f)).GameObject.AddComponent(new Image
        {
            Color = UiKit.GoldColor,
            CornerRadius = 9f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
    }

    private void BuildControls(RectTransform root)
    {
        var group = UiKit.Stretch(root, "Control Button");
        controlButton = group;
        // Steering is measured from the bottom left corner and the pedals from the bottom right,
        // where a negative x leads inwards; each group keeps to its own side on any screen width.
        leftButton = Pedal(group, "Left", "back", new Vector2(130f, 150f), new Vector2(0f, 0f), 0f);
        // The same arrow as the left button, turned by 180 degrees.
        rightButton = Pedal(group, "Right", "back", new Vector2(330f, 150f), new Vector2(0f, 0f), 180f);
        brakeButton = Pedal(group, "Brake", "minus", new Vector2(-390f, 150f), new Vector2(1f, 0f), 0f);
        accelerateButton = Pedal(group, "Accelerate", "plus", new Vector2(-170f, 190f), new Vector2(1f, 0f), 0f);
        handbrakeButton = Pedal(group, "Handbrake", null, new Vector2(-390f, 340f), new Vector2(1f, 0f), 0f);
    }

    // A round pedal with an icon, or the handbrake's lettering when it has none.
    private static FixedButton Pedal(RectTransform parent, string name, string? icon, Vector2 position, Vector2 anchor, float turn)
    {
        // One anchor serves as both minimum and maximum, so the size stays fixed. The corner
        // radius of 85 below is half of 170, which makes the square a circle.
        var rect = UiKit.Rect(parent, name + " Button", position, new Vector2(170f, 170f), anchor, anchor, UiKit.Centre);
        rect.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 85f, BorderWidth = 4f, BorderColor = UiKit.PanelEdgeColor });
        if (icon is null)
        {
            UiKit.Label(rect, "Label", "HAND\nBRAKE", Vector2.Zero, new Vector2(150f, 110f), 30f, UiKit.GoldColor, bold: true);
        }
        else
        {
            var glyph = UiKit.Icon(rect, "Icon", icon, Vector2.Zero, new Vector2(90f, 90f));
            glyph.RectTransform.LocalRotationZ = turn;
        }
        return rect.GameObject.AddComponent(new FixedButton());
    }

    /// <summary>
    /// Waits frame by frame until the tween finishes or is killed, so a ResetKey during the
    /// animation ends the wait and does not hang the sequence.
    /// </summary>
    private static IEnumerator WaitFor(Tween tween)
    {
        while (tween.IsActive)
        {
            yield return null;
        }
    }

    private void ResetKey()
    {
        if (engineStartImage is { } key)
        {
            // Killed before the position is set, since a running tween would move the key away
            // again on its next step.
            key.RectTransform.DOKill();
            key.RectTransform.AnchoredPosition = engineInitialPos;
            key.GameObject.SetActive(false);
        }
    }
}
