using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Modification;

/// <summary>One bolt of a plate: the bolt, where the wrench sits to turn it, its tap target and its outline.</summary>
public readonly record struct Plate(Transform Bolt, Transform TWrenchPosition, BoxCollider BoxCollider, Outline HighlightEffect);
