/*
 * Keeps one garage bay's state in plain fields and offers the operations that change it. The
 * occupied and listed flags must both be set before GetCustomerPosition will reserve a place, and
 * ReleaseSlotCustomerPosition hands that place back by the two ids it gave out. The release calls
 * compare the slot id they are given with this bay's own and ignore a mismatch.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// A garage bay that keeps its own books: occupancy, listing, the places customers stand and the
/// police inspect, and the volume a car drives into. Its operations are public for wiring in a scene.
/// </summary>
public sealed class VehicleGarageSlot : Behaviour
{
    public static readonly Vector3 TutorialBoxCenter = new(-0.0089096f, 0.4303267f, -1.365596f);
    public static readonly Vector3 TutorialBoxSize = new(2.954081f, 1.493838f, 5.936224f);

    public int id;
    public bool isOccupied;
    public bool isPutOnSell;
    public GameObject? greenArea;
    public BoxCollider? boxCollider;
    public Transform? vehicleSpawnPoint;
    public Transform? vehicleExitPoint;
    public List<GarageCustomerDetail> garageCustomerDetail = [];
    public List<GaragePoliceDetail> garagePoliceDetail = [];
    public Transform? waypointPath;
    public GameObject? navigationObstacle;
    public Transform? inspectionLight;
    private Tween? sweep;

    public int GetId() => id;

    public bool IsOccupied() => isOccupied;

    public void SetOccupied(bool occupied) => isOccupied = occupied;

    public bool IsPutOnSell() => isPutOnSell;

    public void SetPutOnSell(bool onSell) => isPutOnSell = onSell;

    public Transform? GetVehicleSpawnPoint() => vehicleSpawnPoint;

    public Transform? GetVehicleExitPoint() => vehicleExitPoint;

    public Transform? GetWaypointPath() => waypointPath;

    public List<GaragePoliceDetail> GetPoliceDetail() => garagePoliceDetail;

    public void ToggleGreenArea(bool isShown) => greenArea?.SetActive(isShown);

    public void ToggleSlot(bool isShown) => GameObject.SetActive(isShown);

    public void ToggleNavigationObstacle(bool isShown) => navigationObstacle?.SetActive(isShown);

    /// <summary>The bay's volume on or off; only the first run switches it.</summary>
    public void ToggleBoxCollider(bool isEnabled)
    {
        if (boxCollider is not null && !Utility.IsTutorialOver())
        {
            boxCollider.Enabled = isEnabled;
        }
    }

    /// <summary>Reserves the first free customer place beside a listed, parked car; null and −1s otherwise.</summary>
    public Transform? GetCustomerPosition(out int slotId, out int customerPositionId)
    {
        slotId = -1;
        customerPositionId = -1;
        // The flags alone are not enough: the vehicle manager must also know a parked vehicle
        // under this bay's id.
        if (!isOccupied || !isPutOnSell || ReferenceManager.Instance?.VehicleManager?.GetParkedVehicleBehaviour(id) is null)
        {
            return null;
        }
        for (var i = 0; i < garageCustomerDetail.Count; i++)
        {
            var place = garageCustomerDetail[i];
            if (!place.IsOccupied)
            {
                // Marked before it is returned, so the next call skips it. If place 0 is taken and
                // place 1 is free, the caller gets customerPositionId 1.
                place.IsOccupied = true;
                slotId = id;
                customerPositionId = i;
                return place.CustomerPositions;
            }
        }
        return null;
    }

    public void ReleaseSlotCustomerPosition(int slotId, int customerPositionId)
    {
        // The range check also turns away the −1 that a failed reservation leaves behind.
        if (slotId == id && customerPositionId >= 0 && customerPositionId < garageCustomerDetail.Count)
        {
            garageCustomerDetail[customerPositionId].IsOccupied = false;
        }
    }

    public void ReleaseSlotAfterSell(int slotId)
    {
        if (slotId != id)
        {
            return;
        }
        isOccupied = false;
        isPutOnSell = false;
        if (boxCollider is null)
        {
            return;
        }
        // Set directly, because ToggleBoxCollider does nothing once the tutorial is over.
        boxCollider.Enabled = true;
        // Only bay 0 during the first run has its volume put back to the tutorial box; the others
        // keep their own shape.
        if (!Utility.IsTutorialOver() && id == 0)
        {
            boxCollider.Center = TutorialBoxCenter;
            boxCollider.Size = TutorialBoxSize;
        }
    }

    public void ResetSlot()
    {
        foreach (var detail in garagePoliceDetail)
        {
            detail.IsVisited = false;
        }
        // Passing its own id makes the guard in ReleaseSlotAfterSell succeed.
        ReleaseSlotAfterSell(id);
    }

    /// <summary>
    /// The previous tween goes in and the result replaces it, so each call can reach the sweep the
    /// last one began.
    /// </summary>
    public void VehicleInspectionByPolice(bool isStart) => sweep = GarageSlot.SweepLight(sweep, inspectionLight, isStart);
}
