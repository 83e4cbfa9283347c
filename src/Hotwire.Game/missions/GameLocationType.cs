namespace Hotwire.Game.Missions;

/// <summary>The location zones a vehicle can stand in.</summary>
public enum GameLocationType
{
    None = 0,
    Garage = 1,
    Dealership = 2,
    BlackMarket = 3,
}
