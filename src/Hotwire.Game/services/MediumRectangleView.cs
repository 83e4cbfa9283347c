/*
 * Shows a small framed advert card at the left edge of the screen, without a countdown or a close
 * button of its own. Create builds the hidden widgets once, Open fills them from an AdCreative and
 * shows the card, and Close hides it. The call to action is a plain image and not a button, so
 * showing and hiding are left to the caller.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Services;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Services;

/// <summary>The medium-rectangle advert: a small framed card for one of the studio's games, at centre-left.</summary>
public sealed class MediumRectangleView : View
{
    public Image? frame;
    public Image? iconHalo;
    public Image? icon;
    public Text? titleText;
    public Text? taglineText;
    public Image? callToAction;
    public Text? callToActionText;

    /// <summary>
    /// Kept after Close; the Creative property hides it by checking IsOpen, so read that and not
    /// this field to learn what is on screen.
    /// </summary>
    private AdCreative? creative;

    public MediumRectangleView() => openDuration = 0.15f;

    /// <summary>The card on screen, or null.</summary>
    public AdCreative? Creative => IsOpen ? creative : null;

    /// <summary>Builds the hidden card, centred on the left edge.</summary>
    public static MediumRectangleView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        // Left-middle serves as anchors and pivot, so the card starts 36 from the screen's left
        // edge and stays centred in height.
        var left = new Vector2(0f, 0.5f);
        var rt = UiKit.Rect(canvasRoot, "Medium Rectangle", new Vector2(36f, 0f), new Vector2(480f, 400f), left, left, left);
        rt.GameObject.SetActive(false);
        var view = rt.GameObject.AddComponent(new MediumRectangleView());
        view.frame = rt.GameObject.AddComponent(new Image { Color = UiKit.PanelColor.WithAlpha(1f), CornerRadius = 30f, BorderWidth = 4f, BorderColor = UiKit.GoldColor, RaycastTarget = false });

        var topLeft = new Vector2(0f, 1f);
        var chip = UiKit.Rect(rt, "Ad Chip", new Vector2(18f, -16f), new Vector2(64f, 36f), topLeft, topLeft, topLeft);
        chip.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 10f, RaycastTarget = false });
        UiKit.Label(chip, "Label", "AD", Vector2.Zero, new Vector2(64f, 36f), 26f, UiKit.DarkTextColor, bold: true);
        // The pivot is moved to the top left so that the offset places the text's corner. It
        // starts at 96, just past the chip, which ends at 18 + 64 = 82, and shares its top and
        // height.
        UiKit.Label(rt, "Byline", "From the Hotwire studio", new Vector2(96f, -16f), new Vector2(360f, 36f), 26f, UiKit.TextColor.WithAlpha(0.75f), TextAlignment.MiddleLeft, anchor: topLeft).RectTransform.Pivot = topLeft;

        // The icon is centred on the same point as its halo, so moving one means moving the other.
        view.iconHalo = UiKit.Rect(rt, "Icon Halo", new Vector2(-138f, 34f), new Vector2(160f, 160f)).GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), RaycastTarget = false });
        view.icon = UiKit.Icon(rt, "Icon", "car", new Vector2(-138f, 34f), new Vector2(110f, 110f));
        view.titleText = UiKit.Label(rt, "Title", string.Empty, new Vector2(78f, 84f), new Vector2(262f, 84f), 40f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        view.titleText.WordWrap = true;
        view.taglineText = UiKit.Label(rt, "Tagline", string.Empty, new Vector2(78f, -10f), new Vector2(262f, 110f), 28f, UiKit.TextColor, TextAlignment.MiddleLeft);
        view.taglineText.WordWrap = true;
        var cta = UiKit.Rect(rt, "Call To Action", new Vector2(0f, -134f), new Vector2(300f, 72f));
        view.callToAction = cta.GameObject.AddComponent(new Image { CornerRadius = 40f, BorderWidth = 2f, BorderColor = Color.White.WithAlpha(0.6f), RaycastTarget = false });
        view.callToActionText = UiKit.Label(cta, "Label", string.Empty, Vector2.Zero, new Vector2(290f, 70f), 32f, UiKit.DarkTextColor, bold: true);
        return view;
    }

    /// <summary>Shows the card; showing the same card again leaves it as it is.</summary>
    public void Open(AdCreative card)
    {
        // Checked before anything changes, so a null card leaves the current one untouched.
        ArgumentNullException.ThrowIfNull(card);
        creative = card;
        var accent = card.accent;
        // These widgets exist only when the view was made by Create; they are used without null
        // checks.
        frame!.BorderColor = accent;
        iconHalo!.Color = accent.WithAlpha(0.22f);
        // A card without an icon name falls back to the general advert icon.
        icon!.Sprite = GameIcons.Get(string.IsNullOrEmpty(card.icon) ? "ad" : card.icon);
        titleText!.Value = card.title;
        titleText.Color = accent;
        taglineText!.Value = card.tagline;
        callToAction!.Color = accent;
        callToActionText!.Value = card.callToAction;
        // Comes last, so the card is already filled when it appears. Opening another card while
        // one is up replaces the contents in place.
        Toggle(true);
    }

    public void Close() => Toggle(false);
}
