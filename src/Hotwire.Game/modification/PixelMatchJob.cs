using System.Numerics;
using System.Runtime.InteropServices;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Modification;

/// <summary>
/// One coverage measurement: for each pixel, whether it shows the target colour closely enough. Each
/// <see cref="Execute"/> writes only its own slot, so batches run on worker threads without sharing.
/// Pixels come either as colours or, with <see cref="bytes"/>, straight from an RGBA8 image.
/// </summary>
public struct PixelMatchJob
{
    public const int BatchSize = 64;

    // Saturation and value only need to be roughly right; the hue carries the colour.
    public const float SaturationTolerance = 0.3f;
    public const float ValueTolerance = 0.3f;
    public const float MinAlpha = 0.1f;

    // Helpers beyond the calling thread; a batch of one-colour runs is cheap, so a few keep up.
    private static readonly int Helpers = Math.Min(8, Environment.ProcessorCount) - 1;

    public Vector4[] pixels;

    /// <summary>RGBA8 bytes read in the batches themselves, in place of <see cref="pixels"/>.</summary>
    public byte[]? bytes;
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

    /// <summary>A measurement read straight from an RGBA8 image of at least as many pixels as <paramref name="matchCounts"/>.</summary>
    public PixelMatchJob(byte[] bytes, int[] matchCounts, Color target, float hueTolerance)
        : this(Array.Empty<Vector4>(), matchCounts, target, hueTolerance)
    {
        this.bytes = bytes;
    }

    /// <summary>Marks pixel <paramref name="index"/> 1 when it matches the target, else 0.</summary>
    public readonly void Execute(int index) => matchCounts[index] = Matches(bytes is null ? pixels[index] : ReadPixel(bytes, index)) ? 1 : 0;

    /// <summary>Pixels <paramref name="start"/> up to <paramref name="end"/>, each written to its own slot.</summary>
    public readonly void ExecuteRange(int start, int end)
    {
        if (bytes is null)
        {
            for (var k = start; k < end; k++)
            {
                matchCounts[k] = Matches(pixels[k]) ? 1 : 0;
            }
            return;
        }
        // A painted image is mostly runs of one colour: each run is answered once, from its first pixel.
        var run = MemoryMarshal.Cast<byte, uint>(bytes.AsSpan(start * 4, (end - start) * 4));
        var counts = matchCounts.AsSpan(start, end - start);
        var i = 0;
        while (i < run.Length)
        {
            var length = run[i..].IndexOfAnyExcept(run[i]);
            if (length < 0)
            {
                length = run.Length - i;
            }
            counts.Slice(i, length).Fill(Matches(ReadPixel(bytes, start + i)) ? 1 : 0);
            i += length;
        }
    }

    /// <summary>Whether one colour (0..1 per channel) shows the target.</summary>
    public readonly bool Matches(Vector4 p)
    {
        if (p.W < MinAlpha)
        {
            return false;
        }
        var (h, s, v) = RgbToHsv(p.X, p.Y, p.Z);
        var hueDistance = MathF.Abs(h - targetHue);
        if (hueDistance > 0.5f)
        {
            // Hue is a circle: 0.98 and 0.02 are neighbours.
            hueDistance = 1f - hueDistance;
        }
        return hueDistance <= hueTolerance
            && MathF.Abs(s - targetSaturation) <= SaturationTolerance
            && MathF.Abs(v - targetValue) <= ValueTolerance;
    }

    /// <summary>One RGBA8 pixel as 0..1 channels.</summary>
    public static Vector4 ReadPixel(byte[] bytes, int index)
    {
        const float Scale = 1f / 255f;
        var o = index * 4;
        return new Vector4(bytes[o], bytes[o + 1], bytes[o + 2], bytes[o + 3]) * Scale;
    }

    /// <summary>Runs every pixel up to <paramref name="count"/> in parallel batches of 64 and returns the matches.</summary>
    public static int Run(in PixelMatchJob job, int count)
    {
        if (count <= 0)
        {
            return 0;
        }
        if (job.matchCounts.Length < count || (job.bytes is null ? job.pixels.Length : job.bytes.Length / 4) < count)
        {
            throw new ArgumentException($"the job holds fewer than {count} pixels or slots", nameof(count));
        }
        var batches = (count + BatchSize - 1) / BatchSize;
        var share = new SharedBatches(job, count, batches);
        for (var h = Math.Min(Helpers, batches - 1); h > 0; h--)
        {
            ThreadPool.UnsafeQueueUserWorkItem(share, preferLocal: false);
        }
        share.Execute();
        // Only batches a helper has taken are waited for: a helper that starts late finds none left.
        var spin = default(SpinWait);
        while (Volatile.Read(ref share.done) < batches)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }
        var sum = 0;
        var counts = job.matchCounts;
        for (var i = 0; i < count; i++)
        {
            sum += counts[i];
        }
        return sum;
    }

    // The batches of one measurement, taken one at a time by the calling thread and its helpers alike.
    private sealed class SharedBatches(PixelMatchJob job, int count, int batches) : IThreadPoolWorkItem
    {
        public int done;
        private int next = -1;

        public void Execute()
        {
            var finished = 0;
            for (var batch = Interlocked.Increment(ref next); batch < batches; batch = Interlocked.Increment(ref next))
            {
                job.ExecuteRange(batch * BatchSize, Math.Min(count, (batch + 1) * BatchSize));
                finished++;
            }
            if (finished > 0)
            {
                Interlocked.Add(ref done, finished);
            }
        }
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
