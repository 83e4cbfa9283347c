/*
 * Maps each CPU mesh, by reference, to one GpuMesh entry. Get creates or refreshes the entry
 * through MeshUpload and stamps it with the frame number; Sweep compares those stamps to drop old
 * entries. The cache owns the GPU buffers, so a returned entry must not be drawn after its mesh is
 * swept or the cache disposed.
 */
using System.Numerics;
using Raylib_cs;
using HwMesh = Hotwire.Platform.Rendering.Mesh;

namespace Hotwire.Desktop.Rendering;

/// <summary>GPU copies of the meshes drawn one by one, uploaded once per mesh version and dropped when unused for a while.</summary>
internal sealed class MeshCache(Action<string> log) : IDisposable
{
    private readonly Dictionary<HwMesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<HwMesh> stale = [];
    private int nextId = 1;

    public int Count => entries.Count;

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Unload(e);
        }
        entries.Clear();
    }

    public GpuMesh Get(HwMesh mesh, int frame)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new GpuMesh { Id = nextId++, Version = -1 };
            entries.Add(mesh, e);
        }
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.Drawable = MeshUpload.TryUpload(mesh, out e.Mesh, log);
            // Recorded even when the upload failed, so a bad mesh is tried and logged once per
            // version, not on each Get.
            e.Version = mesh.Version;
            e.Center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            // Half the box diagonal: bounds from (-1,-1,-1) to (1,1,1) give about 1.73.
            e.Radius = Vector3.Distance(mesh.BoundsMin, mesh.BoundsMax) * 0.5f;
        }
        e.LastUsedFrame = frame;
        return e;
    }

    /// <summary>Unloads meshes not drawn for <paramref name="maxAge"/> frames (destroyed objects, hidden props).</summary>
    public void Sweep(int frame, int maxAge)
    {
        foreach (var (mesh, e) in entries)
        {
            // With maxAge 60, an entry last used in frame 40 survives frame 100 and goes in frame
            // 101.
            if (frame - e.LastUsedFrame > maxAge)
            {
                stale.Add(mesh);
            }
        }
        foreach (var mesh in stale)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    private static void Unload(GpuMesh e)
    {
        // Clearing Drawable makes a second call harmless, and a new entry has nothing to release.
        if (e.Drawable)
        {
            Raylib.UnloadMesh(e.Mesh);
            e.Mesh = default;
            e.Drawable = false;
        }
    }
}
