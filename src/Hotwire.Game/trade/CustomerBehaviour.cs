using System.Collections;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>
/// One customer come to look at a listed car: walks to a place beside it, waits with a message and a
/// timer over the head, talks when the player asks, then either walks off or buys, gets in and drives away.
/// </summary>
public sealed class CustomerBehaviour : Behaviour
{
    public const string EnterParameter = "Enter";
    public const string HappyParameter = "Happy";
    public const string SadParameter = "Sad";

    public const float RefusalSeconds = 3.5f;
    public const float HappySeconds = 2f;
    public const float WalkAwayMinZ = -45f;
    public const float WalkAwayMaxZ = -35f;

    /// <summary>How far from an unwalkable walk-away point the nearest walkable one is looked for.</summary>
    public const float WalkAwaySnapDistance = 60f;

    public float waitTimer = 45f;
    public GameObject? interactionCollider;
    public float y_Postion;
    public AudioClip[] happinessClip = [];
    public AudioClip? sadClip;
    public AudioClip? arrivalClip;
    public AudioSource? audioSource;
    public GameObject? canvas;
    public Image? hudBg;
    public Image? hudIcon;
    public Text? hudMessageText;
    public Image? hudTimerBg;
    public Image? hudTimerFiller;
    public VirtualCamera? chatCamera;
    public string[] hudMessage = [];
    public Vector3 startPosition;
    public bool isReturning;
    public bool hasStartedWaiting;
    public Transform? target;
    public ReferenceManager? referenceManager;
    public int offerPrice;
    public bool isPurchasedVehicle;

    /// <summary>Where the overhead display hangs above the feet.</summary>
    public float hudHeight = 2.15f;

    /// <summary>Walking pace the clips were made for, m/s.</summary>
    public float walkSpeed = 1.3f;

    private VehicleBehaviour? vehicleBehaviour;
    private Coroutine? waitSequence;
    private CustomerManager? subscribedManager;
    private bool hasStarted;

    /// <summary>Seconds the customer will still wait; meaningful while waiting.</summary>
    public float RemainingWait { get; private set; }

    public bool IsWaiting => waitSequence is not null;

    public int OfferPrice => offerPrice;

    public VehicleBehaviour? VehicleBehaviour
    {
        get => IsAlive(vehicleBehaviour) ? vehicleBehaviour : null;
        set => vehicleBehaviour = value;
    }

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable()
    {
        referenceManager = ReferenceManager.Instance;
        if (animator is not null)
        {
            animator.EventRaised = OnAnimationEvent;
        }
        if (!hasStarted)
        {
            interactionCollider?.SetActive(false);
            canvas?.SetActive(false);
        }
    }

    protected override void Start()
    {
        hasStarted = true;
        var at = Transform.Position;
        startPosition = new Vector3(at.X, y_Postion, GameRandom.Range(WalkAwayMinZ, WalkAwayMaxZ));
    }

    protected override void Update()
    {
        PaceWalk(walkSpeed);
        if (!HasArrived())
        {
            return;
        }
        if (isPurchasedVehicle)
        {
            StandAtDoorAndGetIn();
        }
        else if (isReturning)
        {
            Destroy(GameObject);
        }
        else if (!hasStartedWaiting)
        {
            hasStartedWaiting = true;
            audioSource?.PlayOneShot(arrivalClip);
            waitSequence = StartCoroutine(WaitSequence());
        }
    }

    protected override void LateUpdate() => PlaceHud();

    protected override void OnDestroy()
    {
        Unsubscribe();
        // The display lives on the scene's overhead layer, not under the customer.
        if (IsAlive(canvas))
        {
            Destroy(canvas!);
        }
    }

    /// <summary>Puts the overhead display on the layer the scene draws over the world.</summary>
    public void AttachHud(RectTransform? layer)
    {
        if (layer is not null && canvas is not null)
        {
            canvas.Transform.SetParent(layer, false);
        }
    }

    /// <summary>True once the agent stands at its destination: no path pending, within the stopping distance and not moving at all.</summary>
    public bool HasArrived() => agent is { Enabled: true } a && !a.PathPending && a.RemainingDistance <= a.StoppingDistance && a.Velocity == Vector3.Zero;

    /// <summary>Listens to the manager's sale and inspection news until the customer leaves.</summary>
    public void Subscribe(CustomerManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Unsubscribe();
        subscribedManager = manager;
        manager.OnVehicleSell += OnVehicleSellEvent;
        manager.OnVehicleInspection += OnVehicleInspectionEvent;
    }

