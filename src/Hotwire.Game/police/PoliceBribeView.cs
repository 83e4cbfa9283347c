using System.Globalization;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Services;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Police;

/// <summary>
/// What the road bust and the garage arrest share: the bribe for the caught car, and the three ways
/// out (pay, a watched advert, jail). The first of them taken holds all three until the panel closes,
/// or until the advert fails to give its reward, so a quick second tap can neither pay twice nor undo it.
/// </summary>
public abstract class PoliceBribeView : View
{
    public Button? watchButton;
    public Button? goJailButton;
    public Button? payBribeButton;

    /// <summary>Shows the bribe; nothing but its digits.</summary>
    public Text? payBribeButtonText;

    /// <summary>The caught car's name, under the header.</summary>
    public Text? vehicleNameText;

    public VehicleBehaviour? vehicleBehaviour;
    public GameData? gameData;

    /// <summary>The bribe as a number; what paying takes. The label only shows it.</summary>
    public int bribeAmount;

    private bool isChoiceMade;
    private bool isWaitingForAdvert;
    private bool isRewarded;

    /// <summary>True once pay, advert or jail has been chosen in this opening.</summary>
    public bool IsChoiceMade => isChoiceMade;

    protected ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>The icon the paid cash flies from.</summary>
    protected abstract Transform? PayIconTransform { get; }

    /// <summary>True: the payment sound waits for the first icon to land; false: it plays as they set off.</summary>
    protected abstract bool IsPaymentSoundOnArrival { get; }

    /// <summary>
    /// The bribe for a car: the informer's bribe share of its market price, a single-precision product
    /// rounded to the nearest whole number with halves to even (2.5 is 2, 3.5 is 4).
    /// </summary>
    public static int GetBribeAmount(int marketPrice, float percentage)
        => marketPrice <= 0 || !float.IsFinite(percentage) ? 0 : InformerManager.GetCommissionAmount(marketPrice, percentage);

    /// <summary>The bribe for <paramref name="vehicle"/> with the scene's informers; 0 without a car or a price.</summary>
    public static int GetBribeAmount(VehicleBehaviour? vehicle, ReferenceManager? registry)
    {
        if (!IsAlive(vehicle))
        {
            return 0;
        }
        var id = vehicle!.vehicleData.Id;
        var price = vehicle.vehicleDetail?.MarketPrice ?? registry?.VehicleManager?.GetVehicleMarketPrice(id) ?? 0;
        var percentage = registry?.InformerManager?.GetBribePercentage(id) ?? 0f;
        return GetBribeAmount(price, percentage);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        gameData = DataManager.Instance?.GameData;
        Registry?.AudioManager?.PlayAlertPanelClip();
        AdPlacement.ShowMediumRectangle();
    }

    protected override void Update()
    {
        // The advert came to nothing (no fill, closed early): the choice is the player's again.
        if (isWaitingForAdvert && !IsAdvertBusy())
        {
            isWaitingForAdvert = false;
            if (!isRewarded)
            {
                isChoiceMade = false;
                SetChoicesUsable(true);
            }
        }
    }

    /// <summary>Remembers the caught car and writes its bribe.</summary>
    public void SetupVehicleBehaviour(VehicleBehaviour? vehicle)
    {
        vehicleBehaviour = vehicle;
        bribeAmount = GetBribeAmount(vehicle, Registry);
        if (payBribeButtonText is not null)
        {
            payBribeButtonText.Value = bribeAmount.ToString(CultureInfo.InvariantCulture);
        }
        if (vehicleNameText is not null)
        {
            vehicleNameText.Value = vehicle?.vehicleDetail?.Name ?? string.Empty;
        }
    }

    /// <summary>Opens with all three choices open again, or closes.</summary>
    public override void Toggle(bool toggle)
    {
        if (toggle)
        {
            if (!IsOpen)
            {
                isChoiceMade = false;
                isWaitingForAdvert = false;
                isRewarded = false;
                SetChoicesUsable(true);
            }
            Open();
        }
        else
        {
            Close();
        }
    }

