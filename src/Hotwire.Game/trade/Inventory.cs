namespace Hotwire.Game.Trade;

/// <summary>One group of the store, normally one per type, its items in display order.</summary>
public sealed class Inventory
{
    public string Name = "";
    public int Id;
    public BlackMarketType BlackMarketType;
    public List<InventoryItem> InventoryItem = [];
}
