/*
 * Drives the store screen as a player would, by calling the click handlers of its cards and
 * stepping the headless host until the payment is over. The constructor wires the manager, the
 * flying icons, the store view and the out-of-cash panel into the rig's registry, through which
 * they can reach one another. Open switches the view to a group and returns one of its cards.
 * Cash, purchase counts and control states are then compared before and after, starting from 1000
 * in cash.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Missions;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The store screen's purchases and the out-of-cash panel on the headless host.</summary>
public sealed class BlackMarketViewTests : IDisposable
{
    private readonly MissionRig rig = new();
    private readonly BlackMarketManager market;
    private readonly BlackMarketView view;

    public BlackMarketViewTests()
    {
        // The lock picker is unlocked at level 1 and the stun gun at level 20, so the tool group
        // has one card that can be bought, at index 0, and one that stays locked, at index 1.
        market = new GameObject("Market").AddComponent(new BlackMarketManager { blackMarketItem = MarketFixtures.Store((ToolType.LockPicker, 1, 0), (ToolType.StunGun, 20, 0)) });
        rig.Registry.BlackMarketManager = market;
        rig.Registry.FlyingIconController = FlyingIconController.Create();
        var canvas = UiKit.CreateCanvas("Store Canvas");
        view = BlackMarketView.Create(canvas.RectTransform);
        rig.Registry.BlackMarketView = view;
        rig.Registry.OutofCashView = OutofCashView.Create(canvas.RectTransform);
        rig.Data.GameData.Economy.Cash = 1000;
    }

    public void Dispose() => rig.Dispose();

    private int Cash => rig.Data.GameData.Economy.Cash;

    [Fact]
    public void ADoubleTap_PaysOnce_AndTheBuyControlsAreShutWhileTheCashFlies()
    {
        var card = Open(BlackMarketType.ForgedPlates, 0);

        // The second tap lands while the first is still being paid and must be ignored. Cash is
        // still 1000 at this point, because the price is taken only when the payment completes, so
        // the balance cannot be what stops the second tap.
        card.OnClickPurchaseButton();
        card.OnClickPurchaseButton();
        Assert.True(view.IsPaying);
        Assert.All(view.blackMarketContents, c => Assert.False(c.purchaseButton!.Interactable));
        Assert.Equal(1000, Cash);

        // The loop ends as soon as the payment does; 5 is only the limit after which the test
        // gives up.
        Assert.True(rig.Host.StepUntil(() => !view.IsPaying, 5), "the purchase never completed");
        card.OnClickPurchaseButton();
        Assert.True(rig.Host.StepUntil(() => !view.IsPaying, 5));

        // Three taps but two payments of 100 each: 1000 - 200 = 800. Had the double tap counted
        // twice, 700 would be left.
        Assert.Equal(800, Cash);
        Assert.Equal(2, card.inventoryItem!.PurchaseCount);
        Assert.Equal("x 2", card.countText!.Value);
        Assert.True(card.purchaseButton!.Interactable);
    }

    [Fact]
    public void ATool_IsBoughtOnce_ThenShowsTheOwnedMarkInsteadOfTheButton()
    {
        var card = Open(BlackMarketType.HeistTools, 0);

        card.OnClickPurchaseButton();
        Assert.True(rig.Host.StepUntil(() => !view.IsPaying, 5));

        // The lock picker costs 100, so 1000 becomes 900. A tool is held once, so the card swaps
        // its button for the owned mark and shows no quantity.
        Assert.Equal(900, Cash);
        Assert.True(market.HasPurchasedTool(ToolType.LockPicker));
        Assert.False(card.purchaseButton!.GameObject.ActiveSelf);
        Assert.True(card.purchasedMark!.GameObject.ActiveSelf);
        Assert.False(card.countText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void APurchaseThatCannotBeSaved_ChargesNothing_AndKeepsTheCountAsItWas()
    {
        var card = Open(BlackMarketType.HeistTools, 0);
        // A folder where the store's file goes: its write fails.
        if (File.Exists(market.FilePath))
        {
            // A directory cannot be created under a name that a file already has, so a save from
            // before must go first.
            File.Delete(market.FilePath);
        }
        Directory.CreateDirectory(market.FilePath);

        card.OnClickPurchaseButton();
        Assert.True(rig.Host.StepUntil(() => !view.IsPaying, 5));

        // Saving comes before paying: when the write fails, the cash is untouched, the count is
        // back at 0 and the button works again, so the player can retry.
        Assert.Equal(1000, Cash);
        Assert.Equal(0, card.inventoryItem!.PurchaseCount);
        Assert.Contains(rig.Host.LogLines, l => l.Contains("could not be saved; nothing was paid", StringComparison.Ordinal));
        Assert.True(card.purchaseButton!.Interactable);
    }

    [Fact]
    public void AShortPurse_ChargesNothing_AndOpensTheOutOfCashPanel()
    {
        // The paint at index 1 costs 180, so 50 is not enough. The purchase is turned down before
        // any payment begins, which is why IsPaying is false after only two frames.
        rig.Data.GameData.Economy.Cash = 50;
        var card = Open(BlackMarketType.MaskedPaints, 1);

        card.OnClickPurchaseButton();
        rig.Host.StepFrames(2);

        Assert.False(view.IsPaying);
        Assert.Equal(50, Cash);
        Assert.Equal(0, card.inventoryItem!.PurchaseCount);
        Assert.True(rig.Registry.OutofCashView!.IsOpen);
    }

    [Fact]
    public void APlateOrPaintBoughtDuringAJob_AddsItsPriceToTheJobsModificationCost()
    {
        var missions = rig.CreateManager();
        rig.Take(missions, 1, 1);
        // The cost is read after the job is taken, so the check measures only what the two
        // purchases add, whatever the job starts with.
        var before = missions.GetMissionCost(CostType.Modification);

        var paint = Open(BlackMarketType.MaskedPaints, 1);
        paint.OnClickPurchaseButton();
        Assert.True(rig.Host.StepUntil(() => !view.IsPaying, 5));
        var tool = Open(BlackMarketType.HeistTools, 0);
        tool.OnClickPurchaseButton();
        Assert.True(rig.Host.StepUntil(() => !view.IsPaying, 5));

        // The paint costs 180 and the tool 100. Only the paint counts towards the job; if tools
        // counted as well, the sum would have grown by 280.
        Assert.Equal(before + 180, missions.GetMissionCost(CostType.Modification));
    }

    [Fact]
    public void WithAFreeToken_ThePlateCardOffersIt_AndTakingItCostsNoCash()
    {
        // The tokens are set before the store opens, since the card must already offer the free
        // plate when it is shown. Taking one lowers the tokens from 2 to 1 and adds a piece within
        // the same call, with no flying cash to wait for.
        rig.Data.GameData.Economy.AvailablePlate = 2;
        var card = Open(BlackMarketType.ForgedPlates, 1);
        Assert.True(card.getButton!.GameObject.ActiveSelf);
        Assert.False(card.purchaseButton!.GameObject.ActiveSelf);
        Assert.Equal("2", card.getQuantityText!.Value);

        card.OnClickGetItemButton();

        Assert.Equal(1000, Cash);
        Assert.Equal(1, rig.Data.GameData.Economy.AvailablePlate);
        Assert.Equal(1, card.inventoryItem!.PurchaseCount);
    }

    [Fact]
    public void ALockedItem_ShowsItsUnlockLevel_AndHidesItsDescription()
    {
        var card = Open(BlackMarketType.HeistTools, 1);

        Assert.True(card.IsLocked);
        Assert.True(card.lockedImage!.GameObject.ActiveSelf);
        Assert.False(card.descriptionText!.GameObject.ActiveSelf);
        Assert.Equal("Unlock at <color=#FFD700>Lvl. 20</color>", card.lockedText!.Value);
    }

    /// <summary>
    /// One step is 0.1 of the normalized range, held between 0 and 1: 0.5 goes to 0.6 or 0.4, 0.95
    /// + 0.1 stops at 1, and 0 - 0.1 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0.5f, 1, 0.6f)]
    [InlineData(0.5f, -1, 0.4f)]
    public void TheArrows_ScrollOneStep_AndNeverLeaveZeroToOne(float start, int direction, float expected)
    {
        Open(BlackMarketType.HeistTools, 0);
        // The content is made wide so that there is something to scroll; a normalized position
        // means little when everything fits in the viewport.
        view.scrollRect!.Content!.SizeDelta = new System.Numerics.Vector2(6000f, view.scrollRect.Content.SizeDelta.Y);
        view.scrollRect.HorizontalNormalizedPosition = start;

        view.Scroll(direction);
        // The position is read only after this time has passed, so a scroll that glides can come
        // to rest.
        rig.Host.Step(0.5);

        Assert.Equal(expected, view.scrollRect.HorizontalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1, 200)]
    [InlineData(3, 600)]
    public void OutOfCash_PaysTwoHundredALevel_OnlyOnceTheAdvertsRewardComes(int level, int reward)
    {
        // The level has to be set before the panel opens, because the reward is worked out from it
        // then: 3 x 200 = 600.
        rig.Data.GameData.Economy.Level = level;
        var panel = rig.Registry.OutofCashView!;

        panel.Toggle(true);
        Assert.Equal(reward, panel.cashRewardAmount);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.getCashText!.Value);
        Assert.Equal(1000, Cash);

        // The callback comes twice but may pay only once. At level 3 the cash ends at 1600; a
        // second payment would make it 2200.
        panel.AfterWatchAd();
        panel.AfterWatchAd();
        Assert.True(rig.Host.StepUntil(() => !panel.IsOpen, 2));

        Assert.Equal(1000 + reward, Cash);
    }

    /// <summary>
    /// The frame between switching the group and reading the list lets the screen settle on the new
    /// cards. Fetch a card again after each switch, because an index refers to the group now shown.
    /// </summary>
    private BlackMarketContent Open(BlackMarketType type, int index)
    {
        view.Toggle(true, type, BlackMarketType.None);
        rig.Host.StepFrames(1);
        return view.blackMarketContents[index];
    }
}
