/*
 * Turns a linear progress value into an eased one through a single stateless entry point,
 * Evaluate. It settles both ends first, then picks a formula by ease. The short polynomial, sine,
 * power and circle curves are written inline, while Back, elastic in-out and Bounce go through
 * helpers that rely on t already lying strictly between 0 and 1.
 */
namespace Hotwire.Platform.Tweening;

/// <summary>The easing curves as pure functions of normalised time; exactly 0 at 0 and 1 at 1.</summary>
public static class EaseFunctions
{
    /// <summary>The overshoot of the Back curves (about 10% past the end).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are answered exactly so a finished tween lands on its end value, not a hair off.
        if (t <= 0f)
        {
            // Without this, InExpo would start at 2^-10, about 0.001, instead of 0.
            return 0f;
        }
        if (t >= 1f)
        {
            // Beyond 1 the Circ curves would take the root of a negative number and give NaN.
            return 1f;
        }
        // Out curves mirror their In curve as 1 - In(1 - t). InOut curves squeeze In into the
        // first half and Out into the second, meeting at 0.5: InOutQuad at 0.75 gives 1 - 0.5 *
        // 0.5 / 2 = 0.875. An unlisted ease falls back to linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square((-2f * t) + 2f)) / 2f),
            Ease.InQuint => Square(t * t) * t,
            Ease.OutQuint => 1f - (Square(Square(1f - t)) * (1f - t)),
            Ease.InOutQuint => t < 0.5f ? 16f * Square(t * t) * t : 1f - (Square(Square((-2f * t) + 2f)) * ((-2f * t) + 2f) / 2f),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f,
            Ease.InBack => InBack(t, BackOvershoot),
            Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Negative while t is below s / (s + 1), about 0.63 for BackOvershoot; t = 0.5 gives about
    /// -0.088.
    /// </summary>
    private static float InBack(float t, float s) => ((s + 1f) * t * t * t) - (s * t * t);

    private static float InOutBack(float t)
    {
        // Each half covers half the distance, so it overshoots by the wider factor to look like one Back.
        const float S = BackOvershoot * 1.525f;
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * (((S + 1f) * u) - S) / 2f;
        }
        // Runs from -1 to 0 over the second half, so the curve ends on 1; t = 0.75 gives v = -0.5
        // and about 1.1.
        var v = (2f * t) - 2f;
        return ((v * v * (((S + 1f) * v) + S)) + 2f) / 2f;
    }

    private static float InOutElastic(float t)
    {
        // At t = 0.5 the sine's argument is -1.125 * C5 = -π/2, so both branches give 0.5 and join
        // without a jump.
        const float C5 = 2f * MathF.PI / 4.5f;
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * C5)) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * C5) / 2f) + 1f;
    }

    private static float OutBounce(float t)
    {
        // N1 is D1 squared, which makes the first arc reach exactly 1 at t = 1 / D1; change them
        // together or the arcs no longer meet.
        const float N1 = 7.5625f;
        const float D1 = 2.75f;
        if (t < 1f / D1)
        {
            return N1 * t * t;
        }
        if (t < 2f / D1)
        {
            // Centres t on this arc's lowest point, 0.75; t = 0.5 becomes about -0.045 and gives
            // 0.765625. The later arcs work alike with shallower dips.
            t -= 1.5f / D1;
            return (N1 * t * t) + 0.75f;
        }
        if (t < 2.5f / D1)
        {
            t -= 2.25f / D1;
            return (N1 * t * t) + 0.9375f;
        }
        t -= 2.625f / D1;
        return (N1 * t * t) + 0.984375f;
    }
}
