/*
 * Blends colours channel by channel, alpha included, with plain arithmetic and no clamping. Change
 * gives the end-minus-start difference that Evaluate scales by t, so a t outside 0..1 carries
 * channels past the two colours.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Tweening;

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Add(Color value, Color change)
        => new(value.r + change.r, value.g + change.g, value.b + change.b, value.a + change.a);

    public override Color Change(ref Color start, Color end)
        => new(end.r - start.r, end.g - start.g, end.b - start.b, end.a - start.a);

    public override Color Evaluate(Color start, Color end, Color change, float t)
        => new(start.r + (change.r * t), start.g + (change.g * t), start.b + (change.b * t), start.a + (change.a * t));

    /// <summary>
    /// Shifts by whole cycles: a red change of 0.2 over 3 cycles adds 0.6.
    /// </summary>
    public override Color Offset(Color value, Color change, int cycles)
        => new(value.r + (change.r * cycles), value.g + (change.g * cycles), value.b + (change.b * cycles), value.a + (change.a * cycles));
}
