using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>
/// One target building. It knows its id, kind and spawn points and switches its exit trigger; its
/// door, security and markers arrive with the neighbourhood feature, and those calls do nothing yet.
/// </summary>
public sealed class LocationController : Behaviour
{
    /// <summary>Unique over all buildings: the mission's HouseId.</summary>
    public int id;

    /// <summary>A house with a front door; car parks have none.</summary>
    public bool hasDoor;

    public JobLocation jobLocation;
    public Transform? vehicleSpawnPoint;
    public Transform? playerSpawnPointAtDoor;
    public Transform? playerSpawnPointAtVehicle;

    /// <summary>The exit trigger, switched on once the stolen car is ready to leave.</summary>
    public GameObject? locationExitCollider;

    public int GetHouseId() => id;

    public Transform? GetPlayerSpawnPoint(bool isAtDoor) => isAtDoor ? playerSpawnPointAtDoor : playerSpawnPointAtVehicle;

    public Transform? GetPlayerSpawnPoint() => playerSpawnPointAtVehicle;

    public Transform? GetVehicleSpawnPoint() => vehicleSpawnPoint;

    /// <summary>Where the player stands after getting past the security; none until the door set exists.</summary>
    public Transform? GetPlayerPostSecuritySpawnPoint() => null;

    public void ToggleExitCollider(bool toggle) => locationExitCollider?.SetActive(toggle);

    /// <summary>Will prepare the door (houses) or the car (car parks) for the theft.</summary>
    public void InitializeDoorOrVehicleInteraction(bool isActive, bool isJobDone)
    {
    }

    /// <summary>Will close the door, switch the cameras off and hide the markers after a job.</summary>
    public void ResetMissionLocation()
    {
    }

    /// <summary>Will open the house door at once, as a restored mission past the door needs.</summary>
    public void OpenHouseDoor()
    {
    }

    /// <summary>Will show or hide the highlight at the target car and its marker.</summary>
    public void EnableVehicleHUDAndEffects(bool toggle)
    {
    }

    /// <summary>Will show or hide the house's navigation marker.</summary>
    public void ToggleHouseNavigationMarker(bool toggle)
    {
    }

    /// <summary>Will switch the house alarm on or off.</summary>
    public void SetAlarmState(bool toggle)
    {
    }

    /// <summary>Will let the player use the door once the cameras are handled.</summary>
    public void PrepareHouseDoorForInteraction()
    {
    }

    /// <summary>Will switch the cameras off and unlock the door after the jammer.</summary>
    public void OnCCTVJamCompleted()
    {
    }

    /// <summary>Will set the house's cameras up or take them down.</summary>
    public void SetupCCTVCamera(bool toggle)
    {
    }

    /// <summary>Will start or stop the house's cameras sweeping.</summary>
    public void ToggleCCTVCamera(bool toggle)
    {
    }

    /// <summary>Will react to a guard catching the player.</summary>
    public void OnPlayerCapturedByGuard()
    {
    }

    /// <summary>Will wake the car park's guard when the player walks in.</summary>
    public void OnPlayerEnterParkingArea()
    {
    }

    /// <summary>Will clear the guard after it went down.</summary>
    public void OnSecurityGuardDie()
    {
    }

    /// <summary>Will light up the target car once the guard is down.</summary>
    public void OnKilledSecurityGuard()
    {
    }
}
