using System.Numerics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Rendering;

/// <summary>Static geometry of one shader kind, texture and glow in one area of the world, merged into one GPU mesh.</summary>
internal sealed class StaticBatch
{
    public Raylib_cs.Mesh Mesh;

    public ShaderKind Kind { get; init; }

    public Texture? Texture { get; init; }

    public Vector3 Emission { get; init; }

    public Vector3 Center { get; set; }

    public float Radius { get; set; }

    public int VertexCount { get; set; }
}
