using Hotwire.Platform.Core;
using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// One texture holding every glyph and rounded-corner mask plus a white block, filled on demand, so
/// panels and their text share one texture and draw in one batch. Every texel is white, so only the
/// coverage is stored: one channel, which the UI's atlas shader reads as alpha (two, grey and alpha,
/// when that shader is not available). Nothing is kept on the CPU once uploaded: a block being filled
/// has its own buffer until the next upload. The texture starts a quarter as tall and grows a few
/// rows at a time, keeping what it holds (read back from the GPU), when its shelves reach the bottom.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    // Every text size a tween passes through is baked once; 4096 leaves room for them and the masks.
    public const int Size = 4096;
    private const int StartHeight = 1024;
    private const int Padding = 1;
    private const int GrowRows = 256;

    private readonly PixelFormat format;
    // Blocks allocated since the last upload, clear border included, each with its own coverage.
    private readonly List<Block> pending = [];
    private readonly float whiteX;
    private readonly float whiteY;
    private readonly List<Shelf> shelves = [];
    private byte[] expanded = [];
    private Texture2D texture;
    private Texture2D retired;
    private int nextShelfY;
    private bool reportedStray;

    /// <param name="alphaOnly">One channel a texel, for a shader that reads it as alpha; otherwise grey and alpha.</param>
    public UiAtlas(bool alphaOnly)
    {
        format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        texture = MakeTexture(Height);
        // The white block sits at the origin; solid shapes sample its centre.
        Allocate(4, 4, out var wx, out var wy);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                Set(wx + x, wy + y, 255);
            }
        }
        whiteX = wx + 2f;
        whiteY = wy + 2f;
    }

    public uint TextureId => texture.Id;

    /// <summary>Rows the texture has now; texture coordinates along V divide by it.</summary>
    public int Height { get; private set; } = StartHeight;

    public float WhiteU => whiteX / Size;

    public float WhiteV => whiteY / Height;

    public bool IsFull { get; private set; }

    /// <summary>Rows taken by shelves so far.</summary>
    public int UsedRows => nextShelfY;

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
        Retire();
    }

    /// <summary>Finds room for a w x h block (with a clear border around it); false when the atlas is full.</summary>
    public bool Allocate(int w, int h, out int x, out int y)
    {
        var pw = w + (2 * Padding);
        var ph = h + (2 * Padding);
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            // Only shelves close to the block's height, so tall shelves are not wasted on small marks.
            if (ph <= s.Height && ph * 4 >= s.Height * 3 && s.X + pw <= Size)
            {
                x = s.X + Padding;
                y = s.Y + Padding;
                pending.Add(new Block(s.X, s.Y, pw, ph));
                s.X += pw;
                shelves[i] = s;
                return true;
            }
        }
        while (nextShelfY + ph > Height && Height < Size)
        {
            Grow();
        }
        if (nextShelfY + ph > Height || pw > Size)
        {
            IsFull = true;
            x = y = 0;
            return false;
        }
        shelves.Add(new Shelf { Y = nextShelfY, Height = ph, X = pw });
        x = Padding;
        y = nextShelfY + Padding;
        pending.Add(new Block(0, nextShelfY, pw, ph));
        nextShelfY += ph;
        return true;
    }

    /// <summary>Sets the coverage of one texel (white with that alpha) of a block allocated since the last upload.</summary>
    public void Set(int x, int y, byte alpha)
    {
        // Blocks are filled right after they are allocated: the newest is nearly always the one.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var block = pending[i];
            if (block.Contains(x, y))
            {
                block.Coverage[((y - block.Y) * block.Width) + (x - block.X)] = alpha;
                return;
            }
        }
        if (!reportedStray)
        {
            reportedStray = true;
            Log.Warning($"[Renderer] UI atlas texel ({x}, {y}) is outside every block being filled; it is left as it was");
        }
    }

    /// <summary>Sends the blocks filled since the last upload.</summary>
    public void Upload()
    {
        // The last frame's quads that sampled the old texture have been drawn by now.
        Retire();
        SendPending();
    }

    private void SendPending()
    {
        foreach (var block in pending)
        {
            var data = block.Coverage;
            if (format == PixelFormat.UncompressedGrayAlpha)
            {
                data = Expand(data);
            }
            fixed (byte* p = data)
            {
                Rlgl.UpdateTexture(texture.Id, block.X, block.Y, block.Width, block.Height, format, p);
            }
        }
        pending.Clear();
    }

    // White and alpha per texel for the two-channel texture.
    private byte[] Expand(byte[] coverage)
    {
        if (expanded.Length < coverage.Length * 2)
        {
            expanded = new byte[coverage.Length * 2];
        }
        for (var i = 0; i < coverage.Length; i++)
        {
            expanded[2 * i] = 255;
            expanded[(2 * i) + 1] = coverage[i];
        }
        return expanded;
    }

    private Texture2D MakeTexture(int height)
    {
        // Made empty: texels never written are never sampled, and every block goes up with its clear border.
        var image = new Image { Data = null, Width = Size, Height = height, Mipmaps = 1, Format = format };
        var made = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        return made;
    }

    // Quads already batched this frame still name the old texture, so it goes at the next upload;
    // the new one gets everything at once, so text drawn later this frame finds its glyphs.
    private void Grow()
    {
        Retire();
        retired = texture;
        Height = Math.Min(Size, Height + GrowRows);
        texture = MakeTexture(Height);
        var held = Raylib.LoadImageFromTexture(retired);
        if (held.Data != null && held.Width == Size && held.Height == retired.Height && held.Format == format)
        {
            Rlgl.UpdateTexture(texture.Id, 0, 0, Size, retired.Height, format, held.Data);
        }
        else
        {
            Log.Warning("[Renderer] The UI atlas could not be read back as it grew; text baked so far may show blank");
        }
        Raylib.UnloadImage(held);
        SendPending();
        Log.Info($"[Renderer] UI atlas grew to {Size}x{Height}");
    }

    private void Retire()
    {
        if (retired.Id != 0)
        {
            Raylib.UnloadTexture(retired);
            retired = default;
        }
    }

    // The clear border is part of the block, so filtering at a glyph's edge never reads texels the
    // texture was made without. Zeroed coverage is clear.
    private readonly struct Block(int x, int y, int width, int height)
    {
        public readonly int X = x;
        public readonly int Y = y;
        public readonly int Width = width;
        public readonly int Height = height;
        public readonly byte[] Coverage = new byte[width * height];

        public bool Contains(int px, int py) => (uint)(px - X) < (uint)Width && (uint)(py - Y) < (uint)Height;
    }

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }
}
