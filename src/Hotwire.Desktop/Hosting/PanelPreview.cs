using System.Collections;
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Services;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Hosting;

/// <summary>
/// Opens one named panel as soon as a scene has finished loading, so a screenshot can show it
/// without a scripted walk to it. Desktop only; the game never sees this.
/// </summary>
public sealed partial class PanelPreview(string panel, Action<string> log)
{
    public static readonly IReadOnlyList<string> Names = ["objective", "busy", "pause", "settings", "alert", "respect", "moregames", "phone", "chat", "receipt", "cars", "ad-rewarded", "ad-interstitial", "ad-loading", "ad-notavailable", "ad-break", "ad-mrec", "map", "travel", "door", "market", "market-plates", "market-paints", "outofcash", "yard", "requirement", "tools", "vehicle-menu", "driving", "shelter", "door-hold", "door-rod", "door-rfid", "door-rfid-miss", "door-rfid-unlocked", "streak", "ignition-box", "ignition-wires", "ignition-join", "garage", "garage-parked", "drive-road", "drive-home", "timer", "timer-driving", "summary", "police-car", "police-visit", "police-chat", "busted", "bribe", "jail", "figures", "modification", "plate-picker", "plate-bolts"];

    // The yard picture's eye: behind the gateway and above the walls, so the houses either side show too.
    private const float YardViewBack = 40f;
    private const float YardViewHeight = 18f;

    private bool done;

    /// <summary>True once the panel was opened or found missing; until then the host holds its screenshot and quit times.</summary>
    public bool IsDone => done;

    /// <summary>Tries once a frame; true on the frame the panel was opened.</summary>
    public bool TryOpen()
    {
        if (done)
        {
            return false;
        }
        var registry = ReferenceManager.Instance;
        // The splash scene has a registry too; wait for the menu or the world.
        if (registry is null || (registry.GamePlayView is null && registry.MenuView is null)
            || registry.LoadingView is not { } loading || loading.IsLoading || loading.IsOpen)
        {
            return false;
        }
        // A drive needs the world: a returning player's save starts in the menu, and waits for PLAY.
        if (panel == "drive-home" && registry.GamePlayView is null)
        {
            return false;
        }
        done = true;
        if (!Open(registry))
        {
            log($"[Preview] Cannot show '{panel}' in this scene; known panels: {string.Join(", ", Names)}, car:ID (settings and moregames live in the menu, which a save past the first job starts in)");
            return false;
        }
        log($"[Preview] Showing {panel}");
        return true;
    }

