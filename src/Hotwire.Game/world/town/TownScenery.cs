/*
 * Dresses the town around its streets and buildings. BuildGround lays the grass and closes off the
 * given bounds with a fence, colliders and a belt of trees; BuildProps walks the plan's props and
 * hands each known kind to the method that builds it. Scatter and Park drop spots that
 * context.IsOpen refuses, while Line and Roadblock build without asking. Variation comes from
 * TownNoise, keyed by a seed and an index. Place makes the single-mesh objects for the belt,
 * Scatter and Park.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World.Town;

/// <summary>The ground, the edge of the world, and the plan's props: trees, hedges, fences, parks and parked cars.</summary>
internal static class TownScenery
{
    public static void BuildGround(TownContext context, TownRect bounds)
    {
        var root = TownKit.Object("Ground", context.Root, Vector3.Zero);
        root.Layer = Layers.Ground;
        root.Tag = "Ground";
        var m = new TownMesh();
        var outer = bounds.Grow(700f);
        m.Floor(outer.MinX, outer.MinZ, outer.MaxX, outer.MaxZ, 0f, TownPalette.Grass);
        context.AddStatic(root.Transform, "Mesh", m);
        // The box is 1 m thick and centred at -0.5, which puts its top at height 0, level with the
        // grass.
        TownKit.Solid(root, new Vector3(outer.Center.X, -0.5f, outer.Center.Y), new Vector3(outer.Width, 1f, outer.Depth));

        // The edge: an invisible wall, a timber fence and a belt of pines beyond it.
        var edge = TownKit.Object("World Edge", context.Root, Vector3.Zero);
        var fence = new TownMesh();
        // Four strips 0.2 m thick just outside the bounds; the first two also run over the
        // corners, so the other two stop at them.
        var sides = new[]
        {
            new TownRect(bounds.MinX - 0.2f, bounds.MinZ - 0.2f, bounds.MaxX + 0.2f, bounds.MinZ),
            new TownRect(bounds.MinX - 0.2f, bounds.MaxZ, bounds.MaxX + 0.2f, bounds.MaxZ + 0.2f),
            new TownRect(bounds.MinX - 0.2f, bounds.MinZ, bounds.MinX, bounds.MaxZ),
            new TownRect(bounds.MaxX, bounds.MinZ, bounds.MaxX + 0.2f, bounds.MaxZ),
        };
        foreach (var s in sides)
        {
            fence.Box(new Vector3(s.MinX, 0f, s.MinZ), new Vector3(s.MaxX, 1.9f, s.MaxZ), TownPalette.Timber, TownPalette.TimberLight);
            // Growing the strip makes the collider 3.2 m thick, much harder to pass through at
            // speed than 0.2 m, and it stops things 1.5 m inside the fence.
            var wall = s.Grow(1.5f);
            TownKit.Solid(edge, new Vector3(wall.Center.X, 4f, wall.Center.Y), new Vector3(wall.Width, 8f, wall.Depth));
        }
        context.AddStatic(edge.Transform, "Fence", fence);
        var belt = TownKit.Object("Tree Belt", edge.Transform, Vector3.Zero).Transform;
        var index = 0;
        foreach (var (a, b, normal) in new[]
        {
            (new Vector2(bounds.MinX, bounds.MinZ), new Vector2(bounds.MaxX, bounds.MinZ), new Vector2(0f, -1f)),
            (new Vector2(bounds.MinX, bounds.MaxZ), new Vector2(bounds.MaxX, bounds.MaxZ), new Vector2(0f, 1f)),
            (new Vector2(bounds.MinX, bounds.MinZ), new Vector2(bounds.MinX, bounds.MaxZ), new Vector2(-1f, 0f)),
            (new Vector2(bounds.MaxX, bounds.MinZ), new Vector2(bounds.MaxX, bounds.MaxZ), new Vector2(1f, 0f)),
        })
        {
            var length = Vector2.Distance(a, b);
            for (var t = 4f; t < length; t += 21f)
            {
                var jitter = TownNoise.Range(index, 9, -3f, 3f);
                // The trunk stands 6 to 14 m outside the edge and shifts up to 3 m along it;
                // swapping the normal's components gives the direction along the edge, as (0, -1)
                // becomes (-1, 0).
                var p = Vector2.Lerp(a, b, t / length) + (normal * (6f + TownNoise.Range(index, 8, 0f, 8f))) + (new Vector2(normal.Y, normal.X) * jitter);
                var mesh = index % 3 == 0 ? context.Props.Tree(index) : context.Props.Pine(index);
                Place(context, belt, "Pine", mesh, new Vector3(p.X, 0f, p.Y), index * 37f);
                index++;
            }
        }
    }

    public static void BuildProps(TownContext context)
    {
        var root = TownKit.Object("Props", context.Scenery, Vector3.Zero).Transform;
        for (var i = 0; i < context.Plan.Props.Length; i++)
        {
            var prop = context.Plan.Props[i];
            // An entry without a valid position is passed over. Its index is still used up, so the
            // seeds of the entries after it stay the same.
            if (prop is null || !TownPlan.IsPoint(prop.At))
            {
                continue;
            }
            var seed = (prop.Seed * 131) + (i * 977);
            switch (prop.Kind)
            {
                case "Tree":
                case "Pine":
                case "Bush":
                case "ParkedCar":
                case "Bench":
                    Scatter(context, root, prop, seed);
                    break;
                case "Fence":
                case "Railing":
                case "Hedge":
                case "Wall":
                    if (TownPlan.IsPoint(prop.To))
                    {
                        Line(context, root, prop);
                    }
                    break;
                case "Park":
                    if (TownPlan.IsPoint(prop.To))
                    {
                        Park(context, root, prop, seed);
                    }
                    break;
                case "Roadblock":
                    Roadblock(context, root, prop);
                    break;
                default:
                    Log.Warning($"[Town] Unknown prop kind '{prop.Kind}' skipped");
                    break;
            }
        }
    }

    /// <summary>
    /// Collects spots first, then fills them. A second point with a spacing gives a row, a count
    /// with a radius gives a random cluster, and anything else gives one spot at the prop's own
    /// yaw.
    /// </summary>
    private static void Scatter(TownContext context, Transform root, TownPlanProp prop, int seed)
    {
        var at = new Vector2(prop.At[0], prop.At[1]);
        var spots = new List<(Vector2 Point, float Yaw)>();
        if (TownPlan.IsPoint(prop.To) && prop.Spacing > 0f)
        {
            var to = new Vector2(prop.To[0], prop.To[1]);
            var length = Vector2.Distance(at, to);
            var dir = length > 0f ? (to - at) / length : Vector2.UnitY;
            var yaw = (MathF.Atan2(dir.X, dir.Y) * MathUtil.Rad2Deg) + prop.Yaw;
            // The small tolerance keeps the last spot despite rounding: 30 m at a spacing of 10
            // gives four, at 0, 10, 20 and 30.
            for (var t = 0f; t <= length + 0.01f; t += prop.Spacing)
            {
                spots.Add((at + (dir * t), yaw));
            }
        }
        else if (prop.Count > 0 && prop.Radius > 0f)
        {
            for (var k = 0; k < prop.Count; k++)
            {
                var angle = TownNoise.Range(seed, k, 0f, MathF.Tau);
                // The square root spreads spots evenly over the disc, where a plain draw would
                // crowd the centre: 0.25 lands at half the radius, which encloses a quarter of the
                // area.
                var r = prop.Radius * MathF.Sqrt(TownNoise.Value(seed + 1, k));
                spots.Add((at + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r), TownNoise.Range(seed + 2, k, 0f, 360f)));
            }
        }
        else
        {
            spots.Add((at, prop.Yaw));
        }
        for (var k = 0; k < spots.Count; k++)
        {
            var (p, yaw) = spots[k];
            // Checked after the spots are fixed, so a refused one leaves a gap and does not change
            // the variants of the others, which go by k.
            if (!context.IsOpen(p.X, p.Y, 1.2f))
            {
                continue;
            }
            var variant = TownNoise.Range(seed + 3, k, 0, 7);
            var position = new Vector3(p.X, 0f, p.Y);
            switch (prop.Kind)
            {
                case "Tree":
                    Place(context, root, "Tree", context.Props.Tree(variant), position, yaw);
                    break;
                case "Pine":
                    Place(context, root, "Pine", context.Props.Pine(variant), position, yaw);
                    break;
                case "Bush":
                    Place(context, root, "Bush", context.Props.Bush(variant), position, yaw, solid: false);
                    break;
                case "Bench":
                    Place(context, root, "Bench", context.Props.Bench(), position, yaw, solid: false);
                    break;
                default:
                    // Only ParkedCar reaches this branch, since BuildProps sends five kinds here.
                    // A draw of 0.8 or more leaves the spot empty, so rows look partly used.
                    if (TownNoise.Value(seed + 4, k) < 0.8f)
                    {
                        var car = Place(context, root, "Parked Car", context.Props.Car(variant), position, yaw, solid: false);
                        TownKit.Solid(car, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 4.4f));
                    }
                    break;
            }
        }
    }

    private static GameObject Place(TownContext context, Transform parent, string name, Mesh mesh, Vector3 position, float yaw, bool solid = true)
    {
        var go = TownKit.Object(name, parent, position, yaw);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = context.Lit, IsStatic = true });
        if (solid)
        {
            // The collider is a post 0.5 m square and 3 m high whatever the mesh, so a tree's
            // crown beyond it blocks nothing.
            TownKit.Solid(go, new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f));
        }
        return go;
    }

    /// <summary>
    /// Builds a straight barrier from a to b. The points should share an x or a z, because rails,
    /// panel and collider are taken from the box around both; only the posts follow the true
    /// direction.
    /// </summary>
    private static void Line(TownContext context, Transform root, TownPlanProp prop)
    {
        var a = new Vector2(prop.At[0], prop.At[1]);
        var b = new Vector2(prop.To[0], prop.To[1]);
        var go = TownKit.Object(prop.Kind, root, Vector3.Zero);
        var m = new TownMesh();
        var (height, color, top) = prop.Kind switch
        {
            "Hedge" => (1.4f, TownPalette.Hedge, TownPalette.Shade(TownPalette.Hedge, 1.15f)),
            "Wall" => (1.8f, TownPalette.Brick[1], new Color(0.70f, 0.67f, 0.62f)),
            "Railing" => (1.2f, TownPalette.Iron, TownPalette.Iron),
            _ => (1.6f, TownPalette.Timber, TownPalette.TimberLight),
        };
        var half = prop.Kind == "Hedge" ? 0.5f : 0.1f;
        // The thickness is added on both axes, so the barrier also runs past its ends: a hedge
        // from x 0 to 10 spans -0.5 to 10.5.
        var min = Vector2.Min(a, b) - new Vector2(half);
        var max = Vector2.Max(a, b) + new Vector2(half);
        if (prop.Kind is "Railing" or "Fence")
        {
            // Posts and two rails read as a fence; a solid panel would read as a wall.
            var length = Vector2.Distance(a, b);
            var dir = length > 0f ? (b - a) / length : Vector2.UnitX;
            for (var t = 0f; t <= length + 0.01f; t += 4.8f)
            {
                var p = a + (dir * t);
                m.Box(new Vector3(p.X - 0.07f, 0f, p.Y - 0.07f), new Vector3(p.X + 0.07f, height, p.Y + 0.07f), color);
            }
            foreach (var y in new[] { height * 0.35f, height * 0.85f })
            {
                m.Box(new Vector3(min.X + 0.05f, y, min.Y + 0.05f), new Vector3(max.X - 0.05f, y + 0.1f, max.Y - 0.05f), top, bottom: true);
            }
            if (prop.Kind == "Fence")
            {
                // Insets leave the panel 0.06 m thick against 0.1 for the rails and 0.14 for the
                // posts, so both stand out from it.
                m.Box(new Vector3(min.X + 0.07f, 0.1f, min.Y + 0.07f), new Vector3(max.X - 0.07f, height - 0.1f, max.Y - 0.07f), TownPalette.Shade(color, 1.1f));
            }
        }
        else
        {
            m.Box(new Vector3(min.X, 0f, min.Y), new Vector3(max.X, height, max.Y), color, top);
        }
        context.AddStatic(go.Transform, "Mesh", m);
        TownKit.SolidSpan(go, new Vector3(min.X, 0f, min.Y), new Vector3(max.X, height, max.Y));
    }

    private static void Park(TownContext context, Transform root, TownPlanProp prop, int seed)
    {
        var rect = TownRect.FromPoints(new Vector2(prop.At[0], prop.At[1]), new Vector2(prop.To[0], prop.To[1]));
        var go = TownKit.Object("Park", root, Vector3.Zero);
        var m = new TownMesh();
        var c = rect.Center;
        m.Floor(rect.MinX, rect.MinZ, rect.MaxX, rect.MaxZ, 0.01f, new Color(0.38f, 0.56f, 0.28f));
        m.Floor(rect.MinX, c.Y - 1.5f, rect.MaxX, c.Y + 1.5f, 0.015f, TownPalette.Gravel);
        m.Floor(c.X - 1.5f, rect.MinZ, c.X + 1.5f, rect.MaxZ, 0.015f, TownPalette.Gravel);
        // A fountain where the paths cross.
        m.Cylinder(new Vector3(c.X, 0f, c.Y), 4f, 0.55f, 12, new Color(0.78f, 0.76f, 0.72f), null, new Color(0.80f, 0.78f, 0.74f));
        // Starting 0.02 higher than the basin brings the water's surface to 0.57, just above the
        // rim's 0.55; level tops would share a plane.
        m.Cylinder(new Vector3(c.X, 0.02f, c.Y), 3.6f, 0.55f, 12, TownPalette.Water);
        m.Cylinder(new Vector3(c.X, 0.5f, c.Y), 0.5f, 1.6f, 8, new Color(0.80f, 0.78f, 0.74f));
        m.Cylinder(new Vector3(c.X, 2.1f, c.Y), 1.3f, 0.25f, 8, new Color(0.80f, 0.78f, 0.74f), null, TownPalette.Water);
        context.AddStatic(go.Transform, "Mesh", m);
        TownKit.Solid(go, new Vector3(c.X, 0.5f, c.Y), new Vector3(8f, 1f, 8f));
        foreach (var (dx, dz, yaw) in new[] { (6.5f, 4f, 180f), (-6.5f, -4f, 0f), (4f, -6.5f, -90f), (-4f, 6.5f, 90f) })
        {
            Place(context, go.Transform, "Bench", context.Props.Bench(), new Vector3(c.X + dx, 0f, c.Y + dz), yaw, solid: false);
        }
        // A plan without a count gets one try per 260 square metres, rounded down: 52 by 40 m
        // gives 8. Refused tries are not repeated, so fewer plants may appear.
        var count = prop.Count > 0 ? prop.Count : (int)(rect.Width * rect.Depth / 260f);
        for (var k = 0; k < count; k++)
        {
            var x = TownNoise.Range(seed, k, rect.MinX + 3f, rect.MaxX - 3f);
            var z = TownNoise.Range(seed + 1, k, rect.MinZ + 3f, rect.MaxZ - 3f);
            // Keeps planting 4.5 m clear of both path centre lines along their whole length, which
            // also leaves room for the fountain and benches.
            if (MathF.Abs(x - c.X) < 4.5f || MathF.Abs(z - c.Y) < 4.5f || !context.IsOpen(x, z, 1f))
            {
                continue;
            }
            var variant = TownNoise.Range(seed + 2, k, 0, 7);
            var mesh = variant < 5 ? context.Props.Tree(variant) : context.Props.Bush(variant);
            Place(context, go.Transform, variant < 5 ? "Tree" : "Bush", mesh, new Vector3(x, 0f, z), k * 53f, solid: variant < 5);
        }
    }

    private static void Roadblock(TownContext context, Transform root, TownPlanProp prop)
    {
        var go = TownKit.Object("Roadblock", root, TownContext.Ground(prop.At), prop.Yaw);
        var m = new TownMesh();
        // For this kind Radius is the full width of the barrier, not half of it.
        var width = prop.Radius > 0f ? prop.Radius : 10f;
        var red = new Color(0.85f, 0.12f, 0.10f);
        foreach (var x in new[] { -width * 0.5f, width * 0.5f })
        {
            m.Box(new Vector3(x - 0.1f, 0f, -0.1f), new Vector3(x + 0.1f, 1.2f, 0.1f), TownPalette.Iron);
        }
        // Whole stripes are stretched to fill the width: 10 m gives 12 of about 0.83 m. Below 0.8
        // m the count is 0 and the loop, with its division, does not run.
        var stripes = (int)(width / 0.8f);
        for (var i = 0; i < stripes; i++)
        {
            var x0 = (-width * 0.5f) + (i * width / stripes);
            m.Box(new Vector3(x0, 0.7f, -0.05f), new Vector3(x0 + (width / stripes), 1.1f, 0.05f), i % 2 == 0 ? red : Color.White, bottom: true);
        }
        for (var i = 0; i < 4; i++)
        {
            var x = (-width * 0.4f) + (i * width * 0.27f);
            m.Cylinder(new Vector3(x, 0f, -1.2f), 0.22f, 0.75f, 6, new Color(0.95f, 0.45f, 0.10f), 0.04f);
        }
        context.AddStatic(go.Transform, "Mesh", m);
        // Covers the barrier only; the cones lie outside its 0.4 m depth and have no collider.
        TownKit.Solid(go, new Vector3(0f, 0.6f, 0f), new Vector3(width, 1.2f, 0.4f));
    }
}
