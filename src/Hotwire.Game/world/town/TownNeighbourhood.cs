using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>A neighbourhood reached by bus: its stop and its areas.</summary>
public sealed class TownNeighbourhood
{
    public required string Name { get; init; }

    public required string BusStop { get; init; }

    public required GameObject Root { get; init; }

    public required TownBusStop Stop { get; init; }

    public required IReadOnlyList<TownArea> Areas { get; init; }
}
