/*
 * Builds black market stores in memory for tests. Store takes its tool group from Tools and
 * appends a plate group and a paint group, and the private helpers fill in each item's detail.
 * Every call makes new objects, so a test may change its store without touching another's. Item
 * ids start at 1 again in each group, so an item is known only by its group and id together.
 */
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Trade;

/// <summary>Small stores for tests: a tool group, and optionally plates and paints.</summary>
public static class MarketFixtures
{
    /// <summary>
    /// Group ids don't follow the list order: Store puts the plates (id 3) second and the paints
    /// (id 2) last, so find a group by id, not by position.
    /// </summary>
    public const int ToolGroupId = 1;
    public const int PaintGroupId = 2;
    public const int PlateGroupId = 3;

    /// <summary>A store with only tools, each (type, unlock level, count), ids from 1 in order.</summary>
    public static BLackMarketItem Tools(params (ToolType Type, int Level, int Count)[] tools)
    {
        var group = new Inventory { Name = "Heist Tools", Id = ToolGroupId, BlackMarketType = BlackMarketType.HeistTools };
        // The id is passed on before it is raised, so three tools get ids 1, 2 and 3 in argument
        // order. With no tools the group is still there, only empty.
        var id = 1;
        foreach (var (type, level, count) in tools)
        {
            group.InventoryItem.Add(Tool(id++, type, level, count));
        }
        return new BLackMarketItem { Inventory = [group] };
    }

    /// <summary>Tools as given, plus two plates (100, 150) and two paints (120, 180), all unlocked at level 1.</summary>
    public static BLackMarketItem Store(params (ToolType Type, int Level, int Count)[] tools)
    {
        var store = Tools(tools);
        store.Inventory.Add(new Inventory
        {
            Name = "Forged Plates",
            Id = PlateGroupId,
            BlackMarketType = BlackMarketType.ForgedPlates,
            InventoryItem = [Plate(1, "AB 12 CDE", 100), Plate(2, "XY 34 ZZT", 150)],
        });
        store.Inventory.Add(new Inventory
        {
            Name = "Masked Paints",
            Id = PaintGroupId,
            BlackMarketType = BlackMarketType.MaskedPaints,
            InventoryItem = [Paint(1, new Color(0f, 0f, 0f), 120), Paint(2, new Color(1f, 0f, 0f), 180)],
        });
        return store;
    }

    public static InventoryItem Tool(int id, ToolType type, int level, int count, int price = 100, ToolPlace place = ToolPlace.ToolHUD) => new()
    {
        Name = type.ToString(),
        Id = id,
        PurchaseCount = count,
        Detail = new HeistToolDetail
        {
            Name = type.ToString(),
            Price = price,
            UnlockLevel = level,
            InGameIcon = "icon-" + type,
            BlackMarketIcon = "icon-" + type,
            BlackMarketType = BlackMarketType.HeistTools,
            ToolType = type,
            ToolPlace = place,
            TemplatePath = "Tools/" + type,
        },
    };

    /// <summary>
    /// PlateIndex counts from zero while the id counts from 1, so plate 1 has index 0. UnlockLevel
    /// and PurchaseCount are not set here and keep their defaults.
    /// </summary>
    private static InventoryItem Plate(int id, string number, int price) => new()
    {
        Name = number,
        Id = id,
        Detail = new ForgedPlateDetail { Name = number, Price = price, BlackMarketType = BlackMarketType.ForgedPlates, PlateNumber = number, PlateIndex = id - 1, InGameIcon = "plate" },
    };

    private static InventoryItem Paint(int id, Color color, int price) => new()
    {
        Name = "Paint " + id,
        Id = id,
        Detail = new MaskedPaintDetail { Name = "Paint " + id, Price = price, BlackMarketType = BlackMarketType.MaskedPaints, Color = color, InGameIcon = "spray_can" },
    };
}
