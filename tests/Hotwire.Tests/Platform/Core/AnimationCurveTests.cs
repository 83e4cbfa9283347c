using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Core;

public class AnimationCurveTests
{
    // Columns: key A (time, value, out tangent), key B (time, value, in tangent), sample time, expected.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, -0.5f, 0f)] // before the first key: its value
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 3f, 1f)] // after the last key: its value
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 0.5f, 0.5f)] // flat ends meet halfway at the middle
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 0.25f, 0.15625f)] // flat ends: 3s^2 - 2s^3
    [InlineData(0f, 0f, 1f, 2f, 2f, 1f, 0.5f, 0.5f)] // slope 1 over a 2-long segment is a straight line
    [InlineData(0f, 0f, 1f, 2f, 2f, 1f, 1.5f, 1.5f)]
    [InlineData(1f, 3f, 0f, 5f, 3f, 0f, 2.2f, 3f)] // equal flat keys hold their value
    [InlineData(0f, 0f, 2f, 1f, 0f, -2f, 0.5f, 0.5f)] // a hump: h10 * 2 - h11 * 2 = 0.25 + 0.25
    public void Evaluate_HermiteBetweenKeys_TangentsPerUnitTime(float t0, float v0, float out0, float t1, float v1, float in1, float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(t0, v0, 0f, out0), new Keyframe(t1, v1, in1, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Evaluate_HitsEveryKeyExactly_AcrossSeveralSegments()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0.4f, 2f, -1f), new Keyframe(0.7f, 0.2f), new Keyframe(1f, 1f));
        foreach (var key in curve.Keys)
        {
            Assert.Equal(key.Value, curve.Evaluate(key.Time), 6);
        }
    }

    [Fact]
    public void EmptyCurveIsZero_AndOneKeyHoldsItsValueEverywhere()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        var single = new AnimationCurve(new Keyframe(2f, 7f, 5f, 5f));
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(10f));
    }

    [Fact]
    public void AddKey_KeepsTimeOrder_AndRefusesASecondKeyAtTheSameTime()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(1f, 10f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(0.5f, 5f));
        Assert.Equal(-1, curve.AddKey(0.5f, 99f));

        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(0.5f));
        Assert.Equal(2.5f, curve.Evaluate(0.25f), 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FlatTangentsOverRisingKeys_NeverOvershootOrFallBack(int seed)
    {
        var random = new Random(seed);
        var curve = new AnimationCurve();
        var time = 0f;
        var value = 0f;
        for (var i = 0; i < 12; i++)
        {
            curve.AddKey(new Keyframe(time, value, 0f, 0f));
            time += 0.05f + (float)random.NextDouble();
            // Some steps stall so that equal neighbours are covered too.
            value += random.Next(3) == 0 ? 0f : (float)random.NextDouble() * 3f;
        }

        var keys = curve.Keys;
        var previous = float.NegativeInfinity;
        var segment = 0;
        var end = keys[^1].Time;
        for (var i = 0; i <= 4000; i++)
        {
            var t = end * i / 4000f;
            while (segment < keys.Count - 2 && t > keys[segment + 1].Time)
            {
                segment++;
            }
            var v = curve.Evaluate(t);
            Assert.InRange(v, keys[segment].Value, keys[segment + 1].Value);
            Assert.True(v >= previous, $"fell back at t={t}: {v} < {previous}");
            previous = v;
        }
    }
}
