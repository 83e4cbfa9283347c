/*
 * Builds a complete police unit as a tree of game objects and wires its parts to each other.
 * Register hands CreateUnit to the template registry as a factory, and CreateUnit works downwards:
 * controller, car, two figures, then the officer's props and cameras. The car comes before the
 * figures because each figure is placed at the car's entry point for its type. What is built here
 * starts idle: the AI driver and walking agents are disabled, the body is kinematic, and the lit
 * lamps, props and cameras are inactive until other code switches them on.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Game.Police;

/// <summary>
/// The police unit's template: a liveried saloon with a light bar, its doors, seats and entry points, an
/// AI driver and a touch volume, and the two officers standing at their doors ready to get in.
/// </summary>
public static class PoliceTemplates
{
    public const string CarName = "Police Car";
    public const string OfficerName = "Police Officer";
    public const string AssistantName = "Police Assistant";
    public const string GarageRouteName = "Waypoints Toward Garage";
    public const string InitialRouteName = "Waypoints Toward Initial";

    /// <summary>Top speed of the police car, km/h: a little quicker than most of what it chases.</summary>
    public const int TopSpeed = 150;

    // The front seats: feet at this height put the seated hips on the cushion and the cap under the roof.
    private const float SeatX = 0.4f;
    /// <summary>
    /// Height of the seat points only; the entry points use 0 so the figures stand level with the
    /// car's origin.
    /// </summary>
    private const float SeatY = 0.1f;
    private const float SeatZ = 0.05f;

    /// <summary>
    /// The palette is passed box by box into the meshes, so parts of several colours can share one
    /// white material.
    /// </summary>
    private static readonly Color Livery = new(0.95f, 0.95f, 0.96f);
    private static readonly Color Navy = new(0.08f, 0.16f, 0.42f);
    private static readonly Color Chequer = new(0.98f, 0.82f, 0.12f);
    private static readonly Color BarBase = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Red = new(0.95f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.15f, 0.35f, 1f);

    /// <summary>
    /// Stores the factory under the game manager's default police path; no unit is built until the
    /// registry calls it.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(GameManager.DefaultPoliceAiControllerPath, CreateUnit);
    }

    /// <summary>
    /// Each call builds a separate unit and returns its root. GameAudio.Current is used while
    /// building, so the audio must be set up before this runs.
    /// </summary>
    public static GameObject CreateUnit()
    {
        var unit = new GameObject("Police Unit");
        var controller = unit.AddComponent(new PoliceController());
        var car = CreateCar(unit.Transform);
        // The link goes both ways: the controller commands the car, and the car's navigation check
        // ends at once if its policeController is null.
        car.policeController = controller;
        controller.policeVehicleAiBehaviour = car;

        // Both behaviours exist as plain objects first and join a game object inside CreateFigure.
        // Their GameObject and Transform are therefore used only after those two calls.
        var officer = new PoliceOfficerAIBehaviour();
        var assistant = new PoliceAssistantAIBehaviour();
        CreateFigure(OfficerName, unit.Transform, car, PoliceType.Officer, officer);
        CreateFigure(AssistantName, unit.Transform, car, PoliceType.Assistant, assistant);
        officer.policeAssistantAIBehaviour = assistant;
        officer.policeController = controller;
        officer.policeInspectionPass = GameAudio.Sounds.Get(SoundNames.TaskComplete);
        officer.policeInspectionFail = GameAudio.Sounds.Get(SoundNames.Alert);
        officer.policeInspectionPoint = GameAudio.Sounds.Get(SoundNames.Hacking);
        officer.policeCommunication = GameAudio.Sounds.Get(SoundNames.PoliceRadio);
        // The officer's own source, separate from the siren and engine sources on the car, so his
        // sounds do not replace their clips.
        officer.audioSource = officer.GameObject.AddComponent(new AudioSource { Volume = 0.6f, MixerGroup = GameAudio.Current.SfxAllGroup });
        officer.tabletPhone = BuildTablet(officer);
        // Must follow CreateFigure, which sets the hand that BuildHandcuffs copies into rightHand.
        officer.handcuff = BuildHandcuffs(officer);
        // Offsets are in the officer's local space: this camera stands in front of him and looks
        // back at head height, while the arrest camera stands behind his left shoulder and looks
        // past him.
        officer.chatCamera = AddCamera(officer.Transform, "Chat Camera", new Vector3(0.45f, 1.75f, 1.7f), new Vector3(0f, 1.65f, 0f));
        officer.arrestCamera = AddCamera(officer.Transform, "Arrest Camera", new Vector3(-1.2f, 2.1f, -2.6f), new Vector3(0f, 1.2f, 1.5f));
        controller.policeOfficerAIBehaviour = officer;
        controller.policeAssistantAIBehaviour = assistant;
        // The driver was added to the car's root in CreateCar, so the lookup finds it. This
        // callback is how the end of a drive reaches the controller.
        car.AiDriver!.StoppedAtEnd = controller.OnStoppedAtEnd;

        // The routes the car drives; the dispatcher fills them from the town's roads.
        controller.waypointsTowardGarage = new GameObject(GarageRouteName, unit.Transform).Transform;
        controller.waypointsTowardInitial = new GameObject(InitialRouteName, unit.Transform).Transform;
        controller.waypointsTowardGarage.GameObject.SetActive(false);
        controller.waypointsTowardInitial.GameObject.SetActive(false);

        // Comes last, when the controller already holds its car, both figures and both routes.
        controller.TogglePoliceVehicle(false);
        return unit;
    }

    /// <summary>
    /// Builds the car under the unit and returns its behaviour with doors, seats, lamps, siren and
    /// obstacle already assigned. The driving parts go on the model's root, where the behaviour's
    /// GetComponent lookups expect them.
    /// </summary>
    private static PoliceVehicleAiBehaviour CreateCar(Transform parent)
    {
        var detail = new VehicleDetail
        {
            VehicleId = -1,
            Name = CarName,
            TopSpeed = TopSpeed,
            BodyStyle = VehicleBodyStyle.Saloon,
            DefaultColor = Livery,
            AccentColor = Navy,
        };
        var model = VehicleModelBuilder.Build(detail, parent);
        var root = model.Root;
        // Taken from the same body style as the model, so the livery and light bar fit the body
        // that was built.
        var shape = VehicleShapes.For(detail.BodyStyle);
        AddLivery(model, shape);
        // Runs after AddLivery so the livery is included. Objects created later are not reached by
        // this pass, which is why the touch volume sets its own layer.
        root.SetLayerRecursively(Layers.Vehicle);
        var size = model.BoundsMax - model.BoundsMin;
        var centre = (model.BoundsMin + model.BoundsMax) * 0.5f;
        // The body starts kinematic and stays put until StartEngine on the car's behaviour
        // releases it.
        var driving = VehicleTemplates.AddDriving(model, shape, TopSpeed, 1400f, isKinematic: true);
        driving.CanControl = true;
        // Control is on but the player's input is off, leaving the AI driver to steer.
        driving.UsePlayerInput = false;
        driving.EngineSound = root.AddComponent(new AudioSource { Clip = GameAudio.Sounds.Get(SoundNames.EngineHum), Loop = true, Volume = 0.3f, MixerGroup = GameAudio.Current.SfxAllGroup });
        var driver = root.AddComponent(new AiDriver
        {
            IsPolice = true,
            StopAfterLaps = true,
            StopLap = 1,
            // It drives right up to the car it chases: the touch is what ends the chase.
            ChaseStopDistance = 0f,
            ArriveDistance = 2.5f,
        });
        // StartEngine enables the driver once both officers are seated. StopLap is 1 until then,
        // and SetupStopLap raises it to Laps + 1, so 2 after one finished lap, to allow the next
        // drive.
        driver.Enabled = false;

        var car = root.AddComponent(new PoliceVehicleAiBehaviour
        {
            audioSource = root.AddComponent(new AudioSource { Clip = GameAudio.Sounds.Get(SoundNames.Siren), Loop = true, Volume = 0.6f, MixerGroup = GameAudio.Current.SfxAllGroup }),
        });
        // Each entry point is one get-in step out from its seat, facing the way the car does: the clip slides him in from there.
        var step = FigureClips.Create(FigureProportions.ForHeight(FigureOutfit.PoliceOfficer.Height)).EntryDistance * PoliceFigure.OutsideScale;
        // Positive X is the officer's side and negative X the assistant's, matching
        // GetSittingPoint, which gives the officer the right-hand point.
        car.rightSittingPoint = Point(root.Transform, "Officer Seat", new Vector3(SeatX, SeatY, SeatZ), 0f);
        car.leftSittingPoint = Point(root.Transform, "Assistant Seat", new Vector3(-SeatX, SeatY, SeatZ), 0f);
        // The step is scaled by OutsideScale because the figures are too; an unscaled step would
        // leave them out of line with the seat. With a step of 0.8, the officer would start at X
        // 1.2 and end at 0.4.
        car.rightdoor = new PoliceDoor { Door = model.DriverDoor.Transform, EnteryPoint = Point(root.Transform, "Officer Entry", new Vector3(SeatX + step, 0f, SeatZ), 0f) };
        car.leftdoor = new PoliceDoor { Door = model.PassengerDoor.Transform, EnteryPoint = Point(root.Transform, "Assistant Entry", new Vector3(-SeatX - step, 0f, SeatZ), 0f) };
        (car.redLight, car.blueLight) = AddLightBar(root.Transform, shape);

        // A touch a little ahead of and around the body ends a chase before the bodies block each other.
        var touch = new GameObject("Touch Volume", root.Transform) { Layer = Layers.Vehicle };
        // Half the added 1.2 m of length plus this 0.3 m shift puts the volume 0.9 m beyond the
        // nose but 0.3 m beyond the tail. The sides gain 0.4 m each.
        touch.Transform.LocalPosition = centre + new Vector3(0f, 0f, 0.3f);
        touch.AddComponent(new BoxCollider { Size = size + new Vector3(0.8f, 0.2f, 1.2f), IsTrigger = true });

        // Kept on a child so ToggleNavigationObstacle can switch it without touching the car
        // itself. It covers the model's bounds exactly, without the touch volume's margin.
        var obstacle = new GameObject("Navigation Obstacle", root.Transform);
        obstacle.AddComponent(new NavMeshObstacle { Center = centre, Size = size });
        obstacle.SetActive(false);
        car.navigationObstacle = obstacle;
        return car;
    }

    /// <summary>
    /// Builds one figure's body and fills in the behaviour passed by the caller, who keeps the
    /// reference for further wiring.
    /// </summary>
    private static void CreateFigure(string name, Transform parent, PoliceVehicleAiBehaviour car, PoliceType type, PoliceFigure figure)
    {
        var (body, animator, clips) = PoliceFigures.Build(name, parent, type);
        var go = body.GameObject;
        var agent = go.AddComponent(new NavMeshAgent { Speed = 1.3f, StoppingDistance = 0.15f, Acceleration = 8f, AngularSpeed = 360f });
        // Off from the start, so the agent does not move the figure while it is being placed at
        // the car.
        agent.Enabled = false;
        figure.policeType = type;
        figure.animator = animator;
        figure.agent = agent;
        figure.clips = clips;
        figure.hand = body.RightHandGrip;
        figure.policeVehicleAiBehaviour = car;
        figure.outsideParent = parent;
        // Added after its fields are filled, so the component already has its clips, agent and car
        // when it joins the object.
        go.AddComponent(figure);
        // The type selects the door, right for the officer and left for the assistant. Without an
        // entry point the figure stays where it was built.
        if (car.GetEntryPoint(type) is { } entry)
        {
            go.Transform.SetPositionAndRotation(entry.Position, entry.Rotation);
        }
        go.Transform.LocalScale = new Vector3(PoliceFigure.OutsideScale, PoliceFigure.OutsideScale, PoliceFigure.OutsideScale);
    }

    /// <summary>
    /// Makes an inactive fixed camera and the point it looks at. Both are children of the parent,
    /// so they follow the figure together, and the target is not moved by the camera's own
    /// transform.
    /// </summary>
    private static VirtualCamera AddCamera(Transform parent, string name, Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var target = new GameObject(name + " Target", parent);
        target.Transform.LocalPosition = lookAt;
        var camera = go.AddComponent(new VirtualCamera { Body = VirtualCameraBody.Fixed, Priority = 45, LookAt = target.Transform, FieldOfView = 50f });
        go.SetActive(false);
        return camera;
    }

    /// <summary>
    /// Makes an empty marker from a local position and a yaw in degrees; a yaw of 0 faces the same
    /// way as the parent.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 local, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        return go.Transform;
    }

    // Navy sills and a chequered band along both flanks, and "POLICE" blocks on the bonnet edge read at a glance.
    private static void AddLivery(VehicleModel model, VehicleShape shape)
    {
        var mesh = new VehicleMesh();
        // The boxes are 0.02 thick, so a centre 0.012 outside the flank leaves their inner face
        // 0.002 clear of it and keeps the surfaces from flickering through each other.
        var half = (shape.Width * 0.5f) + 0.012f;
        var length = shape.Length * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = half * side;
            mesh.Box(new Vector3(x, 0.42f, 0f), new Vector3(0.02f, 0.12f, shape.Length * 0.78f), Navy);
            var squares = 14;
            // Fourteen squares share 70% of the length, so each is 5% long. Centres run from
            // -32.5% to +32.5% of the length, and the half step keeps the band centred.
            var step = shape.Length * 0.7f / squares;
            for (var i = 0; i < squares; i++)
            {
                var z = -length * 0.7f + (step * (i + 0.5f));
                for (var row = 0; row < 2; row++)
                {
                    // The parity of column plus row alternates the colours: column 0 is yellow
                    // below and navy above, column 1 the reverse.
                    var color = ((i + row) & 1) == 0 ? Chequer : Navy;
                    mesh.Box(new Vector3(x + (0.004f * side), 0.66f + (row * 0.1f), z), new Vector3(0.02f, 0.1f, step), color);
                }
            }
        }
        var part = new GameObject("Livery", model.Root.Transform);
        part.AddComponent(new MeshRenderer { Mesh = mesh.Build("Police Livery"), Material = new Material("Police Livery", Color.White) });
    }

    private static (GameObject Red, GameObject Blue) AddLightBar(Transform car, VehicleShape shape)
    {
        // Midway between the top of the windscreen and the end of the roof, so the bar follows the
        // body shape.
        var roofZ = (shape.WindscreenTop + shape.RoofEnd) * 0.5f;
        var bar = new GameObject("Light Bar", car);
        bar.Transform.LocalPosition = new Vector3(0f, shape.RoofY, roofZ);
        var baseMesh = new VehicleMesh();
        // Centred at half its 0.08 height so it rests on the roof. The dim lenses, 0.1 high and
        // centred at 0.13, start exactly at its top.
        baseMesh.Box(new Vector3(0f, 0.04f, 0f), new Vector3(1.2f, 0.08f, 0.3f), BarBase);
        bar.AddComponent(new MeshRenderer { Mesh = baseMesh.Build("Light Bar Base"), Material = new Material("Light Bar Base", Color.White) });
        // Dim lenses always show; the lit ones on top of them flash.
        AddLens(bar.Transform, "Red Lens", new Vector3(-0.32f, 0.13f, 0f), Red, 0f);
        AddLens(bar.Transform, "Blue Lens", new Vector3(0.32f, 0.13f, 0f), Blue, 0f);
        var red = AddLens(bar.Transform, "Red Light", new Vector3(-0.32f, 0.13f, 0f), Red, 1f);
        var blue = AddLens(bar.Transform, "Blue Light", new Vector3(0.32f, 0.13f, 0f), Blue, 1f);
        red.SetActive(false);
        blue.SetActive(false);
        // Returns just the lit pair, which the car's Flash routine switches in turn; the dim pair
        // needs no reference.
        return (red, blue);
    }

    /// <summary>
    /// Any glow above 0 selects the lit version; the value does not set the strength, which is
    /// fixed in the material.
    /// </summary>
    private static GameObject AddLens(Transform bar, string name, Vector3 at, Color color, float glow)
    {
        var lens = new GameObject(name, bar);
        lens.Transform.LocalPosition = at;
        var mesh = new VehicleMesh();
        var lit = glow > 0f;
        // The lit box is slightly larger on each axis, so it encloses the dim lens at the same
        // spot and hides it while on.
        mesh.Box(Vector3.Zero, lit ? new Vector3(0.52f, 0.11f, 0.27f) : new Vector3(0.5f, 0.1f, 0.26f), lit ? color : color * 0.45f);
        var material = lit
            ? new Material(name, Color.White, ShaderKind.Glow) { GlowStrength = 1.6f, GlowColor = color }
            : new Material(name, Color.White);
        lens.AddComponent(new MeshRenderer { Mesh = mesh.Build(name), Material = material });
        // The halo is a child of the lens, so switching the lens switches both.
        if (lit)
        {
            // A soft halo around the lit lens so the flash reads from a distance.
            var halo = new GameObject(name + " Halo", lens.Transform);
            var glowMesh = new VehicleMesh();
            glowMesh.Box(Vector3.Zero, new Vector3(0.9f, 0.35f, 0.6f), color);
            halo.AddComponent(new MeshRenderer { Mesh = glowMesh.Build(name + " Halo"), Material = new Material(name + " Halo", new Color(color.r, color.g, color.b, 0.35f), ShaderKind.Transparent) { GlowStrength = 1f, GlowColor = color } });
        }
        return lens;
    }

    /// <summary>
    /// Hangs from the officer's root in front of his chest, tilted 35 degrees, and stays hidden
    /// until shown.
    /// </summary>
    private static GameObject BuildTablet(PoliceOfficerAIBehaviour officer)
    {
        var tablet = new GameObject("Tablet", officer.Transform);
        tablet.Transform.LocalPosition = new Vector3(0f, 1.15f, 0.32f);
        tablet.Transform.LocalRotation = MathUtil.FromEuler(-35f, 0f, 0f);
        var mesh = new VehicleMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.26f, 0.02f, 0.18f), new Color(0.1f, 0.1f, 0.11f));
        // The slab's top is at 0.01 and the screen reaches 0.013, so the screen stands just proud
        // of it.
        mesh.Box(new Vector3(0f, 0.011f, 0f), new Vector3(0.23f, 0.004f, 0.15f), new Color(0.35f, 0.75f, 0.95f));
        tablet.AddComponent(new MeshRenderer { Mesh = mesh.Build("Tablet"), Material = new Material("Tablet", Color.White) });
        tablet.SetActive(false);
        return tablet;
    }

    /// <summary>
    /// The link spans X -0.03 to 0.03 and the cuffs begin at 0.025 on either side, so the three
    /// boxes overlap and read as one piece.
    /// </summary>
    private static GameObject BuildHandcuffs(PoliceOfficerAIBehaviour officer)
    {
        var cuffs = new GameObject("Handcuffs", officer.Transform);
        var mesh = new VehicleMesh();
        var steel = new Color(0.75f, 0.77f, 0.8f);
        mesh.Box(new Vector3(-0.06f, 0f, 0f), new Vector3(0.07f, 0.02f, 0.07f), steel);
        mesh.Box(new Vector3(0.06f, 0f, 0f), new Vector3(0.07f, 0.02f, 0.07f), steel);
        mesh.Box(Vector3.Zero, new Vector3(0.06f, 0.01f, 0.01f), steel);
        cuffs.AddComponent(new MeshRenderer { Mesh = mesh.Build("Handcuffs"), Material = new Material("Handcuffs", Color.White) });
        cuffs.SetActive(false);
        // Falls back to the officer's own transform when the figure has no hand grip, so rightHand
        // is set either way.
        officer.rightHand = officer.hand ?? officer.Transform;
        return cuffs;
    }
}
