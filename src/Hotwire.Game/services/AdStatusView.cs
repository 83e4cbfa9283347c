using System.Collections;
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Services;

/// <summary>
/// The advert's own small panels: "loading" while a rewarded advert is fetched, "not available" when
/// none came, and the ad-break countdown before an interruptive advert. They live on the advert
/// canvas above every scene, and animate on real time because a full-screen advert freezes the game.
/// </summary>
public sealed class AdStatusView : View
{
    public const string AdBreakFormat = "Ad Break in {0}";

    public RectTransform? adLoadingPanel;
    public RectTransform? adNotAvailablePanel;
    public RectTransform? adBreakPanel;
    public Image? loadingFill;
    public Text? adBreakText;
    public Button? okayButton;

    private AdResponseHandler? handler;
    private Coroutine? loadingRoutine;

    public AdStatusView() => openDuration = 0f;

    public bool IsLoadingShown => IsShown(adLoadingPanel);

    public bool IsNotAvailableShown => IsShown(adNotAvailablePanel);

    public bool IsAdBreakShown => IsShown(adBreakPanel);

    /// <summary>True while any of the panels is up.</summary>
    public bool IsBusy => IsLoadingShown || IsNotAvailableShown || IsAdBreakShown;

    public string AdBreakText => adBreakText?.Value ?? string.Empty;

