using System.Numerics;
using Hotwire.Platform.Rendering;
using HwOverlay = Hotwire.Platform.Rendering.Material;

namespace Hotwire.Desktop.Rendering;

/// <summary>One visible dynamic renderer this frame, with the key that groups it for instancing.</summary>
internal struct DrawItem
{
    public long Key;
    public float Distance;
    public MeshRenderer Renderer;

    // Set for an overlay pass; otherwise the renderer's own material is drawn.
    public HwOverlay? Overlay;
    public GpuMesh Gpu;
    public Matrix4x4 Model;
}
