namespace Hotwire.Game.Missions;

/// <summary>Travel destinations: the garage and the three neighbourhoods.</summary>
public enum BusStopType
{
    None = 0,
    Garage = 1,
    OxfordStreet = 2,
    RoyalResidency = 3,
    PlatinumHeights = 4,
}
