using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// One bay where a vehicle parks: its volume notices cars driving in and out, and parking snaps a car
/// onto the bay's spawn point, where it may settle onto the floor but never roll or turn.
/// </summary>
public abstract class ParkingSlot : Behaviour
{
    public int SlotIndex;
    public bool IsOccupied;
    public bool IsVehicleOnSell;
    public GameLocationType SlotLocation;
    public GameObject? ParkingZone;
    public Transform? VehicleSpawnPoint;
    public Transform? LeaveVehiclePoint;

    /// <summary>The root of the waypoints an AI driver follows to take a car out of the bay.</summary>
    public Transform? WaypointPath;

    public SlotCollider? SlotColliders;

    /// <summary>Raised with true when a vehicle enters the bay's volume and false when it leaves.</summary>
    public readonly List<Action<bool>> OnTriggerAction = [];

    protected VehicleBehaviour? vehicleBehaviour;
    private bool hooked;

    /// <summary>The bay's vehicle, or null once that vehicle no longer exists.</summary>
    public VehicleBehaviour? VehicleBehaviour => IsAlive(vehicleBehaviour) ? vehicleBehaviour : null;

    /// <summary>The car standing on the spawn point right now, whatever the bookkeeping says.</summary>
    public VehicleBehaviour? AttachedVehicle
    {
        get
        {
            if (VehicleSpawnPoint is not { } spot)
            {
                return null;
            }
            for (var i = 0; i < spot.ChildCount; i++)
            {
                if (spot.GetChild(i).GameObject.GetComponent<VehicleBehaviour>() is { } car && IsAlive(car))
                {
                    return car;
                }
            }
            return null;
        }
    }

    protected override void OnEnable()
    {
        if (SlotColliders is not null)
        {
            SlotColliders.OnTrigger = OnTriggerStateChanged;
        }
        if (!hooked)
        {
            hooked = true;
            OnActivated();
        }
    }

    protected override void OnDisable() => OnDeactivated();

    /// <summary>Runs the first time the bay becomes active.</summary>
    protected virtual void OnActivated()
    {
    }

    protected virtual void OnDeactivated()
    {
    }

    /// <summary>Parks a vehicle into this bay.</summary>
    public virtual void ParkedVehicle(VehicleBehaviour vehicle)
    {
    }

    /// <summary>What the bay's volume reports: a vehicle drove in (true) or out (false).</summary>
    public void OnTriggerStateChanged(VehicleBehaviour? vehicle, bool isTrigger)
    {
        if (!IsAlive(vehicle))
        {
            return;
        }
        vehicleBehaviour = vehicle;
        IsOccupied = isTrigger;
        vehicle!.SetupVehicleParkingSlotIndex(isTrigger ? SlotIndex : VehicleData.NoSlot);
        foreach (var action in OnTriggerAction.ToArray())
        {
            action(isTrigger);
        }
    }

    /// <summary>Snaps the car onto the spawn point and holds it there, free only to settle vertically.</summary>
    public void SetupParkedVehicle(VehicleBehaviour vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        vehicleBehaviour = vehicle;
        var t = vehicle.Transform;
        t.SetParent(VehicleSpawnPoint, true);
        var body = vehicle.Body;
        if (body is not null)
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        if (body is not null)
        {
            body.Position = t.Position;
            body.Rotation = t.Rotation;
        }
        if (vehicle.DrivingController is { } controller)
        {
            controller.Enabled = true;
        }
        if (body is not null)
        {
            body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        }
        vehicle.SetupVehicleParkingSlotIndex(SlotIndex);
        IsOccupied = true;
        IsVehicleOnSell = vehicle.vehicleData.IsPutOnSell;
    }
}
