namespace Hotwire.Game.Rewards;

/// <summary>Whether a streak day pays one reward or several.</summary>
public enum StreakType
{
    None = 0,
    Single = 1,
    Multi = 2,
}
