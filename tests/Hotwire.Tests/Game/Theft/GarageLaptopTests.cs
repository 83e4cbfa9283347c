/*
 * Checks in the real scene, through a TheftRig, that the garage laptop's visibility follows its
 * black market purchase and that using it opens an alert with a fixed message.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;

namespace Hotwire.Tests.Game.Theft;

/// <summary>The laptop on the garage desk in the real scene: hidden until bought, then it answers a tap.</summary>
public class GarageLaptopTests : IDisposable
{
    private readonly TheftRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheDeskLaptop_ShowsOnceBought_AndSaysItIsComingInAnUpdate()
    {
        var registry = rig.Registry;
        var laptop = registry.GargageManager!.laptopParent!;
        Assert.False(laptop.ActiveSelf);

        // Single also proves that exactly one heist tool is the laptop.
        var item = registry.BlackMarketManager!.GetInventoryItem(BlackMarketType.HeistTools).Single(i => i.Detail is HeistToolDetail { ToolType: ToolType.Laptop });
        item.PurchaseCount = 1;
        // The new count is applied to the scene by SetupInventory, so the laptop is checked only
        // after this call.
        registry.BlackMarketManager.SetupInventory(item);
        Assert.True(laptop.ActiveSelf);

        laptop.GetComponentInChildren<InteractableObject>()!.Interact();
        Assert.True(registry.AlertView!.IsOpen);
        Assert.Equal(Laptop.ComingSoonMessage, registry.AlertView.messageText!.Value);
        Assert.Equal(AlertView.DefaultTitle, registry.AlertView.headerText!.Value);
    }
}
