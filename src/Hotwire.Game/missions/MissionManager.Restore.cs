using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>Rebuilding a mission in progress when the gameplay scene starts again.</summary>
public sealed partial class MissionManager
{
    // The arrival panel stays up for a while after a journey; the scene is put back behind it.
    private const float RestoreDelayAfterTravel = 0.05f;
    private const float RestoreDelayBeforeTravel = 3.75f;

    /// <summary>
    /// Puts a saved mission in progress back: objectives, building and car at once, the HUD and the
    /// player's place a moment later. Mini-game steps after the last saved objective are played again.
    /// </summary>
    public void RestoreActiveMissionState()
    {
        LastRestorePoint = MissionRestorePoint.None;
        if (!currentMission.IsStarted || currentMission.CurrentMissionId < 0)
        {
            return;
        }
        var id = currentMission.CurrentMissionId;
        var index = GetCurrentMissionIndex(id);
        if (index < 0)
        {
            DropSavedMission($"[MissionManager] Saved mission {id} is not configured; it is dropped and its job stays on offer");
            return;
        }
        var mission = missions[index];
        var registry = Registry;
        if (registry?.InformerManager is not { } informers)
        {
            Log.Warning($"[MissionManager] No informer manager in the scene; saved mission {id} is not restored");
            return;
        }
        if (informers.GetCurrentJob(mission.MissionInfo) is not { } job)
        {
            DropSavedMission($"[MissionManager] Saved mission {id} names informer {mission.MissionInfo.InformerId}, job {mission.MissionInfo.JobId}, which the content lacks; it is dropped");
            return;
        }
        currentMissionIndex = index;
        currentJob = job;

        var saved = currentMission.JobObjectiveWrapper.JobObjectiveData;
        // A restart between the sale and the end of the job would otherwise leave a sold car's job open forever.
        if (IsSavedDone(saved, MissionType.Sold))
        {
            Log.Info($"[MissionManager] Saved mission {id} was sold before the restart; finishing it");
            ResetCurrentMission();
            LastRestorePoint = MissionRestorePoint.Finished;
            return;
        }
        var travelDone = IsSavedDone(saved, MissionType.Travel);
        var houseEntered = IsSavedDone(saved, MissionType.EnterHouse);
        var engineStarted = IsSavedDone(saved, MissionType.StartEngine);
        var garageReached = IsSavedDone(saved, MissionType.ReachGarage);
        var securityPassed = IsLastSecurityDone(saved);
        var cctvActive = HasSaved(saved, MissionType.JamCCTV);
        if (engineStarted && !HasTemplate(job.JobDetail, MissionType.EnterHouse))
        {
            // A car park has no door to go through: the car running means the player got in.
            houseEntered = true;
        }

        StartedMission(mission);
        if (!garageReached)
        {
            registry.VehicleManager?.SpawnAndGetVehicle(job.JobDetail.VehicleId);
            registry.VehicleManager?.SpawnNeighbourDemiVehicles(job.JobDetail.VehicleId);
        }
        // Garage reached with the police still to come: the heist clock goes on from where it was saved.
        if (garageReached && !currentMission.IsPoliceVisited)
        {
            registry.GamePlayView?.ToggleTimerView(true, currentMission.PoliceArrivalTimer);
        }

        var flags = new RestoreFlags(travelDone, houseEntered, engineStarted, garageReached, securityPassed, cctvActive);
        DelayedCall(travelDone ? RestoreDelayAfterTravel : RestoreDelayBeforeTravel, () => PutSceneBack(flags));
    }

