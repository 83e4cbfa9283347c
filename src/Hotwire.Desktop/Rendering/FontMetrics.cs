using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// Text measurement from the very glyphs the UI renderer draws. A line of text is a box
/// <see cref="LineHeight"/> tall whose glyphs (ascender to descender, exactly the font size) sit centred in it.
/// </summary>
internal sealed class FontMetrics(FontLibrary fonts) : IFontMetrics
{
    public const float LineSpacing = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || !(fontSize > 0f))
        {
            return 0f;
        }
        var set = fonts.Get(fontSize, bold);
        return set.Measure(text) * (fontSize / set.PixelSize);
    }

    public float LineHeight(float fontSize) => fontSize > 0f ? fontSize * LineSpacing : 0f;
}
