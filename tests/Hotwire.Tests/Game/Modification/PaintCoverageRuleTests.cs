/*
 * Checks how paint coverage is measured, in three steps: whether one pixel matches the target
 * colour, how a part's painted share becomes its progress, and whether a batched run counts the
 * same as a plain loop. The pixel tests build colours from hue, saturation and value with the
 * helpers at the end, so a case can move one of the three alone. The two large tests use seeded
 * random images, which keeps their data the same on each run, and compare the per-pixel results as
 * well as the totals.
 */
using System.Numerics;
using Hotwire.Game.Modification;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Modification;

public class PaintCoverageRuleTests
{
    public static TheoryData<string, Vector4, Color, bool> Pixels => new()
    {
        // Hue is a circle: 0.98 is 0.04 from 0.02, inside the 0.05 tolerance.
        { "hue across zero", Hsv(0.98f, 0.8f, 0.8f), HsvColor(0.02f, 0.8f, 0.8f), true },
        { "hue just outside", Hsv(0.10f, 0.8f, 0.8f), HsvColor(0.02f, 0.8f, 0.8f), false },
        { "alpha 0.09 never matches", Hsv(0.5f, 0.8f, 0.8f, 0.09f), HsvColor(0.5f, 0.8f, 0.8f), false },
        { "alpha 0.1 counts", Hsv(0.5f, 0.8f, 0.8f, 0.1f), HsvColor(0.5f, 0.8f, 0.8f), true },
        { "saturation off by 0.35", Hsv(0.5f, 0.4f, 0.8f), HsvColor(0.5f, 0.75f, 0.8f), false },
        { "saturation off by 0.25", Hsv(0.5f, 0.5f, 0.8f), HsvColor(0.5f, 0.75f, 0.8f), true },
        { "value off by 0.35", Hsv(0.5f, 0.8f, 0.4f), HsvColor(0.5f, 0.8f, 0.75f), false },
        { "grey on grey", new Vector4(0.5f, 0.5f, 0.5f, 1f), new Color(0.6f, 0.6f, 0.6f), true },
        { "grey on red", new Vector4(0.5f, 0.5f, 0.5f, 1f), new Color(0.9f, 0.1f, 0.1f), false },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void PixelMatch(string name, Vector4 pixel, Color target, bool expected)
    {
        // The count starts at a stale 7, so a match has to overwrite it with 1; adding to it would
        // give 8 and fail.
        var job = new PixelMatchJob([pixel], [7], target, 0.05f);

        job.Execute(0);

        Assert.True((job.matchCounts[0] == 1) == expected, name);
    }

    /// <summary>
    /// A threshold of zero or less gives no progress instead of a division by zero. Below the
    /// threshold the weight is scaled: 0.4 / 0.8 * 0.3 = 0.15. From the threshold on it stays at
    /// the full 0.3, so 0.95 earns no more than 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.3f, 0f)]
    [InlineData(-0.1f, 0.5f, 0.3f, 0f)]
    [InlineData(0.8f, 0.4f, 0.3f, 0.15f)]
    [InlineData(0.8f, 0.8f, 0.3f, 0.3f)]
    [InlineData(0.8f, 0.95f, 0.3f, 0.3f)]
    public void PartProgress_IsItsWeightOnceAtTheThreshold_InProportionBefore(float threshold, float percentage, float weight, float expected)
    {
        var calculator = new PaintProgressCalculator { autoCompleteThreshold = threshold, percentage = percentage, partWeight = weight };

        Assert.Equal(expected, calculator.GetPaintProgress(), 5);
    }

    [Fact]
    public void ParallelBatches_CountTheSameAsOnePass_OnAnImageNotAMultipleOf64()
    {
        // 3700 pixels are 57 batches of 64 and a last one of 52, so a short final batch is
        // covered.
        const int count = 100 * 37;
        var random = new Random(5);
        var pixels = new Vector4[count];
        for (var i = 0; i < count; i++)
        {
            // About half near the target, the rest anywhere, some transparent.
            pixels[i] = random.Next(2) == 0
                ? Hsv(0.6f + ((float)random.NextDouble() * 0.08f - 0.04f), 0.7f, 0.7f, random.Next(10) == 0 ? 0.05f : 1f)
                : new Vector4((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1f);
        }
        var target = HsvColor(0.6f, 0.7f, 0.7f);
        var parallel = new PixelMatchJob(pixels, new int[count], target, 0.05f);
        var sequential = new PixelMatchJob(pixels, new int[count], target, 0.05f);

        var matched = PixelMatchJob.Run(parallel, count);
        var expected = 0;
        for (var i = 0; i < count; i++)
        {
            // The same rule run one index after another on its own count array gives the reference
            // result.
            sequential.Execute(i);
            expected += sequential.matchCounts[i];
        }

        Assert.Equal(expected, matched);
        // Equal totals could hide one missed pixel and one extra, so each pixel's count is
        // compared too.
        Assert.Equal(sequential.matchCounts, parallel.matchCounts);
        // Roughly 45% should match: half are near the target and a tenth of those are too
        // transparent. The range keeps the test from passing on an image where nothing or
        // everything matches.
        Assert.InRange(matched, count / 4, count * 3 / 4);
    }

    [Fact]
    public void ImageBytes_CountTheSameAsTheirColours_AcrossRunsAndNoise()
    {
        // 4100 is 64 * 64 + 4, which again leaves a short last batch.
        const int count = 100 * 41;
        var random = new Random(9);
        var target = HsvColor(0.6f, 0.7f, 0.7f);
        var near = ToBytes(target);
        var bytes = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            // Runs of the target, of another colour and of a see-through target, broken by single odd pixels.
            var run = (i / 37) % 4;
            // Each run is 37 pixels long, so its borders fall at changing places within a batch of
            // 64. The third kind has the target's colour but alpha 20 / 255 = 0.078, under the 0.1
            // limit, so it must not count.
            var px = run switch
            {
                0 => near,
                1 => new byte[] { 200, 40, 30, 255 },
                2 => new byte[] { near[0], near[1], near[2], 20 },
                _ => new byte[] { (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256) },
            };
            if (random.Next(13) == 0)
            {
                px = random.Next(2) == 0 ? near : [(byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255];
            }
            px.CopyTo(bytes, i * 4);
        }
        var colours = new Vector4[count];
        for (var i = 0; i < count; i++)
        {
            // The same image as floats from 0 to 1, for the job's other constructor; both forms
            // must agree on each pixel.
            colours[i] = new Vector4(bytes[i * 4], bytes[(i * 4) + 1], bytes[(i * 4) + 2], bytes[(i * 4) + 3]) * (1f / 255f);
        }
        var fromBytes = new PixelMatchJob(bytes, new int[count], target, 0.05f);
        var fromColours = new PixelMatchJob(colours, new int[count], target, 0.05f);

        var matched = PixelMatchJob.Run(fromBytes, count);

        Assert.Equal(PixelMatchJob.Run(fromColours, count), matched);
        Assert.Equal(fromColours.matchCounts, fromBytes.matchCounts);
        Assert.InRange(matched, count / 8, count / 2);
    }

    private static byte[] ToBytes(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return [r, g, b, a];
    }

    private static Vector4 Hsv(float h, float s, float v, float a = 1f)
    {
        var c = HsvColor(h, s, v);
        return new Vector4(c.r, c.g, c.b, a);
    }

    private static Color HsvColor(float h, float s, float v)
    {
        // Hue wraps into 0 to 1, negatives included, then spreads over six sectors: -0.02 becomes
        // 0.98, then 5.88, which is sector 5.
        h = ((h % 1f) + 1f) % 1f * 6f;
        var c = v * s;
        var x = c * (1f - MathF.Abs((h % 2f) - 1f));
        var m = v - c;
        // For hue 0.6 with saturation and value 0.7, h is 3.6, c 0.49, x 0.196 and m 0.21; sector
        // 3 then gives (0.21, 0.406, 0.7).
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
