using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>A waypoint path: its object and its points (child transforms) in driving order.</summary>
public sealed class TownPath
{
    public required string Name { get; init; }

    public required GameObject Root { get; init; }

    public required IReadOnlyList<Transform> Points { get; init; }
}
