using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>Ray, sphere-cast and overlap queries. None allocates, except the array-returning overlaps.</summary>
public sealed partial class PhysicsWorld
{
    private Collider[] scratch = new Collider[64];

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>; colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalise(direction, maxDistance, out var d))
        {
            return false;
        }
        Sync();
        var triggers = HitsTriggers(queryTriggers);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        RayList(moving, origin, d, layerMask, triggers, ref best, ref bestCollider, ref bestNormal);
        RayList(large, origin, d, layerMask, triggers, ref best, ref bestCollider, ref bestNormal);
        var walk = new GridWalk(grid, origin, d, maxDistance);
        var s = NextStamp();
        while (walk.Next(out var cell, out var enter))
        {
            if (enter > best)
            {
                break;
            }
            for (var i = 0; i < cell.Count; i++)
            {
                var c = cell[i];
                if (c.QueryStamp == s)
                {
                    continue;
                }
                c.QueryStamp = s;
                // A collider that moved is tested where it is now; if that took it out of this cell, the cell is read again.
                var refiled = Recheck(c);
                if (Accepts(c, layerMask, triggers) && c.RaycastShape(origin, d, best, out var t, out var n) && (t < best || bestCollider is null))
                {
                    best = t;
                    bestCollider = c;
                    bestNormal = n;
                }
                if (refiled)
                {
                    i = -1;
                }
            }
        }
        if (bestCollider is null)
        {
            return false;
        }
        hit = new RaycastHit { Collider = bestCollider, Distance = best, Normal = bestNormal, Point = origin + (d * best) };
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, as many as <paramref name="results"/> holds; returns the count.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !Normalise(direction, maxDistance, out var d))
        {
            return 0;
        }
        Sync();
        var triggers = HitsTriggers(queryTriggers);
        var count = 0;
        var s = NextStamp();
        RayAll(moving, origin, d, maxDistance, layerMask, triggers, s, results, ref count);
        RayAll(large, origin, d, maxDistance, layerMask, triggers, s, results, ref count);
        var walk = new GridWalk(grid, origin, d, maxDistance);
        while (walk.Next(out var cell, out var enter))
        {
            // Once the list is full, cells beyond the farthest kept hit cannot improve it.
            if (count == results.Length && enter > results[count - 1].Distance)
            {
                break;
            }
            RayAll(cell, origin, d, maxDistance, layerMask, triggers, s, results, ref count);
        }
        return count;
    }

    /// <summary>
    /// A sphere swept along the ray: the first collider it touches, the touch point on that collider and
    /// its surface normal. Colliders the sphere overlaps at the start are skipped.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalise(direction, maxDistance, out var d) || !(radius >= 0f))
        {
            return false;
        }
        Sync();
        var triggers = HitsTriggers(queryTriggers);
        var reach = new Vector3(radius);
        var t0 = 0f;
        var t1 = maxDistance;
        if (float.IsPositiveInfinity(t1))
        {
            // An endless cast only needs to reach as far as anything exists.
            var (cMin, cMax) = ContentBounds();
            if (!Geometry.ClipRay(origin, d, cMin - reach, cMax + reach, ref t0, ref t1))
            {
                t0 = t1 = 0f;
            }
        }
        var a = origin + (d * t0);
        var b = origin + (d * t1);
        GatherCandidates(Vector3.Min(origin, Vector3.Min(a, b)) - reach, Vector3.Max(origin, Vector3.Max(a, b)) + reach);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, layerMask, triggers) && Narrow.SphereCast(c.Shape, origin, d, radius, out var t, out var n) && t <= best && (t < best || bestCollider is null))
            {
                best = t;
                bestCollider = c;
                bestNormal = n;
            }
        }
        candidates.Clear();
        if (bestCollider is null)
        {
            return false;
        }
        hit = new RaycastHit { Collider = bestCollider, Distance = best, Normal = bestNormal, Point = origin + (d * best) - (bestNormal * radius) };
        return true;
    }

    /// <summary>Colliders overlapping an oriented box, up to the array's length; returns the count.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Box(center, Orientation(orientation), Vector3.Abs(halfExtents)), results, layerMask, queryTriggers);

    /// <summary>Colliders overlapping a sphere, up to the array's length; returns the count.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Rounded(center, center, MathF.Abs(radius)), results, layerMask, queryTriggers);

    /// <summary>Colliders overlapping a capsule between two sphere centres, up to the array's length.</summary>
    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Rounded(point0, point1, MathF.Abs(radius)), results, layerMask, queryTriggers);

    /// <summary>True when anything overlaps the oriented box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Box(center, Orientation(orientation), Vector3.Abs(halfExtents)), null, layerMask, queryTriggers) > 0;

    /// <summary>True when anything overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Rounded(center, center, MathF.Abs(radius)), null, layerMask, queryTriggers) > 0;

    /// <summary>True when anything overlaps the capsule.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Rounded(point0, point1, MathF.Abs(radius)), null, layerMask, queryTriggers) > 0;

    /// <summary>A buffer that can hold every live collider, for the overlaps that return a fresh array.</summary>
    internal Collider[] Scratch()
    {
        if (scratch.Length < colliders.Count)
        {
            scratch = new Collider[Math.Max(colliders.Count, scratch.Length * 2)];
        }
        return scratch;
    }

    internal bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    internal static bool Accepts(Collider c, int layerMask, bool triggers)
        => c.HasShape && (triggers || !c.IsTrigger) && Layers.InMask(c.GameObject.Layer, layerMask);

    /// <summary>A default (all-zero) quaternion is read as no rotation, so callers may omit it.</summary>
    private static Quaternion Orientation(Quaternion q)
        => q == default ? Quaternion.Identity : Quaternion.Normalize(q);

    private static bool Normalise(Vector3 direction, float maxDistance, out Vector3 d)
    {
        var len = direction.Length();
        d = len > 1e-12f ? direction / len : Vector3.Zero;
        return len > 1e-12f && maxDistance >= 0f;
    }

    private (Vector3 Min, Vector3 Max) ContentBounds()
    {
        var min = grid.HasContent ? grid.ContentMin : new Vector3(float.PositiveInfinity);
        var max = grid.HasContent ? grid.ContentMax : new Vector3(float.NegativeInfinity);
        foreach (var c in moving)
        {
            min = Vector3.Min(min, c.WorldBounds.Min);
            max = Vector3.Max(max, c.WorldBounds.Max);
        }
        foreach (var c in large)
        {
            min = Vector3.Min(min, c.WorldBounds.Min);
            max = Vector3.Max(max, c.WorldBounds.Max);
        }
        return (min, max);
    }

    private void RayList(List<Collider> list, Vector3 o, Vector3 d, int layerMask, bool triggers, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var refiled = Recheck(c);
            if (Accepts(c, layerMask, triggers) && c.RaycastShape(o, d, best, out var t, out var n) && (t < best || bestCollider is null))
            {
                best = t;
                bestCollider = c;
                bestNormal = n;
            }
            if (refiled && (i >= list.Count || !ReferenceEquals(list[i], c)))
            {
                // It left this list for the grid; the element now at i has not been read yet.
                i--;
            }
        }
    }

    private void RayAll(List<Collider> list, Vector3 o, Vector3 d, float maxDistance, int layerMask, bool triggers, int s, RaycastHit[] results, ref int count)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryStamp == s)
            {
                continue;
            }
            c.QueryStamp = s;
            if (Recheck(c))
            {
                i = -1;
            }
            if (!Accepts(c, layerMask, triggers) || !c.RaycastShape(o, d, maxDistance, out var t, out var n))
            {
                continue;
            }
            if (count == results.Length && t >= results[count - 1].Distance)
            {
                continue;
            }
            // Insertion keeps the array sorted nearest first; when full the farthest falls off.
            var at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > t)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit { Collider = c, Distance = t, Normal = n, Point = o + (d * t) };
        }
    }

    private int Overlap(in WorldShape query, Collider[]? results, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        if (results is { Length: 0 })
        {
            return 0;
        }
        Sync();
        var triggers = HitsTriggers(queryTriggers);
        var b = query.Bounds;
        GatherCandidates(b.Min, b.Max);
        var count = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, triggers) || !Narrow.Overlaps(query, c.Shape))
            {
                continue;
            }
            if (results is null)
            {
                count = 1;
                break;
            }
            results[count++] = c;
            if (count == results.Length)
            {
                break;
            }
        }
        candidates.Clear();
        return count;
    }
}
