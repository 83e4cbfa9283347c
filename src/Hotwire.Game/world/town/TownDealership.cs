using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>The dealership: forecourt slots, the showroom with its buying places, and the volumes its people wander in.</summary>
public sealed class TownDealership
{
    public required GameObject Root { get; init; }

    /// <summary>The trigger over the forecourt that a car drives into.</summary>
    public required GameObject Zone { get; init; }

    /// <summary>The trigger at the showroom door that shows the notice to a player walking in.</summary>
    public required GameObject EntryZone { get; init; }

    public required IReadOnlyList<TownSlot> Slots { get; init; }

    public required IReadOnlyList<TownPurchaseSlot> PurchaseSlots { get; init; }

    /// <summary>The dealer wanders inside this volume.</summary>
    public required GameObject ShowroomCube { get; init; }

    /// <summary>Visitors wander inside this volume.</summary>
    public required GameObject WanderCube { get; init; }

    /// <summary>Where visitors appear, on the street; new visitors are parented here.</summary>
    public required Transform SpawnHolder { get; init; }

    public required Transform DealerStartPoint { get; init; }

    public required Transform NavigationMarker { get; init; }
}
