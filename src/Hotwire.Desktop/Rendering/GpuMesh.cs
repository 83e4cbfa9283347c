using System.Numerics;

namespace Hotwire.Desktop.Rendering;

/// <summary>One uploaded mesh and what the renderer needs to cull and outline it.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;

    public int Id { get; init; }

    public int Version { get; set; }

    public int LastUsedFrame { get; set; }

    /// <summary>Centre of the bounds in the mesh's own space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; }

    /// <summary>False when the mesh had nothing to draw or bad indices.</summary>
    public bool Drawable { get; set; }
}
