/*
 * Builds the whole demo street along Z: sky, fog and sun first, then ground, houses, street
 * furniture, cars and decor, and last the camera and HUD. One Random is passed through the house,
 * furniture and car builders, so a given seed yields the same street only while the order and
 * number of draws stay the same; an extra draw early on changes everything random after it.
 * Negative x is the left side for a viewer facing +Z, and most builders use a side of -1 or 1 to
 * mirror their offsets. Houses, trees, lamps and parked cars leave a gap around the crossing.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Demo;

/// <summary>A street of terraced houses with parked and passing cars, lamps and trees: the host's own test scene.</summary>
internal static class DemoTown
{
    /// <summary>
    /// The road is centred on z = 210 - 40 = 170, so it runs from -40 to 380. The loops below end
    /// at offsets from this length, so changing it moves their ends too.
    /// </summary>
    private const float StreetLength = 420f;
    /// <summary>
    /// Centre line of the cross road, which is 10 wide and covers z 91 to 101. The skip distances
    /// in the builders are measured from here.
    /// </summary>
    private const float CrossingZ = 96f;

    public static void Build(Scene scene, Random rng)
    {
        var s = scene.RenderSettings;
        s.AmbientColor = new Color(0.44f, 0.46f, 0.55f);
        s.SkyTopColor = new Color(0.27f, 0.47f, 0.78f);
        s.SkyHorizonColor = new Color(0.96f, 0.8f, 0.62f);
        s.FogColor = new Color(0.9f, 0.78f, 0.64f);
        s.GroundColor = new Color(0.38f, 0.42f, 0.32f);
        // Fog reaches its end at 240, well inside the camera's far clip of 600.
        s.FogStart = 35f;
        s.FogEnd = 240f;

        var sun = new GameObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.7f, -0.5f, 0.5f));
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.9f, 0.74f), Intensity = 0.95f });

        BuildGround();
        // The left row draws from rng before the right one, so swapping these calls changes both
        // rows.
        BuildHouses(rng, -1);
        BuildHouses(rng, 1);
        BuildStreetFurniture(rng);
        BuildCars(rng);
        DemoDecor.Build();

        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(-0.6f, 1.7f, -9f);
        cam.AddComponent(new Camera { FieldOfView = 62f, FarClip = 600f });
        // This point is beside the highlighted car that BuildCars puts at (-3.8, 0, 14); if that
        // car moves, move this as well.
        cam.AddComponent(new LookAroundBehaviour { Target = new Vector3(-3.6f, 1.1f, 16f) });

        new GameObject("Hud").AddComponent(new DemoHud());
    }

    private static void BuildGround()
    {
        var grass = WorldKit.Lit("Grass", 0.42f, 0.53f, 0.31f);
        var asphalt = WorldKit.Lit("Asphalt", 0.23f, 0.23f, 0.25f);
        var paving = WorldKit.Lit("Paving", 0.64f, 0.61f, 0.57f);
        var kerb = WorldKit.Lit("Kerb", 0.76f, 0.75f, 0.72f);
        var paint = WorldKit.Lit("RoadPaint", 0.96f, 0.92f, 0.74f);
        var mid = StreetLength * 0.5f - 40f;
        WorldKit.Prop("Ground", MeshFactory.PlaneMesh, grass, new Vector3(0f, 0f, mid), new Vector3(1400f, 1f, 1400f));
        WorldKit.Box("Road", asphalt, new Vector3(0f, 0.02f, mid), new Vector3(10f, 0.04f, StreetLength));
        // Raised by 0.001 over the road, so the two top faces do not share a plane and flicker
        // where they cross.
        WorldKit.Box("CrossRoad", asphalt, new Vector3(0f, 0.021f, CrossingZ), new Vector3(600f, 0.04f, 10f));
        for (var side = -1; side <= 1; side += 2)
        {
            // Covers x 5.1 to 8.7 on either side, from the kerb almost to the house fronts at 8.8.
            WorldKit.Box("Pavement", paving, new Vector3(side * 6.9f, 0.08f, mid), new Vector3(3.6f, 0.16f, StreetLength));
            WorldKit.Box("Kerb", kerb, new Vector3(side * 5.1f, 0.1f, mid), new Vector3(0.24f, 0.2f, StreetLength));
            // At 300 long and centred on 155, these start at x = 5, which leaves the main road's
            // mouth open.
            WorldKit.Box("CrossKerb", kerb, new Vector3(side * 155f, 0.1f, CrossingZ + 5.1f), new Vector3(300f, 0.2f, 0.24f));
            WorldKit.Box("CrossKerb", kerb, new Vector3(side * 155f, 0.1f, CrossingZ - 5.1f), new Vector3(300f, 0.2f, 0.24f));
        }
        for (var z = -40f; z < StreetLength - 40f; z += 7f)
        {
            // Dashes start at -40 and come every 7, so those at 93 and 100 are left out while 86
            // and 107 stay.
            if (MathF.Abs(z - CrossingZ) > 8f)
            {
                WorldKit.Box("Dash", paint, new Vector3(0f, 0.045f, z), new Vector3(0.16f, 0.01f, 3f));
            }
        }
        // Zebra crossing before the junction.
        for (var x = -4f; x <= 4f; x += 1.1f)
        {
            // The strip's underside is at 0.04, level with the road's top, so the paint lies on
            // the surface. Eight strips fit, from x = -4 to about 3.7.
            WorldKit.Box("Zebra", paint, new Vector3(x, 0.045f, CrossingZ - 8f), new Vector3(0.6f, 0.01f, 2.6f));
        }
    }

    /// <summary>
    /// Lays one row of houses along the street; side is -1 or 1 and mirrors every x offset. Each
    /// pass draws a width first, so even a skipped plot uses up one random number.
    /// </summary>
    private static void BuildHouses(Random rng, int side)
    {
        Material[] walls =
        [
            WorldKit.Lit("Brick", 0.62f, 0.31f, 0.23f), WorldKit.Lit("Cream", 0.91f, 0.85f, 0.7f),
            WorldKit.Lit("Sand", 0.82f, 0.69f, 0.5f), WorldKit.Lit("PaleBlue", 0.62f, 0.72f, 0.78f),
            WorldKit.Lit("Terracotta", 0.76f, 0.46f, 0.31f), WorldKit.Lit("White", 0.9f, 0.9f, 0.87f),
        ];
        Material[] roofs = [WorldKit.Lit("Slate", 0.3f, 0.32f, 0.37f), WorldKit.Lit("Tiles", 0.56f, 0.26f, 0.2f)];
        var glass = WorldKit.Lit("Window", 0.2f, 0.28f, 0.36f);
        var lit = new Material("LitWindow", new Color(0.95f, 0.8f, 0.5f), ShaderKind.Glow) { GlowStrength = 0.45f, GlowColor = new Color(1f, 0.75f, 0.4f) };
        var door = WorldKit.Lit("Door", 0.2f, 0.26f, 0.22f);
        var frame = WorldKit.Lit("Trim", 0.93f, 0.92f, 0.88f);
        var z = -30f;
        while (z < StreetLength - 50f)
        {
            var width = 9f + (float)rng.NextDouble() * 4f;
            // Skips a plot that would reach within 7 of the crossing's centre. With z = 80 and
            // width 10 the centre is 85, 11 away from 96, which is under 5 + 7 = 12, so z moves on
            // to 92. The step before continue is vital: without it z would stay at the crossing.
            if (MathF.Abs(z + (width * 0.5f) - CrossingZ) < width * 0.5f + 7f)
            {
                z += width + 2f;
                continue;
            }
            var depth = 9f;
            var height = 5.8f + (float)rng.NextDouble() * 3.2f;
            var cz = z + (width * 0.5f);
            // The front wall stands at x = 8.8 on its side, and the house reaches 9 away from the
            // road, so its centre is at 13.3.
            var face = side * 8.8f;
            var cx = face + (side * depth * 0.5f);
            var wall = walls[rng.Next(walls.Length)];
            // A box is placed by its centre, hence half the height; the roof mesh has its base at
            // y = 0 and goes at the full height.
            WorldKit.Box("House", wall, new Vector3(cx, height * 0.5f, cz), new Vector3(depth, height, width));
            // The extra 0.3 of length makes the roof stick out 0.15 at both ends, enough to cover
            // the 0.2 gap between neighbours.
            WorldKit.Prop("Roof", WorldKit.RoofMesh, roofs[rng.Next(roofs.Length)], new Vector3(cx, height, cz), new Vector3(depth + 0.8f, 2.6f, width + 0.3f));
            // Subtracting side times an offset moves a part from the wall towards the road; step,
            // door and windows depend on this sign.
            WorldKit.Box("Step", frame, new Vector3(face - (side * 0.3f), 0.15f, cz), new Vector3(0.6f, 0.3f, 1.6f));
            WorldKit.Box("Door", door, new Vector3(face - (side * 0.04f), 1.25f, cz), new Vector3(0.1f, 2.2f, 1.1f));
            for (var floor = 0; floor < 2; floor++)
            {
                // Heights start at 5.8, so height - 1.2 is at least 4.6 and the upper row stands
                // at 4.5. The minimum takes effect only if houses lower than 5.7 are allowed.
                var y = floor == 0 ? 1.7f : Math.Min(height - 1.2f, 4.5f);
                for (var col = -1; col <= 1; col += 2)
                {
                    var wz = cz + (col * width * 0.28f);
                    // About three windows in ten are lit; the draw happens for each window, so the
                    // count per house is fixed at four.
                    var glow = rng.NextDouble() < 0.3;
                    WorldKit.Box("WindowFrame", frame, new Vector3(face - (side * 0.03f), y, wz), new Vector3(0.06f, 1.5f, 1.4f));
                    // The pane's face is 0.10 from the wall and the frame's 0.06, so the pane
                    // shows in front with a 0.1 border round it.
                    WorldKit.Box("Window", glow ? lit : glass, new Vector3(face - (side * 0.07f), y, wz), new Vector3(0.06f, 1.3f, 1.2f));
                }
            }
            z += width + 0.2f;
        }
    }

    private static void BuildStreetFurniture(Random rng)
    {
        var bark = WorldKit.Lit("Bark", 0.36f, 0.25f, 0.17f);
        Material[] leaves = [WorldKit.Lit("Leaves", 0.27f, 0.45f, 0.22f), WorldKit.Lit("LeavesLight", 0.4f, 0.55f, 0.25f), WorldKit.Lit("LeavesDark", 0.2f, 0.36f, 0.2f)];
        var pole = WorldKit.Lit("Pole", 0.22f, 0.24f, 0.26f);
        var lamp = new Material("Lamp", new Color(1f, 0.92f, 0.7f), ShaderKind.Glow) { GlowStrength = 0.8f, GlowColor = new Color(1f, 0.85f, 0.55f) };
        for (var z = -20f; z < StreetLength - 60f; z += 18f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Of the steps of 18, z = 88 is the one dropped: its lamps would stand at 97, in
                // the middle of the cross road.
                if (MathF.Abs(z - CrossingZ) < 9f)
                {
                    continue;
                }
                // Shifts left trees back and right trees forward by 4.5, so that the two rows are
                // staggered.
                var tz = z + (side * 4.5f);
                var x = side * 7.6f;
                var h = 3.5f + (float)rng.NextDouble() * 1.6f;
                WorldKit.Prop("Trunk", MeshFactory.CylinderMesh, bark, new Vector3(x, 1.1f, tz), new Vector3(0.32f, 2.2f, 0.32f));
                // The canopy is h high and centred at 2 + h / 2, so its base stays at 2.0 whatever
                // h is, and the trunk, 2.2 high, ends inside it.
                WorldKit.Prop("Canopy", WorldKit.ConeMesh, leaves[rng.Next(leaves.Length)], new Vector3(x, 2.0f + (h * 0.5f), tz), new Vector3(2.6f, h, 2.6f), (float)rng.NextDouble() * 360f);
                var lx = side * 5.6f;
                var lz = z + 9f;
                WorldKit.Box("LampPost", pole, new Vector3(lx, 2.6f, lz), new Vector3(0.14f, 5.2f, 0.14f));
                // The arm reaches from the post towards the road and carries the head at x = 4.45,
                // above the carriageway, whose edge is at 5.
                WorldKit.Box("LampArm", pole, new Vector3(lx - (side * 0.6f), 5.15f, lz), new Vector3(1.3f, 0.1f, 0.12f));
                WorldKit.Box("LampHead", lamp, new Vector3(lx - (side * 1.15f), 5.02f, lz), new Vector3(0.5f, 0.14f, 0.3f));
            }
        }

        // The bus stop next to the target car.
        var shelter = WorldKit.Lit("Shelter", 0.2f, 0.42f, 0.45f);
        var glass = new Material("ShelterGlass", new Color(0.7f, 0.9f, 0.95f, 0.35f), ShaderKind.Transparent);
        // The shelter has fixed positions on the left pavement and uses no random draws, so
        // editing it leaves the cars as they are.
        WorldKit.Box("ShelterRoof", shelter, new Vector3(-7.2f, 2.6f, 22f), new Vector3(1.8f, 0.12f, 4.2f));
        WorldKit.Box("ShelterBack", glass, new Vector3(-8f, 1.35f, 22f), new Vector3(0.06f, 2.4f, 4f));
        WorldKit.Box("ShelterSide", glass, new Vector3(-7.2f, 1.35f, 24f), new Vector3(1.6f, 2.4f, 0.06f));
        WorldKit.Box("ShelterPost", shelter, new Vector3(-6.4f, 1.3f, 20f), new Vector3(0.1f, 2.6f, 0.1f));
        WorldKit.Box("ShelterPost", shelter, new Vector3(-6.4f, 1.3f, 24f), new Vector3(0.1f, 2.6f, 0.1f));
        WorldKit.Box("Bench", WorldKit.Lit("Bench", 0.5f, 0.36f, 0.22f), new Vector3(-7.6f, 0.5f, 22f), new Vector3(0.5f, 0.1f, 2.6f));
        WorldKit.Box("BusSign", new Material("BusSign", new Color(0.95f, 0.3f, 0.2f), ShaderKind.Unlit), new Vector3(-5.7f, 2.6f, 19.5f), new Vector3(0.06f, 0.6f, 0.6f));
        WorldKit.Box("BusSignPole", pole, new Vector3(-5.7f, 1.3f, 19.5f), new Vector3(0.08f, 2.6f, 0.08f));
    }

    private static void BuildCars(Random rng)
    {
        Material[] paints =
        [
            WorldKit.Lit("RedPaint", 0.7f, 0.12f, 0.1f), WorldKit.Lit("BluePaint", 0.14f, 0.3f, 0.62f),
            WorldKit.Lit("GreenPaint", 0.2f, 0.45f, 0.3f), WorldKit.Lit("BlackPaint", 0.1f, 0.1f, 0.12f),
            WorldKit.Lit("WhitePaint", 0.88f, 0.88f, 0.86f), WorldKit.Lit("YellowPaint", 0.92f, 0.7f, 0.15f),
        ];
        var silver = WorldKit.Lit("Silver", 0.72f, 0.74f, 0.77f);
        // The job's car, highlighted.
        CarKit.Build("Target", silver, new Vector3(-3.8f, 0f, 14f), 0f, isStatic: false, outline: 3f);
        // The gap between cars is 11 to 25, more than a car's 4.4 length, so neighbours cannot
        // overlap even on the same side.
        for (var z = 32f; z < 300f; z += 11f + (float)rng.NextDouble() * 14f)
        {
            var side = rng.NextDouble() < 0.5 ? -1 : 1;
            // Keeps z 84 to 108 free. Here continue still runs the loop's own step, so z advances
            // without extra code; the side has already been drawn by then.
            if (MathF.Abs(z - CrossingZ) < 12f)
            {
                continue;
            }
            // Cars on the left face +Z and those on the right are turned round to face -Z.
            CarKit.Build("Parked", paints[rng.Next(paints.Length)], new Vector3(side * 3.8f, 0f, z), side < 0 ? 0f : 180f, isStatic: true);
        }
        CarKit.Build("Parked", paints[0], new Vector3(3.8f, 0f, 4f), 180f, isStatic: true);
        for (var i = 0; i < 4; i++)
        {
            var lane = i % 2 == 0 ? 1.9f : -1.9f;
            // The start at z = 40 is provisional: DriveBehaviour sets position and rotation on its
            // first Update. The car must not be static, since it moves.
            var car = CarKit.Build("Traffic", paints[(i + 1) % paints.Length], new Vector3(lane, 0f, 40f), 0f, isStatic: false);
            var from = new Vector3(lane, 0f, lane > 0 ? 10f : 260f);
            var to = new Vector3(lane, 0f, lane > 0 ? 260f : 10f);
            // The different phases spread the cars along the 250 long lane: car 0 starts 0.15 of
            // the way, at z = 47.5, and car 1, coming from 260, at 170.
            car.AddComponent(new DriveBehaviour { From = from, To = to, Speed = 9f + i, Phase = 0.15f + (i * 0.21f) });
        }
    }
}
