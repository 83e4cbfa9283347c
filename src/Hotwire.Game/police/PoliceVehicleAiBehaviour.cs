using System.Collections;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Game.Police;

/// <summary>
/// The police car of a unit: its doors and seats, the siren and light bar, the per-frame check that picks
/// the garage route or the chase, the jump back behind a player who got away, and the bust on contact.
/// </summary>
public sealed class PoliceVehicleAiBehaviour : Behaviour
{
    /// <summary>Further than this from the player's car, a chasing car is put back behind it.</summary>
    public const float RepositionDistance = 15f;

    public const float RepositionSeconds = 5f;

    public const float DoorOpenAngle = 40f;

    // The siren is full within this distance of the listener and fades out to nothing at the far one.
    private const float SirenNear = 12f;
    private const float SirenFar = 140f;

    public PoliceDoor leftdoor = new();
    public PoliceDoor rightdoor = new();
    public Transform? leftSittingPoint;
    public Transform? rightSittingPoint;
    public GameObject? redLight;
    public GameObject? blueLight;
    public float flashDelay = 0.15f;
    public AudioSource? audioSource;
    public GameObject? navigationObstacle;
    public float sirenVolume = 0.6f;

    public bool isOfficerEntered;
    public bool isAssistantEntered;
    public Coroutine? sirenRoutine;
    public Coroutine? navigationRoutine;
    public Coroutine? policeBehindPlayerRoutine;
    public bool isBreakNavigationRoutine;
    public bool isChase;
    public float verticalInput;
    public float maxAcceleration = 15f;
    public float brakePresser = 50f;
    public ReferenceManager? referenceManager;

    /// <summary>The unit this car belongs to.</summary>
    public PoliceController? policeController;

    private CarController? drivingController;
    private AiDriver? aiDriver;
    private Rigidbody? body;
    private bool contactSettled;

    public CarController? DrivingController => drivingController ??= GetComponent<CarController>();

    public AiDriver? AiDriver => aiDriver ??= GetComponent<AiDriver>();

    public bool IsSirenRunning => sirenRoutine is { IsDone: false };

    public bool IsOfficerEntered() => isOfficerEntered;

    public void IsOfficerEntered(bool isEntered) => isOfficerEntered = isEntered;

    public bool IsAssistantEntered() => isAssistantEntered;

    public void IsAssistantEntered(bool isEntered) => isAssistantEntered = isEntered;

    public Transform? GetSittingPoint(PoliceType type) => type == PoliceType.Officer ? rightSittingPoint : leftSittingPoint;

    public Transform? GetEntryPoint(PoliceType type) => DoorOf(type).EnteryPoint;

    /// <summary>Swings that officer's door open (−40° for his, +40° for the assistant's, over 1 s) or shut (0.5 s).</summary>
    public void ToggleDoor(bool toggle, PoliceType type)
    {
        if (DoorOf(type).Door is not { } door)
        {
            return;
        }
        var y = !toggle ? 0f : type == PoliceType.Officer ? -DoorOpenAngle : DoorOpenAngle;
        door.DOKill();
        door.DOLocalRotate(new Vector3(0f, y, 0f), toggle ? 1f : 0.5f).SetEase(Ease.Linear);
    }

    public void StartSiren()
    {
        if (IsSirenRunning)
        {
            return;
        }
        if (audioSource is { } siren)
        {
            UpdateSirenVolume();
            siren.Play();
        }
        sirenRoutine = StartCoroutine(Flash());
    }

    public void StopSiren()
    {
        StopCoroutine(sirenRoutine);
        sirenRoutine = null;
        audioSource?.Stop();
        redLight?.SetActive(false);
        blueLight?.SetActive(false);
    }

    public void ToggleNavigationObstacle(bool toggle) => navigationObstacle?.SetActive(toggle);

    /// <summary>
    /// Lets the car drive on to the end of its next path: a stop-lap count of 1 becomes 2 once the car has
    /// stood at the end of a path. A car sent out before it ever got there keeps 1, or it would lap back.
    /// </summary>
    public void SetupStopLap()
    {
        if (AiDriver is { StopLap: 1 } driver)
        {
            driver.StopLap = driver.Laps + 1;
        }
    }

