namespace Hotwire.Game.World.Town;

/// <summary>
/// Hashes for the variety in the town (which brick, how tall, which tree). The town must not draw from
/// the game's random source: it would shift every later draw and the streets would change with the seed.
/// </summary>
public static class TownNoise
{
    public static uint Hash(int value)
    {
        var x = (uint)value;
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }

    public static uint Hash(int a, int b) => Hash((a * 73856093) ^ (b * 19349663));

    /// <summary>A fraction in 0..1 from two whole numbers.</summary>
    public static float Value(int a, int b) => (Hash(a, b) & 0xFFFFFF) / (float)0xFFFFFF;

    public static float Range(int a, int b, float min, float max) => min + ((max - min) * Value(a, b));

    public static int Range(int a, int b, int min, int max) => min + (int)(Hash(a, b) % (uint)(max - min + 1));
}
