/*
 * Boots the whole game on a temporary data folder, enters the gameplay scene and checks what its
 * managers built from the shipped content and from the saves. A test that needs a save writes its
 * JSON into the folder first, then calls EnterGamePlay, which starts the host, adds the
 * DataManager, loads the scene and hands back the ReferenceManager through which the managers and
 * views are reached. The order matters, because the restore runs as the scene starts and a file
 * written later would come too late for it. xUnit makes a new instance for each test, so folder
 * and host are not shared between them.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Storage;

namespace Hotwire.Tests.Game.Missions;

/// <summary>The real gameplay scene with the shipped content: its managers and the restore at scene start.</summary>
public class GamePlaySceneMissionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-scene-").FullName;
    /// <summary>
    /// Null until EnterGamePlay has run, so Dispose has to cope with a test that failed before
    /// that.
    /// </summary>
    private GameHost? host;

    public void Dispose()
    {
        // The host goes first, so that it is no longer running on the folder when the folder is
        // deleted.
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Without any save the first mission is the one unlocked, nothing is in progress and no
    /// restore point is chosen. Entering the scene must not write a mission save either, which the
    /// last check proves by looking for the file.
    /// </summary>
    [Fact]
    public void NewGame_OffersTheFirstJob_AndRestoresNothing()
    {
        var registry = EnterGamePlay(tutorialOver: false);
        var manager = registry.MissionManager!;

        Assert.Equal(4, registry.InformerManager!.informer.Count);
        Assert.False(manager.IsAnyMissionInProgress());
        Assert.Equal(1, manager.GetTotalUnlockedMissions());
        Assert.Equal(MissionRestorePoint.None, manager.LastRestorePoint);
        Assert.False(File.Exists(Path.Combine(folder, MissionManager.DefaultFileName)));
    }

    [Fact]
    public void SavedMissionInProgress_IsRebuiltWhenTheSceneStarts()
    {
        // The informer's cost is an arbitrary figure that comes back below through GetMissionCost,
        // which shows that the amounts are restored along with the mission id.
        var current = new CurrentMission { CurrentMissionId = 1, IsStarted = true, InformerCost = 950, PoliceArrivalTimer = 12f };
        // Travel is the one objective saved as done. That makes the restore choose the bus stand,
        // while EnterHouse must still read as open.
        current.JobObjectiveWrapper.JobObjectiveData.Add(new JobObjectiveData { MissionCategory = MissionCategory.StealCar, MissionType = MissionType.Travel, IsDone = true });
        current.RespectPanelState.Add(new RespectPanelState { MissionCategory = MissionCategory.StealCar });
        File.WriteAllText(Path.Combine(folder, MissionManager.DefaultFileName), JsonStore.Serialize(new MissionProgressSaveData { CurrentMission = current }));

        var registry = EnterGamePlay(tutorialOver: true);
        var manager = registry.MissionManager!;

        Assert.True(manager.IsAnyMissionInProgress());
        Assert.Equal("Tamsin Hatch", manager.currentJob!.VehicleName);
        Assert.Equal("Rony", manager.GetCurrentJobInformerName());
        Assert.True(manager.IsMissionDetailCompleted(MissionType.Travel));
        Assert.False(manager.IsMissionDetailCompleted(MissionType.EnterHouse));
        Assert.Equal(950, manager.GetMissionCost(CostType.Informer));
        Assert.Equal(0, manager.GetTotalUnlockedMissions());
        // The restore point is not relied on straight after the load, so the clock runs for up to
        // one second until it leaves None. Only then is its value compared.
        Assert.True(host!.StepUntil(() => manager.LastRestorePoint != MissionRestorePoint.None, 1));
        Assert.Equal(MissionRestorePoint.BusStand, manager.LastRestorePoint);
    }

    [Fact]
    public void RestoredJobsTargetCar_StaysTheCurrentVehicle_WhenThePlayerAlsoHasCarsInTheGarage()
    {
        var current = new CurrentMission { CurrentMissionId = 1, IsStarted = true };
        current.JobObjectiveWrapper.JobObjectiveData.Add(new JobObjectiveData { MissionCategory = MissionCategory.StealCar, MissionType = MissionType.Travel, IsDone = true });
        // Two saves compete here: a started job with its own target car, and a garage with one
        // owned car. The owned car must not take over as the current vehicle.
        File.WriteAllText(Path.Combine(folder, MissionManager.DefaultFileName), JsonStore.Serialize(new MissionProgressSaveData { CurrentMission = current }));
        File.WriteAllText(Path.Combine(folder, "VehicleData.Json"), """{ "Vehicles": [ { "Id": 3, "IsOwnedByPlayer": true, "VehicleLocation": 1, "ParkingSlotId": 0 } ] }""");

        var registry = EnterGamePlay(tutorialOver: true);
        var vehicles = registry.VehicleManager!;

        // The target is reached through the current vehicle and not through vehicleBehaviours,
        // which must hold the owned car alone, as the Assert.Single below checks.
        var target = vehicles.GetCurrentVehicleBehaviour();
        Assert.NotNull(target);
        Assert.Equal(registry.MissionManager!.currentJob!.JobDetail.VehicleId, target.vehicleData.Id);
        Assert.False(target.vehicleData.IsOwnedByPlayer);
        // The target car hangs under the spawn point of the building selected for the job, so the
        // building has to be selected again on restore as well.
        Assert.Same(registry.AreaManager!.GetSelectedBuildingForJob()!.GetVehicleSpawnPoint(), target.Transform.Parent);
        var owned = Assert.Single(vehicles.vehicleBehaviours);
        Assert.Equal(3, owned.vehicleData.Id);
        Assert.NotSame(owned, target);
        // Loaded as the scene wakes, it still finds its bay in the garage.
        Assert.Same(VehicleManager.FindParkingSpot(registry.GameLocationHandler, GameLocationType.Garage, 0), owned.Transform.Parent);
        // A distance of zero from the parent, to three decimals, means the car stands exactly on
        // its bay and did not keep an offset from where it was created.
        Assert.Equal(0f, owned.Transform.LocalPosition.Length(), 3);
    }

    [Fact]
    public void StartingAJob_PicksATownBuildingOfItsArea_AndTheAreaSetsThePoliceTime()
    {
        var registry = EnterGamePlay(tutorialOver: true);
        var manager = registry.MissionManager!;
        // The mission holds only an informer id and a job id. GetJob turns the pair into the job
        // that StartedMission takes.
        var info = manager.missions[0].MissionInfo;
        var job = registry.InformerManager!.GetJob(info.InformerId, info.JobId)!;

        manager.StartedMission(info.InformerId, job);

        var building = registry.AreaManager!.GetSelectedBuildingForJob();
        Assert.NotNull(building);
        Assert.Equal(job.JobDetail.JobLocation, building.jobLocation);
        // The chosen house is also written into the current mission, so the save and the scene
        // name the same building.
        Assert.Equal(building.GetHouseId(), manager.GetCurrentMission().HouseId);
        // Single also fails if two areas claim the same location, or if none does.
        var area = registry.AreaManager.area.Single(a => a.Location == job.JobDetail.JobLocation);
        Assert.Contains(building, area.LocationController);
        // The first job in a neighbourhood gets the area's full time.
        Assert.Equal(area.DefaultTime, manager.GetFinalArrivalTime());
        Assert.True(area.DefaultTime > 0);
    }

    [Fact]
    public void ANewPlayersPurse_PaysForTheFirstJobsIntelAndItsBus()
    {
        var registry = EnterGamePlay(tutorialOver: false);
        var info = registry.MissionManager!.missions[0].MissionInfo;
        var job = registry.InformerManager!.GetJob(info.InformerId, info.JobId)!;
        var informer = registry.InformerManager.GetInformer(info.InformerId)!;

        // The intel price is the informer's share of the car's market price, worked out from live
        // content, so a change to a price or a percentage is checked here without editing the
        // test.
        var intel = InformerManager.GetCommissionAmount(registry.VehicleManager!.GetVehicleMarketPrice(job.JobDetail.VehicleId), informer.InformerCommissionPercentage);
        var fare = registry.MapManager!.GetBusStopInfo().Single(s => s.BusStopType == job.JobDetail.BusStopType).TravelPrice;

        // The tutorial's first job is paid in cash: no advert, no token and no way out of the chat.
        Assert.True(intel > 0 && fare > 0);
        Assert.True(DataManager.Instance!.GameData.Economy.Cash >= intel + fare, $"a new game starts with {DataManager.Instance.GameData.Economy.Cash}, the first job needs {intel} + {fare}");
    }

    /// <summary>
    /// Adds up what the tutorial makes a new player spend before any income: intel, bus fare,
    /// missing tools, one plate and one paint. The sum is held against the starting cash, so
    /// raising any of these prices can fail this test.
    /// </summary>
    [Fact]
    public void TheTutorialsPurchases_AreAffordable_AfterTheFirstJobsIntelAndBus()
    {
        var registry = EnterGamePlay(tutorialOver: false);
        var info = registry.MissionManager!.missions[0].MissionInfo;
        var job = registry.InformerManager!.GetJob(info.InformerId, info.JobId)!;
        var informer = registry.InformerManager.GetInformer(info.InformerId)!;
        var intel = InformerManager.GetCommissionAmount(registry.VehicleManager!.GetVehicleMarketPrice(job.JobDetail.VehicleId), informer.InformerCommissionPercentage);
        var fare = registry.MapManager!.GetBusStopInfo().Single(s => s.BusStopType == job.JobDetail.BusStopType).TravelPrice;
        var market = registry.BlackMarketManager!;
        var level = DataManager.Instance!.GameData.Economy.Level;

        // The guided purchase buys each starter tool still missing, the plate wrench, then one plate and one paint.
        int ToolPrice(ToolType tool)
        {
            // Each tool must be on sale exactly once; a missing or doubled entry makes Single
            // throw.
            var item = market.GetInventoryItem(BlackMarketType.HeistTools).Single(i => ((HeistToolDetail)i.Detail).ToolType == tool);
            Assert.True(item.Detail.UnlockLevel <= level, $"{tool} unlocks at {item.Detail.UnlockLevel}");
            // A tool the player already owns adds nothing to the bill.
            return item.PurchaseCount > 0 ? 0 : item.Detail.Price;
        }
        // Only items unlocked at the starting level count. If none were, Min would throw on the
        // empty sequence and the test would fail.
        int Cheapest(BlackMarketType type) => market.GetInventoryItem(type).Where(i => i.Detail.UnlockLevel <= level).Min(i => i.Detail.Price);
        var tools = ToolPrice(ToolType.LockPicker) + ToolPrice(ToolType.ScrewDriver) + ToolPrice(ToolType.WireCutter) + ToolPrice(ToolType.TWrench);
        var spend = intel + fare + tools + Cheapest(BlackMarketType.ForgedPlates) + Cheapest(BlackMarketType.MaskedPaints);

        Assert.True(market.HasPurchasedTool(ToolType.PaintGun), "the repaint needs the paint gun, which the tutorial does not buy");
        Assert.True(DataManager.Instance.GameData.Economy.Cash >= spend, $"a new game starts with {DataManager.Instance.GameData.Economy.Cash}, the tutorial spends {spend}");
    }

    [Fact]
    public void AtAHighLevel_JobsCarryNoSecurityThatNothingCanPassYet()
    {
        File.WriteAllText(Path.Combine(folder, "GameData.Json"), """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Level": 12 } }""");
        // False here keeps the level 12 save written above. True would overwrite the same file
        // with a level 2 one.
        var registry = EnterGamePlay(tutorialOver: false);
        var manager = registry.MissionManager!;
        // The informer's id is paired with each job because StartedMission needs both.
        var jobs = registry.InformerManager!.informer.SelectMany(i => i.Jobs.Select(j => (i.InformerId, Job: j))).ToList();

        foreach (var location in new[] { JobLocation.EliteStreet, JobLocation.ParkingA2 })
        {
            var (informerId, job) = jobs.First(j => j.Job.JobDetail.JobLocation == location);
            // Proves that the content does list a security objective for this job. Without it the
            // DoesNotContain below could pass on a job that never had one.
            Assert.Contains(job.JobDetail.JobObjectives, o => o.Type is MissionType.JamCCTV or MissionType.NeutralizeSecurityGuard);

            manager.StartedMission(informerId, job);

            // Guards and cameras are not in the game yet, so their counter-tools are not sold and the job skips them.
            var live = manager.missions[manager.GetCurrentMissionIndex(manager.GetCurrentMission().CurrentMissionId)].JobObjectiveWrapper.JobObjective;
            Assert.DoesNotContain(live, o => o.Type is MissionType.JamCCTV or MissionType.NeutralizeSecurityGuard);
            // Clears the running mission so that the next location starts from none.
            manager.ResetCurrentMission();
        }
    }

    [Fact]
    public void TheHeistClockAndTheJobSummary_AreInTheScene_AndAnswerTheHudAndThePolice()
    {
        var registry = EnterGamePlay(tutorialOver: true);
        var timer = registry.TimerView!;
        var summary = registry.JobSummaryView!;

        registry.GamePlayView!.ToggleTimerView(true, 45f);
        Assert.True(timer.IsOpen);
        // A quarter second to slide in, then counting.
        host!.Step(0.8);
        Assert.True(timer.IsCounting);
        Assert.Equal("00:44", timer.timerText!.Value);
        registry.GameManager!.HandlePoliceInvestigation(false);
        host.Step(0.3);
        Assert.False(timer.IsOpen);

        registry.MissionManager!.SetIsShowJobSummary(true);
        // The bill is 900 - 100 - 40 = 760, expected below as +760.
        summary.SetupCurrentMission(new CurrentMission { InformerCost = 100, TravelCost = 40, SellCarPrice = 900 });
        registry.GamePlayView.HandleJobCompletion();
        // The summary opens with a delay after the job completes. It must still be closed at 0.45
        // s and be open by 0.55 s.
        host.Step(0.45);
        Assert.False(summary.IsOpen);
        host.Step(0.1);
        Assert.True(summary.IsOpen);
        Assert.Equal("+760", summary.earnedAmountText!.Value);
        // The continue button appears only some time after opening, so the tap has to wait for it.
        Assert.True(host.StepUntil(() => summary.tapToContinueButton!.GameObject.ActiveSelf, 2));
        host.Tap(summary.tapToContinueButton!.GameObject.RectTransform!);
        Assert.True(host.StepUntil(() => !summary.IsOpen, 2));
        Assert.False(registry.MissionManager.GetIsShowJobSummary());
    }

    /// <summary>
    /// Starts the game on the test's folder and returns once the gameplay scene is running. With
    /// tutorialOver it first writes a level 2 save with both tutorial flags set; otherwise it
    /// leaves GameData.Json as the test left it, usually absent.
    /// </summary>
    private ReferenceManager EnterGamePlay(bool tutorialOver)
    {
        if (tutorialOver)
        {
            File.WriteAllText(Path.Combine(folder, "GameData.Json"), """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Level": 2 } }""");
        }
        host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = folder });
        // Added before the scene loads, so the player's data is there when the scene's managers
        // start.
        new GameObject("DataManager").AddComponent(new DataManager());
        host.Engine.Scenes.LoadScene(nameof(SceneName.GamePlay));
        // Loading takes some frames. The scene's own log line marks its end, and two seconds
        // without it fail the test.
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 2));
        host.StepFrames(1);
        return ReferenceManager.Instance!;
    }
}
