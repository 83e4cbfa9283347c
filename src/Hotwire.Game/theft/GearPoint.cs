using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>
/// One position of the gear gate: where the lever's knob rests there, and optionally a point on the plate
/// the guide line passes through instead (so the line runs along the gate's slots, under the knob).
/// </summary>
public readonly record struct GearPoint(Transform? point, Transform? linePoint = null);
