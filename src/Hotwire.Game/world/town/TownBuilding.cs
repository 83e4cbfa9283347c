using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>One target building (a house with a front door, or a bay of a car park): what its location controller needs.</summary>
public sealed class TownBuilding
{
    /// <summary>Unique in the town: the mission's house id.</summary>
    public required int Id { get; init; }

    public required string Name { get; init; }

    public required bool HasDoor { get; init; }

    public required GameObject Root { get; init; }

    /// <summary>Empty until a job or a decoy puts a vehicle there; faces the way out.</summary>
    public required Transform VehicleSpawnPoint { get; init; }

    public required Transform PlayerSpawnPointAtDoor { get; init; }

    public required Transform PlayerSpawnPointAtVehicle { get; init; }

    public required Transform VehicleDoorEffect { get; init; }

    /// <summary>The trigger on the way out; built switched off, since it only counts once the car is ready to leave.</summary>
    public required GameObject LocationExitCollider { get; init; }

    public required Transform NavigationMarker { get; init; }

    /// <summary>Houses only.</summary>
    public TownDoor? Door { get; init; }

    /// <summary>Houses only: where the player stands to jam the cameras (and stands after security).</summary>
    public Transform? CctvStandPoint { get; init; }

    /// <summary>Houses only: where CCTV cameras hang on the facade, looking at the street.</summary>
    public IReadOnlyList<Transform> CctvMounts { get; init; } = [];
}
