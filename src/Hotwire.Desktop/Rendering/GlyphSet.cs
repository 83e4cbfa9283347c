/*
 * Stores glyphs by code, in an array below 256 and a dictionary above, and Measure sums the
 * advances that Find returns. Fill the set through Add before measuring or drawing.
 */
namespace Hotwire.Desktop.Rendering;

/// <summary>The glyphs of one face baked at one pixel size.</summary>
internal sealed class GlyphSet(int pixelSize)
{
    private readonly Glyph[] latin = new Glyph[256];
    /// <summary>
    /// Tells an added glyph from an untouched, zeroed slot, which would otherwise pass as a glyph
    /// of no width.
    /// </summary>
    private readonly bool[] hasLatin = new bool[256];
    private readonly Dictionary<int, Glyph> others = [];
    private Glyph fallback;

    /// <summary>The size the glyphs were rasterised at; drawing at another size scales them.</summary>
    public int PixelSize { get; } = pixelSize;

    public void Add(int codepoint, in Glyph glyph)
    {
        if (codepoint is >= 0 and < 256)
        {
            latin[codepoint] = glyph;
            hasLatin[codepoint] = true;
        }
        else
        {
            others[codepoint] = glyph;
        }
        // Until '?' is added, the fallback is a zeroed glyph, so missing characters take no room.
        if (codepoint == '?')
        {
            fallback = glyph;
        }
    }

    public ref readonly Glyph Find(char c)
    {
        if (c < 256)
        {
            if (hasLatin[c])
            {
                return ref latin[c];
            }
        }
        else
        {
            // The ref points into the dictionary's own storage, so don't hold it across a later
            // Add.
            ref var g = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(others, c);
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref g))
            {
                return ref g;
            }
        }
        return ref fallback;
    }

    /// <summary>The advance of <paramref name="text"/> in pixels of <see cref="PixelSize"/>.</summary>
    public int Measure(ReadOnlySpan<char> text)
    {
        var width = 0;
        var line = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                width = Math.Max(width, line);
                line = 0;
                continue;
            }
            line += Find(c).Advance;
        }
        // The last line has no newline to close it. With advances 5, 6 and 7, "ab\nc" gives
        // max(11, 7) = 11.
        return Math.Max(width, line);
    }
}
