using System.Numerics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Rendering;

/// <summary>One visible dynamic renderer this frame, with the key that groups it for instancing.</summary>
internal struct DrawItem
{
    public long Key;
    public float Distance;
    public MeshRenderer Renderer;
    public GpuMesh Gpu;
    public Matrix4x4 Model;
}
