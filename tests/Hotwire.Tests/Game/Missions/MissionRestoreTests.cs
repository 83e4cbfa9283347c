/*
 * Checks that a mission in progress survives a restart. A test puts a save file in place, either
 * through `WriteSave` or by playing with a first manager, and then creates a manager, which reads
 * the file as it starts. Mission, building and objective flags are back at once, while placing the
 * player waits for a delay that tests pass by stepping the host's clock. `LastRestorePoint` tells
 * which placement was chosen, and `MissionSnapshot` compares the state before and after as a
 * whole.
 */
using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Platform.Storage;
using static Hotwire.Tests.Game.Missions.MissionFixtures;

namespace Hotwire.Tests.Game.Missions;

public class MissionRestoreTests : IDisposable
{
    /// <summary>
    /// The save file must be written before `CreateManager` is called on the rig, since the restore
    /// begins there.
    /// </summary>
    private readonly MissionRig rig = new();

    public void Dispose() => rig.Dispose();

    // The saved objectives as "Type+" (done) or "Type-" (open), in saved order.
    [Theory]
    [InlineData(HouseMission, "", 3.75, MissionRestorePoint.AsSaved)]
    [InlineData(HouseMission, "Travel+", 0.05, MissionRestorePoint.BusStand)]
    [InlineData(HouseMission, "Travel+,EnterHouse+,JamCCTV+", 0.05, MissionRestorePoint.HouseDoor)]
    [InlineData(HouseMission, "Travel+,EnterHouse+,JamCCTV+,UnlockDoor+,IgnitionPanel+,CutWire+,StartEngine+", 0.05, MissionRestorePoint.VehicleReady)]
    [InlineData(HouseMission, "Travel+,EnterHouse+,JamCCTV+,UnlockDoor+,IgnitionPanel+,CutWire+,StartEngine+,ReachGarage+", 0.05, MissionRestorePoint.AsSaved)]
    [InlineData(CarParkMission, "Travel+,NeutralizeSecurityGuard+", 0.05, MissionRestorePoint.BusStand)]
    [InlineData(CarParkMission, "Travel+,NeutralizeSecurityGuard+,UnlockDoor+,Hack+,StartEngine+", 0.05, MissionRestorePoint.VehicleReady)]
    public void Restore_PutsTheSceneBackAfterTheArrivalPanel_WhereTheSavedObjectivesLeftOff(int missionId, string saved, double delay, MissionRestorePoint expected)
    {
        // The building must lie in the job's own area: 102 is in Oxford Street and 201 belongs to
        // the car park.
        WriteSave(missionId, saved, houseId: missionId == HouseMission ? 102 : 201);
        var manager = rig.CreateManager();

        // Stops 0.04 seconds short of the delay, then goes 0.04 past it. For 3.75 the checks fall
        // at 3.71 and 3.79, for 0.05 at 0.01 and 0.09, so both a placement that is too early and
        // one that is too late fail.
        rig.Host.Step(delay - 0.04);
        Assert.Equal(MissionRestorePoint.None, manager.LastRestorePoint);
        rig.Host.Step(0.08);
        // The same stage can give different points: inside the house before the engine runs it is
        // the door, while in the car park with the guard dealt with it is the bus stand.
        Assert.Equal(expected, manager.LastRestorePoint);
        Assert.Equal(missionId, manager.IsAnyMissionInProgressID());
    }