    private bool Open(ReferenceManager registry)
    {
        var hud = registry.GamePlayView;
        switch (panel)
        {
            case "objective" when hud is not null:
                hud.SetupMissionObjective(SampleJob());
                return true;
            case "busy" when hud is not null:
                hud.SetupMissionObjective(SampleJob());
                hud.TogglePoliceInvestationParent(true);
                hud.AnimatePoliceProgress(0.375f, 0.01f);
                hud.ToggleModificationVehicle(true, true);
                hud.FillProgressForModification(0.6f, 0.01f);
                hud.UpadateMessageForModification(true, "Keep the plate tool on the bolts");
                hud.ToggleToolButtonHighlight(true);
                hud.ToggleBribeButton(true, null);
                return true;
            case "pause" when registry.PausedView is not null:
                registry.PausedView.Toggle(true);
                return true;
            case "settings" when registry.SettingView is not null:
                registry.SettingView.Toggle(true);
                return true;
            case "alert" when registry.AlertView is not null:
                registry.AlertView.Toggle(true, ToolType.LockPicker);
                return true;
            case "respect" when registry.RespectView is not null:
                registry.RespectView.Toggle(true, MissionCategory.StealCar);
                return true;
            case "streak" when registry.DailyTaskView is not null:
                registry.DailyTaskView.Toggle(true, Hotwire.Game.Rewards.DailyTaskType.Streak);
                return true;
            case "moregames" when registry.MenuView is not null:
                registry.MenuView.OnClickMoreGameButton();
                return true;
            case "phone" when registry.MobileView is not null:
                registry.MobileView.Toggle(true);
                return true;
            case "chat" when registry.MobileView is not null:
                return OpenFirstChat(registry, paid: false);
            case "receipt" when registry.MobileView is not null:
                return OpenFirstChat(registry, paid: true);
            case ['c', 'a', 'r', ':', ..] when registry.VehicleManager is { } vehicles
                && int.TryParse(panel.AsSpan(4), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                && vehicles.GetVehicleDetail(id) is { } one:
                ShowCarPicture(vehicles, one);
                return true;
            case "cars" when registry.VehicleManager is { } vehicles:
                ShowCarPictures(vehicles);
                return true;
            case "ad-rewarded" when AdResponseHandler.Instance is { IsRewardAdLoaded: true } ads:
                ads.ShowRewarded(() => log("[Preview] Sponsor break reward earned"));
                return true;
            case "ad-interstitial" when AdResponseHandler.Instance is { } ads:
                ads.firstAdDelayTimer = 0;
                ads.ToggleInterstitialAd("JobComplete", AdAction.Show);
                return ads.IsFullScreenAdShowing;
            case "ad-loading" when AdResponseHandler.Instance?.StatusView is { } status:
                status.ToggleAdLoading(null);
                return true;
            case "ad-notavailable" when AdResponseHandler.Instance?.StatusView is { } status:
                status.ToggleAdNotAvailable(true);
                return true;
            case "ad-break" when AdResponseHandler.Instance?.StatusView is { } status:
                status.ToggleAdComming(true);
                status.UpdateAdBreakTime(2);
                return true;
            case "ad-mrec" when AdResponseHandler.Instance is { } ads:
                ads.ToggleMRecAd(AdAction.Show);
                return true;
            case "map" when registry.MapView is not null && registry.MissionManager is { } missions && registry.InformerManager is { } informers:
                // With the first job taken, so its stop is marked and its details come up by themselves.
                if (!missions.IsAnyMissionInProgress() && missions.missions.Count > 0
                    && informers.GetJob(missions.missions[0].MissionInfo.InformerId, missions.missions[0].MissionInfo.JobId) is { } job)
                {
                    missions.StartedMission(missions.missions[0].MissionInfo.InformerId, job);
                }
                registry.MapView.Toggle(true, 0);
                return true;
            case "market" or "market-plates" or "market-paints" when registry.BlackMarketView is not null && registry.BlackMarketManager is { } market:
                PrepareMarketPreview(market);
                registry.BlackMarketView.Toggle(true, panel switch
                {
                    "market-plates" => BlackMarketType.ForgedPlates,
                    "market-paints" => BlackMarketType.MaskedPaints,
                    _ => BlackMarketType.HeistTools,
                }, BlackMarketType.None);
                return true;
            case "outofcash" when registry.OutofCashView is not null:
                if (DataManager.Instance is { } broke)
                {
                    broke.GameData.Economy.Level = 3;
                }
                registry.OutofCashView.Toggle(true);
                return true;
            case "travel" when registry.TravellingToNeighbourhoodView is not null:
                // Long enough to be seen: the ride normally ends after two seconds.
                registry.TravellingToNeighbourhoodView.loadingTime = 600f;
                registry.TravellingToNeighbourhoodView.Toggle(true, "Oxford Street");
                return true;
            case "door" when registry.AreaManager?.area.Find(a => a.Location == JobLocation.OxfordStreet) is { LocationController.Count: > 0 } oxford:
                var house = oxford.LocationController[0];
                // The look tutorial would turn the player back to the street a moment later.
                if (DataManager.Instance is { } data)
                {
                    data.GameData.Tutorial.IsTutorialLookAround = true;
                }
                house.InitializeDoorOrVehicleInteraction(true, false);
                house.ToggleHouseNavigationMarker(true);
                if (registry.GameManager?.FpsBehaviour is { } player && house.GetPlayerSpawnPoint(true) is { } atDoor)
                {
                    player.ChangeTransform(atDoor, true);
                    // Faced at once: the look only turns the body on its next update, and the tutorial may hold it.
                    player.Transform.Rotation = atDoor.Rotation;
                    // A few steps back, so the whole door and its frame are in the picture.
                    player.Transform.Position = atDoor.Position - (atDoor.Forward * 3f) + new System.Numerics.Vector3(0f, 0.95f, 0f);
                }
                return true;
            case "yard" when registry.MissionManager is { } missions && registry.InformerManager is { } informers && registry.AreaManager is { } areas
                && registry.VehicleManager is { } vehicles && missions.missions.Count > 0
                && informers.GetJob(missions.missions[0].MissionInfo.InformerId, missions.missions[0].MissionInfo.JobId) is { } firstJob:
                return ShowYard(registry, missions, firstJob, areas, vehicles);
            case "door-hold" or "door-rod" or "door-rfid" or "door-rfid-miss" or "door-rfid-unlocked" when registry.MissionManager is { } missions && registry.InformerManager is { } informers
                && registry.VehicleManager is { } vehicles && registry.BlackMarketManager is { } market:
                return ShowDoorGame(registry, missions, informers, vehicles, market, panel switch
                {
                    "door-rod" => ToolType.SteelRod,
                    "door-rfid" or "door-rfid-miss" or "door-rfid-unlocked" => ToolType.RFID,
                    _ => ToolType.LockPicker,
                }, panel);
            case "ignition-box" or "ignition-wires" or "ignition-join" when registry.MissionManager is { } missions && registry.InformerManager is { } informers
                && registry.BlackMarketManager is { } market && missions.missions.Count > 0
                && informers.GetJob(missions.missions[0].MissionInfo.InformerId, missions.missions[0].MissionInfo.JobId) is { } carJob:
                return ShowIgnition(registry, missions, carJob, market, panel);
            case "figures":
                return ShowFigures(registry);
            case "gear" or "dashboard" or "hacking" or "keypad":
                return TheftPreview.Show(registry, panel);
            default:
                return OpenTheft(registry) || OpenPolice(registry) || OpenTrade(registry);
        }
    }

    /// <summary>
    /// The door game of a job whose car opens with the tool, reached the way a player gets there: the job is
    /// taken, its tools are owned, the door is used and the tool is chosen from the strip. The steel rod's
    /// picture is taken while its button is held.
    /// </summary>
    private static bool ShowDoorGame(ReferenceManager registry, MissionManager missions, InformerManager informers, VehicleManager vehicles, BlackMarketManager market, ToolType tool, string form)
    {
        // A player past the tutorial, who has already been offered the day's streak.
        Hotwire.Game.Rewards.DailyTaskManager.IsOfferedThisRun = true;
        if (DataManager.Instance is { } data)
        {
            data.GameData.Tutorial.IsTutorial = true;
            data.GameData.Tutorial.IsTutorialLookAround = true;
        }
        var mission = missions.missions.Find(m => informers.GetJob(m.MissionInfo.InformerId, m.MissionInfo.JobId) is { } job
            && vehicles.GetVehicleDetail(job.JobDetail.VehicleId)?.DoorTool == tool);
        if (mission is null)
        {
            return false;
        }
        if (missions.IsAnyMissionInProgress())
        {
            missions.ResetCurrentMission();
        }
        missions.StartedMission(mission.MissionInfo.InformerId, informers.GetJob(mission.MissionInfo.InformerId, mission.MissionInfo.JobId)!);
        // The scene's own start may still restore the job and spawn its car again: the door is used a moment later.
        Hotwire.Platform.Tweening.Tweens.DelayedCall(0.3f, () => UseDoor(registry, vehicles, market, tool, form));
        return true;
    }

    /// <summary>
    /// The first job's car (a lock-picked one) played up to the ignition: the screwdriver part way through its
    /// hold on the lid, the first wire cut with the second waiting, or both cut and the join awaited.
    /// </summary>
    private static bool ShowIgnition(ReferenceManager registry, MissionManager missions, Job job, BlackMarketManager market, string stage)
    {
        if (registry.GameManager is not { } game)
        {
            return false;
        }
        // The streak would be offered over the close-up once the player counts as past the tutorial.
        if (registry.DailyTaskManager is { } daily)
        {
            daily.offerOnSceneStart = false;
        }
        if (DataManager.Instance is { } data)
        {
            data.GameData.Tutorial.IsTutorial = true;
            data.GameData.Tutorial.IsTutorialLookAround = true;
        }
        var tools = market.GetInventoryItem(BlackMarketType.HeistTools);
        foreach (var item in tools)
        {
            if (item.Detail is HeistToolDetail { ToolType: ToolType.LockPicker or ToolType.ScrewDriver or ToolType.WireCutter })
            {
                item.PurchaseCount = Math.Max(item.PurchaseCount, 1);
            }
        }
        int IdOf(ToolType tool) => tools.Find(i => i.Detail is HeistToolDetail t && t.ToolType == tool)?.Id ?? -1;
        game.StartCoroutine(PlayIgnition(registry, missions, job, IdOf(ToolType.ScrewDriver), IdOf(ToolType.WireCutter), stage));
        return true;
    }

    // The player's own steps, each as soon as the last one has played.
    private static IEnumerator PlayIgnition(ReferenceManager registry, MissionManager missions, Job job, int screwDriver, int wireCutter, string stage)
    {
        // After the managers have restored what they keep, so the job and its car stay as started here.
        yield return new WaitForSeconds(0.3f);
        if (!missions.IsAnyMissionInProgress())
        {
            missions.StartedMission(missions.missions[0].MissionInfo.InformerId, job);
        }
        yield return null;
        if (registry.VehicleManager?.GetCurrentVehicleBehaviour() is not { vehicleDoor: { } door, ignitionBox.ignitionBoxWire: { } wires })
        {
            yield break;
        }
        door.HandleToolInteraction();
        door.OpenDoor();
        yield return new WaitForSeconds(0.8f);
        registry.ToolView?.OnClickToolButton(screwDriver);
        yield return new WaitForSeconds(0.6f);
        if (registry.VehicleStealMiniGameView?.vehicleIgnitionSystemMiniGameView?.holdToConfirm is not { } hold)
        {
            yield break;
        }
        // Slowed for the picture, so a screenshot a few seconds on still finds the hold under way.
        hold.holdTime = stage == "ignition-box" ? 12f : 0.2f;
        hold.OnPointerDown(null!);
        if (stage == "ignition-box")
        {
            yield break;
        }
        yield return new WaitForSeconds(1f);
        registry.ToolView?.OnClickToolButton(wireCutter);
        yield return new WaitForSeconds(0.4f);
        wires.HandleToolInteraction();
        while (wires.colliderCounter == 0)
        {
            yield return null;
        }
        if (stage == "ignition-wires")
        {
            yield break;
        }
        yield return new WaitForSeconds(0.4f);
        wires.HandleToolInteraction();
    }

    /// <summary>
    /// The first job's target car in its yard with a decoy parked at the nearest house next door, both seen
    /// from above the back lane (the neighbours are chosen here so they are in the picture).
    /// </summary>
    private static bool ShowYard(ReferenceManager registry, MissionManager missions, Job job, AreaManager areas, VehicleManager vehicles)
    {
        if (!missions.IsAnyMissionInProgress())
        {
            missions.StartedMission(missions.missions[0].MissionInfo.InformerId, job);
        }
        if (vehicles.GetCurrentVehicleBehaviour() is not { } car || areas.GetSelectedBuildingForJob() is not { } house
            || house.GetVehicleSpawnPoint() is not { } spawn)
        {
            return false;
        }
        var focus = spawn.Position;
        var buildings = areas.area.Find(a => a.Location == areas.currentLocation)?.LocationController;
        if (buildings is { Count: > 1 })
        {
            var nearest = Enumerable.Range(0, buildings.Count)
                .Where(i => i != areas.currentLocationIndex && buildings[i].GetVehicleSpawnPoint() is not null)
                .OrderBy(i => Vector3.Distance(buildings[i].GetVehicleSpawnPoint()!.Position, spawn.Position))
                .Take(2)
                .ToList();
            areas.vehicleSpawnIndices.Clear();
            areas.vehicleSpawnIndices.AddRange(nearest);
            vehicles.ResetMissionForDemiVehicle();
            vehicles.SpawnNeighbourDemiVehicles(car.vehicleData.Id);
            if (nearest.Count > 0)
            {
                focus = (focus + buildings[nearest[0]].GetVehicleSpawnPoint()!.Position) * 0.5f;
            }
        }
        if (DataManager.Instance is { } data)
        {
            data.GameData.Tutorial.IsTutorialLookAround = true;
        }
        if (registry.GameManager?.FpsBehaviour is { } player)
        {
            // Held in the air: the walk would drop the view back to the lane.
            player.Enabled = false;
            if (player.firstPersonController is { } walk)
            {
                walk.Enabled = false;
                // Looking down into the yards, so the cars sit mid-picture clear of the touch controls.
                if (walk.m_Camera is { } eye)
                {
                    eye.LocalRotation = MathUtil.FromEuler(MathF.Atan2(YardViewHeight, YardViewBack) * MathUtil.Rad2Deg, 0f, 0f);
                }
            }
            player.Transform.Position = focus + (spawn.Forward * YardViewBack) + new Vector3(0f, YardViewHeight, 0f);
            player.Transform.Rotation = MathUtil.FromEuler(0f, spawn.EulerAngles.Y + 180f, 0f);
        }
        return true;
    }

    private static void UseDoor(ReferenceManager registry, VehicleManager vehicles, BlackMarketManager market, ToolType tool, string form)
    {
        if (vehicles.GetCurrentVehicleBehaviour() is not { vehicleDoor: { } door } car)
        {
            Log.Warning("[Preview] The job has no car with a door");
            return;
        }
        var tools = market.GetInventoryItem(BlackMarketType.HeistTools);
        foreach (var item in tools)
        {
            if (item.Detail is HeistToolDetail detail && car.requiredTool.Contains(detail.ToolType))
            {
                item.PurchaseCount = Math.Max(1, item.PurchaseCount);
            }
        }
        if (tools.Find(i => i.Detail is HeistToolDetail detail && detail.ToolType == tool) is not { } chosen)
        {
            Log.Warning($"[Preview] The store sells no {tool}");
            return;
        }
        door.HandleToolInteraction();
        registry.ToolView?.OnClickToolButton(chosen.Id);
        if (tool == ToolType.SteelRod)
        {
            // Pressed once the screen is up; the picture then catches the bar a little over half way.
            Hotwire.Platform.Tweening.Tweens.DelayedCall(0.8f, () => registry.VehicleStealMiniGameView?.vehicleDoorMiniGameView?.holdToConfirm?.OnPointerDown(null!));
        }
        if (form is "door-rfid-miss" or "door-rfid-unlocked")
        {
            // Tapped once the ring turns: with the marker at the top of the ring the card misses, at the bottom it meets it.
            Hotwire.Platform.Tweening.Tweens.DelayedCall(1.1f, () =>
            {
                if (registry.VehicleStealMiniGameView?.vehicleDoorMiniGameView is { circleImage: { } ring } screen)
                {
                    ring.RectTransform.LocalRotationZ = form == "door-rfid-miss" ? 180f : 10f;
                    screen.OnClickTapButton();
                }
            });
        }
    }

    /// <summary>The phone on the first offer's chat; paid, the chat is already past the decision and shows the receipt.</summary>
    private static bool OpenFirstChat(ReferenceManager registry, bool paid)
    {
        var offers = registry.MissionManager?.GetCurrentUnlockMission();
        if (offers is not { Count: > 0 } || registry.InformerManager?.GetSelectedMobileChatViewDTO(offers[0].InformerId, offers[0].JobId) is not { } chat)
        {
            return false;
        }
        var phone = registry.MobileView!;
        phone.Toggle(true);
        phone.SetupMobileChatView(chat);
        phone.SwitchMessageAndChatView(false);
        if (paid)
        {
            // Pays in the chat itself, so the screenshot shows the real payment's bubbles.
            registry.MissionManager!.SetupCompletedMissionData(offers[0].InformerId, offers[0].JobId, true);
            phone.SwitchMessageAndChatView(true);
            phone.SwitchMessageAndChatView(false);
        }
        return true;
    }

    // Every model's picture in one grid, to check at a glance that they read as different cars.
    private static void ShowCarPictures(VehicleManager vehicles)
    {
        var canvas = UiKit.CreateCanvas("Car Pictures", sortOrder: 90);
        UiKit.Stretch(canvas.Transform, "Shade").GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var panel = UiKit.Panel(canvas.Transform, "Cars", Vector2.Zero, new Vector2(1860f, 1040f));
        UiKit.Label(panel.Transform, "Title", "THE CATALOGUE", new Vector2(0f, 480f), new Vector2(1000f, 60f), 44f, UiKit.GoldColor, bold: true);
        AddClose(canvas, panel.RectTransform);
        const int columns = 6;
        var cell = new Vector2(300f, 232f);
        var models = vehicles.vehicleDetails;
        var rows = (models.Count + columns - 1) / columns;
        for (var i = 0; i < models.Count; i++)
        {
            var detail = models[i];
            var column = i % columns;
            var row = i / columns;
            var centre = new Vector2((column - ((columns - 1) * 0.5f)) * cell.X, (((rows - 1) * 0.5f) - row) * (cell.Y + 60f) - 30f);
            var card = UiKit.Rect(panel.Transform, detail.Name, centre, cell);
            card.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.06f), CornerRadius = 18f, RaycastTarget = false });
            UiKit.Rect(card, "Picture", new Vector2(0f, 20f), new Vector2(288f, 180f)).GameObject.AddComponent(new Image
            {
                Sprite = vehicles.GetVehicleRender(detail.VehicleId),
                PreserveAspect = true,
                RaycastTarget = false,
            });
            UiKit.Label(card, "Name", detail.Name, new Vector2(0f, -92f), new Vector2(290f, 40f), 28f, bold: true);
            UiKit.Label(card, "Price", detail.MarketPrice.ToString("$#,0", CultureInfo.InvariantCulture), new Vector2(0f, -126f), new Vector2(290f, 34f), 26f, UiKit.GoldColor);
        }
    }

    // One model's picture at three times the grid's size ("car:ID"), to look at its details.
    private static void ShowCarPicture(VehicleManager vehicles, VehicleDetail detail)
    {
        var canvas = UiKit.CreateCanvas("Car Picture", sortOrder: 90);
        UiKit.Stretch(canvas.Transform, "Shade").GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var panel = UiKit.Panel(canvas.Transform, "Car", Vector2.Zero, new Vector2(1600f, 1040f));
        UiKit.Rect(panel.Transform, "Picture", new Vector2(0f, 40f), new Vector2(1536f, 960f)).GameObject.AddComponent(new Image
        {
            Sprite = vehicles.GetVehicleRender(detail.VehicleId),
            PreserveAspect = true,
            RaycastTarget = false,
        });
        UiKit.Label(panel.Transform, "Name", detail.Name, new Vector2(0f, -460f), new Vector2(1000f, 60f), 44f, UiKit.GoldColor, bold: true);
        AddClose(canvas, panel.RectTransform);
    }

    // Every panel a player can see has a visible way out: a round close button in its top-right corner.
    private static void AddClose(Canvas canvas, RectTransform panel)
    {
        var close = UiKit.Button(panel, "Close Button", "", new Vector2(-56f, -56f), new Vector2(96f, 96f), () => EngineObject.Destroy(canvas.GameObject), new Vector2(1f, 1f), icon: "close");
        close.Transform.SetAsLastSibling();
    }

    private static JobObjectiveWrapper SampleJob() => new()
    {
        JobObjective =
        [
            new JobObjective { Type = MissionType.Travel, MissionCategory = MissionCategory.StealCar, Icon = "bus", Description = "Take the bus to Oxford Street." },
            new JobObjective { Type = MissionType.UnlockDoor, MissionCategory = MissionCategory.StealCar, Icon = "lockpick", Description = "Pick the lock of the target car." },
        ],
    };

    // A player a few jobs in: past the tutorial at level 3, with the steel rod (which the store otherwise insists on), a plate and a paint bought.
    private static void PrepareMarketPreview(BlackMarketManager market)
    {
        if (DataManager.Instance is { } player)
        {
            player.GameData.Tutorial.IsTutorial = true;
            player.GameData.Economy.Level = 3;
            player.GameData.Economy.Cash = 5400;
        }
        foreach (var type in new[] { BlackMarketType.HeistTools, BlackMarketType.ForgedPlates, BlackMarketType.MaskedPaints })
        {
            if (market.GetInventoryItem(type) is [var first, ..])
            {
                first.PurchaseCount = Math.Max(first.PurchaseCount, type == BlackMarketType.HeistTools ? 1 : 2);
            }
        }
        if (market.GetInventoryItem(BlackMarketType.HeistTools).Find(i => i.Detail is HeistToolDetail { ToolType: ToolType.SteelRod }) is { } rod)
        {
            rod.PurchaseCount = 1;
        }
    }
}
