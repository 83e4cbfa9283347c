using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.UI;

/// <summary>
/// A sprite or a solid (optionally rounded, bordered) rectangle filling the rect, with an optional
/// partial fill for progress bars and timers.
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a solid rectangle in the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in local units (solid rectangles only).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border width in local units (solid rectangles only); zero for none.</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.White;

    /// <summary>Fits the sprite inside the rect with its own aspect ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (true) or anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1: how much of the image shows under <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's pixel size (one canvas unit per sprite pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    internal override void Populate(UiBuildContext context, float alpha)
    {
        var color = TintedColor;
        color.a *= alpha;
        var border = BorderWidth > 0f && Sprite is null ? BorderColor : Color.Clear;
        border.a *= alpha;
        if (color.a <= 0f && border.a <= 0f)
        {
            return;
        }
        var rect = RectTransform.LaidOutRect;
        if (PreserveAspect && Sprite is { Width: > 0, Height: > 0 })
        {
            rect = FitAspect(rect, (float)Sprite.Width / Sprite.Height);
        }
        var uv = new Rect(0f, 0f, 0f, 0f);
        var fill = fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when fill < 1f:
                if (FillOrigin == FillOrigin.Right)
                {
                    rect = new Rect(rect.XMax - (rect.Width * fill), rect.Y, rect.Width * fill, rect.Height);
                    uv = new Rect(1f - fill, 0f, fill, 1f);
                }
                else
                {
                    rect = new Rect(rect.X, rect.Y, rect.Width * fill, rect.Height);
                    uv = new Rect(0f, 0f, fill, 1f);
                }
                break;
            case FillMethod.Vertical when fill < 1f:
                // Sprite fractions count from the top, the rect from the bottom.
                if (FillOrigin == FillOrigin.Top)
                {
                    rect = new Rect(rect.X, rect.YMax - (rect.Height * fill), rect.Width, rect.Height * fill);
                    uv = new Rect(0f, 0f, 1f, fill);
                }
                else
                {
                    rect = new Rect(rect.X, rect.Y, rect.Width, rect.Height * fill);
                    uv = new Rect(0f, 1f - fill, 1f, fill);
                }
                break;
            case FillMethod.Radial360 when fill < 1f:
                if (fill > 0f && context.IsVisible(rect))
                {
                    ref var pie = ref context.Add(UiDrawKind.RadialFill, rect);
                    pie.Color = color;
                    pie.Sprite = Sprite;
                    pie.Fill = fill;
                    pie.FillStart = FillOrigin switch
                    {
                        FillOrigin.Right => 90f,
                        FillOrigin.Bottom => 180f,
                        FillOrigin.Left => 270f,
                        _ => 0f,
                    };
                    pie.FillCounterClockwise = !FillClockwise;
                }
                return;
        }
        if (!context.IsVisible(rect))
        {
            return;
        }
        if (Sprite is not null)
        {
            ref var cmd = ref context.Add(UiDrawKind.Sprite, rect);
            cmd.Sprite = Sprite;
            cmd.Color = color;
            cmd.UvX = uv.X;
            cmd.UvY = uv.Y;
            cmd.UvWidth = uv.Width;
            cmd.UvHeight = uv.Height;
            return;
        }
        ref var box = ref context.Add(UiDrawKind.Rect, rect);
        box.Color = color;
        var scale = MathF.Min(context.ScaleX, context.ScaleY);
        box.Radius = Math.Clamp(CornerRadius * scale, 0f, MathF.Min(box.Width, box.Height) * 0.5f);
        if (BorderWidth > 0f)
        {
            box.BorderWidth = BorderWidth * scale;
            box.BorderColor = border;
        }
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Height <= 0f || rect.Width <= 0f)
        {
            return rect;
        }
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
    }
}
