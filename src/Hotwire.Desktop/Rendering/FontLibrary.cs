using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// The UI font in regular and bold, rasterised into the UI atlas at each pixel size the UI asks for,
/// so text is drawn one texel per pixel. Inter first, then DejaVu Sans, then raylib's built-in font.
/// </summary>
internal sealed unsafe class FontLibrary
{
    // Past this, glyphs are scaled up from the largest baked size rather than filling the atlas.
    private const int MaxBakedSize = 72;
    private const int MinSize = 6;

    private static readonly string[] DejaVuRegular = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf"];
    private static readonly string[] DejaVuBold = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"];

    private readonly UiAtlas atlas;
    private readonly Action<string> log;
    private readonly Dictionary<int, GlyphSet> sets = [];
    private readonly int[] codepoints = BuildCodepoints();
    private byte[]? regularData;
    private byte[]? boldData;
    private GlyphSet? builtIn;
    private bool loggedFull;

    public FontLibrary(UiAtlas atlas, Action<string> log)
    {
        this.atlas = atlas;
        this.log = log;
        if (!TryInter() && !TryDejaVu())
        {
            log("[Fonts] No TrueType font found; using raylib's built-in font");
            FaceName = "raylib default";
        }
    }

    /// <summary>The face in use, for the start-up log.</summary>
    public string FaceName { get; private set; } = "";

    /// <summary>The glyphs to draw <paramref name="fontSize"/> pixels with; baked on first use.</summary>
    public GlyphSet Get(float fontSize, bool bold)
    {
        if (builtIn is not null || regularData is null)
        {
            return builtIn ??= BakeBuiltIn();
        }
        var px = Quantize(fontSize);
        var key = (px * 2) + (bold ? 1 : 0);
        if (sets.TryGetValue(key, out var set))
        {
            return set;
        }
        set = Bake(bold && boldData is not null ? boldData : regularData, px) ?? Nearest(px, bold);
        sets[key] = set;
        return set;
    }

    /// <summary>Whole pixels up to 28, then even sizes, then steps of four: a few percent of scale is invisible and saves atlas room.</summary>
    private static int Quantize(float size)
    {
        var px = (int)MathF.Round(float.IsFinite(size) ? size : MinSize);
        px = Math.Clamp(px, MinSize, MaxBakedSize);
        if (px > 48)
        {
            return (px + 2) / 4 * 4;
        }
        return px > 28 ? (px + 1) / 2 * 2 : px;
    }

    private bool TryInter()
    {
        var path = InterFont.DefaultPath;
        var files = InterFont.TryRead(path, ["Inter-Regular.ttf", "Inter-Bold.ttf"], log);
        if (files is null || !files.TryGetValue("Inter-Regular.ttf", out var regular))
        {
            log($"[Fonts] Inter not found at {path}; trying DejaVu Sans");
            return false;
        }
        if (!Accept(regular, files.GetValueOrDefault("Inter-Bold.ttf"), "Inter"))
        {
            log("[Fonts] Inter could not be rasterised; trying DejaVu Sans");
            return false;
        }
        return true;
    }

    private bool TryDejaVu()
    {
        var regular = ReadFirst(DejaVuRegular);
        if (regular is null)
        {
            log("[Fonts] DejaVu Sans not found");
            return false;
        }
        return Accept(regular, ReadFirst(DejaVuBold), "DejaVu Sans");
    }

    private bool Accept(byte[] regular, byte[]? bold, string name)
    {
        regularData = regular;
        boldData = bold;
        // One small bake proves the file is a font stb_truetype can read.
        var probe = Bake(regular, 16);
        if (probe is null)
        {
            regularData = boldData = null;
            return false;
        }
        sets[16 * 2] = probe;
        if (bold is null)
        {
            log($"[Fonts] {name} has no bold face; bold text uses the regular one");
        }
        FaceName = name;
        return true;
    }

    private GlyphSet? Bake(byte[] data, int px)
    {
        if (atlas.IsFull)
        {
            return null;
        }
        var set = new GlyphSet(px);
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            // Raylib warns about every glyph taller than the em box ('|', accents): expected, so hushed.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var glyphs = Raylib.LoadFontData(file, data.Length, px, cps, codepoints.Length, FontType.Default);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (glyphs is null)
            {
                return null;
            }
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = glyphs[i];
                var g = new Glyph { OffsetX = (short)info.OffsetX, OffsetY = (short)info.OffsetY, Advance = (short)info.AdvanceX };
                var img = info.Image;
                // The space comes back as a blank block the size of its advance; it needs no texels.
                if (info.Value != ' ' && img.Data is not null && img.Width > 0 && img.Height > 0 && img.Format == PixelFormat.UncompressedGrayscale)
                {
                    if (!atlas.Allocate(img.Width, img.Height, out var ax, out var ay))
                    {
                        // A half-baked size would draw with holes where letters should be: the caller
                        // scales the nearest whole size instead.
                        Raylib.UnloadFontData(glyphs, codepoints.Length);
                        return null;
                    }
                    var src = (byte*)img.Data;
                    for (var y = 0; y < img.Height; y++)
                    {
                        for (var x = 0; x < img.Width; x++)
                        {
                            atlas.Set(ax + x, ay + y, src[(y * img.Width) + x]);
                        }
                    }
                    g.X = (short)ax;
                    g.Y = (short)ay;
                    g.Width = (short)img.Width;
                    g.Height = (short)img.Height;
                }
                set.Add(codepoints[i], g);
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return set;
    }

    private GlyphSet Nearest(int px, bool bold)
    {
        if (!loggedFull)
        {
            loggedFull = true;
            log($"[Fonts] The UI atlas is full; {px} px text is scaled from the nearest baked size");
        }
        GlyphSet? best = null;
        foreach (var (key, set) in sets)
        {
            if ((key & 1) == (bold ? 1 : 0) && (best is null || Math.Abs(set.PixelSize - px) < Math.Abs(best.PixelSize - px)))
            {
                best = set;
            }
        }
        return best ?? sets[16 * 2];
    }

    private GlyphSet BakeBuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var set = new GlyphSet(font.BaseSize);
        var image = Raylib.LoadImageFromTexture(font.Texture);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            var w = (int)rec.Width;
            var h = (int)rec.Height;
            var g = new Glyph
            {
                OffsetX = (short)info.OffsetX,
                OffsetY = (short)info.OffsetY,
                // The built-in font has no advances; raylib spaces it by the glyph width plus a pixel.
                Advance = (short)(info.AdvanceX > 0 ? info.AdvanceX : w + 1),
            };
            if (w > 0 && h > 0 && atlas.Allocate(w, h, out var ax, out var ay))
            {
                for (var y = 0; y < h; y++)
                {
                    for (var x = 0; x < w; x++)
                    {
                        atlas.Set(ax + x, ay + y, Raylib.GetImageColor(image, (int)rec.X + x, (int)rec.Y + y).A);
                    }
                }
                g.X = (short)ax;
                g.Y = (short)ay;
                g.Width = (short)w;
                g.Height = (short)h;
            }
            set.Add(info.Value, g);
        }
        Raylib.UnloadImage(image);
        return set;
    }

    private static byte[]? ReadFirst(string[] paths)
    {
        foreach (var p in paths)
        {
            try
            {
                if (File.Exists(p))
                {
                    return File.ReadAllBytes(p);
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return null;
    }

    private static int[] BuildCodepoints()
    {
        int[] extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193];
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 0xA1; c <= 0xFF; c++)
        {
            list.Add(c);
        }
        list.AddRange(extra);
        return [.. list];
    }
}
