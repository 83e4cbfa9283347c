using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>The phone's sizes and colours, shared by its screens so they read as one device.</summary>
internal static class MobileLayout
{
    /// <summary>The phone's screen, inside the bezel, in canvas units.</summary>
    public const float ScreenWidth = 620f;

    /// <summary>Width of the column that holds entries and bubbles.</summary>
    public const float ColumnWidth = 580f;

    public const float HeaderHeight = 120f;
    public const float StatusHeight = 56f;

    /// <summary>The strip at the foot of the screen kept clear for the home bar.</summary>
    public const float HomeBarClearance = 40f;

    /// <summary>The home bar's lift off the screen's foot and its height.</summary>
    public const float HomeBarLift = 14f;
    public const float HomeBarHeight = 8f;

    public static readonly Color BezelColor = new(6f / 255f, 20f / 255f, 25f / 255f, 1f);
    public static readonly Color ScreenColor = new(9f / 255f, 33f / 255f, 41f / 255f, 1f);
    public static readonly Color HeaderColor = new(14f / 255f, 56f / 255f, 67f / 255f, 1f);
    public static readonly Color EntryColor = new(17f / 255f, 64f / 255f, 76f / 255f, 1f);
    public static readonly Color EntryDoneColor = new(12f / 255f, 44f / 255f, 53f / 255f, 1f);
    public static readonly Color InformerBubbleColor = new(24f / 255f, 78f / 255f, 92f / 255f, 1f);
    public static readonly Color PlayerBubbleColor = new(22f / 255f, 122f / 255f, 134f / 255f, 1f);
    public static readonly Color CardColor = new(32f / 255f, 36f / 255f, 44f / 255f, 1f);
    public static readonly Color DoneButtonColor = new(160f / 255f, 214f / 255f, 214f / 255f, 1f);

    /// <summary>The completed entry's button text, as the message list has always drawn it.</summary>
    public static readonly Color DoneButtonTextColor = new(8f / 255f, 65f / 255f, 77f / 255f, 1f);

    // A ring colour per informer, so four people with one portrait drawing still look apart.
    private static readonly Color[] InformerColors =
    [
        new(1f, 196f / 255f, 40f / 255f, 1f),
        new(232f / 255f, 110f / 255f, 178f / 255f, 1f),
        new(120f / 255f, 200f / 255f, 1f, 1f),
        new(160f / 255f, 1f, 91f / 255f, 1f),
    ];

    public static Color InformerColor(int informerId) => InformerColors[((informerId % InformerColors.Length) + InformerColors.Length) % InformerColors.Length];

    /// <summary>A flat rounded rectangle without an edge.</summary>
    public static Image Block(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = UiKit.Rect(parent, name, position, size, anchor, anchor, pivot);
        return rt.GameObject.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = false });
    }

    /// <summary>A round portrait in a ring of the informer's colour.</summary>
    public static (Image Frame, Image Portrait) Portrait(Transform parent, string name, Vector2 position, float size, Vector2? anchor = null)
    {
        var frame = Block(parent, name, position, new Vector2(size, size), Color.White, size * 0.5f, anchor);
        var inner = Block(frame.RectTransform, "Inner", Vector2.Zero, new Vector2(size - 10f, size - 10f), ScreenColor, (size - 10f) * 0.5f);
        var portrait = UiKit.Icon(inner.RectTransform, "Portrait", "customer", new Vector2(0f, -2f), new Vector2(size * 0.72f, size * 0.72f));
        return (frame, portrait);
    }

    /// <summary>A vertical scroll list under <paramref name="parent"/>: returns the scroller and its content, which grows downwards.</summary>
    public static (ScrollRect Scroll, RectTransform Content) VerticalList(RectTransform area)
    {
        var viewport = UiKit.Stretch(area, "Viewport");
        viewport.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        viewport.GameObject.AddComponent(new RectMask());
        var content = UiKit.Rect(viewport, "Content", Vector2.Zero, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        content.OffsetMin = new Vector2(0f, content.OffsetMin.Y);
        content.OffsetMax = new Vector2(0f, content.OffsetMax.Y);
        var scroll = area.GameObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false });
        return (scroll, content);
    }
}
