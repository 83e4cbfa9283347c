/*
 * Runs one round of haggling over a listed car. Toggle stores the customer and the vehicle, and
 * Setup then draws a random ceiling for the raise and resets the figures to the customer's offer.
 * Slider moves and the plus and minus buttons end in OnSliderValueChanged, which recomputes
 * newBargainPrice; placing the offer writes that price to the customer, closes the panel, restarts
 * the chat and spends a bargain. The prices are read live from the customer and the vehicle, so
 * both must be set before Setup runs.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>
/// The bargain panel: a slider raises the player's demand above the customer's offer, never past the
/// listing price; placing it uses one bargain and the customer answers in the chat.
/// </summary>
public sealed class VehicleBargainView : View
{
    public Button? backButton;
    public Button? placeYourOfferButton;
    public Slider? priceSlider;
    public Image? successFillerImage;
    public Text? yourPriceText;
    public Text? expectedProfitText;
    public Text? percentageText;
    public Text? buyOfferText;
    public Text? initialDemandText;
    public int newBargainPrice;
    /// <summary>
    /// The largest raise over the offer, in money: 8 to 13 percent of it, drawn again at each
    /// opening. The slider takes a fraction of this amount.
    /// </summary>
    public int maxProfitPrice;
    public GameData? gameData;
    public CustomerBehaviour? customerBehaviour;
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>Draws the raise fraction; the game's seeded source unless a test fixes it.</summary>
    public Func<float, float, float> randomRange = GameRandom.Range;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>
    /// This and the two prices below fall back to 0 when the customer or vehicle is missing, so the
    /// panel shows zeros instead of failing.
    /// </summary>
    private int OfferPrice => customerBehaviour?.OfferPrice ?? 0;

    private int MarketPrice => vehicleBehaviour?.vehicleDetail?.MarketPrice ?? 0;

    private int SellPrice => vehicleBehaviour?.vehicleData.SellPrice ?? 0;

    public static VehicleBargainView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var (root, card) = SalePanelKit.Modal(canvasRoot, "Vehicle Bargain View", "MAKE YOUR OFFER", "tag");
        var view = root.GameObject.AddComponent(new VehicleBargainView());
        view.buyOfferText = SalePanelKit.Figure(card, "Buy Offer", "Customer offers", -320f, 170f, UiKit.TextColor);
        view.initialDemandText = SalePanelKit.Figure(card, "Initial Demand", "Your listing", 0f, 170f, UiKit.TextColor);
        view.expectedProfitText = SalePanelKit.Figure(card, "Expected Profit", "Over market", 320f, 170f, UiKit.GainColor);
        view.yourPriceText = SalePanelKit.Figure(card, "Your Price", "Your demand", 0f, 40f, UiKit.GoldColor);
        (view.priceSlider, _, _) = SalePanelKit.SliderRow(card, -60f, view.OnSliderValueChanged, () => view.Nudge(-0.1f), () => view.Nudge(0.1f));
        (view.successFillerImage, view.percentageText) = SalePanelKit.ChanceBar(card, -165f);
        view.backButton = UiKit.Button(card, "Back Button", "Back", new Vector2(-250f, -290f), new Vector2(340f, 110f), view.OnClickBackButton, icon: "back");
        view.placeYourOfferButton = UiKit.Button(card, "Place Your Offer Button", "Place offer", new Vector2(230f, -290f), new Vector2(420f, 110f), view.OnClickPlaceYourOfferButton, icon: "check", accent: true);
        return view;
    }

    /// <summary>
    /// Reuses the customer and vehicle from the last call; before any such call both are null.
    /// </summary>
    public override void Toggle(bool isOpen) => Toggle(isOpen, customerBehaviour, vehicleBehaviour);

    public void Toggle(bool toggle, CustomerBehaviour? customer, VehicleBehaviour? vehicle)
    {
        // Both fields are overwritten on closing too, which is why the button handlers pass the
        // current values back in.
        customerBehaviour = customer;
        vehicleBehaviour = vehicle;
        if (!toggle)
        {
            // Place and Back both close through this branch, so either one hides the rectangle
            // advert and asks for the interstitial.
            Hide();
            AdPlacement.HideMediumRectangle();
            AdPlacement.ShowInterstitial(AdPlacement.BargainClose);
            return;
        }
        gameData = DataManager.Instance?.GameData;
        Show();
        Setup();
    }

    public void OnSliderValueChanged(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        // With an offer of 10,000, a ceiling of 1,000 and the slider at 0.5 the demand is 10,500;
        // if the car is listed at 10,300, the cap brings it down to 10,300.
        newBargainPrice = SalePrices.BargainDemand(OfferPrice, v, maxProfitPrice, SellPrice);
        SetText(yourPriceText, string.Format(CultureInfo.InvariantCulture, "{0}", newBargainPrice));
        SetText(expectedProfitText, Profit(newBargainPrice - MarketPrice));
        if (successFillerImage is not null)
        {
            successFillerImage.FillAmount = 1f - v;
        }
        // The bar and this figure follow the slider alone: at 0.25 they show 75 percent, even
        // where the listing price has already capped the demand.
        SetText(percentageText, SalePrices.Rounded((1f - v) * 100f).ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickPlaceYourOfferButton()
    {
        PlayClick();
        // The demand is stored on the customer before the chat resumes, so the conversation starts
        // with the new price in place.
        customerBehaviour?.SetOfferPrice(newBargainPrice);
        Toggle(false, customerBehaviour, vehicleBehaviour);
        Registry?.CustomerChatView?.StartChatAfterBargain();
        ModifyBargain(-1);
    }

    public void OnClickBackButton()
    {
        PlayClick();
        Toggle(false, customerBehaviour, vehicleBehaviour);
    }

    public void ModifyBargain(int amount) => NegotiateView.ChangeBargains(amount);

    private void Setup()
    {
        // Moved silently because a notification would run OnSliderValueChanged with the ceiling
        // left from the previous opening; the labels are therefore written by hand below.
        priceSlider?.SetValueWithoutNotify(0f);
        var offer = OfferPrice;
        SetText(yourPriceText, Money(offer));
        SetText(buyOfferText, Money(offer));
        SetText(initialDemandText, Money(SellPrice));
        maxProfitPrice = SalePrices.Percent(randomRange(SalePrices.BargainMinRaise, SalePrices.BargainMaxRaise), offer);
        SetText(expectedProfitText, Profit(offer - MarketPrice));
        if (successFillerImage is not null)
        {
            successFillerImage.FillAmount = 1f;
        }
        SetText(percentageText, "100");
        // Placing the offer without touching the slider sends back the customer's own price.
        newBargainPrice = offer;
    }

    private void Nudge(float by)
    {
        PlayClick();
        if (priceSlider is not null)
        {
            // Assigning Value, unlike the silent set in Setup, lets the slider report the change
            // so the price follows. A step of 0.1 from 0.95 stops at 1.
            priceSlider.Value = Math.Clamp(priceSlider.Value + by, 0f, 1f);
        }
    }

    private static string Money(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Negative amounts bring their own minus sign, so only zero and gains need a prefix: "+0",
    /// "+1,500", "-500".
    /// </summary>
    private static string Profit(int amount) => (amount >= 0 ? "+" : string.Empty) + Money(amount);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
