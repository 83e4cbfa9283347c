using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// The game's one look for panels, labels and buttons: dark teal rounded panels with a thin cyan
/// edge, light cyan text, gold for money. Views build their widgets through these so they match.
/// </summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(11f / 255f, 42f / 255f, 51f / 255f, 0.92f);
    public static readonly Color PanelEdgeColor = new(199f / 255f, 251f / 255f, 251f / 255f, 0.45f);
    public static readonly Color TextColor = new(199f / 255f, 251f / 255f, 251f / 255f);
    public static readonly Color GoldColor = new(1f, 215f / 255f, 0f);
    public static readonly Color GainColor = new(160f / 255f, 1f, 91f / 255f);
    public static readonly Color CostColor = new(1f, 159f / 255f, 159f / 255f);
    public static readonly Color ButtonColor = new(22f / 255f, 122f / 255f, 134f / 255f);
    public static readonly Color AccentButtonColor = new(1f, 196f / 255f, 40f / 255f);
    public static readonly Color DarkTextColor = new(11f / 255f, 42f / 255f, 51f / 255f);

    /// <summary>The dim layer behind a modal panel; it also catches taps meant for what lies under it.</summary>
    public static readonly Color ShadeColor = new(0f, 0f, 0f, 0.55f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A screen-space canvas at the 1920x1080 reference size.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, float match = 0.5f, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.Layer = Layers.UI;
        go.AddComponent(new CanvasScaler { MatchWidthOrHeight = match });
        return go.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A rect with one anchor point (or a stretch when min and max differ).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = anchorMin ?? Centre;
        rt.AnchorMax = anchorMax ?? anchorMin ?? Centre;
        rt.Pivot = pivot ?? anchorMin ?? Centre;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, Centre);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, float radius = 28f)
        => Rect(parent, name, position, size, anchor).GameObject.AddComponent(new Image
        {
            Color = PanelColor,
            CornerRadius = radius,
            BorderWidth = 3f,
            BorderColor = PanelEdgeColor,
        });

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 40f, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false, Vector2? anchor = null)
    {
        var label = Rect(parent, name, position, size, anchor).GameObject.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Color = color ?? TextColor,
            Alignment = alignment,
            Bold = bold,
            RaycastTarget = false,
        });
        return label;
    }

    public static Image Icon(Transform parent, string name, string icon, Vector2 position, Vector2 size, Vector2? anchor = null, Color? tint = null)
        => Rect(parent, name, position, size, anchor).GameObject.AddComponent(new Image
        {
            Sprite = GameIcons.Get(icon),
            PreserveAspect = true,
            Color = tint ?? Color.White,
            RaycastTarget = false,
        });

    /// <summary>A thumb-sized rounded button with a bold label and an optional icon to its left.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 size, Action? onClick = null, Vector2? anchor = null, string? icon = null, bool accent = false)
    {
        var rt = Rect(parent, name, position, size, anchor);
        var background = rt.GameObject.AddComponent(new Image
        {
            Color = accent ? AccentButtonColor : ButtonColor,
            CornerRadius = MathF.Min(size.Y * 0.5f, 36f),
            BorderWidth = 3f,
            BorderColor = accent ? new Color(1f, 1f, 1f, 0.55f) : PanelEdgeColor,
        });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        var textOffset = 0f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.62f;
            Icon(rt, "Icon", icon, new Vector2(-size.X * 0.5f + (size.Y * 0.55f), 0f), new Vector2(iconSize, iconSize));
            textOffset = size.Y * 0.3f;
        }
        Label(rt, "Label", label, new Vector2(textOffset, 0f), new Vector2(size.X - (textOffset * 2f) - 24f, size.Y), MathF.Min(size.Y * 0.42f, 46f), accent ? DarkTextColor : TextColor, bold: true);
        if (onClick is not null)
        {
            button.OnClick.Add(onClick);
        }
        return button;
    }

    /// <summary>A horizontal 0..1 slider: a dark rounded track, a gold fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 position, Vector2 size, Action<float>? onChange = null, Vector2? anchor = null)
    {
        var rt = Rect(parent, name, position, size, anchor);
        rt.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = size.Y * 0.5f, BorderWidth = 2f, BorderColor = PanelEdgeColor });
        var fillArea = Stretch(rt, "Fill Area");
        var fill = Stretch(fillArea, "Fill");
        fill.GameObject.AddComponent(new Image { Color = GoldColor, CornerRadius = size.Y * 0.5f, RaycastTarget = false });
        var handleArea = Stretch(rt, "Handle Area");
        var handle = Rect(handleArea, "Handle", Vector2.Zero, new Vector2(size.Y * 1.5f, size.Y * 1.5f));
        var knob = handle.GameObject.AddComponent(new Image { Color = Color.White, Sprite = GameIcons.Get("circle") });
        var slider = rt.GameObject.AddComponent(new Slider { FillRect = fill, HandleRect = handle, TargetGraphic = knob });
        // The slider drives the handle's anchors to span the track's height, so the size delta only adds the overhang.
        handle.SizeDelta = new Vector2(size.Y * 1.5f, size.Y * 0.5f);
        if (onChange is not null)
        {
            slider.OnValueChanged.Add(onChange);
        }
        return slider;
    }
}
