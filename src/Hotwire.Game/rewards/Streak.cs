namespace Hotwire.Game.Rewards;

/// <summary>One day of the streak: its label, the reward as shown, its picture and what it pays.</summary>
public sealed class Streak
{
    public string StreakInfo = string.Empty;
    public StreakType StreakType;

    /// <summary>The reward as the card and the claim animation show it.</summary>
    public string StreakReward = string.Empty;

    /// <summary>The icon name of the day's picture.</summary>
    public string StreakRewardImage = string.Empty;

    public global::Hotwire.Game.Rewards.StreakReward[] StreakRewards = [];
}
