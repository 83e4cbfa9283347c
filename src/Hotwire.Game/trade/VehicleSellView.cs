/*
 * Lets the player choose a markup and put a car up for sale. Toggle(true) stores the vehicle, and
 * Setup resets the figures, draws the highest markup and starts the hand hint. The first slider
 * move swaps the hint for a pulsing sale button, and each move updates the profit, the chance bar
 * and sellPrice. OnClickPutOnSellButton lists the car, marks its slot, completes the mission
 * objective and spawns a customer, while Back returns to the vehicle menu without listing. The
 * isSliderMove flag and the tween and coroutine fields tie the hint and the pulse together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>
/// The listing panel: a slider sets the markup over the car's market price, the bar shows how likely a
/// quick sale is, and the sale button lists the car and brings the customers.
/// </summary>
public sealed partial class VehicleSellView : View
{
    public const float HintInterval = 5f;
    /// <summary>
    /// Matches the layout: the hand rests at y -340 and the slider row is at y 10, so a rise of 350
    /// lands on the handle. Moving either one means changing this value.
    /// </summary>
    public const float HintRise = 350f;

    public Button? backButton;
    public Button? putOnSellButton;
    public Shine? putOnSellShine;
    public Button? minusButton;
    public Button? plusButton;
    public Slider? priceSlider;
    public Image? successFillerImage;
    public Text? yourPriceText;
    public Text? expectedProfitText;
    public Text? percentageText;
    public Text? vehicleNameText;
    /// <summary>
    /// The share of the slider's range moved per click, so ten clicks cover all of it.
    /// </summary>
    public float buttonClickPercentage = 0.1f;
    /// <summary>
    /// Carries the hand from x -310, the left end of the 620-wide slider, to x 110.
    /// </summary>
    public float XPositionMove = 420f;
    public RectTransform? indicationObject;
    /// <summary>
    /// The slider position the chance bar was last adjusted for. It must be reset together with the
    /// bar, since each move subtracts only the difference.
    /// </summary>
    public float previousValue;
    public int maxProfitPrice;
    /// <summary>
    /// Stays 0 until the slider moves, which the sale button reads as "use the market price".
    /// </summary>
    public int sellPrice;
    /// <summary>
    /// True from opening until the first slider move; it keeps the hint loop running.
    /// </summary>
    public bool isSliderMove;

    /// <summary>Draws the markup fraction; the game's seeded source unless a test fixes it.</summary>
    public Func<float, float, float> randomRange = GameRandom.Range;

    private VehicleBehaviour? vehicleBehaviour;
    private Tween? pulse;
    private Sequence? hint;
    private Coroutine? hintLoop;
    private Vector2 hintHome;

    public VehicleBehaviour? VehicleBehaviour => vehicleBehaviour;

    public bool IsHintShown => indicationObject is { } hand && hand.GameObject.ActiveSelf;

    public bool IsAttentionOn => pulse is { IsActive: true };

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>
    /// Ends both animations however the panel came to be disabled, so neither the hand nor the
    /// button's pulse is left running.
    /// </summary>
    protected override void OnDisable()
    {
        StopHint();
        StopAttention();
    }

    public override void Toggle(bool isOpen) => Toggle(isOpen, vehicleBehaviour);

    public void Toggle(bool toggle, VehicleBehaviour? vehicle)
    {
        // Stored before Setup, which reads the name, the market price and the disguise flags
        // through it. Closing stores it too, so callers pass the current vehicle to keep it.
        vehicleBehaviour = vehicle;
        if (!toggle)
        {
            Hide();
            AdPlacement.HideMediumRectangle();
            AdPlacement.ShowInterstitial(AdPlacement.PriceSetClose);
            return;
        }
        Show();
        Setup();
    }

    /// <summary>
    /// Sets the vehicle without opening the panel; a later Toggle(true) with one argument then uses
    /// it.
    /// </summary>
    public void SetupBehaviour(VehicleBehaviour? vehicle) => vehicleBehaviour = vehicle;

    /// <summary>The slider's new position: profit, chance and the price the car will be listed at.</summary>
    public void OnSliderValueChanged(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (isSliderMove)
        {
            isSliderMove = false;
            StopHint();
            StartAttention();
        }
        // With a market price of 10,000 and a ceiling of 500, the slider at 0.5 gives a profit of
        // 250 and a sellPrice of 10,250.
        var profit = SalePrices.ListingProfit(maxProfitPrice, v);
        SetText(expectedProfitText, "+" + Money(profit));
        // Works from the change since the last move: with the bar at 0.75 and the slider going
        // from 0.25 to 0.5, the bar drops by 0.25 to 0.5 and the label reads 50.
        var bar = Math.Clamp((successFillerImage?.FillAmount ?? 1f) - (v - previousValue), 0f, 1f);
        if (successFillerImage is not null)
        {
            successFillerImage.FillAmount = bar;
        }
        previousValue = v;
        SetText(percentageText, ((int)MathF.Floor(bar * 100f)).ToString(CultureInfo.InvariantCulture));
        sellPrice = MarketPrice + profit;
    }

    public void OnClickPlusButton() => Nudge(buttonClickPercentage);

    public void OnClickMinusButton() => Nudge(-buttonClickPercentage);

    public void OnClickPutOnSellButton()
    {
        PlayClick();
        StopHint();
        StopAttention();
        var vehicle = vehicleBehaviour;
        if (vehicle is null || !IsAlive(vehicle))
        {
            return;
        }
        var registry = Registry;
        var data = vehicle.vehicleData;
        // Nobody buys at the dealership yet: a car listed there would wait for ever.
        if (data.VehicleLocation == GameLocationType.Dealership)
        {
            // The refusal leaves the panel open and the car unlisted, so the player can still go
            // Back.
            DealershipManager.ShowNotice(registry);
            return;
        }
        vehicle.VehiclePutOnSell(true, sellPrice > 0 ? sellPrice : MarketPrice);
        if (registry?.FPSView is { } fps)
        {
            fps.Toggle(true);
            fps.ToggleJoystick(true);
            fps.ToggleRunButton(true);
            fps.ToggleCrossHair(true);
        }
        registry?.VehicleInteractionView?.Toggle(false);
        registry?.MissionManager?.CompleteMissionObjective(MissionType.ListForSale, true);
        if (registry?.GameLocationHandler?.GetParkingSlot(data.VehicleLocation, data.ParkingSlotId) is { } slot)
        {
            slot.IsVehicleOnSell = true;
        }
        // Called once the car is listed and its slot is marked, so the customer is spawned for a
        // car already on sale.
        vehicle.SpawnCustomer();
        if (!Utility.IsTutorialOver())
        {
            // During the tutorial the joystick is switched on in both the HUD and the player's
            // behaviour, and the tutorial state is saved.
            registry?.FPSView?.EnableJoyStick(true);
            registry?.GameManager?.FpsBehaviour?.IsJoyStick(true);
            if (DataManager.Instance is { } manager)
            {
                manager.SaveTutorial(manager.GameData.Tutorial);
            }
        }
        Toggle(false, vehicle);
    }

    public void OnClickBackButton()
    {
        PlayClick();
        StopHint();
        StopAttention();
        var menu = Registry?.VehicleInteractionView;
        // The vehicle menu is brought back before this panel hides. Any chosen price is dropped,
        // as the next Setup clears it.
        menu?.ToggleVehicleModification(false);
        menu?.Toggle(true);
        Toggle(false, vehicleBehaviour);
    }

    private int MarketPrice => vehicleBehaviour?.vehicleDetail?.MarketPrice ?? 0;

    private void Setup()
    {
        // Every listing starts from the market price: nothing carries over from the last time the panel was open.
        sellPrice = 0;
        previousValue = 0f;
        // A notification here would run OnSliderValueChanged with the previous car's ceiling, fill
        // sellPrice again and could end the hint early.
        priceSlider?.SetValueWithoutNotify(0f);
        var market = MarketPrice;
        SetText(vehicleNameText, vehicleBehaviour?.vehicleDetail?.Name ?? string.Empty);
        SetText(yourPriceText, Money(market));
        SetText(expectedProfitText, "00");
        if (successFillerImage is not null)
        {
            successFillerImage.FillAmount = 1f;
        }
        SetText(percentageText, "100");
        var data = vehicleBehaviour?.vehicleData;
        // The higher range needs both a new paint and a new plate; one alone earns the plain
        // range. On a market price of 10,000, a draw of 0.2 allows up to 2,000 of markup and a
        // draw of 0.05 up to 500.
        var r = data is { IsChangePaint: true, IsChangePlate: true }
            ? randomRange(SalePrices.DisguisedMinMarkup, SalePrices.DisguisedMaxMarkup)
            : randomRange(SalePrices.PlainMinMarkup, SalePrices.PlainMaxMarkup);
        maxProfitPrice = SalePrices.MaxListingProfit(market, r);
        if (backButton is not null)
        {
            // While the tutorial runs, the player cannot leave through Back.
            backButton.Interactable = Utility.IsTutorialOver();
        }
        // Must be set before StartHint, because HintLoop would otherwise finish without showing
        // the hand.
        isSliderMove = true;
        StartHint();
        AdPlacement.ShowMediumRectangle();
    }

    private void Nudge(float by)
    {
        PlayClick();
        if (priceSlider is not null)
        {
            priceSlider.Value = Math.Clamp(priceSlider.Value + by, 0f, 1f);
        }
    }

    private void StartHint()
    {
        // Clears any earlier loop first, so reopening the panel never leaves two of them driving
        // the same hand.
        StopHint();
        hintLoop = StartCoroutine(HintLoop());
    }

    // Real time: the hand keeps showing the way even while a frozen game waits behind the panel.
    private IEnumerator HintLoop()
    {
        while (isSliderMove)
        {
            PlayHint();
            // One showing takes 0.25 + 0.25 + 2 = 2.5 seconds, so it is over well before the next
            // begins.
            yield return new WaitForSecondsRealtime(HintInterval);
        }
        hintLoop = null;
    }

    private void PlayHint()
    {
        if (indicationObject is not { } hand)
        {
            return;
        }
        hint?.Kill();
        // An interrupted showing can leave the hand anywhere on its path, so position and scale
        // are set afresh.
        hand.AnchoredPosition = hintHome;
        hand.LocalScale = Vector3.Zero;
        hand.GameObject.SetActive(true);
        hint = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        hint.Append(hand.DOScale(Vector3.One, 0.25f).SetEase(Ease.OutCirc));
        hint.Append(hand.DOAnchorPosY(hintHome.Y + HintRise, 0.25f));
        hint.Append(hand.DOAnchorPosX(hintHome.X + XPositionMove, 2f).SetEase(Ease.Linear));
        hint.AppendCallback(() =>
        {
            hand.GameObject.SetActive(false);
            hand.AnchoredPosition = hintHome;
        });
    }

    private void StopHint()
    {
        // Stops the loop as well as the current showing; killing just the sequence would let the
        // hand return at the next interval.
        StopCoroutine(hintLoop);
        hintLoop = null;
        hint?.Kill();
        hint = null;
        if (indicationObject is { } hand)
        {
            hand.GameObject.SetActive(false);
            hand.AnchoredPosition = hintHome;
        }
    }

    private void StartAttention()
    {
        // Skips a pulse that is already active, so two tweens never scale the same button.
        if (putOnSellButton is null || IsAttentionOn)
        {
            return;
        }
        putOnSellShine?.Play();
        var t = putOnSellButton.Transform;
        t.LocalScale = Vector3.One;
        // Swings between normal size and 1.1 without end, until StopAttention kills it.
        pulse = t.DOScale(new Vector3(1.1f, 1.1f, 1f), 1f).SetEase(Ease.OutCirc).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
    }

    private void StopAttention()
    {
        pulse?.Kill();
        pulse = null;
        if (putOnSellButton is not null)
        {
            // The pulse can be killed at any size, so the button is put back to normal by hand.
            putOnSellButton.Transform.LocalScale = Vector3.One;
        }
        putOnSellShine?.Stop();
    }

    private static string Money(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
