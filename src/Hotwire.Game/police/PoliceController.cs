using Hotwire.Platform.Core;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Game.Police;

/// <summary>
/// The top object of a police unit. It owns only references to its car, its two officers and the car's
/// two routes, and fans the dispatcher's and the panels' requests out to them.
/// </summary>
public sealed class PoliceController : Behaviour
{
    /// <summary>After the route out is given, the car is told to go for good a moment later.</summary>
    public const float RemoveAtEndDelay = 0.25f;

    public PoliceOfficerAIBehaviour? policeOfficerAIBehaviour;
    public PoliceAssistantAIBehaviour? policeAssistantAIBehaviour;
    public PoliceVehicleAiBehaviour? policeVehicleAiBehaviour;
    public Transform? waypointsTowardGarage;
    public Transform? waypointsTowardInitial;

    // The last requests, readable for the dispatcher's checks.
    public PoliceNavigationMode navigationMode;
    public bool isEntering;
    public bool isVehicleSold;

    /// <summary>True while the unit's car is out.</summary>
    public bool isVehicleActive => policeVehicleAiBehaviour is { } car && car.GameObject.ActiveSelf;

    private AiDriver? Driver => policeVehicleAiBehaviour?.AiDriver;

    /// <summary>
    /// Copies the town's two roads into the unit's own routes and sets the car down at its start with the
    /// officers at their doors; a missing road leaves that route empty and says so.
    /// </summary>
    public void SetupRoutes(Transform? start, Transform? towardGarage, Transform? towardInitial)
    {
        CopyRoute(towardGarage, waypointsTowardGarage, "to the garage");
        CopyRoute(towardInitial, waypointsTowardInitial, "out of the garage");
        if (start is null || policeVehicleAiBehaviour is not { } car)
        {
            return;
        }
        var heading = start.EulerAngles.Y;
        if (car.DrivingController is { } driving)
        {
            driving.PlaceAt(start.Position, heading);
        }
        else
        {
            car.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        }
        foreach (var figure in (ReadOnlySpan<PoliceFigure?>)[policeOfficerAIBehaviour, policeAssistantAIBehaviour])
        {
            if (figure is not null && car.GetEntryPoint(figure.policeType) is { } entry)
            {
                figure.Transform.SetPositionAndRotation(entry.Position, entry.Rotation);
            }
        }
    }

    private static void CopyRoute(Transform? from, Transform? into, string what)
    {
        if (into is null)
        {
            return;
        }
        if (from is null || from.ChildCount < 2)
        {
            Log.Warning($"[PoliceController] The town has no road {what} for the police car");
            return;
        }
        for (var i = into.ChildCount - 1; i >= 0; i--)
        {
            Destroy(into.GetChild(i).GameObject);
        }
        for (var i = 0; i < from.ChildCount; i++)
        {
            var point = new GameObject($"Waypoint {i}", into);
            point.Transform.Position = from.GetChild(i).Position;
        }
    }

    public void SetupNavigationMode(PoliceNavigationMode mode)
    {
        navigationMode = mode;
        if (mode == PoliceNavigationMode.FollowWaypoints)
        {
            SetupWayPoint(true);
        }
        if (Driver is not { } driver)
        {
            return;
        }
        switch (mode)
        {
            case PoliceNavigationMode.FollowWaypoints:
                driver.NavigationMode = AiNavigationMode.FollowWaypoints;
                break;
            case PoliceNavigationMode.ChaseTarget:
                driver.NavigationMode = AiNavigationMode.ChaseTarget;
                driver.Target = policeVehicleAiBehaviour!.PlayerVehicle()?.Transform;
                break;
            default:
                Log.Warning($"[PoliceController] Navigation mode {mode} is not one the car can drive; it keeps {driver.NavigationMode}");
                break;
        }
    }

