using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Vehicles;

/// <summary>A place at the dealership from which a car is offered.</summary>
public sealed class PurchaseSlot
{
    public int slotIndex;
    public bool isOccupied;
    public PurchaseSlotType purchaseSlotType;
    public GameObject? ParkingZone;
    public Transform? VehicleSpawnPoint;
    public Transform? dealerStayPoint;
    public BoxCollider? playerDetectionCollider;
}

public enum PurchaseSlotType
{
    None = 0,
    Dealership = 1,
}
