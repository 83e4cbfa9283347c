using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// A bus shelter on the back edge of the pavement, facing the road, with its stop sign at the kerb and
/// the painted bus box on the road. Its zone is the inside of the shelter; a traveller arriving is put
/// down beside it, outside the zone, so the map does not open again at once.
/// </summary>
internal static class TownStops
{
    public static TownBusStop Build(TownContext context, Transform parent, TownPlanStop stop, string name, string busStop, int id, Color accent)
    {
        var go = TownKit.Object(name, parent, TownContext.Ground(stop.At), stop.Yaw);
        var t = go.Transform;
        var mesh = new TownMesh();
        var glow = new TownMesh();
        var glass = new TownMesh();
        var frame = new Color(0.20f, 0.22f, 0.25f);
        const float y0 = 0.12f;

        foreach (var x in new[] { -1.9f, 1.9f })
        {
            foreach (var z in new[] { -1.5f, -0.12f })
            {
                mesh.Box(new Vector3(x - 0.05f, y0, z - 0.05f), new Vector3(x + 0.05f, 2.45f, z + 0.05f), frame);
            }
        }
        mesh.Box(new Vector3(-2.05f, 2.45f, -1.75f), new Vector3(2.05f, 2.6f, 0.05f), frame, accent, bottom: true);
        mesh.Box(new Vector3(-2.06f, 2.38f, -1.77f), new Vector3(2.06f, 2.46f, -1.6f), accent, bottom: true);
        mesh.Box(new Vector3(-1.3f, y0, -0.5f), new Vector3(-1.22f, 0.48f, -0.2f), frame);
        mesh.Box(new Vector3(1.22f, y0, -0.5f), new Vector3(1.3f, 0.48f, -0.2f), frame);
        mesh.Box(new Vector3(-1.4f, 0.46f, -0.55f), new Vector3(1.4f, 0.52f, -0.18f), TownPalette.Steel, bottom: true);
        glass.Box(new Vector3(-1.85f, 0.4f, -0.14f), new Vector3(1.85f, 2.3f, -0.08f), Color.White, bottom: true);
        glass.Box(new Vector3(-1.92f, 0.4f, -1.4f), new Vector3(-1.86f, 2.3f, -0.2f), Color.White, bottom: true);
        // The lit advert on the open end, the first thing seen from down the street.
        mesh.Box(new Vector3(1.84f, y0, -1.35f), new Vector3(1.98f, 2.25f, -0.25f), frame);
        Poster(glow, new Vector3(1.99f, 1.3f, -0.8f), Vector3.UnitX, new Color(0.95f, 0.75f, 0.35f), "NIGHT", "COURIER");
        Poster(glow, new Vector3(1.83f, 1.3f, -0.8f), -Vector3.UnitX, new Color(0.55f, 0.85f, 0.95f), "VAULT", "BREAKER");

        // The stop sign at the kerb: pole, round plate, timetable.
        mesh.Cylinder(new Vector3(2.7f, y0, -2.55f), 0.05f, 2.6f, 6, TownPalette.Steel);
        // The plate faces along the road, where drivers and walkers see it.
        mesh.Box(new Vector3(2.65f, 2.3f, -2.83f), new Vector3(2.75f, 2.86f, -2.27f), Color.White, bottom: true);
        mesh.Panel(new Vector3(2.76f, 2.58f, -2.55f), Vector3.UnitX, 0.22f, 0.22f, accent);
        mesh.Panel(new Vector3(2.64f, 2.58f, -2.55f), -Vector3.UnitX, 0.22f, 0.22f, accent);
        mesh.Box(new Vector3(2.62f, 1.3f, -2.7f), new Vector3(2.66f, 1.75f, -2.4f), new Color(0.9f, 0.9f, 0.85f), bottom: true);

        // Yellow bus box painted on the road in front.
        var box = new Color(0.95f, 0.78f, 0.18f);
        mesh.Floor(-6f, -5.7f, 6f, -5.55f, 0.035f, box);
        mesh.Floor(-6f, -3.3f, -5.85f, -5.55f, 0.035f, box);
        mesh.Floor(5.85f, -3.3f, 6f, -5.55f, 0.035f, box);

        context.AddStatic(t, "Shelter", mesh);
        context.AddStatic(t, "Advert", glow, glow: true);
        TownKit.Static(t, "Glass", glass.Build("Shelter Glass"), context.Glass);

        TownKit.SolidSpan(go, new Vector3(-1.95f, 0f, -0.16f), new Vector3(1.95f, 2.5f, -0.04f));
        TownKit.SolidSpan(go, new Vector3(-1.96f, 0f, -1.45f), new Vector3(-1.84f, 2.5f, -0.1f));
        TownKit.SolidSpan(go, new Vector3(1.82f, 0f, -1.4f), new Vector3(2.0f, 2.3f, -0.2f));
        var zone = TownKit.TriggerObject(t, TownNames.BusStopZone, new Vector3(0f, 1.3f, -0.85f), new Vector3(3.6f, 2.6f, 1.5f));

        // The traveller stands on the pavement beside the shelter, on the side he is going to walk off to,
        // so his first view is of where he came for and not of the shelter's back.
        var face = TownPlan.IsPoint(stop.Face) ? t.InverseTransformPoint(TownContext.Ground(stop.Face)) : new Vector3(1f, 0f, -1f);
        var spawn = TownKit.Point(t, TownNames.SpawnPosition, new Vector3(face.X >= 0f ? 3.8f : -3.8f, 0f, -1.4f));
        var look = t.TransformPoint(face) - spawn.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 0.01f)
        {
            spawn.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
        }
        var marker = TownKit.Point(t, TownNames.NavigationMarker, new Vector3(0f, 3.4f, -0.85f));
        context.Openings.Add(TownContext.WorldRect(t, -4.6f, -3.2f, 4.6f, 0.3f));
        return new TownBusStop { Name = name, BusStop = busStop, Id = id, Root = go, Zone = zone, SpawnPosition = spawn, NavigationMarker = marker };
    }

    // A lit poster of one of our own games: a sky, a picture in a frame, and the title on a dark band.
    private static void Poster(TownMesh glow, Vector3 centre, Vector3 normal, Color sky, string first, string second)
    {
        var lift = normal * 0.004f;
        glow.Panel(centre, normal, 0.45f, 0.75f, sky);
        glow.Panel(centre + new Vector3(0f, 0.28f, 0f) + lift, normal, 0.32f, 0.27f, TownPalette.Shade(sky, 0.45f));
        glow.Panel(centre + new Vector3(0f, 0.24f, 0f) + (lift * 2f), normal, 0.16f, 0.14f, new Color(1f, 0.95f, 0.85f));
        glow.Panel(centre + new Vector3(0f, 0.46f, 0f) + (lift * 2f), normal, 0.26f, 0.03f, TownPalette.Shade(sky, 1.3f));
        glow.Panel(centre - new Vector3(0f, 0.42f, 0f) + lift, normal, 0.42f, 0.26f, new Color(0.06f, 0.08f, 0.1f));
        TownSigns.Write(glow, first, centre - new Vector3(0f, 0.33f, 0f) + (lift * 2f), normal, 0.11f, sky);
        TownSigns.Write(glow, second, centre - new Vector3(0f, 0.52f, 0f) + (lift * 2f), normal, 0.09f, Color.White);
    }
}
