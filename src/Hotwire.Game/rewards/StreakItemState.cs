using Hotwire.Platform.Core;

namespace Hotwire.Game.Rewards;

/// <summary>The look of a day's card at one position.</summary>
public sealed class StreakItemState
{
    public string Name = string.Empty;
    public StreakPosition StreakPosition;
    public Color StreakBgSprite;
    public Color streakCircleImage;
    public Color StreakTextColor;
}
