using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;

namespace Hotwire.Game.Missions;

/// <summary>
/// One target building: a house with a front door or a bay of a car park. It knows its id and spawn
/// points, readies its door or its car for the theft (with security once the player is up to it),
/// sounds the alarm and starts the heist timer when the car leaves.
/// </summary>
public sealed class LocationController : Platform.Core.Behaviour
{
    /// <summary>Unique over all buildings: the mission's HouseId.</summary>
    public int id;

    /// <summary>A house with a front door; car parks have none.</summary>
    public bool hasDoor;

    public JobLocation jobLocation;
    public Transform? vehicleSpawnPoint;
    public Transform? playerSpawnPointAtDoor;
    public Transform? playerSpawnPointAtVehicle;

    /// <summary>The highlight at the target car that shows where to start.</summary>
    public GameObject? vehicleDoorEffect;

    /// <summary>The exit trigger, switched on once the stolen car is ready to leave.</summary>
    public GameObject? locationExitCollider;

    public DoorHolder? doorHolder;
    public AudioSource? alarmAudioSource;

    private bool warnedNoGuard;

    public int GetHouseId() => id;

    public Transform? GetPlayerSpawnPoint(bool isAtDoor) => isAtDoor ? playerSpawnPointAtDoor : playerSpawnPointAtVehicle;

    public Transform? GetPlayerSpawnPoint() => playerSpawnPointAtVehicle;

    public Transform? GetVehicleSpawnPoint() => vehicleSpawnPoint;

    /// <summary>Where the player stands after getting past the cameras; none for a car park.</summary>
    public Transform? GetPlayerPostSecuritySpawnPoint() => IsHouse ? doorHolder!.GetCCTVCameraDoorParticles() : null;

    /// <summary>
    /// Readies the building for the theft. Security only comes in once the player's level has reached
    /// the counter-tool's unlock level, the same rule that keeps the security objective on the job.
    /// </summary>
    public void InitializeDoorOrVehicleInteraction(bool isActive, bool isJobDone)
    {
        var market = ReferenceManager.Instance?.BlackMarketManager;
        if (AreaManager.IsPlatinumHeight(jobLocation) || !IsHouse)
        {
            var guarded = market?.HasUnlockedTool(ToolType.StunGun) == true && !isJobDone;
            if (guarded && !warnedNoGuard)
            {
                // No guard can be posted yet, so the bay is left open rather than locked for good.
                warnedNoGuard = true;
                Log.Info($"[Areas] Building {id} has no guard to post; the car is left unguarded");
            }
            EnableVehicleHUDAndEffects(isActive);
            return;
        }
        if (market?.HasUnlockedTool(ToolType.CCTVJammer) != true || isJobDone)
        {
            doorHolder!.InitializeDoor(isActive);
            return;
        }
        // The cameras keep the door shut until they are jammed.
        doorHolder!.InitializeDoor(false);
        doorHolder.SetupCCTVCamera(isActive);
        doorHolder.ToggleCCTVCamera(isActive);
    }

    /// <summary>Puts the building back to rest after a job: door shut and dark, cameras off, markers and alarm off.</summary>
    public void ResetMissionLocation()
    {
        if (IsHouse)
        {
            doorHolder!.InitializeDoor(false);
            doorHolder.SetupCCTVCamera(false);
            doorHolder.ToggleCCTVCamera(false);
            doorHolder.ToggleHouseNavigationMarker(false);
        }
        else
        {
            EnableVehicleHUDAndEffects(false);
        }
        ToggleExitCollider(false);
        SetAlarmState(false);
    }

    public void OnCCTVJamCompleted()
    {
        if (IsHouse)
        {
            doorHolder!.SetupCCTVCamera(false);
            doorHolder.InitializeDoor(true);
        }
    }

    public void OnKilledSecurityGuard()
    {
        if (!hasDoor)
        {
            EnableVehicleHUDAndEffects(true);
        }
    }

    public void SetupCCTVCamera(bool isSetup) => doorHolder?.SetupCCTVCamera(isSetup);

    public void ToggleCCTVCamera(bool isRunning) => doorHolder?.ToggleCCTVCamera(isRunning);

