using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Modification;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Storage;

namespace Hotwire.Tests.Game.Modification;

/// <summary>
/// The real gameplay scene over a save the test writes: the first job's car stolen and parked in garage bay 1,
/// its theft claimed, the police long gone, and the store counts the test asks for. The player is at the first
/// level, so the store is not holding every card back for the steel rod a higher level unlocks.
/// </summary>
internal sealed class PlateRig : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-plates-").FullName;

    /// <param name="plates">Pieces owned of each forged plate, by its place on the store's shelf.</param>
    /// <param name="car">Changes the car's saved record before the game starts.</param>
    /// <param name="paints">Pieces owned of each masked paint, by shelf place.</param>
    /// <param name="done">Further objectives already done, such as the plate change before a repaint.</param>
    public PlateRig(int[] plates, bool ownsWrench, Func<VehicleData, VehicleData>? car = null, int[]? paints = null, MissionType[]? done = null)
    {
        var mission = MissionContent.LoadMissions().Missions[0];
        Job = MissionContent.LoadInformers().Informers.Single(i => i.InformerId == mission.MissionInfo.InformerId)
            .Jobs.Single(j => j.JobId == mission.MissionInfo.JobId);
        WriteMission(mission.MissionData.Id, done ?? []);
        WriteStore(plates, paints ?? [], ownsWrench);
        var record = new VehicleData
        {
            Id = Job.JobDetail.VehicleId,
            IsOwnedByPlayer = true,
            IsSteal = true,
            IsInsideGarage = true,
            VehicleLocation = GameLocationType.Garage,
            ParkingSlotId = 1,
        };
        record = car?.Invoke(record) ?? record;
        var cars = new VehicleSaveWrapper();
        cars.Vehicles.Add(record);
        File.WriteAllText(VehicleSavePath, JsonStore.Serialize(cars));
        (Host, Registry) = GamePlayBoot.Enter(folder, """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true, "IsTutorialMission": true }, "Economy": { "Cash": 5000, "Level": 1 } }""");
        Host.StepFrames(3);
    }

    public Job Job { get; }

    public GameHost Host { get; private set; }

    public ReferenceManager Registry { get; private set; }

    public string VehicleSavePath => Path.Combine(folder, "VehicleData.Json");

    public VehicleBehaviour Car => Registry.VehicleManager!.vehicleBehaviours.Single();

    public PlateBehaviour Plate => Car.vehiclePlates!.currentPlate!;

    /// <summary>The store's forged plates in shelf order.</summary>
    public List<InventoryItem> Plates => Registry.BlackMarketManager!.GetInventoryItem(BlackMarketType.ForgedPlates);

    /// <summary>Quits and starts again on the same folder, as a returning player.</summary>
    public void Restart()
    {
        Host.Dispose();
        (Host, Registry) = GamePlayBoot.Enter(folder, null);
        Host.StepFrames(3);
    }

    /// <summary>From the car's own menu: MODIFY, then the plates option, each tap waiting out the slide before it.</summary>
    public VehicleModificationView OpenModification()
    {
        Car.PerformAction();
        var menu = Registry.VehicleInteractionView!;
        Assert.True(menu.IsOpen, "the car's menu did not open");
        // Its buttons answer from its first frame on.
        Host.StepFrames(2);
        var hit = Host.Tap(menu.modifyVehicleButton!.GameObject.RectTransform!);
        var panel = menu.vehicleModificationView!;
        Assert.True(Host.StepUntil(() => panel.isOpenModificationPanel, 1), $"the modification panel never rose; the tap hit {hit?.Name ?? "nothing"}");
        return panel;
    }

    /// <summary>Taps a world object where it shows on screen, as a click on it.</summary>
    public void Click(Transform target)
    {
        var point = Host.Engine.Render.MainCamera!.WorldToScreenPoint(target.Position);
        Host.PressAt(new Vector2(point.X, point.Y));
    }

    /// <summary>The HUD's tool button, then the wrench from the strip.</summary>
    public void TakeWrench()
    {
        var hud = Registry.GamePlayView!;
        var strip = Registry.ToolView!;
        Host.Tap(hud.toolButton!.GameObject.RectTransform!);
        Assert.True(Host.StepUntil(() => strip.toolContents.Count > 0 && strip.toolBg!.AnchoredPosition.Y >= ToolView.ShownHeight - 0.5f, 2), "the tool strip did not open");
        Host.Tap(strip.toolContents.Single(c => c.toolType == ToolType.TWrench).GameObject.RectTransform!);
        Assert.True(Host.StepUntil(() => Registry.ToolManager!.IsHoldTool(ToolType.TWrench) && !strip.IsOpen, 2), "the wrench never reached the hand");
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the closing host; the temp folder is cleaned later.
        }
    }

    // The job taken, its theft done and claimed, the police visit over: the car waits for its disguise.
    private void WriteMission(int missionId, MissionType[] done)
    {
        var current = new CurrentMission { CurrentMissionId = missionId, IsStarted = true, IsPoliceVisited = true };
        foreach (var objective in Job.JobDetail.JobObjectives)
        {
            current.JobObjectiveWrapper.JobObjectiveData.Add(new JobObjectiveData { MissionCategory = objective.MissionCategory, MissionType = objective.Type, IsDone = objective.MissionCategory == MissionCategory.StealCar || done.Contains(objective.Type) });
        }
        foreach (var state in Job.JobDetail.RespectPanelState)
        {
            current.RespectPanelState.Add(new RespectPanelState { MissionCategory = state.MissionCategory, IsVisible = state.MissionCategory == MissionCategory.StealCar });
        }
        File.WriteAllText(Path.Combine(folder, MissionManager.DefaultFileName), JsonStore.Serialize(new MissionProgressSaveData { CurrentMission = current }));
    }

    private void WriteStore(int[] plates, int[] paints, bool ownsWrench)
    {
        var saved = new BLackMarketItemData();
        foreach (var group in BlackMarketManager.LoadContent().Inventory)
        {
            var entry = new InventoryData { Id = group.Id, BlackMarketType = group.BlackMarketType };
            var shelf = 0;
            foreach (var item in group.InventoryItem)
            {
                var count = item.Detail switch
                {
                    ForgedPlateDetail => shelf < plates.Length ? plates[shelf] : 0,
                    MaskedPaintDetail => shelf < paints.Length ? paints[shelf] : 0,
                    HeistToolDetail { ToolType: ToolType.TWrench } => ownsWrench ? 1 : 0,
                    _ => 0,
                };
                shelf++;
                entry.InventoryItem.Add(new InventoryItemData { Id = item.Id, PurchaseCount = count });
            }
            saved.InventoryData.Add(entry);
        }
        File.WriteAllText(Path.Combine(folder, BlackMarketManager.DefaultFileName), JsonStore.Serialize(saved));
    }
}
