namespace Hotwire.Platform.UI;

/// <summary>
/// Text measurement without a font: a fixed advance per character. Used when the host registers no
/// <see cref="IFontMetrics"/> (headless runs), so layout stays deterministic.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <summary>Advance of one character in ems.</summary>
    public const float Advance = 0.55f;

    public const float BoldAdvance = 0.6f;

    /// <summary>Baseline-to-baseline distance in ems.</summary>
    public const float LineSpacing = 1.2f;

    public static ApproximateFontMetrics Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? BoldAdvance : Advance);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
