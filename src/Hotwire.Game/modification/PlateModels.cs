using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Modification;

/// <summary>
/// The plate models, one per plate model index, and the car's own plate. A plate is built facing -Z (the
/// way a rear plate faces), 0.52 x 0.12 m, with a hex bolt each side of the number and, for each bolt, the
/// seat the wrench comes to and the tap target the player clicks.
/// </summary>
public static class PlateModels
{
    public const string StockPath = "Plates/Plate_Stock";
    public const float Width = 0.52f;
    public const float Height = 0.12f;
    public const float Thickness = 0.012f;
    public const float FaceDepth = Thickness * 0.5f;

    /// <summary>The bolts sit in the margins either side of the number.</summary>
    public const float BoltX = 0.232f;

    public const float BoltHeadRadius = 0.009f;
    public const float BoltHeadDepth = 0.005f;

    /// <summary>The wrench's origin is its handle; its socket reaches this far ahead of it, onto the bolt head.</summary>
    public const float WrenchReach = 0.237f;

    public static readonly Vector3 PlateSize = new(Width, Height, Thickness);
    public static readonly Vector3 BoltSize = new(BoltHeadRadius * 2f, BoltHeadRadius * 2f, 0.035f);

    private static readonly Color BoltColor = new(0.8f, 0.82f, 0.85f);
    private static readonly Color WasherColor = new(0.66f, 0.68f, 0.7f);
    // Cyan, not the usual gold: a gold ring is lost on a yellow plate.
    private static readonly Color HighlightColor = new(0.25f, 0.95f, 1f);

    /// <summary>The forged plates the store sells, by plate model index: each its own colours, so a swap shows from across the garage.</summary>
    public static readonly IReadOnlyList<PlateStyle> Styles =
    [
        new("Classic", new Color(0.96f, 0.96f, 0.93f), new Color(0.07f, 0.07f, 0.08f), new Color(0.07f, 0.07f, 0.08f), 0.006f),
        new("Night", new Color(0.08f, 0.08f, 0.1f), new Color(0.95f, 0.95f, 0.95f), new Color(0.75f, 0.77f, 0.8f), 0.008f),
        new("Trade", new Color(0.1f, 0.42f, 0.24f), new Color(0.97f, 0.97f, 0.92f), new Color(0.97f, 0.97f, 0.92f), 0.006f),
        new("Harbour", new Color(0.1f, 0.25f, 0.6f), new Color(0.97f, 0.97f, 0.97f), new Color(1f, 0.8f, 0.15f), 0.009f),
        new("Vanity", new Color(0.97f, 0.95f, 0.9f), new Color(0.72f, 0.08f, 0.1f), new Color(0.72f, 0.08f, 0.1f), 0.011f),
    ];

    /// <summary>The plate a car comes with: the yellow rear plate of its registration.</summary>
    public static readonly PlateStyle Stock = new("Stock", new Color(0.98f, 0.8f, 0.12f), new Color(0.07f, 0.07f, 0.08f), new Color(0.2f, 0.17f, 0.05f), 0.003f);

    /// <summary>The resource path of each plate model, by plate model index.</summary>
    public static IReadOnlyList<string> Paths { get; } = [.. Enumerable.Range(0, Styles.Count).Select(PathOf)];

    public static string PathOf(int index) => $"Plates/Plate_{index}";

