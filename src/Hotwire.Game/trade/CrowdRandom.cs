using System.Runtime.CompilerServices;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Trade;

/// <summary>
/// The showroom crowd's own draws, seeded from the game's seed. People strolling about the dealership must
/// not shift the game's other draws: which house a job picks, what a customer offers.
/// </summary>
public static class CrowdRandom
{
    private static readonly ConditionalWeakTable<Engine, Random> Streams = [];

    private static Random Source => Streams.GetValue(Engine.Current, engine => new Random(unchecked((engine.Options.Seed * 7919) + 104729)));

    /// <summary>A whole number uniform over min..max, both included.</summary>
    public static int Range(int min, int max) => max < min ? Range(max, min) : (int)Source.NextInt64(min, (long)max + 1);

    /// <summary>A fraction uniform over min..max, both ends reachable.</summary>
    public static float Range(float min, float max) => (float)(min + ((max - min) * (Source.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24))));
}
