using System.Numerics;

namespace Hotwire.Platform.Core;

/// <summary>The current engine's seeded random source; both ends of every range are included.</summary>
public static class GameRandom
{
    private static Random Source => Engine.Current.Random;

    /// <summary>A whole number uniform over min..max, both included.</summary>
    public static int Range(int min, int max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }
        return (int)Source.NextInt64(min, (long)max + 1);
    }

    /// <summary>A fraction uniform over min..max, both ends reachable.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; a draw over 0..2^24 inclusive lets the top end occur at float precision.
        var u = Source.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24);
        return (float)(min + ((max - min) * u));
    }

    /// <summary>A fraction uniform over 0..1, both included.</summary>
    /// <summary>
    /// Replaces the list's contents with <paramref name="count"/> distinct whole numbers from
    /// <paramref name="min"/> to <paramref name="max"/>, each drawn uniformly from those not drawn yet.
    /// A count beyond the range's size is cut to it.
    /// </summary>
    public static void DrawDistinct(List<int> into, int count, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var size = Math.Max(0, max - min + 1);
        count = Math.Clamp(count, 0, size);
        Span<int> left = size <= 64 ? stackalloc int[size] : new int[size];
        for (var i = 0; i < size; i++)
        {
            left[i] = min + i;
        }
        var remaining = size;
        for (var i = 0; i < count; i++)
        {
            var pick = Range(0, remaining - 1);
            into.Add(left[pick]);
            left[pick] = left[remaining - 1];
            remaining--;
        }
    }

    public static float Value => Range(0f, 1f);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}
