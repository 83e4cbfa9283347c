using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Trade;

/// <summary>
/// Owns the store's inventory for the scene: the configured groups, the counts from "BlackMarket.Json"
/// and the ownership queries the rest of the game asks. Every change is saved at once.
/// </summary>
public sealed class BlackMarketManager : Platform.Core.Behaviour
{
    /// <summary>The hand-written store content.</summary>
    public const string ContentFile = "BlackMarket.json";
    public const string DefaultFileName = "BlackMarket.Json";

    public string fileName = DefaultFileName;
    public BLackMarketItem blackMarketItem = new();

    public string FilePath => Path.Combine(Application.PersistentDataPath, fileName);

    /// <summary>The configured store, or an empty one (logged) when the content cannot be read.</summary>
    public static BLackMarketItem LoadContent(string? folder = null)
    {
        var store = ContentFiles.LoadStrict(folder ?? ContentFiles.Folder, ContentFile, static () => new BLackMarketItem());
        foreach (var group in store.Inventory)
        {
            foreach (var item in group.InventoryItem)
            {
                if (item.Detail.BlackMarketType != group.BlackMarketType)
                {
                    Log.Warning($"[BlackMarket] Item {item.Id} '{item.Name}' is filed under {group.BlackMarketType} but says {item.Detail.BlackMarketType}; the group wins");
                    item.Detail.BlackMarketType = group.BlackMarketType;
                }
            }
        }
        return store;
    }

    // The counts are in before anything enabled asks about them.
    protected override void Awake() => LoadData();

    public bool HasPurchasedTool(ToolType tool) => FindTool(tool)?.PurchaseCount > 0;

    /// <summary>True once the player's level has reached the tool's unlock level; false for a tool not sold.</summary>
    public bool HasUnlockedTool(ToolType tool) =>
        FindTool(tool) is { } item && PlayerLevel() >= item.Detail.UnlockLevel;

    public static bool IsPurchasedLaptopTool(InventoryItem? item) =>
        item is { PurchaseCount: > 0, Detail: HeistToolDetail { ToolType: ToolType.Laptop } };

    /// <summary>The tool's icon while it is not owned; none once it is, or for a tool not sold.</summary>
    public List<string> GetMissingToolIcons(ToolType tool) => GetMissingToolIcons([tool]);

    /// <summary>Icons of the listed tools not yet owned, in list order; tools the store does not sell are skipped.</summary>
    public List<string> GetMissingToolIcons(ToolType[] tools)
    {
        ArgumentNullException.ThrowIfNull(tools);
        var icons = new List<string>();
        foreach (var tool in tools)
        {
            if (FindTool(tool) is { PurchaseCount: <= 0 } item)
            {
                icons.Add(item.Detail.InGameIcon);
            }
        }
        return icons;
    }

    /// <summary>The listed tools not yet owned, in list order; tools the store does not sell are skipped.</summary>
    public ToolType[] GetMissingTools(ToolType[] tools)
    {
        ArgumentNullException.ThrowIfNull(tools);
        var missing = new List<ToolType>();
        foreach (var tool in tools)
        {
            if (FindTool(tool) is { PurchaseCount: <= 0 })
            {
                missing.Add(tool);
            }
        }
        return [.. missing];
    }

    /// <summary>Owned tools that go on the tool bar, in store order.</summary>
    public List<InventoryItem> GetUnlockHUDToolView()
    {
        var owned = new List<InventoryItem>();
        foreach (var item in ToolItems())
        {
            if (item is { PurchaseCount: > 0, Detail: HeistToolDetail { ToolPlace: ToolPlace.ToolHUD } })
            {
                owned.Add(item);
            }
        }
        return owned;
    }

    public ToolType GetToolTypeById(int id) => FindToolById(id)?.ToolType ?? ToolType.None;

    public string? GetToolTemplatePathById(int id) => FindToolById(id)?.TemplatePath;

    public bool HasPurchasedCustomizationItems(BlackMarketType type) => GetInventoryItem(type).Exists(static i => i.PurchaseCount > 0);

    public List<InventoryItem> GetPurchasedCustomizationItems(BlackMarketType type) => GetInventoryItem(type).FindAll(static i => i.PurchaseCount > 0);

    /// <summary>The items of the first group of that type; an empty list when there is none.</summary>
    public List<InventoryItem> GetInventoryItem(BlackMarketType type) =>
        blackMarketItem.Inventory.Find(g => g.BlackMarketType == type)?.InventoryItem ?? [];

    /// <summary>Stores a changed item into its group and saves; false when it is not held (logged) or the save failed.</summary>
    public bool SetupInventory(InventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var list = GetInventoryItem(item.Detail.BlackMarketType);
        var index = list.FindIndex(i => i.Id == item.Id);
        if (index < 0)
        {
            Log.Warning($"[BlackMarket] No {item.Detail.BlackMarketType} item with id {item.Id}; nothing stored");
            return false;
        }
        list[index] = item;
        if (IsPurchasedLaptopTool(item))
        {
            ReferenceManager.Instance?.GargageManager?.ToggleLaptopParent(true);
        }
        return SaveData();
    }

    /// <summary>True when the player owns the laptop, which the garage shows on its desk.</summary>
    public bool IsLaptopOwned() => ToolItems().Exists(IsPurchasedLaptopTool);

    /// <summary>Writes every group's id, type and item counts, in store order (not during the tutorial).</summary>
    public bool SaveData() => SaveLoadUtility.Save(FilePath, ToSaveData());

    /// <summary>Copies the saved counts onto the configured items; unknown ids are skipped, unsaved items keep their configured count.</summary>
    public void LoadData()
    {
        if (SaveLoadUtility.Load<BLackMarketItemData>(FilePath) is { } saved)
        {
            Apply(saved);
        }
    }

    public BLackMarketItemData ToSaveData()
    {
        var data = new BLackMarketItemData();
        foreach (var group in blackMarketItem.Inventory)
        {
            var entry = new InventoryData { Id = group.Id, BlackMarketType = group.BlackMarketType };
            foreach (var item in group.InventoryItem)
            {
                entry.InventoryItem.Add(new InventoryItemData { Id = item.Id, PurchaseCount = item.PurchaseCount });
            }
            data.InventoryData.Add(entry);
        }
        return data;
    }

    public void Apply(BLackMarketItemData saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        foreach (var savedGroup in saved.InventoryData ?? [])
        {
            var group = blackMarketItem.Inventory.Find(g => g.Id == savedGroup.Id);
            if (group is null)
            {
                Log.Info($"[BlackMarket] Saved group {savedGroup.Id} is no longer sold; skipped");
                continue;
            }
            foreach (var savedItem in savedGroup.InventoryItem ?? [])
            {
                var item = group.InventoryItem.Find(i => i.Id == savedItem.Id);
                if (item is null)
                {
                    Log.Info($"[BlackMarket] Saved item {savedItem.Id} of group {group.Id} is no longer sold; skipped");
                    continue;
                }
                // A count below zero can only come from a hand-edited file; treat it as none.
                item.PurchaseCount = Math.Max(0, savedItem.PurchaseCount);
            }
        }
    }

    private List<InventoryItem> ToolItems() => GetInventoryItem(BlackMarketType.HeistTools);

    private InventoryItem? FindTool(ToolType tool) => ToolItems().Find(i => i.Detail is HeistToolDetail detail && detail.ToolType == tool);

    private HeistToolDetail? FindToolById(int id) => ToolItems().Find(i => i.Id == id)?.Detail as HeistToolDetail;

    private static int PlayerLevel() => DataManager.Instance?.GameData.Economy.Level ?? 0;
}
