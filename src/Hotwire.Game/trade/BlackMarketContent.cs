/*
 * Shows one store item on a card and keeps the card in step with the item's count, the player's
 * level and the free plate and paint tokens. SetupUI must come first: it stores the item, fills
 * the fixed texts and then calls UpdatePurchaseUI, which redraws everything that depends on the
 * count. Clicks go to the store view, which receives the card itself. When a purchase goes
 * through, OnPurchaseComplete raises the count and redraws; OnPurchaseReverted only redraws. A
 * separate pulse and shine draw the eye to the purchase button until they are switched off or the
 * card is disabled.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>One card of the store: an item with its price, count, lock and the buttons to buy or take it with a token.</summary>
public sealed class BlackMarketContent : Platform.Core.Behaviour
{
    public const string LockedFormat = "Unlock at <color=#FFD700>Lvl. {0}</color>";
    public const string CountFormat = "x {0}";
    public const string GetPlateText = "Get Plate";
    public const string GetPaintText = "Get Paint";
    /// <summary>
    /// Added to the button's scale rather than multiplied, so the pulse runs between 1 and 1.03.
    /// </summary>
    public const float PulseScale = 0.03f;

    public Text? nameText;
    public Text? descriptionText;
    public Image? iconImage;
    public Text? priceText;
    public Image? priceIcon;
    public Button? purchaseButton;
    public Image? purchaseOverlay;
    public Shine? purchaseShine;
    public Button? getButton;
    public Text? getButtonText;
    public Text? getQuantityText;
    public RectTransform? purchasedMark;
    public Text? countText;
    public RectTransform? lockedImage;
    public Text? lockedText;
    public Image? colorSwatch;
    public RectTransform? plateOverlay;
    public Text? plateNumberText;
    public InventoryItem? inventoryItem;
    public BlackMarketView? blackMarketView;

    /// <summary>
    /// Kept because the pulse loops without end and stops only when killed through this reference.
    /// </summary>
    private Tween? pulse;

    public bool IsPulsing => pulse is { IsActive: true };

    /// <summary>
    /// Only heist tools count as owned for good. Plates and paints with a count above zero stay
    /// purchasable. False before SetupUI has stored an item.
    /// </summary>
    public bool IsOwnedTool => inventoryItem is { PurchaseCount: > 0, Detail.BlackMarketType: BlackMarketType.HeistTools };

    /// <summary>
    /// An item already held is not locked, whatever the level. With an unlock level of 5 and a
    /// player at level 4, a count of 0 is locked and a count of 1 is not.
    /// </summary>
    public bool IsLocked => inventoryItem is { PurchaseCount: <= 0 } item && PlayerLevel() < item.Detail.UnlockLevel;

    public RectTransform? Rect => GameObject.RectTransform;

    /// <summary>
    /// Ends the endless pulse and puts the button back to its normal size, so a card shown again
    /// does not start half grown.
    /// </summary>
    protected override void OnDisable() => GetUserAttention(false);

    public void SetupUI(InventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        inventoryItem = item;
        var detail = item.Detail;
        SetText(nameText, detail.Name);
        SetText(descriptionText, detail.Description);
        if (iconImage is not null)
        {
            iconImage.Sprite = GameIcons.Get(detail.BlackMarketIcon);
        }
        // The invariant culture fixes the separator on every device: 12500 is shown as 12,500.
        SetText(priceText, detail.Price.ToString("N0", CultureInfo.InvariantCulture));
        SetText(lockedText, string.Format(CultureInfo.InvariantCulture, LockedFormat, detail.UnlockLevel));
        var locked = IsLocked;
        // The lock and the description take turns: exactly one of the two is switched on.
        lockedImage?.GameObject.SetActive(locked);
        descriptionText?.GameObject.SetActive(!locked);
        UpdatePurchaseUI();
        // Comes after UpdatePurchaseUI and changes only whether the buttons respond, not whether
        // they show. This branch only disables; SetItemPurchaseButton(true) is what enables them
        // again.
        if (detail.BlackMarketType == BlackMarketType.HeistTools && !IsTutorialOver())
        {
            SetItemPurchaseButton(false);
            purchaseShine?.Stop();
        }
    }

    public void UpdatePurchaseUI()
    {
        if (inventoryItem is not { } item)
        {
            return;
        }
        var detail = item.Detail;
        var owned = IsOwnedTool;
        purchaseButton?.GameObject.SetActive(!owned);
        purchaseOverlay?.GameObject.SetActive(!owned);
        purchasedMark?.GameObject.SetActive(owned);
        SetText(countText, string.Format(CultureInfo.InvariantCulture, CountFormat, item.PurchaseCount));
        // Hidden for an owned tool, which has its purchased mark instead, and below the unlock
        // level.
        countText?.GameObject.SetActive(!owned && PlayerLevel() >= detail.UnlockLevel);
        // Cleared on each redraw, because the switch below turns on only what suits the current
        // item and a card may have shown another kind before.
        colorSwatch?.GameObject.SetActive(false);
        plateOverlay?.GameObject.SetActive(false);
        getButton?.GameObject.SetActive(false);
        // Without a DataManager the default economy has zero tokens, so plates and paints fall
        // back to the purchase button.
        var economy = DataManager.Instance?.GameData.Economy ?? default;
        // Heist tools match neither case, so their purchase button keeps the state set from
        // ownership above.
        switch (detail)
        {
            case ForgedPlateDetail plate:
                plateOverlay?.GameObject.SetActive(true);
                SetText(plateNumberText, plate.PlateNumber);
                SetupItemAvailability(economy.AvailablePlate, GetPlateText);
                break;
            case MaskedPaintDetail paint:
                if (colorSwatch is not null)
                {
                    colorSwatch.GameObject.SetActive(true);
                    colorSwatch.Color = paint.Color;
                }
                SetupItemAvailability(economy.AvailablePaint, GetPaintText);
                break;
        }
    }

    /// <summary>With free tokens the card offers one of them in place of the purchase.</summary>
    public void SetupItemAvailability(int availableAmount, string buttonText)
    {
        // Overrides the purchase button state set earlier in UpdatePurchaseUI, so it has to run
        // after it. With 2 tokens the get button replaces the purchase button and its overlay;
        // with 0 it is the other way round.
        SetText(getQuantityText, availableAmount.ToString(CultureInfo.InvariantCulture));
        SetText(getButtonText, buttonText);
        getButton?.GameObject.SetActive(availableAmount > 0);
        purchaseButton?.GameObject.SetActive(availableAmount <= 0);
        purchaseOverlay?.GameObject.SetActive(availableAmount <= 0);
    }

    public void OnClickPurchaseButton() => blackMarketView?.BeginPurchase(this);

    public void OnClickGetItemButton() => blackMarketView?.GetWithToken(this);

    /// <summary>Cash flies from the card's price to the store's counter; the item is paid when the last icon lands.</summary>
    public void PlayPurchaseEffect(FlyingIconController icons, Transform? attractor, Action onLanded)
    {
        ArgumentNullException.ThrowIfNull(icons);
        // Everything is configured before PlayFlyingIcons starts the flight. A card with no price
        // icon sends the cash from its own transform.
        icons.ConfigureEmitterAndAttractor(ParticleType.Cash, priceIcon?.Transform ?? Transform, attractor);
        icons.ConfigureOnFirstParticleAction(() => icons.PlayAudioClip(ParticleType.Cash, false));
        icons.ConfigureOnLastParticleAction(onLanded);
        icons.PlayFlyingIcons();
    }

    /// <summary>A purchase that could not be kept: the card shows the count as it was.</summary>
    public void OnPurchaseReverted() => UpdatePurchaseUI();

    public void OnPurchaseComplete()
    {
        if (inventoryItem is null)
        {
            return;
        }
        // Raises the count on the very item given to SetupUI, not on a copy, so other holders of
        // that object see it too. Nothing is saved or charged here, and each call adds one, so
        // call it once per purchase.
        inventoryItem.PurchaseCount++;
        UpdatePurchaseUI();
    }

    public void GetUserAttention(bool toggle)
    {
        if (purchaseButton is null)
        {
            return;
        }
        var button = purchaseButton.Transform;
        if (toggle)
        {
            purchaseShine?.Play();
            // A second request while pulsing must not start another tween: it would pile its
            // relative scaling onto the first, and the first could no longer be killed.
            if (IsPulsing)
            {
                return;
            }
            // The tween is relative, so it needs a known starting size; otherwise leftover scale
            // would carry into the new pulse.
            button.LocalScale = Vector3.One;
            pulse = button.DOScale(new Vector3(PulseScale, PulseScale, 0f), 1f)
                .SetRelative()
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUpdate(true);
            return;
        }
        pulse?.Kill();
        pulse = null;
        // Killing the tween can leave the button anywhere between 1 and 1.03, so the size is reset
        // by hand.
        button.LocalScale = Vector3.One;
        purchaseShine?.Stop();
    }

    /// <summary>
    /// Sets both buttons, since which of them is visible depends on the tokens and can change at
    /// the next redraw.
    /// </summary>
    public void SetItemPurchaseButton(bool toggle)
    {
        if (purchaseButton is not null)
        {
            purchaseButton.Interactable = toggle;
        }
        if (getButton is not null)
        {
            getButton.Interactable = toggle;
        }
    }

    public static string ShopPlacementEnum() => AdPlacement.BlackMarketClose;

    /// <summary>
    /// Level 0 when there is no DataManager, so an item not yet held with an unlock level of 1 or
    /// more shows as locked.
    /// </summary>
    private static int PlayerLevel() => DataManager.Instance?.GameData.Economy.Level ?? 0;

    /// <summary>
    /// Passes on the IsTutorial flag as stored. False, also the answer without a DataManager, makes
    /// SetupUI disable the buttons of heist tools.
    /// </summary>
    private static bool IsTutorialOver() => DataManager.Instance?.GameData.Tutorial.IsTutorial ?? false;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