    // The heist clock comes back only for a car already home that the police have not yet inspected.
    [Theory]
    [InlineData("Travel+,EnterHouse+,JamCCTV+,UnlockDoor+,IgnitionPanel+,CutWire+,StartEngine+,ReachGarage+", false, true)]
    [InlineData("Travel+,EnterHouse+,JamCCTV+,UnlockDoor+,IgnitionPanel+,CutWire+,StartEngine+,ReachGarage+", true, false)]
    [InlineData("Travel+,EnterHouse+,JamCCTV+,UnlockDoor+,IgnitionPanel+,CutWire+,StartEngine+", false, false)]
    public void Restore_ShowsTheHeistClockAgain_WithTheSavedTime_WhenThePoliceAreStillToCome(string saved, bool policeVisited, bool shown)
    {
        var timer = TimerView.Create(Hotwire.Game.Core.UiKit.CreateCanvas("Timer Canvas").RectTransform);
        // The view must be registered before the manager is created, because the clock is expected
        // to be open as soon as that call returns.
        rig.Registry.TimerView = timer;
        rig.Registry.GamePlayView!.timerView = timer;
        WriteSave(HouseMission, saved, houseId: 102, policeVisited);

        rig.CreateManager();

        Assert.Equal(shown, timer.IsOpen);
        if (shown)
        {
            // `WriteSave` stores 30 seconds. After a step of 1.4 about 28.6 are left, and the
            // label shows 00:28, so the fraction is cut off and not rounded up.
            Assert.Equal("00:30", timer.timerText!.Value);
            rig.Host.Step(1.4);
            Assert.True(timer.IsCounting);
            Assert.Equal("00:28", timer.timerText.Value);
        }
    }

    [Fact]
    public void RestartAfterStartEngine_BeforeTheGarage_RebuildsTheJob_AndPutsThePlayerAtTheRunningCar()
    {
        const string saved = "Travel+,EnterHouse+,JamCCTV+,UnlockDoor+,IgnitionPanel+,CutWire+,StartEngine+,ReachGarage-";
        WriteSave(HouseMission, saved, houseId: 102);
        var manager = rig.CreateManager();
        var building = rig.Building(102);

        // At once: the mission, its building and its objectives are back.
        Assert.Equal(0, manager.currentMissionIndex);
        Assert.Same(rig.Informers.GetJob(0, 1), manager.currentJob);
        Assert.Same(building, manager.currentHouseBuilding);
        var live = manager.missions[0].JobObjectiveWrapper.JobObjective;
        Assert.Equal(Types(HouseObjectives()), Types(live));
        // The two counts work together: seven done at the front and seven done overall means the
        // done steps are exactly the first seven.
        Assert.Equal(7, live.TakeWhile(static o => o.IsDone).Count());
        Assert.Equal(7, live.Count(static o => o.IsDone));
        // The save holds no description for the step, so this text must come from the job's
        // template.
        Assert.Equal("Travel", live[0].Description);
        // The exit stays off until the delayed placement has run; after the step below it is on,
        // because the car is ready to leave.
        Assert.False(building.locationExitCollider!.ActiveSelf);

        rig.Host.Step(0.1);

        Assert.Equal(MissionRestorePoint.VehicleReady, manager.LastRestorePoint);
        Assert.True(building.locationExitCollider.ActiveSelf);
        Assert.Equal(building.playerSpawnPointAtVehicle!.Position, rig.Player.Transform.Position);
        Assert.True(manager.IsMissionDetailCompleted(MissionType.StartEngine));
        Assert.False(manager.IsMissionDetailCompleted(MissionType.ReachGarage));
    }

    [Fact]
    public void RestartInsideTheHouse_BeforeTheEngine_PutsThePlayerAtTheDoorPoint()
    {
        WriteSave(HouseMission, "Travel+,EnterHouse+,JamCCTV+", houseId: 101);
        var manager = rig.CreateManager();
        rig.Host.Step(0.1);

        var building = rig.Building(101);
        Assert.Equal(MissionRestorePoint.HouseDoor, manager.LastRestorePoint);
        Assert.Equal(building.playerSpawnPointAtDoor!.Position, rig.Player.Transform.Position);
        // Unlike the restart at a running car, the exit stays closed here, as the engine has not
        // been started.
        Assert.False(building.locationExitCollider!.ActiveSelf);
    }

