/*
 * Draws one full-screen advert at a time on a card that is built once and reused. Create lays out
 * the hidden images and labels, Open fills them with an advert's colours and texts and shows them,
 * and Close hides them. While an advert is set, Update runs Refresh, which reads progress, seconds
 * left, reward and close state from the advert itself; the view keeps no timer. The shown fields
 * hold what was last drawn, so Open has to reset them before its first Refresh. The close button
 * only passes the request to the AdResponseHandler.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Services;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Services;

/// <summary>
/// Draws the full-screen advert the service has on screen: a sponsor break with its reward countdown,
/// or one of the studio's own games with a close button after a short countdown.
/// </summary>
public sealed class FullScreenAdView : View
{
    public Image? background;
    public Image? glow;
    public Image? card;
    public Image? iconHalo;
    public Image? icon;
    public Text? bylineText;
    public Text? titleText;
    public Text? taglineText;
    public Image? callToAction;
    public Text? callToActionText;
    public Text? hintText;
    public Image? countdownRing;
    public Text? countdownText;
    public Image? countdownDone;
    public Image? progressFill;
    public Button? closeButton;

    private AdResponseHandler? handler;
    private AdShowing? showing;
    /// <summary>
    /// Last whole second written to the countdown; -1 means nothing has been drawn yet for this
    /// advert.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// Close and reward states as last drawn. Refresh compares them with the advert's to decide
    /// whether the hint, tick and close button need redrawing.
    /// </summary>
    private bool shownCanClose;
    private bool shownReward;

    public FullScreenAdView() => openDuration = 0.15f;

    /// <summary>The advert being drawn, or null.</summary>
    public AdShowing? Showing => showing;

    /// <summary>The countdown number on screen (empty once it has run out).</summary>
    public string CountdownText => countdownText?.Value ?? string.Empty;

    public string HintText => hintText?.Value ?? string.Empty;

    public bool IsCloseButtonShown => closeButton is not null && closeButton.GameObject.ActiveSelf;

    /// <summary>Builds the hidden full-screen card on the advert canvas.</summary>
    public static FullScreenAdView Create(RectTransform canvasRoot, AdResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Full Screen Ad View");
        // Hidden before the view is added, so the half-built card is not seen; Open brings it up.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new FullScreenAdView { handler = handler });
        view.background = root.GameObject.AddComponent(new Image { Color = new Color(0.05f, 0.16f, 0.2f) });

        view.glow = UiKit.Rect(root, "Glow", new Vector2(-410f, -10f), new Vector2(760f, 760f)).GameObject.AddComponent(new Image
        {
            Sprite = GameIcons.Get("circle"),
            Color = Color.White.WithAlpha(0.08f),
            RaycastTarget = false,
        });

        // The same corner serves as anchors and pivot, so the offset runs from screen corner to
        // chip corner: 48 in from the left and 44 down.
        var topLeft = new Vector2(0f, 1f);
        var chip = UiKit.Rect(root, "Byline Chip", new Vector2(48f, -44f), new Vector2(440f, 64f), topLeft, topLeft, topLeft);
        chip.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.4f), CornerRadius = 32f, RaycastTarget = false });
        UiKit.Icon(chip, "Ad Icon", "ad", new Vector2(-180f, 0f), new Vector2(46f, 46f));
        view.bylineText = UiKit.Label(chip, "Byline", string.Empty, new Vector2(36f, 0f), new Vector2(340f, 56f), 28f, UiKit.TextColor, TextAlignment.MiddleLeft, bold: true);

        var topRight = new Vector2(1f, 1f);
        var ringRect = UiKit.Rect(root, "Countdown", new Vector2(-200f, -40f), new Vector2(112f, 112f), topRight, topRight, topRight);
        ringRect.GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = new Color(0f, 0f, 0f, 0.45f), RaycastTarget = false });
        view.countdownRing = UiKit.Rect(ringRect, "Ring", Vector2.Zero, new Vector2(112f, 112f)).GameObject.AddComponent(new Image
        {
            Sprite = GameIcons.Get("circle"),
            FillMethod = FillMethod.Radial360,
            FillAmount = 1f,
            RaycastTarget = false,
        });
        // Covers the middle of the filled disc so that only a band shows: (112 - 88) / 2 = 12
        // units wide. It has to be created after the ring to be drawn over it.
        UiKit.Rect(ringRect, "Hole", Vector2.Zero, new Vector2(88f, 88f)).GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = new Color(0.03f, 0.08f, 0.1f), RaycastTarget = false });
        view.countdownText = UiKit.Label(ringRect, "Seconds", string.Empty, Vector2.Zero, new Vector2(100f, 90f), 44f, Color.White, bold: true);
        view.countdownDone = UiKit.Icon(ringRect, "Done", "check", Vector2.Zero, new Vector2(62f, 62f));
        view.hintText = UiKit.Label(root, "Hint", string.Empty, new Vector2(-340f, -96f), new Vector2(760f, 60f), 28f, UiKit.TextColor, TextAlignment.MiddleRight, anchor: topRight);
        // With the pivot on its right edge, the hint ends 340 from the screen's right side. The
        // countdown's left edge is at 200 + 112 = 312, which leaves a gap of 28, and both are
        // centred 96 below the top.
        view.hintText.RectTransform.Pivot = new Vector2(1f, 0.5f);

        view.closeButton = CloseButton(root, view);

        view.card = UiKit.Rect(root, "Card", new Vector2(0f, -10f), new Vector2(1360f, 620f)).GameObject.AddComponent(new Image
        {
            Color = new Color(0f, 0f, 0f, 0.35f),
            CornerRadius = 56f,
            BorderWidth = 4f,
            BorderColor = Color.White,
            RaycastTarget = false,
        });
        var cardRect = view.card.RectTransform;
        view.iconHalo = UiKit.Rect(cardRect, "Icon Halo", new Vector2(-410f, 0f), new Vector2(380f, 380f)).GameObject.AddComponent(new Image
        {
            Sprite = GameIcons.Get("circle"),
            RaycastTarget = false,
        });
        // The car is only a starting sprite; Open replaces it with the advert's own icon.
        view.icon = UiKit.Icon(cardRect, "Icon", "car", new Vector2(-410f, 0f), new Vector2(250f, 250f));
        view.titleText = UiKit.Label(cardRect, "Title", string.Empty, new Vector2(170f, 160f), new Vector2(760f, 110f), 58f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        view.taglineText = UiKit.Label(cardRect, "Tagline", string.Empty, new Vector2(170f, 10f), new Vector2(760f, 150f), 40f, UiKit.TextColor, TextAlignment.MiddleLeft);
        view.taglineText.WordWrap = true;
        // Lines up with the texts above it: the left edge is -20 - 190 = -210, the same as the
        // title's 170 - 380.
        var ctaRect = UiKit.Rect(cardRect, "Call To Action", new Vector2(-20f, -170f), new Vector2(380f, 104f));
        view.callToAction = ctaRect.GameObject.AddComponent(new Image { CornerRadius = 52f, BorderWidth = 3f, BorderColor = Color.White.WithAlpha(0.6f), RaycastTarget = false });
        view.callToActionText = UiKit.Label(ctaRect, "Label", string.Empty, Vector2.Zero, new Vector2(360f, 100f), 40f, UiKit.DarkTextColor, bold: true);

        var bottom = new Vector2(0.5f, 0f);
        var track = UiKit.Rect(root, "Progress", new Vector2(0f, 70f), new Vector2(1360f, 20f), bottom, bottom, bottom);
        track.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = 10f, RaycastTarget = false });
        // Stretched over the whole track and revealed by FillAmount, so progress never resizes it.
        view.progressFill = UiKit.Stretch(track, "Fill").GameObject.AddComponent(new Image
        {
            CornerRadius = 10f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        return view;
    }

    protected override void Update()
    {
        // Without an advert there is nothing to read, and Refresh relies on showing being set.
        if (showing is null)
        {
            return;
        }
        Refresh();
    }

    /// <summary>Shows the card of the advert that just went on screen.</summary>
    public void Open(AdShowing advert)
    {
        ArgumentNullException.ThrowIfNull(advert);
        showing = advert;
        var creative = advert.Creative;
        var accent = creative.accent;
        // The widgets are used without null checks from here on, so the view must come from
        // Create. Alpha is forced to 1 to keep a see-through creative colour from letting the game
        // show behind the advert.
        background!.Color = creative.background.WithAlpha(1f);
        glow!.Color = accent.WithAlpha(0.1f);
        card!.BorderColor = accent.WithAlpha(0.75f);
        iconHalo!.Color = accent.WithAlpha(0.22f);
        // A creative without an icon name gets the general advert icon.
        icon!.Sprite = GameIcons.Get(string.IsNullOrEmpty(creative.icon) ? "ad" : creative.icon);
        titleText!.Value = creative.title;
        titleText.Color = accent;
        taglineText!.Value = creative.tagline;
        callToAction!.Color = accent;
        callToActionText!.Value = creative.callToAction;
        // A rewarded advert has a fixed byline and its creative's own is not read; other formats
        // need a byline that is not null.
        bylineText!.Value = advert.Format == AdFormat.Rewarded ? "SPONSOR BREAK" : creative.byline.ToUpperInvariant();
        countdownRing!.Color = accent;
        progressFill!.Color = accent;
        // The remembered values are set to differ from the advert's, which makes the Refresh below
        // redraw everything. If CanClose is false, true is stored, so the close button is hidden
        // even though it was built visible or left visible by the advert before.
        shownSeconds = -1;
        shownCanClose = !advert.CanClose;
        shownReward = !advert.RewardEarned;
        // Drawn before the card is shown, so its first frame does not carry the previous advert's
        // countdown or hint.
        Refresh();
        Toggle(true);
    }

    public void Close()
    {
        // Cleared first, so Update stops drawing at once. The texts keep their last values until
        // the next Open.
        showing = null;
        Toggle(false);
    }

    public void OnClickCloseButton()
    {
        PlayClick();
        // Does not hide the card itself: it stays up until Close is called. Without a handler the
        // click only makes its sound.
        handler?.CloseAdvert();
    }

    // Texts change only when the whole second, the close state or the reward changes, so a frame allocates nothing.
    private void Refresh()
    {
        var advert = showing!;
        // A duration of zero or less counts as finished, which also avoids dividing by zero. With
        // 7.5 of 30 seconds elapsed, progress is 0.25: the bar is a quarter full and the ring
        // still three quarters.
        var progress = advert.Duration > 0f ? Math.Clamp(advert.Elapsed / advert.Duration, 0f, 1f) : 1f;
        progressFill!.FillAmount = progress;
        countdownRing!.FillAmount = 1f - progress;
        // Rounded up, so 2.1 seconds left reads 3 and the number reaches 0 only when no time
        // remains.
        var seconds = (int)MathF.Ceiling(advert.Remaining);
        var isRewarded = advert.Format == AdFormat.Rewarded;
        // What ends the countdown depends on the format: earning the reward for a rewarded advert,
        // being allowed to close for the others. It follows these flags and not the number, which
        // may still be above 0.
        var done = isRewarded ? advert.RewardEarned : advert.CanClose;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdownText!.Value = done ? string.Empty : seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (advert.CanClose != shownCanClose || advert.RewardEarned != shownReward)
        {
            shownCanClose = advert.CanClose;
            shownReward = advert.RewardEarned;
            // Written here as well because a flag can flip in the middle of a second. If 3 is
            // still the current second, the block above is skipped and the number would stay under
            // the tick.
            countdownText!.Value = done ? string.Empty : seconds.ToString(CultureInfo.InvariantCulture);
            countdownDone!.GameObject.SetActive(done);
            // Follows CanClose for both formats, while the tick follows done, so the two can
            // appear at different moments.
            closeButton!.GameObject.SetActive(advert.CanClose);
            hintText!.Value = isRewarded
                ? (advert.RewardEarned ? "Reward earned! Close to collect it" : "Watch to the end to earn your reward")
                : (advert.CanClose ? "Thanks for watching" : "You can close this in a moment");
            hintText.Color = isRewarded && advert.RewardEarned ? UiKit.GainColor : UiKit.TextColor;
        }
    }

    private static Button CloseButton(RectTransform root, FullScreenAdView view)
    {
        var topRight = new Vector2(1f, 1f);
        // Sits right of the countdown with its centre on the same level: 44 + 52 = 96 below the
        // top. The corner radius of 52 is half the size, which makes it round.
        var rt = UiKit.Rect(root, "Close Button", new Vector2(-44f, -44f), new Vector2(104f, 104f), topRight, topRight, topRight);
        var image = rt.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f), CornerRadius = 52f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = image, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        UiKit.Icon(rt, "Icon", "close", Vector2.Zero, new Vector2(56f, 56f));
        button.OnClick.Add(view.OnClickCloseButton);
        return button;
    }
}
