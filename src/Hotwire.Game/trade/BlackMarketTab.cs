using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>One tab of the store and the widgets that show whether it is the open one.</summary>
public sealed record BlackMarketTab
{
    public string Name { get; init; } = "";
    public Button? TabButton { get; init; }
    public Image? BackgroundImage { get; init; }
    public Image? IconImage { get; init; }
    public Text? TabNameText { get; init; }
    public Hotwire.Platform.Core.Color DefaultBackgroundSprite { get; init; }
    public Hotwire.Platform.Core.Color SelectedBackgroundSprite { get; init; }
    public BlackMarketType BlackMarketType { get; init; }
}
