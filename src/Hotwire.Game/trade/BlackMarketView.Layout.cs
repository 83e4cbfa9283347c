/*
 * Builds the store's widgets in code and refills its list of cards. Create lays out the top bar,
 * tabs, scroll area and arrows once, and leaves references to them in the view's fields, which the
 * rest of the class reads and repaints. BuildCards runs from SetupTabs, so opening the store or
 * tapping a tab throws the old cards away and makes one per item of the current kind. Taps travel
 * back through handlers bound here to the view or to the card itself.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

public sealed partial class BlackMarketView
{
    /// <summary>
    /// Card placement in BuildCard and content width in BuildCards both come from these three
    /// sizes, so a change here moves the cards and the scroll range together.
    /// </summary>
    public const float CardWidth = 400f;
    public const float CardHeight = 600f;
    public const float CardGap = 36f;

    /// <summary>
    /// The first two colours are copied into each tab record, and SetupTabs picks between them when
    /// the open tab changes.
    /// </summary>
    private static readonly Color TabColor = new(0.06f, 0.20f, 0.25f, 0.95f);
    private static readonly Color SelectedTabColor = new(0.086f, 0.478f, 0.525f, 1f);
    private static readonly Color CardColor = new(0.05f, 0.19f, 0.23f, 0.96f);
    private static readonly Color LockShade = new(0.02f, 0.07f, 0.09f, 0.86f);

    /// <summary>Builds the store, hidden, on the canvas.</summary>
    public static BlackMarketView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Black Market View");
        // Switched off before the view goes on, because OnEnable works with tabs, buttons and
        // labels that are only assigned further down.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = new Color(0.02f, 0.08f, 0.10f, 0.97f) });
        var view = root.GameObject.AddComponent(new BlackMarketView());

        var top = UiKit.Rect(root, "Top Bar", new Vector2(0f, -20f), new Vector2(1860f, 120f), new Vector2(0.5f, 1f));
        view.backButton = UiKit.Button(top, "Back Button", "BACK", new Vector2(-780f, 0f), new Vector2(260f, 100f), view.OnClickBackButton, icon: "back");
        UiKit.Icon(top, "Title Icon", "shop", new Vector2(-250f, 0f), new Vector2(86f, 86f));
        UiKit.Label(top, "Title", "BLACK MARKET", new Vector2(30f, 0f), new Vector2(500f, 90f), 60f, UiKit.GoldColor, bold: true);
        var cashPill = UiKit.Panel(top, "Cash", new Vector2(740f, 0f), new Vector2(360f, 100f), radius: 50f);
        // Also the spot the flying cash is given on a purchase, through GetCashAttractor.
        view.totalCashIcon = UiKit.Icon(cashPill.Transform, "Cash Icon", "cash", new Vector2(-122f, 0f), new Vector2(78f, 78f));
        view.totalCashText = UiKit.Label(cashPill.Transform, "Cash Text", "0", new Vector2(36f, 0f), new Vector2(240f, 80f), 48f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);

        // The order here is only the order on screen. SetupTabs finds the open tab by its
        // BlackMarketType, never by index, so tabs may be rearranged without touching the enum,
        // whose values are saved.
        view.tabs =
        [
            BuildTab(view, root, "HEIST TOOLS", "lockpick", BlackMarketType.HeistTools, -560f),
            BuildTab(view, root, "FORGED PLATES", "plate", BlackMarketType.ForgedPlates, 0f),
            BuildTab(view, root, "MASKED PAINTS", "spray_can", BlackMarketType.MaskedPaints, 560f),
        ];

        // Narrow enough that the arrows either side sit clear of the cards.
        var area = UiKit.Rect(root, "Scroll Area", new Vector2(0f, -80f), new Vector2(1560f, CardHeight + 60f));
        var viewport = UiKit.Stretch(area, "Viewport");
        viewport.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.001f) });
        // Clips the cards that run past the viewport: four cards need 1780 units of content and
        // only 1560 are visible.
        viewport.GameObject.AddComponent(new RectMask());
        // Pinned to the viewport's left edge and stretched over its height, with the pivot on the
        // left, so a wider content grows to the right and the first card keeps its place.
        var content = UiKit.Rect(viewport, "Content", Vector2.Zero, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        content.OffsetMin = new Vector2(0f, 0f);
        content.OffsetMax = new Vector2(0f, 0f);
        view.cardParent = content;
        view.scrollRect = area.GameObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Vertical = false });
        view.autoScrollView = area.GameObject.AddComponent(new AutoScrollView { isHorizontal = true, scrollRect = view.scrollRect });

        // Both arrows use the "back" picture, and the next button mirrors it. At 110 wide and
        // centred 880 out, their inner edges lie at 825, clear of the scroll area's edge at 780.
        view.previousButton = ArrowButton(root, "Previous Button", "back", -880f, view.OnClickPreviousButton, flip: false);
        view.nextButton = ArrowButton(root, "Next Button", "back", 880f, view.OnClickNextButton, flip: true);
        return view;
    }

    private void BuildCards()
    {
        foreach (var card in blackMarketContents)
        {
            if (IsAlive(card))
            {
                // Hidden before it is destroyed, since the new cards take the same positions
                // within this call and the old ones must not show through if removal comes later.
                card.GameObject.SetActive(false);
                Destroy(card.GameObject);
            }
        }
        // Emptied before the early return, so RefreshUI and the purchase guide never walk over
        // destroyed cards, even when there is no market to refill from.
        blackMarketContents.Clear();
        if (cardParent is null || Market is not { } market)
        {
            return;
        }
        // Callers set currentblackMarketType first; the list follows whatever kind it holds now.
        var items = market.GetInventoryItem(currentblackMarketType);
        for (var i = 0; i < items.Count; i++)
        {
            var card = BuildCard(this, cardParent, i);
            // SetupUI comes after BuildCard, which has by then assigned the labels, icons and
            // buttons of the card.
            card.SetupUI(items[i]);
            blackMarketContents.Add(card);
        }
        // One gap before the first card and one after each. Three items give 3 * 436 + 36 = 1344,
        // and the third card ends at 908 + 400 = 1308, leaving the last gap of 36. An empty list
        // still gives 36.
        var width = (items.Count * (CardWidth + CardGap)) + CardGap;
        // Only the width changes; the height part stays as the vertical stretch needs it.
        cardParent.SizeDelta = new Vector2(width, cardParent.SizeDelta.Y);
    }

    /// <summary>
    /// The x is measured from the top centre of the root. Tabs are 520 wide and placed 560 apart,
    /// which leaves 40 between them. Each starts in its unselected colours until SetupTabs paints
    /// the open one.
    /// </summary>
    private static BlackMarketTab BuildTab(BlackMarketView view, RectTransform root, string name, string icon, BlackMarketType type, float x)
    {
        var rt = UiKit.Rect(root, name + " Tab", new Vector2(x, -170f), new Vector2(520f, 96f), new Vector2(0.5f, 1f));
        var background = rt.GameObject.AddComponent(new Image { Color = TabColor, CornerRadius = 48f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.8f, 0.8f, 0.8f) });
        // The lambda keeps this tab's own type, so one handler on the view serves all three tabs.
        button.OnClick.Add(() => view.OnClickTabButton(type));
        var iconImage = UiKit.Icon(rt, "Icon", icon, new Vector2(-180f, 0f), new Vector2(66f, 66f));
        var label = UiKit.Label(rt, "Name", name, new Vector2(40f, 0f), new Vector2(380f, 70f), 38f, DefaultTabTextColor, bold: true);
        return new BlackMarketTab
        {
            Name = name,
            TabButton = button,
            BackgroundImage = background,
            IconImage = iconImage,
            TabNameText = label,
            DefaultBackgroundSprite = TabColor,
            SelectedBackgroundSprite = SelectedTabColor,
            BlackMarketType = type,
        };
    }

    private static Button ArrowButton(RectTransform root, string name, string icon, float x, Action onClick, bool flip)
    {
        var rt = UiKit.Rect(root, name, new Vector2(x, -80f), new Vector2(110f, 110f));
        var background = rt.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 55f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        var arrow = UiKit.Icon(rt, "Icon", icon, Vector2.Zero, new Vector2(64f, 64f));
        if (flip)
        {
            // Mirrors just the icon; the button and its background keep their normal scale.
            arrow.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }
        button.OnClick.Add(onClick);
        return button;
    }

    private static BlackMarketContent BuildCard(BlackMarketView view, RectTransform parent, int index)
    {
        // Anchored and pivoted on the left, so x is the card's left edge: 36 for index 0, 472 for
        // 1, 908 for 2.
        var rt = UiKit.Rect(parent, "Card " + index, new Vector2(CardGap + (index * (CardWidth + CardGap)), 0f), new Vector2(CardWidth, CardHeight), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rt.GameObject.AddComponent(new Image { Color = CardColor, CornerRadius = 30f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        var card = rt.GameObject.AddComponent(new BlackMarketContent { blackMarketView = view });

        var picture = UiKit.Rect(rt, "Picture", new Vector2(0f, 150f), new Vector2(340f, 220f));
        picture.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.3f), CornerRadius = 24f, RaycastTarget = false });
        card.iconImage = UiKit.Icon(picture, "Icon", "white", Vector2.Zero, new Vector2(170f, 170f));
        card.colorSwatch = UiKit.Rect(picture, "Colour", new Vector2(110f, -62f), new Vector2(80f, 80f)).GameObject.AddComponent(new Image { CornerRadius = 40f, BorderWidth = 4f, BorderColor = Color.White, RaycastTarget = false });
        // The number label is a child of this plate, so showing or hiding the plate takes the
        // number with it.
        card.plateOverlay = UiKit.Rect(picture, "Plate", new Vector2(0f, -82f), new Vector2(240f, 50f));
        card.plateOverlay.GameObject.AddComponent(new Image { Color = new Color(0.98f, 0.86f, 0.2f), CornerRadius = 10f, BorderWidth = 4f, BorderColor = UiKit.DarkTextColor, RaycastTarget = false });
        card.plateNumberText = UiKit.Label(card.plateOverlay, "Number", "", Vector2.Zero, new Vector2(230f, 44f), 34f, UiKit.DarkTextColor, bold: true);
        card.countText = UiKit.Label(picture, "Count", "", new Vector2(-120f, 84f), new Vector2(120f, 44f), 34f, UiKit.TextColor, TextAlignment.MiddleLeft, bold: true);

        card.nameText = UiKit.Label(rt, "Name", "", new Vector2(0f, 0f), new Vector2(370f, 56f), 40f, UiKit.TextColor, bold: true);
        card.descriptionText = UiKit.Label(rt, "Description", "", new Vector2(0f, -90f), new Vector2(350f, 110f), 28f, new Color(0.78f, 0.9f, 0.92f));

        // The purchase button, the get button and the owned mark share this spot and size, and
        // none is switched off here, so they overlap until the card's state decides what shows.
        var buy = UiKit.Rect(rt, "Purchase Button", new Vector2(0f, -232f), new Vector2(320f, 96f));
        var buyBackground = buy.GameObject.AddComponent(new Image { Color = UiKit.AccentButtonColor, CornerRadius = 36f, BorderWidth = 3f, BorderColor = new Color(1f, 1f, 1f, 0.55f) });
        card.purchaseButton = buy.GameObject.AddComponent(new Button { TargetGraphic = buyBackground, PressedColor = new Color(0.75f, 0.75f, 0.75f), DisabledColor = new Color(0.55f, 0.55f, 0.55f) });
        card.purchaseShine = buy.GameObject.AddComponent(new Shine());
        card.priceIcon = UiKit.Icon(buy, "Cash Icon", "cash", new Vector2(-100f, 0f), new Vector2(62f, 62f));
        card.priceText = UiKit.Label(buy, "Price", "", new Vector2(30f, 0f), new Vector2(200f, 80f), 44f, UiKit.DarkTextColor, bold: true);
        card.purchaseButton.OnClick.Add(card.OnClickPurchaseButton);
        // A frame only: the fill is fully transparent and it reaches 6 units beyond the button on
        // each side. It lies over the button, so RaycastTarget is off to let taps through.
        card.purchaseOverlay = UiKit.Rect(rt, "Purchase Overlay", new Vector2(0f, -232f), new Vector2(332f, 108f)).GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f), CornerRadius = 42f, BorderWidth = 3f, BorderColor = new Color(1f, 0.84f, 0f, 0.45f), RaycastTarget = false });

        card.getButton = UiKit.Button(rt, "Get Button", BlackMarketContent.GetPlateText, new Vector2(0f, -232f), new Vector2(320f, 96f), card.OnClickGetItemButton, accent: false);
        // Looked up by child name. If UiKit.Button names its label differently, this stays null
        // without an error.
        card.getButtonText = card.getButton.Transform.Find("Label")?.GetComponent<Text>();
        // Parented to the get button near its top right corner, so the badge is shown and hidden
        // with it.
        var quantity = UiKit.Rect(card.getButton.Transform, "Quantity", new Vector2(150f, 40f), new Vector2(60f, 60f));
        quantity.GameObject.AddComponent(new Image { Color = UiKit.CostColor, CornerRadius = 30f, RaycastTarget = false });
        card.getQuantityText = UiKit.Label(quantity, "Amount", "0", Vector2.Zero, new Vector2(56f, 56f), 32f, UiKit.DarkTextColor, bold: true);

        card.purchasedMark = UiKit.Rect(rt, "Purchased", new Vector2(0f, -232f), new Vector2(320f, 96f));
        card.purchasedMark.GameObject.AddComponent(new Image { Color = new Color(0.16f, 0.42f, 0.22f, 0.95f), CornerRadius = 36f, BorderWidth = 3f, BorderColor = UiKit.GainColor, RaycastTarget = false });
        UiKit.Icon(card.purchasedMark, "Check", "check", new Vector2(-96f, 0f), new Vector2(60f, 60f), tint: UiKit.GainColor);
        UiKit.Label(card.purchasedMark, "Label", "OWNED", new Vector2(30f, 0f), new Vector2(200f, 80f), 42f, UiKit.GainColor, bold: true);

        // The lock covers the buttons too: a locked item cannot be bought from its card.
        card.lockedImage = UiKit.Rect(rt, "Locked", new Vector2(0f, -170f), new Vector2(CardWidth - 12f, 250f));
        // Built last so that it lies over the buttons, and it does not turn RaycastTarget off as
        // the decorative images do. Keep both when adding widgets, or taps could reach a locked
        // item's button.
        card.lockedImage.GameObject.AddComponent(new Image { Color = LockShade, CornerRadius = 26f });
        UiKit.Icon(card.lockedImage, "Lock", "lock", new Vector2(0f, 40f), new Vector2(90f, 90f), tint: UiKit.GoldColor);
        card.lockedText = UiKit.Label(card.lockedImage, "Text", "", new Vector2(0f, -60f), new Vector2(360f, 60f), 38f, UiKit.TextColor, bold: true);
        return card;
    }
}
