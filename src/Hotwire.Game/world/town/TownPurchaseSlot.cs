using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>A showroom place from which the dealership offers a vehicle.</summary>
public sealed class TownPurchaseSlot
{
    public required int SlotIndex { get; init; }

    public required GameObject Root { get; init; }

    public required GameObject ParkingZone { get; init; }

    public required Transform VehicleSpawnPoint { get; init; }

    public required Transform DealerStayPoint { get; init; }

    public required GameObject PlayerDetectionCollider { get; init; }
}
