using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Modification;

/// <summary>A renderer's looks as they were before the police inspection look, to give back afterwards.</summary>
public readonly record struct VehicleRendererMaterial(MeshRenderer Renderer, Material? Material, Material[] Overlays);
