/*
 * Checks how mission progress is written to disk and read back, including files that are
 * incomplete, out of date or unreadable. A golden JSON file ties both directions together: one
 * test plays up to that state and compares the save, another loads the file and saves it again.
 * The other tests write a file by hand before CreateManager, because the manager reads it the
 * moment it is added, and then look at the manager, the log and the folder.
 */
using Hotwire.Game.Missions;
using Hotwire.Platform.Storage;
using static Hotwire.Tests.Game.Missions.MissionFixtures;

namespace Hotwire.Tests.Game.Missions;

/// <summary>
/// xUnit makes a new instance for each test case, so each one gets its own rig and temporary folder
/// and no save leaks into the next.
/// </summary>
public class MissionSaveTests : IDisposable
{
    private readonly MissionRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Read from the test output folder, so the fixture has to be copied there by the build.
    /// </summary>
    private static string GoldenPath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Missions", "MissionData.json");

    [Fact]
    public void SavedMissionInProgress_MatchesTheGoldenFileByteForByte()
    {
        // Three counters get distinct values, 4, 3 and 2, and the platinum one keeps its default
        // of 1, so two counters swapped in the file would show.
        var manager = rig.CreateManager(configure: static m =>
        {
            m.totalJobDone = 4;
            m.oxfordJobDone = 3;
            m.royalJobDone = 2;
        });
        PlayTheGoldenState(manager);

        Assert.Equal(File.ReadAllText(GoldenPath), File.ReadAllText(rig.SavePath));
    }

    [Fact]
    public void GoldenFile_LoadsEveryValue_AndSavesBackUnchanged()
    {
        // The copy has to come before CreateManager; a file put there later would not be read by
        // this manager.
        File.Copy(GoldenPath, rig.SavePath);
        var manager = rig.CreateManager();

        Assert.Equal((4, 3, 1, 2), (manager.totalJobDone, manager.oxfordJobDone, manager.platinumJobDone, manager.royalJobDone));
        // The configured order is 10, 20, 30, 40. The golden state moved the first mission to the
        // end, which gives 20, 30, 40, 10.
        Assert.Equal([20, 30, 40, 10], manager.missions.Select(static m => m.MissionData.Id));
        Assert.Equal([true, true, false, true], manager.missions.Select(static m => m.MissionData.IsMissionUnlock));
        Assert.Equal([(SecondHouseMission, false), (CarParkMission, true)], manager.completeMissionData.Select(static e => (e.Id, e.IsAccept)));
        var current = manager.GetCurrentMission();
        // 47.25 has an exact binary form, so the timer can be compared for equality after its trip
        // through JSON text.
        Assert.Equal((CarParkMission, 201, true, false, 47.25f), (current.CurrentMissionId, current.HouseId, current.IsStarted, current.IsPoliceVisited, current.PoliceArrivalTimer));
        Assert.Equal((4800, 60, 0, 0, 0), (current.InformerCost, current.TravelCost, current.ModificationCost, current.BribeCost, current.SellCarPrice));
        Assert.True(manager.IsRespectPanelVisible(MissionCategory.StealCar));
        Assert.False(manager.IsRespectPanelVisible(MissionCategory.ModifyCar));
        // The job in progress is mission 20, which stands first in the restored order, hence index
        // 0.
        Assert.Equal(0, manager.currentMissionIndex);
        Assert.Equal(
            [true, true, true, true, true, false, false, false, false, false],
            manager.missions[0].JobObjectiveWrapper.JobObjective.Select(static o => o.IsDone));

        // Saving straight after loading shows that no value was lost, reordered or reformatted on
        // the way in.
        manager.SaveMissionData();
        Assert.Equal(File.ReadAllText(GoldenPath), File.ReadAllText(rig.SavePath));
    }

