/*
 * Carries a store group's id, type and item counts for saving.
 */
namespace Hotwire.Game.Trade;

/// <summary>One saved group.</summary>
public sealed class InventoryData
{
    public int Id;
    public BlackMarketType BlackMarketType;
    public List<InventoryItemData> InventoryItem = [];
}
