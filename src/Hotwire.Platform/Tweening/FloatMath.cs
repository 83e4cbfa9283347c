/*
 * Blends plain floats for tweens: Change yields the difference that Evaluate scales by t and
 * Offset by whole cycles, with no clamping or rounding step.
 */
namespace Hotwire.Platform.Tweening;

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();

    public override float Add(float value, float change) => value + change;

    public override float Change(ref float start, float end) => end - start;

    public override float Evaluate(float start, float end, float change, float t) => start + (change * t);

    public override float Offset(float value, float change, int cycles) => value + (change * cycles);
}
