using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.UI;

/// <summary>
/// One thing for the renderer to draw on top of the 3D view. Rects are in window pixels with the
/// origin at the top-left (y down), already scaled by the canvas.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Color Color;

    /// <summary>Corner radius in pixels (Rect).</summary>
    public float Radius;

    /// <summary>Border width in pixels (Rect); zero for none.</summary>
    public float BorderWidth;

    public Color BorderColor;

    /// <summary>Rotation in degrees clockwise around the rect centre (Rect, Sprite; Text runs carry it too).</summary>
    public float Rotation;

    /// <summary>The sprite (Sprite, RadialFill); null draws a solid shape.</summary>
    public Sprite? Sprite;

    /// <summary>0..1 revealed portion (RadialFill).</summary>
    public float Fill;

    /// <summary>Where the pie starts, in degrees clockwise from 12 o'clock (RadialFill).</summary>
    public float FillStart;

    /// <summary>The pie grows anticlockwise from <see cref="FillStart"/> instead of clockwise (RadialFill).</summary>
    public bool FillCounterClockwise;

    /// <summary>
    /// The part of the sprite to draw, as fractions of the sprite's rect with the origin at its top-left
    /// (Sprite, RadialFill); all four zero draws the whole sprite. Set by horizontal and vertical fills.
    /// </summary>
    public float UvX;

    public float UvY;
    public float UvWidth;
    public float UvHeight;

    /// <summary>The text (Text); drawn from <see cref="TextStart"/> for <see cref="TextLength"/> characters.</summary>
    public string? Text;

    public int TextStart;
    public int TextLength;

    /// <summary>Font size in pixels (Text).</summary>
    public float FontSize;

    public bool Bold;
}