    public void StopNavigationRoutine()
    {
        StopCoroutine(navigationRoutine);
        navigationRoutine = null;
        isBreakNavigationRoutine = true;
    }

    /// <summary>Only with both officers seated: the AI driver takes the wheel and the engine starts.</summary>
    public void StartEngine()
    {
        if (!isOfficerEntered || !isAssistantEntered)
        {
            return;
        }
        if (AiDriver is { } driver)
        {
            driver.Enabled = true;
        }
        if (Body is { } b)
        {
            b.IsKinematic = false;
        }
        DrivingController?.StartEngine();
    }

    /// <summary>The chase assist: a little extra pull and bite while chasing on the ground.</summary>
    public void OverrideCarSpeed(Rigidbody? physicsBody)
    {
        if (AiDriver is not { NavigationMode: AiNavigationMode.ChaseTarget } driver || DrivingController is not { IsGrounded: true } car)
        {
            return;
        }
        verticalInput = 1f;
        var dt = Time.FixedDeltaTime;
        // The controller keeps its speed along the car's nose, so the push is added there.
        var change = maxAcceleration * driver.ThrottleInput * verticalInput * dt;
        if (driver.BrakeInput > 0f)
        {
            change -= brakePresser * driver.BrakeInput * dt;
        }
        if (change != 0f)
        {
            car.Speed = MathF.Min(car.MaximumSpeed, car.Speed + (change * 3.6f));
        }
    }

    /// <summary>Puts the car 15 m behind the player's car, facing it, with its body held for a moment.</summary>
    public void SpawnPoliceBehindPlayer(Transform playerCar, Transform policeVehicle)
    {
        if (Body is { } b)
        {
            b.IsKinematic = true;
        }
        var forward = playerCar.Forward;
        var at = playerCar.Position;
        var place = new Vector3(at.X - (forward.X * RepositionDistance), policeVehicle.Position.Y, at.Z - (forward.Z * RepositionDistance));
        var look = new Vector3(at.X - place.X, 0f, at.Z - place.Z);
        var heading = look.LengthSquared() > 1e-8f ? MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg : policeVehicle.EulerAngles.Y;
        if (DrivingController is { } car)
        {
            car.PlaceAt(place, heading);
        }
        else
        {
            policeVehicle.SetPositionAndRotation(place, MathUtil.FromEuler(0f, heading, 0f));
        }
        DelayedCall(0.01f, () =>
        {
            if (Body is { } held)
            {
                held.IsKinematic = false;
            }
        });
    }

    /// <summary>Whether the first occupied garage bay has a car standing in it.</summary>
    public bool IsGarageHoldingVehicle()
    {
        var slot = Registry?.GameLocationHandler?.GetParkingSlot<GarageSlot>(GameLocationType.Garage);
        return slot?.VehicleBehaviour is not null;
    }

    /// <summary>One step of the navigation check; false once it has ended for good.</summary>
    public bool CheckNavigation()
    {
        if (isBreakNavigationRoutine || policeController is null || policeController.GetIsVisitComplete())
        {
            return false;
        }
        var garageHasVehicle = IsGarageHoldingVehicle();
        if (!isChase)
        {
            if (garageHasVehicle)
            {
                isChase = true;
                policeController.SetupNavigationMode(PoliceNavigationMode.FollowWaypoints);
            }
        }
        else if (!garageHasVehicle)
        {
            isChase = false;
            policeController.SetupNavigationMode(PoliceNavigationMode.ChaseTarget);
        }
        return true;
    }

    /// <summary>One step of the repositioning: true when the car was moved.</summary>
    public bool CheckBehindPlayer()
    {
        if (AiDriver is not { NavigationMode: AiNavigationMode.ChaseTarget } || PlayerVehicle() is not { } player)
        {
            return false;
        }
        if (Vector3.Distance(player.Transform.Position, Transform.Position) <= RepositionDistance)
        {
            return false;
        }
        SpawnPoliceBehindPlayer(player.Transform, Transform);
        return true;
    }

