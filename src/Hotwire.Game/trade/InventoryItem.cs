namespace Hotwire.Game.Trade;

/// <summary>One item of a group with its live count: for a tool, above 0 means owned; for a plate or paint, the pieces not yet used.</summary>
public sealed class InventoryItem
{
    public string Name = "";
    public int Id;
    public int PurchaseCount;
    public InventoryDetailBase Detail = new();
}
