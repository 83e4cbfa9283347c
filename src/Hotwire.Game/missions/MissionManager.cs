using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>
/// The missions of the scene: which are offered and in what order, the current mission with its
/// objectives, costs, respect claims and heist timer, the job counters, the informer chat history
/// and the phone reminder. All of it is kept in "MissionData.Json".
/// </summary>
public sealed partial class MissionManager : Behaviour
{
    public const string DefaultFileName = "MissionData.Json";

    // Configured
    public float autoHideTime = 5f;
    public float reshowDelay = 15f;
    public int maxMissionSaved = 2;

    /// <summary>How many of the first missions to unlock, indexed by the jobs done (clamped to the last entry).</summary>
    public List<int> missionUnlockSequence = [];

    public List<Mission> missions = [];

    // State
    public int totalJobDone = 1;
    public int oxfordJobDone = 1;
    public int platinumJobDone = 1;
    public int royalJobDone = 1;

    /// <summary>Position of the current mission in <see cref="missions"/>; −1 when none runs.</summary>
    public int currentMissionIndex = -1;

    public bool waitBeforeNextShow;

    /// <summary>Set when the job's car is sold, cleared by the job summary: the last respect claim then opens it.</summary>
    public bool isShowJobSummary;

    public Job? currentJob;
    public CurrentMission currentMission = new();
    public List<CompletedMissionData> completeMissionData = [];
    public LocationController? currentHouseBuilding;
    public MissionProgressSaveData? saveData;
    public string fileName = DefaultFileName;

    private ReferenceManager? referenceManager;
    private Coroutine? mobileVibration;

    public string FilePath => Path.Combine(Application.PersistentDataPath, fileName);

    /// <summary>True while the phone button rings and shakes for the reminder.</summary>
    public bool IsMobileRinging { get; private set; }

    /// <summary>True while a phone reminder sequence runs (ringing or resting).</summary>
    public bool IsReminderRunning => mobileVibration is { IsDone: false };

    /// <summary>What the last <see cref="RestoreActiveMissionState"/> did once the scene was put back.</summary>
    public MissionRestorePoint LastRestorePoint { get; private set; }

    private ReferenceManager? Registry => IsAlive(referenceManager) ? referenceManager : referenceManager = ReferenceManager.Instance;

    private Mission? CurrentMissionEntry =>
        currentMissionIndex >= 0 && currentMissionIndex < missions.Count ? missions[currentMissionIndex] : null;

    protected override void Awake() => LoadMissionData();

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    protected override void Start() => RestoreActiveMissionState();

    protected override void OnDisable()
    {
        // Sequences stop with the manager; the button must not be left ringing.
        SetRinging(false);
        mobileVibration = null;
    }

    /// <summary>Takes the informer's job: builds its objectives, picks the building, spawns the car and saves.</summary>
    public void StartedMission(int informerId, Job job)
    {
        var index = FindMissionIndex(informerId, job.JobId);
        if (index < 0)
        {
            Log.Warning($"[MissionManager] No mission for informer {informerId}, job {job.JobId}; nothing started");
            return;
        }
        if (CurrentMissionEntry is { } running && currentMissionIndex != index)
        {
            Log.Warning($"[MissionManager] Mission {running.MissionData.Id} was still running when mission {missions[index].MissionData.Id} started; it is dropped");
            running.JobObjectiveWrapper.JobObjective.Clear();
        }
        var mission = missions[index];
        var detail = job.JobDetail;
        currentJob = job;
        currentMission = new CurrentMission
        {
            IsStarted = true,
            CurrentMissionId = mission.MissionData.Id,
        };
        foreach (var state in detail.RespectPanelState)
        {
            currentMission.RespectPanelState.Add(state.Copy());
        }
        BuildObjectives(mission, detail);
        currentMissionIndex = index;

        var registry = Registry;
        var areas = registry?.AreaManager;
        areas?.SelectRandomBuildingForJob(detail.JobLocation);
        registry?.VehicleManager?.SpawnVehicleById(detail.VehicleId);
        registry?.VehicleManager?.SpawnNeighbourDemiVehicles(detail.VehicleId);
        registry?.GamePlayView?.StartNewMission(mission.JobObjectiveWrapper);
        currentHouseBuilding = areas?.GetSelectedBuildingForJob();
        currentMission.HouseId = currentHouseBuilding?.GetHouseId() ?? 0;
        areas?.ReInitializeCollider();
        ShowObjectivesAndHud(registry);
        registry?.MapManager?.ActivateBusStopNavigationElement(true, BusStopType.Garage);
        registry?.GargageManager?.ToggleFootStep(true);
        SaveMissionData();
    }

