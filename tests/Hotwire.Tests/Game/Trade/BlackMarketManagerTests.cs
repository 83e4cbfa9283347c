/*
 * Exercises BlackMarketManager against a real save file in a temporary folder. A test builds a
 * store from MarketFixtures, hands it to Market, which adds the manager to a game object, and then
 * reads counts, queries or the file itself. The saved counts are already applied when Market
 * returns, so a test that needs a prepared file writes it first. Building a second manager in the
 * same test plays the part of a restart, as both use the same folder. The host's log lines serve
 * as evidence for input the manager turned down.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The store's inventory: its save file and the ownership queries.</summary>
public sealed class BlackMarketManagerTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test case, so each gets a
    /// folder of its own and no save leaks from one case into the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-market-").FullName;
    private readonly GameHost host;
    private readonly DataManager data;

    public BlackMarketManagerTests()
    {
        host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = folder });
        data = new GameObject("DataManager").AddComponent(new DataManager());
        // Go by the effect and not the name: with this flag true the manager writes its file, and
        // with it false it writes none, as DuringTheTutorial_NothingIsWritten shows. The saving
        // tests therefore depend on this line.
        data.GameData.Tutorial.IsTutorial = true;
        // Level 3 is what the unlock queries are measured against: a tool that asks for level 3 is
        // unlocked, one that asks for 5 is not.
        data.GameData.Economy.Level = 3;
    }

    private string SavePath => Path.Combine(folder, BlackMarketManager.DefaultFileName);

    /// <summary>
    /// The host is shut down before the folder it uses as its data path is deleted; the other way
    /// round it could still be working in there.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void SaveData_WritesOnlyIdsAndCounts_InStoreOrder()
    {
        // Each tuple is tool, unlock level, pieces owned. The lock picker therefore starts with
        // one piece, which is the first PurchaseCount of 1 in the expected text.
        var market = Market(MarketFixtures.Store((ToolType.LockPicker, 1, 1), (ToolType.SteelRod, 2, 0)));
        market.GetInventoryItem(BlackMarketType.ForgedPlates)[1].PurchaseCount = 2;

        market.SaveData();

        // Whitespace is stripped so that indentation can change freely, while names, values and
        // order are still compared exactly. The groups appear as 1, 3, 2, the order the store
        // holds them in and not the order of their ids.
        var text = string.Concat(File.ReadAllText(SavePath).Where(c => !char.IsWhiteSpace(c)));
        Assert.Equal(
            """{"InventoryData":[{"Id":1,"BlackMarketType":1,"InventoryItem":[{"Id":1,"PurchaseCount":1},{"Id":2,"PurchaseCount":0}]},"""
            + """{"Id":3,"BlackMarketType":3,"InventoryItem":[{"Id":1,"PurchaseCount":0},{"Id":2,"PurchaseCount":2}]},"""
            + """{"Id":2,"BlackMarketType":2,"InventoryItem":[{"Id":1,"PurchaseCount":0},{"Id":2,"PurchaseCount":0}]}]}""",
            text);
    }

    [Fact]
    public void SavedCounts_AreReadBackOntoTheConfiguredItems()
    {
        var first = Market(MarketFixtures.Store((ToolType.LockPicker, 1, 0), (ToolType.SteelRod, 2, 0)));
        first.GetInventoryItem(BlackMarketType.HeistTools)[1].PurchaseCount = 1;
        first.GetInventoryItem(BlackMarketType.MaskedPaints)[0].PurchaseCount = 3;
        first.SaveData();

        // The fixture is built anew with counts of 0, so a 1 or a 3 found on these items can only
        // have come from the file.
        var second = Market(MarketFixtures.Store((ToolType.LockPicker, 1, 0), (ToolType.SteelRod, 2, 0)));

        Assert.Equal([0, 1], second.GetInventoryItem(BlackMarketType.HeistTools).Select(i => i.PurchaseCount));
        Assert.Equal([3, 0], second.GetInventoryItem(BlackMarketType.MaskedPaints).Select(i => i.PurchaseCount));
    }

    [Fact]
    public void SavedIdsNoLongerSold_AreSkipped_AndUnsavedItemsKeepTheirConfiguredCount()
    {
        // Group 9 is not in the store and item 7 is not in group 1, so both are passed over; only
        // item 1 of group 1 takes its saved count of 1. The paint gun is missing from the file and
        // keeps the 1 it was configured with, which gives [1, 1].
        File.WriteAllText(SavePath, """{"InventoryData":[{"Id":9,"BlackMarketType":1,"InventoryItem":[{"Id":1,"PurchaseCount":5}]},{"Id":1,"BlackMarketType":1,"InventoryItem":[{"Id":7,"PurchaseCount":1},{"Id":1,"PurchaseCount":1}]}]}""");

        var market = Market(MarketFixtures.Tools((ToolType.LockPicker, 1, 0), (ToolType.PaintGun, 1, 1)));

        Assert.Equal([1, 1], market.GetInventoryItem(BlackMarketType.HeistTools).Select(i => i.PurchaseCount));
        // The counts alone would not show that group 9 was skipped, because the group after it
        // sets item 1 again. The log line does.
        Assert.Contains(host.LogLines, l => l.Contains("[BlackMarket] Saved group 9", StringComparison.Ordinal));
    }

    [Fact]
    public void DuringTheTutorial_NothingIsWritten()
    {
        data.GameData.Tutorial.IsTutorial = false;
        var market = Market(MarketFixtures.Tools((ToolType.LockPicker, 1, 0)));
        var item = market.GetInventoryItem(BlackMarketType.HeistTools)[0];
        item.PurchaseCount = 1;

        market.SetupInventory(item);

        // The purchase holds in memory although no file was made: the query reads the item's
        // count, not the save.
        Assert.True(market.HasPurchasedTool(ToolType.LockPicker));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void CorruptFile_IsLoggedOnce_MovedAside_AndTheConfiguredCountsStay()
    {
        // The text breaks off in the middle of an object, so parsing fails while Market is
        // building the manager.
        File.WriteAllText(SavePath, "{ \"InventoryData\": [ {\"Id\": 1, ");

        var market = Market(MarketFixtures.Tools((ToolType.LockPicker, 1, 0), (ToolType.PaintGun, 1, 1)));

        Assert.Equal([0, 1], market.GetInventoryItem(BlackMarketType.HeistTools).Select(i => i.PurchaseCount));
        // The damaged file has to leave its normal name but stay in the folder under a name
        // containing "corrupt", so its content is kept and the next load does not meet it again.
        Assert.False(File.Exists(SavePath));
        Assert.Single(Directory.GetFiles(folder, BlackMarketManager.DefaultFileName + "*corrupt*"));
        Assert.Single(host.LogLines, l => l.Contains(BlackMarketManager.DefaultFileName, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows follow QueryStore. Unlocking looks at the level alone: the laptop is owned yet
    /// counts as locked, since it asks for level 6. An icon is missing when the tool is sold but
    /// not owned, even if still locked, as with the stun gun. RFID and None are not sold, so they
    /// give false, false and 0.
    /// </summary>
    public static TheoryData<ToolType, bool, bool, int> ToolQueries => new()
    {
        // tool, purchased, unlocked at level 3, missing icons
        { ToolType.LockPicker, true, true, 0 },
        { ToolType.ScrewDriver, false, true, 1 },
        { ToolType.CCTVJammer, false, true, 1 },
        { ToolType.StunGun, false, false, 1 },
        { ToolType.Laptop, true, false, 0 },
        { ToolType.RFID, false, false, 0 },
        { ToolType.None, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(ToolQueries))]
    public void ToolQueries_AnswerFromTheToolGroup(ToolType tool, bool purchased, bool unlocked, int missingIcons)
    {
        var market = Market(QueryStore());

        Assert.Equal(purchased, market.HasPurchasedTool(tool));
        Assert.Equal(unlocked, market.HasUnlockedTool(tool));
        Assert.Equal(missingIcons, market.GetMissingToolIcons(tool).Count);
    }

    [Fact]
    public void MissingToolsAndIcons_ForAList_KeepTheListsOrder_AndSkipToolsNotSold()
    {
        var market = Market(QueryStore());

        // The store lists the screwdriver before the stun gun and the request has them the other
        // way round, so the result shows that the request decides the order. The owned lock picker
        // and the unsold RFID drop out.
        var icons = market.GetMissingToolIcons([ToolType.StunGun, ToolType.LockPicker, ToolType.RFID, ToolType.ScrewDriver]);

        Assert.Equal(["icon-StunGun", "icon-ScrewDriver"], icons);
        Assert.Equal([ToolType.StunGun, ToolType.ScrewDriver],
            market.GetMissingTools([ToolType.StunGun, ToolType.LockPicker, ToolType.RFID, ToolType.ScrewDriver]));
    }

    [Fact]
    public void ToolBar_ListsOwnedToolBarTools_AndIdsResolveToTypeAndTemplate()
    {
        var market = Market(QueryStore());

        // The laptop is owned too, but its place is the garage, so it stays off the tool bar.
        Assert.Equal([ToolType.LockPicker], market.GetUnlockHUDToolView().Select(i => ((HeistToolDetail)i.Detail).ToolType));
        Assert.Equal(ToolType.Laptop, market.GetToolTypeById(5));
        Assert.Equal("Tools/ScrewDriver", market.GetToolTemplatePathById(2));
        // An id the store does not hold gives None for the type and null for the template path;
        // neither call throws.
        Assert.Equal(ToolType.None, market.GetToolTypeById(42));
        Assert.Null(market.GetToolTemplatePathById(42));
        Assert.True(market.IsLaptopOwned());
        // Index 4 is the laptop that QueryStore appends. The lock picker at index 0 is owned as
        // well, so ownership by itself must not be enough for a true.
        Assert.True(BlackMarketManager.IsPurchasedLaptopTool(market.GetInventoryItem(BlackMarketType.HeistTools)[4]));
        Assert.False(BlackMarketManager.IsPurchasedLaptopTool(market.GetInventoryItem(BlackMarketType.HeistTools)[0]));
    }

    [Fact]
    public void PlatesAndPaints_AreCounted_ListedWhileAnyIsLeft_AndConsumed()
    {
        var market = Market(MarketFixtures.Store());
        Assert.False(market.HasPurchasedCustomizationItems(BlackMarketType.ForgedPlates));

        var plate = market.GetInventoryItem(BlackMarketType.ForgedPlates)[1];
        // The item is the store's own object, so the count changes at once; SetupInventory is then
        // called to have the manager take note of the change, as after each later decrement.
        plate.PurchaseCount += 2;
        market.SetupInventory(plate);
        Assert.True(market.HasPurchasedCustomizationItems(BlackMarketType.ForgedPlates));
        Assert.False(market.HasPurchasedCustomizationItems(BlackMarketType.MaskedPaints));
        Assert.Equal([2], market.GetPurchasedCustomizationItems(BlackMarketType.ForgedPlates).Select(i => i.Id));

        // Fitting a plate uses one piece each time; the last one takes the plate off the picker.
        plate.PurchaseCount--;
        market.SetupInventory(plate);
        plate.PurchaseCount--;
        market.SetupInventory(plate);
        Assert.Empty(market.GetPurchasedCustomizationItems(BlackMarketType.ForgedPlates));
        // A fresh manager reads the same folder. A 2 or a 1 here would mean that the save still
        // held a count from before the last plate was used.
        Assert.Equal(0, Market(MarketFixtures.Store()).GetInventoryItem(BlackMarketType.ForgedPlates)[1].PurchaseCount);
    }

    [Fact]
    public void SetupInventory_OfAnItemTheStoreDoesNotHold_IsLogged_AndWritesNothing()
    {
        var market = Market(MarketFixtures.Store());

        // The manager looks an item up by the type in its Detail and by its Id. The group exists
        // here but id 99 does not, so the call ends in a log line without saving.
        market.SetupInventory(new InventoryItem { Id = 99, Detail = new ForgedPlateDetail { BlackMarketType = BlackMarketType.ForgedPlates } });

        Assert.Single(host.LogLines, l => l.StartsWith("[BlackMarket] No ForgedPlates item with id 99", StringComparison.Ordinal));
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// Four tools with ids 1 to 4, then a laptop with id 5, unlock level 6, one piece owned and a
    /// place in the garage. The queries above rely on these ids, on this order and on the laptop
    /// being owned above the player's level of 3.
    /// </summary>
    private static BLackMarketItem QueryStore()
    {
        var store = MarketFixtures.Tools((ToolType.LockPicker, 1, 1), (ToolType.ScrewDriver, 1, 0), (ToolType.CCTVJammer, 3, 0), (ToolType.StunGun, 5, 0));
        store.Inventory[0].InventoryItem.Add(MarketFixtures.Tool(5, ToolType.Laptop, 6, 1, place: ToolPlace.Garage));
        return store;
    }

    /// <summary>
    /// Adding the component is what triggers loading; no further call or frame is needed before the
    /// counts can be read.
    /// </summary>
    private BlackMarketManager Market(BLackMarketItem store) =>
        new GameObject("BlackMarketManager").AddComponent(new BlackMarketManager { blackMarketItem = store });
}
