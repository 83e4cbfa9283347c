using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World.Town;

/// <summary>What <see cref="TownBuilder.Build(Scene)"/> made: the objects the scene's behaviours are wired to.</summary>
public sealed class TownLayout
{
    public required GameObject Root { get; init; }

    public required DirectionalLight Sun { get; init; }

    public required TownGarage Garage { get; init; }

    public required TownPlace BlackMarket { get; init; }

    public required TownDealership Dealership { get; init; }

    public required TownPlace ServiceStation { get; init; }

    public required TownPlace PoliceStation { get; init; }

    public required IReadOnlyList<TownNeighbourhood> Neighbourhoods { get; init; }

    public required IReadOnlyList<TownArea> Areas { get; init; }

    /// <summary>The garage bus stand first, then each neighbourhood's stop.</summary>
    public required IReadOnlyList<TownBusStop> BusStops { get; init; }

    public required IReadOnlyList<TownPath> Paths { get; init; }

    /// <summary>Where a new player starts: at the garage bus stand, looking at the garage.</summary>
    public required Transform PlayerSpawn { get; init; }

    /// <summary>Where a dispatched police car starts: in the police station yard, facing the road.</summary>
    public required Transform PoliceStart { get; init; }

    public required IReadOnlyList<TownVolume> Solids { get; init; }

    public required IReadOnlyList<TownVolume> Triggers { get; init; }

    /// <summary>Carriageways (junctions included), for checks that a route keeps to the road.</summary>
    public required IReadOnlyList<TownRect> Roads { get; init; }

    /// <summary>The lots of places, yards and car parks with their driveways across the pavement, where driving off the road is expected.</summary>
    public required IReadOnlyList<TownRect> Lots { get; init; }

    /// <summary>The playable ground, for the map.</summary>
    public required TownRect Bounds { get; init; }

    /// <summary>Beyond this the fog has swallowed everything: a good far clip for the cameras.</summary>
    public required float ViewDistance { get; init; }

    public required int StaticTriangles { get; init; }

    /// <summary>True when Town.json was missing or unusable and the built-in town stands instead.</summary>
    public required bool IsFallback { get; init; }

    public TownPath? FindPath(string name) => Paths.FirstOrDefault(p => p.Name == name);

    public TownArea? FindArea(string name) => Areas.FirstOrDefault(a => a.Name == name);

    public TownBuilding? FindBuilding(int id) => Areas.SelectMany(a => a.Buildings).FirstOrDefault(b => b.Id == id);

    /// <summary>Whether a world point lies on a carriageway or inside a lot.</summary>
    public bool IsDrivable(Vector3 point, float margin = 0f)
        => Roads.Any(r => r.Contains(point.X, point.Z, margin)) || Lots.Any(l => l.Contains(point.X, point.Z, margin));
}