    public void SetupGarageDestination(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.target = target;
        isReturning = false;
        WalkTo(target.Position);
    }

    /// <summary>The player talks to the customer: it turns to them and the chat opens.</summary>
    public void InteractionAction()
    {
        var registry = Registry;
        if (registry?.GameManager?.fpsBehaviour is { } player)
        {
            var to = player.Transform.Position - Transform.Position;
            if (to.X * to.X + to.Z * to.Z > 1e-4f)
            {
                Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, 0f);
            }
        }
        interactionCollider?.SetActive(false);
        canvas?.SetActive(false);
        StopWait();
        chatCamera?.GameObject.SetActive(true);
        registry?.CustomerChatView?.Toggle(true, this);
    }

    public void OnRefuseCustomer()
    {
        Unsubscribe();
        LeaveWaiting();
        SetBool(SadParameter, true);
        audioSource?.PlayOneShot(sadClip);
        Registry?.CustomerManager?.SetupParent(this);
        DelayedCall(RefusalSeconds, () =>
        {
            SetBool(SadParameter, false);
            LeaveChat();
            isReturning = true;
            WalkTo(WalkAwayPoint());
        });
    }

    /// <summary>The customer buys: happy for a moment, then to the driver's door and away along <paramref name="path"/>.</summary>
    public void OnVehicleSellCustomer(Transform? path)
    {
        var vehicle = VehicleBehaviour;
        if (vehicle is null || path is null)
        {
            Log.Warning($"[Customer] {GameObject.Name} cannot buy: {(vehicle is null ? "no car" : "no way out")}");
            return;
        }
        Unsubscribe();
        // Talking already put these away; a sale that skips the talk must not leave the wait running under the buyer.
        LeaveWaiting();
        vehicle.SetupWaypointPath(path);
        vehicle.ToggleVehicleNavigationMarker(false);
        vehicle.ToggleVehicleHUD(false);
        SetBool(HappyParameter, true);
        if (happinessClip.Length > 0)
        {
            audioSource?.PlayOneShot(happinessClip[GameRandom.Range(0, happinessClip.Length - 1)]);
        }
        Registry?.CustomerManager?.SetupParent(this);
        DelayedCall(HappySeconds, () =>
        {
            LeaveChat();
            SetBool(HappyParameter, false);
            isPurchasedVehicle = true;
            if (VehicleBehaviour?.GetVehicleCustomerEnter() is { } door)
            {
                WalkTo(door.Position);
            }
        });
    }

    public void OnVehicleSellEvent() => ReturnToStart();

    /// <summary>While the police talk to the owner nobody can start a chat; afterwards they can again.</summary>
    public void OnVehicleInspectionEvent(bool isTrue)
    {
        if (interactionCollider is null)
        {
            return;
        }
        if (!interactionCollider.ActiveSelf)
        {
            interactionCollider.SetActive(true);
        }
        interactionCollider.Layer = isTrue ? Layers.Default : Layers.Interact;
    }

    public void ReturnToStart()
    {
        Unsubscribe();
        LeaveWaiting();
        isReturning = true;
        WalkTo(WalkAwayPoint());
        Registry?.CustomerManager?.SetupParent(this);
    }

    public void OpenDoor() => VehicleBehaviour?.ToggleDoor(true);

    /// <summary>Shuts the door and sits the customer in the driver's seat.</summary>
    public void CloseDoor()
    {
        var vehicle = VehicleBehaviour;
        vehicle?.ToggleDoor(false);
        if (vehicle?.GetCustomerParent() is not { } seat)
        {
            return;
        }
        Transform.SetParent(seat, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Seated: the car leaves its bay and drives off with the customer at the wheel.</summary>
    public void OnEnterAnimationComplete()
    {
        var vehicle = VehicleBehaviour;
        vehicle?.Transform.SetParent(null, true);
        SetRootMotion(false);
        Transform.DOLocalMove(Vector3.Zero, 0.2f);
        Transform.DOLocalRotateQuaternion(Quaternion.Identity, 0.2f);
        Transform.DOScale(Vector3.One, 0.2f);
        vehicle?.OnVehicleSold();
    }

    public void enterVehicle() => SetBool(EnterParameter, true);

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetOfferPrice(int price) => offerPrice = price;

    /// <summary>The clips' named moments, as the animator raises them.</summary>
    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(OpenDoor): OpenDoor(); break;
            case nameof(CloseDoor): CloseDoor(); break;
            case nameof(OnEnterAnimationComplete): OnEnterAnimationComplete(); break;
            default: Log.Warning($"[Customer] {GameObject.Name} has no clip event '{name}'"); break;
        }
    }

    private IEnumerator WaitSequence()
    {
        RemainingWait = waitTimer;
        SetBool(WalkParameter, false);
        if (hudMessageText is not null && hudMessage.Length > 0)
        {
            hudMessageText.Value = hudMessage[GameRandom.Range(0, hudMessage.Length - 1)];
        }
        canvas?.SetActive(true);
        if (target is not null)
        {
            Transform.Rotation = target.Rotation;
        }
        var police = Registry?.GameManager?.GetPoliceController();
        if (!(IsAlive(police) && police!.GetIsPermissionTaken()))
        {
            interactionCollider?.SetActive(true);
        }
        while (true)
        {
            if (!(RemainingWait > 0f))
            {
                SetTimerFill(0f);
                waitSequence = null;
                ReturnToStart();
                yield break;
            }
            RemainingWait -= Time.DeltaTime;
            SetTimerFill(waitTimer > 0f ? Math.Clamp(RemainingWait / waitTimer, 0f, 1f) : 0f);
            yield return null;
        }
    }

    private void SetTimerFill(float fill)
    {
        if (hudTimerFiller is not null)
        {
            hudTimerFiller.FillAmount = fill;
        }
    }

    private void LeaveWaiting()
    {
        StopWait();
        canvas?.SetActive(false);
        interactionCollider?.SetActive(false);
    }

    private void StopWait()
    {
        StopCoroutine(waitSequence);
        waitSequence = null;
    }

    private void StandAtDoorAndGetIn()
    {
        SetBool(WalkParameter, false);
        SetRootMotion(true);
        SetAgent(false);
        if (VehicleBehaviour?.GetVehicleCustomerEnter() is { } door)
        {
            Transform.SetPositionAndRotation(door.Position, door.Rotation);
        }
        SetBool(EnterParameter, true);
    }

    // The chat is over for this customer: its camera goes, and the player's controls come back.
    private void LeaveChat()
    {
        chatCamera?.GameObject.SetActive(false);
        var registry = Registry;
        registry?.CustomerChatView?.Toggle(false);
        registry?.FPSView?.Toggle(true);
    }

    private void Unsubscribe()
    {
        var manager = subscribedManager ?? Registry?.CustomerManager;
        subscribedManager = null;
        if (manager is null)
        {
            return;
        }
        manager.OnVehicleSell -= OnVehicleSellEvent;
        manager.OnVehicleInspection -= OnVehicleInspectionEvent;
    }

    // A walk-away point off the walkable ground would leave the customer standing for ever.
    private Vector3 WalkAwayPoint()
    {
        var world = NavigationWorld.For(GameObject.Engine);
        if (world.Grid is not null && !world.SamplePosition(startPosition, 0.3f, out _)
            && world.SamplePosition(startPosition, WalkAwaySnapDistance, out var nearest))
        {
            startPosition = nearest;
        }
        return startPosition;
    }

    private void WalkTo(Vector3 destination)
    {
        SetAgent(true);
        agent?.SetDestination(destination);
        SetBool(WalkParameter, true);
    }

    private void SetAgent(bool isOn)
    {
        if (agent is null || agent.Enabled == isOn)
        {
            return;
        }
        agent.Enabled = isOn;
        if (isOn)
        {
            agent.Warp(Transform.Position);
        }
    }

    private void SetRootMotion(bool isOn)
    {
        if (animator is not null)
        {
            animator.ApplyRootMotion = isOn;
        }
    }

    // The overhead display is drawn on screen, over the head, and only while the head is in view.
    private void PlaceHud()
    {
        if (canvas is not { ActiveSelf: true } || hudBg?.RectTransform is not { } rt)
        {
            return;
        }
        var camera = GameObject.Engine.Render.MainCamera;
        var scale = rt.ScaleFactor;
        if (camera is null || scale <= 0f)
        {
            return;
        }
        var projected = camera.WorldToScreenPoint(Transform.Position + new Vector3(0f, hudHeight, 0f));
        // Behind the camera the projection mirrors: the display is pushed off screen instead.
        rt.AnchoredPosition = projected.Z > 0.1f ? new Vector2(projected.X / scale, projected.Y / scale) : new Vector2(-10000f, -10000f);
    }
}
