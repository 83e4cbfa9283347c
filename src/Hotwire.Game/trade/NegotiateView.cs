/*
 * Shows how many bargains the player has saved and offers one way on: into the haggling panel if
 * there are some, or to a rewarded advert if there are none. Create builds the panel hidden, and
 * Toggle then sets the customer and car, reads the game data and refreshes the display. Changes to
 * the count go through ChangeBargains, which saves them, and Refresh then chooses the button from
 * the stored count. Closing keeps the customer, so a later plain Toggle works with the same one.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>The gate to haggling: spend one of the saved bargains, or watch a sponsor break for another.</summary>
public sealed class NegotiateView : View
{
    public Button? closeButton;
    public Button? watchAdButton;
    public Button? bargainButton;
    public Image? bargainAmountBg;
    public Text? bargainAmountText;
    public GameData? gameData;
    public CustomerBehaviour? customerBehaviour;
    public VehicleBehaviour? vehicleBehaviour;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    public static NegotiateView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Negotiate View");
        root.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var card = UiKit.Panel(root, "Card", SalePanelKit.CardPosition, new Vector2(860f, 560f)).RectTransform;
        // Added before the buttons are made, because their click handlers are bound to this
        // instance.
        var view = root.GameObject.AddComponent(new NegotiateView());
        UiKit.Icon(card, "Title Icon", "tag", new Vector2(-220f, 200f), new Vector2(72f, 72f));
        UiKit.Label(card, "Title", "NEGOTIATE", new Vector2(40f, 200f), new Vector2(460f, 80f), 54f, UiKit.GoldColor, bold: true);
        UiKit.Label(card, "Message", "Push the customer for a better price. Each try uses one bargain.", new Vector2(0f, 80f), new Vector2(720f, 120f), 34f, UiKit.TextColor).WordWrap = true;
        var badge = UiKit.Rect(card, "Bargain Amount Bg", new Vector2(0f, -40f), new Vector2(300f, 84f));
        view.bargainAmountBg = badge.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.4f), CornerRadius = 42f, BorderWidth = 3f, BorderColor = UiKit.GoldColor, RaycastTarget = false });
        UiKit.Icon(badge, "Icon", "tag", new Vector2(-100f, 0f), new Vector2(54f, 54f));
        view.bargainAmountText = UiKit.Label(badge, "Bargain Amount", "0", new Vector2(30f, 0f), new Vector2(200f, 70f), 44f, UiKit.GoldColor, bold: true);
        view.bargainButton = UiKit.Button(card, "Bargain Button", "Bargain", new Vector2(0f, -170f), new Vector2(440f, 110f), view.OnClickBargainButton, icon: "tag", accent: true);
        // Sits in exactly the same place as the bargain button, which works because Refresh leaves
        // just one of the two active.
        view.watchAdButton = UiKit.Button(card, "Watch Ad Button", "Watch ad: +1", new Vector2(0f, -170f), new Vector2(440f, 110f), view.OnClickWatchAdButton, icon: "ad", accent: true);
        view.closeButton = UiKit.Button(card, "Close Button", string.Empty, new Vector2(-40f, -40f), new Vector2(86f, 86f), view.OnClickCloseButton, new Vector2(1f, 1f));
        UiKit.Icon(view.closeButton.GameObject.RectTransform!, "Glyph", "close", Vector2.Zero, new Vector2(44f, 44f));
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The base form carries no customer, so it passes on the one remembered from the last call.
    /// </summary>
    public override void Toggle(bool isOpen) => Toggle(isOpen, customerBehaviour);

    public void Toggle(bool toggle, CustomerBehaviour? customer)
    {
        customerBehaviour = customer;
        // The car follows from the customer, so a null customer clears both and the two cannot
        // come from different deals.
        vehicleBehaviour = customer?.VehicleBehaviour;
        if (!toggle)
        {
            Hide();
            return;
        }
        // Fetched again at each opening, and before Refresh, which prefers this field over asking
        // the manager.
        gameData = DataManager.Instance?.GameData;
        Show();
        Refresh();
        AdPlacement.ShowMediumRectangle();
    }

    /// <summary>Changes the saved bargains by <paramref name="amount"/>, saves, and shows the new count.</summary>
    public void ModifyBargain(int amount)
    {
        // The change is saved first, because Refresh reads the count back from the game data and
        // is not handed the new number.
        ChangeBargains(amount);
        Refresh();
    }

    public void OnClickBargainButton()
    {
        PlayClick();
        var registry = Registry;
        // The haggling panel receives the customer and car before this one closes. If it is not
        // built, this panel still closes. The saved count is not touched here.
        if (PanelOpener.IsBuilt(registry?.VehicleBargainView))
        {
            registry!.VehicleBargainView!.Toggle(true, customerBehaviour, vehicleBehaviour);
        }
        Toggle(false, customerBehaviour);
    }

    public void OnClickWatchAdButton()
    {
        PlayClick();
        if (AdResponseHandler.Instance is not { } ads)
        {
            Log.Info("[Negotiate] No advert service; no extra bargain");
            return;
        }
        // The bargain is added in the callback handed to the advert service, not by the click
        // itself, and the same callback refreshes the buttons.
        ads.ShowRewarded(() => ModifyBargain(1));
    }

    public void OnClickCloseButton()
    {
        PlayClick();
        AdPlacement.HideMediumRectangle();
        Toggle(false, customerBehaviour);
    }

    /// <summary>The saved bargains change and the economy is written at once.</summary>
    internal static void ChangeBargains(int amount)
    {
        // With no data manager there is nowhere to keep the count, so the call does nothing.
        if (DataManager.Instance is not { } manager)
        {
            return;
        }
        // The economy is a value: the changed copy is what gets kept and written.
        var economy = manager.GameData.Economy;
        economy.AvailableBargain = Economy.Add(economy.AvailableBargain, amount);
        manager.SaveEconomy(economy);
    }

    private void Refresh()
    {
        // Missing data counts as 0, which offers the advert. At 0 the advert button shows; when a
        // reward brings the count to 1, the bargain button takes its place.
        var count = (gameData ?? DataManager.Instance?.GameData)?.Economy.AvailableBargain ?? 0;
        if (bargainAmountText is not null)
        {
            bargainAmountText.Value = count.ToString(CultureInfo.InvariantCulture);
        }
        bargainButton?.GameObject.SetActive(count > 0);
        watchAdButton?.GameObject.SetActive(count <= 0);
    }
}
