namespace Hotwire.Platform.UI;

/// <summary>Measures text the way the host's font draws it, so layout and wrapping match the screen.</summary>
/// <remarks>
/// The UI lays text out in canvas units and asks with sizes in those units, then draws at the size
/// times the canvas scale; a font whose advances grow in proportion to its size measures the same either way.
/// </remarks>
public interface IFontMetrics
{
    /// <summary>The advance width in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance between baselines of two lines, in pixels.</summary>
    float LineHeight(float fontSize);
}
