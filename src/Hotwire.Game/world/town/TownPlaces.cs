/*
 * Builds three fixed places on one pattern: a root is set at the plan's position and yaw, and the
 * shapes are then measured in that root's own space. Ordinary parts are drawn into one TownMesh
 * and lit parts into a second, and both go to the context through AddStatic once they are filled.
 * Solids are registered separately through TownKit, so a shape and its solid have to be changed
 * together. Each method then records ground rectangles in the shared context's Lots and Openings
 * and returns the place with its stand point and marker.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>The black market yard, the service station and the police station. Each lot's road is at -Z.</summary>
internal static class TownPlaces
{
    public static TownPlace BuildBlackMarket(TownContext context)
    {
        var plan = context.Plan.BlackMarket;
        var root = TownKit.Object(TownNames.BlackMarket, context.Root, TownContext.Ground(plan.At), plan.Yaw);
        var t = root.Transform;
        var m = new TownMesh();
        var glow = new TownMesh();
        var rust = new Color(0.60f, 0.40f, 0.27f);
        var rib = TownPalette.Shade(rust, 0.75f);
        // Ground layers are stacked 5 mm apart, the yard at 0.025 and the puddles at 0.03, so that
        // they do not share a plane and flicker.
        m.Floor(-14f, 0f, 14f, 28f, 0.025f, new Color(0.30f, 0.30f, 0.31f));
        // w and d are half sizes: the first puddle spans x -8.2 to -3.8 and z 6.8 to 9.2.
        foreach (var (x, z, w, d) in new[] { (-6f, 8f, 2.2f, 1.2f), (5f, 15f, 1.5f, 2f), (-2f, 4f, 1f, 0.7f) })
        {
            m.Floor(x - w, z - d, x + w, z + d, 0.03f, new Color(0.28f, 0.36f, 0.42f));
        }
        // Corrugated fence all round, open only at the gate, with graffiti on both faces.
        var walls = new[] { (-14f, 0f, -4f, 0.2f), (4f, 0f, 14f, 0.2f), (-14f, 27.8f, 14f, 28f), (-14f, 0f, -13.8f, 28f), (13.8f, 0f, 14f, 28f) };
        // The two front pieces stop at x -4 and x 4, which leaves the gate 8 m wide.
        foreach (var (x0, z0, x1, z1) in walls)
        {
            m.Box(new Vector3(x0, 0f, z0), new Vector3(x1, 3.2f, z1), rust, rib);
            TownKit.SolidSpan(root, new Vector3(x0, 0f, z0), new Vector3(x1, 3.2f, z1));
        }
        // Ribs stand every 1.1 m, 2 cm off the fence so they do not lie in its surface. The back
        // gets all 25; the front skips those within 4.2 m of the middle, since a rib at x -3.6
        // would hang in the open gate.
        for (var x = -13.5f; x < 13.6f; x += 1.1f)
        {
            m.Panel(new Vector3(x, 1.6f, 27.78f), -Vector3.UnitZ, 0.07f, 1.6f, rib);
            if (MathF.Abs(x) > 4.2f)
            {
                m.Panel(new Vector3(x, 1.6f, -0.02f), -Vector3.UnitZ, 0.07f, 1.6f, rib);
            }
        }
        // The front tags lie at z -0.04, outside the ribs at -0.02, so the ribs do not cut through
        // the paint.
        foreach (var (center, normal, color) in new[]
        {
            (new Vector3(-9f, 1.5f, -0.04f), -Vector3.UnitZ, new Color(0.85f, 0.25f, 0.55f)),
            (new Vector3(9.5f, 1.3f, -0.04f), -Vector3.UnitZ, new Color(0.25f, 0.75f, 0.85f)),
            (new Vector3(-13.78f, 1.4f, 12f), Vector3.UnitX, new Color(0.95f, 0.75f, 0.15f)),
            (new Vector3(13.78f, 1.6f, 18f), -Vector3.UnitX, new Color(0.40f, 0.85f, 0.35f)),
        })
        {
            // A sprayed tag: a fat stroke, a thinner one over it and drips, not one flat slab.
            var side = Vector3.Cross(Vector3.UnitY, normal);
            m.Panel(center, normal, 1.7f, 0.42f, color);
            // side runs along the fence for each of these normals, so the same offsets serve the
            // front and the side walls. Each further stroke lies another centimetre out, and
            // brightening by 1.25 takes the pink's red from 0.85 to 1.06, which Shade clamps to 1.
            m.Panel(center + new Vector3(0f, 0.28f, 0f) - (side * 0.6f) + (normal * 0.01f), normal, 0.9f, 0.22f, TownPalette.Shade(color, 1.25f));
            m.Panel(center - new Vector3(0f, 0.08f, 0f) + (side * 0.8f) + (normal * 0.02f), normal, 0.6f, 0.18f, TownPalette.Shade(color, 0.55f));
            for (var k = 0; k < 4; k++)
            {
                // Odd drips are centred 0.06 lower and are 0.06 longer each way, so the tops line
                // up 0.40 below the centre, just inside the fat stroke's edge at 0.42, and only
                // the lower ends differ.
                m.Panel(center + (side * (-1.3f + (k * 0.85f))) - new Vector3(0f, 0.5f + (k % 2 * 0.06f), 0f) + (normal * 0.01f), normal, 0.025f, 0.1f + (k % 2 * 0.06f), color);
            }
        }
        // The gate: two posts, a crossbar with the yard's sign, and a caged lamp over the way in.
        var iron = TownPalette.Iron;
        m.Box(new Vector3(-4.35f, 0f, -0.25f), new Vector3(-4.0f, 4.2f, 0.1f), iron);
        m.Box(new Vector3(4.0f, 0f, -0.25f), new Vector3(4.35f, 4.2f, 0.1f), iron);
        TownKit.SolidSpan(root, new Vector3(-4.35f, 0f, -0.25f), new Vector3(-4.0f, 4.2f, 0.1f));
        TownKit.SolidSpan(root, new Vector3(4.0f, 0f, -0.25f), new Vector3(4.35f, 4.2f, 0.1f));
        // The underside is requested because the bar is seen from below. Bar, sign board and lamp
        // get no solid; at the gate only the two posts do.
        m.Box(new Vector3(-4.35f, 4.2f, -0.25f), new Vector3(4.35f, 4.45f, 0.1f), iron, bottom: true);
        m.Box(new Vector3(-3.8f, 3.3f, -0.3f), new Vector3(3.8f, 4.2f, -0.22f), new Color(0.12f, 0.12f, 0.13f), bottom: true);
        TownSigns.Write(glow, "TRADE YARD", new Vector3(0f, 3.75f, -0.31f), -Vector3.UnitZ, 0.5f, new Color(0.35f, 1f, 0.5f));
        m.Box(new Vector3(-0.08f, 2.95f, -0.55f), new Vector3(0.08f, 3.3f, -0.4f), iron);
        glow.Box(new Vector3(-0.18f, 2.7f, -0.62f), new Vector3(0.18f, 2.98f, -0.33f), new Color(1f, 0.82f, 0.45f), bottom: true);
        // The shop: an old container, its side cut open behind a counter, goods on the shelves.
        var container = new Color(0.18f, 0.36f, 0.48f);
        m.Box(new Vector3(-3.1f, 0f, 24.6f), new Vector3(3.1f, 2.6f, 27.2f), container);
        m.Box(new Vector3(-3.1f, 0f, 22.2f), new Vector3(-2.9f, 2.6f, 24.6f), container);
        m.Box(new Vector3(2.9f, 0f, 22.2f), new Vector3(3.1f, 2.6f, 24.6f), container);
        m.Box(new Vector3(-3.1f, 2.4f, 22.2f), new Vector3(3.1f, 2.6f, 24.6f), container, bottom: true);
        m.Floor(-2.9f, 22.2f, 2.9f, 24.6f, 0.05f, TownPalette.Timber);
        m.Box(new Vector3(-2.9f, 0f, 22.2f), new Vector3(2.9f, 1.05f, 22.8f), TownPalette.Timber, TownPalette.TimberLight);
        m.Box(new Vector3(-3.2f, 1.9f, 21.8f), new Vector3(3.2f, 2.45f, 22.25f), new Color(0.62f, 0.62f, 0.58f), bottom: true);
        for (var k = 0; k < 3; k++)
        {
            // Shelves come at 1.2, 1.65 and 2.1 m. The tallest goods end 0.32 above their shelf's
            // base, so they stay under the next one.
            var y = 1.2f + (k * 0.45f);
            m.Box(new Vector3(-2.8f, y, 26.2f), new Vector3(2.8f, y + 0.04f, 26.6f), TownPalette.Steel, bottom: true);
            // Twelve places to a shelf; the 0.45 spacing exceeds the widest item, 0.38, so
            // neighbours do not overlap.
            for (var x = -2.6f; x < 2.6f; x += 0.45f)
            {
                // Range includes its upper end, so this gives 0 to 3, and both 2 and 3 fall
                // through to the last branch. Hashing shelf and position keeps the goods the same
                // on each build.
                var pick = TownNoise.Range(k, (int)(x * 10), 0, 3);
                if (pick == 0)
                {
                    m.Cylinder(new Vector3(x + 0.15f, y + 0.04f, 26.4f), 0.11f, 0.28f, 6, TownPalette.Pick(TownPalette.CarBody, (k * 13) + (int)(x * 10)));
                }
                else if (pick == 1)
                {
                    m.Box(new Vector3(x, y + 0.04f, 26.3f), new Vector3(x + 0.38f, y + 0.16f, 26.35f), Color.White);
                }
                else
                {
                    // pick is 2 or 3 here and k is 0 to 2, so the colour seeds run from 2 to 5.
                    m.Box(new Vector3(x, y + 0.04f, 26.25f), new Vector3(x + 0.35f, y + 0.3f, 26.55f), TownPalette.Pick(TownPalette.ShopFront, pick + k));
                }
            }
        }
        // One solid covers the counter, the space behind it and the closed back, so the shop
        // cannot be entered; the stand point at z 21.2 is 1 m in front of it.
        TownKit.SolidSpan(root, new Vector3(-3.1f, 0f, 22.2f), new Vector3(3.1f, 2.6f, 27.2f));
        glow.Box(new Vector3(-2.6f, 2.38f, 22.5f), new Vector3(2.6f, 2.4f, 22.7f), new Color(1f, 0.85f, 0.55f), bottom: true);
        m.Box(new Vector3(-1.4f, 2.6f, 23.2f), new Vector3(1.4f, 3.8f, 23.4f), TownPalette.Iron);
        TownSigns.Write(glow, "$", new Vector3(0f, 3.2f, 23.18f), -Vector3.UnitZ, 0.9f, new Color(0.35f, 1f, 0.5f));
        // String lights over the yard and a fire in a drum.
        for (var k = 0; k < 12; k++)
        {
            // Dividing by 11 rather than 12 puts the first and last bulbs exactly on the two ends
            // of the string.
            var u = k / 11f;
            // The sine is zero at both ends and greatest in the middle, which makes the string
            // sag: bulb 5 hangs about 0.59 below the straight line, some 2.4 m up.
            var p = Vector3.Lerp(new Vector3(-13.5f, 3.1f, 3f), new Vector3(3f, 2.9f, 22f), u) - new Vector3(0f, MathF.Sin(u * MathF.PI) * 0.6f, 0f);
            glow.BoxAt(p, new Vector3(0.14f, 0.14f, 0.14f), k % 2 == 0 ? new Color(1f, 0.85f, 0.45f) : new Color(1f, 0.5f, 0.35f));
        }
        m.Cylinder(new Vector3(-8f, 0f, 18f), 0.32f, 0.9f, 8, new Color(0.30f, 0.20f, 0.15f));
        glow.Crown(new Vector3(-8f, 1.2f, 18f), 0.28f, 0.6f, 5, new Color(1f, 0.55f, 0.15f), new Color(1f, 0.75f, 0.3f));
        // A square solid stands in for the round drum, reaching 3 cm beyond its radius of 0.32.
        TownKit.SolidSpan(root, new Vector3(-8.35f, 0f, 17.65f), new Vector3(-7.65f, 0.9f, 18.35f));
        // A second container and a van used for deliveries, crates and pallets about.
        var green = new Color(0.25f, 0.40f, 0.26f);
        m.Box(new Vector3(9.5f, 0f, 7f), new Vector3(12f, 2.6f, 13.1f), green);
        for (var z = 7.3f; z < 13f; z += 0.5f)
        {
            m.Panel(new Vector3(9.48f, 1.3f, z), -Vector3.UnitX, 0.05f, 1.25f, TownPalette.Shade(green, 0.75f));
        }
        TownKit.SolidSpan(root, new Vector3(9.5f, 0f, 7f), new Vector3(12f, 2.6f, 13.1f));
        m.Box(new Vector3(-12.8f, 0f, 20f), new Vector3(-10.7f, 2.3f, 25.5f), new Color(0.90f, 0.90f, 0.88f));
        m.Box(new Vector3(-12.8f, 0f, 18.3f), new Vector3(-10.7f, 1.6f, 20f), new Color(0.90f, 0.90f, 0.88f));
        m.Panel(new Vector3(-11.75f, 1.25f, 18.28f), -Vector3.UnitZ, 0.95f, 0.3f, new Color(0.20f, 0.26f, 0.32f));
        // A single solid at the body's height of 2.3 covers the lower cab too, so the space above
        // the cab's 1.6 m roof is blocked as well.
        TownKit.SolidSpan(root, new Vector3(-12.8f, 0f, 18.3f), new Vector3(-10.7f, 2.3f, 25.5f));
        // s is the full edge of a cube centred on x and z: the first crate spans x 5.5 to 6.5, z
        // 23.5 to 24.5 and is 1 m high.
        foreach (var (x, z, s) in new[] { (6f, 24f, 1.0f), (7.1f, 24.3f, 0.8f), (6.4f, 25.4f, 0.9f), (-6f, 25f, 1.1f), (11f, 20f, 0.9f) })
        {
            m.Box(new Vector3(x - (s * 0.5f), 0f, z - (s * 0.5f)), new Vector3(x + (s * 0.5f), s, z + (s * 0.5f)), TownPalette.TimberLight);
            TownKit.SolidSpan(root, new Vector3(x - (s * 0.5f), 0f, z - (s * 0.5f)), new Vector3(x + (s * 0.5f), s, z + (s * 0.5f)));
        }
        context.AddStatic(t, "Mesh", m);
        // The glow flag is given for a whole mesh, which is why the lit parts have to be collected
        // apart from the rest.
        context.AddStatic(t, "Lights", glow, glow: true);

        // Centred in the yard and 27 m square, the zone starts half a metre inside the gate line,
        // so traffic passing on the road does not set it off.
        var zone = TownKit.TriggerObject(t, "Black Market Zone", new Vector3(0f, 2f, 14f), new Vector3(27f, 4f, 27f));
        var stand = TownKit.Point(t, "BlackMarketCounter", new Vector3(0f, 0f, 21.2f));
        // Set above the shop's sign, whose top is at 3.8 m, so the sign does not hide it.
        var marker = TownKit.Point(t, TownNames.NavigationMarker, new Vector3(0f, 4.6f, 23.3f));
        context.Lots.Add(TownContext.WorldRect(t, -14f, 0f, 14f, 28f));
        // A second rectangle, as wide as the gate, continues the lot 2.5 m towards the road.
        // WorldRect works from the root's transform, so the root must already be placed and
        // turned.
        context.Lots.Add(TownContext.WorldRect(t, -4f, -2.5f, 4f, 0f));
        // Straddles the front edge of the lot and is 1 m wider than the gate on each side.
        context.Openings.Add(TownContext.WorldRect(t, -5f, -4f, 5f, 1f));
        return new TownPlace { Name = TownNames.BlackMarket, Root = root, Zone = zone, StandPoint = stand, NavigationMarker = marker };
    }

    public static TownPlace BuildServiceStation(TownContext context)
    {
        var plan = context.Plan.ServiceStation;
        var root = TownKit.Object(TownNames.ServiceStation, context.Root, TownContext.Ground(plan.At), plan.Yaw);
        var t = root.Transform;
        var m = new TownMesh();
        var glow = new TownMesh();
        var red = new Color(0.80f, 0.16f, 0.14f);
        m.Floor(-22f, 0f, 22f, 40f, 0.025f, TownPalette.Concrete);
        m.Floor(-14f, 4f, 14f, 22f, 0.03f, new Color(0.74f, 0.74f, 0.72f));
        // Canopy on four columns, lights underneath, a red fascia with a white stripe.
        foreach (var (x, z) in new[] { (-10f, 8f), (10f, 8f), (-10f, 18f), (10f, 18f) })
        {
            m.Box(new Vector3(x - 0.25f, 0f, z - 0.25f), new Vector3(x + 0.25f, 5.2f, z + 0.25f), TownPalette.Trim);
            TownKit.SolidSpan(root, new Vector3(x - 0.25f, 0f, z - 0.25f), new Vector3(x + 0.25f, 5.2f, z + 0.25f));
        }
        // The canopy rests on the columns' tops at 5.2, and its underside is drawn because drivers
        // look up at it. It has no solid of its own.
        m.Box(new Vector3(-12f, 5.2f, 6f), new Vector3(12f, 6.0f, 20f), red, TownPalette.Concrete, bottom: true);
        glow.Panel(new Vector3(0f, 5.6f, 5.98f), -Vector3.UnitZ, 12f, 0.1f, Color.White);
        glow.Panel(new Vector3(0f, 5.6f, 20.02f), Vector3.UnitZ, 12f, 0.1f, Color.White);
        TownSigns.Write(glow, "FUEL", new Vector3(-7f, 5.45f, 5.97f), -Vector3.UnitZ, 0.45f, Color.White);
        foreach (var x in new[] { -7f, 0f, 7f })
        {
            // The panels hang 1 cm under the canopy. This corner order gives a right-hand normal
            // pointing down; reversing it would turn the lights to face the roof.
            glow.Quad(new Vector3(x - 1.5f, 5.19f, 16f), new Vector3(x - 1.5f, 5.19f, 10f), new Vector3(x + 1.5f, 5.19f, 10f), new Vector3(x + 1.5f, 5.19f, 16f), new Color(1f, 0.98f, 0.92f));
        }
        foreach (var x in new[] { -5f, 5f })
        {
            m.Box(new Vector3(x - 0.6f, 0f, 9f), new Vector3(x + 0.6f, 0.2f, 17f), TownPalette.Kerb, TownPalette.YellowLine);
            // The solid rises to the pumps' full 1.9 m along the whole island, so the gap between
            // the two pumps is closed too, although only a 0.2 m kerb is drawn there.
            TownKit.SolidSpan(root, new Vector3(x - 0.6f, 0f, 9f), new Vector3(x + 0.6f, 1.9f, 17f));
            foreach (var z in new[] { 11f, 15f })
            {
                m.Box(new Vector3(x - 0.4f, 0.2f, z - 0.3f), new Vector3(x + 0.4f, 1.9f, z + 0.3f), TownPalette.Trim, red);
                // The cap is 2 cm larger than the pump on each side, so its red faces do not
                // coincide with the body's.
                m.Box(new Vector3(x - 0.42f, 1.55f, z - 0.32f), new Vector3(x + 0.42f, 1.9f, z + 0.32f), red);
                glow.Panel(new Vector3(x - 0.41f, 1.2f, z), -Vector3.UnitX, 0.2f, 0.15f, new Color(0.5f, 0.95f, 0.7f));
                glow.Panel(new Vector3(x + 0.41f, 1.2f, z), Vector3.UnitX, 0.2f, 0.15f, new Color(0.5f, 0.95f, 0.7f));
                m.Box(new Vector3(x - 0.46f, 0.8f, z - 0.1f), new Vector3(x - 0.4f, 1.1f, z + 0.1f), TownPalette.Iron);
            }
        }
        // The kiosk: glazed front with the shop lit inside.
        var render = new Color(0.90f, 0.88f, 0.82f);
        m.Box(new Vector3(-10f, 0f, 28f), new Vector3(10f, 4.2f, 38f), render, TownPalette.Concrete);
        m.Box(new Vector3(-10.2f, 3.4f, 27.7f), new Vector3(10.2f, 4.4f, 28f), red, bottom: true);
        TownSigns.Write(glow, "SHOP", new Vector3(4.5f, 3.9f, 27.68f), -Vector3.UnitZ, 0.55f, Color.White);
        // Glass, lit interior and bars are layered 2 cm apart towards the viewer, at z 27.96,
        // 27.94 and 27.92, in front of the solid wall at 28. Keep that order or one hides the
        // next.
        m.Panel(new Vector3(-1f, 1.7f, 27.96f), -Vector3.UnitZ, 8f, 1.45f, TownPalette.GlassDark);
        glow.Panel(new Vector3(-1f, 1.5f, 27.94f), -Vector3.UnitZ, 7.5f, 1.0f, new Color(0.98f, 0.92f, 0.78f));
        // Gives eight bars, from x -8.5 to 5.5, inside the glass that spans -9 to 7.
        for (var x = -8.5f; x < 7.5f; x += 2f)
        {
            m.Panel(new Vector3(x, 1.7f, 27.92f), -Vector3.UnitZ, 0.05f, 1.45f, TownPalette.Iron);
        }
        TownKit.SolidSpan(root, new Vector3(-10f, 0f, 28f), new Vector3(10f, 4.2f, 38f));
        // Price board at the road and a car wash bay at the side.
        m.Box(new Vector3(-19.3f, 0f, 1.5f), new Vector3(-18.7f, 2.2f, 2.1f), TownPalette.Iron);
        m.Box(new Vector3(-20.2f, 2.2f, 1.5f), new Vector3(-17.8f, 5.6f, 2.1f), red, bottom: true);
        // Each price panel is 0.6 high and they are 0.9 apart, which leaves 0.3 between them on
        // the board.
        foreach (var y in new[] { 3.0f, 3.9f, 4.8f })
        {
            glow.Panel(new Vector3(-19f, y, 1.48f), -Vector3.UnitZ, 0.9f, 0.3f, new Color(1f, 0.85f, 0.2f));
        }
        // Only the post is solid; the board begins where the post ends, at 2.2 m.
        TownKit.SolidSpan(root, new Vector3(-19.3f, 0f, 1.5f), new Vector3(-18.7f, 2.2f, 2.1f));
        var wash = new Color(0.25f, 0.45f, 0.70f);
        m.Box(new Vector3(14f, 0f, 24f), new Vector3(14.3f, 4f, 36f), wash);
        m.Box(new Vector3(20.7f, 0f, 24f), new Vector3(21f, 4f, 36f), wash);
        m.Box(new Vector3(14f, 4f, 24f), new Vector3(21f, 4.4f, 36f), wash, TownPalette.Concrete, bottom: true);
        // The walls get separate solids so that the 6.4 m between them stays open; one span over
        // the bay would close it.
        TownKit.SolidSpan(root, new Vector3(14f, 0f, 24f), new Vector3(14.3f, 4f, 36f));
        TownKit.SolidSpan(root, new Vector3(20.7f, 0f, 24f), new Vector3(21f, 4f, 36f));
        context.AddStatic(t, "Mesh", m);
        context.AddStatic(t, "Lights", glow, glow: true);

        // Reaches 1 m beyond the canopy on each side, x -13 to 13 and z 5 to 21, and ends well
        // short of the kiosk, so someone at its door is outside the zone.
        var zone = TownKit.TriggerObject(t, "Service Zone", new Vector3(0f, 2f, 13f), new Vector3(26f, 4f, 16f));
        var stand = TownKit.Point(t, "KioskDoor", new Vector3(4f, 0f, 26.8f));
        // One metre above the canopy's top at 6 m.
        var marker = TownKit.Point(t, TownNames.NavigationMarker, new Vector3(0f, 7f, 13f));
        // One rectangle is enough here, since the lot meets the road over its full width and has
        // no gate to narrow the strip in front.
        context.Lots.Add(TownContext.WorldRect(t, -22f, -3.5f, 22f, 40f));
        context.Openings.Add(TownContext.WorldRect(t, -22f, -4f, 22f, 1f));
        return new TownPlace { Name = TownNames.ServiceStation, Root = root, Zone = zone, StandPoint = stand, NavigationMarker = marker };
    }

    /// <summary>
    /// The start point is returned beside the place because TownPlace has no member for it.
    /// </summary>
    public static (TownPlace Place, Transform Start) BuildPoliceStation(TownContext context)
    {
        var plan = context.Plan.PoliceStation;
        var root = TownKit.Object(TownNames.PoliceStation, context.Root, TownContext.Ground(plan.At), plan.Yaw);
        var t = root.Transform;
        var m = new TownMesh();
        var glow = new TownMesh();
        var brick = new Color(0.52f, 0.36f, 0.30f);
        var blue = new Color(0.10f, 0.20f, 0.48f);
        m.Floor(-18f, 0f, 18f, 22f, 0.025f, TownPalette.Asphalt);
        for (var x = -15f; x <= -2f; x += 3.2f)
        {
            m.Floor(x - 0.06f, 8f, x + 0.06f, 14f, 0.03f, TownPalette.LaneLine);
        }
        m.Box(new Vector3(-14f, 0f, 22f), new Vector3(14f, 7.2f, 36f), brick, TownPalette.Concrete);
        m.Box(new Vector3(-14.2f, 7.2f, 21.8f), new Vector3(14.2f, 7.8f, 36.2f), TownPalette.Concrete, bottom: true);
        TownKit.SolidSpan(root, new Vector3(-14f, 0f, 22f), new Vector3(14f, 7.2f, 36f));
        foreach (var x in new[] { -11f, -7.5f, -4f, 4f, 7.5f, 11f })
        {
            m.Window(new Vector3(x, 1.8f, 22f), -Vector3.UnitZ, 1.8f, 1.4f, TownPalette.Trim, TownPalette.GlassBlue);
            m.Window(new Vector3(x, 5.2f, 22f), -Vector3.UnitZ, 1.8f, 1.4f, TownPalette.Trim, TownPalette.GlassBlue);
        }
        // The entrance: a blue band with the sign and the blue lamp beside the door.
        m.Box(new Vector3(-2.5f, 0f, 20.5f), new Vector3(2.5f, 3.6f, 22f), TownPalette.Concrete);
        // Two centimetres in front of the porch, and from the ground to 2.5 m, as the height is
        // given as half.
        m.Panel(new Vector3(0f, 1.25f, 20.48f), -Vector3.UnitZ, 1.0f, 1.25f, TownPalette.GlassDark);
        m.Box(new Vector3(-5f, 3.6f, 20.3f), new Vector3(5f, 4.5f, 22f), blue, bottom: true);
        TownSigns.Write(glow, "POLICE", new Vector3(0f, 4.05f, 20.28f), -Vector3.UnitZ, 0.55f, Color.White);
        glow.BoxAt(new Vector3(2.1f, 2.9f, 20.3f), new Vector3(0.4f, 0.55f, 0.4f), new Color(0.35f, 0.55f, 1f));
        TownKit.SolidSpan(root, new Vector3(-2.5f, 0f, 20.5f), new Vector3(2.5f, 3.6f, 22f));
        // The front wall ends at x -1, which leaves the right side of the yard open to the road;
        // the side walls run on past the building to z 40.
        foreach (var (x0, z0, x1, z1) in new[] { (-18f, 0f, -17.7f, 40f), (17.7f, 0f, 18f, 40f), (-18f, 39.7f, 18f, 40f), (-18f, 0f, -1f, 0.3f) })
        {
            m.Box(new Vector3(x0, 0f, z0), new Vector3(x1, 1.8f, z1), brick, TownPalette.Concrete);
            TownKit.SolidSpan(root, new Vector3(x0, 0f, z0), new Vector3(x1, 1.8f, z1));
        }
        context.AddStatic(t, "Mesh", m);
        context.AddStatic(t, "Lights", glow, glow: true);
        var cars = TownKit.Object("Parked Police Cars", t, Vector3.Zero).Transform;
        // These are the centres of the first three bays, so the fourth stays empty. Moving the bay
        // lines means moving these values as well.
        foreach (var x in new[] { -13.4f, -10.2f, -7f })
        {
            var car = TownKit.Object("Police Car", cars, new Vector3(x, 0f, 11f), 180f);
            car.AddComponent(new Hotwire.Platform.Rendering.MeshRenderer { Mesh = context.Props.PoliceCar(), Material = context.Lit, IsStatic = true });
            // Measured from the car itself: a centre at 0.75 with a height of 1.5 puts the box on
            // the ground.
            TownKit.Solid(car, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 4.4f));
        }
        // On the open side of the yard, clear of the bays and in line with the way out, with the
        // same half turn as the parked cars.
        var start = TownKit.Point(t, "PoliceStart", new Vector3(8f, 0f, 12f), 180f);
        // 1.2 m in front of the porch's solid, which starts at z 20.5, so a visitor does not stand
        // inside it.
        var stand = TownKit.Point(t, "StationDoor", new Vector3(0f, 0f, 19.3f));
        var marker = TownKit.Point(t, TownNames.NavigationMarker, new Vector3(0f, 9f, 21f));
        context.Lots.Add(TownContext.WorldRect(t, -18f, 0f, 18f, 22f));
        // Only the right half of the frontage is carried on to the road, matching the gap in the
        // front wall.
        context.Lots.Add(TownContext.WorldRect(t, 0f, -3.5f, 18f, 0f));
        context.Openings.Add(TownContext.WorldRect(t, 0f, -4f, 18f, 1f));
        // Zone is not set, so it is null for this place and callers must check it before use.
        return (new TownPlace { Name = TownNames.PoliceStation, Root = root, StandPoint = stand, NavigationMarker = marker }, start);
    }
}