    [Fact]
    public void DuringTheTutorial_NothingIsEverWritten()
    {
        // False means the tutorial is still running. It is set before the manager exists, so
        // loading, playing and resetting all happen under it.
        rig.Data.GameData.Tutorial.IsTutorial = false;
        var manager = rig.CreateManager();
        PlayTheGoldenState(manager);
        manager.ResetCurrentMission();
        // The host's own lock file is there regardless, so it has to be the one name left in the
        // folder.
        Assert.Equal([Hotwire.Platform.Storage.DataFolder.LockFileName], Directory.GetFiles(rig.DataPath).Select(Path.GetFileName));
    }

    [Fact]
    public void NoFile_KeepsTheConfiguredListAndDefaults()
    {
        var manager = rig.CreateManager();
        Assert.Equal([10, 20, 30, 40], manager.missions.Select(static m => m.MissionData.Id));
        Assert.Equal((1, 1, 1, 1), (manager.totalJobDone, manager.oxfordJobDone, manager.platinumJobDone, manager.royalJobDone));
        Assert.False(manager.IsAnyMissionInProgress());
        // With no job taken the index is -1, which keeps it apart from 0, the first mission in the
        // list.
        Assert.Equal(-1, manager.currentMissionIndex);
        Assert.False(File.Exists(rig.SavePath));
    }

