/*
 * Turns a plot into a finished house: drawn meshes, blocking volumes and, for a target, the spawn
 * points, exit trigger and working door. BuildFiller and BuildTarget both measure the house first
 * through HouseShape.For, then hand that shape to BuildShell, which draws the body, the face for
 * the style and the door surround. Two meshes travel through these calls, one for ordinary
 * surfaces and one for glowing ones, and go to the context once the last piece is drawn. Positions
 * are in the plot's own space: x runs across it, y is up, and z grows from the street towards
 * lot.Depth at the back.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// Houses: brick terraces, pale villas and white mansions. A target house is built hollow along a hall
/// from its front door to a walled yard at the back, where the car stands facing the gateway onto the
/// back lane; every other house is a solid block with the same face to the street.
/// </summary>
internal static class TownHouses
{
    // How deep a neighbour's hall runs behind its open door, how many of the neighbours' doors stand open, and how far.
    private const float EntranceDepth = 2.3f;
    private const float EntranceAjarShare = 0.3f;
    /// <summary>
    /// Degrees, turned into radians in EntranceHall, where the hinge side gives the sign. At 90 the
    /// leaf would stand square to the front wall.
    /// </summary>
    private const float EntranceLeafAngle = 80f;

    /// <summary>
    /// A target's yard has to fit in this width. On a terrace the gateway ends at x 3.5 and the
    /// side wall stands 0.15 inside the plot edge, so a half width below 3.65 would turn the strip
    /// of back wall beside the gate inside out; half of 9 is 4.5, which leaves room.
    /// </summary>
    public static float TargetWidth(TownStyle style) => style switch
    {
        TownStyle.Terrace => 9f,
        TownStyle.Villa => 34f,
        _ => 40f,
    };

    public static void BuildFiller(TownContext context, TownStyle style, TownLot lot)
    {
        // The shape is measured once and shared by the calls below, so the drawn walls and the
        // blocking volumes use the same numbers.
        var shape = HouseShape.For(style, lot, target: false);
        var mesh = new TownMesh();
        var glow = new TownMesh();
        BuildShell(mesh, glow, shape, lot);
        BuildBackGarden(context, mesh, shape, lot);
        context.AddStatic(lot.Frame, "Mesh", mesh);
        context.AddStatic(lot.Frame, "Lights", glow, glow: true);
        // One volume fills the whole footprint from the ground to the eaves, even when the front
        // door is drawn ajar, so the entrance hall can be seen but not entered.
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(shape.X0, 0f, shape.Z0), new Vector3(shape.X1, shape.Height, shape.Z1));
        AddWingSolids(lot.Frame.GameObject, shape);
    }

    public static TownBuilding BuildTarget(TownContext context, TownStyle style, TownLot lot, int id)
    {
        var shape = HouseShape.For(style, lot, target: true);
        var mesh = new TownMesh();
        var glow = new TownMesh();
        BuildShell(mesh, glow, shape, lot);
        // The yard is drawn into the same two meshes as the shell, so it has to come before they
        // are handed to the context. Its measurements come back because the car, the exit and the
        // cleared areas below are placed from them.
        var yard = BuildYard(context, mesh, glow, shape, lot);
        context.AddStatic(lot.Frame, "Mesh", mesh);
        context.AddStatic(lot.Frame, "Lights", glow, glow: true);

        var go = lot.Frame.GameObject;
        // Blocking volumes stand on either side of the hall and none in it, which keeps the way
        // from the front door to the yard open. On a villa the door is at 0 and HallHalf is 0.85,
        // so the open strip runs from -0.85 to 0.85. These edges must stay equal to the ones
        // BuildShell uses for the drawn walls.
        var hall0 = shape.DoorX - shape.HallHalf;
        var hall1 = shape.DoorX + shape.HallHalf;
        TownKit.SolidSpan(go, new Vector3(shape.X0, 0f, shape.Z0), new Vector3(hall0, shape.Height, shape.Z1));
        TownKit.SolidSpan(go, new Vector3(hall1, 0f, shape.Z0), new Vector3(shape.X1, shape.Height, shape.Z1));
        AddWingSolids(go, shape);

        var t = lot.Frame;
        // This puts the car near the middle of the pale pad that BuildYard lays from 9.5 to 1.2
        // before the back line, whose centre is 5.35 before it. Move the pad and the carport along
        // with this value.
        var carZ = lot.Depth - 5.4f;
        var vehicle = TownKit.Point(t, TownNames.VehicleSpawnPoint, new Vector3(yard.CarX, 0f, carZ));
        var atDoor = TownKit.Point(t, TownNames.PlayerSpawnPointAtDoor, new Vector3(shape.DoorX, 0f, shape.Z0 - 1.1f));
        var atVehicle = TownKit.Point(t, TownNames.PlayerSpawnPointAtVehicle, new Vector3(yard.CarX - 1.75f, 0f, carZ + 0.4f), 90f);
        var effect = TownKit.Point(t, TownNames.VehicleDoorEffect, new Vector3(yard.CarX - 0.95f, 0.9f, carZ + 0.35f));
        // The trigger is centred just past the gateway and is 2.6 deep, so it reaches from 0.7
        // inside the back line to 1.9 out into the lane, over the full width of the gate.
        var exit = TownKit.TriggerObject(t, TownNames.LocationExitCollider, new Vector3(yard.CarX, 1.5f, lot.Depth + 0.6f), new Vector3(yard.GateWidth, 3f, 2.6f));
        // The exit starts switched off and does nothing until other code activates it.
        exit.SetActive(false);
        var marker = TownKit.Point(t, TownNames.NavigationMarker, new Vector3(shape.DoorX, shape.DoorHeight + 1.2f, shape.Z0 - 0.3f));

        // The door has to exist before the points below, because they are children of its holder.
        // The holder does not turn with the leaf, so these points stay still when the door swings.
        var door = BuildDoor(context, t, shape, lot);
        // The holder sits at z = Z0, so taking Z0 away again leaves the point at -1.6 in plot
        // space, on the street side of the front line, whatever the depth of the front garden.
        var stand = TownKit.Point(door.Holder.Transform, TownNames.CctvStandPoint, new Vector3(0f, 0f, -shape.Z0 - 1.6f));
        var mounts = new[]
        {
            TownKit.Point(door.Holder.Transform, "CCTVCamera 0", new Vector3(shape.DoorWidth + 0.5f, shape.DoorHeight + 0.6f, -0.15f), 180f),
            TownKit.Point(door.Holder.Transform, "CCTVCamera 1", new Vector3(shape.X0 - shape.DoorX + 0.35f, shape.DoorHeight + 0.9f, -0.15f), 200f),
        };

        // This rectangle covers the yard, from the back wall of the house to just past the back
        // line.
        context.Lots.Add(TownContext.WorldRect(t, yard.X0, shape.Z1, yard.X1, lot.Depth + 0.2f));
        // The two openings cover the ways in and out: the gateway, from 1 inside the back line to
        // 4 beyond it, and a strip 3 wide from the front door to 4 out from the plot's front line.
        context.Openings.Add(TownContext.WorldRect(t, yard.CarX - (yard.GateWidth * 0.5f), lot.Depth - 1f, yard.CarX + (yard.GateWidth * 0.5f), lot.Depth + 4f));
        context.Openings.Add(TownContext.WorldRect(t, shape.DoorX - 1.5f, -4f, shape.DoorX + 1.5f, shape.Z0));
        return new TownBuilding
        {
            Id = id,
            Name = go.Name,
            HasDoor = true,
            Root = go,
            VehicleSpawnPoint = vehicle,
            PlayerSpawnPointAtDoor = atDoor,
            PlayerSpawnPointAtVehicle = atVehicle,
            VehicleDoorEffect = effect,
            LocationExitCollider = exit,
            NavigationMarker = marker,
            Door = door,
            CctvStandPoint = stand,
            CctvMounts = mounts,
        };
    }

    private static void AddWingSolids(GameObject go, HouseShape shape)
    {
        // The wings lie outside X0 and X1, so the main volumes miss them. The 4 wide span and the
        // 2 set back at front and rear repeat the wing loop in MansionFace and must change with
        // it; on a mansion the left wing runs from x -13 to -9 and z 12 to 21. Other styles have
        // no wings and add nothing here.
        if (shape.Style == TownStyle.Mansion)
        {
            TownKit.SolidSpan(go, new Vector3(shape.X0 - 4f, 0f, shape.Z0 + 2f), new Vector3(shape.X0, 4.4f, shape.Z1 - 2f));
            TownKit.SolidSpan(go, new Vector3(shape.X1, 0f, shape.Z0 + 2f), new Vector3(shape.X1 + 4f, 4.4f, shape.Z1 - 2f));
        }
    }

    /// <summary>Walls, roof, windows, door surround and front garden: what the street sees.</summary>
    private static void BuildShell(TownMesh m, TownMesh glow, HouseShape s, TownLot lot)
    {
        var wall = s.Wall;
        // A target's body is three boxes round an open tunnel: one to the left of the hall, one to
        // the right, and one above it starting at HallHeight. The upper box also draws its
        // underside, since it spans open space.
        if (s.Target)
        {
            var hall0 = s.DoorX - s.HallHalf;
            var hall1 = s.DoorX + s.HallHalf;
            m.Box(new Vector3(s.X0, 0f, s.Z0), new Vector3(hall0, s.Height, s.Z1), wall, wall, wall, wall, wall, roofed: true);
            m.Box(new Vector3(hall1, 0f, s.Z0), new Vector3(s.X1, s.Height, s.Z1), wall, wall, wall, wall, wall, roofed: true);
            m.Box(new Vector3(hall0, s.HallHeight, s.Z0), new Vector3(hall1, s.Height, s.Z1), wall, wall, wall, wall, wall, bottom: true, roofed: true);
            // The hall inside: plaster walls, a boarded floor, a lamp, so the open door shows a home.
            var plaster = new Color(0.86f, 0.82f, 0.74f);
            // The plaster is set 0.01 inside the walls so that it does not share a plane with them
            // and flicker. Panel takes a centre and half sizes, hence the halves here. The
            // opposite wall is a little darker, so the two sides read apart.
            m.Panel(new Vector3(hall0 + 0.01f, s.HallHeight * 0.5f, (s.Z0 + s.Z1) * 0.5f), Vector3.UnitX, (s.Z1 - s.Z0) * 0.5f, s.HallHeight * 0.5f, plaster);
            m.Panel(new Vector3(hall1 - 0.01f, s.HallHeight * 0.5f, (s.Z0 + s.Z1) * 0.5f), -Vector3.UnitX, (s.Z1 - s.Z0) * 0.5f, s.HallHeight * 0.5f, TownPalette.Shade(plaster, 0.92f));
            // The corner order decides which way a quad faces. Going from the back edge to the
            // front edge and then across makes this one face down into the hall.
            m.Quad(new Vector3(hall0, s.HallHeight - 0.01f, s.Z1), new Vector3(hall0, s.HallHeight - 0.01f, s.Z0), new Vector3(hall1, s.HallHeight - 0.01f, s.Z0), new Vector3(hall1, s.HallHeight - 0.01f, s.Z1), TownPalette.Shade(plaster, 1.05f));
            m.Floor(hall0, s.Z0, hall1, s.Z1, 0.03f, TownPalette.TimberLight);
            // The runner lies 0.005 above the boards so that it shows over them, and stops 0.2
            // short of the side walls and 1.5 short of both ends.
            m.Floor(hall0 + 0.2f, s.Z0 + 1.5f, hall1 - 0.2f, s.Z1 - 1.5f, 0.035f, new Color(0.55f, 0.20f, 0.18f));
            glow.BoxAt(new Vector3(s.DoorX, s.HallHeight - 0.08f, (s.Z0 + s.Z1) * 0.5f), new Vector3(0.35f, 0.1f, 0.35f), TownPalette.LampLight);
        }
        else
        {
            // Terraces stand wall to wall, so their side walls are left out except on the first
            // plot of the row. Villas and mansions stand free and need both sides drawn.
            var ends = s.Style != TownStyle.Terrace || lot.Index == 0;
            // With the door ajar the box is drawn without its front, because EntranceHall then
            // builds that wall in pieces round the opening. Drawing both would close the doorway
            // again.
            m.Box(new Vector3(s.X0, 0f, s.Z0), new Vector3(s.X1, s.Height, s.Z1), wall, wall, wall, wall, wall, sides: ends, roofed: true, front: !s.Ajar);
            if (s.Ajar)
            {
                EntranceHall(m, glow, s, lot);
            }
        }
        switch (s.Style)
        {
            case TownStyle.Terrace:
                TerraceFace(m, s, lot);
                break;
            case TownStyle.Villa:
                VillaFace(m, s, lot);
                break;
            default:
                MansionFace(m, glow, s, lot);
                break;
        }
        DoorSurround(m, s, lot);
    }

    /// <summary>
    /// A neighbour's door left ajar: the front wall round the opening and a short hall behind it, a lit
    /// ceiling, coats on pegs, a picture and the foot of the stairs. The house stays solid to walk against.
    /// </summary>
    private static void EntranceHall(TownMesh m, TownMesh glow, HouseShape s, TownLot lot)
    {
        var wall = s.Wall;
        var x0 = s.DoorX - (s.DoorWidth * 0.5f);
        // The opening is exactly as wide as the door, unlike a target's hall, which is 0.2 wider
        // on each side.
        var x1 = s.DoorX + (s.DoorWidth * 0.5f);
        var z0 = s.Z0;
        var z1 = s.Z0 + EntranceDepth;
        var top = s.LeafTop;
        var floor = s.EntranceFloor;
        // The street face in three pieces round the doorway.
        m.Quad(new(s.X0, 0f, z0), new(s.X0, s.Height, z0), new(x0, s.Height, z0), new(x0, 0f, z0), wall);
        m.Quad(new(x1, 0f, z0), new(x1, s.Height, z0), new(s.X1, s.Height, z0), new(s.X1, 0f, z0), wall);
        // This piece starts at the top of the leaf, not at DoorHeight. On a terrace that is 2.2
        // against 2.6, and DoorSurround lays the fanlight over the strip between them.
        m.Quad(new(x0, top, z0), new(x0, s.Height, z0), new(x1, s.Height, z0), new(x1, top, z0), wall);

        // Indoors the sun never reaches: the hall is drawn unlit, in the colours its own lamp gives it,
        // each face shaded by hand so the box still reads.
        var plaster = lot.Chance(62, 0.5f) ? new Color(0.68f, 0.60f, 0.50f) : new Color(0.58f, 0.61f, 0.54f);
        // The ceiling sits 0.02 above the opening, so its front edge is hidden behind the wall
        // over the door.
        var ceiling = top + 0.02f;
        var mid = (z0 + z1) * 0.5f;
        var halfDepth = EntranceDepth * 0.5f;
        // On a terrace the floor is at 0.16 and the ceiling at 2.22, so halfUp is 1.03 and the
        // wall panels are centred at 1.19.
        var halfUp = (ceiling - floor) * 0.5f;
        glow.Floor(x0, z0, x1, z1, floor, TownPalette.Shade(TownPalette.TimberLight, 0.8f));
        glow.Quad(new(x0, ceiling, z1), new(x0, ceiling, z0), new(x1, ceiling, z0), new(x1, ceiling, z1), TownPalette.Shade(plaster, 1.1f));
        glow.Panel(new Vector3(x0, floor + halfUp, mid), Vector3.UnitX, halfDepth, halfUp, TownPalette.Shade(plaster, 0.95f));
        glow.Panel(new Vector3(x1, floor + halfUp, mid), -Vector3.UnitX, halfDepth, halfUp, TownPalette.Shade(plaster, 0.85f));
        glow.Panel(new Vector3(s.DoorX, floor + halfUp, z1), -Vector3.UnitZ, s.DoorWidth * 0.5f, halfUp, TownPalette.Shade(plaster, 0.75f));
        // The lamp is a flat square of 0.32 hung 0.01 under the ceiling, so that it shows in front
        // of the plaster. Its corners run in the same order as the ceiling's, so it faces down
        // too.
        glow.Quad(new(s.DoorX - 0.16f, ceiling - 0.01f, mid + 0.34f), new(s.DoorX - 0.16f, ceiling - 0.01f, mid + 0.02f), new(s.DoorX + 0.16f, ceiling - 0.01f, mid + 0.02f), new(s.DoorX + 0.16f, ceiling - 0.01f, mid + 0.34f), TownPalette.LampLight);

        // Stairs rising to the back, each a tread and its riser.
        const float rise = 0.22f;
        const float tread = 0.26f;
        var stairs = TownPalette.Shade(TownPalette.Timber, 1.05f);
        // The steps are counted back from the rear wall, so the last tread ends exactly on it. The
        // first riser stands 1.04 before that wall with its tread 0.22 above the floor, and the
        // fourth stands 0.26 before it with its tread at 0.88. The 4 inside the loop is the same
        // step count as in the loop's limit; change both together.
        for (var i = 0; i < 4; i++)
        {
            var zf = z1 - ((4 - i) * tread);
            var y = floor + ((i + 1) * rise);
            glow.Quad(new(x0, y - rise, zf), new(x0, y, zf), new(x1, y, zf), new(x1, y - rise, zf), TownPalette.Shade(stairs, 0.75f));
            glow.Floor(x0, zf, x1, zf + tread, y, stairs);
        }

        // The leaf hangs on the party-wall side and stands swung in nearly flat to that wall, so it hides
        // little of the hall; the coats hang across from it, a picture on its wall beyond it.
        var hingeRight = s.DoorX > 0f || (s.DoorX == 0f && lot.Chance(66, 0.5f));
        var side = hingeRight ? 1f : -1f;
        var hingeX = hingeRight ? x1 : x0;
        var otherX = hingeRight ? x0 : x1;
        // This points from the hinge wall into the hall, and its opposite points from the facing
        // wall back towards the hinge. A panel on either wall can then use the matching vector
        // both as its normal and to step clear of the plaster, whichever side the hinge is on.
        var inward = new Vector3(-side, 0f, 0f);
        var across = -inward;
        var rail = floor + 1.7f;
        // The rail and the two coats sit 0.02, 0.05 and 0.07 off the wall, so they overlap in a
        // fixed order and share no plane.
        glow.Panel(new Vector3(otherX + (across.X * 0.02f), rail, z0 + 0.75f), across, 0.4f, 0.03f, TownPalette.Timber);
        glow.Panel(new Vector3(otherX + (across.X * 0.05f), rail - 0.4f, z0 + 0.6f), across, 0.13f, 0.4f, TownPalette.Pick(TownPalette.Shutter, lot.Seed + 63));
        glow.Panel(new Vector3(otherX + (across.X * 0.07f), rail - 0.35f, z0 + 0.9f), across, 0.12f, 0.34f, TownPalette.Pick(TownPalette.FrontDoor, lot.Seed + 64));
        // The picture is a timber panel with a smaller coloured one 0.01 in front of it. On a
        // terrace the open leaf reaches about 1.07 into the hall, and the picture starts at 1.39,
        // clear of it.
        glow.Panel(new Vector3(hingeX + (inward.X * 0.02f), floor + 1.55f, z0 + 1.65f), inward, 0.26f, 0.2f, TownPalette.Timber);
        glow.Panel(new Vector3(hingeX + (inward.X * 0.03f), floor + 1.55f, z0 + 1.65f), inward, 0.2f, 0.14f, TownPalette.Pick(TownPalette.Terracotta, lot.Seed + 65));

        // The mesh's current frame is kept here and put back after the leaf is drawn. Without
        // that, the house face and door surround drawn next would be turned and shifted with the
        // door.
        var frame = m.Frame;
        // The order matters: the leaf is first turned about its own hinge, then moved to the jamb,
        // then placed by the frame that was already set. The sign of side makes it swing inwards
        // from either jamb. With a terrace leaf of 1.04 the free edge ends about 0.18 out from the
        // hinge line and 1.02 deeper into the house.
        m.Frame = Matrix4x4.CreateRotationY(side * EntranceLeafAngle * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(hingeX - (side * 0.03f), 0f, z0 + 0.05f) * frame;
        var w = s.DoorWidth - 0.06f;
        var leaf = s.DoorColor;
        // The leaf is laid out from the hinge at zero towards the opposite jamb, so its span is
        // negative for a right-hand hinge and positive for a left-hand one.
        var (l0, l1) = hingeRight ? (-w, 0f) : (0f, w);
        m.Box(new Vector3(l0, floor, -0.025f), new Vector3(l1, top - 0.02f, 0.025f), leaf, leaf, leaf, leaf, leaf, roofed: true);
        // The raised panel goes on the face that looks into the hall once the leaf is open, 0.005
        // proud of the wood.
        m.Panel(new Vector3((l0 + l1) * 0.5f, (floor + top) * 0.55f, -0.03f), -Vector3.UnitZ, (w * 0.5f) - 0.14f, (top - floor) * 0.3f, s.DoorPanel);
        m.Frame = frame;
    }

    private static void TerraceFace(TownMesh m, HouseShape s, TownLot lot)
    {
        var front = -Vector3.UnitZ;
        var back = Vector3.UnitZ;
        var stone = new Color(0.84f, 0.80f, 0.72f);
        var mid = (s.X0 + s.X1) * 0.5f;
        var half = s.Width * 0.5f;
        // Plinth, a string course between the floors and a cornice, as on any Victorian terrace.
        m.Band(new Vector3(mid, 0.22f, s.Z0), front, half, 0.22f, TownPalette.Shade(s.Wall, 0.7f), 0.02f);
        m.Band(new Vector3(mid, s.Height - 0.14f, s.Z0), front, half, 0.14f, stone);
        // The main window goes on the side away from the door. On a house 9 wide with its door at
        // -2.95, that puts it at x = 1.8.
        var other = s.DoorX < 0f ? s.X1 - (s.Width * 0.3f) : s.X0 + (s.Width * 0.3f);
        if (lot.Chance(3, 0.55f))
        {
            // A bay window on the ground floor, under its own little roof.
            m.Box(new Vector3(other - 1.35f, 0f, s.Z0 - 0.8f), new Vector3(other + 1.35f, 2.55f, s.Z0), TownPalette.Trim, TownPalette.Trim, TownPalette.Trim, TownPalette.Shade(s.Wall, 0.8f), TownPalette.Slate);
            m.Window(new Vector3(other, 1.6f, s.Z0 - 0.8f), front, 2.2f, 1.6f, TownPalette.Trim, s.Glass, sill: false);
            m.Band(new Vector3(other, 0.35f, s.Z0 - 0.8f), front, 1.35f, 0.35f, TownPalette.Shade(s.Wall, 0.75f), 0.02f);
        }
        else
        {
            m.Window(new Vector3(other, 1.65f, s.Z0), front, 1.7f, 1.6f, TownPalette.Trim, s.Glass);
        }
        foreach (var x in new[] { s.X0 + (s.Width * 0.28f), s.X1 - (s.Width * 0.28f) })
        {
            m.Window(new Vector3(x, 4.4f, s.Z0), front, 1.0f, 1.45f, TownPalette.Trim, s.Glass);
        }
        m.Window(new Vector3(other, 4.4f, s.Z1), back, 0.9f, 1.3f, TownPalette.Trim, s.Glass, sill: false);
        m.Window(new Vector3(s.DoorX < 0f ? s.X1 - 1.8f : s.X0 + 1.8f, 1.6f, s.Z1), back, 1.3f, 1.3f, TownPalette.Trim, s.Glass, sill: false);
        // A filler has its back door painted on the rear wall. On a target the hall opens there,
        // and a panel would cover the way into the yard.
        if (!s.Target)
        {
            m.Panel(new Vector3(s.DoorX, 1.05f, s.Z1 + 0.03f), back, 0.45f, 1.05f, TownPalette.Shade(s.DoorColor, 0.9f));
        }
        // The roof overhangs front and back by 0.35. Its end triangles are drawn on a target and
        // on the first plot of the row, and are left out elsewhere.
        m.GableX(new Vector3(s.X0, s.Height, s.Z0 - 0.35f), new Vector3(s.X1, s.Height, s.Z1 + 0.35f), s.RoofRise, s.Roof, s.Wall, ends: s.Target || lot.Index == 0);
        if (lot.Index % 2 == 0)
        {
            // A chimney stack on the party wall, shared by each pair of houses.
            var cx = s.DoorX < 0f ? s.X1 : s.X0;
            var zc = (s.Z0 + s.Z1) * 0.5f;
            // The stack starts at 0.6 of the roof's rise, below the ridge, so its foot is buried
            // in the slope and no gap shows. It ends 1.0 above the ridge.
            m.Box(new Vector3(cx - 0.5f, s.Height + (s.RoofRise * 0.6f), zc - 0.35f), new Vector3(cx + 0.5f, s.Height + s.RoofRise + 1.0f, zc + 0.35f), TownPalette.Shade(s.Wall, 0.85f), stone);
        }

        // Front garden: a low wall with a gap at the path.
        var brick = TownPalette.Shade(s.Wall, 0.9f);
        var gap0 = s.DoorX - 0.65f;
        var gap1 = s.DoorX + 0.65f;
        m.Box(new Vector3(s.X0, 0f, 0.05f), new Vector3(gap0, 0.75f, 0.3f), brick, stone);
        m.Box(new Vector3(gap1, 0f, 0.05f), new Vector3(s.X1, 0.75f, 0.3f), brick, stone);
        // The blocking volumes repeat the two drawn walls, leaving a gap of 1.3 in front of the
        // door. Move one pair and the other has to follow.
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(s.X0, 0f, 0.05f), new Vector3(gap0, 0.75f, 0.3f));
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(gap1, 0f, 0.05f), new Vector3(s.X1, 0.75f, 0.3f));
        m.Floor(gap0, 0.3f, gap1, s.Z0, 0.03f, new Color(0.62f, 0.58f, 0.52f));
        // The planting covers the whole front garden at 0.02, and the path at 0.03 lies over it,
        // so nothing has to be cut out.
        m.Floor(s.X0 + 0.1f, 0.3f, s.X1 - 0.1f, s.Z0 - 0.05f, 0.02f, lot.Chance(5, 0.5f) ? TownPalette.Gravel : TownPalette.Soil);
    }

    private static void VillaFace(TownMesh m, HouseShape s, TownLot lot)
    {
        var front = -Vector3.UnitZ;
        var back = Vector3.UnitZ;
        var trim = TownPalette.Trim;
        var shutter = TownPalette.Pick(TownPalette.Shutter, lot.Seed + 9);
        // The widths and window positions in this method are plain numbers that fit the villa
        // Measure returns, 14 wide and centred on 0. If those measurements change, these have to
        // be changed by hand.
        m.Band(new Vector3(0f, 0.25f, s.Z0), front, 7f, 0.25f, TownPalette.Shade(s.Wall, 0.82f), 0.02f);
        m.Band(new Vector3(0f, 3.27f, s.Z0), front, 7f, 0.08f, trim);
        m.Band(new Vector3(0f, s.Height - 0.15f, s.Z0), front, 7.05f, 0.15f, trim, 0.06f);
        // The ground floor has no window at x = 0, because the door is there; the upper row below
        // does have one.
        foreach (var x in new[] { -5.2f, -2.9f, 2.9f, 5.2f })
        {
            VillaWindow(m, new Vector3(x, 1.75f, s.Z0), front, 1.1f, 1.6f, s.Glass, shutter);
        }
        foreach (var x in new[] { -5.2f, -2.9f, 0f, 2.9f, 5.2f })
        {
            VillaWindow(m, new Vector3(x, 4.85f, s.Z0), front, 1.0f, 1.4f, s.Glass, shutter);
        }
        foreach (var x in new[] { -4.5f, 4.5f })
        {
            m.Window(new Vector3(x, 1.75f, s.Z1), back, 1.4f, 1.6f, trim, s.Glass, sill: false);
            m.Window(new Vector3(x, 4.85f, s.Z1), back, 1.0f, 1.4f, trim, s.Glass, sill: false);
        }
        m.Window(new Vector3(s.X0, 4.85f, (s.Z0 + s.Z1) * 0.5f), -Vector3.UnitX, 1.0f, 1.4f, trim, s.Glass, sill: false);
        m.Window(new Vector3(s.X1, 4.85f, (s.Z0 + s.Z1) * 0.5f), Vector3.UnitX, 1.0f, 1.4f, trim, s.Glass, sill: false);
        m.Hip(new Vector3(s.X0 - 0.6f, s.Height, s.Z0 - 0.6f), new Vector3(s.X1 + 0.6f, s.Height, s.Z1 + 0.6f), s.RoofRise, s.Roof, TownPalette.Shade(trim, 0.85f));
        // Porch: two columns, a hood with a small pediment, a step up to the door.
        foreach (var x in new[] { -1.35f, 1.35f })
        {
            m.Box(new Vector3(x - 0.16f, 0f, s.Z0 - 2.0f), new Vector3(x + 0.16f, 3.0f, s.Z0 - 1.7f), trim);
        }
        m.Box(new Vector3(-1.8f, 3.0f, s.Z0 - 2.2f), new Vector3(1.8f, 3.25f, s.Z0), trim, bottom: true);
        m.GableX(new Vector3(-1.8f, 3.25f, s.Z0 - 2.2f), new Vector3(1.8f, 3.25f, s.Z0 - 0.05f), 0.5f, s.Roof, trim);
        // The top of this step is at 0.2, the same height EntranceFloor gives a villa, so the hall
        // behind an open door is level with the porch.
        m.Box(new Vector3(-1.5f, 0f, s.Z0 - 2.0f), new Vector3(1.5f, 0.2f, s.Z0), TownPalette.Paving);

        // Front garden: a low wall with piers, a hedge behind it, a path to the porch, a tree on the lawn.
        var wallColor = TownPalette.Shade(s.Wall, 0.92f);
        m.Box(new Vector3(-lot.Half + 0.2f, 0f, 0.1f), new Vector3(-1.2f, 0.7f, 0.45f), wallColor, trim);
        m.Box(new Vector3(1.2f, 0f, 0.1f), new Vector3(lot.Half - 0.2f, 0.7f, 0.45f), wallColor, trim);
        foreach (var x in new[] { -1.45f, 1.45f })
        {
            m.Box(new Vector3(x - 0.25f, 0f, 0.02f), new Vector3(x + 0.25f, 1.3f, 0.52f), wallColor, trim);
        }
        m.Box(new Vector3(-lot.Half + 0.3f, 0f, 0.55f), new Vector3(-1.8f, 1.15f, 1.35f), TownPalette.Hedge);
        m.Box(new Vector3(1.8f, 0f, 0.55f), new Vector3(lot.Half - 0.3f, 1.15f, 1.35f), TownPalette.Hedge);
        // One volume on each side covers both the wall and the hedge behind it, from 0.1 to 1.35
        // deep and up to the hedge's height of 1.15. The gap of 2.4 between the two is the way to
        // the door.
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(-lot.Half + 0.2f, 0f, 0.1f), new Vector3(-1.2f, 1.15f, 1.35f));
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(1.2f, 0f, 0.1f), new Vector3(lot.Half - 0.2f, 1.15f, 1.35f));
        m.Floor(-1.0f, 0.45f, 1.0f, s.Z0 - 2.0f, 0.03f, TownPalette.Paving);
        var treeX = lot.Chance(11, 0.5f) ? -lot.Half + 5f : lot.Half - 5f;
        m.Tree(new Vector3(treeX, 0f, 4.5f), 1f, TownPalette.Leaf);
        // Side boundary of the plot: a clipped hedge from the street to the back.
        m.Box(new Vector3(-lot.Half, 0f, 1.4f), new Vector3(-lot.Half + 0.6f, 1.4f, lot.Depth - 0.3f), TownPalette.Hedge);
    }

    private static void MansionFace(TownMesh m, TownMesh glow, HouseShape s, TownLot lot)
    {
        var front = -Vector3.UnitZ;
        var back = Vector3.UnitZ;
        var trim = new Color(0.98f, 0.97f, 0.94f);
        // As on the villa, the fixed half width of 9 and the window positions belong to the 18
        // wide mansion in Measure and do not follow a change there.
        m.Band(new Vector3(0f, 0.3f, s.Z0), front, 9f, 0.3f, TownPalette.Shade(s.Wall, 0.8f), 0.02f);
        m.Band(new Vector3(0f, 3.7f, s.Z0), front, 9f, 0.1f, trim);
        m.Box(new Vector3(s.X0 - 0.15f, s.Height - 0.45f, s.Z0 - 0.15f), new Vector3(s.X1 + 0.15f, s.Height, s.Z1 + 0.15f), trim, bottom: true);
        foreach (var x in new[] { -7.2f, -5.0f, 5.0f, 7.2f })
        {
            m.Window(new Vector3(x, 1.95f, s.Z0), front, 1.25f, 2.1f, trim, s.Glass);
        }
        foreach (var x in new[] { -7.2f, -5.0f, -2.4f, 0f, 2.4f, 5.0f, 7.2f })
        {
            m.Window(new Vector3(x, 5.5f, s.Z0), front, 1.15f, 1.8f, trim, s.Glass);
        }
        foreach (var x in new[] { -5f, 0f, 5f })
        {
            m.Window(new Vector3(x, 1.95f, s.Z1), back, 1.6f, 2.1f, trim, s.Glass, sill: false);
            m.Window(new Vector3(x, 5.5f, s.Z1), back, 1.15f, 1.8f, trim, s.Glass, sill: false);
        }
        m.Hip(new Vector3(s.X0 - 0.4f, s.Height, s.Z0 - 0.4f), new Vector3(s.X1 + 0.4f, s.Height, s.Z1 + 0.4f), s.RoofRise, s.Roof, trim);
        foreach (var x in new[] { s.X0 + 3f, s.X1 - 3f })
        {
            m.Box(new Vector3(x - 0.5f, s.Height + 1.0f, s.Z0 + 4.5f), new Vector3(x + 0.5f, s.Height + s.RoofRise + 0.6f, s.Z0 + 5.5f), TownPalette.Shade(s.Wall, 0.9f));
        }
        // Single-storey wings with flat roofs behind a parapet.
        foreach (var (w0, w1) in new[] { (s.X0 - 4f, s.X0), (s.X1, s.X1 + 4f) })
        {
            m.Box(new Vector3(w0, 0f, s.Z0 + 2f), new Vector3(w1, 4.2f, s.Z1 - 2f), s.Wall, trim);
            m.Band(new Vector3((w0 + w1) * 0.5f, 4.0f, s.Z0 + 2f), front, 2f, 0.2f, trim);
            m.Window(new Vector3((w0 + w1) * 0.5f, 2.0f, s.Z0 + 2f), front, 1.6f, 2.0f, trim, s.Glass);
        }
        // Portico: four columns under a pediment, a broad step.
        foreach (var x in new[] { -3.3f, -1.3f, 1.3f, 3.3f })
        {
            // The columns stand on the step at 0.3 and reach the underside of the slab at 4.6.
            // That 0.3 is also the EntranceFloor of a mansion, so change the two together.
            m.Box(new Vector3(x - 0.24f, 0.3f, s.Z0 - 2.84f), new Vector3(x + 0.24f, 4.6f, s.Z0 - 2.36f), trim);
        }
        m.Box(new Vector3(-4f, 4.6f, s.Z0 - 3.1f), new Vector3(4f, 5.0f, s.Z0), trim, bottom: true);
        m.GableX(new Vector3(-4f, 5.0f, s.Z0 - 3.1f), new Vector3(4f, 5.0f, s.Z0 - 0.05f), 1.2f, trim, trim);
        m.Box(new Vector3(-3.8f, 0f, s.Z0 - 3.1f), new Vector3(3.8f, 0.3f, s.Z0), trim);
        m.Box(new Vector3(-1.9f, 4.5f, s.Z0 - 1.1f), new Vector3(1.9f, 5.5f, s.Z0 - 1.0f), TownPalette.Iron, bottom: true);

        // Gravel forecourt, iron railings on a low plinth, gate piers with lamps, clipped cones.
        m.Floor(-lot.Half + 1f, 1.0f, lot.Half - 1f, s.Z0 - 3.2f, 0.02f, TownPalette.Gravel);
        foreach (var (a, b) in new[] { (-lot.Half + 0.2f, -2.2f), (2.2f, lot.Half - 0.2f) })
        {
            // A white plinth wall with a clipped hedge on top of it, behind lamp-topped gate piers.
            m.Box(new Vector3(a, 0f, 0.1f), new Vector3(b, 0.5f, 0.6f), trim);
            m.Box(new Vector3(a + 0.1f, 0.5f, 0.15f), new Vector3(b - 0.1f, 1.6f, 0.55f), TownPalette.Hedge, TownPalette.Shade(TownPalette.Hedge, 1.15f));
        }
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(-lot.Half + 0.2f, 0f, 0.1f), new Vector3(-2.2f, 1.6f, 0.4f));
        TownKit.SolidSpan(lot.Frame.GameObject, new Vector3(2.2f, 0f, 0.1f), new Vector3(lot.Half - 0.2f, 1.6f, 0.4f));
        foreach (var x in new[] { -2.5f, 2.5f })
        {
            m.Box(new Vector3(x - 0.35f, 0f, -0.1f), new Vector3(x + 0.35f, 2.1f, 0.6f), trim);
            // The lamps go into the glowing mesh and rest exactly on top of the piers, at 2.1.
            glow.Box(new Vector3(x - 0.15f, 2.1f, 0.05f), new Vector3(x + 0.15f, 2.5f, 0.45f), TownPalette.LampLight);
        }
        foreach (var x in new[] { -6.5f, 6.5f })
        {
            m.Cylinder(new Vector3(x, 0f, 5f), 0.9f, 2.8f, 6, TownPalette.LeafDark, 0f);
        }
        m.Box(new Vector3(-lot.Half, 0f, 1.0f), new Vector3(-lot.Half + 0.7f, 1.8f, lot.Depth - 0.3f), TownPalette.Hedge);
    }

    private static void VillaWindow(TownMesh m, Vector3 center, Vector3 normal, float width, float height, Color glass, Color shutter)
    {
        m.Window(center, normal, width, height, TownPalette.Trim, glass);
        // The cross product gives the direction along the wall for any upright face, so the
        // shutters land beside the window whichever way it looks.
        var side = Vector3.Cross(Vector3.UnitY, normal);
        // A shutter is 0.52 wide, so this leaves 0.1 between its edge and the window opening. For
        // a window 1.1 wide the offset is 0.91 and the shutter runs from 0.65 to 1.17 from the
        // centre.
        var offset = (width * 0.5f) + 0.36f;
        m.Panel(center + (side * offset) + (normal * 0.04f), normal, 0.26f, height * 0.5f, shutter);
        m.Panel(center - (side * offset) + (normal * 0.04f), normal, 0.26f, height * 0.5f, shutter);
    }

    /// <summary>The frame round the front door; a filler house gets its door leaf painted on, a target keeps the opening.</summary>
    private static void DoorSurround(TownMesh m, HouseShape s, TownLot lot)
    {
        var front = -Vector3.UnitZ;
        var trim = s.Style == TownStyle.Terrace ? TownPalette.Trim : new Color(0.98f, 0.97f, 0.94f);
        var x0 = s.DoorX - (s.DoorWidth * 0.5f);
        var x1 = s.DoorX + (s.DoorWidth * 0.5f);
        var z = s.Z0;
        // Architrave: jambs and a head standing proud of the wall.
        m.Band(new Vector3(x0 - 0.08f, (s.DoorHeight + 0.1f) * 0.5f, z), front, 0.09f, (s.DoorHeight + 0.1f) * 0.5f, trim, 0.07f);
        m.Band(new Vector3(x1 + 0.08f, (s.DoorHeight + 0.1f) * 0.5f, z), front, 0.09f, (s.DoorHeight + 0.1f) * 0.5f, trim, 0.07f);
        m.Band(new Vector3(s.DoorX, s.DoorHeight + 0.11f, z), front, (s.DoorWidth * 0.5f) + 0.22f, 0.11f, trim, 0.1f);
        if (s.Style == TownStyle.Terrace)
        {
            // Fanlight over the door and a stone step.
            m.Panel(new Vector3(s.DoorX, s.DoorHeight - 0.2f, z - 0.03f), front, s.DoorWidth * 0.5f, 0.18f, TownPalette.GlassWarm);
            var step = new Color(0.78f, 0.75f, 0.70f);
            m.Band(new Vector3(s.DoorX, 0.08f, z - 0.45f), front, (s.DoorWidth * 0.5f) + 0.2f, 0.08f, step, 0f);
            // The tread is at 0.16, the same as a terrace's EntranceFloor, so step and hall floor
            // meet without a ledge.
            m.Floor(x0 - 0.2f, z - 0.45f, x1 + 0.2f, z, 0.16f, step);
        }
        var leafTop = s.LeafTop;
        if (s.Ajar)
        {
            // The opening's own hall shows through; only the threshold is left to draw.
            m.Floor(x0, z - 0.08f, x1, z + 0.05f, s.EntranceFloor + 0.005f, new Color(0.78f, 0.75f, 0.70f));
        }
        else if (!s.Target)
        {
            // The painted door is built up in layers: the leaf 0.03 off the wall, the raised
            // panels at 0.04 and the metal fittings at 0.05. The gaps keep the layers from
            // flickering through each other.
            var center = new Vector3(s.DoorX, leafTop * 0.5f, z - 0.03f);
            m.Panel(center, front, s.DoorWidth * 0.5f, leafTop * 0.5f, s.DoorColor);
            // Raised panels a shade off the paint, so even a black door reads as a door and not a hole.
            m.Panel(center + new Vector3(0f, leafTop * 0.2f, -0.01f), front, (s.DoorWidth * 0.5f) - 0.15f, leafTop * 0.18f, s.DoorPanel);
            // With a leaf 2.2 high, this panel runs from about 0.26 to 0.97 and the upper one from
            // 1.14 to 1.94, which leaves a band between them for the plate at 1.1.
            m.Panel(center + new Vector3(0f, -leafTop * 0.22f, -0.01f), front, (s.DoorWidth * 0.5f) - 0.15f, leafTop * 0.16f, s.DoorPanel);
            m.Panel(new Vector3(s.DoorX, leafTop * 0.5f, z - 0.05f), front, 0.16f, 0.03f, new Color(0.85f, 0.70f, 0.30f));
            m.Panel(new Vector3(x1 - 0.15f, 1.0f, z - 0.05f), front, 0.05f, 0.05f, new Color(0.85f, 0.70f, 0.30f));
        }
        else
        {
            // The hall is wider than the door: reveals close the gap round the leaf, the head closes the top.
            var hall0 = s.DoorX - s.HallHalf;
            var hall1 = s.DoorX + s.HallHalf;
            // The hall is 0.2 wider than the door on each side and 0.3 higher. These pieces fill
            // that margin and are 0.3 deep, so the leaf, hung 0.08 behind the wall face, sits
            // within their thickness.
            m.Box(new Vector3(hall0, 0f, z), new Vector3(x0, s.HallHeight, z + 0.3f), trim, bottom: true);
            m.Box(new Vector3(x1, 0f, z), new Vector3(hall1, s.HallHeight, z + 0.3f), trim, bottom: true);
            m.Box(new Vector3(x0, s.DoorHeight, z), new Vector3(x1, s.HallHeight, z + 0.3f), s.Wall, bottom: true);
            m.Box(new Vector3(x0, leafTop, z), new Vector3(x1, leafTop + 0.04f, z + 0.3f), trim, bottom: true);
        }
        m.Panel(new Vector3(x1 + 0.35f, 1.25f, z - 0.04f), front, 0.07f, 0.1f, new Color(0.80f, 0.72f, 0.40f));
    }

    /// <summary>
    /// The door leaf: its own object, pivoting on the hinge at the left jamb (seen from the street), forward
    /// pointing into the house.
    /// </summary>
    private static TownDoor BuildDoor(TownContext context, Transform frame, HouseShape s, TownLot lot)
    {
        // The holder stands in the middle of the doorway on the wall line, while the door object
        // inside it has its origin at the left jamb. Turning the door object about its upright
        // axis therefore swings the leaf on its hinge.
        var holder = TownKit.Object(TownNames.DoorHolder, frame, new Vector3(s.DoorX, 0f, s.Z0));
        // This is the same height as HouseShape.LeafTop. DoorSurround puts the frame's crossbar at
        // LeafTop, so the two must agree or a gap or overlap appears over the leaf.
        var leafHeight = s.Style == TownStyle.Terrace ? s.DoorHeight - 0.4f : s.DoorHeight;
        var door = TownKit.Object(TownNames.HouseDoor, holder.Transform, new Vector3(-s.DoorWidth * 0.5f, 0f, 0.08f));
        var m = new TownMesh();
        var w = s.DoorWidth;
        // The leaf is modelled from x = 0 outwards rather than about its centre, because x = 0 is
        // the hinge. A margin of 0.01 at the edges keeps it off the jambs.
        m.Box(new Vector3(0.01f, 0.01f, -0.03f), new Vector3(w - 0.01f, leafHeight - 0.01f, 0.03f), s.DoorColor, bottom: true);
        foreach (var face in new[] { -1f, 1f })
        {
            var facing = new Vector3(0f, 0f, face);
            var zf = face * 0.035f;
            m.Panel(new Vector3(w * 0.5f, leafHeight * 0.7f, zf), facing, (w * 0.5f) - 0.15f, leafHeight * 0.16f, TownPalette.Shade(s.DoorColor, 1.22f));
            m.Panel(new Vector3(w * 0.5f, leafHeight * 0.3f, zf), facing, (w * 0.5f) - 0.15f, leafHeight * 0.16f, TownPalette.Shade(s.DoorColor, 1.22f));
            m.BoxAt(new Vector3(w - 0.13f, 1.0f, face * 0.07f), new Vector3(0.07f, 0.07f, 0.06f), new Color(0.86f, 0.72f, 0.32f));
        }
        m.Panel(new Vector3(w * 0.5f, 1.25f, -0.04f), -Vector3.UnitZ, 0.16f, 0.03f, new Color(0.86f, 0.72f, 0.32f));
        // The door gets its own copy of the moving material, named by plot. It goes back in the
        // TownDoor next to the highlight material, so a caller can switch one door between the
        // two.
        var normal = context.Moving.Clone($"Door {lot.Index}");
        var highlight = new Hotwire.Platform.Rendering.Material($"Door Highlight {lot.Index}", new Color(1f, 0.92f, 0.70f), Hotwire.Platform.Rendering.ShaderKind.Glow)
        {
            GlowColor = new Color(1f, 0.80f, 0.25f),
            GlowStrength = 0.35f,
        };
        var leaf = TownKit.Dynamic(door, m.Build("Door Leaf"), normal);
        // The blocking volume belongs to the door object and is centred half a door width from the
        // hinge, so it covers the leaf and not the jamb.
        TownKit.MovingSolid(door, new Vector3(w * 0.5f, leafHeight * 0.5f, 0f), new Vector3(w, leafHeight, 0.08f));
        return new TownDoor { Holder = holder, Door = door, Leaf = leaf, NormalMaterial = normal, HighlightMaterial = highlight };
    }

    private static YardShape BuildYard(TownContext context, TownMesh m, TownMesh glow, HouseShape s, TownLot lot)
    {
        var wallColor = s.Style == TownStyle.Terrace ? TownPalette.Shade(s.Wall, 0.92f) : TownPalette.Shade(s.Wall, 0.95f);
        var cap = s.Style == TownStyle.Terrace ? new Color(0.70f, 0.67f, 0.62f) : TownPalette.Trim;
        // A terrace yard fills its plot but for 0.15 on each side. The villa and mansion yards are
        // fixed and reach 1 past the house on both sides.
        var (x0, x1) = s.Style switch
        {
            TownStyle.Terrace => (-lot.Half + 0.15f, lot.Half - 0.15f),
            TownStyle.Villa => (-8f, 8f),
            _ => (-10f, 10f),
        };
        // The gateway is centred on the car, so carX plus and minus 2.6 must stay between x0 and
        // x1. A villa's car stands at 3.6, which puts the gate from 1.0 to 6.2 inside a yard that
        // ends at 8.
        var carX = s.Style == TownStyle.Terrace ? 0.9f : s.DoorX + 3.6f;
        var gate = 5.2f;
        var back = lot.Depth;
        const float height = 2.3f;
        var g0 = carX - (gate * 0.5f);
        var g1 = carX + (gate * 0.5f);
        var go = lot.Frame.GameObject;
        m.Floor(x0, s.Z1, x1, back, 0.025f, TownPalette.Concrete);
        m.Floor(g0 + 0.3f, back - 9.5f, g1 - 0.3f, back - 1.2f, 0.03f, new Color(0.62f, 0.62f, 0.60f));
        // Both walls are drawn from x to x + 0.25, so the right one starts 0.25 before x1 to keep
        // its outer face on the yard's edge.
        foreach (var x in new[] { x0, x1 - 0.25f })
        {
            m.Box(new Vector3(x, 0f, s.Z1), new Vector3(x + 0.25f, height, back), wallColor, cap);
            TownKit.SolidSpan(go, new Vector3(x, 0f, s.Z1), new Vector3(x + 0.25f, height, back));
        }
        m.Box(new Vector3(x0, 0f, back - 0.25f), new Vector3(g0, height, back), wallColor, cap);
        m.Box(new Vector3(g1, 0f, back - 0.25f), new Vector3(x1, height, back), wallColor, cap);
        // The back wall blocks on either side of the gate and nothing blocks between g0 and g1,
        // which is the car's way out.
        TownKit.SolidSpan(go, new Vector3(x0, 0f, back - 0.25f), new Vector3(g0, height, back));
        TownKit.SolidSpan(go, new Vector3(g1, 0f, back - 0.25f), new Vector3(x1, height, back));
        foreach (var x in new[] { g0, g1 })
        {
            m.Box(new Vector3(x - 0.3f, 0f, back - 0.35f), new Vector3(x + 0.3f, height + 0.35f, back + 0.1f), TownPalette.Shade(wallColor, 0.9f), cap);
        }
        if (s.Style != TownStyle.Terrace)
        {
            // The villas' courtyard walls run back from the house's corners; the side gardens stay outside them.
            m.Box(new Vector3(x0, 0f, s.Z1 - 0.2f), new Vector3(s.X0, height, s.Z1), wallColor, cap);
            m.Box(new Vector3(s.X1, 0f, s.Z1 - 0.2f), new Vector3(x1, height, s.Z1), wallColor, cap);
            TownKit.SolidSpan(go, new Vector3(x0, 0f, s.Z1 - 0.2f), new Vector3(s.X0, height, s.Z1));
            TownKit.SolidSpan(go, new Vector3(s.X1, 0f, s.Z1 - 0.2f), new Vector3(x1, height, s.Z1));
            // Outside the yard a lower wall of 2.0 carries on along the lane to the edges of the
            // plot.
            m.Box(new Vector3(-lot.Half + 0.1f, 0f, back - 0.3f), new Vector3(x0, 2.0f, back), wallColor, cap);
            m.Box(new Vector3(x1, 0f, back - 0.3f), new Vector3(lot.Half - 0.1f, 2.0f, back), wallColor, cap);
            TownKit.SolidSpan(go, new Vector3(-lot.Half + 0.1f, 0f, back - 0.3f), new Vector3(x0, 2.0f, back));
            TownKit.SolidSpan(go, new Vector3(x1, 0f, back - 0.3f), new Vector3(lot.Half - 0.1f, 2.0f, back));
        }
        // A lamp over the back door, a bin, a potted shrub: someone lives here.
        var hallX = s.DoorX;
        m.Box(new Vector3(hallX - s.HallHalf - 0.1f, s.HallHeight, s.Z1), new Vector3(hallX + s.HallHalf + 0.1f, s.HallHeight + 0.2f, s.Z1 + 0.12f), cap, bottom: true);
        glow.BoxAt(new Vector3(hallX + s.HallHalf + 0.4f, s.HallHeight + 0.3f, s.Z1 + 0.1f), new Vector3(0.2f, 0.28f, 0.16f), TownPalette.LampLight);
        m.Cylinder(new Vector3(x1 - 0.7f, 0f, s.Z1 + 1.2f), 0.3f, 1.0f, 6, new Color(0.20f, 0.25f, 0.30f));
        m.Cylinder(new Vector3(x0 + 0.7f, 0f, back - 1.2f), 0.32f, 0.5f, 6, new Color(0.62f, 0.36f, 0.25f));
        m.Crown(new Vector3(x0 + 0.7f, 0.95f, back - 1.2f), 0.5f, 0.8f, 6, TownPalette.Leaf, TownPalette.LeafDark);
        if (s.Style != TownStyle.Terrace)
        {
            // A carport roof on posts over the car's place.
            var c0 = carX - 1.7f;
            var c1 = carX + 1.7f;
            var zA = back - 8.5f;
            var zB = back - 2.5f;
            foreach (var (px, pz) in new[] { (c0, zA), (c1, zA), (c0, zB), (c1, zB) })
            {
                m.Box(new Vector3(px - 0.08f, 0f, pz - 0.08f), new Vector3(px + 0.08f, 2.6f, pz + 0.08f), TownPalette.Timber);
            }
            m.Box(new Vector3(c0 - 0.2f, 2.6f, zA - 0.3f), new Vector3(c1 + 0.2f, 2.78f, zB + 0.3f), TownPalette.Timber, TownPalette.Slate, bottom: true);
        }
        return new YardShape(x0, x1, carX, gate);
    }

    private static void BuildBackGarden(TownContext context, TownMesh m, HouseShape s, TownLot lot)
    {
        var back = lot.Depth;
        var go = lot.Frame.GameObject;
        if (s.Style == TownStyle.Terrace)
        {
            var wallColor = TownPalette.Shade(s.Wall, 0.9f);
            var cap = new Color(0.70f, 0.67f, 0.62f);
            m.Box(new Vector3(-lot.Half + 0.1f, 0f, s.Z1), new Vector3(-lot.Half + 0.3f, 1.8f, back), wallColor, cap);
            m.Box(new Vector3(-lot.Half + 0.1f, 0f, back - 0.25f), new Vector3(lot.Half - 0.1f, 1.9f, back), wallColor, cap);
            // The back gate is a panel on the lane side of an unbroken wall, in line with the
            // house door. The volume below runs straight across it, so it does not open.
            m.Panel(new Vector3(s.DoorX, 0.9f, back + 0.01f), Vector3.UnitZ, 0.5f, 0.85f, TownPalette.Timber);
            TownKit.SolidSpan(go, new Vector3(-lot.Half + 0.1f, 0f, back - 0.25f), new Vector3(lot.Half - 0.1f, 1.9f, back));
            if (lot.Chance(31, 0.3f))
            {
                // The shed is 1.8 wide, so keeping its centre 1.5 from the plot's edges leaves at
                // least 0.6 on both sides.
                var sx = lot.Random(32, -lot.Half + 1.5f, lot.Half - 1.5f);
                m.Box(new Vector3(sx - 0.9f, 0f, back - 2.4f), new Vector3(sx + 0.9f, 1.9f, back - 0.4f), TownPalette.TimberLight, TownPalette.Slate);
            }
            return;
        }
        // Villas and mansions: a back wall on the lane, a terrace and perhaps a pool.
        var stone = TownPalette.Shade(s.Wall, 0.92f);
        m.Box(new Vector3(-lot.Half + 0.1f, 0f, back - 0.3f), new Vector3(lot.Half - 0.1f, 2.0f, back), stone, TownPalette.Trim);
        TownKit.SolidSpan(go, new Vector3(-lot.Half + 0.1f, 0f, back - 0.3f), new Vector3(lot.Half - 0.1f, 2.0f, back));
        m.Floor(s.X0, s.Z1, s.X1, s.Z1 + 3f, 0.03f, TownPalette.Paving);
        // The pool's paving ends 10.5 behind the house, so it is built only where the garden is
        // more than 14 deep. For a villa, whose rear wall is at 19, the plot has to be deeper than
        // 33.
        if (lot.Chance(33, 0.6f) && back - s.Z1 > 14f)
        {
            var pz = s.Z1 + 5f;
            m.Box(new Vector3(-4.5f, 0f, pz - 0.5f), new Vector3(4.5f, 0.12f, pz + 5.5f), TownPalette.Paving);
            m.Floor(-3.8f, pz, 3.8f, pz + 5f, 0.13f, TownPalette.Water);
        }
        var tx = lot.Chance(34, 0.5f) ? s.X0 - 3f : s.X1 + 3f;
        m.Tree(new Vector3(tx, 0f, back - 6f), 1.15f, TownPalette.LeafDark);
    }

    /// <summary>
    /// Yard edges, car position and gate width in plot space, handed from BuildYard to BuildTarget
    /// so that the two cannot drift apart.
    /// </summary>
    private sealed record YardShape(float X0, float X1, float CarX, float GateWidth);

    /// <summary>The measurements of one house, drawn from its style and its plot's seed.</summary>
    private sealed record HouseShape(
        TownStyle Style,
        bool Target,
        float X0,
        float X1,
        float Z0,
        float Z1,
        float Height,
        float RoofRise,
        float DoorX,
        float DoorWidth,
        float DoorHeight,
        Color Wall,
        Color Roof,
        Color Glass,
        Color DoorColor)
    {
        public float Width => X1 - X0;

        /// <summary>
        /// Half the hall's width, 0.2 more than half the door. A terrace door of 1.1 gives 0.75, so
        /// the hall is 1.5 wide.
        /// </summary>
        public float HallHalf => (DoorWidth * 0.5f) + 0.2f;

        public float HallHeight => DoorHeight + 0.3f;

        /// <summary>Top of the door leaf: a terrace keeps a fanlight over it.</summary>
        public float LeafTop => Style == TownStyle.Terrace ? DoorHeight - 0.4f : DoorHeight;

        /// <summary>The hall floor behind an open door: level with the step, porch or portico outside it.</summary>
        public float EntranceFloor => Style switch
        {
            TownStyle.Terrace => 0.16f,
            TownStyle.Villa => 0.2f,
            _ => 0.3f,
        };

        /// <summary>A neighbour's door standing open on its hall; a target's door is a real one.</summary>
        public bool Ajar { get; init; }

        /// <summary>The leaf's raised panels: lifted off the paint so a dark door still shows its mouldings.</summary>
        public Color DoorPanel => Color.Lerp(DoorColor, TownPalette.Trim, 0.16f);

        /// <summary>
        /// Ajar is set last and is false for a target whatever the chance gives. BuildShell relies
        /// on this, as it looks at Ajar only for solid houses, while DoorSurround tests it before
        /// Target.
        /// </summary>
        public static HouseShape For(TownStyle style, TownLot lot, bool target) => Measure(style, lot, target) with { Ajar = !target && lot.Chance(60, EntranceAjarShare) };

        private static HouseShape Measure(TownStyle style, TownLot lot, bool target)
        {
            // About one house in seven gets warm, lit-looking glass; the rest get a blend
            // somewhere between blue and dark.
            var glass = lot.Chance(41, 0.15f) ? TownPalette.GlassWarm : Color.Lerp(TownPalette.GlassBlue, TownPalette.GlassDark, lot.Random(42, 0f, 1f));
            // Terraces and villas use this colour. A mansion ignores it and takes one of two dark
            // paints of its own.
            var door = TownPalette.Pick(TownPalette.FrontDoor, lot.Seed + 43);
            switch (style)
            {
                case TownStyle.Terrace:
                {
                    var half = lot.Half;
                    // Doors sit to one side; neighbours mirror each other the way terraces are built.
                    var doorX = lot.Index % 2 == 0 ? -half + 1.55f : half - 1.55f;
                    // The numbers go in by position: front and back wall at z 1.6 and 11.6, a wall
                    // height between 5.9 and 6.5, a roof rise of 2.5, then the door's x, width and
                    // height. The walls run the full width of the plot, so neighbours touch.
                    return new HouseShape(style, target, -half, half, 1.6f, 11.6f, lot.Random(44, 5.9f, 6.5f), 2.5f, doorX, 1.1f, 2.6f,
                        TownPalette.Pick(TownPalette.Brick, lot.Seed + 45), lot.Chance(46, 0.5f) ? TownPalette.Slate : TownPalette.SlateWarm, glass, door);
                }
                case TownStyle.Villa:
                    return new HouseShape(style, target, -7f, 7f, 8f, 19f, 6.6f, 3.0f, 0f, 1.3f, 2.5f,
                        TownPalette.Pick(TownPalette.Render, lot.Seed + 47), TownPalette.Pick(TownPalette.Terracotta, lot.Seed + 48), glass, door);
                default:
                    // The front wall stands 10 back, which leaves room for the portico that
                    // MansionFace brings 3.1 forward of it. A smaller Z0 would push it into the
                    // forecourt and towards the gate piers.
                    return new HouseShape(style, target, -9f, 9f, 10f, 23f, 7.5f, 3.2f, 0f, 1.5f, 2.8f,
                        TownPalette.Pick(TownPalette.Stone, lot.Seed + 49), lot.Chance(50, 0.5f) ? TownPalette.Slate : new Color(0.24f, 0.27f, 0.30f), glass,
                        lot.Chance(51, 0.5f) ? new Color(0.12f, 0.12f, 0.14f) : new Color(0.12f, 0.28f, 0.20f));
            }
        }
    }
}