    /// <summary>The restore path: rebuilds a saved mission's objectives from its job and selects its saved building.</summary>
    public void StartedMission(Mission mission)
    {
        if (currentJob is null)
        {
            return;
        }
        var detail = currentJob.JobDetail;
        BuildObjectives(mission, detail);
        ApplySavedObjectives(mission.JobObjectiveWrapper.JobObjective, currentMission.JobObjectiveWrapper.JobObjectiveData);
        var areas = Registry?.AreaManager;
        areas?.SelectedBuildingForJob(detail.JobLocation, currentMission.HouseId);
        currentHouseBuilding = areas?.GetSelectedBuildingForJob();
        areas?.ReInitializeCollider();
    }

    /// <summary>Finishes the current mission (after a sale or jail): counters, summary, end of the list, next unlocks.</summary>
    public void ResetCurrentMission()
    {
        if (CurrentMissionEntry is not { } mission)
        {
            return;
        }
        mission.MissionData.IsMissionUnlock = false;
        mission.JobObjectiveWrapper.JobObjective.Clear();
        var registry = Registry;
        if (registry?.JobSummaryView is { } summary)
        {
            summary.currentMission = currentMission;
        }
        registry?.VehicleManager?.ResetMissionForDemiVehicle();
        if (currentJob is not null)
        {
            AddJobDone(currentJob.JobDetail.BusStopType, 1);
        }
        if (IsAlive(currentHouseBuilding))
        {
            currentHouseBuilding!.ResetMissionLocation();
        }
        MoveMissionToLast(currentMissionIndex);
        UnlockNextMission();
        SaveMissionData();
    }

    /// <summary>Withdraws a job the player declined in the chat; the chat has already recorded the refusal.</summary>
    public void ResetCurrentMission(int informerId, int JobId)
    {
        var index = FindMissionIndex(informerId, JobId);
        if (index >= 0)
        {
            currentMissionIndex = index;
        }
        if (CurrentMissionEntry is not { } mission)
        {
            return;
        }
        mission.MissionData.IsMissionUnlock = false;
        mission.JobObjectiveWrapper.JobObjective.Clear();
        if (completeMissionData.Count > 0 && completeMissionData.Count >= maxMissionSaved)
        {
            completeMissionData.RemoveAt(0);
        }
        Registry?.VehicleManager?.ResetMissionForDemiVehicle();
        MoveMissionToLast(currentMissionIndex);
        UnlockNextMission();
        SaveMissionData();
    }

    /// <summary>Clears the current mission and unlocks the first missions of the list by the unlock sequence.</summary>
    public void UnlockNextMission()
    {
        currentMissionIndex = -1;
        currentHouseBuilding = null;
        currentJob = null;
        currentMission = new CurrentMission();
        totalJobDone++;
        if (missionUnlockSequence.Count == 0)
        {
            return;
        }
        var unlock = missionUnlockSequence[Math.Clamp(totalJobDone, 0, missionUnlockSequence.Count - 1)];
        var count = Math.Min(unlock, missions.Count);
        for (var i = 0; i < count; i++)
        {
            missions[i].MissionData.IsMissionUnlock = true;
        }
    }

    /// <summary>Moves one mission to the end; finished and declined missions wait there longest for their turn.</summary>
    public void MoveMissionToLast(int index)
    {
        if (index < 0 || index >= missions.Count)
        {
            return;
        }
        var mission = missions[index];
        missions.RemoveAt(index);
        missions.Add(mission);
    }

    private void BuildObjectives(Mission mission, JobDetail detail)
    {
        var blackMarket = Registry?.BlackMarketManager;
        var hasJammer = blackMarket is not null && blackMarket.HasUnlockedTool(ToolType.CCTVJammer);
        var hasStunGun = blackMarket is not null && blackMarket.HasUnlockedTool(ToolType.StunGun);
        var live = mission.JobObjectiveWrapper.JobObjective;
        live.Clear();
        foreach (var template in detail.JobObjectives)
        {
            // Security the player has no tool for yet is left out rather than blocking the job.
            if ((template.Type == MissionType.JamCCTV && !hasJammer) || (template.Type == MissionType.NeutralizeSecurityGuard && !hasStunGun))
            {
                continue;
            }
            live.Add(template.Copy());
        }
    }

    private void ShowObjectivesAndHud(ReferenceManager? registry)
    {
        if (registry?.GamePlayView is not { } view)
        {
            return;
        }
        view.ToggleObjectiveParent(true);
        view.Toggle(true);
    }

    private static bool IsTutorialOver() => DataManager.Instance?.GameData.Tutorial.IsTutorial ?? false;
}
