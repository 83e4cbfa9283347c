using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>The shared look of the two price panels: a modal card, a title, a price row, the slider row and the chance bar.</summary>
internal static class SalePanelKit
{
    public static readonly Vector2 CardSize = new(980f, 740f);

    /// <summary>Right of centre: the sponsor's box stands at the left of the screen while these panels are up.</summary>
    public static readonly Vector2 CardPosition = new(230f, 0f);

    public static (RectTransform Root, RectTransform Card) Modal(RectTransform canvasRoot, string name, string title, string icon)
    {
        var root = UiKit.Stretch(canvasRoot, name);
        root.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var card = UiKit.Panel(root, "Card", CardPosition, CardSize).RectTransform;
        UiKit.Icon(card, "Title Icon", icon, new Vector2(-290f, 306f), new Vector2(72f, 72f));
        UiKit.Label(card, "Title", title, new Vector2(30f, 306f), new Vector2(560f, 80f), 54f, UiKit.GoldColor, bold: true);
        root.GameObject.SetActive(false);
        return (root, card);
    }

    /// <summary>A caption with a big value under it, in one column of the card.</summary>
    public static Text Figure(RectTransform card, string name, string caption, float x, float y, Color color)
    {
        UiKit.Label(card, name + " Caption", caption, new Vector2(x, y + 40f), new Vector2(300f, 44f), 30f, UiKit.TextColor);
        return UiKit.Label(card, name, string.Empty, new Vector2(x, y - 14f), new Vector2(300f, 70f), 50f, color, bold: true);
    }

    public static (Slider Slider, Button Minus, Button Plus) SliderRow(RectTransform card, float y, Action<float> onChange, Action minus, Action plus)
    {
        var slider = UiKit.Slider(card, "Price Slider", new Vector2(0f, y), new Vector2(620f, 34f), onChange);
        var minusButton = UiKit.Button(card, "Minus Button", string.Empty, new Vector2(-400f, y), new Vector2(96f, 96f), minus);
        UiKit.Icon(minusButton.GameObject.RectTransform!, "Glyph", "minus", Vector2.Zero, new Vector2(50f, 50f));
        var plusButton = UiKit.Button(card, "Plus Button", string.Empty, new Vector2(400f, y), new Vector2(96f, 96f), plus);
        UiKit.Icon(plusButton.GameObject.RectTransform!, "Glyph", "plus", Vector2.Zero, new Vector2(50f, 50f));
        return (slider, minusButton, plusButton);
    }

    /// <summary>The chance of a quick sale: a bar that empties as the price climbs, and its percentage.</summary>
    public static (Image Filler, Text Percentage) ChanceBar(RectTransform card, float y)
    {
        UiKit.Label(card, "Chance Caption", "Chance of a quick sale", new Vector2(-130f, y + 44f), new Vector2(520f, 44f), 30f, UiKit.TextColor, TextAlignment.MiddleLeft);
        var track = UiKit.Rect(card, "Success Bar", new Vector2(-70f, y), new Vector2(640f, 34f));
        track.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = 17f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        var filler = UiKit.Rect(track, "Success Filler", Vector2.Zero, new Vector2(640f, 34f)).GameObject.AddComponent(new Image
        {
            Color = UiKit.GainColor,
            CornerRadius = 17f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 1f,
            RaycastTarget = false,
        });
        var percentage = UiKit.Label(card, "Percentage", "100", new Vector2(330f, y), new Vector2(120f, 60f), 44f, UiKit.GainColor, bold: true);
        UiKit.Label(card, "Percent Sign", "%", new Vector2(405f, y), new Vector2(50f, 60f), 40f, UiKit.GainColor, bold: true);
        return (filler, percentage);
    }
}
