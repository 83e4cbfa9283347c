using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Map;

/// <summary>The first half of a job on the real gameplay scene: from the garage bus stop to inside the target house.</summary>
public class JourneyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-journey-").FullName;
    private GameHost? host;

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void FirstJob_BusFromTheGarage_ArrivesAndOpensTheHouseDoor()
    {
        File.WriteAllText(Path.Combine(folder, "GameData.Json"),
            """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 500, "Level": 2, "AvailableTicket": 0 } }""");
        host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = folder });
        new GameObject("DataManager").AddComponent(new DataManager());
        host.Engine.Scenes.LoadScene(nameof(SceneName.GamePlay));
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 2));
        host.StepFrames(2);
        var registry = ReferenceManager.Instance!;
        var missions = registry.MissionManager!;
        var map = registry.MapView!;
        var player = registry.GameManager!.FpsBehaviour!;
        var economy = () => DataManager.Instance!.GameData.Economy;

        var info = missions.missions[0].MissionInfo;
        missions.StartedMission(info.InformerId, registry.InformerManager!.GetJob(info.InformerId, info.JobId)!);
        Assert.True(missions.IsAnyMissionInProgress());
        var stopType = missions.currentJob!.JobDetail.BusStopType;

        // Step into the garage stop's shelter: the map opens on the job's stop.
        var garageStop = registry.MapManager!.GetBusStopInfo((int)BusStopType.Garage).BusStop!;
        player.ChangeTransform(Shelter(garageStop), false);
        Assert.True(host.StepUntil(() => map.IsOpen, 1), "the map did not open at the garage stop");
        Assert.Equal(stopType, map.busStopInfo!.BusStopType);
        Assert.True(map.mapContent.Single(c => c.BusStopType == stopType).SelectedEffect!.GameObject.ActiveSelf);
        Assert.True(map.busStopUIDetail.GetTicketAdButton!.GameObject.ActiveSelf);

        var fare = map.busStopInfo.TravelPrice;
        host.StepFrames(40);
        host.Tap(map.busStopUIDetail.TravelButton!.GameObject.RectTransform!);
        Assert.True(host.StepUntil(() => registry.TravellingToNeighbourhoodView!.IsOpen, 5), "the ride did not start");
        Assert.False(map.IsOpen);
        Assert.Equal(500 - fare, economy().Cash);
        Assert.Equal(fare, missions.GetMissionCost(CostType.Travel));
        var stand = registry.MapManager.GetFpsBusStandTransform(stopType)!;
        Assert.True(Vector3.Distance(stand.Position, player.Transform.Position) < 0.5f, "the player is not at the stop's stand");

        // Arrival counts once the ride panel is gone.
        Assert.False(missions.IsMissionObjectiveCompleted(MissionType.Travel));
        Assert.True(host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.Travel), 5), "travel never completed");
        Assert.False(registry.TravellingToNeighbourhoodView!.IsOpen);

        var house = registry.AreaManager!.GetSelectedBuildingForJob()!;
        var holder = house.doorHolder!;
        Assert.True(holder.isActive);
        Assert.Same(holder.highlightDoorMaterial, holder.houseDoor[0].MeshRenderer!.Material);
        host.Step(0.25);
        Assert.True(holder.highlightDoorMaterial!.GlowStrength > 0.1f, $"glow {holder.highlightDoorMaterial.GlowStrength}");

        // Walk up to the door and use it through the on-foot targeting.
        player.ChangeTransform(house.GetPlayerSpawnPoint(true), true);
        host.StepFrames(30);
        var button = registry.FPSView!.InteractPlayerUI.InteractionButton!;
        Assert.True(button.GameObject.ActiveSelf, "the door is not targeted from its door point");
        host.Tap(button.GameObject.RectTransform!);
        Assert.True(host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.EnterHouse), 3), "the house was never entered");
        Assert.True(holder.houseDoor[0].Door!.isDoorOpen);
    }

    private static Transform Shelter(BusStop stop)
    {
        var zone = stop.Transform.Find(Hotwire.Game.World.Town.TownNames.BusStopZone)!;
        var point = new GameObject("Shelter Point");
        point.Transform.Position = zone.Position;
        return point.Transform;
    }
}
