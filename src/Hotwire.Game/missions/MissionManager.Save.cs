using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>"MissionData.Json": the mission order and unlocks, the current mission, counters and chat history.</summary>
public sealed partial class MissionManager
{
    /// <summary>
    /// Reads the file, if there is one. An unreadable file is moved aside (one log line) and the
    /// configured defaults stay, so the bad file survives until the next real save replaces the name.
    /// </summary>
    public void LoadMissionData()
    {
        var loaded = SaveLoadUtility.Load<MissionProgressSaveData>(FilePath);
        if (loaded is null)
        {
            return;
        }
        saveData = loaded;
        // A JSON null inside a list survives the reader; drop such entries rather than trip over them later.
        loaded.CompleteMissionData.RemoveAll(static entry => entry is null);
        loaded.Missions.RemoveAll(static entry => entry is null);
        loaded.CurrentMission.RespectPanelState.RemoveAll(static state => state is null);
        loaded.CurrentMission.JobObjectiveWrapper.JobObjectiveData.RemoveAll(static entry => entry is null);

        currentMission = loaded.CurrentMission;
        totalJobDone = loaded.TotalJobDone;
        oxfordJobDone = loaded.OxfordJobDone;
        platinumJobDone = loaded.PlatinumJobDone;
        royalJobDone = loaded.RoyalJobDone;
        ClampCounters();
        completeMissionData = loaded.CompleteMissionData;
        RebuildMissionOrder(loaded.Missions);
    }

    /// <summary>Writes the whole file, once the tutorial is over.</summary>
    public void SaveMissionData()
    {
        if (!IsTutorialOver())
        {
            return;
        }
        if (CurrentMissionEntry is { } mission)
        {
            var saved = currentMission.JobObjectiveWrapper.JobObjectiveData;
            saved.Clear();
            foreach (var objective in mission.JobObjectiveWrapper.JobObjective)
            {
                saved.Add(new JobObjectiveData { MissionCategory = objective.MissionCategory, MissionType = objective.Type, IsDone = objective.IsDone });
            }
        }
        var record = new MissionProgressSaveData
        {
            TotalJobDone = totalJobDone,
            OxfordJobDone = oxfordJobDone,
            PlatinumJobDone = platinumJobDone,
            RoyalJobDone = royalJobDone,
            CurrentMission = currentMission,
            CompleteMissionData = completeMissionData,
            Missions = new List<MissionProgressData>(missions.Count),
        };
        foreach (var entry in missions)
        {
            record.Missions.Add(new MissionProgressData { MissionData = entry.MissionData });
        }
        saveData = record;
        SaveLoadUtility.Save(FilePath, record);
    }

    /// <summary>
    /// The saved order for the ids the content still has, then every configured mission the file
    /// does not list, in configured order: nothing is lost or doubled when the content changes.
    /// </summary>
    private void RebuildMissionOrder(List<MissionProgressData> saved)
    {
        var rebuilt = new List<Mission>(missions.Count);
        var placed = new HashSet<Mission>(ReferenceEqualityComparer.Instance);
        var dropped = 0;
        foreach (var entry in saved)
        {
            var mission = FindUnplaced(entry.MissionData.Id, placed);
            if (mission is null)
            {
                dropped++;
                continue;
            }
            mission.MissionData = entry.MissionData;
            rebuilt.Add(mission);
            placed.Add(mission);
        }
        var added = 0;
        foreach (var mission in missions)
        {
            if (placed.Add(mission))
            {
                rebuilt.Add(mission);
                added++;
            }
        }
        missions = rebuilt;
        if (dropped > 0 || (added > 0 && saved.Count > 0))
        {
            Log.Warning($"[MissionManager] Saved mission list: {dropped} unknown or repeated id(s) dropped, {added} mission(s) not in the save placed at the end");
        }
    }

    private Mission? FindUnplaced(int id, HashSet<Mission> placed)
    {
        foreach (var mission in missions)
        {
            if (mission.MissionData.Id == id && !placed.Contains(mission))
            {
                return mission;
            }
        }
        return null;
    }

    // The counters count from 1: a 0 would give the first job in a neighbourhood more than the full police time.
    private void ClampCounters()
    {
        if (totalJobDone >= 1 && oxfordJobDone >= 1 && platinumJobDone >= 1 && royalJobDone >= 1)
        {
            return;
        }
        Log.Warning($"[MissionManager] Saved job counters below 1 ({totalJobDone}, {oxfordJobDone}, {platinumJobDone}, {royalJobDone}); using 1 for those");
        totalJobDone = Math.Max(totalJobDone, 1);
        oxfordJobDone = Math.Max(oxfordJobDone, 1);
        platinumJobDone = Math.Max(platinumJobDone, 1);
        royalJobDone = Math.Max(royalJobDone, 1);
    }
}
