using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Vehicles;

/// <summary>A bay in the player's garage, with the places the police stand to inspect and the light that sweeps the car.</summary>
public sealed class GarageSlot : ParkingSlot
{
    public static readonly Vector3 LightStart = new(0f, 3.08f, -4f);
    public const float LightEndZ = 1f;
    public const float LightSweepSeconds = 6f;

    public List<GaragePoliceDetail> garagePoliceDetail = [];
    public Transform? inspectionLight;
    public ReferenceManager? referenceManager;
    private Tween? sweep;

    public bool IsInspectionLightRunning => sweep is { IsActive: true };

    protected override void OnActivated()
    {
        referenceManager = ReferenceManager.Instance;
        OnTriggerAction.Add(OnGarageTriggerStateChanged);
    }

    public override void ParkedVehicle(VehicleBehaviour vehicle) => SetupParkedVehicle(vehicle);

    /// <summary>The first run stops the car in the bay it drives into and moves the lesson on.</summary>
    public void OnGarageTriggerStateChanged(bool isTrigger)
    {
        if (!isTrigger || Utility.IsTutorialOver())
        {
            return;
        }
        var registry = referenceManager ?? ReferenceManager.Instance;
        registry?.DrivingView?.ToggleUIForTutorialInsideGarage();
        registry?.TutorialManager?.ExecuteStep();
        registry?.GargageManager?.ToggleGargageDoor(false);
        VehicleBehaviour?.StopVehicleForTutorial();
    }

    public List<GaragePoliceDetail> GaragePoliceDetail() => garagePoliceDetail;

    public void ResetAllPoliceVisit()
    {
        foreach (var detail in garagePoliceDetail)
        {
            detail.IsVisited = false;
        }
    }

    /// <summary>Starts the light sweeping back and forth over the car, or stops and hides it.</summary>
    public void VehicleInspectionByPolice(bool isStart) => sweep = SweepLight(sweep, inspectionLight, isStart);

    /// <summary>Stops a running sweep; starting, sets the light at its mark and runs it along the bay and back for ever.</summary>
    internal static Tween? SweepLight(Tween? running, Transform? inspectionLight, bool isStart)
    {
        running?.Kill();
        if (inspectionLight is not { } light)
        {
            return null;
        }
        if (!isStart)
        {
            light.GameObject.SetActive(false);
            return null;
        }
        light.LocalPosition = LightStart;
        light.GameObject.SetActive(true);
        return light.DOLocalMoveZ(LightEndZ, LightSweepSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
