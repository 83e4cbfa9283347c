/*
 * Checks the store content that the game loads, so that a mistake in the data fails here and not
 * in play. The shipped file is read into the store field, and the tests then look at its groups by
 * type: which tools are sold, what each item must carry, and that ids, plates and paints do not
 * repeat. The last test leaves that store alone and feeds the same loader a bad file from a
 * temporary folder.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Graphics;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The shipped store content: every tool sold once, ids unique, prices and icons that exist.</summary>
public class BlackMarketContentFileTests
{
    private readonly BLackMarketItem store = BlackMarketManager.LoadContent(ContentFiles.Folder);

    // The counter-tools of guards and cameras go on sale with the guards and cameras: a tool that is sold
    // turns the security on, and a security nobody can pass would leave the job stuck.
    private static readonly ToolType[] NotSoldYet = [ToolType.CCTVJammer, ToolType.StunGun];

    [Fact]
    public void EveryToolIsSoldExactlyOnce_ButTheSecurityCounterTools()
    {
        // Single also demands that there is just one group of heist tools.
        var tools = store.Inventory.Single(g => g.BlackMarketType == BlackMarketType.HeistTools).InventoryItem
            .Select(i => Assert.IsType<HeistToolDetail>(i.Detail).ToolType).ToList();

        // Both sides are sorted and compared in full, so a tool sold twice fails just as a missing
        // one does. A new ToolType value must be put on sale or added to NotSoldYet.
        Assert.Equal(Enum.GetValues<ToolType>().Where(t => t != ToolType.None && !NotSoldYet.Contains(t)).Order(), tools.Order());
    }

    /// <summary>
    /// The counts are lower limits, so items can be added without touching this test, but a group
    /// that loses too many fails.
    /// </summary>
    [Theory]
    [InlineData(BlackMarketType.HeistTools, typeof(HeistToolDetail), 9)]
    [InlineData(BlackMarketType.ForgedPlates, typeof(ForgedPlateDetail), 3)]
    [InlineData(BlackMarketType.MaskedPaints, typeof(MaskedPaintDetail), 3)]
    public void EachGroup_HasUniqueIds_PricedItems_KnownIcons_AndDetailsOfItsKind(BlackMarketType type, Type detailType, int atLeast)
    {
        var group = Assert.Single(store.Inventory, g => g.BlackMarketType == type);
        var items = group.InventoryItem;

        Assert.True(items.Count >= atLeast, $"{type} has {items.Count} items");
        Assert.Equal(items.Count, items.Select(i => i.Id).Distinct().Count());
        Assert.All(items, item =>
        {
            Assert.IsType(detailType, item.Detail);
            // The type is stored on the group and again on the detail; the two must agree.
            Assert.Equal(type, item.Detail.BlackMarketType);
            Assert.True(item.Detail.Price > 0, $"{item.Name} costs {item.Detail.Price}");
            Assert.True(item.Detail.UnlockLevel >= 1, $"{item.Name} unlocks at {item.Detail.UnlockLevel}");
            Assert.False(string.IsNullOrWhiteSpace(item.Detail.Description));
            // Icons are given by name in the content, so a misspelt one is caught by looking it up
            // in the library.
            Assert.Contains(item.Detail.BlackMarketIcon, IconLibrary.Names);
            Assert.Contains(item.Detail.InGameIcon, IconLibrary.Names);
        });
    }

    [Fact]
    public void GroupIds_AreUnique_AndPlatesAndPaintsLookApart()
    {
        Assert.Equal(store.Inventory.Count, store.Inventory.Select(g => g.Id).Distinct().Count());
        var plates = store.Inventory.Single(g => g.BlackMarketType == BlackMarketType.ForgedPlates).InventoryItem.Select(i => ((ForgedPlateDetail)i.Detail).PlateNumber).ToList();
        var paints = store.Inventory.Single(g => g.BlackMarketType == BlackMarketType.MaskedPaints).InventoryItem.Select(i => ((MaskedPaintDetail)i.Detail).Color).ToList();

        Assert.All(plates, number => Assert.False(string.IsNullOrWhiteSpace(number)));
        Assert.Equal(plates.Count, plates.Distinct().Count());
        Assert.Equal(paints.Count, paints.Distinct().Count());
        // An alpha of 1 makes the paint fully opaque.
        Assert.All(paints, c => Assert.Equal(1f, c.a));
    }

    [Fact]
    public void ABrokenContentFile_GivesAnEmptyStore_InsteadOfAFailure()
    {
        var folder = Directory.CreateTempSubdirectory("hotwire-market-content-").FullName;
        try
        {
            // The JSON itself is well formed, so it is the shape of the group that the loader has
            // to refuse. The result must be empty, not a store with a half-filled group 1.
            File.WriteAllText(Path.Combine(folder, BlackMarketManager.ContentFile), """{ "Inventory": [ { "Id": 1, "Colour": 3 } ] }""");

            var broken = BlackMarketManager.LoadContent(folder);

            Assert.Empty(broken.Inventory);
        }
        finally
        {
            // Runs even when the assertion fails, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }
}
