using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Theft;

/// <summary>The lever's model: a steel gate plate on the console with its slots, the knob and rod, the points.</summary>
public sealed partial class VehicleGear
{
    // The gate's columns (D, E, F, G from left to right) and rows (forward, middle, back), in metres.
    private const float ColumnSpacing = 0.044f;
    private const float RowSpacing = 0.05f;
    private const float KnobHeight = 0.055f;
    private const float SlotWidth = 0.013f;

    // The console's top sits a little above the lever's foot.
    private static readonly Vector3 PlateLift = new(0f, 0.046f, 0f);

    private static readonly Color FloorColor = new(0.1f, 0.09f, 0.09f);
    private static readonly Color SurroundColor = new(0.06f, 0.06f, 0.07f);
    private static readonly Color PlateColor = new(0.36f, 0.38f, 0.42f);
    private static readonly Color SlotColor = new(0.02f, 0.02f, 0.025f);
    private static readonly Color KnobColor = new(0.1f, 0.1f, 0.11f);
    private static readonly Color ChromeColor = new(0.82f, 0.84f, 0.88f);

    // Column and row of each point A..K: column 0 is D's, row 1 is forward and -1 back.
    private static readonly (int Column, int Row)[] Layout =
    [
        (1, 1), (2, 1), (3, 1), (0, 0), (1, 0), (2, 0), (3, 0), (0, -1), (1, -1), (2, -1), (3, -1),
    ];

    /// <summary>Builds the lever in its gate on the console, with its close-up camera, and returns it.</summary>
    public static VehicleGear Build(VehicleBehaviour vehicle, VehicleCabin cabin)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(cabin);
        var device = new GameObject("VehicleGear", vehicle.Transform);
        var plate = cabin.Gear + PlateLift;
        device.Transform.LocalPosition = plate;
        var gear = device.AddComponent(new VehicleGear { vehicleBehaviour = vehicle });
        var root = device.Transform;

        // The cabin has no floor of its own, and the close-up looks down past the console: a carpeted footwell.
        // It runs forward to a toe board under the dash, so nothing of the street shows between them.
        var floorY = cabin.Seat.Y - 0.3f - plate.Y;
        var inner = (cabin.HalfWidth - 0.04f) * 2f;
        var toeZ = cabin.DashBackZ + 0.3f - plate.Z;
        ToolModels.Box(root, "Footwell", new Vector3(0f, floorY, (toeZ - 0.8f) * 0.5f), new Vector3(inner, 0.02f, toeZ + 0.8f), FloorColor);
        var dashBottom = cabin.BeltY - 0.24f - plate.Y;
        ToolModels.Box(root, "Toe Board", new Vector3(0f, (floorY + dashBottom) * 0.5f, toeZ), new Vector3(inner, dashBottom - floorY, 0.02f), FloorColor);
        ToolModels.Box(root, "Console Surround", new Vector3(0f, -0.012f, 0f), new Vector3(0.22f, 0.012f, 0.22f), SurroundColor);
        ToolModels.Box(root, "Gate Rim", new Vector3(0f, -0.0045f, 0f), new Vector3(0.186f, 0.008f, 0.176f), ChromeColor);
        ToolModels.Box(root, "Gate Plate", new Vector3(0f, -0.004f, 0f), new Vector3(0.178f, 0.008f, 0.168f), PlateColor);
        // The slots: the middle row across, a slot through each gear column, and D's short way down to H.
        var middle = new Vector3((ColumnX(0) + ColumnX(3)) * 0.5f, 0.0005f, 0f);
        ToolModels.Box(root, "Slot Across", middle, new Vector3(ColumnX(3) - ColumnX(0) + SlotWidth, 0.002f, SlotWidth), SlotColor);
        for (var column = 1; column <= 3; column++)
        {
            ToolModels.Box(root, $"Slot {column}", new Vector3(ColumnX(column), 0.0005f, 0f), new Vector3(SlotWidth, 0.002f, (RowSpacing * 2f) + SlotWidth), SlotColor);
        }
        ToolModels.Box(root, "Slot Back", new Vector3(ColumnX(0), 0.0005f, -RowSpacing * 0.5f), new Vector3(SlotWidth, 0.002f, RowSpacing + SlotWidth), SlotColor);

        var made = new GearPoint[Layout.Length];
        for (var i = 0; i < Layout.Length; i++)
        {
            var (column, row) = Layout[i];
            var rest = new GameObject("Point " + PointNames[i], root);
            rest.Transform.LocalPosition = new Vector3(ColumnX(column), KnobHeight, row * RowSpacing);
            // The guide runs along the slots on the plate, under the knob.
            var line = new GameObject("Line " + PointNames[i], root);
            line.Transform.LocalPosition = new Vector3(ColumnX(column), 0.002f, row * RowSpacing);
            made[i] = new GearPoint(rest.Transform, line.Transform);
        }
        (gear.A, gear.B, gear.C, gear.D, gear.E, gear.F) = (made[0], made[1], made[2], made[3], made[4], made[5]);
        (gear.G, gear.H, gear.I, gear.J, gear.K) = (made[6], made[7], made[8], made[9], made[10]);

        var rod = new GameObject("Lever Rod", root);
        rod.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        // A unit-long rod along its pivot's +Z; the pivot's scale stretches it to the knob.
        ToolModels.Part(rod.Transform, "Rod", MeshFactory.Cylinder(0.0065f, 1f, 10, "Gear Rod"), ChromeColor, new Vector3(0f, 0f, 0.5f), new Vector3(90f, 0f, 0f));
        gear.leverRod = rod.Transform;

        var knob = new GameObject("Lever Knob", root);
        ToolModels.Part(knob.Transform, "Knob", MeshFactory.Sphere(0.022f, 14, 10, "Gear Knob"), KnobColor, Vector3.Zero);
        ToolModels.Cylinder(knob.Transform, "Knob Cap", new Vector3(0f, 0.0215f, 0f), 0.014f, 0.004f, ChromeColor, segments: 16);
        ToolModels.Cylinder(knob.Transform, "Knob Collar", new Vector3(0f, -0.022f, 0f), 0.011f, 0.014f, ChromeColor, segments: 12);
        gear.lever = knob.Transform;
        gear.PlaceLever(StartPoint);

        // Kept under the belt line: the body's shell closes over the cabin there, and only shows from above.
        gear.virtualCamera = cabin.AddCloseUpCamera(root, "Gear Camera", plate + new Vector3(0f, 0.32f, -0.11f), plate + new Vector3(0f, 0f, 0.055f), 70f);
        gear.audioSource = device.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        gear.gearClip = GameAudio.Sounds.Get(SoundNames.GearShift);
        return gear;
    }

    private static float ColumnX(int column) => (column - 1.5f) * ColumnSpacing;
}