    [Theory]
    [InlineData(new[] { 30, 99, 10 }, new[] { 30, 10, 20, 40 }, true)]
    [InlineData(new[] { 40, 40, 20 }, new[] { 40, 20, 10, 30 }, true)]
    [InlineData(new[] { 20 }, new[] { 20, 10, 30, 40 }, true)]
    [InlineData(new[] { 40, 30, 20, 10 }, new[] { 40, 30, 20, 10 }, false)]
    [InlineData(new int[0], new[] { 10, 20, 30, 40 }, false)]
    public void SavedOrder_KeepsKnownIds_ThenTheUnlistedInConfiguredOrder_NoneLostOrDoubled(int[] savedIds, int[] expectedIds, bool logged)
    {
        // Saved ids that are configured come first in saved order, unknown ones and repeats are
        // dropped, and the rest follow in configured order. For 30, 99, 10 that gives 30, 10, then
        // 20 and 40. A line is logged when the saved list needed mending; a full list in another
        // order, or an empty one, needs none.
        var record = new MissionProgressSaveData();
        foreach (var id in savedIds)
        {
            // Saved unlock flags differ from the configured ones, so taking them over shows.
            record.Missions.Add(new MissionProgressData { MissionData = new MissionData { Id = id, IsMissionUnlock = id == 40 } });
        }
        File.WriteAllText(rig.SavePath, JsonStore.Serialize(record));

        var manager = rig.CreateManager();

        Assert.Equal(expectedIds, manager.missions.Select(static m => m.MissionData.Id));
        foreach (var mission in manager.missions)
        {
            var listed = savedIds.Contains(mission.MissionData.Id);
            // Asks the fixture for the flag again, because the manager's own missions may already
            // carry the saved value. A listed mission must show the saved flag, an unlisted one
            // the configured flag.
            var configured = MissionFixtures.Missions().Single(m => m.MissionData.Id == mission.MissionData.Id).MissionData.IsMissionUnlock;
            Assert.Equal(listed ? mission.MissionData.Id == 40 : configured, mission.MissionData.IsMissionUnlock);
        }
        Assert.Equal(logged ? 1 : 0, rig.Host.LogLines.Count(static l => l.StartsWith("[MissionManager] Saved mission list", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{ \"TotalJobDone\": \"many\" }")]
    [InlineData("{ \"Missions\": 5 }")]
    public void CorruptFile_IsLoggedOnce_DefaultsAreUsed_AndItIsKeptUntilTheNextRealSave(string garbage)
    {
        // Two of the cases are well-formed JSON with a value of the wrong type. They count as
        // corrupt too, and the file is given up as a whole, not member by member.
        File.WriteAllText(rig.SavePath, garbage);
        var manager = rig.CreateManager();

        Assert.Equal([10, 20, 30, 40], manager.missions.Select(static m => m.MissionData.Id));
        Assert.Equal(1, manager.totalJobDone);
        Assert.False(manager.IsAnyMissionInProgress());
        Assert.Single(rig.Host.LogLines, static l => l.Contains(MissionManager.DefaultFileName, StringComparison.Ordinal) && l.Contains(".corrupt", StringComparison.Ordinal));
        // The unreadable text is moved aside under an added .corrupt ending, which is why the save
        // path itself is empty below.
        Assert.Equal(garbage, File.ReadAllText(rig.SavePath + ".corrupt"));

        // Playing on without saving leaves both alone; the next real save writes a fresh file beside it.
        rig.Host.Step(1);
        Assert.False(File.Exists(rig.SavePath));
        // Taking a job is the real save here: it writes the file without a call to
        // SaveMissionData.
        rig.Take(manager, 0, 1);
        Assert.True(File.Exists(rig.SavePath));
        Assert.Equal(garbage, File.ReadAllText(rig.SavePath + ".corrupt"));
    }

    [Fact]
    public void MissingMembers_KeepTheirDefaults_AndCountersBelowOneAreRaisedWithOneLine()
    {
        // The total and platinum counters are missing and stay at 1, Oxford is raised from 0 to 1,
        // and Royal keeps its 5. The unknown member is ignored, and a current mission with nothing
        // but a travel cost does not count as in progress.
        File.WriteAllText(rig.SavePath, """{ "OxfordJobDone": 0, "RoyalJobDone": 5, "CurrentMission": { "TravelCost": 12 }, "Extra": true }""");
        var manager = rig.CreateManager();

        Assert.Equal((1, 1, 1, 5), (manager.totalJobDone, manager.oxfordJobDone, manager.platinumJobDone, manager.royalJobDone));
        Assert.Equal(12, manager.GetMissionCost(CostType.Travel));
        Assert.False(manager.IsAnyMissionInProgress());
        Assert.Equal([10, 20, 30, 40], manager.missions.Select(static m => m.MissionData.Id));
        Assert.Single(rig.Host.LogLines, static l => l.StartsWith("[MissionManager] Saved job counters below 1", StringComparison.Ordinal));
    }

    [Fact]
    public void NullEntriesInSavedLists_AreDropped()
    {
        // Each list starts with a null, so a loader that stopped at the first bad entry would also
        // lose the good one behind it.
        File.WriteAllText(rig.SavePath, """{ "CompleteMissionData": [null, { "Id": 20, "IsAccept": true }], "Missions": [null, { "MissionData": { "Id": 30, "IsMissionUnlock": true } }] }""");
        var manager = rig.CreateManager();
        Assert.Equal([20], manager.completeMissionData.Select(static e => e.Id));
        Assert.Equal([30, 10, 20, 40], manager.missions.Select(static m => m.MissionData.Id));
        Assert.True(manager.HasCompletedMissionData(0, 2));
    }

    /// <summary>A car-park job half done: informer paid, fare paid, guard down, engine running, one claim seen.</summary>
    private void PlayTheGoldenState(MissionManager manager)
    {
        // Leaves two entries behind, one declined and one accepted, in the order the load test
        // expects them.
        manager.SetupCompletedMissionData(1, 2, false);
        manager.SetupCompletedMissionData(0, 2, true);
        // Comes before the job is taken, so that mission 20 is already first in the list and the
        // current index is 0.
        manager.MoveMissionToLast(0);
        rig.Take(manager, 0, 2);
        manager.SetMissionCost(CostType.Informer, 4800);
        manager.SetMissionCost(CostType.Travel, 60);
        // The load test expects the first five of ten objectives to be done, matching these five
        // calls, two of which pass false.
        manager.CompleteMissionObjective(MissionType.Travel, true);
        manager.CompleteMissionObjective(MissionType.NeutralizeSecurityGuard, true);
        manager.CompleteMissionObjective(MissionType.UnlockDoor, false);
        manager.CompleteMissionObjective(MissionType.Hack, false);
        manager.CompleteMissionObjective(MissionType.StartEngine, true);
        manager.HandleRespectPanelDisplay(MissionCategory.StealCar);
        manager.SetupCurrentTimer(47.25f);
        // Saves explicitly at the end, so the file holds the final state whatever the calls above
        // have written.
        manager.SaveMissionData();
    }
}