    /// <summary>The player walked up to the target car: the map closes up and a missing tool is named.</summary>
    public void PrepareVehicleDoorForInteraction()
    {
        var registry = ReferenceManager.Instance;
        if (registry?.VehicleManager?.GetCurrentVehicleBehaviour() is not { } vehicle || !IsAlive(vehicle))
        {
            return;
        }
        vehicle.PrepareVehicleDoorForInteraction();
        registry.HUDView?.ToggleMapButtonInteractable(false, false);
        var needed = vehicle.requiredTool.ToArray();
        if (registry.BlackMarketManager is { } market && market.GetMissingToolIcons(needed) is { Count: > 0 } icons)
        {
            registry.BlackMarketView?.SetupToolType(market.GetMissingTools(needed));
            registry.TaskRequirementView?.Toggle(true, icons, BlackMarketType.HeistTools);
        }
        if (!Utility.IsTutorialOver())
        {
            registry.TutorialManager?.ExecuteStep();
        }
    }

    /// <summary>The approach volume at this building's car spot: only the job's own, not yet stolen car is readied.</summary>
    public void OnPlayerApproachVehicle()
    {
        var registry = ReferenceManager.Instance;
        if (registry?.AreaManager?.GetSelectedBuildingForJob() != this
            || registry.VehicleManager?.GetCurrentVehicleBehaviour() is not { } vehicle || !IsAlive(vehicle)
            || vehicle.vehicleData.IsOwnedByPlayer || vehicle.Transform.Parent != vehicleSpawnPoint)
        {
            return;
        }
        PrepareVehicleDoorForInteraction();
    }

    public void ToggleHouseNavigationMarker(bool isShown)
    {
        if (!AreaManager.IsPlatinumHeight(jobLocation))
        {
            doorHolder?.ToggleHouseNavigationMarker(isShown);
        }
    }

    /// <summary>The current car's own marker, when it has one.</summary>
    public void EnableVehicleHUD(bool isShown)
    {
        var vehicle = ReferenceManager.Instance?.VehicleManager?.GetCurrentVehicleBehaviour();
        if (IsAlive(vehicle) && vehicle!.GetComponentInChildren<ScreenMarker>(true) is { } marker)
        {
            marker.Visible = isShown;
        }
    }

    public void EnableVehicleHUDAndEffects(bool isShown)
    {
        ToggleVehicleDoorEffect(isShown);
        EnableVehicleHUD(isShown);
    }

    public void ToggleExitCollider(bool toggle) => locationExitCollider?.SetActive(toggle);

    /// <summary>The stolen car left through the exit: the alarm goes off and, after the tutorial, the police clock starts.</summary>
    public void DisplayPoliceTimer()
    {
        SetAlarmState(true);
        var registry = ReferenceManager.Instance;
        if (DataManager.Instance?.GameData.Tutorial.IsTutorial == true && registry?.MissionManager is { } missions)
        {
            registry.GamePlayView?.ToggleTimerView(true, missions.GetFinalArrivalTime());
        }
    }

    public void SetAlarmState(bool isOn)
    {
        if (alarmAudioSource is null)
        {
            return;
        }
        if (isOn)
        {
            if (!alarmAudioSource.IsPlaying)
            {
                alarmAudioSource.Loop = true;
                alarmAudioSource.Play();
            }
            return;
        }
        alarmAudioSource.Loop = false;
        alarmAudioSource.Stop();
    }

    public void HouseDoorOpen()
    {
        if (IsHouse)
        {
            doorHolder!.DoorOpen();
        }
    }

    /// <summary>Opens the house door at once, as a restored mission past the door needs.</summary>
    public void OpenHouseDoor()
    {
        if (IsHouse)
        {
            doorHolder!.OpenAtOnce();
        }
    }

    public void ToggleVehicleDoorEffect(bool isShown) => vehicleDoorEffect?.SetActive(isShown);

    public void PrepareHouseDoorForInteraction()
    {
        if (IsHouse)
        {
            doorHolder!.PrepareHouseDoorForInteraction();
        }
    }

    /// <summary>A guard catching the player ends the guard's watch; nothing is posted here yet.</summary>
    public void OnPlayerCapturedByGuard()
    {
    }

    public void OnPlayerEnterParkingArea()
    {
    }

    public void OnSecurityGuardDie()
    {
    }

    private bool IsHouse => hasDoor && doorHolder is not null;
}