    /// <summary>Builds the three hidden panels on the advert canvas; the container itself stays active so its waits run.</summary>
    public static AdStatusView Create(RectTransform canvasRoot, AdResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Ad Status View");
        var view = root.GameObject.AddComponent(new AdStatusView { handler = handler });

        var loading = Modal(root, "Ad Loading Panel", new Vector2(760f, 460f), out var loadingPanel);
        var ring = UiKit.Rect(loadingPanel, "Ring", new Vector2(0f, 80f), new Vector2(170f, 170f));
        ring.GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = new Color(0f, 0f, 0f, 0.35f), RaycastTarget = false });
        view.loadingFill = UiKit.Rect(ring, "Fill", Vector2.Zero, new Vector2(170f, 170f)).GameObject.AddComponent(new Image
        {
            Sprite = GameIcons.Get("circle"),
            Color = UiKit.GoldColor,
            FillMethod = FillMethod.Radial360,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        UiKit.Rect(ring, "Hole", Vector2.Zero, new Vector2(130f, 130f)).GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = UiKit.PanelColor.WithAlpha(1f), RaycastTarget = false });
        UiKit.Icon(ring, "Icon", "ad", Vector2.Zero, new Vector2(84f, 84f));
        UiKit.Label(loadingPanel, "Title", "LOADING ADVERT", new Vector2(0f, -55f), new Vector2(680f, 70f), 56f, UiKit.GoldColor, bold: true);
        UiKit.Label(loadingPanel, "Message", "Hang tight, your sponsor break is on its way.", new Vector2(0f, -130f), new Vector2(680f, 60f), 32f, UiKit.TextColor);
        view.adLoadingPanel = loading;

        var missing = Modal(root, "Ad Not Available Panel", new Vector2(860f, 520f), out var missingPanel);
        UiKit.Icon(missingPanel, "Icon", "ad", new Vector2(0f, 150f), new Vector2(130f, 130f), tint: UiKit.CostColor);
        UiKit.Label(missingPanel, "Title", "AD NOT AVAILABLE", new Vector2(0f, 40f), new Vector2(780f, 76f), 56f, UiKit.GoldColor, bold: true);
        UiKit.Label(missingPanel, "Message", "No advert is ready right now.\nPlease try again in a little while.", new Vector2(0f, -60f), new Vector2(760f, 110f), 40f, UiKit.TextColor);
        view.okayButton = UiKit.Button(missingPanel, "Okay Button", "OK", new Vector2(0f, -185f), new Vector2(320f, 100f), view.OnClickOkayButton, accent: true);
        view.adNotAvailablePanel = missing;

        var adBreak = Modal(root, "Ad Break Panel", new Vector2(640f, 220f), out var breakPanel);
        UiKit.Icon(breakPanel, "Icon", "ad", new Vector2(-220f, 0f), new Vector2(110f, 110f));
        view.adBreakText = UiKit.Label(breakPanel, "Countdown", string.Empty, new Vector2(60f, 0f), new Vector2(440f, 100f), 56f, UiKit.GoldColor, bold: true);
        view.adBreakPanel = adBreak;
        return view;
    }

    /// <summary>
    /// The loading panel of a rewarded advert that was not ready: after the wait the advert is shown
    /// if one has loaded meanwhile, else the not-available panel.
    /// </summary>
    public void ToggleAdLoading(Action? reward)
    {
        StopLoading();
        SetShown(adNotAvailablePanel, false);
        loadingRoutine = StartCoroutine(LoadingRoutine(reward));
    }

    /// <summary>Shows or hides the ad-break countdown panel.</summary>
    public void ToggleAdComming(bool toggle) => SetShown(adBreakPanel, toggle);

    /// <summary>Writes the seconds left before the ad break ("Ad Break in 2").</summary>
    public void UpdateAdBreakTime(float seconds)
    {
        if (adBreakText is not null)
        {
            adBreakText.Value = string.Format(CultureInfo.InvariantCulture, AdBreakFormat, seconds);
        }
    }

    public void ToggleAdNotAvailable(bool toggle) => SetShown(adNotAvailablePanel, toggle);

    /// <summary>Hides every panel and drops a loading wait still running.</summary>
    public void HideAll()
    {
        StopLoading();
        SetShown(adLoadingPanel, false);
        SetShown(adNotAvailablePanel, false);
        SetShown(adBreakPanel, false);
    }

    public void OnClickOkayButton()
    {
        PlayClick();
        ToggleAdNotAvailable(false);
    }

    private IEnumerator LoadingRoutine(Action? reward)
    {
        SetShown(adLoadingPanel, true);
        var wait = handler?.loadingTimeWait ?? 3f;
        if (loadingFill is not null)
        {
            loadingFill.DOKill();
            loadingFill.FillAmount = 0f;
            loadingFill.DOFillAmount(1f, wait).SetEase(Ease.Linear).SetUpdate(true);
        }
        yield return new WaitForSecondsRealtime(wait);
        SetShown(adLoadingPanel, false);
        loadingRoutine = null;
        if (handler is not null && handler.IsRewardAdLoaded)
        {
            handler.ToggleRewardAd(AdAction.Show, reward);
        }
        else
        {
            Log.Info("[Ads] No rewarded advert after the loading wait; telling the player");
            ToggleAdNotAvailable(true);
        }
    }

    private void StopLoading()
    {
        if (loadingRoutine is not null)
        {
            StopCoroutine(loadingRoutine);
            loadingRoutine = null;
        }
        loadingFill?.DOKill();
    }

    private static RectTransform Modal(RectTransform root, string name, Vector2 size, out RectTransform panel)
    {
        var shade = UiKit.Stretch(root, name);
        shade.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        panel = UiKit.Panel(shade, "Panel", Vector2.Zero, size, radius: 36f).RectTransform;
        shade.GameObject.SetActive(false);
        return shade;
    }

    private static bool IsShown(RectTransform? panel) => panel is not null && panel.GameObject.ActiveSelf;

    private static void SetShown(RectTransform? panel, bool shown)
    {
        if (panel is null || panel.GameObject.ActiveSelf == shown)
        {
            return;
        }
        panel.GameObject.SetActive(shown);
        if (shown)
        {
            // A short real-time pop, the same feel as every other panel's opening.
            panel.DOKill(complete: true);
            panel.LocalScale = new Vector3(0.92f, 0.92f, 1f);
            panel.DOScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }
}