    public void OnClickPayBribeButton()
    {
        PlayClick();
        if (isChoiceMade || !IsOpen)
        {
            return;
        }
        var manager = DataManager.Instance;
        var data = gameData ?? manager?.GameData;
        if (data is null)
        {
            Log.Warning("[Police] No save record; the bribe cannot be paid");
            return;
        }
        var registry = Registry;
        var amount = Math.Max(0, bribeAmount);
        if (data.Economy.Cash < amount)
        {
            // A short purse is not a choice: the panel stays, and an advert may still top it up.
            if (!PanelOpener.TryOpen(registry?.OutofCashView, "The out-of-cash panel"))
            {
                Log.Info($"[Police] {data.Economy.Cash} cash does not cover the bribe of {amount}");
            }
            return;
        }
        MakeChoice();
        var start = data.Economy.Cash;
        data.Economy.Cash = start - amount;
        registry?.MissionManager?.SetMissionCost(CostType.Bribe, amount);
        OnBribePaid();
        FlyCash(registry, manager, start);
    }

    public void OnClickWatchButton()
    {
        PlayClick();
        if (isChoiceMade || !IsOpen)
        {
            return;
        }
        if (AdResponseHandler.Instance is not { } ads)
        {
            Log.Warning("[Police] No advert service; no free bribe");
            return;
        }
        MakeChoice();
        isWaitingForAdvert = true;
        ads.ShowRewarded(OnAdvertWatched);
    }

    public void OnClickGoJailButton()
    {
        PlayClick();
        if (isChoiceMade || !IsOpen)
        {
            return;
        }
        MakeChoice();
        GoToJail();
    }

    /// <summary>The advert was watched to the end: the bribe is waived, once, while the panel is up.</summary>
    public void OnAdvertWatched()
    {
        if (isRewarded || !IsOpen)
        {
            return;
        }
        isRewarded = true;
        isWaitingForAdvert = false;
        GetFreeBribe();
    }

    /// <summary>Shows the panel.</summary>
    protected virtual void Open() => Show();

    /// <summary>Hides the panel.</summary>
    protected virtual void Close() => Hide();

    /// <summary>The bribe has been taken from the cash; the police let the player go.</summary>
    protected abstract void OnBribePaid();

    /// <summary>The advert paid the bribe.</summary>
    protected abstract void GetFreeBribe();

    protected abstract void GoToJail();

    protected int VehicleSlot => IsAlive(vehicleBehaviour) ? vehicleBehaviour!.vehicleData.ParkingSlotId : VehicleData.NoSlot;

    private void MakeChoice()
    {
        isChoiceMade = true;
        SetChoicesUsable(false);
    }

    private void SetChoicesUsable(bool usable)
    {
        foreach (var button in (ReadOnlySpan<Button?>)[payBribeButton, watchButton, goJailButton])
        {
            if (button is not null)
            {
                button.Interactable = usable;
            }
        }
    }

    private static bool IsAdvertBusy()
        => AdResponseHandler.Instance is { } ads && (ads.IsFullScreenAdShowing || ads.StatusView is { IsLoadingShown: true });

    private void FlyCash(ReferenceManager? registry, DataManager? manager, int start)
    {
        var hud = registry?.GamePlayView;
        void Landed()
        {
            if (manager is null)
            {
                return;
            }
            if (IsAlive(hud))
            {
                hud!.UpdateCash(start, manager.GameData.Economy.Cash, 0.5f);
            }
            manager.SaveEconomy(manager.GameData.Economy);
        }
        if (registry?.FlyingIconController is not { } icons)
        {
            Landed();
            return;
        }
        icons.ConfigureEmitterAndAttractor(ParticleType.Cash, PayIconTransform, hud?.GetCashAttractor());
        if (IsPaymentSoundOnArrival)
        {
            icons.ConfigureOnFirstParticleAction(() => icons.PlayAudioClip(ParticleType.Cash, false));
        }
        else
        {
            icons.PlayAudioClip(ParticleType.Cash, false);
        }
        icons.ConfigureOnLastParticleAction(Landed);
        icons.PlayFlyingIcons();
    }
}
