/*
 * Turns drawing calls in reference pixels into commands on a shared UiDrawList, multiplying
 * positions and sizes by Scale. Begin must run first in each frame, since it clears the list and
 * sets that scale; the other methods then append commands in call order. Font metrics are
 * optional, and text is placed by estimate without them.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Demo;

/// <summary>Writes panels and labels straight into a draw list, in 1920 x 1080 reference pixels scaled to the window.</summary>
internal sealed class UiPainter(UiDrawList list, IFontMetrics? metrics)
{
    public static readonly Color PanelColor = new(0.043f, 0.165f, 0.2f, 0.88f);
    public static readonly Color EdgeColor = new(0.78f, 0.98f, 0.98f, 0.55f);
    public static readonly Color TextColor = new(0.78f, 0.984f, 0.984f);
    public static readonly Color Gold = new(1f, 0.843f, 0f);
    public static readonly Color Gain = new(0.627f, 1f, 0.357f);
    public static readonly Color Cost = new(1f, 0.624f, 0.624f);

    /// <summary>Reference pixels to window pixels.</summary>
    public float Scale { get; private set; } = 1f;

    public UiDrawList List => list;

    /// <summary>Starts a frame; the scale matches the reference height, like a canvas scaled to height.</summary>
    public void Begin(int screenHeight)
    {
        list.Clear();
        // Height alone sets the scale: 720 gives 2/3, so x = 300 lands at window pixel 200. A
        // wider window gains reference width instead of stretching the layout.
        Scale = screenHeight / 1080f;
    }

    public void Panel(float x, float y, float w, float h, float radius = 18f, Color? fill = null, Color? edge = null, float edgeWidth = 2f)
    {
        // Add hands back a reference to the stored command, so the assignments fill it in place; a
        // plain local would change a copy if the command is a struct.
        ref var c = ref list.Add(UiDrawKind.Rect);
        c.X = x * Scale;
        c.Y = y * Scale;
        c.Width = w * Scale;
        c.Height = h * Scale;
        c.Radius = radius * Scale;
        c.Color = fill ?? PanelColor;
        // At least one window pixel, so thin edges survive small windows; an edgeWidth of 0
        // therefore still gives an edge.
        c.BorderWidth = MathF.Max(1f, edgeWidth * Scale);
        c.BorderColor = edge ?? EdgeColor;
    }

    public void Label(string text, float x, float y, float size, Color color, bool bold = false)
    {
        ref var c = ref list.Add(UiDrawKind.Text);
        c.X = x * Scale;
        c.Y = y * Scale;
        c.Text = text;
        c.TextLength = text.Length;
        c.FontSize = size * Scale;
        c.Color = color;
        c.Bold = bold;
        // FontSize is already scaled, so the measured size is in window pixels and must not be
        // scaled again.
        if (metrics is not null)
        {
            c.Width = metrics.MeasureWidth(text, c.FontSize, bold);
            c.Height = metrics.LineHeight(c.FontSize);
        }
    }

    /// <summary>A label centred on a point, measured with the host's font.</summary>
    public void CenteredLabel(string text, float cx, float cy, float size, Color color, bool bold = false)
    {
        // Measured at window size, then divided by Scale because Label multiplies once more.
        // Division binds before ??, so null metrics give null and the estimate applies: "HEAT" at
        // size 24 counts as 4 x 24 x 0.5 = 48 wide.
        var width = metrics?.MeasureWidth(text, size * Scale, bold) / Scale ?? text.Length * size * 0.5f;
        var height = metrics?.LineHeight(size * Scale) / Scale ?? size * 1.2f;
        Label(text, cx - (width * 0.5f), cy - (height * 0.5f), size, color, bold);
    }

    public void Radial(float x, float y, float w, float h, float fill, Color color, Hotwire.Platform.Graphics.Sprite? sprite = null)
    {
        ref var c = ref list.Add(UiDrawKind.RadialFill);
        c.Sprite = sprite;
        c.X = x * Scale;
        c.Y = y * Scale;
        c.Width = w * Scale;
        c.Height = h * Scale;
        // A fraction rather than a length, so it is not scaled; the HUD passes 0 to 1.
        c.Fill = fill;
        c.Color = color;
    }

    public void Sprite(float x, float y, float w, float h, Hotwire.Platform.Graphics.Sprite? sprite, Color color, float rotation)
    {
        ref var c = ref list.Add(UiDrawKind.Sprite);
        c.X = x * Scale;
        c.Y = y * Scale;
        c.Width = w * Scale;
        c.Height = h * Scale;
        c.Sprite = sprite;
        c.Color = color;
        c.Rotation = rotation;
    }

    /// <summary>A plain rectangle turned about its centre (needles, markers).</summary>
    public void Rotated(float x, float y, float w, float h, float rotation, Color color)
    {
        ref var c = ref list.Add(UiDrawKind.Rect);
        c.X = x * Scale;
        c.Y = y * Scale;
        c.Width = w * Scale;
        c.Height = h * Scale;
        // An angle does not depend on window size and is passed on unscaled.
        c.Rotation = rotation;
        c.Color = color;
    }

    /// <summary>
    /// Opens a clip area that stays in force for later commands until EndClip, so the two calls
    /// must be paired within a frame.
    /// </summary>
    public void Clip(float x, float y, float w, float h)
    {
        ref var c = ref list.Add(UiDrawKind.PushClip);
        c.X = x * Scale;
        c.Y = y * Scale;
        c.Width = w * Scale;
        c.Height = h * Scale;
    }

    public void EndClip() => list.Add(UiDrawKind.PopClip);
}
