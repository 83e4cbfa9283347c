using Hotwire.Game.Theft;

namespace Hotwire.Game.Trade;

/// <summary>A heist tool: bought once and kept.</summary>
public sealed class HeistToolDetail : InventoryDetailBase
{
    public ToolType ToolType;
    public ToolPlace ToolPlace = ToolPlace.ToolHUD;
    public string TemplatePath = "";
}
