using System.Collections;
using Hotwire.Game.Core;
using Hotwire.Game.Modification;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// The hub of one stealable car: its record, label, highlight, door and theft devices, and the body the
/// driving controller moves. Theft steps, modification, the sale and the police reach the car through it.
/// </summary>
public sealed partial class VehicleBehaviour : Behaviour
{
    public const string VehicleTag = "Vehicle";
    public const string ListedLabelColor = "#C7FBFB";
    public const string UnlistedLabelColor = "#BAE1F9";

    public VehicleDetail? vehicleDetail;
    public VehicleData vehicleData = new();

    /// <summary>The driver figure, shown while the player drives.</summary>
    public GameObject? player;

    public Transform? navigationMarkerAnchor;
    public ScreenMarker? navigationMarker;
    public VehicleUI vehicleUI = new();
    public Outline? bodyHighlightEffect;

    public bool isVehicleDoor;
    public VehicleDoor? vehicleDoor;
    public bool isVehicleGear;
    public VehicleGear? vehicleGear;
    public bool isIgnitionBox;
    public IgnitionBox? ignitionBox;
    public bool isVehicleDashboard;
    public VehicleDashboard? vehicleDashboard;
    public bool isVehicleAndroidPanel;
    public VehicleAndroidPanel? vehicleAndroidPanel;

    /// <summary>Every tool the theft of this car needs.</summary>
    public List<ToolType> requiredTool = [];

    public GameObject? interactableCollider;
    public Transform? customerParentTransform;
    public Transform? customerEnterTransform;
    public Collider? hurderCheckerCollider;
    public Outline? outline;
    public Transform? waypointPath;
    public float firstDelayTimer = 10f;
    public float waitForNextCustomer = 30f;
    public List<Transform> customerStayPoint = [];

    /// <summary>The body colour this car came with; a fresh paint job starts from it.</summary>
    public Color defaultColor = Color.White;

    /// <summary>The material the body and doors share; set by the template.</summary>
    public Material? paintMaterial;

    /// <summary>The body and door renderers that wear the paint.</summary>
    public readonly List<MeshRenderer> paintRenderers = [];

    /// <summary>The paintable parts, their progress and their inspection look; set by the template.</summary>
    public VehiclePaint? vehiclePaint;

    private ReferenceManager? referenceManager;
    private CarController? drivingController;
    private Rigidbody? body;
    private Coroutine? customerLoop;

    /// <summary>Whether the inspection look is on.</summary>
    public bool IsInspectionLookShown => vehiclePaint?.IsInspectionLookOn ?? false;

    public CarController? DrivingController => drivingController;

    public VehicleDetail? VehicleDetail => vehicleDetail;

    /// <summary>The physics body the driving controller moves.</summary>
    public Rigidbody? Body => body;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void Awake()
    {
        drivingController = GetComponent<CarController>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    protected override void Start() => StartCoroutine(StartSequence());

    protected override void LateUpdate()
    {
        // The label faces the player by being drawn on screen; it only needs its look kept.
        if (vehicleUI.bgImage is { } label)
        {
            label.Visible = vehicleUI.canvas is { ActiveSelf: true } && (IsModificationDone() || vehicleData.IsPutOnSell);
        }
    }

    private IEnumerator StartSequence()
    {
        SetupInteractableCollider(vehicleData.IsOwnedByPlayer && !vehicleData.IsPutOnSell);
        vehicleDoor?.SetInteractableLayer(false);
        if (drivingController is not null && vehicleDetail is not null)
        {
            drivingController.MaximumSpeed = vehicleDetail.TopSpeed;
        }
        SetupVehicleHUD(vehicleData.IsPutOnSell);
        vehicleDoor?.Initialize(this);
        ignitionBox?.Initialize(this);
        InitializeVehicle();
        drivingController?.KillEngine();
        if (vehicleData.IsPutOnSell)
        {
            vehicleDoor?.ResetDoor();
            yield return new WaitForSeconds(firstDelayTimer);
            SpawnCustomer();
        }
    }
}