    private void PutSceneBack(RestoreFlags flags)
    {
        if (CurrentMissionEntry is not { } mission || currentJob is null)
        {
            return;
        }
        var registry = Registry;
        ShowObjectivesAndHud(registry);
        registry?.GamePlayView?.SetupMissionObjective(mission.JobObjectiveWrapper);
        registry?.MapManager?.ActivateBusStopNavigationElement(!flags.TravelDone, BusStopType.Garage);
        registry?.GargageManager?.ToggleFootStep(!flags.TravelDone);
        registry?.AreaManager?.SetDoorOrVehicleInteraction(flags.TravelDone, flags.SecurityPassed);
        var building = IsAlive(currentHouseBuilding) ? currentHouseBuilding : null;
        building?.ToggleCCTVCamera(flags.CctvActive);

        MissionRestorePoint point;
        if (flags.TravelDone && !flags.HouseEntered)
        {
            building?.ToggleHouseNavigationMarker(true);
            var busStand = registry?.MapManager?.GetFpsBusStandTransform(currentJob.JobDetail.BusStopType);
            var postSecurity = flags.SecurityPassed ? building?.GetPlayerPostSecuritySpawnPoint() : null;
            PlacePlayer(registry, postSecurity ?? busStand);
            point = postSecurity is not null ? MissionRestorePoint.PostSecurity : MissionRestorePoint.BusStand;
        }
        else if (flags.HouseEntered ? flags.EngineStarted && flags.GarageReached : !(flags.EngineStarted && !flags.GarageReached))
        {
            point = MissionRestorePoint.AsSaved;
        }
        else
        {
            var atDoor = flags.HouseEntered && !flags.EngineStarted;
            building?.OpenHouseDoor();
            building?.EnableVehicleHUDAndEffects(atDoor);
            PlacePlayer(registry, building?.GetPlayerSpawnPoint(atDoor));
            if (!atDoor)
            {
                building?.ToggleExitCollider(true);
                // The started car is the player's again: its box leads to the menu, whose DRIVE takes it home.
                registry?.VehicleManager?.GetCurrentVehicleBehaviour()?.SetupVehicleForGarage();
            }
            point = atDoor ? MissionRestorePoint.HouseDoor : MissionRestorePoint.VehicleReady;
        }
        LastRestorePoint = point;
        Log.Info($"[MissionManager] Restored mission {currentMission.CurrentMissionId}: {point}");
    }

    /// <summary>
    /// The saved done flags onto the rebuilt list: the k-th live objective of a type takes the k-th
    /// saved one of that type. Position alone goes wrong as soon as the two lists differ, and they do:
    /// the tool filter reads today's level, and content may have gained an objective since.
    /// </summary>
    private static void ApplySavedObjectives(List<JobObjective> live, List<JobObjectiveData> saved)
    {
        if (saved.Count > 0)
        {
            // Security the player reached a level for only after taking the job was never part of it:
            // no camera or guard was set up for it, so it could never be completed.
            TrimToSavedCount(live, saved, MissionType.JamCCTV);
            TrimToSavedCount(live, saved, MissionType.NeutralizeSecurityGuard);
        }
        for (var i = 0; i < live.Count; i++)
        {
            var objective = live[i];
            var ordinal = 0;
            for (var j = 0; j < i; j++)
            {
                if (live[j].Type == objective.Type)
                {
                    ordinal++;
                }
            }
            if (FindSaved(saved, objective.Type, ordinal) is { } entry)
            {
                objective.IsDone = entry.IsDone;
            }
        }
    }

    private static void TrimToSavedCount(List<JobObjective> live, List<JobObjectiveData> saved, MissionType type)
    {
        var allowed = 0;
        foreach (var entry in saved)
        {
            if (entry.MissionType == type)
            {
                allowed++;
            }
        }
        var seen = 0;
        live.RemoveAll(objective => objective.Type == type && ++seen > allowed);
    }

    private static JobObjectiveData? FindSaved(List<JobObjectiveData> saved, MissionType type, int ordinal)
    {
        foreach (var entry in saved)
        {
            if (entry.MissionType == type && ordinal-- == 0)
            {
                return entry;
            }
        }
        return null;
    }

    private static bool IsSavedDone(List<JobObjectiveData> saved, MissionType type)
    {
        foreach (var entry in saved)
        {
            if (entry.MissionType == type)
            {
                return entry.IsDone;
            }
        }
        return false;
    }

    private static bool HasSaved(List<JobObjectiveData> saved, MissionType type)
    {
        foreach (var entry in saved)
        {
            if (entry.MissionType == type)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsLastSecurityDone(List<JobObjectiveData> saved)
    {
        var done = false;
        foreach (var entry in saved)
        {
            if (entry.MissionType is MissionType.JamCCTV or MissionType.NeutralizeSecurityGuard)
            {
                done = entry.IsDone;
            }
        }
        return done;
    }

    private static bool HasTemplate(JobDetail detail, MissionType type)
    {
        foreach (var objective in detail.JobObjectives)
        {
            if (objective.Type == type)
            {
                return true;
            }
        }
        return false;
    }

    private static void PlacePlayer(ReferenceManager? registry, Transform? target) =>
        registry?.GameManager?.FpsBehaviour?.ChangeTransform(target, true);

    private void DropSavedMission(string line)
    {
        Log.Warning(line);
        currentMission = new CurrentMission();
    }
}
