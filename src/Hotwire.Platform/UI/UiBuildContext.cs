using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// State of one draw-list build: the list, the clip stack and the transform of the graphic being
/// emitted. Graphics give rects in their local units; this maps them to window pixels (top-left, y down).
/// </summary>
internal sealed class UiBuildContext
{
    private Rect[] clips = new Rect[8];
    private int clipDepth;
    private float m11;
    private float m12;
    private float m21;
    private float m22;
    private float m41;
    private float m42;

    public UiDrawList List { get; private set; } = null!;

    public float ScreenHeight { get; private set; }

    /// <summary>Screen pixels per local unit along the graphic's x and y axes.</summary>
    public float ScaleX { get; private set; }

    public float ScaleY { get; private set; }

    /// <summary>Degrees clockwise on screen, as the draw commands want it.</summary>
    public float Rotation { get; private set; }

    public void Reset(UiDrawList list, int screenWidth, int screenHeight)
    {
        List = list;
        ScreenHeight = screenHeight;
        clipDepth = 0;
        clips[0] = new Rect(0f, 0f, screenWidth, screenHeight);
    }

    /// <summary>Takes the world matrix of the graphic about to emit.</summary>
    public void Begin(RectTransform rt)
    {
        var m = rt.LocalToWorldMatrix;
        m11 = m.M11;
        m12 = m.M12;
        m21 = m.M21;
        m22 = m.M22;
        m41 = m.M41;
        m42 = m.M42;
        ScaleX = MathF.Sqrt((m11 * m11) + (m12 * m12));
        ScaleY = MathF.Sqrt((m21 * m21) + (m22 * m22));
        // UI space is y up, so a counter-clockwise turn there is a negative (anticlockwise) turn on screen.
        Rotation = m12 == 0f && m11 >= 0f ? 0f : -MathF.Atan2(m12, m11) * MathUtil.Rad2Deg;
    }

    /// <summary>False when the local rect is empty or lies wholly outside the current clip.</summary>
    public bool IsVisible(Rect local)
    {
        if (local.Width <= 0f || local.Height <= 0f)
        {
            return false;
        }
        var c = local.Center;
        var cx = (c.X * m11) + (c.Y * m21) + m41;
        var cy = (c.X * m12) + (c.Y * m22) + m42;
        var hx = ((MathF.Abs(m11) * local.Width) + (MathF.Abs(m21) * local.Height)) * 0.5f;
        var hy = ((MathF.Abs(m12) * local.Width) + (MathF.Abs(m22) * local.Height)) * 0.5f;
        var clip = clips[clipDepth];
        return cx + hx > clip.XMin && cx - hx < clip.XMax && cy + hy > clip.YMin && cy - hy < clip.YMax;
    }

    /// <summary>Adds a command covering the local rect (unrotated box plus rotation about its centre).</summary>
    public ref UiDrawCommand Add(UiDrawKind kind, Rect local)
    {
        var c = local.Center;
        var cx = (c.X * m11) + (c.Y * m21) + m41;
        var cy = (c.X * m12) + (c.Y * m22) + m42;
        var w = local.Width * ScaleX;
        var h = local.Height * ScaleY;
        ref var cmd = ref List.Add(kind);
        cmd.X = cx - (w * 0.5f);
        cmd.Y = ScreenHeight - cy - (h * 0.5f);
        cmd.Width = w;
        cmd.Height = h;
        cmd.Rotation = Rotation;
        return ref cmd;
    }

    /// <summary>Starts clipping to the rect's screen bounds; false (and nothing pushed) when that leaves nothing visible.</summary>
    public bool PushClip(RectTransform rt) => PushClip(rt.ScreenRect);

    /// <summary>Starts clipping to a screen rect (bottom-left origin); false (and nothing pushed) when nothing stays visible.</summary>
    public bool PushClip(Rect screenRect)
    {
        var clip = Rect.Intersect(clips[clipDepth], screenRect);
        if (clip.Width <= 0f || clip.Height <= 0f)
        {
            return false;
        }
        if (++clipDepth == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
        }
        clips[clipDepth] = clip;
        ref var cmd = ref List.Add(UiDrawKind.PushClip);
        cmd.X = clip.X;
        cmd.Y = ScreenHeight - clip.YMax;
        cmd.Width = clip.Width;
        cmd.Height = clip.Height;
        return true;
    }

    public void PopClip()
    {
        clipDepth--;
        List.Add(UiDrawKind.PopClip);
    }
}
