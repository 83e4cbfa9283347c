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

    /// <summary>Holds sprawling surfaces (ground, roads), drawn after the rest of the opaque world.</summary>
    public bool Large { get; init; }

    /// <summary>Squared distance to the camera this frame, for front-to-back order.</summary>
    public float Distance { get; set; }

    public Vector3 Center { get; set; }

    public float Radius { get; set; }

    public int VertexCount { get; set; }
}
