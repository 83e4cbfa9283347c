using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>Objectives, costs, respect claims and the police timer of the current mission.</summary>
public sealed partial class MissionManager
{
    /// <summary>Marks the first open objective of that type done, saves if asked and tells the HUD; nothing if none is open.</summary>
    public void CompleteMissionObjective(MissionType missionType, bool save)
    {
        if (CurrentMissionEntry is not { } mission || FindObjective(mission, missionType, openOnly: true) is not { } objective)
        {
            return;
        }
        objective.IsDone = true;
        if (save)
        {
            SaveMissionData();
        }
        Registry?.GamePlayView?.CompleteCurrentObjective(mission.JobObjectiveWrapper, objective);
    }

    /// <summary>Brings an open objective of that type forward on the HUD, when the player picks it out of order.</summary>
    public void ShowMissionObjective(MissionType missionType)
    {
        if (!currentMission.IsStarted || CurrentMissionEntry is not { } mission || FindObjective(mission, missionType, openOnly: true) is null)
        {
            return;
        }
        Registry?.GamePlayView?.SetupSpecficMissionObjective(mission.JobObjectiveWrapper, missionType);
    }

    /// <summary>The HUD shows the first open objective.</summary>
    public void ShowMissionObjective()
    {
        if (CurrentMissionEntry is { } mission)
        {
            Registry?.GamePlayView?.SetupMissionObjective(mission.JobObjectiveWrapper);
        }
    }

    /// <summary>The done flag of the first objective of that type; false if there is none.</summary>
    public bool IsMissionObjectiveCompleted(MissionType missionType) =>
        CurrentMissionEntry is { } mission && FindObjective(mission, missionType, openOnly: false) is { IsDone: true };

    /// <summary>As <see cref="IsMissionObjectiveCompleted"/>, but false unless a mission is started.</summary>
    public bool IsMissionDetailCompleted(MissionType missionType) => currentMission.IsStarted && IsMissionObjectiveCompleted(missionType);

    /// <summary>Replaces one recorded amount and saves; only while a mission is started.</summary>
    public void SetMissionCost(CostType type, int cost)
    {
        if (!currentMission.IsStarted)
        {
            return;
        }
        switch (type)
        {
            case CostType.Informer:
                currentMission.InformerCost = cost;
                break;
            case CostType.Travel:
                currentMission.TravelCost = cost;
                break;
            case CostType.Modification:
                currentMission.ModificationCost = cost;
                break;
            case CostType.Bribe:
                currentMission.BribeCost = cost;
                break;
            case CostType.SellCar:
                currentMission.SellCarPrice = cost;
                break;
            default:
                Log.Warning($"[MissionManager] Unknown cost type {(int)type}; not recorded");
                return;
        }
        SaveMissionData();
    }

    public int GetMissionCost(CostType type) => type switch
    {
        CostType.Informer => currentMission.InformerCost,
        CostType.Travel => currentMission.TravelCost,
        CostType.Modification => currentMission.ModificationCost,
        CostType.Bribe => currentMission.BribeCost,
        CostType.SellCar => currentMission.SellCarPrice,
        _ => 0,
    };

    /// <summary>Opens a stage's respect claim the first time it is asked for; saves either way.</summary>
    public void HandleRespectPanelDisplay(MissionCategory missionCategory)
    {
        if (!currentMission.IsStarted)
        {
            return;
        }
        foreach (var state in currentMission.RespectPanelState)
        {
            if (state.MissionCategory == missionCategory && !state.IsVisible)
            {
                state.IsVisible = true;
                Registry?.RespectView?.Toggle(true, missionCategory);
                break;
            }
        }
        SaveMissionData();
    }

    public bool IsRespectPanelVisible(MissionCategory missionCategory)
    {
        if (!currentMission.IsStarted)
        {
            return false;
        }
        foreach (var state in currentMission.RespectPanelState)
        {
            if (state.MissionCategory == missionCategory)
            {
                return state.IsVisible;
            }
        }
        return false;
    }

    /// <summary>Seconds the police take to come on this job; 0 when no mission is started or its area is unknown.</summary>
    public float GetFinalArrivalTime()
    {
        if (!currentMission.IsStarted || currentJob is null || Registry?.AreaManager is not { } areas)
        {
            return 0f;
        }
        var detail = currentJob.JobDetail;
        return areas.GetFinalArrivalTime(detail.JobLocation, GetJobDone(detail.BusStopType));
    }

    public void SetupPoliceArriveTime(float time) => currentMission.PoliceArrivalTimer = time;

    /// <summary>The heist timer writes its time left here every frame; it reaches the file with the next save.</summary>
    public void SetupCurrentTimer(float time) => currentMission.PoliceArrivalTimer = time;

    public void IsPoliceVisited(bool isVisited)
    {
        if (currentMission.IsStarted)
        {
            currentMission.IsPoliceVisited = isVisited;
        }
    }

    public void OnPoliceVisitCompleted()
    {
        currentMission.IsPoliceVisited = true;
        SaveMissionData();
    }

    public void OnCCTVJamCompleted() => CurrentBuilding()?.OnCCTVJamCompleted();

    public void SetHouseNavigationActive(bool isActive) => CurrentBuilding()?.ToggleHouseNavigationMarker(isActive);

    public void SetHouseAlarmState(bool isActive) => CurrentBuilding()?.SetAlarmState(isActive);

    public void PrepareHouseDoorForInteraction(bool isPurchased) => CurrentBuilding()?.PrepareHouseDoorForInteraction();

    public void SetupCCTVCamera(bool isActive) => CurrentBuilding()?.SetupCCTVCamera(isActive);

    public void ToggleCCTVCamera(bool isActive) => CurrentBuilding()?.ToggleCCTVCamera(isActive);

    public void OnPlayerCapturedByGuard() => CurrentBuilding()?.OnPlayerCapturedByGuard();

    public void OnPlayerEnterParkingArea() => CurrentBuilding()?.OnPlayerEnterParkingArea();

    public void OnSecurityGuardDie() => CurrentBuilding()?.OnSecurityGuardDie();

    public void OnKilledSecurityGuard() => CurrentBuilding()?.OnKilledSecurityGuard();

    private static JobObjective? FindObjective(Mission mission, MissionType missionType, bool openOnly)
    {
        foreach (var objective in mission.JobObjectiveWrapper.JobObjective)
        {
            if (objective.Type == missionType && (!openOnly || !objective.IsDone))
            {
                return objective;
            }
        }
        return null;
    }

    private LocationController? CurrentBuilding() =>
        currentMissionIndex >= 0 && IsAlive(currentHouseBuilding) ? currentHouseBuilding : null;
}
