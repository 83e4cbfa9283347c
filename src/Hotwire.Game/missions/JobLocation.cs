namespace Hotwire.Game.Missions;

/// <summary>The areas where target buildings stand; the two car parks have no house door.</summary>
public enum JobLocation
{
    None = 0,
    OxfordStreet = 1,
    EliteStreet = 2,
    LuxuryStreet = 3,
    ParkingA2 = 4,
    ParkingB2 = 5,
}
