/*
 * Builds the listing panel's widgets and ties them to the handlers in the other half of the class.
 * The root comes back from SalePanelKit.Modal inactive, so nothing shows until Toggle(true). The
 * view component is added before the controls because their callbacks are its own methods.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

public sealed partial class VehicleSellView
{
    /// <summary>The hidden listing panel.</summary>
    public static VehicleSellView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var (root, card) = SalePanelKit.Modal(canvasRoot, "Vehicle Sell View", "SET YOUR PRICE", "tag");
        var view = root.GameObject.AddComponent(new VehicleSellView());
        view.vehicleNameText = UiKit.Label(card, "Vehicle Name", string.Empty, new Vector2(0f, 248f), new Vector2(900f, 56f), 38f, UiKit.TextColor, bold: true);
        // Setup writes the market price here and slider moves leave it alone; the markup beside it
        // is the figure that changes.
        view.yourPriceText = SalePanelKit.Figure(card, "Your Price", "Market price", -230f, 140f, UiKit.GoldColor);
        view.expectedProfitText = SalePanelKit.Figure(card, "Expected Profit", "Your markup", 230f, 140f, UiKit.GainColor);
        (view.priceSlider, view.minusButton, view.plusButton) = SalePanelKit.SliderRow(card, 10f, view.OnSliderValueChanged, view.OnClickMinusButton, view.OnClickPlusButton);
        (view.successFillerImage, view.percentageText) = SalePanelKit.ChanceBar(card, -110f);
        view.backButton = UiKit.Button(card, "Back Button", "Back", new Vector2(-250f, -280f), new Vector2(340f, 110f), view.OnClickBackButton, icon: "back");
        view.putOnSellButton = UiKit.Button(card, "Put On Sell Button", "List for sale", new Vector2(230f, -280f), new Vector2(420f, 110f), view.OnClickPutOnSellButton, icon: "tag", accent: true);
        view.putOnSellShine = view.putOnSellButton.GameObject.AddComponent(new Shine { Loop = true });
        // The shine is set to loop but held still until StartAttention plays it after the first
        // slider move.
        view.putOnSellShine.Stop();
        // The hand starts under the slider's left end, rises onto the handle and drags it to the right.
        var hand = UiKit.Icon(card, "Indication Object", "hand", new Vector2(-310f, -340f), new Vector2(110f, 110f));
        view.indicationObject = hand.RectTransform;
        // Recorded once as the hand's resting place; PlayHint starts from it and StopHint returns
        // to it.
        view.hintHome = hand.RectTransform.AnchoredPosition;
        hand.GameObject.SetActive(false);
        return view;
    }
}
