using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>An area of a neighbourhood where jobs happen, with its arrival zone and its target buildings.</summary>
public sealed class TownArea
{
    public required string Name { get; init; }

    /// <summary>The job location by name ("OxfordStreet", "ParkingA2" ...).</summary>
    public required string Location { get; init; }

    /// <summary>The bus stop kind of the neighbourhood it belongs to.</summary>
    public required string BusStop { get; init; }

    public required GameObject Root { get; init; }

    /// <summary>The arrival trigger; it covers the neighbourhood's bus stop, so arriving by bus counts.</summary>
    public required GameObject AreaCollider { get; init; }

    public required IReadOnlyList<TownBuilding> Buildings { get; init; }

    public TownCarPark? CarPark { get; init; }

    public int DefaultTime { get; init; }

    public int MinimumTime { get; init; }

    public int ReductionTime { get; init; }

    public int MaxDemiVehiclesToSpawn { get; init; }
}
