namespace Hotwire.Game.Rewards;

/// <summary>The tabs of the daily panel.</summary>
public enum DailyTaskType
{
    None = 0,
    Streak = 1,
    Mission = 2,
}
