using Hotwire.Game.Vehicles;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Police;

/// <summary>The officer of a police unit: leads the garage visit, asks the owner, inspects, reports and arrests.</summary>
public sealed partial class PoliceOfficerAIBehaviour : Behaviour
{
    public PoliceType policeType = PoliceType.Officer;
    public VirtualCamera? chatCamera;
    public VirtualCamera? arrestCamera;
    public bool isVisitComplete;
    public bool isPermissionTaken;
    public bool arrestInitiated;
    public bool isReachDestination;
    public int counter = -1;
    public GarageSlot? garageSlot;

    public bool GetIsPermissionTaken() => isPermissionTaken;

    public bool IsVisitComplete() => isVisitComplete;

    public void IsVisitComplete(bool isComplete) => isVisitComplete = isComplete;

    public int GetVehicleGarageSlotIndex() => IsAlive(garageSlot) ? garageSlot!.SlotIndex : -1;

    public void ToggleChatCamera(bool toggle) => chatCamera?.GameObject.SetActive(toggle);

    /// <summary>After the opening chat: the inspection walk starts.</summary>
    public void ReevaluateDestination()
    {
    }

    /// <summary>After the result chat: the visit is over and the car is sent out.</summary>
    public void OnInspectionResultComplete()
    {
    }

    /// <summary>After a failed result: he walks to the arrest point; the assistant steps aside.</summary>
    public void SetupArrestPlayer(Transform? officerDestination, Transform? assistantTransform)
    {
    }

    /// <summary>Both walk back to the car and get in on arrival.</summary>
    public void MoveTowardsEntryPoint()
    {
    }

    /// <summary>All his animation flags off and the handcuffs hidden.</summary>
    public void SetupIdleState()
    {
    }
}