    /// <summary>Gives the car the route to the garage (true) or the route out (false, and the unit goes at its end).</summary>
    public void SetupWayPoint(bool isGarage)
    {
        waypointsTowardGarage?.GameObject.SetActive(false);
        waypointsTowardInitial?.GameObject.SetActive(false);
        var path = isGarage ? waypointsTowardGarage : waypointsTowardInitial;
        if (path is null)
        {
            Log.Warning($"[PoliceController] The unit has no route {(isGarage ? "to the garage" : "out")}");
            return;
        }
        path.GameObject.SetActive(true);
        Driver?.SetPath(path);
        if (!isGarage)
        {
            DelayedCall(RemoveAtEndDelay, () =>
            {
                if (Driver is { } driver)
                {
                    driver.RemoveAtEnd = true;
                }
            });
        }
    }

    public void TogglePoliceVehicle(bool isActive)
    {
        policeOfficerAIBehaviour?.GameObject.SetActive(isActive);
        policeAssistantAIBehaviour?.GameObject.SetActive(isActive);
        policeVehicleAiBehaviour?.GameObject.SetActive(isActive);
    }

    /// <summary>Both officers get in (true) or out; the parked car blocks walking routes only while they are out.</summary>
    public void HandleVehicleEntry(bool isEnter)
    {
        isEntering = isEnter;
        policeOfficerAIBehaviour?.HandleVehicleEntry(isEnter);
        policeAssistantAIBehaviour?.HandleVehicleEntry(isEnter);
        policeVehicleAiBehaviour?.ToggleNavigationObstacle(!isEnter);
    }

    public void EnterVehicle() => HandleVehicleEntry(true);

    public void ExitVehicle() => HandleVehicleEntry(false);

    public void MoveTowardsEntryPoint() => policeOfficerAIBehaviour?.MoveTowardsEntryPoint();

    public void OnExitAnimationComplete()
    {
        policeOfficerAIBehaviour?.OnExitAnimationComplete();
        policeAssistantAIBehaviour?.OnExitAnimationComplete();
    }

    /// <summary>The bribe button was tapped during the arrest: the officer stands down and the assistant comes back.</summary>
    public void SetupAfterBribeButtonClicked()
    {
        policeOfficerAIBehaviour?.SetupIdleState();
        policeAssistantAIBehaviour?.Toggle(true);
    }

    /// <summary>A customer bought the car being looked at: the visit ends and the car drives the route out.</summary>
    public void OnVehicleSold()
    {
        isVehicleSold = true;
        StopNavigationRoutine();
        policeVehicleAiBehaviour?.SetupStopLap();
        policeOfficerAIBehaviour?.OnVehicleSold();
        SetupWayPoint(false);
    }

    public void StopNavigationRoutine() => policeVehicleAiBehaviour?.StopNavigationRoutine();

    /// <summary>The garage bay the officer is working on, or −1 before he has one.</summary>
    public int GetVehicleGarageSlotIndex() => IsAlive(policeOfficerAIBehaviour) ? policeOfficerAIBehaviour!.GetVehicleGarageSlotIndex() : -1;

    public PoliceVehicleAiBehaviour? GetPoliceVehicleAiBehaviour() => policeVehicleAiBehaviour;

    public bool GetIsVisitComplete() => policeOfficerAIBehaviour?.IsVisitComplete() ?? false;

    public bool GetIsPermissionTaken() => policeOfficerAIBehaviour?.GetIsPermissionTaken() ?? false;

    /// <summary>What the car's driver does each frame it stands at the end of its route.</summary>
    public void OnStoppedAtEnd(AiDriver driver)
    {
        if (driver.RemoveAtEnd)
        {
            Registry()?.GameManager?.DestroyPoliceController();
        }
        else if (!GetIsVisitComplete())
        {
            // Asked every frame until the officer, getting out, disables the driver; asking again changes nothing.
            HandleVehicleEntry(false);
        }
    }

    private static Core.ReferenceManager? Registry() => Core.ReferenceManager.Instance;
}
