using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>A fixed place in town (black market, service station, police station) with its zone.</summary>
public sealed class TownPlace
{
    public required string Name { get; init; }

    public required GameObject Root { get; init; }

    /// <summary>The trigger that tells who drove or walked in; null for places without one.</summary>
    public GameObject? Zone { get; init; }

    /// <summary>Where someone walking up to the place stands (the black-market counter, the kiosk, the station door).</summary>
    public required Transform StandPoint { get; init; }

    public required Transform NavigationMarker { get; init; }
}