    /// <summary>The player's car the police are after: the current one, else the first registered.</summary>
    public VehicleBehaviour? PlayerVehicle()
    {
        var vehicles = Registry?.VehicleManager;
        return vehicles?.GetCurrentVehicleBehaviour() ?? vehicles?.GetParkedVehicleBehaviour();
    }

    /// <summary>What touching a car does: bust an undisguised car of the player's, turn away from a disguised or listed one.</summary>
    public void OnVehicleContact(VehicleBehaviour? vehicle)
    {
        // Only the player's own car counts, and a unit settles one contact.
        if (contactSettled || vehicle is null || !IsAlive(vehicle) || !vehicle.vehicleData.IsOwnedByPlayer)
        {
            return;
        }
        contactSettled = true;
        StopNavigationRoutine();
        StopSiren();
        if (vehicle.vehicleData.IsPutOnSell || vehicle.IsModificationDone())
        {
            if (AiDriver is { } driver)
            {
                driver.NavigationMode = AiNavigationMode.FollowWaypoints;
            }
            policeController?.SetupWayPoint(false);
            return;
        }
        if (vehicle.Body is { } caught)
        {
            caught.IsKinematic = true;
        }
        vehicle.DrivingController?.KillEngine();
        if (vehicle.DrivingController is { } car)
        {
            car.Speed = 0f;
        }
        DrivingController?.KillEngine();
        if (AiDriver is { } ai)
        {
            ai.Enabled = false;
        }
        var registry = Registry;
        registry?.GamePlayView?.Toggle(false);
        if (registry?.BustedView is { } busted)
        {
            busted.SetupVehicleBehaviour(vehicle);
            busted.Toggle(true);
        }
    }

    protected override void OnEnable()
    {
        referenceManager = ReferenceManager.Instance;
        if (DrivingController is { } car)
        {
            car.AfterPhysicsStep = () => OverrideCarSpeed(Body);
        }
    }

    protected override void Start()
    {
        StopCoroutine(navigationRoutine);
        StopCoroutine(policeBehindPlayerRoutine);
        navigationRoutine = isBreakNavigationRoutine ? null : StartCoroutine(NavigationCheck());
        policeBehindPlayerRoutine = StartCoroutine(BehindPlayer());
    }

    protected override void Update()
    {
        if (IsSirenRunning)
        {
            UpdateSirenVolume();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != VehicleBehaviour.VehicleTag)
        {
            return;
        }
        OnVehicleContact(other.GameObject.GetComponentInParent<VehicleBehaviour>());
    }

    private Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    private ReferenceManager? Registry => referenceManager ??= ReferenceManager.Instance;

    private PoliceDoor DoorOf(PoliceType type) => type == PoliceType.Officer ? rightdoor : leftdoor;

    private IEnumerator NavigationCheck()
    {
        while (CheckNavigation())
        {
            yield return null;
        }
        navigationRoutine = null;
    }

    private IEnumerator BehindPlayer()
    {
        var wait = new WaitForSeconds(RepositionSeconds);
        while (true)
        {
            CheckBehindPlayer();
            yield return wait;
        }
    }

    private IEnumerator Flash()
    {
        var wait = new WaitForSeconds(flashDelay);
        while (true)
        {
            redLight?.SetActive(true);
            blueLight?.SetActive(false);
            yield return wait;
            redLight?.SetActive(false);
            blueLight?.SetActive(true);
            yield return wait;
        }
    }

    private void UpdateSirenVolume()
    {
        if (audioSource is not { } siren)
        {
            return;
        }
        var listener = Registry?.GameManager?.GetMainCamera()?.Transform;
        var distance = listener is null ? 0f : Vector3.Distance(listener.Position, Transform.Position);
        var fade = 1f - Math.Clamp((distance - SirenNear) / (SirenFar - SirenNear), 0f, 1f);
        siren.Volume = sirenVolume * fade * fade;
    }
}
