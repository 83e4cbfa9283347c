using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Services;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>
/// The store screen: three tabs of item cards in a horizontal list. A purchase is checked at the tap
/// and paid when the flying cash lands; meanwhile every buy control is shut, so a second tap cannot
/// pay twice or take the cash below zero.
/// </summary>
public sealed partial class BlackMarketView : View
{
    public const string NotEnoughCashMessage = "You don't have enough cash for this. Pull off a job first.";
    public const string NotEnoughCashTitle = "NOT ENOUGH CASH";

    // Tab name colours: light blue on the open tab, a muted grey-blue on the others.
    public static readonly Color SelectedTabTextColor = UiKit.GoldColor;
    public static readonly Color DefaultTabTextColor = new(0.71f, 0.808f, 0.906f);

    // The tutorial's first visit buys each of these still missing, in this order.
    private static readonly ToolType[] StarterTools = [ToolType.LockPicker, ToolType.ScrewDriver, ToolType.WireCutter];

    public BlackMarketTab[] tabs = [];
    public Button? backButton;
    public Button? nextButton;
    public Button? previousButton;
    public Text? totalCashText;
    public Image? totalCashIcon;
    public ScrollRect? scrollRect;
    public AutoScrollView? autoScrollView;
    public RectTransform? cardParent;
    public float scrollStep = 0.1f;
    public float duration = 0.25f;
    public BlackMarketType currentblackMarketType = BlackMarketType.HeistTools;
    public ToolType[] requiredToolType = [];
    public BlackMarketType taskRequirementMarketType;
    public List<BlackMarketContent> blackMarketContents = [];

    private readonly object cashTweenTarget = new();
    private Tween? scrollTween;
    private BlackMarketContent? payingCard;

    /// <summary>True from an accepted buy tap until the item is paid: the buy controls are shut meanwhile.</summary>
    public bool IsPaying => payingCard is not null;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    private BlackMarketManager? Market => Registry?.BlackMarketManager;

    protected override void OnEnable()
    {
        base.OnEnable();
        payingCard = null;
        var data = DataManager.Instance?.GameData;
        totalCashText.AnimateValue(0, data?.Economy.Cash ?? 0, 0.5f, cashTweenTarget);
        if (backButton is not null)
        {
            backButton.Interactable = IsTutorialOver();
        }
        SetupTabs();
    }

    protected override void OnDisable()
    {
        scrollTween?.Kill();
        scrollTween = null;
        payingCard = null;
    }

    public override void Toggle(bool isOpen) => Toggle(isOpen, BlackMarketType.HeistTools, BlackMarketType.None);

    public void Toggle(bool toggle, BlackMarketType blackMarketType, BlackMarketType taskRequirementMarketType)
    {
        if (!toggle)
        {
            Hide();
            requiredToolType = [];
            AdResponseHandler.Instance?.ToggleInterstitialAd(AdPlacement.BlackMarketClose, AdAction.Show);
            return;
        }
        currentblackMarketType = blackMarketType == BlackMarketType.None ? BlackMarketType.HeistTools : blackMarketType;
        this.taskRequirementMarketType = taskRequirementMarketType;
        if (IsOpen)
        {
            SetupTabs();
        }
        Show();
    }

    public void SetupToolType(ToolType[] tools) => requiredToolType = tools ?? [];

    public void OnClickTabButton(BlackMarketType type)
    {
        PlayClick();
        if (IsPaying)
        {
            return;
        }
        currentblackMarketType = type;
        SetupTabs();
    }

    public void OnClickNextButton()
    {
        PlayClick();
        Scroll(1);
    }

    public void OnClickPreviousButton()
    {
        PlayClick();
        Scroll(-1);
    }

    /// <summary>Slides the list one step; the position never leaves 0..1 and a running slide is replaced.</summary>
    public void Scroll(int direction)
    {
        if (scrollRect is not { } scroll)
        {
            return;
        }
        scrollTween?.Kill();
        var target = Math.Clamp(scroll.HorizontalNormalizedPosition + (Math.Sign(direction) * scrollStep), 0f, 1f);
        scrollTween = Tweens.To(scroll, () => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, target, duration)
            .SetEase(Ease.OutQuad)
            .SetUpdate(true);
    }