    [Fact]
    public void SavedBeforeTheJammerWasSold_RestoresTheSameObjectives_EvenThoughTheLevelHasRisenSince()
    {
        // Taken at level 1: no CCTV objective. By the restart the player has reached the jammer's level.
        rig.Data.GameData.Economy.Level = 1;
        var first = rig.CreateManager();
        rig.Take(first, 0, 1);
        foreach (var type in new[] { MissionType.Travel, MissionType.EnterHouse, MissionType.UnlockDoor, MissionType.IgnitionPanel, MissionType.CutWire, MissionType.StartEngine })
        {
            first.CompleteMissionObjective(type, true);
        }
        // Taken while the first manager is still in use, as the reference for the restored list.
        var savedTypes = Types(first.missions[first.currentMissionIndex].JobObjectiveWrapper.JobObjective);
        // Switches the first manager off so that two managers aren't active in the same rig at
        // once.
        first.GameObject.SetActive(false);
        rig.Data.GameData.Economy.Level = 10;

        var manager = rig.CreateManager();

        var live = manager.missions[manager.currentMissionIndex].JobObjectiveWrapper.JobObjective;
        // The saved list decides, not the present level. Filtering the templates again at level 10
        // would bring back a CCTV step that the player was never given.
        Assert.Equal(savedTypes, Types(live));
        Assert.DoesNotContain(MissionType.JamCCTV, Types(live));
        // Matching by position would go wrong here: StartEngine is at index 5 in the saved list
        // and at 6 in the full one, where the saved entry is the still open ReachGarage.
        Assert.True(manager.IsMissionObjectiveCompleted(MissionType.StartEngine));
        Assert.True(manager.IsMissionObjectiveCompleted(MissionType.CutWire));
        Assert.False(manager.IsMissionObjectiveCompleted(MissionType.ReachGarage));
        rig.Host.Step(0.1);
        Assert.Equal(MissionRestorePoint.VehicleReady, manager.LastRestorePoint);
    }

    // Saved lists that differ from what the job lists today; "Type+" done, "Type-" open. A saved list
    // without the CCTV objective means the job was taken before the jammer: it stays without one.
    [Theory]
    [InlineData("Travel+,UnlockDoor+,StartEngine+", false, "Travel,UnlockDoor,StartEngine")]
    [InlineData("Travel+,EnterHouse+", false, "Travel,EnterHouse")]
    [InlineData("", true, "")]
    [InlineData("Travel+,EnterHouse+,JamCCTV+,UnlockDoor+,IgnitionPanel+,CutWire+,StartEngine+,ReachGarage+,ChangePlate+,RepaintVehicle+,ListForSale+,Sold-,Sold+,Hack+", true, "Travel,EnterHouse,JamCCTV,UnlockDoor,IgnitionPanel,CutWire,StartEngine,ReachGarage,ChangePlate,RepaintVehicle,ListForSale")]
    [InlineData("StartEngine+,JamCCTV-,Travel+,EnterHouse-", true, "Travel,StartEngine")]
    [InlineData("Travel+,JamCCTV+,JamCCTV-", true, "Travel,JamCCTV")]
    public void SavedEntries_MatchLiveOnesByTypeAndOrder_NeverByPosition(string saved, bool cctvKept, string expectedDone)
    {
        // An empty saved list is no sign of a job taken early: it keeps the CCTV step and marks
        // nothing done.
        WriteSave(HouseMission, saved, houseId: 101);
        var manager = rig.CreateManager();

        var live = manager.missions[0].JobObjectiveWrapper.JobObjective;
        // Whatever the save holds, the live list is built from the job's templates, so a saved
        // Hack or a second Sold adds no step.
        Assert.Equal(Types(HouseObjectives()).Where(t => cctvKept || t != MissionType.JamCCTV), Types(live));
        var done = live.Where(static o => o.IsDone).Select(static o => o.Type.ToString());
        // The done steps come out in the job's order, even when they were saved as StartEngine
        // before Travel. Each live step takes the first unused saved entry of its type:
        // "Sold-,Sold+" leaves the single Sold open, and "JamCCTV+,JamCCTV-" leaves the CCTV step
        // done.
        Assert.Equal(expectedDone, string.Join(",", done));
    }

    [Fact]
    public void TwoObjectivesOfOneType_TakeTheirOwnSavedFlags()
    {
        // Saved doors pair with live ones in order, first with first. Looking up a flag by type
        // alone would give both doors the same answer.
        WriteSave(TwoDoorMission, "Travel+,UnlockDoor+,UnlockDoor-", houseId: 101);
        var manager = rig.CreateManager();
        var doors = manager.missions[2].JobObjectiveWrapper.JobObjective.Where(static o => o.Type == MissionType.UnlockDoor);
        Assert.Equal([true, false], doors.Select(static d => d.IsDone));
    }

