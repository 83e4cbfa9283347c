using Hotwire.Game.Player;
using Hotwire.Game.Police;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Core;

/// <summary>The gameplay scene's coordinator for cameras, navigation markers and the one live police unit.</summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Where the police-unit template is registered.</summary>
    public const string DefaultPoliceAiControllerPath = "Police/PoliceUnit";

    public Camera? mainCamera;
    public CameraBrain? cameraBlendingController;
    public VirtualCamera? drivingCamera;
    public FpsBehaviour? fpsBehaviour;
    public MarkerSystem? navigationMarkers;
    public string policeAiControllerPath = DefaultPoliceAiControllerPath;
    public PoliceController? currentPoliceAiController;

    /// <summary>Where a dispatched unit starts, and the town's two roads it drives: to the garage and back out.</summary>
    public Transform? policeStart;
    public Transform? policeRouteToGarage;
    public Transform? policeRouteOut;
    public ReferenceManager? referenceManager;

    public FpsBehaviour? FpsBehaviour => fpsBehaviour;

    protected override void OnEnable()
    {
        referenceManager = ReferenceManager.Instance;
        navigationMarkers ??= MarkerSystem.For(GameObject.Engine);
    }

    protected override void Start() => StartGame();

    public Camera? GetMainCamera() => mainCamera;

    public PoliceController? GetPoliceController() => IsAlive(currentPoliceAiController) ? currentPoliceAiController : null;

    /// <summary>
    /// Runs when the world starts: the first-person controller takes the on-foot HUD's widgets. The
    /// medium-rectangle advert is hidden here too, once adverts are in the scene.
    /// </summary>
    public void StartGame()
    {
        var fpsView = referenceManager?.FPSView;
        if (fpsBehaviour is not null && fpsView is not null)
        {
            fpsBehaviour.SetInteractPlayerUI(fpsView.InteractPlayerUI);
        }
        SetupNavigationDistance();
    }

    public void SetupNavigationDistance()
    {
        if (navigationMarkers is not null)
        {
            navigationMarkers.IndicatorHideDistance = 3f;
        }
    }

    public void ChangeBlendTime(float time)
    {
        if (cameraBlendingController is not null)
        {
            cameraBlendingController.DefaultBlendTime = time;
        }
    }

    /// <summary>The walker or the driven vehicle: what the navigation markers measure from.</summary>
    public void UpdateNavigationMarkerPlayer(Transform playerController)
    {
        if (navigationMarkers is not null)
        {
            navigationMarkers.Player = playerController;
        }
    }

    public void SetupDrivingCameraTarget(Transform vehicle, float tpsDistance, float tpsHeight)
        => drivingCamera?.SetFollowTarget(vehicle, tpsDistance, tpsHeight);

    /// <summary>The first-person player or the driving camera, never both.</summary>
    public void ToggleCamera(bool isFpsCameraActive)
    {
        if (drivingCamera is not null)
        {
            drivingCamera.GameObject.SetActive(!isFpsCameraActive);
        }
        if (fpsBehaviour is not null)
        {
            fpsBehaviour.GameObject.SetActive(isFpsCameraActive);
        }
    }

    public void ToggleFpsPlayer(bool toggle) => fpsBehaviour?.ToggleFpsPlayer(toggle);

    public void StartPolice() => HandlePoliceInvestigation(true);

    /// <summary>
    /// Dispatches one police unit (after removing any earlier one): it drives to the garage when
    /// there is no current vehicle or the vehicle is in the garage, otherwise it chases the vehicle,
    /// unless that vehicle is already disguised, in which case no unit goes out. False recalls the unit.
    /// </summary>
    public void HandlePoliceInvestigation(bool isActive)
    {
        DestroyPoliceController();
        if (!isActive)
        {
            // A bribe ends the investigation, and with it the clock that would send them again.
            referenceManager?.GamePlayView?.ToggleTimerView(false, -1f);
            return;
        }
        var unit = ResourceManager.Instantiate<PoliceController>(policeAiControllerPath);
        if (unit is null)
        {
            return;
        }
        currentPoliceAiController = unit;
        unit.SetupRoutes(policeStart, policeRouteToGarage, policeRouteOut);
        var vehicles = referenceManager?.VehicleManager;
        var vehicle = vehicles?.currentVehicleBehaviour;
        if (!IsAlive(vehicle) || vehicles!.IsVehicleInsideGarage())
        {
            unit.SetupNavigationMode(PoliceNavigationMode.FollowWaypoints);
        }
        else
        {
            unit.SetupNavigationMode(PoliceNavigationMode.ChaseTarget);
            if (vehicle!.IsModificationDone())
            {
                DestroyPoliceController();
                return;
            }
        }
        unit.TogglePoliceVehicle(true);
        unit.HandleVehicleEntry(true);
    }

    public void OnVehicleSold()
    {
        if (IsAlive(currentPoliceAiController))
        {
            currentPoliceAiController!.OnVehicleSold();
        }
    }

    public void DestroyPoliceController()
    {
        if (IsAlive(currentPoliceAiController))
        {
            Destroy(currentPoliceAiController!.GameObject);
        }
        currentPoliceAiController = null;
    }
}
