namespace Hotwire.Game.Missions;

/// <summary>The three stages of a job; the values are saved.</summary>
public enum MissionCategory
{
    None = 0,
    StealCar = 1,
    ModifyCar = 2,
    SellCar = 3,
}
