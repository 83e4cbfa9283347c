using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// One grey+alpha texture holding every glyph and rounded-corner mask plus a white block, filled on
/// demand, so panels and their text share one texture and draw in one batch.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    // Every text size a tween passes through is baked once; 4096 leaves room for them and the masks.
    public const int Size = 4096;
    private const int Padding = 1;

    private readonly byte[] pixels = new byte[Size * Size * 2];
    private readonly List<Shelf> shelves = [];
    private Texture2D texture;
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
        WhiteU = (wx + 2f) / Size;
        WhiteV = (wy + 2f) / Size;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        dirtyMin = int.MaxValue;
        dirtyMax = -1;
    }

    public uint TextureId => texture.Id;

    public float WhiteU { get; }

    public float WhiteV { get; }

    public bool IsFull { get; private set; }

    public void Dispose() => Raylib.UnloadTexture(texture);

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
                return true;
            }
        }
        if (nextShelfY + ph > Size || pw > Size)
        {
            IsFull = true;
            x = y = 0;
            return false;
        }
        shelves.Add(new Shelf { Y = nextShelfY, Height = ph, X = pw });
        x = Padding;
        y = nextShelfY + Padding;
        nextShelfY += ph;
        return true;
    }

    /// <summary>Sets the coverage of one texel (white with that alpha).</summary>
    public void Set(int x, int y, byte alpha)
    {
        var i = ((y * Size) + x) * 2;
        pixels[i] = 255;
        pixels[i + 1] = alpha;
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
        if (dirtyMax < dirtyMin)
        {
            return;
        }
        fixed (byte* p = pixels)
        {
            Rlgl.UpdateTexture(texture.Id, 0, dirtyMin, Size, dirtyMax - dirtyMin + 1, PixelFormat.UncompressedGrayAlpha, p + (dirtyMin * Size * 2));
        }
        dirtyMin = int.MaxValue;
        dirtyMax = -1;
    }

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }
}
