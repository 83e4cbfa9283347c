using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Theft;

/// <summary>
/// The ignition box's geometry, in the box's own space (the car's axes, centred on the box): a small plastic
/// case open toward the driver (-Z), a lid hinged on its bottom front edge, and two wires that bow out of
/// it between two terminal blocks. The wires are one mesh with four shapes: the two cuts and the two joins.
/// </summary>
public static class IgnitionBoxModel
{
    public const float Width = 0.17f;
    public const float Height = 0.12f;
    public const float Depth = 0.07f;
    public const float Wall = 0.006f;
    public const float LidThickness = 0.008f;

    /// <summary>The wires stand this far either side of the middle: wide enough to tap one and not the other.</summary>
    public const float WireX = 0.028f;

    public const float WireRadius = 0.0042f;

    /// <summary>The shape that cuts the red wire (cut first) and the one that cuts the yellow wire.</summary>
    public const int RedCutShape = 1;

    public const int YellowCutShape = 0;

    /// <summary>Red top end to yellow bottom end (a swipe to the right), and yellow top to red bottom.</summary>
    public const int JoinRightShape = 2;

    public const int JoinLeftShape = 3;

    // The wires run from the top terminal block to the bottom one, bowing toward the driver in the middle,
    // where they are cut: the nearest point to the viewer and to the cutter.
    private const float WireTop = 0.04f;
    private const float WireBottom = -0.04f;
    private const float WireBackZ = 0.014f;
    private const float Bow = 0.03f;
    private const int Sides = 8;
    private const int RingsPerHalf = 10;
    private const float CoreRadius = 0.0022f;
    private const float CoreLength = 0.008f;

    // A cut end springs 11 mm away along the wire and a little toward the viewer.
    private const float CutSpring = 0.011f;
    private const float CutLift = 0.004f;
    private const float CutSplay = 0.0015f;

    // Joined ends sit this far above or below the meeting point, so their bare cores overlap side by side.
    private const float JoinReach = 0.0055f;

    private static readonly Color CaseColor = new(0.15f, 0.15f, 0.17f);
    private static readonly Color InnerColor = new(0.08f, 0.08f, 0.09f);
    private static readonly Color LidColor = new(0.25f, 0.26f, 0.28f);
    private static readonly Color LabelColor = new(0.96f, 0.76f, 0.12f);
    private static readonly Color TerminalColor = new(0.9f, 0.88f, 0.8f);
    private static readonly Color HarnessColor = new(0.05f, 0.05f, 0.06f);
    private static readonly Color RedWire = new(0.82f, 0.12f, 0.09f);
    private static readonly Color YellowWire = new(0.95f, 0.74f, 0.1f);
    private static readonly Color Copper = new(0.93f, 0.55f, 0.24f);

    /// <summary>Where the lid's hinge runs: the case's bottom front edge.</summary>
    public static Vector3 HingePoint => new(0f, -Height * 0.5f, -Depth * 0.5f);

    /// <summary>The head of the lid's screw, in front of the closed lid.</summary>
    public static Vector3 ScrewHead => new(0f, 0f, (-Depth * 0.5f) - LidThickness - 0.003f);

    /// <summary>Where wire 0 (red) or 1 (yellow) is cut: the middle of its bow.</summary>
    public static Vector3 CutPoint(int wire) => new(wire == 0 ? -WireX : WireX, 0f, WireBackZ - Bow);

    /// <summary>Where the joined ends meet, between the two wires.</summary>
    public static Vector3 JoinPoint => new(0f, 0f, WireBackZ - Bow - 0.002f);

