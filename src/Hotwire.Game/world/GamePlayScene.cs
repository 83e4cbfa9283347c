using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Rewards;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>The game world with its HUD, built in steps so the loading screen keeps its pace.</summary>
public static class GamePlayScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        TownLayout? built = null;
        foreach (var done in TownBuilder.BuildInSteps(scene, layout => built = layout))
        {
            yield return done * 0.5f;
        }
        var town = built!;
        TownNavigation.Bake(Engine.Current, town);
        yield return 0.6f;
        var spawn = town.PlayerSpawn;
        var feet = new Vector3(spawn.Position.X, MathF.Max(spawn.Position.Y - PlayerFactory.PivotHeight, 0.05f), spawn.Position.Z);
        var yaw = spawn.EulerAngles.Y;
        var camera = SceneKit.AddCamera(feet + new Vector3(0f, 1.7f, 0f), new Vector3(0f, yaw, 0f));
        camera.FarClip = town.ViewDistance;
        var brain = camera.GameObject.AddComponent(new CameraBrain());
        var standView = new GameObject("Yard View");
        standView.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        standView.AddComponent(new VirtualCamera { Body = VirtualCameraBody.Fixed, Priority = 10 });
        var driving = new GameObject("Driving Camera");
        // Looks a little above the car toward where it goes, pulled in before walls so it never sees inside a building.
        driving.AddComponent(new VirtualCamera { Body = VirtualCameraBody.ThirdPersonFollow, Priority = 20, LookAtOffset = new Vector3(0f, 1.1f, 0f), ObstacleMask = 1 << Platform.Core.Layers.Default, Damping = 0.18f });
        driving.SetActive(false);

        var (registry, canvas) = SceneKit.CreateRegistryAndCanvas();
        // The on-foot HUD goes first so the HUD panels and every later view sit above its look field.
        registry.FPSView = FPSView.Create(canvas.RectTransform);
        var player = PlayerFactory.Create(feet, yaw);
        SceneKit.AddAudio(registry, SoundNames.GameMusic);
        registry.GameManager = new GameObject("GameManager").AddComponent(new GameManager
        {
            mainCamera = camera,
            cameraBlendingController = brain,
            drivingCamera = driving.GetComponent<VirtualCamera>(),
            fpsBehaviour = player,
            policeStart = town.PoliceStart,
            policeRouteToGarage = town.FindPath(TownNames.WaypointsTowardGarage)?.Root.Transform,
            policeRouteOut = town.FindPath(TownNames.WaypointsTowardInitial)?.Root.Transform,
        });
        registry.AreaManager = AreaSetup.Create(town);
        registry.BlackMarketManager = new GameObject("BlackMarketManager").AddComponent(new Trade.BlackMarketManager { blackMarketItem = Trade.BlackMarketManager.LoadContent() });
        var informers = Missions.MissionContent.LoadInformers();
        registry.InformerManager = new GameObject("InformerManager").AddComponent(new Missions.InformerManager { informer = informers.Informers });
        var missionList = Missions.MissionContent.LoadMissions();
        registry.MissionManager = new GameObject("MissionManager").AddComponent(new Missions.MissionManager { missions = missionList.Missions, missionUnlockSequence = missionList.MissionUnlockSequence });
        registry.GameManager.UpdateNavigationMarkerPlayer(player.GetNavigationMarkerAnchor()!);
        yield return 0.7f;
        registry.GamePlayView = GamePlayView.Create(canvas.RectTransform);
        registry.HUDView = HUDView.Create(canvas.RectTransform);
        // Over the HUD, under every panel: the clock shows through walking and driving alike.
        registry.TimerView = Missions.TimerView.Create(canvas.RectTransform);
        registry.GamePlayView.timerView = registry.TimerView;
        // A car already home brings the police on early, so they reach the garage as the clock runs out.
        registry.TimerView.isCarParkedInGarage = () => registry.GameLocationHandler?.IsVehicleParkedInGarage() == true;
        registry.RespectView = RespectView.Create(canvas.RectTransform);
        registry.PausedView = PausedView.Create(canvas.RectTransform);
        registry.AlertView = AlertView.Create(canvas.RectTransform);
        registry.FlyingIconController = FlyingIconController.Create();
        registry.MobileView = Missions.MobileView.Create(canvas.RectTransform);
        // Under the shared alert, which must be able to speak over the phone.
        registry.MobileView.Transform.SetSiblingIndex(registry.AlertView.Transform.GetSiblingIndex());
        registry.VehicleManager = new GameObject("VehicleManager").AddComponent(new Vehicles.VehicleManager { vehicleDetails = Vehicles.VehicleCatalogue.Load().Vehicles });
        registry.GameLocationHandler = AreaSetup.CreateLocations(town);
        registry.GargageManager = GarageSetup.Create(town.Garage);
        registry.TutorialManager = new GameObject("TutorialManager").AddComponent(new Missions.TutorialManager());
        // The desk laptop answers a tap through the on-foot targeting.
        var laptop = town.Garage.Laptop;
        var deskLaptop = laptop.AddComponent(new Theft.Laptop());
        var laptopTarget = new GameObject("Laptop Target", laptop.Transform) { Layer = Platform.Core.Layers.Interact };
        laptopTarget.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        laptopTarget.AddComponent(new Platform.Physics.BoxCollider { Size = new Vector3(0.5f, 0.35f, 0.4f), IsTrigger = true });
        laptopTarget.AddComponent(new InteractableObject { interactableIcon = GameIcons.Get("info"), action = { deskLaptop.HandleInteraction } });
        yield return 0.8f;
        registry.MapManager = AreaSetup.CreateMap(town);
        registry.MapView = Missions.MapView.Create(canvas.RectTransform, registry.MapManager);
        registry.TravellingToNeighbourhoodView = Missions.TravellingToNeighbourhoodView.Create(canvas.RectTransform);
        registry.StealLocationMiniGameView = Missions.StealLocationMiniGameView.Create(canvas.RectTransform);
        // The map and the ride go under the alert, so a refusal or a short purse shows over them.
        registry.MapView.Transform.SetSiblingIndex(registry.AlertView.Transform.GetSiblingIndex());
        registry.TravellingToNeighbourhoodView.Transform.SetSiblingIndex(registry.AlertView.Transform.GetSiblingIndex());
        new GameObject("GamePlayStart").AddComponent(new GamePlayStart());
        registry.BlackMarketView = Trade.BlackMarketView.Create(canvas.RectTransform);
        registry.OutofCashView = Trade.OutofCashView.Create(canvas.RectTransform);
        // The store and the short-purse panel go under the alert, which must be able to speak over them.
        registry.BlackMarketView.Transform.SetSiblingIndex(registry.AlertView.Transform.GetSiblingIndex());
        registry.OutofCashView.Transform.SetSiblingIndex(registry.AlertView.Transform.GetSiblingIndex());
        yield return 0.9f;
        var hand = new GameObject("Tool Parent", camera.Transform);
        registry.ToolManager = new GameObject("ToolManager").AddComponent(new Theft.ToolManager { toolCamera = camera, toolParent = hand.Transform });
        registry.VehicleStealMiniGameView = Theft.VehicleStealMiniGameView.Create(canvas.RectTransform);
        registry.DrivingView = Vehicles.DrivingView.Create(canvas.RectTransform);
        registry.VehicleInteractionView = Vehicles.VehicleInteractionView.Create(canvas.RectTransform);
        registry.ToolView = Theft.ToolView.Create(canvas.RectTransform);
        registry.TaskRequirementView = Missions.TaskRequirementView.Create(canvas.RectTransform);
        // Every one of them can be spoken over by the shared alert; the store opens over the requirement panel.
        foreach (var view in (ReadOnlySpan<View>)[registry.VehicleStealMiniGameView, registry.DrivingView, registry.VehicleInteractionView, registry.ToolView, registry.TaskRequirementView])
        {
            view.Transform.SetSiblingIndex(registry.BlackMarketView.Transform.GetSiblingIndex());
        }
        var modification = Modification.VehicleModificationView.Create(canvas.RectTransform);
        registry.VehicleInteractionView.vehicleModificationView = modification;
        registry.VehicleCustomizationView = Modification.VehicleCustomizationView.Create(canvas.RectTransform);
        // Over the car's menu and under the requirement panel, which the plate picker can open over itself.
        foreach (var view in (ReadOnlySpan<View>)[modification, registry.VehicleCustomizationView])
        {
            view.Transform.SetSiblingIndex(registry.TaskRequirementView.Transform.GetSiblingIndex());
        }
        registry.JobSummaryView = Missions.JobSummaryView.Create(canvas.RectTransform);
        registry.JobSummaryView.Transform.SetSiblingIndex(registry.AlertView.Transform.GetSiblingIndex());
        registry.PoliceChatView = Police.PoliceChatView.Create(canvas.RectTransform);
        registry.BustedView = Police.BustedView.Create(canvas.RectTransform);
        registry.BribePoliceView = Police.BribePoliceView.Create(canvas.RectTransform);
        registry.JailLoadingView = Police.JailLoadingView.Create(canvas.RectTransform);
        // Under the short-purse panel, which opens over an unpaid bribe; the jail covers the chat and both bribes.
        foreach (var view in (ReadOnlySpan<View>)[registry.PoliceChatView, registry.BustedView, registry.BribePoliceView, registry.JailLoadingView])
        {
            view.Transform.SetSiblingIndex(registry.OutofCashView.Transform.GetSiblingIndex());
        }
        registry.DailyTaskManager = new GameObject("DailyTaskManager").AddComponent(new Rewards.DailyTaskManager { offerOnSceneStart = true, streaks = Rewards.DailyTaskManager.LoadContent(), popupClip = GameAudio.Sounds.Get(Platform.Audio.SoundNames.Alert) });
        registry.DailyTaskView = Rewards.DailyTaskView.Create(canvas.RectTransform);
        TradeSetup.Create(registry, canvas.RectTransform, town);
        SceneKit.AddLoadingAndInternet(registry, canvas);
    }
}
