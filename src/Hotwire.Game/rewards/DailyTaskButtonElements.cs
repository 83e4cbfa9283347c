using Hotwire.Platform.UI;

namespace Hotwire.Game.Rewards;

/// <summary>One tab button of the daily panel.</summary>
public sealed class DailyTaskButtonElements
{
    public Button? Button;
    public Image? BG;
    public Image? Icon;
    public Text? Label;
    public DailyTaskType DailyTaskType;
}
