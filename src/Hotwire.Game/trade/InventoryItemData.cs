namespace Hotwire.Game.Trade;

/// <summary>One saved item count.</summary>
public sealed class InventoryItemData
{
    public int Id;
    public int PurchaseCount;
}
