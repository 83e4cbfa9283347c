namespace Hotwire.Game.Rewards;

/// <summary>Where a day's card stands relative to the day the next claim pays.</summary>
public enum StreakPosition
{
    None = 0,
    Previous = 1,
    Current = 2,
    Next = 3,
    Last = 4,
}
