using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Platform.UI;

/// <summary>
/// A soft diagonal band of light that sweeps across the image or button beside it, clipped to its
/// rect, once every <see cref="Interval"/> seconds. Runs in real time so it keeps going while the
/// game is paused; draws nothing between sweeps or when stopped.
/// </summary>
public sealed class Shine : Behaviour
{
    // Three overlapping strips, wide and faint to narrow and bright, stand in for a gradient.
    private static readonly float[] StripWidths = [1f, 0.6f, 0.25f];
    private static readonly float[] StripAlphas = [0.3f, 0.3f, 0.4f];

    private Graphic? target;
    private bool playing;
    private float clock;
    private float duration = 1f;
    private float interval = 2.5f;
    private bool warnedNoGraphic;

    /// <summary>Seconds one sweep takes from edge to edge.</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsNaN(value) ? 0.01f : MathF.Max(0.01f, value);
    }

    /// <summary>Seconds from the start of one sweep to the start of the next (never shorter than a sweep).</summary>
    public float Interval
    {
        get => interval;
        set => interval = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Sweeps again every interval; false stops after one sweep.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The band's width as a fraction of the widget's width.</summary>
    public float Width { get; set; } = 0.25f;

    /// <summary>Degrees the band leans clockwise from upright.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Opacity of the band's bright core, 0..1; 0 hides the effect.</summary>
    public float Brightness { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (or the end of a single sweep).</summary>
    public bool IsPlaying => playing;

    /// <summary>True while a band is crossing the widget.</summary>
    public bool IsSweeping => playing && clock < duration;

    /// <summary>0..1 through the current sweep; 0 when none is running.</summary>
    public float Progress => IsSweeping ? clock / duration : 0f;

    protected internal override void Update()
    {
        if (target is null)
        {
            Link(warn: true);
        }
        if (!playing)
        {
            return;
        }
        clock += GameObject.Engine.Clock.UnscaledDeltaTime;
        if (clock < duration)
        {
            return;
        }
        if (!Loop)
        {
            Stop();
            return;
        }
        var period = MathF.Max(interval, duration);
        if (clock >= period)
        {
            clock %= period;
        }
    }

    internal override void EngineEnable() => Link(warn: false);

    internal override void EngineDisable()
    {
        if (target is not null && ReferenceEquals(target.Shine, this))
        {
            target.Shine = null;
        }
        target = null;
    }

    /// <summary>Starts sweeping now; already playing, it carries on undisturbed.</summary>
    public void Play()
    {
        if (playing)
        {
            return;
        }
        playing = true;
        clock = 0f;
    }

    /// <summary>Stops at once and removes the band.</summary>
    public void Stop()
    {
        playing = false;
        clock = 0f;
    }

    /// <summary>Emits the band over the graphic it belongs to; the context holds that graphic's transform.</summary>
    internal void Populate(UiBuildContext context, float alpha)
    {
        if (!IsSweeping || Brightness <= 0f)
        {
            return;
        }
        var rt = GameObject.RectTransform;
        if (rt is null)
        {
            return;
        }
        var rect = rt.LaidOutRect;
        if (rect.Width <= 0f || rect.Height <= 0f || !context.PushClip(InsideCorners(rt, context)))
        {
            return;
        }
        var degrees = Math.Clamp(Angle, -80f, 80f);
        var lean = degrees * MathUtil.Deg2Rad;
        var band = rect.Width * Math.Clamp(Width, 0.01f, 1f);
        // Long enough to reach both corners whatever the lean, and started and ended fully outside the rect.
        var length = MathF.Sqrt((rect.Width * rect.Width) + (rect.Height * rect.Height)) + band;
        var reach = (band / MathF.Cos(lean) * 0.5f) + (rect.Height * 0.5f * MathF.Abs(MathF.Tan(lean)));
        var t = EaseFunctions.Evaluate(Ease.InOutSine, clock / duration);
        var cx = MathUtil.LerpUnclamped(rect.XMin - reach, rect.XMax + reach, t);
        var cy = rect.Center.Y;
        for (var i = 0; i < StripWidths.Length; i++)
        {
            var w = band * StripWidths[i];
            var color = Color;
            color.a *= Math.Clamp(Brightness, 0f, 1f) * StripAlphas[i] * alpha;
            ref var cmd = ref context.Add(UiDrawKind.Rect, new Rect(cx - (w * 0.5f), cy - (length * 0.5f), w, length));
            cmd.Color = color;
            cmd.Rotation += degrees;
        }
        context.PopClip();
    }

    // A rounded graphic keeps the band off its rounded ends: the clip is square, so it runs between them.
    private static Rect InsideCorners(RectTransform rt, UiBuildContext context)
    {
        var screen = rt.ScreenRect;
        if (rt.Graphic is not Image { CornerRadius: > 0f } image)
        {
            return screen;
        }
        var inset = MathF.Min(image.CornerRadius, rt.LaidOutRect.Width * 0.5f) * context.ScaleX;
        return new Rect(screen.X + inset, screen.Y, MathF.Max(0f, screen.Width - (inset * 2f)), screen.Height);
    }

    // The graphic may be added after the shine, so a missing one is only reported from the first frame.
    private void Link(bool warn)
    {
        var graphic = GetComponent<Graphic>();
        if (graphic is null)
        {
            if (warn && !warnedNoGraphic)
            {
                warnedNoGraphic = true;
                Log.Warning($"[UI] Shine on '{Name}' has no image or text beside it; nothing shines until one is added.");
            }
            return;
        }
        if (graphic.Shine is not null && !ReferenceEquals(graphic.Shine, this))
        {
            return;
        }
        graphic.Shine = this;
        target = graphic;
    }
}
