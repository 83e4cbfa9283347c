/*
 * Covers the jump to another neighbourhood with a timed panel. Toggle with a name sets the header,
 * shows the panel and starts the dots, while OnEnable starts the bar, whose length is the length
 * of the ride. When the bar is full, OnBarFull turns walking on and hides the panel, and OnDisable
 * then clears the running animations and swaps the ads.
 */
using System.Collections;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// The short bus ride: a panel over the jump to the destination with a filling bar and pulsing dots.
/// The player is already there; the neighbourhood's arrival waits for this panel to close.
/// </summary>
public sealed class TravellingToNeighbourhoodView : View
{
    public const string HeaderPrefix = "Travelling to ";
    public const string TravelCompletePlacement = "TravelComplete";

    public float dotAnimationDelay = 0.5f;
    /// <summary>
    /// Seconds the ride lasts, with or without a bar to show it.
    /// </summary>
    public float loadingTime = 2f;
    public Image? progressBar;
    public Text? headerText;
    public int currentDot;

    private Coroutine? dots;
    private Tween? bar;
    /// <summary>
    /// Kept so that Toggle without a name can reuse the last one, and read by the dots at each
    /// step; empty until a ride names a place.
    /// </summary>
    private string locationName = "";

    /// <summary>Builds the panel, hidden, over a dim shade.</summary>
    public static TravellingToNeighbourhoodView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var shade = UiKit.Stretch(canvasRoot, "Travelling To Neighbourhood View");
        shade.GameObject.SetActive(false);
        shade.GameObject.AddComponent(new Image { Color = new Color(0.01f, 0.05f, 0.07f, 0.86f) });
        var view = shade.GameObject.AddComponent(new TravellingToNeighbourhoodView());
        var panel = UiKit.Panel(shade, "Panel", new Vector2(0f, 40f), new Vector2(1180f, 440f), radius: 40f).RectTransform;
        var badge = UiKit.Rect(panel, "Badge", new Vector2(0f, 220f), new Vector2(170f, 170f));
        badge.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 85f, BorderWidth = 4f, BorderColor = UiKit.PanelEdgeColor });
        UiKit.Icon(badge, "Icon", "bus", Vector2.Zero, new Vector2(110f, 110f));
        view.headerText = UiKit.Label(panel, "Header", HeaderPrefix, new Vector2(0f, 40f), new Vector2(1080f, 110f), 56f, UiKit.TextColor, bold: true);
        view.headerText.RichText = true;
        UiKit.Label(panel, "Hint", "Sit tight, the bus is on its way", new Vector2(0f, -40f), new Vector2(1000f, 60f), 34f, new Color(0.78f, 0.98f, 0.98f, 0.7f));
        var track = UiKit.Rect(panel, "Progress Track", new Vector2(0f, -130f), new Vector2(900f, 40f));
        track.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = 20f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor });
        view.progressBar = UiKit.Stretch(track, "Progress Fill").GameObject.AddComponent(new Image
        {
            Color = UiKit.GoldColor,
            CornerRadius = 20f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (progressBar is not null)
        {
            // The last ride left the bar full, and the tween runs from the current value, so it
            // must be emptied first.
            progressBar.FillAmount = 0f;
            bar = progressBar.DOFillAmount(1f, loadingTime).SetEase(Ease.Linear).OnComplete(OnBarFull);
        }
        else
        {
            // Without a bar the same delay still leads to OnBarFull, so the panel closes and
            // walking comes back.
            DelayedCall(loadingTime, OnBarFull);
        }
        AdResponseHandler.Instance?.ToggleMRecAd(AdAction.Show);
    }

    protected override void OnDisable()
    {
        // Hiding before the bar is full must end the tween, or it would go on filling a closed
        // panel.
        bar?.Kill();
        bar = null;
        dots = null;
        AdResponseHandler.Instance?.ToggleMRecAd(AdAction.Hide);
        // Tied to disabling, so it follows an early close as well as a full ride, after the
        // rectangle ad is told to hide.
        AdResponseHandler.Instance?.ToggleInterstitialAd(TravelCompletePlacement, AdAction.Show);
    }

    public override void Toggle(bool isOpen) => Toggle(isOpen, locationName);

    /// <summary>Shows the ride to <paramref name="locationName"/> (restarting the dots) or hides it.</summary>
    public void Toggle(bool toggle, string locationName)
    {
        // Stored before anything else because the dots read the field, not the parameter; null
        // becomes an empty name.
        this.locationName = locationName ?? "";
        SetHeader(HeaderPrefix + this.locationName);
        if (!toggle)
        {
            Hide();
            return;
        }
        // Shown before the dots start, since a coroutine needs an active object to run on. The bar
        // is left to OnEnable, so this method restarts only the dots.
        Show();
        StopCoroutine(dots);
        currentDot = 0;
        dots = StartCoroutine(AnimateDots());
    }

    public static string GetFormattedDots(int activeIndex) => LoadingView.GetFormattedDots(activeIndex);

    private IEnumerator AnimateDots()
    {
        // One wait object serves all steps, so a changed delay takes effect when the dots next
        // start.
        var wait = new WaitForSeconds(dotAnimationDelay);
        while (true)
        {
            SetHeader(HeaderPrefix + locationName + " " + GetFormattedDots(currentDot));
            // Runs 0, 1, 2 and back to 0. At half a second a step, a two-second ride shows 0, 1,
            // 2, 0 before it ends. The loop has no exit of its own.
            currentDot = (currentDot + 1) % 3;
            yield return wait;
        }
    }

    private void OnBarFull()
    {
        // Forgotten before Hide, because hiding leads to OnDisable, which would otherwise kill the
        // tween from inside its own completion.
        bar = null;
        (referenceManager ?? ReferenceManager.Instance)?.GameManager?.FpsBehaviour?.SetWalkingState(true);
        Hide();
    }

    private void SetHeader(string text)
    {
        if (headerText is not null)
        {
            headerText.Value = text;
        }
    }
}