    public void OnClickBackButton()
    {
        PlayClick();
        if (IsPaying)
        {
            return;
        }
        if (taskRequirementMarketType is BlackMarketType.MaskedPaints or BlackMarketType.ForgedPlates
            && Market?.HasPurchasedCustomizationItems(taskRequirementMarketType) == true)
        {
            OpenCustomizationPicker(taskRequirementMarketType);
            AdResponseHandler.Instance?.ToggleMRecAd(AdAction.Hide);
        }
        Toggle(false, currentblackMarketType, BlackMarketType.None);
        Registry?.GamePlayView?.Toggle(true);
    }

    /// <summary>Sets the cash to <paramref name="end"/> and counts the store's label there.</summary>
    public void UpdateCash(int start, int end, float duration)
    {
        if (DataManager.Instance?.GameData is { } data)
        {
            data.Economy.Cash = end;
        }
        totalCashText.AnimateValue(start, end, duration, cashTweenTarget);
    }

    public void RefreshUI()
    {
        foreach (var card in blackMarketContents)
        {
            card.UpdatePurchaseUI();
        }
    }

    public Transform? GetCashAttractor() => totalCashIcon?.Transform;

    /// <summary>The buy tap: checked here, paid when the icons land.</summary>
    public void BeginPurchase(BlackMarketContent card)
    {
        ArgumentNullException.ThrowIfNull(card);
        PlayClick();
        if (IsPaying || card.inventoryItem is not { } item || DataManager.Instance?.GameData is not { } data)
        {
            return;
        }
        if (data.Economy.Cash < item.Detail.Price)
        {
            OpenOutOfCash();
            return;
        }
        payingCard = card;
        SetBuyControlsUsable(false);
        card.GetUserAttention(false);
        if (Registry?.FlyingIconController is not { } icons)
        {
            CompletePurchase();
            return;
        }
        card.PlayPurchaseEffect(icons, GetCashAttractor(), CompletePurchase);
    }

    /// <summary>The icons have landed: the price is taken, the item counted, saved and the guided purchase moves on.</summary>
    public void CompletePurchase()
    {
        if (payingCard is not { inventoryItem: { } item } card || DataManager.Instance is not { } manager)
        {
            payingCard = null;
            return;
        }
        payingCard = null;
        var price = item.Detail.Price;
        var cash = manager.GameData.Economy.Cash;
        if (cash < price)
        {
            // Checked at the tap; something spent the cash while the icons flew.
            Log.Warning($"[BlackMarket] Cash {cash} no longer covers {item.Name} at {price}; nothing paid");
            SetBuyControlsUsable(true);
            OpenOutOfCash();
            return;
        }
        // The item is kept first and paid for only once it is: a failed write never charges for nothing.
        card.OnPurchaseComplete();
        if (Market is { } market && !market.SetupInventory(item))
        {
            item.PurchaseCount--;
            card.OnPurchaseReverted();
            Log.Warning($"[BlackMarket] {item.Name} could not be saved; nothing was paid");
            SetBuyControlsUsable(true);
            return;
        }
        UpdateCash(cash, cash - price, 0.5f);
        Registry?.GamePlayView?.UpdateCash(cash, cash - price, 0.5f);
        manager.SaveEconomy(manager.GameData.Economy);
        var missions = Registry?.MissionManager;
        if (item.Detail.BlackMarketType is BlackMarketType.ForgedPlates or BlackMarketType.MaskedPaints && missions is not null)
        {
            missions.SetMissionCost(CostType.Modification, missions.GetMissionCost(CostType.Modification) + price);
        }
        SetBuyControlsUsable(true);
        if (IsOpen)
        {
            InventoryPurchaseTutorial();
        }
        if (item.Detail is HeistToolDetail tool && missions?.IsMissionDetailCompleted(MissionType.Travel) == true)
        {
            // The security this tool answers is only set up once the player can deal with it.
            if (tool.ToolType == ToolType.StunGun)
            {
                missions.OnPlayerEnterParkingArea();
            }
            else if (tool.ToolType == ToolType.CCTVJammer)
            {
                missions.PrepareHouseDoorForInteraction(true);
            }
        }
    }

