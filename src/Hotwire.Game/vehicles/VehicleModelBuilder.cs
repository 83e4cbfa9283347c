/*
 * Turns a catalogue entry into a finished car model of separate game objects under one root. The
 * static Build makes a new builder for each car, and its constructor looks up the measurements for
 * the body style. The geometry steps then pass their results along through the instance's meshes
 * and lists, after which the parts are created from those meshes. Doors, plates and wheels come
 * from calls that hand back their own triangle counts, which are added to those of the shared
 * meshes. Geometry must therefore be complete before the parts are made.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// Builds a low-poly car from its catalogue entry: a lofted body with wheel arches, a glasshouse,
/// hinged front doors, wheels, lamps, plates and the bits that give each style its face.
/// </summary>
public sealed partial class VehicleModelBuilder
{
    private static readonly Color Underside = new(0.16f, 0.16f, 0.17f);
    private static readonly Color GlassColor = new(0.14f, 0.2f, 0.26f);
    private static readonly Color DarkTrim = new(0.13f, 0.13f, 0.14f);
    private static readonly Color Chrome = new(0.8f, 0.82f, 0.85f);
    private static readonly Color GrilleColor = new(0.06f, 0.06f, 0.07f);
    private static readonly Color TyreColor = new(0.08f, 0.08f, 0.09f);
    /// <summary>
    /// Also the glow colour of the head light material, so a change here alters the glow as well.
    /// </summary>
    private static readonly Color HeadLamp = new(1f, 0.96f, 0.84f);
    private static readonly Color FogLamp = new(1f, 0.88f, 0.45f);
    private static readonly Color TailLamp = new(0.82f, 0.06f, 0.07f);
    private static readonly Color FrontPlateColor = new(0.96f, 0.96f, 0.94f);
    private static readonly Color RearPlateColor = new(0.98f, 0.8f, 0.12f);
    private static readonly Color PlateText = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Interior = new(0.1f, 0.1f, 0.11f);

    private readonly VehicleDetail detail;
    private readonly VehicleShape shape;
    /// <summary>
    /// These five meshes are filled once per builder and become one part each. The instance Build
    /// does not reset them or the lists below, so a builder serves for one car only.
    /// </summary>
    private readonly VehicleMesh body = new();
    private readonly VehicleMesh glass = new();
    private readonly VehicleMesh trim = new();
    /// <summary>
    /// Lamps are kept apart from the trim because each pair needs a material with its own glow
    /// colour and strength.
    /// </summary>
    private readonly VehicleMesh headLights = new();
    private readonly VehicleMesh tailLights = new();
    private readonly List<Station> stations = [];
    private readonly List<(float Z, float Y)> topLine = [];
    private readonly float halfWidth;
    private readonly float archRadius;

    private VehicleModelBuilder(VehicleDetail detail)
    {
        this.detail = detail;
        // A body style without an entry of its own gets the default measurements here, not an
        // exception. The two values below depend on this assignment coming first.
        shape = VehicleShapes.For(detail.BodyStyle);
        halfWidth = shape.Width * 0.5f;
        // Leaves 5 cm between tyre and arch: a wheel radius of 0.31 gives 0.36. The door limits
        // are built on this value too, so a wider gap also moves the doors' front edge back.
        archRadius = shape.WheelRadius + 0.05f;
    }

    private float HalfLength => shape.Length * 0.5f;

    // Doors stop short of the arches; both ends are kept clear of them whatever the style asks.
    private float DoorFront => shape.FrontAxle - archRadius - 0.08f;

    /// <summary>
    /// Z grows towards the nose, so Max picks the edge further forward, which is the shorter door.
    /// For the hatchback the front edge is 1.2 - 0.36 - 0.08 = 0.76; its 0.95 door would end at
    /// -0.19 and the rear arch limit is -1.35 + 0.36 + 0.08 = -0.91, so the door keeps its full
    /// length.
    /// </summary>
    private float DoorBack => MathF.Max(DoorFront - shape.FrontDoorLength, shape.RearAxle + archRadius + 0.08f);

    /// <summary>Builds the model under <paramref name="parent"/> (or at the scene root), nose along +Z, wheels on the ground.</summary>
    public static VehicleModel Build(VehicleDetail detail, Transform? parent = null)
    {
        // Checked before the constructor reads the body style, so a missing entry is reported by
        // parameter name.
        ArgumentNullException.ThrowIfNull(detail);
        return new VehicleModelBuilder(detail).Build(parent);
    }

    private VehicleModel Build(Transform? parent)
    {
        var root = new GameObject(detail.Name, parent);
        var paint = new Material($"{detail.Name} Paint", detail.DefaultColor);
        // One material shared by the glass and trim parts and passed on for doors, plates and
        // wheels, so changing it on one of them would show on the others. The paint is separate
        // and is returned with the model.
        var trimMaterial = new Material($"{detail.Name} Trim", Color.White);

        // These steps take no arguments and return nothing used here; they communicate through the
        // fields. Keep them ahead of the AddPart calls, which read the meshes.
        BuildStations();
        LoftBody();
        if (shape.Open)
        {
            AddCockpit();
        }
        else
        {
            AddCabin();
        }
        AddFaceAndTail();
        AddExtras();

        var bodyObject = AddPart(root.Transform, VehicleModel.BodyName, body, paint, Vector3.Zero);
        var glassObject = AddPart(root.Transform, VehicleModel.GlassName, glass, trimMaterial, Vector3.Zero);
        var trimObject = AddPart(root.Transform, VehicleModel.TrimName, trim, trimMaterial, Vector3.Zero);
        // The two doors differ only in name and in the sign that selects the side. Their triangles
        // are reported through the out values because they are not counted in the shared meshes.
        var driver = AddDoor(root.Transform, VehicleModel.DriverDoorName, 1f, paint, trimMaterial, out var driverTriangles);
        var passenger = AddDoor(root.Transform, VehicleModel.PassengerDoorName, -1f, paint, trimMaterial, out var passengerTriangles);
        var heads = AddPart(root.Transform, VehicleModel.HeadLightsName, headLights, new Material($"{detail.Name} Head Lights", Color.White) { GlowStrength = 0.35f, GlowColor = HeadLamp }, Vector3.Zero);
        var tails = AddPart(root.Transform, VehicleModel.TailLightsName, tailLights, new Material($"{detail.Name} Tail Lights", Color.White) { GlowStrength = 0.2f, GlowColor = TailLamp }, Vector3.Zero);
        var (plate, plateTriangles) = AddPlate(root.Transform, VehicleModel.PlateName, false, trimMaterial);
        var (frontPlate, frontPlateTriangles) = AddPlate(root.Transform, VehicleModel.FrontPlateName, true, trimMaterial);
        var (wheels, wheelTriangles) = AddWheels(root.Transform, trimMaterial);

        // An open car's highest points are its headrests and hoops, not the screen.
        var top = shape.Open ? MathF.Max(shape.RoofY, shape.BeltY + 0.5f) : MathF.Max(shape.RoofY, shape.BeltY);
        // The bounds start at ground level and allow for what sticks out. The off-roader, 4.2 long
        // with a 1.95 roof, runs from -2.1 - 0.35 = -2.45 behind its spare wheel to 2.1 + 0.2 =
        // 2.3 at the bull bar, and up to 2.1 with its rack. A rack takes precedence over a scoop,
        // so their allowances never add up. For the roadster the top is max(1.2, 0.85 + 0.5) =
        // 1.35, plus 0.05.
        return new VehicleModel
        {
            Root = root,
            Body = bodyObject,
            Glass = glassObject,
            Trim = trimObject,
            DriverDoor = driver,
            PassengerDoor = passenger,
            Plate = plate,
            FrontPlate = frontPlate,
            HeadLights = heads,
            TailLights = tails,
            Wheels = wheels,
            Paint = paint,
            // The mirrors stand out furthest at the sides.
            BoundsMin = new Vector3(-halfWidth - 0.21f, 0f, -HalfLength - (shape.SpareWheel ? 0.35f : 0.1f)),
            BoundsMax = new Vector3(halfWidth + 0.21f, top + (shape.RoofRack ? 0.15f : shape.RoofScoop ? 0.1f : 0.05f), HalfLength + (shape.BullBar ? 0.2f : 0.1f)),
            TriangleCount = body.TriangleCount + glass.TriangleCount + trim.TriangleCount + headLights.TriangleCount + tailLights.TriangleCount
                + driverTriangles + passengerTriangles + plateTriangles + frontPlateTriangles + wheelTriangles,
        };
    }

    /// <summary>
    /// An empty mesh still yields a named object, only without a renderer, so the model's part
    /// references are filled for every style. Emptiness is tested once, at this call, so the mesh
    /// has to be filled beforehand.
    /// </summary>
    private GameObject AddPart(Transform parent, string name, VehicleMesh mesh, Material material, Vector3 position)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        if (!mesh.IsEmpty)
        {
            part.AddComponent(new MeshRenderer { Mesh = mesh.Build($"{detail.Name} {name}"), Material = material });
        }
        return part;
    }

    /// <summary>
    /// Immutable, so a station already in the list is altered by replacing the element, not by
    /// setting a field.
    /// </summary>
    private readonly record struct Station(float Z, float Bottom, float Top, float Half);
}
