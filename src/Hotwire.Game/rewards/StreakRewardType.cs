namespace Hotwire.Game.Rewards;

/// <summary>The economy counter a streak reward goes into.</summary>
public enum StreakRewardType
{
    None = 0,
    Cash = 1,
    Ticket = 2,
    Bargain = 3,
    Plate = 4,
    Paint = 5,
    Intel = 6,
}
