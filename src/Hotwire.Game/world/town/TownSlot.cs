using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>A parking slot (garage or dealership): the objects a parking-slot behaviour is given.</summary>
public sealed class TownSlot
{
    public required int SlotIndex { get; init; }

    public required GameObject Root { get; init; }

    /// <summary>The painted highlight of the slot, shown and hidden by the location handler.</summary>
    public required GameObject ParkingZone { get; init; }

    /// <summary>Faces the way the car stands; a parked car snaps onto it.</summary>
    public required Transform VehicleSpawnPoint { get; init; }

    public required Transform LeaveVehiclePoint { get; init; }

    /// <summary>The way out of the slot and away from the town (a customer drives a bought car along it).</summary>
    public required TownPath WaypointPath { get; init; }

    public required GameObject SlotCollider { get; init; }

    /// <summary>Garage slots only: where the police stand during an inspection.</summary>
    public IReadOnlyList<TownPoliceSpot> PoliceSpots { get; init; } = [];

    /// <summary>Garage slots only: the light bar that sweeps over an inspected car (hidden until then).</summary>
    public GameObject? InspectionLight { get; init; }
}
