/*
 * Turns the plan's nodes and roads into ground meshes, while a separate pass sets lamps beside
 * them. Build first records which road leaves each node in which direction, then settles the
 * junction sizes, and only then lays junctions and the road stretches between them, because both
 * are cut to those sizes. The asphalt rectangles go into context.Roads as they are laid.
 * BuildLamps reads the plan afresh and asks context.IsOpen about each spot. Directions are
 * numbers, from 0 for north clockwise to 3 for west.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// Lays the road network: carriageways with their markings, raised pavements with kerbs, and junctions
/// where the pavements turn the corner. Roads are straight and run north-south or east-west, so each
/// junction has at most one arm per compass direction.
/// </summary>
internal static class TownRoads
{
    // North, east, south, west, as unit steps on the ground (x, z).
    private static readonly Vector2[] Steps = [new(0f, 1f), new(1f, 0f), new(0f, -1f), new(-1f, 0f)];

    private const float PavementHeight = 0.12f;
    private const float AsphaltHeight = 0.02f;

    public static void Build(TownContext context)
    {
        var plan = context.Plan;
        // Names match by exact case. A repeated node name throws here, and a road that names an
        // unknown node throws at the lookups below.
        var nodes = plan.Nodes.ToDictionary(n => n.Name, n => new Junction(new Vector2(n.At[0], n.At[1])), StringComparer.Ordinal);
        foreach (var road in plan.Roads)
        {
            var a = nodes[road.From];
            var b = nodes[road.To];
            var d = DirectionOf(b.At - a.At);
            a.Arms[d] = road;
            // The far end sees the same road from the opposite side: one running east (1) from a
            // leaves b to the west (3). A second road in the same direction would replace the
            // first.
            b.Arms[(d + 2) % 4] = road;
        }
        // Sizes depend on every arm, so this must wait until the loop above has ended and must
        // come before any mesh is built.
        foreach (var junction in nodes.Values)
        {
            junction.Settle();
        }

        var root = TownKit.Object("Roads", context.Scenery, Vector3.Zero).Transform;
        var junctions = new TownMesh();
        foreach (var junction in nodes.Values)
        {
            BuildJunction(context, junctions, junction);
        }
        context.AddStatic(root, "Junctions", junctions);
        foreach (var road in plan.Roads)
        {
            var a = nodes[road.From];
            var b = nodes[road.To];
            var d = DirectionOf(b.At - a.At);
            var mesh = new TownMesh();
            BuildRoad(context, mesh, road, a, b, d);
            context.AddStatic(root, "Road " + road.Name, mesh);
        }
    }

    /// <summary>Street lamps along every road with a pavement, alternating sides, clear of junctions and openings.</summary>
    public static void BuildLamps(TownContext context)
    {
        var plan = context.Plan;
        var nodes = plan.Nodes.ToDictionary(n => n.Name, n => new Vector2(n.At[0], n.At[1]), StringComparer.Ordinal);
        var root = TownKit.Object("Street Lamps", context.Scenery, Vector3.Zero).Transform;
        var lamp = context.Props.Lamp();
        var light = context.Props.LampLight();
        var count = 0;
        foreach (var road in plan.Roads)
        {
            if (road.Pavement < 2f)
            {
                continue;
            }
            var a = nodes[road.From];
            var b = nodes[road.To];
            var length = Vector2.Distance(a, b);
            var along = Vector2.Normalize(b - a);
            // This is the right-hand side when facing along the road: north (0, 1) gives east (1,
            // 0).
            var side = new Vector2(along.Y, -along.X);
            const float spacing = 56f;
            var i = 0;
            // Lamps come every 28 m on alternating sides, so 56 m apart on one side; a 100 m road
            // tries 16, 44 and 72. Skipped spots still advance i, which keeps the sides
            // alternating.
            for (var t = 16f; t < length - 14f; t += spacing / 2f, i++)
            {
                var sign = i % 2 == 0 ? 1f : -1f;
                var p = a + (along * t) + (side * sign * ((road.Width * 0.5f) + 0.45f));
                if (!context.IsOpen(p.X, p.Y, 1.5f))
                {
                    continue;
                }
                // Turns the lamp towards the carriageway. Yaw is measured from +z, hence x before
                // z in Atan2: a lamp east of a northbound road gets -90 degrees.
                var facing = -side * sign;
                var yaw = MathF.Atan2(facing.X, facing.Y) * MathUtil.Rad2Deg;
                var go = TownKit.Object("Lamp", root, new Vector3(p.X, PavementHeight, p.Y), yaw);
                go.AddComponent(new Hotwire.Platform.Rendering.MeshRenderer { Mesh = lamp, Material = context.Lit, IsStatic = true });
                TownKit.Static(go.Transform, "Light", light, context.Glow);
                TownKit.Solid(go, new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 3f, 0.3f));
                count++;
            }
        }
    }

    private static void BuildJunction(TownContext context, TownMesh mesh, Junction j)
    {
        var c = j.At;
        // Where roads run along one axis only, the other half size is 0 and there is no square to
        // lay; the roads then meet at the node itself.
        if (j.HalfX > 0f && j.HalfZ > 0f)
        {
            mesh.Floor(c.X - j.HalfX, c.Y - j.HalfZ, c.X + j.HalfX, c.Y + j.HalfZ, AsphaltHeight, TownPalette.Asphalt);
            context.Roads.Add(new TownRect(c.X - j.HalfX, c.Y - j.HalfZ, c.X + j.HalfX, c.Y + j.HalfZ));
        }
        // The four corners, then a strip across each side that has no road.
        for (var q = 0; q < 4; q++)
        {
            var sx = q is 0 or 1 ? 1f : -1f;
            var sz = q is 0 or 3 ? 1f : -1f;
            // A corner is as wide in x as the pavement of its north or south side, and as deep in
            // z as that of its east or west side, so it joins the strips BuildRoad lays.
            var px = j.Side[sz > 0 ? 0 : 2];
            var pz = j.Side[sx > 0 ? 1 : 3];
            Pavement(mesh, c, sx * j.HalfX, sz * j.HalfZ, sx * (j.HalfX + px), sz * (j.HalfZ + pz));
        }
        for (var d = 0; d < 4; d++)
        {
            if (j.Arms[d] is not null)
            {
                continue;
            }
            var p = j.Side[d];
            switch (d)
            {
                case 0:
                    Pavement(mesh, c, -j.HalfX, j.HalfZ, j.HalfX, j.HalfZ + p);
                    break;
                case 1:
                    Pavement(mesh, c, j.HalfX, -j.HalfZ, j.HalfX + p, j.HalfZ);
                    break;
                case 2:
                    Pavement(mesh, c, -j.HalfX, -j.HalfZ - p, j.HalfX, -j.HalfZ);
                    break;
                default:
                    Pavement(mesh, c, -j.HalfX - p, -j.HalfZ, -j.HalfX, j.HalfZ);
                    break;
            }
        }
    }

    private static void BuildRoad(TownContext context, TownMesh mesh, TownPlanRoad road, Junction a, Junction b, int d)
    {
        var along = Steps[d];
        var side = new Vector2(along.Y, -along.X);
        var hw = road.Width * 0.5f;
        // Cuts the road back to the junction edges, so its asphalt meets the squares without
        // overlapping: 100 m between nodes with extents of 4 and 3 leaves 93 m.
        var start = a.At + (along * a.ExtentAlong(d));
        var end = b.At - (along * b.ExtentAlong((d + 2) % 4));
        var length = Vector2.Distance(start, end);
        if (length <= 0.01f)
        {
            return;
        }
        var rect = Span(start, end, side, -hw, hw);
        mesh.Floor(rect.MinX, rect.MinZ, rect.MaxX, rect.MaxZ, AsphaltHeight, TownPalette.Asphalt);
        context.Roads.Add(rect);

        if (road.Lines)
        {
            // Dashes are 3 m long with 6 m gaps and end more than 1 m before the junction; a 20 m
            // stretch gets two, at 2 and 11.
            for (var t = 2f; t + 3f < length - 1f; t += 9f)
            {
                var p = start + (along * t);
                var dash = Span(p, p + (along * 3f), side, -0.08f, 0.08f);
                mesh.Floor(dash.MinX, dash.MinZ, dash.MaxX, dash.MaxZ, AsphaltHeight + 0.01f, TownPalette.LaneLine);
            }
            foreach (var s in new[] { -1f, 1f })
            {
                var edge = Span(start, end, side, (s * (hw - 0.35f)) - 0.06f, (s * (hw - 0.35f)) + 0.06f);
                mesh.Floor(edge.MinX, edge.MinZ, edge.MaxX, edge.MaxZ, AsphaltHeight + 0.01f, TownPalette.LaneLine);
            }
        }
        else
        {
            // Back lanes get worn patches instead of paint.
            for (var t = 5f; t + 4f < length; t += 23f)
            {
                var p = start + (along * t);
                var patch = Span(p, p + (along * 4f), side, -hw * 0.5f, hw * 0.2f);
                mesh.Floor(patch.MinX, patch.MinZ, patch.MaxX, patch.MaxZ, AsphaltHeight + 0.005f, TownPalette.AsphaltDark);
            }
        }

        if (road.Pavement <= 0f)
        {
            return;
        }
        // Side 0 is the one "side" points at; each pavement starts past the junction corner on its side.
        var sideDirA = SideDirection(d, +1);
        var sideDirB = SideDirection(d, -1);
        foreach (var (sign, dir) in new[] { (1f, sideDirA), (-1f, sideDirB) })
        {
            // BuildJunction has already filled the corner, which reaches Side[dir] past the
            // junction edge, so the strip starts there.
            var from = a.At + (along * (a.ExtentAlong(d) + a.Side[dir]));
            var to = b.At - (along * (b.ExtentAlong((d + 2) % 4) + b.Side[dir]));
            // On a short road the two corners can use up the whole length; that side then gets no
            // strip, while the other is still tried.
            if (Vector2.Dot(to - from, along) <= 0f)
            {
                continue;
            }
            var strip = Span(from, to, side, sign > 0 ? hw : -hw - road.Pavement, sign > 0 ? hw + road.Pavement : -hw);
            mesh.Box(new Vector3(strip.MinX, 0f, strip.MinZ), new Vector3(strip.MaxX, PavementHeight, strip.MaxZ), TownPalette.Kerb, TownPalette.Pavement);
        }
    }

    private static void Pavement(TownMesh mesh, Vector2 c, float x0, float z0, float x1, float z1)
    {
        // Missing pavements and zero half sizes arrive here as slivers; without this check they
        // would become flat boxes.
        if (MathF.Abs(x1 - x0) < 0.01f || MathF.Abs(z1 - z0) < 0.01f)
        {
            return;
        }
        mesh.Box(
            new Vector3(c.X + MathF.Min(x0, x1), 0f, c.Y + MathF.Min(z0, z1)),
            new Vector3(c.X + MathF.Max(x0, x1), PavementHeight, c.Y + MathF.Max(z0, z1)),
            TownPalette.Kerb,
            TownPalette.Pavement);
    }

    /// <summary>The rectangle covering a strip from a to b, between two offsets to the side.</summary>
    private static TownRect Span(Vector2 a, Vector2 b, Vector2 side, float from, float to)
    {
        // Opposite corners are enough only because roads run along an axis; FromPoints puts them
        // in order.
        var p0 = a + (side * from);
        var p1 = b + (side * to);
        return TownRect.FromPoints(p0, p1);
    }

    /// <summary>The compass direction that "side" (sign +1) or its opposite points at, for a road going d.</summary>
    private static int SideDirection(int d, int sign) => sign > 0 ? (d + 1) % 4 : (d + 3) % 4;

    /// <summary>
    /// The longer component decides, so (30, 5) counts as east; a tie goes to north or south, and
    /// no distance at all gives 2.
    /// </summary>
    private static int DirectionOf(Vector2 delta)
        => MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? (delta.X > 0f ? 1 : 3) : (delta.Y > 0f ? 0 : 2);

    private sealed class Junction(Vector2 at)
    {
        public Vector2 At { get; } = at;

        public TownPlanRoad?[] Arms { get; } = new TownPlanRoad?[4];

        /// <summary>Half the junction's size across x (from north-south roads) and across z (from east-west roads).</summary>
        public float HalfX { get; private set; }

        public float HalfZ { get; private set; }

        /// <summary>Per compass side: the width of pavement along that side of the junction.</summary>
        public float[] Side { get; } = new float[4];

        public float ExtentAlong(int d) => d is 0 or 2 ? HalfZ : HalfX;

        public void Settle()
        {
            // The wider of two opposite arms sets the size: north 8 m and south 6 m wide give a
            // HalfX of 4. No arms on that axis give 0.
            HalfX = MathF.Max(Half(0), Half(2));
            HalfZ = MathF.Max(Half(1), Half(3));
            for (var d = 0; d < 4; d++)
            {
                if (Arms[d] is { } arm)
                {
                    Side[d] = arm.Pavement;
                }
                else
                {
                    // A side with no road carries the pavement of the roads that pass it.
                    var a = Arms[(d + 1) % 4];
                    var b = Arms[(d + 3) % 4];
                    // At a T-junction without a north arm, pavements of 2 and 3 on the east and
                    // west arms give the north side 3.
                    Side[d] = MathF.Max(a?.Pavement ?? 0f, b?.Pavement ?? 0f);
                }
            }
        }

        private float Half(int d) => Arms[d] is { } arm ? arm.Width * 0.5f : 0f;
    }
}
