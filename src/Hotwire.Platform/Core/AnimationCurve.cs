namespace Hotwire.Platform.Core;

/// <summary>
/// A value over time through keyframes, joined by cubic Hermite segments. Tangents are slopes per
/// unit of time, so a segment scales them by its own length; outside the keys the curve holds the
/// first or last value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keyframes)
    {
        ArgumentNullException.ThrowIfNull(keyframes);
        foreach (var key in keyframes)
        {
            AddKey(key);
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    public int Length => keys.Count;

    /// <summary>Inserts a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time))
        {
            return -1;
        }
        var index = 0;
        while (index < keys.Count && keys[index].Time < key.Time)
        {
            index++;
        }
        if (index < keys.Count && keys[index].Time == key.Time)
        {
            return -1;
        }
        keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key with flat tangents.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var count = keys.Count;
        if (count == 0)
        {
            return 0f;
        }
        var first = keys[0];
        if (count == 1 || time <= first.Time || float.IsNaN(time))
        {
            return first.Value;
        }
        var last = keys[count - 1];
        if (time >= last.Time)
        {
            return last.Value;
        }
        var right = FirstKeyAfter(time);
        var a = keys[right - 1];
        var b = keys[right];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h10 = s3 - (2f * s2) + s;
        var h01 = s2 * (3f - (2f * s));
        var h11 = s3 - s2;
        // Written as a blend from a towards b (not h00*a + h01*b) so two equal keys give exactly
        // their value: a flat stretch must not wobble by a rounding step.
        return a.Value + ((b.Value - a.Value) * h01) + (span * ((h10 * a.OutTangent) + (h11 * b.InTangent)));
    }

    /// <summary>Index of the first key later than <paramref name="time"/>; the caller keeps time inside the keys.</summary>
    private int FirstKeyAfter(float time)
    {
        var lo = 1;
        var hi = keys.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time > time)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return lo;
    }
}
