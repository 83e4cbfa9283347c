namespace Hotwire.Game.Trade;

/// <summary>"BlackMarket.Json": ids and counts only, so content changes never fight the save.</summary>
public sealed class BLackMarketItemData
{
    public List<InventoryData> InventoryData = [];
}
