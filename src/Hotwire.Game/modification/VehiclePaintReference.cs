using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Modification;

/// <summary>One paintable part of a car: a door or the body, its coverage, its look and its ray target.</summary>
public readonly record struct VehiclePaintReference(bool IsDoor, PaintProgressCalculator PaintProgressCalculator, MeshRenderer MeshRenderer, MeshCollider MeshCollider);
