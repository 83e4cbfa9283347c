using System.Numerics;
using Hotwire.Platform.UI;
using Raylib_cs;
using HwColor = Hotwire.Platform.Core.Color;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// Executes a UI draw list. Rounded rectangles are built from anti-aliased corner masks in the same
/// atlas as the glyphs, so a run of panels and labels is one draw call; sprites use their own atlas.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const int MaxMaskRadius = 96;
    private const int GlyphsPerCheck = 1024;

    private readonly UiAtlas atlas;
    private readonly Shader atlasShader;
    private readonly bool ownAtlasShader;
    private uint shaderInUse;
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly Dictionary<int, MaskRect> masks = [];
    private readonly ClipRect[] clips = new ClipRect[32];
    private int clipDepth;
    private int frame;
    private bool rotating;
    private float rotCos;
    private float rotSin;
    private float rotX;
    private float rotY;

    public UiRenderer(TextureCache textures, Action<string> log)
    {
        this.textures = textures;
        atlasShader = ShaderLoader.Load(ShaderSources.UiAtlasVertex, ShaderSources.UiAtlasFragment, "UI atlas", log, out ownAtlasShader);
        // Without its shader the atlas keeps a white channel too, so the plain shader draws it the same.
        atlas = new UiAtlas(alphaOnly: ownAtlasShader);
        fonts = new FontLibrary(atlas, log);
        Metrics = new FontMetrics(fonts);
        log($"[Fonts] UI font: {fonts.FaceName}");
    }

    public FontMetrics Metrics { get; }

    public void Dispose()
    {
        atlas.Dispose();
        if (ownAtlasShader)
        {
            Raylib.UnloadShader(atlasShader);
        }
    }

    public void Draw(UiDrawList list, int screenWidth, int screenHeight)
    {
        frame++;
        var commands = list.Commands;
        // Glyphs and masks baked while measuring in game logic, or below, go up before the first quad.
        PrepareMasks(commands);
        atlas.Upload();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        shaderInUse = Rlgl.GetShaderIdDefault();
        clipDepth = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(c);
                    break;
                case UiDrawKind.Sprite:
                    DrawSprite(c);
                    break;
                case UiDrawKind.RadialFill:
                    DrawRadial(c);
                    break;
                case UiDrawKind.Text:
                    DrawText(c);
                    break;
                case UiDrawKind.PushClip:
                    PushClip(c, screenWidth, screenHeight);
                    break;
                case UiDrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        if (clipDepth > 0)
        {
            clipDepth = 0;
            Raylib.EndScissorMode();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        UseShaderFor(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void PrepareMasks(ReadOnlySpan<UiDrawCommand> commands)
    {
        // Masks first: they are small, and a corner without one draws square, while text of a size that
        // no longer fits is only scaled from its neighbour.
        foreach (ref readonly var c in commands)
        {
            if (c.Kind != UiDrawKind.Rect || c.Radius <= 0f)
            {
                continue;
            }
            var r = CornerRadius(c);
            if (r <= 0)
            {
                continue;
            }
            EnsureMask(r, 0);
            if (c.BorderWidth > 0f)
            {
                EnsureMask(r, BorderKey(c.BorderWidth, r));
            }
        }
        foreach (ref readonly var c in commands)
        {
            if (c.Kind == UiDrawKind.Text && c.Text is not null)
            {
                fonts.Get(c.FontSize, c.Bold);
            }
        }
    }

    private void DrawRect(in UiDrawCommand c)
    {
        if (c.Width <= 0f || c.Height <= 0f)
        {
            return;
        }
        BeginRotation(c);
        var x0 = c.X;
        var y0 = c.Y;
        var x1 = c.X + c.Width;
        var y1 = c.Y + c.Height;
        var radius = MathF.Min(c.Radius, MathF.Min(c.Width, c.Height) * 0.5f);
        var border = MathF.Min(c.BorderWidth, MathF.Min(c.Width, c.Height) * 0.5f);
        Begin(atlas.TextureId, DrawMode.Quads, 64);
        var mr = CornerRadius(c);
        if (radius < 0.5f || mr <= 0 || !TryFillMask(mr, out var fill))
        {
            if (c.Color.a > 0f)
            {
                SetColor(c.Color);
                Solid(x0, y0, x1, y1);
            }
            if (border > 0f && c.BorderColor.a > 0f)
            {
                SetColor(c.BorderColor);
                Solid(x0, y0, x1, y0 + border);
                Solid(x0, y1 - border, x1, y1);
                Solid(x0, y0 + border, x0 + border, y1 - border);
                Solid(x1 - border, y0 + border, x1, y1 - border);
            }
        }
        else
        {
            if (c.Color.a > 0f)
            {
                SetColor(c.Color);
                Corners(x0, y0, x1, y1, radius, fill);
                Solid(x0 + radius, y0, x1 - radius, y0 + radius);
                Solid(x0, y0 + radius, x1, y1 - radius);
                Solid(x0 + radius, y1 - radius, x1 - radius, y1);
            }
            if (border > 0f && c.BorderColor.a > 0f && masks.TryGetValue(MaskKey(mr, BorderKey(c.BorderWidth, mr)), out var ring))
            {
                // The ring covers the corner squares; the straight edges run between them.
                var b = MathF.Min(border, radius);
                SetColor(c.BorderColor);
                Corners(x0, y0, x1, y1, radius, ring);
                Solid(x0 + radius, y0, x1 - radius, y0 + b);
                Solid(x0 + radius, y1 - b, x1 - radius, y1);
                Solid(x0, y0 + radius, x0 + b, y1 - radius);
                Solid(x1 - b, y0 + radius, x1, y1 - radius);
            }
        }
        Rlgl.End();
        rotating = false;
    }

    // Drawn through the batch's own quad helper: DrawTexturePro sets the texture before rlBegin,
    // which a mode change (after a radial fill) resets to plain white.
    private void DrawSprite(in UiDrawCommand c)
    {
        if (c.Sprite is not { } sprite)
        {
            DrawRect(c with { Radius = 0f, BorderWidth = 0f });
            return;
        }
        var tex = textures.Get(sprite.Texture, frame);
        var u0 = (float)sprite.X / tex.Width;
        var v0 = (float)sprite.Y / tex.Height;
        var du = (float)sprite.Width / tex.Width;
        var dv = (float)sprite.Height / tex.Height;
        // A fill or crop shows only part of the sprite: the part is given as fractions from its top-left.
        if (c.UvWidth > 0f && c.UvHeight > 0f)
        {
            u0 += c.UvX * du;
            v0 += c.UvY * dv;
            du *= c.UvWidth;
            dv *= c.UvHeight;
        }
        var u1 = u0 + du;
        var v1 = v0 + dv;
        var cx = c.X + (c.Width * 0.5f);
        var cy = c.Y + (c.Height * 0.5f);
        var hx = c.Width * 0.5f;
        var hy = c.Height * 0.5f;
        var a = c.Rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        Begin(tex.Id, DrawMode.Quads, 1);
        SetColor(c.Color);
        SpriteVertex(cx, cy, -hx, -hy, cos, sin, u0, v0);
        SpriteVertex(cx, cy, -hx, hy, cos, sin, u0, v1);
        SpriteVertex(cx, cy, hx, hy, cos, sin, u1, v1);
        SpriteVertex(cx, cy, hx, -hy, cos, sin, u1, v0);
        Rlgl.End();
    }

    private static void SpriteVertex(float cx, float cy, float x, float y, float cos, float sin, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(cx + (x * cos) - (y * sin), cy + (x * sin) + (y * cos));
    }

    // A pie over the rect, measured in the rect's own square space like an image fill, from 12 o'clock clockwise.
    private void DrawRadial(in UiDrawCommand c)
    {
        var fill = Math.Clamp(c.Fill, 0f, 1f);
        if (fill <= 0f || c.Width <= 0f || c.Height <= 0f)
        {
            return;
        }
        float u0, v0, u1, v1;
        uint textureId;
        if (c.Sprite is { } sprite)
        {
            var tex = textures.Get(sprite.Texture, frame);
            textureId = tex.Id;
            u0 = (float)sprite.X / tex.Width;
            v0 = (float)sprite.Y / tex.Height;
            u1 = (float)(sprite.X + sprite.Width) / tex.Width;
            v1 = (float)(sprite.Y + sprite.Height) / tex.Height;
        }
        else
        {
            textureId = atlas.TextureId;
            u0 = u1 = atlas.WhiteU;
            v0 = v1 = atlas.WhiteV;
        }
        BeginRotation(c);
        Begin(textureId, DrawMode.Triangles, 30);
        SetColor(c.Color);
        var end = fill * MathF.Tau;
        var cx = c.X + (c.Width * 0.5f);
        var cy = c.Y + (c.Height * 0.5f);
        var hx = c.Width * 0.5f;
        var hy = c.Height * 0.5f;
        var prev = new Vector2(0f, -1f);
        var triangles = 0;
        // Square-space corners sit at 45, 135, 225 and 315 degrees.
        for (var k = 0; k < 5; k++)
        {
            triangles++;
            var angle = k < 4 ? (MathF.PI * 0.25f) + (k * MathF.PI * 0.5f) : MathF.Tau;
            var last = angle >= end;
            var next = last ? SquarePoint(end) : SquarePoint(angle);
            RadialVertex(cx, cy, hx, hy, Vector2.Zero, u0, v0, u1, v1);
            RadialVertex(cx, cy, hx, hy, prev, u0, v0, u1, v1);
            RadialVertex(cx, cy, hx, hy, next, u0, v0, u1, v1);
            prev = next;
            if (last)
            {
                break;
            }
        }
        // The batch draws quads four vertices at a time from wherever the last draw ended, and raylib
        // does not realign after triangles: pad with empty triangles to a multiple of four vertices, or
        // the sprite drawn next reads the wrong corners and comes out as a bare square.
        for (; triangles % 4 != 0; triangles++)
        {
            RadialVertex(cx, cy, hx, hy, Vector2.Zero, u0, v0, u1, v1);
            RadialVertex(cx, cy, hx, hy, Vector2.Zero, u0, v0, u1, v1);
            RadialVertex(cx, cy, hx, hy, Vector2.Zero, u0, v0, u1, v1);
        }
        Rlgl.End();
        rotating = false;
    }

    private void DrawText(in UiDrawCommand c)
    {
        if (c.Text is null || !(c.FontSize > 0f) || c.Color.a <= 0f)
        {
            return;
        }
        // A command that leaves the range at its default (0, 0) means the whole string.
        var start = Math.Clamp(c.TextStart, 0, c.Text.Length);
        var length = c.TextLength <= 0 && c.TextStart == 0 ? c.Text.Length : Math.Clamp(c.TextLength, 0, c.Text.Length - start);
        var text = c.Text.AsSpan(start, length);
        if (text.IsEmpty)
        {
            return;
        }
        var set = fonts.Get(c.FontSize, c.Bold);
        var scale = c.FontSize / set.PixelSize;
        var lineHeight = Metrics.LineHeight(c.FontSize);
        // At the baked size glyphs land on whole pixels, one texel each: that is what keeps them crisp.
        var snap = MathF.Abs(scale - 1f) < 0.01f && c.Rotation == 0f;
        var originX = snap ? MathF.Round(c.X) : c.X;
        var penY = c.Y + ((lineHeight - c.FontSize) * 0.5f);
        if (snap)
        {
            penY = MathF.Round(penY);
        }
        var penX = originX;
        BeginRotation(c);
        var invU = 1f / UiAtlas.Size;
        var invV = 1f / atlas.Height;
        var sinceCheck = 0;
        Begin(atlas.TextureId, DrawMode.Quads, Math.Min(text.Length, GlyphsPerCheck));
        SetColor(c.Color);
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                penX = originX;
                penY += snap ? MathF.Round(lineHeight) : lineHeight;
                continue;
            }
            ref readonly var g = ref set.Find(ch);
            if (g.Width > 0)
            {
                if (++sinceCheck == GlyphsPerCheck)
                {
                    sinceCheck = 0;
                    Rlgl.CheckRenderBatchLimit(4 * GlyphsPerCheck);
                }
                var gx = penX + (g.OffsetX * scale);
                var gy = penY + (g.OffsetY * scale);
                Quad(gx, gy, gx + (g.Width * scale), gy + (g.Height * scale), g.X * invU, g.Y * invV, (g.X + g.Width) * invU, (g.Y + g.Height) * invV);
            }
            penX += g.Advance * scale;
        }
        Rlgl.End();
        rotating = false;
    }

    private void PushClip(in UiDrawCommand c, int screenWidth, int screenHeight)
    {
        var x0 = (int)MathF.Floor(c.X);
        var y0 = (int)MathF.Floor(c.Y);
        var x1 = (int)MathF.Ceiling(c.X + c.Width);
        var y1 = (int)MathF.Ceiling(c.Y + c.Height);
        var outer = clipDepth > 0 ? clips[clipDepth - 1] : new ClipRect(0, 0, screenWidth, screenHeight);
        var rect = new ClipRect(Math.Max(x0, outer.X0), Math.Max(y0, outer.Y0), Math.Min(x1, outer.X1), Math.Min(y1, outer.Y1));
        if (clipDepth < clips.Length)
        {
            clips[clipDepth] = rect;
        }
        clipDepth++;
        Apply(clipDepth <= clips.Length ? rect : clips[^1]);
    }

    private void PopClip()
    {
        if (clipDepth == 0)
        {
            return;
        }
        clipDepth--;
        if (clipDepth == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Apply(clips[Math.Min(clipDepth, clips.Length) - 1]);
        }
    }

    private static void Apply(ClipRect r) => Raylib.BeginScissorMode(r.X0, r.Y0, Math.Max(0, r.X1 - r.X0), Math.Max(0, r.Y1 - r.Y0));

    private void Corners(float x0, float y0, float x1, float y1, float r, in MaskRect texels)
    {
        // The mask is the top-left corner; the others mirror its texture coordinates. It is kept in
        // texels because the atlas can grow taller after it was baked.
        var invU = 1f / UiAtlas.Size;
        var invV = 1f / atlas.Height;
        var m = new MaskRect(texels.U0 * invU, texels.V0 * invV, texels.U1 * invU, texels.V1 * invV);
        Quad(x0, y0, x0 + r, y0 + r, m.U0, m.V0, m.U1, m.V1);
        Quad(x1 - r, y0, x1, y0 + r, m.U1, m.V0, m.U0, m.V1);
        Quad(x0, y1 - r, x0 + r, y1, m.U0, m.V1, m.U1, m.V0);
        Quad(x1 - r, y1 - r, x1, y1, m.U1, m.V1, m.U0, m.V0);
    }

    private void Solid(float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0)
        {
            Quad(x0, y0, x1, y1, atlas.WhiteU, atlas.WhiteV, atlas.WhiteU, atlas.WhiteV);
        }
    }

    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Vertex(x0, y0, u0, v0);
        Vertex(x0, y1, u0, v1);
        Vertex(x1, y1, u1, v1);
        Vertex(x1, y0, u1, v0);
    }

    private void RadialVertex(float cx, float cy, float hx, float hy, Vector2 p, float u0, float v0, float u1, float v1)
        => Vertex(cx + (p.X * hx), cy + (p.Y * hy), u0 + ((p.X + 1f) * 0.5f * (u1 - u0)), v0 + ((p.Y + 1f) * 0.5f * (v1 - v0)));

    private void Vertex(float x, float y, float u, float v)
    {
        if (rotating)
        {
            var dx = x - rotX;
            var dy = y - rotY;
            x = rotX + (dx * rotCos) - (dy * rotSin);
            y = rotY + (dx * rotSin) + (dy * rotCos);
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    // Positive degrees turn clockwise on screen: with y pointing down that is the usual rotation formula.
    private void BeginRotation(in UiDrawCommand c)
    {
        rotating = c.Rotation != 0f;
        if (rotating)
        {
            var a = c.Rotation * (MathF.PI / 180f);
            rotCos = MathF.Cos(a);
            rotSin = MathF.Sin(a);
            rotX = c.X + (c.Width * 0.5f);
            rotY = c.Y + (c.Height * 0.5f);
        }
    }

    // rlBegin resets the texture when the mode changes, so the texture is set after it.
    private void Begin(uint texture, DrawMode mode, int quads)
    {
        UseShaderFor(texture);
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    // The atlas texture needs its own shader, sprites the plain one; a change draws what is batched so far.
    private unsafe void UseShaderFor(uint texture)
    {
        if (!ownAtlasShader)
        {
            return;
        }
        var wanted = texture == atlas.TextureId ? atlasShader.Id : Rlgl.GetShaderIdDefault();
        if (wanted == shaderInUse)
        {
            return;
        }
        Rlgl.SetShader(wanted, wanted == atlasShader.Id ? atlasShader.Locs : Rlgl.GetShaderLocsDefault());
        shaderInUse = wanted;
    }

    private static void SetColor(HwColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
    }

    private static Vector2 SquarePoint(float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    private static int CornerRadius(in UiDrawCommand c)
    {
        var r = MathF.Min(c.Radius, MathF.Min(c.Width, c.Height) * 0.5f);
        return Math.Clamp((int)MathF.Round(r), 0, MaxMaskRadius);
    }

    // Border widths in half pixels, never wider than the corner.
    private static int BorderKey(float width, int radius) => Math.Clamp((int)MathF.Round(width * 2f), 1, radius * 2);

    private static int MaskKey(int radius, int borderHalfPixels) => (radius << 10) | borderHalfPixels;

    // A full atlas can leave a radius without its mask: the nearest one, stretched, still rounds the corner.
    private bool TryFillMask(int radius, out MaskRect mask)
    {
        if (masks.TryGetValue(MaskKey(radius, 0), out mask))
        {
            return true;
        }
        var best = int.MaxValue;
        foreach (var (key, rect) in masks)
        {
            if ((key & 1023) != 0 || Math.Abs((key >> 10) - radius) >= best)
            {
                continue;
            }
            best = Math.Abs((key >> 10) - radius);
            mask = rect;
        }
        return best != int.MaxValue;
    }

    private void EnsureMask(int radius, int borderHalfPixels)
    {
        var key = MaskKey(radius, borderHalfPixels);
        // One extra texel on the inner sides continues the shape, so filtering at the seams between
        // the corner quads and the straight parts never reads the atlas' empty border.
        if (masks.ContainsKey(key) || !atlas.Allocate(radius + 1, radius + 1, out var ax, out var ay))
        {
            return;
        }
        var inner = borderHalfPixels > 0 ? radius - (borderHalfPixels * 0.5f) : -1f;
        for (var y = 0; y <= radius; y++)
        {
            for (var x = 0; x <= radius; x++)
            {
                atlas.Set(ax + x, ay + y, (byte)MathF.Round(Coverage(x, y, radius, inner) * 255f));
            }
        }
        masks.Add(key, new MaskRect(ax, ay, ax + radius, ay + radius));
    }

    // Coverage of one texel of the top-left corner (circle centre at radius, radius), sampled 4 x 4.
    private static float Coverage(int x, int y, float radius, float inner)
    {
        var hits = 0;
        for (var sy = 0; sy < 4; sy++)
        {
            for (var sx = 0; sx < 4; sx++)
            {
                var px = x + ((sx + 0.5f) / 4f) - radius;
                var py = y + ((sy + 0.5f) / 4f) - radius;
                var d2 = (px * px) + (py * py);
                if (d2 <= radius * radius && (inner < 0f || d2 >= inner * inner))
                {
                    hits++;
                }
            }
        }
        return hits / 16f;
    }

    private readonly record struct MaskRect(float U0, float V0, float U1, float V1);

    private readonly record struct ClipRect(int X0, int Y0, int X1, int Y1);
}
