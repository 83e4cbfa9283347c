namespace Hotwire.Game.Missions;

/// <summary>The whole of "MissionData.Json".</summary>
public sealed class MissionProgressSaveData
{
    // The counters count from 1, so a file that lacks one reads as a fresh counter rather than 0.
    public int TotalJobDone = 1;
    public int OxfordJobDone = 1;
    public int PlatinumJobDone = 1;
    public int RoyalJobDone = 1;
    public CurrentMission CurrentMission = new();

    /// <summary>Oldest first.</summary>
    public List<CompletedMissionData> CompleteMissionData = [];

    /// <summary>Every mission, in the manager's order.</summary>
    public List<MissionProgressData> Missions = [];
}
