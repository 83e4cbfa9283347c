using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Theft;

/// <summary>
/// One ignition wire as the cutter sees it: where the cutter's jaws go, the tap target that asks for the
/// cut, and the sparks that mark the wire while it waits.
/// </summary>
public readonly record struct Wire(Transform? WireCutterTransform, BoxCollider? BoxCollider, GameObject? Particles);
