/*
 * Builds the dealership lot and returns the objects that play needs as a TownDealership. Build
 * places a root from the plan, then the forecourt and showroom helpers add shapes to shared meshes
 * and colliders to the root; the meshes become static objects only once both helpers have run. The
 * two slot helpers then create the parts that must stay separate, such as highlights, spawn points
 * and triggers. Coordinates are in the lot's frame, but the road route comes in world space and is
 * joined on as such. Finally the ground taken up is recorded in the shared TownContext.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// The dealership: forecourt slots a car drives into and out of forwards, a glazed showroom with three
/// podiums, flags and a pylon sign at the road. The road is at -Z of the lot.
/// </summary>
internal static class TownDealershipBuilder
{
    /// <summary>
    /// These four place the walls, glass and roof. The podiums, desk, plants and wander volumes use
    /// plain numbers that fit inside z 22 to 44 and x -24 to 24, so they do not follow a change
    /// made here.
    /// </summary>
    private const float ShowroomFront = 22f;
    private const float ShowroomBack = 44f;
    private const float ShowroomHalf = 24f;
    private const float ShowroomHeight = 7f;

    /// <summary>
    /// The position in this array becomes the SlotIndex. Slots stand 6 apart and their painted
    /// lines reach 2.6 to each side, which leaves a strip of 0.8 between neighbours; closer spacing
    /// would make the lines overlap.
    /// </summary>
    private static readonly float[] SlotX = [-20f, -14f, -8f];

    /// <summary>
    /// The position in this array is the index of the purchase slot. A yaw of 180 looks at the
    /// road, and 150 and 210 turn the outer two cars inwards towards the entrance. BuildShowroom
    /// draws a podium at each entry and BuildPurchaseSlot puts the car on it, so both move
    /// together.
    /// </summary>
    private static readonly (float X, float Z, float Yaw)[] Podiums = [(-14f, 32.5f, 150f), (0f, 36.5f, 180f), (14f, 32.5f, 210f)];

    public static TownDealership Build(TownContext context, TownPath routeAway)
    {
        var plan = context.Plan.Dealership;
        var root = TownKit.Object(TownNames.Dealership, context.Root, TownContext.Ground(plan.At), plan.Yaw);
        var t = root.Transform;
        var m = new TownMesh();
        var glow = new TownMesh();
        var glass = new TownMesh();
        BuildForecourt(context, m, glow, root);
        BuildShowroom(m, glow, glass, root);
        context.AddStatic(t, "Mesh", m);
        context.AddStatic(t, "Lights", glow, glow: true);
        // AddStatic can only choose between the lit and the glowing material, so the glass goes to
        // TownKit directly.
        TownKit.Static(t, "Glass", glass.Build("Showroom Glass"), context.Glass);

        // The same spot as the last forecourt waypoint in BuildSlot, taken to world space because
        // Tail compares it with world positions. Change both together, or the cars join the road
        // at the wrong place.
        var exit = t.TransformPoint(new Vector3(26f, 0f, 2f));
        var tail = Tail(routeAway, exit);
        var slots = new List<TownSlot>();
        for (var i = 0; i < SlotX.Length; i++)
        {
            slots.Add(BuildSlot(context, t, i, SlotX[i], tail));
        }
        var purchase = new List<TownPurchaseSlot>();
        for (var i = 0; i < Podiums.Length; i++)
        {
            purchase.Add(BuildPurchaseSlot(context, t, i));
        }
        // Centre and size: this covers x -29 to 29 and z 1 to 20, so it ends 2 short of the
        // showroom front.
        var zone = TownKit.TriggerObject(t, "Dealership Zone", new Vector3(0f, 2f, 10.5f), new Vector3(58f, 4f, 19f));
        var entry = TownKit.TriggerObject(t, "Dealership Entry", new Vector3(0f, 1.5f, ShowroomFront + 0.5f), new Vector3(5f, 3f, 2.6f));
        var showroom = TownKit.TriggerObject(t, "ShowroomCube", new Vector3(0f, 1.5f, 33f), new Vector3(44f, 3f, 18f));
        // Covers z 25 to 39, inside the dealer's volume of z 24 to 42, so the visitors' volume
        // ends before the dealer's starting point at z 40.2 and the desk behind it.
        var wander = TownKit.TriggerObject(t, "WanderCube", new Vector3(0f, 1.5f, 32f), new Vector3(36f, 3f, 14f));
        var spawnHolder = TownKit.Point(t, "SpawnHolder", new Vector3(27.5f, 0f, -1.5f), -90f);
        var dealer = TownKit.Point(t, "DealerStartPoint", new Vector3(0f, 0f, 40.2f), 180f);
        var marker = TownKit.Point(t, TownNames.NavigationMarker, new Vector3(0f, ShowroomHeight + 2.5f, ShowroomFront));
        context.Lots.Add(TownContext.WorldRect(t, -30f, -3.5f, 30f, ShowroomFront));
        // The strip along the road, in world space. TownContext.IsOpen returns false for a point
        // inside it, which is how scenery is kept off the way in.
        context.Openings.Add(TownContext.WorldRect(t, -30f, -4f, 30f, 1f));
        return new TownDealership
        {
            Root = root,
            Zone = zone,
            EntryZone = entry,
            Slots = slots,
            PurchaseSlots = purchase,
            ShowroomCube = showroom,
            WanderCube = wander,
            SpawnHolder = spawnHolder,
            DealerStartPoint = dealer,
            NavigationMarker = marker,
        };
    }

    /// <summary>The part of the road route that lies beyond the point nearest to <paramref name="from"/>.</summary>
    private static List<Vector3> Tail(TownPath route, Vector3 from)
    {
        // On a tie the earlier point wins, because only a strictly smaller distance replaces it.
        // Squared distances give the same order without a square root.
        var best = 0;
        for (var i = 1; i < route.Points.Count; i++)
        {
            if (Vector3.DistanceSquared(route.Points[i].Position, from) < Vector3.DistanceSquared(route.Points[best].Position, from))
            {
                best = i;
            }
        }
        // The nearest point itself is dropped as well, so a car leaving the lot does not turn back
        // to reach it. If the nearest is the last point, or the route is empty, the result is an
        // empty list and the path ends at the lot's exit.
        return route.Points.Skip(best + 1).Select(p => p.Position).ToList();
    }

    private static void BuildForecourt(TownContext context, TownMesh m, TownMesh glow, GameObject root)
    {
        // Flat layers are stacked by small height steps, paving at 0.025, concrete at 0.03, lines
        // at 0.035 and the slot highlight at 0.045, because surfaces at one height would flicker
        // through each other.
        m.Floor(-30f, 0f, 30f, ShowroomFront, 0.025f, TownPalette.Paving);
        m.Floor(-30f, 12f, 30f, 19.5f, 0.03f, TownPalette.Concrete);
        foreach (var x in SlotX)
        {
            m.Floor(x - 2.6f, 4.5f, x - 2.45f, 11.5f, 0.035f, Color.White);
            m.Floor(x + 2.45f, 4.5f, x + 2.6f, 11.5f, 0.035f, Color.White);
        }
        // Display cars with their price boards along the road.
        var cars = TownKit.Object("Display Cars", root.Transform, Vector3.Zero).Transform;
        foreach (var (x, body) in new[] { (2f, 1), (7.5f, 6), (13f, 2), (18.5f, 0) })
        {
            var car = TownKit.Object("Display Car", cars, new Vector3(x, 0f, 7f), -20f);
            car.AddComponent(new Hotwire.Platform.Rendering.MeshRenderer { Mesh = context.Props.Car(body), Material = context.Lit, IsStatic = true });
            // The collider belongs to the car object, so it turns with the car's yaw of -20. The
            // price board below is drawn in the lot's frame and stays square to the road.
            TownKit.Solid(car, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 4.4f));
            m.Box(new Vector3(x + 1.3f, 0f, 4.3f), new Vector3(x + 1.36f, 1.1f, 4.36f), TownPalette.Iron);
            m.Box(new Vector3(x + 0.9f, 1.1f, 4.28f), new Vector3(x + 1.8f, 1.6f, 4.4f), TownPalette.GarageSign, bottom: true);
        }
        // Flags along the front edge.
        var flagColors = new[] { new Color(0.85f, 0.15f, 0.15f), new Color(0.15f, 0.35f, 0.80f), TownPalette.GarageSign };
        for (var i = 0; i < 9; i++)
        {
            // Nine poles from x -27 to 27: 8 steps of 6.75 make 54.
            var x = -27f + (i * 6.75f);
            m.Cylinder(new Vector3(x, 0f, 0.8f), 0.06f, 7f, 5, TownPalette.Steel);
            var c = flagColors[i % 3];
            m.Panel(new Vector3(x + 0.65f, 6.2f, 0.8f), -Vector3.UnitZ, 0.6f, 0.6f, c);
            // Each flag is two panels back to back, one facing the road and one the showroom, with
            // the rear one darkened.
            m.Panel(new Vector3(x + 0.65f, 6.2f, 0.8f), Vector3.UnitZ, 0.6f, 0.6f, TownPalette.Shade(c, 0.8f));
        }
        // The pylon sign.
        m.Box(new Vector3(-29f, 0f, 1.5f), new Vector3(-28.4f, 5f, 2.1f), TownPalette.Steel);
        m.Box(new Vector3(-30f, 5f, 1.4f), new Vector3(-24.5f, 7.2f, 2.2f), new Color(0.10f, 0.16f, 0.30f), bottom: true);
        // The letters stand at z 1.38, just in front of the board's face at 1.4, so the board does
        // not hide them.
        TownSigns.Write(glow, "MOTORS", new Vector3(-27.25f, 5.8f, 1.38f), -Vector3.UnitZ, 0.9f, Color.White);
        TownKit.SolidSpan(root, new Vector3(-29f, 0f, 1.5f), new Vector3(-28.4f, 3f, 2.1f));
    }

    private static void BuildShowroom(TownMesh m, TownMesh glow, TownMesh glass, GameObject root)
    {
        float x0 = -ShowroomHalf, x1 = ShowroomHalf, z0 = ShowroomFront, z1 = ShowroomBack, h = ShowroomHeight;
        var frame = new Color(0.18f, 0.20f, 0.23f);
        var white = new Color(0.94f, 0.94f, 0.92f);
        m.Box(new Vector3(x0, 0f, z0), new Vector3(x1, 0.06f, z1), new Color(0.80f, 0.80f, 0.82f));
        // Lies 0.005 above the top of the base slab at 0.06, so the slab does not show through.
        m.Floor(x0 + 0.3f, z0 + 0.3f, x1 - 0.3f, z1 - 0.3f, 0.065f, new Color(0.86f, 0.87f, 0.89f));
        // Back wall, solid and white, with a band of light.
        m.Box(new Vector3(x0, 0f, z1 - 0.3f), new Vector3(x1, h, z1), frame, white, frame, white, frame);
        glow.Panel(new Vector3(0f, h - 1.2f, z1 - 0.31f), -Vector3.UnitZ, x1 - 1f, 0.15f, new Color(0.75f, 0.9f, 1f));
        TownKit.SolidSpan(root, new Vector3(x0, 0f, z1 - 0.3f), new Vector3(x1, h, z1));
        // Glass front and sides in a dark steel frame; the front opens at the middle.
        for (var x = x0; x <= x1 + 0.01f; x += 4f)
        {
            // The 0.01 tolerance in the loop keeps the last post at x 24 even if repeated adding
            // drifts a little. The pane loop further down subtracts it instead, since a pane
            // starting at x 24 would stick out of the building.
            m.Box(new Vector3(x - 0.12f, 0f, z0 - 0.12f), new Vector3(x + 0.12f, h, z0 + 0.12f), frame);
        }
        foreach (var x in new[] { x0, x1 })
        {
            // Starts one step in, because the front row has already placed the corner posts, and
            // stops before the back wall.
            for (var z = z0 + 4f; z < z1 - 0.5f; z += 4f)
            {
                m.Box(new Vector3(x - 0.12f, 0f, z - 0.12f), new Vector3(x + 0.12f, h, z + 0.12f), frame);
            }
        }
        for (var x = x0; x < x1 - 0.01f; x += 4f)
        {
            // Tests the centre of the pane. Centres run from -22 to 22 in steps of 4, so just -2
            // and 2 are skipped, which leaves x -4 to 4 without glass or collider. The header over
            // the entrance spans the same width.
            if (x + 2f > -2.5f && x + 2f < 2.5f)
            {
                continue;
            }
            glass.Box(new Vector3(x + 0.12f, 0.06f, z0 - 0.03f), new Vector3(x + 3.88f, h - 0.6f, z0 + 0.03f), Color.White, bottom: true);
            // The pane is cut to fit between two posts, but its collider spans the full 4, so
            // neighbouring colliders meet without a gap.
            TownKit.SolidSpan(root, new Vector3(x, 0f, z0 - 0.1f), new Vector3(x + 4f, h, z0 + 0.1f));
        }
        foreach (var x in new[] { x0, x1 })
        {
            glass.Box(new Vector3(x - 0.03f, 0.06f, z0 + 0.12f), new Vector3(x + 0.03f, h - 0.6f, z1 - 0.3f), Color.White, bottom: true);
            TownKit.SolidSpan(root, new Vector3(x - 0.1f, 0f, z0), new Vector3(x + 0.1f, h, z1));
        }
        m.Box(new Vector3(-4f, h - 0.6f, z0 - 0.05f), new Vector3(4f, h, z0 + 0.05f), frame, bottom: true);
        // Roof slab with a deep fascia carrying the name.
        m.Box(new Vector3(x0 - 0.6f, h, z0 - 0.6f), new Vector3(x1 + 0.6f, h + 0.5f, z1 + 0.3f), white, new Color(0.35f, 0.36f, 0.38f), bottom: true);
        m.Box(new Vector3(-9f, h + 0.5f, z0 - 0.6f), new Vector3(9f, h + 2.2f, z0 - 0.2f), new Color(0.10f, 0.16f, 0.30f), bottom: true);
        TownSigns.Write(glow, "MOTORS", new Vector3(0f, h + 1.35f, z0 - 0.62f), -Vector3.UnitZ, 1.1f, Color.White);
        foreach (var x in new[] { -16f, -8f, 0f, 8f, 16f })
        {
            // The corners run in the opposite order to those of an upward-facing quad such as a
            // footprint in TownGarageBuilder, so this one faces down into the room.
            glow.Quad(new Vector3(x - 1.5f, h - 0.02f, z1 - 4f), new Vector3(x - 1.5f, h - 0.02f, z0 + 3f), new Vector3(x + 1.5f, h - 0.02f, z0 + 3f), new Vector3(x + 1.5f, h - 0.02f, z1 - 4f), new Color(1f, 0.98f, 0.94f));
        }
        // The sales desk, a sofa and plants.
        m.Box(new Vector3(-3f, 0f, 41f), new Vector3(3f, 1.1f, 42.2f), white, new Color(0.20f, 0.22f, 0.25f));
        m.Box(new Vector3(-0.5f, 1.1f, 41.6f), new Vector3(0.5f, 1.7f, 41.7f), new Color(0.15f, 0.15f, 0.18f));
        TownKit.SolidSpan(root, new Vector3(-3f, 0f, 41f), new Vector3(3f, 1.1f, 42.2f));
        m.Box(new Vector3(17f, 0f, 40.5f), new Vector3(22f, 0.45f, 42f), new Color(0.55f, 0.20f, 0.18f));
        m.Box(new Vector3(17f, 0.45f, 41.5f), new Vector3(22f, 1.0f, 42f), new Color(0.55f, 0.20f, 0.18f));
        TownKit.SolidSpan(root, new Vector3(17f, 0f, 40.5f), new Vector3(22f, 1f, 42f));
        foreach (var (x, z) in new[] { (-22.5f, 24f), (22.5f, 24f), (-22.5f, 42f), (-8f, 42.5f), (8f, 42.5f) })
        {
            m.Cylinder(new Vector3(x, 0f, z), 0.4f, 0.6f, 6, new Color(0.90f, 0.90f, 0.88f));
            m.Crown(new Vector3(x, 1.3f, z), 0.6f, 1.4f, 6, TownPalette.Leaf, TownPalette.LeafDark);
        }
        foreach (var (px, pz, _) in Podiums)
        {
            // The top is at 0.06 + 0.14 = 0.2, the height at which BuildPurchaseSlot spawns its
            // car.
            m.Cylinder(new Vector3(px, 0.06f, pz), 3.3f, 0.14f, 12, new Color(0.35f, 0.36f, 0.40f), null, new Color(0.55f, 0.56f, 0.60f));
        }
    }

    private static TownSlot BuildSlot(TownContext context, Transform parent, int index, float x, List<Vector3> tail)
    {
        var slot = TownKit.Object($"DealershipSlot {index}", parent, new Vector3(x, 0f, 9.5f));
        var t = slot.Transform;
        // The slot stands at z 9.5 and its car 1.5 nearer the road, at z 8. The outline is 5.6
        // long and so covers z 5.2 to 10.8, inside the painted lines.
        var zone = TownKit.Object(TownNames.ParkingZone, t, new Vector3(0f, 0.045f, -1.5f));
        TownKit.Dynamic(zone, TownGarageBuilder.ZoneOutline(3.0f, 5.6f).Build("Parking Zone"), context.ParkingZone);
        var spawn = TownKit.Point(t, TownNames.VehicleSpawnPoint, new Vector3(0f, 0f, -1.5f));
        var leave = TownKit.Point(t, TownNames.LeaveVehiclePoint, new Vector3(-2.3f, 0f, -1.2f), 90f);
        // Larger than the painted outline by 0.1 on each side.
        var collider = TownKit.TriggerObject(t, TownNames.SlotCollider, new Vector3(0f, 1.25f, -1.5f), new Vector3(3.2f, 2.5f, 5.8f));
        var path = TownKit.Object(TownNames.WaypointPath, t, Vector3.Zero);
        var points = new List<Transform>();
        // These points are in the lot's frame, not the slot's. The car stands facing the showroom,
        // pulls forward into the lane at z 15.8, passes behind the display cars and turns back to
        // the road at x 26, without reversing.
        var local = new[] { new Vector3(x, 0f, 13.5f), new Vector3(x + 5f, 0f, 15.8f), new Vector3(16f, 0f, 15.8f), new Vector3(24f, 0f, 14f), new Vector3(26f, 0f, 8f), new Vector3(26f, 0f, 2f) };
        foreach (var p in local.Select(parent.TransformPoint).Concat(tail))
        {
            var point = TownKit.Point(path.Transform, $"Waypoint {points.Count:00}", Vector3.Zero);
            // Set as a world position, because the waypoint's parent is offset by the slot and the
            // tail points are already in world space.
            point.Position = p;
            points.Add(point);
        }
        return new TownSlot
        {
            SlotIndex = index,
            Root = slot,
            ParkingZone = zone,
            VehicleSpawnPoint = spawn,
            LeaveVehiclePoint = leave,
            WaypointPath = new TownPath { Name = $"DealershipSlot {index} Way Out", Root = path, Points = points },
            SlotCollider = collider,
        };
    }

    private static TownPurchaseSlot BuildPurchaseSlot(TownContext context, Transform parent, int index)
    {
        var (x, z, yaw) = Podiums[index];
        var slot = TownKit.Object($"PurchaseSlot {index}", parent, new Vector3(x, 0f, z), yaw);
        var t = slot.Transform;
        // Just above the podium top at 0.2, so the outline is not buried in it.
        var zone = TownKit.Object(TownNames.ParkingZone, t, new Vector3(0f, 0.21f, 0f));
        TownKit.Dynamic(zone, TownGarageBuilder.ZoneOutline(3.0f, 5.6f).Build("Parking Zone"), context.ParkingZone);
        var spawn = TownKit.Point(t, TownNames.VehicleSpawnPoint, new Vector3(0f, 0.2f, 0f));
        // About 3.4 from the centre, just off the podium's radius of 3.3, which is why it stands
        // at floor height. The yaw of -120 looks back at the car.
        var dealer = TownKit.Point(t, "DealerStayPoint", new Vector3(2.9f, 0f, 1.8f), -120f);
        // Wider than the podium, which is 6.6 across, so a player standing beside it is inside the
        // trigger too.
        var detect = TownKit.TriggerObject(t, "PlayerDetectionCollider", new Vector3(0f, 1.25f, 0f), new Vector3(7.5f, 2.5f, 8.5f));
        return new TownPurchaseSlot { SlotIndex = index, Root = slot, ParkingZone = zone, VehicleSpawnPoint = spawn, DealerStayPoint = dealer, PlayerDetectionCollider = detect };
    }
}
