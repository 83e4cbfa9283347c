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
    public const float KeyMoveSeconds = 0.25f;
    public const float KeyHoldSeconds = 0.5f;
    public const float ExitSpeedLimit = 2f;

    public VehicleBehaviour? vehicleBehaviour;
    public RectTransform? dashboard;
    public RectTransform? controlButton;
    public Image? engineStartImage;
    public Vector2 engineInitialPos = new(0f, -220f);
    public Vector2 engineTargetPos = new(0f, 0f);
    public Vector2 engineFinishPos = new(0f, 220f);
    public Button? exitButton;
    public Shine? exitButtonShiny;
    public AudioClip? engineNotStartClip;

    private AudioSource? audioSource;
    private Coroutine? startRoutine;
    private bool listenersAttached;

    public DrivingView() => openDuration = 0f;

    /// <summary>True from the key animation's start until the player gets out.</summary>
    public bool IsDriving => vehicleBehaviour is not null;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    public static DrivingView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Driving View");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new DrivingView { engineNotStartClip = GameAudio.Sounds.Get(SoundNames.EngineFail) });
        view.audioSource = root.GameObject.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        var keyHolder = UiKit.Rect(root, "Engine Start", Vector2.Zero, new Vector2(260f, 260f));
        var disc = keyHolder.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 130f, BorderWidth = 4f, BorderColor = UiKit.GoldColor, RaycastTarget = false });
        _ = disc;
        UiKit.Icon(keyHolder, "Key", "unlock", Vector2.Zero, new Vector2(150f, 150f), tint: UiKit.GoldColor);
        view.engineStartImage = disc;
        keyHolder.GameObject.SetActive(false);
        view.exitButton = UiKit.Button(root, "Exit Button", "EXIT", new Vector2(-170f, 150f), new Vector2(260f, 120f), null, new Vector2(1f, 0f), icon: "back", accent: true);
        view.exitButtonShiny = view.exitButton.GameObject.AddComponent(new Shine());
        view.exitButton.GameObject.AddComponent(new KeyShortcut { keys = [Platform.Devices.Key.E, Platform.Devices.Key.Enter] });
        view.exitButton.GameObject.SetActive(false);
        return view;
    }

    protected override void Start()
    {
        if (!listenersAttached && exitButton is not null)
        {
            listenersAttached = true;
            exitButton.OnClick.Add(OnClickExitButton);
        }
    }

    protected override void OnDisable() => ResetKey();

    protected override void LateUpdate()
    {
        if (vehicleBehaviour is not { DrivingController: { } controller } vehicle || exitButton is null || startRoutine is not null)
        {
            return;
        }
        var location = vehicle.vehicleData.VehicleLocation;
        var canLeave = controller.EngineRunning && (location == GameLocationType.Garage
            || (location == GameLocationType.Dealership && vehicle.IsModificationDone())
            || (location != GameLocationType.Dealership && MathF.Abs(controller.Speed) <= ExitSpeedLimit));
        if (exitButton.GameObject.ActiveSelf != canLeave)
        {
            exitButton.GameObject.SetActive(canLeave);
        }
    }

    /// <summary>Finishes a theft by starting the car; with false only the engine-failure sound plays.</summary>
    public void EngineStart(VehicleBehaviour? vehicle, bool isStartEngine)
    {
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
        ResetKey();
        engineStartImage?.GameObject.SetActive(true);
        exitButton?.GameObject.SetActive(false);
        registry?.GamePlayView?.ToggleToolButton(false);
        registry?.ToolView?.Toggle(false);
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
        vehicle.ActivePlayer(true);
        vehicle.Transform.SetParent(null, true);
        var game = registry?.GameManager;
        if (vehicle.vehicleDetail is { } detail)
        {
            game?.SetupDrivingCameraTarget(vehicle.Transform, detail.TpsDistance, detail.TpsHeight);
        }
        vehicle.ToggleVehicleNavigationMarker(false);
        vehicle.ToggleVehicleHUD(false);
        game?.ToggleCamera(false);
        if (vehicle.GetNavigationMarkerAnchor() is { } anchor)
        {
            game?.UpdateNavigationMarkerPlayer(anchor);
        }
        game?.FpsBehaviour?.SetupPartent(true, vehicle.Transform);
        game?.FpsBehaviour?.GameObject.SetActive(false);
        if (vehicle.DrivingController is { } controller)
        {
            controller.Enabled = true;
        }
        vehicle.EngineStart();
        vehicle.IsVehicleCanControl(true);
        registry?.GamePlayView?.ToggleToolButton(false);
        registry?.FPSView?.Toggle(false);
        engineStartImage?.GameObject.SetActive(false);
        Toggle(true);
    }

    /// <summary>Gets out: the player stands beside the car, which stops and parks.</summary>
    public void OnClickExitButton()
    {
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
        vehicleBehaviour = null;
        Toggle(false);
        vehicle.DelayedCall(0.1f, () =>
        {
            if (vehicle.DrivingController is { } c)
            {
                c.KillEngine();
                c.Enabled = false;
            }
            if (vehicle.vehicleData.VehicleLocation != GameLocationType.None)
            {
                ReferenceManager.Instance?.VehicleManager?.SaveVehicleData();
            }
        });
        vehicle.SetupVehicleHUD(vehicle.vehicleData.IsPutOnSell);
    }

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
        registry?.MissionManager?.CompleteMissionObjective(MissionType.StartEngine, true);
        registry?.AreaManager?.GetSelectedBuildingForJob()?.ToggleExitCollider(true);
        registry?.HUDView?.ToggleMapButtonInteractable(true, false);
        vehicle.IsVehicleCanControl(true);
        if (!Utility.IsTutorialOver())
        {
            registry?.TutorialManager?.ExecuteStep();
        }
        startRoutine = null;
    }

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
            key.RectTransform.DOKill();
            key.RectTransform.AnchoredPosition = engineInitialPos;
            key.GameObject.SetActive(false);
        }
    }
}
