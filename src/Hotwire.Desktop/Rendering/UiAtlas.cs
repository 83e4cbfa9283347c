using Hotwire.Platform.Core;
using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// One grey+alpha texture holding every glyph and rounded-corner mask plus a white block, filled on
/// demand, so panels and their text share one texture and draw in one batch. Every texel is white, so
/// the CPU copy keeps the alpha alone, in bands of rows made when a shelf first reaches them: a
/// session fills about fourteen hundred rows of the 4096, and a full copy would hold megabytes of
/// empty texels for nothing. For the same reason the texture starts a quarter as tall and grows a
/// few rows at a time, keeping what it holds, when its shelves reach the bottom.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    // Every text size a tween passes through is baked once; 4096 leaves room for them and the masks.
    public const int Size = 4096;
    private const int StartHeight = 1024;
    private const int Padding = 1;
    private const int GrowRows = 256;
    private const int BandRows = 64;

    private readonly byte[]?[] bands = new byte[Size / BandRows][];
    // One band's rows as the texture takes them, white and alpha per texel, filled just before each update.
    private readonly byte[] upload = new byte[BandRows * Size * 2];
    private readonly float whiteX;
    private readonly float whiteY;
    private readonly List<Shelf> shelves = [];
    private Texture2D texture;
    private Texture2D retired;
    private int dirtyMin = int.MaxValue;
    private int dirtyMax = -1;
    private int nextShelfY;

    public UiAtlas()
    {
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
        texture = MakeTexture(Height);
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
                s.X += pw;
                shelves[i] = s;
                Claim(y - Padding, ph);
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
        Claim(nextShelfY, ph);
        nextShelfY += ph;
        return true;
    }

    /// <summary>Sets the coverage of one texel (white with that alpha).</summary>
    public void Set(int x, int y, byte alpha)
    {
        var band = bands[y / BandRows] ??= NewBand();
        band[((y % BandRows) * Size) + x] = alpha;
        if (y < dirtyMin)
        {
            dirtyMin = y;
        }
        if (y > dirtyMax)
        {
            dirtyMax = y;
        }
    }

    /// <summary>Sends the rows written since the last upload.</summary>
    public void Upload()
    {
        // The last frame's quads that sampled the old texture have been drawn by now.
        Retire();
        SendDirtyRows();
    }

    private void SendDirtyRows()
    {
        if (dirtyMax < dirtyMin)
        {
            return;
        }
        // One update per band the dirty rows cross; a band's rows lie together in memory.
        for (var y = dirtyMin; y <= dirtyMax;)
        {
            var band = y / BandRows;
            var last = Math.Min(dirtyMax, ((band + 1) * BandRows) - 1);
            var rows = bands[band];
            if (rows is not null)
            {
                var count = last - y + 1;
                var from = (y % BandRows) * Size;
                for (var i = 0; i < count * Size; i++)
                {
                    upload[2 * i] = 255;
                    upload[(2 * i) + 1] = rows[from + i];
                }
                fixed (byte* p = upload)
                {
                    Rlgl.UpdateTexture(texture.Id, 0, y, Size, count, PixelFormat.UncompressedGrayAlpha, p);
                }
            }
            y = last + 1;
        }
        dirtyMin = int.MaxValue;
        dirtyMax = -1;
    }

    private static Texture2D MakeTexture(int height)
    {
        // Made empty: rows never written are never sampled, and what is written goes up with the next upload.
        var image = new Image { Data = null, Width = Size, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var made = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        return made;
    }

    // Quads already batched this frame still name the old texture, so it goes at the next upload;
    // the new one gets every row at once, so text drawn later this frame finds its glyphs.
    private void Grow()
    {
        Retire();
        retired = texture;
        Height = Math.Min(Size, Height + GrowRows);
        texture = MakeTexture(Height);
        dirtyMin = 0;
        dirtyMax = Math.Max(dirtyMax, nextShelfY - 1);
        SendDirtyRows();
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

    // The block's clear border goes up with it even where it falls in a band nothing else touches, so
    // filtering at a glyph's edge never reads texels the texture was made without.
    private void Claim(int top, int rows)
    {
        for (var b = top / BandRows; b <= (top + rows - 1) / BandRows; b++)
        {
            bands[b] ??= NewBand();
        }
        dirtyMin = Math.Min(dirtyMin, top);
        dirtyMax = Math.Max(dirtyMax, top + rows - 1);
    }

    // Zeroed texels are clear, the same as the texture's unwritten rows once a band goes up.
    private static byte[] NewBand() => new byte[BandRows * Size];

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }
}
