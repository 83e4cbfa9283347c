using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>Sits on the town's root object so hosts and tools can find what was built without holding on to it.</summary>
public sealed class TownRoot : Component
{
    public required TownLayout Layout { get; init; }
}
