/*
 * Lays out one car park in local space, with the road edge at Z = 0, and hands back the park
 * together with its target bays. Build poses the root first, then gathers ground, fences and
 * fittings into one plain mesh and one glowing mesh, and adds the barrier, patrol points and
 * entrance as separate objects. The bay list filled while the lines are painted drives the last
 * stage: PickBays chooses indices, BuildBay turns those into TownBuildings, and other bays may get
 * a parked car. The context also collects the ground rectangles the park takes up.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// An open car park: two aisles joined front and back, rows of bays facing the aisles, a barrier at the
/// entrance on the road (-Z), railings round it and tall lamps. The target bays are kept empty for the
/// job's car and the decoys; the other bays hold parked cars.
/// </summary>
internal static class TownCarParks
{
    /// <summary>
    /// The local origin is the middle of the road edge: X runs 30 to either side and Z runs back to
    /// Depth. Literals further down, such as 21 for the side verges, assume these sizes and have to
    /// change with them.
    /// </summary>
    private const float HalfWidth = 30f;
    private const float Depth = 52f;
    private const float BayWidth = 2.7f;
    /// <summary>
    /// Centre line X of each aisle. The bay rows are offsets from these values, but the guard route
    /// repeats 12 as a literal.
    /// </summary>
    private static readonly float[] Aisles = [-12f, 12f];

    /// <summary>
    /// Needs at least one id in plan.Ids, since Ids[0] also seeds the parked cars, and no more ids
    /// than the 44 bays, so that each target gets a bay to itself. The buildings come back in bay
    /// order, which need not be the order of the ids.
    /// </summary>
    public static (TownCarPark Park, List<TownBuilding> Bays) Build(TownContext context, Transform parent, string name, TownPlanCarPark plan)
    {
        var root = TownKit.Object(name + " Car Park", parent, Vector3.Zero);
        var t = root.Transform;
        // Done before the world-space work below: the exit triggers, the shared door points and
        // the context's rectangles are all worked out from this pose.
        t.SetPositionAndRotation(TownContext.Ground(plan.At), TownKit.Yaw(plan.Yaw));
        var m = new TownMesh();
        var glow = new TownMesh();
        var surface = new Color(0.27f, 0.27f, 0.29f);
        m.Floor(-HalfWidth, 0f, HalfWidth, Depth, 0.025f, surface);
        foreach (var (x0, x1) in new[] { (-HalfWidth, -21f), (21f, HalfWidth) })
        {
            m.Box(new Vector3(x0 + 0.5f, 0f, 1f), new Vector3(x1 - 0.5f, 0.15f, Depth - 1f), TownPalette.Kerb, TownPalette.Grass);
        }
        // The two front verges leave X -5 to 8 free, which holds the lane and, from 5.2 to 7.6,
        // the booth.
        m.Box(new Vector3(-HalfWidth + 0.5f, 0f, 0.5f), new Vector3(-5f, 0.15f, 3.5f), TownPalette.Kerb, TownPalette.Grass);
        m.Box(new Vector3(8f, 0f, 0.5f), new Vector3(HalfWidth - 0.5f, 0.15f, 3.5f), TownPalette.Kerb, TownPalette.Grass);

        // Bays: two rows along each aisle, cars nose-out so they drive straight off.
        var bays = new List<(Vector3 Center, float Yaw)>();
        foreach (var aisle in Aisles)
        {
            foreach (var sign in new[] { -1f, 1f })
            {
                var cx = aisle + (sign * 6f);
                // Centres run 13.5, 16.2 and so on to 40.5, so a row has 11 bays and the four rows
                // 44. The edge line below repeats 13.5 and 41.
                for (var z = 13.5f; z < 41f; z += BayWidth)
                {
                    // The yaw points each bay's local +Z at its aisle: the row on the -X side
                    // turns 90, the other -90.
                    bays.Add((new Vector3(cx, 0f, z), sign < 0 ? 90f : -90f));
                    var lineX0 = aisle + (sign * 3.5f);
                    var lineX1 = aisle + (sign * 8.7f);
                    // Paint lies at 0.035, a centimetre above the 0.025 surface, so the two don't
                    // flicker against each other.
                    m.Floor(MathF.Min(lineX0, lineX1), z - (BayWidth * 0.5f) - 0.06f, MathF.Max(lineX0, lineX1), z - (BayWidth * 0.5f) + 0.06f, 0.035f, Color.White);
                }
                var edgeX = aisle + (sign * 8.7f);
                m.Floor(edgeX - 0.06f, 13.5f - (BayWidth * 0.5f), edgeX + 0.06f, 41f - (BayWidth * 0.5f), 0.035f, Color.White);
                // The row's back: a planted strip with a kerb.
                var stripX = aisle + (sign * 9.5f);
                // Only the inner strips, at X -2.5 and 2.5, pass. The outer ones would sit at
                // 21.5, where the side verges already begin.
                if (MathF.Abs(stripX) < 21f)
                {
                    m.Box(new Vector3(stripX - 0.7f, 0f, 12f), new Vector3(stripX + 0.7f, 0.15f, 40f), TownPalette.Kerb, TownPalette.Grass);
                }
            }
            for (var z = 15f; z < 44f; z += 8f)
            {
                m.Floor(aisle - 0.15f, z, aisle + 0.15f, z + 3f, 0.035f, Color.White);
            }
        }

        // Railings round the lot, open at the entrance.
        var railing = TownPalette.Steel;
        foreach (var (a, b) in new[] { (new Vector2(-HalfWidth, 0.2f), new Vector2(-4.5f, 0.2f)), (new Vector2(4.5f, 0.2f), new Vector2(HalfWidth, 0.2f)), (new Vector2(-HalfWidth, Depth), new Vector2(HalfWidth, Depth)), (new Vector2(-HalfWidth, 0.2f), new Vector2(-HalfWidth, Depth)), (new Vector2(HalfWidth, 0.2f), new Vector2(HalfWidth, Depth)) })
        {
            Railing(m, root, a, b, railing);
        }
        // Tall lamps between the rows.
        foreach (var x in new[] { -21f, 0f, 21f })
        {
            foreach (var z in new[] { 14f, 38f })
            {
                // Five lamps result, as the middle one at the front is left out.
                if (x == 0f && z < 20f)
                {
                    continue;
                }
                m.Cylinder(new Vector3(x, 0f, z), 0.16f, 8.5f, 6, TownPalette.Iron);
                m.Box(new Vector3(x - 1.3f, 8.3f, z - 0.2f), new Vector3(x + 1.3f, 8.6f, z + 0.2f), TownPalette.Iron, bottom: true);
                glow.Quad(new Vector3(x - 1.2f, 8.29f, z + 0.15f), new Vector3(x - 1.2f, 8.29f, z - 0.15f), new Vector3(x + 1.2f, 8.29f, z - 0.15f), new Vector3(x + 1.2f, 8.29f, z + 0.15f), TownPalette.LampLight);
                // The solid stops at 3 although the pole is 8.5 tall; it only has to block things
                // near the ground.
                TownKit.SolidSpan(root, new Vector3(x - 0.2f, 0f, z - 0.2f), new Vector3(x + 0.2f, 3f, z + 0.2f));
            }
        }
        // Entrance: the booth, the barrier post, the name board and the pay machine.
        m.Box(new Vector3(5.2f, 0f, 1.2f), new Vector3(7.6f, 2.6f, 3.6f), new Color(0.90f, 0.90f, 0.86f), TownPalette.Slate);
        m.Panel(new Vector3(5.18f, 1.6f, 2.4f), -Vector3.UnitX, 0.9f, 0.5f, TownPalette.GlassDark);
        glow.Panel(new Vector3(5.17f, 1.5f, 2.4f), -Vector3.UnitX, 0.7f, 0.3f, new Color(1f, 0.9f, 0.7f));
        m.Box(new Vector3(5.1f, 2.6f, 1.1f), new Vector3(7.7f, 2.8f, 3.7f), TownPalette.Slate, bottom: true);
        TownKit.SolidSpan(root, new Vector3(5.2f, 0f, 1.2f), new Vector3(7.6f, 2.6f, 3.6f));
        m.Box(new Vector3(4.3f, 0f, 2.9f), new Vector3(4.8f, 1.15f, 3.5f), new Color(0.90f, 0.75f, 0.15f), TownPalette.Iron);
        TownKit.SolidSpan(root, new Vector3(4.3f, 0f, 2.9f), new Vector3(4.8f, 1.15f, 3.5f));
        m.Box(new Vector3(-6.6f, 0f, 1.0f), new Vector3(-6.3f, 4.2f, 1.3f), TownPalette.Iron);
        m.Box(new Vector3(-8.6f, 4.2f, 0.95f), new Vector3(-4.3f, 6.2f, 1.35f), new Color(0.12f, 0.30f, 0.62f), bottom: true);
        TownSigns.Write(glow, name.Replace("Parking ", "P ", StringComparison.Ordinal), new Vector3(-6.45f, 4.85f, 0.93f), -Vector3.UnitZ, 0.8f, Color.White);
        TownKit.SolidSpan(root, new Vector3(-6.6f, 0f, 1.0f), new Vector3(-6.3f, 3f, 1.3f));
        m.Box(new Vector3(-5.2f, 0f, 4.2f), new Vector3(-4.6f, 1.6f, 4.6f), new Color(0.2f, 0.45f, 0.70f));
        glow.Panel(new Vector3(-4.9f, 1.2f, 4.19f), -Vector3.UnitZ, 0.2f, 0.15f, new Color(0.5f, 0.95f, 1f));
        context.AddStatic(t, "Mesh", m);
        context.AddStatic(t, "Lights", glow, glow: true);

        // The pivot sits inside the post, and the yaw of -90 lays the arm's local +Z across the
        // lane towards -X. Turning about local X therefore raises the far end.
        var arm = TownKit.Object("BarrierArm", t, new Vector3(4.55f, 1.0f, 3.2f), -90f);
        var armMesh = new TownMesh();
        for (var i = 0; i < 10; i++)
        {
            // Ten 0.8 pieces start 0.2 from the pivot, so the arm reaches 8.2, or X 4.35 to -3.65
            // when down.
            var z0 = 0.2f + (i * 0.8f);
            armMesh.Box(new Vector3(-0.06f, -0.06f, z0), new Vector3(0.06f, 0.06f, z0 + 0.8f), i % 2 == 0 ? new Color(0.85f, 0.12f, 0.10f) : Color.White, bottom: true);
        }
        TownKit.Dynamic(arm, armMesh.Build("Barrier Arm"), context.Moving);
        // A sibling of the arm and not its child, so turning the arm leaves this block where it
        // is; it has to be switched separately.
        var barrierCollider = TownKit.Object("BarrierCollider", t, new Vector3(0.25f, 0.6f, 3.2f));
        TownKit.MovingSolid(barrierCollider, Vector3.Zero, new Vector3(8.4f, 1.2f, 0.3f));
        var route = new List<Transform>();
        // The order is the walking order, a loop that passes in front of the rows at Z 8 and
        // behind them at Z 45.
        foreach (var p in new[] { new Vector3(-12f, 0f, 8f), new Vector3(12f, 0f, 8f), new Vector3(12f, 0f, 45f), new Vector3(-12f, 0f, 45f) })
        {
            route.Add(TownKit.Point(t, $"{TownNames.SecuritySpawnPoint} {route.Count}", p));
        }
        var entrance = TownKit.Point(t, "Entrance", new Vector3(-1.5f, 0f, 1.5f));

        // Targets take the bays spread over the rows; every third other bay stays empty.
        var picks = PickBays(bays.Count, plan.Ids.Length);
        var buildings = new List<TownBuilding>();
        var parked = TownKit.Object("Parked Cars", t, Vector3.Zero).Transform;
        for (var i = 0; i < bays.Count; i++)
        {
            var (center, yaw) = bays[i];
            // The position in picks is also the position in plan.Ids, which ties a bay to its id;
            // -1 means the bay is no target.
            var pick = Array.IndexOf(picks, i);
            if (pick >= 0)
            {
                buildings.Add(BuildBay(context, t, name, plan.Ids[pick], center, yaw, entrance));
            }
            else if (TownNoise.Value(plan.Ids[0], i) < 0.62f)
            {
                // Parked cars may stand nose-in, turned by 180, unlike the target bays, which keep
                // the yaw that faces the aisle.
                var car = TownKit.Object("Parked Car", parked, center, yaw + (TownNoise.Value(i, plan.Ids[0]) < 0.5f ? 0f : 180f));
                car.AddComponent(new Hotwire.Platform.Rendering.MeshRenderer { Mesh = context.Props.Car(TownNoise.Range(i, 7, 0, 7)), Material = context.Lit, IsStatic = true });
                TownKit.Solid(car, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 4.4f));
            }
        }
        context.Lots.Add(TownContext.WorldRect(t, -HalfWidth, 0f, HalfWidth, Depth));
        context.Lots.Add(TownContext.WorldRect(t, -4.5f, -3.5f, 4.5f, 0f));
        // Wider than the 9 m gap in the railings and reaching from Z -4 to 1, so it spans the road
        // edge at the entrance.
        context.Openings.Add(TownContext.WorldRect(t, -5f, -4f, 5f, 1f));
        var park = new TownCarPark { Name = name, Root = root, BarrierArm = arm, BarrierCollider = barrierCollider, GuardRoute = route, Entrance = entrance };
        return (park, buildings);
    }

    /// <summary>Bay indices for the targets, spread evenly over all bays.</summary>
    private static int[] PickBays(int bays, int targets)
    {
        var picks = new int[targets];
        for (var i = 0; i < targets; i++)
        {
            // Takes the middle of each equal share, shifts it by 2 and wraps. With 44 bays and 4
            // targets this gives 7, 18, 29 and 40. Indices stay distinct while targets do not
            // exceed bays.
            picks[i] = (int)(((i + 0.5f) / targets * bays) + 2) % bays;
        }
        return picks;
    }

    private static TownBuilding BuildBay(TownContext context, Transform park, string areaName, int id, Vector3 center, float yaw, Transform entrance)
    {
        var go = TownKit.Object($"{areaName} Bay {id}", park, center, yaw);
        var t = go.Transform;
        var vehicle = TownKit.Point(t, TownNames.VehicleSpawnPoint, Vector3.Zero);
        var atDoor = TownKit.Point(t, TownNames.PlayerSpawnPointAtDoor, Vector3.Zero);
        // Moved in world space from the bay to the park's entrance, so a player on foot starts
        // there whichever bay is the target.
        atDoor.SetPositionAndRotation(entrance.Position, entrance.Rotation);
        // Beside the car on its -X side, turned 90 to face it.
        var atVehicle = TownKit.Point(t, TownNames.PlayerSpawnPointAtVehicle, new Vector3(-1.75f, 0f, 0.4f), 90f);
        var effect = TownKit.Point(t, TownNames.VehicleDoorEffect, new Vector3(-0.95f, 0.9f, 0.35f));
        var marker = TownKit.Point(t, TownNames.NavigationMarker, new Vector3(0f, 2.6f, 0f));
        var exit = TownKit.Object(TownNames.LocationExitCollider, t, Vector3.Zero);
        // Every target bay owns a trigger at this same spot across the entrance, which is why they
        // start inactive: only the one switched on should count.
        exit.Transform.SetPositionAndRotation(park.TransformPoint(new Vector3(0f, 1.5f, 1.8f)), park.Rotation);
        TownKit.Trigger(exit, Vector3.Zero, new Vector3(8.5f, 3f, 3f));
        exit.SetActive(false);
        return new TownBuilding
        {
            Id = id,
            Name = go.Name,
            HasDoor = false,
            Root = go,
            VehicleSpawnPoint = vehicle,
            PlayerSpawnPointAtDoor = atDoor,
            PlayerSpawnPointAtVehicle = atVehicle,
            VehicleDoorEffect = effect,
            LocationExitCollider = exit,
            NavigationMarker = marker,
        };
    }

    /// <summary>
    /// Vector2.Y stands for the park's Z. The ends must differ, or the direction divides by zero,
    /// and must share X or Z, because rails and solid are boxes spanning both ends and a diagonal
    /// would fill its whole rectangle.
    /// </summary>
    private static void Railing(TownMesh m, GameObject root, Vector2 a, Vector2 b, Color color)
    {
        var length = Vector2.Distance(a, b);
        var dir = (b - a) / length;
        // The extra 0.01 keeps the last post when rounding pushes t just past a length that is a
        // multiple of 5, such as the 60 m back fence.
        for (var t = 0f; t <= length + 0.01f; t += 5f)
        {
            var p = a + (dir * t);
            m.Box(new Vector3(p.X - 0.05f, 0f, p.Y - 0.05f), new Vector3(p.X + 0.05f, 1.1f, p.Y + 0.05f), color);
        }
        foreach (var y in new[] { 0.5f, 1.0f })
        {
            var min = Vector2.Min(a, b) - new Vector2(0.03f);
            var max = Vector2.Max(a, b) + new Vector2(0.03f);
            m.Box(new Vector3(min.X, y, min.Y), new Vector3(max.X, y + 0.07f, max.Y), color, bottom: true);
        }
        var lo = Vector2.Min(a, b) - new Vector2(0.1f);
        var hi = Vector2.Max(a, b) + new Vector2(0.1f);
        TownKit.SolidSpan(root, new Vector3(lo.X, 0f, lo.Y), new Vector3(hi.X, 1.1f, hi.Y));
    }
}
