using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>A bus stop: its shelter, the zone that opens the map, and where a traveller arriving here stands.</summary>
public sealed class TownBusStop
{
    public required string Name { get; init; }

    /// <summary>The bus stop kind by name ("Garage", "OxfordStreet" ...).</summary>
    public required string BusStop { get; init; }

    /// <summary>The stop's id: the number of its bus stop kind.</summary>
    public required int Id { get; init; }

    public required GameObject Root { get; init; }

    public required GameObject Zone { get; init; }

    /// <summary>Outside the zone, so arriving here does not open the map again.</summary>
    public required Transform SpawnPosition { get; init; }

    public required Transform NavigationMarker { get; init; }
}
