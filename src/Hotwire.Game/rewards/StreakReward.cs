namespace Hotwire.Game.Rewards;

/// <summary>One reward of a streak day: how many of what.</summary>
public sealed class StreakReward
{
    public string Name = string.Empty;
    public int Quantity;
    public StreakRewardType RewardType;
}