    /// <summary>The open case, its terminal blocks and the harness that feeds it from the column: one mesh.</summary>
    public static GameObject BuildCase(Transform parent)
    {
        var b = new MeshBuilder();
        var hw = Width * 0.5f;
        var hh = Height * 0.5f;
        var hd = Depth * 0.5f;
        b.CurrentColor = InnerColor;
        b.AddBox(new Vector3(0f, 0f, hd - (Wall * 0.5f)), new Vector3(Width, Height, Wall));
        b.CurrentColor = CaseColor;
        b.AddBox(new Vector3(0f, hh - (Wall * 0.5f), 0f), new Vector3(Width, Wall, Depth));
        b.AddBox(new Vector3(0f, -hh + (Wall * 0.5f), 0f), new Vector3(Width, Wall, Depth));
        b.AddBox(new Vector3(-hw + (Wall * 0.5f), 0f, 0f), new Vector3(Wall, Height, Depth));
        b.AddBox(new Vector3(hw - (Wall * 0.5f), 0f, 0f), new Vector3(Wall, Height, Depth));
        // Two tabs screwed up into the dash.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(side * (hw - 0.02f), hh + 0.004f, 0.01f), new Vector3(0.024f, 0.008f, 0.03f));
        }
        // Terminal blocks the wires run between, each with a brass screw per wire.
        foreach (var y in (ReadOnlySpan<float>)[WireTop + 0.008f, WireBottom - 0.008f])
        {
            b.CurrentColor = TerminalColor;
            b.AddBox(new Vector3(0f, y, WireBackZ), new Vector3(0.1f, 0.016f, 0.03f));
            b.CurrentColor = Copper;
            foreach (var x in (ReadOnlySpan<float>)[-WireX - 0.016f, WireX + 0.016f])
            {
                b.Append(MeshFactory.Cylinder(0.0035f, 0.003f, 8), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(x, y, WireBackZ - 0.016f));
            }
        }
        // The harness from the column, disappearing up into the dash.
        b.CurrentColor = HarnessColor;
        b.Append(MeshFactory.Cylinder(0.011f, 0.06f, 10), Matrix4x4.CreateTranslation(0f, hh + 0.03f, 0.012f));
        var body = new GameObject("Case", parent);
        body.AddComponent(new MeshRenderer { Mesh = b.Build("Ignition Box Case", withColors: true), Material = new Material("Ignition Box Case", Color.White) });
        return body;
    }

    /// <summary>
    /// The lid on its hinge (returned: it is what turns open) with a screw in the middle and a warning label;
    /// its plate carries the collider the player aims at.
    /// </summary>
    public static Transform BuildLid(Transform parent, out GameObject plate)
    {
        var hinge = new GameObject("Lid Hinge", parent);
        hinge.Transform.LocalPosition = HingePoint;
        var b = new MeshBuilder();
        var centre = new Vector3(0f, Height * 0.5f, -LidThickness * 0.5f);
        var size = new Vector3(Width + 0.004f, Height + 0.004f, LidThickness);
        b.CurrentColor = LidColor;
        b.AddBox(centre, size);
        // A raised rim keeps the plate from reading as a flat card.
        b.AddBox(centre + new Vector3(0f, 0f, -LidThickness * 0.5f - 0.001f), new Vector3(Width - 0.02f, Height - 0.02f, 0.002f));
        b.CurrentColor = LabelColor;
        b.AddBox(new Vector3(0f, Height * 0.5f + 0.036f, -LidThickness - 0.0025f), new Vector3(0.09f, 0.018f, 0.001f));
        b.CurrentColor = HarnessColor;
        for (var i = 0; i < 4; i++)
        {
            b.AddBox(new Vector3(-0.03f + (i * 0.02f), Height * 0.5f + 0.036f, -LidThickness - 0.0032f), new Vector3(0.007f, 0.018f, 0.0006f), Matrix4x4.Identity);
        }
        b.CurrentColor = ToolModels.Steel;
        b.Append(MeshFactory.Cylinder(0.0065f, 0.003f, 12), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, Height * 0.5f, -LidThickness - 0.0015f));
        b.CurrentColor = ToolModels.DarkSteel;
        b.AddBox(new Vector3(0f, Height * 0.5f, -LidThickness - 0.003f), new Vector3(0.009f, 0.0016f, 0.0008f));
        b.AddBox(new Vector3(0f, Height * 0.5f, -LidThickness - 0.003f), new Vector3(0.0016f, 0.009f, 0.0008f));
        plate = new GameObject("Lid", hinge.Transform);
        plate.AddComponent(new MeshRenderer { Mesh = b.Build("Ignition Box Lid", withColors: true), Material = new Material("Ignition Box Lid", Color.White) });
        plate.AddComponent(new BoxCollider { Center = centre, Size = size, IsTrigger = true });
        return hinge.Transform;
    }

    /// <summary>The two wires as one mesh, with its four shapes on the blend-shape component beside it.</summary>
    public static BlendShapeMesh BuildWires(Transform parent)
    {
        var builder = new MeshBuilder();
        var tags = new List<WireVertex>();
        for (var part = 0; part < 4; part++)
        {
            AddHalf(builder, tags, part);
        }
        var mesh = builder.Build("Ignition Wires", withColors: true);
        var wires = new GameObject("Wires", parent);
        wires.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("Ignition Wires", Color.White), CastShadows = false });
        var shapes = wires.AddComponent(new BlendShapeMesh());
        shapes.SetBaseMesh(mesh);
        // Added in index order: the shape numbers are what the cutting code plays.
        shapes.AddBlendShape("Cut Yellow", Offsets(tags, v => CutOffset(v, 1)));
        shapes.AddBlendShape("Cut Red", Offsets(tags, v => CutOffset(v, 0)));
        shapes.AddBlendShape("Join Red To Yellow", Offsets(tags, v => JoinOffset(v, 0, 3)));
        shapes.AddBlendShape("Join Yellow To Red", Offsets(tags, v => JoinOffset(v, 2, 1)));
        return shapes;
    }

    /// <summary>A wire's tap target at its cut, switched off until the wire is the one to cut.</summary>
    public static BoxCollider BuildTapTarget(Transform parent, int wire)
    {
        var target = new GameObject(wire == 0 ? "Red Wire Tap Target" : "Yellow Wire Tap Target", parent);
        target.Transform.LocalPosition = CutPoint(wire);
        var collider = target.AddComponent(new BoxCollider { Size = new Vector3(0.036f, 0.05f, 0.03f), IsTrigger = true });
        target.SetActive(false);
        return collider;
    }

    /// <summary>
    /// Where the cutter's pivot goes for a wire: coming from the lower right into the case, its jaws (which
    /// close across its local up) astride the wire.
    /// </summary>
    public static Transform BuildCutterTarget(Transform parent, int wire, float jawReach)
    {
        var target = new GameObject(wire == 0 ? "Red Wire Cutter Target" : "Yellow Wire Cutter Target", parent);
        var forward = Vector3.Normalize(new Vector3(-0.25f, 0.3f, 1f));
        target.Transform.LocalPosition = CutPoint(wire) - (forward * jawReach);
        target.Transform.LocalRotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        return target.Transform;
    }

    // Parts: 0 red top, 1 red bottom, 2 yellow top, 3 yellow bottom. Each half runs from its terminal (u = 1)
    // to the cut (u = 0), where a copper cap closes it and a bare core lies folded flat until the cut pulls it out.
    private static void AddHalf(MeshBuilder builder, List<WireVertex> tags, int part)
    {
        var wire = part / 2;
        var top = part % 2 == 0;
        builder.CurrentColor = wire == 0 ? RedWire : YellowWire;
        var rings = new Vector3[RingsPerHalf + 1][];
        var us = new float[RingsPerHalf + 1];
        for (var i = 0; i <= RingsPerHalf; i++)
        {
            var u = 1f - ((float)i / RingsPerHalf);
            us[i] = u;
            var t = top ? 0.5f - (u * 0.5f) : 0.5f + (u * 0.5f);
            rings[i] = Ring(PathPoint(wire, t), Tangent(wire, t), WireRadius);
        }
        var axisAt = (int i) => PathPoint(wire, top ? 0.5f - (us[i] * 0.5f) : 0.5f + (us[i] * 0.5f));
        for (var i = 0; i < RingsPerHalf; i++)
        {
            var inside = (axisAt(i) + axisAt(i + 1)) * 0.5f;
            for (var k = 0; k < Sides; k++)
            {
                var k1 = (k + 1) % Sides;
                Quad(builder, tags, inside,
                    new WireVertex(rings[i][k], part, us[i], false), new WireVertex(rings[i][k1], part, us[i], false),
                    new WireVertex(rings[i + 1][k1], part, us[i + 1], false), new WireVertex(rings[i + 1][k], part, us[i + 1], false));
            }
        }
        // The cut face and the bare core: at rest both lie inside the whole wire, out of sight.
        var end = CutPoint(wire);
        var towardCut = top ? -Vector3.UnitY : Vector3.UnitY;
        builder.CurrentColor = Copper;
        var cap = rings[RingsPerHalf];
        for (var k = 0; k < Sides; k++)
        {
            Triangle(builder, tags, end - towardCut,
                new WireVertex(end, part, 0f, false), new WireVertex(cap[k], part, 0f, false), new WireVertex(cap[(k + 1) % Sides], part, 0f, false));
        }
        var core = Ring(end, Vector3.UnitY, CoreRadius);
        for (var k = 0; k < Sides; k++)
        {
            var k1 = (k + 1) % Sides;
            Quad(builder, tags, end,
                new WireVertex(core[k], part, 0f, false), new WireVertex(core[k1], part, 0f, false),
                new WireVertex(core[k1], part, 0f, true), new WireVertex(core[k], part, 0f, true));
            Triangle(builder, tags, end - towardCut,
                new WireVertex(end, part, 0f, true), new WireVertex(core[k], part, 0f, true), new WireVertex(core[k1], part, 0f, true));
        }
    }

    private static Vector3 PathPoint(int wire, float t)
        => new(wire == 0 ? -WireX : WireX, WireTop + ((WireBottom - WireTop) * t), WireBackZ - (Bow * MathF.Sin(MathF.PI * t)));

    private static Vector3 Tangent(int wire, float t)
        => Vector3.Normalize(new Vector3(0f, WireBottom - WireTop, -Bow * MathF.PI * MathF.Cos(MathF.PI * t)));

    private static Vector3[] Ring(Vector3 centre, Vector3 tangent, float radius)
    {
        var side = Vector3.UnitX;
        var other = Vector3.Normalize(Vector3.Cross(tangent, side));
        var ring = new Vector3[Sides];
        for (var k = 0; k < Sides; k++)
        {
            var a = (k + 0.5f) * MathF.Tau / Sides;
            ring[k] = centre + (radius * ((MathF.Cos(a) * side) + (MathF.Sin(a) * other)));
        }
        return ring;
    }

    // Faces point away from a point inside; folded (zero-area) faces keep whatever order they came in.
    private static void Quad(MeshBuilder builder, List<WireVertex> tags, Vector3 inside, WireVertex a, WireVertex b, WireVertex c, WireVertex d)
    {
        var n = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        if (Vector3.Dot(n, a.Position - inside) < 0f)
        {
            (b, d) = (d, b);
        }
        builder.AddQuad(a.Position, b.Position, c.Position, d.Position);
        tags.Add(a);
        tags.Add(b);
        tags.Add(c);
        tags.Add(d);
    }

    private static void Triangle(MeshBuilder builder, List<WireVertex> tags, Vector3 inside, WireVertex a, WireVertex b, WireVertex c)
    {
        var n = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        if (Vector3.Dot(n, a.Position - inside) < 0f)
        {
            (b, c) = (c, b);
        }
        builder.AddTriangle(a.Position, b.Position, c.Position);
        tags.Add(a);
        tags.Add(b);
        tags.Add(c);
    }

    private static Vector3[] Offsets(List<WireVertex> tags, Func<WireVertex, Vector3> offset)
    {
        var offsets = new Vector3[tags.Count];
        for (var i = 0; i < tags.Count; i++)
        {
            offsets[i] = offset(tags[i]);
        }
        return offsets;
    }

    // How much of an end's move a point of the half takes: all of it at the cut, none at the terminal.
    private static float Reach(float u) => (1f - u) * (1f - u);

    private static float Along(int part) => part % 2 == 0 ? 1f : -1f;

    private static float Side(int part) => part / 2 == 0 ? -1f : 1f;

    private static Vector3 CutMove(int part, float u) => Reach(u) * new Vector3(Side(part) * CutSplay, Along(part) * CutSpring, -CutLift);

    private static Vector3 CutOffset(WireVertex v, int wire)
    {
        if (v.Part / 2 != wire)
        {
            return Vector3.Zero;
        }
        var move = CutMove(v.Part, v.U);
        // The bare core slides out of the insulation toward the gap.
        return v.IsCoreTip ? move - new Vector3(0f, Along(v.Part) * CoreLength, 0f) : move;
    }

    // From the cut pose, the end of each joined half bends to just beside the meeting point.
    private static Vector3 JoinOffset(WireVertex v, int partA, int partB)
    {
        if (v.Part != partA && v.Part != partB)
        {
            return Vector3.Zero;
        }
        var cutEnd = CutPoint(v.Part / 2) + CutMove(v.Part, 0f);
        var target = JoinPoint + new Vector3(Side(v.Part) * CoreRadius, Along(v.Part) * JoinReach, 0f);
        return Reach(v.U) * (target - cutEnd);
    }

    private readonly record struct WireVertex(Vector3 Position, int Part, float U, bool IsCoreTip);
}
