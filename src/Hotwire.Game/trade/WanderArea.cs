using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Trade;

/// <summary>A random walkable point inside an area's bounds, as the dealer and the showroom visitors pick them.</summary>
public static class WanderArea
{
    public const int Tries = 10;

    /// <summary>How far from a drawn point the nearest walkable one may be.</summary>
    public const float SnapDistance = 2f;

    public static Vector3 RandomPoint(Collider? area, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (area is null)
        {
            Log.Warning("[Dealership] No area to wander in; staying at the origin");
            return Vector3.Zero;
        }
        var world = NavigationWorld.For(engine);
        return RandomPoint(area.Bounds, (Vector3 p, out Vector3 n) => world.SamplePosition(p, SnapDistance, out n));
    }

    public delegate bool Sampler(Vector3 point, out Vector3 nearest);

    /// <summary>Up to ten draws, each snapped to walkable ground within reach; after ten misses, the centre.</summary>
    public static Vector3 RandomPoint(Bounds bounds, Sampler sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        var min = bounds.Min;
        var max = bounds.Max;
        for (var i = 0; i < Tries; i++)
        {
            var point = new Vector3(CrowdRandom.Range(min.X, max.X), bounds.Center.Y, CrowdRandom.Range(min.Z, max.Z));
            if (sample(point, out var nearest))
            {
                return nearest;
            }
        }
        return bounds.Center;
    }
}
