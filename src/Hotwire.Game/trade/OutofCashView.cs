/*
 * Offers the player cash in return for watching a rewarded advert. Toggle(true) works out the
 * amount from the player's level and opens the panel, and the cash button hands AfterWatchAd to
 * the advert service as its callback. AfterWatchAd adds the money to the economy in memory and
 * sends icons flying; OnLastParticleFinish then runs the open counters up and saves. The rewarded
 * flag, cleared at each opening, stops a second callback from paying again, and the panel closes
 * itself shortly after the payment.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>The one out-of-cash panel: free cash (200 a level) for a watched advert, paid only when the advert's reward comes.</summary>
public sealed class OutofCashView : View
{
    public Button? closeButton;
    public Button? getCashButton;
    public Text? getCashText;
    public Image? cashIcon;
    public int defaultRewardAmount = 200;
    /// <summary>
    /// Set when the panel opens and paid as it stands, so the sum on the button and the sum added
    /// to the economy are the same figure.
    /// </summary>
    public int cashRewardAmount;

    private bool rewarded;

    public override void Toggle(bool toggle)
    {
        if (!toggle)
        {
            Hide();
            AdResponseHandler.Instance?.ToggleMRecAd(AdAction.Hide);
            return;
        }
        rewarded = false;
        // Without a data manager the level counts as 1, and a level below 1 is raised to 1, so the
        // offer never drops under the default for low levels. Level 5 gives 200 * 5 = 1000, shown
        // as "1,000".
        var level = DataManager.Instance?.GameData.Economy.Level ?? 1;
        cashRewardAmount = defaultRewardAmount * Math.Max(1, level);
        if (getCashText is not null)
        {
            getCashText.Value = cashRewardAmount.ToString("N0", CultureInfo.InvariantCulture);
        }
        Show();
        (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.PlayAlertPanelClip();
        AdResponseHandler.Instance?.ToggleMRecAd(AdAction.Show);
    }

    public void OnClickGetCashButton()
    {
        PlayClick();
        if (AdResponseHandler.Instance is not { } ads)
        {
            Log.Warning("[OutofCash] No advert service; no free cash");
            return;
        }
        ads.ShowRewarded(AfterWatchAd);
    }

    /// <summary>The advert's reward: once per opening, and only while the panel is still up.</summary>
    public void AfterWatchAd()
    {
        // A callback that arrives after the panel has closed, or a repeated one, falls out here
        // before any money moves.
        if (rewarded || !IsOpen || DataManager.Instance is not { } manager)
        {
            return;
        }
        rewarded = true;
        // Taken before the payment because the counters need the old balance to count up from; it
        // is carried through the icon callback to OnLastParticleFinish.
        var start = manager.GameData.Economy.Cash;
        manager.GameData.Economy.Cash = Economy.Add(start, cashRewardAmount);
        var registry = referenceManager ?? ReferenceManager.Instance;
        if (registry?.FlyingIconController is { } icons)
        {
            icons.ConfigureEmitterAndAttractor(ParticleType.Cash, cashIcon?.Transform, Attractor(registry));
            icons.ConfigureOnFirstParticleAction(() => icons.PlayAudioClip(ParticleType.Cash, true));
            icons.ConfigureOnLastParticleAction(() => OnLastParticleFinish(start));
            icons.PlayFlyingIcons();
        }
        else
        {
            // With no icon controller there is no last particle to wait for, so the counters and
            // the save are run at once.
            OnLastParticleFinish(start);
        }
        // Waits 0.05 seconds of real time, so a paused game clock does not hold the panel open.
        // The view may be destroyed during the wait, hence the IsAlive test.
        Hotwire.Platform.Tweening.Tweens.DelayedCall(0.05f, () =>
        {
            if (IsAlive(this))
            {
                Toggle(false);
            }
        }, realTime: true);
    }

    /// <summary>Every open cash counter counts up to the new cash, and the economy is saved.</summary>
    public void OnLastParticleFinish(int startValue)
    {
        if (DataManager.Instance is not { } manager)
        {
            return;
        }
        // Read now rather than computed as start plus reward, so cash gained or spent while the
        // icons were flying is included in the final figure.
        var end = manager.GameData.Economy.Cash;
        var registry = referenceManager ?? ReferenceManager.Instance;
        // These three tests are independent: each open counter is updated, while Attractor picks a
        // single target for the icons.
        if (registry?.MapView is { IsOpen: true } map)
        {
            map.UpdateCash(startValue, end, 0.5f);
        }
        if (registry?.BlackMarketView is { IsOpen: true } store)
        {
            store.UpdateCash(startValue, end, 0.5f);
        }
        if (registry?.GamePlayView is { IsOpen: true } hud)
        {
            hud.UpdateCash(startValue, end, 0.5f);
        }
        manager.SaveEconomy(manager.GameData.Economy);
    }

    public void OnClickCloseButton()
    {
        PlayClick();
        Toggle(false);
    }

    // The cash flies to the counter the player is looking at: the map's, the store's, else the HUD's.
    private static Transform? Attractor(ReferenceManager registry)
    {
        if (registry.MapView is { IsOpen: true } map)
        {
            return map.GetCashAttractor();
        }
        if (registry.BlackMarketView is { IsOpen: true } store)
        {
            return store.GetCashAttractor();
        }
        // The HUD is the fallback whether or not it is open; without one the result is null.
        return registry.GamePlayView?.GetCashAttractor();
    }

    /// <summary>Builds the panel, hidden, on the canvas.</summary>
    public static OutofCashView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Out Of Cash View");
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        // The view has to exist before the buttons are built, because their click handlers are its
        // instance methods.
        var view = root.GameObject.AddComponent(new OutofCashView());
        var panel = UiKit.Panel(root, "Panel", Vector2.Zero, new Vector2(880f, 620f)).Transform;
        UiKit.Label(panel, "Title", "OUT OF CASH", new Vector2(0f, 240f), new Vector2(700f, 80f), 58f, UiKit.GoldColor, bold: true);
        view.closeButton = UiKit.Button(panel, "Close Button", "", new Vector2(380f, 250f), new Vector2(96f, 96f), view.OnClickCloseButton, icon: "close");
        // This large icon is where the flying cash starts; the smaller one on the button is
        // decoration.
        view.cashIcon = UiKit.Icon(panel, "Cash Icon", "cash", new Vector2(0f, 90f), new Vector2(180f, 180f));
        UiKit.Label(panel, "Message", "Short on cash? Watch a short sponsor break and take some on the house.", new Vector2(0f, -60f), new Vector2(760f, 110f), 36f);
        view.getCashButton = UiKit.Button(panel, "Get Cash Button", "", new Vector2(0f, -210f), new Vector2(420f, 110f), view.OnClickGetCashButton, accent: true);
        var button = view.getCashButton.Transform;
        UiKit.Icon(button, "Ad Icon", "ad", new Vector2(-150f, 0f), new Vector2(70f, 70f), tint: UiKit.DarkTextColor);
        UiKit.Icon(button, "Cash Icon", "cash", new Vector2(-70f, 0f), new Vector2(64f, 64f));
        view.getCashText = UiKit.Label(button, "Amount", "0", new Vector2(70f, 0f), new Vector2(220f, 90f), 50f, UiKit.DarkTextColor, bold: true);
        return view;
    }
}
