using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>
    /// Further materials drawn over the same mesh after the opaque world, blended and without writing
    /// depth: a scanner or a sheen layered on a part without touching its own material.
    /// </summary>
    public List<Material> Overlays { get; } = [];

    /// <summary>
    /// Static renderers never move once their scene is active; the renderer merges them into large
    /// batches. Moving one after that has no visible effect until <see cref="RenderWorld.StaticVersion"/> changes.
    /// </summary>
    public bool IsStatic { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>Outline colour drawn around the object when <see cref="OutlineWidth"/> is above zero.</summary>
    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.2f);

    public float OutlineWidth { get; set; }

    internal override void EngineEnable() => GameObject.Engine.Render.Add(this);

    internal override void EngineDisable() => GameObject.Engine.Render.Remove(this);
}
