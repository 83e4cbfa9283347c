using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Platform.Markers;

/// <summary>
/// Draws the placed screen markers as UI commands on the marker system's overlay canvas: the icon,
/// an arrow towards an off-screen target, the label above and the distance below. One graphic for all
/// markers keeps the per-frame cost to the commands themselves.
/// </summary>
internal sealed class MarkerOverlay(MarkerSystem system) : Graphic
{
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.6f);

    internal override void Populate(UiBuildContext context, float alpha)
    {
        var engine = GameObject.Engine;
        var rt = RectTransform;
        var metrics = engine.GetService<IFontMetrics>() ?? ApproximateFontMetrics.Instance;
        var markers = system.Markers;
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!marker.IsShown || !rt.ScreenToLocalNoLayout(marker.ScreenPosition, out var centre))
            {
                continue;
            }
            var size = MathF.Max(1f, marker.Size);
            var tint = marker.Color;
            tint.a *= alpha;
            if (!marker.IsOnScreen)
            {
                DrawArrow(context, centre, size, marker.ArrowAngle, tint);
            }
            DrawIcon(context, centre, size, marker.ResolveIcon(engine, system), tint);
            var textColor = marker.TextColor;
            textColor.a *= alpha;
            var fontSize = system.FontSize;
            if (!string.IsNullOrEmpty(marker.Label))
            {
                DrawText(context, metrics, marker.Label, new Vector2(centre.X, centre.Y + (size * 0.5f)), above: true, fontSize, textColor);
            }
            if (marker.ShowDistance)
            {
                DrawText(context, metrics, marker.DistanceText, new Vector2(centre.X, centre.Y - (size * 0.5f)), above: false, fontSize, textColor);
            }
        }
    }

    private static void DrawIcon(UiBuildContext context, Vector2 centre, float size, Sprite? sprite, Color tint)
    {
        var box = new Rect(centre.X - (size * 0.5f), centre.Y - (size * 0.5f), size, size);
        if (sprite is { Width: > 0, Height: > 0 })
        {
            // Keep the sprite's own shape inside the square.
            var aspect = (float)sprite.Width / sprite.Height;
            var w = aspect >= 1f ? size : size * aspect;
            var h = aspect >= 1f ? size / aspect : size;
            ref var icon = ref context.Add(UiDrawKind.Sprite, new Rect(centre.X - (w * 0.5f), centre.Y - (h * 0.5f), w, h));
            icon.Sprite = sprite;
            icon.Color = tint;
            return;
        }
        ref var dot = ref context.Add(UiDrawKind.Rect, box);
        dot.Color = tint;
        dot.Radius = MathF.Min(dot.Width, dot.Height) * 0.5f;
    }

    private void DrawArrow(UiBuildContext context, Vector2 centre, float size, float angle, Color tint)
    {
        var radians = angle * MathUtil.Deg2Rad;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var arrow = size * 0.4f;
        // Half under the icon, so the part that shows reads as a tip pointing the way.
        var at = centre + (direction * ((size * 0.5f) + (arrow * 0.2f)));
        ref var cmd = ref context.Add(system.ArrowSprite is null ? UiDrawKind.Rect : UiDrawKind.Sprite, new Rect(at.X - (arrow * 0.5f), at.Y - (arrow * 0.5f), arrow, arrow));
        cmd.Color = tint;
        cmd.Sprite = system.ArrowSprite;
        // Draw rotations turn clockwise on screen; a square's corner starts at 45 degrees anticlockwise.
        cmd.Rotation += system.ArrowSprite is null ? 45f - angle : -angle;
    }

    private static void DrawText(UiBuildContext context, IFontMetrics metrics, string text, Vector2 edge, bool above, float fontSize, Color color)
    {
        if (text.Length == 0 || color.a <= 0f)
        {
            return;
        }
        var width = metrics.MeasureWidth(text, fontSize, bold: true);
        var height = metrics.LineHeight(fontSize);
        var gap = fontSize * 0.15f;
        var y = above ? edge.Y + gap : edge.Y - gap - height;
        var box = new Rect(edge.X - (width * 0.5f), y, width, height);
        // A soft drop shadow keeps the text readable over bright sky and pale walls.
        var shadow = Shadow;
        shadow.a *= color.a;
        var offset = MathF.Max(1f, fontSize * 0.06f);
        Emit(context, new Rect(box.X + offset, box.Y - offset, width, height), text, fontSize, shadow);
        Emit(context, box, text, fontSize, color);
    }

    private static void Emit(UiBuildContext context, Rect box, string text, float fontSize, Color color)
    {
        ref var cmd = ref context.Add(UiDrawKind.Text, box);
        cmd.Color = color;
        cmd.Text = text;
        cmd.TextStart = 0;
        cmd.TextLength = text.Length;
        cmd.FontSize = fontSize * context.ScaleY;
        cmd.Bold = true;
    }
}
