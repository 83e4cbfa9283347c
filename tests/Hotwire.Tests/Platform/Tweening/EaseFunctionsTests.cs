/*
 * Pins EaseFunctions.Evaluate from several sides: known points on single curves, exact values at
 * and beyond both ends, closeness to those values just inside the ends, and the overshoot of the
 * Back curves. AllEases feeds the end tests every member of the Ease enum, so a new ease is
 * covered there by itself, while a known point needs its own row.
 */
using Hotwire.Platform.Tweening;

namespace Hotwire.Tests.Platform.Tweening;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    /// <summary>
    /// Rows follow from the curve formulas: InOutQuad at 0.75 is 1 - (2 - 1.5)² / 2 = 0.875. In and
    /// Out partners mirror each other, so InBounce at 0.5 is 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.2f, -0.09255566f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.8f, 1.09255566f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Evaluate_KnownPoint_MatchesTheCurve(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_Ends_AreExactlyZeroAndOne(Ease ease)
    {
        // Compared without tolerance: the plain InExpo formula gives 2^-10, about 0.001, at 0, so
        // the ends need exact handling. Inputs outside 0 to 1 are held at the nearer end.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_NearTheEnds_ContinuesSmoothlyIntoThem(Ease ease)
    {
        // A curve that jumped at the ends would show as a snap on the last frame of every tween.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 1e-6f), 2);
        // Two decimals leave room for curves that are steep or slightly off here; OutCirc at 1e-6
        // is already about 0.0014.
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f - 1e-6f), 2);
    }

    [Fact]
    public void BackEases_OvershootPastTheEndsInTheMiddle()
    {
        var maxOut = 0f;
        var minIn = 0f;
        // Samples 0.01 to 0.99, leaving out the ends, where the curves sit at exactly 0 and 1.
        for (var i = 1; i < 100; i++)
        {
            maxOut = MathF.Max(maxOut, EaseFunctions.Evaluate(Ease.OutBack, i / 100f));
            minIn = MathF.Min(minIn, EaseFunctions.Evaluate(Ease.InBack, i / 100f));
        }
        // The standard overshoot of 1.70158 peaks at about 10%.
        Assert.InRange(maxOut, 1.09f, 1.11f);
        Assert.InRange(minIn, -0.11f, -0.09f);
    }
}
