namespace Hotwire.Game.Rewards;

/// <summary>The streak days as the content file lists them, day 1 first.</summary>
public sealed class DailyStreakList
{
    public Streak[] Streaks = [];
}
