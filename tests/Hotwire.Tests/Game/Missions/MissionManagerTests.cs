/*
 * Exercises the mission manager through one job's life: taking it, completing objectives,
 * recording costs and police visits, then finishing or declining it. Most tests create a manager
 * from the rig, take a job by informer id and job id, call the manager and read back its lists,
 * counters or save file. Taking a job comes first because costs, panels and timers belong to the
 * current mission. Ending a job reorders the mission list, so positions read before a reset are
 * stale after it.
 */
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using static Hotwire.Tests.Game.Missions.MissionFixtures;

namespace Hotwire.Tests.Game.Missions;

public class MissionManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// each case starts with its own rig. The asserts that no save file exists depend on that.
    /// </summary>
    private readonly MissionRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TwoObjectivesOfOneType_NeedTwoCompletions_AndTheFirstCompletesTheEarlier()
    {
        var manager = rig.CreateManager();
        rig.Take(manager, 1, 1);
        // This is the manager's own list, not a copy, so the flags read below change as objectives
        // are completed.
        var live = manager.missions[manager.currentMissionIndex].JobObjectiveWrapper.JobObjective;
        var doors = live.Where(static o => o.Type == MissionType.UnlockDoor).ToArray();

        manager.CompleteMissionObjective(MissionType.UnlockDoor, false);
        Assert.Equal([true, false], doors.Select(static d => d.IsDone));
        // One done entry is enough for this query: it already answers true while the second door
        // is still open.
        Assert.True(manager.IsMissionObjectiveCompleted(MissionType.UnlockDoor));

        manager.CompleteMissionObjective(MissionType.UnlockDoor, false);
        Assert.Equal([true, true], doors.Select(static d => d.IsDone));

        // A third report finds nothing open and touches nothing else.
        manager.CompleteMissionObjective(MissionType.UnlockDoor, false);
        // Two done entries in the whole list proves that the surplus report didn't spill over to
        // StartEngine, the next step.
        Assert.Equal(2, live.Count(static o => o.IsDone));
    }

    /// <summary>
    /// With no job taken there is no list to mark, so the call must neither throw nor write a save
    /// file, even with its second argument true.
    /// </summary>
    [Fact]
    public void CompletingAnObjective_WithoutACurrentMission_DoesNothing()
    {
        var manager = rig.CreateManager();
        manager.CompleteMissionObjective(MissionType.Travel, true);
        Assert.All(manager.missions, static m => Assert.Empty(m.JobObjectiveWrapper.JobObjective));
        Assert.False(File.Exists(rig.SavePath));
    }

    /// <summary>
    /// The jammer's level adds the CCTV step and the stun gun's level adds the guard step as well.
    /// The third row expects both, so the stun gun can't unlock before the jammer.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(MissionRig.JammerLevel, true, false)]
    [InlineData(MissionRig.StunGunLevel, true, true)]
    public void SecurityObjectives_AreListedOnlyOnceTheirToolIsUnlocked(int level, bool expectCctv, bool expectGuard)
    {
        rig.Data.GameData.Economy.Level = level;
        var manager = rig.CreateManager();

        rig.Take(manager, 0, 1);
        var house = Types(manager.missions[manager.currentMissionIndex].JobObjectiveWrapper.JobObjective);
        Assert.Equal(expectCctv, house.Contains(MissionType.JamCCTV));
        // At level 1 the house list has 12 - 1 = 11 entries; from the jammer's level on it has the
        // full 12.
        Assert.Equal(HouseObjectives().Count - (expectCctv ? 0 : 1), house.Length);

        manager.ResetCurrentMission();
        rig.Take(manager, 0, 2);
        // The index must be read again: the reset moved the house mission last, so the car-park
        // mission slid from position 1 to 0.
        var carPark = Types(manager.missions[manager.currentMissionIndex].JobObjectiveWrapper.JobObjective);
        Assert.Equal(expectGuard, carPark.Contains(MissionType.NeutralizeSecurityGuard));
        Assert.DoesNotContain(MissionType.JamCCTV, carPark);
    }

    /// <summary>
    /// The job's templates are shared content. If the manager marked them directly, a later run of
    /// the same job would start with steps already done and panels already shown.
    /// </summary>
    [Fact]
    public void StartedMission_CopiesTheJobsTemplates_SoTheContentNeverChanges()
    {
        var manager = rig.CreateManager();
        rig.Take(manager, 0, 1);
        manager.CompleteMissionObjective(MissionType.Travel, true);
        manager.HandleRespectPanelDisplay(MissionCategory.StealCar);

        var detail = rig.Informers.GetJob(0, 1)!.JobDetail;
        // The templates stay untouched while the manager's own copy, checked further down, has
        // Travel done.
        Assert.All(detail.JobObjectives, static o => Assert.False(o.IsDone));
        Assert.All(detail.RespectPanelState, static s => Assert.False(s.IsVisible));
        Assert.True(manager.IsMissionObjectiveCompleted(MissionType.Travel));
        Assert.Equal(HouseMission, manager.IsAnyMissionInProgressID());
    }

    [Fact]
    public void StartedMission_PicksABuildingOfTheJobsArea_AndKeepsItsId()
    {
        var manager = rig.CreateManager();
        rig.Take(manager, 0, 2);
        // The car-park area offers building 201, so the pick can be checked exactly, by reference
        // and by id.
        Assert.Same(rig.Building(201), manager.currentHouseBuilding);
        Assert.Equal(201, manager.GetCurrentMission().HouseId);

        manager.ResetCurrentMission();
        rig.Take(manager, 0, 1);
        // Oxford Street offers two buildings and either is a valid pick, so the test then checks
        // that the saved id and the live building agree.
        Assert.Contains(manager.GetCurrentMission().HouseId, new[] { 101, 102 });
        Assert.Same(rig.Building(manager.GetCurrentMission().HouseId), manager.currentHouseBuilding);
    }

    [Fact]
    public void UnknownJob_StartsNothing_AndSaysSo()
    {
        var manager = rig.CreateManager();
        // No mission pairs informer 0 with job 77, so the manager logs a line and stays idle, with
        // -1 as its index for no mission.
        manager.StartedMission(0, new Job { JobId = 77 });
        Assert.False(manager.IsAnyMissionInProgress());
        Assert.Equal(-1, manager.currentMissionIndex);
        Assert.Contains(rig.Host.LogLines, static l => l.StartsWith("[MissionManager] No mission for informer 0, job 77", StringComparison.Ordinal));
    }

    [Fact]
    public void SecondPlate_AddsToTheModificationCost_WhileATicketJourneyLeavesTravelAtZero()
    {
        var manager = rig.CreateManager();
        rig.Take(manager, 0, 1);
        manager.SetMissionCost(CostType.Informer, 950);

        // The journey went by ticket: Travel completes, no fare is recorded.
        manager.CompleteMissionObjective(MissionType.Travel, true);
        // The black market adds each plate bought to what the job has spent on modification.
        foreach (var platePrice in new[] { 400, 650 })
        {
            // SetMissionCost replaces the stored amount, so a caller that wants a sum must read it
            // first: 0 + 400 = 400, then 400 + 650 = 1050.
            manager.SetMissionCost(CostType.Modification, manager.GetMissionCost(CostType.Modification) + platePrice);
        }

        Assert.Equal(1050, manager.GetMissionCost(CostType.Modification));
        Assert.Equal(0, manager.GetMissionCost(CostType.Travel));
        Assert.Equal(950, manager.GetMissionCost(CostType.Informer));
        // Reads the file itself, which shows that the cost was saved and not just held in memory.
        // The text match relies on the JSON having a space after the colon.
        Assert.Contains("\"ModificationCost\": 1050", File.ReadAllText(rig.SavePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(CostType.Informer)]
    [InlineData(CostType.Travel)]
    [InlineData(CostType.Modification)]
    [InlineData(CostType.Bribe)]
    [InlineData(CostType.SellCar)]
    public void EachCost_IsKeptInItsOwnField_AndOnlyWhileAMissionIsStarted(CostType type)
    {
        var manager = rig.CreateManager();
        // Before a job is taken the amount is dropped: the getter still gives 0 and no file
        // appears.
        manager.SetMissionCost(type, 500);
        Assert.Equal(0, manager.GetMissionCost(type));
        Assert.False(File.Exists(rig.SavePath));

        rig.Take(manager, 0, 1);
        manager.SetMissionCost(type, 500);
        // Reading back the other cost types as well catches two types that share one field, which
        // a check of the written type alone would miss.
        foreach (var other in Enum.GetValues<CostType>())
        {
            Assert.Equal(other == type ? 500 : 0, manager.GetMissionCost(other));
        }
    }

    [Fact]
    public void RespectPanel_OpensOncePerStage_AndIsSavedEitherWay()
    {
        var manager = rig.CreateManager();
        Assert.False(manager.IsRespectPanelVisible(MissionCategory.StealCar));
        rig.Take(manager, 0, 1);

        manager.HandleRespectPanelDisplay(MissionCategory.StealCar);
        Assert.True(manager.IsRespectPanelVisible(MissionCategory.StealCar));
        Assert.False(manager.IsRespectPanelVisible(MissionCategory.ModifyCar));

        // Removing the file makes the second save visible: it can only exist again if the repeated
        // call wrote it, although the panel was already open.
        File.Delete(rig.SavePath);
        manager.HandleRespectPanelDisplay(MissionCategory.StealCar);
        Assert.True(File.Exists(rig.SavePath));
        Assert.Equal(1, manager.GetCurrentMission().RespectPanelState.Count(static s => s.IsVisible));
    }

    [Fact]
    public void UnlockedCount_LeavesOutTheCurrentMission()
    {
        var manager = rig.CreateManager();
        Assert.Equal(3, manager.GetTotalUnlockedMissions());
        rig.Take(manager, 0, 2);
        Assert.Equal(2, manager.GetTotalUnlockedMissions());
        // Unlike the count, this list keeps the current mission: (0, 2) is still in it after being
        // taken.
        Assert.Equal([new MissionInfo(0, 1), new MissionInfo(0, 2), new MissionInfo(1, 1)], manager.GetCurrentUnlockMission());
    }

    /// <summary>
    /// The job count goes up first and then indexes the sequence, clamped to its last entry. With
    /// 1, 1, 2, 3 and one job done before, the count becomes 2 and entry 2 unlocks two missions;
    /// with nine before, 10 clamps to entry 3 and unlocks three. An entry of 9 stops at the four
    /// missions there are, and a negative entry or an empty sequence unlocks none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2, 3 }, 1, 2)]
    [InlineData(new[] { 1, 1, 2, 3 }, 2, 3)]
    [InlineData(new[] { 1, 1, 2, 3 }, 9, 3)]
    [InlineData(new[] { 1, 1, 9 }, 5, 4)]
    [InlineData(new[] { 1, 1, 0 }, 5, 0)]
    [InlineData(new[] { 1, -2 }, 1, 0)]
    [InlineData(new int[0], 1, 0)]
    public void UnlockNextMission_UnlocksTheFirstMissionsByTheSequence_ClampedToItsLastEntry(int[] sequence, int jobsDoneBefore, int expectedUnlocked)
    {
        var locked = MissionFixtures.Missions();
        // Everything is locked first, so the flags read at the end show just what this one call
        // opened.
        locked.ForEach(static m => m.MissionData.IsMissionUnlock = false);
        var manager = rig.CreateManager(locked, [.. sequence], m => m.totalJobDone = jobsDoneBefore);

        manager.UnlockNextMission();

        // The job is counted even when the sequence is empty or unlocks nothing.
        Assert.Equal(jobsDoneBefore + 1, manager.GetTotalJobDone());
        var flags = manager.missions.Select(static m => m.MissionData.IsMissionUnlock).ToArray();
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < expectedUnlocked), flags);
    }

    /// <summary>
    /// The sequence entry is a number to open, not a target to enforce: 0 opens nothing more, and
    /// the three missions already open stay open.
    /// </summary>
    [Fact]
    public void UnlockNextMission_NeverLocksAMission()
    {
        var manager = rig.CreateManager(unlockSequence: [0]);
        manager.UnlockNextMission();
        Assert.Equal(3, manager.GetTotalUnlockedMissions());
    }

    /// <summary>
    /// Index 0 sends mission 10 to the end and moves the others up one place. Index 3 is already
    /// last, and 4 and -1 lie outside the list, so those three leave the order as it was.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 20, 30, 40, 10 })]
    [InlineData(2, new[] { 10, 20, 40, 30 })]
    [InlineData(3, new[] { 10, 20, 30, 40 })]
    [InlineData(4, new[] { 10, 20, 30, 40 })]
    [InlineData(-1, new[] { 10, 20, 30, 40 })]
    public void MoveMissionToLast_MovesOneAndShiftsTheRest(int index, int[] expectedIds)
    {
        var manager = rig.CreateManager();
        manager.MoveMissionToLast(index);
        Assert.Equal(expectedIds, manager.missions.Select(static m => m.MissionData.Id));
    }

    [Fact]
    public void FinishingAJob_LocksIt_MovesItLast_CountsItInItsNeighbourhood_AndUnlocksTheNext()
    {
        // The job count goes from 1 to 2, so entry 2 of the sequence opens the first two missions.
        var manager = rig.CreateManager(unlockSequence: [0, 0, 2]);
        var summary = new GameObject("JobSummaryView").AddComponent(new JobSummaryView());
        rig.Registry.JobSummaryView = summary;
        rig.Take(manager, 0, 1);
        manager.SetMissionCost(CostType.SellCar, 30000);
        // Kept before the reset so that the same record can be recognised in the summary view
        // afterwards.
        var finished = manager.GetCurrentMission();

        manager.ResetCurrentMission();

        Assert.Equal([20, 30, 40, 10], manager.missions.Select(static m => m.MissionData.Id));
        // The unlock has to see the new order. If it ran after the lock but before the move,
        // mission 10 would still be first and would be opened again.
        Assert.Equal([true, true, false, false], manager.missions.Select(static m => m.MissionData.IsMissionUnlock));
        Assert.Empty(manager.missions[3].JobObjectiveWrapper.JobObjective);
        Assert.Equal(2, manager.GetJobDone(BusStopType.OxfordStreet));
        Assert.Equal(1, manager.GetJobDone(BusStopType.PlatinumHeights));
        Assert.Equal(2, manager.GetTotalJobDone());
        // The summary gets the finished record itself, with its sale price intact, although the
        // manager no longer has a mission in progress.
        Assert.Same(finished, summary.currentMission);
        Assert.Equal(30000, summary.currentMission!.SellCarPrice);
        Assert.False(manager.IsAnyMissionInProgress());
        Assert.Equal(-1, manager.currentMissionIndex);
        Assert.Null(manager.currentJob);
        Assert.Null(manager.currentHouseBuilding);
    }

    /// <summary>
    /// Three accepted jobs go into a history that holds two, so the oldest, mission 10, drops out
    /// and 20 and 30 remain. Declining mission 40 then leaves 40 as the single entry.
    /// </summary>
    [Fact]
    public void ChatHistory_NeverHoldsMoreThanTwo_AndADeclineLeavesFewer()
    {
        var manager = rig.CreateManager(unlockSequence: [0]);
        foreach (var (informer, job) in new[] { (0, 1), (0, 2), (1, 1) })
        {
            manager.SetupCompletedMissionData(informer, job, true);
            Assert.True(manager.completeMissionData.Count <= 2);
        }
        Assert.Equal([CarParkMission, TwoDoorMission], manager.completeMissionData.Select(static e => e.Id));

        manager.SetupCompletedMissionData(1, 2, false);
        manager.ResetCurrentMission(1, 2);

        Assert.Equal([SecondHouseMission], manager.completeMissionData.Select(static e => e.Id));
        Assert.False(manager.GetCompletedMissionData(1, 2));
        // Both queries are needed: the first gives the stored answer, which is false for a
        // decline, and this one tells that an entry exists at all.
        Assert.True(manager.HasCompletedMissionData(1, 2));
        Assert.False(manager.HasCompletedMissionData(0, 1));
    }

    /// <summary>
    /// No job is started here; the reset finds the mission by its informer and job ids. The total
    /// rises from 1 to 2 because a decline moves the unlock sequence on, while the Platinum Heights
    /// counter stays at 1.
    /// </summary>
    [Fact]
    public void Decline_LocksTheJobAndMovesItLast_WithoutCountingItInItsNeighbourhood()
    {
        var manager = rig.CreateManager(unlockSequence: [0]);
        manager.SetupCompletedMissionData(0, 2, false);

        manager.ResetCurrentMission(0, 2);

        Assert.Equal([10, 30, 40, 20], manager.missions.Select(static m => m.MissionData.Id));
        Assert.False(manager.missions[3].MissionData.IsMissionUnlock);
        Assert.Equal(1, manager.GetJobDone(BusStopType.PlatinumHeights));
        Assert.Equal(2, manager.GetTotalJobDone());
        Assert.Equal([new MissionInfo(0, 2)], manager.GetCompletedMission());
    }

    [Fact]
    public void DeclineOfAnUnknownJob_WithNoCurrentMission_DoesNothing()
    {
        var manager = rig.CreateManager();
        manager.ResetCurrentMission(5, 5);
        Assert.Equal([10, 20, 30, 40], manager.missions.Select(static m => m.MissionData.Id));
        // The total stays at its starting value of 1, so an unmatched decline doesn't advance the
        // unlock sequence either.
        Assert.Equal(1, manager.GetTotalJobDone());
    }

    [Fact]
    public void ChatHistoryForThePhone_IsTheLockedMissionsNewestFirst()
    {
        // A limit of 5 lets the three entries below fit without the oldest being dropped.
        var manager = rig.CreateManager(unlockSequence: [0], configure: static m => m.maxMissionSaved = 5);
        manager.SetupCompletedMissionData(1, 2, false);
        manager.SetupCompletedMissionData(0, 2, true);
        manager.SetupCompletedMissionData(0, 1, true);

        // Missions 10 and 20 are still on offer: only the locked one shows.
        Assert.Equal([new MissionInfo(1, 2)], manager.GetCompletedMission());
        // Position 1 is still mission 20, because nothing has been moved in this test. Once locked
        // it comes ahead of (1, 2), as its entry was added later.
        manager.missions[1].MissionData.IsMissionUnlock = false;
        Assert.Equal([new MissionInfo(0, 2), new MissionInfo(1, 2)], manager.GetCompletedMission());
    }

    /// <summary>
    /// Each job done takes 15 off: 120 at one job, 75 at four, 60 at five. Six would give 45, but
    /// the minimum holds it at 60.
    /// </summary>
    [Theory]
    [InlineData(1, 120f)]
    [InlineData(4, 75f)]
    [InlineData(5, 60f)]
    [InlineData(6, 60f)]
    public void PoliceArrivalTime_DropsByTheReductionPerJobDone_DownToTheMinimum(int oxfordJobsDone, float expected)
    {
        var manager = rig.CreateManager(configure: m => m.oxfordJobDone = oxfordJobsDone);
        // The time belongs to the current mission's area, so it is 0 until a job is taken.
        Assert.Equal(0f, manager.GetFinalArrivalTime());
        rig.Take(manager, 0, 1);
        Assert.Equal(expected, manager.GetFinalArrivalTime());
    }

    [Fact]
    public void PoliceArrivalTime_IsZeroForAnAreaWithoutARecord()
    {
        var manager = rig.CreateManager();
        // Removes the record before the job is taken, so the mission has to start without it and
        // the arrival time falls back to 0.
        rig.AreaManager.area.RemoveAll(static a => a.Location == JobLocation.ParkingA2);
        rig.Take(manager, 0, 2);
        Assert.True(manager.IsAnyMissionInProgress());
        Assert.Equal(0f, manager.GetFinalArrivalTime());
    }

    [Fact]
    public void Queries_AnswerForTheStartedMissionOnly()
    {
        var manager = rig.CreateManager();
        Assert.Null(manager.GetCurrentJobInformerName());
        Assert.False(manager.GetTargetArea(BusStopType.OxfordStreet));

        rig.Take(manager, 1, 1);
        Assert.Equal("Silena", manager.GetCurrentJobInformerName());
        Assert.True(manager.IsCurrentMissionMatch(1, 1));
        Assert.False(manager.IsCurrentMissionMatch(0, 1));
        Assert.True(manager.GetTargetArea(BusStopType.OxfordStreet));
        Assert.False(manager.GetTargetArea(BusStopType.RoyalResidency));
        // Takes a mission id and gives its position in the list: id 30 stands at index 2.
        Assert.Equal(2, manager.GetCurrentMissionIndex(TwoDoorMission));
        Assert.Equal(TwoDoorMission, manager.GetMissionId(1, 1));
        Assert.Equal(-1, manager.GetMissionId(3, 1));

        manager.CompleteMissionObjective(MissionType.Travel, false);
        // Clears the started state but keeps the live objectives. The next two queries therefore
        // differ: one still sees Travel done, the other answers false once the mission isn't
        // started.
        manager.StartCurrentMission(false);
        Assert.True(manager.IsMissionObjectiveCompleted(MissionType.Travel));
        Assert.False(manager.IsMissionDetailCompleted(MissionType.Travel));
        Assert.False(manager.IsCurrentMissionMatch(1, 1));
    }

    /// <summary>
    /// A counter starts at 1, so adding 2 gives 3. For Garage and None there is no counter: writes
    /// are ignored and reads give 0.
    /// </summary>
    [Theory]
    [InlineData(BusStopType.OxfordStreet, true)]
    [InlineData(BusStopType.RoyalResidency, true)]
    [InlineData(BusStopType.PlatinumHeights, true)]
    [InlineData(BusStopType.Garage, false)]
    [InlineData(BusStopType.None, false)]
    public void JobCounters_ExistForTheThreeNeighbourhoodsOnly(BusStopType stop, bool counted)
    {
        var manager = rig.CreateManager();
        manager.AddJobDone(stop, 2);
        Assert.Equal(counted ? 3 : 0, manager.GetJobDone(stop));
        manager.SetJobDone(stop, 7);
        Assert.Equal(counted ? 7 : 0, manager.GetJobDone(stop));
    }

    [Fact]
    public void PoliceVisit_IsRecordedWhileStarted_AndSavedWhenTheInspectionEnds()
    {
        var manager = rig.CreateManager();
        // Despite its name this call sets the flag, and without a started mission it changes
        // nothing.
        manager.IsPoliceVisited(true);
        Assert.False(manager.GetCurrentMission().IsPoliceVisited);

        rig.Take(manager, 0, 1);
        manager.SetupCurrentTimer(33.5f);
        // Nothing has set the visited flag since the job was taken, so the value found in the file
        // comes from this call, which also writes the timer.
        manager.OnPoliceVisitCompleted();

        var saved = File.ReadAllText(rig.SavePath);
        Assert.Contains("\"IsPoliceVisited\": true", saved, StringComparison.Ordinal);
        Assert.Contains("\"PoliceArrivalTimer\": 33.5", saved, StringComparison.Ordinal);
    }
}
