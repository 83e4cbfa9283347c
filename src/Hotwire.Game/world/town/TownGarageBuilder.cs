/*
 * Builds the player's garage and returns its working parts as a TownGarage. Build places the root
 * from the plan and lets the grounds, shell and workshop helpers fill one lit and one glowing mesh
 * while they add colliders to the root, then turns both meshes into static objects. Doors, slots,
 * footprints and the laptop are separate objects, because they move or are shown and hidden. The
 * bus stand must exist beforehand: the footprints lead to it and it ends up parented to the
 * garage. Bays and the wall constants tie the helpers together, and ZoneOutline also serves the
 * dealership.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// The player's garage: a lit drive-through workshop with three painted bays, roll-up doors front and
/// back, a forecourt on the road and a side drive from the back yard, so a car that is driven away
/// leaves forwards. In the lot's frame the road is at -Z and the doors face it.
/// </summary>
internal static class TownGarageBuilder
{
    /// <summary>
    /// The outer faces of the workshop; wall thickness is taken from the inside. Slots, workbench,
    /// shelves, yard and waypoints use plain numbers that fit these values, so moving a wall means
    /// checking them as well.
    /// </summary>
    public const float FrontWall = 12f;
    public const float BackWall = 30f;
    public const float HalfWidth = 11f;
    public const float DoorHeight = 3.8f;
    public const float WallHeight = 6f;

    /// <summary>Bay centres across the workshop.</summary>
    public static readonly float[] Bays = [-7f, 0f, 7f];

    /// <summary>
    /// The stand and routeAway are both read in world space. The stand is reparented to the garage,
    /// while the route is copied into each slot's path and stays as it was.
    /// </summary>
    public static TownGarage Build(TownContext context, TownBusStop stand, TownPath routeAway)
    {
        var plan = context.Plan.Garage;
        var root = TownKit.Object(TownNames.Garage, context.Root, TownContext.Ground(plan.At), plan.Yaw);
        var t = root.Transform;
        var m = new TownMesh();
        var glow = new TownMesh();
        BuildGrounds(m, root);
        BuildShell(m, glow, root);
        BuildWorkshop(m, glow, root);
        context.AddStatic(t, "Mesh", m);
        context.AddStatic(t, "Lights", glow, glow: true);

        var doors = new List<GameObject>();
        // Each door hangs 0.1 outside its wall face, under the drum housing, so the leaf does not
        // share a plane with the wall.
        foreach (var (z, side) in new[] { (FrontWall - 0.1f, "Front"), (BackWall + 0.1f, "Back") })
        {
            for (var i = 0; i < Bays.Length; i++)
            {
                // The name uses the count before the door is added, so 0 to 2 are the front doors
                // and 3 to 5 the back ones. Doors i and i + 3 belong to the same bay.
                doors.Add(BuildDoor(context, t, $"GarageDoor {doors.Count} {side}", new Vector3(Bays[i], DoorHeight, z)));
            }
        }
        var slots = new List<TownSlot>();
        for (var i = 0; i < Bays.Length; i++)
        {
            slots.Add(BuildSlot(context, t, i, Bays[i], routeAway));
        }
        // Spans the floor between the walls: z 12.3 to 29.7, which are the inner wall faces, and x
        // -10.6 to 10.6, a little short of the side walls.
        var zone = TownKit.TriggerObject(t, "Garage Zone", new Vector3(0f, 2f, (FrontWall + BackWall) * 0.5f), new Vector3((HalfWidth * 2f) - 0.8f, 4f, BackWall - FrontWall - 0.6f));
        var footsteps = BuildFootsteps(context, t, stand);
        var laptop = BuildLaptop(context, t);
        var marker = TownKit.Point(t, TownNames.NavigationMarker, new Vector3(0f, WallHeight + 1.5f, FrontWall));

        // The scene plays on the forecourt, 5 in front of the doors. The player faces the road
        // with the officer 1.1 behind, and the assistant and the camera are both turned towards
        // the player.
        var cutscene = TownKit.Object("CutsceneParent", t, new Vector3(0f, 0f, 7f));
        var player = TownKit.Point(cutscene.Transform, "CutscenePlayer", Vector3.Zero, 180f);
        var officer = TownKit.Point(cutscene.Transform, "CutsceneOfficerPoint", new Vector3(0f, 0f, 1.1f), 180f);
        var assistant = TownKit.Point(cutscene.Transform, "CutsceneAssistantPoint", new Vector3(1.6f, 0f, -0.6f), -60f);
        var camera = TownKit.Point(cutscene.Transform, "CutsceneArrestCamera", new Vector3(-3.2f, 1.6f, -3.6f), 40f);
        cutscene.SetActive(false);

        // Keeping the world position matters, because the stand was already placed in the town;
        // otherwise its old offsets would be read in the garage's frame and it would jump.
        stand.Root.Transform.SetParent(t, worldPositionStays: true);
        context.Lots.Add(TownContext.WorldRect(t, -16f, -3.5f, 16f, 44f));
        // The strip along the road, in world space, for which TownContext.IsOpen then returns
        // false. It keeps scenery off the way in.
        context.Openings.Add(TownContext.WorldRect(t, -16f, -4f, 16f, 1f));
        return new TownGarage
        {
            Root = root,
            Zone = zone,
            Doors = doors,
            Slots = slots,
            BusStand = stand,
            FootstepTrail = footsteps,
            Laptop = laptop,
            NavigationMarker = marker,
            CutsceneParent = cutscene,
            CutscenePlayerPoint = player,
            CutsceneOfficerPoint = officer,
            CutsceneAssistantPoint = assistant,
            CutsceneCameraPoint = camera,
        };
    }

    private static void BuildGrounds(TownMesh m, GameObject root)
    {
        var wall = new Color(0.58f, 0.33f, 0.25f);
        var cap = new Color(0.72f, 0.70f, 0.66f);
        m.Floor(-16f, 0f, 16f, FrontWall, 0.025f, TownPalette.Concrete);
        m.Floor(-16f, BackWall, 16f, 44f, 0.025f, TownPalette.Concrete);
        // The side drive. The waypoints of every slot run down it at x 13.5, so nothing solid
        // should be placed here.
        m.Floor(HalfWidth, FrontWall, 16f, BackWall, 0.025f, TownPalette.ConcreteDark);
        m.Floor(-16f, FrontWall, -HalfWidth, BackWall, 0.02f, TownPalette.Gravel);
        // Oil stains and a yellow keep-clear box in front of each door.
        foreach (var (x, z, r) in new[] { (-5.5f, 5f, 1.1f), (3.8f, 8.5f, 0.8f), (8.5f, 3.5f, 1.3f), (-1f, 38f, 1.0f) })
        {
            // Each stain is a rectangle flattened to 0.6 of its radius in depth: the first one
            // covers x -6.6 to -4.4 and z 4.34 to 5.66. At 0.03 it lies over the concrete at 0.025
            // and under the yellow lines at 0.032.
            m.Floor(x - r, z - (r * 0.6f), x + r, z + (r * 0.6f), 0.03f, TownPalette.Shade(TownPalette.Concrete, 0.82f));
        }
        foreach (var x in Bays)
        {
            m.Floor(x - 2.2f, FrontWall - 2.6f, x - 2.05f, FrontWall - 0.1f, 0.032f, TownPalette.YellowLine);
            m.Floor(x + 2.05f, FrontWall - 2.6f, x + 2.2f, FrontWall - 0.1f, 0.032f, TownPalette.YellowLine);
            // The box has three painted sides, as the door itself closes the fourth. Its half
            // width of 2.2 stays just inside the opening's 2.25.
            m.Floor(x - 2.2f, FrontWall - 2.75f, x + 2.2f, FrontWall - 2.6f, 0.032f, TownPalette.YellowLine);
        }
        // Boundary walls on the three sides away from the road.
        // They start level with the workshop front, so the forecourt lies open to the pavement and the bus stand.
        m.Box(new Vector3(-16f, 0f, FrontWall), new Vector3(-15.7f, 2.2f, 44f), wall, cap);
        m.Box(new Vector3(15.7f, 0f, FrontWall), new Vector3(16f, 2.2f, 44f), wall, cap);
        m.Box(new Vector3(-16f, 0f, 43.7f), new Vector3(16f, 2.2f, 44f), wall, cap);
        TownKit.SolidSpan(root, new Vector3(-16f, 0f, FrontWall), new Vector3(-15.7f, 2.2f, 44f));
        TownKit.SolidSpan(root, new Vector3(15.7f, 0f, FrontWall), new Vector3(16f, 2.2f, 44f));
        TownKit.SolidSpan(root, new Vector3(-16f, 0f, 43.7f), new Vector3(16f, 2.2f, 44f));
        // A pylon sign at the road: the first thing the player looks for.
        m.Box(new Vector3(-14.6f, 0f, 9.2f), new Vector3(-14.2f, 5.2f, 9.6f), TownPalette.Iron);
        // Only the blank board is made here, since this helper has no glowing mesh. BuildShell
        // writes REPAIRS on it at fixed coordinates, so moving the sign means changing both
        // places.
        m.Box(new Vector3(-15.9f, 5.2f, 9.15f), new Vector3(-12.9f, 7.0f, 9.65f), new Color(0.12f, 0.14f, 0.16f), bottom: true);
        TownKit.SolidSpan(root, new Vector3(-14.6f, 0f, 9.2f), new Vector3(-14.2f, 3f, 9.6f));
    }

    private static void BuildShell(TownMesh m, TownMesh glow, GameObject root)
    {
        var clad = TownPalette.GarageCladding;
        var inner = TownPalette.GarageWall;
        var brick = new Color(0.55f, 0.31f, 0.24f);
        float x0 = -HalfWidth, x1 = HalfWidth, z0 = FrontWall, z1 = BackWall, h = WallHeight;
        // Here t is the wall thickness, not the root transform as in Build.
        const float t = 0.3f;

        // The five colours go to the +X, -X, +Z, -Z and top faces in that order. The left wall
        // therefore shows its inner colour on +X and the right wall on -X.
        m.Box(new Vector3(x0, 0f, z0), new Vector3(x0 + t, h, z1), inner, clad, clad, clad, clad);
        m.Box(new Vector3(x1 - t, 0f, z0), new Vector3(x1, h, z1), clad, inner, clad, clad, clad);
        TownKit.SolidSpan(root, new Vector3(x0, 0f, z0), new Vector3(x0 + t, h, z1));
        TownKit.SolidSpan(root, new Vector3(x1 - t, 0f, z0), new Vector3(x1, h, z1));
        // The front and back walls share this code; outward is the sign of the direction that
        // faces away from the workshop, and it decides which side gets the cladding.
        foreach (var (za, zb, outward) in new[] { (z0, z0 + t, -1f), (z1 - t, z1, 1f) })
        {
            var pz = outward > 0 ? clad : inner;
            var nz = outward > 0 ? inner : clad;
            // Collects the ends of the solid wall pieces from left to right: -11, -9.25, -4.75,
            // -2.25, 2.25, 4.75, 9.25, 11. This works only while Bays is in ascending order and
            // the openings neither overlap nor pass the side walls.
            var edges = new List<float> { x0 };
            foreach (var bay in Bays)
            {
                edges.Add(bay - 2.25f);
                edges.Add(bay + 2.25f);
            }
            edges.Add(x1);
            // Takes the edges in pairs, each pair being one pier: -11 to -9.25, -4.75 to -2.25,
            // and so on. The gaps between the pairs are the door openings, 4.5 wide. The count is
            // always even, since each bay adds two edges to the two ends.
            for (var i = 0; i < edges.Count; i += 2)
            {
                m.Box(new Vector3(edges[i], 0f, za), new Vector3(edges[i + 1], DoorHeight, zb), clad, clad, pz, nz, clad);
                TownKit.SolidSpan(root, new Vector3(edges[i], 0f, za), new Vector3(edges[i + 1], DoorHeight, zb));
            }
            // One lintel over the full width. Its underside is drawn because it can be seen from
            // within the openings.
            m.Box(new Vector3(x0, DoorHeight, za), new Vector3(x1, h, zb), clad, clad, pz, nz, clad, bottom: true);
            foreach (var bay in Bays)
            {
                // The roller drum housings over the openings.
                var dz0 = outward > 0 ? zb : za - 0.55f;
                var dz1 = outward > 0 ? zb + 0.55f : za;
                // The housing sits on the outer side of either wall, directly above the hanging
                // door, and is a little wider than the opening.
                m.Box(new Vector3(bay - 2.45f, DoorHeight, dz0), new Vector3(bay + 2.45f, DoorHeight + 0.55f, dz1), TownPalette.Shade(clad, 0.75f), bottom: true);
            }
        }
        // Brick plinth outside, the painted dado inside.
        m.Box(new Vector3(x0 - 0.05f, 0f, z0 + 0.3f), new Vector3(x0, 1.1f, z1 - 0.3f), brick);
        m.Box(new Vector3(x1, 0f, z0 + 0.3f), new Vector3(x1 + 0.05f, 1.1f, z1 - 0.3f), brick);
        // Panel takes half sizes, so 0.65 around a centre at 0.65 gives a band from the floor to
        // 1.3. It floats 0.01 off the wall to stay visible.
        m.Panel(new Vector3(x0 + t + 0.01f, 0.65f, (z0 + z1) * 0.5f), Vector3.UnitX, ((z1 - z0) * 0.5f) - t, 0.65f, TownPalette.GarageDado);
        m.Panel(new Vector3(x1 - t - 0.01f, 0.65f, (z0 + z1) * 0.5f), -Vector3.UnitX, ((z1 - z0) * 0.5f) - t, 0.65f, TownPalette.GarageDado);
        // Ribs on the cladding and a strip of high windows down each side.
        for (var z = z0 + 1f; z < z1 - 0.5f; z += 1.2f)
        {
            // Centre 3.55 and half height 2.45 make the rib run from 1.1, the top of the plinth,
            // to 6, the top of the wall.
            m.Panel(new Vector3(x0 - 0.02f, 3.55f, z), -Vector3.UnitX, 0.06f, 2.45f, TownPalette.Shade(clad, 0.8f));
            m.Panel(new Vector3(x1 + 0.02f, 3.55f, z), Vector3.UnitX, 0.06f, 2.45f, TownPalette.Shade(clad, 0.8f));
        }
        foreach (var z in new[] { 16f, 21f, 26f })
        {
            m.Window(new Vector3(x0, 4.6f, z), -Vector3.UnitX, 2.6f, 0.8f, TownPalette.Trim, TownPalette.GlassBlue, sill: false);
            m.Window(new Vector3(x1, 4.6f, z), Vector3.UnitX, 2.6f, 0.8f, TownPalette.Trim, TownPalette.GlassBlue, sill: false);
            // The wall is not cut through: a window is drawn outside and this glowing panel stands
            // for it inside. Window takes full sizes and Panel half sizes, so 2.6 by 0.8 and 1.3
            // by 0.4 are the same area. Change them together.
            glow.Panel(new Vector3(x0 + t + 0.02f, 4.6f, z), Vector3.UnitX, 1.3f, 0.4f, new Color(0.95f, 0.92f, 0.82f));
            glow.Panel(new Vector3(x1 - t - 0.02f, 4.6f, z), -Vector3.UnitX, 1.3f, 0.4f, new Color(0.95f, 0.92f, 0.82f));
        }
        // Roof slab with a light ceiling underneath and a fascia carrying the sign over the doors.
        m.Box(new Vector3(x0 - 0.3f, h, z0 - 0.3f), new Vector3(x1 + 0.3f, h + 0.35f, z1 + 0.3f), TownPalette.Shade(clad, 0.7f), new Color(0.28f, 0.29f, 0.31f));
        // The slab above is drawn without an underside, so this quad is the ceiling seen from
        // inside. Its corner order makes it face down.
        m.Quad(new Vector3(x0, h - 0.01f, z1), new Vector3(x0, h - 0.01f, z0), new Vector3(x1, h - 0.01f, z0), new Vector3(x1, h - 0.01f, z1), new Color(0.82f, 0.82f, 0.80f));
        m.Box(new Vector3(x0 - 0.3f, DoorHeight + 0.7f, z0 - 0.75f), new Vector3(x1 + 0.3f, h + 0.9f, z0 - 0.3f), new Color(0.12f, 0.14f, 0.16f), bottom: true);
        // The height is the middle of the fascia, which runs from 4.5 to 6.9, less 0.1: 5.7 - 0.1
        // = 5.6. The letters stand 0.01 in front of its face.
        TownSigns.Write(glow, "GARAGE", new Vector3(0f, ((DoorHeight + 0.7f + h + 0.9f) * 0.5f) - 0.1f, z0 - 0.76f), -Vector3.UnitZ, 1.3f, TownPalette.GarageSign);
        // Lettering for the pylon board from BuildGrounds, 0.02 in front of the board's face at z
        // 9.15.
        TownSigns.Write(glow, "REPAIRS", new Vector3(-14.4f, 6.1f, 9.13f), -Vector3.UnitZ, 0.34f, TownPalette.GarageSign);
        glow.Panel(new Vector3(0f, DoorHeight + 0.82f, z0 - 0.77f), -Vector3.UnitZ, HalfWidth, 0.05f, TownPalette.GarageSign);
        // Floodlights over the forecourt.
        foreach (var x in new[] { -9.5f, 9.5f })
        {
            m.Box(new Vector3(x - 0.3f, h - 0.4f, z0 - 1.2f), new Vector3(x + 0.3f, h - 0.1f, z0 - 0.75f), TownPalette.Iron, bottom: true);
            // The lamp face lies 0.01 below the bottom of its housing and faces down.
            glow.Quad(new Vector3(x - 0.25f, h - 0.41f, z0 - 0.8f), new Vector3(x - 0.25f, h - 0.41f, z0 - 1.15f), new Vector3(x + 0.25f, h - 0.41f, z0 - 1.15f), new Vector3(x + 0.25f, h - 0.41f, z0 - 0.8f), TownPalette.LampLight);
        }
    }

    private static void BuildWorkshop(TownMesh m, TownMesh glow, GameObject root)
    {
        // The inner faces of the walls, each 0.3 in from the outer ones. The 0.3 must match the
        // wall thickness in BuildShell, or fittings will sink into the walls or stand off them.
        float x0 = -HalfWidth + 0.3f, x1 = HalfWidth - 0.3f, z0 = FrontWall + 0.3f, z1 = BackWall - 0.3f;
        m.Floor(x0, z0, x1, z1, 0.03f, TownPalette.GarageFloor);
        // Painted bays: white side lines, a yellow stop line, the bay number at the entrance.
        foreach (var (bay, i) in Bays.Select((b, i) => (b, i)))
        {
            foreach (var s in new[] { -1f, 1f })
            {
                var x = bay + (s * 1.85f);
                m.Floor(x - 0.07f, z0 + 1.2f, x + 0.07f, z1 - 2.2f, 0.036f, TownPalette.LaneLine);
            }
            m.Floor(bay - 1.85f, 23.1f, bay + 1.85f, 23.3f, 0.036f, TownPalette.YellowLine);
            m.Floor(bay - 1.78f, z0 + 1.2f, bay + 1.78f, 23.1f, 0.033f, new Color(0.62f, 0.66f, 0.64f));
            // Painted numbers start at 1 while SlotIndex starts at 0, so the bay marked 1 is slot
            // 0. The invariant culture keeps the text the same on every machine.
            TownSigns.Paint(m, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(bay, 0.04f, z0 + 2.2f), Vector3.UnitZ, 1.0f, TownPalette.YellowLine);
            // Fluorescent strips over each bay.
            glow.Box(new Vector3(bay - 0.12f, WallHeight - 0.14f, 14.5f), new Vector3(bay + 0.12f, WallHeight - 0.02f, 27.5f), new Color(1f, 0.98f, 0.90f), bottom: true);
        }
        foreach (var x in new[] { -3.5f, 3.5f })
        {
            glow.Box(new Vector3(x - 0.1f, WallHeight - 0.12f, 15f), new Vector3(x + 0.1f, WallHeight - 0.02f, 27f), new Color(1f, 0.98f, 0.90f), bottom: true);
        }
        // Workbench and pegboard along the left wall, behind the bays.
        var timber = TownPalette.TimberLight;
        m.Box(new Vector3(x0, 0f, 23.5f), new Vector3(x0 + 0.8f, 0.9f, 28.8f), new Color(0.35f, 0.38f, 0.40f), timber);
        m.Box(new Vector3(x0, 1.2f, 23.5f), new Vector3(x0 + 0.03f, 2.8f, 28.8f), timber);
        foreach (var (z, y, w, hgt) in new[] { (24.2f, 2.1f, 0.12f, 0.5f), (24.8f, 2.2f, 0.3f, 0.1f), (25.5f, 1.9f, 0.15f, 0.55f), (26.3f, 2.3f, 0.45f, 0.12f), (27.2f, 2.0f, 0.1f, 0.6f), (28.0f, 2.2f, 0.25f, 0.25f) })
        {
            m.Panel(new Vector3(x0 + 0.05f, y, z), Vector3.UnitX, w, hgt, new Color(0.18f, 0.19f, 0.21f));
        }
        m.Box(new Vector3(x0 + 0.15f, 0.9f, 26f), new Vector3(x0 + 0.55f, 1.15f, 26.4f), new Color(0.2f, 0.35f, 0.55f));
        // One collider covers the whole bench up to 1, just above its top, so the small items on
        // it need none.
        TownKit.SolidSpan(root, new Vector3(x0, 0f, 23.5f), new Vector3(x0 + 0.8f, 1f, 28.8f));
        // Shelving with stock on the right wall, behind the bays.
        m.Box(new Vector3(x1 - 0.7f, 0f, 23.5f), new Vector3(x1, 0.05f, 28.8f), TownPalette.Steel);
        foreach (var y in new[] { 0.6f, 1.3f, 2.0f, 2.7f })
        {
            m.Box(new Vector3(x1 - 0.7f, y, 23.5f), new Vector3(x1, y + 0.05f, 28.8f), TownPalette.Steel, bottom: true);
            // Six boxes per shelf, from 23.7 to 28.2. The last one ends at 28.8, flush with the
            // end of the shelf.
            for (var z = 23.7f; z < 28.4f; z += 0.9f)
            {
                // The colour index comes from the position instead of a random number, so the
                // stock looks the same on every build. For the first box, 0.6 gives 6 and 23.7
                // gives 165, together 171.
                var color = TownPalette.Pick(TownPalette.ShopFront, (int)(y * 10) + (int)(z * 7));
                m.Box(new Vector3(x1 - 0.6f, y + 0.05f, z), new Vector3(x1 - 0.1f, y + 0.45f, z + 0.6f), color);
            }
        }
        foreach (var z in new[] { 23.5f, 28.75f })
        {
            m.Box(new Vector3(x1 - 0.7f, 0f, z), new Vector3(x1, 3f, z + 0.05f), TownPalette.Steel);
        }
        TownKit.SolidSpan(root, new Vector3(x1 - 0.7f, 0f, 23.5f), new Vector3(x1, 3f, 28.8f));
        // Tyres stacked in the front corner, a red tool trolley and oil drums between the bays.
        foreach (var k in new[] { 0, 1, 2, 3 })
        {
            m.Cylinder(new Vector3(x0 + 0.6f, k * 0.26f, z0 + 0.7f), 0.36f, 0.25f, 8, new Color(0.09f, 0.09f, 0.10f), null, new Color(0.16f, 0.16f, 0.17f));
        }
        TownKit.SolidSpan(root, new Vector3(x0, 0f, z0), new Vector3(x0 + 1.1f, 1f, z0 + 1.1f));
        m.Box(new Vector3(-4.2f, 0.1f, 25.2f), new Vector3(-2.8f, 1.0f, 25.8f), new Color(0.78f, 0.12f, 0.10f));
        for (var k = 0; k < 4; k++)
        {
            m.Panel(new Vector3(-3.5f, 0.25f + (k * 0.2f), 25.19f), -Vector3.UnitZ, 0.6f, 0.02f, new Color(0.55f, 0.58f, 0.6f));
        }
        // The trolley stands between the left and middle bays, clear of the lines that a car
        // follows out through the back door.
        TownKit.SolidSpan(root, new Vector3(-4.2f, 0f, 25.2f), new Vector3(-2.8f, 1f, 25.8f));
        foreach (var (x, z) in new[] { (3.0f, 27.8f), (3.7f, 28.3f), (4.4f, 27.8f) })
        {
            m.Cylinder(new Vector3(x, 0f, z), 0.3f, 0.9f, 8, new Color(0.15f, 0.35f, 0.55f), null, new Color(0.3f, 0.3f, 0.32f));
        }
        // A single block around all three drums.
        TownKit.SolidSpan(root, new Vector3(2.6f, 0f, 27.4f), new Vector3(4.8f, 0.9f, 28.7f));
        // The office corner: desk and chair by the right front pier.
        m.Box(new Vector3(x1 - 1.6f, 0.72f, z0 + 0.3f), new Vector3(x1, 0.78f, z0 + 1.9f), TownPalette.Timber, bottom: true);
        foreach (var (x, z) in new[] { (x1 - 1.55f, z0 + 0.35f), (x1 - 1.55f, z0 + 1.8f), (x1 - 0.1f, z0 + 0.35f), (x1 - 0.1f, z0 + 1.8f) })
        {
            m.Box(new Vector3(x - 0.04f, 0f, z - 0.04f), new Vector3(x + 0.04f, 0.72f, z + 0.04f), TownPalette.Iron);
        }
        m.Box(new Vector3(x1 - 2.4f, 0.42f, z0 + 0.8f), new Vector3(x1 - 1.9f, 0.48f, z0 + 1.3f), new Color(0.15f, 0.15f, 0.18f), bottom: true);
        m.Box(new Vector3(x1 - 2.45f, 0.48f, z0 + 0.8f), new Vector3(x1 - 2.4f, 1.0f, z0 + 1.3f), new Color(0.15f, 0.15f, 0.18f));
        m.Cylinder(new Vector3(x1 - 2.15f, 0f, z0 + 1.05f), 0.04f, 0.42f, 5, TownPalette.Iron);
        // The desk top is at 0.78, which is also the height where BuildLaptop places the laptop.
        // Moving the desk means moving the laptop too.
        TownKit.SolidSpan(root, new Vector3(x1 - 1.6f, 0f, z0 + 0.3f), new Vector3(x1, 0.8f, z0 + 1.9f));
        // Back yard: an old wreck waiting for parts, tyres, and a skip against the wall.
        m.Box(new Vector3(-15.4f, 0f, 39f), new Vector3(-12f, 1.4f, 43.4f), new Color(0.20f, 0.38f, 0.30f));
        foreach (var k in new[] { 0, 1, 2 })
        {
            m.Cylinder(new Vector3(-10.5f, k * 0.26f, 42.6f), 0.36f, 0.25f, 8, new Color(0.09f, 0.09f, 0.10f), null, new Color(0.16f, 0.16f, 0.17f));
        }
        TownKit.SolidSpan(root, new Vector3(-15.4f, 0f, 39f), new Vector3(-12f, 1.4f, 43.4f));
    }

    private static GameObject BuildDoor(TownContext context, Transform parent, string name, Vector3 pivot)
    {
        // The origin is the top edge of the opening and the leaf hangs below it, from -DoorHeight
        // to 0. Scaling the height to 0 therefore draws the leaf up to the lintel instead of into
        // the ground.
        var go = TownKit.Object(name, parent, pivot);
        var m = new TownMesh();
        // Half the width of the leaf; it must equal the 2.25 that BuildShell leaves to each side
        // of a bay, or the door will not fill its opening.
        const float w = 2.25f;
        m.Box(new Vector3(-w, -DoorHeight, -0.05f), new Vector3(w, 0f, 0.05f), TownPalette.GarageDoor, bottom: true);
        for (var y = -DoorHeight + 0.3f; y < -0.05f; y += 0.3f)
        {
            // Slat lines every 0.3, drawn on both sides because the door is seen from the yard and
            // from the workshop.
            m.Panel(new Vector3(0f, y, -0.06f), -Vector3.UnitZ, w, 0.025f, TownPalette.Shade(TownPalette.GarageDoor, 0.78f));
            m.Panel(new Vector3(0f, y, 0.06f), Vector3.UnitZ, w, 0.025f, TownPalette.Shade(TownPalette.GarageDoor, 0.78f));
        }
        m.Box(new Vector3(-0.3f, -DoorHeight + 0.1f, -0.1f), new Vector3(0.3f, -DoorHeight + 0.2f, 0.1f), TownPalette.Iron, bottom: true);
        TownKit.Dynamic(go, m.Build("Garage Door"), context.Moving);
        // The collider matches the closed leaf: its centre is half the door height below the
        // pivot.
        TownKit.MovingSolid(go, new Vector3(0f, -DoorHeight * 0.5f, 0f), new Vector3(w * 2f, DoorHeight, 0.12f));
        return go;
    }

    private static TownSlot BuildSlot(TownContext context, Transform parent, int index, float x, TownPath routeAway)
    {
        var slot = TownKit.Object($"GarageSlot {index}", parent, new Vector3(x, 0f, 20f));
        var t = slot.Transform;
        // The slot stands at z 20 and the highlight, the car and the trigger 1.5 nearer the road,
        // at 18.5. The outline then covers z 15.7 to 21.3, short of the yellow stop line at 23.1.
        var zone = TownKit.Object(TownNames.ParkingZone, t, new Vector3(0f, 0.045f, -1.5f));
        TownKit.Dynamic(zone, ZoneOutline(3.0f, 5.6f).Build("Parking Zone"), context.ParkingZone);
        var spawn = TownKit.Point(t, TownNames.VehicleSpawnPoint, new Vector3(0f, 0f, -1.5f));
        var leave = TownKit.Point(t, TownNames.LeaveVehiclePoint, new Vector3(-2.35f, 0f, -1.2f), 90f);
        var collider = TownKit.TriggerObject(t, TownNames.SlotCollider, new Vector3(0f, 1.25f, -1.5f), new Vector3(3.2f, 2.5f, 5.8f));
        var spots = new List<TownPoliceSpot>();
        for (var s = 0; s < 2; s++)
        {
            // Detail 0 stands on the -X side of the car and detail 1 mirrors it on the other side.
            // Positions are multiplied by the sign and yaws swap theirs, so everyone faces the
            // car.
            var sign = s == 0 ? -1f : 1f;
            var detail = TownKit.Object($"GaragePoliceDetail {s}", t, Vector3.Zero).Transform;
            var men = TownKit.Point(detail, "MenTransform", new Vector3(sign * 2.5f, 0f, -1.5f), sign < 0 ? 90f : -90f);
            // Two places for each side, one at either end of the outline: z -4.3 is its road end,
            // and 1.3 its far end.
            var female = new[]
            {
                TownKit.Point(detail, "FemaleTransform 0", new Vector3(sign * 2.4f, 0f, -4.3f), sign < 0 ? 60f : -60f),
                TownKit.Point(detail, "FemaleTransform 1", new Vector3(sign * 2.3f, 0f, 1.3f), sign < 0 ? 120f : -120f),
            };
            spots.Add(new TownPoliceSpot { MenTransform = men, FemaleTransform = female });
        }
        var light = TownKit.Object(TownNames.InspectionLight, t, new Vector3(0f, 3.08f, -4f));
        var bar = new TownMesh();
        bar.BoxAt(Vector3.Zero, new Vector3(3.2f, 0.08f, 0.22f), Color.White);
        bar.BoxAt(new Vector3(0f, 0.09f, 0f), new Vector3(3.4f, 0.1f, 0.3f), new Color(0.3f, 0.32f, 0.35f));
        TownKit.Dynamic(light, bar.Build("Inspection Light"), context.InspectionLight);
        // Built hidden, like the footprints and the laptop; whoever uses the light must activate
        // it.
        light.SetActive(false);

        // Out through the back door, round the yard and down the side drive to the road.
        var path = TownKit.Object(TownNames.WaypointPath, t, Vector3.Zero);
        // Points in the lot's frame, not the slot's. The fourth one is capped at x 11: the bays
        // give -1, 6 and 13, and the last becomes 11, which keeps the turn to the left of the side
        // drive at 13.5.
        var local = new[]
        {
            new Vector3(x, 0f, 26f), new Vector3(x, 0f, 33f), new Vector3(x + 2.5f, 0f, 38.5f), new Vector3(MathF.Min(x + 6f, 11f), 0f, 40.5f),
            new Vector3(13.5f, 0f, 38f), new Vector3(13.5f, 0f, 30f), new Vector3(13.5f, 0f, 20f), new Vector3(13.5f, 0f, 10f), new Vector3(11f, 0f, 3f),
        };
        var points = new List<Transform>();
        foreach (var p in local)
        {
            var point = TownKit.Point(path.Transform, $"Waypoint {points.Count:00}", Vector3.Zero);
            // The waypoint's parent is offset by the slot, so the point is converted from the
            // lot's frame and set in world space. Setting it as a local position would add the
            // slot's offset again.
            point.Position = parent.TransformPoint(p);
            points.Add(point);
        }
        // The whole route is appended, without the trimming that the dealership does, so its first
        // point has to follow on from the lot's exit at (11, 3). Each slot gets its own waypoint
        // objects, and the numbering continues from the yard points.
        foreach (var p in routeAway.Points)
        {
            var point = TownKit.Point(path.Transform, $"Waypoint {points.Count:00}", Vector3.Zero);
            point.Position = p.Position;
            points.Add(point);
        }
        return new TownSlot
        {
            SlotIndex = index,
            Root = slot,
            ParkingZone = zone,
            VehicleSpawnPoint = spawn,
            LeaveVehiclePoint = leave,
            WaypointPath = new TownPath { Name = $"GarageSlot {index} Way Out", Root = path, Points = points },
            SlotCollider = collider,
            PoliceSpots = spots,
            InspectionLight = light,
        };
    }

    /// <summary>A painted rectangle outline with corner ticks, lying on the floor.</summary>
    public static TownMesh ZoneOutline(float width, float length)
    {
        // Everything is drawn at height 0 around the centre; the caller lifts the object clear of
        // its floor, by 0.045 in a bay and 0.21 on a podium. For 3 by 5.6 the corners are at 1.5
        // and 2.8.
        var m = new TownMesh();
        float hw = width * 0.5f, hl = length * 0.5f;
        const float line = 0.12f;
        var c = Color.White;
        m.Floor(-hw, -hl, hw, -hl + line, 0f, c);
        m.Floor(-hw, hl - line, hw, hl, 0f, c);
        // The side strips are shortened by the line width at both ends, so they meet the end
        // strips without overlapping them.
        m.Floor(-hw, -hl + line, -hw + line, hl - line, 0f, c);
        m.Floor(hw - line, -hl + line, hw, hl - line, 0f, c);
        // A chevron pointing the way in.
        m.Floor(-0.5f, -0.25f, 0.5f, -0.1f, 0f, c);
        // Shorter than the bar before it, 0.6 against 1, so the pair narrows towards +Z, the
        // direction in which a car drives in.
        m.Floor(-0.3f, 0.05f, 0.3f, 0.2f, 0f, c);
        return m;
    }

    private static GameObject BuildFootsteps(TownContext context, Transform garage, TownBusStop stand)
    {
        var go = TownKit.Object("FootStepFromGaragetToBusStand", garage, Vector3.Zero);
        var m = new TownMesh();
        var start = new Vector3(0f, 0f, FrontWall - 1.5f);
        // The stand's spawn position is in world space and the mesh is drawn in the garage's
        // frame, so it is converted first.
        var end = garage.InverseTransformPoint(stand.SpawnPosition.Position);
        // The control point lies midway across and at z 5.775, a little over half of the start's
        // 10.5. It pulls the trail out onto the forecourt before it swings towards the stand.
        var bend = new Vector3((start.X + end.X) * 0.5f, 0f, start.Z * 0.55f);
        var steps = 0;
        // A quadratic Bézier curve: u 0 gives start, u 1 gives end, and bend is approached but not
        // touched.
        Vector3 Curve(float u) => ((1 - u) * (1 - u) * start) + (2 * (1 - u) * u * bend) + (u * u * end);
        // The length of the two straight legs, which is at least that of the curve, so the prints
        // are on average no more than 0.75 apart along the trail.
        var length = Vector3.Distance(start, bend) + Vector3.Distance(bend, end);
        var count = (int)(length / 0.75f);
        // Starts at 1 and stops before count, so no print falls on either end. A length of 15
        // gives a count of 20 and 19 prints; a length under 1.5 gives none.
        for (var i = 1; i < count; i++)
        {
            var u = i / (float)count;
            var p = Curve(u);
            // The walking direction, taken from two curve points just before and after u. The
            // clamps keep both on the curve near its ends.
            var dir = Vector3.Normalize(Curve(MathF.Min(1f, u + 0.01f)) - Curve(MathF.Max(0f, u - 0.01f)));
            // A vector at right angles to the path, whose sign flips with each step, so left and
            // right feet alternate 0.14 from the centre line.
            var side = new Vector3(dir.Z, 0f, -dir.X) * (steps % 2 == 0 ? 0.14f : -0.14f);
            var foot = p + side;
            var f = dir * 0.14f;
            var r = new Vector3(dir.Z, 0f, -dir.X) * 0.055f;
            // Lifts the prints well above the floor layers, the highest of which on the forecourt
            // is at 0.032.
            var y = new Vector3(0f, 0.16f, 0f);
            m.Quad(foot - f - r + y, foot + f - r + y, foot + f + r + y, foot - f + r + y, Color.White);
            var heel = foot - (dir * 0.22f);
            // The sole is 0.28 long and the heel about 0.1, centred 0.22 behind it, which leaves a
            // gap of roughly 0.03 between the two.
            m.Quad(heel - (f * 0.35f) - r + y, heel + (f * 0.35f) - r + y, heel + (f * 0.35f) + r + y, heel - (f * 0.35f) + r + y, Color.White);
            steps++;
        }
        TownKit.Dynamic(go, m.Build("Footsteps"), context.Footsteps);
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildLaptop(TownContext context, Transform garage)
    {
        // Stands on the desk from BuildWorkshop, whose top is at 0.78.
        var go = TownKit.Object("LaptopParent", garage, new Vector3(HalfWidth - 1.1f, 0.78f, FrontWall + 1.1f), -100f);
        var m = new TownMesh();
        m.Box(new Vector3(-0.18f, 0f, -0.13f), new Vector3(0.18f, 0.02f, 0.13f), new Color(0.25f, 0.26f, 0.28f), bottom: true);
        // The frame applies to the shapes added after it, so the base stays flat and only the lid
        // and screen are tilted. The rotation comes first and the move to the hinge at z 0.12
        // second; the other way round, the lid would swing about the middle of the base.
        m.Frame = Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0f, 0.02f, 0.12f);
        m.Box(new Vector3(-0.18f, 0f, -0.01f), new Vector3(0.18f, 0.24f, 0.01f), new Color(0.25f, 0.26f, 0.28f), bottom: true);
        // Sits 0.002 in front of the lid's face, so the lid does not cover it.
        m.Panel(new Vector3(0f, 0.12f, -0.012f), -Vector3.UnitZ, 0.16f, 0.1f, new Color(0.35f, 0.85f, 0.95f));
        TownKit.Dynamic(go, m.Build("Laptop"), context.Moving);
        go.SetActive(false);
        return go;
    }
}
