namespace Hotwire.Game.Trade;

/// <summary>The whole store: the configured groups, with the counts the save file put in.</summary>
public sealed class BLackMarketItem
{
    public List<Inventory> Inventory = [];
}
