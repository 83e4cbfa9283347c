/*
 * Checks the shipped content for contradictions that would leave a theft impossible to finish. The
 * fields load the vehicles, informers, missions and store from the content folder, and the
 * constructor registers the car templates, which has to happen before a car can be instantiated.
 * Two tables keyed by the door's tool say which tools and mini-games belong to it, and the tests
 * hold cars and jobs against them. The last test plays through the unlock order in plain data,
 * without running the game, to compare tool levels with the player's level.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Theft;

/// <summary>Lints what a theft stands on: each car's door tool, its devices and tools, and the jobs that steal it.</summary>
public class TheftContentTests : IDisposable
{
    /// <summary>
    /// The order within each list matters, because it is compared element by element with the car's
    /// RequiredTool.
    /// </summary>
    private static readonly Dictionary<ToolType, ToolType[]> ToolsByDoor = new()
    {
        [ToolType.LockPicker] = [ToolType.LockPicker, ToolType.ScrewDriver, ToolType.WireCutter],
        [ToolType.SteelRod] = [ToolType.SteelRod],
        [ToolType.RFID] = [ToolType.RFID, ToolType.USB],
    };

    /// <summary>
    /// Lists only the objectives tied to the kind of door; unlocking the door and starting the
    /// engine belong to every job and are checked separately.
    /// </summary>
    private static readonly Dictionary<ToolType, MissionType[]> MiniGamesByDoor = new()
    {
        [ToolType.LockPicker] = [MissionType.IgnitionPanel, MissionType.CutWire],
        [ToolType.SteelRod] = [MissionType.GearShift],
        [ToolType.RFID] = [MissionType.Hack],
    };

    private static readonly MissionType[] AllMiniGames = [MissionType.IgnitionPanel, MissionType.CutWire, MissionType.GearShift, MissionType.Hack];

    private readonly GameHost host = new();
    private readonly List<VehicleDetail> vehicles = VehicleCatalogue.Load(ContentFiles.Folder).Vehicles;
    private readonly InformerCatalogue informers = MissionContent.LoadInformers(ContentFiles.Folder);
    private readonly MissionCatalogue missions = MissionContent.LoadMissions(ContentFiles.Folder);
    private readonly BLackMarketItem store = BlackMarketManager.LoadContent(ContentFiles.Folder);

    public TheftContentTests() => VehicleTemplates.Register(host.Engine.Templates, vehicles);

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryCar_NeedsExactlyItsDoorsTools_AndItsTemplateCarriesTheMatchingDevices()
    {
        foreach (var detail in vehicles)
        {
            Assert.True(ToolsByDoor.ContainsKey(detail.DoorTool), $"{detail.Name} opens with {detail.DoorTool}, which is no door tool");
            Assert.Equal(ToolsByDoor[detail.DoorTool], detail.RequiredTool);
            var car = ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath)!;
            Assert.Equal(detail.DoorTool, car.vehicleDoor!.requiredTool);
            Assert.Equal(detail.RequiredTool, car.requiredTool);
            // The flag and the device have to agree with the door: a lock-picker car needs both,
            // and on other cars at least one must be missing. The next three checks work the same
            // way.
            Assert.Equal(detail.DoorTool == ToolType.LockPicker, car.isIgnitionBox && car.ignitionBox is not null);
            Assert.Equal(detail.DoorTool == ToolType.SteelRod, car.isVehicleGear && car.vehicleGear is not null);
            Assert.Equal(detail.DoorTool == ToolType.SteelRod, car.isVehicleDashboard && car.vehicleDashboard is not null);
            Assert.Equal(detail.DoorTool == ToolType.RFID, car.isVehicleAndroidPanel && car.vehicleAndroidPanel is not null);
            Assert.Equal(VehicleBehaviour.VehicleTag, car.GameObject.Tag);
            EngineObject.Destroy(car.GameObject);
        }
    }

    [Fact]
    public void EveryJob_PlaysTheMiniGamesOfItsCarsDoor_AndNoOthers()
    {
        foreach (var informer in informers.Informers)
        {
            foreach (var job in informer.Jobs)
            {
                // Single also fails the test when the job names a car that does not exist or an id
                // that two cars share.
                var detail = vehicles.Single(v => v.VehicleId == job.JobDetail.VehicleId);
                var types = job.JobDetail.JobObjectives.Select(o => o.Type).ToList();
                var expected = MiniGamesByDoor[detail.DoorTool];
                Assert.True(expected.All(types.Contains), $"job {informer.InformerId}/{job.JobId} ({detail.Name}) lacks {string.Join(", ", expected.Where(e => !types.Contains(e)))}");
                // Objectives that are not mini-games are ignored here, so a job may add others
                // freely.
                Assert.DoesNotContain(types, t => AllMiniGames.Contains(t) && !expected.Contains(t));
                Assert.Contains(MissionType.UnlockDoor, types);
                Assert.Contains(MissionType.StartEngine, types);
            }
        }
    }

    [Fact]
    public void TheFirstJob_IsALockPickerCar()
    {
        var first = missions.Missions[0].MissionInfo;
        var job = informers.Informers.Single(i => i.InformerId == first.InformerId).Jobs.Single(j => j.JobId == first.JobId);
        Assert.Equal(ToolType.LockPicker, vehicles.Single(v => v.VehicleId == job.JobDetail.VehicleId).DoorTool);
    }

    /// <summary>
    /// Thirty experience a job, jobs taken in the order they unlock: whenever a job is on offer, the player's
    /// level already lets the store sell every tool its car needs.
    /// </summary>
    [Fact]
    public void AlongTheUnlockSequence_NoJobIsOfferedBeforeItsCarsToolsCanBeBought()
    {
        // Building the dictionary throws if the store sells two items for one tool, and a tool it
        // does not sell fails at the lookup below.
        var unlockLevel = store.Inventory.SelectMany(g => g.InventoryItem).Where(i => i.Detail is HeistToolDetail)
            .ToDictionary(i => ((HeistToolDetail)i.Detail).ToolType, i => i.Detail.UnlockLevel);
        var list = missions.Missions.ToList();
        var unlocked = list.Where(m => m.MissionData.IsMissionUnlock).Select(m => m.MissionData.Id).ToHashSet();
        var done = 0;
        // One round per mission. The list keeps its length, as the job taken is put back at the
        // end.
        for (var step = 0; step < list.Count; step++)
        {
            // Experience comes from finished jobs alone, so the first round tests the starting
            // level.
            var level = LevelAt(done * LevelCurve.XpPerCar);
            foreach (var mission in list.Where(m => unlocked.Contains(m.MissionData.Id)))
            {
                var job = informers.Informers.Single(i => i.InformerId == mission.MissionInfo.InformerId).Jobs.Single(j => j.JobId == mission.MissionInfo.JobId);
                var car = vehicles.Single(v => v.VehicleId == job.JobDetail.VehicleId);
                foreach (var tool in car.RequiredTool)
                {
                    Assert.True(unlockLevel[tool] <= level, $"after {done} jobs (level {level}) job {mission.MissionData.Id} ({car.Name}) is on offer but {tool} unlocks at level {unlockLevel[tool]}");
                }
            }
            // The player takes the first job on offer; it goes to the end of the list and the next ones unlock.
            var taken = list.First(m => unlocked.Contains(m.MissionData.Id));
            list.Remove(taken);
            list.Add(taken);
            done++;
            // The sequence is indexed by jobs done, and past its end the last entry goes on
            // applying: with three entries, five jobs done reads index 2.
            var open = missions.MissionUnlockSequence[Math.Clamp(done, 0, missions.MissionUnlockSequence.Count - 1)];
            // The count covers the front of the reordered list, including jobs already unlocked,
            // which the set ignores. Nothing is taken out of the set, so a job once offered stays
            // on offer.
            foreach (var mission in list.Take(open))
            {
                unlocked.Add(mission.MissionData.Id);
            }
        }
    }

    /// <summary>
    /// Climbs from level 1 for as long as the experience reaches the current level's total.
    /// Reaching it exactly is enough: if level 1 had a total of 100, then 90 would stay at level 1
    /// and 100 would give level 2.
    /// </summary>
    private static int LevelAt(int xp)
    {
        var level = 1;
        while (xp >= LevelCurve.GetTotalXP(level))
        {
            level++;
        }
        return level;
    }
}
