using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// A label: a string with rich-text tags (colour, size, bold, inline sprites) laid out in its rect
/// with alignment, word wrap and overflow. Measured with the engine's <see cref="IFontMetrics"/>
/// service, or <see cref="ApproximateFontMetrics"/> when the host registers none.
/// </summary>
public class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string value = string.Empty;
    private float fontSize = 36f;
    private TextAlignment alignment;
    private bool wordWrap = true;
    private TextOverflow overflow;
    private bool bold;
    private bool richText = true;
    private float lineSpacing = 1f;
    private bool parseDirty = true;
    private bool arrangeDirty = true;
    private float arrangedWidth = float.NaN;
    private float arrangedHeight = float.NaN;
    private IFontMetrics? arrangedMetrics;
    private ISpriteResolver? parsedSprites;

    /// <summary>The string shown, with its rich-text tags.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(this.value, value, StringComparison.Ordinal))
            {
                this.value = value;
                parseDirty = true;
            }
        }
    }

    /// <summary>Font size in local (canvas) units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetParsed(ref fontSize, MathF.Max(0f, value));
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            if (alignment != value)
            {
                alignment = value;
                arrangeDirty = true;
            }
        }
    }

    /// <summary>Breaks lines at blanks to fit the rect's width (long words are cut).</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set
        {
            if (wordWrap != value)
            {
                wordWrap = value;
                arrangeDirty = true;
            }
        }
    }

    public TextOverflow Overflow
    {
        get => overflow;
        set
        {
            if (overflow != value)
            {
                overflow = value;
                arrangeDirty = true;
            }
        }
    }

    public bool Bold
    {
        get => bold;
        set
        {
            if (bold != value)
            {
                bold = value;
                parseDirty = true;
            }
        }
    }

    /// <summary>False shows tags literally.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                parseDirty = true;
            }
        }
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            if (lineSpacing != value)
            {
                lineSpacing = value;
                arrangeDirty = true;
            }
        }
    }

    /// <summary>Measures with this instead of the engine's service.</summary>
    public IFontMetrics? FontMetrics { get; set; }

    /// <summary>Finds inline sprites with this instead of the engine's service.</summary>
    public ISpriteResolver? SpriteResolver { get; set; }

    /// <summary>The current layout, brought up to date.</summary>
    public TextLayout Layout
    {
        get
        {
            RectTransform.EnsureLayout();
            UpdateTextLayout();
            return layout;
        }
    }

    /// <summary>The width of the widest laid-out line, in local units.</summary>
    public float PreferredWidth => Layout.Width;

    /// <summary>The height of the laid-out lines at the current width, in local units.</summary>
    public float PreferredHeight => Layout.Height;

    internal override void Populate(UiBuildContext context, float alpha)
    {
        UpdateTextLayout();
        var pieces = layout.Pieces;
        if (pieces.Length == 0)
        {
            return;
        }
        var tint = TintColor;
        var own = Color;
        var rect = RectTransform.LaidOutRect;
        var runs = layout.Runs;
        for (var i = 0; i < pieces.Length; i++)
        {
            ref readonly var piece = ref pieces[i];
            if (piece.Blank)
            {
                continue;
            }
            var top = rect.YMax - piece.Y;
            var local = new Rect(rect.XMin + piece.X, top - piece.Height, piece.Width, piece.Height);
            if (!context.IsVisible(local))
            {
                continue;
            }
            ref readonly var run = ref runs[piece.Run];
            if (run.IsSprite)
            {
                if (run.Sprite is null)
                {
                    continue;
                }
                // Inline icons keep their own colours; only the text's fade reaches them.
                ref var icon = ref context.Add(UiDrawKind.Sprite, local);
                icon.Sprite = run.Sprite;
                icon.Color = new Color(tint.r, tint.g, tint.b, own.a * tint.a * alpha);
                continue;
            }
            var color = run.HasColor ? new Color(run.Color.r, run.Color.g, run.Color.b, run.Color.a * own.a) : own;
            color *= tint;
            color.a *= alpha;
            if (color.a <= 0f)
            {
                continue;
            }
            ref var cmd = ref context.Add(UiDrawKind.Text, local);
            cmd.Color = color;
            cmd.Text = layout.DisplayText;
            cmd.TextStart = piece.Start;
            cmd.TextLength = piece.Length;
            cmd.FontSize = run.Size * context.ScaleY;
            cmd.Bold = run.Bold;
        }
    }

    /// <summary>Re-parses and re-arranges only what changed since the last call; the rect must be laid out.</summary>
    private void UpdateTextLayout()
    {
        var engine = GameObject.Engine;
        var sprites = SpriteResolver ?? engine.GetService<ISpriteResolver>();
        var metrics = FontMetrics ?? engine.GetService<IFontMetrics>() ?? ApproximateFontMetrics.Instance;
        if (parseDirty || !ReferenceEquals(sprites, parsedSprites))
        {
            layout.Parse(value, richText, fontSize, bold, sprites);
            parseDirty = false;
            parsedSprites = sprites;
            arrangeDirty = true;
            WarnMissingSprites(engine);
        }
        var rect = RectTransform.LaidOutRect;
        if (arrangeDirty || rect.Width != arrangedWidth || rect.Height != arrangedHeight || !ReferenceEquals(metrics, arrangedMetrics))
        {
            layout.Arrange(metrics, rect.Width, rect.Height, wordWrap, overflow, alignment, lineSpacing);
            arrangeDirty = false;
            arrangedWidth = rect.Width;
            arrangedHeight = rect.Height;
            arrangedMetrics = metrics;
        }
    }

    private void WarnMissingSprites(Engine engine)
    {
        foreach (var run in layout.Runs)
        {
            if (run.IsSprite && run.Sprite is null)
            {
                UiSystem.For(engine).WarnOnce("sprite:" + run.SpriteName, $"[UI] No sprite named '{run.SpriteName}' for the text on '{Name}'; leaving a gap.");
            }
        }
    }

    private void SetParsed(ref float field, float newValue)
    {
        if (field != newValue)
        {
            field = newValue;
            parseDirty = true;
        }
    }
}
