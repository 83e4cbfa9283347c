namespace Hotwire.Game.Missions;

/// <summary>Job counters, the mission list as the phone sees it, and the informer chat history.</summary>
public sealed partial class MissionManager
{
    public int GetJobDone(BusStopType busStopType) => busStopType switch
    {
        BusStopType.OxfordStreet => oxfordJobDone,
        BusStopType.RoyalResidency => royalJobDone,
        BusStopType.PlatinumHeights => platinumJobDone,
        _ => 0,
    };

    public void SetJobDone(BusStopType busStopType, int value)
    {
        switch (busStopType)
        {
            case BusStopType.OxfordStreet:
                oxfordJobDone = value;
                break;
            case BusStopType.RoyalResidency:
                royalJobDone = value;
                break;
            case BusStopType.PlatinumHeights:
                platinumJobDone = value;
                break;
            default:
                break;
        }
    }

    public void AddJobDone(BusStopType busStopType, int value) => SetJobDone(busStopType, GetJobDone(busStopType) + value);

    public int GetTotalJobDone() => totalJobDone;

    /// <summary>Unlocked missions other than the current one: the phone button's badge.</summary>
    public int GetTotalUnlockedMissions()
    {
        var count = 0;
        for (var i = 0; i < missions.Count; i++)
        {
            if (i != currentMissionIndex && missions[i].MissionData.IsMissionUnlock)
            {
                count++;
            }
        }
        return count;
    }

    public CurrentMission GetCurrentMission() => currentMission;

    public void StartCurrentMission(bool isStarted) => currentMission.IsStarted = isStarted;

    public bool IsAnyMissionInProgress() => currentMission.IsStarted;

    public int IsAnyMissionInProgressID() => currentMission.CurrentMissionId;

    /// <summary>The informer of the started mission, or null.</summary>
    public string? GetCurrentJobInformerName()
    {
        if (!currentMission.IsStarted || CurrentMissionEntry is not { } mission)
        {
            return null;
        }
        return Registry?.InformerManager?.GetCurrentInformerName(mission.MissionInfo.InformerId);
    }

    public bool IsCurrentMissionMatch(int informerid, int jobId) =>
        currentMission.IsStarted && CurrentMissionEntry is { } mission && mission.MissionInfo.Is(informerid, jobId);

    /// <summary>The phone's job offers: every unlocked mission, in list order.</summary>
    public List<MissionInfo> GetCurrentUnlockMission()
    {
        var offers = new List<MissionInfo>();
        foreach (var mission in missions)
        {
            if (mission.MissionData.IsMissionUnlock)
            {
                offers.Add(mission.MissionInfo);
            }
        }
        return offers;
    }

    /// <summary>The phone's chat history: locked missions with a history entry, newest entry first, each once.</summary>
    public List<MissionInfo> GetCompletedMission()
    {
        var history = new List<MissionInfo>();
        var seen = new HashSet<int>();
        for (var i = completeMissionData.Count - 1; i >= 0; i--)
        {
            var id = completeMissionData[i].Id;
            if (!seen.Add(id))
            {
                continue;
            }
            var index = GetCurrentMissionIndex(id);
            if (index >= 0 && !missions[index].MissionData.IsMissionUnlock)
            {
                history.Add(missions[index].MissionInfo);
            }
        }
        return history;
    }

    /// <summary>Position of the mission with that id in the list; −1 if none.</summary>
    public int GetCurrentMissionIndex(int missionId)
    {
        for (var i = 0; i < missions.Count; i++)
        {
            if (missions[i].MissionData.Id == missionId)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The id of that informer's job's mission; −1 if none.</summary>
    public int GetMissionId(int informerId, int jobId)
    {
        var index = FindMissionIndex(informerId, jobId);
        return index < 0 ? -1 : missions[index].MissionData.Id;
    }

    /// <summary>True when a job is current and its neighbourhood is that stop.</summary>
    public bool GetTargetArea(BusStopType busStopType) => currentJob is not null && currentJob.JobDetail.BusStopType == busStopType;

    public bool GetIsShowJobSummary() => isShowJobSummary;

    public void SetIsShowJobSummary(bool isShow) => isShowJobSummary = isShow;

    /// <summary>Records how a job's chat ended, keeping at most <see cref="maxMissionSaved"/> entries; saved with the next save.</summary>
    public void SetupCompletedMissionData(int informerId, int jobId, bool isAccept)
    {
        var index = FindMissionIndex(informerId, jobId);
        if (index < 0)
        {
            return;
        }
        var id = missions[index].MissionData.Id;
        // A loop, not one removal: a hand-edited save may hold more than the limit.
        while (completeMissionData.Count > 0 && completeMissionData.Count >= maxMissionSaved)
        {
            completeMissionData.RemoveAt(0);
        }
        completeMissionData.Add(new CompletedMissionData { Id = id, IsAccept = isAccept });
    }

    /// <summary>Whether the first history entry of that job was a take; false if it has none.</summary>
    public bool GetCompletedMissionData(int informerId, int jobId) => FindHistoryEntry(informerId, jobId) is { IsAccept: true };

    public bool HasCompletedMissionData(int informerId, int jobId) => FindHistoryEntry(informerId, jobId) is not null;

    private int FindMissionIndex(int informerId, int jobId)
    {
        for (var i = 0; i < missions.Count; i++)
        {
            if (missions[i].MissionInfo.Is(informerId, jobId))
            {
                return i;
            }
        }
        return -1;
    }

    private CompletedMissionData? FindHistoryEntry(int informerId, int jobId)
    {
        var index = FindMissionIndex(informerId, jobId);
        if (index < 0)
        {
            return null;
        }
        var id = missions[index].MissionData.Id;
        foreach (var entry in completeMissionData)
        {
            if (entry.Id == id)
            {
                return entry;
            }
        }
        return null;
    }
}
