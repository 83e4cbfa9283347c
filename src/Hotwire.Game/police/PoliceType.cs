namespace Hotwire.Game.Police;

/// <summary>Which of a unit's two people this is; it picks the car door, entry point and seat.</summary>
public enum PoliceType
{
    None = 0,
    Officer = 1,
    Assistant = 2,
}
