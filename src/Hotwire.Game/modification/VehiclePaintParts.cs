using System.Numerics;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Painting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Modification;

/// <summary>
/// The paintable parts of every model: the body and both doors, each with its own painted image, its
/// weight in the overall progress and the share of its sprayable surface that must show the new colour.
/// </summary>
public static class VehiclePaintParts
{
    public const int TextureSize = 256;

    /// <summary>One part's content: its weight in the progress bar and the sprayable share that completes it.</summary>
    public readonly record struct PartContent(string Part, bool IsDoor, float Weight, float RequiredCoverage);

    // Sprayed faces that end up hidden (the floor pan, the door's inside) never count against the player.
    // Cars are built on more than one thread (tests, several hosts), so the shared cache is concurrent.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float> ReachCache = new(StringComparer.Ordinal);

    /// <summary>The parts of a body style in save-key order; their weights add up to 1.</summary>
    public static IReadOnlyList<PartContent> For(VehicleBodyStyle style)
    {
        var (body, door) = style switch
        {
            // Long doors on a two-door shape carry more of the car.
            VehicleBodyStyle.Coupe or VehicleBodyStyle.Sports or VehicleBodyStyle.Spyder or VehicleBodyStyle.Roadster
                or VehicleBodyStyle.Muscle or VehicleBodyStyle.GrandTourer => (0.64f, 0.18f),
            // Big boxes with short doors.
            VehicleBodyStyle.Van or VehicleBodyStyle.Pickup or VehicleBodyStyle.Suv or VehicleBodyStyle.OffRoader
                or VehicleBodyStyle.PeopleCarrier or VehicleBodyStyle.Limousine => (0.74f, 0.13f),
            _ => (0.7f, 0.15f),
        };
        // Saves made before the passenger door was paintable hold a door key then a body key: that order is kept.
        return
        [
            new PartContent(VehicleModel.DriverDoorName, true, door, 0.85f),
            new PartContent(VehicleModel.BodyName, false, body, 0.8f),
            new PartContent(VehicleModel.PassengerDoorName, true, door, 0.85f),
        ];
    }

    /// <summary>
    /// Gives the car's body and doors their own painted image, a ray target for the spray and a coverage
    /// calculator, and the car a <see cref="VehiclePaint"/> over them.
    /// </summary>
    public static VehiclePaint Build(VehicleBehaviour vehicle, VehicleModel model, VehicleDetail detail)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(detail);
        var paint = vehicle.GameObject.AddComponent(new VehiclePaint { vehicleBehaviour = vehicle });
        var parts = For(detail.BodyStyle);
        var objects = new[] { model.DriverDoor, model.Body, model.PassengerDoor };
        var renderers = new MeshRenderer?[objects.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            var renderer = objects[i].GetComponent<MeshRenderer>();
            if (renderer?.Mesh is null || !ReferenceEquals(renderer.Material, model.Paint))
            {
                Log.Warning($"[VehiclePaint] {detail.Name} has no painted {parts[i].Part}; it is left out of the paint job");
                continue;
            }
            renderer.Mesh = PaintUv.Unwrap(renderer.Mesh, TextureSize);
            renderers[i] = renderer;
        }
        var reach = ReachShares(detail.Name, objects, renderers);
        for (var i = 0; i < objects.Length; i++)
        {
            if (renderers[i] is not { } renderer)
            {
                continue;
            }
            var content = parts[i];
            var part = objects[i];
            // Each part wears its own image once it is painted; until then its material shows the colour.
            renderer.Material = model.Paint.Clone($"{model.Paint.Name} {content.Part}");
            var texture = part.AddComponent(new PaintableTexture { Width = TextureSize, Height = TextureSize, Mesh = renderer.Mesh });
            var collider = part.AddComponent(new MeshCollider { Mesh = renderer.Mesh, Convex = true });
            collider.Enabled = false;
            var calculator = part.AddComponent(new PaintProgressCalculator
            {
                partWeight = content.Weight,
                requiredCoverage = content.RequiredCoverage * reach[i],
                paintableMeshTexture = texture,
                vehiclePaint = paint,
            });
            paint.vehiclePaints.Add(new VehiclePaintReference(content.IsDoor, calculator, renderer, collider));
            paint.vehicleInspectionRenderer.Add(renderer);
        }
        foreach (var renderer in model.Trim.GetComponentsInChildren<MeshRenderer>(true))
        {
            paint.vehicleInspectionRenderer.Add(renderer);
        }
        return paint;
    }

    /// <summary>
    /// For each part, the share of its surface a spray from outside can reach: a face counts when a ray
    /// coming straight at it from outside the car meets it before any other face. Worked out once per model.
    /// </summary>
    private static float[] ReachShares(string model, GameObject[] objects, MeshRenderer?[] renderers)
    {
        var shares = new float[objects.Length];
        var missing = false;
        for (var i = 0; i < objects.Length; i++)
        {
            if (ReachCache.TryGetValue($"{model}/{i}", out var s))
            {
                shares[i] = s;
            }
            else
            {
                missing = true;
            }
        }
        if (!missing)
        {
            return shares;
        }
        // Every part's triangles in the car's own space, doors shut.
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, int Part)>();
        for (var i = 0; i < objects.Length; i++)
        {
            if (renderers[i]?.Mesh is not { } mesh)
            {
                continue;
            }
            var offset = objects[i].Transform.LocalPosition;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                triangles.Add((v[idx[t]] + offset, v[idx[t + 1]] + offset, v[idx[t + 2]] + offset, i));
            }
        }
        var reached = new float[objects.Length];
        var total = new float[objects.Length];
        for (var k = 0; k < triangles.Count; k++)
        {
            var (a, b, c, part) = triangles[k];
            var cross = Vector3.Cross(b - a, c - a);
            var area = cross.Length() * 0.5f;
            if (area <= 0f)
            {
                continue;
            }
            total[part] += area;
            var centre = (a + b + c) / 3f;
            // The model's faces are wound so that this cross product points out of the car.
            var outward = Vector3.Normalize(cross);
            if (outward.Y < -0.5f)
            {
                continue;
            }
            var origin = centre + (outward * 3f);
            if (NearestTriangle(triangles, origin, -outward) == k)
            {
                reached[part] += area;
            }
        }
        for (var i = 0; i < objects.Length; i++)
        {
            var share = total[i] > 0f ? Math.Clamp(reached[i] / total[i], 0.2f, 1f) : 1f;
            ReachCache[$"{model}/{i}"] = share;
            shares[i] = share;
        }
        return shares;
    }

    private static int NearestTriangle(List<(Vector3 A, Vector3 B, Vector3 C, int Part)> triangles, Vector3 origin, Vector3 direction)
    {
        var best = -1;
        var bestT = float.MaxValue;
        for (var k = 0; k < triangles.Count; k++)
        {
            var (a, b, c, _) = triangles[k];
            // Both faces count: a hidden back face still blocks the spray.
            if (Physics.RayTriangle(origin, direction, a, b, c, out var t) && t < bestT)
            {
                bestT = t;
                best = k;
            }
        }
        return best;
    }
}
