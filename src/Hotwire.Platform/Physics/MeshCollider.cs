using System.Numerics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Physics;

/// <summary>
/// A collider from a mesh. Convex, it is the mesh's oriented bounding box for every test (our meshes
/// are boxy low-poly parts, so the box is the hull that matters). Non-convex, rays hit the real
/// triangles (both faces), which is what painting needs; overlaps, casts of spheres and contacts still
/// use the oriented box. Without a mesh it takes part in nothing.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool convex;
    private int meshVersion = -1;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;

    public MeshCollider()
    {
        WatchesSource = true;
    }

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Convex: the mesh's box; non-convex: rays test the triangles.</summary>
    public bool Convex
    {
        get => convex;
        set => convex = value;
    }

    internal override bool IsStale => mesh is not null && mesh.Version != meshVersion;

    internal override void BuildShape(in Matrix4x4 world)
    {
        if (mesh is null || mesh.Vertices.Length == 0)
        {
            HasShape = false;
            meshVersion = mesh?.Version ?? -1;
            return;
        }
        meshVersion = mesh.Version;
        var localCenter = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var localHalf = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        Shape = WorldShape.Box(Vector3.Transform(localCenter, world), Transform.Rotation, Vector3.Abs(localHalf * Transform.LossyScale));
        worldToLocal = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
    {
        if (convex || mesh is null)
        {
            return base.RaycastShape(origin, direction, maxDistance, out t, out normal);
        }
        t = 0f;
        normal = default;
        // Cheap reject on the box first; a ray starting inside still has to test the triangles.
        var lo = Vector3.Transform(origin, worldToLocal);
        var ld = Vector3.TransformNormal(direction, worldToLocal);
        if (!Geometry.RayAabb(lo, ld, mesh.BoundsMin, mesh.BoundsMax, out var enter, out _) || enter > maxDistance)
        {
            return false;
        }
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        var best = maxDistance;
        var bestTri = -1;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            // The local parameter equals the world distance: the map is affine and the direction is unit in world space.
            if (Geometry.RayTriangle(lo, ld, verts[idx[i]], verts[idx[i + 1]], verts[idx[i + 2]], out var ti) && ti <= best)
            {
                best = ti;
                bestTri = i;
            }
        }
        if (bestTri < 0)
        {
            return false;
        }
        var world = SyncedMatrix;
        var v0 = Vector3.Transform(verts[idx[bestTri]], world);
        var v1 = Vector3.Transform(verts[idx[bestTri + 1]], world);
        var v2 = Vector3.Transform(verts[idx[bestTri + 2]], world);
        var n = Vector3.Cross(v1 - v0, v2 - v0);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : -direction;
        normal = Vector3.Dot(n, direction) > 0f ? -n : n;
        t = best;
        return true;
    }
}
