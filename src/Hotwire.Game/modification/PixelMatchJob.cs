using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Modification;

/// <summary>
/// One coverage measurement: for each pixel, whether it shows the target colour closely enough. Each
/// <see cref="Execute"/> writes only its own slot, so batches run on worker threads without sharing.
/// </summary>
public struct PixelMatchJob
{
    public const int BatchSize = 64;

    // Saturation and value only need to be roughly right; the hue carries the colour.
    public const float SaturationTolerance = 0.3f;
    public const float ValueTolerance = 0.3f;
    public const float MinAlpha = 0.1f;

    public Vector4[] pixels;
    public int[] matchCounts;
    public float targetHue;
    public float targetSaturation;
    public float targetValue;
    public float hueTolerance;

    public PixelMatchJob(Vector4[] pixels, int[] matchCounts, Color target, float hueTolerance)
    {
        this.pixels = pixels;
        this.matchCounts = matchCounts;
        (targetHue, targetSaturation, targetValue) = RgbToHsv(target.r, target.g, target.b);
        this.hueTolerance = hueTolerance;
    }

    /// <summary>Marks pixel <paramref name="index"/> 1 when it matches the target, else 0.</summary>
    public readonly void Execute(int index)
    {
        var p = pixels[index];
        if (p.W < MinAlpha)
        {
            matchCounts[index] = 0;
            return;
        }
        var (h, s, v) = RgbToHsv(p.X, p.Y, p.Z);
        var hueDistance = MathF.Abs(h - targetHue);
        if (hueDistance > 0.5f)
        {
            // Hue is a circle: 0.98 and 0.02 are neighbours.
            hueDistance = 1f - hueDistance;
        }
        matchCounts[index] = hueDistance <= hueTolerance
            && MathF.Abs(s - targetSaturation) <= SaturationTolerance
            && MathF.Abs(v - targetValue) <= ValueTolerance ? 1 : 0;
    }

    /// <summary>Runs every pixel up to <paramref name="count"/> in parallel batches of 64 and returns the matches.</summary>
    public static int Run(in PixelMatchJob job, int count)
    {
        if (count <= 0)
        {
            return 0;
        }
        var copy = job;
        var batches = (count + BatchSize - 1) / BatchSize;
        Parallel.For(0, batches, batch =>
        {
            var end = Math.Min(count, (batch + 1) * BatchSize);
            for (var i = batch * BatchSize; i < end; i++)
            {
                copy.Execute(i);
            }
        });
        var sum = 0;
        var counts = job.matchCounts;
        for (var i = 0; i < count; i++)
        {
            sum += counts[i];
        }
        return sum;
    }

    /// <summary>Hue, saturation and value, each 0..1 (hue 0 for greys).</summary>
    public static (float H, float S, float V) RgbToHsv(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var delta = max - min;
        var s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            return (0f, s, max);
        }
        float h;
        if (max == r)
        {
            h = (g - b) / delta;
            if (h < 0f)
            {
                h += 6f;
            }
        }
        else if (max == g)
        {
            h = ((b - r) / delta) + 2f;
        }
        else
        {
            h = ((r - g) / delta) + 4f;
        }
        return (h / 6f, s, max);
    }
}