    /// <summary>
    /// A save with Sold done means the game stopped between the sale and the end of the job. The
    /// restore has to finish it, or the mission would stay in progress with no step left to
    /// complete.
    /// </summary>
    [Fact]
    public void RestartAfterTheSaleWasSaved_FinishesTheMission()
    {
        const string saved = "Travel+,EnterHouse+,JamCCTV+,UnlockDoor+,IgnitionPanel+,CutWire+,StartEngine+,ReachGarage+,ChangePlate+,RepaintVehicle+,ListForSale+,Sold+";
        WriteSave(HouseMission, saved, houseId: 101);

        var manager = rig.CreateManager(unlockSequence: [0, 0, 2]);

        // Needs no step of the clock: the job is finished while the manager is being created.
        Assert.Equal(MissionRestorePoint.Finished, manager.LastRestorePoint);
        Assert.False(manager.IsAnyMissionInProgress());
        Assert.Equal(-1, manager.currentMissionIndex);
        Assert.Equal([20, 30, 40, 10], manager.missions.Select(static m => m.MissionData.Id));
        Assert.False(manager.missions[3].MissionData.IsMissionUnlock);
        // The save sets no counters, so both start at 1 and the finished job raises each to 2.
        Assert.Equal(2, manager.GetJobDone(BusStopType.OxfordStreet));
        Assert.Equal(2, manager.GetTotalJobDone());
        var file = File.ReadAllText(rig.SavePath);
        // The finished state must reach the file too, or the next start would finish and count the
        // same job again.
        Assert.Contains("\"IsStarted\": false", file, StringComparison.Ordinal);
        Assert.Contains("\"OxfordJobDone\": 2", file, StringComparison.Ordinal);
        // Four seconds is past the longest restore delay of 3.75, so a placement still waiting
        // would have replaced the Finished point by now.
        rig.Host.Step(4);
        Assert.Equal(MissionRestorePoint.Finished, manager.LastRestorePoint);
    }

    [Fact]
    public void SavedMissionThatIsNoLongerConfigured_IsDroppedWithOneLine_AndNothingIsRebuilt()
    {
        // Mission 77 isn't among the fixtures, and the record lists no missions, so there are no
        // saved unlock flags to apply either.
        var record = new MissionProgressSaveData { CurrentMission = new CurrentMission { IsStarted = true, CurrentMissionId = 77, InformerCost = 500 } };
        File.WriteAllText(rig.SavePath, JsonStore.Serialize(record));

        var manager = rig.CreateManager();
        rig.Host.Step(4);

        Assert.False(manager.IsAnyMissionInProgress());
        Assert.Equal(-1, manager.currentMissionIndex);
        Assert.Equal(MissionRestorePoint.None, manager.LastRestorePoint);
        // `Assert.Single` also fails on a repeated line, so the problem must be reported just
        // once.
        Assert.Single(rig.Host.LogLines, static l => l.StartsWith("[MissionManager] Saved mission 77 is not configured", StringComparison.Ordinal));
        // Dropping the saved mission leaves the configured unlock flags alone: three are still
        // open.
        Assert.Equal(3, manager.GetTotalUnlockedMissions());
    }