    /// <summary>A free plate or paint token becomes one piece of this item; no cash moves.</summary>
    public void GetWithToken(BlackMarketContent card)
    {
        ArgumentNullException.ThrowIfNull(card);
        PlayClick();
        if (IsPaying || card.inventoryItem is not { } item || DataManager.Instance is not { } manager)
        {
            return;
        }
        var economy = manager.GameData.Economy;
        var isPlate = item.Detail.BlackMarketType == BlackMarketType.ForgedPlates;
        var tokens = isPlate ? economy.AvailablePlate : item.Detail.BlackMarketType == BlackMarketType.MaskedPaints ? economy.AvailablePaint : 0;
        if (tokens <= 0)
        {
            Log.Warning($"[BlackMarket] No free token for {item.Name}");
            return;
        }
        if (isPlate)
        {
            manager.GameData.Economy.AvailablePlate--;
        }
        else
        {
            manager.GameData.Economy.AvailablePaint--;
        }
        manager.SaveEconomy(manager.GameData.Economy);
        item.PurchaseCount++;
        RefreshUI();
        Market?.SetupInventory(item);
        InventoryPurchaseTutorial();
    }

    /// <summary>Points the player at the purchase the game needs next: the tutorial's steps, the steel rod, or the tools a job asked for.</summary>
    public void InventoryPurchaseTutorial()
    {
        var manager = DataManager.Instance;
        if (manager is null || Market is not { } market)
        {
            return;
        }
        if (manager.GameData.Tutorial.IsTutorial)
        {
            if (market.HasUnlockedTool(ToolType.SteelRod) && !market.HasPurchasedTool(ToolType.SteelRod))
            {
                foreach (var card in blackMarketContents)
                {
                    card.SetItemPurchaseButton(card.inventoryItem?.Detail is HeistToolDetail { ToolType: ToolType.SteelRod });
                }
            }
            DelayedCall(0.1f, ScrollToRequiredTool, realTime: true);
            return;
        }
        GuideTutorialPurchase(manager, market);
    }

    /// <summary>Scrolls to, unlocks and pulses the first card whose tool is listed and not owned; false when there is none.</summary>
    public bool HighlightMissingTool(ToolType[] tools, bool scrollToItem)
    {
        ArgumentNullException.ThrowIfNull(tools);
        foreach (var card in blackMarketContents)
        {
            if (card.inventoryItem is { PurchaseCount: <= 0, Detail: HeistToolDetail tool } && Array.IndexOf(tools, tool.ToolType) >= 0)
            {
                if (scrollToItem)
                {
                    autoScrollView?.ScrollTo(card.Rect);
                }
                card.SetItemPurchaseButton(true);
                card.GetUserAttention(true);
                return true;
            }
        }
        return false;
    }

    /// <summary>Closes the store a moment later and brings the HUD back.</summary>
    public void ClosePanel() => Tweens.DelayedCall(0.05f, () =>
    {
        if (IsAlive(this))
        {
            Toggle(false, currentblackMarketType, BlackMarketType.None);
            Registry?.GamePlayView?.Toggle(true);
        }
    }, realTime: true);

    private void SetupTabs()
    {
        if (scrollRect is not null)
        {
            scrollTween?.Kill();
            scrollRect.HorizontalNormalizedPosition = 0f;
        }
        var tutorialOver = IsTutorialOver();
        foreach (var tab in tabs)
        {
            var selected = tab.BlackMarketType == currentblackMarketType;
            if (tab.TabButton is not null)
            {
                tab.TabButton.Interactable = tutorialOver;
            }
            if (tab.BackgroundImage is not null)
            {
                tab.BackgroundImage.Color = selected ? tab.SelectedBackgroundSprite : tab.DefaultBackgroundSprite;
                // The open shelf's tab wears a gold edge, so it reads at a glance.
                tab.BackgroundImage.BorderColor = selected ? UiKit.GoldColor : UiKit.PanelEdgeColor;
                tab.BackgroundImage.BorderWidth = selected ? 4f : 3f;
            }
            if (tab.TabNameText is not null)
            {
                tab.TabNameText.Color = selected ? SelectedTabTextColor : DefaultTabTextColor;
            }
            if (tab.IconImage is not null)
            {
                tab.IconImage.Color = selected ? Color.White : DefaultTabTextColor;
            }
        }
        BuildCards();
        InventoryPurchaseTutorial();
    }

