/*
 * Plays jobs through the real GamePlay scene, from a save written as JSON to the checks on cash,
 * objectives and screens. EnterGamePlay must come first in each test: it writes the save, builds
 * the host, loads the scene and clears the daily streak, then returns the registry that leads to
 * the managers and views. Tests act through taps, player moves and a few direct calls, and let
 * simulated time run with Step, StepFrames and StepUntil. StepUntil gives up after a limit, so a
 * stalled flow fails an assertion instead of hanging.
 */
using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Map;

/// <summary>A job on the real gameplay scene as the player plays it: the chat, the bus, the house, the target car, the claims and the store.</summary>
public class JourneyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own save folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-journey-").FullName;
    private GameHost? host;

    public void Dispose()
    {
        // The host goes first because it uses the folder as its data path. It is still null if a
        // test fails before EnterGamePlay builds it.
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void FirstJob_BusFromTheGarage_ArrivesAndOpensTheHouseDoor()
    {
        // Past the tutorial, with cash for a fare and no tickets, so the map should offer the
        // advert button beside the cash one.
        var registry = EnterGamePlay("""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 500, "Level": 2, "AvailableTicket": 0 } }""");
        var missions = registry.MissionManager!;
        var map = registry.MapView!;
        var player = registry.GameManager!.FpsBehaviour!;
        // A lambda, so each check reads the economy as it stands then and not as it stood at the
        // start.
        var economy = () => DataManager.Instance!.GameData.Economy;

        var info = missions.missions[0].MissionInfo;
        missions.StartedMission(info.InformerId, registry.InformerManager!.GetJob(info.InformerId, info.JobId)!);
        Assert.True(missions.IsAnyMissionInProgress());
        var stopType = missions.currentJob!.JobDetail.BusStopType;

        // Step into the garage stop's shelter: the map opens on the job's stop.
        var garageStop = registry.MapManager!.GetBusStopInfo((int)BusStopType.Garage).BusStop!;
        // Only the player is moved here. The map has to open through the stop's own zone as time
        // steps on, with no call to EnterBusStop.
        player.ChangeTransform(Shelter(garageStop), false);
        Assert.True(host.StepUntil(() => map.IsOpen, 1), "the map did not open at the garage stop");
        Assert.Equal(stopType, map.busStopInfo!.BusStopType);
        Assert.True(map.mapContent.Single(c => c.BusStopType == stopType).SelectedEffect!.GameObject.ActiveSelf);
        Assert.True(map.busStopUIDetail.GetTicketAdButton!.GameObject.ActiveSelf);

        // Kept before the tap, as the later checks on cash and mission cost need the fare of the
        // stop that was selected.
        var fare = map.busStopInfo.TravelPrice;
        host.StepFrames(40);
        host.Tap(map.busStopUIDetail.TravelButton!.GameObject.RectTransform!);
        Assert.True(host.StepUntil(() => registry.TravellingToNeighbourhoodView!.IsOpen, 5), "the ride did not start");
        Assert.False(map.IsOpen);
        // The fare is already gone when the ride panel opens, so payment comes before travel. The
        // same sum is booked as the job's travel cost, which is a separate record from the purse.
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
        // The glow builds over time, so a quarter of a second passes before its strength is read.
        // The check above showed that the door wears this very material, so a glow on it is a glow
        // on the door.
        host.Step(0.25);
        Assert.True(holder.highlightDoorMaterial!.GlowStrength > 0.1f, $"glow {holder.highlightDoorMaterial.GlowStrength}");

        // Walk up to the door and use it through the on-foot targeting.
        player.ChangeTransform(house.GetPlayerSpawnPoint(true), true);
        // Targeting needs some frames to notice the door after the player is put in front of it;
        // only then is the interaction button shown.
        host.StepFrames(30);
        var button = registry.FPSView!.InteractPlayerUI.InteractionButton!;
        Assert.True(button.GameObject.ActiveSelf, "the door is not targeted from its door point");
        host.Tap(button.GameObject.RectTransform!);
        Assert.True(host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.EnterHouse), 3), "the house was never entered");
        Assert.True(holder.houseDoor[0].Door!.isDoorOpen);
    }

    [Fact]
    public void FromTheRingingPhone_ThroughTheChatAndTheBus_IntoTheHouse()
    {
        // The cash must cover both the informer's cut and the bus fare, since this test pays for
        // each in turn out of the same 3000.
        var registry = EnterGamePlay("""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true, "IsTutorialMission": true }, "Economy": { "Cash": 3000, "Level": 2, "AvailableTicket": 0, "AvailableIntel": 0 } }""");
        var missions = registry.MissionManager!;
        var hud = registry.GamePlayView!;
        var phone = registry.MobileView!;
        var economy = () => DataManager.Instance!.GameData.Economy;

        // The phone rings a moment after the scene starts.
        Assert.True(host.StepUntil(() => missions.IsMobileRinging, 3), "the phone never rang");
        host.Tap(hud.mobileButton!.GameObject.RectTransform!);
        Assert.False(missions.IsMobileRinging);
        // The panel is in place when its lower offset reaches exactly zero, so the message list is
        // not tapped while it is still sliding.
        Assert.True(host.StepUntil(() => phone.mobileImage!.OffsetMin.Y == 0f, 1), "the phone did not slide in");

        // The first offer, played to the decision and paid in cash.
        var offer = missions.GetCurrentUnlockMission()[0];
        // An offer is identified by informer and job together, so both ids are matched. Single
        // also fails the test if the offer is listed twice or not at all.
        var entry = phone.messageView!.messages.Single(m => m.messageContentDTO.InformerId == offer.InformerId && m.messageContentDTO.JobId == offer.JobId);
        host.Tap(entry.checkButton!.GameObject.RectTransform!);
        var chat = phone.chatView!;
        Assert.True(chat.IsOpen);
        // Either button may come first, because a chat could reach its decision without asking for
        // a reply.
        Assert.True(host.StepUntil(() => chat.tapToReplyButton!.GameObject.ActiveSelf || chat.payButton!.GameObject.ActiveSelf, 20), "the chat never asked for a reply");
        // A script has a handful of replies; a tap that never lands must fail here, not spin.
        for (var replies = 0; !chat.payButton!.GameObject.ActiveSelf; replies++)
        {
            Assert.True(replies < 30, "the replies never reached the decision");
            host.Tap(chat.tapToReplyButton!.GameObject.RectTransform!);
            // The wait after each tap lets the next lines play out. It ends on another reply or on
            // the decision, and the loop condition then tells which it was.
            Assert.True(host.StepUntil(() => chat.tapToReplyButton!.GameObject.ActiveSelf || chat.payButton.GameObject.ActiveSelf, 20), "the chat stalled before the decision");
        }
        // The pay button grows into view, so the tap waits until it has reached full size.
        Assert.True(host.StepUntil(() => chat.payButton.Transform.LocalScale.X >= 1f, 2));
        // Read before paying, so the later sums do not depend on what the chat holds once it has
        // closed.
        var cut = chat.CommissionAmount;
        var job = registry.InformerManager!.GetJob(offer.InformerId, offer.JobId)!;
        // The cut is worked out again from the car's market price and the informer's percentage,
        // so a wrong figure in the chat cannot agree with itself.
        Assert.Equal(InformerManager.GetCommissionAmount(registry.VehicleManager!.GetVehicleMarketPrice(job.JobDetail.VehicleId), registry.InformerManager.GetInformer(offer.InformerId)!.InformerCommissionPercentage), cut);
        Assert.True(cut > 0);
        host.Tap(chat.payButton.GameObject.RectTransform!);
        // Paying does not start the job at once: the chat plays to its end and closes the phone,
        // and the job is checked only after that.
        Assert.True(host.StepUntil(() => !phone.IsOpen, 20), "the chat never ended");

        Assert.True(missions.IsAnyMissionInProgress());
        // The cut has to show in two places, as the job's informer cost and as cash taken from the
        // purse.
        Assert.Equal(cut, missions.GetMissionCost(CostType.Informer));
        Assert.Equal(3000 - cut, economy().Cash);
        // The HUD shows the job's first objective under its stage.
        var first = missions.currentJob!.JobDetail.JobObjectives[0];
        // The objective text may take a while to reach the HUD, so it is awaited; the failure
        // message prints what was shown instead.
        Assert.True(host.StepUntil(() => hud.objectives.ObjectiveText!.Value == first.Description, 5), $"the HUD shows '{hud.objectives.ObjectiveText!.Value}'");
        Assert.Equal("Steal Car", hud.objectives.ObjectiveHeaderText!.Value);

        // The bus from the garage stop, paid in cash.
        var map = registry.MapView!;
        var player = registry.GameManager!.FpsBehaviour!;
        var stopType = job.JobDetail.BusStopType;
        player.ChangeTransform(Shelter(registry.MapManager!.GetBusStopInfo((int)BusStopType.Garage).BusStop!), false);
        Assert.True(host.StepUntil(() => map.IsOpen, 1), "the map did not open at the garage stop");
        var fare = map.busStopInfo!.TravelPrice;
        host.StepFrames(40);
        host.Tap(map.busStopUIDetail.TravelButton!.GameObject.RectTransform!);
        // This one wait spans the flying cash and the whole ride, hence the longer limit than in
        // the test that checks the two apart.
        Assert.True(host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.Travel), 10), "travel never completed");
        Assert.Equal(3000 - cut - fare, economy().Cash);
        Assert.Equal(fare, missions.GetMissionCost(CostType.Travel));

        // The glowing door, used through the on-foot targeting.
        var house = registry.AreaManager!.GetSelectedBuildingForJob()!;
        // The building picked for the job must stand at the location the job names, or the door
        // used below would prove nothing about this job.
        Assert.Equal(job.JobDetail.JobLocation, house.jobLocation);
        player.ChangeTransform(house.GetPlayerSpawnPoint(true), true);
        host.StepFrames(30);
        var button = registry.FPSView!.InteractPlayerUI.InteractionButton!;
        Assert.True(button.GameObject.ActiveSelf, "the door is not targeted from its door point");
        host.Tap(button.GameObject.RectTransform!);
        Assert.True(host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.EnterHouse), 3), "the house was never entered");
        // Catches errors the engine recorded during the run that no assertion above would notice.
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void IntelPaidWithAWatchedAdvert_StartsTheJobAtNoCost()
    {
        // The advert handler is added only on request, and this test needs it in place before the
        // scene loads.
        var registry = EnterGamePlay("""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true, "IsTutorialMission": true }, "Economy": { "Cash": 3000, "Level": 2 } }""", withAdverts: true);
        var missions = registry.MissionManager!;
        var phone = registry.MobileView!;
        var ads = AdResponseHandler.Instance!;

        phone.Toggle(true);
        var offer = missions.GetCurrentUnlockMission()[0];
        host.StepFrames(20);
        host.Tap(phone.messageView!.messages.First(m => m.messageContentDTO.JobId == offer.JobId && m.messageContentDTO.InformerId == offer.InformerId).checkButton!.GameObject.RectTransform!);
        var chat = phone.chatView!;
        // The wait sits at the head of this loop, so it also covers the opening lines. If the wait
        // ends on the decision, no reply is showing, nothing is tapped and the loop condition ends
        // the loop.
        for (var replies = 0; !chat.watchAdButton!.GameObject.ActiveSelf; replies++)
        {
            Assert.True(replies < 30, "the replies never reached the decision");
            Assert.True(host.StepUntil(() => chat.tapToReplyButton!.GameObject.ActiveSelf || chat.watchAdButton.GameObject.ActiveSelf, 20), "the chat stalled before the decision");
            if (chat.tapToReplyButton!.GameObject.ActiveSelf)
            {
                host.Tap(chat.tapToReplyButton.GameObject.RectTransform!);
            }
        }
        // Two things must be ready before the tap: a loaded advert, and a button that has grown to
        // full size.
        Assert.True(host.StepUntil(() => ads.IsRewardAdLoaded && chat.watchAdButton.Transform.LocalScale.X >= 1f, 5), "no advert loaded");
        host.Tap(chat.watchAdButton.GameObject.RectTransform!);
        Assert.True(ads.IsFullScreenAdShowing);

        // Nothing is given while the sponsor break runs; once watched to the end it pays the intel.
        host.Step(1);
        Assert.False(missions.IsAnyMissionInProgress());
        // Earning the reward and closing the advert are separate steps. The test waits for the
        // first, then does the second itself.
        Assert.True(host.StepUntil(() => ads.CurrentAdvert is { RewardEarned: true }, 8), "the break never earned its reward");
        ads.CloseAdvert();
        // Paid: no way back out of the chat until its closing line starts the job.
        Assert.False(chat.backButton!.GameObject.ActiveSelf);
        Assert.True(host.StepUntil(() => !phone.IsOpen, 20), "the chat never ended");
        Assert.True(missions.IsAnyMissionInProgress());
        // The job runs with an informer cost of zero and the purse untouched, so the advert stood
        // in for the whole cut.
        Assert.Equal(0, missions.GetMissionCost(CostType.Informer));
        Assert.Equal(3000, DataManager.Instance!.GameData.Economy.Cash);
    }

    [Fact]
    public void StartedJob_ParksTheTargetCarAtTheHouse_AndDecoysNextDoor_UntilTheJobIsWithdrawn()
    {
        var registry = EnterGamePlay("""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 500, "Level": 2 } }""");
        var missions = registry.MissionManager!;
        var vehicles = registry.VehicleManager!;
        var areas = registry.AreaManager!;

        var info = missions.missions[0].MissionInfo;
        var job = registry.InformerManager!.GetJob(info.InformerId, info.JobId)!;
        missions.StartedMission(info.InformerId, job);
        host.StepFrames(1);

        var house = areas.GetSelectedBuildingForJob()!;
        var car = vehicles.GetCurrentVehicleBehaviour()!;
        Assert.Equal(job.JobDetail.VehicleId, car.vehicleData.Id);
        Assert.Same(house.GetVehicleSpawnPoint(), car.Transform.Parent);
        Assert.True(car.GameObject.ActiveInHierarchy);
        // The target car is held as the current vehicle and must not be listed among the other
        // vehicles as well.
        Assert.Empty(vehicles.vehicleBehaviours);

        var area = areas.area.Single(a => a.Location == house.jobLocation);
        // One decoy per neighbour up to the area's cap, with one building taken off for the job's
        // own house. A cap of 3 gives 3 decoys among 5 buildings, but only 2 among 3 buildings.
        var wanted = Math.Min(area.MaxDemiVehiclesToSpawn, area.LocationController.Count - 1);
        // With no decoys wanted, the loop below would run zero times and pass without checking
        // anything.
        Assert.True(wanted > 0, "the area has no neighbours to test with");
        Assert.Equal(wanted, vehicles.demiVehicle.Count);
        var targetName = vehicles.GetVehicleDetail(car.vehicleData.Id)!.Name;
        foreach (var decoy in vehicles.demiVehicle)
        {
            // A decoy hangs under a spawn point, so the search climbs from its parent to the
            // building that owns the point. That building must be in the same area and must not be
            // the job's house.
            var building = decoy.Transform.Parent!.GetComponentInParent<LocationController>()!;
            Assert.NotSame(house, building);
            Assert.Contains(building, area.LocationController);
            // A decoy named like the target would give the player a second car that seems to be
            // the right one.
            Assert.DoesNotContain(targetName, decoy.Name, StringComparison.Ordinal);
        }
        // Just the target car stands at the job's house; a decoy parked there too would make this
        // 2.
        Assert.Equal(1, house.GetVehicleSpawnPoint()!.ChildCount);

        missions.ResetCurrentMission(info.InformerId, info.JobId);
        host.StepFrames(1);

        Assert.Empty(vehicles.demiVehicle);
        // The job's own house is left out, so this speaks only for the neighbours' parking places,
        // which must be empty objects again and not merely missing from the list.
        Assert.All(area.LocationController.Where(b => b != house), b => Assert.Equal(0, b.GetVehicleSpawnPoint()!.ChildCount));
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void StolenCar_LeavesTheMapOnceItIsDrivenIntoTheGarage_AndComesBackWhenItLeaves()
    {
        var registry = EnterGamePlay("""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 500, "Level": 2 } }""");
        var missions = registry.MissionManager!;
        var map = registry.MapView!;
        var info = missions.missions[0].MissionInfo;
        missions.StartedMission(info.InformerId, registry.InformerManager!.GetJob(info.InformerId, info.JobId)!);
        host.StepFrames(1);
        var car = registry.VehicleManager!.GetCurrentVehicleBehaviour()!;
        // Taken as the theft leaves it: the player's, and tagged as the zones expect.
        car.vehicleData.IsOwnedByPlayer = true;
        car.GameObject.Tag = AreaCollider.VehicleTag;
        // The zone is looked up by type across all root objects of the scene, and Single insists
        // on exactly one garage zone.
        var zone = host.Engine.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<GameLocationCollider>(true)).Single(z => z.gameLocationType == GameLocationType.Garage);
        // Opens the map afresh for each reading, since the icon is checked as of that opening, and
        // closes it again so the next call starts from a shut map.
        bool IconShown()
        {
            map.Toggle(true, 0);
            var shown = map.playerVehicleIcon!.GameObject.ActiveSelf;
            map.Toggle(false, 0);
            host.StepFrames(1);
            return shown;
        }
        Assert.True(IconShown(), "the stolen car is not on the map out on the road");

        // Driven in: the garage's own zone marks where the car is (the driving body that trips it comes with the theft).
        zone.OnVehicleEntered(car.GameObject);
        // The zone writes the location into the car's own data, and the map's icon is expected to
        // follow from it. Leaving sets it back to None, which brings the icon back.
        Assert.Equal(GameLocationType.Garage, car.vehicleData.VehicleLocation);
        Assert.False(IconShown(), "the car in the garage is still on the map");

        zone.OnVehicleLeft(car.GameObject);
        Assert.Equal(GameLocationType.None, car.vehicleData.VehicleLocation);
        Assert.True(IconShown());
    }

    [Fact]
    public void StorePurchaseRightAfterARespectClaim_PaysTheItem_AndTheClaimStillRaisesTheLevel()
    {
        // Level 1: from level 2 the store shuts every card but the steel rod until that is bought.
        var nearlyThere = LevelCurve.GetTotalXP(1) - 10;
        // With two dollar signs, single braces are plain JSON and only the double braces insert a
        // value. The save thus starts 10 XP short of the total for level 1.
        var registry = EnterGamePlay($$"""{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true }, "Economy": { "Cash": 1000, "Level": 1, "Xp": {{nearlyThere}} } }""");
        var economy = () => DataManager.Instance!.GameData.Economy;
        var respect = registry.RespectView!;
        var store = registry.BlackMarketView!;
        var icons = registry.FlyingIconController!;

        respect.Toggle(true, MissionCategory.StealCar);
        Assert.True(host.StepUntil(() => respect.IsClaimReady, 3), "the claim was never offered");
        host.Tap(respect.continueButton!.GameObject.RectTransform!);
        // The claim must already be in flight before the store opens, or the two would run one
        // after the other and never overlap.
        Assert.True(host.StepUntil(() => icons.FlyingCount > 0, 1), "no respect icons flew");

        // The store, opened and paid from while the respect icons are still in the air.
        store.Toggle(true, Hotwire.Game.Trade.BlackMarketType.ForgedPlates, Hotwire.Game.Trade.BlackMarketType.None);
        host.StepFrames(2);
        var card = store.blackMarketContents[0];
        var price = card.inventoryItem!.Detail.Price;
        host.Tap(card.purchaseButton!.GameObject.RectTransform!);
        Assert.True(store.IsPaying, "the purchase did not start");
        // Guards the test itself: both the purchase and the claim have to be running at this
        // moment for the results below to mean anything.
        Assert.True(icons.FlyingCount > 0, "the respect icons landed before the purchase; the test shows nothing");

        // Waits for both the payment and all the flying icons, because either may finish first.
        Assert.True(host.StepUntil(() => !store.IsPaying && !icons.IsPlaying, 5), "the icons never finished");
        Assert.Equal(1000 - price, economy().Cash);
        // One purchase, one price taken and the full reward added show that neither flight pushed
        // out what the other was to do on landing.
        Assert.Equal(1, card.inventoryItem.PurchaseCount);
        Assert.Equal(nearlyThere + respect.xpReward, economy().Xp);
        // The level is awaited apart from the XP, as it may rise a little after the points are
        // added.
        Assert.True(host.StepUntil(() => economy().Level == 2, 2), $"the claim's level-up was lost; level {economy().Level}");
        Assert.Empty(host.Engine.Errors);
    }

    /// <summary>
    /// The real gameplay scene over a save the test writes. A player past the tutorial is offered the daily
    /// streak as the scene starts, and closes it.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(host))]
    private ReferenceManager EnterGamePlay(string gameData, bool withAdverts = false)
    {
        // The save must be on disk before the host and DataManager exist, as the host is given
        // this folder as its data path.
        File.WriteAllText(Path.Combine(folder, "GameData.Json"), gameData);
        host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = folder });
        // Added by hand before the scene loads, so the saved game is there for the scene's objects
        // when they start.
        new GameObject("DataManager").AddComponent(new DataManager());
        if (withAdverts)
        {
            new GameObject("AdResponseHandler").AddComponent(new AdResponseHandler());
        }
        host.Engine.Scenes.LoadScene(nameof(SceneName.GamePlay));
        // The log line marks the scene as active; two more frames then let its objects start
        // before the registry is read.
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 2));
        host.StepFrames(2);
        var registry = ReferenceManager.Instance!;
        var streak = registry.DailyTaskView!;
        // The streak comes up a moment after the start, so it is awaited and then closed.
        // Returning earlier would let it open over whatever the test does next.
        Assert.True(host.StepUntil(() => streak.IsOpen, 3), "the daily streak was not offered");
        streak.OnClickBackButton();
        Assert.True(host.StepUntil(() => !streak.IsOpen, 2), "the daily streak did not close");
        return registry;
    }

    /// <summary>
    /// Gives a point that ChangeTransform can take, placed at the centre of the stop's trigger zone
    /// and not at the stop's own root. Only the position is copied.
    /// </summary>
    private static Transform Shelter(BusStop stop)
    {
        var zone = stop.Transform.Find(Hotwire.Game.World.Town.TownNames.BusStopZone)!;
        var point = new GameObject("Shelter Point");
        point.Transform.Position = zone.Position;
        return point.Transform;
    }
}