    [Fact]
    public void SavedMissionWhoseJobLeftTheContent_IsDroppedWithOneLine()
    {
        WriteSave(HouseMission, "Travel+", houseId: 101);
        // Mission 10 stays configured but its job, Rony's first, is gone. That is a different
        // failure from an unknown mission id and has its own log line.
        rig.Informers.informer[0].Jobs.RemoveAt(0);

        var manager = rig.CreateManager();

        Assert.False(manager.IsAnyMissionInProgress());
        Assert.Single(rig.Host.LogLines, static l => l.StartsWith("[MissionManager] Saved mission 10 names informer 0, job 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two rigs share one folder, and the first is disposed before the second opens it, so what the
    /// second knows of the mission has to come from disk.
    /// </summary>
    [Fact]
    public void SaveQuitAndRestore_OnANewEngine_BringsBackObjectivesCostsRespectAndTimer()
    {
        var folder = Directory.CreateTempSubdirectory("hotwire-missions-").FullName;
        try
        {
            MissionSnapshot before;
            using (var first = new MissionRig(folder))
            {
                first.Data.SaveData();
                var manager = first.CreateManager();
                first.Take(manager, 0, 2);
                manager.SetMissionCost(CostType.Informer, 3300);
                manager.SetMissionCost(CostType.Travel, 45);
                manager.CompleteMissionObjective(MissionType.Travel, true);
                manager.CompleteMissionObjective(MissionType.NeutralizeSecurityGuard, true);
                manager.CompleteMissionObjective(MissionType.UnlockDoor, false);
                manager.CompleteMissionObjective(MissionType.Hack, false);
                manager.CompleteMissionObjective(MissionType.StartEngine, true);
                manager.CompleteMissionObjective(MissionType.ReachGarage, true);
                manager.HandleRespectPanelDisplay(MissionCategory.StealCar);
                manager.SetupCurrentTimer(18.5f);
                manager.SaveMissionData();
                // Must be taken before the first rig is disposed. It comes after the explicit
                // save, so it describes the state that was written.
                before = MissionSnapshot.Of(manager);
            }

            // Declared inside the try block, so it is disposed before the finally block deletes
            // its folder.
            using var second = new MissionRig(folder);
            Assert.True(second.Data.GameData.Tutorial.IsTutorial);
            var restored = second.CreateManager();
            second.Host.Step(0.1);

            Assert.Equal(before, MissionSnapshot.Of(restored));
            // ReachGarage was completed, so the car is home and the player needs no special
            // placement.
            Assert.Equal(MissionRestorePoint.AsSaved, restored.LastRestorePoint);
            Assert.Same(second.Building(201), restored.currentHouseBuilding);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Writes a save for a started mission from a compact list: "Travel+,UnlockDoor-" becomes
    /// Travel done and UnlockDoor open. An empty string gives no entries. The timer is fixed at 30
    /// seconds, which the heist clock test relies on.
    /// </summary>
    private void WriteSave(int missionId, string saved, int houseId, bool policeVisited = false)
    {
        var current = new CurrentMission { CurrentMissionId = missionId, HouseId = houseId, IsStarted = true, PoliceArrivalTimer = 30f, IsPoliceVisited = policeVisited };
        foreach (var entry in saved.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // The last character is the mark and the rest must be an exact `MissionType` name, or
            // the parse throws. A mark other than '+' counts as open.
            var type = Enum.Parse<MissionType>(entry[..^1]);
            current.JobObjectiveWrapper.JobObjectiveData.Add(new JobObjectiveData { MissionType = type, IsDone = entry[^1] == '+', MissionCategory = MissionCategory.StealCar });
        }
        var record = new MissionProgressSaveData { CurrentMission = current };
        foreach (var mission in MissionFixtures.Missions())
        {
            // Stores the fixtures' own ids and unlock flags in their usual order, so the restored
            // mission list looks like a fresh one.
            record.Missions.Add(new MissionProgressData { MissionData = mission.MissionData });
        }
        File.WriteAllText(rig.SavePath, JsonStore.Serialize(record));
    }

    /// <summary>What a restart must keep of a mission in progress, comparable as a whole.</summary>
    private sealed record MissionSnapshot(
        int MissionId,
        int HouseId,
        string Objectives,
        string Costs,
        string Respect,
        float Timer,
        bool PoliceVisited)
    {
        /// <summary>
        /// Needs a mission in progress, since an index of -1 would throw. Lists are flattened to
        /// strings because a record compares list members by reference, and two managers never
        /// share a list. Order is part of each string, so a swapped objective also counts as a
        /// difference.
        /// </summary>
        public static MissionSnapshot Of(MissionManager manager)
        {
            var current = manager.GetCurrentMission();
            var live = manager.missions[manager.currentMissionIndex].JobObjectiveWrapper.JobObjective;
            return new MissionSnapshot(
                current.CurrentMissionId,
                current.HouseId,
                string.Join(",", live.Select(static o => $"{o.Type}:{o.MissionCategory}:{o.IsDone}:{o.Description}")),
                string.Join(",", Enum.GetValues<CostType>().Select(manager.GetMissionCost)),
                string.Join(",", current.RespectPanelState.Select(static s => $"{s.MissionCategory}:{s.IsVisible}")),
                current.PoliceArrivalTimer,
                current.IsPoliceVisited);
        }
    }
}