    /// <summary>The style of a plate model index, model 0's for one that does not exist.</summary>
    public static PlateStyle StyleOf(int index) => index >= 0 && index < Styles.Count ? Styles[index] : Styles[0];

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        for (var i = 0; i < Styles.Count; i++)
        {
            var style = Styles[i];
            templates.Register(PathOf(i), () => Build(style));
        }
        templates.Register(StockPath, () => Build(Stock));
    }

    /// <summary>One plate: its body, the (still empty) number, two bolts with their wrench seats and tap targets.</summary>
    public static GameObject Build(PlateStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var root = new GameObject("Plate " + style.Name);
        var body = new VehicleMesh();
        body.Box(Vector3.Zero, PlateSize, style.Border);
        var inner = new Vector2((Width * 0.5f) - style.BorderWidth, (Height * 0.5f) - style.BorderWidth);
        var z = -FaceDepth - 0.0005f;
        body.Quad(new Vector3(-inner.X, -inner.Y, z), new Vector3(-inner.X, inner.Y, z), new Vector3(inner.X, inner.Y, z), new Vector3(inner.X, -inner.Y, z), style.Background, Vector3.Zero);
        root.AddComponent(new MeshRenderer { Mesh = body.Build("Plate " + style.Name), Material = new Material($"{VehiclePlates.PlateMaterialName} {style.Name}", Color.White) });
        var number = new GameObject("Plate Number", root.Transform);
        var numberRenderer = number.AddComponent(new MeshRenderer { Material = new Material($"{VehiclePlates.PlateMaterialName} {style.Name} Number", Color.White) });

        var plate = new PlateBehaviour
        {
            style = style,
            numberRenderer = numberRenderer,
            plateboltOpenCloseClip = GameAudio.Sounds.Get(SoundNames.ToolWork),
            plateboltAfterOpenClip = GameAudio.Sounds.Get(SoundNames.ObjectRemove),
        };
        plate.audioSource = root.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        plate.plates = [AddBolt(root.Transform, plate, -1f), AddBolt(root.Transform, plate, 1f)];
        root.AddComponent(plate);
        return root;
    }

    // A bolt's seat on the face: the bolt is at depth 0 when screwed in and comes out toward -Z.
    private static Plate AddBolt(Transform parent, PlateBehaviour plate, float side)
    {
        var name = side < 0f ? "Left" : "Right";
        var seat = new GameObject($"Bolt Seat {name}", parent);
        seat.Transform.LocalPosition = new Vector3(side * BoltX, 0f, -FaceDepth);

        var mesh = new MeshBuilder { CurrentColor = BoltColor };
        var alongZ = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        // Hex head proud of the plate, a washer under it and the shank that shows once it backs out.
        mesh.Append(MeshFactory.Cylinder(BoltHeadRadius, BoltHeadDepth, 6), alongZ * Matrix4x4.CreateTranslation(0f, 0f, -BoltHeadDepth * 0.5f));
        mesh.CurrentColor = WasherColor;
        mesh.Append(MeshFactory.Cylinder(BoltHeadRadius * 1.25f, 0.001f, 12), alongZ * Matrix4x4.CreateTranslation(0f, 0f, -0.0005f));
        mesh.Append(MeshFactory.Cylinder(0.0035f, 0.03f, 8), alongZ * Matrix4x4.CreateTranslation(0f, 0f, 0.015f));
        var bolt = new GameObject($"Bolt {name}", seat.Transform);
        bolt.AddComponent(new MeshRenderer { Mesh = mesh.Build("Plate Bolt", withColors: true), Material = new Material("Plate Bolt", Color.White) });
        var outline = bolt.AddComponent(new Outline { OutlineColor = HighlightColor, OutlineWidth = 5f });
        outline.Enabled = false;

        // The wrench points its socket along +Z, into the plate, onto the head.
        var wrench = new GameObject($"TWrench Position {name}", seat.Transform);
        wrench.Transform.LocalPosition = new Vector3(0f, 0f, -WrenchReach);

        // Bigger than the head, so a click near the bolt counts.
        var target = new GameObject($"Bolt Tap Target {name}", seat.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var collider = target.AddComponent(new BoxCollider { Size = new Vector3(0.06f, 0.07f, 0.03f), IsTrigger = true });
        target.AddComponent(new Clickable { objectClicked = { plate.HandleToolInteraction } });
        target.SetActive(false);
        return new Plate(bolt.Transform, wrench.Transform, collider, outline);
    }
}
