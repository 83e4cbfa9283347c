/*
 * Turns a built TownLayout into the components the missions use. Create makes the areas and their
 * target buildings, CreateLocations the garage, dealership and black-market zones with their bays,
 * and CreateMap the map with its bus stops. Each of the three throws on a null town, attaches
 * components to objects the town already holds, and returns a manager on a new object. Nothing
 * guards against a second run, which would attach the components again, so each is meant to be
 * called once per town.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World;

/// <summary>Hands the town's areas, target buildings, zones and bus stops to the mission side of the game.</summary>
public static class AreaSetup
{
    /// <summary>An area manager over every area of the town, with a building controller on each target and a trigger on each neighbourhood.</summary>
    public static AreaManager Create(TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        var areas = new List<Area>(town.Areas.Count);
        foreach (var townArea in town.Areas)
        {
            // The match is case-sensitive. An area that fails it is dropped whole: its buildings
            // get no controllers and its collider gets no trigger.
            if (!Enum.TryParse<JobLocation>(townArea.Location, out var location) || location == JobLocation.None)
            {
                Log.Warning($"[Areas] '{townArea.Name}' has no job location ('{townArea.Location}'); no jobs will be sent there");
                continue;
            }
            // A failed parse leaves the enum's zero value in stop, and the area is still added
            // with its jobs; only the bus journey is lost.
            if (!Enum.TryParse<BusStopType>(townArea.BusStop, out var stop))
            {
                Log.Warning($"[Areas] '{townArea.Name}' names no known bus stop ('{townArea.BusStop}'); arriving there completes no journey");
            }
            var area = new Area
            {
                AreaName = townArea.Name,
                Location = location,
                AreaCollider = townArea.AreaCollider.AddComponent(new AreaCollider { busStopType = stop }),
                DefaultTime = townArea.DefaultTime,
                MinimumTime = townArea.MinimumTime,
                ReductionTime = townArea.ReductionTime,
                MaxDemiVehiclesToSpawn = townArea.MaxDemiVehiclesToSpawn,
            };
            foreach (var building in townArea.Buildings)
            {
                // Each target takes the job location of the area that holds it.
                area.LocationController.Add(CreateBuilding(building, location));
            }
            areas.Add(area);
        }
        return new GameObject("AreaManager").AddComponent(new AreaManager { area = areas });
    }

    /// <summary>The garage, dealership and black-market zones and the parking bays of the first two.</summary>
    public static GameLocationHandler CreateLocations(TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        town.Garage.Zone.AddComponent(new GameLocationCollider { gameLocationType = GameLocationType.Garage });
        // The same zone is the garage's way in: home for a stolen car, and the first run's stop.
        town.Garage.Zone.AddComponent(new VehicleGarageEnterExit());
        town.Dealership.Zone.AddComponent(new GameLocationCollider { gameLocationType = GameLocationType.Dealership });
        // The black market's zone is optional, unlike the garage's and the dealership's.
        town.BlackMarket.Zone?.AddComponent(new GameLocationCollider { gameLocationType = GameLocationType.BlackMarket });
        foreach (var slot in town.Garage.Slots)
        {
            // The police places are rebuilt as new GaragePoliceDetail objects, so each bay has its
            // own list while still pointing at the town's transforms.
            AddSlot(slot, GameLocationType.Garage, new GarageSlot
            {
                inspectionLight = slot.InspectionLight?.Transform,
                garagePoliceDetail = [.. slot.PoliceSpots.Select(p => new GaragePoliceDetail { MenTransform = p.MenTransform, FemaleTransform = [.. p.FemaleTransform] })],
            });
        }
        foreach (var slot in town.Dealership.Slots)
        {
            AddSlot(slot, GameLocationType.Dealership, new DealershipSlot());
        }
        if (town.ServiceStation.Zone is { } serviceZone)
        {
            // Created before the handler because both of its callbacks capture it.
            var station = serviceZone.AddComponent(new GasstationManager());
            serviceZone.AddComponent(new ContactHandler
            {
                tagName = [Tags.Player],
                useTriggerEnter = true,
                useTriggerExit = true,
                onTriggerEnter = [() => station.SetEntryPointStatus(true)],
                onTriggerExit = [() => station.SetEntryPointStatus(false)],
            });
        }
        foreach (var area in town.Areas)
        {
            // Only areas with a car park get a barrier; the others are passed over.
            if (area.CarPark is { } park)
            {
                park.Root.AddComponent(new ParkingBarrier { barrierTransform = park.BarrierArm.Transform, barrierCollider = park.BarrierCollider.GetComponent<Platform.Physics.Collider>() });
            }
        }
        // Only the places with bays are listed; the black market has a zone but no entry here.
        return new GameObject("GameLocationHandler").AddComponent(new GameLocationHandler
        {
            gameLocations =
            [
                Location(TownNames.Garage, GameLocationType.Garage, town.Garage.Slots),
                Location(TownNames.Dealership, GameLocationType.Dealership, town.Dealership.Slots),
            ],
        });
    }

    /// <summary>
    /// Fills in the part shared by garage and dealership bays; the caller passes the concrete bay
    /// with its own extras already set.
    /// </summary>
    private static void AddSlot(TownSlot slot, GameLocationType location, ParkingSlot parking)
    {
        parking.SlotIndex = slot.SlotIndex;
        parking.SlotLocation = location;
        parking.ParkingZone = slot.ParkingZone;
        parking.VehicleSpawnPoint = slot.VehicleSpawnPoint;
        parking.LeaveVehiclePoint = slot.LeaveVehiclePoint;
        parking.WaypointPath = slot.WaypointPath.Root.Transform;
        parking.SlotColliders = slot.SlotCollider.AddComponent(new SlotCollider());
        // Attached last: ParkingSlot hooks the slot collider's OnTrigger when it is enabled, and
        // only if SlotColliders is already set. Attached earlier, the bay could miss cars driving
        // in and out.
        slot.Root.AddComponent(parking);
    }

    /// <summary>The bus stops with their fares and blurbs, and the map's frame laid over the town's playable ground.</summary>
    public static MapManager CreateMap(TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        var b = town.Bounds;
        var go = new GameObject("MapManager");
        // Map rectangles lie on the ground plane, in the order min X, min Z, max X, max Z; height
        // is dropped.
        var ground = new MapRect(b.MinX, b.MinZ, b.MaxX, b.MaxZ);
        var plane = new GameObject("Map Picture Plane", go.Transform);
        MapManager.LayPicture(plane.Transform, ground);
        var probe = new GameObject("Map Probe", go.Transform);
        var manager = go.AddComponent(new MapManager
        {
            mapImage = plane.Transform,
            forBigMapLiveLocation = probe.Transform,
            bounds = ground,
            roads = [.. town.Roads.Select(r => new MapRect(r.MinX, r.MinZ, r.MaxX, r.MaxZ))],
            lots = [.. town.Lots.Select(r => new MapRect(r.MinX, r.MinZ, r.MaxX, r.MaxZ))],
            buildings = Footprints(town),
        });
        // The snapshot service may be missing; the stops are then still listed, with no picture.
        var snapshots = Engine.Current.GetService<ISceneSnapshots>();
        foreach (var stop in town.BusStops)
        {
            // Stricter than the areas: a stop with an unknown name, or one that parses to None, is
            // skipped altogether, since its type decides the fare and the label.
            if (!Enum.TryParse<BusStopType>(stop.BusStop, out var type) || type == BusStopType.None)
            {
                Log.Warning($"[MapManager] Bus stop '{stop.Name}' names no known stop ('{stop.BusStop}'); it is left off the map");
                continue;
            }
            var (name, fare, blurb) = Fare(type);
            // The initialisers run from top to bottom, so the picture is requested before
            // CreateBusStop adds the marker and the trigger handler.
            manager.busStopInfo.Add(new BusStopInfo
            {
                BusStopName = name,
                BusStopType = type,
                TravelPrice = fare,
                BusStopDescription = blurb,
                BusStopRender = snapshots?.Capture(StopPicture(stop, name)),
                BusStop = CreateBusStop(stop),
            });
        }
        return manager;
    }

    /// <summary>What stands taller than a person and covers more than a parked car's bonnet: walls and buildings, not posts and kerbs.</summary>
    private static List<MapRect> Footprints(TownLayout town)
    {
        var result = new List<MapRect>();
        foreach (var solid in town.Solids)
        {
            // A map rectangle is fixed once drawn, so it could not follow a moving solid, and a
            // trigger is no wall to draw.
            if (solid.IsMoving || solid.IsTrigger)
            {
                continue;
            }
            var (min, max) = solid.WorldBounds();
            // Both limits are strict. A block 5 by 3 and 3 high covers 15 and is kept; a wall 20
            // long and 0.5 thick covers 10 and is dropped, as is anything 2.5 high or lower.
            if ((max.X - min.X) * (max.Z - min.Z) > 12f && max.Y - min.Y > 2.5f)
            {
                result.Add(new MapRect(min.X, min.Z, max.X, max.Z));
            }
        }
        return result;
    }

    /// <summary>
    /// Equips one target building and returns its controller. The door effect and the alarm are
    /// made first because the controller takes them as it is created, and the two contact handlers
    /// come after it because they call its methods.
    /// </summary>
    private static LocationController CreateBuilding(TownBuilding building, JobLocation location)
    {
        var effect = building.VehicleDoorEffect.GameObject;
        effect.AddComponent(new ScreenMarker { IconName = "hand", Color = UiKit.GoldColor, ShowDistance = false, ShowOffScreen = false, Size = 64f });
        // The marker is attached first and the whole object then switched off, so the hand icon
        // stays hidden until the effect is activated.
        effect.SetActive(false);
        // Only the siren's clip, mixer group and volume are set here; nothing in this method
        // starts it.
        var alarm = building.Root.AddComponent(new AudioSource
        {
            Clip = GameAudio.Sounds.Get(SoundNames.Siren),
            MixerGroup = GameAudio.Current.SfxAllGroup,
            Volume = 0.45f,
        });
        var controller = building.Root.AddComponent(new LocationController
        {
            id = building.Id,
            hasDoor = building.HasDoor,
            jobLocation = location,
            vehicleSpawnPoint = building.VehicleSpawnPoint,
            playerSpawnPointAtDoor = building.PlayerSpawnPointAtDoor,
            playerSpawnPointAtVehicle = building.PlayerSpawnPointAtVehicle,
            vehicleDoorEffect = effect,
            locationExitCollider = building.LocationExitCollider,
            alarmAudioSource = alarm,
        });
        // The holder depends on Door while hasDoor is copied from the building, so the two must
        // agree in the town data.
        if (building.Door is { } door)
        {
            controller.doorHolder = CreateDoorHolder(building, door);
        }
        // Reacts only to vehicles, and only on entering, so a thief leaving on foot does not bring
        // up the police timer here.
        building.LocationExitCollider.AddComponent(new ContactHandler
        {
            tagName = [AreaCollider.VehicleTag],
            useTriggerEnter = true,
            onTriggerEnter = [controller.DisplayPoliceTimer],
        });
        // Walking up to the car's spot readies its door; a sibling of the spawn point, which must stay childless until a car parks.
        var approach = new GameObject("Vehicle Approach", building.Root.Transform);
        // Takes the spawn point's world position and rotation, so the trigger is turned the same
        // way as the car's spot.
        approach.Transform.SetPositionAndRotation(building.VehicleSpawnPoint.Position, building.VehicleSpawnPoint.Rotation);
        TownKit.Trigger(approach, new Vector3(0f, 1.3f, 0f), new Vector3(7.5f, 2.6f, 8.5f));
        approach.AddComponent(new ContactHandler
        {
            tagName = [Tags.Player],
            useTriggerEnter = true,
            onTriggerEnter = [controller.OnPlayerApproachVehicle],
        });
        return controller;
    }

    /// <summary>
    /// Builds the holder for a target's door and ties the parts of the door to it: the marker, the
    /// sound, the two materials, the cameras and the tappable leaf.
    /// </summary>
    private static DoorHolder CreateDoorHolder(TownBuilding building, TownDoor door)
    {
        // The marker component is present from the start but invisible, so the holder can keep a
        // reference to it and show it later.
        var marker = building.NavigationMarker.GameObject.AddComponent(new ScreenMarker { IconName = "home", Color = UiKit.GoldColor, Label = "Target", Visible = false });
        var holder = door.Holder.AddComponent(new DoorHolder
        {
            houseNavigationMarker = marker,
            doorOpenCloseClip = GameAudio.Sounds.Get(SoundNames.Door),
            audioSource = door.Holder.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup }),
            highlightDoorMaterial = door.HighlightMaterial,
            normalDoorMaterial = door.NormalMaterial,
            cCTVCameras = [.. building.CctvMounts.Select(m => m.GameObject)],
            cCTVCameraDoorParticles = building.CctvStandPoint,
        });
        var interactable = door.Door.AddComponent(new InteractableObject { interactableIcon = GameIcons.Get("hand") });
        // Using the door's interactable runs the holder's DoorOpen, so the holder has to exist
        // before this line.
        interactable.action.Add(holder.DoorOpen);
        // The leaf runs from the hinge along its own +x.
        var leaf = door.Door.AddComponent(new Door { leafDirection = Vector3.UnitX });
        // Groups the target to tap, the leaf that swings and the renderer that wears the
        // materials, so the holder can treat them as one door.
        holder.houseDoor.Add(new HouseDoor { InteractableObject = interactable, Door = leaf, MeshRenderer = door.Leaf });
        // The holder already has this point as cCTVCameraDoorParticles, so it can still be reached
        // there after being switched off.
        building.CctvStandPoint?.GameObject.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Both lists come from the same slots in the same order, so index i names the same bay in
    /// ParkingSlots and ParkingZones.
    /// </summary>
    private static GameLocation Location(string name, GameLocationType type, IReadOnlyList<TownSlot> slots) => new()
    {
        LocationName = name,
        GameLocationType = type,
        ParkingSlots = [.. slots.Select(s => s.Root)],
        ParkingZones = [.. slots.Select(s => s.ParkingZone)],
    };

    private static BusStop CreateBusStop(TownBusStop stop)
    {
        // The town's spawn point is on the ground; a traveller's body stands with its pivot above it.
        var stand = TownKit.Point(stop.SpawnPosition, "Traveller", new Vector3(0f, PlayerFactory.PivotHeight + 0.05f, 0f));
        var marker = stop.NavigationMarker.GameObject.AddComponent(new ScreenMarker { IconName = "bus", Color = UiKit.GoldColor, Label = "Bus Stop", Visible = false });
        var busStop = stop.Root.AddComponent(new BusStop { id = stop.Id, spawnPosition = stand, navigationMarker = marker });
        // The handler sits on the stop's zone, not on its root, and passes the player's arrival
        // and departure to the BusStop made just above.
        stop.Zone.AddComponent(new ContactHandler
        {
            tagName = [Tags.Player],
            useTriggerEnter = true,
            useTriggerExit = true,
            onTriggerEnter = [busStop.EnterBusStop],
            onTriggerExit = [busStop.ExitBusStop],
        });
        return busStop;
    }

    /// <summary>The shelter seen from across the road, a little above eye height.</summary>
    private static SnapshotRequest StopPicture(TownBusStop stop, string name)
    {
        var t = stop.Root.Transform;
        // Both points are given in the stop's own space, so each picture is framed alike whichever
        // way the stop faces. Locally the view runs from (-4, 5.5, -15) to (0, 1.4, -1), a
        // direction of (4, -4.1, 14): slightly downward.
        var eye = t.TransformPoint(new Vector3(-4f, 5.5f, -15f));
        var look = t.TransformPoint(new Vector3(0f, 1.4f, -1f)) - eye;
        return new SnapshotRequest
        {
            Name = "Bus Stop " + name,
            Width = 920,
            Height = 400,
            CameraPosition = eye,
            CameraRotation = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY),
            FieldOfView = 50f,
            FarClip = 260f,
            NoFog = false,
        };
    }

    /// <summary>
    /// Gives each stop's display name, price and blurb. A stop type without an arm of its own still
    /// reaches the map, under its enum name, at a price of 0 and with no blurb, so a new stop needs
    /// a line here.
    /// </summary>
    private static (string Name, int Fare, string Blurb) Fare(BusStopType type) => type switch
    {
        BusStopType.Garage => (TownNames.Garage, 50, "Home sweet workshop. Bring the hot ones back here to cool off."),
        BusStopType.OxfordStreet => (TownNames.OxfordStreet, 100, "Brick terraces, narrow lanes and neighbours who sleep early. A good place to start."),
        BusStopType.RoyalResidency => (TownNames.RoyalResidency, 150, "Pale villas behind tall hedges on Elite and Luxury Street. Nice cars, nosy owners."),
        BusStopType.PlatinumHeights => (TownNames.PlatinumHeights, 200, "Glass towers and two guarded car parks. The big money parks here."),
        _ => (type.ToString(), 0, ""),
    };
}
