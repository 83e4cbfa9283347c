/*
 * Builds one scenery building per call on a given lot, in the lot's own frame, where the street
 * front faces -Z. BuildTower, BuildShop and BuildIndustrial are independent of each other but
 * share a pattern: take sizes and colours from the lot's keyed draws and seed, add parts to a
 * mesh, then register it with the context and add a collision solid for the body. Towers and shops
 * fill a second mesh for lit parts. Small offsets from a wall set which flat panel shows in front,
 * so their order matters.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>The town's scenery buildings: glass and concrete towers, high-street shops and industrial sheds.</summary>
internal static class TownCity
{
    // Our own high street's trades, short enough for a fascia.
    private static readonly string[] ShopNames = ["BAKERY", "DELI", "BOOKS", "CYCLES", "FLOWERS", "RECORDS", "CAFE", "TOOLS", "FABRICS", "BARBER"];

    /// <summary>
    /// For towers only; shops use their own storey height of 3.3.
    /// </summary>
    private const float FloorHeight = 3.5f;

    /// <summary>
    /// The lot should be at least 16 wide and 18 deep, so that the rooftop box, which takes fixed
    /// distances from the front corner, stays within the roof.
    /// </summary>
    public static void BuildTower(TownContext context, TownLot lot)
    {
        var m = new TownMesh();
        var glow = new TownMesh();
        // Leaves at least 3 free on each side and, with the plaza in front, 4 behind. A lot 40
        // wide and 30 deep gives a body of 26 by 21, from Z 5 to 26.
        var fw = MathF.Min(lot.Width - 6f, 26f);
        var fd = MathF.Min(lot.Depth - 9f, 22f);
        var x0 = -fw * 0.5f;
        var x1 = fw * 0.5f;
        var z0 = 5f;
        var z1 = z0 + fd;
        var floors = lot.Random(1, 5, 13);
        // Ten floors make 35.6; the extra 0.6 puts the roof above the topmost spandrel.
        var height = (floors * FloorHeight) + 0.6f;
        var concrete = TownPalette.Pick(TownPalette.TowerConcrete, lot.Seed + 2);
        var glass = TownPalette.Pick(TownPalette.TowerGlass, lot.Seed + 3);
        var curtain = lot.Chance(4, 0.5f);

        // The plaza between pavement and lobby.
        m.Floor(-lot.Half + 0.3f, 0f, lot.Half - 0.3f, z0, 0.025f, TownPalette.Paving);
        m.Box(new Vector3(x0, 0f, z0), new Vector3(x1, height, z1), curtain ? glass : concrete, concrete);
        // Each centre is at ground level, so the loop below adds the height itself and can treat
        // all four faces alike.
        var faces = new (Vector3 Normal, Vector3 Center, float HalfWidth)[]
        {
            (-Vector3.UnitZ, new Vector3(0f, 0f, z0), fw * 0.5f),
            (Vector3.UnitZ, new Vector3(0f, 0f, z1), fw * 0.5f),
            (-Vector3.UnitX, new Vector3(x0, 0f, (z0 + z1) * 0.5f), fd * 0.5f),
            (Vector3.UnitX, new Vector3(x1, 0f, (z0 + z1) * 0.5f), fd * 0.5f),
        };
        // Runs on across the faces instead of restarting, so that the twelve lit panes don't
        // repeat the same three places on each side.
        var lit = 0;
        foreach (var (normal, center, halfWidth) in faces)
        {
            // The horizontal direction along the face. Its sign differs from face to face, which
            // does no harm as offsets span both sides of the centre.
            var side = Vector3.Cross(Vector3.UnitY, normal);
            if (curtain)
            {
                // Curtain wall: mullions up the face, a spandrel at every floor.
                var count = Math.Max(2, (int)(halfWidth * 2f / 2.4f));
                for (var i = 0; i <= count; i++)
                {
                    var u = -halfWidth + (i * halfWidth * 2f / count);
                    // Panel takes half sizes, so this centre and half height span from the first
                    // floor line to the roof and leave the lobby clear.
                    m.Panel(center + (side * u) + (normal * 0.06f) + new Vector3(0f, (height + FloorHeight) * 0.5f, 0f), normal, 0.09f, (height - FloorHeight) * 0.5f, concrete);
                }
                for (var f = 1; f <= floors; f++)
                {
                    m.Panel(center + (normal * 0.05f) + new Vector3(0f, f * FloorHeight, 0f), normal, halfWidth, 0.22f, TownPalette.Shade(concrete, 0.9f));
                }
            }
            else
            {
                // One glass strip per storey above the ground floor, 2.1 tall; on the first it
                // runs from 4.2 to 6.3.
                for (var f = 1; f < floors; f++)
                {
                    m.Panel(center + (normal * 0.05f) + new Vector3(0f, (f * FloorHeight) + 1.75f, 0f), normal, halfWidth - 0.6f, 1.05f, glass);
                }
            }
            // A few offices already have the lights on.
            for (var k = 0; k < 3; k++)
            {
                var f = lot.Random(10 + lit, 1, floors - 1);
                // Staying 2 in from the corners keeps a pane of half width 1.1 on the wall. The
                // face must be wider than 4 for the range to run upwards.
                var u = lot.Random(20 + lit, -halfWidth + 2f, halfWidth - 2f);
                // At 0.08 the pane lies in front of glass, spandrels (0.05) and mullions (0.06),
                // so none of them cuts through it.
                glow.Panel(center + (side * u) + (normal * 0.08f) + new Vector3(0f, (f * FloorHeight) + 1.75f, 0f), normal, 1.1f, 0.9f, new Color(1f, 0.93f, 0.74f));
                lit++;
            }
        }
        // Lobby: a glazed ground floor under a canopy.
        m.Panel(new Vector3(0f, 1.9f, z0 - 0.08f), -Vector3.UnitZ, (fw * 0.5f) - 1f, 1.6f, TownPalette.GlassDark);
        m.Box(new Vector3(-3.5f, 3.6f, z0 - 2.6f), new Vector3(3.5f, 3.9f, z0), TownPalette.Steel, bottom: true);
        glow.Panel(new Vector3(0f, 2.4f, z0 - 0.1f), -Vector3.UnitZ, 1.6f, 0.9f, new Color(1f, 0.90f, 0.70f));
        m.Box(new Vector3(x0, height, z0), new Vector3(x1, height + 1.1f, z0 + 0.35f), concrete, bottom: false);
        m.Box(new Vector3(x0, height, z1 - 0.35f), new Vector3(x1, height + 1.1f, z1), concrete);
        m.Box(new Vector3(x0 + 4f, height, z0 + 4f), new Vector3(x0 + 10f, height + 3f, z0 + 9f), TownPalette.Shade(concrete, 0.85f));
        if (lot.Chance(5, 0.4f))
        {
            m.Cylinder(new Vector3(x1 - 4f, height, z1 - 4f), 0.12f, 8f, 5, TownPalette.Steel);
        }
        foreach (var x in new[] { -lot.Half + 2.5f, lot.Half - 2.5f })
        {
            m.Box(new Vector3(x - 1.1f, 0f, 1.2f), new Vector3(x + 1.1f, 0.55f, 3.4f), TownPalette.Concrete);
            m.Crown(new Vector3(x, 1.1f, 2.3f), 0.9f, 1.1f, 6, TownPalette.Hedge, TownPalette.LeafDark);
        }
        context.AddStatic(lot.Frame, "Mesh", m);
        context.AddStatic(lot.Frame, "Lights", glow, glow: true);
        // Covers the body only, from the ground to the roof line; canopy, planters and parapets
        // lie outside it.
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(x0, 0f, z0), new Vector3(x1, height, z1));
    }

    public static void BuildShop(TownContext context, TownLot lot)
    {
        var m = new TownMesh();
        var glow = new TownMesh();
        // The 0.05 inset at each side keeps the walls of adjoining shops from lying in one plane.
        var x0 = -lot.Half + 0.05f;
        var x1 = lot.Half - 0.05f;
        const float z0 = 0.4f;
        var z1 = MathF.Min(lot.Depth, 13f);
        var storeys = lot.Random(1, 2, 3);
        // Two storeys give 6.9 and three give 10.2.
        var height = (storeys * 3.3f) + 0.3f;
        var brick = lot.Chance(2, 0.55f);
        var wall = brick ? TownPalette.Pick(TownPalette.Brick, lot.Seed + 3) : TownPalette.Pick(TownPalette.Render, lot.Seed + 3);
        var shop = TownPalette.Pick(TownPalette.ShopFront, lot.Seed + 4);
        var front = -Vector3.UnitZ;

        m.Box(new Vector3(x0, 0f, z0), new Vector3(x1, height, z1), wall);
        var mid = (x0 + x1) * 0.5f;
        var half = (x1 - x0) * 0.5f;
        if (lot.Chance(5, 0.4f))
        {
            m.GableX(new Vector3(x0, height, z0 - 0.2f), new Vector3(x1, height, z1 + 0.2f), 2.2f, TownPalette.Slate, wall);
        }
        else
        {
            m.Band(new Vector3(mid, height - 0.2f, z0), front, half, 0.2f, TownPalette.Shade(wall, 0.85f), 0.05f);
        }
        // Shopfront: pilasters, a deep fascia with the lit sign, a big window and a door.
        m.Band(new Vector3(x0 + 0.18f, 1.65f, z0), front, 0.18f, 1.65f, shop, 0.1f);
        m.Band(new Vector3(x1 - 0.18f, 1.65f, z0), front, 0.18f, 1.65f, shop, 0.1f);
        m.Box(new Vector3(x0, 2.7f, z0 - 0.3f), new Vector3(x1, 3.4f, z0), shop, bottom: true);
        // The lit strip lies 0.01 in front of the fascia and the lettering another 0.01 in front
        // of that, so the name stays readable.
        glow.Panel(new Vector3(0f, 3.05f, z0 - 0.31f), front, MathF.Min(half - 1.2f, 3.2f), 0.2f, new Color(1f, 0.96f, 0.85f));
        var doorLeft = lot.Chance(6, 0.5f);
        var doorX = doorLeft ? x0 + 1.2f : x1 - 1.2f;
        // Window and door share the front: the door side gives up 2.2 and the other side 0.4,
        // which is the 2.6 taken off in windowHalf. With x0 -4.95, x1 4.95 and the door on the
        // left, the window is centred on 0.9 and runs from -2.75 to 4.55.
        var windowX = doorLeft ? (x0 + 2.2f + x1 - 0.4f) * 0.5f : (x0 + 0.4f + x1 - 2.2f) * 0.5f;
        var windowHalf = ((x1 - x0) - 2.6f) * 0.5f;
        // Late afternoon: the shops have their lights on behind the glass.
        glow.Panel(new Vector3(windowX, 1.45f, z0 - 0.05f), front, windowHalf, 1.05f, TownPalette.Shade(TownPalette.GlassWarm, 0.85f));
        // Glazing bars and a transom split the glass, with goods standing in the window behind them.
        var panes = Math.Max(2, (int)MathF.Round(windowHalf * 2f / 1.5f));
        for (var k = 1; k < panes; k++)
        {
            var bx = windowX - windowHalf + (k * windowHalf * 2f / panes);
            m.Box(new Vector3(bx - 0.04f, 0.4f, z0 - 0.09f), new Vector3(bx + 0.04f, 2.5f, z0 - 0.05f), TownPalette.Shade(shop, 0.7f));
        }
        m.Box(new Vector3(windowX - windowHalf, 2.0f, z0 - 0.09f), new Vector3(windowX + windowHalf, 2.07f, z0 - 0.05f), TownPalette.Shade(shop, 0.7f));
        for (var k = 0; k < panes; k++)
        {
            var gx = windowX - windowHalf + ((k + 0.5f) * windowHalf * 2f / panes);
            // This is a half height, and the panel is centred at 0.42 + tall, so goods of any size
            // stand on the sill. A draw of 3 gives 0.61 and a top at 1.64, under the transom at
            // 2.0.
            var tall = 0.25f + (lot.Random(20 + k, 0, 3) * 0.12f);
            glow.Panel(new Vector3(gx, 0.42f + tall, z0 - 0.055f), front, 0.28f, tall, TownPalette.Shade(TownPalette.Pick(TownPalette.ShopFront, lot.Seed + k), 0.45f));
        }
        // The shop's name in its fascia.
        TownSigns.Write(glow, ShopNames[lot.Random(30, 0, ShopNames.Length - 1)], new Vector3(0f, 3.05f, z0 - 0.32f), front, 0.28f, TownPalette.Shade(shop, 0.5f));
        m.Band(new Vector3(windowX, 0.2f, z0), front, windowHalf, 0.2f, TownPalette.Shade(shop, 0.7f), 0.08f);
        m.Panel(new Vector3(doorX, 1.1f, z0 - 0.04f), front, 0.5f, 1.1f, TownPalette.Shade(shop, 0.6f));
        m.Panel(new Vector3(doorX, 1.35f, z0 - 0.06f), front, 0.35f, 0.7f, TownPalette.GlassBlue);
        if (lot.Chance(7, 0.55f))
        {
            // A striped awning over the window.
            const int stripes = 5;
            var a0 = windowX - windowHalf;
            var step = windowHalf * 2f / stripes;
            for (var i = 0; i < stripes; i++)
            {
                var a = a0 + (i * step);
                var b = a + step;
                // Slopes from just under the fascia's lower edge, flush with its front, down by
                // 0.5 and out by 1.3 over the pavement.
                m.Quad(new Vector3(a, 2.65f, z0 - 0.3f), new Vector3(a, 2.15f, z0 - 1.6f), new Vector3(b, 2.15f, z0 - 1.6f), new Vector3(b, 2.65f, z0 - 0.3f), i % 2 == 0 ? shop : TownPalette.Trim);
            }
        }
        var columns = lot.Width > 10.5f ? 3 : 2;
        for (var f = 1; f < storeys; f++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x = x0 + ((c + 0.5f) * (x1 - x0) / columns);
                // The key steps by 5 per storey, so windows draw separately as long as a storey
                // has no more than five columns.
                m.Window(new Vector3(x, (f * 3.3f) + 1.6f, z0), front, 1.1f, 1.5f, TownPalette.Trim, lot.Chance(30 + (f * 5) + c, 0.2f) ? TownPalette.GlassWarm : TownPalette.GlassBlue);
            }
        }
        context.AddStatic(lot.Frame, "Mesh", m);
        context.AddStatic(lot.Frame, "Lights", glow, glow: true);
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(x0, 0f, z0), new Vector3(x1, height, z1));
    }

    /// <summary>
    /// Unlike the other two it has no lit mesh. The shed must be wider than 6, or the range for the
    /// loading door runs backwards.
    /// </summary>
    public static void BuildIndustrial(TownContext context, TownLot lot)
    {
        var m = new TownMesh();
        var x0 = -lot.Half + 1.5f;
        var x1 = lot.Half - 1.5f;
        const float z0 = 7f;
        var z1 = MathF.Min(lot.Depth - 2f, 30f);
        var height = lot.Random(1, 5.5f, 7.5f);
        var clad = TownPalette.Pick(TownPalette.Cladding, lot.Seed + 2);
        var trim = TownPalette.Shade(clad, 0.7f);
        var front = -Vector3.UnitZ;

        m.Floor(-lot.Half + 0.2f, 0f, lot.Half - 0.2f, z0, 0.025f, TownPalette.ConcreteDark);
        // A low plinth to 1.2 with the cladding box on top; the two meet at that height and do not
        // overlap.
        m.Box(new Vector3(x0, 0f, z0), new Vector3(x1, 1.2f, z1), new Color(0.55f, 0.32f, 0.25f));
        m.Box(new Vector3(x0, 1.2f, z0), new Vector3(x1, height, z1), clad);
        m.GableZ(new Vector3(x0 - 0.3f, height, z0 - 0.3f), new Vector3(x1 + 0.3f, height, z1 + 0.3f), 1.8f, TownPalette.Shade(clad, 0.85f), clad);
        // Ribbed cladding and a band of high windows catch the low sun.
        for (var x = x0 + 0.9f; x < x1 - 0.3f; x += 1.8f)
        {
            m.Panel(new Vector3(x, (height + 1.2f) * 0.5f, z0 - 0.03f), front, 0.06f, (height - 1.2f) * 0.5f, trim);
        }
        // At 0.06 from the wall it covers the ribs, which stand at 0.03, so the glass reads as one
        // unbroken band.
        m.Panel(new Vector3((x0 + x1) * 0.5f, height - 0.8f, z0 - 0.06f), front, ((x1 - x0) * 0.5f) - 0.8f, 0.35f, TownPalette.GlassBlue);
        // Keeping 3 from each corner leaves 0.9 of wall beside a door whose half width is 2.1.
        var doorX = lot.Random(3, x0 + 3f, x1 - 3f);
        m.Panel(new Vector3(doorX, 2.1f, z0 - 0.08f), front, 2.1f, 2.1f, TownPalette.GarageDoor);
        for (var y = 0.5f; y < 4.1f; y += 0.7f)
        {
            m.Panel(new Vector3(doorX, y, z0 - 0.1f), front, 2.1f, 0.03f, TownPalette.Shade(TownPalette.GarageDoor, 0.8f));
        }
        m.Box(new Vector3(doorX - 2.3f, 4.2f, z0 - 0.4f), new Vector3(doorX + 2.3f, 4.6f, z0), trim, bottom: true);
        // The staff door goes on the side with more wall: a loading door right of the middle puts
        // it 3.5 to the left, which leaves 0.9 between the two.
        var pdX = doorX > (x0 + x1) * 0.5f ? doorX - 3.5f : doorX + 3.5f;
        m.Panel(new Vector3(pdX, 1.05f, z0 - 0.08f), front, 0.5f, 1.05f, TownPalette.FrontDoor[5]);
        if (lot.Chance(4, 0.6f))
        {
            // A skip and pallets in the yard.
            var sx = doorX > (x0 + x1) * 0.5f ? x0 + 2f : x1 - 4f;
            m.Box(new Vector3(sx, 0f, 2f), new Vector3(sx + 2.2f, 1.3f, 4.8f), new Color(0.85f, 0.55f, 0.12f));
            m.Box(new Vector3(sx + 2.6f, 0f, 2.5f), new Vector3(sx + 3.8f, 0.6f, 3.7f), TownPalette.TimberLight);
            // Blocks the skip alone; the pallets next to it are only drawn.
            TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(sx, 0f, 2f), new Vector3(sx + 2.2f, 1.3f, 4.8f));
        }
        context.AddStatic(lot.Frame, "Mesh", m);
        // Spans plinth and cladding up to the eaves; the gable roof above is outside it.
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(x0, 0f, z0), new Vector3(x1, height, z1));
    }
}