    private void GuideTutorialPurchase(DataManager manager, BlackMarketManager market)
    {
        var tutorial = manager.GameData.Tutorial;
        switch (currentblackMarketType)
        {
            case BlackMarketType.ForgedPlates when !tutorial.IsTutorialForgedPlatePurchased:
            case BlackMarketType.MaskedPaints when !tutorial.IsTutorialMaskedPaintPurchased:
                if (!market.HasPurchasedCustomizationItems(currentblackMarketType))
                {
                    return;
                }
                if (currentblackMarketType == BlackMarketType.ForgedPlates)
                {
                    manager.GameData.Tutorial.IsTutorialForgedPlatePurchased = true;
                }
                else
                {
                    manager.GameData.Tutorial.IsTutorialMaskedPaintPurchased = true;
                }
                manager.SaveTutorial(manager.GameData.Tutorial);
                ClosePanel();
                OpenCustomizationPicker(currentblackMarketType);
                break;
            case BlackMarketType.HeistTools when !tutorial.IsTutorialHesitToolPurchased:
                if (!HighlightMissingTool(StarterTools, false))
                {
                    manager.GameData.Tutorial.IsTutorialHesitToolPurchased = true;
                    manager.SaveTutorial(manager.GameData.Tutorial);
                    ClosePanel();
                }
                break;
            case BlackMarketType.HeistTools when !tutorial.IsTutorialForgedPlateToolPurchased:
                if (!HighlightMissingTool([ToolType.TWrench], true) && market.HasPurchasedTool(ToolType.TWrench))
                {
                    manager.GameData.Tutorial.IsTutorialForgedPlateToolPurchased = true;
                    manager.SaveTutorial(manager.GameData.Tutorial);
                    ResumePlateApply();
                    ClosePanel();
                }
                break;
        }
    }

    private void ScrollToRequiredTool()
    {
        if (!IsOpen || IsPaying || currentblackMarketType != BlackMarketType.HeistTools || requiredToolType.Length == 0)
        {
            return;
        }
        HighlightMissingTool(requiredToolType, true);
    }

    private void SetBuyControlsUsable(bool isUsable)
    {
        if (!isUsable)
        {
            foreach (var card in blackMarketContents)
            {
                card.SetItemPurchaseButton(false);
            }
        }
        else
        {
            ApplyDefaultPurchaseRules();
        }
        foreach (var tab in tabs)
        {
            if (tab.TabButton is not null)
            {
                tab.TabButton.Interactable = isUsable && IsTutorialOver();
            }
        }
        if (backButton is not null)
        {
            backButton.Interactable = isUsable && IsTutorialOver();
        }
    }

    // While the tutorial runs the tool cards stay shut until the guided purchase opens the one it wants.
    private void ApplyDefaultPurchaseRules()
    {
        var tutorialOver = IsTutorialOver();
        foreach (var card in blackMarketContents)
        {
            card.SetItemPurchaseButton(tutorialOver || card.inventoryItem?.Detail.BlackMarketType != BlackMarketType.HeistTools);
        }
    }

    private void OpenOutOfCash()
    {
        var registry = Registry;
        if (PanelOpener.IsBuilt(registry?.OutofCashView))
        {
            registry!.OutofCashView!.Toggle(true);
            return;
        }
        registry?.AlertView?.Toggle(true, NotEnoughCashMessage, NotEnoughCashTitle, true);
    }

    private void OpenCustomizationPicker(BlackMarketType type)
    {
        // The menu on the parked car hands over to its picker (which says so itself while it is missing).
        var menu = Registry?.VehicleInteractionView;
        if (!PanelOpener.IsBuilt(menu) || menu!.vehicleBehaviour is null)
        {
            Log.Info($"[BlackMarket] No parked car's menu to open the {type} picker from");
            return;
        }
        menu.OpenCustomizationPanel(type);
    }

    // The wrench the plate fitting stopped for is owned now: the fitting goes on with the plate still chosen.
    private void ResumePlateApply()
    {
        var picker = Registry?.VehicleCustomizationView;
        if (!PanelOpener.IsBuilt(picker) || !picker!.IsOpen)
        {
            Log.Info("[BlackMarket] No plate picker open to resume the fitting from");
            return;
        }
        picker.HandleForgedPlateApply();
    }

    private static bool IsTutorialOver() => DataManager.Instance?.GameData.Tutorial.IsTutorial ?? false;
}
