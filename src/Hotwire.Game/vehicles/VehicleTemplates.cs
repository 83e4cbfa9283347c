using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;
using Hotwire.Platform.Vehicles;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>The two templates of every catalogue model: the stealable car and its parked decoy copy.</summary>
public static class VehicleTemplates
{
    public const string InteractionBoxName = "Interaction Box";

    // The on-foot ray finds the car a little before the player bumps into it.
    private const float InteractionMargin = 0.3f;

    /// <summary>Registers both templates of each model under its template paths; an entry without a path is skipped.</summary>
    public static void Register(TemplateRegistry templates, IEnumerable<VehicleDetail> details)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(details);
        foreach (var detail in details)
        {
            if (detail.TemplatePath.Length > 0)
            {
                templates.Register(detail.TemplatePath, () => CreateVehicle(detail));
            }
            if (detail.DemiTemplatePath.Length > 0)
            {
                templates.Register(detail.DemiTemplatePath, () => CreateDecoy(detail));
            }
        }
    }

    /// <summary>
    /// The stealable car: model, cabin, its record, a body the driving controller moves, the door with its
    /// close-up and the theft devices its door tool calls for, its label and markers, and an interaction box.
    /// </summary>
    public static GameObject CreateVehicle(VehicleDetail detail)
    {
        var model = VehicleModelBuilder.Build(detail);
        var root = model.Root;
        var shape = VehicleShapes.For(detail.BodyStyle);
        var cabin = VehicleCabin.Build(root.Transform, shape, detail.Name);
        root.SetLayerRecursively(Layers.Vehicle);
        root.Tag = VehicleBehaviour.VehicleTag;
        var controller = AddDriving(model, shape, detail.TopSpeed, 1200f, isKinematic: true);
        controller.EngineSound = root.AddComponent(new AudioSource { Clip = GameAudio.Sounds.Get(SoundNames.EngineHum), Loop = true, Volume = 0.55f, MixerGroup = GameAudio.Current.SfxAllGroup });
        controller.TyreSound = root.AddComponent(new AudioSource { Clip = GameAudio.Sounds.Get(SoundNames.TyreSqueal), Loop = true, Volume = 0.35f, MixerGroup = GameAudio.Current.SfxAllGroup });

        var vehicle = root.AddComponent(new VehicleBehaviour { paintMaterial = model.Paint, vehicleDetail = detail });
        foreach (var part in (ReadOnlySpan<GameObject>)[model.Body, model.DriverDoor, model.PassengerDoor])
        {
            foreach (var renderer in part.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (ReferenceEquals(renderer.Material, model.Paint))
                {
                    vehicle.paintRenderers.Add(renderer);
                }
            }
        }
        vehicle.vehiclePaint = Modification.VehiclePaintParts.Build(vehicle, model, detail);
        vehicle.vehicleData.Id = detail.VehicleId;
        vehicle.vehicleData.PlateNumber = "";
        vehicle.vehicleData.ColorPref = [];
        vehicle.SetDefaultColor(detail.DefaultColor);
        vehicle.requiredTool = [.. detail.RequiredTool];
        vehicle.bodyHighlightEffect = AddOutline(model.Body, HighlightColor);
        vehicle.outline = vehicle.bodyHighlightEffect;

        var box = new GameObject(InteractionBoxName, root.Transform) { Layer = Layers.Interact };
        var size = model.BoundsMax - model.BoundsMin;
        box.Transform.LocalPosition = (model.BoundsMin + model.BoundsMax) * 0.5f;
        box.AddComponent(new BoxCollider { Size = size + new Vector3(InteractionMargin * 2f, 0f, InteractionMargin * 2f), IsTrigger = true });
        box.AddComponent(new InteractableObject { interactableIcon = GameIcons.Get("car"), action = { vehicle.PerformAction } });
        box.SetActive(false);
        vehicle.interactableCollider = box;

        AddMarkers(vehicle, model);
        vehicle.vehicleDoor = AddDoor(vehicle, model, shape, cabin, detail.DoorTool);
        vehicle.isVehicleDoor = true;
        vehicle.vehiclePlates = Modification.VehiclePlates.Build(vehicle, model, cabin);
        AddDevices(vehicle, cabin, detail);
        VehicleCustomerPlaces.Add(vehicle, shape, cabin);
        return root;
    }

    /// <summary>A parked copy for the neighbourhood: the model and a solid body, nothing to interact with.</summary>
    public static GameObject CreateDecoy(VehicleDetail detail)
    {
        var model = VehicleModelBuilder.Build(detail);
        model.Root.Name = detail.Name + " (Parked)";
        model.Root.SetLayerRecursively(Layers.Vehicle);
        AddBody(model.Root, model);
        return model.Root;
    }

    private static readonly Color HighlightColor = new(1f, 0.85f, 0.2f);

    private static void AddDevices(VehicleBehaviour vehicle, VehicleCabin cabin, VehicleDetail detail)
    {
        switch (detail.DoorTool)
        {
            case ToolType.LockPicker:
                vehicle.ignitionBox = IgnitionBox.Build(vehicle, cabin);
                vehicle.isIgnitionBox = true;
                break;
            case ToolType.SteelRod:
                vehicle.vehicleGear = VehicleGear.Build(vehicle, cabin);
                vehicle.isVehicleGear = true;
                vehicle.vehicleDashboard = VehicleDashboard.Build(vehicle, cabin);
                vehicle.isVehicleDashboard = true;
                break;
            case ToolType.RFID:
                vehicle.vehicleAndroidPanel = VehicleAndroidPanel.Build(vehicle, cabin);
                vehicle.isVehicleAndroidPanel = true;
                break;
            default:
                Log.Warning($"[VehicleTemplates] {detail.Name} has door tool {detail.DoorTool}; it carries no theft device");
                break;
        }
    }

    // The driver's door on +X: a lock point at its handle, a close-up from outside and a box the ray can find.
    private static VehicleDoor AddDoor(VehicleBehaviour vehicle, VehicleModel model, VehicleShape shape, VehicleCabin cabin, ToolType doorTool)
    {
        var doorObject = model.DriverDoor;
        var halfWidth = shape.Width * 0.5f;
        var pivot = doorObject.Transform.LocalPosition;
        // The handle sits 0.2 m in from the door's back edge, which stops short of the rear arch.
        var arch = shape.WheelRadius + 0.05f;
        var doorBack = MathF.Max(pivot.Z - shape.FrontDoorLength, shape.RearAxle + arch + 0.08f);
        var handle = new Vector3(halfWidth + 0.04f, shape.BeltY - 0.12f, doorBack + 0.2f);
        var lockPoint = new GameObject("Tool Target", doorObject.Transform);
        lockPoint.Transform.LocalPosition = handle - pivot + new Vector3(0.06f, 0f, 0f);
        // Tools point their tip along +Z: into the lock from outside the door.
        lockPoint.Transform.LocalRotation = MathUtil.FromEuler(0f, -90f, 0f);
        var door = doorObject.AddComponent(new VehicleDoor
        {
            requiredTool = doorTool,
            toolTransform = lockPoint.Transform,
            vehicleBehaviour = vehicle,
            doorOpen = GameAudio.Sounds.Get(SoundNames.Door),
            doorClose = GameAudio.Sounds.Get(SoundNames.Door),
            // The driver's door hangs on the +X side: a negative turn swings its back edge out.
            openRotation = new Vector3(0f, -90f, 0f),
        });
        door.audioSource = doorObject.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        // From a step out and behind the door, the whole door and the lock in the middle of the view.
        door.virtualCamera = cabin.AddCloseUpCamera(vehicle.Transform, "Door Camera", handle + new Vector3(1.15f, 0.3f, -0.75f), handle + new Vector3(0f, -0.3f, 0.15f), 55f);
        door.highlightEffect = AddOutline(doorObject, HighlightColor);
        var target = new GameObject("Door Target", doorObject.Transform) { Layer = Layers.Paint };
        var doorLength = shape.FrontDoorLength;
        // Door and its window: whoever looks at the driver's side from beside the car finds it.
        var bottom = shape.Sill;
        var top = MathF.Max(shape.RoofY, shape.BeltY + 0.35f);
        doorLength = pivot.Z - doorBack;
        target.Transform.LocalPosition = new Vector3(0.12f, (bottom + top) * 0.5f, -doorLength * 0.5f);
        target.AddComponent(new BoxCollider { Size = new Vector3(0.4f, top - bottom, doorLength), IsTrigger = true });
        target.AddComponent(new InteractableObject { interactableIcon = GameIcons.Get("lockpick"), action = { door.HandleToolInteraction } });
        door.interactionTarget = target;
        door.SetInteractableLayer(false);
        return door;
    }

    private static void AddMarkers(VehicleBehaviour vehicle, VehicleModel model)
    {
        var top = model.BoundsMax.Y;
        var anchor = new GameObject("Navigation Marker Anchor", vehicle.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        vehicle.navigationMarkerAnchor = anchor.Transform;
        var marker = new GameObject("Navigation Marker", vehicle.Transform);
        vehicle.navigationMarker = marker.AddComponent(new ScreenMarker { IconName = "car", Color = UiKit.GoldColor, Label = "Target Car", Offset = new Vector3(0f, top + 0.5f, 0f), Visible = false });
        var label = new GameObject("Vehicle UI", vehicle.Transform);
        vehicle.vehicleUI.canvas = label;
        vehicle.vehicleUI.bgImage = label.AddComponent(new ScreenMarker { IconName = vehicle.vehicleUI.notsellSprite, ShowDistance = false, ShowOffScreen = false, Offset = new Vector3(0f, top + 0.6f, 0f), Size = 48f, Visible = false });
        label.SetActive(false);
    }

    private static Outline AddOutline(GameObject part, Color color)
    {
        var outline = part.AddComponent(new Outline { OutlineColor = color, OutlineWidth = 3f });
        outline.Enabled = false;
        return outline;
    }

    /// <summary>
    /// A solid body over the model, a physics body and the driving controller sized to the shape, its
    /// wheels turning; the car's own behaviours and sounds come after.
    /// </summary>
    public static CarController AddDriving(VehicleModel model, VehicleShape shape, float topSpeed, float mass, bool isKinematic)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(shape);
        var root = model.Root;
        AddBody(root, model);
        root.AddComponent(new Rigidbody { Mass = mass, IsKinematic = isKinematic });
        var controller = root.AddComponent(new CarController
        {
            MaximumSpeed = topSpeed,
            WheelBase = shape.WheelBase,
            WheelRadius = shape.WheelRadius,
            HalfExtents = new Vector3(shape.Width * 0.5f, (model.BoundsMax.Y - model.BoundsMin.Y) * 0.5f, shape.Length * 0.5f),
        });
        controller.Wheels.AddRange(model.Wheels.Select(w => w.Transform));
        return controller;
    }

    private static void AddBody(GameObject root, VehicleModel model)
    {
        var size = model.BoundsMax - model.BoundsMin;
        root.AddComponent(new BoxCollider { Center = (model.BoundsMin + model.BoundsMax) * 0.5f, Size = size });
    }
}
